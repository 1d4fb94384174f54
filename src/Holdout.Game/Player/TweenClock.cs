// TweenClock: the clock of one short tween of the player's view (firing kick, run pose and its way
// back, landing dip, aim transition, footstep timer), kept as a value on the player instead of a timed
// sequence built per event. It reproduces how such a sequence runs: its first step happens when it
// starts, later steps once a frame — never again in the frame it started — with the phase time
// counting up by the frame time, in phases that each run "for t from 0 while t ≤ duration".
namespace Holdout;

/// <summary>Phase and time of a running tween; a value, so starting one allocates nothing.</summary>
internal struct TweenClock
{
    private long _startedFrame;

    /// <summary>The tween is running.</summary>
    public bool Running { get; private set; }
    /// <summary>The current phase (each tween numbers its own).</summary>
    public int Phase { get; private set; }
    /// <summary>Seconds into the current phase.</summary>
    public float T { get; private set; }

    /// <summary>Starts at phase, time 0, in frame (the caller runs the first step at once).</summary>
    public void Start(long frame, int phase = 0)
    {
        Running = true;
        Phase = phase;
        T = 0f;
        _startedFrame = frame;
    }

    public void Stop() => Running = false;

    /// <summary>Moves on to phase at time 0, in the same step.</summary>
    public void NextPhase(int phase)
    {
        Phase = phase;
        T = 0f;
    }

    /// <summary>True when the tween runs and did not start in frame: it may take this frame's step.</summary>
    public readonly bool Due(long frame) => Running && frame != _startedFrame;

    /// <summary>Takes this frame's step: true (and the phase time advanced by dt) when the tween is due.</summary>
    public bool Advance(long frame, float dt)
    {
        if (!Due(frame)) return false;
        T += dt;
        return true;
    }
}
