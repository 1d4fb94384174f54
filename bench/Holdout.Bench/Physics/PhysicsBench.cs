// PhysicsBench: physics on the outpost ground (every box a static collider) with 420 moving capsules
// (the crowd), measuring (a) 10,000 ray casts of up to 100 m from random points in random directions,
// (b) the trigger pass of a physics step with 50 trigger volumes while the crowd moves, and (c) the
// heap bytes a step and a query allocate (target 0).
namespace Holdout.Bench;

/// <summary>
/// Fills one host with static boxes, moving capsules and trigger volumes, then takes each figure
/// from that same scene in turn. Moving the crowd is timed alone and subtracted from the timings
/// that include it. Random draws come from one seeded generator, so their order fixes the scene: an
/// added or moved draw changes the positions, sizes and rays drawn after it. The local functions
/// share the crowd, its headings and the hit counter with Run, so a measurement starts where the
/// last one left the crowd.
/// </summary>
public static class PhysicsBench
{
    private const int Capsules = 420;
    private const int Volumes = 50;
    private const int Rays = 10_000;
    private const float RayLength = 100f;
    private const float MapHalf = 75f;

    public static void Run(BenchReport report)
    {
        var host = new GameHost(seed: 3);
        OutpostGeometry ground = OutpostGeometry.Load();
        foreach (GeometryBox box in ground.Boxes)
        {
            var go = new GameObject(box.Name) { IsStatic = true };
            go.Transform.Position = box.Center;
            go.AddComponent(new BoxCollider { Size = box.Size });
        }

        var rng = new System.Random(11);
        float R(float lo, float hi) => lo + (float)rng.NextDouble() * (hi - lo);
        var crowd = new Transform[Capsules];
        var headings = new Vector3[Capsules];
        for (int i = 0; i < Capsules; i++)
        {
            var go = new GameObject("zombie") { Layer = 8 };
            go.Transform.Position = new Vector3(R(-MapHalf, MapHalf), ground.Agent.Height * 0.5f, R(-MapHalf, MapHalf));
            go.AddComponent(new CapsuleCollider { Radius = ground.Agent.Radius, Height = ground.Agent.Height });
            crowd[i] = go.Transform;
            float a = R(0f, MathF.PI * 2f);
            // A displacement for one frame, not a velocity: 3 units per second times the frame
            // time, so MoveCrowd adds it without scaling.
            headings[i] = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * 3f * GameHost.DefaultFrameTime;
        }
        for (int i = 0; i < Volumes; i++)
        {
            var go = new GameObject("volume") { IsStatic = i % 2 == 0 };
            go.Transform.Position = new Vector3(R(-MapHalf, MapHalf), 1f, R(-MapHalf, MapHalf));
            // Multiples of three become spheres, 17 of the 50, and the other 33 boxes; as even
            // indices are static, both shapes occur with and without the static flag.
            if (i % 3 == 0) go.AddComponent(new SphereCollider { Radius = R(1f, 4f), IsTrigger = true });
            else go.AddComponent(new BoxCollider { Size = new Vector3(R(2f, 8f), 2f, R(2f, 8f)), IsTrigger = true });
        }

        // The rays are drawn before timing starts, so each batch casts the same rays and no
        // random-number cost enters the figure.
        var origins = new Vector3[Rays];
        var directions = new Vector3[Rays];
        for (int i = 0; i < Rays; i++)
        {
            origins[i] = new Vector3(R(-MapHalf, MapHalf), R(0.2f, 6f), R(-MapHalf, MapHalf));
            directions[i] = Vector3.Normalize(new Vector3(R(-1f, 1f), R(-1f, 1f), R(-1f, 1f)));
        }

        PhysicsWorld physics = host.World.Physics;
        int frame = 0;
        void MoveCrowd()
        {
            frame++;
            for (int i = 0; i < Capsules; i++)
            {
                Vector3 p = crowd[i].Position + headings[i];
                // A capsule about to leave the square turns round and stays put for this frame. At
                // X = 74.99 with a heading of +0.05, 75.04 exceeds 75, so X remains 74.99 and the
                // next call gives 74.94.
                if (MathF.Abs(p.X) > MapHalf || MathF.Abs(p.Z) > MapHalf) { headings[i] = -headings[i]; p = crowd[i].Position; }
                crowd[i].Position = p;
            }
        }
        int hits = 0;
        void CastAll()
        {
            // Reset per batch, so the count in the report's note is that of the last batch, not a
            // sum over the 36 batches run.
            hits = 0;
            for (int i = 0; i < Rays; i++)
                if (physics.Raycast(origins[i], directions[i], out _, RayLength, LayerMask.Everything)) hits++;
        }

        host.Step(30);
        double raysUs = Measure.MedianMicroseconds(() => { MoveCrowd(); CastAll(); }, runs: 31, warmup: 5);
        // Also subtracted from the moving-crowd step below. Subtracting one median from another
        // gives an estimate, not the median of paired differences.
        double moveUs = Measure.MedianMicroseconds(MoveCrowd, runs: 31, warmup: 5);
        report.Add("physics.raycast.10000 (outpost, 420 moving capsules)", (raysUs - moveUs) / 1000.0, "ms", target: 5,
            note: $"{hits} of {Rays} rays hit; crowd moved before each batch; {Environment.ProcessorCount} cores");

        double stepUs = Measure.MedianMicroseconds(() => { MoveCrowd(); physics.Step(GameHost.DefaultFrameTime); }, runs: 301, warmup: 30);
        report.Add("physics.step.triggers (420 moving capsules, 50 volumes)", (stepUs - moveUs) / 1000.0, "ms/step", target: 0.3,
            note: $"{physics.TriggerPairCount} pairs in contact; includes re-filing the moved crowd");

        // The crowd is not moved here, so there is nothing to subtract.
        double stillUs = Measure.MedianMicroseconds(() => physics.Step(GameHost.DefaultFrameTime), runs: 301, warmup: 30);
        report.Add("physics.step.triggers, crowd standing still", stillUs / 1000.0, "ms/step", target: 0.3);

        double stepBytes = Measure.AllocatedBytesPerCall(() => { MoveCrowd(); physics.Step(GameHost.DefaultFrameTime); }, calls: 300, warmup: 30);
        report.Add("physics.step.allocated", stepBytes, "bytes/step", target: 0);
        var buffer = new Collider[16];
        var hitsBuffer = new RaycastHit[8];
        int q = 0;
        double queryBytes = Measure.AllocatedBytesPerCall(() =>
        {
            // With the warm-up, 2,200 calls use the first 2,200 rays; the remainder keeps the
            // index in range if the calls ever outnumber the rays.
            int i = q++ % Rays;
            physics.Raycast(origins[i], directions[i], out _, RayLength, LayerMask.Everything);
            physics.SphereCast(origins[i], 0.3f, directions[i], out _, 10f, LayerMask.Everything);
            physics.OverlapSphereNonAlloc(origins[i], 5f, buffer, LayerMask.Everything);
            physics.RaycastNonAlloc(new Ray(origins[i], directions[i]), hitsBuffer, RayLength, LayerMask.Everything);
        }, calls: 2000, warmup: 200);
        report.Add("physics.query.allocated (ray, sphere cast, overlap, all hits)", queryBytes, "bytes/query set", target: 0);
    }
}
