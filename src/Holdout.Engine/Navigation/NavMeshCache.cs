// NavMeshCache: baked navigation meshes kept on disk, so a map that has been baked once loads its mesh
// instead of baking it again. A mesh is a pure function of its level boxes, its settings and the bake
// code, so the cache key is a 64-bit content hash over all three (the bake code by the engine module's
// version id, which changes with every change to the engine). One file per scene:
// "navmesh-<scene>-<key>.bin", written atomically (under a temporary name of the writer's own, so
// two games saving at once cannot tear it); a new key replaces the scene's older files.
//
// Error policy: the cache only ever saves time. A file that is missing, truncated, of another format,
// for another key, fails its checksum or describes an impossible mesh is ignored and set aside, the
// mesh is baked and a fresh file written; a folder that cannot be written leaves the game baking every
// load. Nothing here throws for a bad file.
//
// File layout (little-endian, as the machines the game runs on are): "HNAV", format version, key
// (8 bytes), payload length, payload, content hash of the payload (8 bytes). The payload holds the grid, cells, rectangles and portal edges
// in the order the bake made them, so the loaded mesh is the same mesh, edge lists included.
using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;

namespace Holdout.Engine;

/// <summary>Loads baked meshes from, and saves them to, a folder keyed by what they were baked from.</summary>
public sealed class NavMeshCache
{
    private const uint Magic = 0x564E4148; // "HNAV"
    private const int FormatVersion = 1;
    private const int HashBytes = 8;
    private const string FilePrefix = "navmesh-";
    private const string FileSuffix = ".bin";

