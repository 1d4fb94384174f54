// ZombiesOutpostLayout: where the zombies of map 1 come from. The outpost is a walled base 30 m
// across at the origin in open ground; eight spawn points stand on a ring 62 m out, each facing the
// base, with a route of two waypoints that brings its horde in to the wall before the chase. The
// first four (north, east, south, west) are the ones waves 1–4 use.
//
// The map author calls Place with the scene links, the pool and the spawner; it builds the spawn
// and waypoint nodes, adds one horde group per spawn point to the pool and configures the spawner.
// The countdown display, banner, base colliders and base position stay with the map author.
namespace Holdout;

/// <summary>Spawn points and waypoints of the outpost, and the call that wires them.</summary>
public static class ZombiesOutpostLayout
{
    public const float BaseHalfSize = 15f;
    public const float SpawnRingRadius = 62f;
    public const float ApproachRadius = 36f;
    public const float WallRadius = BaseHalfSize + 4f;
    /// <summary>Waves 1–4 use spawn points 0 to this − 1.</summary>
    public const int MinSpawnPoint = 4;
    /// <summary>Hordes per group: enough for the hordes of one spawn point still out when more come.</summary>
    public const int HordesPerSpawnPoint = 4;

    /// <summary>Compass bearings of the spawn points in degrees (0 = north, +z), in index order.</summary>
    public static readonly float[] SpawnBearings = { 0f, 90f, 180f, 270f, 45f, 135f, 225f, 315f };

    public static int SpawnPointCount => SpawnBearings.Length;

    /// <summary>World position of spawn point i.</summary>
    public static Vector3 SpawnPosition(int i) => OnRing(SpawnBearings[i], SpawnRingRadius);

    /// <summary>The route of spawn point i: an approach point, then the wall it heads for.</summary>
    public static Vector3[] Route(int i)
    {
        float bearing = SpawnBearings[i];
        // Diagonal spawns swing toward the nearer side of the wall rather than its corner.
        float wallBearing = bearing % 90f == 0f ? bearing : bearing - 20f;
        return new[] { OnRing(bearing - 8f, ApproachRadius), OnRing(wallBearing, WallRadius) };
    }

    /// <summary>The nodes built by <see cref="Place"/>.</summary>
    public sealed class Placement
    {
        public Transform Root = null!;
        public Transform Holder = null!;
        public Spawner[] Spawners = Array.Empty<Spawner>();
        public Transform[][] Waypoints = Array.Empty<Transform[]>();
        public ZombieRoster Roster = null!;
    }

    /// <summary>
    /// Builds the spawn points and waypoints, the leftovers holder, the horde groups of the pool and
    /// the spawner's zombie configuration (templates, prototypes to strengthen, spawn points).
    /// </summary>
    public static Placement Place(ZombieSceneLinks links, ObjectPooling pool, AISpawner spawner, ZombieDeathEffects? effects = null, int hordesPerSpawnPoint = HordesPerSpawnPoint)
    {
        var root = new GameObject("Zombie Spawns");
        var holder = new GameObject("Zombie Leftovers");
        links.holder ??= holder.Transform;

        int n = SpawnPointCount;
        var spawners = new Spawner[n];
        var routes = new Transform[n][];
        for (int i = 0; i < n; i++)
        {
            var point = new GameObject("SpawnPoint" + i, root.Transform);
            Vector3 at = SpawnPosition(i);
            point.Transform.Position = at;
            point.Transform.Rotation = Rotations.LookRotation(-at with { Y = 0f });
            spawners[i] = new Spawner { spawnPoint = point.Transform };

            Vector3[] route = Route(i);
            routes[i] = new Transform[route.Length];
            for (int w = 0; w < route.Length; w++)
            {
                var node = new GameObject($"Waypoint{i}.{w}", root.Transform);
                node.Transform.Position = route[w];
                routes[i][w] = node.Transform;
            }
        }

        var roster = new ZombieRoster(links, effects);
        pool.pools.AddRange(roster.HordePools(n, routes, hordesPerSpawnPoint));

        spawner.spawner = spawners;
        spawner.minSpawnPoint = MinSpawnPoint;
        spawner.zombiesInHorde = ZombieRoster.ZombiesPerHorde;
        spawner.specialZombies = roster.SpecialTemplates;
        spawner.brawnix = roster.Brawnix;
        spawner.zombies = roster.Strengthened();
        spawner.player ??= links.player;

        return new Placement { Root = root.Transform, Holder = holder.Transform, Spawners = spawners, Waypoints = routes, Roster = roster };
    }

    private static Vector3 OnRing(float bearingDegrees, float radius)
    {
        float a = bearingDegrees * Mathf.Deg2Rad;
        return new Vector3(MathF.Sin(a) * radius, 0f, MathF.Cos(a) * radius);
    }
}
