// PhysicsWorld queries: ray casts, sphere casts and sphere overlaps against the registered colliders
// on a layer mask. Rays walk the static tree and the moving colliders' cells along the ray and keep
// only the nearest hit; overlaps gather the colliders whose boxes touch the sphere's box and test each
// exactly. Nothing here allocates except OverlapSphere, whose contract is a fresh array.
using System.Numerics;

namespace Holdout.Engine;

public sealed partial class PhysicsWorld
{
    /// <summary>Casts longer than this (or infinite) are cut to it, metres.</summary>
    public const float MaxQueryDistance = 100_000f;

    /// <summary>Candidates a query has room for up front: a crowd of hundreds in one box does not grow the buffer mid-fight.</summary>
    private const int InitialQueryCapacity = 512;

    private readonly List<Collider> _queryScratch = new(InitialQueryCapacity);

    internal static bool Accepts(Collider c, int mask, bool ignoreTriggers) =>
        c.Registered && (mask & (1 << c.GameObject.Layer)) != 0 && !(ignoreTriggers && c.IsTrigger);

    private static bool PrepareCast(Vector3 direction, ref float maxDistance, out Vector3 unit)
    {
        unit = default;
        if (!(maxDistance > 0f)) return false; // also rejects NaN
        float length = direction.Length();
        if (!(length > 1e-8f) || float.IsNaN(length) || float.IsInfinity(length)) return false;
        unit = direction / length;
        if (maxDistance > MaxQueryDistance) maxDistance = MaxQueryDistance;
        return true;
    }

