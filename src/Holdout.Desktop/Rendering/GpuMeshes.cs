// GpuMeshes: engine meshes uploaded to the graphics card. Primitives are uploaded once at start;
// procedural meshes on first use and again when their Version changes. Triangle order is reversed on
// upload: the engine winds clockwise seen from outside, and after the renderer's flip to OpenGL's
// right-handed view a front face must be counter-clockwise. Procedural meshes unseen for a while are
// released so meshes made and thrown away during play do not pile up on the card.
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;
using Mesh = Holdout.Engine.Mesh;

namespace Holdout.Desktop.Rendering;

/// <summary>One uploaded mesh and its local bounding sphere (for culling).</summary>
public sealed class GpuMesh
{
    public RlMesh Native;
    public Vector3 Center;
    public float Radius;
    public int Version;
    public long LastUsedFrame;
    public bool Uploaded;
    public int VertexCount;
}

/// <summary>Uploads and caches meshes.</summary>
public sealed unsafe class GpuMeshes : IDisposable
{
    private const int MaxIndexedVertices = ushort.MaxValue;
    private const int ReleaseAfterFrames = 3600;
    private const int SweepEveryFrames = 300;

    private readonly GpuMesh[] _primitives = new GpuMesh[Enum.GetValues<PrimitiveType>().Length];
    // Sized for a few times the meshes a map holds (about 100), and released records are kept for the
    // next upload, so a mesh that comes back into use mid-fight (a blast's debris after a quiet
    // minute) makes nothing.
    private const int StartingMeshes = 1024;
    private readonly Dictionary<Mesh, GpuMesh> _procedural = new(StartingMeshes, ReferenceEqualityComparer.Instance);
    private readonly List<Mesh> _stale = new(StartingMeshes);
    private readonly Stack<GpuMesh> _spare = new(StartingMeshes);

    public GpuMeshes()
    {
        foreach (PrimitiveType type in Enum.GetValues<PrimitiveType>())
        {
            var gpu = new GpuMesh();
            Upload(gpu, PrimitiveMeshes.Create(type));
            _primitives[(int)type] = gpu;
        }
    }

    /// <summary>The uploaded form of a renderer's mesh, uploading it if new or changed.</summary>
    public GpuMesh For(MeshRenderer renderer, long frame) => For(renderer.Mesh, renderer.Primitive, frame);

    /// <summary>The uploaded form of a mesh, or of the primitive when mesh is null.</summary>
    public GpuMesh For(Mesh? mesh, PrimitiveType primitive, long frame)
    {
        if (mesh is null) return _primitives[(int)primitive];
        if (!_procedural.TryGetValue(mesh, out GpuMesh? gpu))
        {
            gpu = _spare.TryPop(out GpuMesh? spare) ? spare : new GpuMesh();
            Upload(gpu, mesh);
            _procedural[mesh] = gpu;
        }
        else if (gpu.Version != mesh.Version)
        {
            Release(gpu);
            Upload(gpu, mesh);
        }
        gpu.LastUsedFrame = frame;
        return gpu;
    }

    /// <summary>Releases procedural meshes no renderer has drawn for a while.</summary>
    public void Sweep(long frame)
    {
        if (frame % SweepEveryFrames != 0) return;
        foreach (var (mesh, gpu) in _procedural)
            if (frame - gpu.LastUsedFrame > ReleaseAfterFrames) _stale.Add(mesh);
        foreach (Mesh mesh in _stale)
        {
            GpuMesh gpu = _procedural[mesh];
            Release(gpu);
            _procedural.Remove(mesh);
            _spare.Push(gpu);
        }
        _stale.Clear();
    }

    public int ProceduralCount => _procedural.Count;

    private static void Upload(GpuMesh gpu, Mesh mesh)
    {
        gpu.Version = mesh.Version;
        var (min, max) = mesh.LocalBounds();
        gpu.Center = (min + max) * 0.5f;
        gpu.Radius = (max - min).Length() * 0.5f;
        Vector3[] v = mesh.Vertices;
        Vector3[] n = mesh.Normals;
        int[] tris = mesh.Triangles;
        gpu.VertexCount = v.Length;
        if (tris.Length == 0 || v.Length == 0) { gpu.Uploaded = false; return; }

        bool indexed = v.Length <= MaxIndexedVertices;
        int count = indexed ? v.Length : tris.Length;
        var native = new RlMesh(count, tris.Length / 3);
        native.AllocVertices();
        native.AllocNormals();
        float* pv = native.Vertices, pn = native.Normals;
        if (indexed)
        {
            for (int i = 0; i < v.Length; i++) Put(pv, pn, i, v[i], n[i]);
            native.AllocIndices();
            ushort* pi = native.Indices;
            for (int t = 0; t < tris.Length; t += 3)
            {
                pi[t] = (ushort)tris[t];
                pi[t + 1] = (ushort)tris[t + 2];
                pi[t + 2] = (ushort)tris[t + 1];
            }
        }
        else
        {
            // Too many vertices for 16-bit indices: draw the triangles as a plain list instead.
            for (int t = 0; t < tris.Length; t += 3)
            {
                Put(pv, pn, t, v[tris[t]], n[tris[t]]);
                Put(pv, pn, t + 1, v[tris[t + 2]], n[tris[t + 2]]);
                Put(pv, pn, t + 2, v[tris[t + 1]], n[tris[t + 1]]);
            }
        }
        Raylib.UploadMesh(ref native, false);
        gpu.Native = native;
        gpu.Uploaded = true;
    }

    private static void Put(float* pv, float* pn, int i, Vector3 p, Vector3 normal)
    {
        pv[i * 3] = p.X; pv[i * 3 + 1] = p.Y; pv[i * 3 + 2] = p.Z;
        pn[i * 3] = normal.X; pn[i * 3 + 1] = normal.Y; pn[i * 3 + 2] = normal.Z;
    }

    private static void Release(GpuMesh gpu)
    {
        if (!gpu.Uploaded) return;
        Raylib.UnloadMesh(gpu.Native);
        gpu.Uploaded = false;
    }

    public void Dispose()
    {
        foreach (GpuMesh gpu in _primitives) if (gpu is not null) Release(gpu);
        foreach (GpuMesh gpu in _procedural.Values) Release(gpu);
        _procedural.Clear();
    }
}
