// OutpostProps: the materials of the outpost (warm sand, weathered wood, rust) and its kit of static
// geometry builders (Levels/Common/LevelKit.cs). Blocks of rock are drawn as chipped boulders, blocks
// of sandbags as laid bags and dunes as faceted domes (their colliders stay the boxes that bound them).
// One material per colour, shared by every piece, so pieces group into few instanced draws.
namespace Holdout;

/// <summary>Palette and geometry builders of map 1.</summary>
public static class OutpostProps
{
    public static readonly Material Sand = new("outpost sand", new Color(0.84f, 0.71f, 0.5f));
    public static readonly Material DuneSand = new("outpost dune", new Color(0.8f, 0.66f, 0.45f));
    public static readonly Material PackedSand = new("outpost packed sand", new Color(0.74f, 0.6f, 0.42f));
    public static readonly Material Wood = new("outpost wood", new Color(0.52f, 0.38f, 0.25f));
    public static readonly Material WeatheredWood = new("outpost weathered wood", new Color(0.63f, 0.55f, 0.45f));
    public static readonly Material DarkWood = new("outpost dark wood", new Color(0.36f, 0.26f, 0.18f));
    public static readonly Material Rust = new("outpost rust", new Color(0.6f, 0.3f, 0.15f));
    public static readonly Material DarkRust = new("outpost dark rust", new Color(0.4f, 0.21f, 0.12f));
    public static readonly Material Metal = new("outpost metal", new Color(0.47f, 0.45f, 0.42f));
    public static readonly Material Sandbag = new("outpost sandbag", new Color(0.72f, 0.64f, 0.47f));
    public static readonly Material Rock = new("outpost rock", new Color(0.58f, 0.48f, 0.38f));
    public static readonly Material SandRipple = new("outpost sand ripple", new Color(0.67f, 0.55f, 0.39f));
    public static readonly Material Tarp = new("outpost tarp", new Color(0.46f, 0.45f, 0.3f));
    public static readonly Material DarkSand = new("outpost dark sand", new Color(0.64f, 0.5f, 0.36f));
    public static readonly Material Rut = new("outpost tyre rut", new Color(0.56f, 0.44f, 0.32f));
    public static readonly Material OilStain = new("outpost oil stain", new Color(0.34f, 0.28f, 0.22f));
    public static readonly Material Paint = new("outpost faded paint", new Color(0.82f, 0.78f, 0.66f));
    public static readonly Material HazardPaint = new("outpost hazard paint", new Color(0.8f, 0.64f, 0.26f));
    public static readonly Material Concrete = new("outpost concrete", new Color(0.66f, 0.6f, 0.5f));
    public static readonly Material Scrub = new("outpost scrub", new Color(0.45f, 0.44f, 0.27f));
    public static readonly Material DryScrub = new("outpost dry scrub", new Color(0.52f, 0.42f, 0.28f));
    public static readonly Material Tyre = new("outpost tyre", new Color(0.16f, 0.15f, 0.14f));
    public static readonly Material Glass = new("outpost dusty glass", new Color(0.32f, 0.36f, 0.36f));
    public static readonly Material Wire = new("outpost wire", new Color(0.2f, 0.18f, 0.16f));
    public static readonly Material FarRock = new("outpost far rock", new Color(0.66f, 0.47f, 0.36f));
    public static readonly Material LampGlow = new("outpost lamp", new Color(1f, 0.86f, 0.55f)) { Emission = new Color(0.55f, 0.42f, 0.2f) };

    /// <summary>The outpost's builders: rock drawn chipped, sandbags laid, dunes faceted; surfaces by OutpostSurfaces.</summary>
    public static readonly LevelKit Kit = new(OutpostSurfaces.For, MeshFor);

    /// <summary>A solid box whose bottom centre is at foot.</summary>
    public static GameObject Block(Transform parent, string name, Vector3 foot, Vector3 size, Material material, float yaw = 0f) =>
        Kit.Block(parent, name, foot, size, material, yaw);

    /// <summary>A solid upright cylinder drawn round, blocked by its bounding box.</summary>
    public static GameObject Drum(Transform parent, string name, Vector3 foot, float diameter, float height, Material material) =>
        Kit.Drum(parent, name, foot, diameter, height, material);

    /// <summary>Scenery out of reach: drawn, static, no collider.</summary>
    public static GameObject Scenery(Transform parent, string name, PrimitiveType shape, Vector3 center, Vector3 scale, Material material, float yaw = 0f) =>
        Kit.Scenery(parent, name, shape, center, scale, material, yaw);

    /// <summary>A solid footprint for a piece drawn elsewhere (in a merged batch), marked as the surface it is drawn with.</summary>
    public static GameObject Footprint(Transform parent, string name, Vector3 foot, Vector3 size, Material drawnWith, float yaw = 0f) =>
        Kit.Footprint(parent, name, foot, size, drawnWith, yaw);

    /// <summary>A solid piece drawn with a shared unit mesh scaled to size; bottom centre at foot.</summary>
    public static GameObject Solid(Transform parent, string name, Vector3 foot, Vector3 size, Mesh mesh, Material material, float yaw = 0f) =>
        Kit.Solid(parent, name, foot, size, mesh, material, yaw);

    /// <summary>An invisible wall (map boundary).</summary>
    public static GameObject Barrier(Transform parent, string name, Vector3 center, Vector3 size) => Kit.Barrier(parent, name, center, size);

    /// <summary>An empty named spot for later systems.</summary>
    public static Transform Spot(Transform parent, string name, Vector3 position, float yaw = 0f) => LevelKit.Spot(parent, name, position, yaw);

    /// <summary>The shaped mesh a box of material is drawn with, or null for the plain primitive.</summary>
    private static Mesh? MeshFor(PrimitiveType shape, Material material, string name)
    {
        if (shape == PrimitiveType.Sphere && material == DuneSand) return OutpostMeshes.Dune;
        if (shape != PrimitiveType.Cube) return null;
        if (material == Rock) return (name.Length & 1) == 0 ? OutpostMeshes.ChippedRock : OutpostMeshes.ChippedRockB;
        if (material == Sandbag) return OutpostMeshes.SandbagWall;
        return null;
    }
}
