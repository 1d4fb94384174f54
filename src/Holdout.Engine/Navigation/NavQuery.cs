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

/// <summary>Path searches over one mesh with reused buffers.</summary>
internal sealed class NavQuery
{
    private readonly NavMesh _mesh;
    private readonly NodeHeap _heap = new();
    private readonly float[] _g;
    private readonly Vector3[] _pos;
    private readonly int[] _parentEdge;
    private readonly int[] _visited;
    private readonly bool[] _closed;
    private int _generation;
    private int[] _corridor = new int[256];
    private Vector3[] _left = new Vector3[258], _right = new Vector3[258];

    public NavQuery(NavMesh mesh)
    {
        _mesh = mesh;
        int n = mesh.Rects.Length;
        _g = new float[n];
        _pos = new Vector3[n];
        _parentEdge = new int[n];
        _visited = new int[n];
        _closed = new bool[n];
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
        int start = Locate(from, out Vector3 startPos);
        if (start == NavMesh.None) return false;
        int goal = Locate(to, out Vector3 goalPos);
        if (goal == NavMesh.None) goalPos = to;

        int reached = Search(start, startPos, goal, goalPos);
        Vector3 end = reached == goal ? goalPos : _mesh.ClosestPointInRect(reached, goalPos);
        path.Status = reached == goal ? NavPathStatus.Complete : NavPathStatus.Partial;

        // Corridor from start to the reached rectangle.
        int length = 0;
        for (int r = reached; r != start; r = _mesh.Edges[_parentEdge[r]].From)
        {
            if (length == _corridor.Length) Array.Resize(ref _corridor, length * 2);
            _corridor[length++] = _parentEdge[r];
        }
        Array.Reverse(_corridor, 0, length);
        path.Add(startPos);
        StraightenCorridor(startPos, end, _corridor.AsSpan(0, length), path);
        return true;
    }

    /// <summary>A* from start to goal; returns goal, or the reachable rectangle nearest to goalPos.</summary>
    private int Search(int start, Vector3 startPos, int goal, Vector3 goalPos)
    {
        int gen = ++_generation;
        _heap.Clear();
        _visited[start] = gen;
        _closed[start] = false;
        _g[start] = 0f;
        _pos[start] = startPos;
        _parentEdge[start] = NavMesh.None;
        _heap.Push(Vector3.Distance(startPos, goalPos), start);
        int best = start;
        float bestDistance = float.MaxValue;
        NavEdge[] edges = _mesh.Edges;
        while (_heap.Count > 0)
        {
            int r = _heap.Pop(out float f);
            if (_closed[r]) continue;
            _closed[r] = true;
            if (r == goal) return goal;
            float d = _mesh.RectDistanceSquared(r, goalPos);
            if (d < bestDistance) { bestDistance = d; best = r; }
            Vector3 p = _pos[r];
            float g = _g[r];
            for (int e = _mesh.FirstOut[r]; e != NavMesh.None; e = edges[e].NextOut)
            {
                ref NavEdge edge = ref edges[e];
                int n = edge.To;
                if (_visited[n] == gen && _closed[n]) continue;
                Vector3 x;
                float cost;
                if (edge.Link is null)
                {
                    x = CrossingPoint(p, goalPos, edge.A, edge.B);
                    cost = Vector3.Distance(p, x);
                }
                else
                {
                    x = edge.B;
                    cost = Vector3.Distance(p, edge.A) + Vector3.Distance(edge.A, edge.B);
                }
                float ng = g + cost;
                if (_visited[n] == gen && ng >= _g[n]) continue;
                _visited[n] = gen;
                _closed[n] = false;
                _g[n] = ng;
                _pos[n] = x;
                _parentEdge[n] = e;
                _heap.Push(ng + Vector3.Distance(x, goalPos), n);
            }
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
