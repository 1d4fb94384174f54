// DepotProps: the palette of map 3 at night — wet black asphalt and pale concrete, containers in faded
// rust, blue, green, orange and white, the warehouse's grey-green cladding and galvanised steel,
// yellow safety paint, and the sodium lamps' glow — and its kit of geometry builders: broken kerbs
// drawn chipped; steel and containers spark, concrete and asphalt puff dust, pallets splinter.
namespace Holdout;

/// <summary>Palette and geometry kit of the depot.</summary>
public static class DepotProps
{
    /// <summary>
    /// The materials are single shared instances, and SurfaceOf and MeshFor choose by comparing
    /// against these fields, not by colour or name. A new material added here therefore gets no
    /// impact surface until it is also put in one of SurfaceOf's lists. Static fields initialise in
    /// textual order, so keep the palette above Kit: the materials then exist before the kit is
    /// constructed.
    /// </summary>
    public static readonly Material Asphalt = new("depot asphalt", new Color(0.2f, 0.2f, 0.22f));
    public static readonly Material WetAsphalt = new("depot wet asphalt", new Color(0.14f, 0.15f, 0.17f));
    public static readonly Material Concrete = new("depot concrete", new Color(0.46f, 0.46f, 0.47f));
    public static readonly Material FloorConcrete = new("depot floor", new Color(0.38f, 0.38f, 0.39f));
    public static readonly Material Kerb = new("depot kerb", new Color(0.52f, 0.52f, 0.5f));
    public static readonly Material LinePaint = new("depot line paint", new Color(0.78f, 0.76f, 0.66f));
    /// <summary>
    /// Counts as metal in SurfaceOf, while SafetyBlack below and LinePaint above are in none of its
    /// lists, so swapping one paint for another on a solid also changes what a shot strikes.
    /// </summary>
    public static readonly Material SafetyYellow = new("depot safety yellow", new Color(0.86f, 0.68f, 0.14f));
    public static readonly Material SafetyBlack = new("depot safety black", new Color(0.1f, 0.1f, 0.1f));
    public static readonly Material Cladding = new("depot cladding", new Color(0.34f, 0.39f, 0.37f));
    public static readonly Material CladdingDark = new("depot cladding dark", new Color(0.26f, 0.3f, 0.29f));
    public static readonly Material RoofSheet = new("depot roof", new Color(0.24f, 0.25f, 0.27f));
    public static readonly Material Steel = new("depot steel", new Color(0.44f, 0.46f, 0.48f));
    public static readonly Material DarkSteel = new("depot dark steel", new Color(0.22f, 0.23f, 0.25f));
    public static readonly Material Grating = new("depot grating", new Color(0.3f, 0.31f, 0.33f));
    public static readonly Material Shutter = new("depot shutter", new Color(0.5f, 0.52f, 0.53f));
    public static readonly Material ContainerRed = new("depot container red", new Color(0.5f, 0.19f, 0.14f));
    public static readonly Material ContainerBlue = new("depot container blue", new Color(0.17f, 0.29f, 0.44f));
    public static readonly Material ContainerGreen = new("depot container green", new Color(0.2f, 0.37f, 0.27f));
    public static readonly Material ContainerOrange = new("depot container orange", new Color(0.68f, 0.37f, 0.14f));
    public static readonly Material ContainerWhite = new("depot container white", new Color(0.68f, 0.68f, 0.66f));
    public static readonly Material Rust = new("depot rust", new Color(0.42f, 0.24f, 0.15f));
    public static readonly Material Pallet = new("depot pallet", new Color(0.55f, 0.44f, 0.3f));
    public static readonly Material Cardboard = new("depot cardboard", new Color(0.6f, 0.48f, 0.32f));
    public static readonly Material Tyre = new("depot tyre", new Color(0.12f, 0.12f, 0.12f));
    public static readonly Material TruckCab = new("depot truck cab", new Color(0.62f, 0.16f, 0.12f));
    public static readonly Material Glass = new("depot glass", new Color(0.12f, 0.15f, 0.2f));
    public static readonly Material OfficeWall = new("depot office wall", new Color(0.62f, 0.62f, 0.58f));
    public static readonly Material Weeds = new("depot weeds", new Color(0.2f, 0.24f, 0.16f));
    public static readonly Material FarBlocks = new("depot far blocks", new Color(0.1f, 0.11f, 0.15f));
    /// <summary>
    /// The materials with an Emission add light of their own colour on top of the lit base, which
    /// keeps them visible where no lamp reaches.
    /// </summary>
    public static readonly Material WindowLit = new("depot lit window", new Color(0.9f, 0.72f, 0.4f)) { Emission = new Color(0.45f, 0.33f, 0.15f) };
    public static readonly Material LampGlow = new("depot sodium lamp", new Color(1f, 0.78f, 0.42f)) { Emission = new Color(1f, 0.66f, 0.3f) };
    /// <summary>
    /// A faint glow: red emission is 0.09 against LampGlow's 1, in a similarly warm mix, over a
    /// base only a little lighter than Asphalt (0.27 against 0.2 in red).
    /// </summary>
    public static readonly Material LightPool = new("depot light pool", new Color(0.27f, 0.25f, 0.22f)) { Emission = new Color(0.09f, 0.06f, 0.025f) };
    public static readonly Material Beacon = new("depot beacon", new Color(1f, 0.2f, 0.1f)) { Emission = new Color(0.9f, 0.15f, 0.05f) };
    public static readonly Material Cabinet = new("depot cabinet", new Color(0.82f, 0.82f, 0.78f));
    public static readonly Material SignPaint = new("depot sign", new Color(0.95f, 0.74f, 0.2f)) { Emission = new Color(0.3f, 0.2f, 0.04f) };

