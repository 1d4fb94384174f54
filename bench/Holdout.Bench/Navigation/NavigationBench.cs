// NavigationBench: navigation on the shared outpost ground, one core: mesh bake time, path query
// (search plus straight path between random reachable points) median and p99, the same query from one
// corner region of the map to the opposite one (median), a crowd of 420 agents chasing a moving target
// with avoidance — time and heap bytes per navigation step — and the same crowd as zombies cross
// links: every agent carries the zombies' link mover, links climb the base's walls, and 40 of the
// agents keep crossing them to and fro, so 30 or more are on links in every frame — time and heap bytes
// per world frame (the movers' Update, the crossings and the navigation step).
using System.Diagnostics;
using System.Numerics;
using Holdout;

namespace Holdout.Bench;

public static class NavigationBench
{
    private const int Bakes = 7;
    private const int Queries = 4000;
    private const int AcrossMapQueries = 400;
    private const float CornerInner = 62f, CornerOuter = 76f;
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
        MeasureCrowdOnLinks(report, boxes, settings);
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
        MeasureAcrossMap(report, mesh, random, path);
    }

    /// <summary>Queries from the south-west corner region of the map to the north-east one: the longest searches.</summary>
    private static void MeasureAcrossMap(BenchReport report, NavMesh mesh, System.Random random, NavPath path)
    {
        var pairs = new (Vector3 From, Vector3 To)[AcrossMapQueries];
        for (int i = 0; i < pairs.Length; i++)
        {
            Vector3 a = CornerPoint(mesh, random, -1f), b = CornerPoint(mesh, random, 1f);
            pairs[i] = (a, b);
        }
        for (int i = 0; i < pairs.Length; i++) mesh.CalculatePath(pairs[i].From, pairs[i].To, path);
        var samples = new double[pairs.Length];
        for (int i = 0; i < pairs.Length; i++)
        {
            long start = Stopwatch.GetTimestamp();
            mesh.CalculatePath(pairs[i].From, pairs[i].To, path);
            samples[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        }
        Array.Sort(samples);
        report.Add("navigation.path.across_map", Measure.Percentile(samples, 50), "us", target: 50, note: $"corner region to opposite corner region, median of {pairs.Length}; p99 {Measure.Percentile(samples, 99):F1} us");
    }

    /// <summary>A walkable point in the corner square [CornerInner, CornerOuter]² of the map, on the side sign gives.</summary>
    private static Vector3 CornerPoint(NavMesh mesh, System.Random random, float sign)
    {
        while (true)
        {
            float x = sign * (CornerInner + (float)random.NextDouble() * (CornerOuter - CornerInner));
            float z = sign * (CornerInner + (float)random.NextDouble() * (CornerOuter - CornerInner));
            if (mesh.SamplePosition(new Vector3(x, 0f, z), out NavHit hit, 0.05f)) return hit.Position;
        }
    }

    /// <summary>Agents that climb the base's walls to and fro, one per link.</summary>
    private const int LinkWalkers = 40;
    private const float WallZ = 15f, WallHalfThickness = 0.25f, LinkReach = 0.9f, WallSideOffset = 0.15f, SegmentMiddleX = 8.5f;

    private static void MeasureCrowdOnLinks(BenchReport report, List<NavBuildBox> boxes, NavMeshBuildSettings settings)
    {
        var host = new GameHost(seed: 4);
        NavigationWorld nav = host.World.Navigation;
        // A mesh of its own: the links join it, and the plain crowd figure keeps its linkless mesh.
        NavMesh mesh = NavMeshBuilder.Bake(boxes, settings);
        nav.SetMesh(mesh);
        // Links over the north and south walls, 1.1 m apart along the wall segments beside the gates.
        var links = new List<OffMeshLink>();
        for (int side = -1; side <= 1; side += 2)
            for (float x = -13.5f; x <= 13.6f; x += 1.1f)
            {
                if (MathF.Abs(x) < 3f) continue; // the gate
                float wall = side * WallZ;
                var link = new OffMeshLink(new Vector3(x, 0f, wall + side * (WallHalfThickness + LinkReach)), new Vector3(x, 0f, wall - side * (WallHalfThickness + LinkReach)));
                if (nav.AddLink(link)) links.Add(link);
            }
        if (links.Count < LinkWalkers) throw new InvalidOperationException($"only {links.Count} wall links joined the mesh");

        var random = new System.Random(13);
        var movers = new AgentLinkMover[CrowdSize];
        var walkerEnds = new (Vector3 A, Vector3 B)[LinkWalkers];
        for (int i = 0; i < CrowdSize; i++)
        {
            var go = new GameObject($"zombie {i}");
            bool walker = i < LinkWalkers;
            go.Transform.Position = walker ? links[i].StartOnMesh : RandomGroundPoint(mesh, random, 60f);
            go.AddComponent(new NavMeshAgent { Speed = 6f + (float)random.NextDouble(), Acceleration = 12f, Radius = 0.4f, StoppingDistance = walker ? 0f : 1.5f });
            movers[i] = go.AddComponent(new AgentLinkMover { m_Method = walker ? AgentOffMeshLinkMoveMethod.Updown : AgentOffMeshLinkMoveMethod.Parabola });
            // Climbs of slightly different lengths, so the walkers do not all land in the same frame.
            if (walker) movers[i].climbDuration = 0.9f + 0.4f * i / LinkWalkers;
            if (walker)
            {
                // A point each side of the wall, halfway along the walker's wall segment and shared by
                // the segment's walkers (so they share fields, as a crowd chasing one player does): from
                // either, the walker's own link is the shortest way to the other, not the gate.
                float wall = MathF.Sign(links[i].Start.Z) * WallZ;
                float x = MathF.Sign(links[i].Start.X) * SegmentMiddleX;
                walkerEnds[i] = (new Vector3(x, 0f, wall * (1f + WallSideOffset)), new Vector3(x, 0f, wall * (1f - WallSideOffset)));
            }
        }
        float time = 0f;
        void Tick()
        {
            time += TickSeconds;
            float angle = time * TargetSpeed / TargetCircleRadius;
            var target = new Vector3(MathF.Cos(angle) * TargetCircleRadius, 1f, MathF.Sin(angle) * TargetCircleRadius);
            for (int i = 0; i < movers.Length; i++)
            {
                NavMeshAgent agent = movers[i].agent!;
                // After each crossing it starts a walker heads for the other side, so it turns back at once.
                if (i < LinkWalkers) agent.SetDestination(movers[i].CrossingsStarted % 2 == 0 ? walkerEnds[i].B : walkerEnds[i].A);
                else agent.SetDestination(target);
            }
            host.Step();
        }
        for (int i = 0; i < 240; i++) Tick();
        var samples = new double[CrowdTicks];
        int least = int.MaxValue, leastWalkers = int.MaxValue;
        long total = 0, totalWalkers = 0;
        for (int i = 0; i < CrowdTicks; i++)
        {
            long start = Stopwatch.GetTimestamp();
            Tick();
            samples[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
            int onLinks = 0, walkers = 0;
            for (int k = 0; k < movers.Length; k++)
                if (movers[k].RunningCrossings > 0) { onLinks++; if (k < LinkWalkers) walkers++; }
            least = Math.Min(least, onLinks);
            leastWalkers = Math.Min(leastWalkers, walkers);
            total += onLinks;
            totalWalkers += walkers;
        }
        Array.Sort(samples);
        double bytes = Measure.AllocatedBytesPerCall(Tick, calls: 300, warmup: 30);
        report.Add($"navigation.crowd.links.tick ({CrowdSize} agents with link movers, 30 or more on links)", Measure.Percentile(samples, 50) / 1000.0, "ms", target: 1.0,
            note: $"world frame: movers' Update, crossings, navigation; p99 {Measure.Percentile(samples, 99) / 1000.0:F3} ms; on links per frame: mean {total / (double)CrowdTicks:F1}, least {least} (the walkers: mean {totalWalkers / (double)CrowdTicks:F1}, least {leastWalkers}); {links.Count} links over the base walls");
        report.Add("navigation.crowd.links.allocated", bytes, "bytes/tick", target: 0);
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
