// ZombieSceneLinks: the scene objects the zombies of a map refer to — the player, the match manager and
// the wave spawner that hear of their deaths, and the holder their leftovers go to.
namespace Holdout;

/// <summary>Scene objects the zombies of a map refer to.</summary>
public sealed class ZombieSceneLinks
{
    public Player? player;
    /// <summary>What zombies chase and measure their reach to; the player's feet node (or his own node) when left empty.</summary>
    public Transform? playerTransform;
    public GameManager? gameManager;
    /// <summary>The wave spawner whose live count the zombies are in.</summary>
    public AISpawner? spawner;
    /// <summary>Where ragdolls and death effects of special zombies go at death (scene root when empty).</summary>
    public Transform? holder;
}
