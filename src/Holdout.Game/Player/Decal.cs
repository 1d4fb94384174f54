// Decal: a pooled impact mark that switches itself off again lifeTime seconds after each activation,
// so a pooled decal goes back to its inactive state without anyone tracking it.
// Configured by the decal template (`lifeTime`).
namespace Holdout;

/// <summary>Deactivates its object lifeTime seconds after each activation.</summary>
public sealed class Decal : Behaviour
{
    /// <summary>Seconds the decal stays visible after it is shown.</summary>
    public float lifeTime = 5f;

    protected override void OnEnable()
    {
        // A decal handed out again before its time ran out starts a fresh life.
        CancelInvoke(nameof(SetActiveFalse));
        Invoke(nameof(SetActiveFalse), lifeTime);
    }

    protected override void OnDisable() => CancelInvoke(nameof(SetActiveFalse));

    /// <summary>Hides the decal (delayed call "SetActiveFalse").</summary>
    public void SetActiveFalse() => GameObject.SetActive(false);
}
