// OutpostDefences: where map 1's defences go (MapDefences builds them).
//   traps      floor saws across the north and south tracks, needle plates on the east and west
//              tracks, at the trap spots where each horde squeezes toward its gate
//   mines      one-shot mines in pairs a few metres further out on every track; the bought mine field
//              drops a mine at each of its eight points between the grid spots and the traps
//   grids      a voltage grid at each grid spot outside a gate, across the track
//   sentries   four sentry locations in the corners of the yard, each turret facing away from the
//              middle of the yard toward the gates it covers
//   allies     the squad of four soldiers, one on a firing step in each watchtower, and a companion in
//              the yard beside the start, watching the north gate
namespace Holdout;

/// <summary>Map 1's defence layout.</summary>
public static class OutpostDefences
{
    public static DefenceSet Build(World world, Player player, Light sun) => MapDefences.Build(world, player, sun, Layout());

    public static DefenceLayout Layout()
    {
        Vector3[] traps = OutpostLayout.TrapSpots, grids = OutpostLayout.GridSpots, sentries = OutpostLayout.SentrySpots, posts = OutpostLayout.TowerPosts;
        return new DefenceLayout
        {
            // A trap's or grid's width spans its track: north and south ones run along x.
            Traps = traps.Select((at, i) => new TrapSpot(at, i % 2 == 0 ? 0f : 90f, Saw: i % 2 == 0)).ToArray(),
            InstantMines = OutpostLayout.InstantMineSpots,
            MineDrops = OutpostLayout.MineDropSpots,
            Grids = grids.Select((at, i) => new DefenceSpot(at, i % 2 == 0 ? 0f : 90f)).ToArray(),
            Sentries = sentries.Select(at => new DefenceSpot(at, MathF.Atan2(at.X, at.Z) * Mathf.Rad2Deg)).ToArray(),
            // Facing out over the corner, where the hordes come from.
            Soldiers = posts.Select(at => new DefenceSpot(at, MathF.Atan2(at.X, at.Z) * Mathf.Rad2Deg)).ToArray(),
            DressSoldierPost = FiringStep,
            CompanionPost = OutpostLayout.CompanionPost,
            CompanionLookAt = OutpostLayout.Gates[0] + new Vector3(0f, 1.5f, 0f),
        };
    }

    /// <summary>A step under each tower post, so the soldier's chest and rifle clear the rail.</summary>
    private static void FiringStep(Transform squad, int i, DefenceSpot post)
    {
        float step = OutpostLayout.TowerStepHeight - OutpostLayout.TowerFloorHeight;
        OutpostProps.Scenery(squad, $"Firing Step {i}", PrimitiveType.Cube, post.Foot - new Vector3(0f, step * 0.5f, 0f),
            new Vector3(0.9f, step, 0.7f), OutpostProps.WeatheredWood, post.Yaw);
    }
}
