// Zombie damage: the one damage operation every weapon, trap, explosion and ally uses, with the
// kill accounting it reports to the match manager, and the two hazard entries (fire kills outright,
// the voltage grid electrocutes). A fatal hit only requests the death; it is applied on the next tick.
namespace Holdout;

public sealed partial class Zombie
{
    /// <summary>Coins and score of a kill; "by the player" means his own shot or melee strike.</summary>
    public const int RegularCoinsByPlayer = 3, RegularCoinsOther = 2;
    public const int RegularScoreByPlayer = 5, RegularScoreOther = 1;
    public const int SpecialCoins = 10;
    /// <summary>Seconds a hit that does not kill jolts the body back.</summary>
    public const float FlinchTime = 0.22f;

    /// <summary>Seconds left of the flinch of the last hit (0 when none).</summary>
    public float flinch;
    public const int SpecialScoreByPlayer = 15, SpecialScoreOther = 10;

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
        RecordKill(isPlayer);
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
        if (AISpawner.instance is { } spawner) spawner.noOfZombies--;
        if (genericObject is not null) genericObject.zombieCount--;
    }

    private void RecordKill(bool isPlayer)
    {
        GameManager? manager = gameManager ?? GameManager.instance;
        if (manager is null) return;
        if (!specialZombie)
        {
            manager.UpdateCoins(isPlayer ? RegularCoinsByPlayer : RegularCoinsOther);
            manager.normalZombieKills++;
            manager.score += isPlayer ? RegularScoreByPlayer : RegularScoreOther;
        }
        else
        {
            manager.UpdateCoins(SpecialCoins);
            switch (zombieType)
            {
                case ZombieType.explosive: manager.explosiveZombieKills++; break;
                case ZombieType.gas: manager.stinkyZombieKills++; break;
                case ZombieType.electric: manager.shockwaveZombieKills++; break;
                case ZombieType.swarm: manager.swarmZombieKills++; break;
                case ZombieType.heavy: manager.heavyZombieKills++; break;
            }
            manager.score += isPlayer ? SpecialScoreByPlayer : SpecialScoreOther;
        }
        manager.zombiesKilled++;
    }
}
