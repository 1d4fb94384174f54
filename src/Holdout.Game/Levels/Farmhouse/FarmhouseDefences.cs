// FarmhouseDefences: where map 2's defences go (MapDefences builds them).
//   traps      floor saws on the path up from the road gate and across the barn's way through, needle
//              plates where the hordes land over the sagging fence (west and north)
//   mines      one-shot mines in pairs out on each way in (the road, the west and north fields, the farm
//              track); the bought mine field drops its mines in the yard between the traps and the house
//   grids      a voltage grid at each way into the house: on the porch before the front door, outside
//              the side door and under the two windows the zombies climb in at
//   sentries   in the living room's corner by the front door, in the kitchen by the side door, on the
//              porch watching the road, and upstairs by the kitchen's window
//   allies     the squad at the upstairs windows, one in each of the south, west and east sides; the
//              companion in the living room beside the start, watching the front door
namespace Holdout;

/// <summary>Map 2's defence layout.</summary>
public static class FarmhouseDefences
{
    public static DefenceSet Build(World world, Player player, Light sun) => MapDefences.Build(world, player, sun, Layout());

    public static DefenceLayout Layout()
    {
        Vector3[] traps = FarmhouseLayout.TrapSpots, grids = FarmhouseLayout.GridSpots, sentries = FarmhouseLayout.SentrySpots;
        Vector3[] posts = FarmhouseLayout.SoldierSpots;
        return new DefenceLayout
        {
            // Each trap spans the way: the front path runs north-north-west, the hop landings and the barn east-west or north-south.
            Traps = new[]
            {
                new TrapSpot(traps[0], -20f, Saw: true), new TrapSpot(traps[1], 90f, Saw: false),
                new TrapSpot(traps[2], 0f, Saw: false), new TrapSpot(traps[3], 90f, Saw: true),
            },
            InstantMines = new Vector3[]
            {
                new(-0.8f, 0f, -31f), new(1.1f, 0f, -32.4f),
                new(-33f, 0f, -1.4f), new(-34f, 0f, 0.6f),
                new(-5.9f, 0f, 31f), new(-4.1f, 0f, 32.3f),
                new(31f, 0f, FarmhouseLayout.FarmGateZ - 0.9f), new(32f, 0f, FarmhouseLayout.FarmGateZ + 0.8f),
            },
            MineDrops = new Vector3[]
            {
                new(-3.2f, 0f, -12.6f), new(-0.9f, 0f, -13.2f),
                new(-15.5f, 0f, -1.6f), new(-15.5f, 0f, 0.6f),
                new(-2.4f, 0f, 15.2f), new(-0.2f, 0f, 13.8f),
                new(7.6f, 0f, 5.5f), new(8.6f, 0f, 3.2f),
            },
            Grids = new[]
            {
                new DefenceSpot(grids[0], 0f), new DefenceSpot(grids[1], 90f), new DefenceSpot(grids[2], 90f), new DefenceSpot(grids[3], 0f),
            },
            Sentries = new[]
            {
                Facing(sentries[0], FarmhouseLayout.FrontDoor), Facing(sentries[1], FarmhouseLayout.SideDoor),
                Facing(sentries[2], new Vector3(0f, 0f, FarmhouseLayout.FenceSouth)), new DefenceSpot(sentries[3], 0f),
            },
            Soldiers = new[] { new DefenceSpot(posts[0], 180f), new DefenceSpot(posts[1], 180f), new DefenceSpot(posts[2], 270f), new DefenceSpot(posts[3], 90f) },
            CompanionPost = FarmhouseLayout.CompanionStart,
            CompanionLookAt = FarmhouseLayout.FrontDoor + new Vector3(0f, 1.5f, 0f),
        };
    }

    private static DefenceSpot Facing(Vector3 at, Vector3 toward) => new(at, MathF.Atan2(toward.X - at.X, toward.Z - at.Z) * Mathf.Rad2Deg);
}
