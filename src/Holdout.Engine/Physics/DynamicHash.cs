// DynamicHash: the moving colliders filed in a spatial hash of vertical columns (x, z cells of
// CellSize metres) over a fixed table of buckets. Each filed collider owns a slot holding its box
// and query stamp in flat arrays, so a query rejects candidates without touching the colliders
// themselves. Buckets are laid out back to back (one offset table, one entry array) and the layout
// is rebuilt only when some collider's covered cells change; a collider that covers more than
// MaxCells cells goes on a short list that every query checks. Rays walk the cells they cross in
// order, clipped to the box around everything filed, and stop past the nearest hit.
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace Holdout.Engine;

[SkipLocalsInit]
internal sealed class DynamicHash
{
    public const float CellSize = 4f;
    private const int BucketCount = 4096; // a power of two
    private const int MaxCells = 64;
    private const int MaxRaySteps = 4096;
    /// <summary>Slots reserved up front, so a crowd registering allocates in few steps.</summary>
    private const int InitialSlots = 64;
    /// <summary>Entry room kept per filed collider beyond the current need, so cells crossed later fit without growing.</summary>
    private const int SpareEntriesPerSlot = 4;

    // Slots: a filed collider's box, its last query stamp and whether it is on the oversized list.
    private Collider?[] _slotCollider = new Collider?[InitialSlots];
    // Boxes in lane form (see RaySlab).
    private Vector128<float>[] _slotMin = new Vector128<float>[InitialSlots];
    private Vector128<float>[] _slotMax = new Vector128<float>[InitialSlots];
    private int[] _slotStamp = new int[InitialSlots];
    private int[] _freeSlots = new int[InitialSlots];
    private int _slotCount, _freeCount, _filedCount;

    // Bucket b holds _entries[_bucketStart[b] .. _bucketStart[b + 1]).
    private readonly int[] _bucketStart = new int[BucketCount + 1];
    private readonly int[] _fill = new int[BucketCount];
    private int[] _entries = new int[InitialSlots * SpareEntriesPerSlot];
    private bool _layoutDirty;

    private int[] _oversized = new int[8];
    private int _oversizedCount;

    private Vector128<float> _contentMin, _contentMax;
    private bool _hasContent;

    /// <summary>Sets the box around everything filed, so rays skip the stretches where nothing can be.</summary>
    public void SetContentBounds(bool any, Vector3 min, Vector3 max)
    {
        _hasContent = any;
        _contentMin = RaySlab.Min(min);
        _contentMax = RaySlab.Max(max);
    }

    /// <summary>Cell indices are held within ±CellLimit so that loops over a cell range always end, even for infinite coordinates.</summary>
    private const int CellLimit = 1 << 29;

    private static int Cell(float coordinate)
    {
        float cell = MathF.Floor(coordinate / CellSize);
        return cell >= CellLimit ? CellLimit : cell <= -CellLimit ? -CellLimit : (int)cell; // NaN converts to 0
    }
    /// <summary>Cells covered by x0..x1 × z0..z1, counted in 64 bits: a box of infinite reach covers the whole int range.</summary>
    private static long CellSpan(int x0, int z0, int x1, int z1) => ((long)x1 - x0 + 1) * ((long)z1 - z0 + 1);
    private static int Bucket(int cx, int cz) => (int)((uint)(cx * 73856093 ^ cz * 19349663) & (BucketCount - 1));

    /// <summary>Files or re-files the collider for its current bounds.</summary>
    public void Update(Collider c, Bounds bounds)
    {
        Vector3 min = bounds.Min, max = bounds.Max;
        if (!c.InHash) c.HashSlot = TakeSlot(c);
        int slot = c.HashSlot;
        _slotMin[slot] = RaySlab.Min(min);
        _slotMax[slot] = RaySlab.Max(max);
        int x0 = Cell(min.X), z0 = Cell(min.Z), x1 = Cell(max.X), z1 = Cell(max.Z);
        bool oversized = CellSpan(x0, z0, x1, z1) > MaxCells;
        if (c.InHash && c.Oversized == oversized && (oversized || (x0 == c.CellMinX && z0 == c.CellMinZ && x1 == c.CellMaxX && z1 == c.CellMaxZ))) return;
        if (c.InHash && c.Oversized) RemoveOversized(slot);
        c.InHash = true;
        c.Oversized = oversized;
        _layoutDirty = true;
        if (oversized) { AddOversized(slot); return; }
        c.CellMinX = x0; c.CellMinZ = z0; c.CellMaxX = x1; c.CellMaxZ = z1;
    }

