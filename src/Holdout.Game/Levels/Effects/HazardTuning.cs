// HazardTuning: the configured values of the special zombies' leftovers — the gas cloud's volume,
// drift and look, the shock wave's reach and look, and the swarm's volume, flight and chase. Lives
// and delays that the rules fix (the cloud's 10 s, the wave's 3 s charge and 2.5 s reach, the swarm's
// 100 health) stay with their components.
namespace Holdout;

/// <summary>Sizes, speeds and looks of the gas cloud, the shock wave and the swarm.</summary>
public sealed record HazardTuning
{
    /// <summary>Radius of the gas cloud's hurting volume, metres; its centre is this high above the ground.</summary>
    public float GasRadius { get; init; } = 3f;
    public float GasHeight { get; init; } = 1f;
    /// <summary>Metres per second the cloud drifts downwind.</summary>
    public Vector3 GasDrift { get; init; } = new(0.22f, 0f, 0.12f);
    /// <summary>Puffs drawn for a cloud, and their opacity at the release (0..1).</summary>
    public int GasPuffs { get; init; } = 11;
    public float GasOpacity { get; init; } = 0.5f;

    /// <summary>Radius of the shock wave's stunning sphere, metres: the ring reaches it.</summary>
    public float ShockwaveRadius { get; init; } = 6f;
    public int ShockwaveRingSegments { get; init; } = 28;
    public int ShockwaveSparks { get; init; } = 16;

    /// <summary>Radius of the swarm's stinging volume, metres, and how high it flies.</summary>
    public float SwarmRadius { get; init; } = 1.5f;
    public float SwarmHoverHeight { get; init; } = 1.2f;
    /// <summary>
    /// Metres per second: slower than the player's run (5.5 m/s) so he can get clear, faster than his
    /// walk backwards (3.5 m/s) so backing off while shooting costs him stings.
    /// </summary>
    public float SwarmSpeed { get; init; } = 4f;
    /// <summary>
    /// How far (along its path) the swarm stops from the player, metres: close enough that its volume
    /// covers him, far enough that his eye stays outside it — a shot fired from inside a volume cannot
    /// strike it, so a swarm sitting on his head could never be shot down.
    /// </summary>
    public float SwarmStoppingDistance { get; init; } = 1.6f;
    public int SwarmInsects { get; init; } = 60;

    public static HazardTuning Default { get; } = new();

    /// <summary>Throws a clear error for values a hazard cannot use.</summary>
    public void Validate()
    {
        Positive(GasRadius, nameof(GasRadius));
        NotNegative(GasHeight, nameof(GasHeight));
        if (!float.IsFinite(GasDrift.X) || !float.IsFinite(GasDrift.Y) || !float.IsFinite(GasDrift.Z)) throw new ArgumentOutOfRangeException(nameof(GasDrift), GasDrift, "the drift must be finite");
        if (GasPuffs < 1) throw new ArgumentOutOfRangeException(nameof(GasPuffs), GasPuffs, "a cloud needs at least one puff");
        if (!(GasOpacity > 0f && GasOpacity <= 1f)) throw new ArgumentOutOfRangeException(nameof(GasOpacity), GasOpacity, "the opacity must be in (0, 1]");
        Positive(ShockwaveRadius, nameof(ShockwaveRadius));
        if (ShockwaveRingSegments < 3) throw new ArgumentOutOfRangeException(nameof(ShockwaveRingSegments), ShockwaveRingSegments, "a ring needs at least 3 segments");
        if (ShockwaveSparks < 0) throw new ArgumentOutOfRangeException(nameof(ShockwaveSparks), ShockwaveSparks, "the spark count must be 0 or more");
        Positive(SwarmRadius, nameof(SwarmRadius));
        NotNegative(SwarmHoverHeight, nameof(SwarmHoverHeight));
        Positive(SwarmSpeed, nameof(SwarmSpeed));
        NotNegative(SwarmStoppingDistance, nameof(SwarmStoppingDistance));
        if (SwarmInsects < 1) throw new ArgumentOutOfRangeException(nameof(SwarmInsects), SwarmInsects, "a swarm needs at least one insect");
    }

    private static void Positive(float value, string name)
    {
        if (!(value > 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(name, value, "must be above 0");
    }

    private static void NotNegative(float value, string name)
    {
        if (!(value >= 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(name, value, "must be 0 or more");
    }
}
