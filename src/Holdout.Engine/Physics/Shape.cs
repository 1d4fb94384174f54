// Shape: the world-space form of a collider (sphere, capsule or oriented box) that every narrow-phase
// test works on. Colliders rebuild it only when their transform or their own settings change.
using System.Numerics;

namespace Holdout.Engine;

internal enum ShapeKind : byte { Sphere, Capsule, Box }

/// <summary>A collider's shape in world space. A sphere is a capsule whose segment has one point.</summary>
internal struct Shape
{
    public ShapeKind Kind;
    /// <summary>Centre of the shape.</summary>
    public Vector3 Center;
    /// <summary>Capsule segment ends (both equal Center for a sphere).</summary>
    public Vector3 A, B;
    public float Radius;
    /// <summary>Box orientation and its inverse.</summary>
    public Quaternion Rotation, InverseRotation;
    /// <summary>Box half size along its own axes (scale applied).</summary>
    public Vector3 HalfExtents;

    public static Shape Sphere(Vector3 center, float radius) => new()
    {
        Kind = ShapeKind.Sphere, Center = center, A = center, B = center, Radius = radius,
        Rotation = Quaternion.Identity, InverseRotation = Quaternion.Identity,
    };

    public static Shape Capsule(Vector3 a, Vector3 b, float radius) => new()
    {
        Kind = ShapeKind.Capsule, Center = (a + b) * 0.5f, A = a, B = b, Radius = radius,
        Rotation = Quaternion.Identity, InverseRotation = Quaternion.Identity,
    };

    public static Shape Box(Vector3 center, Quaternion rotation, Vector3 halfExtents) => new()
    {
        Kind = ShapeKind.Box, Center = center, A = center, B = center, Rotation = rotation,
        InverseRotation = Quaternion.Conjugate(rotation), HalfExtents = Vector3.Abs(halfExtents),
    };

    /// <summary>The world axis-aligned box around the shape.</summary>
    public readonly Bounds ComputeBounds()
    {
        if (Kind != ShapeKind.Box)
        {
            Vector3 r = new(Radius);
            return Bounds.FromMinMax(Vector3.Min(A, B) - r, Vector3.Max(A, B) + r);
        }
        Matrix4x4 m = Matrix4x4.CreateFromQuaternion(Rotation);
        Vector3 e = new(
            MathF.Abs(m.M11) * HalfExtents.X + MathF.Abs(m.M21) * HalfExtents.Y + MathF.Abs(m.M31) * HalfExtents.Z,
            MathF.Abs(m.M12) * HalfExtents.X + MathF.Abs(m.M22) * HalfExtents.Y + MathF.Abs(m.M32) * HalfExtents.Z,
            MathF.Abs(m.M13) * HalfExtents.X + MathF.Abs(m.M23) * HalfExtents.Y + MathF.Abs(m.M33) * HalfExtents.Z);
        return new Bounds { Center = Center, Extents = e };
    }

    public readonly Vector3 ToLocal(Vector3 world) => Vector3.Transform(world - Center, InverseRotation);
    public readonly Vector3 ToLocalDirection(Vector3 world) => Vector3.Transform(world, InverseRotation);
    public readonly Vector3 ToWorld(Vector3 local) => Center + Vector3.Transform(local, Rotation);
    public readonly Vector3 ToWorldDirection(Vector3 local) => Vector3.Transform(local, Rotation);
}
