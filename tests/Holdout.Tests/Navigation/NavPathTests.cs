// Path queries: lengths against a plain grid search, partial paths, links and nearest points.
namespace Holdout.Tests.Navigation;

/// <summary>
/// Checks path and nearest-point queries on baked meshes directly, mostly without agents or a
/// running host. Its main check compares path lengths on random layouts with an independent
/// cell-by-cell search, GridDistance, which reads the mesh's columns and spans but not its path
/// finder. The other tests use two separate islands, where the expected end points, link corners
/// and distances can be worked out by hand.
/// </summary>
public class NavPathTests
{
    /// <summary>
    /// Shortest walk over the mesh's cells, 8 neighbours (no cutting past a blocked corner), from the
    /// cell centre under from to the cell centre under to; +∞ when unreachable.
    /// </summary>
    private static float GridDistance(NavMesh mesh, Vector3 from, Vector3 to)
    {
        // Both points must lie on the mesh, since a negative result would be used as an array
        // index. The caller filters its points with a tighter tolerance first.
        int start = mesh.LocateSpan(from, 0.5f, 0.5f), goal = mesh.LocateSpan(to, 0.5f, 0.5f);
        var dist = new float[mesh.CellCount];
        Array.Fill(dist, float.PositiveInfinity);
        var queue = new PriorityQueue<int, float>();
        dist[start] = 0;
        queue.Enqueue(start, 0);
        // ColStart maps a column to its range of spans, and the search needs the way back from
        // span to column. A column may hold several spans, such as the floor and a block's top.
        // Columns run along x first: with a width of 100, column 307 is x = 7, z = 3.
        int[] columnOf = new int[mesh.CellCount];
        for (int c = 0; c < mesh.Width * mesh.Depth; c++)
            for (int s = mesh.ColStart[c]; s < mesh.ColStart[c + 1]; s++) columnOf[s] = c;
        float cs = mesh.CellSize;
        while (queue.TryDequeue(out int s, out float d))
        {
            // The queue can't lower the cost of an entry, so a cheaper way to a span adds a second
            // one. The older, dearer entry is dropped here when it surfaces.
            if (d > dist[s]) continue;
            // Steps have positive cost, so the first time the goal leaves the queue its distance
            // is final.
            if (s == goal) return d;
            int x = columnOf[s] % mesh.Width, z = columnOf[s] / mesh.Width;
            for (int dz = -1; dz <= 1; dz++)
                for (int dx = -1; dx <= 1; dx++)
                {
                    if (dx == 0 && dz == 0) continue;
                    int n = Step(mesh, s, x + dx, z + dz);
                    if (n < 0) continue;
                    // A diagonal needs both straight neighbours to be open, otherwise the walk
                    // would slip past a blocked corner.
                    if (dx != 0 && dz != 0 && (Step(mesh, s, x + dx, z) < 0 || Step(mesh, s, x, z + dz) < 0)) continue;
                    float nd = d + cs * (dx != 0 && dz != 0 ? MathF.Sqrt(2) : 1f);
                    if (nd < dist[n]) { dist[n] = nd; queue.Enqueue(n, nd); }
                }
        }
        return float.PositiveInfinity;

        static int Step(NavMesh mesh, int s, int x, int z)
        {
            if (x < 0 || z < 0 || x >= mesh.Width || z >= mesh.Depth) return -1;
            // The column is entered at its centre, and StepSpan picks the span there that can be
            // reached from s; a negative result means there is none.
            return mesh.StepSpan(s, mesh.OriginX + (x + 0.5f) * mesh.CellSize, mesh.OriginZ + (z + 0.5f) * mesh.CellSize);
        }
    }

