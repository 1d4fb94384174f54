// AgentLinkMover: crosses off-mesh links for a zombie's navigation agent. When enabled it takes the
// agent and animation controller of its own object and switches the agent's automatic link
// traversal off. Each frame the agent stands on a link it starts one crossing in the current style
// and — when the agent is on the mesh — completes the link in the same frame, so the agent leaves the
// link state at once and the next link starts a crossing of its own. The crossing's first step runs
// inside its start call, while the link data can still be read; it then moves the node once per
// frame (before navigation, in this component's Update) until it has run its course, and the agent
// carries on from where it lands.
//
// The style is a small state: it starts as configured (the parabolic hop), a "jump" volume makes it
// the curve jump (with the animation bool "jump" held for jumpDuration), a "climb" volume the climb
// (with the trigger "climb"); it never changes back by itself. An "afterClimb" volume fires the
// trigger "afterClimb" and leaves the style alone. Teleport, or any value outside the enumeration,
// plays nothing: the agent simply stands at the link's end.
//
// A link met while the agent is off the mesh starts its crossing but is not completed that frame;
// the next frame tries again and starts another. Each crossing writes the position every frame, so
// two crossings may run at once when links follow each other closely.
//
// Crossings are value state in a small list that grows only when more run at once than ever before:
// a crowd hopping links allocates nothing.
//
// Configured per template: the tuning record (curve, jump height scale, durations, starting style).
namespace Holdout;

/// <summary>Plays a zombie's crossing of each off-mesh link it meets.</summary>
public sealed class AgentLinkMover : Behaviour
{
    /// <summary>Peak of the parabolic hop above the straight line (m) and its length (s).</summary>
    public const float ParabolaHeight = 2f;
    public const float ParabolaDuration = 0.5f;

    /// <summary>Tags of the level volumes that choose the style before a link.</summary>
    public const string JumpTag = "jump";
    public const string ClimbTag = "climb";
    public const string AfterClimbTag = "afterClimb";
    /// <summary>Animation parameters fired here.</summary>
    public const string JumpParameter = "jump";
    public const string ClimbParameter = "climb";
    public const string AfterClimbParameter = "afterClimb";

    /// <summary>How fast the body turns to face along a link while crossing it (fraction per second).</summary>
    private const float FaceRate = 12f;

    /// <summary>Crossing style used at the next link.</summary>
    public AgentOffMeshLinkMoveMethod m_Method = AgentOffMeshLinkMoveMethod.Parabola;
    /// <summary>Where the curve, jump height scale and durations come from.</summary>
    public LinkCrossingTuning tuning = LinkCrossingTuning.Zombie;
    /// <summary>The zombie this mover belongs to; no operation reads it.</summary>
    public Zombie? zombieAI;
    public Animator? anim;
    public NavMeshAgent? agent;

    // One crossing is made with the mover, so a zombie's first jump or climb mid-fight makes nothing;
    // a second runs only when a link is taken while the last one's wind-down still plays.
    private readonly List<LinkCrossing> _crossings = new(2) { new LinkCrossing() };
    private Quaternion _facing;
    private bool _turning;

    /// <summary>Height profile of the Curve crossing, sampled at 0…1.</summary>
    public AnimationCurve m_Curve { get => tuning.JumpCurve; set => tuning = tuning with { JumpCurve = value }; }
    /// <summary>Metres of height per unit of <see cref="m_Curve"/>.</summary>
    public float jumpSpeed { get => tuning.JumpSpeed; set => tuning = tuning with { JumpSpeed = value }; }
    /// <summary>Seconds of the Curve crossing and of the "jump" bool.</summary>
    public float jumpDuration { get => tuning.JumpDuration; set => tuning = tuning with { JumpDuration = value }; }
    /// <summary>Seconds of the Updown crossing.</summary>
    public float climbDuration { get => tuning.ClimbDuration; set => tuning = tuning with { ClimbDuration = value }; }
    /// <summary>Kept for level data; no crossing reads it.</summary>
    public float jumpDownDuration { get => tuning.JumpDownDuration; set => tuning = tuning with { JumpDownDuration = value }; }

    /// <summary>Crossings started since the mover was made, and the link the last one crossed.</summary>
    public int CrossingsStarted { get; private set; }
    public OffMeshLink? LastLink { get; private set; }

