// DefenceBench: wave 20 on map 1 with the defences at work — four turrets (one at each sentry
// location), the squad of four on the watchtowers, the companion, two voltage grids installed outside
// the north and east gates, a bought mine field of eight roaming mines and the map's standing traps —
// while the player walks about the base as in the simulation benchmark. The turrets and riflemen
// fire through their real paths with realistic blood on (bursts and marks for every hit) but hurt
// little, and the zombies are tough enough that the mines' full blasts kill none of them, so the crowd
// stays whole for the measurement; the turrets' magazines are kept full, and the grids' charges once
// the measurement begins (they spend them on the way in). Reports the median frame time on one core
// and the heap bytes a steady frame allocates (targets: 2.5 ms and 0 bytes).
//
// The range sensor's figures come from a second run of the map with 420 zombies out and gathered at
// the base: one query (a pulse) of a sensor in the middle of the crowd, the same with line of sight,
// and one on the far side of the map where nothing is near — the broad phase keeps that one's cost
// from growing with the crowd. Each is reported per call, with its bytes.
using Holdout;

namespace Holdout.Bench;

public static class DefenceBench
{
    private const int Wave = 20;
    private const float BlowDamage = 0.01f, HitDamage = 0.01f, ZombieHealth = 1e7f;
    private const int SensorCrowd = 420;

    public static void Run(BenchReport report)
    {
        RunDefences(report);
        RunSensor(report);
    }

    private static void RunDefences(BenchReport report)
    {
        (GameHost host, Player player, AISpawner spawner) = Outpost(seed: 16);
        World world = host.World;
        GameManager.instance!.realisticBlood = true;
        world.Assets.Get<Currency>().dollars = 100_000;

        // The defences, bought and placed as a player would.
        foreach (SentrySetup location in SentryManager.instance!.sentrySetups)
        {
            player.haveItem = false;
            player.turretCount = 0;
            player.Buy(Purchase.Turret);
            location.turrets[0].BaseHoldInteract();
            host.Step();
        }
        player.Buy(Purchase.Soldier);
        var gridSpots = player.tempVoltageGrids!.GetComponentsInChildren<VoltageGridInteractable>(includeInactive: true);
        for (int i = 0; i < 2; i++)
        {
            player.haveItem = false;
            player.Buy(Purchase.VoltageGrid);
            gridSpots[i].BaseHoldInteract();
            host.Step();
        }
        player.Buy(Purchase.Mine);
        host.RunFor(0.2f);

        List<Turret> turrets = world.FindObjectsOfType<Turret>();
        List<FillTurretAmmo> magazines = world.FindObjectsOfType<FillTurretAmmo>();
        List<Rifleman> riflemen = world.FindObjectsOfType<Rifleman>();
        List<VoltageGrid> grids = world.FindObjectsOfType<VoltageGrid>();
        List<Mine> mines = world.FindObjectsOfType<Mine>();
        foreach (Turret t in turrets) t.damage = HitDamage;
        foreach (Rifleman r in riflemen) r.damage = HitDamage;
        foreach (SawTrap s in world.FindObjectsOfType<SawTrap>()) s.damage = HitDamage;
        foreach (Needle n in world.FindObjectsOfType<Needle>()) n.damage = HitDamage;
        Toughen();
        spawner.JumpToWave(Wave);
        int expected = GenericObject.HordeSize * (spawner.baseHordeCount + Wave);

        int frame = 0;
        bool measuring = false;
        void Step()
        {
            frame++;
            Walk(player, frame);
            for (int i = 0; i < magazines.Count; i++)
                if (magazines[i].turret is { } t && magazines[i].refBullets > 0) { t.maxBullets = magazines[i].refBullets; t.isActive = true; }
            if (measuring)
                for (int i = 0; i < grids.Count; i++) grids[i].electrocuteCount = grids[i].baseElectrocuteCount;
            else if (frame % 30 == 0) Toughen(); // hordes the pool builds on the way in (more than it held)
            host.Step();
        }
        while (spawner.waveNumber != Wave || !spawner.inWave || spawner.hordeCount > 0) Step();
        foreach (Zombie z in world.FindObjectsOfType<Zombie>()) z.damage = BlowDamage;
        for (int i = 0; i < 60 * 40; i++) Step();

        measuring = true;
        // The charged grids glow and take their places again, and what the fight grows (pool lists,
        // pending calls, marks on body parts) settles before the clock starts.
        for (int i = 0; i < 60 * 30; i++) Step();
        int shotsBefore = turrets.Sum(t => t.shotsFired) + riflemen.Sum(r => r.shotsFired);
        int framesBefore = frame;
        double frameUs = Measure.MedianMicroseconds(Step, runs: 301, warmup: 30);
        double bytes = Measure.AllocatedBytesPerCall(Step, calls: 300, warmup: 30);
        if (!player.isAlive) throw new InvalidOperationException("the player died before the measurement");
        int shots = turrets.Sum(t => t.shotsFired) + riflemen.Sum(r => r.shotsFired) - shotsBefore;
        int alive = Alive(world);
        int roaming = mines.Count(m => m.agent is { Enabled: true, IsOnNavMesh: true });
        report.Add($"defences.map1.wave20.frame ({alive} of {expected} zombies alive; {turrets.Count} turrets, {riflemen.Count - 1} soldiers and a companion firing, {grids.Count} grids, {roaming} mines roaming, traps)",
            frameUs / 1000.0, "ms/frame", target: 2.5,
            note: $"{shots} rounds fired in {frame - framesBefore} measured frames, realistic blood; the grids electrocuted {grids.Sum(g => g.electrocutions)} on the way in");
        report.Add("defences.map1.wave20.allocated", bytes, "bytes/frame", target: 0);
    }

