// IShootable: a swarm or an explosive barrel as the player's hit-scan shot sees it (found on the objects
// tagged "swarm" and "barrel"; Swarm and Barrel implement it with their TakeDamage(float damage)).
namespace Holdout;

/// <summary>A swarm or an explosive barrel as the player's shot sees it.</summary>
public interface IShootable
{
    void TakeDamage(float damage);
}
