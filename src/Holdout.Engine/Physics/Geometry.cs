// Geometry: the narrow phase — exact ray, swept-sphere, overlap and contact tests between world
// shapes. Rule for casts: a cast that starts inside (or, for a sphere cast, overlapping) a shape
// reports no hit for that shape, so a probe fired from within a body finds what lies beyond it.
using System.Numerics;

namespace Holdout.Engine;

internal static class Geometry
{
    private const float Tiny = 1e-12f;
    /// <summary>Steps of the search for the point of a segment nearest a box; the error shrinks by 2/3 per step.</summary>
    private const int SegmentBoxSearchSteps = 24;

    /// <summary>True when no component is NaN or infinite.</summary>
    public static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    // ---- points and segments -------------------------------------------------------------------

    public static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 p)
    {
        Vector3 ab = b - a;
        float len2 = ab.LengthSquared();
        if (len2 < Tiny) return a;
        float t = Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>Closest points c1 on p1-q1 and c2 on p2-q2.</summary>
    public static void ClosestSegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        Vector3 d1 = q1 - p1, d2 = q2 - p2, r = p1 - p2;
        float a = d1.LengthSquared(), e = d2.LengthSquared(), f = Vector3.Dot(d2, r);
        float s, t;
        if (a < Tiny && e < Tiny) { c1 = p1; c2 = p2; return; }
        if (a < Tiny) { s = 0f; t = Math.Clamp(f / e, 0f, 1f); }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e < Tiny) { t = 0f; s = Math.Clamp(-c / a, 0f, 1f); }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denom = a * e - b * b;
                s = denom > Tiny ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                if (t < 0f) { t = 0f; s = Math.Clamp(-c / a, 0f, 1f); }
                else if (t > 1f) { t = 1f; s = Math.Clamp((b - c) / a, 0f, 1f); }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
    }

    private static float SqDistanceToBox(Vector3 local, Vector3 e) => (local - Vector3.Clamp(local, -e, e)).LengthSquared();

    /// <summary>The point of segment a-b (world) nearest to the shape.</summary>
    public static Vector3 SegmentPointNearest(in Shape s, Vector3 a, Vector3 b)
    {
        switch (s.Kind)
        {
            case ShapeKind.Box:
            {
                if ((b - a).LengthSquared() < Tiny) return a;
                Vector3 la = s.ToLocal(a), lb = s.ToLocal(b), e = s.HalfExtents;
                // Distance to a convex set is convex along a segment, so a ternary search finds the minimum.
                float lo = 0f, hi = 1f;
                for (int i = 0; i < SegmentBoxSearchSteps; i++)
                {
                    float m1 = lo + (hi - lo) / 3f, m2 = hi - (hi - lo) / 3f;
                    if (SqDistanceToBox(Vector3.Lerp(la, lb, m1), e) <= SqDistanceToBox(Vector3.Lerp(la, lb, m2), e)) hi = m2;
                    else lo = m1;
                }
                return Vector3.Lerp(a, b, (lo + hi) * 0.5f);
            }
            default:
                ClosestSegmentSegment(a, b, s.A, s.B, out Vector3 onSegment, out _);
                return onSegment;
        }
    }

    /// <summary>The point of the shape nearest to p (p itself when inside).</summary>
    public static Vector3 ClosestPoint(in Shape s, Vector3 p)
    {
        if (s.Kind == ShapeKind.Box) return s.ToWorld(Vector3.Clamp(s.ToLocal(p), -s.HalfExtents, s.HalfExtents));
        Vector3 core = ClosestOnSegment(s.A, s.B, p);
        Vector3 v = p - core;
        float d2 = v.LengthSquared();
        if (d2 <= s.Radius * s.Radius) return p;
        return core + v / MathF.Sqrt(d2) * s.Radius;
    }

    /// <summary>
    /// Contact of a sphere (centre p, radius r) with the shape: normal from the shape toward p and depth
    /// (positive when overlapping). True when the separation is under margin.
    /// </summary>
    public static bool PointContact(in Shape s, Vector3 p, float r, float margin, out Vector3 normal, out float depth)
    {
        if (s.Kind == ShapeKind.Box)
        {
            Vector3 lp = s.ToLocal(p), e = s.HalfExtents;
            Vector3 q = Vector3.Clamp(lp, -e, e);
            Vector3 diff = lp - q;
            float d2 = diff.LengthSquared();
            if (d2 > 1e-14f)
            {
                float limit = r + margin;
                if (d2 >= limit * limit) { normal = default; depth = 0f; return false; }
                float d = MathF.Sqrt(d2);
                normal = s.ToWorldDirection(diff / d);
                depth = r - d;
                return true;
            }
            // Centre inside the box: leave through the nearest face.
            float px = e.X - MathF.Abs(lp.X), py = e.Y - MathF.Abs(lp.Y), pz = e.Z - MathF.Abs(lp.Z);
            Vector3 n;
            float pen;
            if (px <= py && px <= pz) { n = new Vector3(lp.X < 0f ? -1f : 1f, 0f, 0f); pen = px; }
            else if (py <= pz) { n = new Vector3(0f, lp.Y < 0f ? -1f : 1f, 0f); pen = py; }
            else { n = new Vector3(0f, 0f, lp.Z < 0f ? -1f : 1f); pen = pz; }
            normal = s.ToWorldDirection(n);
            depth = r + pen;
            return true;
        }
        Vector3 core = ClosestOnSegment(s.A, s.B, p);
        Vector3 v = p - core;
        float reach = r + s.Radius;
        float dist2 = v.LengthSquared();
        if (dist2 >= (reach + margin) * (reach + margin)) { normal = default; depth = 0f; return false; }
        float dist = MathF.Sqrt(dist2);
        normal = dist > 1e-6f ? v / dist : Vector3.UnitY;
        depth = reach - dist;
        return true;
    }

    /// <summary>
    /// The most upward-facing surface normal of the shape at a point on its surface: for a box touched
    /// on an edge, the face on top; for round shapes, the contact normal itself.
    /// </summary>
    public static Vector3 SupportNormal(in Shape s, Vector3 surfacePoint, Vector3 contactNormal)
    {
        if (s.Kind != ShapeKind.Box) return contactNormal;
        const float onFace = 2e-3f;
        Vector3 q = s.ToLocal(surfacePoint), e = s.HalfExtents;
        Vector3 best = contactNormal;
        for (int i = 0; i < 3; i++)
        {
            if (MathF.Abs(q[i]) < e[i] - onFace) continue;
            Vector3 local = Vector3.Zero;
            local[i] = q[i] < 0f ? -1f : 1f;
            Vector3 world = s.ToWorldDirection(local);
            if (world.Y > best.Y) best = world;
        }
        return best;
    }

    // ---- overlaps ------------------------------------------------------------------------------

    public static bool OverlapSphere(in Shape s, Vector3 center, float radius) =>
        PointContact(s, center, radius, 0f, out _, out float depth) && depth >= 0f;

    public static bool Overlap(in Shape a, in Shape b)
    {
        if (a.Kind != ShapeKind.Box && b.Kind != ShapeKind.Box)
        {
            ClosestSegmentSegment(a.A, a.B, b.A, b.B, out Vector3 c1, out Vector3 c2);
            float reach = a.Radius + b.Radius;
            return (c1 - c2).LengthSquared() <= reach * reach;
        }
        if (a.Kind == ShapeKind.Box && b.Kind == ShapeKind.Box) return OverlapBoxes(a, b);
        ref readonly Shape box = ref a.Kind == ShapeKind.Box ? ref a : ref b;
        ref readonly Shape round = ref a.Kind == ShapeKind.Box ? ref b : ref a;
        Vector3 p = SegmentPointNearest(box, round.A, round.B);
        return OverlapSphere(box, p, round.Radius);
    }

    /// <summary>Separating-axis test of two oriented boxes (15 axes).</summary>
    private static bool OverlapBoxes(in Shape a, in Shape b)
    {
        Matrix4x4 ma = Matrix4x4.CreateFromQuaternion(a.Rotation), mb = Matrix4x4.CreateFromQuaternion(b.Rotation);
        Span<Vector3> ax = stackalloc Vector3[3];
        Span<Vector3> bx = stackalloc Vector3[3];
        ax[0] = new(ma.M11, ma.M12, ma.M13); ax[1] = new(ma.M21, ma.M22, ma.M23); ax[2] = new(ma.M31, ma.M32, ma.M33);
        bx[0] = new(mb.M11, mb.M12, mb.M13); bx[1] = new(mb.M21, mb.M22, mb.M23); bx[2] = new(mb.M31, mb.M32, mb.M33);
        Vector3 ea = a.HalfExtents, eb = b.HalfExtents;
        Span<float> r = stackalloc float[9];
        Span<float> absR = stackalloc float[9];
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
            {
                r[i * 3 + j] = Vector3.Dot(ax[i], bx[j]);
                absR[i * 3 + j] = MathF.Abs(r[i * 3 + j]) + 1e-6f;
            }
        Vector3 d = b.Center - a.Center;
        Span<float> t = stackalloc float[3];
        t[0] = Vector3.Dot(d, ax[0]); t[1] = Vector3.Dot(d, ax[1]); t[2] = Vector3.Dot(d, ax[2]);
        Span<float> aE = stackalloc float[3];
        Span<float> bE = stackalloc float[3];
        aE[0] = ea.X; aE[1] = ea.Y; aE[2] = ea.Z;
        bE[0] = eb.X; bE[1] = eb.Y; bE[2] = eb.Z;
        for (int i = 0; i < 3; i++)
        {
            float ra = aE[i], rb = bE[0] * absR[i * 3] + bE[1] * absR[i * 3 + 1] + bE[2] * absR[i * 3 + 2];
            if (MathF.Abs(t[i]) > ra + rb) return false;
        }
        for (int j = 0; j < 3; j++)
        {
            float ra = aE[0] * absR[j] + aE[1] * absR[3 + j] + aE[2] * absR[6 + j], rb = bE[j];
            if (MathF.Abs(t[0] * r[j] + t[1] * r[3 + j] + t[2] * r[6 + j]) > ra + rb) return false;
        }
        for (int i = 0; i < 3; i++)
        {
            int i1 = (i + 1) % 3, i2 = (i + 2) % 3;
            for (int j = 0; j < 3; j++)
            {
                int j1 = (j + 1) % 3, j2 = (j + 2) % 3;
                float ra = aE[i1] * absR[i2 * 3 + j] + aE[i2] * absR[i1 * 3 + j];
                float rb = bE[j1] * absR[i * 3 + j2] + bE[j2] * absR[i * 3 + j1];
                float dist = t[i2] * r[i1 * 3 + j] - t[i1] * r[i2 * 3 + j];
                if (MathF.Abs(dist) > ra + rb) return false;
            }
        }
        return true;
    }

    // ---- casts ---------------------------------------------------------------------------------

    /// <summary>Ray (unit direction) against the shape; no hit when the origin is inside it.</summary>
    public static bool Raycast(in Shape s, Vector3 o, Vector3 d, float maxDistance, out float t, out Vector3 normal)
    {
        switch (s.Kind)
        {
            case ShapeKind.Box:
            {
                Vector3 lo = s.ToLocal(o), ld = s.ToLocalDirection(d);
                if (!RayBox(lo, ld, s.HalfExtents, allowInside: false, out t, out Vector3 n) || t > maxDistance) { normal = default; return false; }
                normal = s.ToWorldDirection(n);
                return true;
            }
            default:
                if (!RayCapsule(o, d, s.A, s.B, s.Radius, out t) || t > maxDistance) { normal = default; return false; }
                Vector3 p = o + d * t;
                normal = Vectors.SafeNormalize(p - ClosestOnSegment(s.A, s.B, p));
                return true;
        }
    }

    /// <summary>A sphere of radius swept along a unit direction; no hit when it starts overlapping the shape.</summary>
    public static bool SphereCast(in Shape s, Vector3 o, float radius, Vector3 d, float maxDistance, out float t, out Vector3 normal)
    {
        if (radius <= 0f) return Raycast(s, o, d, maxDistance, out t, out normal);
        switch (s.Kind)
        {
            case ShapeKind.Box:
            {
                Vector3 lo = s.ToLocal(o), ld = s.ToLocalDirection(d), e = s.HalfExtents;
                if (!RayRoundedBox(lo, ld, e, radius, out t) || t > maxDistance) { normal = default; return false; }
                Vector3 lp = lo + ld * t;
                Vector3 n = lp - Vector3.Clamp(lp, -e, e);
                normal = s.ToWorldDirection(Vectors.SafeNormalize(n));
                return true;
            }
            default:
                if (!RayCapsule(o, d, s.A, s.B, s.Radius + radius, out t) || t > maxDistance) { normal = default; return false; }
                Vector3 p = o + d * t;
                normal = Vectors.SafeNormalize(p - ClosestOnSegment(s.A, s.B, p));
                return true;
        }
    }

    private static bool RaySphere(Vector3 o, Vector3 d, Vector3 c, float r, out float t)
    {
        Vector3 m = o - c;
        float cc = m.LengthSquared() - r * r;
        float b = Vector3.Dot(m, d);
        t = 0f;
        if (cc <= 0f || b > 0f) return false; // inside, or outside and pointing away
        float disc = b * b - cc;
        if (disc < 0f) return false;
        t = -b - MathF.Sqrt(disc);
        return t >= 0f;
    }

    /// <summary>Ray against a capsule (a sphere when a equals b); false when the origin is inside.</summary>
    private static bool RayCapsule(Vector3 o, Vector3 d, Vector3 a, Vector3 b, float r, out float t)
    {
        t = float.PositiveInfinity;
        if ((o - ClosestOnSegment(a, b, o)).LengthSquared() <= r * r) return false;
        Vector3 ba = b - a;
        float baba = ba.LengthSquared();
        if (baba > Tiny)
        {
            Vector3 oa = o - a;
            float bard = Vector3.Dot(ba, d), baoa = Vector3.Dot(ba, oa), rdoa = Vector3.Dot(d, oa), oaoa = oa.LengthSquared();
            float qa = baba - bard * bard;
            if (qa > 1e-9f * baba)
            {
                float qb = baba * rdoa - baoa * bard;
                float qc = baba * oaoa - baoa * baoa - r * r * baba;
                float h = qb * qb - qa * qc;
                if (h >= 0f)
                {
                    float tc = (-qb - MathF.Sqrt(h)) / qa;
                    float y = baoa + tc * bard;
                    if (tc >= 0f && y >= 0f && y <= baba) t = tc;
                }
            }
        }
        if (RaySphere(o, d, a, r, out float ta) && ta < t) t = ta;
        if (baba > Tiny && RaySphere(o, d, b, r, out float tb) && tb < t) t = tb;
        return !float.IsPositiveInfinity(t);
    }

    /// <summary>Slab test against the box of half extents e centred at the origin (local space).</summary>
    private static bool RayBox(Vector3 o, Vector3 d, Vector3 e, bool allowInside, out float t, out Vector3 normal)
    {
        Vector3 inv = StaticTree.Inverse(d);
        Vector3 t1 = (-e - o) * inv, t2 = (e - o) * inv;
        Vector3 lo = Vector3.Min(t1, t2), hi = Vector3.Max(t1, t2);
        float tmin = MathF.Max(lo.X, MathF.Max(lo.Y, lo.Z));
        float tmax = MathF.Min(hi.X, MathF.Min(hi.Y, hi.Z));
        normal = default;
        t = 0f;
        if (tmax < tmin || tmax < 0f) return false;
        if (tmin < 0f)
        {
            if (!allowInside) return false;
            return true;
        }
        // The face entered is the one whose slab is entered last; it faces against the ray.
        if (lo.X >= lo.Y && lo.X >= lo.Z) normal = new Vector3(d.X > 0f ? -1f : 1f, 0f, 0f);
        else if (lo.Y >= lo.Z) normal = new Vector3(0f, d.Y > 0f ? -1f : 1f, 0f);
        else normal = new Vector3(0f, 0f, d.Z > 0f ? -1f : 1f);
        t = tmin;
        return true;
    }

    /// <summary>Ray against the box grown by radius with rounded edges (a swept sphere against a box), local space.</summary>
    private static bool RayRoundedBox(Vector3 o, Vector3 d, Vector3 e, float radius, out float t)
    {
        t = 0f;
        if (SqDistanceToBox(o, e) <= radius * radius) return false;
        if (!RayBox(o, d, e + new Vector3(radius), allowInside: true, out t, out _)) return false;
        Vector3 p = o + d * t;
        int outside = (MathF.Abs(p.X) > e.X ? 1 : 0) + (MathF.Abs(p.Y) > e.Y ? 1 : 0) + (MathF.Abs(p.Z) > e.Z ? 1 : 0);
        if (outside <= 1) return true; // entered through a flat face
        // Entered the grown box in an edge or corner region: the surface there is the edges' capsules.
        float best = float.PositiveInfinity;
        for (int axis = 0; axis < 3; axis++)
        {
            int j = (axis + 1) % 3, k = (axis + 2) % 3;
            for (int sj = -1; sj <= 1; sj += 2)
                for (int sk = -1; sk <= 1; sk += 2)
                {
                    Vector3 a = default;
                    a[j] = sj * e[j];
                    a[k] = sk * e[k];
                    Vector3 b = a;
                    a[axis] = -e[axis];
                    b[axis] = e[axis];
                    if (RayCapsule(o, d, a, b, radius, out float te) && te < best) best = te;
                }
        }
        t = best;
        return !float.IsPositiveInfinity(best);
    }
}
