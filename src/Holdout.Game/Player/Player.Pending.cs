// Player.Pending: the steps of throws, swings and the syringe's clip that the
// per-frame driver, the controls and the arms' clip events call. They keep their final names and do
// nothing until those concerns are built; each concern then moves its fields and methods into its own
// partial file.
namespace Holdout;

public sealed partial class Player
{
    public bool throwing;

    /// <summary>Starts the throw of the grenade or the swing of the melee weapon in hand (the fire control's part for them).</summary>
    private void StartThrowOrSwing() { }

    // Grenades, melee and healing: the operations the arms' clip events reach through ReloadFalseScript.
    public void ThrowGrenade() { }
    public void MeeleHit() { }
    public void GrenadeReduceParent() { }
    public void GrenadeSetFalse() { }
    public void CheckGrenadeCount() { }
    public void ChangeHeal() { }
    public void SyringrAnimFalse() { }
}
