// MyExplosion: a grenade-type explosion in one of two modes, chosen per object by `zombie`:
//   zombie true   goes off when its object is first activated — the death blast an explosive zombie
//                 shows; the object itself is the visible effect;
//   zombie false  goes off whenever a collider enters its trigger volume — a thrown grenade: the body
//                 stops, the effect shows, the sound plays and the grenade disappears.
// Each explosion is the shared area damage (AreaDamage) and ends the object 3 s later. A contact
// grenade has no once-only guard: a second contact within those 3 s explodes again (the removal
// still follows the first). A grenade handed out again by the pool starts whole: flying, visible, its
// effect hidden.
// Configured by its template (Levels/Explosives): radius, damage, layers, effect, sound, body, renderers.
namespace Holdout;

/// <summary>A grenade's or an explosive zombie's explosion.</summary>
public sealed class MyExplosion : Behaviour
{
    /// <summary>Radius of the damage sphere and the fall-off distance, metres.</summary>
    public float checkRadius;
    /// <summary>Layers searched for targets (zombies' and the player's).</summary>
    public LayerMask enemyLayer;
    /// <summary>Layers whose colliders shield a target.</summary>
    public LayerMask obstructionMask;
    /// <summary>The colliders found by the last explosion (the first <see cref="checkCount"/>); its length caps a blast's targets.</summary>
    public Collider[] checkCollider = Array.Empty<Collider>();
    public int checkCount;
    /// <summary>The explosion effect shown on contact; may be absent.</summary>
    public GameObject? particleEffect;
    public AudioSource? audioSource;
    public AudioClip? clip;
    /// <summary>Damage at the centre.</summary>
    public float damage;
    /// <summary>The thrown body, stopped on contact; may be absent.</summary>
    public Rigidbody? rb;
    /// <summary>The visible grenade, hidden on contact.</summary>
    public MeshRenderer[] meshRenderer = Array.Empty<MeshRenderer>();
    /// <summary>True: explode when first activated; false: explode on contact.</summary>
    public bool zombie = true;

    /// <summary>Explosions since the object was built or last handed out.</summary>
    public int explosions;

    protected override void Awake()
    {
        if (zombie) Blast();
    }

    // A pooled grenade comes back whole for its next throw.
    protected override void OnEnable()
    {
        if (zombie) return;
        explosions = 0;
        if (rb is not null)
        {
            rb.IsKinematic = false;
            rb.Velocity = Vector3.Zero;
            rb.AngularVelocity = Vector3.Zero;
        }
        particleEffect?.SetActive(false);
        for (int i = 0; i < meshRenderer.Length; i++)
            if (meshRenderer[i] is { } r) r.Enabled = true;
    }

    protected override void OnTriggerEnter(Collider other) => Contact();

    /// <summary>The contact explosion: stop, show the effect, play the sound, hide the grenade, blast.</summary>
    public void Contact()
    {
        if (rb is not null) rb.IsKinematic = true;
        particleEffect?.SetActive(true);
        audioSource?.PlayOneShot(clip);
        for (int i = 0; i < meshRenderer.Length; i++)
            if (meshRenderer[i] is { } r) r.Enabled = false;
        Blast();
    }

    private void Blast()
    {
        explosions++;
        checkCount = AreaDamage.Apply(Transform.Position, checkRadius, enemyLayer, obstructionMask, damage, checkCollider);
        PooledSpawn.EndAfter(GameObject, AreaDamage.RemovalDelay);
    }
}
