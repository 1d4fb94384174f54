// WeaponHandling: how a weapon moves in the hands between shots — the sway from looking, moving and
// jumping, the bob by gait, the run pose and the aim transition's timings. Every weapon of the rig
// shares the standard values unless its tuning names its own; the player's view animation reads them
// through the weapon's Gun.
namespace Holdout;

/// <summary>Sway, bob, run pose and aim timings of a weapon in the hands.</summary>
/// <param name="SwayAmount">Degrees of look sway per unit of look input per second.</param>
/// <param name="SwaySmoothSeconds">Smoothing time of the sway toward its target (s).</param>
/// <param name="SwayResetSeconds">Smoothing time of the sway target back to rest (s).</param>
/// <param name="SwayClampDegrees">Largest look sway at the hip, degrees (both axes).</param>
/// <param name="AimSwayClampDegrees">Largest look sway while aiming, degrees.</param>
/// <param name="MovementSwayAmount">Degrees of tilt per unit of stick deflection.</param>
/// <param name="MovementSwayClampDegrees">Largest movement tilt at the hip, degrees.</param>
/// <param name="AimMovementSwayClampDegrees">Largest movement tilt while aiming, degrees.</param>
/// <param name="JumpSwayClampDegrees">Largest pitch of the jump sway, degrees.</param>
/// <param name="JumpSwaySmoothSeconds">Smoothing time of the jump sway toward its target (s).</param>
/// <param name="JumpSwayResetSeconds">Smoothing time of the jump sway target back to rest (s).</param>
/// <param name="IdleBobSpeed">Bob rate standing still (cycles × 2π per 10 s).</param>
/// <param name="WalkBobSpeed">Bob rate walking.</param>
/// <param name="RunBobSpeed">Bob rate running or reloading.</param>
/// <param name="IdleBobIntensity">Bob size standing still, metres.</param>
/// <param name="WalkBobIntensity">Bob size walking, metres.</param>
/// <param name="RunBobIntensity">Bob size running or reloading, metres.</param>
/// <param name="BobSmoothSeconds">Smoothing time of the bob pivot (s).</param>
/// <param name="BobAcross">Bob shape across at a running time.</param>
/// <param name="BobUp">Bob shape up at a running time.</param>
/// <param name="RunPosition">Where the weapon goes in the run pose (m, run pivot space).</param>
/// <param name="RunRotation">How it turns in the run pose (Euler degrees).</param>
/// <param name="RunEntryPosition">Entry pose of the run before its main pose (m), used when HasRunEntry.</param>
/// <param name="RunEntryRotation">Entry turn of the run (Euler degrees).</param>
/// <param name="HasRunEntry">The run pose passes through its entry pose first.</param>
/// <param name="RunEntrySeconds">Length of the run's entry phase (s).</param>
/// <param name="RunHoldSeconds">Wait before the run pose starts moving (s).</param>
/// <param name="RunSeconds">Length of the move into the run pose (s).</param>
/// <param name="RunBackSeconds">Length of the way back from the run pose (s).</param>
/// <param name="EntryAimSeconds">Length of the aim's entry phase (s), for weapons with an aim entry pose.</param>
/// <param name="AimSeconds">Length of the move into the aim pose (s).</param>
/// <param name="AimBackSeconds">Length of the way back from the aim pose (s).</param>
public sealed record WeaponHandling(
    float SwayAmount, float SwaySmoothSeconds, float SwayResetSeconds, float SwayClampDegrees, float AimSwayClampDegrees,
    float MovementSwayAmount, float MovementSwayClampDegrees, float AimMovementSwayClampDegrees,
    float JumpSwayClampDegrees, float JumpSwaySmoothSeconds, float JumpSwayResetSeconds,
    float IdleBobSpeed, float WalkBobSpeed, float RunBobSpeed,
    float IdleBobIntensity, float WalkBobIntensity, float RunBobIntensity, float BobSmoothSeconds,
    Func<float, float> BobAcross, Func<float, float> BobUp,
    Vector3 RunPosition, Vector3 RunRotation, Vector3 RunEntryPosition, Vector3 RunEntryRotation, bool HasRunEntry,
    float RunEntrySeconds, float RunHoldSeconds, float RunSeconds, float RunBackSeconds,
    float EntryAimSeconds, float AimSeconds, float AimBackSeconds)
{
    /// <summary>The handling every weapon of the rig shares.</summary>
    public static readonly WeaponHandling Standard = new(
        SwayAmount: 4f, SwaySmoothSeconds: 0.08f, SwayResetSeconds: 0.12f, SwayClampDegrees: 4f, AimSwayClampDegrees: 1f,
        MovementSwayAmount: 3f, MovementSwayClampDegrees: 3f, AimMovementSwayClampDegrees: 0.75f,
        JumpSwayClampDegrees: 6f, JumpSwaySmoothSeconds: 0.1f, JumpSwayResetSeconds: 0.2f,
        IdleBobSpeed: 2f, WalkBobSpeed: 8f, RunBobSpeed: 13f,
        IdleBobIntensity: 0.002f, WalkBobIntensity: 0.008f, RunBobIntensity: 0.018f, BobSmoothSeconds: 0.05f,
        BobAcross: MathF.Sin, BobUp: BobUpShape,
        RunPosition: new Vector3(0.05f, -0.04f, -0.02f), RunRotation: new Vector3(10f, -35f, 8f),
        RunEntryPosition: Vector3.Zero, RunEntryRotation: Vector3.Zero, HasRunEntry: false,
        RunEntrySeconds: 0f, RunHoldSeconds: 0.05f, RunSeconds: 0.25f, RunBackSeconds: 0.2f,
        EntryAimSeconds: 0.08f, AimSeconds: 0.18f, AimBackSeconds: 0.15f);

    /// <summary>No sway, bob or pose moves at all (a bare weapon with no level data).</summary>
    public static readonly WeaponHandling Still = new(
        0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f,
        static _ => 0f, static _ => 0f, Vector3.Zero, Vector3.Zero, Vector3.Zero, Vector3.Zero, false, 0f, 0f, 0f, 0f, 0f, 0f, 0f);

    // Up-and-down bob: twice the frequency of the sideways bob, so the muzzle traces a figure eight.
    private static float BobUpShape(float t) => MathF.Abs(MathF.Sin(t));

    /// <summary>Throws a clear error for handling the view animation cannot use.</summary>
    public void Validate()
    {
        ArgumentNullException.ThrowIfNull(BobAcross);
        ArgumentNullException.ThrowIfNull(BobUp);
        Check(SwayAmount, nameof(SwayAmount)); Check(SwaySmoothSeconds, nameof(SwaySmoothSeconds)); Check(SwayResetSeconds, nameof(SwayResetSeconds));
        Check(SwayClampDegrees, nameof(SwayClampDegrees)); Check(AimSwayClampDegrees, nameof(AimSwayClampDegrees));
        Check(MovementSwayAmount, nameof(MovementSwayAmount)); Check(MovementSwayClampDegrees, nameof(MovementSwayClampDegrees));
        Check(AimMovementSwayClampDegrees, nameof(AimMovementSwayClampDegrees)); Check(JumpSwayClampDegrees, nameof(JumpSwayClampDegrees));
        Check(JumpSwaySmoothSeconds, nameof(JumpSwaySmoothSeconds)); Check(JumpSwayResetSeconds, nameof(JumpSwayResetSeconds));
        Check(IdleBobSpeed, nameof(IdleBobSpeed)); Check(WalkBobSpeed, nameof(WalkBobSpeed)); Check(RunBobSpeed, nameof(RunBobSpeed));
        Check(IdleBobIntensity, nameof(IdleBobIntensity)); Check(WalkBobIntensity, nameof(WalkBobIntensity)); Check(RunBobIntensity, nameof(RunBobIntensity));
        Check(BobSmoothSeconds, nameof(BobSmoothSeconds)); Check(RunEntrySeconds, nameof(RunEntrySeconds)); Check(RunHoldSeconds, nameof(RunHoldSeconds));
        Check(RunSeconds, nameof(RunSeconds)); Check(RunBackSeconds, nameof(RunBackSeconds));
        Check(EntryAimSeconds, nameof(EntryAimSeconds)); Check(AimSeconds, nameof(AimSeconds)); Check(AimBackSeconds, nameof(AimBackSeconds));
    }

    private static void Check(float value, string name)
    {
        if (!(value >= 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(name, value, $"weapon handling: {name} must be a finite value of 0 or more");
    }
}
