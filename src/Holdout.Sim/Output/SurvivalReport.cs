// SurvivalReport: what a run found — the CSV of every match, the survival curve (the share of matches
// still alive when each wave begins, per map and loadout) as figures and as a PNG plot, and a short
// summary for the console (median wave, shares alive at waves 5, 10, 20 and 30, the commonest causes
// of death).
using System.Globalization;
using System.Text;
using ScottPlot;

namespace Holdout.Sim;

/// <summary>Writes and summarises the results of a run.</summary>
public static class SurvivalReport
{
    public static readonly string[] CsvColumns =
    {
        "match", "map", "loadout", "seed", "wave_reached", "kills", "money", "money_earned", "score", "cause_of_death",
        "minutes", "grenades_thrown", "heals", "purchases",
    };

    /// <summary>One row a match, in match order; texts quoted where they need it.</summary>
    public static void WriteCsv(string path, IEnumerable<MatchResult> matches)
    {
        var text = new StringBuilder();
        text.AppendLine(string.Join(',', CsvColumns));
        foreach (MatchResult m in matches.OrderBy(m => m.Number))
        {
            text.AppendLine(string.Join(',',
                Num(m.Number), Num(m.Map), Quote(m.Loadout), Num(m.Seed), Num(m.WaveReached), Num(m.Kills), Num(m.Money), Num(m.MoneyEarned),
                Num(m.Score), Quote(m.CauseOfDeath), m.Minutes.ToString("0.00", CultureInfo.InvariantCulture), Num(m.GrenadesThrown),
                Num(m.HealsTaken), Quote(m.Purchases)));
        }
        File.WriteAllText(path, text.ToString());
    }

    /// <summary>Share of matches (0 to 1) alive at the start of each wave 1 to lastWave.</summary>
    public static double[] Curve(IReadOnlyList<MatchResult> matches, int lastWave)
    {
        var shares = new double[lastWave];
        for (int w = 1; w <= lastWave; w++)
            shares[w - 1] = matches.Count == 0 ? 0 : matches.Count(m => m.WaveReached >= w) / (double)matches.Count;
        return shares;
    }

    /// <summary>The median of the waves reached (the mean of the middle two for an even count).</summary>
    public static double MedianWave(IReadOnlyList<MatchResult> matches)
    {
        if (matches.Count == 0) return 0;
        int[] waves = matches.Select(m => m.WaveReached).Order().ToArray();
        int mid = waves.Length / 2;
        return waves.Length % 2 == 1 ? waves[mid] : (waves[mid - 1] + waves[mid]) / 2.0;
    }

    /// <summary>Whether the plot's text can be drawn: the drawing library uses the system's fonts and has none of its own.</summary>
    public static bool HasFonts => SkiaSharp.SKFontManager.Default.FontFamilyCount > 0;

    /// <summary>The survival curves of every map and loadout in one plot.</summary>
    public static void WritePlot(string path, IReadOnlyList<MatchResult> matches, int lastWave)
    {
        var plot = new Plot();
        var palette = new ScottPlot.Palettes.Category10();
        int series = 0;
        foreach (var group in Groups(matches))
        {
            double[] curve = Curve(group.ToList(), lastWave);
            double[] waves = Enumerable.Range(1, lastWave).Select(w => (double)w).ToArray();
            var line = plot.Add.Scatter(waves, curve.Select(s => s * 100).ToArray());
            line.ConnectStyle = ConnectStyle.StepHorizontal;
            line.MarkerSize = 0;
            line.LineWidth = 2.5f;
            line.Color = palette.GetColor(series++);
            line.LegendText = string.Create(CultureInfo.InvariantCulture, $"map {group.Key.Map}, {group.Key.Loadout} ({group.Count()} matches, median wave {MedianWave(group.ToList()):0.#})");
        }
        plot.Title("Share of bot matches alive at the start of each wave");
        plot.XLabel("wave");
        plot.YLabel("matches alive (%)");
        plot.Axes.SetLimits(0.5, lastWave + 0.5, 0, 105);
        plot.Axes.Bottom.TickGenerator = new ScottPlot.TickGenerators.NumericFixedInterval(lastWave <= 20 ? 1 : 5);
        plot.Axes.Left.TickGenerator = new ScottPlot.TickGenerators.NumericFixedInterval(10);
        plot.ShowLegend(Alignment.MiddleRight); // clear of the curves, which start at the top and end at the bottom
        plot.SavePng(path, 1100, 620);
    }

    /// <summary>A few lines per map and loadout for the console.</summary>
    public static string Summary(IReadOnlyList<MatchResult> matches, int lastWave)
    {
        var text = new StringBuilder();
        foreach (var group in Groups(matches))
        {
            List<MatchResult> g = group.ToList();
            double[] curve = Curve(g, lastWave);
            string Alive(int wave) => wave <= lastWave ? string.Create(CultureInfo.InvariantCulture, $"{curve[wave - 1] * 100:0}%") : "-";
            text.AppendLine(string.Create(CultureInfo.InvariantCulture,
                $"map {group.Key.Map}, {group.Key.Loadout}: {g.Count} matches, median wave {MedianWave(g):0.#}, mean {g.Average(m => m.WaveReached):0.0}, best {g.Max(m => m.WaveReached)}; alive at wave 5 {Alive(5)}, 10 {Alive(10)}, 20 {Alive(20)}, 30 {Alive(30)}"));
            text.AppendLine(string.Create(CultureInfo.InvariantCulture,
                $"  kills {g.Average(m => m.Kills):0} a match, {g.Average(m => m.Minutes):0.0} min survived, money at the end {g.Average(m => m.Money):0}"));
            text.AppendLine("  causes: " + string.Join(", ", g.GroupBy(m => m.CauseOfDeath).OrderByDescending(c => c.Count()).Select(c => $"{c.Key} {c.Count()}")));
        }
        return text.ToString();
    }

    private static IEnumerable<IGrouping<(int Map, string Loadout), MatchResult>> Groups(IReadOnlyList<MatchResult> matches) =>
        matches.GroupBy(m => (m.Map, m.Loadout)).OrderBy(g => g.Key.Map).ThenBy(g => g.Min(m => m.Number));

    private static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);

    private static string Quote(string text) =>
        text.IndexOfAny(new[] { ',', '"', '\n', '\r' }) < 0 ? text : "\"" + text.Replace("\"", "\"\"") + "\"";
}
