// ReloadFalseScript: the relay on the arms object, which plays the arms' clips. Each clip event calls a
// method here by name, and each method forwards to one operation of the player: the reload steps and
// sounds, the equip sounds, the grenade throw, the melee hit and the heal.
namespace Holdout;

/// <summary>Forwards the arms' animation events to the player.</summary>
public sealed class ReloadFalseScript : Behaviour
{
    /// <summary>Health restored by the syringe's clip.</summary>
    public const float SyringeHeal = 50f;

    public Player? player;

    public void Throw() => player?.ThrowGrenade();
    public void MeeleHitParent() => player?.MeeleHit();
    public void IncreaseHealth() => player?.ChangeHealth(SyringeHeal);
    public void GrenadeReduce() => player?.GrenadeReduceParent();
    public void GrenadeFalse() => player?.GrenadeSetFalse();
    public void PlayEquipSoundParent() => player?.PlayEquipSound();
    public void PlayUnEquipSoundParent() => player?.PlayUnEquipSound();
    public void CheckGrenadeCountParent() => player?.CheckGrenadeCount();
    public void ChangeHealParent() => player?.ChangeHeal();
    public void SyringrAnimFalseParent() => player?.SyringrAnimFalse();
    public void ReloadFalseParent() => player?.ReloadFalse();
    public void ReloadParent() => player?.Reload();
    public void StartReloadEndParent() => player?.StartReloadEnd();
    public void StopReloadFalse() => player?.StopReload();
    public void ShotGunReloadEndParent() => player?.ShotGunReloadEnd();
    public void ShotgunReloadEndFalseParent() => player?.ShotgunReloadEndFalse();
    public void ReloadPart1Parent() => player?.ReloadPart1();
    public void ReloadPart2Parent() => player?.ReloadPart2();
    public void ReloadPart3Parent() => player?.ReloadPart3();
    public void ReloadPart4Parent() => player?.ReloadPart4();
    public void ReloadPart5Parent() => player?.ReloadPart5();
    public void ReloadPart6Parent() => player?.ReloadPart6();
    public void ReloadPart7Parent() => player?.ReloadPart7();
    public void ReloadPart8Parent() => player?.ReloadPart8();
    public void ReloadPart9Parent() => player?.ReloadPart9();
    public void ReloadPart10Parent() => player?.ReloadPart10();
    public void ReloadPart11Parent() => player?.ReloadPart11();
    public void ReloadPart12Parent() => player?.ReloadPart12();
    public void QuickReloadPart1Parent() => player?.QuickReloadPart1();
    public void QuickReloadPart2Parent() => player?.QuickReloadPart2();
    public void QuickReloadPart3Parent() => player?.QuickReloadPart3();
    public void QuickReloadPart4Parent() => player?.QuickReloadPart4();
    public void QuickReloadPart5Parent() => player?.QuickReloadPart5();
    public void QuickReloadPart6Parent() => player?.QuickReloadPart6();
    public void QuickReloadPart7Parent() => player?.QuickReloadPart7();
    public void QuickReloadPart8Parent() => player?.QuickReloadPart8();
    public void QuickReloadPart9Parent() => player?.QuickReloadPart9();
    public void QuickReloadPart10Parent() => player?.QuickReloadPart10();
}
