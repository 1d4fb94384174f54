// Collider: the base of every collision shape. A collider sits on its object's layer, registers with
// its world's physics while enabled on an active object, and keeps its world shape cached until its
// transform (Transform.Version) or its own settings change. Colliders on static objects are level
// geometry; all others are moving colliders that the broad phase re-files every step.
using System.Numerics;

namespace Holdout.Engine;

/// <summary>A collision shape on a game object, on the object's layer.</summary>
public abstract class Collider : Behaviour
{
    private static int _nextId;

    private bool _isTrigger;
    private int _shapeVersion = int.MinValue;
    private bool _shapeDirty = true;
    private Shape _shape;
    private Bounds _bounds;

    private int _bodyEpoch = -1;
    private Rigidbody? _body;

    internal readonly int Id = Interlocked.Increment(ref _nextId);
    internal bool Registered;
    internal bool RegisteredStatic;
    /// <summary>Slot in the physics world's list of its kind (static or moving), -1 when not listed.</summary>
    internal int ListSlot = -1;
    internal int TriggerSlot = -1;
    /// <summary>Trigger pairs this collider is in, so unregistering skips the pair scan when it is in none.</summary>
    internal int PairCount;
    // Hash cells the moving collider is filed under (inclusive), or an oversized flag.
    internal int CellMinX, CellMinZ, CellMaxX, CellMaxZ;
    internal bool InHash, Oversized;
    /// <summary>The moving collider's slot in the hash (its box and query stamp), -1 when not filed.</summary>
    internal int HashSlot = -1;
    internal int HashVersion = int.MinValue;

    /// <summary>A trigger reports overlaps instead of blocking movement.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            if (Registered) GameObject.World.Physics.OnTriggerFlagChanged(this);
        }
    }

    /// <summary>The layer of the collider's object.</summary>
    public int Layer => GameObject.Layer;

    /// <summary>The world axis-aligned box around the collider.</summary>
    public Bounds Bounds
    {
        get
        {
            RefreshShape();
            return _bounds;
        }
    }

    /// <summary>The rigid body on this object or the nearest ancestor, or null.</summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            int epoch = GameObject.World.Physics.BodyEpoch;
            if (epoch != _bodyEpoch)
            {
                _bodyEpoch = epoch;
                _body = FindBody();
            }
            return _body;
        }
    }

    private Rigidbody? FindBody()
    {
        for (Transform? t = Transform; t is not null; t = t.Parent)
        {
            IReadOnlyList<Component> components = t.GameObject.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is Rigidbody body && !body.IsDestroyed && body.IsActiveAndEnabled) return body;
        }
        return null;
    }

    /// <summary>The point on the collider nearest to position (position itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 position) => Geometry.ClosestPoint(WorldShape, position);

    /// <summary>Casts a ray against this collider alone; false when disabled or when the ray starts inside it.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance)
    {
        hit = default;
        if (!Registered || ray.Direction == Vector3.Zero || !(maxDistance > 0f)) return false;
        if (!Geometry.Raycast(WorldShape, ray.Origin, ray.Direction, maxDistance, out float t, out Vector3 n)) return false;
        hit = new RaycastHit { Point = ray.Origin + ray.Direction * t, Normal = n, Distance = t, Collider = this };
        return true;
    }

    /// <summary>The world shape, rebuilt when the transform or a setting changed.</summary>
    internal ref readonly Shape WorldShape
    {
        get
        {
            RefreshShape();
            return ref _shape;
        }
    }

    /// <summary>True when the cached shape was rebuilt (the collider moved or changed).</summary>
    internal bool RefreshShape()
    {
        int version = Transform.Version;
        if (version == _shapeVersion && !_shapeDirty) return false;
        _shapeVersion = version;
        _shapeDirty = false;
        _shape = BuildShape(Transform);
        _bounds = _shape.ComputeBounds();
        return true;
    }

    /// <summary>The collider's shape in world space for the transform's current placement.</summary>
    internal abstract Shape BuildShape(Transform transform);

    /// <summary>Call from setters of shape settings so caches and the broad phase see the change.</summary>
    protected void ShapeChanged()
    {
        _shapeDirty = true;
        HashVersion = int.MinValue;
        if (Registered) GameObject.World.Physics.OnShapeChanged(this);
    }

    /// <summary>Whether the collider takes part in collisions and queries right now (the character switch).</summary>
    internal virtual bool CollisionsEnabled => true;

    protected internal override void OnEnable()
    {
        base.OnEnable();
        if (CollisionsEnabled) GameObject.World.Physics.Register(this);
    }

    protected internal override void OnDisable()
    {
        GameObject.World.Physics.Unregister(this);
        base.OnDisable();
    }

    /// <summary>The largest absolute scale component of a transform.</summary>
    internal static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));

    /// <summary>Unit vector of axis 0 (x), 1 (y) or 2 (z).</summary>
    internal static Vector3 Axis(int direction) => direction switch { 0 => Vector3.UnitX, 2 => Vector3.UnitZ, _ => Vector3.UnitY };
}

