// HordePlacement: the zombies of a map on the map's own named spots. The map builds its spawn points
// ("Spawn Point i", each facing the base) and the waypoints that lead each one's hordes to the way in
// it attacks ("Waypoint i j"); Place takes those nodes, adds one horde group per spawn point to the
// pool and configures the spawner's zombie side (spawn points, horde size, special and boss templates,
// the prototypes strengthened every fifth wave). Waves 1–4 use the first minSpawnPoint points, which
// each map puts in front of the player's start.
//
// The countdown display, banner, base colliders and base position stay with the map author.
namespace Holdout;

/// <summary>Wires a map's zombies onto its spawn points and waypoints.</summary>
public static class HordePlacement
{
    /// <summary>Waves 1–4 use spawn points 0 to this − 1 unless the map says otherwise.</summary>
    public const int MinSpawnPoint = 2;
    /// <summary>
    /// Hordes built per spawn point when the map loads. A wave of n releases 10 + n hordes over the
    /// points in play and a horde comes back 8 s after its last death, so the early waves never grow a
    /// group mid-fight; later waves grow one horde at a time when a point runs dry.
    /// </summary>
    public const int HordesPerSpawnPoint = 6;

    /// <summary>The nodes Place wired.</summary>
    public sealed class Placement
    {
        public Transform Holder = null!;
        public Spawner[] Spawners = Array.Empty<Spawner>();
        public Transform[][] Waypoints = Array.Empty<Transform[]>();
        public ZombieRoster Roster = null!;
    }

    /// <summary>
    /// Adds one horde group per spawn point (hordes walking that point's route) to the pool, builds the
    /// leftovers holder for ragdolls and death effects, and configures the spawner's zombies.
    /// </summary>
    public static Placement Place(ZombieSceneLinks links, ObjectPooling pool, AISpawner spawner,
        Transform[] spawnPoints, Transform[][] routes, ZombieDeathEffects? effects = null, int hordesPerSpawnPoint = HordesPerSpawnPoint, int minSpawnPoint = MinSpawnPoint)
    {
        ArgumentNullException.ThrowIfNull(spawnPoints);
        ArgumentNullException.ThrowIfNull(routes);
        if (routes.Length != spawnPoints.Length)
            throw new ArgumentException($"{spawnPoints.Length} spawn points need as many routes, not {routes.Length}", nameof(routes));
        if (minSpawnPoint < 1) throw new ArgumentOutOfRangeException(nameof(minSpawnPoint), minSpawnPoint, "the first waves need at least one spawn point");
        if (hordesPerSpawnPoint < 1) throw new ArgumentOutOfRangeException(nameof(hordesPerSpawnPoint), hordesPerSpawnPoint, "each spawn point needs at least one horde");

        var holder = new GameObject("Zombie Leftovers");
        links.holder ??= holder.Transform;

        int n = spawnPoints.Length;
        var spawners = new Spawner[n];
        for (int i = 0; i < n; i++) spawners[i] = new Spawner { spawnPoint = spawnPoints[i] };

        var roster = new ZombieRoster(links, effects);
        pool.pools.AddRange(roster.HordePools(n, routes, hordesPerSpawnPoint));

        spawner.spawner = spawners;
        spawner.minSpawnPoint = Math.Min(minSpawnPoint, n);
        spawner.zombiesInHorde = ZombieRoster.ZombiesPerHorde;
        spawner.specialZombies = roster.SpecialTemplates;
        spawner.brawnix = roster.Brawnix;
        spawner.zombies = roster.Strengthened();
        spawner.player ??= links.player;

        return new Placement { Holder = links.holder, Spawners = spawners, Waypoints = routes, Roster = roster };
    }
}
