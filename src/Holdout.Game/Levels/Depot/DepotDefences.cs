// DepotDefences: where map 3's defences go (MapDefences builds them).
//   traps      floor saws down the south aisle and in the north funnel, needle plates where the west
//              hordes land off the container wall and at the foot of the truck ramp
//   mines      one-shot mines in pairs out on each way in; the bought mine field drops its mines just
//              outside the shed's doors and past the truck ramp's foot
//   grids      a voltage grid before each roller door, before the side door and at the truck ramp's foot
//   sentries   on the floor by the south roller door and by the north one, on the north catwalk, and on
//              the east catwalk watching the catwalk door
//   allies     the squad on the catwalks, looking down on the floor; the companion beside the start,
//              watching the south door
namespace Holdout;

/// <summary>Map 3's defence layout.</summary>
public static class DepotDefences
{
    public static DefenceSet Build(World world, Player player, Light sun) => MapDefences.Build(world, player, sun, Layout());

    public static DefenceLayout Layout()
    {
        Vector3[] traps = DepotLayout.TrapSpots, grids = DepotLayout.GridSpots, sentries = DepotLayout.SentrySpots, posts = DepotLayout.SoldierSpots;
        var southDoor = new Vector3(DepotLayout.SouthDoorX, 0f, DepotLayout.South);
        var northDoor = new Vector3(DepotLayout.NorthDoorX, 0f, DepotLayout.North);
        return new DefenceLayout
        {
            Traps = new[]
            {
                new TrapSpot(traps[0], 0f, Saw: true), new TrapSpot(traps[1], 90f, Saw: false),
                new TrapSpot(traps[2], 0f, Saw: true), new TrapSpot(traps[3], 90f, Saw: false),
            },
            InstantMines = new Vector3[]
            {
                new(DepotLayout.SouthDoorX - 1f, 0f, -40f), new(DepotLayout.SouthDoorX + 1.2f, 0f, -41.5f),
                new(-42f, 0f, -1f), new(-43f, 0f, 1.1f),
                new(DepotLayout.NorthDoorX - 1f, 0f, 36f), new(DepotLayout.NorthDoorX + 1.1f, 0f, 37.5f),
                new(42f, 0f, DepotLayout.EastDoorZ - 1f), new(43f, 0f, DepotLayout.EastDoorZ + 1.1f),
            },
            MineDrops = new Vector3[]
            {
                new(DepotLayout.SouthDoorX - 1.6f, 0f, -16f), new(DepotLayout.SouthDoorX + 1.6f, 0f, -16f),
                new(-22f, 0f, DepotLayout.WestDoorZ - 1f), new(-22f, 0f, DepotLayout.WestDoorZ + 1f),
                new(DepotLayout.NorthDoorX - 1.6f, 0f, 17f), new(DepotLayout.NorthDoorX + 1.6f, 0f, 17f),
                new(36f, 0f, DepotLayout.EastDoorZ - 1f), new(36f, 0f, DepotLayout.EastDoorZ + 1f),
            },
            Grids = new[] { new DefenceSpot(grids[0], 0f), new DefenceSpot(grids[1], 0f), new DefenceSpot(grids[2], 90f), new DefenceSpot(grids[3], 90f) },
            Sentries = new[]
            {
                Facing(sentries[0], southDoor), Facing(sentries[1], northDoor), new DefenceSpot(sentries[2], 180f), new DefenceSpot(sentries[3], 0f),
            },
            Soldiers = new[] { new DefenceSpot(posts[0], 180f), new DefenceSpot(posts[1], 180f), new DefenceSpot(posts[2], 270f), new DefenceSpot(posts[3], 200f) },
            CompanionPost = DepotLayout.CompanionStart,
            CompanionLookAt = southDoor + new Vector3(0f, 1.5f, 0f),
        };
    }

    private static DefenceSpot Facing(Vector3 at, Vector3 toward) => new(at, MathF.Atan2(toward.X - at.X, toward.Z - at.Z) * Mathf.Rad2Deg);
}
