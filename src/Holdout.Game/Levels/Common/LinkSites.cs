// LinkSites: the pieces every map's link sites are made of — a walkable ramp, the trigger volumes
// before a link that choose how the zombies cross it ("jump", "climb", "afterClimb"), and rows of
// parallel one-way off-mesh links joined to the baked mesh. Several lanes per site let a horde spread
// over them instead of queueing at one point. The volumes sit on the trigger-volume layer: they
// choose the zombies' crossing style and stop no shot.
namespace Holdout;

/// <summary>Builders of off-mesh link sites.</summary>
public static class LinkSites
{
    /// <summary>A walkable slope from top (its high edge's middle) down to bottom (its foot's middle), buried a little at the foot.</summary>
    public static GameObject Ramp(Transform parent, string name, Vector3 top, Vector3 bottom, float width, Material material)
    {
        const float thickness = 0.3f, buried = 0.4f;
        Vector3 down = bottom - top;
        float length = down.Length();
        Vector3 along = down / length;
        Quaternion turn = Rotations.LookRotation(along, Vector3.UnitY);
        Vector3 normal = Vector3.Transform(Vector3.UnitY, turn);
        Vector3 centre = top + along * ((length + buried) * 0.5f) - normal * (thickness * 0.5f);
        var go = new GameObject(name, parent) { IsStatic = true, Layer = GameLayers.Level };
        go.Transform.SetPositionAndRotation(centre, turn);
        var size = new Vector3(width, thickness, length + buried);
        go.AddComponent(new BoxCollider { Size = size });
        var mesh = new GameObject(name + " Mesh", go.Transform) { IsStatic = true, Layer = GameLayers.Level };
        mesh.Transform.LocalScale = size;
        mesh.AddComponent(new MeshRenderer { Primitive = PrimitiveType.Cube, Material = material });
        return go;
    }

    /// <summary>A trigger volume of the given tag (a crossing style) centred at centre, turned yaw degrees.</summary>
    public static GameObject Volume(Transform parent, string name, string tag, Vector3 centre, Vector3 size, float yaw = 0f)
    {
        var go = new GameObject(name, parent) { IsStatic = true, Tag = tag, Layer = GameLayers.TriggerVolume };
        go.Transform.SetPositionAndRotation(centre, Rotations.Euler(0f, yaw, 0f));
        go.AddComponent(new BoxCollider { Size = size, IsTrigger = true });
        return go;
    }

    /// <summary>
    /// One one-way link per lane from start(lane) to end(lane), joined to the world's mesh and named
    /// "{site} {i}" in its user data.
    /// </summary>
    /// <exception cref="InvalidOperationException">A link found no mesh at one of its ends.</exception>
    public static OffMeshLink[] Lanes(World world, string mapLabel, string site, int area, float[] lanes, Func<float, Vector3> start, Func<float, Vector3> end)
    {
        var links = new OffMeshLink[lanes.Length];
        for (int i = 0; i < lanes.Length; i++)
        {
            string name = $"{site} {i}";
            var link = new OffMeshLink(start(lanes[i]), end(lanes[i]), bidirectional: false, area, userData: name);
            if (!world.Navigation.AddLink(link))
                throw new InvalidOperationException($"the off-mesh link '{name}' from {link.Start} to {link.End} found no navigation mesh at an end: check {mapLabel}'s link sites");
            links[i] = link;
        }
        return links;
    }

    /// <summary>
    /// Links crossing a straight edge: count lanes spread evenly along the edge from a to b (lane
    /// centres inset by half a spacing), each from the side of the edge that faces along out to the
    /// other, starting startDepth before the edge at startHeight and ending endDepth beyond it at
    /// endHeight.
    /// </summary>
    public static OffMeshLink[] Across(World world, string mapLabel, string site, int area, Vector3 a, Vector3 b, int count,
        Vector3 across, float startDepth, float startHeight, float endDepth, float endHeight)
    {
        Vector3 flat = Vector3.Normalize(new Vector3(across.X, 0f, across.Z));
        var lanes = new float[count];
        for (int i = 0; i < count; i++) lanes[i] = (i + 0.5f) / count;
        Vector3 At(float t) => Vector3.Lerp(a, b, t) with { Y = 0f };
        return Lanes(world, mapLabel, site, area, lanes,
            t => At(t) - flat * startDepth + Vector3.UnitY * startHeight,
            t => At(t) + flat * endDepth + Vector3.UnitY * endHeight);
    }
}
