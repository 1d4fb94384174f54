// DynamicHash: the moving colliders filed in a spatial hash of vertical columns (x, z cells of
// CellSize metres) in a fixed table of buckets. A collider is re-filed only when the cells it covers
// change; one that covers more than MaxCells cells goes on a short list that every query checks.
// Queries walk the cells they touch — rays cell by cell in order, stopping past the nearest hit.
using System.Numerics;

namespace Holdout.Engine;

internal sealed class DynamicHash
{
    public const float CellSize = 4f;
    private const int BucketCount = 4096; // a power of two
    private const int MaxCells = 64;
    private const int MaxRaySteps = 4096;

    private readonly Collider[]?[] _buckets = new Collider[BucketCount][];
    private readonly int[] _counts = new int[BucketCount];
    private readonly List<Collider> _oversized = new();

    // Every bucket starts with room for a few colliders so a crowd wandering into new cells allocates nothing.
    public DynamicHash()
    {
        for (int i = 0; i < BucketCount; i++) _buckets[i] = new Collider[4];
    }

    private Vector3 _contentMin, _contentMax;
    private bool _hasContent;

    /// <summary>Sets the box around everything filed, so rays skip the stretches where nothing can be.</summary>
    public void SetContentBounds(bool any, Vector3 min, Vector3 max)
    {
        _hasContent = any;
        _contentMin = min;
        _contentMax = max;
    }

    private static int Cell(float coordinate) => (int)MathF.Floor(coordinate / CellSize);
    private static int Bucket(int cx, int cz) => (int)((uint)(cx * 73856093 ^ cz * 19349663) & (BucketCount - 1));

    /// <summary>Files or re-files the collider for its current bounds.</summary>
    public void Update(Collider c, Bounds bounds)
    {
        Vector3 min = bounds.Min, max = bounds.Max;
        int x0 = Cell(min.X), z0 = Cell(min.Z), x1 = Cell(max.X), z1 = Cell(max.Z);
        bool oversized = (long)(x1 - x0 + 1) * (z1 - z0 + 1) > MaxCells;
        if (c.InHash && c.Oversized == oversized && (oversized || (x0 == c.CellMinX && z0 == c.CellMinZ && x1 == c.CellMaxX && z1 == c.CellMaxZ))) return;
        Remove(c);
        c.InHash = true;
        c.Oversized = oversized;
        if (oversized) { _oversized.Add(c); return; }
        c.CellMinX = x0; c.CellMinZ = z0; c.CellMaxX = x1; c.CellMaxZ = z1;
        for (int x = x0; x <= x1; x++)
            for (int z = z0; z <= z1; z++) Add(Bucket(x, z), c);
    }

    public void Remove(Collider c)
    {
        if (!c.InHash) return;
        c.InHash = false;
        if (c.Oversized) { _oversized.Remove(c); return; }
        for (int x = c.CellMinX; x <= c.CellMaxX; x++)
            for (int z = c.CellMinZ; z <= c.CellMaxZ; z++) RemoveOne(Bucket(x, z), c);
    }

    private void Add(int bucket, Collider c)
    {
        Collider[]? items = _buckets[bucket];
        if (items is null) _buckets[bucket] = items = new Collider[4];
        else if (_counts[bucket] == items.Length) { Array.Resize(ref items, items.Length * 2); _buckets[bucket] = items; }
        items[_counts[bucket]++] = c;
    }

    private void RemoveOne(int bucket, Collider c)
    {
        Collider[]? items = _buckets[bucket];
        int count = _counts[bucket];
        for (int i = 0; i < count; i++)
        {
            if (items![i] != c) continue;
            items[i] = items[count - 1];
            items[count - 1] = null!;
            _counts[bucket] = count - 1;
            return;
        }
    }

