// Purchase: the things the player can buy in a match (Player.Buy takes one).
namespace Holdout;

/// <summary>The in-match purchases, in the order the shop lists them.</summary>
public enum Purchase { Ammo, Heal, Grenade, Molotov, Turret, VoltageGrid, Mine, Soldier, PrimaryWeapon, SecondaryWeapon }
