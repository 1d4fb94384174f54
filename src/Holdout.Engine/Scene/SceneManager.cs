// SceneManager: the build list and the loading of scenes by index. A load requested during a frame
// happens at the end of that frame, after deferred destruction, so the frame finishes on one scene.
namespace Holdout.Engine;

/// <summary>Loads scenes from the build list; keeps persistent objects across loads.</summary>
public sealed class SceneManager
{
    private readonly World _world;
    private IReadOnlyList<SceneDefinition> _buildList = Array.Empty<SceneDefinition>();
    private int _pendingIndex = -1;

    /// <summary>Holds the objects kept across loads.</summary>
    public Scene PersistentScene { get; } = new(-1, "persistent");
    /// <summary>The scene new objects join; before any load, an empty untitled scene.</summary>
    public Scene ActiveScene { get; private set; } = new(-1, "untitled");
    public IReadOnlyList<SceneDefinition> BuildList => _buildList;
    public int SceneCount => _buildList.Count;
    public bool LoadPending => _pendingIndex >= 0;

    /// <summary>Raised after a scene has been built and activated.</summary>
    public event Action<Scene>? SceneLoaded;

    internal SceneManager(World world) => _world = world;

    public void SetBuildList(IReadOnlyList<SceneDefinition> scenes) => _buildList = scenes;

    /// <summary>Replaces the current scene with build entry index at the end of this frame.</summary>
    public void LoadScene(int index)
    {
        CheckIndex(index);
        _pendingIndex = index;
    }

    /// <summary>Replaces the current scene at once (host start-up and tests; rules use <see cref="LoadScene"/>).</summary>
    public void LoadSceneNow(int index)
    {
        CheckIndex(index);
        _pendingIndex = -1;
        UnloadActive();
        // Delayed calls and destroys aimed at the old scene let go of it now, not when they come due.
        _world.Scheduler.ForgetDestroyed();
        _world.Navigation.ForgetScene();
        var scene = new Scene(index, _buildList[index].Name);
        ActiveScene = scene;
        using (_world.BeginConstruction())
            _buildList[index].Build(_world);
        SceneLoaded?.Invoke(scene);
    }

    internal void ApplyPendingLoad()
    {
        if (_pendingIndex < 0) return;
        LoadSceneNow(_pendingIndex);
    }

    internal void MarkPersistent(GameObject obj)
    {
        if (obj.Transform.Parent is not null) throw new InvalidOperationException($"only root objects can be kept across loads; '{obj.Name}' has a parent");
        if (obj.Scene == PersistentScene) return;
        obj.MoveRootToScene(PersistentScene);
    }

    // OnDestroy may build objects (debris, effects); they join the scene being unloaded and go with it.
    private void UnloadActive()
    {
        Scene old = ActiveScene;
        IReadOnlyList<GameObject> roots = old.RootObjects;
        while (roots.Count > 0)
        {
            GameObject root = roots[0];
            if (root.DestroyCompleted) old.RemoveRoot(root); // already gone, only still listed
            else _world.DestroyNow(root);
        }
    }

    private void CheckIndex(int index)
    {
        if (index < 0 || index >= _buildList.Count)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"the build list has scenes 0 to {_buildList.Count - 1}");
    }
}
