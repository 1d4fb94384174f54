// TurretLook: how a turret looks while it works — each round flashes at the muzzles and kicks the
// barrels back a little, a rotary head spins while it fires, and the status lamp shows green while it
// has rounds and red once it is empty. It reads the turret's round counter and magazine each frame;
// it changes nothing the turret's rules read.
// Configured by the model's template (Levels/Defences/Turrets.cs).
namespace Holdout;

/// <summary>Muzzle flash, recoil, spin and status lamp of a turret.</summary>
public sealed class TurretLook : Behaviour
{
    /// <summary>Seconds a muzzle flash shows.</summary>
    public const float FlashTime = 0.035f;
    /// <summary>How far a round kicks the barrels back, metres, and how fast they return, per second.</summary>
    public const float Kick = 0.04f, KickReturn = 14f;

    public Turret? turret;
    public GameObject[] flashes = Array.Empty<GameObject>();
    /// <summary>The barrel group that kicks back along its local z.</summary>
    public Transform? recoil;
    /// <summary>A rotary barrel cluster that spins about its local z while firing; none for fixed barrels.</summary>
    public Transform? spinner;
    public float spinRate = 900f;
    public MeshRenderer? statusLamp;
    public Material? readyMaterial, emptyMaterial;

    private int _seenShots;
    private float _flashLeft, _kick, _spinLeft;
    private Vector3 _recoilRest;

    protected override void Awake()
    {
        if (recoil is not null) _recoilRest = recoil.LocalPosition;
    }

    protected override void LateUpdate()
    {
        if (turret is null) return;
        float dt = Time.DeltaTime;
        if (turret.shotsFired != _seenShots)
        {
            _seenShots = turret.shotsFired;
            _flashLeft = FlashTime;
            _kick = Kick;
            _spinLeft = 0.25f;
        }
        _flashLeft -= dt;
        bool flash = _flashLeft > 0f;
        for (int i = 0; i < flashes.Length; i++)
            if (flashes[i] is { } f && f.ActiveSelf != flash) f.SetActive(flash);
        _kick = MathF.Max(0f, _kick - Kick * KickReturn * dt);
        if (recoil is not null) recoil.LocalPosition = _recoilRest - new Vector3(0f, 0f, _kick);
        if (spinner is not null && _spinLeft > 0f)
        {
            _spinLeft -= dt;
            spinner.Rotate(new Vector3(0f, 0f, spinRate * dt), Space.Self);
        }
        if (statusLamp is not null)
        {
            Material? want = turret.isActive ? readyMaterial : emptyMaterial;
            if (want is not null && statusLamp.Material != want) statusLamp.Material = want;
        }
    }
}
