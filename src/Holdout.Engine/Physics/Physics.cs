// Physics: the static face of the running world's physics (World.Current.Physics), in the short form
// game rules use: gravity and the ray, sphere and overlap queries on layer masks.
using System.Numerics;

namespace Holdout.Engine;

/// <summary>Queries and settings of the physics of the world running on this thread.</summary>
public static class Physics
{
    /// <summary>
    /// Looked up on each call and not cached, so a change of World.Current takes effect at the next
    /// query. The Engine prefix is needed because this property's own name hides the World type.
    /// </summary>
    private static PhysicsWorld World => Engine.World.Current.Physics;

    /// <summary>
    /// Passes straight through to the current world. StepBody reads it once per step for bodies
    /// with UseGravity, but returns before that for a sleeping body that still has support.
    /// </summary>
    public static Vector3 Gravity { get => World.Gravity; set => World.Gravity = value; }

    /// <summary>Switches contacts (triggers, bodies, the character capsule) between two layers off or back on.</summary>
    public static void IgnoreLayerCollision(int a, int b, bool ignore = true) => World.IgnoreLayerCollision(a, b, ignore);

    /// <summary>
    /// True means switched off. The order of a and b makes no difference, and a layer outside 0..31
    /// throws.
    /// </summary>
    public static bool GetIgnoreLayerCollision(int a, int b) => World.GetIgnoreLayerCollision(a, b);

    /// <summary>
    /// The direction need not be a unit vector: with (0, 0, 2) and maxDistance 5 the ray still
    /// reaches 5 metres. A near-zero direction, or a maxDistance that is zero, negative or NaN,
    /// returns false.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, LayerMask mask,
        QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.Collide) =>
        World.Raycast(origin, direction, out hit, maxDistance, mask, queryTriggers);

    /// <summary>
    /// Still searches for the nearest hit and only discards it, so it saves no work over the
    /// overload with a hit.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, LayerMask mask,
        QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.Collide) =>
        World.Raycast(origin, direction, out _, maxDistance, mask, queryTriggers);

    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance, LayerMask mask,
        QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.Collide) =>
        World.Raycast(ray.Origin, ray.Direction, out hit, maxDistance, mask, queryTriggers);

    public static bool Raycast(Ray ray, float maxDistance, LayerMask mask,
        QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.Collide) =>
        World.Raycast(ray.Origin, ray.Direction, out _, maxDistance, mask, queryTriggers);

    /// <summary>
    /// Slots from the returned count onward keep their old contents. Hits met at 8, 5 and 3 metres
    /// with a buffer of two leave 3 and 5.
    /// </summary>
    public static int RaycastNonAlloc(Ray ray, RaycastHit[] results, float maxDistance, LayerMask mask,
        QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.Collide) =>
        World.RaycastNonAlloc(ray, results, maxDistance, mask, queryTriggers);

    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance, LayerMask mask,
        QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.Collide) =>
        World.SphereCast(origin, radius, direction, out hit, maxDistance, mask, queryTriggers);

    public static Collider[] OverlapSphere(Vector3 center, float radius, LayerMask mask,
        QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.Collide) =>
        World.OverlapSphere(center, radius, mask, queryTriggers);

    /// <summary>
    /// When more colliders touch than fit, those kept are the first gathered, not the nearest.
    /// </summary>
    public static int OverlapSphereNonAlloc(Vector3 center, float radius, Collider[] results, LayerMask mask,
        QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.Collide) =>
        World.OverlapSphereNonAlloc(center, radius, results, mask, queryTriggers);

    /// <summary>
    /// Gathers all overlaps before answering, so it does not stop at the first.
    /// </summary>
    public static bool CheckSphere(Vector3 center, float radius, LayerMask mask,
        QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.Collide) =>
        World.CheckSphere(center, radius, mask, queryTriggers);

    /// <summary>
    /// The length comes from end - start, so equal points make a zero-length cast that returns
    /// false.
    /// </summary>
    public static bool Linecast(Vector3 start, Vector3 end, out RaycastHit hit, LayerMask mask,
        QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.Collide) =>
        World.Linecast(start, end, out hit, mask, queryTriggers);

    public static bool Linecast(Vector3 start, Vector3 end, LayerMask mask,
        QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.Collide) =>
        World.Linecast(start, end, out _, mask, queryTriggers);
}