    /// <summary>The depot's builders: kerbs drawn chipped; surfaces by <see cref="SurfaceOf"/>.</summary>
    public static readonly LevelKit Kit = new(SurfaceOf, MeshFor);

    /// <summary>What a solid drawn with material is made of for the shots that strike it.</summary>
    public static ImpactSelector? SurfaceOf(Material material)
    {
        // Cardboard shares the wooden response with pallets. Each call makes a new selector, so
        // changing one returned object leaves the others alone.
        if (material == Pallet || material == Cardboard) return new ImpactSelector { wood = true };
        // No material stands in two of the three lists, so the order of the tests does not affect
        // the result; keep it so when adding one.
        if (material == Cladding || material == CladdingDark || material == Steel || material == DarkSteel || material == Grating || material == Shutter
            || material == ContainerRed || material == ContainerBlue || material == ContainerGreen || material == ContainerOrange || material == ContainerWhite
            || material == Rust || material == TruckCab || material == Cabinet || material == SafetyYellow)
            return new ImpactSelector { metal = true };
        // Kerb is listed here as well as in MeshFor: the chipped mesh alters only its shape, and
        // shots still strike concrete.
        if (material == Asphalt || material == WetAsphalt || material == Concrete || material == FloorConcrete || material == Kerb || material == OfficeWall)
            return new ImpactSelector { concrete = true };
        // Reached by glass, tyres, weeds, roof sheets, the glowing materials and other unlisted
        // ones, and by materials of another palette, such as the Pickups.AmmoOlive that
        // DepotInteraction passes to Kit for the ammunition crates.
        return null;
    }

    /// <summary>
    /// Kit's second callback: it returns a mesh to draw in place of the plain shape, or null for no
    /// replacement.
    /// </summary>
    private static Mesh? MeshFor(PrimitiveType shape, Material material, string name)
    {
        // The parity of the name's length picks between the two chipped meshes, so a given name
        // gets the same one on every run. "Kerb 1" has 6 characters and takes ChippedRock; "Kerb
        // 10" has 7 and takes ChippedRockB. Names of equal length always match, so numbering from
        // 1 to 9 alone gives no variety. The name is read only for kerb cubes.
        if (shape == PrimitiveType.Cube && material == Kerb) return (name.Length & 1) == 0 ? OutpostMeshes.ChippedRock : OutpostMeshes.ChippedRockB;
        return null;
    }
}
