// MineInstant: a one-shot mine laid in the level. The first collider that enters its volume, whatever
// it is, sets it off: up to ten zombies within its radius take 100 damage each (a defence's hit), the
// explosion shows, and the mine is gone 1.5 s later. A mine that has gone off ignores further
// contacts while its explosion plays.
// Configured by its template (Levels/Defences/Mines.cs): the explosion, radius and layers.
namespace Holdout;

/// <summary>A mine that blasts the zombies around it at the first contact and disappears.</summary>
public sealed class MineInstant : Behaviour
{
    public const float BlastDamage = 100f;
    /// <summary>Seconds from the blast to the removal of the mine.</summary>
    public const float RemovalDelay = 1.5f;
    /// <summary>Zombies one blast finds at most.</summary>
    public const int MaxTargets = 10;

    /// <summary>The blast effect, shown when the mine goes off.</summary>
    public GameObject? explosion;
    /// <summary>The result buffer of the blast query.</summary>
    public Collider[] zombieCollider = new Collider[MaxTargets];
    /// <summary>Blast radius, metres.</summary>
    public float radius;
    /// <summary>Layers searched for zombies.</summary>
    public LayerMask zombieMask;

    /// <summary>The mine has gone off.</summary>
    public bool blown;
    /// <summary>Colliders the blast found.</summary>
    public int found;

    protected override void OnTriggerEnter(Collider other)
    {
        if (blown) return;
        blown = true;
        found = AreaDamage.ApplyFull(Transform.Position, radius, zombieMask, BlastDamage, zombieCollider);
        explosion?.SetActive(true);
        Destroy(GameObject, RemovalDelay);
    }
}
