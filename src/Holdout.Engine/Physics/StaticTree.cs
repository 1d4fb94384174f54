// StaticTree: a bounding-volume tree over the colliders of static objects (level geometry). It is
// built lazily on first use and rebuilt whenever the static set changes. The build splits each
// branch where the surface-area cost (the chance a ray enters a child times what it holds) is
// lowest, so one huge piece such as the ground sits apart near the root instead of swelling every
// branch it shares. Queries walk only the branches whose boxes they touch; rays go nearest branch
// first and drop any branch that starts beyond the nearest hit so far.
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace Holdout.Engine;

/// <summary>Called for each collider a ray walk reaches; lowers maxDistance when it finds something nearer.</summary>
internal interface IColliderVisitor
{
    void Visit(Collider collider, ref float maxDistance);
}

[SkipLocalsInit]
internal sealed class StaticTree
{
    private const int MaxLeafSize = 4;
    private const int MaxDepth = 64;
    /// <summary>Cost of testing a branch box, against 1 for testing one collider's box.</summary>
    private const float TraversalCost = 0.5f;

    private struct Node
    {
        /// <summary>Box in lane form (see RaySlab).</summary>
        public Vector128<float> Min, Max;
        /// <summary>Leaf: first item; inner: index of the left child (the right child is Right).</summary>
        public int Start;
        public int Count;
        public int Right;
    }

