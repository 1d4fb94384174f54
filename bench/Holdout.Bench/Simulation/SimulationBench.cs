// SimulationBench: one frame of wave 20 on each map, the scene as the game builds it — every horde of
// the wave out (20 hordes of 14: 280 regular zombies alive and chasing a player who keeps moving
// about the base: a circle round the outpost's yard, the farmhouse's living room, the depot's
// warehouse floor), with the wave spawner, the match manager, pose drivers, animators, navigation
// agents, link crossings and physics all running. Special and boss zombies are left out so the
// figure stays the horde crowd's. Reports per map the median frame time on one core, the heap bytes a
// steady frame allocates (targets: 2 ms and 0 bytes) and the time the scene's navigation bake took.
//
// A second run, "firing", plays the same wave with the player walking (W held: footsteps, the run pose
// and its way back), holding the AKM's trigger on the nearest zombie with realistic blood on (blood
// bursts and marks for every hit, the firing kick, recoil, shakes and sounds of every shot) and
// toggling the aim every 1.5 s. The hits land through the real path but hurt little, so the crowd
// stays whole for the measurement; the magazine is kept full. Target: 0 bytes a frame.
using Holdout;

namespace Holdout.Bench;

public static class SimulationBench
{
    private const int Wave = 20;
    private const float BlowDamage = 0.01f;

    /// <summary>A map of the crowd run and the circle its player walks (centre on the floor, radius in metres).</summary>
    private sealed record MapWalk(int Scene, string Name, Vector3 Centre, float Radius);

    private static readonly MapWalk[] Walks =
    {
        new(BuildList.Outpost, "map1", Vector3.Zero, 6f),
        new(BuildList.Farmhouse, "map2", new Vector3(-3f, FarmhouseLayout.GroundFloor, 0f), 2f),
        new(BuildList.Depot, "map3", new Vector3(-3f, 0f, -3f), 4f),
    };

    public static void Run(BenchReport report)
    {
        foreach (MapWalk walk in Walks) RunCrowd(report, walk);
        RunFiring(report);
    }

    private static void RunCrowd(BenchReport report, MapWalk walk)
    {
        var host = new GameHost(BuildList.Scenes, seed: 20);
        GamePrefs.Install(host.World, PreferencesStore.InMemory());
        host.LoadScene(walk.Scene);
        double bakeMs = NavigationBake.LastBakeMilliseconds;
        host.Step();
        host.World.Console.Execute("defences off"); // the horde crowd's figure: no trap or ally thins it

        Player player = host.World.FindObjectOfType<Player>()!;
        AISpawner spawner = AISpawner.instance!;
        spawner.specialZombies = Array.Empty<Prefab>();
        spawner.brawnix = null;
        spawner.timeBetweenWaves = 0.1f;
        spawner.hordeSpawnTimer = 0.05f;
        spawner.JumpToWave(Wave);
        // Blows land at the full rate through the real damage path but hurt little, so the player
        // lives through the measurement instead of ending the match (which freezes the game).
        foreach (Zombie z in spawner.zombies) z.damage = BlowDamage;

        int frame = 0, blows = 0;
        void Step()
        {
            frame++;
            if (player.health < Player.MaxHealth) blows++;
            float a = frame * 0.002f * 6f / walk.Radius; // a slow walk (0.7 m/s): the crowd catches him and strikes
            player.Transform.Position = walk.Centre + new Vector3(MathF.Cos(a) * walk.Radius, PlayerTuning.CapsuleHeight * 0.5f, MathF.Sin(a) * walk.Radius);
            player.health = Player.MaxHealth;
            host.Step();
        }
        // Every horde out, then the chase until the crowd has reached the player and attacks.
        while (spawner.waveNumber != Wave || !spawner.inWave || spawner.hordeCount > 0) Step();
        foreach (Zombie z in host.World.FindObjectsOfType<Zombie>()) z.damage = BlowDamage;
        for (int i = 0; i < 60 * 40; i++) Step();

        (int alive, int attacking) = CountAlive(host.World);
        blows = 0;
        int measuredFrom = frame;
        double frameUs = Measure.MedianMicroseconds(Step, runs: 301, warmup: 30);
        double bytes = Measure.AllocatedBytesPerCall(Step, calls: 300, warmup: 30);
        if (!player.isAlive) throw new InvalidOperationException("the player died before the measurement");
        report.Add($"simulation.{walk.Name}.wave20.frame ({alive} of the wave's {WaveZombies(spawner)} zombies alive, {attacking} attacking)", frameUs / 1000.0, "ms/frame", target: 2);
        report.Add($"simulation.{walk.Name}.wave20.allocated", bytes, "bytes/frame", target: 0,
            note: $"the player was struck in {blows} of {frame - measuredFrom} measured frames");
        report.Add($"simulation.{walk.Name}.navigation-bake", bakeMs, "ms");
    }

