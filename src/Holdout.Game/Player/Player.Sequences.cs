// Player.Sequences: where the view's short tweens advance — the firing kick, the run pose and its way
// back, the landing dip, the aim transition and the footstep timer. Each is value state on the player
// (a TweenClock and what it moves), started by its event and stepped here once a frame, right after
// the per-frame driver, which is where timed sequences resume; a dead player's tweens still run out.
// Nothing is allocated per shot, step or landing, and time standing still (a time scale of 0) holds
// them where they are. Deactivating the player stops them, as it stops timed sequences.
namespace Holdout;

public sealed partial class Player
{
    /// <summary>Advances every running tween by one frame.</summary>
    private void StepSequences()
    {
        if (Time.TimeScale == 0f) return;
        long frame = Time.FrameCount;
        float dt = Time.DeltaTime;
        StepFiringKick(frame, dt);
        StepRun(frame, dt);
        StepRunExit(frame, dt);
        StepLandingDip(frame, dt);
        StepAim(frame, dt);
        StepFootstep(frame);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _kick.Stop();
        _run.Stop();
        _runExit.Stop();
        _fall.Stop();
        _aim.Stop();
        _footstep.Stop();
    }
}
