// NavMesh: a baked navigation mesh — a grid of walkable cells (one height per cell and layer) covered
// by convex rectangles, the portals between neighbouring rectangles and the off-mesh links. Path
// queries search over rectangles and pull the result straight through the portals; agents move over
// the cells. Links can be added after the bake.
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Holdout.Engine;

/// <summary>A convex walkable rectangle of grid cells [X0, X1) × [Z0, Z1).</summary>
internal struct NavRect
{
    public int X0, Z0, X1, Z1;
    public float MinY, MaxY;
}

/// <summary>A directed edge of the search graph: a portal segment A–B, or an off-mesh link from A to B.</summary>
internal struct NavEdge
{
    public int From, To;
    public Vector3 A, B;
    public OffMeshLink? Link;
    public int NextOut, NextIn;
}

/// <summary>A baked navigation mesh: walkable cells, convex rectangles, portals and off-mesh links.</summary>
public sealed class NavMesh
{
    internal const int None = -1;

    internal readonly float OriginX, OriginZ, CellSize;
    internal readonly int Width, Depth;
    internal readonly int[] ColStart;
    internal readonly float[] SpanY;
    internal readonly int[] SpanRect;
    internal readonly NavRect[] Rects;
    internal NavEdge[] Edges = new NavEdge[64];
    internal int EdgeCount;
    internal readonly int[] FirstOut, FirstIn;
    private readonly List<OffMeshLink> _links = new();

    /// <summary>Changes when links are added, so that cached fields and paths know to rebuild.</summary>
    public int Version { get; private set; }
    public NavMeshBuildSettings Settings { get; }
    public int RegionCount => Rects.Length;
    public int CellCount => SpanY.Length;
    public IReadOnlyList<OffMeshLink> Links => _links;
    /// <summary>World bounds of the grid (min corner x/z, max corner x/z).</summary>
    public Vector2 BoundsMin => new(OriginX, OriginZ);
    public Vector2 BoundsMax => new(OriginX + Width * CellSize, OriginZ + Depth * CellSize);

    internal NavMesh(NavMeshBuildSettings settings, float originX, float originZ, int width, int depth,
        int[] colStart, float[] spanY, int[] spanRect, NavRect[] rects)
    {
        Settings = settings;
        OriginX = originX;
        OriginZ = originZ;
        CellSize = settings.CellSize;
        Width = width;
        Depth = depth;
        ColStart = colStart;
        SpanY = spanY;
        SpanRect = spanRect;
        Rects = rects;
        FirstOut = new int[rects.Length];
        FirstIn = new int[rects.Length];
        Array.Fill(FirstOut, None);
        Array.Fill(FirstIn, None);
    }

    internal static NavMesh Empty(NavMeshBuildSettings settings) =>
        new(settings, 0f, 0f, 1, 1, new int[2], Array.Empty<float>(), Array.Empty<int>(), Array.Empty<NavRect>());

    /// <summary>Connected piece of each rectangle (portals and links joined either way).</summary>
    internal int[] Component = Array.Empty<int>();
    // The mesh itself is read-only once baked, so several worlds (tests run in parallel, a benchmark
    // beside the game) may share one; the search's scratch buffers are per thread so they never do.
    // The scratch refers to its mesh, so it is held by a weak table: a per-thread slot holding it
    // strongly would keep every mesh ever searched alive (one a map load) for the thread's lifetime.
    [ThreadStatic] private static ConditionalWeakTable<NavMesh, NavQuery>? _scratch;
    internal NavQuery Query => (_scratch ??= new()).GetValue(this, static mesh => new NavQuery(mesh));

