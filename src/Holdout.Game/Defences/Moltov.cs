// Moltov: the thrown molotov. At its first contact the bottle breaks: the glass sound, the flying
// bottle's contact volume off and the fire's on, the body stopped where it is, the bottle gone from
// view, and its fire (FireTrap) lit. What touched it is not examined. A later contact repeats the
// four steps; lighting a lit fire only shows the flames again. The code never removes a molotov by
// itself; a pooled one goes back to its group when its life runs out, and comes back whole.
// Configured by its template (Levels/Explosives): sound, renderers, the two volumes, body, fire.
namespace Holdout;

/// <summary>A thrown molotov that lights a fire where it breaks.</summary>
public sealed class Moltov : Behaviour
{
    /// <summary>The breaking-glass sound.</summary>
    public AudioClip? clip;
    public AudioSource? audioSource;
    /// <summary>The visible bottle.</summary>
    public MeshRenderer[] moltovMeshRender = Array.Empty<MeshRenderer>();
    /// <summary>The fire's contact volume, off until the bottle breaks.</summary>
    public SphereCollider? sphereCollider;
    public Rigidbody? rb;
    public FireTrap? fireTrap;
    /// <summary>The flying bottle's contact volume, off once it breaks.</summary>
    public CapsuleCollider? capsuleCollider;

    /// <summary>True once the bottle has broken (since it was built or last handed out).</summary>
    public bool Broken { get; private set; }

    protected override void OnEnable()
    {
        Broken = false;
        if (capsuleCollider is not null) capsuleCollider.Enabled = true;
        if (sphereCollider is not null) sphereCollider.Enabled = false;
        if (rb is not null)
        {
            rb.IsKinematic = false;
            rb.Velocity = Vector3.Zero;
            rb.AngularVelocity = Vector3.Zero;
        }
        for (int i = 0; i < moltovMeshRender.Length; i++)
            if (moltovMeshRender[i] is { } r) r.Enabled = true;
        fireTrap?.ResetFire();
    }

    protected override void OnTriggerEnter(Collider other) => Break();

    /// <summary>The bottle breaks and lights its fire.</summary>
    public void Break()
    {
        Broken = true;
        audioSource?.PlayOneShot(clip);
        if (capsuleCollider is not null) capsuleCollider.Enabled = false;
        if (sphereCollider is not null) sphereCollider.Enabled = true;
        if (rb is not null) rb.IsKinematic = true;
        for (int i = 0; i < moltovMeshRender.Length; i++)
            if (moltovMeshRender[i] is { } r) r.Enabled = false;
        fireTrap?.SetFireActive();
    }
}
