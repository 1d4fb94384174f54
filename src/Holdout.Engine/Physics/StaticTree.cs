// StaticTree: a bounding-volume tree over the colliders of static objects (level geometry). It is
// built lazily on first use and rebuilt whenever the static set changes; queries walk only the
// branches whose boxes they touch, nearest branch first for rays.
using System.Numerics;

namespace Holdout.Engine;

/// <summary>Called for each collider a ray walk reaches; lowers maxDistance when it finds something nearer.</summary>
internal interface IColliderVisitor
{
    void Visit(Collider collider, ref float maxDistance);
}

internal sealed class StaticTree
{
    private const int LeafSize = 2;
    private const int MaxDepth = 64;

    private struct Node
    {
        public Vector3 Min, Max;
        /// <summary>Leaf: first item; inner: index of the left child (the right child is Right).</summary>
        public int Start;
        public int Count;
        public int Right;
    }

    private Node[] _nodes = new Node[16];
    private int _nodeCount;
    private Collider[] _items = new Collider[8];
    private Bounds[] _bounds = new Bounds[8];
    private float[] _keys = new float[8];
    private int _itemCount;

    public int Count => _itemCount;

    public void Build(List<Collider> colliders)
    {
        _itemCount = colliders.Count;
        if (_items.Length < _itemCount)
        {
            int size = Math.Max(_itemCount, _items.Length * 2);
            _items = new Collider[size];
            _bounds = new Bounds[size];
            _keys = new float[size];
        }
        for (int i = 0; i < _itemCount; i++)
        {
            _items[i] = colliders[i];
            _bounds[i] = colliders[i].Bounds;
        }
        Array.Clear(_items, _itemCount, _items.Length - _itemCount);
        _nodeCount = 0;
        if (_itemCount > 0) BuildNode(0, _itemCount, 0);
    }

    private int BuildNode(int start, int count, int depth)
    {
        if (_nodeCount == _nodes.Length) Array.Resize(ref _nodes, _nodes.Length * 2);
        int index = _nodeCount++;
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        Vector3 cmin = new(float.MaxValue), cmax = new(float.MinValue);
        for (int i = start; i < start + count; i++)
        {
            min = Vector3.Min(min, _bounds[i].Min);
            max = Vector3.Max(max, _bounds[i].Max);
            cmin = Vector3.Min(cmin, _bounds[i].Center);
            cmax = Vector3.Max(cmax, _bounds[i].Center);
        }
        _nodes[index].Min = min;
        _nodes[index].Max = max;
        if (count <= LeafSize || depth >= MaxDepth - 2)
        {
            _nodes[index].Start = start;
            _nodes[index].Count = count;
            return index;
        }
        // Median split on the axis where the centres spread most.
        Vector3 spread = cmax - cmin;
        int axis = spread.X >= spread.Y && spread.X >= spread.Z ? 0 : spread.Y >= spread.Z ? 1 : 2;
        for (int i = start; i < start + count; i++) _keys[i] = _bounds[i].Center[axis];
        Array.Sort(_keys, _items, start, count);
        for (int i = start; i < start + count; i++) _bounds[i] = _items[i].Bounds;
        int half = count / 2;
        int left = BuildNode(start, half, depth + 1);
        int right = BuildNode(start + half, count - half, depth + 1);
        _nodes[index].Start = left;
        _nodes[index].Count = 0;
        _nodes[index].Right = right;
        return index;
    }

    /// <summary>Adds every collider whose box touches min..max.</summary>
    public void QueryAabb(Vector3 min, Vector3 max, List<Collider> results)
    {
        if (_nodeCount == 0) return;
        Span<int> stack = stackalloc int[MaxDepth * 2];
        int top = 0;
        stack[top++] = 0;
        while (top > 0)
        {
            ref Node node = ref _nodes[stack[--top]];
            if (node.Min.X > max.X || node.Max.X < min.X || node.Min.Y > max.Y || node.Max.Y < min.Y || node.Min.Z > max.Z || node.Max.Z < min.Z) continue;
            if (node.Count > 0)
            {
                for (int i = node.Start; i < node.Start + node.Count; i++)
                {
                    Vector3 bmin = _bounds[i].Min, bmax = _bounds[i].Max;
                    if (bmin.X > max.X || bmax.X < min.X || bmin.Y > max.Y || bmax.Y < min.Y || bmin.Z > max.Z || bmax.Z < min.Z) continue;
                    results.Add(_items[i]);
                }
                continue;
            }
            stack[top++] = node.Right;
            stack[top++] = node.Start;
        }
    }

    /// <summary>Walks the branches a ray (boxes grown by inflate, for sphere casts) passes, nearest first.</summary>
    public void Raycast<TVisitor>(ref TVisitor visitor, Vector3 origin, Vector3 direction, float inflate, ref float maxDistance)
        where TVisitor : struct, IColliderVisitor
    {
        if (_nodeCount == 0) return;
        Vector3 inv = Inverse(direction);
        Vector3 grow = new(inflate);
        Span<int> stack = stackalloc int[MaxDepth * 2];
        Span<float> entry = stackalloc float[MaxDepth * 2];
        int top = 0;
        if (!Geometry.RayAabb(origin, inv, _nodes[0].Min - grow, _nodes[0].Max + grow, maxDistance, out float t0)) return;
        stack[top] = 0;
        entry[top++] = t0;
        while (top > 0)
        {
            top--;
            if (entry[top] > maxDistance) continue;
            ref Node node = ref _nodes[stack[top]];
            if (node.Count > 0)
            {
                for (int i = node.Start; i < node.Start + node.Count; i++)
                    if (Geometry.RayAabb(origin, inv, _bounds[i].Min - grow, _bounds[i].Max + grow, maxDistance, out _))
                        visitor.Visit(_items[i], ref maxDistance);
                continue;
            }
            ref Node l = ref _nodes[node.Start];
            ref Node r = ref _nodes[node.Right];
            bool hitL = Geometry.RayAabb(origin, inv, l.Min - grow, l.Max + grow, maxDistance, out float tl);
            bool hitR = Geometry.RayAabb(origin, inv, r.Min - grow, r.Max + grow, maxDistance, out float tr);
            // Push the farther child first so the nearer is walked first.
            if (hitL && hitR)
            {
                if (tl <= tr) { stack[top] = node.Right; entry[top++] = tr; stack[top] = node.Start; entry[top++] = tl; }
                else { stack[top] = node.Start; entry[top++] = tl; stack[top] = node.Right; entry[top++] = tr; }
            }
            else if (hitL) { stack[top] = node.Start; entry[top++] = tl; }
            else if (hitR) { stack[top] = node.Right; entry[top++] = tr; }
        }
    }

    /// <summary>Reciprocal of a direction with zero components replaced by a huge finite value (no NaN in slab tests).</summary>
    internal static Vector3 Inverse(Vector3 d) => new(
        MathF.Abs(d.X) > 1e-20f ? 1f / d.X : 1e20f,
        MathF.Abs(d.Y) > 1e-20f ? 1f / d.Y : 1e20f,
        MathF.Abs(d.Z) > 1e-20f ? 1f / d.Z : 1e20f);
}
