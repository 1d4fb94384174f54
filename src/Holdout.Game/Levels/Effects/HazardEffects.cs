// HazardEffects: the templates of the special zombies' leftovers and the death effects that hand them
// to the zombie templates.
//   gas cloud   tagged "gas": a trigger sphere that hurts the player, a billow of green puffs that
//               drifts and thins out (GasCloud), removed after 10 s (Gas)
//   shock wave  tagged "shockwave": a trigger sphere switched on after a 3 s charge (Shockwave), a
//               crackling ball of light bursting into an expanding electric ring with sparks
//               (ShockwaveRing), removed 2.5 s after the burst
//   swarm       tagged "swarm": a trigger sphere that stings, its own navigation agent that chases the
//               player, 100 health that shots and strikes take (Swarm), a ball of darting insects
//               with a buzz (SwarmCloud); everything switched off until the swarm zombie's death
// The gas and shock wave volumes sit on the trigger-volume layer, which no shot or probe looks at, so a
// cloud never stops a bullet; the swarm sits on the hazard layer, which the player's shot strikes.
// Each cloud and wave makes its own material, so one fading leaves the others alone.
namespace Holdout;

/// <summary>Templates of the gas cloud, the shock wave and the swarm.</summary>
public static class HazardEffects
{
    public const string GasName = "GasCloud";
    public const string ShockwaveName = "Shockwave";
    public const string SwarmName = "Swarm";

    private static readonly Color GasColor = new(0.5f, 0.78f, 0.26f, 1f);
    private static readonly Color GasDarkColor = new(0.3f, 0.5f, 0.12f, 1f);
    private static readonly Color ShockColor = new(0.35f, 0.62f, 1f, 1f);
    private static readonly Material Insect = new("swarm insect", new Color(0.09f, 0.08f, 0.06f));
    private static readonly Material Spark = new("shock wave spark", new Color(0.8f, 0.92f, 1f)) { Emission = new Color(0.5f, 0.75f, 1f), Unlit = true };

    /// <summary>The death effects of the gas, electric and swarm kinds (the explosive kind brings its own).</summary>
    public static ZombieDeathEffects DeathEffects(HazardTuning? tuning = null, ZombieDeathEffects? into = null)
    {
        HazardTuning t = tuning ?? HazardTuning.Default;
        t.Validate();
        ZombieDeathEffects effects = into ?? new ZombieDeathEffects();
        effects.gas = GasCloud(t);
        effects.electric = Shockwave(t);
        effects.swarm = Swarm(t);
        return effects;
    }

    public static Prefab GasCloud(HazardTuning t) => new(GasName, () =>
    {
        var root = new GameObject(GasName) { Tag = HazardTags.Gas, Layer = GameLayers.TriggerVolume };
        root.AddComponent(new SphereCollider { IsTrigger = true, Radius = t.GasRadius, Center = new Vector3(0f, t.GasHeight, 0f) });
        root.AddComponent(new Gas());
        // Lit, in two shades, so the billow has a sunny side and a shadowed one and reads as a volume.
        var light = new Material("gas cloud", GasColor.WithAlpha(t.GasOpacity));
        var dark = new Material("gas cloud dark", GasDarkColor.WithAlpha(t.GasOpacity));
        var puffs = new Transform[t.GasPuffs];
        for (int i = 0; i < puffs.Length; i++)
        {
            float a = i * 2.39996f; // golden angle: an even, unstriped spread
            float r = t.GasRadius * 0.55f * MathF.Sqrt((i + 0.5f) / puffs.Length);
            var puff = new GameObject("Puff" + i, root.Transform);
            puff.Transform.LocalPosition = new Vector3(MathF.Cos(a) * r, t.GasHeight * (0.55f + 0.5f * ((i * 5) % 7) / 6f), MathF.Sin(a) * r);
            float size = t.GasRadius * (0.55f + 0.25f * ((i * 3) % 4) / 3f);
            puff.Transform.LocalScale = new Vector3(size, size * 0.7f, size);
            puff.AddComponent(new MeshRenderer { Primitive = PrimitiveType.Sphere, Material = i % 3 == 1 ? dark : light });
            puffs[i] = puff.Transform;
        }
        root.AddComponent(new GasCloud { puffs = puffs, materials = new[] { light, dark }, drift = t.GasDrift, startAlpha = t.GasOpacity });
        return root;
    });

