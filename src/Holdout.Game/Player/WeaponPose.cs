// WeaponPose: poses the first-person weapon and the left hand from the arms' controller — its current
// state picks a clip (WeaponAnimationClips) and its clip time picks the place between two pose keys,
// eased in and out. The weapon and the right hand that grips it move together on the pose node; the
// left hand goes between anchors on the weapon (support grip, magazine, charging handle, port); the
// bolt or slide, where the weapon has one, slides back by the keys' bolt travel when a clip racks it.
// The hand at rest below the view stays put in the view while the weapon swings: a hand hung from
// the pose node there would sweep its whole forearm across the screen with every cock of a machete
// or wind-up of a throw. When the controller changes
// state mid-pose (a throw or swing straight out of the draw, a change of weapon mid-swing), the pose
// eases from where it was into the new clip's instead of jumping there in one frame.
// It runs after the animators (LateUpdate), so a pose always matches the events of the same frame.
namespace Holdout;

/// <summary>Poses a weapon and the hands from the state and clip time of its arms' animator.</summary>
public sealed class WeaponPose : Behaviour
{
    /// <summary>The arms' animator whose state and clip time drive the pose.</summary>
    public Animator? arms;
    /// <summary>Carries the weapon model and the right hand.</summary>
    public Transform? pose;
    public Transform? leftHand;
    /// <summary>A shell in the left hand, shown while a shotgun clip loads one.</summary>
    public GameObject? shell;
    /// <summary>Anchor points in the pose node's space, by <see cref="HandAnchor"/>.</summary>
    public Vector3[] anchors = new Vector3[6];
    /// <summary>The clip of each state, by the state's index in the arms' controller.</summary>
    public ClipScript?[] clips = Array.Empty<ClipScript?>();
    /// <summary>The part a rack pulls back (bolt handle, slide); null where the weapon has none.</summary>
    public Transform? bolt;
    /// <summary>The bolt's resting local position and where it moves (m, in its parent's axes) when fully racked.</summary>
    public Vector3 boltRest;
    public Vector3 boltMove = new(0f, 0f, -0.07f);
    /// <summary>The arms, aimed back at their shoulders after each pose.</summary>
    public ArmReach? rightArm, leftArm;

    /// <summary>Seconds over which a change of state eases the pose from where it was into the new clip's.</summary>
    public const float StateBlend = 0.1f;

    // The state posed last, and the pose it left behind when the state changed.
    private int _posedState = -1;
    private float _blendLeft;
    private Vector3 _fromPosition, _fromHandPosition, _fromBolt;
    private Quaternion _fromRotation = Quaternion.Identity, _fromHandRotation = Quaternion.Identity;

    protected override void LateUpdate() => Apply();

    // A weapon taken out is drawn: until its animator has run a frame it starts where the draw
    // starts (out of view), not in the pose it was put away in.
    protected override void OnEnable()
    {
        base.OnEnable();
        _posedState = -1; // nothing to ease from: the pose it was put away in is no starting point
        _blendLeft = 0f;
        if (pose is null || clips.Length == 0 || clips[0] is not { State: WeaponAnimationClips.Draw, Keys.Length: > 0 } draw) return;
        PoseKey first = draw.Keys[0];
        Quaternion rotation = Rotations.Euler(first.GunEuler);
        pose.LocalPosition = first.GunPosition;
        pose.LocalRotation = rotation;
        if (leftHand is not null)
        {
            HandInPose(first, first.GunPosition, Quaternion.Inverse(rotation), out Vector3 point, out Quaternion turn);
            leftHand.LocalPosition = point;
            leftHand.LocalRotation = turn;
        }
        AimArms();
    }