    private static void RunSensor(BenchReport report)
    {
        (GameHost host, Player player, AISpawner spawner) = Outpost(seed: 17);
        World world = host.World;
        world.Console.Execute("defences off");
        int wave = (SensorCrowd + GenericObject.HordeSize - 1) / GenericObject.HordeSize - spawner.baseHordeCount;
        spawner.JumpToWave(wave);
        int frame = 0;
        void Step()
        {
            Walk(player, ++frame);
            host.Step();
        }
        while (spawner.waveNumber != wave || !spawner.inWave || spawner.hordeCount > 0) Step();
        foreach (Zombie z in world.FindObjectsOfType<Zombie>()) z.damage = BlowDamage;
        for (int i = 0; i < 60 * 40; i++) Step();

        int alive = Alive(world);
        Vector3 crowd = Crowd(world);
        RangeSensor Make(string name, Vector3 at, bool sight)
        {
            var go = new GameObject(name);
            go.Transform.Position = at;
            return go.AddComponent(new RangeSensor
            {
                Range = 30f, DetectionLayers = DefencesTuning.Zombies, DetectsTag = ShotTags.Zombie, MaxDetections = 32,
                RequiresLineOfSight = sight, LineOfSightBlockers = DefencesTuning.Sight, EyeOffset = new Vector3(0f, 1.6f, 0f),
            });
        }
        var sensors = new (RangeSensor Sensor, string Key, string What)[]
        {
            (Make("Bench Sensor", crowd, sight: false), "crowd", "in the crowd"),
            (Make("Bench Sensor In Sight", crowd, sight: true), "crowd.sight", "in the crowd, line of sight"),
            (Make("Bench Sensor Far", new Vector3(90f, 0f, -90f), sight: false), "far", "on the far side of the map"),
        };
        host.Step();
        foreach ((RangeSensor sensor, string key, string what) in sensors)
        {
            const int calls = 2000;
            double us = Measure.MedianMicroseconds(() => { for (int i = 0; i < calls; i++) sensor.Pulse(); }, runs: 21, warmup: 3) / calls;
            double bytes = Measure.AllocatedBytesPerCall(sensor.Pulse, calls: 2000, warmup: 100);
            report.Add($"defences.sensor.query.{key} ({alive} zombies on the map, range 30 m, {what}: {sensor.DetectedCount} listed)", us, "us/call");
            report.Add($"defences.sensor.query.{key}.allocated", bytes, "bytes/call", target: 0);
        }
    }

    private static (GameHost Host, Player Player, AISpawner Spawner) Outpost(int seed)
    {
        var host = new GameHost(BuildList.Scenes, seed: seed);
        GamePrefs.Install(host.World, PreferencesStore.InMemory());
        host.LoadScene(BuildList.Outpost);
        host.Step();
        Player player = host.World.FindObjectOfType<Player>()!;
        player.godMode = true;
        AISpawner spawner = AISpawner.instance!;
        spawner.specialZombies = Array.Empty<Prefab>();
        spawner.brawnix = null;
        spawner.timeBetweenWaves = 0.1f;
        spawner.hordeSpawnTimer = 0.05f;
        return (host, player, spawner);
    }

    // A slow walk (0.7 m/s) about the base: the crowd catches the player and strikes.
    private static void Walk(Player player, int frame)
    {
        float a = frame * 0.002f;
        player.Transform.Position = OutpostLayout.PlayerStart with { X = MathF.Cos(a) * 6f, Y = PlayerTuning.CapsuleHeight * 0.5f, Z = MathF.Sin(a) * 6f };
        player.health = Player.MaxHealth;
    }

    // The mines' and the one-shot mines' blasts land in full (they are no one's to tune down) but kill no one.
    private static void Toughen()
    {
        foreach (Zombie z in ObjectPooling.Instance.GameObject.GetComponentsInChildren<Zombie>(includeInactive: true))
            if (z.tempHealth < ZombieHealth) z.tempHealth = z.health = ZombieHealth;
    }

    // Where the zombies stand thickest: the mean of the living ones.
    private static Vector3 Crowd(World world)
    {
        Vector3 sum = Vector3.Zero;
        int n = 0;
        foreach (Zombie z in world.FindObjectsOfType<Zombie>())
        {
            if (!z.isAlive) continue;
            sum += z.Transform.Position;
            n++;
        }
        return n > 0 ? sum / n : Vector3.Zero;
    }

    private static int Alive(World world) => world.FindObjectsOfType<Zombie>().Count(z => z.isAlive);
}
