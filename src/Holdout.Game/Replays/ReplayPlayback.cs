// ReplayPlayback: plays a recording back into a world and checks that the run repeats. Prepare sets the
// world up as the recorded host did (its stored settings in a store in memory, so the player's own
// file is never touched; the control layout; the window's size; the replay as input source); the host
// then loads the start scene and runs the start-up commands, and before each frame asks NextFrame for
// the frame's real seconds. After each frame the state's digest is compared with the recording's: the
// first frame whose fingerprint differs is reported at once ("replay: the run first differs from the
// recording at frame 1234"), and every stored digest is printed with whether it matches. The same
// class serves the window (the desktop's --replay) and the headless simulator, so both see identical
// frames.
using System.Globalization;

namespace Holdout;

/// <summary>How a replay went.</summary>
public readonly record struct ReplayOutcome(long Frames, long RecordedFrames, long? FirstDifferentFrame, ulong FinalDigest, bool FinalMatches)
{
    /// <summary>Every frame played and every digest matched the recording's.</summary>
    public bool Matches => FirstDifferentFrame is null && FinalMatches && Frames == RecordedFrames;
    /// <summary>Some frame played differently from the recording (a replay stopped early has not differed by that).</summary>
    public bool Differs => FirstDifferentFrame is not null || (Frames == RecordedFrames && !FinalMatches);
}

/// <summary>Plays a recording into a world, frame by frame, and compares digests.</summary>
public sealed class ReplayPlayback
{
    private readonly TextWriter _output;
    private ReplayInputSource? _source;
    private MatchDigest? _digest;
    private int _nextCheckpoint;
    private long _frames;
    private long? _firstDifference;
    private bool _checkpointDiffered;

    private ReplayPlayback(Replay replay, TextWriter output)
    {
        Replay = replay;
        _output = output;
    }

    public Replay Replay { get; }
    public ReplayHeader Header => Replay.Header;
    /// <summary>Frames played so far.</summary>
    public long Frames => _frames;
    /// <summary>The first frame whose state differed from the recording's, if any so far.</summary>
    public long? FirstDifferentFrame => _firstDifference;

    /// <summary>Loads and checks a recording.</summary>
    /// <exception cref="ReplayFormatException">Not a replay, another format, damaged or cut short.</exception>
    /// <exception cref="IOException">The file cannot be read.</exception>
    public static ReplayPlayback Load(string path, TextWriter output) => new(Replay.Load(path), output);

    /// <summary>Sets up a new world (made with the recording's seed, no scene loaded) as the recorded host did.</summary>
    public void Prepare(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (_source is not null) throw new InvalidOperationException("a playback prepares one world");
        ReplayHeader h = Header;
        if (h.Build != ReplayRecorder.CurrentBuild)
            _output.WriteLine($"replay: recorded by {h.Build}, played by {ReplayRecorder.CurrentBuild}: another build may play differently");
        GamePrefs.Install(world, ReplaySettings.InMemory(h.Settings));
        world.Input.TouchLayout = h.TouchLayout;
        world.Input.ScreenWidth = h.WindowWidth;
        world.Input.ScreenHeight = h.WindowHeight;
        DisplaySettings display = world.Rendering.Display;
        display.Width = h.WindowWidth;
        display.Height = h.WindowHeight;
        display.FullScreen = h.FullScreen;
        _source = new ReplayInputSource(world, Replay);
        world.InputSource = _source;
        _digest = new MatchDigest(world);
        _output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"replay: playing '{Replay.Path}' ({Replay.FrameCount} frames, seed {h.Seed}, scene {h.StartScene})"));
    }

    /// <summary>Reads the next frame; gives its real seconds to step by, false after the last.</summary>
    public bool NextFrame(out float deltaTime)
    {
        ReplayInputSource source = _source ?? throw new InvalidOperationException("prepare a world first");
        bool more = source.Advance();
        deltaTime = source.DeltaTime;
        return more;
    }

    /// <summary>Compares the state the frame left behind with the recording's (call after every step).</summary>
    public void AfterFrame()
    {
        ReplayInputSource source = _source ?? throw new InvalidOperationException("prepare a world first");
        if (source.Frame == _frames) return; // no frame was read since the last call
        _frames = source.Frame;
        ulong digest = _digest!.Compute();
        if (_firstDifference is null && MatchDigest.Fingerprint(digest) != source.RecordedFingerprint)
        {
            _firstDifference = _frames;
            _output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"replay: the run first differs from the recording at frame {_frames} ({_digest.Describe()})"));
        }
        IReadOnlyList<ReplayCheckpoint> checkpoints = Replay.Checkpoints;
        while (_nextCheckpoint < checkpoints.Count && checkpoints[_nextCheckpoint].Frame < _frames) _nextCheckpoint++;
        if (_nextCheckpoint < checkpoints.Count && checkpoints[_nextCheckpoint].Frame == _frames)
        {
            ulong recorded = checkpoints[_nextCheckpoint++].Digest;
            bool same = recorded == digest;
            if (!same && !_checkpointDiffered && _firstDifference is null)
            {
                // A fingerprint can match by chance where the full digest does not.
                _firstDifference = _frames;
                _output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"replay: the run first differs from the recording at frame {_frames}"));
            }
            _checkpointDiffered |= !same;
            _output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"replay: frame {_frames} digest {MatchDigest.Hex(digest)} {(same ? "matches" : $"DIFFERS from the recording's {MatchDigest.Hex(recorded)}")} ({_digest.Describe()})"));
        }
    }

    /// <summary>Compares the end state with the recording's final digest and prints the outcome.</summary>
    public ReplayOutcome Finish()
    {
        if (_digest is null) throw new InvalidOperationException("prepare a world first");
        ulong digest = _digest.Compute();
        bool complete = _frames == Replay.FrameCount;
        bool same = complete && digest == Replay.FinalDigest;
        var outcome = new ReplayOutcome(_frames, Replay.FrameCount, _firstDifference, digest, same);
        string end = !complete
            ? $"replay: stopped at frame {_frames} of {Replay.FrameCount}"
            : same ? $"replay: end at frame {_frames} digest {MatchDigest.Hex(digest)} matches the recording"
            : $"replay: end at frame {_frames} digest {MatchDigest.Hex(digest)} DIFFERS from the recording's {MatchDigest.Hex(Replay.FinalDigest)}";
        _output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{end} ({_digest.Describe()})"));
        if (outcome.FirstDifferentFrame is { } first)
            _output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"replay: the run first differed from the recording at frame {first}"));
        return outcome;
    }
}