    /// <summary>
    /// The grid search measures from centre to centre, so path ends are moved there too. With an
    /// origin of -15 and 0.2 m cells, x = 3.05 falls in cell 90, whose centre is 3.1. Height is
    /// left alone.
    /// </summary>
    private static Vector3 CellCentre(NavMesh mesh, Vector3 p) => new(
        mesh.OriginX + (MathF.Floor((p.X - mesh.OriginX) / mesh.CellSize) + 0.5f) * mesh.CellSize, p.Y,
        mesh.OriginZ + (MathF.Floor((p.Z - mesh.OriginZ) / mesh.CellSize) + 0.5f) * mesh.CellSize);

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void PathLengthsMatchAGridSearchOnRandomLayouts(int seed)
    {
        var random = new System.Random(seed);
        var boxes = new List<NavBuildBox> { NavFixtures.Slab(-15, 15, -15, 15) };
        // The upper bound of Next is exclusive, so centres fall on whole metres from -12 to 12.
        // Sides are 0.5 to 4.5 m and blocks may overlap or close off areas.
        for (int i = 0; i < 25; i++)
            boxes.Add(NavFixtures.Block(random.Next(-12, 13), random.Next(-12, 13), 0.5f + (float)random.NextDouble() * 4, 0.5f + (float)random.NextDouble() * 4));
        NavMesh mesh = NavMeshBuilder.Bake(boxes, NavFixtures.Settings());
        var path = new NavPath();
        int compared = 0;
        for (int q = 0; q < 40; q++)
        {
            var a = new Vector3(random.Next(-14, 15), 0, random.Next(-14, 15));
            var b = new Vector3(random.Next(-14, 15), 0, random.Next(-14, 15));
            // Skips points inside a block or too near one. The 0.1 m tolerance also keeps the 2 m
            // high tops from being chosen.
            if (mesh.LocateSpan(a, 0.1f, 0.1f) < 0 || mesh.LocateSpan(b, 0.1f, 0.1f) < 0) continue;
            a = CellCentre(mesh, a);
            b = CellCentre(mesh, b);
            float grid = GridDistance(mesh, a, b);
            Assert.True(mesh.CalculatePath(a, b, path));
            // Ground cut off by blocks makes the grid search fail, and the path finder must then
            // agree by giving a partial path. Such a pair isn't counted as compared.
            if (float.IsPositiveInfinity(grid)) { Assert.Equal(NavPathStatus.Partial, path.Status); continue; }

            Assert.Equal(NavPathStatus.Complete, path.Status);
            // Any-angle corners are never longer than the 8-neighbour walk (allowing 3% for corridor
            // choices) and never shorter than it can be (an 8-neighbour walk is at most 8.25% long).
            float length = path.Length;
            // For a grid distance of 10 m the path may be 8.84 to 10.7 m long; the two cells on
            // either side, 0.4 m, absorb rounding on short paths.
            Assert.InRange(length, grid / 1.0825f - 2 * mesh.CellSize, grid * 1.03f + 2 * mesh.CellSize);
            // Every leg stays on walkable cells (corners may touch their boundaries).
            for (int i = 1; i < path.CornerCount; i++)
                for (float t = 0f; t <= 1f; t += 0.02f)
                    Assert.True(mesh.SamplePosition(Vector3.Lerp(path[i - 1], path[i], t), out _, 0.02f), $"leg {i} of {a}->{b} leaves the mesh");
            compared++;
        }
        // Guards against a layout where nearly all pairs are skipped or unreachable and the loop
        // passes having checked almost nothing.
        Assert.True(compared > 15);
    }

    [Fact]
    public void UnreachableGoalGivesAPartialPathToTheNearestReachablePoint()
    {
        NavMesh mesh = NavMeshBuilder.Bake(NavFixtures.TwoIslands(), NavFixtures.Settings());
        var path = new NavPath();

        Assert.True(mesh.CalculatePath(new Vector3(-6, 0, 2), new Vector3(5, 0, 0), path));

        Assert.Equal(NavPathStatus.Partial, path.Status);
        Vector3 end = path[path.CornerCount - 1];
        Assert.InRange(end.X, -2.05f, -1.75f);   // the eroded edge at -1.9, within half a cell
        // The start is at z = 2 and the goal at z = 0, so ending near 0 shows that the point
        // nearest the goal was chosen, not the one nearest the start.
        Assert.InRange(end.Z, -0.15f, 0.15f);
    }

