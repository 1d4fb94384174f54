// IZombieShot: a zombie as the player's hit-scan shot sees it. The shot hands its damage out by the
// struck object's tag ("zombie", "swarm", "barrel") and looks an interface up on that object:
//   IZombieShot   on the object tagged "zombie" (the zombie's body collider): Zombie implements it
//                 with its TakeDamage(float damage, bool isPlayer);
//   IShootable    on the objects tagged "swarm" and "barrel": Swarm and Barrel implement it with
//                 their TakeDamage(float damage).
// Keeping the shot on interfaces lets those components arrive on their own, and lets tests stand in
// for them.
namespace Holdout;

/// <summary>A zombie as the player's shot sees it.</summary>
public interface IZombieShot
{
    /// <summary>Takes damage; isPlayer is true for the player's own shots and strikes (they count as the player's kills).</summary>
    void TakeDamage(float damage, bool isPlayer);
}
