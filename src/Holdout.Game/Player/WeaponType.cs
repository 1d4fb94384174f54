// WeaponType: what kind of object of the player's rig a weapon definition is.
namespace Holdout;

/// <summary>Tells guns, the grenade, the healing syringe and the melee weapon apart.</summary>
public enum WeaponType
{
    gun = 0,
    grenade = 1,
    healing = 2,
    meele = 3,
}
