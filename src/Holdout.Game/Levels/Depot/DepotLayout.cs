// DepotLayout: the measurements of map 3 and its named spots. A warehouse stands in the middle of a
// container yard at night; +z is north.
//
//   warehouse  a 30 by 20 m shed: a wide roller door in the south wall (the road hordes) and one in
//              the north wall (the north hordes, through a funnel of containers), a side door in the
//              west wall, and high in the east wall a door onto the catwalks from a loading platform
//              outside, reached by a truck ramp (the east hordes climb it and jump down off the
//              catwalk); a catwalk runs along the north and east walls, with a ramp up from the floor;
//              the office in the south-east corner has the shop counter in its front
//   yard       a long aisle between container rows runs south from the south door (a sight line of
//              sixty metres); west of the shed a wall of stacked containers, one of them a single
//              stack that the west hordes climb and jump down from
// The base is the warehouse, its floor and its catwalks.
namespace Holdout;

/// <summary>Sizes and spots of the depot, in metres.</summary>
public static class DepotLayout
{
    public const string MapName = "map3";

    public const float GroundSize = 240f;
    public const float BoundaryHalf = 100f;

    // The warehouse: outer faces at these lines, walls WallThickness thick inside them.
    public const float West = -15f, East = 15f, South = -10f, North = 10f;
    public const float WallThickness = 0.3f, WallHeight = 8f;
    public static float InnerWest => West + WallThickness;
    public static float InnerEast => East - WallThickness;
    public static float InnerSouth => South + WallThickness;
    public static float InnerNorth => North - WallThickness;

    /// <summary>The roller doors: centres along the wall, width and height.</summary>
    public const float SouthDoorX = -6f, NorthDoorX = 8f, RollerWidth = 4.5f, SouthDoorHeight = 4.5f, NorthDoorHeight = 3f;
    /// <summary>The side door in the west wall and the catwalk door high in the east wall (centres along z).</summary>
    public const float WestDoorZ = 2f, EastDoorZ = 4f, DoorWidth = 1.5f;

    /// <summary>Top of the catwalks and the loading platform, and the catwalks' deck thickness.</summary>
    public const float CatwalkHeight = 3.5f, CatwalkDeck = 0.3f;
    /// <summary>The north catwalk runs z from here to the north wall; the east one x from here to the east wall.</summary>
    public const float NorthCatwalkZ = 7.5f, EastCatwalkX = 12.5f;
    /// <summary>The ramp from the floor up to the north catwalk: centre x, width, and where its foot meets the floor.</summary>
    public const float InnerRampX = -2f, InnerRampWidth = 2.4f, InnerRampFootZ = -1f;
    /// <summary>Where the east catwalk's rail is open for the jump down to the floor (z from–to).</summary>
    public const float DropFromZ = -0.6f, DropToZ = 3f;

    /// <summary>The loading platform outside the east door (x to its east edge, z from–to) and the truck ramp down from it.</summary>
    public const float PlatformEastX = 19.5f, PlatformSouthZ = 1.5f, PlatformNorthZ = 6.5f, RampFootX = 31f;

    /// <summary>The office: x from–to, z from the south wall to its front; its door in its west wall.</summary>
    public const float OfficeWestX = 6.5f, OfficeEastX = 12.2f, OfficeFrontZ = -5f, OfficeHeight = 2.8f, OfficeDoorZ = -7.6f;

    public static readonly Vector3 PlayerStart = new(-2f, 0f, -3f);
    /// <summary>The player starts facing the south door.</summary>
    public const float PlayerStartYaw = 210f;

    /// <summary>The shop counter in front of the office (its bottom centre); the player stands north of it.</summary>
    public static readonly Vector3 ShopCounter = new(9.3f, 0f, OfficeFrontZ + 0.4f);
    public const float CounterWidth = 2.8f, CounterHeight = 1.05f, CounterDepth = 0.7f;
    /// <summary>The packing table west of the counter, where bought weapons are left.</summary>
    public static readonly Vector3 DeliveryTable = new(5.2f, 0f, -6.2f);
    public const float TableHeight = 0.9f;
    /// <summary>The ammunition crates in the south-west corner and the medical cabinet on the north catwalk.</summary>
    public static readonly Vector3[] EquipmentStations = { new(-12.3f, 0f, -7.2f), new(3.5f, CatwalkHeight, 8.3f) };
    public static readonly Vector3[] HealthPickUps = { new(13.7f, CatwalkHeight, -8.2f), new(8.3f, 0f, -6.4f), new(-22f, 0f, 16f) };

