// OutpostLinks: the link sites of map 1 and the off-mesh links that join them to the rest of the
// navigation mesh.
//   boardwalk (north track)  a ramp up at its north end; a 2.5 m gap between its two walkways that the
//                            zombies hop (a "jump" volume before it); a 1.2 m drop off its south end
//                            onto the sand (a "jump" volume before it too)
//   loading dock (east track) a 1.6 m ledge the zombies climb on its east face (a "climb" volume on the
//                            sand before it, an "afterClimb" volume on the top just past it), a
//                            container along its north half and a ramp down its west side
// Four parallel links per site, one-way in the direction the hordes go (the pieces are LinkSites').
//
// Build adds the geometry and volumes (before the mesh is baked); Connect adds the links to the baked
// mesh and reports a link that found no mesh at an end as a fault of the level data.
namespace Holdout;

/// <summary>Builds map 1's link sites and joins them to its navigation mesh.</summary>
public static class OutpostLinks
{
    public const string SitesName = "Link Sites";

    /// <summary>x of the four links across the boardwalk's gap and off its south end.</summary>
    public static readonly float[] BoardwalkLanes = { -1.5f, -0.5f, 0.5f, 1.5f };
    /// <summary>z of the four links up the dock's east face.</summary>
    public static readonly float[] DockLanes = { -0.2f, 0.7f, 1.6f, 2.5f };

    /// <summary>Link areas (free tags of the links) by site.</summary>
    public const int GapArea = 1, DropArea = 2, ClimbArea = 3;

    // Link ends, kept inside the walkable parts of each surface (the mesh keeps 0.4 m from edges).
    private const float GapStartZ = 50.7f, GapEndZ = 46.8f;
    private const float DropStartZ = 42.7f, DropEndZ = 40.9f;
    private const float ClimbStartX = 48.9f, ClimbEndX = 47.2f;

    private static readonly Material DockConcrete = OutpostProps.Concrete;

    /// <summary>The links of map 1 by site, in lane order.</summary>
    public sealed class Sites
    {
        public OffMeshLink[] Gap = Array.Empty<OffMeshLink>();
        public OffMeshLink[] Drop = Array.Empty<OffMeshLink>();
        public OffMeshLink[] Climb = Array.Empty<OffMeshLink>();

        public IEnumerable<OffMeshLink> All => Gap.Concat(Drop).Concat(Climb);
    }

    /// <summary>The boardwalk and the dock with their volumes, under level.</summary>
    public static void Build(Transform level)
    {
        var sites = new GameObject(SitesName, level) { IsStatic = true }.Transform;
        BuildBoardwalk(sites);
        BuildDock(sites);
    }

    /// <summary>The links of each site, joined to the world's navigation mesh.</summary>
    /// <exception cref="InvalidOperationException">A link found no mesh at one of its ends.</exception>
    public static Sites Connect(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        float h = OutpostLayout.WalkwayHeight, d = OutpostLayout.DockHeight;
        var sites = new Sites
        {
            Gap = Lanes(world, "boardwalk gap", GapArea, BoardwalkLanes, x => new Vector3(x, h, GapStartZ), x => new Vector3(x, h, GapEndZ)),
            Drop = Lanes(world, "boardwalk drop", DropArea, BoardwalkLanes, x => new Vector3(x, h, DropStartZ), x => new Vector3(x, 0f, DropEndZ)),
            Climb = Lanes(world, "dock ledge", ClimbArea, DockLanes, z => new Vector3(ClimbStartX, 0f, z), z => new Vector3(ClimbEndX, d, z)),
        };
        return sites;
    }

    private static OffMeshLink[] Lanes(World world, string site, int area, float[] lanes, Func<float, Vector3> start, Func<float, Vector3> end) =>
        LinkSites.Lanes(world, "map 1", site, area, lanes, start, end);

