// Player.Switching: changing the weapon in hand — the slot change with its un-equip and equip timings,
// the ammunition labels shown for the new item, holstering and drawing, the animated slot replacement
// of a pick-up swap, and the equip sounds that the arms' clips call by event.
using System.Collections;

namespace Holdout;

public sealed partial class Player
{
    /// <summary>Delay of the ammunition labels after the new weapon is shown (s).</summary>
    public const float MagLabelDelay = 0.2f;
    /// <summary>Why a slot change was refused, as the HUD shows it.</summary>
    public const string EmptySlotText = "NOTHING IN THAT SLOT", NoGrenadesText = "NO GRENADES LEFT", NoSyringeText = "NO SYRINGES LEFT", HealthFullText = "HEALTH FULL";

    /// <summary>Magazine and reserve labels of a gun, and the slash between them.</summary>
    public Label? ammoText1, ammoText2;
    public GameObject? slash;
    /// <summary>Grenade count label, shown while a grenade is in hand.</summary>
    public Label? flashtext;

    /// <summary>Changes to the weapon in slot index (refused during a reload or a switch, and for empty consumables).</summary>
    public void ChangeWeapon(int index)
    {
        if (!CanSwitchTo(index))
        {
            ExplainRefusedSwitch(index);
            return;
        }

        if (aiming) LeaveAim();
        holster = true;
        reloading = false;

        Gun? outgoing = currentGun;
        switch (outgoing?.weaponType)
        {
            case WeaponType.healing:
                currentIndex = index; // the syringe hands back to the slot before it
                break;
            case WeaponType.grenade:
                lastIndex = currentIndex;
                currentIndex = index;
                break;
            default:
                SetOnBoth(outgoing, UnEquipParam, true);
                lastIndex = currentIndex;
                currentIndex = index;
                break;
        }
        Invoke(nameof(SwitchWeapon), outgoing?.unEquipDuration ?? 0f);
    }

    /// <summary>
    /// Says on the HUD why a slot cannot be taken when the slot itself is the reason (nothing in it, an
    /// empty consumable, full health); a change refused because the hands are busy stays silent. A key
    /// that did nothing at all read as a broken key.
    /// </summary>
    private void ExplainRefusedSwitch(int index)
    {
        if (index < 0 || index >= gunsInInventory.Count || gunsInInventory[index]?.GetComponent<Gun>() is not { } next)
        {
            RefuseRequest(EmptySlotText);
            return;
        }
        if (index == currentIndex || !CanStart(PlayerAction.Switch)) return;
        if (next.weaponType == WeaponType.grenade && next.grenadeCount <= 0) RefuseRequest(NoGrenadesText);
        else if (next.weaponType == WeaponType.healing && next.healCount <= 0) RefuseRequest(NoSyringeText);
        else if (next.weaponType == WeaponType.healing && health >= MaxHealth) RefuseRequest(HealthFullText);
    }

    /// <summary>Hides the old weapon and shows the one in the current slot (delayed call "SwitchWeapon").</summary>
    public void SwitchWeapon()
    {
        if (currentIndex < 0 || currentIndex >= gunsInInventory.Count) return;
        if (currentGun is { } outgoing)
        {
            EndInterruptedThrow(outgoing);
            EndInterruptedSwing(outgoing);
        }
        currentWeapon?.SetActive(false);
        GameObject weapon = gunsInInventory[currentIndex];
        weapon.SetActive(true);
        currentWeapon = weapon;
        currentGun = weapon.GetComponent<Gun>();
        if (currentGun is { weaponType: WeaponType.healing }) SetOnBoth(currentGun, UseParam, true);
        Invoke(nameof(UIMagSwitch), MagLabelDelay);
        Invoke(nameof(holsterFalse), currentGun?.equipDuration ?? 0f);
    }

    /// <summary>Ends a switch or draw (delayed call "holsterFalse").</summary>
    public void holsterFalse()
    {
        SetOnBoth(currentGun, EquipParam, false);
        holster = false;
    }

