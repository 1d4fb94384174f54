// Mines: the templates of the wandering mine the player buys and of the one-shot mine laid in the
// level, and the mine spawner of a map.
//
// Wandering mine: a squat olive crawler on four small wheels with a blinking red lamp. It flies on the
// projectile layer (it meets only level geometry and zombies: its drop is stopped by the ground, never
// by the player or a pick-up) with a small solid body, a larger contact volume and a navigation agent
// switched off until it lands.
// One-shot mine: a plate mine pressed into the sand, its pressure cap showing, with the explosion it
// shows when it goes off (played within the 1.5 s the mine stays); its static contact volume is
// touched by anything that moves onto it.
// Configured by DefencesTuning.WanderingMine and DefencesTuning.InstantMine.
namespace Holdout;

/// <summary>Mine templates and the spawner.</summary>
public static class Mines
{
    public const string WanderingMineName = "WanderingMine";
    public const string InstantMineName = "InstantMine";

    /// <summary>Radius of the wandering mine's solid body and of its contact volume, metres.</summary>
    public const float BodyRadius = 0.2f, ContactRadius = 0.42f;
    /// <summary>Height of the mine's centre over the ground while it roams, metres.</summary>
    public const float RideHeight = 0.2f;
    /// <summary>The crawler's model is drawn this much larger than its parts are given, so it reads from the walls.</summary>
    private const float ModelScale = 1.35f;

    public static readonly Prefab Wandering = new(WanderingMineName, () => BuildWandering(DefencesTuning.WanderingMine));
    public static readonly Prefab Instant = new(InstantMineName, () => BuildInstant(DefencesTuning.InstantMine));

    /// <summary>The mine spawner of a map: a drop point DropHeight above each foot.</summary>
    public static MineSpawner Spawner(Transform parent, Vector3[] feet)
    {
        var go = new GameObject("Mine Spawner", parent);
        var points = new Transform[feet.Length];
        for (int i = 0; i < feet.Length; i++)
        {
            var point = new GameObject($"Mine Spawn Point {i}", go.Transform);
            point.Transform.Position = feet[i] + new Vector3(0f, DefencesTuning.WanderingMine.DropHeight + RideHeight, 0f);
            points[i] = point.Transform;
        }
        return go.AddComponent(new MineSpawner { spawnPoints = points, mine = Wandering });
    }

    /// <summary>Lays a one-shot mine with its foot at foot.</summary>
    public static MineInstant Lay(Transform parent, string name, Vector3 foot, float yaw = 0f)
    {
        GameObject go = Instant.Instantiate(foot, Rotations.Euler(0f, yaw, 0f), parent);
        go.Name = name;
        return go.RequireComponent<MineInstant>();
    }

    private static GameObject BuildWandering(WanderingMineTuning t)
    {
        var root = new GameObject(WanderingMineName) { Layer = GameLayers.Projectile };
        Rigidbody body = root.AddComponent(new Rigidbody { Mass = 2f, UseGravity = true, Restitution = 0.05f, AngularDrag = 2f });
        root.AddComponent(new SphereCollider { Radius = BodyRadius });
        root.AddComponent(new SphereCollider { Radius = ContactRadius, IsTrigger = true });
        NavMeshAgent agent = root.AddComponent(new NavMeshAgent
        {
            Speed = t.Speed, Acceleration = 6f, AngularSpeed = 240f, Radius = 0.3f, Height = 0.35f, BaseOffset = RideHeight, Enabled = false,
            // The zombies walk onto a roaming mine (and set it off) instead of stepping round it, and a
            // field of mines never jams a doorway against them.
            Avoidance = false,
        });

        var model = new GameObject("Model", root.Transform);
        model.Transform.LocalScale = new Vector3(ModelScale);
        Traps.Part(model.Transform, "Shell", PrimitiveType.Cylinder, new Vector3(0f, 0.02f, 0f), new Vector3(0.46f, 0.05f, 0.46f), DefencesPalette.Olive);
        Traps.Part(model.Transform, "Dome", PrimitiveType.Sphere, new Vector3(0f, 0.07f, 0f), new Vector3(0.34f, 0.12f, 0.34f), DefencesPalette.DarkOlive);
        Traps.Part(model.Transform, "Band", PrimitiveType.Cylinder, new Vector3(0f, 0.02f, 0f), new Vector3(0.48f, 0.012f, 0.48f), DefencesPalette.HazardYellow);
        for (int i = 0; i < 4; i++)
        {
            float x = i % 2 == 0 ? -0.2f : 0.2f, z = i < 2 ? -0.14f : 0.14f;
            Traps.Part(model.Transform, $"Wheel {i}", PrimitiveType.Cylinder, new Vector3(x, -0.08f, z), new Vector3(0.1f, 0.02f, 0.1f), DefencesPalette.Rubber, new Vector3(0f, 0f, 90f));
        }
        Traps.Part(model.Transform, "Lamp Base", PrimitiveType.Cylinder, new Vector3(0f, 0.13f, 0f), new Vector3(0.05f, 0.012f, 0.05f), DefencesPalette.DarkSteel);
        GameObject lamp = Traps.Part(model.Transform, "Lamp", PrimitiveType.Sphere, new Vector3(0f, 0.15f, 0f), new Vector3(0.045f, 0.045f, 0.045f), DefencesPalette.RedLamp);
        root.AddComponent(new BlinkLight { lamp = lamp.GetComponent<MeshRenderer>(), period = 0.7f, onShare = 0.35f });

        root.AddComponent(new Mine
        {
            radius = t.BlastRadius, wanderRadius = t.WanderRadius, mask = DefencesTuning.Zombies,
            zombies = new Collider[t.MaxTargets], agent = agent, rb = body,
        });
        return root;
    }

    private static GameObject BuildInstant(InstantMineTuning t)
    {
        var root = new GameObject(InstantMineName) { IsStatic = true, Layer = GameLayers.TriggerVolume };
        Traps.Part(root.Transform, "Disturbed Sand", PrimitiveType.Cylinder, new Vector3(0f, 0.006f, 0f), new Vector3(0.9f, 0.006f, 0.8f), OutpostProps.DarkSand);
        Traps.Part(root.Transform, "Case", PrimitiveType.Cylinder, new Vector3(0f, 0.02f, 0f), new Vector3(0.36f, 0.025f, 0.36f), DefencesPalette.DarkOlive);
        Traps.Part(root.Transform, "Cap", PrimitiveType.Cylinder, new Vector3(0f, 0.05f, 0f), new Vector3(0.12f, 0.012f, 0.12f), DefencesPalette.Steel);
        Traps.Part(root.Transform, "Prong", PrimitiveType.Cube, new Vector3(0f, 0.075f, 0f), new Vector3(0.015f, 0.04f, 0.015f), DefencesPalette.DarkSteel);
        root.AddComponent(new SphereCollider { Radius = t.ContactRadius, Center = new Vector3(0f, 0.2f, 0f), IsTrigger = true });

        AudioSource sound = root.AddComponent<AudioSource>();
        ExplosionEffect effect = ExplosionVisual.Build(root.Transform, 0.9f, ExplosivesPalette.Smoke, sound, Explosives.ExplosionClip(root.World));
        effect.Transform.LocalPosition = new Vector3(0f, 0.3f, 0f);
        effect.duration = MineInstant.RemovalDelay;
        root.AddComponent(new MineInstant { explosion = effect.GameObject, radius = t.BlastRadius, zombieMask = DefencesTuning.Zombies });
        return root;
    }
}
