// FireTuning: the tuning record of a molotov's fire — how long it burns, how many zombies it takes
// and how wide it spreads.
namespace Holdout;

/// <summary>A molotov's fire.</summary>
public sealed record FireTuning
{
    /// <summary>Seconds the flames burn once lit.</summary>
    public required float BurnTime { get; init; }
    /// <summary>Zombies one fire burns at most.</summary>
    public required int MaxZombies { get; init; }
    /// <summary>Radius of the burning area, metres.</summary>
    public required float Radius { get; init; }

    public FireTuning Validate()
    {
        if (!(BurnTime > 0f) || float.IsInfinity(BurnTime)) throw new ArgumentOutOfRangeException(nameof(BurnTime), BurnTime, "a fire must burn for more than 0 s");
        if (MaxZombies < 0) throw new ArgumentOutOfRangeException(nameof(MaxZombies), MaxZombies, "a fire's zombie allowance must be 0 or more");
        if (!(Radius > 0f) || float.IsInfinity(Radius)) throw new ArgumentOutOfRangeException(nameof(Radius), Radius, "a fire's radius must be above 0 m");
        return this;
    }
}
