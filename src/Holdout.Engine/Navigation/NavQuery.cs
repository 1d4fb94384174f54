// NavQuery: the searches over a mesh's rectangles, with buffers kept between calls so that a query
// allocates nothing once warm.
//   - CalculatePath: A* from the start rectangle to the goal rectangle. Each rectangle is entered at
//     the point of its portal that is shortest from the previous entry point towards the goal, which
//     keeps the costs close to the true walking distance. When the goal cannot be reached the search
//     ends at the reachable point nearest to it (a partial path).
//   - Funnel: pulls the rectangle corridor straight; corners are portal ends.
//   - BuildField: Dijkstra backwards from a target over every rectangle, leaving for each the edge to
//     take and the remaining distance; a crowd chasing one target reads it instead of searching.
using System.Numerics;

namespace Holdout.Engine;

/// <summary>Binary min-heap of (key, node) with stale entries skipped by the caller.</summary>
internal sealed class NodeHeap
{
    private float[] _keys = new float[256];
    private int[] _nodes = new int[256];
    public int Count { get; private set; }

    public void Clear() => Count = 0;

    public void Push(float key, int node)
    {
        if (Count == _keys.Length)
        {
            Array.Resize(ref _keys, Count * 2);
            Array.Resize(ref _nodes, Count * 2);
        }
        int i = Count++;
        while (i > 0)
        {
            int parent = (i - 1) >> 1;
            if (_keys[parent] <= key) break;
            _keys[i] = _keys[parent];
            _nodes[i] = _nodes[parent];
            i = parent;
        }
        _keys[i] = key;
        _nodes[i] = node;
    }

    public int Pop(out float key)
    {
        key = _keys[0];
        int top = _nodes[0];
        int n = --Count;
        if (n == 0) return top;
        float k = _keys[n];
        int node = _nodes[n];
        int i = 0;
        while (true)
        {
            int child = 2 * i + 1;
            if (child >= n) break;
            if (child + 1 < n && _keys[child + 1] < _keys[child]) child++;
            if (_keys[child] >= k) break;
            _keys[i] = _keys[child];
            _nodes[i] = _nodes[child];
            i = child;
        }
        _keys[i] = k;
        _nodes[i] = node;
        return top;
    }
}

/// <summary>
/// Four-way min-heap of (key, node) that moves a node already in it when its key drops, so a search pops
/// each node once and never wades through stale entries; positions are kept per node.
/// </summary>
internal sealed class IndexedHeap
{
    private const int Arity = 4;
    private struct Entry { public float Key; public int Node; }
    private Entry[] _entries = new Entry[256];
    private readonly int[] _position;
    public int Count { get; private set; }

    public IndexedHeap(int nodes) => _position = new int[nodes];

    public void Clear() => Count = 0;

    /// <summary>Adds node with key, or lowers its key when inHeap says it is already queued.</summary>
    public void PushOrDecrease(float key, int node, bool inHeap)
    {
        int i;
        if (inHeap) i = _position[node];
        else
        {
            if (Count == _entries.Length) Array.Resize(ref _entries, Count * 2);
            i = Count++;
        }
        Entry[] entries = _entries;
        while (i > 0)
        {
            int parent = (i - 1) / Arity;
            Entry p = entries[parent];
            if (p.Key <= key) break;
            entries[i] = p;
            _position[p.Node] = i;
            i = parent;
        }
        entries[i] = new Entry { Key = key, Node = node };
        _position[node] = i;
    }

    public int Pop()
    {
        Entry[] entries = _entries;
        int top = entries[0].Node;
        int n = --Count;
        if (n == 0) return top;
        Entry last = entries[n];
        int i = 0;
        while (true)
        {
            int first = i * Arity + 1;
            if (first >= n) break;
            int end = Math.Min(first + Arity, n);
            int child = first;
            float childKey = entries[first].Key;
            for (int c = first + 1; c < end; c++)
                if (entries[c].Key < childKey) { child = c; childKey = entries[c].Key; }
            if (childKey >= last.Key) break;
            entries[i] = entries[child];
            _position[entries[i].Node] = i;
            i = child;
        }
        entries[i] = last;
        _position[last.Node] = i;
        return top;
    }
}

