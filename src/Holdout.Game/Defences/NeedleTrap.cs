// NeedleTrap: a pressure plate over a block of spikes. A zombie stepping on the plate, while the trap
// is at rest and its spikes still work, sets it off: the spikes rise out of the floor over
// trapEnableTime seconds and at once sink back over the same time; contacts during the movement are
// ignored, and the next zombie after the retreat sets it off again. The spikes rest at local height
// −0.5 and reach 0 at the top.
//
// The movement is value state stepped in the per-frame tick (one step when it starts, then one a
// frame), so setting the trap off allocates nothing.
// Configured by its template (Levels/Defences/Traps.cs): the rise time, the moving block, the spikes.
namespace Holdout;

/// <summary>A plate that drives its spikes up and down when a zombie steps on it.</summary>
public sealed class NeedleTrap : Behaviour
{
    /// <summary>Height of the spikes at rest, below the plate, metres.</summary>
    public const float RestHeight = -0.5f;

    /// <summary>Seconds of the rise, and again of the retreat.</summary>
    public float trapEnableTime;
    /// <summary>The spike block that moves.</summary>
    public Transform? trap;
    /// <summary>The spikes are moving.</summary>
    public bool isAnimating;
    /// <summary>The spikes' damage.</summary>
    public Needle? needle;

    private const int Rising = 0, Retreating = 1;
    private TweenClock _motion;

    protected override void OnTriggerEnter(Collider other)
    {
        if (isAnimating || needle is not { canDamage: true } || !other.CompareTag(ShotTags.Zombie)) return;
        isAnimating = true;
        _motion.Start(Time.FrameCount, Rising);
        Step();
    }

    protected override void Update()
    {
        if (_motion.Advance(Time.FrameCount, Time.DeltaTime)) Step();
    }

    // One step of the movement: place the block, or move on to the retreat, or come to rest.
    private void Step()
    {
        if (_motion.Phase == Rising)
        {
            if (_motion.T <= trapEnableTime) { Place(RestHeight - RestHeight * Fraction()); return; }
            _motion.NextPhase(Retreating);
        }
        if (_motion.T <= trapEnableTime) { Place(RestHeight * Fraction()); return; }
        // The last step falls short of the end by up to a frame: settle exactly at rest.
        Place(RestHeight);
        _motion.Stop();
        isAnimating = false;
    }

    private float Fraction() => trapEnableTime > 0f ? Mathf.Clamp01(_motion.T / trapEnableTime) : 1f;

    private void Place(float height)
    {
        if (trap is not null) trap.LocalPosition = new Vector3(0f, height, 0f);
    }
}