    /// <summary>Labels the connected pieces; called after the bake and after each link.</summary>
    internal void LabelComponents()
    {
        int n = Rects.Length;
        if (Component.Length != n) Component = new int[n];
        Array.Fill(Component, None);
        var stack = new Stack<int>();
        int label = 0;
        for (int seed = 0; seed < n; seed++)
        {
            if (Component[seed] != None) continue;
            Component[seed] = label;
            stack.Push(seed);
            while (stack.Count > 0)
            {
                int r = stack.Pop();
                for (int e = FirstOut[r]; e != None; e = Edges[e].NextOut)
                    if (Component[Edges[e].To] == None) { Component[Edges[e].To] = label; stack.Push(Edges[e].To); }
                for (int e = FirstIn[r]; e != None; e = Edges[e].NextIn)
                    if (Component[Edges[e].From] == None) { Component[Edges[e].From] = label; stack.Push(Edges[e].From); }
            }
            label++;
        }
    }

    /// <summary>A path from from to to as straight corners; see <see cref="NavigationWorld.CalculatePath"/>.</summary>
    public bool CalculatePath(Vector3 from, Vector3 to, NavPath path)
    {
        ArgumentNullException.ThrowIfNull(path);
        return Query.CalculatePath(from, to, path);
    }

    /// <summary>
    /// Walks the ground from from towards to (heights follow the ground); false when the straight walk
    /// reaches to, true when it is blocked, with hit at the last walkable point.
    /// </summary>
    public bool Raycast(Vector3 from, Vector3 to, out NavHit hit)
    {
        hit = default;
        int span = LocateSpan(from, Settings.MaxStep + CellSize, Settings.AgentHeight);
        if (span == None) { hit.Position = from; hit.Hit = true; return true; }
        Vector3 p = new(from.X, SpanY[span], from.Z);
        Vector3 delta = new(to.X - from.X, 0f, to.Z - from.Z);
        float length = delta.Length();
        int steps = Math.Max(1, (int)MathF.Ceiling(length / (CellSize * 0.5f)));
        Vector3 step = delta / steps;
        for (int i = 0; i < steps; i++)
        {
            int next = StepSpan(span, p.X + step.X, p.Z + step.Z);
            if (next == None)
            {
                hit = new NavHit { Position = p, Distance = Vector3.Distance(new Vector3(from.X, p.Y, from.Z), p), Region = SpanRect[span], Hit = true };
                return true;
            }
            span = next;
            p = new Vector3(p.X + step.X, SpanY[span], p.Z + step.Z);
        }
        hit = new NavHit { Position = p, Distance = length, Region = SpanRect[span], Hit = false };
        return false;
    }

    internal void AddEdge(int from, int to, Vector3 a, Vector3 b, OffMeshLink? link)
    {
        if (EdgeCount == Edges.Length) Array.Resize(ref Edges, Edges.Length * 2);
        Edges[EdgeCount] = new NavEdge { From = from, To = to, A = a, B = b, Link = link, NextOut = FirstOut[from], NextIn = FirstIn[to] };
        FirstOut[from] = EdgeCount;
        FirstIn[to] = EdgeCount;
        EdgeCount++;
    }

    /// <summary>Joins the mesh with link; each end snaps to the nearest mesh point within reach (2 m by default).</summary>
    /// <returns>True when both ends found the mesh and the link is usable.</returns>
    public bool AddLink(OffMeshLink link, float snapDistance = 2f)
    {
        ArgumentNullException.ThrowIfNull(link);
        if (_links.Contains(link)) throw new InvalidOperationException("the link is already part of this mesh");
        _links.Add(link);
        Version++;
        if (!SamplePosition(link.Start, out NavHit start, snapDistance) || !SamplePosition(link.End, out NavHit end, snapDistance))
        {
            link.IsConnected = false;
            return false;
        }
        link.StartOnMesh = start.Position;
        link.EndOnMesh = end.Position;
        link.IsConnected = true;
        AddEdge(start.Region, end.Region, start.Position, end.Position, link);
        if (link.Bidirectional) AddEdge(end.Region, start.Region, end.Position, start.Position, link);
        LabelComponents();
        return true;
    }