/// <summary>Distances towards one target over every rectangle of a mesh; rebuilt when the target changes cell.</summary>
internal sealed class FlowField
{
    public Vector3 Target;
    public int TargetRect = NavMesh.None;
    public long Key = long.MinValue;
    public int MeshVersion = -1;
    public long LastUsedFrame;
    public int Component = NavMesh.None;
    public NavMesh? Mesh;
    /// <summary>True when the requested target lies outside this field's piece of mesh and was moved to the nearest point inside it.</summary>
    public bool Projected;
    /// <summary>Distance from the rectangle's exit point to the target; +∞ when the target cannot be reached.</summary>
    public float[] Dist = Array.Empty<float>();
    /// <summary>The point where a walker leaves the rectangle towards the target.</summary>
    public Vector3[] Exit = Array.Empty<Vector3>();
    /// <summary>The edge to take out of the rectangle, or None in the target rectangle.</summary>
    public int[] NextEdge = Array.Empty<int>();

    public bool Reaches(int rect) => rect != NavMesh.None && float.IsFinite(Dist[rect]);
}

/// <summary>One outgoing edge of a rectangle, packed for the search loop: target, the edge's index and its ends.</summary>
internal struct SearchEdge
{
    public int To;
    public int Edge;
    public Vector3 A, B;
    /// <summary>An off-mesh link: crossed from A to B instead of through a point of A–B.</summary>
    public bool IsLink;
    /// <summary>A portal lies along x (at z = A.Z) or along z (at x = A.X); 1 / its length, for the height along it.</summary>
    public bool AlongX;
    public float InverseLength;
}

/// <summary>Per-rectangle search state; Stamp is 2·generation while open and 2·generation + 1 once closed.</summary>
internal struct SearchNode
{
    public float G;
    public int Stamp;
    public int ParentEdge;
    public Vector3 Pos;
}

/// <summary>Path searches over one mesh with reused buffers.</summary>
internal sealed class NavQuery
{
    /// <summary>
    /// Among entries of equal f the search prefers the one nearer the goal: keys are g·(1 − TieBreak) + h,
    /// which settles plateaus of equal cost at once and lengthens no corridor by more than this fraction.
    /// </summary>
    private const float TieBreak = 1e-3f;

    private readonly NavMesh _mesh;
    private readonly NodeHeap _heap = new();
    private readonly IndexedHeap _open;
    // Rectangles closed by the current search, in order; the nearest to an unreachable goal is picked from them.
    private readonly int[] _closedList;
    private readonly SearchNode[] _nodes;
    private readonly int[] _visited;
    private readonly bool[] _closed;
    private int _generation;
    private int _stampGeneration;
    // Outgoing edges of rectangle r are _out[_outStart[r] .. _outStart[r + 1]); rebuilt when edges are added.
    private int[] _outStart;
    private SearchEdge[] _out = Array.Empty<SearchEdge>();
    private int _outEdgeCount = -1;
    private int[] _corridor = new int[256];
    private Vector3[] _left = new Vector3[258], _right = new Vector3[258];

    public NavQuery(NavMesh mesh)
    {
        _mesh = mesh;
        int n = mesh.Rects.Length;
        _nodes = new SearchNode[n];
        _visited = new int[n];
        _closed = new bool[n];
        _outStart = new int[n + 1];
        _open = new IndexedHeap(n);
        _closedList = new int[n];
    }

    /// <summary>True when this scratch belongs to mesh.</summary>
    public bool Searches(NavMesh mesh) => ReferenceEquals(_mesh, mesh);

    /// <summary>Packs every rectangle's outgoing edges side by side, in the order the edge lists give them.</summary>
    private void PackEdges()
    {
        NavMesh mesh = _mesh;
        if (_outEdgeCount == mesh.EdgeCount) return;
        int n = mesh.Rects.Length;
        if (_out.Length < mesh.EdgeCount) _out = new SearchEdge[mesh.EdgeCount];
        NavEdge[] edges = mesh.Edges;
        int k = 0;
        for (int r = 0; r < n; r++)
        {
            _outStart[r] = k;
            for (int e = mesh.FirstOut[r]; e != NavMesh.None; e = edges[e].NextOut)
            {
                ref NavEdge edge = ref edges[e];
                bool alongX = MathF.Abs(edge.B.Z - edge.A.Z) <= MathF.Abs(edge.B.X - edge.A.X);
                float length = alongX ? edge.B.X - edge.A.X : edge.B.Z - edge.A.Z;
                _out[k++] = new SearchEdge
                {
                    To = edge.To, Edge = e, A = edge.A, B = edge.B, IsLink = edge.Link is not null,
                    AlongX = alongX, InverseLength = MathF.Abs(length) > 1e-6f ? 1f / length : 0f,
                };
            }
        }
        _outStart[n] = k;
        _outEdgeCount = mesh.EdgeCount;
    }


