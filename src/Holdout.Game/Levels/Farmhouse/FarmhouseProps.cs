// FarmhouseProps: the palette of map 2 — wet green grass and trodden dirt, a white clapboard house
// under slate, a red barn, grey weathered fence wood, golden stubble in the fields — and its kit of
// geometry builders: stones drawn chipped, the far hills faceted; wood splinters, the barn's tin
// and the machinery spark, stone and earth puff dust.
namespace Holdout;

/// <summary>Palette and geometry kit of the farmhouse.</summary>
public static class FarmhouseProps
{
    /// <summary>
    /// Paint and behaviour are tied together: SurfaceOf and MeshFor test a solid's material against
    /// these fields, so choosing one also chooses its impact and, for Stone, its shape. The gun
    /// cabinet, painted DarkWood, counts as wood when shot. A new field gets no impact selector
    /// until it is added to a list in SurfaceOf.
    /// </summary>
    public static readonly Material Grass = new("farm grass", new Color(0.34f, 0.43f, 0.24f));
    public static readonly Material DarkGrass = new("farm dark grass", new Color(0.27f, 0.36f, 0.2f));
    public static readonly Material Dirt = new("farm dirt", new Color(0.42f, 0.34f, 0.25f));
    public static readonly Material Mud = new("farm mud", new Color(0.33f, 0.27f, 0.21f));
    public static readonly Material Stubble = new("farm stubble", new Color(0.66f, 0.58f, 0.35f));
    public static readonly Material Furrow = new("farm furrow", new Color(0.38f, 0.3f, 0.22f));
    public static readonly Material Clapboard = new("farm clapboard", new Color(0.8f, 0.78f, 0.72f));
    public static readonly Material Trim = new("farm trim", new Color(0.9f, 0.89f, 0.85f));
    public static readonly Material Slate = new("farm slate", new Color(0.29f, 0.31f, 0.34f));
    public static readonly Material Foundation = new("farm foundation stone", new Color(0.5f, 0.49f, 0.46f));
    public static readonly Material Floorboards = new("farm floorboards", new Color(0.48f, 0.36f, 0.25f));
    public static readonly Material Wallpaper = new("farm wallpaper", new Color(0.7f, 0.64f, 0.52f));
    public static readonly Material Plaster = new("farm plaster", new Color(0.76f, 0.73f, 0.66f));
    public static readonly Material DarkWood = new("farm dark wood", new Color(0.31f, 0.22f, 0.15f));
    public static readonly Material Wood = new("farm wood", new Color(0.5f, 0.37f, 0.25f));
    public static readonly Material FenceWood = new("farm fence wood", new Color(0.55f, 0.5f, 0.43f));
    public static readonly Material BarnRed = new("farm barn red", new Color(0.53f, 0.17f, 0.13f));
    public static readonly Material BarnTrim = new("farm barn trim", new Color(0.84f, 0.82f, 0.76f));
    public static readonly Material Tin = new("farm tin", new Color(0.46f, 0.47f, 0.48f));
    /// <summary>
    /// Used beyond the barnyard: the odd tins (1 and 3) on the shop counter's shelf are painted
    /// with it, so a new shade shows there too.
    /// </summary>
    public static readonly Material Rust = new("farm rust", new Color(0.52f, 0.28f, 0.16f));
    public static readonly Material Hay = new("farm hay", new Color(0.78f, 0.68f, 0.38f));
    public static readonly Material Stone = new("farm stone", new Color(0.55f, 0.54f, 0.5f));
    public static readonly Material Bark = new("farm bark", new Color(0.3f, 0.24f, 0.18f));
    public static readonly Material Leaves = new("farm leaves", new Color(0.22f, 0.31f, 0.19f));
    public static readonly Material DarkLeaves = new("farm dark leaves", new Color(0.17f, 0.25f, 0.16f));
    public static readonly Material Hills = new("farm hills", new Color(0.35f, 0.42f, 0.3f));
    public static readonly Material FarHills = new("farm far hills", new Color(0.44f, 0.5f, 0.45f));
    public static readonly Material Glass = new("farm glass", new Color(0.2f, 0.24f, 0.27f));
    public static readonly Material Cloth = new("farm cloth", new Color(0.62f, 0.56f, 0.46f));
    public static readonly Material Quilt = new("farm quilt", new Color(0.56f, 0.3f, 0.26f));
    public static readonly Material Tractor = new("farm tractor paint", new Color(0.32f, 0.44f, 0.24f));
    public static readonly Material Tyre = new("farm tyre", new Color(0.15f, 0.14f, 0.13f));
    public static readonly Material Iron = new("farm iron", new Color(0.27f, 0.26f, 0.25f));
    /// <summary>
    /// Emission is set on top of the base colour and is weighted to red (0.6 of 1 in red, 0.2 of
    /// 0.52 in blue), which makes the glow warmer than the paint.
    /// </summary>
    public static readonly Material LampGlow = new("farm lamp", new Color(1f, 0.84f, 0.52f)) { Emission = new Color(0.6f, 0.44f, 0.2f) };
    public static readonly Material Cabinet = new("farm cabinet", new Color(0.84f, 0.83f, 0.78f));
    /// <summary>
    /// Its emission is about a quarter of the lamp's (0.16 against 0.6 in red), so the shop board
    /// stands out without matching a lamp.
    /// </summary>
    public static readonly Material SignPaint = new("farm sign", new Color(0.88f, 0.7f, 0.3f)) { Emission = new Color(0.16f, 0.11f, 0.03f) };

