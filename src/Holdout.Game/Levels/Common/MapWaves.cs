// MapWaves: the waves of a map — the wave spawner (its countdown, banner and wave number are shown by
// the HUD's wave presenter), the invisible barriers that close the base's ways out during a wave (the
// base colliders), the base position a player who leaves is put back to, the horde groups of the
// pool on the map's spawn points, and the developer commands for scripted runs. Each map names its
// barriers, base position, pacing and first spawn points (WaveSetup).
namespace Holdout;

/// <summary>Wires the zombies and waves into a map.</summary>
public static class MapWaves
{
    /// <summary>
    /// The barriers sit on the player's own layer: the player's capsule collides with them, while shots
    /// and rockets (which never look at that layer) fly through, and zombies walk the navigation mesh,
    /// which is baked from static geometry only.
    /// </summary>
    public const int BarrierLayer = GameLayers.Player;

    /// <summary>What <see cref="Build"/> wired.</summary>
    public sealed class Wiring
    {
        public AISpawner Spawner = null!;
        public HordePlacement.Placement Placement = null!;
        public BoxCollider[] Barriers = Array.Empty<BoxCollider>();
        public Transform BasePosition = null!;
    }

    /// <summary>Builds the spawner and barriers, fills the pool's horde groups and registers the commands.</summary>
    public static Wiring Build(World world, ObjectPooling pool, Player player, GameManager manager, HudRefs hud,
        Transform[] spawnPoints, Transform[][] routes, WaveSetup setup)
    {
        ArgumentNullException.ThrowIfNull(setup);
        setup.Validate();
        // The hordes belong to this map: a pool that outlived the scene would keep them chasing in the next.
        pool.shouldDestroyOnLoad = true;

        var root = new GameObject("Waves");
        BoxCollider[] barriers = BuildBarriers(root.Transform, setup.Barriers);
        var basePosition = new GameObject("Player Base Position", root.Transform).Transform;
        basePosition.Position = setup.BaseStand + new Vector3(0f, PlayerTuning.CapsuleHeight * 0.5f, 0f);

        // The wave widgets are the HUD's wave presenter's (MatchHud): the spawner writes no label.
        // The loadout screen's zombie count sizes the first wave (its default is the pacing's one horde).
        var spawner = new AISpawner
        {
            pacing = setup.Pacing.WithFirstWave(StartUpInventory.Of(world).noOfZombies, GenericObject.HordeSize),
            player = player,
            playerBasePosition = basePosition,
            baseColliders = barriers,
        };
        var links = new ZombieSceneLinks { player = player, gameManager = manager, spawner = spawner };
        // The explosive kind blows up; the gas, electric and swarm kinds leave their hazards.
        HordePlacement.Placement placement = HordePlacement.Place(links, pool, spawner, spawnPoints, routes,
            HazardEffects.DeathEffects(into: Explosives.DeathEffects()), minSpawnPoint: setup.MinSpawnPoint);
        GameObject spawnerObject = new GameObject("AI Spawner", root.Transform);
        spawnerObject.AddComponent(spawner);
        AISpawnerCommands.Install(world);
        return new Wiring { Spawner = spawner, Placement = placement, Barriers = barriers, BasePosition = basePosition };
    }

    private static BoxCollider[] BuildBarriers(Transform parent, BarrierSpot[] spots)
    {
        var barriers = new BoxCollider[spots.Length];
        for (int i = 0; i < spots.Length; i++)
        {
            BarrierSpot s = spots[i];
            var go = new GameObject($"Gate Barrier {i}", parent) { Layer = BarrierLayer };
            go.Transform.SetPositionAndRotation(s.Foot + new Vector3(0f, s.Size.Y * 0.5f, 0f), Rotations.Euler(0f, s.Yaw, 0f));
            barriers[i] = go.AddComponent(new BoxCollider { Size = s.Size, Enabled = false });
        }
        return barriers;
    }

    /// <summary>
    /// Invisible walls on the barrier layer that always stand (open windows upstairs, a balcony's edge):
    /// the player cannot step or fall through them, while shots, rockets and zombies pass.
    /// </summary>
    public static void BuildGuards(Transform parent, BarrierSpot[] spots)
    {
        for (int i = 0; i < spots.Length; i++)
        {
            BarrierSpot s = spots[i];
            var go = new GameObject($"Guard {i}", parent) { Layer = BarrierLayer };
            go.Transform.SetPositionAndRotation(s.Foot + new Vector3(0f, s.Size.Y * 0.5f, 0f), Rotations.Euler(0f, s.Yaw, 0f));
            go.AddComponent(new BoxCollider { Size = s.Size });
        }
    }
}

/// <summary>An invisible wall of size (across, height, thickness) standing on foot, turned yaw degrees.</summary>
public readonly record struct BarrierSpot(Vector3 Foot, Vector3 Size, float Yaw);

/// <summary>How a map's waves are set up.</summary>
/// <param name="Pacing">Hordes per wave, intervals and countdown.</param>
/// <param name="Barriers">The ways out of the base that close during a wave.</param>
/// <param name="BaseStand">Where a player who leaves the base during a wave is put back (feet), metres.</param>
/// <param name="MinSpawnPoint">Waves 1–4 use spawn points 0 to this − 1.</param>
public sealed record WaveSetup(WavePacing Pacing, BarrierSpot[] Barriers, Vector3 BaseStand, int MinSpawnPoint)
{
    public void Validate()
    {
        ArgumentNullException.ThrowIfNull(Pacing, nameof(Pacing));
        Pacing.Validate();
        ArgumentNullException.ThrowIfNull(Barriers, nameof(Barriers));
        foreach (BarrierSpot b in Barriers)
            if (!(b.Size.X > 0f && b.Size.Y > 0f && b.Size.Z > 0f)) throw new ArgumentOutOfRangeException(nameof(Barriers), b.Size, "a barrier needs a size");
        if (!float.IsFinite(BaseStand.X) || !float.IsFinite(BaseStand.Y) || !float.IsFinite(BaseStand.Z)) throw new ArgumentOutOfRangeException(nameof(BaseStand), BaseStand, "the base stand must be a finite point");
        if (MinSpawnPoint < 1) throw new ArgumentOutOfRangeException(nameof(MinSpawnPoint), MinSpawnPoint, "the first waves need at least one spawn point");
    }
}