    public void Remove(Collider c)
    {
        if (!c.InHash) return;
        c.InHash = false;
        int slot = c.HashSlot;
        if (c.Oversized) RemoveOversized(slot);
        c.HashSlot = -1;
        _slotCollider[slot] = null;
        _filedCount--;
        _freeSlots[_freeCount++] = slot; // never full: it grows with the slots, and a slot is freed once
        _layoutDirty = true;
    }

    private int TakeSlot(Collider c)
    {
        int slot;
        if (_freeCount > 0) slot = _freeSlots[--_freeCount];
        else
        {
            if (_slotCount == _slotCollider.Length)
            {
                int size = _slotCollider.Length * 2;
                Array.Resize(ref _slotCollider, size);
                Array.Resize(ref _slotMin, size);
                Array.Resize(ref _slotMax, size);
                Array.Resize(ref _slotStamp, size);
                Array.Resize(ref _freeSlots, size); // grown here, so freeing a slot mid-fight makes nothing
            }
            slot = _slotCount++;
        }
        _slotCollider[slot] = c;
        _slotStamp[slot] = 0; // stamps start at 1, so a new slot is unvisited
        _filedCount++;
        return slot;
    }

    private void AddOversized(int slot)
    {
        if (_oversizedCount == _oversized.Length) Array.Resize(ref _oversized, _oversized.Length * 2);
        _oversized[_oversizedCount++] = slot;
    }

    private void RemoveOversized(int slot)
    {
        for (int i = 0; i < _oversizedCount; i++)
        {
            if (_oversized[i] != slot) continue;
            Array.Copy(_oversized, i + 1, _oversized, i, _oversizedCount - i - 1);
            _oversizedCount--;
            return;
        }
    }

    /// <summary>Lays the buckets out again when some collider's cells changed since the last layout.</summary>
    private void EnsureLayout()
    {
        if (!_layoutDirty) return;
        _layoutDirty = false;
        int[] start = _bucketStart;
        Array.Clear(start);
        for (int slot = 0; slot < _slotCount; slot++)
        {
            Collider? c = _slotCollider[slot];
            if (c is null || c.Oversized) continue;
            for (int x = c.CellMinX; x <= c.CellMaxX; x++)
                for (int z = c.CellMinZ; z <= c.CellMaxZ; z++) start[Bucket(x, z) + 1]++;
        }
        for (int b = 0; b < BucketCount; b++) start[b + 1] += start[b];
        int total = start[BucketCount];
        if (total > _entries.Length) _entries = new int[Math.Max(total * 2, _filedCount * SpareEntriesPerSlot)];
        Array.Copy(start, _fill, BucketCount);
        for (int slot = 0; slot < _slotCount; slot++)
        {
            Collider? c = _slotCollider[slot];
            if (c is null || c.Oversized) continue;
            for (int x = c.CellMinX; x <= c.CellMaxX; x++)
                for (int z = c.CellMinZ; z <= c.CellMaxZ; z++) _entries[_fill[Bucket(x, z)]++] = slot;
        }
    }

    /// <summary>Adds each collider (once, by stamp) whose box touches min..max.</summary>
    public void QueryAabb(Vector3 min, Vector3 max, int stamp, List<Collider> results)
    {
        EnsureLayout();
        Vector128<float> qmin = Vector128.Create(min.X, min.Y, min.Z, float.NegativeInfinity);
        Vector128<float> qmax = Vector128.Create(max.X, max.Y, max.Z, float.PositiveInfinity);
        for (int i = 0; i < _oversizedCount; i++) Consider(_oversized[i], qmin, qmax, stamp, results);
        int x0 = Cell(min.X), z0 = Cell(min.Z), x1 = Cell(max.X), z1 = Cell(max.Z);
        if (CellSpan(x0, z0, x1, z1) > BucketCount)
        {
            // A query wider than the table: every entry once.
            int total = _bucketStart[BucketCount];
            for (int k = 0; k < total; k++) Consider(_entries[k], qmin, qmax, stamp, results);
            return;
        }
        for (int x = x0; x <= x1; x++)
            for (int z = z0; z <= z1; z++)
            {
                int bucket = Bucket(x, z);
                int end = _bucketStart[bucket + 1];
                for (int k = _bucketStart[bucket]; k < end; k++) Consider(_entries[k], qmin, qmax, stamp, results);
            }
    }