    // The yard.
    /// <summary>The container rows either side of the south aisle (their inner faces), from the shed to the aisle's far end.</summary>
    public const float AisleWestFace = -11.6f, AisleEastFace = -0.4f, AisleNearZ = -15f, AisleFarZ = -72f;
    /// <summary>The west wall of containers: its centre line, and the single stack in its middle (z from–to).</summary>
    public const float ContainerWallX = -32f, ClimbFromZ = -3.03f, ClimbToZ = 3.03f;
    public const float ContainerLength = 6.06f, ContainerWidth = 2.44f, ContainerHeight = 2.59f;

    /// <summary>Spawn points: south down the aisle, west beyond the container wall, north, and east past the truck ramp.</summary>
    public static readonly Vector3[] SpawnPoints = { new(SouthDoorX, 0f, -80f), new(-80f, 0f, 0f), new(NorthDoorX, 0f, 80f), new(80f, 0f, EastDoorZ) };
    /// <summary>
    /// Per spawn point, the way in. The road hordes come up the aisle to the south door; the west hordes
    /// climb the single stack, jump down and make for the side door; the north hordes are funnelled
    /// between containers to the north door; the east hordes walk up the truck ramp onto the platform
    /// and in at the catwalk door.
    /// </summary>
    public static readonly Vector3[][] Waypoints =
    {
        new Vector3[] { new(SouthDoorX, 0f, -45f), new(SouthDoorX, 0f, -14f) },
        new Vector3[] { new(-50f, 0f, 0f), new(-37.5f, 0f, 0f), new(-26f, 0f, 1f), new(-19f, 0f, WestDoorZ) },
        new Vector3[] { new(NorthDoorX, 0f, 45f), new(NorthDoorX, 0f, 22f), new(NorthDoorX, 0f, 13.5f) },
        new Vector3[] { new(45f, 0f, EastDoorZ), new(34f, 0f, EastDoorZ), new(25f, 1.9f, EastDoorZ), new(17.2f, CatwalkHeight, EastDoorZ) },
    };

    /// <summary>Explosive barrels beside the ways in.</summary>
    public static readonly Vector3[] BarrelSpots =
    {
        new(-10.6f, 0f, -24f), new(-1.4f, 0f, -36f),
        new(-28.5f, 0f, -4.5f), new(-27.8f, 0f, 5.6f),
        new(4.2f, 0f, 17f), new(11.8f, 0f, 18.5f),
        new(33f, 0f, 7.6f), new(20.4f, 0f, 8.4f),
    };

    // Defences: sentries on the floor by the doors, on the north catwalk and by the catwalk door;
    // voltage grids before each way in; traps on the ways through the yard; the squad on the catwalks.
    public static readonly Vector3[] SentrySpots = { new(-9.5f, 0f, -6.5f), new(4.5f, 0f, 5.5f), new(-8f, CatwalkHeight, 8.6f), new(13.6f, CatwalkHeight, -5f) };
    public static readonly Vector3[] GridSpots = { new(SouthDoorX, 0f, -13f), new(NorthDoorX, 0f, 13f), new(-18.2f, 0f, WestDoorZ), new(RampFootX + 2f, 0f, EastDoorZ) };
    public static readonly Vector3[] TrapSpots = { new(SouthDoorX, 0f, -30f), new(-25f, 0f, 1f), new(NorthDoorX, 0f, 28f), new(38f, 0f, EastDoorZ) };
    public static readonly Vector3[] SoldierSpots =
    {
        new(-11f, CatwalkHeight, 8.6f), new(1.5f, CatwalkHeight, 8.6f), new(13.7f, CatwalkHeight, -2.5f), new(9f, CatwalkHeight, 8.6f),
    };
    public static readonly Vector3 CompanionStart = new(0f, 0f, -1.5f);
}
