// ObjectPooling: the scene-wide pool of pre-built objects, grouped under string tags. Each configured
// group is filled from its template when the pool is created; GetFromPool hands out the object that
// has waited longest (first in, first out), already active and placed; ReturnToPool takes it back
// without destroying it. An empty group may grow by one object at a time while the growth count
// shared by all groups stays under the group's limit.
//
// Configured in level data: `pools` (tag, template, amount, growth flag, limit), `isDebug` (write the
// pool's messages to the log) and `shouldDestroyOnLoad` (false keeps the pool across scene loads).
// `Instance` builds an empty pool named "ObjectPooler" when none exists; that one hands out nothing.
// In steady play, hand-out and return are a queue operation, a list append and a list removal: no
// object is built or destroyed and nothing is allocated.
namespace Holdout;

/// <summary>The pool of pre-built objects, reached through <see cref="Instance"/>.</summary>
public sealed class ObjectPooling : Behaviour
{
    /// <summary>Name of the object built when a pool is requested and none exists.</summary>
    public const string PoolerObjectName = "ObjectPooler";
    /// <summary>Ending of the name of each group's parent object (tag + ending).</summary>
    public const string ParentSuffix = "_Pool";

    public const string TagNotFoundMessage = "Pool tag not found!";

    // One pool per world; worlds run one per thread (tests run several side by side).
    [ThreadStatic] private static ObjectPooling? _instance;

    /// <summary>When true the pool writes its messages to the log.</summary>
    public bool isDebug;
    /// <summary>When false the pool's object survives scene loads.</summary>
    public bool shouldDestroyOnLoad;
    /// <summary>Objects built by growth so far, all groups together.</summary>
    public int extensionSize;
    /// <summary>The configured groups; tags must be unique.</summary>
    public List<Pool> pools = new();
    /// <summary>Per tag, the node named tag + "_Pool" under which the group's objects hang.</summary>
    public readonly Dictionary<string, Transform> parents = new();
    /// <summary>Per tag, the inactive objects waiting to be handed out, longest waiting first.</summary>
    public readonly Dictionary<string, Queue<GameObject>> poolDictionary = new();
    /// <summary>Per tag, the objects handed out and not yet returned.</summary>
    public readonly Dictionary<string, List<GameObject>> activeObjects = new();
    /// <summary>Every handed-out pooled object whose <see cref="IPooledObject.DiscardToPool"/> a reset calls.</summary>
    public readonly List<IPooledObject> onResetPools = new();

    // Snapshots for the resets, kept so that a reset allocates nothing.
    private readonly List<GameObject> _resetObjects = new();
    private readonly List<IPooledObject> _resetCallbacks = new();
    private World? _world;

    /// <summary>The pool in use; when there is none, an empty one on a new object "ObjectPooler".</summary>
    public static ObjectPooling Instance
    {
        get
        {
            ObjectPooling? pool = _instance;
            if (pool is null || pool.IsDestroyed || pool.GameObject.IsDestroyed || pool.GameObject.World != World.Current)
            {
                pool = new GameObject(PoolerObjectName).AddComponent<ObjectPooling>();
                // While a scene is being built the pool's creation step waits for the build to end;
                // the accessor must still hand back this one pool meanwhile.
                _instance = pool;
            }
            return pool;
        }
    }

    /// <summary>True when a live pool is set for the running world (does not create one).</summary>
    public static bool HasInstance =>
        _instance is { } pool && !pool.IsDestroyed && !pool.GameObject.IsDestroyed && World.HasCurrent && pool.GameObject.World == World.Current;

    protected override void Awake()
    {
        _instance = this; // a newer pool replaces an earlier one without a test
        _world = GameObject.World;
        if (!shouldDestroyOnLoad) DontDestroyOnLoad(GameObject);
        _world.Scenes.SceneLoaded += OnSceneLoaded;
        CreatePools();
    }

    protected override void OnDestroy()
    {
        if (_world is not null) _world.Scenes.SceneLoaded -= OnSceneLoaded;
        if (_instance == this) _instance = null;
    }

