// OutpostClearance: where the outpost's dressing may put something solid. The named spots (player
// start, counter, stations, sentry and grid spots, gates, barrels, traps, spawn points, waypoints)
// keep a clear circle, the zombies' ways from each spawn point through its waypoints to its gate keep
// a clear lane, the link sites keep their run-ups, and nothing solid goes inside the gate openings.
namespace Holdout;

/// <summary>Room the outpost's named spots and zombie lanes need kept free of solid dressing.</summary>
public static class OutpostClearance
{
    /// <summary>Clear radius round each named spot, in metres.</summary>
    public const float SpotRadius = 2.5f;
    /// <summary>Half-width of the lane kept open along each way to a gate.</summary>
    public const float LaneHalfWidth = 6f;
    /// <summary>Room kept round the walkways and the loading dock.</summary>
    public const float LinkSiteMargin = 4f;

    /// <summary>True if a solid of the given footprint radius centred at at leaves every spot and lane clear.</summary>
    public static bool IsClear(Vector3 at, float radius)
    {
        var p = new Vector2(at.X, at.Z);
        if (Near(OutpostLayout.PlayerStart, p, radius) || Near(OutpostLayout.ShopCounter, p, radius)) return false;
        if (NearAny(OutpostLayout.EquipmentStations, p, radius) || NearAny(OutpostLayout.SentrySpots, p, radius)
            || NearAny(OutpostLayout.GridSpots, p, radius) || NearAny(OutpostLayout.Gates, p, radius)
            || NearAny(OutpostLayout.BarrelSpots, p, radius) || NearAny(OutpostLayout.TrapSpots, p, radius)
            || NearAny(OutpostLayout.SpawnPoints, p, radius)) return false;
        for (int i = 0; i < OutpostLayout.Waypoints.Length; i++)
        {
            Vector3[] way = OutpostLayout.Waypoints[i];
            if (NearAny(way, p, radius)) return false;
            Vector3 previous = OutpostLayout.SpawnPoints[i];
            for (int w = 0; w <= way.Length; w++)
            {
                Vector3 next = w < way.Length ? way[w] : OutpostLayout.Gates[i];
                if (DistanceToSegment(p, Flat(previous), Flat(next)) < LaneHalfWidth + radius) return false;
                previous = next;
            }
        }
        return !NearBox(OutpostLayout.WalkwayNorth, OutpostLayout.WalkwayNorthSize, p, radius)
            && !NearBox(OutpostLayout.WalkwaySouth, OutpostLayout.WalkwaySouthSize, p, radius)
            && !NearBox(OutpostLayout.Dock, OutpostLayout.DockSize, p, radius);
    }

    private static bool Near(Vector3 spot, Vector2 p, float radius) => Vector2.Distance(Flat(spot), p) < SpotRadius + radius;

    private static bool NearAny(Vector3[] spots, Vector2 p, float radius)
    {
        for (int i = 0; i < spots.Length; i++) if (Near(spots[i], p, radius)) return true;
        return false;
    }

    private static bool NearBox(Vector3 foot, Vector3 size, Vector2 p, float radius)
    {
        float dx = MathF.Max(0f, MathF.Abs(p.X - foot.X) - size.X * 0.5f), dz = MathF.Max(0f, MathF.Abs(p.Y - foot.Z) - size.Z * 0.5f);
        return dx * dx + dz * dz < (LinkSiteMargin + radius) * (LinkSiteMargin + radius);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        Vector2 ab = b - a;
        float t = ab.LengthSquared() < 1e-8f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }
}
