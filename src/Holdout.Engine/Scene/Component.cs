// Component: a part attached to a game object. Plain components hold data (a transform, a mesh);
// behaviours add the lifecycle the frame loop calls.
namespace Holdout.Engine;

/// <summary>Something attached to a <see cref="GameObject"/>.</summary>
public abstract class Component : EngineObject
{
    private GameObject? _gameObject;

    /// <summary>The object this component is attached to.</summary>
    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a game object");
    public Transform Transform => GameObject.Transform;

    /// <summary>True once this component, its game object or one of that object's parents is being destroyed.</summary>
    public override bool IsDestroyed => DestroyFlag || (_gameObject?.IsDestroyed ?? false);

    /// <summary>False until the component has been added to a game object.</summary>
    public bool IsAttached => _gameObject is not null;

    public override string Name { get => GameObject.Name; set => GameObject.Name = value; }
    public string Tag => GameObject.Tag;
    public bool CompareTag(string tag) => GameObject.Tag == tag;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => GameObject.TryGetComponent(out component);
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    internal void Attach(GameObject owner) => _gameObject = owner;

    /// <summary>Called by the owner when it becomes active in the hierarchy or this component becomes enabled.</summary>
    internal virtual void ActivateInternal() { }
    /// <summary>Called by the owner when it stops being active in the hierarchy.</summary>
    internal virtual void DeactivateInternal() { }
    /// <summary>Called once when the component is destroyed.</summary>
    internal virtual void DestroyInternal() { DestroyFlag = true; }
}
