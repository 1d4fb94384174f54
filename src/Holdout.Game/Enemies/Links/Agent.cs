// Agent: keeps a navigation agent heading for a point, re-aimed every frame (a scene helper for
// walkers that follow a moving node; nothing in the game's rules depends on it).
namespace Holdout;

/// <summary>Sends its agent toward <see cref="point"/> every frame.</summary>
public sealed class Agent : Behaviour
{
    public Transform? point;
    public NavMeshAgent? agent;

    protected override void Update()
    {
        if (point is null || agent is null || !agent.IsActiveAndEnabled) return;
        agent.SetDestination(point.Position);
    }
}
