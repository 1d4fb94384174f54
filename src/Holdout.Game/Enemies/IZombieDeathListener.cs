// IZombieDeathListener: what hears of a zombie's death — the match manager (score, money, kill
// counters), the wave spawner (the wave's live count) and the horde (its members still standing). A
// zombie calls the listeners it was linked to directly, so each counter changes in the same call as
// the death itself and nothing is queued.
namespace Holdout;

/// <summary>Told of zombie deaths; each listener keeps its own counters.</summary>
public interface IZombieDeathListener
{
    /// <summary>The hit that killed a zombie landed (shots, strikes, blasts; fire and the voltage grid kill no one here).</summary>
    void OnZombieKilled(in ZombieDeath death);

    /// <summary>The zombie has left the fight: its death step ran, or the voltage grid electrocuted it.</summary>
    void OnZombieRemoved(in ZombieDeath death);
}
