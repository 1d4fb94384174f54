// PickWeapon: a weapon lying in the world (the shop's random weapons appear as these at their spawn
// points). Holding interact on it puts it into the primary or secondary slot and shows its icon, and
// the pick-up goes; a pick-up of the weapon already in hand stays where it is, and says so: its label
// reads "… in hand" instead of "Pick up …" while that weapon is held.
namespace Holdout;

/// <summary>A weapon to pick up.</summary>
public sealed class PickWeapon : Interactable
{
    /// <summary>The weapon's position among the buyable weapons (0–5 primary, 6 onward secondary).</summary>
    public int weaponIndex;
    /// <summary>The weapon goes into the primary slot (else the secondary).</summary>
    public bool primary;
    /// <summary>The label while the weapon is the one in hand; the configured message otherwise.</summary>
    public string inHandMessage = "";

    private string _pickMessage = "";

    protected override void Start()
    {
        player ??= GameObject.FindWithTag("Player")?.GetComponent<Player>();
        _pickMessage = interactionMessage;
    }

    protected override void Update()
    {
        if (player is not null && inHandMessage.Length > 0)
            interactionMessage = player.ShouldSwap(weaponIndex) ? _pickMessage : inHandMessage;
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