    /// <summary>Hands out the longest-waiting object of the group, active and placed in world space; null when none can be had.</summary>
    public GameObject? GetFromPool(string tag, Vector3 position, Quaternion rotation)
    {
        if (!poolDictionary.TryGetValue(tag, out Queue<GameObject>? queue))
        {
            Warn(TagNotFoundMessage);
            return null;
        }

        GameObject? obj = null;
        while (queue.Count > 0)
        {
            obj = queue.Dequeue();
            if (!obj.IsDestroyed) break;
            obj = null; // destroyed by someone else: it can never be handed out again
        }

        if (obj is null)
        {
            Pool? pool = FindPool(tag);
            if (pool is null || !pool.shouldExpandPool)
            {
                if (isDebug) Log.Warning("You have no object left on your pool: " + tag + ".");
                return null;
            }
            if (pool.extensionLimit >= 1 && (float)pool.extensionLimit <= (float)extensionSize)
            {
                if (isDebug) Log.Warning("You have no room left for extension on your pool: " + tag + ".");
                return null;
            }
            obj = IncrementPool(pool);
            if (isDebug) Log.Info(tag + " pool incremented!");
            extensionSize++;
            // The queue grows with the group now, while it builds anyway, so that taking all of them
            // back later (a wave's end) makes nothing.
            queue.EnsureCapacity(activeObjects[tag].Count + 1);
        }

        obj.SetActive(true);
        obj.Transform.SetPositionAndRotation(position, rotation);
        IPooledObject? pooled = obj.GetComponent<IPooledObject>();
        if (pooled is not null)
        {
            pooled.OnRequestedFromPool();
            onResetPools.Add(pooled);
        }
        List<GameObject> live = activeObjects[tag];
        if (!live.Contains(obj)) live.Add(obj);
        return obj;
    }

    /// <summary>Takes obj back into the group of tag (whatever group it came from): inactive, at the tail of the queue.</summary>
    public void ReturnToPool(string tag, GameObject obj)
    {
        if (!poolDictionary.TryGetValue(tag, out Queue<GameObject>? queue))
        {
            Warn(TagNotFoundMessage);
            return;
        }
        activeObjects[tag].Remove(obj);
        // A second return of an object that is already waiting must not queue it twice, or it would
        // later be handed out to two users at once.
        if (!queue.Contains(obj)) queue.Enqueue(obj);
        obj.SetActive(false);
        if (onResetPools.Count > 0 && obj.GetComponent<IPooledObject>() is { } pooled) onResetPools.Remove(pooled);
    }

    /// <summary>
    /// Stops tracking a handed-out object that was destroyed with what it was attached to (a blood mark on
    /// a body that is removed): it is no longer listed as out, and a reset no longer reaches it.
    /// </summary>
    public void Forget(string tag, GameObject obj)
    {
        if (activeObjects.TryGetValue(tag, out List<GameObject>? live)) live.Remove(obj);
        if (obj.GetComponent<IPooledObject>() is { } pooled) onResetPools.Remove(pooled);
    }

    /// <summary>Sends back every handed-out object of the group, in the order they were handed out.</summary>
    public void ResetPool(string tag)
    {
        if (!activeObjects.TryGetValue(tag, out List<GameObject>? live))
        {
            if (isDebug) Log.Warning("Couldn't reset the pool '" + tag + "': Pool tag not found!");
            return;
        }
        _resetObjects.Clear();
        _resetObjects.AddRange(live);
        for (int i = 0; i < _resetObjects.Count; i++)
        {
            GameObject obj = _resetObjects[i];
            // An object without the pooled-object component cannot send itself back: take it directly.
            if (obj.GetComponent<IPooledObject>() is { } pooled) pooled.DiscardToPool();
            else ReturnToPool(tag, obj);
        }
        _resetObjects.Clear();
    }

    /// <summary>Sends back every handed-out object of every group.</summary>
    public void ResetAllPools()
    {
        if (onResetPools.Count == 0) return;
        _resetCallbacks.Clear();
        _resetCallbacks.AddRange(onResetPools);
        for (int i = 0; i < _resetCallbacks.Count; i++) _resetCallbacks[i].DiscardToPool();
        _resetCallbacks.Clear();
    }