    // ---- cells ----

    internal int ColumnOf(float x, float z)
    {
        int cx = (int)MathF.Floor((x - OriginX) / CellSize);
        int cz = (int)MathF.Floor((z - OriginZ) / CellSize);
        if ((uint)cx >= (uint)Width || (uint)cz >= (uint)Depth) return None;
        return cx + cz * Width;
    }

    internal int FindSpanOfRect(int column, int rect)
    {
        for (int s = ColStart[column]; s < ColStart[column + 1]; s++) if (SpanRect[s] == rect) return s;
        return None;
    }

    /// <summary>The walkable cell under (x, z) whose height is within [y - below, y + above], nearest in height.</summary>
    internal int LocateSpan(Vector3 p, float above, float below)
    {
        int c = ColumnOf(p.X, p.Z);
        if (c == None) return None;
        int best = None;
        float bestDy = float.MaxValue;
        for (int s = ColStart[c]; s < ColStart[c + 1]; s++)
        {
            float dy = SpanY[s] - p.Y;
            if (dy > above || -dy > below) continue;
            if (MathF.Abs(dy) < bestDy) { bestDy = MathF.Abs(dy); best = s; }
        }
        return best;
    }

    /// <summary>The cell reached by stepping from cell span to the column under (x, z), or None when that is not walkable from it.</summary>
    internal int StepSpan(int span, float x, float z)
    {
        int c = ColumnOf(x, z);
        if (c == None) return None;
        float y = SpanY[span];
        float step = Settings.MaxStep + 1e-3f;
        int best = None;
        float bestDy = float.MaxValue;
        for (int s = ColStart[c]; s < ColStart[c + 1]; s++)
        {
            float dy = MathF.Abs(SpanY[s] - y);
            if (dy <= step && dy < bestDy) { bestDy = dy; best = s; }
        }
        return best;
    }

    internal float HeightInRect(int rect, float x, float z)
    {
        ref NavRect r = ref Rects[rect];
        int cx = Math.Clamp((int)MathF.Floor((x - OriginX) / CellSize), r.X0, r.X1 - 1);
        int cz = Math.Clamp((int)MathF.Floor((z - OriginZ) / CellSize), r.Z0, r.Z1 - 1);
        int s = FindSpanOfRect(cx + cz * Width, rect);
        return s == None ? r.MinY : SpanY[s];
    }

    /// <summary>The point of rect nearest to p (horizontally clamped, at the ground height there).</summary>
    internal Vector3 ClosestPointInRect(int rect, Vector3 p)
    {
        ref NavRect r = ref Rects[rect];
        float inset = CellSize * 1e-3f;
        float x = Math.Clamp(p.X, OriginX + r.X0 * CellSize + inset, OriginX + r.X1 * CellSize - inset);
        float z = Math.Clamp(p.Z, OriginZ + r.Z0 * CellSize + inset, OriginZ + r.Z1 * CellSize - inset);
        return new Vector3(x, HeightInRect(rect, x, z), z);
    }

    /// <summary>Squared distance from p to rect's bounds (footprint and height range).</summary>
    internal float RectDistanceSquared(int rect, Vector3 p)
    {
        ref NavRect r = ref Rects[rect];
        float dx = MathF.Max(0f, MathF.Max(OriginX + r.X0 * CellSize - p.X, p.X - (OriginX + r.X1 * CellSize)));
        float dz = MathF.Max(0f, MathF.Max(OriginZ + r.Z0 * CellSize - p.Z, p.Z - (OriginZ + r.Z1 * CellSize)));
        float dy = MathF.Max(0f, MathF.Max(r.MinY - p.Y, p.Y - r.MaxY));
        return dx * dx + dy * dy + dz * dz;
    }

