// Player.Handling: the weapon in the player's hands between shots — the carried weapons and the slot in
// hand, the handling flags, and the reload: start, magazine refill, the shell-by-shell shotgun step and
// the reload sounds that the arms' clips call by event. Aiming is in Player.Aim.cs, weapon changes and
// holstering in Player.Switching.cs. The clips and their event frames are level data
// (Levels/Weapons/WeaponAnimation*.cs).
namespace Holdout;

public sealed partial class Player
{
    // Animator parameter names shared by the arms' and the weapon's controllers.
    public const string ReloadParam = "reload";
    public const string ReloadEndParam = "reloadEnd";
    public const string StopReloadParam = "stopReload";
    public const string ShootParam = "shoot";
    public const string UnEquipParam = "unEquip";
    public const string EquipParam = "equip";
    public const string UseParam = "use";
    public const string ThrowParam = "throw";
    /// <summary>Chooses the empty-magazine reload clip over the quick one; set when a reload starts.</summary>
    public const string ReloadEmptyParam = "reloadEmpty";

    /// <summary>The carried weapons, by slot.</summary>
    public List<GameObject> gunsInInventory = new();
    public int currentIndex;
    /// <summary>Slot to return to after a grenade or the healing item.</summary>
    public int lastIndex;
    /// <summary>The weapon object in hand (hidden at death).</summary>
    public GameObject? currentWeapon;
    /// <summary>The definition of the weapon in hand.</summary>
    public Gun? currentGun;
    /// <summary>A switch or holster is in progress: blocks fire and further switches.</summary>
    public bool holster;
    /// <summary>A reload is in progress.</summary>
    public bool reloading;
    /// <summary>Aimed down the sights (flips when the aim sequence starts).</summary>
    public bool aiming;
    /// <summary>False while the aim sequence runs.</summary>
    public bool canAim = true;
    /// <summary>Shells still to load in a shotgun reload.</summary>
    public int bulletsToLoad;

    /// <summary>
    /// Starts a reload of the gun in hand, unless one runs, the weapon is being put away, the magazine
    /// is full or the reserve is empty.
    /// </summary>
    public void ReloadMobile()
    {
        // The gate: a gun with room and rounds, and a hand that is neither reloading nor switching
        // (a weapon on its way out is not reloaded: a reload refuses every later change).
        if (!CanStart(PlayerAction.Reload)) return;
        Gun gun = currentGun!;

        movementStatus = PlayerMoveStatus.Reloading;
        reloading = true;
        // A shell-by-shell reload loads what the magazine lacks, as far as the reserve goes; the shotgun's
        // display counters start from the real ones so the two never disagree.
        bulletsToLoad = Math.Min(gun.magazineSize - gun.currentMagSize, gun.totalAmmo);
        gun.shotGunHoldAmmo = gun.currentMagSize;
        gun.shotGunTotalAmmo = gun.totalAmmo;
        SetOnBoth(gun, ReloadEmptyParam, gun.currentMagSize <= 0);
        SetOnBoth(gun, ReloadParam, true);
        if (!gun.hasAimReload && aiming) LeaveAim();
    }

    /// <summary>Refills the magazine from the reserve (event "ReloadParent").</summary>
    public void Reload()
    {
        Gun? gun = currentGun;
        if (gun is null || gun.totalAmmo <= 0) return;
        int moved = Math.Min(gun.magazineSize - gun.currentMagSize, gun.totalAmmo);
        if (moved <= 0) return;
        gun.currentMagSize += moved;
        gun.totalAmmo -= moved;
    }

    /// <summary>Ends a magazine reload (event "ReloadFalseParent").</summary>
    public void ReloadFalse()
    {
        if (currentGun is { } gun) SetOnBoth(gun, ReloadParam, false);
        reloading = false;
    }

    /// <summary>Clears "shoot" on the arms (event "StartReloadEndParent").</summary>
    public void StartReloadEnd() => SetOnArms(currentGun, ShootParam, false);

    /// <summary>Clears "stopReload" on the arms (event "StopReloadFalse").</summary>
    public void StopReload() => SetOnArms(currentGun, StopReloadParam, false);

