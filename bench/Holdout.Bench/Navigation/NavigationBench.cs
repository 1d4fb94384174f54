// NavigationBench: navigation on the shared outpost ground, one core: mesh bake time, path query
// (search plus straight path between random reachable points) median and p99, and a crowd of 420
// agents chasing a moving target with avoidance — time and heap bytes per navigation step.
using System.Diagnostics;
using System.Numerics;

namespace Holdout.Bench;

public static class NavigationBench
{
    private const int Bakes = 7;
    private const int Queries = 4000;
    private const int CrowdSize = 420;
    private const int CrowdTicks = 600;
    private const float TickSeconds = 1f / 60f;
    private const float TargetCircleRadius = 9f;
    private const float TargetSpeed = 5f;

    public static void Run(BenchReport report)
    {
        OutpostGeometry ground = OutpostGeometry.Load();
        var boxes = new List<NavBuildBox>();
        foreach (GeometryBox b in ground.Boxes) boxes.Add(new NavBuildBox(b.Center, b.Size));
        NavMeshBuildSettings settings = NavMeshBuildSettings.Default;
        settings.AgentRadius = ground.Agent.Radius;
        settings.AgentHeight = ground.Agent.Height;
        settings.MaxStep = ground.Agent.MaxStep;
        settings.MaxSlope = ground.Agent.MaxSlope;

        NavMesh mesh = NavMeshBuilder.Bake(boxes, settings);
        double bakeUs = Measure.MedianMicroseconds(() => mesh = NavMeshBuilder.Bake(boxes, settings), runs: Bakes, warmup: 2);
        report.Add("navigation.bake (outpost)", bakeUs / 1000.0, "ms", note: $"{mesh.RegionCount} rectangles, {mesh.CellCount} cells, cell {settings.CellSize} m; reference 320 ms");

        MeasureQueries(report, mesh);
        MeasureCrowd(report, mesh);
    }

    private static Vector3 RandomGroundPoint(NavMesh mesh, System.Random random, float range)
    {
        while (true)
        {
            var p = new Vector3((float)(random.NextDouble() * 2 - 1) * range, 0f, (float)(random.NextDouble() * 2 - 1) * range);
            if (mesh.SamplePosition(p, out NavHit hit, 0.05f)) return hit.Position;
        }
    }

    private static void MeasureQueries(BenchReport report, NavMesh mesh)
    {
        var random = new System.Random(7);
        var path = new NavPath();
        var pairs = new (Vector3 From, Vector3 To)[Queries];
        for (int i = 0; i < Queries; i++)
        {
            while (true)
            {
                Vector3 a = RandomGroundPoint(mesh, random, 78f), b = RandomGroundPoint(mesh, random, 78f);
                if (mesh.CalculatePath(a, b, path) && path.Status == NavPathStatus.Complete) { pairs[i] = (a, b); break; }
            }
        }
        for (int i = 0; i < 500; i++) mesh.CalculatePath(pairs[i].From, pairs[i].To, path);
        var samples = new double[Queries];
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < Queries; i++)
        {
            long start = Stopwatch.GetTimestamp();
            mesh.CalculatePath(pairs[i].From, pairs[i].To, path);
            samples[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        }
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        Array.Sort(samples);
        report.Add("navigation.path.median", Measure.Percentile(samples, 50), "us", target: 50, note: "reference 4.6 us");
        report.Add("navigation.path.p99", Measure.Percentile(samples, 99), "us", target: 50, note: "reference 40 us");
        report.Add("navigation.path.allocated", allocated / (double)Queries, "bytes/query", target: 0);
    }

    private static void MeasureCrowd(BenchReport report, NavMesh mesh)
    {
        var host = new GameHost(seed: 3);
        NavigationWorld nav = host.World.Navigation;
        nav.SetMesh(mesh);
        var random = new System.Random(11);
        var agents = new NavMeshAgent[CrowdSize];
        for (int i = 0; i < CrowdSize; i++)
        {
            var go = new GameObject($"walker {i}");
            go.Transform.Position = RandomGroundPoint(mesh, random, 60f);
            agents[i] = go.AddComponent(new NavMeshAgent { Speed = 6f + (float)random.NextDouble(), Acceleration = 12f, Radius = 0.4f, StoppingDistance = 1.5f });
        }
        float time = 0f;
        void Tick()
        {
            time += TickSeconds;
            float angle = time * TargetSpeed / TargetCircleRadius;
            var target = new Vector3(MathF.Cos(angle) * TargetCircleRadius, 1f, MathF.Sin(angle) * TargetCircleRadius);
            for (int i = 0; i < agents.Length; i++) agents[i].SetDestination(target);
            nav.Step(TickSeconds);
        }
        for (int i = 0; i < 120; i++) Tick();
        int buildsBefore = nav.FieldBuilds;
        var samples = new double[CrowdTicks];
        for (int i = 0; i < CrowdTicks; i++)
        {
            long start = Stopwatch.GetTimestamp();
            Tick();
            samples[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        }
        int builds = nav.FieldBuilds - buildsBefore;
        Array.Sort(samples);
        double bytes = Measure.AllocatedBytesPerCall(Tick, calls: 300, warmup: 30);
        report.Add($"navigation.crowd.tick ({CrowdSize} agents, moving target, avoidance)", Measure.Percentile(samples, 50) / 1000.0, "ms", target: 1.0, note: $"p99 {Measure.Percentile(samples, 99) / 1000.0:F3} ms; {builds} field builds in {CrowdTicks} ticks; reference 3.2 ms");
        report.Add("navigation.crowd.allocated", bytes, "bytes/tick", target: 0);
    }
}
