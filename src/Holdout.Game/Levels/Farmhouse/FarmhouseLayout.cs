// FarmhouseLayout: the measurements of map 2 and its named spots. A two-storey farmhouse stands in
// the middle of a fenced yard with a red barn to its north-east; fields lie round the fence. +z is
// north; the house's front (its porch and front door) faces south down the farm road.
//
//   ground floor  the living room (west; the front door, the stairs along its north wall, the gun
//                 cabinet) and the kitchen (east; the shop counter, the kitchen table where bought
//                 weapons are left, the side door), joined by an open doorway
//   upper floor   two bedrooms joined by a door; the supplies cabinet in the east one
//   ways in       the front door (road hordes), the side door (hordes through the barn), the west
//                 window and the kitchen's north window (climbed); the fence is hopped where it sags
//                 (west and north), the road and the farm gate go through it
// The base is the house, both floors.
namespace Holdout;

/// <summary>Sizes and spots of the farmhouse, in metres.</summary>
public static class FarmhouseLayout
{
    public const string MapName = "map2";

    public const float GroundSize = 240f;
    /// <summary>Invisible walls keep the player on the map this far from the centre.</summary>
    public const float BoundaryHalf = 100f;

    // The house: outer faces at ±HalfX, ±HalfZ; walls WallThickness thick, centred inside the faces.
    public const float HalfX = 7f, HalfZ = 5f, WallThickness = 0.25f;
    /// <summary>Top of the ground floor (a step up from the yard) and of the upper floor.</summary>
    public const float GroundFloor = 0.3f, UpperFloor = 3.5f;
    public const float UpperSlab = 0.25f;
    /// <summary>Top of the upper storey's walls, under the roof.</summary>
    public const float WallTop = 6.4f;
    /// <summary>x of the wall between the living room and the kitchen (and between the bedrooms).</summary>
    public const float PartitionX = 1f;
    public static float InnerX => HalfX - WallThickness;
    public static float InnerZ => HalfZ - WallThickness;

    /// <summary>Windows: this wide; sills and heads above the floor of their storey.</summary>
    public const float WindowWidth = 1.2f, GroundSill = 0.9f, GroundHead = 2.2f, UpperSill = 0.8f, UpperHead = 2.1f;

    /// <summary>
    /// Doors are this wide: the zombies' mesh keeps half a metre from each jamb, so a narrower doorway
    /// leaves them too little room to pass.
    /// </summary>
    public const float DoorWidth = 1.5f;
    // Doorways (centres on the wall lines).
    public static readonly Vector3 FrontDoor = new(-3.5f, GroundFloor, -HalfZ + WallThickness * 0.5f);
    public static readonly Vector3 SideDoor = new(HalfX - WallThickness * 0.5f, GroundFloor, -2.5f);
    public static readonly Vector3 BedroomDoor = new(PartitionX, UpperFloor, -1f);
    /// <summary>The open doorway between the living room and the kitchen: centre z and width.</summary>
    public const float KitchenDoorwayZ = -2.75f, KitchenDoorwayWidth = 1.5f;

    // Windows (centres along x for the south and north walls, along z for the west and east walls).
    public static readonly float[] SouthGroundWindows = { -5.6f, 4f };
    public static readonly float[] NorthGroundWindows = { NorthWindowX };
    public static readonly float[] WestGroundWindows = { WestWindowZ };
    public static readonly float[] EastGroundWindows = { 2f };
    public static readonly float[] SouthUpperWindows = { -5f, -1.5f, 3.5f };
    public static readonly float[] NorthUpperWindows = { -3.5f, 4f };
    public static readonly float[] WestUpperWindows = { 0f };
    public static readonly float[] EastUpperWindows = { 0f };
    /// <summary>The two windows the zombies climb in at: the living room's west one and the kitchen's north one.</summary>
    public const float WestWindowZ = -0.5f, NorthWindowX = 5.5f;

    /// <summary>
    /// The stairs: along the living room's north wall, rising east from the foot to the landing; wide
    /// enough for a zombie to climb beside the wall (the mesh keeps half a metre from the wall and the drop).
    /// </summary>
    public const float StairFootX = -6.3f, StairTopX = -0.8f, StairWidth = 1.9f;
    public static float StairZ => InnerZ - 0.075f - StairWidth * 0.5f;
    /// <summary>The stairwell in the upper floor: x from the west wall to the top of the stairs, z from here to the north wall.</summary>
    public static float StairwellSouthZ => StairZ - StairWidth * 0.5f - 0.075f;

    /// <summary>The porch along the front, as high as the ground floor: x range and depth south of the house.</summary>
    public const float PorchWestX = -6.6f, PorchEastX = -0.4f, PorchDepth = 2.4f;

    public static readonly Vector3 PlayerStart = new(-3f, GroundFloor, 0.6f);
    /// <summary>The player starts facing the front door and the road.</summary>
    public const float PlayerStartYaw = 180f;

