// OutpostLayout: the measurements of map 1 and the named spots that later systems fill — the shop
// counter, equipment stations, sentry and voltage-grid spots, doors in the gates, barrels, traps,
// zombie spawn points and the waypoints that lead them to the base, and the link sites (a boardwalk
// with a gap to hop and an end to drop off, a loading dock to climb). The base is a square of wooden walls in
// the middle of open sand; +z is north.
namespace Holdout;

/// <summary>Sizes and spots of the outpost, in metres.</summary>
public static class OutpostLayout
{
    public const string MapName = "map1";

    public const float GroundSize = 240f;
    /// <summary>Invisible walls keep the player on the map this far from the centre.</summary>
    public const float BoundaryHalf = 110f;
    public const float BaseHalf = 18f;
    public const float WallHeight = 3.2f;
    public const float WallThickness = 0.6f;
    public const float GateWidth = 4f;

    public static readonly Vector3 PlayerStart = new(0f, 0f, -6f);
    public const float PlayerStartYaw = 0f;

    /// <summary>
    /// The shop's tent (its middle) stands against the west wall south of the west gate, the counter
    /// facing east into the yard (ShopYaw turns the tent's front, its local −z, to face +x). It stood
    /// in front of the north gate, where the first waves come in: a player shopping in the countdown
    /// met wave 1 at the counter with no room to shoot.
    /// </summary>
    public static readonly Vector3 ShopCounter = new(-15.2f, 0f, -10f);
    public const float ShopYaw = -90f;
    public static readonly Vector3[] EquipmentStations = { new(-13f, 0f, 14f), new(13f, 0f, 14f) };
    public static readonly Vector3[] SentrySpots = { new(-14f, 0f, -14f), new(14f, 0f, -14f), new(-14f, 0f, 10f), new(14f, 0f, 10f) };
    public static readonly Vector3[] GridSpots = { new(0f, 0f, 22f), new(22f, 0f, 0f), new(0f, 0f, -22f), new(-22f, 0f, 0f) };
    /// <summary>Centres of the four gates (north, east, south, west), where doors hang.</summary>
    public static readonly Vector3[] Gates = { new(0f, 0f, BaseHalf), new(BaseHalf, 0f, 0f), new(0f, 0f, -BaseHalf), new(-BaseHalf, 0f, 0f) };
    /// <summary>
    /// Explosive barrels: a pair flanking each track some 10 m outside its gate, where a horde on its
    /// way in passes between them; the north pair stands in view of the start through the gate.
    /// </summary>
    public static readonly Vector3[] BarrelSpots =
    {
        new(2.6f, 0f, 27.5f), new(-2.7f, 0f, 28.6f),
        new(27.5f, 0f, -2.6f), new(28.6f, 0f, 2.7f),
        new(-2.6f, 0f, -27.5f), new(2.7f, 0f, -28.6f),
        new(-27.5f, 0f, 2.6f), new(-28.6f, 0f, -2.7f),
    };
    public static readonly Vector3[] TrapSpots = { new(0f, 0f, 30f), new(30f, 0f, 0f), new(0f, 0f, -30f), new(-30f, 0f, 0f) };
    /// <summary>One-shot mines pressed into each track a few metres beyond its trap, a pair per track.</summary>
    public static readonly Vector3[] InstantMineSpots =
    {
        new(-1.2f, 0f, 37.5f), new(1.3f, 0f, 38.6f),
        new(33.2f, 0f, 0.2f), new(33.9f, 0f, 2.3f),
        new(-1.4f, 0f, -37.2f), new(1.1f, 0f, -38.4f),
        new(-37.3f, 0f, -1.3f), new(-38.5f, 0f, 1.0f),
    };
    /// <summary>Where bought mines drop: a pair on each track between its grid spot and its trap.</summary>
    public static readonly Vector3[] MineDropSpots =
    {
        new(-1.8f, 0f, 26f), new(1.8f, 0f, 26f),
        new(26f, 0f, -1.8f), new(26f, 0f, 1.8f),
        new(1.8f, 0f, -26f), new(-1.8f, 0f, -26f),
        new(-26f, 0f, 1.8f), new(-26f, 0f, -1.8f),
    };
    /// <summary>
    /// Where the bought squad stands (feet): on a firing step in each watchtower, high enough that a
    /// soldier's chest and rifle clear the tower's rail (floor top 5.125 m, rail top 6 m).
    /// </summary>
    public const float TowerFloorHeight = 5.125f, TowerStepHeight = 5.55f;
    public static readonly Vector3[] TowerPosts =
    {
        new(BaseHalf - 1.6f, TowerStepHeight, BaseHalf - 1.6f), new(-(BaseHalf - 1.6f), TowerStepHeight, BaseHalf - 1.6f),
        new(-(BaseHalf - 1.6f), TowerStepHeight, -(BaseHalf - 1.6f)), new(BaseHalf - 1.6f, TowerStepHeight, -(BaseHalf - 1.6f)),
    };
    /// <summary>The companion's place in the yard, beside the player's start, watching the north gate.</summary>
    public static readonly Vector3 CompanionPost = new(3.4f, 0f, -3.6f);
    public static readonly Vector3[] SpawnPoints = { new(0f, 0f, 75f), new(75f, 0f, 10f), new(-8f, 0f, -75f), new(-75f, 0f, -6f) };
    /// <summary>
    /// Per spawn point, the way to the gate it attacks. The north hordes go up onto the boardwalk, hop
    /// its gap and drop off its south end; the east hordes climb the loading dock and walk down its ramp.
    /// </summary>
    public static readonly Vector3[][] Waypoints =
    {
        new Vector3[] { new(0f, WalkwayHeight, 54f), new(0f, 0f, 32f), new(0f, 0f, 21f) },
        new Vector3[] { new(44f, DockHeight, 1.2f), new(32f, 0f, 0f), new(21f, 0f, 0f) },
        new Vector3[] { new(-4f, 0f, -50f), new(0f, 0f, -32f), new(0f, 0f, -21f) },
        new Vector3[] { new(-50f, 0f, -2f), new(-32f, 0f, 0f), new(-21f, 0f, 0f) },
    };

