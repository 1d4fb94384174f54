// PoolBench: the cost of handing out and returning pooled impact effects in steady play (64 hand-outs
// and returns per call, the burst of a long automatic volley) and the heap bytes that cycle allocates
// (target 0), on the match pool of the effect templates.
using Holdout;

namespace Holdout.Bench;

public static class PoolBench
{
    private const int Burst = 64;

    public static void Run(BenchReport report)
    {
        var host = new GameHost();
        ObjectPooling pool = Effects.CreateMatchPool(effectsPerGroup: Burst);
        var taken = new GameObject[Burst];
        string tag = Effects.BulletImpactDecalName;

        void Cycle()
        {
            for (int i = 0; i < Burst; i++) taken[i] = pool.GetFromPool(tag, new Vector3(i, 1f, 0f), Quaternion.Identity)!;
            host.Step();
            for (int i = 0; i < Burst; i++) taken[i].GetComponent<GenericObject>()!.DiscardToPool();
            host.Step();
        }

        double us = Measure.MedianMicroseconds(Cycle, runs: 101, warmup: 20);
        double bytes = Measure.AllocatedBytesPerCall(Cycle, calls: 200, warmup: 20);
        report.Add($"pool.effects.cycle ({Burst} hand-outs and returns, 2 frames)", us, "us/cycle");
        report.Add("pool.effects.cycle.allocated", bytes, "bytes/cycle", target: 0);
    }
}