    private static void BuildBoardwalk(Transform sites)
    {
        float h = OutpostLayout.WalkwayHeight;
        Vector3 north = OutpostLayout.WalkwayNorth, south = OutpostLayout.WalkwaySouth;
        Vector3 northSize = OutpostLayout.WalkwayNorthSize, southSize = OutpostLayout.WalkwaySouthSize;
        Walkway(sites, "Walkway North", north, northSize);
        Walkway(sites, "Walkway South", south, southSize);
        float northEnd = north.Z + northSize.Z * 0.5f;
        Ramp(sites, "Walkway Ramp", new Vector3(0f, h, northEnd), new Vector3(0f, 0f, OutpostLayout.WalkwayRampFootZ), northSize.X, OutpostProps.Wood);

        // The broken boards hanging into the gap, and one fallen onto the sand.
        float gapNorth = north.Z - northSize.Z * 0.5f, gapSouth = south.Z + southSize.Z * 0.5f;
        for (int i = 0; i < 3; i++)
        {
            float x = -1.6f + i * 1.5f;
            OutpostProps.Scenery(sites, $"Broken Board N{i}", PrimitiveType.Cube, new Vector3(x, h - 0.25f - 0.1f * i, gapNorth - 0.3f),
                new Vector3(0.5f, 0.05f, 0.8f - 0.15f * i), OutpostProps.WeatheredWood, 8f * (i - 1));
            OutpostProps.Scenery(sites, $"Broken Board S{i}", PrimitiveType.Cube, new Vector3(x + 0.6f, h - 0.2f - 0.08f * i, gapSouth + 0.25f),
                new Vector3(0.45f, 0.05f, 0.6f), OutpostProps.WeatheredWood, -10f * (i - 1));
        }
        OutpostProps.Scenery(sites, "Fallen Board", PrimitiveType.Cube, new Vector3(0.8f, 0.04f, (gapNorth + gapSouth) * 0.5f),
            new Vector3(0.5f, 0.06f, 2.2f), OutpostProps.WeatheredWood, 24f);

        float jumpVolumeDepth = 2f;
        Volume(sites, "Jump Volume Gap", AgentLinkMover.JumpTag, new Vector3(0f, h + 1f, gapNorth + 0.4f + jumpVolumeDepth * 0.5f), new Vector3(northSize.X, 2f, jumpVolumeDepth));
        float southEnd = south.Z - southSize.Z * 0.5f;
        Volume(sites, "Jump Volume Drop", AgentLinkMover.JumpTag, new Vector3(0f, h + 1f, southEnd + 0.6f + jumpVolumeDepth * 0.5f), new Vector3(southSize.X, 2f, jumpVolumeDepth));
    }

    private static void BuildDock(Transform sites)
    {
        float d = OutpostLayout.DockHeight;
        Vector3 dock = OutpostLayout.Dock, size = OutpostLayout.DockSize;
        OutpostProps.Block(sites, "Loading Dock", dock, size, DockConcrete);
        float north = dock.Z + size.Z * 0.5f, west = dock.X - size.X * 0.5f, east = dock.X + size.X * 0.5f;
        OutpostProps.Block(sites, "Dock Container", new Vector3(dock.X, d, north - 1.3f), new Vector3(6f, 2.6f, 2.4f), OutpostProps.Rust);
        OutpostProps.Scenery(sites, "Dock Container Ribs", PrimitiveType.Cube, new Vector3(dock.X, d + 1.3f, north - 1.3f), new Vector3(6.08f, 2.2f, 2.0f), OutpostProps.DarkRust);

        // The way down: a ramp off the west side, as wide as the strip in front of the container.
        float stripMid = (dock.Z - size.Z * 0.5f + north - 2.5f) * 0.5f;
        Ramp(sites, "Dock Ramp", new Vector3(west, d, stripMid), new Vector3(OutpostLayout.DockRampFootX, 0f, stripMid), 4f, DockConcrete);

        // Rubber bumpers and a painted edge on the face the zombies climb.
        for (int i = 0; i < 3; i++)
            OutpostProps.Scenery(sites, $"Dock Bumper {i}", PrimitiveType.Cube, new Vector3(east + 0.08f, d * 0.55f, dock.Z - 2.6f + i * 2.4f),
                new Vector3(0.16f, 0.7f, 0.5f), OutpostProps.Tyre);
        OutpostProps.Scenery(sites, "Dock Edge Paint", PrimitiveType.Cube, new Vector3(east - 0.2f, d + 0.005f, dock.Z - 0.7f), new Vector3(0.3f, 0.01f, size.Z - 2.6f), OutpostProps.HazardPaint);
        OutpostProps.Drum(sites, "Dock Drum A", new Vector3(east + 1.2f, 0f, north + 1.6f), 0.8f, 1.1f, OutpostProps.Rust);
        OutpostProps.Drum(sites, "Dock Drum B", new Vector3(east + 2.1f, 0f, north + 1.9f), 0.8f, 1.1f, OutpostProps.DarkRust);

        float mid = dock.Z - 0.7f;
        GameObject climbVolume = Volume(sites, "Climb Volume", AgentLinkMover.ClimbTag, new Vector3(east + 0.4f + 1.6f, 1f, mid), new Vector3(3.2f, 2f, 6.4f));
        // Where a climber stands at the ledge's foot and the way it faces (west, up the dock).
        climbVolume.AddComponent(new ClimbTrigger { pos = new Vector3(ClimbStartX, 0f, mid), rot = new Vector3(0f, 270f, 0f) });
        Volume(sites, "AfterClimb Volume", AgentLinkMover.AfterClimbTag, new Vector3(east - 2.2f, d + 1f, mid), new Vector3(1.6f, 2f, 4.4f));
    }

