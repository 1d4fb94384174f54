// ZombieKind: the tuning record of one kind of zombie — the regular horde zombie, each special kind
// and the boss: its name, kind and special flag, health, speed bounds, reach, animation rate and blow,
// and how it is built, dressed and moves (build, look, gait and the extras step that gives a special
// kind its silhouette). The kinds are level data (ZombiesKinds), built with named values; every zombie
// holds a reference to its kind, and its roster's prototype of the kind carries what grows stronger
// every fifth wave. Validate says which value is unusable and why.
namespace Holdout;

/// <summary>One kind of zombie: what it is, how tough and fast, how it is built and how it moves.</summary>
/// <param name="Name">Template and object name ("Zombie", "ExplosiveZombie", …, "brawnix").</param>
/// <param name="Type">The kind: picks a special zombie's kill counter and a ragdoll-less zombie's death effect.</param>
/// <param name="Special">A single zombie made from a template and destroyed at death, not a horde member.</param>
/// <param name="Health">Hit points at creation.</param>
/// <param name="MinSpeed">Slowest chase speed a zombie of the kind draws, m/s.</param>
/// <param name="MaxSpeed">Fastest chase speed, m/s.</param>
/// <param name="StoppingDistance">Distance from the player's feet at which it stops and attacks, metres.</param>
/// <param name="AnimationSpeed">Rate of its clips (1 as authored).</param>
/// <param name="BlowDamage">Damage of one blow at creation.</param>
/// <param name="Build">Proportions of its body.</param>
/// <param name="Look">Its materials; null dresses each zombie in one of the regular looks.</param>
/// <param name="Gait">How it moves.</param>
/// <param name="Extras">Adds the props of its silhouette to a built body; null for none.</param>
public sealed record ZombieKind(
    string Name,
    ZombieType Type,
    bool Special,
    float Health,
    float MinSpeed,
    float MaxSpeed,
    float StoppingDistance,
    float AnimationSpeed,
    float BlowDamage,
    ZombieBuild Build,
    ZombieLook? Look,
    ZombieGait Gait,
    Action<ZombieRig, ZombieBuild>? Extras)
{
    /// <summary>Throws a clear error, naming the kind and the value, for tuning a zombie cannot use.</summary>
    public void Validate()
    {
        if (string.IsNullOrEmpty(Name)) throw new ArgumentException("zombie kind: a kind needs a name", nameof(Name));
        Positive(Health, nameof(Health));
        NotNegative(MinSpeed, nameof(MinSpeed));
        if (!(MaxSpeed >= MinSpeed) || float.IsInfinity(MaxSpeed)) throw new ArgumentOutOfRangeException(nameof(MaxSpeed), MaxSpeed, $"zombie kind '{Name}': MaxSpeed must not be below MinSpeed ({MinSpeed})");
        NotNegative(StoppingDistance, nameof(StoppingDistance));
        Positive(AnimationSpeed, nameof(AnimationSpeed));
        NotNegative(BlowDamage, nameof(BlowDamage));
        ArgumentNullException.ThrowIfNull(Build);
        ArgumentNullException.ThrowIfNull(Gait);
    }

    private void NotNegative(float value, string name)
    {
        if (!(value >= 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(name, value, $"zombie kind '{Name}': {name} must be a finite value of 0 or more");
    }

    private void Positive(float value, string name)
    {
        if (!(value > 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(name, value, $"zombie kind '{Name}': {name} must be above 0");
    }
}
