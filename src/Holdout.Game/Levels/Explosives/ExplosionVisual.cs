// ExplosionVisual: builds the look of an explosion under a node — the flash shell and its light, three
// fireball shells (white-hot core, orange, dark orange), a ring of smoke puffs that billow upward,
// debris shards and glowing embers — with the ExplosionEffect that plays them, and the pooled scorch
// mark it lays on the ground. Scale sizes the whole effect to its blast (1 for a hand grenade).
namespace Holdout;

/// <summary>The explosion effect's parts and the scorch decal template.</summary>
public static class ExplosionVisual
{
    public const string EffectName = "Explosion";
    public const string ScorchDecalName = "ScorchDecal";

    /// <summary>Fireball shell diameters of a hand grenade's explosion, metres, inner first.</summary>
    private static readonly float[] FireballSizes = { 1.2f, 2f, 2.7f };
    private const int SmokePuffs = 7, DebrisPieces = 8, Embers = 5;
    /// <summary>Point light of the flash: peak intensity and reach (m) of a hand grenade's.</summary>
    private const float FlashIntensity = 7f, FlashRange = 14f;

    /// <summary>A dark burnt patch flat on the ground, pooled, gone after its life.</summary>
    public static readonly Prefab ScorchDecal = new(ScorchDecalName, () =>
    {
        var root = new GameObject(ScorchDecalName);
        root.AddComponent(new GenericObject { poolTag = ScorchDecalName, defTimerToDestroy = ExplosivesTuning.ScorchLifeTime, timeToDestroy = ExplosivesTuning.ScorchLifeTime });
        // The pool's users turn +z along the ground's normal: the mark lies in its own x–y plane.
        Part(root.Transform, "Burn", PrimitiveType.Cylinder, Vector3.Zero, new Vector3(2.6f, 0.004f, 2.6f), new Vector3(90f, 0f, 0f), ExplosivesPalette.Scorch);
        Part(root.Transform, "Burn Ragged", PrimitiveType.Cylinder, new Vector3(0.35f, -0.2f, 0.002f), new Vector3(1.8f, 0.004f, 1.5f), new Vector3(90f, 30f, 0f), ExplosivesPalette.Scorch);
        return root;
    });

    /// <summary>Builds the (inactive) explosion under parent, sized by scale, with an optional sound of its own.</summary>
    public static ExplosionEffect Build(Transform parent, float scale, Material smokeMaterial, AudioSource? sound = null, AudioClip? clip = null)
    {
        var root = new GameObject(EffectName, parent);
        var effect = new ExplosionEffect
        {
            duration = AreaDamage.RemovalDelay,
            flashSize = 3.2f * scale,
            flashIntensity = FlashIntensity * MathF.Sqrt(scale),
            groundMask = ExplosivesTuning.Ground,
            scorchDecal = ScorchDecalName,
            audioSource = sound, clip = clip,
        };

        effect.flash = Part(root.Transform, "Flash", PrimitiveType.Sphere, Vector3.Zero, Vector3.One, Vector3.Zero, ExplosivesPalette.Flash).Transform;
        var lightGo = new GameObject("Flash Light", root.Transform);
        lightGo.Transform.LocalPosition = new Vector3(0f, 0.6f, 0f);
        effect.flashLight = lightGo.AddComponent(new Light { Type = LightType.Point, Color = ExplosivesPalette.FlashLight, Intensity = effect.flashIntensity, Range = FlashRange * scale });

        Material[] shells = { ExplosivesPalette.FireCore, ExplosivesPalette.FireMid, ExplosivesPalette.FireOuter };
        effect.fireball = new Transform[shells.Length];
        effect.fireballSizes = new float[shells.Length];
        for (int i = 0; i < shells.Length; i++)
        {
            effect.fireball[i] = Part(root.Transform, $"Fireball {i}", PrimitiveType.Sphere, Vector3.Zero, Vector3.One, Vector3.Zero, shells[i]).Transform;
            effect.fireballSizes[i] = FireballSizes[i] * scale;
        }

        effect.dustRing = Part(root.Transform, "Dust Ring", PrimitiveType.Sphere, Vector3.Zero, Vector3.Zero, Vector3.Zero, ExplosivesPalette.DustSmoke).Transform;
        effect.dustRingSize = 7.5f * scale;

        effect.smoke = new Transform[SmokePuffs];
        effect.smokeSizes = new float[SmokePuffs];
        effect.smokeDrift = new Vector3[SmokePuffs];
        for (int i = 0; i < SmokePuffs; i++)
        {
            // A ring that leans outward, and one column in the middle that climbs highest.
            float angle = i * MathF.Tau / (SmokePuffs - 1);
            Vector3 drift = i == SmokePuffs - 1
                ? new Vector3(0f, 4.6f, 0f)
                : new Vector3(MathF.Cos(angle) * 1.1f, 2.2f + 0.7f * (i % 3), MathF.Sin(angle) * 1.1f);
            effect.smokeDrift[i] = drift * scale;
            effect.smokeSizes[i] = (i == SmokePuffs - 1 ? 2.4f : 1.5f + 0.3f * (i % 3)) * scale;
            effect.smoke[i] = Part(root.Transform, $"Smoke {i}", PrimitiveType.Sphere, Vector3.Zero, Vector3.One, Vector3.Zero, smokeMaterial).Transform;
        }

        int pieces = DebrisPieces + Embers;
        effect.debris = new Transform[pieces];
        effect.debrisSizes = new float[pieces];
        for (int i = 0; i < pieces; i++)
        {
            bool ember = i >= DebrisPieces;
            GameObject piece = ember
                ? Part(root.Transform, $"Ember {i}", PrimitiveType.Cube, Vector3.Zero, Vector3.One, Vector3.Zero, ExplosivesPalette.Ember)
                : MeshPart(root.Transform, $"Debris {i}", ExplosivesPalette.Shard, ExplosivesPalette.Debris);
            effect.debris[i] = piece.Transform;
            effect.debrisSizes[i] = (ember ? 0.06f : 0.12f + 0.05f * (i % 3)) * MathF.Sqrt(scale);
        }
        effect.debrisMinSpeed = 5f * MathF.Sqrt(scale);
        effect.debrisMaxSpeed = 11f * MathF.Sqrt(scale);

        root.AddComponent(effect);
        root.SetActive(false);
        return effect;
    }

    /// <summary>The scorch marks' pool group.</summary>
    public static Pool ScorchPool() => Pool.ForTemplate(ScorchDecal, ExplosivesTuning.PooledScorches, shouldExpandPool: false);

    internal static GameObject Part(Transform parent, string name, PrimitiveType shape, Vector3 at, Vector3 scale, Vector3 euler, Material material)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = at;
        go.Transform.LocalRotation = Rotations.Euler(euler);
        go.Transform.LocalScale = scale;
        go.AddComponent(new MeshRenderer { Primitive = shape, Material = material });
        return go;
    }

    private static GameObject MeshPart(Transform parent, string name, Mesh mesh, Material material)
    {
        var go = new GameObject(name, parent);
        go.AddComponent(new MeshRenderer { Mesh = mesh, Material = material });
        return go;
    }
}
