// OutpostScenery: the dressing that makes map 1 read as a place — ground variation (dark sand, tyre
// ruts, oil stains), a faded helipad and yard markings, hazard paint at the gates, battens on the
// walls, lamps on the towers and gates, a few tidy stores in the yard, and (OutpostScenery.Outside.cs)
// rocks, scrub, wrecks, a broken fence, telegraph poles and a horizon of dunes and buttes. Flat and
// small pieces are merged per colour and cell (SceneryBatch); solid pieces get box colliders on the
// level layer, and none of them is put where OutpostClearance says the named spots or the zombies'
// ways to the gates need room.
namespace Holdout;

/// <summary>Builds the outpost's dressing under the level; called once from the map's builder.</summary>
public static partial class OutpostScenery
{
    /// <summary>Paint and ruts sit this far above the packed sand, clear of its top (0.04 m).</summary>
    private const float DecalLift = 0.07f, PatchLift = 0.06f;
    public static readonly Vector3 Helipad = new(0f, 0f, -8f);
    private const float HelipadRadius = 4.3f;
    /// <summary>Tyre ruts run this far out from each gate, this far apart.</summary>
    private const float RutLength = 62f, RutGauge = 1.7f, RutWidth = 0.34f;

    /// <summary>Adds the dressing under level; returns the renderers it made.</summary>
    public static int Build(Transform level)
    {
        var root = new GameObject("Dressing", level) { IsStatic = true, Layer = GameLayers.Level }.Transform;
        var batch = new SceneryBatch();
        BuildGroundMarks(batch);
        BuildYard(root, batch);
        BuildWallDressing(batch);
        BuildLamps(batch);
        BuildOutside(root, batch);
        BuildHorizon(batch);
        int made = batch.Emit(root, "Dressing");
        return made;
    }

    private static void BuildGroundMarks(SceneryBatch batch)
    {
        var rng = new RandomSource(7);
        // Darker, looser sand in blobs across the open ground.
        for (int i = 0; i < 34; i++)
        {
            float angle = i * 137.5f * Mathf.Deg2Rad + 0.4f;
            float r = 24f + (i * 29 % 84);
            var at = new Vector3(MathF.Sin(angle) * r, PatchLift, MathF.Cos(angle) * r);
            float w = rng.Range(6f, 17f);
            batch.Mesh(OutpostMeshes.Patch, at, new Vector3(w, 1f, w * rng.Range(0.45f, 0.9f)), Rotations.Euler(0f, rng.Range(0f, 360f), 0f), OutpostProps.DarkSand);
        }
        // Ruts worn along each track, wandering a little.
        Span<Vector3> points = stackalloc Vector3[14];
        for (int side = 0; side < 4; side++)
        {
            Quaternion turn = Rotations.Euler(0f, side * 90f, 0f);
            for (int wheel = -1; wheel <= 1; wheel += 2)
            {
                for (int i = 0; i < points.Length; i++)
                {
                    float along = OutpostLayout.BaseHalf - 6f + i * (RutLength + 6f) / (points.Length - 1);
                    float wander = MathF.Sin(along * 0.11f + side) * 0.45f;
                    points[i] = Vector3.Transform(new Vector3(wheel * RutGauge * 0.5f + wander, DecalLift, along), turn);
                }
                batch.At(points[0], OutpostProps.Rut).Ribbon(points, RutWidth);
            }
        }
        // A turning circle worn in from the south gate toward the helipad.
        for (int wheel = -1; wheel <= 1; wheel += 2)
        {
            float radius = 5.5f + wheel * RutGauge * 0.5f;
            var centre = new Vector3(-5.5f, DecalLift, -16f);
            for (int i = 0; i < points.Length; i++)
            {
                float a = Mathf.Lerp(90f, -10f, i / (float)(points.Length - 1)) * Mathf.Deg2Rad;
                points[i] = centre + new Vector3(MathF.Sin(a) * radius, 0f, MathF.Cos(a) * radius * 0.8f);
            }
            batch.At(centre, OutpostProps.Rut).Ribbon(points, RutWidth);
        }
        // Oil where vehicles stood.
        Vector3[] stains = { new(-12.5f, 0f, -11f), new(-13.5f, 0f, -8.5f), new(5f, 0f, 2f), new(-4f, 0f, 6f), new(11f, 0f, -6f) };
        for (int i = 0; i < stains.Length; i++)
            batch.Mesh(OutpostMeshes.Patch, stains[i] + new Vector3(0f, DecalLift + 0.005f, 0f), new Vector3(1.2f + i % 3 * 0.5f, 1f, 0.9f + i % 2 * 0.4f), Rotations.Euler(0f, i * 61f, 0f), OutpostProps.OilStain);
    }

