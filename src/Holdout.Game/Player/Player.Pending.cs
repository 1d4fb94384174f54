// Player.Pending: the steps of weapon handling, throws and swings, and view animation that the per-frame driver
// and the controls call. They keep their final names and do nothing until those concerns are built;
// each concern then moves its fields and methods into its own partial file.
using System.Collections;

namespace Holdout;

public sealed partial class Player
{
    public bool throwing;
    public bool reloading;
    public bool holster;
    public bool aiming;
    /// <summary>The weapon object in hand (hidden at death) and its definition.</summary>
    public GameObject? currentWeapon;
    public Gun? currentGun;

    public void AimMobile() { }
    public void ReloadMobile() { }
    public void ThrowMobile() { }
    public void ChangeWeapon(int index) { }
    public void WeaponSway() { }
    public void WeaponBob() { }
    public void HeadBob() { }

    /// <summary>Starts the throw of the grenade or the swing of the melee weapon in hand (the fire control's part for them).</summary>
    private void StartThrowOrSwing() { }

    /// <summary>A heal uses one charge of the healing item in hand.</summary>
    private void ConsumeHealCharge()
    {
        if (currentGun is not null) currentGun.healCount -= 1;
    }

    /// <summary>Run pose, its exit and the landing dip (timed sequences of the view animation).</summary>
    private IEnumerator Run() { yield break; }
    private IEnumerator StopRun() { yield break; }
    private IEnumerator Falling() { yield break; }
}