    /// <summary>Locates p on the mesh: the cell under it, else the nearest point within the agent's height.</summary>
    public int Locate(Vector3 p, out Vector3 onMesh)
    {
        int r = _mesh.LocateRect(p, out onMesh);
        if (r != NavMesh.None) return r;
        if (_mesh.SamplePosition(p, out NavHit hit, _mesh.Settings.AgentHeight))
        {
            onMesh = hit.Position;
            return hit.Region;
        }
        onMesh = p;
        return NavMesh.None;
    }

    public bool CalculatePath(Vector3 from, Vector3 to, NavPath path)
    {
        path.Clear();
        // A NaN or infinite goal has no nearest reachable point to head for.
        if (!float.IsFinite(to.X) || !float.IsFinite(to.Y) || !float.IsFinite(to.Z)) return false;
        int start = Locate(from, out Vector3 startPos);
        if (start == NavMesh.None) return false;
        int goal = Locate(to, out Vector3 goalPos);
        if (goal == NavMesh.None) goalPos = to;

        int reached = Search(start, startPos, goal, goalPos);
        Vector3 end = reached == goal ? goalPos : _mesh.ClosestPointInRect(reached, goalPos);
        path.Status = reached == goal ? NavPathStatus.Complete : NavPathStatus.Partial;

        // Corridor from start to the reached rectangle.
        int length = 0;
        for (int r = reached; r != start; r = _mesh.Edges[_nodes[r].ParentEdge].From)
        {
            if (length == _corridor.Length) Array.Resize(ref _corridor, length * 2);
            _corridor[length++] = _nodes[r].ParentEdge;
        }
        Array.Reverse(_corridor, 0, length);
        path.Add(startPos);
        StraightenCorridor(startPos, end, _corridor.AsSpan(0, length), path);
        return true;
    }

    /// <summary>Next search stamp base; the stamps are cleared once before they would wrap.</summary>
    private int NextStamp()
    {
        if (_stampGeneration >= int.MaxValue / 2 - 1)
        {
            for (int i = 0; i < _nodes.Length; i++) _nodes[i].Stamp = 0;
            _stampGeneration = 0;
        }
        return 2 * ++_stampGeneration;
    }

