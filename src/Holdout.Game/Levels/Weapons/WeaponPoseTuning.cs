// WeaponPoseTuning: the player's view-animation values on the maps — head-bob speeds and intensities
// by movement status with their bob shapes, the head's jump sway, the landing dip and the easing of
// the run pose. The per-weapon bob, sway, run and aim values are in WeaponsData.
namespace Holdout;

/// <summary>View-animation tuning of the player.</summary>
public static class WeaponPoseTuning
{
    public const float IdleHeadBobSpeed = 1.6f, WalkHeadBobSpeed = 9f, RunHeadBobSpeed = 14f, CrouchHeadBobSpeed = 6f;
    public const float IdleHeadBobIntensity = 0.004f, WalkHeadBobIntensity = 0.022f, RunHeadBobIntensity = 0.04f, CrouchHeadBobIntensity = 0.015f;
    public const float HeadBobSmooth = 0.08f;
    public const float HeadJumpSwayClamp = 4f, HeadJumpSwayReset = 0.25f, HeadJumpSwaySmooth = 0.12f;
    /// <summary>Each half of the landing dip (s).</summary>
    public const float FallDuration = 0.11f;

    /// <summary>Across: one sway left and right per cycle of 2π.</summary>
    public static AnimationCurve HeadBobAcross() => Wave(2f * MathF.PI, 1f, 16);

    /// <summary>Up: a step bounce — one dip per footfall (twice the across rate comes from the bob timing).</summary>
    public static AnimationCurve HeadBobUp() => Wave(2f * MathF.PI, 1f, 16);

    /// <summary>Run pose easing: quick out, soft landing.</summary>
    public static AnimationCurve RunEase() => new(new Keyframe(0f, 0f, 0f, 2f), new Keyframe(1f, 1f, 0f, 0f));

    /// <summary>
    /// Raises the weapons from their template hold toward the view centre, so the weapon and both hands
    /// read clearly at the 45° hip field of view.
    /// </summary>
    public static readonly Vector3 WeaponHolderOffset = new(-0.03f, 0.065f, -0.02f);

    /// <summary>Where a weapon's origin sits relative to the eye at rest.</summary>
    public static Vector3 HoldPosition => Weapons.HoldPosition + WeaponHolderOffset;

    /// <summary>
    /// Puts the weapon holder in place and gives the player the bob and run-pose curves. The scalar
    /// values above are the player's own defaults (Player.Rig), so nothing here copies them.
    /// </summary>
    public static void Apply(Player p)
    {
        if (p.weaponHolder is not null) p.weaponHolder.LocalPosition = WeaponHolderOffset;
        p.headBobX = HeadBobAcross();
        p.headBobY = HeadBobUp();
        p.runPositionCurve = RunEase();
        p.runRotationCurve = RunEase();
    }

    // A sine of the given period and amplitude sampled into keys with exact slopes.
    private static AnimationCurve Wave(float period, float amplitude, int samples)
    {
        var keys = new Keyframe[samples + 1];
        for (int i = 0; i <= samples; i++)
        {
            float t = period * i / samples;
            float phase = 2f * MathF.PI * i / samples;
            float slope = amplitude * MathF.Cos(phase) * 2f * MathF.PI / period;
            keys[i] = new Keyframe(t, amplitude * MathF.Sin(phase), slope, slope);
        }
        return new AnimationCurve(keys);
    }
}
