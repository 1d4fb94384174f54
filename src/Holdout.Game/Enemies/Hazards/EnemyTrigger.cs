// EnemyTrigger: a trigger probe that remembers where the last collider to enter it stood.
namespace Holdout;

/// <summary>Records the position of the last collider that entered its trigger volume.</summary>
public sealed class EnemyTrigger : Behaviour
{
    public Vector3 position;

    protected override void OnTriggerEnter(Collider other) => position = other.Transform.Position;

    /// <summary>The position of the last collider that entered.</summary>
    public Vector3 ReturnPosition() => position;
}
