// PlayerTuning: the player's tuned values on the maps — the capsule, eye height, speeds, look
// sensitivity and pitch limits, footstep volumes and intervals, the hip field of view and the camera
// shakes of being hit and of explosions.
namespace Holdout;

/// <summary>Tuned values of the player on the maps.</summary>
public static class PlayerTuning
{
    public const float CapsuleHeight = 1.8f;
    public const float CapsuleRadius = 0.4f;
    public const float StepOffset = 0.35f;
    /// <summary>Eye height above the capsule's centre.</summary>
    public const float EyeOffset = 0.72f;

    /// <summary>Ground speed while running forward (× speedMultiplier 0.5 → 5.5 m/s).</summary>
    public const float WalkSpeed = 11f;
    /// <summary>Ground speed in every other case (× 0.5 → 3.5 m/s).</summary>
    public const float AimWalkSpeed = 7f;
    public const float Sensitivity = 4f;
    public const float AimSensitivity = 2f;
    public const float PitchUpLimit = 80f;
    public const float PitchDownLimit = 80f;

    public const float WalkStepVolume = 0.55f;
    public const float AimStepVolume = 0.3f;
    public const float WalkStepInterval = 0.4f;
    public const float AimStepInterval = 0.55f;
    /// <summary>Hip field of view (vertical degrees); leaving aim always returns to it.</summary>
    public const float FieldOfView = Player.HipFieldOfView;

    /// <summary>Shake when hit.</summary>
    public static BounceShakeParams HitShake() => new()
    {
        PositionStrength = 0.06f, RotationStrength = 2.2f, Frequency = 22f, NumBounces = 4, Randomness = 0.6f,
    };

    /// <summary>Shake of explosions that reach the player; falls off with distance.</summary>
    public static BounceShakeParams GrenadeShake() => new()
    {
        PositionStrength = 0.22f, RotationStrength = 6f, Frequency = 18f, NumBounces = 8, Randomness = 0.5f,
        FullStrengthDistance = 4f, FadeOutDistance = 25f,
    };
}
