// Helpers of the storage tests: a scratch folder per test and a capture of the engine log (the
// tests that read it belong to LogReadingCollection).
namespace Holdout.Tests.Storage;

/// <summary>A fresh folder under the system's temporary folder, removed on dispose.</summary>
internal sealed class ScratchFolder : IDisposable
{
    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "holdout-tests-" + Guid.NewGuid().ToString("N"));

    public ScratchFolder() => Directory.CreateDirectory(Path);

    public string[] Files(string pattern = "*") => Directory.GetFiles(Path, pattern, SearchOption.AllDirectories);

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); } catch (IOException) { }
    }
}

/// <summary>Collects log lines while alive and restores the previous sink on dispose.</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly Action<LogLevel, string> _previous = Log.Sink;
    public List<(LogLevel Level, string Message)> Lines { get; } = new();

    public LogCapture() => Log.Sink = (level, message) => { lock (Lines) Lines.Add((level, message)); };

    public IEnumerable<string> Warnings => Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message);

    public void Dispose() => Log.Sink = _previous;
}
