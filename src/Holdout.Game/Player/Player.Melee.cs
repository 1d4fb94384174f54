// Player.Melee: the machete. The fire control starts a swing ("use" on the arms' and the weapon's
// controllers); at the clip's hit frame (event MeeleHitParent) a ray from the view centre reaches as
// far as the blade does and hands what it strikes the weapon's full damage — zombies as the
// player's own hit, barrels and swarms by their tags, surfaces their impact — with the blood sound at
// full volume. Hit or miss, the swing ends 0.55 s after the hit frame.
//
// Decisions: a swing needs the weapon fully in hand (not mid-change), and the end of a swing clears
// "use" on the blade that swung, not on whatever is in hand by then (the syringe's "use" would be cut).
namespace Holdout;

public sealed partial class Player
{
    /// <summary>Seconds from the hit frame to the end of the swing.</summary>
    public const float SwingEndDelay = 0.55f;
    /// <summary>Volume of the blood sound of a melee hit.</summary>
    public const float MeleeBloodVolume = 1f;

    /// <summary>A swing is in progress (from the press until 0.55 s after its hit frame).</summary>
    public bool swinging;

    private Gun? _swingingGun;

    /// <summary>The fire control with the melee weapon in hand starts a swing (the gate, Player.Actions, lets it).</summary>
    private void StartSwing(Gun gun)
    {
        swinging = true;
        _swingingGun = gun;
        SetOnBoth(gun, UseParam, true);
    }

    /// <summary>The strike at the clip's hit frame (event "MeeleHitParent").</summary>
    public void MeeleHit()
    {
        Gun? gun = _swingingGun ?? currentGun;
        if (gun is not null)
        {
            Ray ray = ViewportRay(ViewCentre);
            if (Physics.Raycast(ray.Origin, ray.Direction, out RaycastHit hit, gun.weaponRange, shootableMask))
                ResolveHit(hit, gun.maxDamage, MeleeBloodVolume);
        }
        Invoke(nameof(SwingFalse), SwingEndDelay);
    }

    /// <summary>Ends the swing (delayed call "SwingFalse").</summary>
    public void SwingFalse()
    {
        SetOnBoth(_swingingGun ?? currentGun, UseParam, false);
        swinging = false;
        _swingingGun = null;
    }

    // A weapon change took the blade out of the hand before its hit frame: no event will end the swing.
    private void EndInterruptedSwing(Gun outgoing)
    {
        if (outgoing.weaponType != WeaponType.meele || !swinging) return;
        if (IsInvoking(nameof(SwingFalse))) return; // the hit happened; the swing ends on time
        SetOnBoth(outgoing, UseParam, false);
        swinging = false;
        _swingingGun = null;
    }
}
