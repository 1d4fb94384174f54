// NavigationBake: the navigation mesh of a map, baked from its level geometry. The geometry source
// walks the loaded scene and turns every static, solid box collider (active, enabled, not a trigger)
// into a navigation box: world centre from the node and the collider's centre, size scaled by the
// node's world scale, rotation from the node. Installed as the world's geometry source, so a later
// rebake (a door that closes, a level that changes) reads the same geometry.
//
// Configured here: the zombie-sized agent (radius 0.4, height 1.8, step 0.4, slope 45°) and the
// grid (0.25 m cells, fine enough for 4 m gates and crate gaps, coarse enough to bake a map quickly).
//
// The bake samples each grid column along its centre line, so a box thinner than a cell (a hut's
// 0.16 m planks, a fence, a post) could fall between two centres and let the zombies walk through
// it. Every box is therefore baked at least one and a half cells thick in each horizontal direction
// of its own: it then always covers a column centre, even one that falls exactly on its face.
using System.Diagnostics;

namespace Holdout;

/// <summary>Bakes a map's navigation mesh from its static box colliders.</summary>
public static class NavigationBake
{
    /// <summary>The agent and grid every map is baked for.</summary>
    public static NavMeshBuildSettings Settings => NavMeshBuildSettings.Default with
    {
        AgentRadius = 0.4f, AgentHeight = 1.8f, MaxStep = 0.4f, MaxSlope = 45f, CellSize = 0.25f, CellHeight = 0.1f,
    };

    /// <summary>Milliseconds the last <see cref="BakeScene"/> on this thread took (for the log and benchmarks).</summary>
    [ThreadStatic] private static double _lastBakeMilliseconds;
    public static double LastBakeMilliseconds => _lastBakeMilliseconds;

    /// <summary>Sets the world's geometry source to the scene's static boxes and bakes its mesh.</summary>
    public static NavMesh BakeScene(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Navigation.GeometrySource = StaticBoxes;
        long start = Stopwatch.GetTimestamp();
        NavMesh mesh = world.Navigation.BakeFromScene(Settings);
        _lastBakeMilliseconds = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        return mesh;
    }

    /// <summary>Every static, active, enabled, solid box collider of the world's active scene, in world space.</summary>
    public static IReadOnlyList<NavBuildBox> StaticBoxes(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var boxes = new List<NavBuildBox>(256);
        var colliders = new List<BoxCollider>(4);
        IReadOnlyList<GameObject> roots = world.Scenes.ActiveScene.RootObjects;
        for (int i = 0; i < roots.Count; i++) Collect(roots[i], boxes, colliders);
        return boxes;
    }

    private static void Collect(GameObject go, List<NavBuildBox> boxes, List<BoxCollider> colliders)
    {
        if (!go.ActiveSelf) return;
        if (go.IsStatic)
        {
            colliders.Clear();
            go.GetComponents(colliders);
            for (int i = 0; i < colliders.Count; i++)
            {
                BoxCollider box = colliders[i];
                if (box.IsTrigger || !box.Enabled || box.IsDestroyed) continue;
                boxes.Add(ToNavBox(box));
            }
        }
        IReadOnlyList<Transform> children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++) Collect(children[i].GameObject, boxes, colliders);
    }

    /// <summary>The collider's box in world space, at least one and a half cells thick across (see the banner).</summary>
    public static NavBuildBox ToNavBox(BoxCollider box)
    {
        Transform t = box.Transform;
        Vector3 size = box.Size * Vector3.Abs(t.LossyScale);
        float cell = Settings.CellSize * 1.5f;
        size.X = MathF.Max(size.X, cell);
        size.Z = MathF.Max(size.Z, cell);
        return new NavBuildBox(t.TransformPoint(box.Center), size, t.Rotation);
    }
}
