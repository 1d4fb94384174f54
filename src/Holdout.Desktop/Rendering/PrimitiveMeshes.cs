// PrimitiveMeshes: the geometry of the built-in shapes, in engine axes and winding (clockwise seen from
// outside). Sizes: cube 1 m on a side; sphere 1 m across; capsule and cylinder 1 m across and 2 m tall
// along y; plane 10 × 10 m facing up (+y); quad 1 × 1 m in the x/y plane facing −z (toward a camera
// that looks along +z). Kept low-poly on purpose: on software GL the cost of a frame is its vertices.
namespace Holdout.Desktop.Rendering;

/// <summary>Builds the engine mesh of each <see cref="PrimitiveType"/>.</summary>
public static class PrimitiveMeshes
{
    private const int RoundSegments = 14;
    private const int SphereRings = 8;

    public static Mesh Create(PrimitiveType type) => type switch
    {
        PrimitiveType.Cube => Cube(),
        PrimitiveType.Sphere => Sphere(),
        PrimitiveType.Capsule => Capsule(),
        PrimitiveType.Cylinder => Cylinder(),
        PrimitiveType.Plane => Plane(),
        PrimitiveType.Quad => Quad(),
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "no such primitive"),
    };

    private static Mesh Cube()
    {
        var b = new Builder();
        for (int axis = 0; axis < 3; axis++)
            for (int sign = -1; sign <= 1; sign += 2)
            {
                Vector3 n = Axis(axis) * sign;
                Vector3 u = Axis((axis + 1) % 3) * 0.5f, v = Axis((axis + 2) % 3) * 0.5f;
                Vector3 c = n * 0.5f;
                b.Quad(c - u - v, c + u - v, c + u + v, c - u + v, n);
            }
        return b.Build("cube");
    }

    private static Mesh Plane()
    {
        var b = new Builder();
        b.Quad(new(-5f, 0f, -5f), new(5f, 0f, -5f), new(5f, 0f, 5f), new(-5f, 0f, 5f), Vector3.UnitY);
        return b.Build("plane");
    }

    private static Mesh Quad()
    {
        var b = new Builder();
        b.Quad(new(-0.5f, -0.5f, 0f), new(0.5f, -0.5f, 0f), new(0.5f, 0.5f, 0f), new(-0.5f, 0.5f, 0f), -Vector3.UnitZ);
        return b.Build("quad");
    }

    private static Mesh Sphere()
    {
        var rings = new List<(float Theta, float Y)>();
        for (int i = 0; i <= SphereRings; i++) rings.Add((MathF.PI * i / SphereRings, 0f));
        return Round("sphere", rings);
    }

    private static Mesh Capsule()
    {
        // Two hemispheres of radius 0.5 whose centres sit at y = ±0.5; the equator ring is doubled so
        // the straight middle has horizontal normals.
        var rings = new List<(float Theta, float Y)>();
        int half = SphereRings / 2;
        for (int i = 0; i <= half; i++) rings.Add((MathF.PI * i / SphereRings, 0.5f));
        for (int i = half; i <= SphereRings; i++) rings.Add((MathF.PI * i / SphereRings, -0.5f));
        return Round("capsule", rings);
    }

    // A surface of revolution with smooth normals: rings from the top pole (theta 0) to the bottom.
    private static Mesh Round(string name, List<(float Theta, float Y)> rings)
    {
        var b = new Builder();
        int perRing = RoundSegments + 1;
        foreach (var (theta, offset) in rings)
            for (int j = 0; j <= RoundSegments; j++)
            {
                float phi = MathF.Tau * j / RoundSegments;
                var n = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
                b.Vertex(n * 0.5f + new Vector3(0f, offset, 0f), n);
            }
        for (int r = 0; r + 1 < rings.Count; r++)
            for (int j = 0; j < RoundSegments; j++)
            {
                int a = r * perRing + j, c = a + perRing;
                b.Triangle(a, a + 1, c + 1);
                b.Triangle(a, c + 1, c);
            }
        return b.Build(name);
    }

    private static Mesh Cylinder()
    {
        var b = new Builder();
        for (int j = 0; j < RoundSegments; j++)
        {
            float p0 = MathF.Tau * j / RoundSegments, p1 = MathF.Tau * (j + 1) / RoundSegments;
            var d0 = new Vector3(MathF.Cos(p0), 0f, MathF.Sin(p0));
            var d1 = new Vector3(MathF.Cos(p1), 0f, MathF.Sin(p1));
            int s = b.Vertex(d0 * 0.5f + Vector3.UnitY, d0);
            b.Vertex(d1 * 0.5f + Vector3.UnitY, d1);
            b.Vertex(d1 * 0.5f - Vector3.UnitY, d1);
            b.Vertex(d0 * 0.5f - Vector3.UnitY, d0);
            b.Triangle(s, s + 1, s + 2);
            b.Triangle(s, s + 2, s + 3);
        }
        for (int cap = -1; cap <= 1; cap += 2)
        {
            Vector3 n = Vector3.UnitY * cap;
            int centre = b.Vertex(n, n);
            for (int j = 0; j <= RoundSegments; j++)
            {
                float p = MathF.Tau * j / RoundSegments;
                b.Vertex(new Vector3(MathF.Cos(p) * 0.5f, cap, MathF.Sin(p) * 0.5f), n);
            }
            for (int j = 0; j < RoundSegments; j++) b.Triangle(centre, centre + 1 + j, centre + 2 + j);
        }
        return b.Build("cylinder");
    }

    private static Vector3 Axis(int i) => i switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ };

    /// <summary>Collects vertices and triangles; each triangle is turned to face along its vertices' normals.</summary>
    private sealed class Builder
    {
        private readonly List<Vector3> _positions = new();
        private readonly List<Vector3> _normals = new();
        private readonly List<int> _indices = new();

        public int Vertex(Vector3 position, Vector3 normal)
        {
            _positions.Add(position);
            _normals.Add(normal);
            return _positions.Count - 1;
        }

        public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal)
        {
            int i = Vertex(a, normal);
            Vertex(b, normal);
            Vertex(c, normal);
            Vertex(d, normal);
            Triangle(i, i + 1, i + 2);
            Triangle(i, i + 2, i + 3);
        }

        public void Triangle(int a, int b, int c)
        {
            Vector3 pa = _positions[a], pb = _positions[b], pc = _positions[c];
            Vector3 face = Vector3.Cross(pb - pa, pc - pa);
            if (face.LengthSquared() < 1e-12f) return; // collapsed at a pole
            // Engine winding: Cross(b - a, c - a) points out of the surface.
            Vector3 outward = _normals[a] + _normals[b] + _normals[c];
            if (Vector3.Dot(face, outward) < 0f) (b, c) = (c, b);
            _indices.Add(a);
            _indices.Add(b);
            _indices.Add(c);
        }

        public Mesh Build(string name) => new(name, _positions.ToArray(), _indices.ToArray(), _normals.ToArray());
    }
}
