// ZombiePose: the procedural animation of a zombie model. Every LateUpdate it measures how fast the
// zombie moved and advances its stride; when the renderer is about to draw the body it asks for the
// pose (IModelPoser), which reads the animation controller (current state and clip time) and sets
// the local rotations of the limb pivots: a limping shamble when slow, a lurching run when fast, a
// wind-up, lunge and slam in "Attack", a rigid shaking in "Electrocuted", a leap with arms thrown
// forward in "Jump", a reach, haul and knee-up over a ledge in "Climb" and a crouch that rises to
// the shamble in "AfterClimb". So only bodies that are drawn are posed — a crowd around the player is
// mostly out of view — and the far block (which has no limbs) is not posed at all. Props of the
// special kinds move here too: sparks jitter, flies orbit, a swollen belly pulses.
//
// Configured per template by the gait record (Levels/Zombies/ZombieGait.cs).
namespace Holdout;

/// <summary>Poses a zombie model from its animation controller's state and clip time.</summary>
public sealed class ZombiePose : Behaviour, IModelPoser
{
    public const string RunState = Zombie.RunStateName;
    public const string AttackState = "Attack";
    public const string ElectrocutedState = "Electrocuted";
    public const string JumpState = "Jump";
    public const string ClimbState = "Climb";
    public const string AfterClimbState = "AfterClimb";

    private const float TwoPi = MathF.PI * 2f;
    /// <summary>The first level of detail without limbs (the far block).</summary>
    public const int FirstUnposedLevel = 2;

    public Animator? anim;
    /// <summary>The node whose motion gives the walking speed (the zombie's root).</summary>
    public Transform? body;
    public Transform[] bones = Array.Empty<Transform>();
    public Transform[] sparks = Array.Empty<Transform>();
    public Transform[] flies = Array.Empty<Transform>();
    public Transform? belly;
    public ZombieGait gait = ZombieGait.Regular;

    private Vector3[] _sparkRest = Array.Empty<Vector3>();
    private Vector3[] _flyRest = Array.Empty<Vector3>();
    private Vector3 _hipsRest;
    private Vector3 _bellyRest = Vector3.One;
    private Vector3 _lastPosition;
    private float _speed;
    private float _phase;
    private float _seed;
    private bool _hasLast;
    private AnimatorController? _statesOf;
    private int _attackState = int.MinValue, _electrocutedState = int.MinValue, _jumpState = int.MinValue, _climbState = int.MinValue, _afterClimbState = int.MinValue;

    protected override void Awake()
    {
        _seed = Random.Range(0f, 1f);
        _phase = _seed;
        if (bones.Length > 0) _hipsRest = bones[RagdollBones.Hips].LocalPosition;
        _sparkRest = new Vector3[sparks.Length];
        for (int i = 0; i < sparks.Length; i++) _sparkRest[i] = sparks[i].LocalPosition;
        _flyRest = new Vector3[flies.Length];
        for (int i = 0; i < flies.Length; i++) _flyRest[i] = flies[i].LocalPosition;
        if (belly is not null) _bellyRest = belly.LocalScale;
    }

    protected override void OnEnable() => _hasLast = false;

    protected override void LateUpdate()
    {
        float dt = Time.DeltaTime;
        MeasureSpeed(dt);
        AdvanceStride(dt);
    }

    /// <summary>Poses the limbs and props for this frame (the renderer calls it for drawn bodies).</summary>
    public void Pose(int level)
    {
        if (level >= FirstUnposedLevel || bones.Length <= RagdollBones.LegRight) return;
        if (anim is null || !anim.Enabled) return;
        ResolveStates(anim.Controller);
        int state = anim.CurrentStateIndex;
        if (state == _attackState) PoseAttack(anim.NormalizedTime);
        else if (state == _electrocutedState) PoseElectrocuted(anim.StateTime);
        else if (state == _jumpState) PoseJump(anim.StateTime);
        else if (state == _climbState) PoseClimb(anim.NormalizedTime);
        else if (state == _afterClimbState) PoseAfterClimb(anim.NormalizedTime);
        else PoseLocomotion();
        PoseFlinch();
        PoseProps(Time.TimeSinceStart);
    }

    /// <summary>Most the torso and head are thrown back by a hit, degrees.</summary>
    public const float FlinchTorsoDegrees = 16f, FlinchHeadDegrees = 14f;

