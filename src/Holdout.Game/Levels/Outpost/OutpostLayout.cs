// OutpostLayout: the measurements of map 1 and the named spots that later systems fill — the shop
// counter, equipment stations, sentry and voltage-grid spots, doors in the gates, barrels, traps,
// zombie spawn points and the waypoints that lead them to the base, and the two link sites (a gap
// between two walkways to jump and a loading dock to climb). The base is a square of wooden walls in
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

    public static readonly Vector3 ShopCounter = new(0f, 0f, 14.5f);
    public static readonly Vector3[] EquipmentStations = { new(-13f, 0f, 14f), new(13f, 0f, 14f) };
    public static readonly Vector3[] SentrySpots = { new(-14f, 0f, -14f), new(14f, 0f, -14f), new(-14f, 0f, 10f), new(14f, 0f, 10f) };
    public static readonly Vector3[] GridSpots = { new(0f, 0f, 22f), new(22f, 0f, 0f), new(0f, 0f, -22f), new(-22f, 0f, 0f) };
    /// <summary>Centres of the four gates (north, east, south, west), where doors hang.</summary>
    public static readonly Vector3[] Gates = { new(0f, 0f, BaseHalf), new(BaseHalf, 0f, 0f), new(0f, 0f, -BaseHalf), new(-BaseHalf, 0f, 0f) };
    public static readonly Vector3[] BarrelSpots = { new(9f, 0f, 27f), new(-27f, 0f, 8f), new(26f, 0f, -12f), new(-10f, 0f, -28f) };
    public static readonly Vector3[] TrapSpots = { new(0f, 0f, 30f), new(30f, 0f, 0f), new(0f, 0f, -30f), new(-30f, 0f, 0f) };
    public static readonly Vector3[] SpawnPoints = { new(0f, 0f, 75f), new(75f, 0f, 10f), new(-8f, 0f, -75f), new(-75f, 0f, -6f) };
    /// <summary>Per spawn point, the way to the gate it attacks.</summary>
    public static readonly Vector3[][] Waypoints =
    {
        new Vector3[] { new(6f, 0f, 50f), new(0f, 0f, 32f), new(0f, 0f, 21f) },
        new Vector3[] { new(50f, 0f, 4f), new(32f, 0f, 0f), new(21f, 0f, 0f) },
        new Vector3[] { new(-4f, 0f, -50f), new(0f, 0f, -32f), new(0f, 0f, -21f) },
        new Vector3[] { new(-50f, 0f, -2f), new(-32f, 0f, 0f), new(-21f, 0f, 0f) },
    };

    /// <summary>Two walkways south-west of the base with a gap between them to jump.</summary>
    public static readonly Vector3 WalkwayWest = new(-34f, 0f, -40f), WalkwayEast = new(-26f, 0f, -40f);
    public static readonly Vector3 WalkwaySize = new(5.5f, 1.2f, 3f);
    /// <summary>The loading dock north-east of the base: a ledge to climb.</summary>
    public static readonly Vector3 Dock = new(34f, 0f, 34f);
    public static readonly Vector3 DockSize = new(8f, 1.6f, 6f);
}
