// ProgressBar: one line on the error stream that redraws itself in a terminal —
//   [##########··········]  41/100 matches  1m12s  ETA 1m44s  ×310 real time
// and, when the stream is a file or a pipe, a plain line at most every ten seconds instead.
using System.Globalization;

namespace Holdout.Sim;

/// <summary>Shows how far a long run has come.</summary>
public sealed class ProgressBar(TextWriter writer, bool interactive, string unit)
{
    private const int Width = 30;
    private TimeSpan? _lastLine;
    private int _shown = -1;

    /// <summary>A bar on the console's error stream (redrawn in place when that is a terminal).</summary>
    public static ProgressBar OnConsole(string unit) => new(Console.Error, !Console.IsErrorRedirected, unit);

    /// <summary>Shows done of total, the time so far and (for simulations) how many times real time the game ran.</summary>
    public void Show(int done, int total, TimeSpan elapsed, double simulatedMinutes = 0)
    {
        bool recent = _lastLine is { } last && elapsed - last < TimeSpan.FromSeconds(10);
        if (!interactive && recent && (done == _shown || done != total)) return;
        _lastLine = elapsed;
        _shown = done;
        int filled = total > 0 ? (int)((long)done * Width / total) : Width;
        string bar = new string('#', filled) + new string('.', Width - filled);
        string eta = done > 0 && done < total ? $"  ETA {Short(elapsed * ((double)(total - done) / done))}" : "";
        string speed = simulatedMinutes > 0 && elapsed.TotalMinutes > 0 ? string.Create(CultureInfo.InvariantCulture, $"  x{simulatedMinutes / elapsed.TotalMinutes:0} real time") : "";
        string line = string.Create(CultureInfo.InvariantCulture, $"[{bar}] {done,4}/{total} {unit}  {Short(elapsed)}{eta}{speed}");
        if (interactive) writer.Write("\r" + line.PadRight(100));
        else writer.WriteLine(line);
        writer.Flush();
    }

    /// <summary>Ends the bar's line.</summary>
    public void Finish()
    {
        if (interactive) writer.WriteLine();
    }

    private static string Short(TimeSpan t) =>
        t.TotalHours >= 1 ? $"{(int)t.TotalHours}h{t.Minutes:00}m" : t.TotalMinutes >= 1 ? $"{(int)t.TotalMinutes}m{t.Seconds:00}s" : $"{t.Seconds}s";
}
