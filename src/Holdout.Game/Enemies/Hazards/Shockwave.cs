// Shockwave: the shock wave an electric zombie leaves. It charges for 3 s with its sphere trigger
// off, then the sphere (tagged "shockwave") is switched on and stuns a player it touches (the
// player's own stun); the wave removes itself 2.5 s later. It can therefore touch the player only
// between 3 s and 5.5 s after the death. How it looks is ShockwaveRing's job.
namespace Holdout;

/// <summary>An electric zombie's shock wave: a stunning sphere switched on 3 s after the death.</summary>
public sealed class Shockwave : Behaviour
{
    /// <summary>Seconds of charging before the sphere is switched on.</summary>
    public const float ChargeTime = 3f;
    /// <summary>Seconds the switched-on wave lasts before it is removed.</summary>
    public const float ActiveTime = 2.5f;

    /// <summary>The wave's trigger volume, off until the charge is over.</summary>
    public SphereCollider? sphereCollider;

    /// <summary>True once the sphere has been switched on.</summary>
    public bool IsActive => sphereCollider is { Enabled: true };

    protected override void Awake() => Invoke(nameof(EnableSphereCollider), ChargeTime);

    /// <summary>Delayed call "EnableSphereCollider": the wave goes out; it is removed 2.5 s later.</summary>
    public void EnableSphereCollider()
    {
        if (sphereCollider is not null) sphereCollider.Enabled = true;
        Destroy(GameObject, ActiveTime);
    }
}
