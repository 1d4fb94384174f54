// FacetBuilder: builds one flat-shaded mesh from many pieces (boxes, flats, other meshes), so static
// dressing of one material draws in one call.
namespace Holdout;

/// <summary>Collects flat-shaded triangles into a mesh.</summary>
public sealed class FacetBuilder
{
    private readonly List<Vector3> _vertices = new();
    private readonly List<int> _triangles = new();

    public int VertexCount => _vertices.Count;

    /// <summary>Adds a triangle facing out along outward (the winding is fixed up to match).</summary>
    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 outward)
    {
        // The engine winds clockwise seen from outside: Cross(b - a, c - a) points out.
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), outward) < 0f) (b, c) = (c, b);
        int i = _vertices.Count;
        _vertices.Add(a); _vertices.Add(b); _vertices.Add(c);
        _triangles.Add(i); _triangles.Add(i + 1); _triangles.Add(i + 2);
    }

    /// <summary>Adds a quad a-b-c-d (in order around its edge) facing out along outward.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward)
    {
        Triangle(a, b, c, outward);
        Triangle(a, c, d, outward);
    }

    /// <summary>A flat painted rectangle of size (x by z) centred at center, turned by yaw degrees, facing up.</summary>
    public void Flat(Vector3 center, float sizeX, float sizeZ, float yaw = 0f)
    {
        Quaternion turn = Rotations.Euler(0f, yaw, 0f);
        Vector3 u = Vector3.Transform(new Vector3(sizeX * 0.5f, 0f, 0f), turn), v = Vector3.Transform(new Vector3(0f, 0f, sizeZ * 0.5f), turn);
        Quad(center - u - v, center + u - v, center + u + v, center - u + v, Vector3.UnitY);
    }

    /// <summary>Adds a box of size centred at center, turned by rotation (without its underside when it stands on something).</summary>
    public void Box(Vector3 center, Vector3 size, Quaternion rotation, bool underside = true)
    {
        Vector3 h = size * 0.5f;
        for (int axis = 0; axis < 3; axis++)
            for (int sign = -1; sign <= 1; sign += 2)
            {
                if (!underside && axis == 1 && sign < 0) continue;
                Vector3 n = OutpostMeshes.Axis(axis) * sign;
                Vector3 u = OutpostMeshes.Axis((axis + 1) % 3), v = OutpostMeshes.Axis((axis + 2) % 3);
                Vector3 c = n * h, du = u * h, dv = v * h;
                Vector3 Put(Vector3 p) => center + Vector3.Transform(p, rotation);
                Quad(Put(c - du - dv), Put(c + du - dv), Put(c + du + dv), Put(c - du + dv), Vector3.Transform(n, rotation));
            }
    }

    /// <summary>A prism of size whose axis runs along local x, with sides faces round it (an octagonal wheel, a sandbag).</summary>
    public void Prism(Vector3 center, Vector3 size, int sides, Quaternion rotation)
    {
        float hx = size.X * 0.5f;
        Vector3 Round(int i, float x)
        {
            float a = (i + 0.5f) * MathF.Tau / sides;
            return center + Vector3.Transform(new Vector3(x, MathF.Cos(a) * size.Y * 0.5f, MathF.Sin(a) * size.Z * 0.5f), rotation);
        }
        Vector3 axis = Vector3.Transform(Vector3.UnitX, rotation);
        for (int i = 0; i < sides; i++)
        {
            Vector3 a0 = Round(i, -hx), a1 = Round(i + 1, -hx), b0 = Round(i, hx), b1 = Round(i + 1, hx);
            Vector3 mid = (a0 + a1 + b0 + b1) * 0.25f;
            Quad(a0, b0, b1, a1, mid - center);
            // Each end cap fanned from its first corner.
            if (i == 0 || i == sides - 1) continue;
            Vector3 a00 = Round(0, -hx), b00 = Round(0, hx);
            Triangle(a00, a0, a1, -axis);
            Triangle(b00, b0, b1, axis);
        }
    }

    /// <summary>A lumpy octahedron of size at center, its six points nudged by up to jitter of the size (seeded).</summary>
    public void Blob(Vector3 center, Vector3 size, float jitter, int seed)
    {
        Span<Vector3> p = stackalloc Vector3[6];
        for (int i = 0; i < 6; i++)
        {
            Vector3 d = OutpostMeshes.Axis(i / 2) * (i % 2 == 0 ? 0.5f : -0.5f);
            int h = OutpostMeshes.HashOf(d, seed);
            var nudge = new Vector3(OutpostMeshes.Unit(h) - 0.5f, OutpostMeshes.Unit(h >> 8) - 0.5f, OutpostMeshes.Unit(h >> 16) - 0.5f) * jitter;
            p[i] = center + (d + nudge) * size;
        }
        for (int sx = 0; sx < 2; sx++)
            for (int sy = 2; sy < 4; sy++)
                for (int sz = 4; sz < 6; sz++)
                    Triangle(p[sx], p[sy], p[sz], (p[sx] + p[sy] + p[sz]) / 3f - center);
    }

    /// <summary>A square beam of thickness from one point to another (wires, rails, braces).</summary>
    public void Beam(Vector3 from, Vector3 to, float thickness)
    {
        Vector3 d = to - from;
        float length = d.Length();
        if (length < 1e-4f) return;
        Box((from + to) * 0.5f, new Vector3(thickness, thickness, length), Rotations.LookRotation(d / length, MathF.Abs(d.Y) > 0.99f * length ? Vector3.UnitX : Vector3.UnitY));
    }

    /// <summary>A flat strip of width along the points (lifted to their own heights), facing up.</summary>
    public void Ribbon(ReadOnlySpan<Vector3> points, float width)
    {
        for (int i = 0; i + 1 < points.Length; i++)
        {
            Vector3 a = points[i], b = points[i + 1];
            Vector3 along = b - a;
            var side = Vectors.SafeNormalize(new Vector3(along.Z, 0f, -along.X)) * (width * 0.5f);
            Quad(a - side, a + side, b + side, b - side, Vector3.UnitY);
        }
    }

    /// <summary>A flat ring from inner to outer radius around center, from one angle to another (degrees), facing up.</summary>
    public void Arc(Vector3 center, float inner, float outer, float fromDegrees, float toDegrees, int segments)
    {
        for (int i = 0; i < segments; i++)
        {
            float a0 = Mathf.Lerp(fromDegrees, toDegrees, i / (float)segments) * Mathf.Deg2Rad;
            float a1 = Mathf.Lerp(fromDegrees, toDegrees, (i + 1) / (float)segments) * Mathf.Deg2Rad;
            var d0 = new Vector3(MathF.Sin(a0), 0f, MathF.Cos(a0));
            var d1 = new Vector3(MathF.Sin(a1), 0f, MathF.Cos(a1));
            Quad(center + d0 * inner, center + d0 * outer, center + d1 * outer, center + d1 * inner, Vector3.UnitY);
        }
    }

    /// <summary>Adds every triangle of mesh moved by transform.</summary>
    public void Append(Mesh mesh, in Matrix4x4 transform)
    {
        Vector3[] v = mesh.Vertices;
        int[] t = mesh.Triangles;
        int start = _vertices.Count;
        // A mirroring transform would turn faces inside out; the outpost only places, turns and scales.
        for (int i = 0; i < v.Length; i++) _vertices.Add(Vector3.Transform(v[i], transform));
        for (int i = 0; i < t.Length; i++) _triangles.Add(start + t[i]);
    }

    public Mesh Build(string name) => new(name, _vertices.ToArray(), _triangles.ToArray());
}
