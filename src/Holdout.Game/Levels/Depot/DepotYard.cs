// DepotYard: everything of map 3 outside the shed — the asphalt and the concrete apron, painted lanes
// and puddles, the two rows of stacked containers that make the long south aisle, the wall of
// containers west of the shed with its single stack to climb, the funnel of containers before the
// north door, stacks scattered over the rest of the yard, a lorry and its trailer by the truck ramp,
// floodlights on tall poles (their sodium glow the yard's light at night), the perimeter fence and
// the dark blocks of the town beyond with a few lit windows. Solid pieces stay off the ways in
// (DepotClearance); small dressing is merged per colour (SceneryBatch).
namespace Holdout;

/// <summary>Builds the depot's yard.</summary>
public static class DepotYard
{
    private static readonly Material[] ContainerColours =
    {
        DepotProps.ContainerRed, DepotProps.ContainerBlue, DepotProps.ContainerGreen, DepotProps.ContainerOrange, DepotProps.ContainerWhite,
    };

    public static void Build(Transform level, SceneryBatch batch)
    {
        var yard = new GameObject("Yard", level) { IsStatic = true, Layer = GameLayers.Level }.Transform;
        BuildGround(level, batch);
        BuildAisle(yard, batch);
        BuildContainerWall(yard, batch);
        BuildFunnel(yard, batch);
        BuildScatteredStacks(yard, batch);
        BuildLorry(yard, batch);
        BuildFloodlights(yard, batch);
        BuildPerimeter(batch);
    }

    private static void BuildGround(Transform level, SceneryBatch batch)
    {
        LevelKit kit = DepotProps.Kit;
        float g = DepotLayout.GroundSize, edge = DepotLayout.BoundaryHalf;
        kit.Block(level, "Ground", new Vector3(0f, -1f, 0f), new Vector3(g, 1f, g), DepotProps.Asphalt);
        kit.Barrier(level, "Boundary North", new Vector3(0f, 5f, edge), new Vector3(2f * edge, 10f, 1f));
        kit.Barrier(level, "Boundary South", new Vector3(0f, 5f, -edge), new Vector3(2f * edge, 10f, 1f));
        kit.Barrier(level, "Boundary East", new Vector3(edge, 5f, 0f), new Vector3(1f, 10f, 2f * edge));
        kit.Barrier(level, "Boundary West", new Vector3(-edge, 5f, 0f), new Vector3(1f, 10f, 2f * edge));

        // The concrete apron round the shed, lane paint down the aisle and along the truck ramp's way.
        batch.Flat(new Vector3(2f, 0.015f, 0f), 44f, 30f, DepotProps.Concrete);
        for (float z = -18f; z > -72f; z -= 6f) batch.Flat(new Vector3(DepotLayout.SouthDoorX, 0.02f, z), 0.18f, 3f, DepotProps.LinePaint);
        for (float x = 34f; x < 90f; x += 6f) batch.Flat(new Vector3(x, 0.02f, DepotLayout.EastDoorZ), 3f, 0.18f, DepotProps.LinePaint);
        foreach (float x in new[] { DepotLayout.AisleWestFace + 0.6f, DepotLayout.AisleEastFace - 0.6f })
            batch.Flat(new Vector3(x, 0.02f, -43f), 0.14f, 56f, DepotProps.SafetyYellow);
        // Puddles of standing water that catch the lamps, and weeds in the cracks.
        var rng = new RandomSource(61);
        for (int i = 0; i < 40; i++)
        {
            float angle = i * 137.5f * Mathf.Deg2Rad;
            float r = 14f + (i * 37 % 80);
            var at = new Vector3(MathF.Sin(angle) * r, 0.018f, MathF.Cos(angle) * r);
            float w = rng.Range(2f, 7f);
            batch.Mesh(OutpostMeshes.Patch, at, new Vector3(w, 1f, w * rng.Range(0.4f, 0.8f)), Rotations.Euler(0f, rng.Range(0f, 360f), 0f), i % 4 == 0 ? DepotProps.Weeds : DepotProps.WetAsphalt);
        }
    }