    private const float ShotDamage = 0.01f;
    private const int AimToggleFrames = 90;

    private static void RunFiring(BenchReport report)
    {
        var host = new GameHost(BuildList.Scenes, seed: 21);
        GamePrefs.Install(host.World, PreferencesStore.InMemory());
        host.World.InputSource = new HoldW();
        host.LoadScene(BuildList.Outpost);
        host.Step();
        host.World.Console.Execute("defences off");

        Player player = host.World.FindObjectOfType<Player>()!;
        GameManager.instance!.realisticBlood = true;
        AISpawner spawner = AISpawner.instance!;
        spawner.specialZombies = Array.Empty<Prefab>();
        spawner.brawnix = null;
        spawner.timeBetweenWaves = 0.1f;
        spawner.hordeSpawnTimer = 0.05f;
        spawner.JumpToWave(Wave);
        Gun gun = player.currentGun!;
        gun.maxDamage = ShotDamage;
        gun.tuning = gun.tuning with { MinDamage = ShotDamage };

        int frame = 0;
        Zombie[] crowd = Array.Empty<Zombie>();
        void Step()
        {
            frame++;
            float a = frame * 0.002f;
            player.Transform.Position = OutpostLayout.PlayerStart with { X = MathF.Cos(a) * 6f, Y = PlayerTuning.CapsuleHeight * 0.5f, Z = MathF.Sin(a) * 6f };
            player.health = Player.MaxHealth;
            gun.currentMagSize = gun.magazineSize;
            AimAtNearest(player, crowd);
            player.shoot = true;
            if (frame % AimToggleFrames == 0) player.AimMobile();
            host.Step();
        }
        while (spawner.waveNumber != Wave || !spawner.inWave || spawner.hordeCount > 0) Step();
        foreach (Zombie z in host.World.FindObjectsOfType<Zombie>()) z.damage = BlowDamage;
        crowd = host.World.FindObjectsOfType<Zombie>().ToArray();
        for (int i = 0; i < 60 * 40; i++) Step();

        int shotsBefore = host.World.Audio.PlayedCount;
        double frameUs = Measure.MedianMicroseconds(Step, runs: 301, warmup: 30);
        double bytes = Measure.AllocatedBytesPerCall(Step, calls: 300, warmup: 30);
        if (!player.isAlive) throw new InvalidOperationException("the player died before the measurement");
        (int alive, _) = CountAlive(host.World);
        ObjectPooling pool = ObjectPooling.Instance;
        int marks = pool.ActiveCount(Blood.AttachName);
        report.Add($"simulation.map1.wave20.firing.frame ({alive} of the wave's {WaveZombies(spawner)} zombies alive, player firing, realistic blood)", frameUs / 1000.0, "ms/frame", target: 2);
        report.Add("simulation.map1.wave20.firing.allocated", bytes, "bytes/frame", target: 0,
            note: $"{host.World.Audio.PlayedCount - shotsBefore} sounds played, {marks} blood marks on bodies at the end");
    }

    // Turns the view onto the chest of the nearest living zombie (no allocation: a plain scan).
    private static void AimAtNearest(Player player, Zombie[] crowd)
    {
        Vector3 eye = player.worldCamera?.Position ?? player.Transform.Position;
        Zombie? nearest = null;
        float best = float.MaxValue;
        foreach (Zombie z in crowd)
        {
            if (!z.isAlive) continue;
            float d = Vector3.DistanceSquared(z.Transform.Position, eye);
            if (d < best) { best = d; nearest = z; }
        }
        if (nearest is null) return;
        Vector3 to = nearest.Transform.Position + new Vector3(0f, 1.2f, 0f) - eye;
        float flat = MathF.Sqrt(to.X * to.X + to.Z * to.Z);
        player.Transform.Rotation = Rotations.Euler(0f, MathF.Atan2(to.X, to.Z) * Mathf.Rad2Deg, 0f);
        player.xRotation = Mathf.Clamp(-MathF.Atan2(to.Y, flat) * Mathf.Rad2Deg, -player.xClampNegative, player.xClamp);
    }

    /// <summary>Holds W, so the player walks (footsteps, run pose) while the bench places him.</summary>
    private sealed class HoldW : IInputSource
    {
        public void Sample(InputState input) => input.SetKey(KeyCode.W, true);
    }

    /// <summary>The regular zombies the wave holds in all: the map's base horde count plus the wave number, hordes of 14.</summary>
    private static int WaveZombies(AISpawner spawner) => spawner.zombiesInHorde * (spawner.baseHordeCount + Wave);

    private static (int Alive, int Attacking) CountAlive(World world)
    {
        int alive = 0, attacking = 0;
        foreach (Zombie z in world.FindObjectsOfType<Zombie>())
        {
            if (!z.isAlive) continue;
            alive++;
            if (z.currentZombieState == ZombieState.attack) attacking++;
        }
        return (alive, attacking);
    }
}
