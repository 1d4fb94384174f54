// RunTool: "holdout-sim run" — checks its settings, plays the matches (SimulationRun) and writes
// matches.csv and survival.png into the output folder, then prints the summary. Exits 0 when every
// match played, 1 when some threw (each is named), 2 for settings it cannot use.
using System.Globalization;

namespace Holdout.Sim;

/// <summary>
/// Settings are checked in full before a match starts, so a refusal costs no playing time. Once
/// they pass, play, files and summary follow in that order, and the errors of single matches come
/// last, where they stay visible below the figures.
/// </summary>
internal static class RunTool
{
    /// <summary>
    /// defenceChoices must hold at least one entry, because a list that is not longer than one is
    /// read at index 0 for the heading. The command line passes one entry for buy or skip and two
    /// for both.
    /// </summary>
    public static int Run(int map, string[] loadoutTexts, int matches, int seed, int threads, int lastWave, float maxMinutes, int fps,
        bool[] defenceChoices, string outFolder, TextWriter output, TextWriter error)
    {
        var loadouts = new List<Loadout>();
        try
        {
            // Index 0 of the build list is not playable here, so the highest map is Count - 1: a
            // list of four scenes allows 1 to 3.
            if (map < 1 || map >= BuildList.Scenes.Count) throw new FormatException($"--map {map}: the maps are 1 to {BuildList.Scenes.Count - 1}");
            if (matches < 1) throw new FormatException($"--matches must be at least 1, not {matches}");
            if (threads < 1) throw new FormatException($"--threads must be at least 1, not {threads}");
            if (lastWave < 1 || lastWave > 500) throw new FormatException($"--last-wave is 1 to 500, not {lastWave}");
            // The negated comparison also refuses NaN, for which any comparison is false; written
            // as maxMinutes <= 0 it would let NaN through. The upper bound is 1440 minutes.
            if (!(maxMinutes > 0f) || maxMinutes > 24 * 60) throw new FormatException($"--max-minutes is above 0 and at most a day, not {maxMinutes.ToString(CultureInfo.InvariantCulture)}");
            if (fps < 10 || fps > 240) throw new FormatException($"--fps is 10 to 240, not {fps}");
            foreach (string text in loadoutTexts) loadouts.Add(Loadout.Parse(text));
            // Names are compared after parsing, so two different texts that parse to the same Name
            // are refused as well.
            if (loadouts.Select(l => l.Name).Distinct().Count() != loadouts.Count) throw new FormatException("a loadout is given twice");
            // Creating the folder comes last, so refused settings leave no folder behind, yet
            // before play, so a path that cannot be made is reported as bad input and not after
            // the matches. A folder that already exists is no error.
            Directory.CreateDirectory(outFolder);
        }
        catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"holdout-sim: {e.Message}");
            return SimCommandLine.BadInput;
        }

        var settings = new RunSettings(map, loadouts, matches, seed, threads, lastWave, maxMinutes, 1f / fps, defenceChoices);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"holdout-sim: map {map}, {string.Join(" and ", loadouts.Select(l => l.Name))}{(defenceChoices.Length > 1 ? " with and without defences" : defenceChoices[0] ? "" : " without defences")}, {matches} matches each on {threads} threads at {fps} frames a game second, up to wave {lastWave}"));
        RunResults results = SimulationRun.Play(settings, ProgressBar.OnConsole("matches"));

        string csv = Path.Combine(outFolder, "matches.csv"), plot = Path.Combine(outFolder, "survival.png");
        SurvivalReport.WriteCsv(csv, results.Matches);
        // The CSV is written even for an empty result, while the plot needs at least one match.
        if (results.Matches.Count > 0) SurvivalReport.WritePlot(plot, results.Matches, lastWave);
        if (!SurvivalReport.HasFonts)
            error.WriteLine("holdout-sim: warning: no system font was found, so the plot has no text (on Debian: apt-get install fonts-dejavu-core)");
        output.Write(SurvivalReport.Summary(results.Matches, lastWave));
        // Game minutes are summed over matches that ran side by side, so the speed printed below
        // is that of all threads together: 600 game minutes in 2 real minutes read as 300 times
        // real time. The floor of 1e-9 there keeps a run of no measurable length from dividing by
        // zero.
        double simulated = results.Matches.Sum(m => m.Minutes);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"holdout-sim: {results.Matches.Count} matches in {results.Elapsed.TotalSeconds:0} s ({simulated:0} game minutes, {simulated / Math.Max(1e-9, results.Elapsed.TotalMinutes):0} times real time); wrote {csv} and {plot}"));
        foreach (string e in results.Errors) error.WriteLine($"holdout-sim: {e}");
        return results.Errors.Count > 0 ? SimCommandLine.Failed : SimCommandLine.Done;
    }
}
