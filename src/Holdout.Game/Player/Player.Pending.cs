// Player.Pending: the steps of throws, swings and healing and of the inventory that the per-frame driver
// and the controls call. They keep their final names and do nothing until those concerns are built;
// each concern then moves its fields and methods into its own partial file.
namespace Holdout;

public sealed partial class Player
{
    public bool throwing;

    public void ThrowMobile() { }

    /// <summary>Starts the throw of the grenade or the swing of the melee weapon in hand (the fire control's part for them).</summary>
    private void StartThrowOrSwing() { }

    /// <summary>A heal uses one charge of the healing item in hand.</summary>
    private void ConsumeHealCharge()
    {
        if (currentGun is not null) currentGun.healCount -= 1;
    }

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
