// WeaponPose: poses the first-person weapon and the left hand from the arms' controller — its current
// state picks a clip (WeaponAnimationClips) and its clip time picks the place between two pose keys,
// eased in and out. The weapon and the right hand that grips it move together on the pose node; the
// left hand goes between anchors on the weapon (support grip, magazine, charging handle, port); the
// bolt or slide, where the weapon has one, slides back by the keys' bolt travel when a clip racks it.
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

    protected override void LateUpdate() => Apply();

    // A weapon taken out is drawn: until its animator has run a frame it starts where the draw
    // starts (out of view), not in the pose it was put away in.
    protected override void OnEnable()
    {
        base.OnEnable();
        if (pose is null || clips.Length == 0 || clips[0] is not { State: WeaponAnimationClips.Draw, Keys.Length: > 0 } draw) return;
        PoseKey first = draw.Keys[0];
        pose.LocalPosition = first.GunPosition;
        pose.LocalRotation = Rotations.Euler(first.GunEuler);
    }

    /// <summary>Sets the pose for the animator's current state and clip time.</summary>
    public void Apply()
    {
        if (arms is null || pose is null) return;
        int index = arms.CurrentStateIndex;
        ClipScript? clip = index >= 0 && index < clips.Length ? clips[index] : null;
        if (clip is null || clip.Keys.Length == 0) return;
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
        pose.LocalPosition = position;
        pose.LocalRotation = Rotations.Euler(Vector3.Lerp(a.GunEuler, b.GunEuler, s));

        if (leftHand is not null)
        {
            Vector3 from = Anchor(a.Hand) + a.HandOffset, to = Anchor(b.Hand) + b.HandOffset;
            leftHand.LocalPosition = Vector3.Lerp(from, to, s);
            leftHand.LocalRotation = Rotations.Euler(Vector3.Lerp(a.HandEuler, b.HandEuler, s));
        }
        if (bolt is not null)
            bolt.LocalPosition = boltRest + boltMove * Mathf.Lerp(a.Bolt, b.Bolt, s);
        if (shell is not null)
        {
            bool show = clip.ShellUntil > 0f && phase < clip.ShellUntil;
            if (shell.ActiveSelf != show) shell.SetActive(show);
        }
    }

    private Vector3 Anchor(HandAnchor anchor)
    {
        int i = (int)anchor;
        return i < anchors.Length ? anchors[i] : Vector3.Zero;
    }
}