    /// <summary>A* from start to goal; returns goal, or the reachable rectangle nearest to goalPos.</summary>
    private int Search(int start, Vector3 startPos, int goal, Vector3 goalPos)
    {
        PackEdges();
        int open = NextStamp(), closed = open + 1;
        SearchNode[] nodes = _nodes;
        SearchEdge[] outEdges = _out;
        int[] outStart = _outStart;
        IndexedHeap heap = _open;
        heap.Clear();
        nodes[start] = new SearchNode { G = 0f, Stamp = open, ParentEdge = NavMesh.None, Pos = startPos };
        heap.PushOrDecrease(Vector3.Distance(startPos, goalPos), start, false);
        int closedCount = 0;
        const float gScale = 1f - TieBreak;
        float goalX = goalPos.X, goalZ = goalPos.Z;
        while (heap.Count > 0)
        {
            int r = heap.Pop();
            ref SearchNode node = ref nodes[r];
            node.Stamp = closed;
            if (r == goal) return goal;
            _closedList[closedCount++] = r;
            Vector3 p = node.Pos;
            float g = node.G;
            for (int k = outStart[r], kEnd = outStart[r + 1]; k < kEnd; k++)
            {
                ref SearchEdge edge = ref outEdges[k];
                ref SearchNode next = ref nodes[edge.To];
                int stamp = next.Stamp;
                if (stamp == closed) continue;
                Vector3 x;
                float ng;
                if (!edge.IsLink)
                {
                    x = edge.AlongX
                        ? PortalCrossing(p.X, p.Z, goalX, goalZ, edge.A.Z, edge.A.X, edge.B.X, edge.A.Y, edge.B.Y, edge.InverseLength, false)
                        : PortalCrossing(p.Z, p.X, goalZ, goalX, edge.A.X, edge.A.Z, edge.B.Z, edge.A.Y, edge.B.Y, edge.InverseLength, true);
                    ng = g + Vector3.Distance(p, x);
                }
                else
                {
                    x = edge.B;
                    ng = g + Vector3.Distance(p, edge.A) + Vector3.Distance(edge.A, edge.B);
                }
                bool queued = stamp == open;
                if (queued && ng >= next.G) continue;
                next.Stamp = open;
                next.G = ng;
                next.Pos = x;
                next.ParentEdge = edge.Edge;
                heap.PushOrDecrease(ng * gScale + Vector3.Distance(x, goalPos), edge.To, queued);
            }
        }
        // The goal cannot be reached: end at the closed rectangle nearest to it.
        int best = start;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < closedCount; i++)
        {
            float d = _mesh.RectDistanceSquared(_closedList[i], goalPos);
            if (d < bestDistance) { bestDistance = d; best = _closedList[i]; }
        }
        return best;
    }

    /// <summary>Adds the straight corners from start (already in path) through the corridor's edges to end.</summary>
    public void StraightenCorridor(Vector3 start, Vector3 end, ReadOnlySpan<int> corridor, NavPath path)
    {
        Vector3 apex = start;
        int first = 0;
        NavEdge[] edges = _mesh.Edges;
        for (int i = 0; i < corridor.Length; i++)
        {
            ref NavEdge edge = ref edges[corridor[i]];
            if (edge.Link is null) continue;
            // A link splits the corridor: straighten up to its start, cross it, carry on from its end.
            Funnel(apex, edge.A, corridor.Slice(first, i - first), path);
            path.Add(edge.A, edge.Link);
            path.Add(edge.B);
            apex = edge.B;
            first = i + 1;
        }
        Funnel(apex, end, corridor.Slice(first), path);
    }

    /// <summary>Simple funnel over the portals of corridor (no links inside); adds corners after start, ending with end.</summary>
    public void Funnel(Vector3 start, Vector3 end, ReadOnlySpan<int> corridor, NavPath path)
    {
        int count = LoadPortals(start, end, corridor);
        Vector3 apex = start, left = _left[0], right = _right[0];
        int leftIndex = 0, rightIndex = 0;
        for (int i = 1; i < count; i++)
        {
            Vector3 l = _left[i], r = _right[i];
            if (Cross(right - apex, r - apex) >= 0f)
            {
                if (Same(apex, right) || Cross(left - apex, r - apex) < 0f) { right = r; rightIndex = i; }
                else
                {
                    if (!path.Add(left)) return;
                    apex = left; right = left;
                    i = leftIndex; rightIndex = leftIndex;
                    continue;
                }
            }
            if (Cross(left - apex, l - apex) <= 0f)
            {
                if (Same(apex, left) || Cross(right - apex, l - apex) > 0f) { left = l; leftIndex = i; }
                else
                {
                    if (!path.Add(right)) return;
                    apex = right; left = right;
                    i = rightIndex; leftIndex = rightIndex;
                    continue;
                }
            }
        }
        path.Add(end);
    }

    /// <summary>First corner of the straight path from start through corridor towards end, and the length of the whole straight path.</summary>
    public Vector3 FirstCorner(Vector3 start, Vector3 end, ReadOnlySpan<int> corridor, NavPath scratch, out float length)
    {
        scratch.Clear();
        scratch.Add(start);
        Funnel(start, end, corridor, scratch);
        length = scratch.Length;
        return scratch.CornerCount > 1 ? scratch[1] : end;
    }

    private int LoadPortals(Vector3 start, Vector3 end, ReadOnlySpan<int> corridor)
    {
        int count = corridor.Length + 2;
        if (_left.Length < count)
        {
            Array.Resize(ref _left, count * 2);
            Array.Resize(ref _right, count * 2);
        }
        _left[0] = _right[0] = start;
        NavEdge[] edges = _mesh.Edges;
        for (int i = 0; i < corridor.Length; i++)
        {
            ref NavEdge e = ref edges[corridor[i]];
            Vector3 travel = RectCentre(e.To) - RectCentre(e.From);
            if (Cross(travel, e.B - e.A) > 0f) { _left[i + 1] = e.B; _right[i + 1] = e.A; }
            else { _left[i + 1] = e.A; _right[i + 1] = e.B; }
        }
        _left[count - 1] = _right[count - 1] = end;
        return count;
    }

    private Vector3 RectCentre(int rect)
    {
        ref NavRect r = ref _mesh.Rects[rect];
        return new Vector3((r.X0 + r.X1) * 0.5f, 0f, (r.Z0 + r.Z1) * 0.5f);
    }

    /// <summary>Fills field with the distances towards target from every rectangle that can reach it.</summary>
    public void BuildField(FlowField field, Vector3 target)
    {
        int n = _mesh.Rects.Length;
        if (field.Dist.Length != n)
        {
            field.Dist = new float[n];
            field.Exit = new Vector3[n];
            field.NextEdge = new int[n];
        }
        Array.Fill(field.Dist, float.PositiveInfinity);
        field.MeshVersion = _mesh.Version;
        int goal = Locate(target, out Vector3 goalPos);
        field.Target = goalPos;
        field.TargetRect = goal;
        if (goal == NavMesh.None) return;
        int gen = ++_generation;
        _heap.Clear();
        field.Dist[goal] = 0f;
        field.Exit[goal] = goalPos;
        field.NextEdge[goal] = NavMesh.None;
        _visited[goal] = gen;
        _closed[goal] = false;
        _heap.Push(0f, goal);
        NavEdge[] edges = _mesh.Edges;
        while (_heap.Count > 0)
        {
            int r = _heap.Pop(out _);
            if (_closed[r]) continue;
            _closed[r] = true;
            Vector3 p = field.Exit[r];
            float d = field.Dist[r];
            for (int e = _mesh.FirstIn[r]; e != NavMesh.None; e = edges[e].NextIn)
            {
                ref NavEdge edge = ref edges[e];
                int from = edge.From;
                if (_visited[from] == gen && _closed[from]) continue;
                Vector3 x;
                float cost;
                if (edge.Link is null)
                {
                    x = CrossingPoint(RectCentreWorld(from), p, edge.A, edge.B);
                    cost = Vector3.Distance(x, p);
                }
                else
                {
                    x = edge.A;
                    cost = Vector3.Distance(edge.A, edge.B) + Vector3.Distance(edge.B, p);
                }
                float nd = d + cost;
                if (_visited[from] == gen && nd >= field.Dist[from]) continue;
                _visited[from] = gen;
                _closed[from] = false;
                field.Dist[from] = nd;
                field.Exit[from] = x;
                field.NextEdge[from] = e;
                _heap.Push(nd, from);
            }
        }
    }

    private Vector3 RectCentreWorld(int rect)
    {
        ref NavRect r = ref _mesh.Rects[rect];
        float cs = _mesh.CellSize;
        return new Vector3(_mesh.OriginX + (r.X0 + r.X1) * 0.5f * cs, 0.5f * (r.MinY + r.MaxY), _mesh.OriginZ + (r.Z0 + r.Z1) * 0.5f * cs);
    }

    /// <summary>
    /// <see cref="CrossingPoint"/> for an axis-aligned portal, in portal coordinates: u runs along the portal
    /// from u0 to u1 at v = line; (pu, pv) is the walker and (gu, gv) the goal. Swapped says u is world z.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    internal static Vector3 PortalCrossing(float pu, float pv, float gu, float gv, float line, float u0, float u1, float y0, float y1, float inverseLength, bool swapped)
    {
        float sp = pv - line, sg = gv - line;
        // Same side: mirror the goal across the portal line.
        if (sp * sg > 0f) sg = -sg;
        float denom = sp - sg;
        float u = MathF.Abs(denom) < 1e-9f ? gu : pu + (gu - pu) * (sp / denom);
        float lo = MathF.Min(u0, u1), hi = MathF.Max(u0, u1);
        u = Math.Clamp(u, lo, hi);
        float y = y0 + (y1 - y0) * ((u - u0) * inverseLength);
        return swapped ? new Vector3(line, y, u) : new Vector3(u, y, line);
    }

    /// <summary>The point of segment a–b where a walk from p to g is shortest (ground plane), with its height.</summary>
    internal static Vector3 CrossingPoint(Vector3 p, Vector3 g, Vector3 a, Vector3 b)
    {
        float abx = b.X - a.X, abz = b.Z - a.Z;
        float len2 = abx * abx + abz * abz;
        if (len2 < 1e-12f) return a;
        float sp = abx * (p.Z - a.Z) - abz * (p.X - a.X);
        float gx = g.X, gz = g.Z;
        float sg = abx * (gz - a.Z) - abz * (gx - a.X);
        if (sp * sg > 0f)
        {
            // Same side: mirror the goal across the portal line.
            float t0 = ((gx - a.X) * abx + (gz - a.Z) * abz) / len2;
            float px = a.X + abx * t0, pz = a.Z + abz * t0;
            gx = 2f * px - gx;
            gz = 2f * pz - gz;
            sg = -sg;
        }
        float t;
        float denom = sp - sg;
        if (MathF.Abs(denom) < 1e-9f) t = ((gx - a.X) * abx + (gz - a.Z) * abz) / len2;
        else
        {
            float u = sp / denom;
            float ix = p.X + (gx - p.X) * u, iz = p.Z + (gz - p.Z) * u;
            t = ((ix - a.X) * abx + (iz - a.Z) * abz) / len2;
        }
        t = Math.Clamp(t, 0f, 1f);
        return Vector3.Lerp(a, b, t);
    }

    private static float Cross(Vector3 u, Vector3 v) => u.X * v.Z - u.Z * v.X;
    private static bool Same(Vector3 a, Vector3 b) => MathF.Abs(a.X - b.X) < 1e-5f && MathF.Abs(a.Z - b.Z) < 1e-5f;
}