    /// <summary>
    /// A container standing on foot (bottom centre), its long side along yaw's forward: a solid box, drawn
    /// with its corrugation and door bars as flat strips just proud of its faces (a strip costs six
    /// vertices where a box would cost thirty-six: the yard holds well over a hundred containers).
    /// </summary>
    public static void Container(Transform parent, SceneryBatch batch, string name, Vector3 foot, float yaw, Material colour)
    {
        float w = DepotLayout.ContainerWidth, h = DepotLayout.ContainerHeight, l = DepotLayout.ContainerLength;
        DepotProps.Kit.Block(parent, name, foot, new Vector3(w, h, l), colour, yaw);
        Quaternion turn = Rotations.Euler(0f, yaw, 0f);
        Vector3 At(float x, float y, float z) => foot + Vector3.Transform(new Vector3(x, y, z), turn);
        Vector3 side = Vector3.Transform(Vector3.UnitX, turn), along = Vector3.Transform(Vector3.UnitZ, turn);
        FacetBuilder ribs = batch.At(foot, DepotProps.DarkSteel);
        // Corrugation down both long sides.
        for (int i = 0; i < 7; i++)
        {
            float z = -l * 0.5f + 0.5f + i * (l - 1f) / 6f;
            for (int s = -1; s <= 1; s += 2)
                Strip(ribs, At(s * (w * 0.5f + 0.015f), h * 0.5f, z), along * 0.07f, Vector3.UnitY * (h * 0.5f - 0.15f), side * s);
        }
        // The doors at one end: the seam between the leaves and two locking bars.
        FacetBuilder bars = batch.At(foot, DepotProps.Steel);
        foreach (float x in new[] { 0f, -w * 0.3f, w * 0.3f })
            Strip(x == 0f ? ribs : bars, At(x, h * 0.5f, l * 0.5f + 0.015f), side * 0.03f, Vector3.UnitY * (h * 0.5f - 0.15f), along);
    }

    /// <summary>A flat rectangle centred at centre, halfAcross and halfUp its half-extents, facing outward.</summary>
    private static void Strip(FacetBuilder b, Vector3 centre, Vector3 halfAcross, Vector3 halfUp, Vector3 outward) =>
        b.Quad(centre - halfAcross - halfUp, centre + halfAcross - halfUp, centre + halfAcross + halfUp, centre - halfAcross + halfUp, outward);

    /// <summary>A column of count containers stacked on foot, each a touch skewed on the one below.</summary>
    private static void Stack(Transform parent, SceneryBatch batch, string name, Vector3 foot, float yaw, int count, int seed)
    {
        for (int k = 0; k < count; k++)
        {
            Material colour = ContainerColours[(seed * 7 + k * 3) % ContainerColours.Length];
            float skew = k == 0 ? 0f : ((seed + k) % 3 - 1) * 1.5f;
            Container(parent, batch, $"{name} {k}", foot + new Vector3(0f, k * DepotLayout.ContainerHeight, 0f), yaw + skew, colour);
        }
    }

    /// <summary>The two rows of stacks either side of the long aisle south of the shed.</summary>
    private static void BuildAisle(Transform yard, SceneryBatch batch)
    {
        var rows = new GameObject("Aisle", yard) { IsStatic = true, Layer = GameLayers.Level }.Transform;
        float half = DepotLayout.ContainerWidth * 0.5f, l = DepotLayout.ContainerLength;
        float westX = DepotLayout.AisleWestFace - half, eastX = DepotLayout.AisleEastFace + half;
        int columns = (int)((DepotLayout.AisleNearZ - DepotLayout.AisleFarZ) / l);
        for (int i = 0; i < columns; i++)
        {
            float z = DepotLayout.AisleNearZ - l * (i + 0.5f);
            Stack(rows, batch, $"Aisle West {i}", new Vector3(westX, 0f, z), 0f, 2 + (i * 5 % 3 == 0 ? 1 : 0), i);
            Stack(rows, batch, $"Aisle East {i}", new Vector3(eastX, 0f, z), 0f, 2 + (i * 7 % 4 == 0 ? 1 : 0), i + 11);
        }
    }