    /// <summary>The helipad, parking bays, hazard paint at the gates and the stores along the walls.</summary>
    private static void BuildYard(Transform root, SceneryBatch batch)
    {
        // Helipad: a worn concrete square with a broken painted ring and an H.
        Vector3 pad = Helipad + new Vector3(0f, PatchLift - 0.005f, 0f);
        batch.Flat(pad, HelipadRadius * 2.3f, HelipadRadius * 2.3f, OutpostProps.Concrete);
        Vector3 paint = Helipad + new Vector3(0f, DecalLift, 0f);
        FacetBuilder paintCoat = batch.At(paint, OutpostProps.Paint);
        // The ring has worn through in places.
        float[] arcs = { 8f, 70f, 84f, 160f, 178f, 250f, 262f, 340f };
        for (int i = 0; i < arcs.Length; i += 2) paintCoat.Arc(paint, HelipadRadius - 0.45f, HelipadRadius - 0.05f, arcs[i], arcs[i + 1], 6);
        paintCoat.Flat(paint + new Vector3(-1.1f, 0f, 0f), 0.45f, 3f);
        paintCoat.Flat(paint + new Vector3(1.1f, 0f, 0f), 0.45f, 3f);
        paintCoat.Flat(paint, 1.8f, 0.45f);

        // Parking bays painted along the west wall, south of the shop's tent.
        for (int i = 0; i < 2; i++)
            batch.Flat(new Vector3(-14f, DecalLift, -16.6f + i * 2.6f), 4.6f, 0.14f, OutpostProps.Paint);
        batch.Flat(new Vector3(-11.7f, DecalLift, -15.3f), 0.14f, 2.74f, OutpostProps.Paint);

        // Hazard stripes across each gate's threshold, inside and out.
        for (int side = 0; side < 4; side++)
        {
            Quaternion turn = Rotations.Euler(0f, side * 90f, 0f);
            for (int face = -1; face <= 1; face += 2)
                for (int s = 0; s < 5; s++)
                {
                    float x = -OutpostLayout.GateWidth * 0.5f + 0.4f + s * 0.8f;
                    Vector3 at = Vector3.Transform(new Vector3(x, DecalLift, OutpostLayout.BaseHalf + face * 0.75f), turn);
                    batch.Flat(at, 0.42f, 0.6f, OutpostProps.HazardPaint, side * 90f + 35f);
                }
        }

        // Stores kept against the north wall, clear of the stations.
        Transform stores = new GameObject("Stores", root) { IsStatic = true, Layer = GameLayers.Level }.Transform;
        PalletStack(stores, batch, "Pallets North East", new Vector3(8.6f, 0f, 16.6f), 4, 8f);
        Generator(stores, batch, new Vector3(-9.2f, 0f, 16.5f));
        // Jerrycans lined up by the generator.
        for (int i = 0; i < 4; i++)
            OutpostProps.Solid(stores, $"Jerrycan {i}", new Vector3(-11.2f + i * 0.45f, 0f, 16.9f), new Vector3(0.34f, 0.5f, 0.22f), OutpostMeshes.ChippedRockB, i % 2 == 0 ? OutpostProps.Rust : OutpostProps.DarkRust);
    }

    private static void PalletStack(Transform parent, SceneryBatch batch, string name, Vector3 foot, int count, float yaw)
    {
        const float height = 0.16f;
        for (int i = 0; i < count; i++)
        {
            Vector3 level = foot + new Vector3(0f, i * height, 0f);
            Quaternion skew = Rotations.Euler(0f, yaw + (i % 2 == 0 ? 0f : 4f), 0f);
            // Top boards over three runners.
            batch.Box(level + new Vector3(0f, height - 0.02f, 0f), new Vector3(1.2f, 0.04f, 1f), skew, i % 2 == 0 ? OutpostProps.WeatheredWood : OutpostProps.Wood);
            for (int r = -1; r <= 1; r++)
                batch.Box(level + Vector3.Transform(new Vector3(r * 0.5f, height * 0.4f, 0f), skew), new Vector3(0.12f, height * 0.8f, 1f), skew, OutpostProps.DarkWood);
        }
        OutpostProps.Footprint(parent, name, foot, new Vector3(1.2f, count * height, 1f), OutpostProps.WeatheredWood, yaw);
    }

