// FlightTuning: the tuning record of a thrown or launched object's flight.
namespace Holdout;

/// <summary>How thrown and launched objects fly.</summary>
public sealed record FlightTuning
{
    /// <summary>Body mass, kilograms: an impulse divided by it is the launch speed.</summary>
    public required float Mass { get; init; }
    /// <summary>Seconds a thrown object that touches nothing stays out before it is taken back.</summary>
    public required float LifeTime { get; init; }
    /// <summary>Radius of the solid body that bounces off the level, metres.</summary>
    public required float BodyRadius { get; init; }
    /// <summary>Radius of the contact volume that notices what the object touches, metres (at least the body's).</summary>
    public required float ContactRadius { get; init; }

    public FlightTuning Validate()
    {
        if (!(Mass > 0f) || float.IsInfinity(Mass)) throw new ArgumentOutOfRangeException(nameof(Mass), Mass, "a body's mass must be above 0 kg");
        if (!(LifeTime > 0f)) throw new ArgumentOutOfRangeException(nameof(LifeTime), LifeTime, "a flight must last more than 0 s");
        if (!(BodyRadius > 0f)) throw new ArgumentOutOfRangeException(nameof(BodyRadius), BodyRadius, "a body's radius must be above 0 m");
        if (!(ContactRadius >= BodyRadius)) throw new ArgumentOutOfRangeException(nameof(ContactRadius), ContactRadius, "the contact volume must reach at least as far as the body");
        return this;
    }
}
