// ZombieDeathEffects: what the special kinds leave at death; a kind without one leaves its ragdoll.
namespace Holdout;

/// <summary>Death effects of the special kinds; a kind without one leaves its ragdoll instead.</summary>
public sealed class ZombieDeathEffects
{
    public Prefab? explosive;
    public Prefab? gas;
    public Prefab? electric;
    /// <summary>The insect swarm; its template holds a <see cref="Swarm"/>, switched off until the death.</summary>
    public Prefab? swarm;
}
