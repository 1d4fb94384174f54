// LinkCrossing: one crossing of an off-mesh link as a timed sequence held in value state, so a crowd
// hopping links allocates nothing: the mover keeps a few and reuses a finished one for the next link.
// A crossing takes its start (the node's position when it begins), its end (the link's end raised by
// the agent's base offset) and its timing when it begins, then moves the node once per Step until it
// has run its course:
//   NormalSpeed  straight toward the end by at most speed × frame time, until it stands on it
//   Parabola     start + (end − start)·t + up·height·4(t − t²), t advancing by frame time / duration
//   Curve        start + (end − start)·u + up·curve(u)·scale, u = elapsed / duration
//   Updown       start + (end − start)·u, a straight line
// The step that finds the time used up puts the node on the path's own end point (u = 1) and ends:
// the last sample of a timed path falls up to a frame short of it, and a body left hanging there
// (a zombie shot mid-hop, whose agent no longer settles it) would float beside the ledge.
namespace Holdout;

/// <summary>A running or finished crossing of one off-mesh link.</summary>
public sealed class LinkCrossing
{
    /// <summary>A node within this distance (squared, m²) of the end has arrived at a straight walk's end.</summary>
    public const float ArrivedDistanceSquared = 1e-10f;

    private AnimationCurve? _curve;
    private float _time;

    public AgentOffMeshLinkMoveMethod Method { get; private set; }
    /// <summary>Where the node stood when the crossing began.</summary>
    public Vector3 StartPosition { get; private set; }
    /// <summary>The link's end raised by the agent's base offset.</summary>
    public Vector3 EndPosition { get; private set; }
    /// <summary>Seconds the timed styles take; unused by the straight walk.</summary>
    public float Duration { get; private set; }
    /// <summary>Peak of the parabola, or the scale of the curve's height, in metres.</summary>
    public float Height { get; private set; }
    /// <summary>Metres per second of the straight walk.</summary>
    public float Speed { get; private set; }
    public bool IsRunning { get; private set; }
    /// <summary>Frame in which the crossing began (its first step ran then).</summary>
    internal long StartedFrame { get; private set; }

    /// <summary>Fraction of the way done: t of the parabola, u of the timed styles, 1 once ended.</summary>
    public float Progress => !IsRunning ? 1f : Method switch
    {
        AgentOffMeshLinkMoveMethod.Parabola => _time,
        AgentOffMeshLinkMoveMethod.NormalSpeed => 0f,
        _ => Duration > 0f ? _time / Duration : 1f,
    };

    internal void Begin(AgentOffMeshLinkMoveMethod method, Vector3 start, Vector3 end, float duration, float height, float speed, AnimationCurve? curve, long frame)
    {
        Method = method;
        StartPosition = start;
        EndPosition = end;
        Duration = duration;
        Height = height;
        Speed = speed;
        _curve = curve;
        _time = 0f;
        StartedFrame = frame;
        IsRunning = true;
    }

    internal void Stop() => IsRunning = false;

    /// <summary>One step: writes the node's position for this frame and advances by dt; ends the crossing when done.</summary>
    internal void Step(Transform node, float dt)
    {
        if (!IsRunning) return;
        Vector3 start = StartPosition, end = EndPosition;
        switch (Method)
        {
            case AgentOffMeshLinkMoveMethod.NormalSpeed:
            {
                Vector3 p = node.Position;
                if (Vector3.DistanceSquared(p, end) < ArrivedDistanceSquared) { IsRunning = false; return; }
                node.Position = Vectors.MoveTowards(p, end, Speed * dt);
                return;
            }
            case AgentOffMeshLinkMoveMethod.Parabola:
                if (_time >= 1f) { Land(node); return; }
                node.Position = start + (end - start) * Math.Clamp(_time, 0f, 1f) + Vector3.UnitY * (Height * 4f * (_time - _time * _time));
                _time += Duration > 0f ? dt / Duration : 1f;
                return;
            case AgentOffMeshLinkMoveMethod.Curve:
            {
                if (_time >= Duration) { Land(node); return; }
                float u = _time / Duration;
                node.Position = start + (end - start) * Math.Clamp(u, 0f, 1f) + Vector3.UnitY * (CurveAt(u) * Height);
                _time += dt;
                return;
            }
            case AgentOffMeshLinkMoveMethod.Updown:
                if (_time >= Duration) { Land(node); return; }
                node.Position = start + (end - start) * Math.Clamp(_time / Duration, 0f, 1f);
                _time += dt;
                return;
            default:
                IsRunning = false;
                return;
        }
    }

    /// <summary>The path at its end (u = 1), then the crossing is over.</summary>
    private void Land(Transform node)
    {
        float lift = Method == AgentOffMeshLinkMoveMethod.Curve ? CurveAt(1f) * Height : 0f;
        node.Position = EndPosition + Vector3.UnitY * lift;
        IsRunning = false;
    }

    private float CurveAt(float u) => _curve is null ? 0f : _curve.Evaluate(u);
}
