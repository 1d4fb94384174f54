// PhysicsWorld: the physics of one world. Colliders register while enabled: those on static objects
// go in a bounding-volume tree that is rebuilt when the static set changes, the moving ones in a
// spatial hash that is re-filed before a query or step only when some transform changed since the
// last filing (a placement counter the transforms bump), and then only for colliders whose
// Transform.Version moved. A step integrates rigid bodies, re-files, then updates trigger pairs and
// delivers their enter, stay and exit calls.
using System.Numerics;

namespace Holdout.Engine;

/// <summary>The physics of one world: colliders, bodies, queries and trigger contacts.</summary>
public sealed partial class PhysicsWorld
{
    /// <summary>The world gravity when none is set, metres per second squared.</summary>
    public static readonly Vector3 DefaultGravity = new(0f, -9.81f, 0f);

    private readonly World _world;
    private readonly List<Collider> _static = new();
    private readonly List<Collider> _moving = new();
    private readonly List<Collider> _triggers = new();
    private readonly List<Rigidbody> _bodies = new();
    private readonly StaticTree _tree = new();
    private readonly DynamicHash _hash = new();
    private bool _treeDirty;
    private bool _hashDirty;
    private int _hashEpoch = -1;
    private int _stamp;

    /// <summary>Bumped by every transform change in the world; compared to skip re-filing when nothing moved.</summary>
    internal int PlacementEpoch;
    /// <summary>Changes when bodies come or go or any object is re-parented, so colliders look up their body again and bodies gather their colliders again.</summary>
    internal int BodyEpoch { get; private set; }
    /// <summary>Changes when colliders come or go, so bodies gather their colliders again.</summary>
    internal int ColliderEpoch { get; private set; }

    internal PhysicsWorld(World world) => _world = world;
    internal World World => _world;

    /// <summary>The acceleration of bodies that use gravity (and of the player's fall).</summary>
    public Vector3 Gravity { get; set; } = DefaultGravity;

    /// <summary>Registered colliders: static, moving, and of those the triggers.</summary>
    public int StaticColliderCount => _static.Count;
    public int MovingColliderCount => _moving.Count;
    public int TriggerCount => _triggers.Count;
    public int BodyCount => _bodies.Count;

    // ---- registration --------------------------------------------------------------------------

    internal void Register(Collider c)
    {
        if (c.Registered || c.IsDestroyed) return;
        c.Registered = true;
        c.RegisteredStatic = c.GameObject.IsStatic;
        ColliderEpoch++;
        if (c.RegisteredStatic) { AddSlot(_static, c); _treeDirty = true; }
        else { AddSlot(_moving, c); c.HashVersion = int.MinValue; _hashDirty = true; }
        if (c.IsTrigger) AddTriggerSlot(c);
    }

    internal void Unregister(Collider c)
    {
        if (!c.Registered) return;
        c.Registered = false;
        ColliderEpoch++;
        if (c.RegisteredStatic) { RemoveSlot(_static, c); _treeDirty = true; }
        else { RemoveSlot(_moving, c); _hash.Remove(c); }
        RemoveTriggerSlot(c);
        if (c.PairCount > 0) EndPairsOf(c);
    }

    internal void OnTriggerFlagChanged(Collider c)
    {
        if (c.IsTrigger) AddTriggerSlot(c);
        else RemoveTriggerSlot(c);
        ColliderEpoch++; // a body's solid colliders changed
    }

    /// <summary>An object moved to another parent: which body owns which collider may have changed anywhere below it.</summary>
    internal void OnHierarchyChanged() => BodyEpoch++;

    internal void OnShapeChanged(Collider c)
    {
        if (c.RegisteredStatic) _treeDirty = true;
        else _hashDirty = true;
    }

    internal void Register(Rigidbody body)
    {
        if (_bodies.Contains(body)) return;
        _bodies.Add(body);
        BodyEpoch++;
    }

    internal void Unregister(Rigidbody body)
    {
        if (_bodies.Remove(body)) BodyEpoch++;
    }

    private static void AddSlot(List<Collider> list, Collider c)
    {
        c.ListSlot = list.Count;
        list.Add(c);
    }