    public NavMeshCache(string folder)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(folder);
        Folder = Path.GetFullPath(folder);
    }

    public string Folder { get; }

    /// <summary>Whether the last <see cref="LoadOrBake"/> read its mesh from the cache.</summary>
    public bool LastWasHit { get; private set; }
    /// <summary>What went wrong with the last file that could not be used or written, or null.</summary>
    public string? LastProblem { get; private set; }

    /// <summary>The cached mesh for scene's boxes and settings, or a fresh bake (then saved).</summary>
    public NavMesh LoadOrBake(string scene, IReadOnlyList<NavBuildBox> boxes, NavMeshBuildSettings settings)
    {
        ArgumentNullException.ThrowIfNull(boxes);
        settings.Validate();
        ulong key = Key(boxes, settings);
        string path = PathFor(scene, key);
        LastProblem = null;
        NavMesh? cached = TryLoad(path, key, settings);
        LastWasHit = cached is not null;
        if (cached is not null) return cached;
        NavMesh mesh = NavMeshBuilder.Bake(boxes, settings);
        Save(scene, path, key, mesh);
        return mesh;
    }

    /// <summary>The cache key of a bake: a hash of the format, the bake code, the settings and every box.</summary>
    public static ulong Key(IReadOnlyList<NavBuildBox> boxes, NavMeshBuildSettings settings)
    {
        using var data = new MemoryStream(64 + boxes.Count * 40);
        using (var w = new BinaryWriter(data, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(FormatVersion);
            w.Write(typeof(NavMeshBuilder).Module.ModuleVersionId.ToByteArray());
            w.Write(settings.AgentRadius); w.Write(settings.AgentHeight); w.Write(settings.MaxStep);
            w.Write(settings.MaxSlope); w.Write(settings.CellSize); w.Write(settings.CellHeight);
            w.Write(boxes.Count);
            for (int i = 0; i < boxes.Count; i++)
            {
                NavBuildBox b = boxes[i];
                w.Write(b.Center.X); w.Write(b.Center.Y); w.Write(b.Center.Z);
                w.Write(b.Size.X); w.Write(b.Size.Y); w.Write(b.Size.Z);
                w.Write(b.Rotation.X); w.Write(b.Rotation.Y); w.Write(b.Rotation.Z); w.Write(b.Rotation.W);
            }
        }
        return ContentHash.Of(data.GetBuffer().AsSpan(0, (int)data.Length));
    }

    private string PathFor(string scene, ulong key) =>
        Path.Combine(Folder, $"{FilePrefix}{SafeName(scene)}-{key:x16}{FileSuffix}");

    private static string SafeName(string scene)
    {
        var name = new StringBuilder(scene.Length);
        foreach (char c in scene) name.Append(char.IsAsciiLetterOrDigit(c) ? c : '_');
        return name.Length == 0 ? "scene" : name.ToString();
    }

    private NavMesh? TryLoad(string path, ulong key, NavMeshBuildSettings settings)
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(path)) return null;
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LastProblem = $"cannot read {path}: {e.Message}";
            return null;
        }
        string? problem = null;
        NavMesh? mesh = null;
        try { mesh = Decode(bytes, key, settings, out problem); }
        catch (Exception e) when (e is EndOfStreamException or ArgumentException or OverflowException or OutOfMemoryException or IndexOutOfRangeException)
        {
            problem = "the file is truncated or malformed";
        }
        if (mesh is not null) return mesh;
        LastProblem = $"{path}: {problem}; baking again";
        Log.Warning($"navigation cache {LastProblem}");
        AtomicFile.MoveAside(path);
        return null;
    }

    private void Save(string scene, string path, ulong key, NavMesh mesh)
    {
        try
        {
            Directory.CreateDirectory(Folder);
            WriteAtomically(path, Encode(mesh, key));
            string prefix = $"{FilePrefix}{SafeName(scene)}-";
            foreach (string old in Directory.EnumerateFiles(Folder, prefix + "*" + FileSuffix))
                if (!string.Equals(old, path, StringComparison.Ordinal)) TryDelete(old);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LastProblem = $"cannot write {path}: {e.Message}";
            Log.Warning($"navigation cache: {LastProblem}");
        }
    }

    // Two games started at once may both bake and save the same mesh: each writes a temporary file of
    // its own, flushed, then renamed over the cache file, so the file is always one whole copy.
    private static void WriteAtomically(string path, byte[] bytes)
    {
        string temporary = $"{path}.{Environment.ProcessId}.{Guid.NewGuid():N}.tmp";
        try
        {
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    // ---- the file ----

    internal static byte[] Encode(NavMesh mesh, ulong key)
    {
        using var payload = new MemoryStream();
        using (var w = new BinaryWriter(payload, Encoding.UTF8, leaveOpen: true))
        {
            NavMeshBuildSettings s = mesh.Settings;
            w.Write(s.AgentRadius); w.Write(s.AgentHeight); w.Write(s.MaxStep); w.Write(s.MaxSlope); w.Write(s.CellSize); w.Write(s.CellHeight);
            w.Write(mesh.OriginX); w.Write(mesh.OriginZ); w.Write(mesh.Width); w.Write(mesh.Depth);
            w.Write(mesh.ColStart.Length);
            w.Write(MemoryMarshal.AsBytes(mesh.ColStart.AsSpan()));
            w.Write(mesh.SpanY.Length);
            w.Write(MemoryMarshal.AsBytes(mesh.SpanY.AsSpan()));
            w.Write(MemoryMarshal.AsBytes(mesh.SpanRect.AsSpan()));
            w.Write(mesh.Rects.Length);
            foreach (NavRect r in mesh.Rects) { w.Write(r.X0); w.Write(r.Z0); w.Write(r.X1); w.Write(r.Z1); w.Write(r.MinY); w.Write(r.MaxY); }
            // Portals only: links join each mesh after it is loaded, as they join a fresh bake.
            int portals = 0;
            for (int e = 0; e < mesh.EdgeCount; e++) if (mesh.Edges[e].Link is null) portals++;
            w.Write(portals);
            for (int e = 0; e < mesh.EdgeCount; e++)
            {
                NavEdge edge = mesh.Edges[e];
                if (edge.Link is not null) continue;
                w.Write(edge.From); w.Write(edge.To);
                w.Write(edge.A.X); w.Write(edge.A.Y); w.Write(edge.A.Z);
                w.Write(edge.B.X); w.Write(edge.B.Y); w.Write(edge.B.Z);
            }
        }
        byte[] body = payload.ToArray();
        using var file = new MemoryStream(body.Length + 80);
        using (var w = new BinaryWriter(file, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(Magic);
            w.Write(FormatVersion);
            w.Write(key);
            w.Write(body.Length);
            w.Write(body);
            w.Write(ContentHash.Of(body));
        }
        return file.ToArray();
    }

    internal static NavMesh? Decode(byte[] bytes, ulong key, NavMeshBuildSettings settings, out string? problem)
    {
        problem = null;
        using var file = new MemoryStream(bytes, writable: false);
        using var r = new BinaryReader(file);
        if (bytes.Length < 12 + HashBytes * 2 || r.ReadUInt32() != Magic) { problem = "not a navigation mesh file"; return null; }
        if (r.ReadInt32() != FormatVersion) { problem = "another format version"; return null; }
        if (r.ReadUInt64() != key) { problem = "baked from other geometry"; return null; }
        int length = r.ReadInt32();
        if (length < 0 || length != bytes.Length - file.Position - HashBytes) { problem = "the file is truncated"; return null; }
        var body = new ReadOnlySpan<byte>(bytes, (int)file.Position, length);
        if (ContentHash.Of(body) != BitConverter.ToUInt64(bytes, bytes.Length - HashBytes)) { problem = "the checksum does not match"; return null; }

        NavMeshBuildSettings stored = new()
        {
            AgentRadius = r.ReadSingle(), AgentHeight = r.ReadSingle(), MaxStep = r.ReadSingle(),
            MaxSlope = r.ReadSingle(), CellSize = r.ReadSingle(), CellHeight = r.ReadSingle(),
        };
        if (!stored.Equals(settings)) { problem = "baked with other settings"; return null; }
        float originX = r.ReadSingle(), originZ = r.ReadSingle();
        int width = r.ReadInt32(), depth = r.ReadInt32();
        if (width <= 0 || depth <= 0 || !float.IsFinite(originX) || !float.IsFinite(originZ) || (long)width * depth + 1 > length)
        {
            problem = "an impossible grid";
            return null;
        }
        int[] colStart = ReadInts(r, bytes, Count(r, width * depth + 1));
        if (colStart.Length != width * depth + 1) { problem = "an impossible grid"; return null; }
        int spans = Count(r, length / 8);
        float[] spanY = ReadFloats(r, bytes, spans);
        int[] spanRect = ReadInts(r, bytes, spans);
        var rects = new NavRect[Count(r, length / 24)];
        for (int i = 0; i < rects.Length; i++)
            rects[i] = new NavRect { X0 = r.ReadInt32(), Z0 = r.ReadInt32(), X1 = r.ReadInt32(), Z1 = r.ReadInt32(), MinY = r.ReadSingle(), MaxY = r.ReadSingle() };
        if (!Consistent(width, depth, colStart, spanY, spanRect, rects)) { problem = "an impossible mesh"; return null; }

        var mesh = new NavMesh(settings, originX, originZ, width, depth, colStart, spanY, spanRect, rects);
        int portals = Count(r, length / 32);
        for (int e = 0; e < portals; e++)
        {
            int from = r.ReadInt32(), to = r.ReadInt32();
            var a = new Vector3(r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
            var b = new Vector3(r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
            if ((uint)from >= (uint)rects.Length || (uint)to >= (uint)rects.Length || !Finite(a) || !Finite(b)) { problem = "an impossible portal"; return null; }
            mesh.AddEdge(from, to, a, b, null);
        }
        if (file.Position != file.Length - HashBytes) { problem = "data after the mesh"; return null; }
        mesh.LabelComponents();
        return mesh;
    }

    // The big arrays are copied in one go rather than read value by value.
    private static int[] ReadInts(BinaryReader r, byte[] bytes, int count)
    {
        long at = r.BaseStream.Position;
        if (at + 4L * count > bytes.Length) throw new EndOfStreamException();
        int[] values = MemoryMarshal.Cast<byte, int>(bytes.AsSpan((int)at, 4 * count)).ToArray();
        r.BaseStream.Position = at + 4L * count;
        return values;
    }

    private static float[] ReadFloats(BinaryReader r, byte[] bytes, int count)
    {
        long at = r.BaseStream.Position;
        if (at + 4L * count > bytes.Length) throw new EndOfStreamException();
        float[] values = MemoryMarshal.Cast<byte, float>(bytes.AsSpan((int)at, 4 * count)).ToArray();
        r.BaseStream.Position = at + 4L * count;
        return values;
    }

    private static int Count(BinaryReader r, int max)
    {
        int n = r.ReadInt32();
        if (n < 0 || n > max) throw new ArgumentException("a count out of range");
        return n;
    }

    private static bool Consistent(int width, int depth, int[] colStart, float[] spanY, int[] spanRect, NavRect[] rects)
    {
        if (colStart[0] != 0 || colStart[^1] != spanY.Length) return false;
        for (int i = 1; i < colStart.Length; i++) if (colStart[i] < colStart[i - 1]) return false;
        for (int i = 0; i < spanY.Length; i++)
        {
            if (!float.IsFinite(spanY[i])) return false;
            if (spanRect[i] < NavMesh.None || spanRect[i] >= rects.Length) return false;
        }
        foreach (NavRect rect in rects)
        {
            if (rect.X0 < 0 || rect.Z0 < 0 || rect.X1 > width || rect.Z1 > depth || rect.X0 >= rect.X1 || rect.Z0 >= rect.Z1) return false;
            if (!float.IsFinite(rect.MinY) || !float.IsFinite(rect.MaxY)) return false;
        }
        return true;
    }

    private static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