    public static Prefab Shockwave(HazardTuning t) => new(ShockwaveName, () =>
    {
        var root = new GameObject(ShockwaveName) { Tag = HazardTags.Shockwave, Layer = GameLayers.TriggerVolume };
        var sphere = root.AddComponent(new SphereCollider { IsTrigger = true, Radius = t.ShockwaveRadius, Center = new Vector3(0f, 0.9f, 0f), Enabled = false });
        var wave = root.AddComponent(new Shockwave { sphereCollider = sphere });

        var glow = new Material("shock wave glow", ShockColor.WithAlpha(0.85f)) { Emission = new Color(0.2f, 0.45f, 1f), Unlit = true };
        var core = new GameObject("Core", root.Transform);
        core.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        core.AddComponent(new MeshRenderer { Primitive = PrimitiveType.Sphere, Material = glow });

        var ring = new Transform[t.ShockwaveRingSegments];
        for (int i = 0; i < ring.Length; i++)
        {
            var segment = new GameObject("Ring" + i, root.Transform);
            segment.Transform.LocalScale = new Vector3(0.12f, 0.28f, 0.5f);
            segment.AddComponent(new MeshRenderer { Primitive = PrimitiveType.Cube, Material = glow });
            ring[i] = segment.Transform;
        }
        var sparks = new Transform[t.ShockwaveSparks];
        for (int i = 0; i < sparks.Length; i++)
        {
            var spark = new GameObject("Spark" + i, root.Transform);
            spark.Transform.LocalScale = new Vector3(0.06f);
            spark.AddComponent(new MeshRenderer { Primitive = PrimitiveType.Cube, Material = Spark });
            sparks[i] = spark.Transform;
        }

        SoundBank bank = World.Current.Assets.Get<SoundBank>();
        var crackle = root.AddComponent(new AudioSource { Clip = bank.Get(SoundBank.Electricity), Loop = true, Volume = 0.35f });
        var burstSound = new GameObject("Burst Sound", root.Transform).AddComponent(new AudioSource { Clip = bank.Get(SoundBank.Electricity), Volume = 0.9f, Pitch = 0.6f });
        root.AddComponent(new ShockwaveRing { wave = wave, core = core.Transform, ring = ring, sparks = sparks, glow = glow, radius = t.ShockwaveRadius, crackle = crackle, burst = burstSound });
        return root;
    });

    public static Prefab Swarm(HazardTuning t) => new(SwarmName, () =>
    {
        var root = new GameObject(SwarmName) { Tag = HazardTags.Swarm, Layer = GameLayers.Hazard };
        var sphere = root.AddComponent(new SphereCollider { IsTrigger = true, Radius = t.SwarmRadius, Enabled = false });
        var agent = root.AddComponent(new NavMeshAgent
        {
            Enabled = false, Speed = t.SwarmSpeed, Acceleration = 10f, AngularSpeed = 540f, Radius = 0.3f, Height = 1f,
            BaseOffset = t.SwarmHoverHeight, StoppingDistance = t.SwarmStoppingDistance,
        });

        var insects = new GameObject("Insects", root.Transform);
        var bugs = new Transform[t.SwarmInsects];
        for (int i = 0; i < bugs.Length; i++)
        {
            var bug = new GameObject("Insect" + i, insects.Transform);
            bug.Transform.LocalScale = new Vector3(0.022f, 0.016f, 0.028f);
            bug.AddComponent(new MeshRenderer { Primitive = PrimitiveType.Cube, Material = Insect });
            bugs[i] = bug.Transform;
        }
        SoundBank bank = World.Current.Assets.Get<SoundBank>();
        var buzz = insects.AddComponent(new AudioSource { Clip = bank.Get(SoundBank.Buzzing), Loop = true, PlayOnEnable = true, Volume = 0f });
        // The insects keep to the inside of the stinging volume, so the swarm hanging in front of the
        // player's face stays a cloud in front of him rather than specks brushing the eye.
        insects.AddComponent(new SwarmCloud { insects = bugs, radius = t.SwarmRadius * 0.5f, buzz = buzz });
        insects.SetActive(false);

        root.AddComponent(new Swarm { agent = agent, sphereCollider = sphere, insects = insects, Enabled = false });
        return root;
    });
}
