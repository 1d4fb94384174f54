// FarmhouseClearance: where the farmhouse's field dressing (bales, trees) may stand. The yard inside
// the fence and a margin round it are dressed by hand; out in the fields the zombies' ways from each
// spawn point through its waypoints keep a clear lane, the spawn points a clear circle and the farm
// road its width.
namespace Holdout;

/// <summary>Room the farmhouse's ways in need kept free of solid field dressing.</summary>
public static class FarmhouseClearance
{
    public const float SpotRadius = 3f;
    public const float LaneHalfWidth = 6f;
    /// <summary>Field dressing stays this far outside the fence.</summary>
    public const float FenceMargin = 4f;
    public const float RoadHalfWidth = 4f;

    /// <summary>True if a solid of footprint radius at at leaves the yard, the lanes, the spawn points and the road clear.</summary>
    public static bool IsClear(Vector3 at, float radius)
    {
        var p = new Vector2(at.X, at.Z);
        float m = FenceMargin + radius;
        if (p.X > FarmhouseLayout.FenceWest - m && p.X < FarmhouseLayout.FenceEast + m && p.Y > FarmhouseLayout.FenceSouth - m && p.Y < FarmhouseLayout.FenceNorth + m) return false;
        if (MathF.Abs(p.X) < RoadHalfWidth + radius && p.Y < FarmhouseLayout.FenceSouth) return false;
        for (int i = 0; i < FarmhouseLayout.SpawnPoints.Length; i++)
        {
            Vector2 previous = Flat(FarmhouseLayout.SpawnPoints[i]);
            if (Vector2.Distance(previous, p) < SpotRadius + radius) return false;
            foreach (Vector3 w in FarmhouseLayout.Waypoints[i])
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
