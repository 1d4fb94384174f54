// DepotClearance: where the depot's yard dressing (stacks of containers, trucks) may stand. The shed
// and an apron round it, the south aisle, the west wall of containers and the north funnel are laid
// by hand; elsewhere the zombies' ways from each spawn point through its waypoints keep a clear lane
// and the spawn points a clear circle.
namespace Holdout;

/// <summary>Room the depot's ways in need kept free of solid yard dressing.</summary>
public static class DepotClearance
{
    public const float SpotRadius = 4f;
    public const float LaneHalfWidth = 7f;
    /// <summary>Dressing stays this far from the shed.</summary>
    public const float ApronMargin = 8f;

    /// <summary>True if a solid of footprint radius at at leaves the shed's apron, the lanes and the spawn points clear.</summary>
    public static bool IsClear(Vector3 at, float radius)
    {
        var p = new Vector2(at.X, at.Z);
        float m = ApronMargin + radius;
        if (p.X > DepotLayout.West - m && p.X < DepotLayout.PlatformEastX + 12f + m && p.Y > DepotLayout.South - m && p.Y < DepotLayout.North + m) return false;
        // The aisle and its rows, the container wall and the funnel.
        if (p.X > DepotLayout.AisleWestFace - 4f - radius && p.X < DepotLayout.AisleEastFace + 4f + radius && p.Y < DepotLayout.AisleNearZ + radius) return false;
        if (MathF.Abs(p.X - DepotLayout.ContainerWallX) < 4f + radius && MathF.Abs(p.Y) < 44f) return false;
        if (p.Y > DepotLayout.North && p.Y < 50f + radius && p.X > -12f - radius && p.X < 28f + radius) return false;
        for (int i = 0; i < DepotLayout.SpawnPoints.Length; i++)
        {
            Vector2 previous = Flat(DepotLayout.SpawnPoints[i]);
            if (Vector2.Distance(previous, p) < SpotRadius + radius) return false;
            foreach (Vector3 w in DepotLayout.Waypoints[i])
            {
                Vector2 next = Flat(w);
                if (DistanceToSegment(p, previous, next) < LaneHalfWidth + radius) return false;
                previous = next;
            }
        }
        return true;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        Vector2 ab = b - a;
        float t = ab.LengthSquared() < 1e-8f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }
}
