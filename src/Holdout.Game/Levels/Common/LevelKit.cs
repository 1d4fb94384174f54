// LevelKit: builders of a map's static geometry, shared by every map. Every solid piece is level
// geometry: static, on the level layer, with a box collider on an unscaled node and its mesh on a
// scaled child, so the navigation bake reads the box and the renderer the mesh. A map makes one kit
// with its own two choices: which shaped mesh (if any) draws a box of a material — chipped rock for
// a rock colour, laid bags for a sandbag colour — and what surface a material is for the shots that
// strike it (wood splinters, metal sparks, concrete dust). Materials are shared per colour across a
// map's pieces so they group into few instanced draws.
namespace Holdout;

/// <summary>Static geometry builders with a map's mesh and surface choices.</summary>
public sealed class LevelKit
{
    private readonly Func<Material, ImpactSelector?> _surfaceOf;
    private readonly Func<PrimitiveType, Material, string, Mesh?> _shapedMesh;

    /// <param name="surfaceOf">The surface marking of a solid drawn with a material, or null for none.</param>
    /// <param name="shapedMesh">The shaped mesh a primitive block of a material (and name) is drawn with, or null for the plain primitive.</param>
    public LevelKit(Func<Material, ImpactSelector?> surfaceOf, Func<PrimitiveType, Material, string, Mesh?>? shapedMesh = null)
    {
        _surfaceOf = surfaceOf ?? throw new ArgumentNullException(nameof(surfaceOf));
        _shapedMesh = shapedMesh ?? ((_, _, _) => null);
    }

    /// <summary>The surface marking of a solid drawn with material, or null for one the map does not know.</summary>
    public ImpactSelector? SurfaceOf(Material material) => _surfaceOf(material);

    /// <summary>A solid box whose bottom centre is at foot.</summary>
    public GameObject Block(Transform parent, string name, Vector3 foot, Vector3 size, Material material, float yaw = 0f)
    {
        var go = Static(parent, name);
        go.Transform.SetPositionAndRotation(foot + new Vector3(0f, size.Y * 0.5f, 0f), Rotations.Euler(0f, yaw, 0f));
        go.AddComponent(new BoxCollider { Size = size });
        Visual(go.Transform, name, PrimitiveType.Cube, size, material);
        return go;
    }

    /// <summary>A solid box of size centred at centre with any rotation (a tilted board, a ramp).</summary>
    public GameObject Slab(Transform parent, string name, Vector3 centre, Vector3 size, Quaternion rotation, Material material)
    {
        var go = Static(parent, name);
        go.Transform.SetPositionAndRotation(centre, rotation);
        go.AddComponent(new BoxCollider { Size = size });
        Visual(go.Transform, name, PrimitiveType.Cube, size, material);
        return go;
    }

    /// <summary>A solid upright cylinder drawn round, blocked by its bounding box.</summary>
    public GameObject Drum(Transform parent, string name, Vector3 foot, float diameter, float height, Material material)
    {
        var go = Static(parent, name);
        go.Transform.Position = foot + new Vector3(0f, height * 0.5f, 0f);
        go.AddComponent(new BoxCollider { Size = new Vector3(diameter, height, diameter) });
        // The unit cylinder is 2 units tall.
        Visual(go.Transform, name, PrimitiveType.Cylinder, new Vector3(diameter, height * 0.5f, diameter), material);
        return go;
    }

    /// <summary>Scenery out of reach: drawn, static, no collider.</summary>
    public GameObject Scenery(Transform parent, string name, PrimitiveType shape, Vector3 center, Vector3 scale, Material material, float yaw = 0f)
    {
        var go = Static(parent, name);
        go.Transform.SetPositionAndRotation(center, Rotations.Euler(0f, yaw, 0f));
        go.Transform.LocalScale = scale;
        go.AddComponent(new MeshRenderer { Primitive = shape, Material = material });
        return go;
    }

    /// <summary>
    /// A solid footprint for a piece drawn elsewhere (in a merged batch): a box collider of size whose
    /// bottom centre is at foot, marked as the surface it is drawn with.
    /// </summary>
    public GameObject Footprint(Transform parent, string name, Vector3 foot, Vector3 size, Material drawnWith, float yaw = 0f)
    {
        var go = Static(parent, name);
        go.Transform.SetPositionAndRotation(foot + new Vector3(0f, size.Y * 0.5f, 0f), Rotations.Euler(0f, yaw, 0f));
        go.AddComponent(new BoxCollider { Size = size });
        ImpactSelector? surface = _surfaceOf(drawnWith);
        if (surface is not null) go.AddComponent(surface);
        return go;
    }