    /// <summary>The nearest collider on the mask along the ray within maxDistance. A ray that starts inside a collider does not hit that collider.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, LayerMask mask,
        QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.Collide)
    {
        hit = default;
        if (!PrepareCast(direction, ref maxDistance, out Vector3 d)) return false;
        PrepareQuery();
        var visitor = new NearestCast { Origin = origin, Direction = d, Mask = mask.Value, IgnoreTriggers = queryTriggers == QueryTriggerInteraction.Ignore };
        _tree.Raycast(ref visitor, origin, d, 0f, ref maxDistance);
        _hash.Raycast(ref visitor, origin, d, NextStamp(), ref maxDistance);
        if (visitor.Hit is null) return false;
        hit = new RaycastHit { Point = origin + d * visitor.Distance, Normal = visitor.Normal, Distance = visitor.Distance, Collider = visitor.Hit };
        return true;
    }

    /// <summary>Every collider on the mask along the ray, nearest first, up to the buffer's length; returns the count.</summary>
    public int RaycastNonAlloc(Ray ray, RaycastHit[] results, float maxDistance, LayerMask mask,
        QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.Collide)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (results.Length == 0 || !PrepareCast(ray.Direction, ref maxDistance, out Vector3 d)) return 0;
        PrepareQuery();
        var visitor = new AllCast { Origin = ray.Origin, Direction = d, Mask = mask.Value, IgnoreTriggers = queryTriggers == QueryTriggerInteraction.Ignore, Results = results };
        _tree.Raycast(ref visitor, ray.Origin, d, 0f, ref maxDistance);
        _hash.Raycast(ref visitor, ray.Origin, d, NextStamp(), ref maxDistance);
        return visitor.Count;
    }

    /// <summary>
    /// Sweeps a sphere along the direction: the nearest collider on the mask it would touch. Distance is
    /// how far the centre travels; Point lies on the collider. Colliders the sphere starts in are not hit.
    /// </summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance, LayerMask mask,
        QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.Collide)
    {
        hit = default;
        if (!(radius >= 0f)) throw new ArgumentOutOfRangeException(nameof(radius), radius, "a sphere cast needs a radius of 0 or more");
        if (!PrepareCast(direction, ref maxDistance, out Vector3 d)) return false;
        PrepareQuery();
        var visitor = new NearestCast { Origin = origin, Direction = d, Radius = radius, Mask = mask.Value, IgnoreTriggers = queryTriggers == QueryTriggerInteraction.Ignore };
        _tree.Raycast(ref visitor, origin, d, radius, ref maxDistance);
        // Moving colliders: those whose boxes touch the box of the whole sweep.
        Vector3 end = origin + d * maxDistance, grow = new(radius);
        _queryScratch.Clear();
        _hash.QueryAabb(Vector3.Min(origin, end) - grow, Vector3.Max(origin, end) + grow, NextStamp(), _queryScratch);
        for (int i = 0; i < _queryScratch.Count; i++) visitor.Visit(_queryScratch[i], ref maxDistance);
        _queryScratch.Clear();
        if (visitor.Hit is null) return false;
        Vector3 centre = origin + d * visitor.Distance;
        hit = new RaycastHit { Point = centre - visitor.Normal * radius, Normal = visitor.Normal, Distance = visitor.Distance, Collider = visitor.Hit };
        return true;
    }

    /// <summary>Fills results with colliders on the mask that touch the sphere, up to the buffer's length; returns the count. Allocates nothing.</summary>
    public int OverlapSphereNonAlloc(Vector3 center, float radius, Collider[] results, LayerMask mask,
        QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.Collide)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (results.Length == 0) return 0;
        GatherOverlaps(center, radius, mask, queryTriggers);
        int count = Math.Min(results.Length, _queryScratch.Count);
        for (int i = 0; i < count; i++) results[i] = _queryScratch[i];
        _queryScratch.Clear();
        return count;
    }

    /// <summary>The colliders on the mask that touch the sphere, in a new array.</summary>
    public Collider[] OverlapSphere(Vector3 center, float radius, LayerMask mask,
        QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.Collide)
    {
        GatherOverlaps(center, radius, mask, queryTriggers);
        Collider[] found = _queryScratch.Count == 0 ? Array.Empty<Collider>() : _queryScratch.ToArray();
        _queryScratch.Clear();
        return found;
    }

    /// <summary>True when any collider on the mask touches the sphere.</summary>
    public bool CheckSphere(Vector3 center, float radius, LayerMask mask,
        QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.Collide)
    {
        GatherOverlaps(center, radius, mask, queryTriggers);
        bool any = _queryScratch.Count > 0;
        _queryScratch.Clear();
        return any;
    }

    /// <summary>The first collider on the mask on the segment from start to end.</summary>
    public bool Linecast(Vector3 start, Vector3 end, out RaycastHit hit, LayerMask mask,
        QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.Collide) =>
        Raycast(start, end - start, out hit, (end - start).Length(), mask, queryTriggers);

    private void GatherOverlaps(Vector3 center, float radius, LayerMask mask, QueryTriggerInteraction queryTriggers)
    {
        if (!(radius >= 0f)) throw new ArgumentOutOfRangeException(nameof(radius), radius, "an overlap sphere needs a radius of 0 or more");
        _queryScratch.Clear();
        Vector3 r = new(radius);
        GatherNear(center - r, center + r, _queryScratch);
        int m = mask.Value;
        bool ignoreTriggers = queryTriggers == QueryTriggerInteraction.Ignore;
        int write = 0;
        for (int i = 0; i < _queryScratch.Count; i++)
        {
            Collider c = _queryScratch[i];
            if (!Accepts(c, m, ignoreTriggers) || !Geometry.OverlapSphere(c.WorldShape, center, radius)) continue;
            _queryScratch[write++] = c;
        }
        _queryScratch.RemoveRange(write, _queryScratch.Count - write);
    }

    /// <summary>Keeps the nearest hit of a ray or sphere cast.</summary>
    private struct NearestCast : IColliderVisitor
    {
        public Vector3 Origin, Direction;
        public float Radius;
        public int Mask;
        public bool IgnoreTriggers;
        public Collider? Hit;
        public float Distance;
        public Vector3 Normal;

        public void Visit(Collider c, ref float maxDistance)
        {
            if (!Accepts(c, Mask, IgnoreTriggers)) return;
            bool hit = Radius > 0f
                ? Geometry.SphereCast(c.WorldShape, Origin, Radius, Direction, maxDistance, out float t, out Vector3 n)
                : Geometry.Raycast(c.WorldShape, Origin, Direction, maxDistance, out t, out n);
            if (!hit || t > maxDistance || (Hit is not null && t == Distance && c.Id > Hit.Id)) return;
            maxDistance = t;
            Hit = c;
            Distance = t;
            Normal = n;
        }
    }

    /// <summary>Keeps every hit of a ray in a caller's buffer, sorted nearest first; a full buffer keeps the nearest.</summary>
    private struct AllCast : IColliderVisitor
    {
        public Vector3 Origin, Direction;
        public int Mask;
        public bool IgnoreTriggers;
        public RaycastHit[] Results;
        public int Count;

        public void Visit(Collider c, ref float maxDistance)
        {
            if (!Accepts(c, Mask, IgnoreTriggers)) return;
            if (!Geometry.Raycast(c.WorldShape, Origin, Direction, maxDistance, out float t, out Vector3 n)) return;
            int at = Count < Results.Length ? Count++ : Results.Length - 1;
            while (at > 0 && Results[at - 1].Distance > t)
            {
                Results[at] = Results[at - 1];
                at--;
            }
            Results[at] = new RaycastHit { Point = Origin + Direction * t, Normal = n, Distance = t, Collider = c };
            if (Count == Results.Length) maxDistance = Results[Count - 1].Distance;
        }
    }
}
