// Rocket: STAND-IN until the explosion is built. It keeps the rocket's nose along its flight and
// ends the rocket — for now by removing it — on the first thing it touches (a trigger contact, or a
// ray swept over each frame's flight so a fast rocket cannot skip through a thin wall) or after
// lifeTime seconds. The explosion replaces Detonate; nothing else here needs to change for it.
// Configured by the rocket template (Projectiles.Rocket): lifeTime, hitMask.
namespace Holdout;

/// <summary>The launcher's rocket in flight; <see cref="Detonate"/> is where the explosion goes.</summary>
public sealed class Rocket : Behaviour
{
    /// <summary>Seconds of flight before the rocket ends on its own.</summary>
    public float lifeTime = 5f;
    /// <summary>Layers the swept flight ray ends on.</summary>
    public LayerMask hitMask = LayerMask.Everything;

    private float _age;
    private Vector3 _lastPosition;
    private bool _done;
    private Rigidbody? _body;

    /// <summary>True once the rocket has ended (it is removed at the end of that frame).</summary>
    public bool Detonated => _done;

    protected override void Start()
    {
        _body = GameObject.GetComponent<Rigidbody>();
        _lastPosition = Transform.Position;
    }

    protected override void Update()
    {
        if (_done) return;
        _age += Time.DeltaTime;
        Vector3 position = Transform.Position;
        Vector3 step = position - _lastPosition;
        float length = step.Length();
        if (length > 1e-5f && Physics.Raycast(_lastPosition, step / length, out RaycastHit hit, length, hitMask, QueryTriggerInteraction.Ignore)
            && !IsOwnSide(hit.Collider))
        {
            Transform.Position = hit.Point;
            Detonate();
            return;
        }
        _lastPosition = position;
        if (_body is not null && _body.Velocity.LengthSquared() > 1e-4f)
            Transform.Rotation = Rotations.LookRotation(_body.Velocity, Vector3.UnitY);
        if (_age >= lifeTime) Detonate();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (_done || IsOwnSide(other)) return;
        Detonate();
    }

    /// <summary>Ends the rocket where it is. The explosion goes here.</summary>
    public void Detonate()
    {
        if (_done) return;
        _done = true;
        Destroy(GameObject);
    }

    // The shooter and other projectiles never stop a rocket (it starts inside the player's reach).
    private bool IsOwnSide(Collider? other)
    {
        if (other is null) return true;
        GameObject root = other.Transform.Root.GameObject;
        return root == GameObject || root.CompareTag("Player") || other.GameObject.Layer == GameLayers.Projectile
            || other.GameObject.Layer == GameLayers.Player;
    }
}