    /// <summary>The delivery table in front of the shop's tent, by its south end, where bought weapons are left (its top is TableHeight up).</summary>
    public static readonly Vector3 DeliveryTable = new(-11.2f, 0f, -12.6f);
    public const float TableHeight = 0.9f;
    /// <summary>The guard hut on the east side of the yard (its door faces the yard) and the locked store in the south-west.</summary>
    public static readonly Vector3 GuardHut = new(14.6f, 0f, -9f);
    public static readonly Vector3 StoreHut = new(-8.75f, 0f, -15.85f);
    /// <summary>First-aid kits: one in the guard hut, one by the west gate.</summary>
    public static readonly Vector3[] HealthPickUps = { new(15f, 0f, -9.6f), new(-12f, 0f, -2f) };

    /// <summary>
    /// The boardwalk across the north track: a ramp up at its north end onto the north walkway, a gap
    /// the zombies hop to the south walkway, whose south end they drop off. Feet (bottom centres) and sizes.
    /// </summary>
    public const float WalkwayHeight = 1.2f;
    public static readonly Vector3 WalkwayNorth = new(0f, 0f, 53f), WalkwayNorthSize = new(5f, WalkwayHeight, 6f);
    public static readonly Vector3 WalkwaySouth = new(0f, 0f, 44.75f), WalkwaySouthSize = new(5f, WalkwayHeight, 5.5f);
    /// <summary>Where the boardwalk's ramp meets the sand, north of the north walkway.</summary>
    public const float WalkwayRampFootZ = 59.6f;

    /// <summary>
    /// The loading dock beside the east track: a ledge the zombies climb on its east face, a container
    /// along its north half, a ramp down its west side.
    /// </summary>
    public const float DockHeight = 1.6f;
    public static readonly Vector3 Dock = new(44f, 0f, 2.5f), DockSize = new(8f, DockHeight, 7f);
    /// <summary>Where the dock's ramp meets the sand, west of the dock.</summary>
    public const float DockRampFootX = 35.4f;
}