    /// <summary>The wall of containers west of the shed, two high but for the single stack in its middle.</summary>
    private static void BuildContainerWall(Transform yard, SceneryBatch batch)
    {
        var wall = new GameObject("Container Wall", yard) { IsStatic = true, Layer = GameLayers.Level }.Transform;
        float l = DepotLayout.ContainerLength;
        for (int k = -6; k <= 6; k++)
            Stack(wall, batch, $"Wall Stack {k}", new Vector3(DepotLayout.ContainerWallX, 0f, k * l), 0f, k == 0 ? 1 : 2, k + 20);
        // A ladder of crates is no way up for the player: the climb is the zombies' own.
        Vector3 top = new(DepotLayout.ContainerWallX, DepotLayout.ContainerHeight, 0f);
        for (int i = 0; i < 3; i++)
            batch.Flat(top + new Vector3(0f, 0.01f, -1.5f + i * 1.5f), 2.2f, 0.25f, DepotProps.Rust, 20f * i);
    }

    /// <summary>Two rows of stacks narrowing toward the north door.</summary>
    private static void BuildFunnel(Transform yard, SceneryBatch batch)
    {
        var funnel = new GameObject("Funnel", yard) { IsStatic = true, Layer = GameLayers.Level }.Transform;
        Row(funnel, batch, "Funnel West", new Vector3(-7f, 0f, 44f), new Vector3(3.2f, 0f, 15.5f), 30);
        Row(funnel, batch, "Funnel East", new Vector3(23f, 0f, 44f), new Vector3(12.8f, 0f, 15.5f), 40);
    }

    /// <summary>Stacks end to end from a to b, each turned along the row.</summary>
    private static void Row(Transform parent, SceneryBatch batch, string name, Vector3 a, Vector3 b, int seed)
    {
        Vector3 run = b - a;
        float length = run.Length();
        // Enough stacks to close the row: they overlap a little rather than leave a gap.
        int n = Math.Max(1, (int)MathF.Ceiling(length / DepotLayout.ContainerLength));
        float yaw = MathF.Atan2(run.X, run.Z) * Mathf.Rad2Deg;
        for (int i = 0; i < n; i++)
            Stack(parent, batch, $"{name} {i}", a + run * ((i + 0.5f) / n), yaw, 2, seed + i);
    }

    /// <summary>Stacks over the rest of the yard, where the lanes leave room.</summary>
    private static void BuildScatteredStacks(Transform yard, SceneryBatch batch)
    {
        var stacks = new GameObject("Stacks", yard) { IsStatic = true, Layer = GameLayers.Level }.Transform;
        var rng = new RandomSource(67);
        int placed = 0;
        for (int i = 0; i < 200 && placed < 26; i++)
        {
            var at = new Vector3(rng.Range(-88f, 88f), 0f, rng.Range(-88f, 88f));
            // Stacks line up with the yard's grid, a few turned.
            float yaw = i % 5 == 0 ? 90f : 0f;
            if (!DepotClearance.IsClear(at, 4f)) continue;
            Stack(stacks, batch, $"Stack {placed}", at, yaw, 1 + i % 3, i);
            placed++;
        }
    }

    /// <summary>A lorry with its trailer parked beside the truck ramp.</summary>
    private static void BuildLorry(Transform yard, SceneryBatch batch)
    {
        LevelKit kit = DepotProps.Kit;
        var lorry = new GameObject("Lorry", yard) { IsStatic = true, Layer = GameLayers.Level }.Transform;
        var cab = new Vector3(33f, 0f, 11f);
        kit.Block(lorry, "Lorry Cab", cab, new Vector3(2.5f, 3.1f, 2.4f), DepotProps.TruckCab, 90f);
        batch.Box(cab + new Vector3(1.25f, 2.2f, 0f), new Vector3(0.04f, 0.9f, 2f), DepotProps.Glass);
        kit.Block(lorry, "Lorry Trailer", cab + new Vector3(-7.6f, 0.9f, 0f), new Vector3(2.5f, 3f, 12f), DepotProps.ContainerWhite, 90f);
        batch.Box(cab + new Vector3(-7.6f, 0.7f, 0f), new Vector3(11f, 0.3f, 1.2f), DepotProps.DarkSteel);
        foreach (float x in new[] { 0.4f, -3f, -11f, -12.4f })
            for (int s = -1; s <= 1; s += 2)
            {
                Vector3 wheel = cab + new Vector3(x, 0.5f, s * 1.15f);
                batch.At(wheel, DepotProps.Tyre).Prism(wheel, new Vector3(0.35f, 1f, 1f), 8, Rotations.Euler(0f, 90f, 0f));
            }
    }

