// Coroutines: timed sequences written as C# iterators. A sequence yields
//   null                    to resume next frame,
//   WaitForSeconds          to resume after seconds of scaled game time,
//   WaitForSecondsRealtime  to resume after real seconds (runs while paused),
//   WaitUntil               to resume once a condition holds,
//   another IEnumerator or a Coroutine, to resume once that one has finished.
// Sequences stand still while the time scale is 0 (except real-time waits) and stop when their
// behaviour's object is deactivated or destroyed.
using System.Collections;

namespace Holdout.Engine;

/// <summary>A running timed sequence; pass it to StopCoroutine to end it early.</summary>
public sealed class Coroutine
{
    internal readonly Stack<IEnumerator> Frames = new(2);
    internal Behaviour Owner = null!;
    internal double ResumeAt;           // scaled time
    internal double ResumeAtRealtime;   // unscaled time
    internal Func<bool>? Until;
    internal Coroutine? AwaitedCoroutine;
    internal bool Realtime;
    internal long SteppedInFrame = -1;

    /// <summary>True once the sequence has run to its end or was stopped.</summary>
    public bool IsDone { get; internal set; }
}

/// <summary>Yield to wait seconds of scaled game time. Cache one instance to avoid an allocation per yield.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Yield to wait real seconds, unaffected by the time scale.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Yield to wait until the condition is true (checked once per frame).</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>The running sequences of a world.</summary>
public sealed class CoroutineRunner
{
    private readonly Clock _clock;
    private readonly List<Coroutine> _running = new();
    private int _holes;

    internal CoroutineRunner(Clock clock) => _clock = clock;

    public int RunningCount => _running.Count - _holes;

    internal Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy)
            throw new InvalidOperationException($"cannot start a sequence on '{owner.Name}': its object is inactive or destroyed");
        var coroutine = new Coroutine { Owner = owner };
        coroutine.Frames.Push(routine);
        _running.Add(coroutine);
        Step(coroutine); // the first step runs at once, up to the first yield
        return coroutine;
    }

    internal void Stop(Coroutine coroutine) => Finish(coroutine);

    internal void StopAll(Behaviour owner)
    {
        for (int i = 0; i < _running.Count; i++)
        {
            Coroutine c = _running[i];
            if (!c.IsDone && c.Owner == owner) Finish(c);
        }
    }

    internal void StopAll(GameObject owner)
    {
        for (int i = 0; i < _running.Count; i++)
        {
            Coroutine c = _running[i];
            if (!c.IsDone && c.Owner.GameObject == owner) Finish(c);
        }
    }

    /// <summary>Resumes every sequence whose wait is over. Sequences started during the pass wait for the next frame.</summary>
    internal void ResumeAll()
    {
        bool paused = _clock.TimeScale == 0f;
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            Coroutine c = _running[i];
            if (c.IsDone || c.SteppedInFrame == _clock.FrameCount) continue; // one step per frame
            // Destruction completes at the end of the frame; a doomed owner's sequences end now.
            if (c.Owner.IsDestroyed) { Finish(c); continue; }
            if (paused && !c.Realtime) continue;
            if (!Ready(c)) continue;
            Step(c);
        }
        if (_holes > 32 && _holes > _running.Count / 4) Sweep();
    }

    private bool Ready(Coroutine c)
    {
        if (c.AwaitedCoroutine is not null)
        {
            if (!c.AwaitedCoroutine.IsDone) return false;
            c.AwaitedCoroutine = null;
        }
        if (c.Until is not null)
        {
            if (!c.Until()) return false;
            c.Until = null;
        }
        if (c.Realtime) return _clock.UnscaledTime >= c.ResumeAtRealtime;
        return _clock.Time >= c.ResumeAt;
    }

    private void Step(Coroutine c)
    {
        c.SteppedInFrame = _clock.FrameCount;
        c.Realtime = false;
        c.ResumeAt = 0;
        while (!c.IsDone)
        {
            IEnumerator top = c.Frames.Peek();
            if (!top.MoveNext())
            {
                c.Frames.Pop();
                if (c.Frames.Count == 0) { Finish(c); return; }
                continue; // the outer routine resumes in the same frame
            }
            if (c.IsDone) return; // stopped by its own step
            switch (top.Current)
            {
                case null:
                    c.ResumeAt = _clock.Time;
                    return;
                case WaitForSeconds wait:
                    c.ResumeAt = _clock.Time + wait.Seconds;
                    return;
                case WaitForSecondsRealtime wait:
                    c.Realtime = true;
                    c.ResumeAtRealtime = _clock.UnscaledTime + wait.Seconds;
                    return;
                case WaitUntil until:
                    c.Until = until.Condition;
                    return;
                case Coroutine other:
                    c.AwaitedCoroutine = other;
                    return;
                case IEnumerator nested:
                    c.Frames.Push(nested);
                    continue;
                default:
                    c.ResumeAt = _clock.Time; // any other value waits one frame
                    return;
            }
        }
    }

    private void Finish(Coroutine c)
    {
        if (c.IsDone) return;
        c.IsDone = true;
        c.Frames.Clear();
        c.Until = null;
        c.AwaitedCoroutine = null;
        _holes++;
    }

    private void Sweep()
    {
        _running.RemoveAll(static c => c.IsDone);
        _holes = 0;
    }
}
