// BlastTuning: the tuning record of an explosion's damage sphere — its radius, the damage at its
// centre and how many colliders one blast gathers.
namespace Holdout;

/// <summary>An explosion's damage sphere.</summary>
public sealed record BlastTuning
{
    /// <summary>Radius of the damage sphere and the fall-off distance, metres.</summary>
    public required float Radius { get; init; }
    /// <summary>Damage at the centre; it falls off in a straight line to 0 at the radius.</summary>
    public required float Damage { get; init; }
    /// <summary>Colliders one blast gathers at most (the size of its buffer).</summary>
    public int MaxTargets { get; init; } = 256;

    /// <summary>Throws a clear error for values a blast cannot use; returns the record.</summary>
    public BlastTuning Validate()
    {
        if (!(Radius > 0f) || float.IsInfinity(Radius)) throw new ArgumentOutOfRangeException(nameof(Radius), Radius, "a blast radius must be above 0 m");
        if (!(Damage >= 0f) || float.IsInfinity(Damage)) throw new ArgumentOutOfRangeException(nameof(Damage), Damage, "a blast's damage must be 0 or more");
        if (MaxTargets < 1) throw new ArgumentOutOfRangeException(nameof(MaxTargets), MaxTargets, "a blast must be able to reach at least one target");
        return this;
    }
}