    /// <summary>Floodlights on poles: a sodium glow and a pool of light under each; four of them cast light.</summary>
    private static void BuildFloodlights(Transform yard, SceneryBatch batch)
    {
        LevelKit kit = DepotProps.Kit;
        (Vector3 Foot, bool Lit)[] poles =
        {
            (new(DepotLayout.AisleWestFace + 1f, 0f, -24f), true), (new(DepotLayout.AisleEastFace - 1f, 0f, -52f), true),
            (new(-22f, 0f, 9f), true), (new(16f, 0f, 16f), true), (new(27f, 0f, -6f), true),
            (new(-40f, 0f, -20f), false), (new(44f, 0f, 34f), false), (new(-48f, 0f, 40f), false), (new(40f, 0f, -40f), false),
        };
        const float height = 9f;
        for (int i = 0; i < poles.Length; i++)
        {
            Vector3 foot = poles[i].Foot;
            kit.Block(yard, $"Floodlight Pole {i}", foot, new Vector3(0.3f, height, 0.3f), DepotProps.DarkSteel);
            batch.Box(foot + new Vector3(0f, height + 0.1f, 0f), new Vector3(1.6f, 0.12f, 0.12f), DepotProps.DarkSteel);
            for (int s = -1; s <= 1; s += 2)
            {
                batch.Box(foot + new Vector3(s * 0.6f, height - 0.05f, 0f), new Vector3(0.5f, 0.22f, 0.4f), DepotProps.DarkSteel);
                batch.Box(foot + new Vector3(s * 0.6f, height - 0.18f, 0f), new Vector3(0.4f, 0.04f, 0.3f), DepotProps.LampGlow);
            }
            batch.Mesh(OutpostMeshes.Patch, foot + new Vector3(0f, 0.022f, 0f), new Vector3(9f, 1f, 7.5f), Rotations.Euler(0f, i * 37f, 0f), DepotProps.LightPool);
            if (!poles[i].Lit) continue;
            var go = new GameObject($"Floodlight {i}", yard);
            go.Transform.Position = foot + new Vector3(0f, height - 0.6f, 0f);
            go.AddComponent(new Light { Type = LightType.Point, Color = new Color(1f, 0.72f, 0.4f), Intensity = 2.2f, Range = 24f });
        }
    }

    /// <summary>The perimeter fence and the dark town beyond it, out of reach.</summary>
    private static void BuildPerimeter(SceneryBatch batch)
    {
        const float edge = 94f, height = 3f;
        for (int side = 0; side < 4; side++)
        {
            Quaternion turn = Rotations.Euler(0f, side * 90f, 0f);
            for (float x = -edge; x < edge; x += 4f)
                batch.Box(Vector3.Transform(new Vector3(x, height * 0.5f, edge), turn), new Vector3(0.08f, height, 0.08f), DepotProps.DarkSteel);
            batch.Box(Vector3.Transform(new Vector3(0f, height, edge), turn), new Vector3(2f * edge, 0.06f, 0.06f), turn, DepotProps.DarkSteel);
            batch.Box(Vector3.Transform(new Vector3(0f, height * 0.5f, edge), turn), new Vector3(2f * edge, height - 0.2f, 0.02f), turn, DepotProps.Grating);
        }
        var rng = new RandomSource(71);
        for (int i = 0; i < 36; i++)
        {
            float angle = i * 10f * Mathf.Deg2Rad;
            float r = 118f + rng.Range(0f, 30f);
            var at = new Vector3(MathF.Sin(angle) * r, 0f, MathF.Cos(angle) * r);
            var size = new Vector3(rng.Range(10f, 24f), rng.Range(8f, 30f), rng.Range(10f, 20f));
            float yaw = angle * Mathf.Rad2Deg;
            batch.Box(at + new Vector3(0f, size.Y * 0.5f, 0f), size, DepotProps.FarBlocks, yaw);
            // A few lit windows on the side facing the depot.
            Quaternion turn = Rotations.Euler(0f, yaw, 0f);
            for (int k = 0; k < 4; k++)
            {
                if (rng.Range(0f, 1f) < 0.4f) continue;
                var local = new Vector3(rng.Range(-size.X * 0.4f, size.X * 0.4f), rng.Range(2f, size.Y - 2f), -size.Z * 0.5f - 0.05f);
                batch.Box(at + Vector3.Transform(local, turn), new Vector3(1.4f, 1f, 0.05f), DepotProps.WindowLit, yaw);
            }
        }
    }
}
