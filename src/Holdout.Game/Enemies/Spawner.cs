// Spawner: one spawn point of the wave spawner — the node where hordes and special zombies appear.
namespace Holdout;

/// <summary>One spawn point of the wave spawner.</summary>
public sealed class Spawner
{
    /// <summary>Where hordes and special zombies appear; hordes also take its rotation.</summary>
    public Transform? spawnPoint;
}
