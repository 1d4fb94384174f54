// Temporary stand-ins for engine modules that are being built on other branches (physics).
// They carry just the names the game codes against, with the smallest behaviour that lets the game
// run headless: a character capsule over flat ground at y = 0.
// Delete this file when the real modules arrive.
namespace Holdout.Engine;

/// <summary>
/// Supplies the physics types the game calls, over a world that is just a ground plane at y = 0.
/// The collider shapes and the rigidbody only hold values here; no code in this group moves a body
/// or tests one shape against another. Ground contact is worked out in two places,
/// CharacterController.Move and Physics.SphereCast, and both must keep the same ground height. The
/// other queries report that nothing was found.
/// </summary>
public enum QueryTriggerInteraction { Collide, Ignore }
public enum ForceMode { Force, Acceleration, Impulse, VelocityChange }
[Flags] public enum CollisionFlags { None = 0, Sides = 1, Above = 2, Below = 4 }

public readonly record struct Ray(Vector3 Origin, Vector3 Direction);

public struct RaycastHit
{
    public Vector3 Point;
    public Vector3 Normal;
    public float Distance;
    public Collider? Collider;
    public Transform? Transform;
    public Rigidbody? Rigidbody;
}

public sealed class BoxCollider : Collider
{
    public Vector3 Center { get; set; }
    public Vector3 Size { get; set; } = Vector3.One;
}

public sealed class SphereCollider : Collider
{
    public Vector3 Center { get; set; }
    public float Radius { get; set; } = 0.5f;
}

public sealed class CapsuleCollider : Collider
{
    public Vector3 Center { get; set; }
    public float Radius { get; set; } = 0.5f;
    public float Height { get; set; } = 2f;
    public int Direction { get; set; } = 1;
}

public sealed class CharacterController : Collider
{
    public Vector3 Center { get; set; }
    public float Radius { get; set; } = 0.5f;
    public float Height { get; set; } = 2f;
    public float StepOffset { get; set; } = 0.3f;
    public float SlopeLimit { get; set; } = 45f;
    public float SkinWidth { get; set; } = 0.08f;
    public bool DetectCollisions { get; set; } = true;
    public bool IsGrounded { get; private set; }
    public Vector3 Velocity { get; private set; }

    /// <summary>
    /// Moves by the full motion, then lifts the capsule until its bottom is at y = 0. With Height
    /// 2, Center.Y 0 and a start at y = 1, a motion of -0.1 puts the bottom at -0.1, so y returns
    /// to 1 and Below is returned.
    /// </summary>
    public CollisionFlags Move(Vector3 motion)
    {
        Vector3 start = Transform.Position;
        Vector3 next = start + motion;
        float bottom = next.Y + Center.Y - Height * 0.5f;
        // Tested before the lift, so a capsule pushed into the ground counts as grounded; the
        // small margin absorbs float rounding.
        IsGrounded = bottom <= 0.0001f;
        if (bottom < 0f) next.Y -= bottom;
        float dt = Time.DeltaTime;
        // Uses the corrected position, so a fall stopped by the ground gives no downward speed; a
        // zero frame time gives zero instead of a division by zero.
        Velocity = dt > 0f ? (next - start) / dt : Vector3.Zero;
        Transform.Position = next;
        return IsGrounded ? CollisionFlags.Below : CollisionFlags.None;
    }
}

public sealed class Rigidbody : Behaviour
{
    public Vector3 Velocity { get; set; }
    public Vector3 AngularVelocity { get; set; }
    public float Mass { get; set; } = 1f;
    public bool IsKinematic { get; set; }
    public bool UseGravity { get; set; } = true;
    public Vector3 LastForce { get; private set; }
    public Vector3 LastTorque { get; private set; }
    /// <summary>
    /// Overwrites the last force instead of summing, ignores mode and leaves Velocity unchanged.
    /// </summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force) => LastForce = force;
    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => LastTorque = torque;
}

public static class Physics
{
    public static Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, LayerMask mask,
        QueryTriggerInteraction q = QueryTriggerInteraction.Collide)
    { hit = default; return false; }

    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance, LayerMask mask)
    {
        hit = default;
        float bottom = origin.Y - radius;
        // From y = 1 with radius 0.4 the bottom is at 0.6: a maxDistance of 0.5 misses, 0.7 hits
        // at distance 0.6.
        if (direction.Y >= 0f || bottom - maxDistance > 0f) return false;
        hit.Normal = Vector3.UnitY;
        // A sphere already touching or below the ground hits at distance 0. Collider stays null
        // even on a hit.
        hit.Distance = MathF.Max(0f, bottom);
        hit.Point = new Vector3(origin.X, 0f, origin.Z);
        return true;
    }

    public static Collider[] OverlapSphere(Vector3 center, float radius, LayerMask mask) => Array.Empty<Collider>();
    /// <summary>
    /// Leaves buffer untouched, so callers must go by the returned count.
    /// </summary>
    public static int OverlapSphereNonAlloc(Vector3 center, float radius, Collider[] buffer, LayerMask mask) => 0;
}
