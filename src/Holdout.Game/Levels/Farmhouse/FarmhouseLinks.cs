// FarmhouseLinks: the link sites of map 2 and the off-mesh links that join them to the rest of the
// navigation mesh.
//   west fence   where the fence sags, the west hordes hop it (a "jump" volume on the field side)
//   north fence  the same for the north hordes
//   west window  the living room's west window: climbed in from the garden ("climb" volume outside,
//                "afterClimb" just inside, at the foot of the sill)
//   north window the kitchen's north window, climbed in the same way
// Parallel one-way links across each site (four over a fence, three through a window), in the
// direction the hordes go. Build adds the volumes (before the mesh is baked); Connect adds the links
// to the baked mesh and reports a link that found no mesh at an end as a fault of the level data.
namespace Holdout;

/// <summary>Builds map 2's link sites and joins them to its navigation mesh.</summary>
public static class FarmhouseLinks
{
    public const string SitesName = "Link Sites";
    /// <summary>Link areas (free tags of the links) by site.</summary>
    public const int WestFenceArea = 1, NorthFenceArea = 2, WestWindowArea = 3, NorthWindowArea = 4;
    public const int FenceLanes = 4, WindowLanes = 3;
    /// <summary>Link ends this far either side of the fence's line (the mesh keeps half a metre from it).</summary>
    private const float HopDepth = 1f;
    /// <summary>Climbs start this far outside the wall's outer face and end this far inside it.</summary>
    private const float ClimbStart = 0.95f, ClimbEnd = 1f;
    /// <summary>Window lanes keep this far in from the window's jambs.</summary>
    private const float WindowInset = 0.1f;

    /// <summary>The links of map 2 by site, in lane order.</summary>
    public sealed class Sites
    {
        public OffMeshLink[] WestFence = Array.Empty<OffMeshLink>();
        public OffMeshLink[] NorthFence = Array.Empty<OffMeshLink>();
        public OffMeshLink[] WestWindow = Array.Empty<OffMeshLink>();
        public OffMeshLink[] NorthWindow = Array.Empty<OffMeshLink>();

        public IEnumerable<OffMeshLink> All => WestFence.Concat(NorthFence).Concat(WestWindow).Concat(NorthWindow);
    }

    /// <summary>The volumes before each site, under level.</summary>
    public static void Build(Transform level)
    {
        var sites = new GameObject(SitesName, level) { IsStatic = true }.Transform;
        float wz = (FarmhouseLayout.WestHopFromZ + FarmhouseLayout.WestHopToZ) * 0.5f, wl = FarmhouseLayout.WestHopToZ - FarmhouseLayout.WestHopFromZ;
        LinkSites.Volume(sites, "Jump Volume West Fence", AgentLinkMover.JumpTag, new Vector3(FarmhouseLayout.FenceWest - 1.6f, 1f, wz), new Vector3(2.8f, 2f, wl));
        float nx = (FarmhouseLayout.NorthHopFromX + FarmhouseLayout.NorthHopToX) * 0.5f, nl = FarmhouseLayout.NorthHopToX - FarmhouseLayout.NorthHopFromX;
        LinkSites.Volume(sites, "Jump Volume North Fence", AgentLinkMover.JumpTag, new Vector3(nx, 1f, FarmhouseLayout.FenceNorth + 1.6f), new Vector3(nl, 2f, 2.8f));

        float hx = FarmhouseLayout.HalfX, hz = FarmhouseLayout.HalfZ, g = FarmhouseLayout.GroundFloor;
        float inside = FarmhouseLayout.WallThickness + ClimbEnd;
        LinkSites.Volume(sites, "Climb Volume West Window", AgentLinkMover.ClimbTag, new Vector3(-hx - 1.7f, 1f, FarmhouseLayout.WestWindowZ), new Vector3(2.6f, 2f, 3f));
        LinkSites.Volume(sites, "AfterClimb Volume West Window", AgentLinkMover.AfterClimbTag, new Vector3(-hx + inside, g + 1f, FarmhouseLayout.WestWindowZ), new Vector3(0.9f, 2f, 1.4f));
        LinkSites.Volume(sites, "Climb Volume North Window", AgentLinkMover.ClimbTag, new Vector3(FarmhouseLayout.NorthWindowX, 1f, hz + 1.7f), new Vector3(3f, 2f, 2.6f));
        LinkSites.Volume(sites, "AfterClimb Volume North Window", AgentLinkMover.AfterClimbTag, new Vector3(FarmhouseLayout.NorthWindowX, g + 1f, hz - inside), new Vector3(1.4f, 2f, 0.9f));
    }

    /// <summary>The links of each site, joined to the world's navigation mesh.</summary>
    /// <exception cref="InvalidOperationException">A link found no mesh at one of its ends.</exception>
    public static Sites Connect(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        const string map = "map 2";
        float w = FarmhouseLayout.FenceWest, n = FarmhouseLayout.FenceNorth, hx = FarmhouseLayout.HalfX, hz = FarmhouseLayout.HalfZ;
        float g = FarmhouseLayout.GroundFloor, half = FarmhouseLayout.WindowWidth * 0.5f - WindowInset;
        float inside = FarmhouseLayout.WallThickness + ClimbEnd;
        float wz = FarmhouseLayout.WestWindowZ, nx = FarmhouseLayout.NorthWindowX;
        return new Sites
        {
            WestFence = LinkSites.Across(world, map, "west fence", WestFenceArea,
                new Vector3(w, 0f, FarmhouseLayout.WestHopFromZ), new Vector3(w, 0f, FarmhouseLayout.WestHopToZ), FenceLanes, Vector3.UnitX, HopDepth, 0f, HopDepth, 0f),
            NorthFence = LinkSites.Across(world, map, "north fence", NorthFenceArea,
                new Vector3(FarmhouseLayout.NorthHopFromX, 0f, n), new Vector3(FarmhouseLayout.NorthHopToX, 0f, n), FenceLanes, -Vector3.UnitZ, HopDepth, 0f, HopDepth, 0f),
            WestWindow = LinkSites.Across(world, map, "west window", WestWindowArea,
                new Vector3(-hx, 0f, wz - half), new Vector3(-hx, 0f, wz + half), WindowLanes, Vector3.UnitX, ClimbStart, 0f, inside, g),
            NorthWindow = LinkSites.Across(world, map, "north window", NorthWindowArea,
                new Vector3(nx - half, 0f, hz), new Vector3(nx + half, 0f, hz), WindowLanes, -Vector3.UnitZ, ClimbStart, 0f, inside, g),
        };
    }
}
