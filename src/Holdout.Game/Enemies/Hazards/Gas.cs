// Gas: the gas cloud a gas zombie leaves. Its trigger volume, tagged "gas", hurts the player while he
// stands in it (the player's own gas tick); the cloud removes itself 10 s after it is first activated
// at the death. How it looks (drifting, thinning) is GasCloud's job.
namespace Holdout;

/// <summary>A gas zombie's cloud: a hurting volume that lasts 10 s.</summary>
public sealed class Gas : Behaviour
{
    /// <summary>Seconds from the death to the cloud's removal.</summary>
    public const float LifeTime = 10f;

    protected override void Awake() => Destroy(GameObject, LifeTime);
}
