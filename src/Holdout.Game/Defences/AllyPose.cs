// AllyPose: the procedural animation of a rifleman (soldier or companion). Every LateUpdate it reads
// the ally's animation controller (its state and clip time) and sets the arms' pivot, which carries
// both arms and the rifle: at rest the rifle is held low across the body, in "Shoot" it is shouldered
// and pitched onto the nearest zombie with a kick at every shot, and in "Reload" it is tipped down and
// rolled while the hand works the magazine, then raised again. The body breathes a little. The shot
// itself flies from the muzzle node, whatever the pose.
// Configured by the ally's template (Levels/Defences/Allies.cs).
namespace Holdout;

/// <summary>Poses a rifleman's arms and rifle from its animation state.</summary>
public sealed class AllyPose : Behaviour
{
    public const string IdleState = "Idle", ShootState = "Shoot", ReloadState = "Reload";
    /// <summary>Pitch of the rifle held low, degrees (down is positive).</summary>
    public const float LowReady = 18f;
    /// <summary>Degrees one shot kicks the rifle up, and how fast it settles, per second.</summary>
    public const float KickDegrees = 4f, KickReturn = 12f;

    public Rifleman? rifleman;
    public Animator? anim;
    /// <summary>The shoulder pivot of the arms and rifle.</summary>
    public Transform? arms;
    /// <summary>The torso, which breathes.</summary>
    public Transform? torso;
    /// <summary>The reloading hand (the left forearm), lowered to the magazine.</summary>
    public Transform? supportHand;

    private int _seenShots;
    private float _kick, _pitch = LowReady, _breath;
    private AnimatorController? _statesOf;
    private int _shootState = int.MinValue, _reloadState = int.MinValue;
    private Vector3 _handRest;

    protected override void Awake()
    {
        // A phase of its own from where it stands, so riflemen side by side breathe apart; a look
        // draws nothing from the match's random source.
        Vector3 p = Transform.Position;
        _breath = (p.X * 1.7f + p.Z * 2.3f) % MathF.Tau;
        if (supportHand is not null) _handRest = supportHand.LocalEulerAngles;
    }

    protected override void LateUpdate()
    {
        if (arms is null || anim is null) return;
        float dt = Time.DeltaTime;
        ResolveStates(anim.Controller);
        int state = anim.CurrentStateIndex;
        if (rifleman is not null && rifleman.shotsFired != _seenShots)
        {
            _seenShots = rifleman.shotsFired;
            _kick = KickDegrees;
        }
        _kick = MathF.Max(0f, _kick - KickDegrees * KickReturn * dt);

        float targetPitch = LowReady, roll = 0f, hand = 0f;
        if (state == _shootState) targetPitch = AimPitch();
        else if (state == _reloadState)
        {
            // Tip down and roll over the first half, hold, come back up over the last fifth.
            float t = anim.NormalizedTime;
            float k = t < 0.25f ? t / 0.25f : t > 0.8f ? MathF.Max(0f, (1f - t) / 0.2f) : 1f;
            targetPitch = LowReady + 18f * k;
            roll = 28f * k;
            hand = 40f * k * (0.75f + 0.25f * MathF.Sin(t * 40f));
        }
        _pitch += (targetPitch - _pitch) * Mathf.Clamp01(dt * 10f);
        arms.LocalRotation = Rotations.Euler(_pitch - _kick, 0f, roll);
        if (supportHand is not null) supportHand.LocalEulerAngles = _handRest + new Vector3(hand, 0f, 0f);

        _breath += dt * 1.6f;
        if (torso is not null) torso.LocalRotation = Rotations.Euler(MathF.Sin(_breath) * 1.2f, 0f, 0f);
    }

    // The pitch that points the rifle at the nearest zombie's aim point (level when none is known).
    private float AimPitch()
    {
        if (rifleman?.sensor is not { } sensor || sensor.Nearest is not { } target || arms is null) return 0f;
        Vector3 aim = target.TryGetComponent(out CheckPoints points) ? points.AimPoint : target.Transform.Position;
        Vector3 to = aim - arms.Position;
        float flat = MathF.Sqrt(to.X * to.X + to.Z * to.Z);
        return Mathf.Clamp(-MathF.Atan2(to.Y, flat) * Mathf.Rad2Deg, -45f, 60f);
    }

    private void ResolveStates(AnimatorController? controller)
    {
        if (ReferenceEquals(controller, _statesOf)) return;
        _statesOf = controller;
        int shoot = controller?.StateIndex(ShootState) ?? -1, reload = controller?.StateIndex(ReloadState) ?? -1;
        _shootState = shoot >= 0 ? shoot : int.MinValue;
        _reloadState = reload >= 0 ? reload : int.MinValue;
    }
}