    [Fact]
    public void SeparateAreasJoinOnlyThroughALinkAndOnlyItsWay()
    {
        NavMesh mesh = NavMeshBuilder.Bake(NavFixtures.TwoIslands(), NavFixtures.Settings());
        var link = new OffMeshLink(new Vector3(-2, 0, 3), new Vector3(2, 0, 3), bidirectional: false);
        var path = new NavPath();

        Assert.True(mesh.AddLink(link));
        mesh.CalculatePath(new Vector3(-6, 0, -2), new Vector3(6, 0, -2), path);
        Assert.Equal(NavPathStatus.Complete, path.Status);
        int linkCorner = -1;
        for (int i = 0; i < path.CornerCount; i++) if (path.LinkAt(i) == link) linkCorner = i;
        // The link is reported at the corner where the crossing begins, and the next corner is its
        // far end. It can't be corner 0, which is the start of the path, several metres away.
        Assert.True(linkCorner > 0);
        Assert.Equal(link.StartOnMesh, path[linkCorner]);
        Assert.Equal(link.EndOnMesh, path[linkCorner + 1]);

        // The same query the other way round must not use the one-way link, so it stops on its own
        // island.
        mesh.CalculatePath(new Vector3(6, 0, -2), new Vector3(-6, 0, -2), path);
        Assert.Equal(NavPathStatus.Partial, path.Status);
    }

    [Theory]
    [InlineData(0f, 0f, 30f, 5f, 0f, 0f)]                     // start off the mesh
    [InlineData(float.NaN, 0f, 0f, 5f, 0f, 0f)]
    [InlineData(5f, 0f, 0f, float.NaN, 0f, 0f)]               // a goal that is no point at all
    [InlineData(5f, 0f, 0f, float.PositiveInfinity, 0f, 0f)]
    public void StartOffTheMeshOrNonFiniteEndsAreInvalid(float fx, float fy, float fz, float tx, float ty, float tz)
    {
        NavMesh mesh = NavMeshBuilder.Bake(NavFixtures.TwoIslands(), NavFixtures.Settings());
        var path = new NavPath();

        // Unlike a goal that is merely unreachable, which gives true and a partial path, these
        // inputs give false and leave no corners to follow.
        Assert.False(mesh.CalculatePath(new Vector3(fx, fy, fz), new Vector3(tx, ty, tz), path));
        Assert.Equal(NavPathStatus.Invalid, path.Status);
        Assert.Equal(0, path.CornerCount);
    }

    [Theory]
    [InlineData(-5f, 3f, 0f, 5f, true, 3f)]    // straight above the ground
    [InlineData(-5f, 3f, 0f, 2f, false, 0f)]   // too far above
    [InlineData(-1f, 0f, 0f, 1.2f, true, 0.9f)] // in the gap, nearest edge at x = -1.9
    [InlineData(0f, 0f, 0f, 1f, false, 0f)]    // gap centre: 1.9 m to either edge
    public void SamplePositionFindsTheNearestPointWithinReach(float x, float y, float z, float reach, bool found, float distance)
    {
        NavMesh mesh = NavMeshBuilder.Bake(NavFixtures.TwoIslands(), NavFixtures.Settings());
        // The query goes through a world's navigation, which passes it on to the mesh set here; no
        // host or stepping is needed.
        var world = new World(1);
        world.Navigation.SetMesh(mesh);

        Assert.Equal(found, world.Navigation.SamplePosition(new Vector3(x, y, z), out NavHit hit, reach));
        // Distance is measured in three dimensions, so the point 3 m above the ground reports 3.
        // The tolerance of 0.15 m is less than one 0.2 m cell.
        if (found) Assert.InRange(hit.Distance, distance - 0.15f, distance + 0.15f);
    }
}
