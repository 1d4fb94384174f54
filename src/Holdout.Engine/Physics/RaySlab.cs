// RaySlab: the slab test of one ray against many axis-aligned boxes, four lanes at a time. A ray
// keeps its origin and reciprocal direction in vector registers; boxes are stored with a fourth
// lane of 0 (min) and +infinity (max), so the same lane arithmetic clamps the entry at 0 and leaves
// the exit to maxDistance. Per lane this is exactly the scalar test (min - origin) * (1 / direction);
// min and max use the plain hardware instructions, which differ from the strict forms only for NaN,
// and the queries reject a NaN origin before any box is tested.
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace Holdout.Engine;

/// <summary>A ray prepared for fast tests against boxes stored as lane vectors.</summary>
internal readonly struct RaySlab
{
    private readonly Vector128<float> _origin;
    private readonly Vector128<float> _inverse;

    public RaySlab(Vector3 origin, Vector3 inverseDirection)
    {
        _origin = Vector128.Create(origin.X, origin.Y, origin.Z, 0f);
        _inverse = Vector128.Create(inverseDirection.X, inverseDirection.Y, inverseDirection.Z, 1f);
    }

    /// <summary>The lane form of a box's minimum corner.</summary>
    public static Vector128<float> Min(Vector3 min) => Vector128.Create(min.X, min.Y, min.Z, 0f);

    /// <summary>The lane form of a box's maximum corner.</summary>
    public static Vector128<float> Max(Vector3 max) => Vector128.Create(max.X, max.Y, max.Z, float.PositiveInfinity);

    /// <summary>Lanes to grow a box by amount on every side (the fourth lane untouched).</summary>
    public static Vector128<float> Grow(float amount) => Vector128.Create(amount, amount, amount, 0f);

    /// <summary>True when the ray meets the box between 0 and maxDistance; tEnter is where it enters (0 when inside).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool Hit(Vector128<float> min, Vector128<float> max, float maxDistance, out float tEnter) =>
        Hit(min, max, maxDistance, out tEnter, out _);

    /// <summary>As Hit, also giving where the ray (cut at maxDistance) leaves the box.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool Hit(Vector128<float> min, Vector128<float> max, float maxDistance, out float tEnter, out float tExit)
    {
        Vector128<float> t1 = (min - _origin) * _inverse, t2 = (max - _origin) * _inverse;
        Vector128<float> lo = Vector128.MinNative(t1, t2), hi = Vector128.MaxNative(t1, t2);
        lo = Vector128.MaxNative(lo, Vector128.Shuffle(lo, Vector128.Create(2, 3, 0, 1)));
        hi = Vector128.MinNative(hi, Vector128.Shuffle(hi, Vector128.Create(2, 3, 0, 1)));
        lo = Vector128.MaxNative(lo, Vector128.Shuffle(lo, Vector128.Create(1, 0, 3, 2)));
        hi = Vector128.MinNative(hi, Vector128.Shuffle(hi, Vector128.Create(1, 0, 3, 2)));
        tEnter = lo.ToScalar();
        tExit = float.MinNative(hi.ToScalar(), maxDistance);
        return tEnter <= tExit;
    }
}
