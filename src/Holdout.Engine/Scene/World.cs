// World: one running game — its clock, random source, scenes, scheduled work, shared records and
// engine systems — and the single definition of a frame that every host calls.
//
// One frame, in order:
//   1. input is sampled, service callbacks queued from other threads run, UI controls see the input
//   2. physics steps; trigger enter/stay/exit callbacks are delivered
//   3. Start for behaviours that have not started, then Update; navigation agents then move
//   4. delayed calls that are due, then timed sequences resume
//   5. animation controllers advance and fire their clip events
//   6. LateUpdate
//   7. the host renders (nothing headless)
//   8. deferred destruction, then a pending scene load
// No rule may depend on the order of components within step 3.
namespace Holdout.Engine;

/// <summary>A running game: everything a frame touches, and the frame itself.</summary>
public sealed class World
{
    [ThreadStatic] private static World? _current;

    private readonly List<EngineObject> _destroyQueue = new();
    private readonly List<EngineObject> _destroyBatch = new();
    private readonly List<GameObject> _deferredActivation = new();
    private readonly Stack<List<GameObject>> _activationBatches = new(); // reused, one per nesting level
    private int _constructionDepth;

    /// <summary>The world running on this thread; game rules reach the engine through it.</summary>
    public static World Current => _current ?? throw new InvalidOperationException("no world is running on this thread: create a GameHost or call World.MakeCurrent()");
    public static bool HasCurrent => _current is not null;

    public Clock Clock { get; } = new();
    public RandomSource Random { get; }
    public SceneManager Scenes { get; }
    public Scheduler Scheduler { get; }
    public CoroutineRunner Coroutines { get; }
    public MainThreadQueue MainThread { get; } = new();
    public AssetRegistry Assets { get; } = new();
    public InputState Input { get; } = new();
    /// <summary>Fills <see cref="Input"/> at the start of each frame; null leaves whatever was set by hand.</summary>
    public IInputSource? InputSource { get; set; }
    public PhysicsWorld Physics { get; }
    public NavigationWorld Navigation { get; }
    public AnimationSystem Animation { get; }
    public AudioSystem Audio { get; }
    public RenderSystem Rendering { get; }
    public UiSystem Ui { get; }
    public DevConsole Console { get; } = new();
    /// <summary>Stage times and per-frame counters (objects created, sequences started, bytes allocated).</summary>
    public FrameProfile Profile { get; } = new();
    internal Lifecycle Lifecycle { get; } = new();

    /// <summary>Set when the game asks to quit; the host closes at the end of the frame.</summary>
    public bool QuitRequested { get; private set; }
    public void RequestQuit() => QuitRequested = true;

    /// <summary>Behaviours that get an Update call this frame.</summary>
    public int UpdatingBehaviourCount => Lifecycle.UpdateCount;

    public World(int seed = 1)
    {
        _current ??= this;
        Random = new RandomSource(seed);
        Scenes = new SceneManager(this);
        Scheduler = new Scheduler(Clock);
        Coroutines = new CoroutineRunner(Clock);
        Physics = new PhysicsWorld(this);
        Navigation = new NavigationWorld(this);
        Animation = new AnimationSystem(this);
        Audio = new AudioSystem(this);
        Rendering = new RenderSystem(this);
        Ui = new UiSystem(this);
    }

    /// <summary>Makes this the world of the calling thread.</summary>
    public void MakeCurrent() => _current = this;

