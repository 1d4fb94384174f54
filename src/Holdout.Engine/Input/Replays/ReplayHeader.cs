// ReplayHeader: what a replay must set before its first frame for the run to repeat — the seed, the
// scene it starts in, the console commands run at start, the control layout, the window, the stored
// settings and progress that change play, and how often the run prints a digest. The game decides
// which settings go in (docs/replay-format.md lists the format).
namespace Holdout.Engine;

/// <summary>The type of a stored setting (as the preferences store types its entries).</summary>
public enum ReplaySettingType : byte { Int = 0, Float = 1, Text = 2 }

/// <summary>One stored setting as it was when the recording began.</summary>
public readonly record struct ReplaySetting(string Key, ReplaySettingType Type, int Int = 0, float Float = 0f, string? Text = null)
{
    public static ReplaySetting OfInt(string key, int value) => new(key, ReplaySettingType.Int, Int: value);
    public static ReplaySetting OfFloat(string key, float value) => new(key, ReplaySettingType.Float, Float: value);
    public static ReplaySetting OfText(string key, string value) => new(key, ReplaySettingType.Text, Text: value);
}

/// <summary>The start of a replay: everything besides the frames' input that decides how the run goes.</summary>
public sealed record ReplayHeader
{
    /// <summary>Frames between two printed digests when the recorder is not told otherwise (10 s at 60 fps).</summary>
    public const int DefaultDigestInterval = 600;

    /// <summary>The build that recorded it (shown when a replay differs; another build may play differently).</summary>
    public string Build { get; init; } = "";
    public int Seed { get; init; } = 1;
    public int StartScene { get; init; }
    /// <summary>Console commands run once the start scene has loaded ("" for none).</summary>
    public string Exec { get; init; } = "";
    public bool TouchLayout { get; init; }
    public bool FullScreen { get; init; }
    public int WindowWidth { get; init; } = 1600;
    public int WindowHeight { get; init; } = 720;
    /// <summary>Frames between two digests printed and stored (a digest is also stored at the end).</summary>
    public int DigestInterval { get; init; } = DefaultDigestInterval;
    public IReadOnlyList<ReplaySetting> Settings { get; init; } = Array.Empty<ReplaySetting>();

    /// <summary>Throws a clear error for a value the format cannot hold.</summary>
    public ReplayHeader Validate()
    {
        if (StartScene < 0) throw new ArgumentOutOfRangeException(nameof(StartScene), StartScene, "the start scene is a build index (0 or more)");
        if (DigestInterval < 1) throw new ArgumentOutOfRangeException(nameof(DigestInterval), DigestInterval, "digests are printed every 1 frame or more");
        if (WindowWidth < 1 || WindowHeight < 1) throw new ArgumentOutOfRangeException(nameof(WindowWidth), $"{WindowWidth}×{WindowHeight}", "the window has a size of at least 1×1 pixels");
        foreach (ReplaySetting s in Settings)
            if (string.IsNullOrEmpty(s.Key) || (s.Type == ReplaySettingType.Text && s.Text is null))
                throw new ArgumentException($"setting '{s.Key}' needs a name and a value", nameof(Settings));
        return this;
    }
}
