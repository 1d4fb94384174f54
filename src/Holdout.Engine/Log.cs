// Log: the engine's one place for diagnostic lines. Hosts point the sink wherever suits them
// (the console on the desktop, a list in tests); the default writes warnings and errors to stderr.
namespace Holdout.Engine;

public enum LogLevel { Info, Warning, Error }

/// <summary>Diagnostic log lines of the engine and game. The sink is replaceable so tests can read them.</summary>
public static class Log
{
    /// <summary>Receives every line; replace it to capture or silence output.</summary>
    public static Action<LogLevel, string> Sink { get; set; } = DefaultSink;

    public static void Info(string message) => Sink(LogLevel.Info, message);
    public static void Warning(string message) => Sink(LogLevel.Warning, message);
    public static void Error(string message) => Sink(LogLevel.Error, message);

    private static void DefaultSink(LogLevel level, string message)
    {
        if (level == LogLevel.Info) Console.Out.WriteLine(message);
        else Console.Error.WriteLine($"{(level == LogLevel.Warning ? "warning" : "error")}: {message}");
    }
}
