// Zombie damage: the one damage operation every weapon, trap, explosion and ally uses, and the two
// hazard entries (fire kills outright, the voltage grid electrocutes). A fatal hit reports the kill to
// the zombie's death listeners at once and requests the death, which is applied on the next tick; the
// death step and the electrocution report that the zombie has left the fight (ZombieDeath).
namespace Holdout;

public sealed partial class Zombie
{
    /// <summary>Seconds a hit that does not kill jolts the body back.</summary>
    public const float FlinchTime = 0.22f;

    /// <summary>Seconds left of the flinch of the last hit (0 when none).</summary>
    public float flinch;

    /// <summary>True once a death has been requested (and not yet undone by Spawn).</summary>
    public bool IsDeathRequested => zombieState == ZombieState.dead;

    /// <summary>Subtracts damage; the hit that brings health to 0 or below records the kill and requests the death.</summary>
    public void TakeDamage(float damage, bool isPlayer)
    {
        if (!isAlive) return;
        // Several hits can land between the fatal one and the next tick (pellets, blasts): the
        // zombie dies once and is paid for once.
        if (zombieState == ZombieState.dead) return;
        health -= damage;
        if (health > 0f)
        {
            flinch = FlinchTime; // the body jolts back from the hit (ZombiePose shows it)
            return;
        }
        ReportKill(isPlayer);
        zombieState = ZombieState.dead;
    }

    /// <summary>The molotov's fire: requests the death; no kill is recorded.</summary>
    public void OnFire()
    {
        if (!isAlive) return;
        zombieState = ZombieState.dead;
    }

    /// <summary>The voltage grid: stops the zombie for good, plays the electrocution and stays visible; no kill.</summary>
    public void OnVoltageGrid()
    {
        // Already electrocuted or killed: the grid must not take it off the counts a second time.
        if (!isAlive || zombieState == ZombieState.dead) return;
        if (agent is not null) agent.IsStopped = true;
        isAlive = false;
        anim?.SetTrigger(ElectricTrigger);
        if (capsuleCollider is not null) capsuleCollider.Enabled = false;
        ReportRemoved();
    }

    /// <summary>This zombie's death as its listeners see it.</summary>
    public ZombieDeath Death(bool byPlayer) => new(zombieType, specialZombie, byPlayer, genericObject);

    // The listeners are the scene links the zombie was given: the match manager, the wave spawner
    // and its horde. Each is told at once, so its counter changes in this very call.
    private void ReportKill(bool byPlayer)
    {
        ZombieDeath death = Death(byPlayer);
        gameManager?.OnZombieKilled(death);
        spawner?.OnZombieKilled(death);
        genericObject?.OnZombieKilled(death);
    }

    private void ReportRemoved()
    {
        ZombieDeath death = Death(byPlayer: false);
        gameManager?.OnZombieRemoved(death);
        spawner?.OnZombieRemoved(death);
        genericObject?.OnZombieRemoved(death);
    }
}
