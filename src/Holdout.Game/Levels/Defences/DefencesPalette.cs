// DefencesPalette: the materials of the traps, mines, grids, turrets and allies — dark steel and
// hazard paint for the traps, olive drab for the mines and the first turret, steel and gunmetal for
// the upgraded turrets, the grid's electric blue (violet once upgraded), the glow of the placement
// spots, the soldiers' and the companion's uniforms — and the small meshes they need (a spike, a saw
// tooth ring). One material per colour, shared by every copy, so the defences draw in few calls.
namespace Holdout;

/// <summary>Shared materials and meshes of the defences.</summary>
public static class DefencesPalette
{
    public static readonly Material Steel = new("defence steel", new Color(0.42f, 0.43f, 0.44f));
    public static readonly Material DarkSteel = new("defence dark steel", new Color(0.2f, 0.2f, 0.21f));
    public static readonly Material BrightSteel = new("defence bright steel", new Color(0.7f, 0.71f, 0.72f));
    public static readonly Material HazardYellow = new("defence hazard yellow", new Color(0.88f, 0.7f, 0.16f));
    public static readonly Material HazardBlack = new("defence hazard black", new Color(0.1f, 0.09f, 0.08f));
    public static readonly Material WornSteel = new("defence worn steel", new Color(0.33f, 0.27f, 0.22f));
    public static readonly Material Olive = new("defence olive", new Color(0.33f, 0.36f, 0.22f));
    public static readonly Material DarkOlive = new("defence dark olive", new Color(0.22f, 0.24f, 0.15f));
    public static readonly Material Gunmetal = new("defence gunmetal", new Color(0.17f, 0.19f, 0.21f));
    public static readonly Material Stripe = new("defence stripe", new Color(0.85f, 0.42f, 0.12f));
    public static readonly Material Rubber = new("defence rubber", new Color(0.12f, 0.11f, 0.1f));

    public static readonly Material RedLamp = new("defence red lamp", new Color(1f, 0.15f, 0.1f)) { Emission = new Color(0.9f, 0.08f, 0.04f), Unlit = true };
    public static readonly Material GreenLamp = new("defence green lamp", new Color(0.3f, 1f, 0.35f)) { Emission = new Color(0.15f, 0.8f, 0.2f), Unlit = true };
    public static readonly Material AmberLamp = new("defence amber lamp", new Color(1f, 0.7f, 0.15f)) { Emission = new Color(0.9f, 0.5f, 0.05f), Unlit = true };
    public static readonly Material MuzzleFlash = new("defence muzzle flash", new Color(1f, 0.85f, 0.45f, 0.9f)) { Emission = new Color(1f, 0.75f, 0.3f), Unlit = true };

    public static readonly Material GridLive = new("defence grid live", new Color(0.45f, 0.8f, 1f)) { Emission = new Color(0.25f, 0.6f, 1f), Unlit = true };
    public static readonly Material GridUpgraded = new("defence grid upgraded", new Color(0.75f, 0.5f, 1f)) { Emission = new Color(0.55f, 0.3f, 1f), Unlit = true };
    public static readonly Material GridLow = new("defence grid low", new Color(0.3f, 0.42f, 0.55f)) { Emission = new Color(0.08f, 0.16f, 0.3f) };
    public static readonly Material GridSpent = new("defence grid spent", new Color(0.22f, 0.24f, 0.27f));
    public static readonly Material Spark = new("defence spark", new Color(0.85f, 0.95f, 1f)) { Emission = new Color(0.7f, 0.9f, 1f), Unlit = true };
    public static readonly Material Coil = new("defence coil", new Color(0.62f, 0.36f, 0.16f));
    public static readonly Material Insulator = new("defence insulator", new Color(0.82f, 0.8f, 0.72f));

    /// <summary>The glowing outline and ghost of a placement spot: the player sees where to go.</summary>
    public static readonly Material SpotGlow = new("defence spot glow", new Color(0.35f, 1f, 0.55f, 0.85f)) { Emission = new Color(0.2f, 0.9f, 0.4f), Unlit = true };
    public static readonly Material SpotGhost = new("defence spot ghost", new Color(0.4f, 1f, 0.6f, 0.28f)) { Unlit = true };

    public static readonly Material SoldierCamo = new("ally soldier camo", new Color(0.3f, 0.35f, 0.24f));
    public static readonly Material SoldierVest = new("ally soldier vest", new Color(0.22f, 0.25f, 0.18f));
    public static readonly Material SoldierHelmet = new("ally soldier helmet", new Color(0.26f, 0.3f, 0.2f));
    public static readonly Material CompanionShirt = new("ally companion shirt", new Color(0.62f, 0.5f, 0.34f));
    public static readonly Material CompanionTrousers = new("ally companion trousers", new Color(0.3f, 0.27f, 0.22f));
    public static readonly Material CompanionCap = new("ally companion cap", new Color(0.55f, 0.18f, 0.12f));
    public static readonly Material Skin = new("ally skin", new Color(0.78f, 0.6f, 0.46f));
    public static readonly Material Boots = new("ally boots", new Color(0.18f, 0.14f, 0.1f));
    public static readonly Material Rifle = new("ally rifle", new Color(0.13f, 0.13f, 0.13f));
    public static readonly Material RifleWood = new("ally rifle wood", new Color(0.42f, 0.27f, 0.15f));

    /// <summary>A square spike 1 m across its base and 1 m tall, standing on its base at y = 0.</summary>
    public static Mesh Spike => _spike.Value;

    private static readonly Lazy<Mesh> _spike = new(() =>
    {
        var b = new FacetBuilder();
        var tip = new Vector3(0f, 1f, 0f);
        Vector3[] corners = { new(-0.5f, 0f, -0.5f), new(0.5f, 0f, -0.5f), new(0.5f, 0f, 0.5f), new(-0.5f, 0f, 0.5f) };
        for (int i = 0; i < 4; i++)
        {
            Vector3 a = corners[i], c = corners[(i + 1) % 4];
            Vector3 mid = (a + c) * 0.5f;
            b.Triangle(a, c, tip, new Vector3(mid.X, 0.5f, mid.Z));
        }
        return b.Build("defence spike");
    });
}