    private Zombie? _zombie;

    // A hit throws the torso and head back, quickly, then they come forward again.
    private void PoseFlinch()
    {
        _zombie ??= GameObject.GetComponentInParent<Zombie>();
        if (_zombie is null || _zombie.flinch <= 0f) return;
        float t = 1f - _zombie.flinch / Zombie.FlinchTime;
        float k = MathF.Sin(MathF.Min(1f, t * 1.4f) * MathF.PI); // up fast, down slower
        bones[RagdollBones.Torso].LocalRotation *= Rotations.Euler(-FlinchTorsoDegrees * k, 0f, 0f);
        bones[RagdollBones.Head].LocalRotation *= Rotations.Euler(-FlinchHeadDegrees * k, 0f, 0f);
    }

    // The pose compares state indices each frame; they are looked up by name once per controller.
    private void ResolveStates(AnimatorController? controller)
    {
        if (ReferenceEquals(controller, _statesOf)) return;
        _statesOf = controller;
        _attackState = IndexOf(controller, AttackState);
        _electrocutedState = IndexOf(controller, ElectrocutedState);
        _jumpState = IndexOf(controller, JumpState);
        _climbState = IndexOf(controller, ClimbState);
        _afterClimbState = IndexOf(controller, AfterClimbState);
    }

    // A state the controller lacks never matches: not a playing state's index, nor -1 (none playing).
    private static int IndexOf(AnimatorController? controller, string state)
    {
        int index = controller?.StateIndex(state) ?? -1;
        return index >= 0 ? index : int.MinValue;
    }

    private bool Running => _speed >= gait.RunThreshold;

    private void AdvanceStride(float dt)
    {
        float strideLength = Running ? gait.StrideLength * 1.5f : gait.StrideLength;
        _phase += _speed > 0.05f ? _speed * dt / strideLength : dt * 0.35f;
        _phase -= MathF.Floor(_phase);
    }

    private void MeasureSpeed(float dt)
    {
        if (body is null || dt <= 0f) return;
        Vector3 p = body.Position;
        if (_hasLast)
        {
            Vector3 d = p - _lastPosition;
            d.Y = 0f;
            float measured = d.Length() / dt;
            _speed += (measured - _speed) * MathF.Min(1f, dt * 10f); // smoothed so one odd frame does not twitch
        }
        _lastPosition = p;
        _hasLast = true;
    }

    private void PoseLocomotion()
    {
        bool running = Running;
        float s = MathF.Sin(_phase * TwoPi);
        float c = MathF.Cos(_phase * TwoPi);
        float moving = Mathf.Clamp01(_speed / 1.2f);
        float stride = gait.StrideDegrees * moving * (running ? 1.25f : 0.7f);

        Set(RagdollBones.LegLeft, -stride * s, 0f, 0f);
        Set(RagdollBones.LegRight, stride * s * (1f - gait.Limp), 0f, gait.Limp * 6f);
        float bob = MathF.Abs(c) * (running ? 0.06f : 0.03f) * moving;
        bones[RagdollBones.Hips].LocalPosition = _hipsRest + new Vector3(0f, bob, 0f);
        bones[RagdollBones.Hips].LocalRotation = Rotations.Euler(0f, s * (running ? 8f : 5f), 0f);

        if (running)
        {
            Set(RagdollBones.Torso, gait.HunchDegrees + 16f, 0f, s * 4f);
            Set(RagdollBones.ArmLeft, -gait.ArmReachDegrees * 0.7f + 28f * s, 0f, -6f);
            Set(RagdollBones.ArmRight, -gait.ArmReachDegrees * 0.7f - 28f * s, 0f, 6f);
            Set(RagdollBones.Head, -gait.HunchDegrees - 8f, 0f, 0f);
        }
        else
        {
            // The shamble: a sway, arms held out and drifting, the head lolling to one side.
            float sway = MathF.Sin((_phase + _seed) * MathF.PI);
            Set(RagdollBones.Torso, gait.HunchDegrees + 4f * MathF.Abs(s), 0f, 7f * s);
            Set(RagdollBones.ArmLeft, -gait.ArmReachDegrees + 9f * s, 0f, -4f + 5f * c);
            Set(RagdollBones.ArmRight, -gait.ArmReachDegrees * 0.85f - 7f * s, 0f, 5f - 4f * c);
            Set(RagdollBones.Head, -gait.HunchDegrees * 0.5f, 10f * sway, 14f + 6f * sway);
        }
    }

