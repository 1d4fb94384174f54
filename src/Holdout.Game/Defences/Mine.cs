// Mine: a wandering mine the player buys. It drops from its spawn point; the first thing other than a
// zombie that it touches (the ground) stops its fall — the body turns kinematic and the mine's
// navigation agent takes over — and from then on it roams: it walks to a random point of the
// navigation mesh within wanderRadius and, once within 2 m of it, picks the next. A zombie touching it
// sets off a blast: every zombie within `radius` takes 1000 damage (a defence's hit). The blast shows
// nothing and does not use the mine up; it roams on and blasts again at the next zombie.
//
// Decisions: a roaming point has the mine's own height when it is chosen (the mine drops only a
// little, so the point it chose in the air is within reach once it lands); where no mesh lies near
// the random point the mine keeps its own place and picks again on the next frame; and a mine whose
// agent has stopped short of its point (the point lies where the mine cannot get within 2 m of it)
// picks the next one instead of standing there for good.
// Configured by its template (Levels/Defences/Mines.cs): radius, layers, agent, body, reach.
namespace Holdout;

/// <summary>A mine that roams the navigation mesh and blasts the zombies near the one that touches it.</summary>
public sealed class Mine : Behaviour
{
    /// <summary>Damage every zombie in the blast takes.</summary>
    public const float BlastDamage = 1000f;
    /// <summary>Within this distance of its roaming point the mine picks the next, metres.</summary>
    public const float ArriveDistance = 2f;

    /// <summary>Blast radius, metres.</summary>
    public float radius = 5f;
    /// <summary>Layers searched for zombies.</summary>
    public LayerMask mask;
    /// <summary>The colliders found by the last blast (the first <see cref="zombieCount"/>); its length caps a blast's reach.</summary>
    public Collider[] zombies = Array.Empty<Collider>();
    public int zombieCount;
    /// <summary>The mine's path-finding agent; off until the mine has landed.</summary>
    public NavMeshAgent? agent;
    /// <summary>Where the mine roams to now.</summary>
    public Vector3 wanderPoint;
    /// <summary>Reach of one roaming leg, metres.</summary>
    public float wanderRadius = 10f;
    /// <summary>The falling body.</summary>
    public Rigidbody? rb;

    /// <summary>Blasts since the mine was laid.</summary>
    public int blasts;

    protected override void Awake() => wanderPoint = RandomNavmeshLocation();

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(ShotTags.Zombie)) Blast();
        else Land();
    }

    protected override void Update()
    {
        if (agent is not { Enabled: true, IsOnNavMesh: true } walker) return;
        if (Vector3.Distance(Transform.Position, wanderPoint) <= ArriveDistance || StoppedShort(walker)) wanderPoint = RandomNavmeshLocation();
        else walker.SetDestination(wanderPoint);
    }

    // The agent has come to rest at the end of its path to the current point, still more than 2 m from it.
    private bool StoppedShort(NavMeshAgent walker) =>
        walker.HasArrived && !walker.PathPending && walker.Destination == wanderPoint;

    /// <summary>Stops the fall and starts roaming (again on every further contact that is not a zombie).</summary>
    public void Land()
    {
        if (rb is not null)
        {
            rb.UseGravity = false;
            rb.IsKinematic = true;
        }
        if (agent is not null) agent.Enabled = true;
    }

    /// <summary>Every zombie within the radius takes the blast; the mine stays.</summary>
    public void Blast()
    {
        blasts++;
        zombieCount = AreaDamage.ApplyFull(Transform.Position, radius, mask, BlastDamage, zombies);
    }

    /// <summary>A random point of the navigation mesh within reach, at the mine's own height (its own place when none is near).</summary>
    public Vector3 RandomNavmeshLocation()
    {
        Vector3 here = Transform.Position;
        Vector3 random = here + Random.InsideUnitSphere * wanderRadius;
        if (!GameObject.World.Navigation.SamplePosition(random, out NavHit hit, wanderRadius)) return here;
        return new Vector3(hit.Position.X, here.Y, hit.Position.Z);
    }
}
