// Rocket: the projectile of the launchers (the RPG's rocket, the GL's grenade). It explodes once, at
// its first contact: the body stops, the rocket disappears, the effect shows and the shared area
// damage follows; its object is removed 3 s later. The rocket plays no sound of its own (the effect
// carries the bang). In flight it keeps its nose along its path, and a ray swept over each frame's
// flight counts as a contact, so a fast rocket cannot skip through a thin wall or a zombie between
// two frames. One that meets nothing explodes where it is after its flight time.
// A rocket handed out again by the pool starts whole and flying.
// Configured by its template (Levels/Explosives): radius, damage, layers, effect, renderers, body, flight.
namespace Holdout;

/// <summary>A launcher's rocket or grenade round that explodes on contact.</summary>
public sealed class Rocket : Behaviour
{
    /// <summary>Radius of the damage sphere and the fall-off distance, metres.</summary>
    public float radius;
    /// <summary>Layers searched for targets.</summary>
    public LayerMask mask;
    /// <summary>Layers whose colliders shield a target.</summary>
    public LayerMask obstructionMask;
    /// <summary>The colliders found by the explosion (the first <see cref="checkCount"/>).</summary>
    public Collider[] checkCollider = Array.Empty<Collider>();
    public int checkCount;
    public GameObject? particleEffect;
    /// <summary>The visible rocket, hidden at the explosion.</summary>
    public MeshRenderer[] meshRenderer = Array.Empty<MeshRenderer>();
    public Rigidbody? rigidBody;
    /// <summary>Damage at the centre.</summary>
    public float damage;
    /// <summary>False once the rocket has exploded.</summary>
    public bool doOnce = true;

    /// <summary>Seconds of flight before a rocket that met nothing explodes on its own.</summary>
    public float lifeTime = 5f;
    /// <summary>Layers the swept flight ray ends on (level geometry and zombies).</summary>
    public LayerMask hitMask = LayerMask.Everything;

    private float _age;
    private Vector3 _lastPosition;
    // Set on every hand-out: the launch places the rocket after that, so the first sweep starts from
    // where the rocket stands at the end of its first frame, not from where the pool kept it.
    private bool _fresh;

    /// <summary>True once the rocket has exploded.</summary>
    public bool Detonated => !doOnce;

    protected override void OnEnable()
    {
        doOnce = true;
        _age = 0f;
        _fresh = true;
        if (rigidBody is not null) rigidBody.IsKinematic = false;
        particleEffect?.SetActive(false);
        for (int i = 0; i < meshRenderer.Length; i++)
            if (meshRenderer[i] is { } r) r.Enabled = true;
    }

    protected override void Update()
    {
        if (!doOnce) return;
        _age += Time.DeltaTime;
        Vector3 position = Transform.Position;
        Vector3 step = position - _lastPosition;
        float length = step.Length();
        if (!_fresh && length > 1e-5f
            && Physics.Raycast(_lastPosition, step / length, out RaycastHit hit, length, hitMask, QueryTriggerInteraction.Ignore)
            && !IsOwn(hit.Collider))
        {
            Transform.Position = hit.Point;
            Explode();
            return;
        }
        if (rigidBody is not null && rigidBody.Velocity.LengthSquared() > 1e-4f)
            Transform.Rotation = Rotations.LookRotation(rigidBody.Velocity, Vector3.UnitY);
        if (_age >= lifeTime) Explode();
    }

    protected override void LateUpdate()
    {
        _lastPosition = Transform.Position;
        _fresh = false;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (IsOwn(other)) return;
        Explode();
    }

    /// <summary>The explosion, once: stop, hide, show the effect, blast.</summary>
    public void Explode()
    {
        if (!doOnce) return;
        doOnce = false;
        if (rigidBody is not null) rigidBody.IsKinematic = true;
        for (int i = 0; i < meshRenderer.Length; i++)
            if (meshRenderer[i] is { } r) r.Enabled = false;
        particleEffect?.SetActive(true);
        checkCount = AreaDamage.Apply(Transform.Position, radius, mask, obstructionMask, damage, checkCollider);
        PooledSpawn.EndAfter(GameObject, AreaDamage.RemovalDelay);
    }

    // The rocket's own parts never stop it.
    private bool IsOwn(Collider? other) => other is null || other.Transform.Root == Transform.Root;
}
