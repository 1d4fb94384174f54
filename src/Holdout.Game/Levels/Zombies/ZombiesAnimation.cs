// ZombiesAnimation: the animation controller every zombie plays. "Run" loops while moving; the bool
// "attack" switches to the looping "Attack" clip, whose events call Zombie.MakeDamage at the blow
// and Zombie.CheckForAttack at the end; the trigger "electric" switches from any state to the
// looping "Electrocuted" clip. Link crossings (AgentLinkMover): the bool "jump" holds the "Jump"
// clip while a curve jump lasts; the trigger "climb" plays "Climb" (as long as a climb takes), and
// "afterClimb" the short "AfterClimb" clamber onto the top, each back to "Run" at its end. The pose
// driver reads the state and clip time.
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
    /// <summary>One cycle of the airborne pose; it loops while "jump" is true.</summary>
    public const float JumpClipLength = 0.7f;
    /// <summary>The climb clip lasts as long as the zombies' climb crossing.</summary>
    public static float ClimbClipLength => LinkCrossingTuning.Zombie.ClimbDuration;
    public const float AfterClimbClipLength = 0.6f;

    public static AnimatorController CreateController()
    {
        var controller = new AnimatorController("Zombie");
        controller.AddBool(Zombie.AttackParameter);
        controller.AddTrigger(Zombie.ElectricTrigger);
        controller.AddBool(AgentLinkMover.JumpParameter);
        controller.AddTrigger(AgentLinkMover.ClimbParameter);
        controller.AddTrigger(AgentLinkMover.AfterClimbParameter);

        AnimatorState run = controller.AddState(ZombiePose.RunState, RunClipLength, loop: true);
        AnimatorState attack = controller.AddState(ZombiePose.AttackState, AttackClipLength, loop: true);
        AnimatorState electrocuted = controller.AddState(ZombiePose.ElectrocutedState, ElectrocutedClipLength, loop: true);
        AnimatorState jump = controller.AddState(ZombiePose.JumpState, JumpClipLength, loop: true);
        AnimatorState climb = controller.AddState(ZombiePose.ClimbState, ClimbClipLength);
        AnimatorState afterClimb = controller.AddState(ZombiePose.AfterClimbState, AfterClimbClipLength);
        controller.SetDefaultState(run.Name);

        attack.AddEvent(BlowTime, nameof(Zombie.MakeDamage));
        attack.AddEvent(AttackEndTime, nameof(Zombie.CheckForAttack));

        controller.AddTransition(run, attack).WhenTrue(Zombie.AttackParameter);
        controller.AddTransition(attack, run).WhenFalse(Zombie.AttackParameter);
        controller.AddAnyStateTransition(electrocuted).OnTrigger(Zombie.ElectricTrigger);

        controller.AddTransition(run, jump).WhenTrue(AgentLinkMover.JumpParameter);
        controller.AddTransition(jump, run).WhenFalse(AgentLinkMover.JumpParameter);
        controller.AddTransition(run, climb).OnTrigger(AgentLinkMover.ClimbParameter);
        controller.AddTransition(jump, climb).OnTrigger(AgentLinkMover.ClimbParameter);
        controller.AddTransition(climb, afterClimb).OnTrigger(AgentLinkMover.AfterClimbParameter);
        controller.AddTransition(climb, run).AtExitTime();
        // Reached from a run too, so a trigger fired after the climb clip ended is used up at once
        // rather than waiting to cut the next climb short.
        controller.AddTransition(run, afterClimb).OnTrigger(AgentLinkMover.AfterClimbParameter);
        controller.AddTransition(afterClimb, run).AtExitTime();
        return controller;
    }
}
