// FrameProfile: where a frame's time goes, and what it made. The world marks the stages it runs itself
// (input, simulation); a host that draws marks its own (pose and collect, draw submission,
// post-processing, interface, buffer swap) with Lap, each lap adding the time since the previous one to
// a stage, so the stages of a frame add up to the frame. Beside the times it counts, per frame, the
// engine objects created (game objects and components), the timed sequences started and the managed
// bytes this thread allocated — the figures that show a per-frame path making garbage.
//
// Measuring is two timestamp reads and an add per lap; nothing here allocates after construction.
using System.Diagnostics;

namespace Holdout.Engine;

/// <summary>The stages of a frame, in the order a drawing host runs them.</summary>
public enum FrameStage
{
    Input,
    Simulation,
    PoseAndCollect,
    DrawSubmission,
    PostProcessing,
    Ui,
    Swap,
}

/// <summary>Per-stage times and per-frame counters of the last frame, with smoothed values for display.</summary>
public sealed class FrameProfile
{
    public static readonly int StageCount = Enum.GetValues<FrameStage>().Length;

    /// <summary>Display names of the stages, by <see cref="FrameStage"/>.</summary>
    public static readonly string[] StageNames = { "input", "simulation", "pose+collect", "draw", "post", "ui", "swap" };

    private const double SmoothingRate = 0.1;

    private readonly long[] _ticks = new long[StageCount];
    private readonly double[] _lastMs = new double[StageCount];
    private readonly double[] _smoothedMs = new double[StageCount];
    private long _lapStart;
    private long _allocatedAtStart;
    private int _objectsCreated, _sequencesStarted;
    private bool _inFrame;

    /// <summary>Milliseconds each stage took in the last finished frame.</summary>
    public ReadOnlySpan<double> LastMilliseconds => _lastMs;
    /// <summary>The same, smoothed over recent frames so a display can be read.</summary>
    public ReadOnlySpan<double> SmoothedMilliseconds => _smoothedMs;

    /// <summary>Engine objects (game objects and components) created in the last finished frame.</summary>
    public int ObjectsCreated { get; private set; }
    /// <summary>Timed sequences started in the last finished frame.</summary>
    public int SequencesStarted { get; private set; }
    /// <summary>Managed bytes the frame's thread allocated in the last finished frame.</summary>
    public long BytesAllocated { get; private set; }
    /// <summary>Frames finished since the profile was made.</summary>
    public long Frames { get; private set; }

    /// <summary>Objects and sequences counted so far in the frame that is running.</summary>
    public int ObjectsCreatedThisFrame => _objectsCreated;
    public int SequencesStartedThisFrame => _sequencesStarted;

    internal void CountObject() => _objectsCreated++;
    internal void CountSequence() => _sequencesStarted++;

    /// <summary>Starts a frame: the clock of the first stage and the allocation count start now.</summary>
    public void BeginFrame()
    {
        Array.Clear(_ticks);
        _objectsCreated = 0;
        _sequencesStarted = 0;
        _allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
        _lapStart = Stopwatch.GetTimestamp();
        _inFrame = true;
    }

    /// <summary>Adds the time since the previous lap (or the frame's start) to stage.</summary>
    public void Lap(FrameStage stage)
    {
        long now = Stopwatch.GetTimestamp();
        if (_inFrame) _ticks[(int)stage] += now - _lapStart;
        _lapStart = now;
    }

    /// <summary>Ends the frame: its times and counters become the last frame's.</summary>
    public void EndFrame()
    {
        if (!_inFrame) return;
        _inFrame = false;
        BytesAllocated = GC.GetAllocatedBytesForCurrentThread() - _allocatedAtStart;
        ObjectsCreated = _objectsCreated;
        SequencesStarted = _sequencesStarted;
        double msPerTick = 1000.0 / Stopwatch.Frequency;
        for (int i = 0; i < StageCount; i++)
        {
            double ms = _ticks[i] * msPerTick;
            _lastMs[i] = ms;
            _smoothedMs[i] = Frames == 0 ? ms : _smoothedMs[i] + (ms - _smoothedMs[i]) * SmoothingRate;
        }
        Frames++;
    }

    /// <summary>Sum of the last frame's stages in milliseconds.</summary>
    public double LastTotalMilliseconds
    {
        get
        {
            double total = 0;
            for (int i = 0; i < StageCount; i++) total += _lastMs[i];
            return total;
        }
    }
}
