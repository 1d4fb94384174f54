// Barrel: an explosive barrel standing in the level. The player's shots and machete hurt it (objects
// tagged "barrel" take the damage through IShootable); the hit that brings its health to 0 or below
// sets it off once: the sound, the effect, the barrel gone from view, and the shared area damage.
// Later hits do nothing. The blast hurts zombies and the player only — a barrel next to it stays
// whole — and the barrel's object is removed 3 s later.
// Configured by its template (Levels/Explosives): health, radius, damage, layers, effect, sound, renderers.
namespace Holdout;

/// <summary>A barrel that explodes when shot enough.</summary>
public sealed class Barrel : Behaviour, IShootable
{
    public float health;
    /// <summary>Radius of the damage sphere and the fall-off distance, metres.</summary>
    public float radius;
    /// <summary>Damage at the centre.</summary>
    public float explosionDamage;
    /// <summary>The colliders found by the explosion (the first <see cref="colliderCount"/>).</summary>
    public Collider[] colliders = Array.Empty<Collider>();
    public int colliderCount;
    public AudioSource? audioSource;
    public AudioClip? clip;
    public GameObject? particleEffect;
    /// <summary>Volume of the explosion sound.</summary>
    public float volume = 1f;
    /// <summary>The visible barrel, hidden at the explosion.</summary>
    public MeshRenderer[] meshRenderer = Array.Empty<MeshRenderer>();
    /// <summary>False once the barrel has exploded.</summary>
    public bool cantakeDamage = true;
    public LayerMask enemyLayer;
    public LayerMask obstructionMask;

    /// <summary>Subtracts damage; explodes once at zero or below.</summary>
    public void TakeDamage(float damage)
    {
        if (!cantakeDamage) return;
        health -= damage;
        if (health > 0f) return;
        audioSource?.PlayOneShot(clip, volume);
        particleEffect?.SetActive(true);
        cantakeDamage = false;
        for (int i = 0; i < meshRenderer.Length; i++)
            if (meshRenderer[i] is { } r) r.Enabled = false;
        colliderCount = AreaDamage.Apply(Transform.Position, radius, enemyLayer, obstructionMask, explosionDamage, colliders);
        // The barrel's own collider goes too: shots and the player no longer meet an invisible drum.
        if (GetComponent<Collider>() is { } body) body.Enabled = false;
        PooledSpawn.EndAfter(GameObject, AreaDamage.RemovalDelay);
    }
}
