// Swarm: the insect swarm a swarm zombie releases at its death. Until then it rides on the zombie
// switched off (component, volume and agent off, its insects hidden). The first frame after the death
// enables it, it switches on its volume (tagged "swarm") and its own navigation agent, shows its
// insects and from then on heads for the player every frame; it hurts him while he is inside it (the
// player's own swarm tick). Shots and melee strikes on it go through TakeDamage; at 0 health or below
// the swarm is destroyed. There is no kill, coin or score for a swarm.
namespace Holdout;

/// <summary>A swarm zombie's insect swarm: chases the player, stings, and can be shot down.</summary>
public sealed class Swarm : Behaviour, IShootable
{
    public const float DefaultHealth = 100f;

    /// <summary>The player's node, chased.</summary>
    public Transform? player;
    public NavMeshAgent? agent;
    /// <summary>The swarm's trigger volume.</summary>
    public SphereCollider? sphereCollider;
    public float health = DefaultHealth;
    /// <summary>The insects, shown once the swarm is released.</summary>
    public GameObject? insects;

    protected override void Start()
    {
        if (sphereCollider is not null) sphereCollider.Enabled = true;
        if (agent is not null) agent.Enabled = true;
        insects?.SetActive(true);
    }

    protected override void Update()
    {
        if (player is null || agent is null || !agent.IsActiveAndEnabled) return;
        agent.SetDestination(player.Position);
    }

    /// <summary>Loses damage health; destroyed at 0 or below. A hit of 0 or less heals nothing.</summary>
    public void TakeDamage(float damage)
    {
        if (IsDestroyed) return;
        if (damage > 0f) health -= damage;
        if (health <= 0f) Destroy(GameObject);
    }
}