    /// <summary>Crossings now moving the node.</summary>
    public int RunningCrossings
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _crossings.Count; i++) if (_crossings[i].IsRunning) n++;
            return n;
        }
    }

    protected override void OnEnable()
    {
        anim = GetComponent<Animator>();
        agent = GetComponent<NavMeshAgent>();
        if (agent is not null) agent.AutoTraverseOffMeshLink = false;
    }

    // A deactivated zombie (its horde back in the pool) stops moving, as a timed sequence would.
    protected override void OnDisable()
    {
        for (int i = 0; i < _crossings.Count; i++) _crossings[i].Stop();
        _turning = false;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(JumpTag)) m_Method = AgentOffMeshLinkMoveMethod.Curve;
        else if (other.CompareTag(ClimbTag)) m_Method = AgentOffMeshLinkMoveMethod.Updown;
        else if (other.CompareTag(AfterClimbTag)) anim?.SetTrigger(AfterClimbParameter);
    }

    protected override void Update()
    {
        StepCrossings();
        if (agent is null || !agent.IsOnOffMeshLink) return;
        switch (m_Method)
        {
            case AgentOffMeshLinkMoveMethod.NormalSpeed:
                NormalSpeed(agent);
                break;
            case AgentOffMeshLinkMoveMethod.Parabola:
                Parabola(agent, ParabolaHeight, ParabolaDuration);
                break;
            case AgentOffMeshLinkMoveMethod.Curve:
                anim?.SetBool(JumpParameter, true);
                CancelInvoke(nameof(JumpAnimFalse)); // a second jump keeps the bool for its own full time
                Invoke(nameof(JumpAnimFalse), jumpDuration);
                Curve(agent);
                break;
            case AgentOffMeshLinkMoveMethod.Updown:
                anim?.SetTrigger(ClimbParameter);
                UpDown(agent);
                break;
        }
        if (agent.IsOnNavMesh) agent.CompleteOffMeshLink();
    }

    /// <summary>Delayed call "JumpAnimFalse": the jump animation ends.</summary>
    public void JumpAnimFalse() => anim?.SetBool(JumpParameter, false);

    /// <summary>Walks straight to the link's end at the agent's speed. Null when the agent stands on no link.</summary>
    public LinkCrossing? NormalSpeed(NavMeshAgent agent) =>
        Begin(agent, AgentOffMeshLinkMoveMethod.NormalSpeed, 0f, 0f, null);

    /// <summary>Hops to the link's end along a parabola height high at its middle, in duration seconds.</summary>
    public LinkCrossing? Parabola(NavMeshAgent agent, float height, float duration) =>
        Begin(agent, AgentOffMeshLinkMoveMethod.Parabola, duration, height, null);

    /// <summary>Jumps to the link's end over jumpDuration, the height following m_Curve × jumpSpeed.</summary>
    public LinkCrossing? Curve(NavMeshAgent agent) =>
        Begin(agent, AgentOffMeshLinkMoveMethod.Curve, jumpDuration, jumpSpeed, m_Curve);

    /// <summary>Climbs in a straight line to the link's end over climbDuration.</summary>
    public LinkCrossing? UpDown(NavMeshAgent agent) =>
        Begin(agent, AgentOffMeshLinkMoveMethod.Updown, climbDuration, 0f, null);

    private LinkCrossing? Begin(NavMeshAgent agent, AgentOffMeshLinkMoveMethod method, float duration, float height, AnimationCurve? curve)
    {
        ArgumentNullException.ThrowIfNull(agent);
        OffMeshLinkData link = agent.CurrentOffMeshLinkData;
        if (!link.Valid) return null;
        Transform node = agent.Transform;
        Vector3 start = node.Position;
        Vector3 end = link.EndPos + Vector3.UnitY * agent.BaseOffset;
        LinkCrossing crossing = FreeCrossing();
        CrossingsStarted++;
        LastLink = link.Link;
        crossing.Begin(method, start, end, duration, height, agent.Speed, curve, Time.FrameCount);
        FaceAlong(end - start);
        crossing.Step(node, Time.DeltaTime); // the first step runs now, inside the start call
        return crossing;
    }

    private void StepCrossings()
    {
        float dt = Time.DeltaTime;
        Transform node = Transform;
        bool any = false;
        for (int i = 0; i < _crossings.Count; i++)
        {
            LinkCrossing c = _crossings[i];
            if (!c.IsRunning) continue;
            any = true;
            if (c.StartedFrame != Time.FrameCount) c.Step(node, dt);
        }
        if (_turning)
        {
            node.Rotation = Rotations.Slerp(node.Rotation, _facing, Mathf.Clamp01(FaceRate * dt));
            if (!any) _turning = false;
        }
    }

    /// <summary>Turns the body along the crossing over its first frames (the agent does not steer it while it waits).</summary>
    private void FaceAlong(Vector3 direction)
    {
        direction.Y = 0f;
        if (direction.LengthSquared() < 1e-6f) return;
        _facing = Rotations.LookRotation(direction);
        _turning = true;
    }

    private LinkCrossing FreeCrossing()
    {
        for (int i = 0; i < _crossings.Count; i++) if (!_crossings[i].IsRunning) return _crossings[i];
        var crossing = new LinkCrossing();
        _crossings.Add(crossing);
        return crossing;
    }
}
