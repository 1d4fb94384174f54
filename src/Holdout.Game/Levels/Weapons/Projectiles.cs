// Projectiles: the launcher's rocket as a template — a small finned body with a rigid body (launched
// by an impulse along the aim, so a grenade-launcher round arcs under gravity), a trigger sphere that
// notices what it touches, and the Rocket behaviour that ends it. The launchers' Gun.rocket points here.
namespace Holdout;

/// <summary>Projectile templates of the launchers.</summary>
public static class Projectiles
{
    public const string RocketName = "Rocket";

    /// <summary>Body mass in kilograms: the launch impulse (Gun.throwForce) divided by this is the muzzle speed.</summary>
    public const float RocketMass = 1f;
    /// <summary>Seconds a rocket that touches nothing flies before it ends itself.</summary>
    public const float RocketLifeTime = 5f;
    /// <summary>Radius of the contact sphere around the nose, metres.</summary>
    public const float RocketContactRadius = 0.12f;

    private static readonly Material Tube = new("rocket body", new Color(0.33f, 0.36f, 0.26f));
    private static readonly Material Warhead = new("rocket warhead", new Color(0.24f, 0.24f, 0.22f));
    private static readonly Material Flame = new("rocket flame", new Color(1f, 0.7f, 0.3f)) { Emission = new Color(1f, 0.55f, 0.15f), Unlit = true };

    /// <summary>
    /// What a rocket ends on: level geometry, zombies (their body colliders sit on the default layer)
    /// and enemies. The swept flight ray must see a zombie, or a rocket crossing a body in one frame
    /// flies on through it.
    /// </summary>
    public static LayerMask RocketHitMask => new((1 << Layers.Default) | (1 << GameLayers.Level) | (1 << GameLayers.Enemy));

    public static readonly Prefab Rocket = new(RocketName, BuildRocket);

    private static GameObject BuildRocket()
    {
        var root = new GameObject(RocketName) { Layer = GameLayers.Projectile };
        root.AddComponent(new Rigidbody { Mass = RocketMass, UseGravity = true });
        root.AddComponent(new SphereCollider { Radius = RocketContactRadius, IsTrigger = true, Center = new Vector3(0f, 0f, 0.18f) });
        root.AddComponent(new Rocket { lifeTime = RocketLifeTime, hitMask = RocketHitMask });

        // Nose along +z: the launch turns the body toward its flight.
        Part(root.Transform, "Body", PrimitiveType.Cylinder, new Vector3(0f, 0f, 0f), new Vector3(0.07f, 0.16f, 0.07f), new Vector3(90f, 0f, 0f), Tube);
        Part(root.Transform, "Warhead", PrimitiveType.Sphere, new Vector3(0f, 0f, 0.2f), new Vector3(0.1f, 0.1f, 0.16f), Vector3.Zero, Warhead);
        for (int i = 0; i < 4; i++)
            Part(root.Transform, "Fin" + i, PrimitiveType.Cube, new Vector3(0f, 0f, -0.14f), new Vector3(0.004f, 0.1f, 0.08f), new Vector3(0f, 0f, i * 45f), Tube);
        Part(root.Transform, "Exhaust", PrimitiveType.Sphere, new Vector3(0f, 0f, -0.2f), new Vector3(0.05f, 0.05f, 0.09f), Vector3.Zero, Flame);
        return root;
    }

    private static void Part(Transform parent, string name, PrimitiveType shape, Vector3 at, Vector3 scale, Vector3 euler, Material material)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = at;
        go.Transform.LocalRotation = Rotations.Euler(euler);
        go.Transform.LocalScale = scale;
        go.AddComponent(new MeshRenderer { Primitive = shape, Material = material });
    }
}
