// BloodMark: the blood mark a realistic-blood hit sticks to the body part nearest it. Handed out by
// the object pool, it rides on that part for lifeTime seconds and then goes back to the pool under its
// group's node, so a mark is never carried into a zombie's next life; its time is a delayed call, so
// it runs out even while the part is hidden (a zombie's body is hidden at its death). A body that is
// destroyed takes the mark with it and the pool forgets it. A mark placed outside a pool (the bare
// template) removes itself when its time is up.
// Configured by the mark's template (Levels/Effects/Blood.cs): lifeTime and poolTag.
namespace Holdout;

/// <summary>A pooled blood mark that sticks to a body part for its life time.</summary>
public sealed class BloodMark : Behaviour, IPooledObject
{
    /// <summary>Seconds the mark stays on the body.</summary>
    public float lifeTime = 6f;
    /// <summary>Tag of the pool group the mark goes back to.</summary>
    public string poolTag = "";

    private Transform? _home;
    private bool _pooled, _out;

    protected override void Awake() => _home = Transform.Parent;

    protected override void Start()
    {
        if (!_pooled) Destroy(GameObject, lifeTime);
    }

    /// <inheritdoc />
    public void OnRequestedFromPool()
    {
        _pooled = _out = true;
        CancelInvoke(nameof(DiscardToPool));
        Invoke(nameof(DiscardToPool), lifeTime);
    }

    /// <summary>Back to the pool, and back under its group's node from the body part it rode on.</summary>
    public void DiscardToPool()
    {
        CancelInvoke(nameof(DiscardToPool));
        _out = false;
        ObjectPooling.Instance.ReturnToPool(poolTag, GameObject);
        if (_home is not null && !_home.IsDestroyed && Transform.Parent != _home) Transform.SetParent(_home, worldPositionStays: false);
    }

    protected override void OnDestroy()
    {
        if (_out && ObjectPooling.HasInstance) ObjectPooling.Instance.Forget(poolTag, GameObject);
    }
}