    private void PoseAttack(float normalized)
    {
        float t = normalized - MathF.Floor(normalized);
        float arms, lean, lunge;
        if (t < 0.4f)
        {
            float k = Smooth(t / 0.4f); // wind-up: arms rise over the head
            arms = Mathf.LerpUnclamped(-gait.ArmReachDegrees, -165f, k);
            lean = Mathf.LerpUnclamped(gait.HunchDegrees, gait.HunchDegrees - 12f, k);
            lunge = 0f;
        }
        else if (t < 0.55f)
        {
            float k = Smooth((t - 0.4f) / 0.15f); // the blow: lunge and slam down
            arms = Mathf.LerpUnclamped(-165f, -55f, k);
            lean = Mathf.LerpUnclamped(gait.HunchDegrees - 12f, gait.HunchDegrees + 28f, k);
            lunge = k;
        }
        else
        {
            float k = Smooth((t - 0.55f) / 0.45f); // recover
            arms = Mathf.LerpUnclamped(-55f, -gait.ArmReachDegrees, k);
            lean = Mathf.LerpUnclamped(gait.HunchDegrees + 28f, gait.HunchDegrees, k);
            lunge = 1f - k;
        }
        bones[RagdollBones.Hips].LocalPosition = _hipsRest + new Vector3(0f, -0.06f * lunge, 0.14f * lunge);
        bones[RagdollBones.Hips].LocalRotation = Quaternion.Identity;
        Set(RagdollBones.Torso, lean, 0f, 0f);
        Set(RagdollBones.ArmLeft, arms, 0f, -8f);
        Set(RagdollBones.ArmRight, arms - 6f, 0f, 8f);
        Set(RagdollBones.Head, -lean * 0.6f, 0f, 0f);
        Set(RagdollBones.LegLeft, -24f * lunge, 0f, 0f);
        Set(RagdollBones.LegRight, 14f * lunge, 0f, 0f);
    }

    private void PoseElectrocuted(float time)
    {
        // Rigid and shaking: back arched, arms flung out, everything trembling at a high rate.
        float j1 = MathF.Sin(time * 53f + _seed * 7f);
        float j2 = MathF.Sin(time * 71f + _seed * 3f);
        bones[RagdollBones.Hips].LocalPosition = _hipsRest + new Vector3(0.015f * j1, 0.02f * j2, 0f);
        bones[RagdollBones.Hips].LocalRotation = Quaternion.Identity;
        Set(RagdollBones.Torso, -14f + 5f * j1, 0f, 4f * j2);
        Set(RagdollBones.ArmLeft, -30f + 12f * j2, 0f, -70f + 10f * j1);
        Set(RagdollBones.ArmRight, -30f - 12f * j1, 0f, 70f - 10f * j2);
        Set(RagdollBones.Head, 18f + 10f * j2, 0f, 12f * j1);
        Set(RagdollBones.LegLeft, 4f * j1, 0f, -6f);
        Set(RagdollBones.LegRight, -4f * j2, 0f, 6f);
    }

    private void PoseJump(float time)
    {
        // Airborne: leaning into the leap, arms thrown forward and clawing, one leg reaching ahead.
        float flail = MathF.Sin(time * 14f + _seed * 5f);
        float tuck = Smooth(time / 0.2f); // springs into the pose over the take-off
        bones[RagdollBones.Hips].LocalPosition = _hipsRest + new Vector3(0f, 0.05f * tuck, 0f);
        bones[RagdollBones.Hips].LocalRotation = Quaternion.Identity;
        Set(RagdollBones.Torso, gait.HunchDegrees + 22f * tuck, 0f, 3f * flail);
        Set(RagdollBones.ArmLeft, Mathf.LerpUnclamped(-gait.ArmReachDegrees, -128f, tuck) + 10f * flail, 0f, -12f);
        Set(RagdollBones.ArmRight, Mathf.LerpUnclamped(-gait.ArmReachDegrees, -118f, tuck) - 10f * flail, 0f, 12f);
        Set(RagdollBones.Head, -gait.HunchDegrees - 18f * tuck, 0f, 0f);
        Set(RagdollBones.LegLeft, -42f * tuck, 0f, -4f);
        Set(RagdollBones.LegRight, 28f * tuck, 0f, 4f);
    }

