// Zombie: the component on every enemy. A zombie walks its optional waypoints, then chases the
// player with its navigation agent; within the agent's stopping distance it stops, turns to the
// player and attacks, and the attack clip calls back (MakeDamage at the blow, CheckForAttack at the
// end). Damage, fire and the voltage grid enter through Zombie.Damage.cs; reuse by the horde pool
// through Zombie.Reuse.cs.
//
// Configured per template in Levels/Zombies/ZombieRoster.cs: agent, anim, model, ragdoll, bones, speed
// bounds, health, kind, special flag, death effects. Scene links (player, match manager, wave
// spawner, holder, waypoints) are passed in by the map's roster; a link left out is simply not told.
namespace Holdout;

/// <summary>An enemy: waypoints, chase, attack, damage and kill accounting, death or electrocution.</summary>
public sealed partial class Zombie : Behaviour, IHordeMember, IZombieShot
{
    /// <summary>Reach of a blow: the player is hit only within this distance, whatever the attack range.</summary>
    public const float BlowReach = 2.75f;
    /// <summary>A waypoint counts as reached within this distance.</summary>
    public const float WaypointReach = 2f;
    /// <summary>Fraction of the way turned toward the player per second while attacking.</summary>
    public const float TurnRate = 5f;
    /// <summary>Damage of one blow at creation (and of every zombie created later), unless a kind sets its own.</summary>
    public const float BaseDamage = 15f;

    /// <summary>Animation parameter names the controller of every zombie defines.</summary>
    public const string AttackParameter = "attack";
    public const string ElectricTrigger = "electric";
    /// <summary>The controller's entry state, played again when a zombie is reused.</summary>
    public const string RunStateName = "Run";

    public NavMeshAgent? agent;
    public Animator? anim;
    public Transform? playerTransform;
    public ZombieState zombieState = ZombieState.run;
    public ZombieState currentZombieState = ZombieState.run;
    /// <summary>The zombie's kind record (Levels/Zombies/ZombieKind.cs): what it is and how tough and fast it starts.</summary>
    public ZombieKind kind = ZombiesKinds.Regular;
    public ZombieType zombieType => kind.Type;
    /// <summary>Remaining health (the kind's health at creation).</summary>
    public float health = ZombiesKinds.Regular.Health;
    public float tempHealth;
    public bool isAlive = true;
    /// <summary>The climb spot this zombie was placed for; configurable, no rule reads it.</summary>
    public ClimbTrigger? climbTrigger;
    public CapsuleCollider? capsuleCollider;
    public Player? player;
    public float damage = BaseDamage;
    public GameObject? ragdoll;
    public Transform? holder;
    public Transform[] bones = Array.Empty<Transform>();
    public RagdollBones? ragdollBones;
    /// <summary>Speed bounds of the chase (m/s), drawn from at creation; strengthened every fifth wave on the prototypes.</summary>
    public float minSpeed = ZombiesKinds.Regular.MinSpeed;
    public float maxSpeed = ZombiesKinds.Regular.MaxSpeed;
    public Transform[] destination = Array.Empty<Transform>();
    public int destinationIndex;
    public bool hasRagdoll = true;
    public GameObject? explosionEffect;
    /// <summary>The insect swarm released by the swarm kind; enabled at death.</summary>
    public Swarm? swarm;
    public bool specialZombie => kind.Special;
    /// <summary>Told of this zombie's kill and of its death step (score, money and kill counters).</summary>
    public GameManager? gameManager;
    /// <summary>The wave spawner whose live count this zombie is in; told when it leaves the fight.</summary>
    public AISpawner? spawner;
    public bool completedPath;
    /// <summary>The zombie's visible body; hidden at a regular zombie's death, shown again by Spawn.</summary>
    public ZombieModel? skinnedMeshRenderer;
    public Vector3 startPosition;
    public Vector3 startRotation;
    /// <summary>The horde this regular zombie belongs to; told when it leaves the fight.</summary>
    public GenericObject? genericObject;

    protected override void Awake()
    {
        agent ??= GetComponent<NavMeshAgent>();
        anim ??= GetComponent<Animator>();
        if (playerTransform is null && player is not null) playerTransform = player.feet ?? player.Transform;
        if (player is null && playerTransform is not null) player = playerTransform.GameObject.GetComponentInParent<Player>();

        if (agent is not null) agent.Speed = Random.Range(minSpeed, maxSpeed);
        capsuleCollider = GetComponent<CapsuleCollider>();
        tempHealth = health;
        SetFirstDestination();
        damage = kind.BlowDamage;
    }

    protected override void OnEnable()
    {
        if (agent is not null) agent.IsStopped = false;
        SetFirstDestination();
    }

    protected override void Update()
    {
        if (!isAlive) return;
        if (flinch > 0f) flinch = MathF.Max(0f, flinch - Time.DeltaTime);
        if (zombieState == ZombieState.attack) AttackState();
        else if (zombieState == ZombieState.run) RunState();
        CheckCurrentState();
    }

    /// <summary>The first waypoint, or the player when there are none (then the chase begins at once).</summary>
    private void SetFirstDestination()
    {
        if (destination.Length > 0)
        {
            agent?.SetDestination(destination[0].Position);
            return;
        }
        completedPath = true;
        if (playerTransform is not null) agent?.SetDestination(playerTransform.Position);
    }

