// ReplayRecorder: records a run as it is played. Started after the host has made its world and opened
// the preferences store, before the first scene loads: it writes the header (the host's start-up
// choices, the build, the stored settings that change play), puts itself between the host's input
// source and the world, and after every frame writes that frame's input with the fingerprint of the
// state it left behind. Every DigestInterval frames, and at the end, it stores and prints the full
// digest ("record: frame 600 digest 3f… (scene 1, wave 1, …)").
using System.Globalization;
using System.Reflection;

namespace Holdout;

/// <summary>Writes a world's run to a replay file.</summary>
public sealed class ReplayRecorder : IDisposable
{
    private readonly ReplayWriter _writer;
    private readonly RecordingInputSource _source;
    private readonly MatchDigest _digest;
    private readonly TextWriter _output;
    private readonly int _interval;
    private bool _finished;

    private ReplayRecorder(World world, ReplayWriter writer, RecordingInputSource source, TextWriter output, int interval)
    {
        _writer = writer;
        _source = source;
        _output = output;
        _interval = interval;
        _digest = new MatchDigest(world);
    }

    public string Path => _writer.Path;
    /// <summary>Frames recorded so far.</summary>
    public long Frames => _writer.FrameCount;

    /// <summary>The build that is running, as replays name it.</summary>
    public static string CurrentBuild =>
        "Holdout " + (typeof(ReplayRecorder).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown");

    /// <summary>Starts recording world (its preferences store open, no scene loaded yet) into path.</summary>
    /// <exception cref="IOException">The file cannot be written.</exception>
    public static ReplayRecorder Start(World world, string path, ReplayHeader start, TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(start);
        ReplayHeader header = start with { Build = CurrentBuild, Settings = ReplaySettings.Capture(GamePrefs.Of(world)) };
        ReplayWriter writer = ReplayWriter.Create(path, header);
        var source = new RecordingInputSource(world, world.InputSource);
        world.InputSource = source;
        output.WriteLine($"record: writing '{path}' (seed {header.Seed}, scene {header.StartScene}, a digest every {header.DigestInterval} frames)");
        return new ReplayRecorder(world, writer, source, output, header.DigestInterval);
    }

    /// <summary>Writes the frame that has just run (call after every step of the world).</summary>
    public void AfterFrame()
    {
        if (_finished || _source.SampledFrames == _writer.FrameCount) return; // no frame sampled since the last call
        ulong digest = _digest.Compute();
        _writer.WriteFrame(_source.Captured, MatchDigest.Fingerprint(digest));
        long frame = _writer.FrameCount;
        if (frame % _interval == 0)
        {
            _writer.WriteCheckpoint(frame, digest);
            _output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"record: frame {frame} digest {MatchDigest.Hex(digest)} ({_digest.Describe()})"));
        }
    }

    /// <summary>Closes the recording with the final digest; the file is then complete.</summary>
    public void Finish()
    {
        if (_finished) return;
        _finished = true;
        ulong digest = _digest.Compute();
        _writer.Finish(digest);
        _output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"record: end at frame {_writer.FrameCount} digest {MatchDigest.Hex(digest)} ({_digest.Describe()}); wrote '{Path}'"));
    }

    /// <summary>Finishes the recording if it was not yet (a run that ends by an error still leaves a playable file).</summary>
    public void Dispose()
    {
        try { Finish(); }
        catch (Exception e) when (e is IOException or InvalidOperationException)
        {
            _writer.Dispose();
            _output.WriteLine($"record: could not finish '{Path}': {e.Message}");
        }
    }
}
