// ReplayInputSource: a recording played back as the host's input. Before each frame the host calls
// Advance, which reads the next frame and gives its real seconds to step the world by; the world's
// sampling then applies that frame's input. It follows the cursor lock as the desktop's input does,
// so the interface takes the mouse exactly when it did in the recorded run.
namespace Holdout.Engine;

/// <summary>Feeds a world the input of a recording, frame by frame.</summary>
public sealed class ReplayInputSource : IInputSource
{
    private readonly Replay.Cursor _cursor;
    private readonly CursorLockFollower _cursorLock;
    private readonly InputFrame _frame = new();
    private bool _ready;

    public ReplayInputSource(World world, Replay replay)
    {
        ArgumentNullException.ThrowIfNull(replay);
        _cursor = replay.Frames();
        _cursorLock = new CursorLockFollower(world);
    }

    /// <summary>Frames read so far (the frame about to run, once Advance returned true).</summary>
    public long Frame => _cursor.Frame;
    /// <summary>Real seconds of the frame read last.</summary>
    public float DeltaTime => _frame.DeltaTime;
    /// <summary>Fingerprint the recording kept of the state after the frame read last.</summary>
    public uint RecordedFingerprint { get; private set; }

    /// <summary>Reads the next frame; false when the recording has no more.</summary>
    public bool Advance()
    {
        _ready = _cursor.Next(_frame, out uint fingerprint);
        RecordedFingerprint = fingerprint;
        return _ready;
    }

    public void Sample(InputState input)
    {
        _cursorLock.Follow(input.CursorLocked);
        if (!_ready) return; // past the end: nothing is pressed
        _frame.ApplyTo(input);
        _ready = false;
    }
}