    private void PoseClimb(float normalized)
    {
        float t = Mathf.Clamp01(normalized);
        // Reach over the edge, haul the body up hand over hand with the legs scrabbling, then a knee up.
        float reach = Smooth(t / 0.25f);
        float haul = Smooth((t - 0.25f) / 0.55f);
        float knee = Smooth((t - 0.75f) / 0.25f);
        float scrabble = MathF.Sin(t * 26f);
        float armL = Mathf.LerpUnclamped(Mathf.LerpUnclamped(-gait.ArmReachDegrees, -172f, reach), -40f, haul);
        float armR = Mathf.LerpUnclamped(Mathf.LerpUnclamped(-gait.ArmReachDegrees, -160f, reach), -52f, haul);
        float pull = MathF.Sin(haul * MathF.PI) * 14f; // the arms take turns
        bones[RagdollBones.Hips].LocalPosition = _hipsRest + new Vector3(0f, 0f, -0.08f * (1f - knee));
        bones[RagdollBones.Hips].LocalRotation = Quaternion.Identity;
        Set(RagdollBones.Torso, 18f + 30f * haul, 0f, 4f * scrabble * (1f - knee));
        Set(RagdollBones.ArmLeft, armL + pull, 0f, -10f);
        Set(RagdollBones.ArmRight, armR - pull, 0f, 10f);
        Set(RagdollBones.Head, -28f + 18f * haul, 0f, 0f);
        float legs = 26f * (1f - knee);
        Set(RagdollBones.LegLeft, -legs * scrabble - 70f * knee, 0f, -4f);
        Set(RagdollBones.LegRight, legs * scrabble + 12f * knee, 0f, 4f);
    }

    private void PoseAfterClimb(float normalized)
    {
        // On the top in a crouch, hands pushing off the ground, rising into the shamble.
        float rise = Smooth(normalized);
        bones[RagdollBones.Hips].LocalPosition = _hipsRest + new Vector3(0f, -0.3f * (1f - rise), 0f);
        bones[RagdollBones.Hips].LocalRotation = Quaternion.Identity;
        Set(RagdollBones.Torso, Mathf.LerpUnclamped(62f, gait.HunchDegrees, rise), 0f, 0f);
        Set(RagdollBones.ArmLeft, Mathf.LerpUnclamped(-28f, -gait.ArmReachDegrees, rise), 0f, -10f);
        Set(RagdollBones.ArmRight, Mathf.LerpUnclamped(-20f, -gait.ArmReachDegrees * 0.85f, rise), 0f, 10f);
        Set(RagdollBones.Head, Mathf.LerpUnclamped(-50f, -gait.HunchDegrees * 0.5f, rise), 0f, 0f);
        Set(RagdollBones.LegLeft, Mathf.LerpUnclamped(-78f, 0f, rise), 0f, -4f);
        Set(RagdollBones.LegRight, Mathf.LerpUnclamped(-20f, 0f, rise), 0f, 4f);
    }

    private void PoseProps(float time)
    {
        for (int i = 0; i < sparks.Length; i++)
        {
            float k = time * 37f + i * 2.3f + _seed * 11f;
            sparks[i].LocalPosition = _sparkRest[i] + new Vector3(MathF.Sin(k) * 0.05f, MathF.Sin(k * 1.7f) * 0.06f, MathF.Cos(k * 1.3f) * 0.05f);
        }
        for (int i = 0; i < flies.Length; i++)
        {
            float a = time * (5f + i) + i * 2.1f;
            flies[i].LocalPosition = _flyRest[i] + new Vector3(MathF.Cos(a) * 0.32f, MathF.Sin(a * 2.3f) * 0.12f, MathF.Sin(a) * 0.32f);
        }
        if (belly is not null) belly.LocalScale = _bellyRest * (1f + 0.05f * MathF.Sin(time * 3.1f + _seed * 5f));
    }

    private void Set(int bone, float pitch, float yaw, float roll) => bones[bone].LocalRotation = Rotations.Euler(pitch, yaw, roll);

    private static float Smooth(float x)
    {
        x = Mathf.Clamp01(x);
        return x * x * (3f - 2f * x);
    }
}
