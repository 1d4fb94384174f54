// ZombiesAnimation: the animation controller every zombie plays. "Run" loops while moving; the bool
// "attack" switches to the looping "Attack" clip, whose events call Zombie.MakeDamage at the blow
// and Zombie.CheckForAttack at the end; the trigger "electric" switches from any state to the
// looping "Electrocuted" clip. The pose driver reads the state and clip time.
namespace Holdout;

/// <summary>Builds the zombie animation controller.</summary>
public static class ZombiesAnimation
{
    public const float RunClipLength = 0.9f;
    public const float AttackClipLength = 1.3f;
    /// <summary>The blow lands as the lunge ends (0.55 of the clip, where the pose slams down).</summary>
    public const float BlowTime = 0.715f;
    public const float AttackEndTime = 1.25f;
    public const float ElectrocutedClipLength = 0.6f;

    public static AnimatorController CreateController()
    {
        var controller = new AnimatorController("Zombie");
        controller.AddBool(Zombie.AttackParameter);
        controller.AddTrigger(Zombie.ElectricTrigger);

        AnimatorState run = controller.AddState(ZombiePose.RunState, RunClipLength, loop: true);
        AnimatorState attack = controller.AddState(ZombiePose.AttackState, AttackClipLength, loop: true);
        AnimatorState electrocuted = controller.AddState(ZombiePose.ElectrocutedState, ElectrocutedClipLength, loop: true);
        controller.SetDefaultState(run.Name);

        attack.AddEvent(BlowTime, nameof(Zombie.MakeDamage));
        attack.AddEvent(AttackEndTime, nameof(Zombie.CheckForAttack));

        controller.AddTransition(run, attack).WhenTrue(Zombie.AttackParameter);
        controller.AddTransition(attack, run).WhenFalse(Zombie.AttackParameter);
        controller.AddAnyStateTransition(electrocuted).OnTrigger(Zombie.ElectricTrigger);
        return controller;
    }
}
