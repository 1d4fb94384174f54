// Baking: climbing limits, slopes, erosion and bad input.
namespace Holdout.Tests.Navigation;

/// <summary>
/// Bakes tiny layouts whose walkable ground can be worked out by hand, then probes the mesh with
/// path queries, nearest-point samples and its debug geometry. Where a passage should be blocked,
/// the sign is a partial path: the query still succeeds but stops short of the goal. The remaining
/// tests feed the builder bad settings or a bad box and expect an exception before any mesh is
/// returned.
/// </summary>
public class NavMeshBakeTests
{
    [Theory]
    [InlineData(0.3f, true)]
    [InlineData(0.6f, false)]
    public void StepUpIsWalkableOnlyWithinMaxStep(float step, bool walkable)
    {
        // The raised box covers x = 0 to 8 over the slab's full depth, so there is no way round
        // the step.
        var boxes = new List<NavBuildBox> { NavFixtures.Slab(-8, 8, -4, 4), new(new Vector3(4f, step / 2, 0f), new Vector3(8f, step, 8f)) };
        NavMesh mesh = NavMeshBuilder.Bake(boxes, NavFixtures.Settings(maxStep: 0.4f));
        var path = new NavPath();

        Assert.True(mesh.CalculatePath(new Vector3(-5, 0, 0), new Vector3(5, step, 0), path));

        Assert.Equal(walkable ? NavPathStatus.Complete : NavPathStatus.Partial, path.Status);
        // The last corner must lie on top of the step, not on the slab beneath it.
        if (walkable) Assert.Equal(step, path[path.CornerCount - 1].Y, 3);
    }

    [Theory]
    [InlineData(30f, true)]
    [InlineData(60f, false)]
    public void RampIsWalkableOnlyWithinMaxSlope(float degrees, bool walkable)
    {
        NavMesh mesh = NavMeshBuilder.Bake(NavFixtures.RampToPlatform(degrees), NavFixtures.Settings(maxSlope: 45f));
        var path = new NavPath();
        float run = 1.5f / MathF.Tan(degrees * MathF.PI / 180f);

        // The probe sits at the middle of the ramp's surface: for 30 degrees the run is 2.6 m,
        // giving x = 2.7 and y = 0.75. Its reach of 0.15 m is too short for the ground or the
        // platform, each 0.75 m away in height, so a hit means the ramp itself.
        bool onRamp = mesh.SamplePosition(new Vector3(4f - run / 2, 0.75f, 0f), out NavHit hit, 0.15f);
        mesh.CalculatePath(new Vector3(-8, 0, 0), new Vector3(7, 1.5f, 0), path);

        Assert.Equal(walkable, onRamp);
        Assert.Equal(walkable ? NavPathStatus.Complete : NavPathStatus.Partial, path.Status);
        if (walkable) Assert.InRange(hit.Position.Y, 0.65f, 0.85f);
    }

    [Fact]
    public void WalkableGroundKeepsTheAgentRadiusFromWallsAndDrops()
    {
        var boxes = new List<NavBuildBox> { NavFixtures.Slab(-5, 5, -5, 5), NavFixtures.Block(0, 0, 2, 2) };
        NavMesh mesh = NavMeshBuilder.Bake(boxes, NavFixtures.Settings());

        // Beside the block (its side at x = 1) and at the slab's edge (x = 5) the mesh starts 0.4 m away.
        Assert.True(mesh.SamplePosition(new Vector3(1.05f, 0f, 0f), out NavHit wall, 2f));
        Assert.True(mesh.SamplePosition(new Vector3(4.9f, 0f, 0f), out NavHit edge, 2f));
        Assert.Equal(1.4f, wall.Position.X, 2);
        Assert.Equal(4.6f, edge.Position.X, 2);
        // The block's 2 m top is an island of its own.
        var path = new NavPath();
        // The top lies 2 m up, far beyond the 0.4 m step, so the path can only come near it.
        mesh.CalculatePath(new Vector3(-3, 0, 0), new Vector3(0, 2, 0), path);
        Assert.Equal(NavPathStatus.Partial, path.Status);
    }

    [Fact]
    public void LowCeilingBlocksTheWayUnderIt()
    {
        // A bar 1.0 m above the floor leaves less than the agent's height beneath.
        var boxes = new List<NavBuildBox> { NavFixtures.Slab(-6, 6, -2, 2), new(new Vector3(0, 1.5f, 0), new Vector3(2, 1f, 4)) };
        // The bar spans the slab's full depth from z = -2 to 2, so there is no detour. Its top at
        // 2 m is too high to step onto.
        NavMesh mesh = NavMeshBuilder.Bake(boxes, NavFixtures.Settings());
        var path = new NavPath();

        mesh.CalculatePath(new Vector3(-4, 0, 0), new Vector3(4, 0, 0), path);

        Assert.Equal(NavPathStatus.Partial, path.Status);
    }

    public static TheoryData<NavMeshBuildSettings, string> BadSettings()
    {
        // The rows depend on assignment copying the settings. If they shared one object, all four
        // bad values would land in every row and the names could not be told apart.
        NavMeshBuildSettings s = NavFixtures.Settings();
        NavMeshBuildSettings cell = s; cell.CellSize = 0f;
        NavMeshBuildSettings height = s; height.AgentHeight = -1f;
        NavMeshBuildSettings slope = s; slope.MaxSlope = 90f;
        // NaN fails every ordered comparison, so a check such as "less than zero" would let it
        // through.
        NavMeshBuildSettings radius = s; radius.AgentRadius = float.NaN;
        return new() { { cell, "CellSize" }, { height, "AgentHeight" }, { slope, "MaxSlope" }, { radius, "AgentRadius" } };
    }

    [Theory]
    [MemberData(nameof(BadSettings))]
    public void BadSettingsAreRefusedByName(NavMeshBuildSettings settings, string name)
    {
        // The slab is valid, which leaves the settings as the one reason to refuse.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => NavMeshBuilder.Bake(new[] { NavFixtures.Slab(-1, 1, -1, 1) }, settings));
        Assert.Equal(name, error.ParamName);
    }

    [Fact]
    public void NonFiniteBoxIsRefused()
    {
        // The good box comes first, so the check has to look beyond the first element.
        var boxes = new[] { NavFixtures.Slab(-1, 1, -1, 1), new NavBuildBox(new Vector3(float.NaN, 0, 0), Vector3.One) };
        Assert.Throws<ArgumentException>(() => NavMeshBuilder.Bake(boxes, NavFixtures.Settings()));
    }

    [Fact]
    public void DebugViewCoversTheMesh()
    {
        NavMesh mesh = NavMeshBuilder.Bake(new[] { NavFixtures.Slab(-5, 5, -5, 5) }, NavFixtures.Settings());
        var triangles = new List<Vector3>();
        var edges = new List<Vector3>();
        mesh.GetDebugTriangles(triangles);
        mesh.GetDebugEdges(edges);

        float area = 0f;
        for (int i = 0; i < triangles.Count; i += 3)
            area += Vector3.Cross(triangles[i + 1] - triangles[i], triangles[i + 2] - triangles[i]).Length() / 2;
        // Erosion takes 0.4 m off each side of the 10 m slab, leaving 9.2 by 9.2 = 84.64 square
        // metres. Missing triangles would lower the sum and overlapping ones would raise it.
        Assert.Equal(9.2f * 9.2f, area, 1);
        // Eight points per region are four edges with two ends each.
        Assert.Equal(mesh.RegionCount * 8, edges.Count);
    }
}
