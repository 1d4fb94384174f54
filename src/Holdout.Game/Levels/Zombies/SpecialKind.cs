// SpecialKind: one special kind of zombie (or the boss) — its name, kind, tuning, build, look and gait,
// and the extras step that gives it its silhouette.
namespace Holdout;

/// <summary>One special kind: what it is, how it is built and how it moves.</summary>
public sealed record SpecialKind(
    string Name,
    ZombieType Type,
    float Health,
    float MinSpeed,
    float MaxSpeed,
    float StoppingDistance,
    float AnimationSpeed,
    ZombieBuild Build,
    ZombieLook Look,
    ZombieGait Gait,
    Action<ZombieRig, ZombieBuild> Extras);