    /// <summary>Chase (or walk the waypoints) and switch to attack within the stopping distance.</summary>
    public void RunState()
    {
        if (completedPath)
        {
            if (playerTransform is null || agent is null) return;
            Vector3 target = playerTransform.Position;
            if (Vector3.Distance(Transform.Position, target) > agent.StoppingDistance) agent.SetDestination(target);
            else zombieState = ZombieState.attack;
            return;
        }

        if (destinationIndex >= destination.Length) { completedPath = true; return; }
        if (Vector3.Distance(Transform.Position, destination[destinationIndex].Position) > WaypointReach) return;
        if (destinationIndex >= destination.Length - 1)
        {
            completedPath = true; // the chase begins on the next frame
            return;
        }
        destinationIndex++;
        agent?.SetDestination(destination[destinationIndex].Position);
    }

    /// <summary>Keeps facing the player; only CheckForAttack leaves the attack.</summary>
    public void AttackState()
    {
        Transform? target = player?.Transform ?? playerTransform;
        if (target is not null) LookAtTarget(target.Position);
    }

    /// <summary>Turns a step toward position (vertical difference included).</summary>
    public void LookAtTarget(Vector3 position)
    {
        Vector3 direction = position - Transform.Position;
        if (direction.LengthSquared() < 1e-8f) return;
        Quaternion look = Rotations.LookRotation(direction);
        Transform.Rotation = Rotations.Slerp(Transform.Rotation, look, TurnRate * Time.DeltaTime);
    }

    /// <summary>Applies the entry actions of a newly requested state once.</summary>
    public void CheckCurrentState()
    {
        if (zombieState == currentZombieState) return;
        switch (zombieState)
        {
            case ZombieState.run:
                if (agent is not null) agent.IsStopped = false;
                break;
            case ZombieState.attack:
                if (agent is not null) agent.IsStopped = true;
                anim?.SetBool(AttackParameter, true);
                break;
            case ZombieState.dead:
                ApplyDeath();
                break;
        }
        currentZombieState = zombieState;
    }

    /// <summary>Animation event at the blow: hurts the player when within reach.</summary>
    public void MakeDamage()
    {
        // An electrocuted or dead zombie strikes no one, whatever clip is still playing; nor does one
        // whose fatal hit landed earlier this frame (its death takes effect on the next tick).
        if (!isAlive || zombieState == ZombieState.dead || player is null || !player.isAlive) return;
        // Measured to the same point as the attack range (the player's feet), or a kind whose range is
        // near the reach would attack from where its blows fall short.
        Transform target = playerTransform ?? player.Transform;
        if (Vector3.Distance(target.Position, Transform.Position) <= BlowReach) player.TakeDamage(damage, Transform.Position);
    }

    /// <summary>Animation event of the attack clip: back to the chase once the player is out of range.</summary>
    public void CheckForAttack()
    {
        // A zombie killed while its attack clip plays must not be sent back to the chase: that would
        // overwrite the requested death, leaving it standing with its kill already paid.
        if (!isAlive || zombieState == ZombieState.dead) return;
        if (playerTransform is null || agent is null) return;
        if (Vector3.Distance(Transform.Position, playerTransform.Position) <= agent.StoppingDistance) return;
        zombieState = ZombieState.run;
        anim?.SetBool(AttackParameter, false);
    }

    private void ApplyDeath()
    {
        if (!specialZombie)
        {
            if (skinnedMeshRenderer is not null) skinnedMeshRenderer.Visible = false;
            if (anim is not null) anim.Enabled = false;
        }

        isAlive = false;
        // The ragdoll falls the way the zombie was going: read before the agent is switched off.
        if (ragdollBones is not null) ragdollBones.momentum = agent?.Velocity ?? Vector3.Zero;
        if (agent is not null) agent.IsStopped = true;
        if (capsuleCollider is not null) capsuleCollider.Enabled = false;
        completedPath = false;
        if (agent is not null) agent.Enabled = false;

        ReportRemoved();

        if (hasRagdoll) ShowRagdoll();
        else ReleaseDeathEffect();

        if (specialZombie) Destroy(GameObject);
    }

    private void ShowRagdoll()
    {
        if (ragdoll is null) return;
        if (specialZombie) ragdoll.Transform.SetParent(holder); // a null holder leaves it at the scene root
        if (ragdollBones is not null)
        {
            Transform[] twin = ragdollBones.ragdollBones;
            int count = Math.Min(bones.Length, twin.Length);
            for (int i = 0; i < count; i++)
            {
                twin[i].LocalPosition = bones[i].LocalPosition;
                twin[i].LocalRotation = bones[i].LocalRotation;
            }
        }
        ragdoll.SetActive(true);
    }

    private void ReleaseDeathEffect()
    {
        switch (zombieType)
        {
            case ZombieType.explosive:
            case ZombieType.gas:
            case ZombieType.electric:
                if (explosionEffect is null) return;
                explosionEffect.Transform.SetParent(holder);
                explosionEffect.SetActive(true);
                break;
            case ZombieType.swarm:
                if (swarm is null) return;
                swarm.Transform.SetParent(holder);
                swarm.Enabled = true;
                break;
            case ZombieType.heavy:
                break;
        }
    }
}