    /// <summary>A solid piece drawn with a shared unit mesh scaled to size; bottom centre at foot.</summary>
    public GameObject Solid(Transform parent, string name, Vector3 foot, Vector3 size, Mesh mesh, Material material, float yaw = 0f)
    {
        var go = Static(parent, name);
        go.Transform.SetPositionAndRotation(foot + new Vector3(0f, size.Y * 0.5f, 0f), Rotations.Euler(0f, yaw, 0f));
        go.AddComponent(new BoxCollider { Size = size });
        var visual = Static(go.Transform, name + " Mesh");
        visual.Transform.LocalScale = size;
        visual.AddComponent(new MeshRenderer { Mesh = mesh, Material = material });
        return go;
    }

    /// <summary>An invisible wall (map boundary).</summary>
    public GameObject Barrier(Transform parent, string name, Vector3 center, Vector3 size)
    {
        var go = Static(parent, name);
        go.Transform.Position = center;
        go.AddComponent(new BoxCollider { Size = size });
        return go;
    }

    /// <summary>An empty named spot for later systems.</summary>
    public static Transform Spot(Transform parent, string name, Vector3 position, float yaw = 0f)
    {
        var go = new GameObject(name, parent);
        go.Transform.SetPositionAndRotation(position, Rotations.Euler(0f, yaw, 0f));
        return go.Transform;
    }

    /// <summary>One named spot per position, numbered from 0.</summary>
    public static Transform[] Spots(Transform parent, string name, Vector3[] positions)
    {
        var nodes = new Transform[positions.Length];
        for (int i = 0; i < positions.Length; i++) nodes[i] = Spot(parent, $"{name} {i}", positions[i]);
        return nodes;
    }

    /// <summary>
    /// The hordes' spawn points, each turned so its front rank faces the middle of the map, and per spawn
    /// point its waypoints in walking order.
    /// </summary>
    public static (Transform[] SpawnPoints, Transform[][] Routes) SpawnSpots(Transform parent, Vector3[] spawnAt, Vector3[][] waypoints)
    {
        var spawnPoints = new Transform[spawnAt.Length];
        for (int i = 0; i < spawnAt.Length; i++)
        {
            float yaw = MathF.Atan2(-spawnAt[i].X, -spawnAt[i].Z) * Mathf.Rad2Deg;
            spawnPoints[i] = Spot(parent, $"Spawn Point {i}", spawnAt[i], yaw);
        }
        var routes = new Transform[waypoints.Length][];
        for (int i = 0; i < routes.Length; i++) routes[i] = Spots(parent, $"Waypoint {i}", waypoints[i]);
        return (spawnPoints, routes);
    }

    /// <summary>Explosive barrels at the spots, each turned yawStep degrees further than the one before.</summary>
    public static void PlaceBarrels(Vector3[] spots, float yawStep)
    {
        Transform barrels = new GameObject("Barrels").Transform;
        for (int i = 0; i < spots.Length; i++) Explosives.PlaceBarrel(barrels, $"Barrel {i}", spots[i], i * yawStep);
    }

    /// <summary>
    /// Marks what every solid under level is made of by the material it is drawn with, so shots splinter
    /// wood and spark off metal. Only objects with a collider are marked (the ray can strike nothing else);
    /// invisible barriers and triggers are left alone.
    /// </summary>
    public void MarkSurfaces(Transform level)
    {
        var colliders = level.GameObject.GetComponentsInChildren<Collider>(includeInactive: true);
        foreach (Collider collider in colliders)
        {
            GameObject go = collider.GameObject;
            if (collider.IsTrigger || go.GetComponent<ImpactSelector>() is not null) continue;
            MeshRenderer? renderer = go.GetComponentInChildren<MeshRenderer>(includeInactive: true);
            if (renderer is null) continue;
            ImpactSelector? selector = _surfaceOf(renderer.Material);
            if (selector is not null) go.AddComponent(selector);
        }
    }

    private static GameObject Static(Transform parent, string name) => new(name, parent) { IsStatic = true, Layer = GameLayers.Level };

    private void Visual(Transform parent, string name, PrimitiveType shape, Vector3 scale, Material material)
    {
        var mesh = Static(parent, name + " Mesh");
        mesh.Transform.LocalScale = scale;
        mesh.AddComponent(new MeshRenderer { Primitive = shape, Mesh = _shapedMesh(shape, material, name), Material = material });
    }
}
