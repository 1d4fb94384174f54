// WeaponAnimation: the two animation controllers of each weapon, built from its clips
// (WeaponAnimationClips). The arms' controller carries the relay events, the weapon's the magazine
// hand-over; both have the same states, parameters and transitions, so they stay in step:
//   Draw → Idle at the clip's end; any state → Holster on "unEquip"; Holster → Draw on "equip";
//   Idle → Reload / ReloadEmpty on "reload" (by "reloadEmpty"), back to Idle when "reload" clears;
//   shotgun: Idle → ReloadStart on "reload" → ReloadLoop → ReloadEnd on "reloadEnd" → Idle when it clears;
//   Idle or Draw → Use on "use", back when it clears; Idle or Draw → Throw on "throw", back at its end.
namespace Holdout;

/// <summary>Builds the arms' and the weapon's controllers of a weapon.</summary>
public static class WeaponAnimation
{
    /// <summary>Every parameter of both controllers (the handling sets any of them on either).</summary>
    public static readonly string[] Parameters =
    {
        Player.ReloadParam, Player.ReloadEndParam, Player.StopReloadParam, Player.ShootParam, Player.UnEquipParam,
        Player.EquipParam, Player.UseParam, Player.ThrowParam, Player.ReloadEmptyParam,
    };

    /// <summary>The controller of the arms (relay events) or of the weapon (magazine events) for these clips.</summary>
    public static AnimatorController Build(string name, ClipScript[] clips, bool arms)
    {
        var controller = new AnimatorController(name);
        foreach (string p in Parameters) controller.AddBool(p);
        foreach (ClipScript clip in clips)
        {
            AnimatorState state = controller.AddState(clip.State, clip.Length, clip.Loop);
            foreach (ClipEvent e in arms ? clip.ArmsEvents : clip.GunEvents) state.AddEvent(e.At * clip.Length, e.Name);
        }

        bool Has(string state) => Array.Exists(clips, c => c.State == state);
        const string Draw = WeaponAnimationClips.Draw, Idle = WeaponAnimationClips.Idle, Holster = WeaponAnimationClips.Holster;

        controller.AddTransition(Draw, Idle).AtExitTime(1f);
        controller.AddAnyStateTransition(Holster).WhenTrue(Player.UnEquipParam);
        controller.AddTransition(Holster, Draw).WhenTrue(Player.EquipParam).WhenFalse(Player.UnEquipParam);

        if (Has(WeaponAnimationClips.Reload))
        {
            controller.AddTransition(Idle, WeaponAnimationClips.Reload).WhenTrue(Player.ReloadParam).WhenFalse(Player.ReloadEmptyParam);
            controller.AddTransition(Idle, WeaponAnimationClips.ReloadEmpty).WhenTrue(Player.ReloadParam).WhenTrue(Player.ReloadEmptyParam);
            controller.AddTransition(WeaponAnimationClips.Reload, Idle).WhenFalse(Player.ReloadParam);
            controller.AddTransition(WeaponAnimationClips.ReloadEmpty, Idle).WhenFalse(Player.ReloadParam);
        }
        if (Has(WeaponAnimationClips.ReloadLoop))
        {
            controller.AddTransition(Idle, WeaponAnimationClips.ReloadStart).WhenTrue(Player.ReloadParam);
            controller.AddTransition(WeaponAnimationClips.ReloadStart, WeaponAnimationClips.ReloadLoop).AtExitTime(1f);
            controller.AddTransition(WeaponAnimationClips.ReloadLoop, WeaponAnimationClips.ReloadEnd).WhenTrue(Player.ReloadEndParam);
            controller.AddTransition(WeaponAnimationClips.ReloadEnd, Idle).WhenFalse(Player.ReloadEndParam);
        }
        if (Has(WeaponAnimationClips.Use))
        {
            controller.AddTransition(Idle, WeaponAnimationClips.Use).WhenTrue(Player.UseParam);
            controller.AddTransition(Draw, WeaponAnimationClips.Use).WhenTrue(Player.UseParam);
            controller.AddTransition(WeaponAnimationClips.Use, Idle).WhenFalse(Player.UseParam);
        }
        if (Has(WeaponAnimationClips.Throw))
        {
            controller.AddTransition(Idle, WeaponAnimationClips.Throw).WhenTrue(Player.ThrowParam);
            controller.AddTransition(Draw, WeaponAnimationClips.Throw).WhenTrue(Player.ThrowParam);
            controller.AddTransition(WeaponAnimationClips.Throw, Idle).AtExitTime(1f);
        }
        return controller;
    }
}
