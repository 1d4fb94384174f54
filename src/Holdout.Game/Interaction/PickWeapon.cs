// PickWeapon: a weapon lying in the world (the shop's random weapons appear as these at their spawn
// points). Holding interact on it puts it into the primary or secondary slot and shows its icon, and
// the pick-up goes; a pick-up of the weapon already in hand stays where it is.
namespace Holdout;

/// <summary>A weapon to pick up.</summary>
public sealed class PickWeapon : Interactable
{
    /// <summary>The weapon's position among the buyable weapons (0–5 primary, 6 onward secondary).</summary>
    public int weaponIndex;
    /// <summary>The weapon goes into the primary slot (else the secondary).</summary>
    public bool primary;

    protected override void Start()
    {
        player ??= GameObject.FindWithTag("Player")?.GetComponent<Player>();
    }

    protected override void HoldInteract()
    {
        // A weapon change under way finishes first; the pick-up stays until it has.
        if (player is null || player.holster || !player.ShouldSwap(weaponIndex)) return;
        player.SwitchGun(primary, weaponIndex);
        player.ChangeIcon(primary, weaponIndex);
        Destroy(GameObject);
    }
}
