// Needle: the spikes of a needle trap. Each zombie the rising spikes meet (or that walks into them
// while they are up) takes one hit and wears them down; worn-out spikes neither hurt nor set the trap
// off again. A hit is a defence's (isPlayer false).
// Configured by its template (Levels/Defences/Traps.cs): damage and durability.
namespace Holdout;

/// <summary>The damage and wear of a needle trap's spikes.</summary>
public sealed class Needle : Behaviour
{
    /// <summary>The spikes still work.</summary>
    public bool canDamage = true;
    /// <summary>Durability left.</summary>
    public float health;
    /// <summary>Durability one hit costs.</summary>
    public float damageToNeedle;
    /// <summary>Damage of one hit.</summary>
    public float damage;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!canDamage || !other.CompareTag(ShotTags.Zombie)) return;
        other.GetComponent<Zombie>()?.TakeDamage(damage, false);
        health -= damageToNeedle;
        if (health <= 0f) canDamage = false;
    }
}
