// SawTrap: spinning blades set in the floor of a chokepoint. While it works its blades turn every frame
// and each zombie that walks into its volume takes one cut and wears the blades down; a worn-out saw
// stops, switches its volume off and hurts nobody again (nothing repairs it). A cut is a defence's
// hit (Zombie.TakeDamage with isPlayer false), so its kills pay as a defence's.
// Configured by its template (Levels/Defences/Traps.cs): spin, damage, durability, blades, volume.
namespace Holdout;

/// <summary>Blades that cut every zombie touching them until they wear out.</summary>
public sealed class SawTrap : Behaviour
{
    /// <summary>Spin per axis, degrees per second per unit of <see cref="speed"/>.</summary>
    public Vector3 rotation;
    /// <summary>Spin multiplier.</summary>
    public float speed;
    /// <summary>Damage of one cut.</summary>
    public float damage;
    /// <summary>Durability left.</summary>
    public float health = 100f;
    /// <summary>Durability one cut costs.</summary>
    public float damageToSaw;
    /// <summary>The blades spin and cut.</summary>
    public bool canDamage = true;
    /// <summary>The blades.</summary>
    public GameObject[] saws = Array.Empty<GameObject>();
    /// <summary>The cutting volume, switched off when the saw wears out.</summary>
    public CapsuleCollider? capsuleCollider;

    protected override void Update()
    {
        if (!canDamage) return;
        Vector3 turn = rotation * (speed * Time.DeltaTime);
        for (int i = 0; i < saws.Length; i++) saws[i]?.Transform.Rotate(turn, Space.Self);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!canDamage || !other.CompareTag(ShotTags.Zombie)) return;
        other.GetComponent<Zombie>()?.TakeDamage(damage, false);
        health -= damageToSaw;
        if (health > 0f) return;
        canDamage = false;
        if (capsuleCollider is not null) capsuleCollider.Enabled = false;
    }
}
