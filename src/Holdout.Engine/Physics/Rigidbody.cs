// Rigidbody: a body the physics step moves — gravity, forces, torques and drag — that collides with
// level geometry and other solid colliders (bouncing with Restitution, sliding with Friction) and
// falls asleep once it has come to rest. Its colliders are the solid ones on its object and its
// children (a child with its own body belongs to that body). A kinematic body is moved only by its
// transform; triggers still see it. Forces added with ForceMode.Force or Acceleration act over the
// next physics step, so a "continuous force" is one added every frame.
using System.Numerics;

namespace Holdout.Engine;

/// <summary>A simulated rigid body.</summary>
public sealed class Rigidbody : Behaviour
{
    /// <summary>Bounce of a contact faster than the resting threshold: 0 dead, 1 elastic.</summary>
    public const float DefaultRestitution = 0.3f;
    public const float DefaultFriction = 0.6f;

    private Vector3 _velocity;
    private Vector3 _angularVelocity;
    private float _mass = 1f;
    private bool _isKinematic;

    internal Vector3 Force, Acceleration, Torque, AngularAcceleration;
    internal float SleepTimer;
    internal int LastWrittenVersion = int.MinValue;
    internal readonly List<Collider> Colliders = new(2);
    internal int CollidersEpoch = -1, CollidersBodyEpoch = -1;
    /// <summary>The sphere swept ahead of a fast body so it cannot pass through thin walls: a collider and its inner radius.</summary>
    internal Collider? Core;
    internal float CoreRadius;
    internal float InverseInertia;

    public Vector3 Velocity { get => _velocity; set { _velocity = RequireFinite(value, nameof(Velocity)); WakeUp(); } }
    /// <summary>Radians per second about each world axis.</summary>
    public Vector3 AngularVelocity { get => _angularVelocity; set { _angularVelocity = RequireFinite(value, nameof(AngularVelocity)); WakeUp(); } }

    /// <summary>Kilograms; must be above 0.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f)) throw new ArgumentOutOfRangeException(nameof(value), value, "a body's mass must be above 0");
            _mass = value;
            CollidersEpoch = -1;
        }
    }

    /// <summary>Linear damping per second (0 none).</summary>
    public float Drag { get; set; }
    /// <summary>Angular damping per second.</summary>
    public float AngularDrag { get; set; } = 0.05f;
    public bool UseGravity { get; set; } = true;
    public float Restitution { get; set; } = DefaultRestitution;
    public float Friction { get; set; } = DefaultFriction;

    /// <summary>A kinematic body is not simulated: it keeps still unless its transform is moved.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            if (value) { _velocity = Vector3.Zero; _angularVelocity = Vector3.Zero; }
            WakeUp();
        }
    }

    /// <summary>True while the body rests and the step skips it; any force, velocity change or lost support wakes it.</summary>
    public bool IsSleeping { get; internal set; }

    public void WakeUp()
    {
        IsSleeping = false;
        SleepTimer = 0f;
    }

    public void Sleep()
    {
        IsSleeping = true;
        _velocity = Vector3.Zero;
        _angularVelocity = Vector3.Zero;
    }

    /// <summary>Applies a force at the centre of mass.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        RequireFinite(force, nameof(force));
        if (_isKinematic) return;
        switch (mode)
        {
            case ForceMode.Force: Force += force; break;
            case ForceMode.Acceleration: Acceleration += force; break;
            case ForceMode.Impulse: _velocity += force / _mass; break;
            default: _velocity += force; break;
        }
        WakeUp();
    }

    /// <summary>Applies a torque about world axes.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        RequireFinite(torque, nameof(torque));
        if (_isKinematic) return;
        EnsureMassProperties();
        switch (mode)
        {
            case ForceMode.Force: Torque += torque; break;
            case ForceMode.Acceleration: AngularAcceleration += torque; break;
            case ForceMode.Impulse: _angularVelocity += torque * InverseInertia; break;
            default: _angularVelocity += torque; break;
        }
        WakeUp();
    }

    /// <summary>Applies a torque about the body's own axes.</summary>
    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) =>
        AddTorque(Vector3.Transform(torque, Transform.Rotation), mode);

    // A NaN or infinite push would carry the body (and its colliders' boxes) off into nowhere for good.
    private static Vector3 RequireFinite(Vector3 value, string name) =>
        Geometry.IsFinite(value) ? value : throw new ArgumentException($"{name} must be finite, not {value}", name);

    internal void SetVelocities(Vector3 velocity, Vector3 angular)
    {
        _velocity = velocity;
        _angularVelocity = angular;
    }

    internal void ClearForces()
    {
        Force = Acceleration = Torque = AngularAcceleration = Vector3.Zero;
    }

    /// <summary>Gathers the body's solid colliders and its sweep sphere and inertia, when colliders or bodies changed.</summary>
    internal void EnsureMassProperties()
    {
        PhysicsWorld physics = GameObject.World.Physics;
        if (CollidersEpoch == physics.ColliderEpoch && CollidersBodyEpoch == physics.BodyEpoch) return;
        CollidersEpoch = physics.ColliderEpoch;
        CollidersBodyEpoch = physics.BodyEpoch;
        Colliders.Clear();
        GameObject.GetComponentsInChildren(Colliders);
        for (int i = Colliders.Count - 1; i >= 0; i--)
        {
            Collider c = Colliders[i];
            if (!c.Registered || c.IsTrigger || c is CharacterController || c.AttachedRigidbody != this) Colliders.RemoveAt(i);
        }
        Core = null;
        CoreRadius = 0f;
        float reach = 0.1f;
        Vector3 position = Transform.Position;
        for (int i = 0; i < Colliders.Count; i++)
        {
            ref readonly Shape s = ref Colliders[i].WorldShape;
            float inner = s.Kind == ShapeKind.Box ? MathF.Min(s.HalfExtents.X, MathF.Min(s.HalfExtents.Y, s.HalfExtents.Z)) : s.Radius;
            if (Core is null || inner > CoreRadius) { Core = Colliders[i]; CoreRadius = inner; }
            Bounds b = Colliders[i].Bounds;
            reach = MathF.Max(reach, (b.Center - position).Length() + b.Extents.Length());
        }
        // A solid sphere of the body's reach stands in for its inertia.
        InverseInertia = 1f / (0.4f * _mass * reach * reach);
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        GameObject.World.Physics.Register(this);
    }

    protected internal override void OnDisable()
    {
        GameObject.World.Physics.Unregister(this);
        base.OnDisable();
    }
}
