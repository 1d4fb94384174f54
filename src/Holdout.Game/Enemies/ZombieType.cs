// ZombieType: the kind of a zombie. It picks the kill counter of a special zombie and, for a zombie
// without a ragdoll, what its death leaves behind.
namespace Holdout;

/// <summary>Zombie kinds; the values are stored and compared as integers.</summary>
public enum ZombieType
{
    /// <summary>Swollen; explodes at death. Counted in explosiveZombieKills.</summary>
    explosive = 0,
    /// <summary>Hunched gas carrier; leaves a gas cloud. Counted in stinkyZombieKills.</summary>
    gas = 1,
    /// <summary>Sparking; leaves a shock wave. Counted in shockwaveZombieKills.</summary>
    electric = 2,
    /// <summary>Swarm host; releases an insect swarm. Counted in swarmZombieKills.</summary>
    swarm = 3,
    /// <summary>Huge and slow; leaves nothing. Counted in heavyZombieKills.</summary>
    heavy = 4,
}
