// InteractionTuning: the configured values of the interaction framework and the world's usable
// objects — how far the player reaches, how long the holds last, the doors' swings and the health
// pick-ups' heal and return.
namespace Holdout;

/// <summary>Reach, hold times, door swings and pick-up values.</summary>
public sealed record InteractionTuning
{
    /// <summary>Reach of the look ray from the eye, metres.</summary>
    public float InteractionDistance { get; init; } = 3f;
    /// <summary>Seconds the control is held to open the shop and to pick a weapon up. One second drains the ring exactly.</summary>
    public float ShopHoldTime { get; init; } = 1f;
    public float PickUpHoldTime { get; init; } = 1f;

    /// <summary>Seconds of the door swings: half-open (and back), full opening, closing, a zombie's push, a breach, a shotgun's blast.</summary>
    public float DoorHalfOpenDuration { get; init; } = 0.35f;
    public float DoorOpenDuration { get; init; } = 0.7f;
    public float DoorCloseDuration { get; init; } = 0.6f;
    public float DoorZombieOpenDuration { get; init; } = 0.9f;
    public float DoorBreachDuration { get; init; } = 0.25f;
    public float DoorShotgunOpenDuration { get; init; } = 0.2f;
    /// <summary>Half-open and fully open angles, degrees (the swings from a partly open leaf assume these).</summary>
    public float DoorHalfAngle { get; init; } = 15f;
    public float DoorFullAngle { get; init; } = 90f;
    /// <summary>Volume of the door's opening, closing and locked sounds (0..1).</summary>
    public float DoorVolume { get; init; } = 0.8f;

    /// <summary>Health a health pick-up gives, and seconds before a taken one comes back.</summary>
    public float HealthPickUpAmount { get; init; } = 50f;
    public float HealthPickUpReturn { get; init; } = 30f;
    /// <summary>Spin of the pick-ups, degrees per second.</summary>
    public float PickUpSpin { get; init; } = 70f;

    public static InteractionTuning Default { get; } = new();

    /// <summary>Throws a clear error for values the objects cannot use.</summary>
    public InteractionTuning Validate()
    {
        Positive(InteractionDistance, nameof(InteractionDistance));
        NotNegative(ShopHoldTime, nameof(ShopHoldTime));
        NotNegative(PickUpHoldTime, nameof(PickUpHoldTime));
        Positive(DoorHalfOpenDuration, nameof(DoorHalfOpenDuration));
        Positive(DoorOpenDuration, nameof(DoorOpenDuration));
        Positive(DoorCloseDuration, nameof(DoorCloseDuration));
        Positive(DoorZombieOpenDuration, nameof(DoorZombieOpenDuration));
        Positive(DoorBreachDuration, nameof(DoorBreachDuration));
        Positive(DoorShotgunOpenDuration, nameof(DoorShotgunOpenDuration));
        if (!(DoorHalfAngle > 0f && DoorHalfAngle < DoorFullAngle && DoorFullAngle <= 180f))
            throw new ArgumentOutOfRangeException(nameof(DoorHalfAngle), DoorHalfAngle, "the half-open angle must lie between 0 and the fully open angle, which is at most 180");
        if (!(DoorVolume >= 0f && DoorVolume <= 1f)) throw new ArgumentOutOfRangeException(nameof(DoorVolume), DoorVolume, "the volume must be in [0, 1]");
        NotNegative(HealthPickUpAmount, nameof(HealthPickUpAmount));
        NotNegative(HealthPickUpReturn, nameof(HealthPickUpReturn));
        if (!float.IsFinite(PickUpSpin)) throw new ArgumentOutOfRangeException(nameof(PickUpSpin), PickUpSpin, "the spin must be finite");
        return this;
    }

    private static void Positive(float value, string name)
    {
        if (!(value > 0f) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(name, value, $"{name} must be above 0");
    }

    private static void NotNegative(float value, string name)
    {
        if (!(value >= 0f) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(name, value, $"{name} must be 0 or more");
    }
}