    /// <summary>The kitchen counter is the shop counter (its bottom centre); the player stands south of it.</summary>
    public static readonly Vector3 ShopCounter = new(3f, GroundFloor, InnerZ - 0.4f);
    public const float CounterWidth = 2.8f, CounterHeight = 0.95f, CounterDepth = 0.7f;
    /// <summary>The kitchen table, where bought weapons are left (its top is TableHeight above the floor).</summary>
    public static readonly Vector3 DeliveryTable = new(3.6f, GroundFloor, 0.2f);
    public const float TableHeight = 0.8f;
    /// <summary>The gun cabinet against the partition in the living room, and the medicine cabinet upstairs.</summary>
    public static readonly Vector3[] EquipmentStations = { new(-0.6f, GroundFloor, 1.6f), new(5.4f, UpperFloor, -2.6f) };
    public static readonly Vector3[] HealthPickUps = { new(-5.2f, UpperFloor, -3.4f), new(1.8f, GroundFloor, -4.1f), new(17.5f, 0f, 9.6f) };

    // The yard's fence: a rectangle with the road gate in the south side and the farm gate in the east.
    public const float FenceWest = -24f, FenceEast = 24f, FenceSouth = -20f, FenceNorth = 22f;
    public const float FenceHeight = 1.1f, SaggedHeight = 0.6f;
    public const float RoadGateHalf = 2.5f;
    public const float FarmGateZ = 13f, FarmGateHalf = 2.5f;
    /// <summary>Where the fence sags and the zombies hop it: z from–to on the west side, x from–to on the north side.</summary>
    public const float WestHopFromZ = -3.5f, WestHopToZ = 2.5f, NorthHopFromX = -8f, NorthHopToX = -2f;

    // The barn: walls round x West–East, z South–North, a wide doorway in each end, a small door in its south wall.
    public const float BarnWest = 9f, BarnEast = 21f, BarnSouth = 8f, BarnNorth = 18f;
    public const float BarnWall = 0.2f, BarnEaves = 4.6f, BarnRidge = 7.6f;
    public const float BarnDoorZ = 13f, BarnDoorWidth = 3.2f, BarnDoorHeight = 3.6f;
    public const float BarnSideDoorX = 15f;

    public static readonly Vector3 Silo = new(18.5f, 0f, 1.5f);
    public const float SiloDiameter = 4f, SiloHeight = 10f;

    /// <summary>Spawn points out in the fields: south on the road, west, north and east.</summary>
    public static readonly Vector3[] SpawnPoints = { new(0f, 0f, -78f), new(-78f, 0f, -2f), new(-5f, 0f, 78f), new(78f, 0f, FarmGateZ) };
    /// <summary>
    /// Per spawn point, the way in. The road hordes walk up through the gate to the porch and the front
    /// door; the west hordes hop the sagging fence and climb in at the west window; the north hordes hop
    /// the north fence and climb in at the kitchen window; the east hordes come through the farm gate
    /// and the barn and round to the side door.
    /// </summary>
    public static readonly Vector3[][] Waypoints =
    {
        new Vector3[] { new(0f, 0f, -42f), new(0f, 0f, -25f), new(-3.5f, 0f, -10.5f) },
        new Vector3[] { new(-44f, 0f, -0.5f), new(-28f, 0f, -0.5f), new(-20f, 0f, -0.5f), new(-10f, 0f, WestWindowZ) },
        new Vector3[] { new(-5f, 0f, 44f), new(-5f, 0f, 26f), new(-5f, 0f, 18f), new(NorthWindowX, 0f, 8.2f) },
        new Vector3[] { new(44f, 0f, FarmGateZ), new(27f, 0f, FarmGateZ), new(15f, 0f, BarnDoorZ), new(6f, 0f, 11f), new(9.6f, 0f, SideDoor.Z) },
    };

    /// <summary>Explosive barrels beside the ways in: by the road gate, the west hop, the north hop and the barn's west door.</summary>
    public static readonly Vector3[] BarrelSpots =
    {
        new(1.6f, 0f, -16.5f), new(-5.2f, 0f, -13f),
        new(-21f, 0f, 3.8f), new(-21.4f, 0f, -4.6f),
        new(-9.5f, 0f, 19.5f), new(-0.5f, 0f, 19.2f),
        new(7.6f, 0f, 16.2f), new(7.4f, 0f, 9.6f),
    };

    // Defences. Sentries inside the house (covering the front door and west window, the side door)
    // and on the porch and upstairs; voltage grids (4.6 by 3 m plates) on each way in, clear of the walls; traps on the ways through the yard;
    // soldiers at the upstairs windows.
    public static readonly Vector3[] SentrySpots = { new(-5.8f, GroundFloor, -3.8f), new(4.3f, GroundFloor, -4.1f), new(-1.1f, GroundFloor, -6.5f), new(4.6f, UpperFloor, 3.9f) };
    public static readonly Vector3[] GridSpots = { new(FrontDoor.X, 0f, -HalfZ - PorchDepth - 1.6f), new(HalfX + 1.6f, 0f, SideDoor.Z), new(-HalfX - 1.6f, 0f, WestWindowZ), new(NorthWindowX, 0f, HalfZ + 1.6f) };
    public static readonly Vector3[] TrapSpots = { new(-2.2f, 0f, -15f), new(-20.5f, 0f, -0.5f), new(-5f, 0f, 18.5f), new(15f, 0f, BarnDoorZ) };
    public static readonly Vector3[] SoldierSpots = { new(-5f, UpperFloor, -4f), new(3.5f, UpperFloor, -4f), new(-6.1f, UpperFloor, 0f), new(6.1f, UpperFloor, 0f) };
    public static readonly Vector3 CompanionStart = new(-2f, GroundFloor, 1.4f);
}