    private Node[] _nodes = new Node[16];
    private int _nodeCount;
    private Collider[] _items = new Collider[8];
    private Bounds[] _bounds = new Bounds[8];
    private Vector128<float>[] _itemMin = new Vector128<float>[8];
    private Vector128<float>[] _itemMax = new Vector128<float>[8];
    private float[] _keys = new float[8];
    private float[] _leftCost = new float[8];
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
            _itemMin = new Vector128<float>[size];
            _itemMax = new Vector128<float>[size];
            _keys = new float[size];
            _leftCost = new float[size];
        }
        for (int i = 0; i < _itemCount; i++)
        {
            _items[i] = colliders[i];
            _bounds[i] = colliders[i].Bounds;
        }
        Array.Clear(_items, _itemCount, _items.Length - _itemCount);
        _nodeCount = 0;
        if (_itemCount > 0) BuildNode(0, _itemCount, 0);
        for (int i = 0; i < _itemCount; i++)
        {
            _itemMin[i] = RaySlab.Min(_bounds[i].Min);
            _itemMax[i] = RaySlab.Max(_bounds[i].Max);
        }
    }

    /// <summary>Half the surface area of a box: proportional to the chance a random ray meets it.</summary>
    private static float HalfArea(Vector3 min, Vector3 max)
    {
        Vector3 d = Vector3.Max(max - min, Vector3.Zero);
        return d.X * d.Y + d.Y * d.Z + d.Z * d.X;
    }

    private void SortAlong(int axis, int start, int count)
    {
        for (int i = start; i < start + count; i++) _keys[i] = _bounds[i].Center[axis];
        Array.Sort(_keys, _items, start, count);
        for (int i = start; i < start + count; i++) _bounds[i] = _items[i].Bounds;
    }

    /// <summary>The cheapest split of the (sorted) range: the left count and its cost.</summary>
    private (int leftCount, float cost) BestSplit(int start, int count)
    {
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        for (int i = 0; i < count - 1; i++)
        {
            min = Vector3.Min(min, _bounds[start + i].Min);
            max = Vector3.Max(max, _bounds[start + i].Max);
            _leftCost[start + i] = HalfArea(min, max) * (i + 1);
        }
        min = new(float.MaxValue);
        max = new(float.MinValue);
        int best = 1;
        float bestCost = float.PositiveInfinity;
        for (int i = count - 1; i >= 1; i--)
        {
            min = Vector3.Min(min, _bounds[start + i].Min);
            max = Vector3.Max(max, _bounds[start + i].Max);
            float cost = _leftCost[start + i - 1] + HalfArea(min, max) * (count - i);
            if (cost <= bestCost) { bestCost = cost; best = i; }
        }
        return (best, bestCost);
    }

    private int BuildNode(int start, int count, int depth)
    {
        if (_nodeCount == _nodes.Length) Array.Resize(ref _nodes, _nodes.Length * 2);
        int index = _nodeCount++;
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        for (int i = start; i < start + count; i++)
        {
            min = Vector3.Min(min, _bounds[i].Min);
            max = Vector3.Max(max, _bounds[i].Max);
        }
        _nodes[index].Min = RaySlab.Min(min);
        _nodes[index].Max = RaySlab.Max(max);
        if (count <= 1 || depth >= MaxDepth - 2)
        {
            MakeLeaf(index, start, count);
            return index;
        }
        int bestAxis = 0, bestLeft = count / 2;
        float bestCost = float.PositiveInfinity;
        for (int axis = 0; axis < 3; axis++)
        {
            SortAlong(axis, start, count);
            (int left, float cost) = BestSplit(start, count);
            if (cost < bestCost) { bestCost = cost; bestAxis = axis; bestLeft = left; }
        }
        float area = HalfArea(min, max);
        if (count <= MaxLeafSize && count * area <= TraversalCost * area + bestCost)
        {
            MakeLeaf(index, start, count);
            return index;
        }
        if (bestAxis != 2) SortAlong(bestAxis, start, count);
        int leftChild = BuildNode(start, bestLeft, depth + 1);
        int rightChild = BuildNode(start + bestLeft, count - bestLeft, depth + 1);
        _nodes[index].Start = leftChild;
        _nodes[index].Count = 0;
        _nodes[index].Right = rightChild;
        return index;
    }

    private void MakeLeaf(int index, int start, int count)
    {
        _nodes[index].Start = start;
        _nodes[index].Count = count;
    }

    /// <summary>True when the lane-form box does not touch min..max (lane form, fourth lanes -inf and +inf).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool Apart(Vector128<float> boxMin, Vector128<float> boxMax, Vector128<float> min, Vector128<float> max) =>
        (Vector128.GreaterThanAny(boxMin, max) || Vector128.LessThanAny(boxMax, min));

    /// <summary>Adds every collider whose box touches min..max.</summary>
    public void QueryAabb(Vector3 min, Vector3 max, List<Collider> results)
    {
        if (_nodeCount == 0) return;
        Vector128<float> qmin = Vector128.Create(min.X, min.Y, min.Z, float.NegativeInfinity);
        Vector128<float> qmax = Vector128.Create(max.X, max.Y, max.Z, float.PositiveInfinity);
        Span<int> stack = stackalloc int[MaxDepth * 2];
        int top = 0;
        stack[top++] = 0;
        while (top > 0)
        {
            ref Node node = ref _nodes[stack[--top]];
            if (Apart(node.Min, node.Max, qmin, qmax)) continue;
            if (node.Count > 0)
            {
                for (int i = node.Start; i < node.Start + node.Count; i++)
                    if (!Apart(_itemMin[i], _itemMax[i], qmin, qmax)) results.Add(_items[i]);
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
        // A NaN origin meets nothing (and must not reach the lane tests, whose min and max pass NaN through).
        if (_nodeCount == 0 || float.IsNaN(origin.X) || float.IsNaN(origin.Y) || float.IsNaN(origin.Z)) return;
        var ray = new RaySlab(origin, Inverse(direction));
        Vector128<float> grow = RaySlab.Grow(inflate);
        Span<int> stack = stackalloc int[MaxDepth * 2];
        Span<float> entry = stackalloc float[MaxDepth * 2];
        int top = 0;
        if (!ray.Hit(_nodes[0].Min - grow, _nodes[0].Max + grow, maxDistance, out float t0)) return;
        stack[top] = 0;
        entry[top++] = t0;
        Node[] nodes = _nodes;
        while (top > 0)
        {
            top--;
            if (entry[top] > maxDistance) continue;
            ref Node node = ref nodes[stack[top]];
            if (node.Count > 0)
            {
                for (int i = node.Start; i < node.Start + node.Count; i++)
                    if (ray.Hit(_itemMin[i] - grow, _itemMax[i] + grow, maxDistance, out _))
                        visitor.Visit(_items[i], ref maxDistance);
                continue;
            }
            ref Node l = ref nodes[node.Start];
            ref Node r = ref nodes[node.Right];
            bool hitL = ray.Hit(l.Min - grow, l.Max + grow, maxDistance, out float tl);
            bool hitR = ray.Hit(r.Min - grow, r.Max + grow, maxDistance, out float tr);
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
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static Vector3 Inverse(Vector3 d) => new(
        MathF.Abs(d.X) > 1e-20f ? 1f / d.X : 1e20f,
        MathF.Abs(d.Y) > 1e-20f ? 1f / d.Y : 1e20f,
        MathF.Abs(d.Z) > 1e-20f ? 1f / d.Z : 1e20f);
}