    private static void Ramp(Transform parent, string name, Vector3 top, Vector3 bottom, float width, Material material) =>
        LinkSites.Ramp(parent, name, top, bottom, width, material);

    /// <summary>
    /// A walkway: solid as a block (nothing walks under a deck this low), drawn as a plank deck on
    /// stilts with a beam along each side.
    /// </summary>
    private static void Walkway(Transform parent, string name, Vector3 foot, Vector3 size)
    {
        OutpostProps.Footprint(parent, name, foot, size, OutpostProps.WeatheredWood);
        const float deck = 0.22f, beam = 0.26f;
        OutpostProps.Scenery(parent, $"{name} Deck", PrimitiveType.Cube, new Vector3(foot.X, size.Y - deck * 0.5f, foot.Z), new Vector3(size.X, deck, size.Z), OutpostProps.WeatheredWood);
        int seams = (int)(size.Z / 0.6f);
        for (int i = 1; i < seams; i++)
        {
            float z = foot.Z - size.Z * 0.5f + i * size.Z / seams;
            OutpostProps.Scenery(parent, $"{name} Seam {i}", PrimitiveType.Cube, new Vector3(foot.X, size.Y + 0.004f, z), new Vector3(size.X, 0.008f, 0.04f), OutpostProps.DarkWood);
        }
        for (int side = -1; side <= 1; side += 2)
        {
            float x = foot.X + side * (size.X * 0.5f - 0.12f);
            OutpostProps.Scenery(parent, $"{name} Beam {side}", PrimitiveType.Cube, new Vector3(x, size.Y - deck - beam * 0.5f, foot.Z), new Vector3(0.2f, beam, size.Z), OutpostProps.DarkWood);
            for (int i = 0; i < 3; i++)
            {
                float z = foot.Z + (i - 1) * (size.Z * 0.5f - 0.25f);
                OutpostProps.Scenery(parent, $"{name} Stilt {side} {i}", PrimitiveType.Cube, new Vector3(x, (size.Y - deck) * 0.5f, z), new Vector3(0.2f, size.Y - deck, 0.2f), OutpostProps.DarkWood);
            }
        }
        // Cross boards under the deck, seen between the stilts.
        for (int i = 0; i < 2; i++)
        {
            float z = foot.Z + (i == 0 ? -0.5f : 0.5f) * (size.Z * 0.5f - 0.25f);
            OutpostProps.Scenery(parent, $"{name} Brace {i}", PrimitiveType.Cube, new Vector3(foot.X, 0.45f, z), new Vector3(size.X - 0.3f, 0.16f, 0.08f), OutpostProps.Wood);
        }
    }

    private static GameObject Volume(Transform parent, string name, string tag, Vector3 centre, Vector3 size) =>
        LinkSites.Volume(parent, name, tag, centre, size);
}
