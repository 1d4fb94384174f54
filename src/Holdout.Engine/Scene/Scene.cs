// Scene: the root objects of one loaded level. Loading another scene destroys them, except the
// objects moved into the persistent scene.
namespace Holdout.Engine;

/// <summary>A loaded scene: its build index, name and root objects.</summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = new();

    public int BuildIndex { get; }
    public string Name { get; }
    public IReadOnlyList<GameObject> RootObjects => _roots;

    internal Scene(int buildIndex, string name)
    {
        BuildIndex = buildIndex;
        Name = name;
    }

    internal void AddRoot(GameObject obj) { if (!_roots.Contains(obj)) _roots.Add(obj); }
    internal void RemoveRoot(GameObject obj) => _roots.Remove(obj);

    public override string ToString() => $"scene {BuildIndex} '{Name}'";
}

/// <summary>An entry of the build list: a scene's name and the builder that creates its objects.</summary>
public sealed record SceneDefinition(string Name, Action<World> Build);
