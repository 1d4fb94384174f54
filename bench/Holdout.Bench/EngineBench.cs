// EngineBench: the cost of the engine's own frame with 5,000 active behaviours, 1,000 pending delayed
// calls and 1,000 running sequences, and the heap bytes a steady frame allocates (target 0).
using System.Collections;

namespace Holdout.Bench;

/// <summary>
/// Builds one host with a population of Ticker behaviours, lets it run, then times and meters
/// single calls of host.Step. The delayed calls and the coroutine loops go on the same first 1,000
/// tickers, so the other 4,000 only count updates. Both figures come from the same host, the timing
/// first and the allocation count after it.
/// </summary>
public static class EngineBench
{
    private const int Behaviours = 5000;
    private const int DelayedCalls = 1000;
    private const int Sequences = 1000;

    public static void Run(BenchReport report)
    {
        var host = new GameHost();
        var ticking = new List<Ticker>();
        for (int i = 0; i < Behaviours; i++)
            ticking.Add(new GameObject($"ticker {i}").AddComponent<Ticker>());
        // This loop and the next index into ticking, so neither count may exceed Behaviours.
        for (int i = 0; i < DelayedCalls; i++) ticking[i].ArmRepeating();
        for (int i = 0; i < Sequences; i++) ticking[i].StartLoop();
        host.Step(120);

        double frameUs = Measure.MedianMicroseconds(() => host.Step(), runs: 301, warmup: 60);
        double bytes = Measure.AllocatedBytesPerCall(() => host.Step(), calls: 600, warmup: 60);
        report.Add("engine.frame (5000 behaviours, 1000 delayed calls, 1000 sequences)", frameUs, "us/frame");
        report.Add("engine.frame.allocated", bytes, "bytes/frame", target: 0);
    }

    private sealed class Ticker : Behaviour
    {
        /// <summary>
        /// Shared by the loops, so an iteration yields an existing object instead of creating a
        /// wait that the allocation figure would count.
        /// </summary>
        private static readonly WaitForSeconds Pause = new(0.05f);
        public int Ticks;
        public int Calls;

        protected internal override void Update() => Ticks++;

        public void ArmRepeating() => InvokeRepeating(nameof(Tick), 0.1f, 0.5f);
        public void StartLoop() => StartCoroutine(Loop());

        private void Tick() => Calls++;

        private IEnumerator Loop()
        {
            while (true)
            {
                yield return null;
                yield return Pause;
            }
        }
    }
}
