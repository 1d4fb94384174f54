// WeaponsPalette: the shared materials of the weapon models. One instance per palette colour, so every
// part of every weapon with the same colour is drawn in one instanced call. The camouflage patterns
// are a few tinted materials; a weapon's material list starts with its own body material (the
// default look) followed by the patterns.
namespace Holdout;

/// <summary>Shared weapon materials.</summary>
public static class WeaponsPalette
{
    public static readonly Material Gunmetal = new("weapon gunmetal", new Color(0.16f, 0.17f, 0.18f));
    public static readonly Material Steel = new("weapon steel", new Color(0.42f, 0.44f, 0.46f));
    public static readonly Material Blued = new("weapon blued steel", new Color(0.11f, 0.13f, 0.17f));
    public static readonly Material Wood = new("weapon wood", new Color(0.45f, 0.26f, 0.13f));
    public static readonly Material DarkWood = new("weapon dark wood", new Color(0.30f, 0.17f, 0.09f));
    public static readonly Material Polymer = new("weapon polymer", new Color(0.09f, 0.09f, 0.10f));
    public static readonly Material TanPolymer = new("weapon tan polymer", new Color(0.62f, 0.53f, 0.38f));
    public static readonly Material Olive = new("weapon olive", new Color(0.30f, 0.34f, 0.20f));
    public static readonly Material Brass = new("weapon brass", new Color(0.78f, 0.62f, 0.25f));
    public static readonly Material Chrome = new("weapon chrome", new Color(0.72f, 0.74f, 0.77f));
    public static readonly Material Rubber = new("weapon rubber", new Color(0.05f, 0.05f, 0.05f));
    public static readonly Material Lens = new("weapon lens", new Color(0.15f, 0.35f, 0.45f)) { Emission = new Color(0.02f, 0.06f, 0.08f) };
    public static readonly Material Glass = new("weapon glass", new Color(0.35f, 0.55f, 0.35f, 0.6f));
    public static readonly Material Cloth = new("weapon cloth", new Color(0.80f, 0.76f, 0.66f));
    public static readonly Material Blade = new("weapon blade", new Color(0.60f, 0.62f, 0.64f));
    public static readonly Material Warhead = new("weapon warhead", new Color(0.33f, 0.36f, 0.24f));
    public static readonly Material Medicine = new("weapon medicine", new Color(0.85f, 0.15f, 0.12f)) { Emission = new Color(0.15f, 0.02f, 0.02f) };
    public static readonly Material MuzzleFlash = new("weapon muzzle flash", new Color(1f, 0.82f, 0.35f)) { Emission = new Color(1f, 0.7f, 0.25f), Unlit = true };

    // Camouflage patterns 1 to 4.
    public static readonly Material CamoWoodland = new("camo woodland", new Color(0.26f, 0.33f, 0.18f));
    public static readonly Material CamoDesert = new("camo desert", new Color(0.72f, 0.60f, 0.40f));
    public static readonly Material CamoUrban = new("camo urban", new Color(0.48f, 0.50f, 0.54f));
    public static readonly Material CamoTiger = new("camo tiger", new Color(0.80f, 0.42f, 0.10f));

    /// <summary>The patterns in the order of their camouflage index (1 first).</summary>
    public static IReadOnlyList<Material> Camouflages { get; } = new[] { CamoWoodland, CamoDesert, CamoUrban, CamoTiger };

    /// <summary>A weapon's material list: element 0 its default body material, then the patterns.</summary>
    public static Material[] MaterialsFor(Material body)
    {
        var list = new Material[Camouflages.Count + 1];
        list[0] = body;
        for (int i = 0; i < Camouflages.Count; i++) list[i + 1] = Camouflages[i];
        return list;
    }
}
