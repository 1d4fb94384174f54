// RecordingInputSource: the seam a recording taps — it stands between the host's input source and the
// world, lets the host's source sample as always, then keeps a copy of the frame's input exactly as
// the frame will see it, with the frame's real seconds. The recorder writes that copy out after the
// frame has run, with the digest of the state it left behind.
namespace Holdout.Engine;

/// <summary>Passes a host's input through and keeps each frame's copy.</summary>
public sealed class RecordingInputSource(World world, IInputSource? inner) : IInputSource, IDisposable
{
    /// <summary>The input of the frame sampled last.</summary>
    public InputFrame Captured { get; } = new();
    public IInputSource? Inner => inner;
    /// <summary>Frames sampled so far.</summary>
    public long SampledFrames { get; private set; }

    public void Sample(InputState input)
    {
        inner?.Sample(input);
        Captured.CaptureSampled(input, world.Clock.UnscaledDeltaTime);
        SampledFrames++;
    }

    public void Dispose() => (inner as IDisposable)?.Dispose();
}
