// HazardTuning: the configured values of the special zombies' leftovers — the gas cloud's volume,
// drift and look, the shock wave's reach and look, and the swarm's volume, flight and chase. Lives
// and delays that the rules fix (the cloud's 10 s, the wave's 3 s charge and 2.5 s reach, the swarm's
// 100 health) stay with their components.
namespace Holdout;

/// <summary>Sizes, speeds and looks of the gas cloud, the shock wave and the swarm.</summary>
/// <param name="GasRadius">Radius of the gas cloud's hurting volume, metres.</param>
/// <param name="GasHeight">Height of the cloud's centre above the ground, metres.</param>
/// <param name="GasDrift">Metres per second the cloud drifts downwind.</param>
/// <param name="GasPuffs">Puffs drawn for a cloud.</param>
/// <param name="GasOpacity">Opacity of the puffs at the release (0..1], thinning to 0.</param>
/// <param name="ShockwaveRadius">Radius of the shock wave's stunning sphere, metres: the ring reaches it.</param>
/// <param name="ShockwaveRingSegments">Segments of the expanding ring.</param>
/// <param name="ShockwaveSparks">Sparks round the charging core, flung out with the ring.</param>
/// <param name="SwarmRadius">Radius of the swarm's stinging volume, metres.</param>
/// <param name="SwarmHoverHeight">How high the swarm flies above the ground, metres.</param>
/// <param name="SwarmSpeed">
/// Metres per second: slower than the player's run (5.5 m/s) so he can get clear, faster than his
/// walk backwards (3.5 m/s) so backing off while shooting costs him stings.
/// </param>
/// <param name="SwarmStoppingDistance">
/// How far (along its path) the swarm stops from the player, metres: close enough that its volume
/// covers him, far enough that his eye stays outside it — a shot fired from inside a volume cannot
/// strike it, so a swarm sitting on his head could never be shot down.
/// </param>
/// <param name="SwarmInsects">Insects drawn for a swarm.</param>
public sealed record HazardTuning(
    float GasRadius,
    float GasHeight,
    Vector3 GasDrift,
    int GasPuffs,
    float GasOpacity,
    float ShockwaveRadius,
    int ShockwaveRingSegments,
    int ShockwaveSparks,
    float SwarmRadius,
    float SwarmHoverHeight,
    float SwarmSpeed,
    float SwarmStoppingDistance,
    int SwarmInsects)
{
    /// <summary>The hazards of every map.</summary>
    public static HazardTuning Default { get; } = new(
        GasRadius: 3f, GasHeight: 1f, GasDrift: new Vector3(0.22f, 0f, 0.12f), GasPuffs: 11, GasOpacity: 0.5f,
        ShockwaveRadius: 6f, ShockwaveRingSegments: 28, ShockwaveSparks: 16,
        SwarmRadius: 1.5f, SwarmHoverHeight: 1.2f, SwarmSpeed: 4f, SwarmStoppingDistance: 1.6f, SwarmInsects: 60);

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
