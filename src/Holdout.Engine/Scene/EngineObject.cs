// EngineObject: what game objects and components share — a name, destruction and the template
// helpers. Destruction is deferred to the end of the frame so that a frame's rules all see the same
// set of objects; IsDestroyed turns true at once so later code in the same frame can skip the object.
using System.Numerics;

namespace Holdout.Engine;

/// <summary>Base of <see cref="GameObject"/> and <see cref="Component"/>: name, destruction, instantiation.</summary>
public abstract class EngineObject
{
    private string _name = "";

    public virtual string Name { get => _name; set => _name = value ?? ""; }

    /// <summary>True once destruction has been requested (it completes at the end of the frame).</summary>
    public virtual bool IsDestroyed => DestroyFlag;

    internal bool DestroyFlag;

    /// <summary>Destroys a game object (with its children) or a component at the end of this frame.</summary>
    public static void Destroy(EngineObject? obj)
    {
        if (obj is null || obj.IsDestroyed) return;
        World.Current.RequestDestroy(obj);
    }

    /// <summary>Destroys a game object or component after seconds of scaled game time.</summary>
    public static void Destroy(EngineObject? obj, float seconds)
    {
        if (obj is null || obj.IsDestroyed) return;
        if (seconds <= 0f) { Destroy(obj); return; }
        World.Current.Scheduler.ScheduleDestroy(obj, seconds);
    }

    /// <summary>Destroys at once, running OnDisable and OnDestroy now. Prefer <see cref="Destroy(EngineObject?)"/> in rules.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (obj is null) return;
        World.Current.DestroyNow(obj);
    }

    /// <summary>Builds a fresh copy of a template at a position and rotation, optionally under a parent.</summary>
    public static GameObject Instantiate(Prefab prefab, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        prefab.Instantiate(position, rotation, parent);

    /// <summary>Builds a fresh copy of a template at its own placement.</summary>
    public static GameObject Instantiate(Prefab prefab, Transform? parent = null) =>
        prefab.Instantiate(parent);

    /// <summary>Keeps a root game object when a new scene is loaded.</summary>
    public static void DontDestroyOnLoad(GameObject obj) => World.Current.Scenes.MarkPersistent(obj);

    public override string ToString() => $"{GetType().Name} '{Name}'";
}

/// <summary>Null-and-destroyed checks in one call.</summary>
public static class EngineObjectExtensions
{
    /// <summary>True when obj exists and has not been destroyed.</summary>
    public static bool IsAlive(this EngineObject? obj) => obj is not null && !obj.IsDestroyed;
}
