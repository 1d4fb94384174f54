// Effects: the pooled impact effects that shots, melee strikes, turrets and allies request from the
// object pool by template name — bullet holes in concrete and metal, the wood hit (smoke puff and
// splinter decal), the flesh decal and the blood spray of a zombie hit — each a small template with a GenericObject and its life time,
// and the pool groups that hold them.
namespace Holdout;

/// <summary>Impact effect templates and their pool groups.</summary>
public static class Effects
{
    public const string WoodImpactSmokeName = "WoodImpactSmoke";
    public const string WoodImpactDecalName = "WoodImpactDecal";
    public const string FleshImpactDecalName = "FleshImpactDecal";
    public const string FleshImpactSprayName = "FleshImpactSpray";
    public const string BulletImpactDecalName = "BulletImpactDecal";
    public const string WoodImpactName = "WoodImpact";
    public const string ConcreteImpactName = "ConcreteImpact";
    public const string MetalImpactName = "MetalImpact";

    // Life times after each hand-out, in seconds: decals stay a while, puffs are brief.
    public const float DecalLifeTime = 6f;
    // The flesh decal is left where the bullet struck while the zombie walks on (or is taken away at
    // its death), so it is a short splash, not a lasting mark: the body's own blood is the spray's.
    public const float FleshDecalLifeTime = 0.6f;
    public const float SmokeLifeTime = 1.5f;
    public const float ImpactLifeTime = 2f;
    public const float SprayLifeTime = 0.35f;

    /// <summary>Objects built up front per effect group.</summary>
    public const int DefaultAmount = 24;

    private const float DecalSize = 0.07f;
    private const float DecalThickness = 0.002f;

    private static readonly Material Hole = new("effect bullet hole", new Color(0.06f, 0.06f, 0.06f));
    private static readonly Material Splinters = new("effect splinters", new Color(0.62f, 0.45f, 0.26f));
    // Bright enough to read on the darkest zombie from across the yard.
    private static readonly Material Flesh = new("effect flesh", new Color(0.62f, 0.04f, 0.03f));
    private static readonly Material BloodSpray = new("effect blood spray", new Color(0.75f, 0.05f, 0.03f)) { Unlit = true };
    private static readonly Material Dust = new("effect dust", new Color(0.7f, 0.68f, 0.62f, 0.7f)) { Unlit = true };
    private static readonly Material Smoke = new("effect smoke", new Color(0.55f, 0.48f, 0.4f, 0.6f)) { Unlit = true };
    private static readonly Material Sparks = new("effect sparks", new Color(1f, 0.85f, 0.4f)) { Emission = new Color(1f, 0.7f, 0.2f), Unlit = true };

    // Decals lie flat in their own x–y plane: the pool's users turn +z along the surface normal.
    public static readonly Prefab BulletImpactDecal = Decal(BulletImpactDecalName, Hole, DecalSize, DecalLifeTime);
    public static readonly Prefab WoodImpactDecal = Decal(WoodImpactDecalName, Splinters, DecalSize * 1.3f, DecalLifeTime);
    public static readonly Prefab FleshImpactDecal = Decal(FleshImpactDecalName, Flesh, DecalSize * 2.4f, FleshDecalLifeTime, PrimitiveType.Sphere);
    /// <summary>A short burst of blood out of the wound, so a hit reads at a glance.</summary>
    public static readonly Prefab FleshImpactSpray = Puff(FleshImpactSprayName, BloodSpray, 0.16f, SprayLifeTime, sparks: false);
    public static readonly Prefab WoodImpactSmoke = Puff(WoodImpactSmokeName, Smoke, 0.12f, SmokeLifeTime, sparks: false);
    public static readonly Prefab WoodImpact = Puff(WoodImpactName, Splinters, 0.08f, ImpactLifeTime, sparks: false);
    public static readonly Prefab ConcreteImpact = Puff(ConcreteImpactName, Dust, 0.1f, ImpactLifeTime, sparks: false);
    public static readonly Prefab MetalImpact = Puff(MetalImpactName, Sparks, 0.05f, ImpactLifeTime, sparks: true);

    /// <summary>Every impact effect template.</summary>
    public static IReadOnlyList<Prefab> All { get; } = new[]
    {
        BulletImpactDecal, WoodImpactDecal, FleshImpactDecal, FleshImpactSpray, WoodImpactSmoke, WoodImpact, ConcreteImpact, MetalImpact,
    };

    /// <summary>One pool group per effect, keyed by the template's name.</summary>
    public static List<Pool> CreateGroups(int amount = DefaultAmount)
    {
        var groups = new List<Pool>(All.Count);
        foreach (Prefab effect in All) groups.Add(Pool.ForTemplate(effect, amount));
        return groups;
    }

    /// <summary>
    /// The pool object of a map: the effect groups, the realistic blood's groups and, when a horde
    /// template is given, one horde group per spawn point. Call from a scene builder; the pool is created when the build completes.
    /// </summary>
    public static ObjectPooling CreateMatchPool(Prefab? hordeTemplate = null, int spawnPointCount = 0,
        int effectsPerGroup = DefaultAmount, int hordesPerSpawnPoint = HordePools.DefaultHordesPerSpawnPoint, bool isDebug = false)
    {
        var pools = CreateGroups(effectsPerGroup);
        pools.AddRange(Blood.CreateGroups());
        if (hordeTemplate is not null) pools.AddRange(HordePools.CreateGroups(hordeTemplate, spawnPointCount, hordesPerSpawnPoint));
        return new GameObject(ObjectPooling.PoolerObjectName).AddComponent(new ObjectPooling { pools = pools, isDebug = isDebug });
    }

    // A splash of blood is round (a flattened sphere); holes and splinters are square chips.
    private static Prefab Decal(string name, Material material, float size, float lifeTime, PrimitiveType shape = PrimitiveType.Cube) => new(name, () =>
    {
        var root = new GameObject(name);
        root.AddComponent(new GenericObject { poolTag = name, defTimerToDestroy = lifeTime, timeToDestroy = lifeTime });
        var mark = new GameObject("Mark", root.Transform);
        mark.Transform.LocalScale = new Vector3(size, size, DecalThickness);
        mark.AddComponent(new MeshRenderer { Primitive = shape, Material = material });
        return root;
    });

    private static Prefab Puff(string name, Material material, float size, float lifeTime, bool sparks) => new(name, () =>
    {
        var root = new GameObject(name);
        root.AddComponent(new GenericObject { poolTag = name, defTimerToDestroy = lifeTime, timeToDestroy = lifeTime });
        // A small cluster pushed out along the normal (+z) reads as a puff from any side.
        for (int i = 0; i < 3; i++)
        {
            var blob = new GameObject("Puff" + i, root.Transform);
            float spread = (i - 1) * size * 0.45f;
            blob.Transform.LocalPosition = new Vector3(spread, spread * 0.5f, size * (0.5f + 0.4f * i));
            blob.Transform.LocalScale = new Vector3(size * (1f - 0.2f * i));
            blob.AddComponent(new MeshRenderer { Primitive = sparks ? PrimitiveType.Cube : PrimitiveType.Sphere, Material = material });
        }
        return root;
    });
}