    /// <summary>Runs one frame of unscaledDelta real seconds. render is step 7 (null when headless).</summary>
    public void Step(float unscaledDelta, Action? render = null)
    {
        _current = this;
        Profile.BeginFrame();
        Clock.BeginFrame(unscaledDelta);
        float dt = Clock.DeltaTime;

        // 1. input and service callbacks
        Input.BeginFrame();
        InputSource?.Sample(Input);
        Input.EndSampling();
        MainThread.Drain();
        Console.Tick();
        Ui.DispatchInput(Input);
        Profile.Lap(FrameStage.Input);

        // 2. physics
        if (dt > 0f) Physics.Step(dt);

        // 3. Start, Update, navigation agents
        Lifecycle.RunStarts();
        Lifecycle.RunUpdates();
        if (dt > 0f) Navigation.Step(dt);

        // 4. delayed calls, then sequences
        Scheduler.RunDue(this);
        Coroutines.ResumeAll();

        // 5. animation
        if (dt > 0f) Animation.Step(dt);

        // 6. LateUpdate
        Lifecycle.RunLateUpdates();

        // 7. rendering (the host laps its own stages)
        Profile.Lap(FrameStage.Simulation);
        render?.Invoke();

        // 8. destruction, then a scene load
        ProcessDestroyQueue();
        Scenes.ApplyPendingLoad();
        Lifecycle.Compact();
        Profile.Lap(FrameStage.Simulation);
        Profile.EndFrame();
    }

    /// <summary>Defers activation calls until the outermost construction ends (templates and scene builders).</summary>
    public ConstructionScope BeginConstruction()
    {
        _constructionDepth++;
        return new ConstructionScope(this);
    }

    public bool IsConstructing => _constructionDepth > 0;

    internal void EndConstruction()
    {
        if (--_constructionDepth > 0 || _deferredActivation.Count == 0) return;
        // The finished build's objects move to a batch of their own: an Awake that builds a template
        // starts a construction of its own, whose end must wake only that template's objects, not the
        // rest of this batch (nor call OnEnable on the object whose Awake is still running).
        List<GameObject> batch = _activationBatches.Count > 0 ? _activationBatches.Pop() : new List<GameObject>();
        batch.AddRange(_deferredActivation);
        _deferredActivation.Clear();
        try
        {
            for (int i = 0; i < batch.Count; i++)
            {
                GameObject obj = batch[i];
                if (!obj.IsDestroyed && obj.ActiveInHierarchy) obj.SendActivation(true);
            }
        }
        finally
        {
            batch.Clear();
            _activationBatches.Push(batch);
        }
    }

    internal void DeferActivation(GameObject obj) => _deferredActivation.Add(obj);

    internal void OnComponentAdded(Component component)
    {
        if (IsConstructing) { DeferActivation(component.GameObject); return; }
        if (component.GameObject.ActiveInHierarchy) component.ActivateInternal();
    }

    internal void RequestDestroy(EngineObject obj)
    {
        if (obj.IsDestroyed) return;
        obj.DestroyFlag = true;
        _destroyQueue.Add(obj);
    }

    private void ProcessDestroyQueue()
    {
        if (_destroyQueue.Count == 0) return;
        // OnDestroy may destroy more; those go in the next batch of this same frame.
        while (_destroyQueue.Count > 0)
        {
            _destroyBatch.AddRange(_destroyQueue);
            _destroyQueue.Clear();
            foreach (EngineObject obj in _destroyBatch) DestroyNow(obj);
            _destroyBatch.Clear();
        }
        Scheduler.ForgetDestroyed();
    }

    internal void DestroyNow(EngineObject obj)
    {
        switch (obj)
        {
            case GameObject go: DestroyGameObject(go); break;
            case Transform t: DestroyGameObject(t.GameObject); break;
            case Component c: DestroyComponent(c); break;
        }
    }

    private void DestroyGameObject(GameObject go)
    {
        if (go.DestroyCompleted) return;
        go.DestroyFlag = true;
        go.RefreshActivity(); // OnDisable down the tree, sequences stopped
        DestroyTree(go);
        go.Transform.DetachFromParentForDestroy();
        go.Scene.RemoveRoot(go);
    }

