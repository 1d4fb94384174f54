// OutpostWaves: the waves of map 1 — the wave spawner (its countdown, banner and wave number are shown
// by the HUD's wave presenter), the invisible gate barriers that close the base during a wave (the
// base colliders), the base position a player is held to, the horde groups of the pool on the map's
// spawn points, and the developer commands for scripted runs.
//
// Configured here: the gate barriers' size and layer, and the pacing of the waves (below): the
// spawner's defaults sent 11 hordes of 14 into wave 1, one every 2.4 s, which killed a new player in
// under a minute however well he aimed.
namespace Holdout;

/// <summary>Wires the zombies and waves into the outpost.</summary>
public static class OutpostWaves
{
    /// <summary>
    /// The gate barriers sit on the player's own layer: the player's capsule collides with them, while
    /// shots and rockets (which never look at that layer) fly through, and zombies walk the navigation
    /// mesh, which is baked from static geometry only.
    /// </summary>
    public const int BarrierLayer = GameLayers.Player;
    public static readonly Vector3 BarrierSize = new(OutpostLayout.GateWidth, OutpostLayout.WallHeight, OutpostLayout.WallThickness);

    /// <summary>
    /// Wave n brings this many hordes plus n: one horde (14 zombies) in wave 1, two in wave 2, and one
    /// more each wave after, so wave 10 brings 140 and wave 20 280 (the spawner's default of 10 put
    /// 154 zombies into wave 1).
    /// </summary>
    public const int BaseHordeCount = 0;
    /// <summary>
    /// Seconds between two hordes of a wave at the start (it shrinks by 3 % a wave, to just under 1 s
    /// by wave 75): long enough to clear a horde and reload before the next one reaches the gate. The
    /// first horde of a wave also comes one interval after the countdown ends.
    /// </summary>
    public const float HordeInterval = 10f;
    /// <summary>Seconds of the countdown before each wave (the first horde follows one interval later).</summary>
    public const float TimeBetweenWaves = 8f;

    /// <summary>The outpost's pacing: the standard one with its horde count, first interval and countdown above.</summary>
    public static readonly WavePacing Pacing = WavePacing.Standard with
    {
        BaseHordeCount = BaseHordeCount, FirstHordeIntervalSeconds = HordeInterval, CountdownSeconds = TimeBetweenWaves,
    };

    /// <summary>What <see cref="Build"/> wired.</summary>
    public sealed class Wiring
    {
        public AISpawner Spawner = null!;
        public ZombiesOutpostLayout.Placement Placement = null!;
        public BoxCollider[] Barriers = Array.Empty<BoxCollider>();
        public Transform BasePosition = null!;
    }

    /// <summary>Builds the spawner and barriers, fills the pool's horde groups and registers the commands.</summary>
    public static Wiring Build(World world, ObjectPooling pool, Player player, GameManager manager, HudRefs hud,
        Transform[] spawnPoints, Transform[][] routes)
    {
        // The hordes belong to this map: a pool that outlived the scene would keep them chasing in the next.
        pool.shouldDestroyOnLoad = true;

        var root = new GameObject("Waves");
        BoxCollider[] barriers = BuildBarriers(root.Transform);
        var basePosition = new GameObject("Player Base Position", root.Transform).Transform;
        basePosition.Position = OutpostLayout.PlayerStart + new Vector3(0f, PlayerTuning.CapsuleHeight * 0.5f, 0f);

        // The wave widgets are the HUD's wave presenter's (MatchHud): the spawner writes no label.
        // The loadout screen's zombie count sizes the first wave (its default is the pacing's one horde).
        var spawner = new AISpawner
        {
            pacing = Pacing.WithFirstWave(StartUpInventory.Of(world).noOfZombies, GenericObject.HordeSize),
            player = player,
            playerBasePosition = basePosition,
            baseColliders = barriers,
        };
        var links = new ZombieSceneLinks { player = player, gameManager = manager, spawner = spawner };
        // The explosive kind blows up; the gas, electric and swarm kinds leave their hazards.
        ZombiesOutpostLayout.Placement placement = ZombiesOutpostLayout.Place(links, pool, spawner, spawnPoints, routes,
            HazardEffects.DeathEffects(into: Explosives.DeathEffects()));
        GameObject spawnerObject = new GameObject("AI Spawner", root.Transform);
        spawnerObject.AddComponent(spawner);
        AISpawnerCommands.Install(world);
        return new Wiring { Spawner = spawner, Placement = placement, Barriers = barriers, BasePosition = basePosition };
    }

    private static BoxCollider[] BuildBarriers(Transform parent)
    {
        Vector3[] gates = OutpostLayout.Gates;
        var barriers = new BoxCollider[gates.Length];
        for (int i = 0; i < gates.Length; i++)
        {
            // Gates run north, east, south, west: a north or south gate spans x, the others z.
            float yaw = i % 2 == 0 ? 0f : 90f;
            var go = new GameObject($"Gate Barrier {i}", parent) { Layer = BarrierLayer };
            go.Transform.SetPositionAndRotation(gates[i] + new Vector3(0f, OutpostLayout.WallHeight * 0.5f, 0f), Rotations.Euler(0f, yaw, 0f));
            barriers[i] = go.AddComponent(new BoxCollider { Size = BarrierSize, Enabled = false });
        }
        return barriers;
    }
}
