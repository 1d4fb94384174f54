// DepotLinks: the link sites of map 3 and the off-mesh links that join them to the rest of the
// navigation mesh.
//   container climb  the single stack in the wall of containers west of the shed: the west hordes
//                    climb it from the field side ("climb" volume before it, "afterClimb" on its top)
//   container drop   and jump down its far side ("jump" volume on the top before the edge)
//   catwalk drop     where the east catwalk's rail is open, the zombies that came in at the catwalk
//                    door jump down to the floor ("jump" volume on the deck)
// Three parallel one-way links per site, in the direction the hordes go. Build adds the volumes
// (before the mesh is baked); Connect adds the links to the baked mesh and reports a link that found
// no mesh at an end as a fault of the level data.
namespace Holdout;

/// <summary>Builds map 3's link sites and joins them to its navigation mesh.</summary>
public static class DepotLinks
{
    public const string SitesName = "Link Sites";
    /// <summary>Link areas (free tags of the links) by site.</summary>
    public const int ClimbArea = 1, ContainerDropArea = 2, CatwalkDropArea = 3;
    /// <summary>z of the lanes over the single stack, and of the lanes off the catwalk.</summary>
    public static readonly float[] ContainerLanes = { -1.8f, 0f, 1.8f };
    public static readonly float[] CatwalkLanes = { 0f, 1.2f, 2.4f };

    private static float StackWest => DepotLayout.ContainerWallX - DepotLayout.ContainerWidth * 0.5f;
    private static float StackEast => DepotLayout.ContainerWallX + DepotLayout.ContainerWidth * 0.5f;
    // Link ends inside the walkable parts (the mesh keeps half a metre from edges).
    private static float ClimbStartX => StackWest - 0.9f;
    private static float ClimbEndX => DepotLayout.ContainerWallX - 0.4f;
    private static float DropStartX => DepotLayout.ContainerWallX + 0.4f;
    private static float DropEndX => StackEast + 0.9f;
    private const float CatwalkStartX = 13.3f, CatwalkEndX = 11.2f;

    /// <summary>The links of map 3 by site, in lane order.</summary>
    public sealed class Sites
    {
        public OffMeshLink[] Climb = Array.Empty<OffMeshLink>();
        public OffMeshLink[] ContainerDrop = Array.Empty<OffMeshLink>();
        public OffMeshLink[] CatwalkDrop = Array.Empty<OffMeshLink>();

        public IEnumerable<OffMeshLink> All => Climb.Concat(ContainerDrop).Concat(CatwalkDrop);
    }

    /// <summary>The volumes before each site, under level.</summary>
    public static void Build(Transform level)
    {
        var sites = new GameObject(SitesName, level) { IsStatic = true }.Transform;
        float top = DepotLayout.ContainerHeight, span = DepotLayout.ClimbToZ - DepotLayout.ClimbFromZ - 0.6f;
        GameObject climb = LinkSites.Volume(sites, "Climb Volume Container", AgentLinkMover.ClimbTag, new Vector3(StackWest - 1.6f, 1f, 0f), new Vector3(2.6f, 2f, span));
        // Where a climber stands at the stack's foot and the way it faces (east, up the stack).
        climb.AddComponent(new ClimbTrigger { pos = new Vector3(ClimbStartX, 0f, 0f), rot = new Vector3(0f, 90f, 0f) });
        LinkSites.Volume(sites, "AfterClimb Volume Container", AgentLinkMover.AfterClimbTag, new Vector3(ClimbEndX - 0.05f, top + 1f, 0f), new Vector3(0.5f, 2f, span));
        LinkSites.Volume(sites, "Jump Volume Container", AgentLinkMover.JumpTag, new Vector3(DropStartX + 0.05f, top + 1f, 0f), new Vector3(0.5f, 2f, span));
        float c = DepotLayout.CatwalkHeight;
        LinkSites.Volume(sites, "Jump Volume Catwalk", AgentLinkMover.JumpTag, new Vector3(13.7f, c + 1f, (DepotLayout.DropFromZ + DepotLayout.DropToZ) * 0.5f),
            new Vector3(1.6f, 2f, DepotLayout.DropToZ - DepotLayout.DropFromZ));
    }

    /// <summary>The links of each site, joined to the world's navigation mesh.</summary>
    /// <exception cref="InvalidOperationException">A link found no mesh at one of its ends.</exception>
    public static Sites Connect(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        const string map = "map 3";
        float top = DepotLayout.ContainerHeight, c = DepotLayout.CatwalkHeight;
        return new Sites
        {
            Climb = LinkSites.Lanes(world, map, "container climb", ClimbArea, ContainerLanes, z => new Vector3(ClimbStartX, 0f, z), z => new Vector3(ClimbEndX, top, z)),
            ContainerDrop = LinkSites.Lanes(world, map, "container drop", ContainerDropArea, ContainerLanes, z => new Vector3(DropStartX, top, z), z => new Vector3(DropEndX, 0f, z)),
            CatwalkDrop = LinkSites.Lanes(world, map, "catwalk drop", CatwalkDropArea, CatwalkLanes, z => new Vector3(CatwalkStartX, c, z), z => new Vector3(CatwalkEndX, 0f, z)),
        };
    }
}
