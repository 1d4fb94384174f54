// ExplosivesPalette: the materials of the explosives and their effects — the drab grenade, the
// molotov's bottle and rag, the red barrel with its hazard band, the fireball's white-hot core and
// orange shells, the smoke, the debris and embers, the flames and the scorch mark — and the few small
// meshes they need (a flame tongue, a debris shard). One material per colour, shared by every copy, so
// every explosion on screen draws in a handful of instanced calls.
namespace Holdout;

/// <summary>Shared materials and meshes of explosives.</summary>
public static class ExplosivesPalette
{
    public static readonly Material GrenadeBody = new("explosive grenade body", new Color(0.3f, 0.34f, 0.2f));
    public static readonly Material GrenadeMetal = new("explosive grenade metal", new Color(0.42f, 0.43f, 0.42f));
    public static readonly Material BottleGlass = new("explosive bottle glass", new Color(0.36f, 0.5f, 0.3f, 0.75f));
    public static readonly Material Petrol = new("explosive petrol", new Color(0.7f, 0.52f, 0.2f, 0.85f));
    public static readonly Material Rag = new("explosive rag", new Color(0.78f, 0.72f, 0.6f));
    public static readonly Material RagFlame = new("explosive rag flame", new Color(1f, 0.72f, 0.25f)) { Emission = new Color(1f, 0.55f, 0.15f), Unlit = true };
    public static readonly Material BarrelRed = new("explosive barrel red", new Color(0.66f, 0.14f, 0.1f));
    public static readonly Material BarrelRim = new("explosive barrel rim", new Color(0.36f, 0.1f, 0.08f));
    public static readonly Material HazardBand = new("explosive hazard band", new Color(0.9f, 0.72f, 0.18f));
    public static readonly Material HazardMark = new("explosive hazard mark", new Color(0.12f, 0.1f, 0.08f));
    public static readonly Material RocketBody = new("explosive rocket body", new Color(0.33f, 0.36f, 0.26f));
    public static readonly Material RocketWarhead = new("explosive rocket warhead", new Color(0.24f, 0.24f, 0.22f));
    public static readonly Material LauncherRound = new("explosive launcher round", new Color(0.5f, 0.46f, 0.24f));
    public static readonly Material Exhaust = new("explosive exhaust", new Color(1f, 0.7f, 0.3f)) { Emission = new Color(1f, 0.55f, 0.15f), Unlit = true };

    public static readonly Material Flash = new("explosion flash", new Color(1f, 0.96f, 0.82f, 0.55f)) { Emission = new Color(1f, 0.95f, 0.8f), Unlit = true };
    public static readonly Material FireCore = new("explosion fire core", new Color(1f, 0.95f, 0.7f)) { Emission = new Color(1f, 0.9f, 0.6f), Unlit = true };
    public static readonly Material FireMid = new("explosion fire mid", new Color(1f, 0.62f, 0.16f, 0.92f)) { Emission = new Color(0.9f, 0.45f, 0.1f), Unlit = true };
    public static readonly Material FireOuter = new("explosion fire outer", new Color(0.86f, 0.3f, 0.06f, 0.75f)) { Emission = new Color(0.5f, 0.15f, 0.02f), Unlit = true };
    public static readonly Material Smoke = new("explosion smoke", new Color(0.2f, 0.19f, 0.18f, 0.5f));
    public static readonly Material GreySmoke = new("explosion grey smoke", new Color(0.36f, 0.34f, 0.32f, 0.45f));
    public static readonly Material DustSmoke = new("explosion dust", new Color(0.7f, 0.6f, 0.47f, 0.4f));
    public static readonly Material Debris = new("explosion debris", new Color(0.2f, 0.17f, 0.14f));
    public static readonly Material Ember = new("explosion ember", new Color(1f, 0.55f, 0.15f)) { Emission = new Color(1f, 0.45f, 0.1f), Unlit = true };
    public static readonly Material Scorch = new("explosion scorch", new Color(0.08f, 0.07f, 0.06f, 0.82f));

    public static readonly Material FlameOuter = new("fire flame outer", new Color(0.95f, 0.3f, 0.05f, 0.78f)) { Emission = new Color(0.55f, 0.12f, 0.01f), Unlit = true };
    public static readonly Material FlameMid = new("fire flame mid", new Color(1f, 0.55f, 0.1f, 0.85f)) { Emission = new Color(0.8f, 0.32f, 0.04f), Unlit = true };
    public static readonly Material FlameInner = new("fire flame inner", new Color(1f, 0.86f, 0.45f, 0.9f)) { Emission = new Color(1f, 0.7f, 0.3f), Unlit = true };
    public static readonly Material BurningPool = new("fire burning pool", new Color(1f, 0.45f, 0.1f, 0.55f)) { Emission = new Color(0.6f, 0.2f, 0.03f), Unlit = true };
    public static readonly Material BurntGround = new("fire burnt ground", new Color(0.1f, 0.08f, 0.06f, 0.85f));

    public static readonly Color FlashLight = new(1f, 0.78f, 0.45f);
    public static readonly Color FireLight = new(1f, 0.55f, 0.2f);

    /// <summary>A flame tongue: a five-sided cone 1 m across and 1 m tall standing on its base at y = 0.</summary>
    public static Mesh FlameTongue => _flame.Value;
    /// <summary>A jagged debris shard about 1 m across.</summary>
    public static Mesh Shard => _shard.Value;

    private static readonly Lazy<Mesh> _flame = new(() =>
    {
        // Rings from the foot up: a full base, a bulge just above it, a narrowing neck, a leaning tip.
        var b = new FacetBuilder();
        const int sides = 5;
        (float Y, float R)[] rings = { (0f, 0.42f), (0.22f, 0.5f), (0.55f, 0.3f) };
        var tip = new Vector3(0.06f, 1f, 0.03f);
        for (int i = 0; i < sides; i++)
        {
            float a0 = i * MathF.Tau / sides, a1 = (i + 1) * MathF.Tau / sides;
            Vector3 Ring(int r, float a) => new(MathF.Cos(a) * rings[r].R, rings[r].Y, MathF.Sin(a) * rings[r].R);
            Vector3 outward = new(MathF.Cos((a0 + a1) * 0.5f), 0f, MathF.Sin((a0 + a1) * 0.5f));
            for (int r = 0; r < rings.Length - 1; r++)
                b.Quad(Ring(r, a0), Ring(r, a1), Ring(r + 1, a1), Ring(r + 1, a0), outward + Vector3.UnitY * (r * 0.4f));
            b.Triangle(Ring(rings.Length - 1, a0), Ring(rings.Length - 1, a1), tip, outward + Vector3.UnitY * 0.6f);
        }
        return b.Build("flame tongue");
    });

    private static readonly Lazy<Mesh> _shard = new(() =>
    {
        var b = new FacetBuilder();
        Vector3 top = new(0.1f, 0.5f, 0f), bottom = new(-0.05f, -0.45f, 0.05f);
        Vector3[] ring = { new(0.5f, 0f, 0.1f), new(0f, 0.05f, 0.45f), new(-0.45f, -0.05f, 0f), new(0f, 0f, -0.4f) };
        for (int i = 0; i < ring.Length; i++)
        {
            Vector3 a = ring[i], c = ring[(i + 1) % ring.Length];
            Vector3 side = Vector3.Normalize(a + c);
            b.Triangle(a, c, top, side + Vector3.UnitY);
            b.Triangle(a, c, bottom, side - Vector3.UnitY);
        }
        return b.Build("debris shard");
    });
}