    /// <summary>
    /// Reports, as errors in the log, every pool tag that users' level data asks for and no configured
    /// group defines; returns how many there were. Scene builders call it once the pool's groups are
    /// all configured. A request for such a tag in play still gets the pool's usual answer (nothing).
    /// </summary>
    public int ReportUnknownTags(params IPoolTagUser[] users)
    {
        var tags = new List<string>();
        int unknown = 0;
        foreach (IPoolTagUser user in users)
        {
            tags.Clear();
            user.ListPoolTags(tags);
            foreach (string tag in tags)
            {
                if (Defines(tag)) continue;
                unknown++;
                string who = user is Component c ? $"'{c.GameObject.Name}'" : user.GetType().Name;
                Log.Error($"object pool: {who} asks for the tag '{tag}', which no group of the pool defines");
            }
        }
        return unknown;
    }

    private bool Defines(string tag)
    {
        for (int i = 0; i < pools.Count; i++)
            if (pools[i] is { } pool && pool.tag == tag) return true;
        return false;
    }

    /// <summary>Objects waiting in the group (0 for an unknown tag).</summary>
    public int WaitingCount(string tag) => poolDictionary.TryGetValue(tag, out Queue<GameObject>? q) ? q.Count : 0;

    /// <summary>Objects of the group handed out and not yet returned (0 for an unknown tag).</summary>
    public int ActiveCount(string tag) => activeObjects.TryGetValue(tag, out List<GameObject>? l) ? l.Count : 0;

    private void CreatePools()
    {
        parents.Clear();
        poolDictionary.Clear();
        activeObjects.Clear();
        for (int i = 0; i < pools.Count; i++)
        {
            Pool pool = pools[i] ?? throw new InvalidOperationException($"object pool: entry {i} of the list is empty");
            Validate(pool, i);

            Transform parent = new GameObject(pool.tag + ParentSuffix).Transform;
            parent.SetParent(Transform, worldPositionStays: false);
            parents[pool.tag] = parent;

            activeObjects[pool.tag] = new List<GameObject>(Math.Max(pool.amount, 4));

            var queue = new Queue<GameObject>(Math.Max(pool.amount, 4));
            for (int n = 0; n < pool.amount; n++) queue.Enqueue(Build(pool, parent));
            poolDictionary[pool.tag] = queue;
        }
    }

    private void Validate(Pool pool, int index)
    {
        if (string.IsNullOrEmpty(pool.tag))
            throw new InvalidOperationException($"object pool: entry {index} has no tag");
        if (pool.templateObject is null)
            throw new InvalidOperationException($"object pool: group '{pool.tag}' has no template");
        if (pool.amount < 0)
            throw new InvalidOperationException($"object pool: group '{pool.tag}' asks for {pool.amount} objects; the amount must be 0 or more");
        if (poolDictionary.ContainsKey(pool.tag))
            throw new InvalidOperationException($"object pool: the tag '{pool.tag}' is configured twice; each group needs its own tag");
    }

    private GameObject IncrementPool(Pool pool) => Build(pool, parents[pool.tag]);

    /// <summary>One new object of the group, inactive, under the group's node.</summary>
    private static GameObject Build(Pool pool, Transform parent)
    {
        GameObject obj;
        // Deactivated before the build completes, so that a waiting object gets no lifecycle calls
        // until it is first handed out.
        using (parent.GameObject.World.BeginConstruction())
        {
            obj = pool.templateObject!.Instantiate(parent);
            obj.SetActive(false);
        }
        if (obj.GetComponent<GenericObject>() is { } generic && string.IsNullOrEmpty(generic.poolTag))
            generic.poolTag = pool.tag;
        return obj;
    }

    private Pool? FindPool(string tag)
    {
        for (int i = 0; i < pools.Count; i++)
            if (pools[i] is { } pool && pool.tag == tag) return pool;
        return null;
    }

    private void Warn(string message)
    {
        if (isDebug) Log.Warning(message);
    }

    /// <summary>
    /// A pool kept across a load still holds what the finished scene handed out (hordes, effects);
    /// those belong to the old scene, so they come back before the new one plays.
    /// </summary>
    private void OnSceneLoaded(Scene scene)
    {
        if (_instance == this) ResetAllPools();
    }
}
