// Prefab: a named template. Its builder assembles a fresh object tree each time it is instantiated;
// activation calls wait until the whole tree is built and placed.
using System.Numerics;

namespace Holdout.Engine;

/// <summary>A named builder of a game object tree; pool keys and lookups use its name.</summary>
public sealed class Prefab
{
    private readonly Func<GameObject> _build;

    public string Name { get; }

    /// <param name="name">The template's name; the built root takes it.</param>
    /// <param name="build">Creates the root (with children and configured components) and returns it.</param>
    public Prefab(string name, Func<GameObject> build)
    {
        Name = name;
        _build = build;
    }

    public GameObject Instantiate(Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        World world = World.Current;
        using (world.BeginConstruction())
        {
            GameObject root = Build();
            if (parent is not null) root.Transform.SetParent(parent, worldPositionStays: false);
            root.Transform.SetPositionAndRotation(position, rotation);
            return root;
        }
    }

    /// <summary>Builds the template at its own local placement, under parent when given.</summary>
    public GameObject Instantiate(Transform? parent = null)
    {
        World world = World.Current;
        using (world.BeginConstruction())
        {
            GameObject root = Build();
            if (parent is not null) root.Transform.SetParent(parent, worldPositionStays: false);
            return root;
        }
    }

    private GameObject Build()
    {
        GameObject root = _build() ?? throw new InvalidOperationException($"template '{Name}' built nothing");
        root.Name = Name;
        root.SourcePrefab = this;
        return root;
    }

    public override string ToString() => $"template '{Name}'";
}