    /// <summary>One shell of a shotgun reload (event "ShotGunReloadEndParent", once per shell cycle of the clip).</summary>
    public void ShotGunReloadEnd()
    {
        Gun? gun = currentGun;
        if (gun is null) return;
        if (gun.shotGunTotalAmmo <= 1) EndShellLoop(gun);
        if (gun.shotGunTotalAmmo <= 0)
        {
            EndShellLoop(gun);
            return;
        }
        bulletsToLoad -= 1;
        gun.shotGunHoldAmmo += 1;
        gun.shotGunTotalAmmo -= 1;
        // The shell goes into the magazine the gun fires from.
        gun.currentMagSize += 1;
        gun.totalAmmo -= 1;
        if (ammoText1 is not null) ammoText1.Text = IntText(gun.shotGunHoldAmmo);
        if (ammoText2 is not null) ammoText2.Text = IntText(gun.shotGunTotalAmmo);
        if (bulletsToLoad <= 0) EndShellLoop(gun);
    }

    /// <summary>Ends a shotgun reload once its closing clip has played (event "ShotgunReloadEndFalseParent").</summary>
    public void ShotgunReloadEndFalse()
    {
        reloading = false;
        if (currentGun is { } gun) SetOnBoth(gun, ReloadEndParam, false);
        if (movementStatus == PlayerMoveStatus.Running) BeginRun();
    }

    private static void EndShellLoop(Gun gun)
    {
        SetOnBoth(gun, ReloadParam, false);
        SetOnBoth(gun, ReloadEndParam, true);
    }

    // ---- Reload sounds

    /// <summary>Plays sound index of the empty-magazine set at its volume and pitch on the weapon source.</summary>
    public void ReloadSound(int index)
    {
        Gun? gun = currentGun;
        if (gun is null) return;
        PlayReloadClip(gun.emptyReloadClips, gun.emptyReloadVolumes, gun.emptyVolumeMultipliers, gun.emptyPitchs, index);
    }

    /// <summary>Plays sound index of the quick set at its volume and pitch on the weapon source.</summary>
    public void QuickReloadSound(int index)
    {
        Gun? gun = currentGun;
        if (gun is null) return;
        PlayReloadClip(gun.reloadClips, gun.reloadVolumes, gun.volumeMultipliers, gun.pitchs, index);
    }

    // The pitch stays on the source until the next shot sets its own. A set shorter than the events a
    // clip fires is a gap in the level data: that event stays silent rather than stopping the reload.
    private void PlayReloadClip(AudioClip?[] clips, float[] volumes, float[] multipliers, float[] pitches, int index)
    {
        AudioSource? source = gunAudioSource;
        if (source is null || index < 0 || index >= clips.Length) return;
        float volume = index < volumes.Length ? volumes[index] : 1f;
        float multiplier = index < multipliers.Length ? multipliers[index] : 1f;
        source.Volume = volume * multiplier;
        if (index < pitches.Length) source.Pitch = pitches[index];
        source.PlayOneShot(clips[index]);
    }

    public void ReloadPart1() => ReloadSound(0);
    public void ReloadPart2() => ReloadSound(1);
    public void ReloadPart3() => ReloadSound(2);
    public void ReloadPart4() => ReloadSound(3);
    public void ReloadPart5() => ReloadSound(4);
    public void ReloadPart6() => ReloadSound(5);
    public void ReloadPart7() => ReloadSound(6);
    public void ReloadPart8() => ReloadSound(7);
    public void ReloadPart9() => ReloadSound(8);
    public void ReloadPart10() => ReloadSound(9);
    public void ReloadPart11() => ReloadSound(10);
    public void ReloadPart12() => ReloadSound(11);

    public void QuickReloadPart1() => QuickReloadSound(0);
    public void QuickReloadPart2() => QuickReloadSound(1);
    public void QuickReloadPart3() => QuickReloadSound(2);
    public void QuickReloadPart4() => QuickReloadSound(3);
    public void QuickReloadPart5() => QuickReloadSound(4);
    public void QuickReloadPart6() => QuickReloadSound(5);
    public void QuickReloadPart7() => QuickReloadSound(6);
    public void QuickReloadPart8() => QuickReloadSound(7);
    public void QuickReloadPart9() => QuickReloadSound(8);
    public void QuickReloadPart10() => QuickReloadSound(9);

    // ---- Animator helpers

    /// <summary>Sets a bool on the gun's arms and weapon controllers (either may be missing).</summary>
    internal static void SetOnBoth(Gun? gun, string parameter, bool value)
    {
        if (gun is null) return;
        SetOn(gun.armsAnim, parameter, value);
        SetOn(gun.gunAnim, parameter, value);
    }

    internal static void SetOnArms(Gun? gun, string parameter, bool value)
    {
        if (gun is not null) SetOn(gun.armsAnim, parameter, value);
    }

    // An animator without a controller (a bare test weapon) has no parameters to set.
    private static void SetOn(Animator? animator, string parameter, bool value)
    {
        if (animator is not null && animator.Controller is not null) animator.SetBool(parameter, value);
    }
}