    /// <summary>min and max in lane form with fourth lanes -inf and +inf, so only x, y and z decide.</summary>
    private void Consider(int slot, Vector128<float> min, Vector128<float> max, int stamp, List<Collider> results)
    {
        if (_slotStamp[slot] == stamp) return;
        _slotStamp[slot] = stamp;
        if (Vector128.GreaterThanAny(_slotMin[slot], max) || Vector128.LessThanAny(_slotMax[slot], min)) return;
        results.Add(_slotCollider[slot]!);
    }

    /// <summary>Visits the colliders of the cells along a ray (unit direction), nearest cell first.</summary>
    public void Raycast<TVisitor>(ref TVisitor visitor, Vector3 origin, Vector3 direction, int stamp, ref float maxDistance)
        where TVisitor : struct, IColliderVisitor
    {
        // A NaN origin meets nothing (and must not reach the lane tests, whose min and max pass NaN through).
        if (float.IsNaN(origin.X) || float.IsNaN(origin.Y) || float.IsNaN(origin.Z)) return;
        EnsureLayout();
        var ray = new RaySlab(origin, StaticTree.Inverse(direction));
        for (int i = 0; i < _oversizedCount; i++) VisitIfHit(ref visitor, _oversized[i], ray, stamp, ref maxDistance);

        if (!_hasContent || !ray.Hit(_contentMin, _contentMax, maxDistance, out float tStart, out float tEnd)) return;
        Vector3 from = origin + direction * tStart;
        int cx = Cell(from.X), cz = Cell(from.Z);
        int stepX = direction.X > 0f ? 1 : -1, stepZ = direction.Z > 0f ? 1 : -1;
        float ax = MathF.Abs(direction.X), az = MathF.Abs(direction.Z);
        float tMaxX = ax > 1e-9f ? ((cx + (stepX > 0 ? 1 : 0)) * CellSize - origin.X) / direction.X : float.PositiveInfinity;
        float tMaxZ = az > 1e-9f ? ((cz + (stepZ > 0 ? 1 : 0)) * CellSize - origin.Z) / direction.Z : float.PositiveInfinity;
        float tDeltaX = ax > 1e-9f ? CellSize / ax : float.PositiveInfinity;
        float tDeltaZ = az > 1e-9f ? CellSize / az : float.PositiveInfinity;
        int[] entries = _entries, bucketStart = _bucketStart;
        for (int step = 0; step < MaxRaySteps; step++)
        {
            int bucket = Bucket(cx, cz);
            int end = bucketStart[bucket + 1];
            for (int k = bucketStart[bucket]; k < end; k++) VisitIfHit(ref visitor, entries[k], ray, stamp, ref maxDistance);
            // The next cell starts at the nearer boundary; stop once that is past the nearest hit or
            // past where the ray leaves the box around everything filed.
            float limit = MathF.Min(maxDistance, tEnd);
            if (tMaxX < tMaxZ)
            {
                if (tMaxX > limit) return;
                cx += stepX;
                tMaxX += tDeltaX;
            }
            else
            {
                if (tMaxZ > limit) return;
                cz += stepZ;
                tMaxZ += tDeltaZ;
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void VisitIfHit<TVisitor>(ref TVisitor visitor, int slot, in RaySlab ray, int stamp, ref float maxDistance)
        where TVisitor : struct, IColliderVisitor
    {
        if (_slotStamp[slot] == stamp) return;
        // Marked at once: a miss of its box now stays a miss in later cells, since maxDistance only shrinks.
        _slotStamp[slot] = stamp;
        if (!ray.Hit(_slotMin[slot], _slotMax[slot], maxDistance, out _)) return;
        visitor.Visit(_slotCollider[slot]!, ref maxDistance);
    }
}
