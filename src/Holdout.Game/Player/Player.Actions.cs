// Player.Actions: the one place that decides which of the player's actions may start now. Every
// control, key, console command and per-frame step asks CanStart (or CanSwitchTo) before it acts, so
// a rule holds for all of them at once. The rules read the handling flags and the item in hand:
//   fire      a gun in hand; not throwing; the shot's cool-down over (canShoot); the hand ready
//   reload    a gun in hand with room in the magazine and rounds in reserve; the hand ready
//   aim       no aim transition running (canAim); anything in hand but a grenade or the melee weapon;
//             the hand ready
//   switch    the hand ready (CanSwitchTo adds the target: a real other slot, and no empty grenade
//             slot, nor the syringe without a heal or at full health)
//   throw     the grenade in hand with a grenade left; no throw under way; not switching
//   melee     the melee weapon in hand; no swing under way; not switching
//   heal      the syringe in hand
//   interact  always (while alive)
// A dead player starts nothing, whichever control is still on screen. "The hand ready" is neither
// reloading nor switching: a weapon on its way out (a change, a holster, a pick-up swap) is not
// fired, reloaded or aimed, since its clips stop when it is hidden and nothing would end what they
// started. Held automatic fire also needs the gun's own allowdToShoot.
namespace Holdout;

public sealed partial class Player
{
    /// <summary>Whether the action may start now.</summary>
    public bool CanStart(PlayerAction action)
    {
        if (!isAlive) return false;
        Gun? gun = currentGun;
        return action switch
        {
            PlayerAction.Fire => gun is { weaponType: WeaponType.gun } && !throwing && canShoot && HandReady,
            PlayerAction.Reload => gun is { weaponType: WeaponType.gun } && gun.currentMagSize < gun.magazineSize && gun.totalAmmo > 0 && HandReady,
            PlayerAction.Aim => gun is not null && gun.weaponType is not (WeaponType.grenade or WeaponType.meele) && canAim && HandReady,
            PlayerAction.Switch => HandReady,
            PlayerAction.Throw => gun is { weaponType: WeaponType.grenade, grenadeCount: > 0 } && ChosenThrowablesLeft > 0 && !throwing && !holster,
            PlayerAction.Melee => gun is { weaponType: WeaponType.meele } && !swinging && !holster,
            PlayerAction.Heal => gun is { weaponType: WeaponType.healing },
            PlayerAction.Interact => true,
            _ => false,
        };
    }

    /// <summary>Whether a change to the weapon in slot may start now.</summary>
    public bool CanSwitchTo(int slot)
    {
        if (!CanStart(PlayerAction.Switch) || slot == currentIndex) return false;
        if (slot < 0 || slot >= gunsInInventory.Count || gunsInInventory[slot]?.GetComponent<Gun>() is not { } next) return false;
        return next.weaponType switch
        {
            WeaponType.grenade => next.grenadeCount > 0,
            WeaponType.healing => next.healCount > 0 && health < MaxHealth,
            _ => true,
        };
    }

    /// <summary>Neither reloading nor switching.</summary>
    private bool HandReady => !reloading && !holster;
}