    /// <summary>The rectangle under p within the step height (above or below), or None.</summary>
    internal int LocateRect(Vector3 p, out Vector3 onMesh)
    {
        int s = LocateSpan(p, Settings.MaxStep + CellSize, Settings.AgentHeight);
        if (s == None) { onMesh = p; return None; }
        onMesh = new Vector3(p.X, SpanY[s], p.Z);
        return SpanRect[s];
    }

    // ---- queries ----

    /// <summary>The nearest point of the mesh to point within maxDistance (any area).</summary>
    public bool SamplePosition(Vector3 point, out NavHit hit, float maxDistance)
    {
        hit = default;
        if (!(maxDistance >= 0f) || !float.IsFinite(point.X) || !float.IsFinite(point.Y) || !float.IsFinite(point.Z)) return false;
        float best = float.MaxValue;
        // Straight below or above: exact when nothing sideways can be nearer than half a cell.
        int c = ColumnOf(point.X, point.Z);
        if (c != None)
            for (int s = ColStart[c]; s < ColStart[c + 1]; s++)
            {
                float d = MathF.Abs(SpanY[s] - point.Y);
                if (d < best) { best = d; hit.Position = new Vector3(point.X, SpanY[s], point.Z); hit.Region = SpanRect[s]; }
            }
        if (best > CellSize * 0.5f)
        {
            float reach = MathF.Min(best, maxDistance);
            for (int r = 0; r < Rects.Length; r++)
            {
                if (RectDistanceSquared(r, point) >= reach * reach) continue;
                Vector3 q = ClosestPointInRect(r, point);
                float d = Vector3.Distance(q, point);
                if (d < best) { best = d; reach = MathF.Min(d, maxDistance); hit.Position = q; hit.Region = r; }
            }
        }
        if (best > maxDistance) { hit = default; return false; }
        hit.Distance = best;
        hit.Hit = true;
        return true;
    }

    // ---- debug drawing ----

    /// <summary>Adds two triangles per walkable rectangle (three corners each) for a debug view.</summary>
    public void GetDebugTriangles(List<Vector3> corners)
    {
        ArgumentNullException.ThrowIfNull(corners);
        for (int r = 0; r < Rects.Length; r++)
        {
            RectCorners(r, out Vector3 a, out Vector3 b, out Vector3 c, out Vector3 d);
            corners.Add(a); corners.Add(b); corners.Add(c);
            corners.Add(a); corners.Add(c); corners.Add(d);
        }
    }

    /// <summary>Adds the outline of each rectangle and each connected link as pairs of points.</summary>
    public void GetDebugEdges(List<Vector3> segments)
    {
        ArgumentNullException.ThrowIfNull(segments);
        for (int r = 0; r < Rects.Length; r++)
        {
            RectCorners(r, out Vector3 a, out Vector3 b, out Vector3 c, out Vector3 d);
            segments.Add(a); segments.Add(b); segments.Add(b); segments.Add(c);
            segments.Add(c); segments.Add(d); segments.Add(d); segments.Add(a);
        }
        foreach (OffMeshLink link in _links)
            if (link.IsConnected) { segments.Add(link.StartOnMesh); segments.Add(link.EndOnMesh); }
    }

    private void RectCorners(int r, out Vector3 a, out Vector3 b, out Vector3 c, out Vector3 d)
    {
        ref NavRect rect = ref Rects[r];
        float x0 = OriginX + rect.X0 * CellSize, x1 = OriginX + rect.X1 * CellSize;
        float z0 = OriginZ + rect.Z0 * CellSize, z1 = OriginZ + rect.Z1 * CellSize;
        const float lift = 0.02f; // drawn just above the ground
        a = new Vector3(x0, HeightInRect(r, x0, z0) + lift, z0);
        b = new Vector3(x0, HeightInRect(r, x0, z1) + lift, z1);
        c = new Vector3(x1, HeightInRect(r, x1, z1) + lift, z1);
        d = new Vector3(x1, HeightInRect(r, x1, z0) + lift, z0);
    }
}
