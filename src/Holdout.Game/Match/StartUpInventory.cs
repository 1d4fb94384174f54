// StartUpInventory: the shared record that carries the menu's choices into the match — each upgradeable
// weapon's current damage, range and camouflage, the loadout's item names and zombie count, and the
// sentry level. It lives in the world's asset registry (world.Assets.Get<StartUpInventory>()), so it
// outlives scene loads and every scene gets the same instance. Nothing in it is saved.
// A new record starts with the values configured in the weapon level data (WeaponsData).
namespace Holdout;

/// <summary>Menu choices carried into the match; read by each weapon's set-up, written by the menu screens.</summary>
public sealed class StartUpInventory
{
    /// <summary>Name of the primary weapon for the next match (replaced by the player's draw at match start).</summary>
    public string primaryItem = "";
    /// <summary>Name of the secondary weapon for the next match.</summary>
    public string secondaryItem = "";
    /// <summary>Zombie count chosen on the loadout screen.</summary>
    public int noOfZombies;
    /// <summary>1-based level of the placeable sentry.</summary>
    public int sentryLevel = 1;

    public float akDamage, akRange;
    public float mp5Damage, mp5Range;
    public float m1aDamage, m1aRange;
    public float m16Damage, m16Range;
    public float m4Damage, m4Range;
    public float r870Damage, r870Range;
    public float scarDamage, scarRange;
    public float m1911Damage, m1911Range;
    public float revolverDamage, revolverRange;
    public float pistolDamage, pistolRange;
    public float tommyDamage, tommyRange;

    // Chosen camouflage: 0 = the weapon's default look, n ≥ 1 = camouflage material n.
    public int akMaterialIndex;
    public int mp5MaterialIndex;
    public int m1aMaterialIndex;
    public int m4MaterialIndex;
    public int m16MaterialIndex;
    public int scarMaterialIndex;
    public int m1911MaterialIndex;
    public int revolverMaterialIndex;
    public int pistolMaterialIndex;
    public int tommyMaterialIndex;

    /// <summary>
    /// Set once the loadout screen has chosen the primary or secondary weapon in this run: the match
    /// then starts with that weapon instead of drawing one.
    /// </summary>
    public bool primaryChosen, secondaryChosen;

    /// <summary>A record holding the configured values of the level data.</summary>
    public StartUpInventory() => WeaponsData.ApplyConfiguredValues(this);

    /// <summary>The run's shared record of world (created with the configured values on first use).</summary>
    public static StartUpInventory Of(World world) => world.Assets.Get<StartUpInventory>();

    /// <summary>
    /// The damage, range and camouflage index the weapon named weaponName takes at match start; false
    /// for a name that takes nothing from the record (launchers, grenades, melee, syringe).
    /// </summary>
    public bool TryGetWeaponValues(string? weaponName, out float damage, out float range, out int materialIndex)
    {
        switch (weaponName)
        {
            case "AKM": (damage, range, materialIndex) = (akDamage, akRange, akMaterialIndex); return true;
            case "MP5": (damage, range, materialIndex) = (mp5Damage, mp5Range, mp5MaterialIndex); return true;
            case "M1A": (damage, range, materialIndex) = (m1aDamage, m1aRange, m1aMaterialIndex); return true;
            case "M4": (damage, range, materialIndex) = (m4Damage, m4Range, m4MaterialIndex); return true;
            case "M16": (damage, range, materialIndex) = (m16Damage, m16Range, m16MaterialIndex); return true;
            case "SCAR": (damage, range, materialIndex) = (scarDamage, scarRange, scarMaterialIndex); return true;
            case "M1911": (damage, range, materialIndex) = (m1911Damage, m1911Range, m1911MaterialIndex); return true;
            case "REVOLVER": (damage, range, materialIndex) = (revolverDamage, revolverRange, revolverMaterialIndex); return true;
            case "PISTOL": (damage, range, materialIndex) = (pistolDamage, pistolRange, pistolMaterialIndex); return true;
            case "TOMMY": (damage, range, materialIndex) = (tommyDamage, tommyRange, tommyMaterialIndex); return true;
            // The shotgun's panel upgrades it like the others; it has no camouflage.
            case "R870": (damage, range, materialIndex) = (r870Damage, r870Range, 0); return true;
            default: (damage, range, materialIndex) = (0f, 0f, 0); return false;
        }
    }

    /// <summary>Writes the damage field of an upgradeable weapon.</summary>
    public void SetDamage(WeaponName weapon, float value)
    {
        switch (weapon)
        {
            case WeaponName.AKM: akDamage = value; break;
            case WeaponName.M1A: m1aDamage = value; break;
            case WeaponName.M4: m4Damage = value; break;
            case WeaponName.SCAR: scarDamage = value; break;
            case WeaponName.MP5: mp5Damage = value; break;
            case WeaponName.R870: r870Damage = value; break;
            case WeaponName.M16: m16Damage = value; break;
            case WeaponName.M1911: m1911Damage = value; break;
            case WeaponName.PISTOL: pistolDamage = value; break;
            case WeaponName.REVOLVER: revolverDamage = value; break;
            case WeaponName.TOMMY: tommyDamage = value; break;
        }
    }

    /// <summary>Writes the range field of an upgradeable weapon.</summary>
    public void SetRange(WeaponName weapon, float value)
    {
        switch (weapon)
        {
            case WeaponName.AKM: akRange = value; break;
            case WeaponName.M1A: m1aRange = value; break;
            case WeaponName.M4: m4Range = value; break;
            case WeaponName.SCAR: scarRange = value; break;
            case WeaponName.MP5: mp5Range = value; break;
            case WeaponName.R870: r870Range = value; break;
            case WeaponName.M16: m16Range = value; break;
            case WeaponName.M1911: m1911Range = value; break;
            case WeaponName.PISTOL: pistolRange = value; break;
            case WeaponName.REVOLVER: revolverRange = value; break;
            case WeaponName.TOMMY: tommyRange = value; break;
        }
    }

    /// <summary>Writes the camouflage index of one of the ten weapons with a camouflage; nothing for the others.</summary>
    public void SetMaterialIndex(WeaponName weapon, int index)
    {
        switch (weapon)
        {
            case WeaponName.AKM: akMaterialIndex = index; break;
            case WeaponName.M1A: m1aMaterialIndex = index; break;
            case WeaponName.M4: m4MaterialIndex = index; break;
            case WeaponName.SCAR: scarMaterialIndex = index; break;
            case WeaponName.MP5: mp5MaterialIndex = index; break;
            case WeaponName.M16: m16MaterialIndex = index; break;
            case WeaponName.M1911: m1911MaterialIndex = index; break;
            case WeaponName.PISTOL: pistolMaterialIndex = index; break;
            case WeaponName.REVOLVER: revolverMaterialIndex = index; break;
            case WeaponName.TOMMY: tommyMaterialIndex = index; break;
        }
    }
}
