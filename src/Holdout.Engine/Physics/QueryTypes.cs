// QueryTypes: the small value types of the physics queries and bodies — rays, hits, the trigger
// switch of a query, force modes and the collision flags of a character move.
using System.Numerics;

namespace Holdout.Engine;

/// <summary>A half-line from Origin along Direction (normalised on construction; zero stays zero).</summary>
public readonly struct Ray
{
    public Vector3 Origin { get; }
    public Vector3 Direction { get; }

    public Ray(Vector3 origin, Vector3 direction)
    {
        Origin = origin;
        Direction = Vectors.SafeNormalize(direction);
    }

    /// <summary>The point distance metres along the ray.</summary>
    public Vector3 GetPoint(float distance) => Origin + Direction * distance;
    public override string ToString() => $"Origin {Origin}, Direction {Direction}";
}

/// <summary>What a ray or sphere cast hit.</summary>
public struct RaycastHit
{
    /// <summary>The world point of contact on the collider's surface.</summary>
    public Vector3 Point;
    /// <summary>The surface normal at the point, facing the caster.</summary>
    public Vector3 Normal;
    /// <summary>Metres from the origin along the direction to the hit (for a sphere cast, to the sphere's centre at contact).</summary>
    public float Distance;
    public Collider? Collider;

    /// <summary>The scene node of the hit collider.</summary>
    public readonly Transform? Transform => Collider?.Transform;
    /// <summary>The rigid body the hit collider belongs to, or null.</summary>
    public readonly Rigidbody? Rigidbody => Collider?.AttachedRigidbody;
}

/// <summary>Whether a query sees trigger colliders. The default, Collide, sees them.</summary>
public enum QueryTriggerInteraction { Collide, Ignore }

/// <summary>How a force or torque is applied to a rigid body.</summary>
public enum ForceMode
{
    /// <summary>Newtons over the next physics step (mass matters).</summary>
    Force,
    /// <summary>Metres per second squared over the next step (mass ignored).</summary>
    Acceleration,
    /// <summary>An instant change of momentum (mass matters).</summary>
    Impulse,
    /// <summary>An instant change of velocity (mass ignored).</summary>
    VelocityChange,
}

/// <summary>Which parts of a character capsule touched something during a move.</summary>
[Flags]
public enum CollisionFlags
{
    None = 0,
    Sides = 1,
    Above = 2,
    Below = 4,
}
