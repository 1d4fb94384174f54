// DestroyOverTime: removes a short-lived effect (a blood mark stuck to a body, a puff) lifeTime
// seconds after it starts. Configured by the effect's template (`lifeTime`, default 5 s).
namespace Holdout;

/// <summary>Destroys its object lifeTime seconds after it starts.</summary>
public sealed class DestroyOverTime : Behaviour
{
    public float lifeTime = 5f;

    protected override void Start() => Destroy(GameObject, lifeTime);
}