/// <summary>An oriented box: Center and Size in the object's local space; rotation and scale follow the transform.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;

    public Vector3 Center { get => _center; set { _center = value; ShapeChanged(); } }
    /// <summary>Full size along the local axes, before scale.</summary>
    public Vector3 Size { get => _size; set { _size = value; ShapeChanged(); } }

    internal override Shape BuildShape(Transform t) =>
        Shape.Box(t.TransformPoint(_center), t.Rotation, _size * 0.5f * Vector3.Abs(t.LossyScale));
}

/// <summary>A sphere: Center in local space and Radius, scaled by the largest scale axis.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;

    public Vector3 Center { get => _center; set { _center = value; ShapeChanged(); } }
    public float Radius { get => _radius; set { _radius = MathF.Max(0f, value); ShapeChanged(); } }

    internal override Shape BuildShape(Transform t) => Shape.Sphere(t.TransformPoint(_center), _radius * MaxAbs(t.LossyScale));
}

/// <summary>A capsule along local axis Direction (0 x, 1 y, 2 z): Height is the full length including the caps.</summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;
    private float _height = 2f;
    private int _direction = 1;

    public Vector3 Center { get => _center; set { _center = value; ShapeChanged(); } }
    public float Radius { get => _radius; set { _radius = MathF.Max(0f, value); ShapeChanged(); } }
    public float Height { get => _height; set { _height = MathF.Max(0f, value); ShapeChanged(); } }

    /// <summary>The local axis of the capsule: 0 x, 1 y, 2 z.</summary>
    public int Direction
    {
        get => _direction;
        set
        {
            if (value is < 0 or > 2) throw new ArgumentOutOfRangeException(nameof(value), value, "a capsule's direction is 0 (x), 1 (y) or 2 (z)");
            _direction = value;
            ShapeChanged();
        }
    }

    internal override Shape BuildShape(Transform t) => BuildCapsule(t, _center, _radius, _height, _direction, t.Rotation);

    /// <summary>A capsule in world space: radius scaled by the larger cross axis, length by the long axis.</summary>
    internal static Shape BuildCapsule(Transform t, Vector3 center, float radius, float height, int direction, Quaternion rotation)
    {
        Vector3 scale = Vector3.Abs(t.LossyScale);
        float axisScale = direction switch { 0 => scale.X, 2 => scale.Z, _ => scale.Y };
        float crossScale = direction switch { 0 => MathF.Max(scale.Y, scale.Z), 2 => MathF.Max(scale.X, scale.Y), _ => MathF.Max(scale.X, scale.Z) };
        float r = radius * crossScale;
        float half = MathF.Max(height * axisScale * 0.5f - r, 0f);
        Vector3 c = t.TransformPoint(center);
        Vector3 axis = Vector3.Transform(Axis(direction), rotation);
        return Shape.Capsule(c - axis * half, c + axis * half, r);
    }
}
