// Projectiles: the launchers' rounds as templates — the RPG's finned rocket and the GL's stubby
// grenade round. Each is a body launched by an impulse along the aim (the GL's round arcs under
// gravity), a contact sphere at the nose, the Rocket behaviour that explodes it at its first contact,
// and the explosion it shows. The launchers' Gun.rocket points here; the match pool holds a group of
// each, keyed by the template's name.
namespace Holdout;

/// <summary>Projectile templates of the launchers.</summary>
public static class Projectiles
{
    public const string RocketName = "Rocket";
    public const string LauncherGrenadeName = "LauncherGrenade";

    /// <summary>Body mass in kilograms: the launch impulse (Gun.throwForce) divided by this is the muzzle speed.</summary>
    public static float RocketMass => ExplosivesTuning.Rocket.Mass;
    /// <summary>Seconds a round that touches nothing flies before it explodes on its own.</summary>
    public static float RocketLifeTime => ExplosivesTuning.Rocket.LifeTime;
    /// <summary>Radius of the contact sphere around the nose, metres.</summary>
    public static float RocketContactRadius => ExplosivesTuning.Rocket.ContactRadius;

    /// <summary>
    /// What a round's swept flight ray ends on: level geometry, zombies (their body colliders sit on the
    /// default layer) and enemies. The ray must see a zombie, or a round crossing a body in one frame
    /// flies on through it.
    /// </summary>
    public static LayerMask RocketHitMask => new((1 << Layers.Default) | (1 << GameLayers.Level) | (1 << GameLayers.Enemy));

    public static readonly Prefab Rocket = new(RocketName, () => Build(RocketName, ExplosivesTuning.RocketBlast, launcher: false));
    public static readonly Prefab LauncherGrenade = new(LauncherGrenadeName, () => Build(LauncherGrenadeName, ExplosivesTuning.LauncherGrenadeBlast, launcher: true));

    /// <summary>The round a launcher fires: the GL's grenade or the rocket.</summary>
    public static Prefab For(WeaponTuning launcher) => launcher.Name == WeaponsData.GL.Name ? LauncherGrenade : Rocket;

    private static GameObject Build(string name, BlastTuning blast, bool launcher)
    {
        FlightTuning flight = ExplosivesTuning.Rocket;
        var root = new GameObject(name) { Layer = GameLayers.Projectile };
        Rigidbody body = root.AddComponent(new Rigidbody { Mass = flight.Mass, UseGravity = true });
        root.AddComponent(new SphereCollider { Radius = flight.ContactRadius, IsTrigger = true, Center = new Vector3(0f, 0f, launcher ? 0.04f : 0.18f) });

        // Nose along +z: the launch turns the body toward its flight.
        var model = new GameObject(Explosives.ModelName, root.Transform);
        var parts = new List<MeshRenderer>();
        if (launcher)
        {
            parts.Add(Part(model.Transform, "Case", PrimitiveType.Cylinder, Vector3.Zero, new Vector3(0.045f, 0.03f, 0.045f), new Vector3(90f, 0f, 0f), ExplosivesPalette.LauncherRound));
            parts.Add(Part(model.Transform, "Ogive", PrimitiveType.Sphere, new Vector3(0f, 0f, 0.03f), new Vector3(0.045f, 0.045f, 0.06f), Vector3.Zero, ExplosivesPalette.RocketWarhead));
        }
        else
        {
            parts.Add(Part(model.Transform, "Body", PrimitiveType.Cylinder, Vector3.Zero, new Vector3(0.07f, 0.16f, 0.07f), new Vector3(90f, 0f, 0f), ExplosivesPalette.RocketBody));
            parts.Add(Part(model.Transform, "Warhead", PrimitiveType.Sphere, new Vector3(0f, 0f, 0.2f), new Vector3(0.1f, 0.1f, 0.16f), Vector3.Zero, ExplosivesPalette.RocketWarhead));
            for (int i = 0; i < 4; i++)
                parts.Add(Part(model.Transform, "Fin" + i, PrimitiveType.Cube, new Vector3(0f, 0f, -0.14f), new Vector3(0.004f, 0.1f, 0.08f), new Vector3(0f, 0f, i * 45f), ExplosivesPalette.RocketBody));
            parts.Add(Part(model.Transform, "Exhaust", PrimitiveType.Sphere, new Vector3(0f, 0f, -0.2f), new Vector3(0.05f, 0.05f, 0.09f), Vector3.Zero, ExplosivesPalette.Exhaust));
        }

        ExplosionEffect effect = ExplosionVisual.Build(root.Transform, blast.Radius / ExplosivesTuning.Frag.Radius, ExplosivesPalette.Smoke,
            root.AddComponent<AudioSource>(), Explosives.ExplosionClip(root.World));
        root.AddComponent(new Rocket
        {
            radius = blast.Radius, damage = blast.Damage, mask = ExplosivesTuning.Targets, obstructionMask = ExplosivesTuning.Obstruction,
            checkCollider = new Collider[blast.MaxTargets], particleEffect = effect.GameObject, meshRenderer = parts.ToArray(),
            rigidBody = body, lifeTime = flight.LifeTime, hitMask = RocketHitMask,
        });
        root.AddComponent(new GenericObject { poolTag = name, defTimerToDestroy = flight.LifeTime + AreaDamage.RemovalDelay + 1f, timeToDestroy = flight.LifeTime + AreaDamage.RemovalDelay + 1f });
        return root;
    }

    private static MeshRenderer Part(Transform parent, string name, PrimitiveType shape, Vector3 at, Vector3 scale, Vector3 euler, Material material) =>
        ExplosionVisual.Part(parent, name, shape, at, scale, euler, material).GetComponent<MeshRenderer>()!;
}
