// Measure: timing and allocation helpers shared by the benchmarks. Figures are medians of several
// runs after a warm-up, in the units the report names.
using System.Diagnostics;

namespace Holdout.Bench;

public static class Measure
{
    /// <summary>Median of runs timings of action in microseconds, after warmup runs.</summary>
    public static double MedianMicroseconds(Action action, int runs = 15, int warmup = 3)
    {
        for (int i = 0; i < warmup; i++) action();
        var samples = new double[runs];
        for (int i = 0; i < runs; i++)
        {
            long start = Stopwatch.GetTimestamp();
            action();
            samples[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        }
        Array.Sort(samples);
        return samples[runs / 2];
    }

    /// <summary>Percentile (0..100) of sorted samples.</summary>
    public static double Percentile(double[] sorted, double percentile) =>
        sorted[Math.Clamp((int)Math.Ceiling(percentile / 100.0 * sorted.Length) - 1, 0, sorted.Length - 1)];

    /// <summary>Heap bytes this thread allocated per call of action, over calls calls after a warm-up.</summary>
    public static double AllocatedBytesPerCall(Action action, int calls = 200, int warmup = 50)
    {
        for (int i = 0; i < warmup; i++) action();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < calls; i++) action();
        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)calls;
    }
}