    private static void RemoveSlot(List<Collider> list, Collider c)
    {
        int slot = c.ListSlot;
        if (slot < 0) return;
        Collider last = list[^1];
        list[slot] = last;
        last.ListSlot = slot;
        list.RemoveAt(list.Count - 1);
        c.ListSlot = -1;
    }

    private void AddTriggerSlot(Collider c)
    {
        if (c.TriggerSlot >= 0) return;
        c.TriggerSlot = _triggers.Count;
        _triggers.Add(c);
    }

    private void RemoveTriggerSlot(Collider c)
    {
        int slot = c.TriggerSlot;
        if (slot < 0) return;
        Collider last = _triggers[^1];
        _triggers[slot] = last;
        last.TriggerSlot = slot;
        _triggers.RemoveAt(_triggers.Count - 1);
        c.TriggerSlot = -1;
    }

    // ---- broad phase upkeep --------------------------------------------------------------------

    /// <summary>Rebuilds the static tree when the static set or a static shape changed.</summary>
    private void EnsureTree()
    {
        if (!_treeDirty) return;
        _treeDirty = false;
        _tree.Build(_static);
    }

    /// <summary>Re-files moving colliders whose transform changed since they were last filed.</summary>
    private void EnsureHash()
    {
        if (!_hashDirty && PlacementEpoch == _hashEpoch) return;
        _hashDirty = false;
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        for (int i = 0; i < _moving.Count; i++)
        {
            Collider c = _moving[i];
            int version = c.Transform.Version;
            if (version != c.HashVersion)
            {
                c.HashVersion = version;
                c.RefreshShape();
                _hash.Update(c, c.Bounds);
            }
            Bounds b = c.Bounds;
            min = Vector3.Min(min, b.Min);
            max = Vector3.Max(max, b.Max);
        }
        _hash.SetContentBounds(_moving.Count > 0, min, max);
        // Reading versions refreshes transforms and never counts as a change.
        _hashEpoch = PlacementEpoch;
    }

    /// <summary>Static objects should not move; if one did, or changed its static flag, the broad phase follows.</summary>
    private void CheckStatics()
    {
        for (int i = _static.Count - 1; i >= 0; i--)
        {
            Collider c = _static[i];
            if (!c.GameObject.IsStatic) { Reclassify(c); continue; }
            if (c.RefreshShape()) _treeDirty = true;
        }
        for (int i = _moving.Count - 1; i >= 0; i--)
            if (_moving[i].GameObject.IsStatic) Reclassify(_moving[i]);
    }

    private void Reclassify(Collider c)
    {
        if (c.RegisteredStatic) { RemoveSlot(_static, c); _treeDirty = true; }
        else { RemoveSlot(_moving, c); _hash.Remove(c); }
        c.RegisteredStatic = !c.RegisteredStatic;
        if (c.RegisteredStatic) { AddSlot(_static, c); _treeDirty = true; }
        else { AddSlot(_moving, c); c.HashVersion = int.MinValue; _hashDirty = true; }
    }

    private void PrepareQuery()
    {
        EnsureTree();
        EnsureHash();
    }

    private int NextStamp() => ++_stamp;

    /// <summary>Colliders whose boxes touch min..max, static and moving, each once.</summary>
    internal void GatherNear(Vector3 min, Vector3 max, List<Collider> into)
    {
        PrepareQuery();
        _tree.QueryAabb(min, max, into);
        _hash.QueryAabb(min, max, NextStamp(), into);
    }

    /// <summary>Moving colliders whose boxes touch min..max, each once (level geometry left out).</summary>
    internal void GatherMovingNear(Vector3 min, Vector3 max, List<Collider> into)
    {
        EnsureHash();
        _hash.QueryAabb(min, max, NextStamp(), into);
    }

    // ---- the step ------------------------------------------------------------------------------

    /// <summary>Integrates bodies and delivers trigger callbacks for dt seconds.</summary>
    internal void Step(float dt)
    {
        CheckStatics();
        EnsureTree();
        StepBodies(dt);
        EnsureHash();
        UpdateTriggers();
        DeliverTriggerEvents();
    }
}
