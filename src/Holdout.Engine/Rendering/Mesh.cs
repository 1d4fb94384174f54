// Mesh: geometry to draw. Most models are assembled from the built-in primitives; procedural meshes
// carry their own vertices. Renderers that share a mesh and a material are drawn in one instanced call.
using System.Numerics;

namespace Holdout.Engine;

/// <summary>
/// The built-in shapes, each of unit size centred on its origin: cube 1 m on a side, sphere 1 m across,
/// capsule and cylinder 1 m across and 2 m tall along y, plane 10 × 10 m facing up, quad 1 × 1 m in the
/// x/y plane facing −z.
/// </summary>
public enum PrimitiveType { Cube, Sphere, Capsule, Cylinder, Plane, Quad }

/// <summary>A triangle mesh: positions, normals and triangle indices (clockwise seen from outside).</summary>
public sealed class Mesh
{
    public string Name { get; }
    public Vector3[] Vertices { get; private set; }
    public Vector3[] Normals { get; private set; }
    public int[] Triangles { get; private set; }
    /// <summary>Bumped when the geometry changes, so a renderer knows to upload it again.</summary>
    public int Version { get; private set; }

    public Mesh(string name, Vector3[] vertices, int[] triangles, Vector3[]? normals = null)
    {
        if (triangles.Length % 3 != 0) throw new ArgumentException($"mesh '{name}': the index count {triangles.Length} is not a multiple of 3", nameof(triangles));
        foreach (int index in triangles)
            if ((uint)index >= (uint)vertices.Length) throw new ArgumentException($"mesh '{name}': index {index} is outside its {vertices.Length} vertices", nameof(triangles));
        if (normals is not null && normals.Length != vertices.Length)
            throw new ArgumentException($"mesh '{name}': {normals.Length} normals for {vertices.Length} vertices", nameof(normals));
        Name = name;
        Vertices = vertices;
        Triangles = triangles;
        Normals = normals ?? FlatNormals(vertices, triangles);
    }

    /// <summary>Replaces the geometry (same rules as the constructor).</summary>
    public void SetGeometry(Vector3[] vertices, int[] triangles, Vector3[]? normals = null)
    {
        var check = new Mesh(Name, vertices, triangles, normals);
        Vertices = check.Vertices;
        Triangles = check.Triangles;
        Normals = check.Normals;
        Version++;
    }

    /// <summary>The local bounds of the vertices.</summary>
    public (Vector3 Min, Vector3 Max) LocalBounds()
    {
        if (Vertices.Length == 0) return (Vector3.Zero, Vector3.Zero);
        Vector3 min = Vertices[0], max = Vertices[0];
        foreach (Vector3 v in Vertices) { min = Vector3.Min(min, v); max = Vector3.Max(max, v); }
        return (min, max);
    }

    private static Vector3[] FlatNormals(Vector3[] vertices, int[] triangles)
    {
        var normals = new Vector3[vertices.Length];
        for (int i = 0; i < triangles.Length; i += 3)
        {
            Vector3 a = vertices[triangles[i]], b = vertices[triangles[i + 1]], c = vertices[triangles[i + 2]];
            // Clockwise winding seen from outside in our left-handed axes gives this cross order.
            Vector3 n = Vector3.Cross(b - a, c - a);
            normals[triangles[i]] += n;
            normals[triangles[i + 1]] += n;
            normals[triangles[i + 2]] += n;
        }
        for (int i = 0; i < normals.Length; i++) normals[i] = Vectors.SafeNormalize(normals[i]);
        return normals;
    }
}