    /// <summary>Sets the pose for the animator's current state and clip time.</summary>
    public void Apply()
    {
        if (arms is null || pose is null) return;
        int index = arms.CurrentStateIndex;
        ClipScript? clip = index >= 0 && index < clips.Length ? clips[index] : null;
        if (clip is null || clip.Keys.Length == 0) return;
        if (index != _posedState)
        {
            if (_posedState >= 0) BeginBlend();
            _posedState = index;
        }
        float phase = Mathf.Clamp01(arms.ClipTime / clip.Length);

        PoseKey[] keys = clip.Keys;
        int i = 0;
        while (i < keys.Length - 2 && phase > keys[i + 1].At) i++;
        PoseKey a = keys[i], b = keys[Math.Min(i + 1, keys.Length - 1)];
        float span = b.At - a.At;
        float s = span > 0f ? Mathf.Clamp01((phase - a.At) / span) : 1f;
        s = s * s * (3f - 2f * s);

        Vector3 position = Vector3.Lerp(a.GunPosition, b.GunPosition, s);
        if (clip.Breath != 0f) position.Y += clip.Breath * MathF.Sin(phase * 2f * MathF.PI);
        Quaternion rotation = Rotations.Euler(Vector3.Lerp(a.GunEuler, b.GunEuler, s));

        Vector3 handPosition = default;
        Quaternion handRotation = Quaternion.Identity;
        if (leftHand is not null)
        {
            if (!OffWeapon(a.Hand) && !OffWeapon(b.Hand))
            {
                handPosition = Vector3.Lerp(Anchor(a.Hand) + a.HandOffset, Anchor(b.Hand) + b.HandOffset, s);
                handRotation = Rotations.Euler(Vector3.Lerp(a.HandEuler, b.HandEuler, s));
            }
            else
            {
                // The rest anchor is a place in the view (the pose node's parent at rest), so it
                // is taken back through the weapon's current pose into the pose node's space.
                Quaternion unpose = Quaternion.Inverse(rotation);
                HandInPose(a, position, unpose, out Vector3 fromPoint, out Quaternion fromTurn);
                HandInPose(b, position, unpose, out Vector3 toPoint, out Quaternion toTurn);
                handPosition = Vector3.Lerp(fromPoint, toPoint, s);
                handRotation = Rotations.Slerp(fromTurn, toTurn, s);
            }
        }
        Vector3 boltAt = bolt is null ? default : boltRest + boltMove * Mathf.Lerp(a.Bolt, b.Bolt, s);

        if (_blendLeft > 0f)
        {
            _blendLeft = MathF.Max(0f, _blendLeft - Time.DeltaTime);
            float w = 1f - _blendLeft / StateBlend;
            w = w * w * (3f - 2f * w);
            position = Vector3.Lerp(_fromPosition, position, w);
            rotation = Rotations.Slerp(_fromRotation, rotation, w);
            handPosition = Vector3.Lerp(_fromHandPosition, handPosition, w);
            handRotation = Rotations.Slerp(_fromHandRotation, handRotation, w);
            boltAt = Vector3.Lerp(_fromBolt, boltAt, w);
        }

        pose.LocalPosition = position;
        pose.LocalRotation = rotation;
        if (leftHand is not null)
        {
            leftHand.LocalPosition = handPosition;
            leftHand.LocalRotation = handRotation;
        }
        if (bolt is not null) bolt.LocalPosition = boltAt;
        AimArms();
        if (shell is not null)
        {
            bool show = clip.ShellUntil > 0f && phase < clip.ShellUntil;
            if (shell.ActiveSelf != show) shell.SetActive(show);
        }
    }

    private void AimArms()
    {
        rightArm?.Aim();
        leftArm?.Aim();
    }

    // Keeps the pose as it stands now as the start of an ease into the new state's clip.
    private void BeginBlend()
    {
        _fromPosition = pose!.LocalPosition;
        _fromRotation = pose.LocalRotation;
        if (leftHand is not null)
        {
            _fromHandPosition = leftHand.LocalPosition;
            _fromHandRotation = leftHand.LocalRotation;
        }
        if (bolt is not null) _fromBolt = bolt.LocalPosition;
        _blendLeft = StateBlend;
    }

    /// <summary>
    /// Anchors that are places in the view rather than points on the weapon: the hand at rest. (The
    /// hand held out in front goes with the item it reaches for, the syringe or the throw's wind-up.)
    /// </summary>
    public static bool OffWeapon(HandAnchor anchor) => anchor is HandAnchor.Rest;

    // The left hand of a key in the pose node's space, for a weapon posed at posePosition (unpose
    // undoes its rotation).
    private void HandInPose(in PoseKey key, Vector3 posePosition, Quaternion unpose, out Vector3 point, out Quaternion turn)
    {
        point = Anchor(key.Hand) + key.HandOffset;
        turn = Rotations.Euler(key.HandEuler);
        if (!OffWeapon(key.Hand)) return;
        point = Vector3.Transform(point - posePosition, unpose);
        turn = unpose * turn;
    }

    private Vector3 Anchor(HandAnchor anchor)
    {
        int i = (int)anchor;
        return i < anchors.Length ? anchors[i] : Vector3.Zero;
    }
}