    private static void Generator(Transform parent, SceneryBatch batch, Vector3 foot)
    {
        var size = new Vector3(1.8f, 1.1f, 0.9f);
        batch.Box(foot + new Vector3(0f, 0.12f, 0f), new Vector3(size.X + 0.1f, 0.24f, size.Z + 0.1f), OutpostProps.DarkWood);
        batch.Box(foot + new Vector3(0f, 0.24f + 0.4f, 0f), new Vector3(size.X, 0.8f, size.Z), OutpostProps.DarkRust);
        batch.Box(foot + new Vector3(-0.35f, 1.0f, 0f), new Vector3(0.8f, 0.2f, 0.6f), OutpostProps.Metal);
        batch.Box(foot + new Vector3(0.6f, 1.25f, 0.2f), new Vector3(0.12f, 0.7f, 0.12f), OutpostProps.Tyre);
        OutpostProps.Footprint(parent, "Generator", foot, size, OutpostProps.DarkRust);
    }

    /// <summary>Dark battens along both faces of every wall and ragged plank tops.</summary>
    private static void BuildWallDressing(SceneryBatch batch)
    {
        float b = OutpostLayout.BaseHalf, h = OutpostLayout.WallHeight, t = OutpostLayout.WallThickness;
        float segment = b - OutpostLayout.GateWidth * 0.5f;
        float mid = OutpostLayout.GateWidth * 0.5f + segment * 0.5f;
        const int topPlanks = 20;
        for (int side = 0; side < 4; side++)
        {
            float yaw = side * 90f;
            Quaternion turn = Rotations.Euler(0f, yaw, 0f);
            for (int half = -1; half <= 1; half += 2)
            {
                for (int face = -1; face <= 1; face += 2)
                {
                    // The inner face is where the rust patches hang: battens stay just proud of the planks.
                    float z = b + face * (t * 0.5f + 0.03f);
                    for (int rail = 0; rail < 2; rail++)
                    {
                        float y = rail == 0 ? 0.45f : h - 0.5f;
                        batch.Box(Vector3.Transform(new Vector3(half * mid, y, z), turn), new Vector3(segment, 0.18f, 0.06f), turn, OutpostProps.DarkWood);
                    }
                }
                // Plank tops of uneven height, so the skyline of the wall is not a ruler line.
                for (int p = 0; p < topPlanks; p++)
                {
                    float x = half * (OutpostLayout.GateWidth * 0.5f) + half * (p + 0.5f) * segment / topPlanks;
                    int hash = OutpostMeshes.HashOf(new Vector3(side, half, p), 17);
                    float rise = 0.08f + OutpostMeshes.Unit(hash) * 0.32f;
                    Material wood = (hash >> 9 & 3) == 0 ? OutpostProps.DarkWood : (half < 0 ? OutpostProps.Wood : OutpostProps.WeatheredWood);
                    batch.Box(Vector3.Transform(new Vector3(x, h + rise * 0.5f, b), turn), new Vector3(segment / topPlanks * 0.9f, rise, t * 0.8f), turn, wood, underside: false);
                }
            }
        }
    }

    /// <summary>A lamp under each tower roof facing the yard and one over each gate.</summary>
    private static void BuildLamps(SceneryBatch batch)
    {
        float corner = OutpostLayout.BaseHalf - 1.6f;
        for (int i = 0; i < 4; i++)
        {
            float sx = i is 0 or 3 ? 1f : -1f, sz = i < 2 ? 1f : -1f;
            var inward = Vector3.Normalize(new Vector3(-sx, 0f, -sz));
            Quaternion face = Rotations.LookRotation(inward + new Vector3(0f, -0.5f, 0f));
            var at = new Vector3(sx * corner, 6.75f, sz * corner) + inward * 1.75f;
            batch.Box(at, new Vector3(0.45f, 0.35f, 0.35f), face, OutpostProps.Metal);
            batch.Box(at + Vector3.Transform(new Vector3(0f, 0f, 0.19f), face), new Vector3(0.34f, 0.24f, 0.04f), face, OutpostProps.LampGlow);
            batch.Box(at + new Vector3(0f, 0.35f, 0f), new Vector3(0.06f, 0.4f, 0.06f), OutpostProps.Wire);
        }
        for (int side = 0; side < 4; side++)
        {
            Quaternion turn = Rotations.Euler(0f, side * 90f, 0f);
            Vector3 at = Vector3.Transform(new Vector3(0f, 3.55f, OutpostLayout.BaseHalf - 0.45f), turn);
            batch.Box(at + new Vector3(0f, 0.28f, 0f), new Vector3(0.05f, 0.35f, 0.05f), OutpostProps.Wire);
            batch.Box(at, new Vector3(0.5f, 0.18f, 0.32f), turn, OutpostProps.Metal);
            batch.Box(at - new Vector3(0f, 0.1f, 0f), new Vector3(0.36f, 0.03f, 0.2f), turn, OutpostProps.LampGlow);
        }
    }
}
