// Player.Pending: the steps of firing, weapon handling and view animation that the per-frame driver
// and the controls call. They keep their final names and do nothing until those concerns are built;
// each concern then moves its fields and methods into its own partial file.
using System.Collections;

namespace Holdout;

public sealed partial class Player
{
    public bool shoot;
    public bool throwing;
    public bool canShoot = true;

    public void ShootMobile() { }
    public void StopShoot() { }
    public void Shoot() { }
    public void ThrowMobile() { }
    public void UpdateAmmo() { }
    public void RecoilRotation() { }

    /// <summary>The current gun repeats while the fire control is held (not a grenade or melee weapon).</summary>
    private bool CurrentGunAllowsHeldFire() =>
        currentGun is not null && currentGun.allowdToShoot
        && currentGun.weaponType != WeaponType.grenade && currentGun.weaponType != WeaponType.meele;

    private bool CurrentMagazineEmpty() => currentGun is not null && currentGun.currentMagSize <= 0;

    /// <summary>A heal uses one charge of the healing item in hand.</summary>
    private void ConsumeHealCharge()
    {
        if (currentGun is not null) currentGun.healCount -= 1;
    }

    // Shared by firing and handling (both play on the weapon source); declared here until firing lands.
    public AudioSource? gunAudioSource;

    // Inventory: every weapon object of the rig, by weapon index (filled by the inventory at start).
    public List<GameObject> allWeapons = new();

    // Grenades, melee and healing: the operations the arms' clip events reach through ReloadFalseScript.
    public void ThrowGrenade() { }
    public void MeeleHit() { }
    public void GrenadeReduceParent() { }
    public void GrenadeSetFalse() { }
    public void CheckGrenadeCount() { }
    public void ChangeHeal() { }
    public void SyringrAnimFalse() { }
}
