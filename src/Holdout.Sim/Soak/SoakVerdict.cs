// SoakVerdict: whether a soak's per-wave figures grow without bound. The first half of the waves is
// warm-up: pools and caches reach their working size (each pooled zombie builds its contact shadow the
// first time its horde goes out, and on map 1 the last hordes first go out around wave 10), the first
// specials and bosses are built. Of the rest, the figures of the later half must not stand clearly above the earlier half —
// compared by their medians, so one busy wave does not decide it. "Clearly" is a small absolute
// allowance plus a share of the figure: a leak of a few objects a wave passes a short soak but not an
// hour. The pool's own size is not held to this: it follows the busiest moment so far (from about
// wave 40 on map 1 the hordes out at once outnumber its 24, and it builds more), so what is judged is
// what lies outside it and what it has not got back between waves; the heap may grow by what the
// pool's new objects take (at the run's own MiB per scene object, with half again for margin). Fewer than four waves after the
// warm-up are too few to judge; the verdict then says so and does not fail.
using System.Globalization;

namespace Holdout.Sim;

/// <summary>The growth check of a soak, with the figures behind it.</summary>
public sealed record SoakVerdict(bool Passed, bool Judged, IReadOnlyList<string> Growth, string Summary)
{
    /// <summary>The share of the waves measured that is warm-up, and the fewest waves before the figures count.</summary>
    public const double WarmUpShare = 0.5;
    public const int WarmUpWaves = 2;
    public const int FewestJudgedWaves = 4;

    /// <summary>A figure, how much it may grow (absolute, and as a share of the earlier median) and how to read it.</summary>
    private sealed record Series(string Name, Func<SoakSample, double> Value, double Allowance, double Share, string Format);

    private static readonly Series[] Checked =
    {
        new("managed memory (MiB)", s => s.ManagedMiB, 3, 0.05, "0.0"),
        new("scene objects outside the pool", s => s.World.GameObjects - s.Pool.SceneObjects, 40, 0.01, "0"),
        new("components outside the pool", s => s.World.Components - s.Pool.Components, 80, 0.01, "0"),
        new("renderers listed", s => s.World.Renderers, 20, 0.01, "0"),
        new("models listed", s => s.World.Models, 20, 0.01, "0"),
        new("colliders", s => s.World.Colliders, 20, 0.01, "0"),
        new("navigation agents", s => s.World.Agents, 10, 0.02, "0"),
        new("delayed calls", s => s.World.PendingCalls, 20, 0.05, "0"),
        new("sequences", s => s.World.Sequences, 10, 0.05, "0"),
        new("pooled objects still out between waves", s => s.Pool.Out, 5, 0, "0"),
    };

    public static SoakVerdict Judge(IReadOnlyList<SoakSample> samples)
    {
        var counted = samples.Skip(Math.Max(WarmUpWaves, (int)(samples.Count * WarmUpShare))).ToList();
        if (counted.Count < FewestJudgedWaves)
            return new SoakVerdict(true, false, Array.Empty<string>(),
                $"soak: {counted.Count} waves measured after the warm-up — too few to judge growth (at least {FewestJudgedWaves}, after half the waves as warm-up; run longer)");
        int half = counted.Count / 2;
        var earlier = counted.Take(half).ToList();
        var later = counted.Skip(counted.Count - half).ToList();
        var growth = new List<string>();
        var figures = new List<string>();
        // Memory may also grow by what the pool's new objects take, at the run's own MiB per scene object.
        double mibPerObject = samples[0].World.GameObjects > 0 ? samples[0].ManagedMiB / samples[0].World.GameObjects : 0;
        double poolGrowth = Math.Max(0, Median(later.Select(s => (double)s.Pool.SceneObjects)) - Median(earlier.Select(s => (double)s.Pool.SceneObjects)));
        foreach (Series series in Checked)
        {
            double before = Median(earlier.Select(series.Value)), after = Median(later.Select(series.Value));
            double allowed = series.Allowance + series.Share * before + (series == Checked[0] ? 1.5 * mibPerObject * poolGrowth : 0);
            figures.Add(string.Create(CultureInfo.InvariantCulture, $"{series.Name} {before.ToString(series.Format, CultureInfo.InvariantCulture)} → {after.ToString(series.Format, CultureInfo.InvariantCulture)}"));
            if (after - before > allowed)
                growth.Add(string.Create(CultureInfo.InvariantCulture,
                    $"{series.Name} grew from {before.ToString(series.Format, CultureInfo.InvariantCulture)} to {after.ToString(series.Format, CultureInfo.InvariantCulture)} (more than the {allowed.ToString(series.Format, CultureInfo.InvariantCulture)} allowed)"));
        }
        string range = $"waves {counted[0].Wave} to {counted[^1].Wave}";
        string summary = growth.Count == 0
            ? $"soak: no growth over {range} (medians of the earlier and the later half): {string.Join("; ", figures)}"
            : $"soak: GROWTH over {range}: {string.Join("; ", growth)}";
        return new SoakVerdict(growth.Count == 0, true, growth, summary);
    }

    private static double Median(IEnumerable<double> values)
    {
        double[] sorted = values.Order().ToArray();
        if (sorted.Length == 0) return 0;
        int mid = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
    }
}
