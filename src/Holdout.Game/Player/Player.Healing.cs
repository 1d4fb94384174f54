// Player.Healing: the syringe. Selecting it is refused at full health or with no heal left
// (the gate, Player.Actions); it comes into the hand with "use" set, and a fire press while holding it sets
// "use" again. The injection clip heals (event IncreaseHealth: +50 up to 100, one heal spent), hands
// back to the weapon held before (ChangeHealParent; a change away from the syringe keeps lastIndex)
// and clears "use" (SyringrAnimFalseParent).
namespace Holdout;

public sealed partial class Player
{
    /// <summary>Clears "use" on the syringe's controllers (event "SyringrAnimFalseParent").</summary>
    public void SyringrAnimFalse()
    {
        Gun? gun = currentGun is { weaponType: WeaponType.healing } held ? held : null;
        SetOnBoth(gun, UseParam, false);
    }

    /// <summary>Back to the weapon held before the syringe (event "ChangeHealParent").</summary>
    public void ChangeHeal() => ChangeWeapon(lastIndex);
}
