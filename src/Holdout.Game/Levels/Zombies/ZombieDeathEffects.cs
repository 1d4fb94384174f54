// ZombieDeathEffects: what the special kinds leave at death; a kind without one leaves its ragdoll.
namespace Holdout;

/// <summary>Death effects of the special kinds; a kind without one leaves its ragdoll instead.</summary>
public sealed class ZombieDeathEffects
{
    public Prefab? explosive;
    public Prefab? gas;
    public Prefab? electric;
    /// <summary>Builds the insect swarm under the given node and returns its component, disabled.</summary>
    public Func<Transform, Behaviour>? swarm;
}
