// GameObject: a scene object — name, tag, layer, active flag and components. A new game object
// belongs to the world running on this thread and to its active scene.
namespace Holdout.Engine;

/// <summary>An object of the scene graph: components on a <see cref="Engine.Transform"/>, with tag, layer and active flag.</summary>
public sealed class GameObject : EngineObject
{
    private readonly List<Component> _components = new(4);
    private bool _activeSelf = true;
    private bool _activeInHierarchy;
    private int _layer;

    public Transform Transform { get; }
    public World World { get; }
    /// <summary>The scene the object belongs to (the persistent scene once kept across loads).</summary>
    public Scene Scene { get; internal set; }
    public string Tag { get; set; } = "Untagged";
    /// <summary>Static objects never move: physics treats their colliders as level geometry and navigation bakes them.</summary>
    public bool IsStatic { get; set; }
    /// <summary>The template this object was built from, or null.</summary>
    public Prefab? SourcePrefab { get; internal set; }

    /// <summary>The layer number 0..31.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or >= Layers.Count) throw new ArgumentOutOfRangeException(nameof(value), value, "layers are 0 to 31");
            _layer = value;
        }
    }

    internal bool DestroyCompleted;

    /// <summary>True once destruction of this object or of one of its parents has been requested.</summary>
    public override bool IsDestroyed => DestroyFlag || (Transform.Parent?.GameObject.IsDestroyed ?? false);

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => _activeInHierarchy;
    public IReadOnlyList<Component> Components => _components;

    public GameObject(string name = "GameObject") : this(name, null) { }

    public GameObject(string name, Transform? parent)
    {
        World = World.Current;
        World.Profile.CountObject();
        Name = name;
        Transform = new Transform();
        Transform.Attach(this);
        _components.Add(Transform);
        Scene = World.Scenes.ActiveScene;
        _activeInHierarchy = true;
        if (parent is null) Scene.AddRoot(this);
        else Transform.SetParent(parent, worldPositionStays: false);
    }

    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>Shows or hides the object and, through the hierarchy, its children.</summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        _activeSelf = value;
        RefreshActivity();
    }

    /// <summary>Adds a new component of type T; lifecycle calls follow at once unless a template is being built.</summary>
    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Adds an already configured component (handy for object initialisers in level data).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (IsDestroyed) throw new InvalidOperationException($"cannot add {typeof(T).Name} to destroyed '{Name}'");
        if (component is Transform) throw new InvalidOperationException("every game object already has its transform");
        component.Attach(this);
        _components.Add(component);
        World.Profile.CountObject();
        World.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T match && !_components[i].DestroyFlag) return match;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        T? found = GetComponent<T>();
        component = found!;
        return found is not null;
    }

    /// <summary>The component of type T, or an error naming what is missing (for required level references).</summary>
    public T RequireComponent<T>() where T : class =>
        GetComponent<T>() ?? throw new InvalidOperationException($"'{Name}' has no {typeof(T).Name}");

    public void GetComponents<T>(List<T> results) where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T match && !_components[i].DestroyFlag) results.Add(match);
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    /// <summary>The first T on this object or its descendants (depth first); inactive ones only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return null;
        T? own = GetComponent<T>();
        if (own is not null) return own;
        IReadOnlyList<Transform> children = Transform.Children; // by index: a foreach here boxes an enumerator per node
        for (int i = 0; i < children.Count; i++)
        {
            T? found = children[i].GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return;
        GetComponents(results);
        IReadOnlyList<Transform> children = Transform.Children;
        for (int i = 0; i < children.Count; i++) children[i].GameObject.GetComponentsInChildren(results, includeInactive);
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (Transform? t = Transform; t is not null; t = t.Parent)
        {
            T? found = t.GameObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>The first active object with the name anywhere in the world, or null.</summary>
    public static GameObject? Find(string name) => World.Current.Find(o => o.Name == name);

    /// <summary>The first active object with the tag, or null.</summary>
    public static GameObject? FindWithTag(string tag) => World.Current.Find(o => o.Tag == tag);

    public static List<GameObject> FindGameObjectsWithTag(string tag) => World.Current.FindAll(o => o.Tag == tag);

    internal void RemoveComponent(Component component) => _components.Remove(component);

    internal void OnParentChanged(Transform? oldParent)
    {
        if (oldParent is null && Transform.Parent is not null) Scene.RemoveRoot(this);
        else if (oldParent is not null && Transform.Parent is null) Scene.AddRoot(this);
        if (Transform.Parent is not null && Transform.Parent.GameObject.Scene != Scene)
            MoveToScene(Transform.Parent.GameObject.Scene);
        RefreshActivity();
    }

    private void MoveToScene(Scene scene)
    {
        Scene = scene;
        IReadOnlyList<Transform> children = Transform.Children;
        for (int i = 0; i < children.Count; i++) children[i].GameObject.MoveToScene(scene);
    }

    internal void MoveRootToScene(Scene scene)
    {
        Scene.RemoveRoot(this);
        MoveToScene(scene);
        scene.AddRoot(this);
    }

    /// <summary>Recomputes active-in-hierarchy here and below, sending activation calls where it changed.</summary>
    internal void RefreshActivity()
    {
        bool parentActive = Transform.Parent?.GameObject._activeInHierarchy ?? true;
        bool now = _activeSelf && parentActive && !IsDestroyed;
        if (now == _activeInHierarchy) return;
        _activeInHierarchy = now;
        // While a template or scene is being built, activation waits until the build is complete so
        // that Awake sees every configured value; deactivation never waits.
        if (now && World.IsConstructing) World.DeferActivation(this);
        else SendActivation(now);
        IReadOnlyList<Transform> children = Transform.Children;
        for (int i = 0; i < children.Count; i++) children[i].GameObject.RefreshActivity();
    }

    /// <summary>Activation calls to every component; they are idempotent, so a repeated call is harmless.</summary>
    internal void SendActivation(bool active)
    {
        // A callback may add or remove components: walk by index against the live count.
        for (int i = 0; i < _components.Count; i++)
        {
            Component c = _components[i];
            if (c.DestroyFlag) continue;
            if (active) c.ActivateInternal(); else c.DeactivateInternal();
            if (active != _activeInHierarchy) return; // a callback switched the object again
        }
    }
}
