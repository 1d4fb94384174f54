// SimulationBench: one frame of wave 20 on the outpost — 30 hordes out (420 regular zombies alive and
// chasing a player who keeps moving about the base), with the wave spawner, pose drivers, animators
// and navigation agents all running. Reports the median frame time on one core and the heap bytes a
// steady frame allocates (targets: 2 ms and 0 bytes).
using Holdout;

namespace Holdout.Bench;

public static class SimulationBench
{
    private const int Wave = 20;

    public static void Run(BenchReport report)
    {
        var host = new GameHost(seed: 20);
        host.World.Navigation.SetMesh(NavMeshBuilder.Bake(OutpostGround(), NavMeshBuildSettings.Default with { CellSize = 0.5f, AgentRadius = 0.4f }));

        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        var player = new GameObject("Player") { Tag = "Player" }.AddComponent<Player>();
        camera.Transform.SetParent(player.Transform);
        camera.Transform.LocalPosition = new Vector3(0f, 1.7f, 0f);
        var manager = new GameObject("GameManager").AddComponent(new GameManager { currency = new Currency() });

        var pool = new ObjectPooling();
        var spawner = new AISpawner { waveNumber = Wave, timeBetweenWaves = 0.1f, hordeSpawnTimer = 0.05f, player = player };
        using (host.World.BeginConstruction())
        {
            ZombiesOutpostLayout.Place(new ZombieSceneLinks { player = player, gameManager = manager }, pool, spawner);
            new GameObject("ObjectPooler").AddComponent(pool);
            new GameObject("AISpawner").AddComponent(spawner);
        }

        // Every horde out, then a few seconds of chase before measuring.
        int frame = 0;
        void Step()
        {
            frame++;
            float a = frame * 0.01f;
            player.Transform.Position = new Vector3(MathF.Cos(a) * 8f, 0f, MathF.Sin(a) * 8f);
            player.health = 100f;
            host.Step();
        }
        while (spawner.hordeCount > 0 || !spawner.inWave) Step();
        for (int i = 0; i < 120; i++) Step();

        int alive = CountAlive(host.World);
        double frameUs = Measure.MedianMicroseconds(Step, runs: 301, warmup: 30);
        double bytes = Measure.AllocatedBytesPerCall(Step, calls: 300, warmup: 30);
        report.Add($"simulation.wave20.frame ({alive} zombies chasing)", frameUs / 1000.0, "ms/frame", target: 2);
        report.Add("simulation.wave20.allocated", bytes, "bytes/frame", target: 0);
    }

    private static int CountAlive(World world)
    {
        int alive = 0;
        foreach (Zombie z in world.FindObjectsOfType<Zombie>()) if (z.isAlive) alive++;
        return alive;
    }

    // Open ground 160 m square with the base's four walls (a gate in the middle of each).
    private static List<NavBuildBox> OutpostGround()
    {
        const float half = ZombiesOutpostLayout.BaseHalfSize, gate = 3f, h = 2.5f, t = 0.5f;
        float seg = half - gate;
        var boxes = new List<NavBuildBox> { new(new Vector3(0f, -0.5f, 0f), new Vector3(160f, 1f, 160f)) };
        for (int side = 0; side < 4; side++)
            for (int part = -1; part <= 1; part += 2)
            {
                float along = part * (gate + seg * 0.5f);
                bool ns = side < 2;
                float across = side % 2 == 0 ? half : -half;
                Vector3 c = ns ? new Vector3(along, h * 0.5f, across) : new Vector3(across, h * 0.5f, along);
                Vector3 s = ns ? new Vector3(seg, h, t) : new Vector3(t, h, seg);
                boxes.Add(new NavBuildBox(c, s));
            }
        return boxes;
    }
}