    /// <summary>Adds each collider (once, by stamp) whose box touches min..max.</summary>
    public void QueryAabb(Vector3 min, Vector3 max, int stamp, List<Collider> results)
    {
        for (int i = 0; i < _oversized.Count; i++) Consider(_oversized[i], min, max, stamp, results);
        int x0 = Cell(min.X), z0 = Cell(min.Z), x1 = Cell(max.X), z1 = Cell(max.Z);
        if ((long)(x1 - x0 + 1) * (z1 - z0 + 1) > BucketCount)
        {
            // A query wider than the table: every bucket once.
            for (int b = 0; b < BucketCount; b++) ConsiderBucket(b, min, max, stamp, results);
            return;
        }
        for (int x = x0; x <= x1; x++)
            for (int z = z0; z <= z1; z++) ConsiderBucket(Bucket(x, z), min, max, stamp, results);
    }

    private void ConsiderBucket(int bucket, Vector3 min, Vector3 max, int stamp, List<Collider> results)
    {
        Collider[]? items = _buckets[bucket];
        int count = _counts[bucket];
        for (int i = 0; i < count; i++) Consider(items![i], min, max, stamp, results);
    }

    private static void Consider(Collider c, Vector3 min, Vector3 max, int stamp, List<Collider> results)
    {
        if (c.QueryStamp == stamp) return;
        c.QueryStamp = stamp;
        Bounds b = c.Bounds;
        Vector3 bmin = b.Min, bmax = b.Max;
        if (bmin.X > max.X || bmax.X < min.X || bmin.Y > max.Y || bmax.Y < min.Y || bmin.Z > max.Z || bmax.Z < min.Z) return;
        results.Add(c);
    }

    /// <summary>Visits the colliders of the cells along a ray (unit direction), nearest cell first.</summary>
    public void Raycast<TVisitor>(ref TVisitor visitor, Vector3 origin, Vector3 direction, int stamp, ref float maxDistance)
        where TVisitor : struct, IColliderVisitor
    {
        Vector3 inv = StaticTree.Inverse(direction);
        for (int i = 0; i < _oversized.Count; i++) VisitIfHit(ref visitor, _oversized[i], origin, inv, stamp, ref maxDistance);

        if (!_hasContent || !Geometry.RayAabb(origin, inv, _contentMin, _contentMax, maxDistance, out float tStart)) return;
        Vector3 from = origin + direction * tStart;
        int cx = Cell(from.X), cz = Cell(from.Z);
        int stepX = direction.X > 0f ? 1 : -1, stepZ = direction.Z > 0f ? 1 : -1;
        float ax = MathF.Abs(direction.X), az = MathF.Abs(direction.Z);
        float tMaxX = ax > 1e-9f ? ((cx + (stepX > 0 ? 1 : 0)) * CellSize - origin.X) / direction.X : float.PositiveInfinity;
        float tMaxZ = az > 1e-9f ? ((cz + (stepZ > 0 ? 1 : 0)) * CellSize - origin.Z) / direction.Z : float.PositiveInfinity;
        float tDeltaX = ax > 1e-9f ? CellSize / ax : float.PositiveInfinity;
        float tDeltaZ = az > 1e-9f ? CellSize / az : float.PositiveInfinity;
        for (int step = 0; step < MaxRaySteps; step++)
        {
            int bucket = Bucket(cx, cz);
            Collider[]? items = _buckets[bucket];
            int count = _counts[bucket];
            for (int i = 0; i < count; i++) VisitIfHit(ref visitor, items![i], origin, inv, stamp, ref maxDistance);
            // The next cell starts at the nearer boundary; stop once that is past the nearest hit.
            if (tMaxX < tMaxZ)
            {
                if (tMaxX > maxDistance) return;
                cx += stepX;
                tMaxX += tDeltaX;
            }
            else
            {
                if (tMaxZ > maxDistance) return;
                cz += stepZ;
                tMaxZ += tDeltaZ;
            }
        }
    }

    private static void VisitIfHit<TVisitor>(ref TVisitor visitor, Collider c, Vector3 origin, Vector3 inv, int stamp, ref float maxDistance)
        where TVisitor : struct, IColliderVisitor
    {
        if (c.QueryStamp == stamp) return;
        // Marked at once: a miss of its box now stays a miss in later cells, since maxDistance only shrinks.
        c.QueryStamp = stamp;
        Bounds b = c.Bounds;
        if (!Geometry.RayAabb(origin, inv, b.Min, b.Max, maxDistance, out _)) return;
        visitor.Visit(c, ref maxDistance);
    }
}
