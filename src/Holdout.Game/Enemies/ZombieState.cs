// ZombieState: what a zombie is doing — chasing (or walking its waypoints), attacking, or dead.
namespace Holdout;

/// <summary>The requested and applied states of a <see cref="Zombie"/>.</summary>
public enum ZombieState
{
    /// <summary>Moving along waypoints or chasing the player.</summary>
    run = 0,
    /// <summary>Standing at the player and attacking.</summary>
    attack = 1,
    /// <summary>Killed: the death has been requested or applied.</summary>
    dead = 2,
}