    /// <summary>Shows the ammunition labels that fit the item in hand (delayed call "UIMagSwitch").</summary>
    public void UIMagSwitch()
    {
        Gun? gun = currentGun;
        if (gun is null) return;
        switch (gun.weaponType)
        {
            case WeaponType.healing:
            case WeaponType.meele:
                ShowMagLabels(false);
                break;
            case WeaponType.grenade:
                ShowMagLabels(false);
                if (flashtext is not null)
                {
                    flashtext.Text = IntText(gun.grenadeCount);
                    flashtext.GameObject.SetActive(true);
                }
                break;
            default:
                flashtext?.GameObject.SetActive(false);
                ShowMagLabels(true);
                // The real counters: the per-frame ammunition display writes the same values.
                if (ammoText1 is not null) ammoText1.Text = IntText(gun.currentMagSize);
                if (ammoText2 is not null) ammoText2.Text = IntText(gun.totalAmmo);
                break;
        }
    }

    private void ShowMagLabels(bool visible)
    {
        ammoText1?.GameObject.SetActive(visible);
        ammoText2?.GameObject.SetActive(visible);
        slash?.SetActive(visible);
    }

    /// <summary>Puts the weapon away: leaves aim, cancels a reload and lowers the arms.</summary>
    public void HolsterWeapon()
    {
        if (aiming) LeaveAim();
        holster = true;
        reloading = false;
        if (currentGun is { } gun && gun.weaponType != WeaponType.healing) SetOnArms(gun, UnEquipParam, true);
    }

    /// <summary>Draws the holstered weapon again.</summary>
    public void UnHolsterWeapon()
    {
        SetOnArms(currentGun, UnEquipParam, false);
        SetOnArms(currentGun, EquipParam, true);
        Invoke(nameof(holsterFalse), currentGun?.equipDuration ?? 0f);
    }

    /// <summary>Replaces the primary slot (0) with allWeapons[index], once the weapon in hand is lowered.</summary>
    public void WeaponSwapPrimary(int index) => StartCoroutine(WeaponSwap(0, index));

    /// <summary>Replaces the secondary slot (1) with allWeapons[index], once the weapon in hand is lowered.</summary>
    public void WeaponSwapSecondary(int index) => StartCoroutine(WeaponSwap(1, index));

    private IEnumerator WeaponSwap(int slot, int index)
    {
        yield return new WaitForSeconds(currentGun?.unEquipDuration ?? 0f);
        if (index < 0 || index >= allWeapons.Count || allWeapons[index] is not { } weapon) yield break;
        while (gunsInInventory.Count <= slot) gunsInInventory.Add(weapon);
        currentWeapon?.SetActive(false);
        gunsInInventory[slot] = weapon;
        weapon.SetActive(true);
        currentIndex = slot;
        currentWeapon = weapon;
        currentGun = weapon.GetComponent<Gun>();
        Invoke(nameof(holsterFalse), currentGun?.equipDuration ?? 0f);
    }

    /// <summary>Plays the gun's equip sound (event "PlayEquipSoundParent").</summary>
    public void PlayEquipSound()
    {
        if (currentGun is { equipClip: { } clip } gun) gunAudioSource?.PlayOneShot(clip, gun.equipVolume);
    }

    /// <summary>Plays the gun's un-equip sound (event "PlayUnEquipSoundParent").</summary>
    public void PlayUnEquipSound()
    {
        if (currentGun is { unEquipClip: { } clip } gun) gunAudioSource?.PlayOneShot(clip, gun.unEquipVolume);
    }

    /// <summary>
    /// The next (step +1) or previous (step −1) slot that accepts a change from the one in hand, tried in
    /// turn; nothing happens when every other slot refuses.
    /// </summary>
    public void CycleWeapon(int step)
    {
        int count = gunsInInventory.Count;
        if (count < 2 || !CanStart(PlayerAction.Switch)) return;
        int direction = step >= 0 ? 1 : -1;
        for (int n = 1; n < count; n++)
        {
            int index = ((currentIndex + direction * n) % count + count) % count;
            ChangeWeapon(index);
            if (holster) return;
        }
    }
}