    private void DestroyTree(GameObject go)
    {
        IReadOnlyList<Transform> children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++) DestroyTree(children[i].GameObject);
        go.DestroyFlag = true;
        go.DestroyCompleted = true;
        IReadOnlyList<Component> components = go.Components;
        for (int i = 0; i < components.Count; i++) FinishComponent(components[i]);
    }

    private void DestroyComponent(Component c)
    {
        if (c is Behaviour b && b.EnabledCalled) Lifecycle.Disable(b);
        if (c is Behaviour owner) Coroutines.StopAll(owner);
        FinishComponent(c);
        c.GameObject.RemoveComponent(c);
    }

    private void FinishComponent(Component c)
    {
        // Whatever a callback switched during the teardown, a destroyed behaviour leaves every list.
        if (c is Behaviour enabled && enabled.EnabledCalled) Lifecycle.Disable(enabled);
        if (c is Behaviour b && b.Awoken && !b.DestroyCalled)
        {
            b.DestroyCalled = true;
            b.OnDestroy();
        }
        c.DestroyInternal();
    }

    /// <summary>The first active object, depth first over the active then the persistent scene, that matches.</summary>
    public GameObject? Find(Func<GameObject, bool> match)
    {
        for (int s = 0; s < LoadedSceneCount; s++)
        {
            IReadOnlyList<GameObject> roots = LoadedScene(s).RootObjects;
            for (int i = 0; i < roots.Count; i++)
            {
                GameObject? found = FindIn(roots[i], match);
                if (found is not null) return found;
            }
        }
        return null;
    }

    public List<GameObject> FindAll(Func<GameObject, bool> match)
    {
        var results = new List<GameObject>();
        for (int s = 0; s < LoadedSceneCount; s++)
        {
            IReadOnlyList<GameObject> roots = LoadedScene(s).RootObjects;
            for (int i = 0; i < roots.Count; i++) CollectIn(roots[i], match, results);
        }
        return results;
    }

    /// <summary>Every active component of type T in the loaded scenes.</summary>
    public List<T> FindObjectsOfType<T>() where T : class
    {
        var results = new List<T>();
        for (int s = 0; s < LoadedSceneCount; s++)
        {
            IReadOnlyList<GameObject> roots = LoadedScene(s).RootObjects;
            for (int i = 0; i < roots.Count; i++) roots[i].GetComponentsInChildren(results);
        }
        return results;
    }

    public T? FindObjectOfType<T>() where T : class
    {
        for (int s = 0; s < LoadedSceneCount; s++)
        {
            IReadOnlyList<GameObject> roots = LoadedScene(s).RootObjects;
            for (int i = 0; i < roots.Count; i++)
                if (roots[i].GetComponentInChildren<T>() is { } found) return found;
        }
        return null;
    }

    // Searches walk the active scene, then the persistent one, by index (no enumerators to box).
    private const int LoadedSceneCount = 2;
    private Scene LoadedScene(int index) => index == 0 ? Scenes.ActiveScene : Scenes.PersistentScene;

    private static GameObject? FindIn(GameObject obj, Func<GameObject, bool> match)
    {
        if (!obj.ActiveInHierarchy || obj.IsDestroyed) return null;
        if (match(obj)) return obj;
        IReadOnlyList<Transform> children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            GameObject? found = FindIn(children[i].GameObject, match);
            if (found is not null) return found;
        }
        return null;
    }

    private static void CollectIn(GameObject obj, Func<GameObject, bool> match, List<GameObject> results)
    {
        if (!obj.ActiveInHierarchy || obj.IsDestroyed) return;
        if (match(obj)) results.Add(obj);
        IReadOnlyList<Transform> children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++) CollectIn(children[i].GameObject, match, results);
    }
}

/// <summary>Ends a construction when disposed; see <see cref="World.BeginConstruction"/>.</summary>
public readonly struct ConstructionScope : IDisposable
{
    private readonly World _world;
    internal ConstructionScope(World world) => _world = world;
    public void Dispose() => _world.EndConstruction();
}