    /// <summary>The farmhouse's builders: stones drawn chipped, hills faceted; surfaces by <see cref="SurfaceOf"/>.</summary>
    public static readonly LevelKit Kit = new(SurfaceOf, MeshFor);

    /// <summary>What a solid drawn with material is made of for the shots that strike it.</summary>
    public static ImpactSelector? SurfaceOf(Material material)
    {
        // No material stands in two of the lists, so the order of the tests does not matter; one
        // added to two would take the first match. Hay and Wallpaper count as wood here, while
        // Plaster falls to the concrete list.
        if (material == Clapboard || material == Trim || material == Floorboards || material == Wallpaper || material == DarkWood
            || material == Wood || material == FenceWood || material == BarnRed || material == BarnTrim || material == Cabinet || material == Hay || material == Bark)
            return new ImpactSelector { wood = true };
        if (material == Tin || material == Rust || material == Tractor || material == Iron) return new ImpactSelector { metal = true };
        // Earth shares the flag of masonry: a shot into Grass or Mud yields the same selector as
        // one into Foundation.
        if (material == Foundation || material == Stone || material == Grass || material == Dirt || material == Mud || material == Plaster || material == Slate)
            return new ImpactSelector { concrete = true };
        // Null means no selector for this material. Glass, Cloth, Quilt, Tyre, SignPaint,
        // DarkGrass, Stubble, Furrow, the leaves and the hills all end here, so callers must
        // accept null.
        return null;
    }

    /// <summary>
    /// Handed to Kit beside SurfaceOf; it picks a replacement mesh from shape, material and name,
    /// and null means it offers none.
    /// </summary>
    private static Mesh? MeshFor(PrimitiveType shape, Material material, string name)
    {
        if (shape != PrimitiveType.Cube) return null;
        // The parity of the name's length picks between two rocks, so a name gets the same one on
        // every build. "Rock 1" has 6 characters and gives ChippedRock, "Rock 10" has 7 and gives
        // ChippedRockB; "Rock 0" to "Rock 9" would all look alike. Renaming a stone can change its
        // shape.
        if (material == Stone) return (name.Length & 1) == 0 ? OutpostMeshes.ChippedRock : OutpostMeshes.ChippedRockB;
        return null;
    }
}
