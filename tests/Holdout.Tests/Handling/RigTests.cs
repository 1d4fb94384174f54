// View animation: the run pose and its interruption by firing, the syringe never running, the weapon
// bob while aiming, the jump sways clamped in the air and springing back on landing, the landing dip.
namespace Holdout.Tests.Handling;

using Holdout;

/// <summary>
/// Drives a HandlingFixture and reads back the pivot transforms and sway values that the player and
/// the gun end up with. Tests of poses and landings set input, height or flags and let the world
/// run; the bob and aim-sway tests call the player's methods directly, so one evaluation is seen
/// alone. Limits such as clamps and pose times are read from the gun and the player, not repeated
/// as numbers. Each test that needs a fixture builds its own, so no order between tests matters.
/// </summary>
public class RigTests
{
    /// <summary>
    /// W stays in the scripted key set until it is removed, so one call with true keeps him running
    /// over all later frames.
    /// </summary>
    private static void RunForward(HandlingFixture f, bool on)
    {
        if (on) f.Base.Input.Keys.Add(KeyCode.W);
        else f.Base.Input.Keys.Remove(KeyCode.W);
    }

    [Fact]
    public void Running_takes_the_run_pose_and_firing_drops_out_of_it_within_the_run_back_time()
    {
        var f = new HandlingFixture();
        Gun gun = f.Gun;
        Transform runPivot = f.Player.runPivot!;
        RunForward(f, true);
        f.RunUntil(() => f.Player.movementStatus == PlayerMoveStatus.Running);
        // Delay, blend and a 0.1 s margin are all waited out, because the next check asks for the
        // exact run offset and not a point on the way to it.
        f.Base.RunFor(gun.timeBetweenRun + gun.runAnimDuration + 0.1f);
        Assert.Equal(gun.runPositionOffset, runPivot.LocalPosition);

        // A shot's cool-down: every frame with canShoot false interrupts and starts another way back.
        RunForward(f, false);
        f.Player.canShoot = false;
        f.Base.RunFor(gun.timeBetweenNextShot);
        Assert.True(f.Player.runInterrupted);
        // The way back may still be under way here, so only a shorter offset is asked for; exact
        // rest is checked after canShoot returns and a full run-back time passes.
        Assert.True(runPivot.LocalPosition.Length() < gun.runPositionOffset.Length(), "the weapon did not leave the run pose");
        f.Player.canShoot = true;
        f.Base.RunFor(gun.runBackAnimDuration + 0.05f);

        Assert.Equal(Vector3.Zero, runPivot.LocalPosition);
        Assert.Equal(Quaternion.Identity, runPivot.LocalRotation);
    }

    [Fact]
    public void A_cool_down_runs_one_way_back_from_the_run_pose_at_a_time_also_while_paused()
    {
        var f = new HandlingFixture();
        World world = f.Base.Host.World;
        f.Player.canShoot = false; // a shot's cool-down that lasts
        f.Step();
        // Counted after the first step, so a way back started by the cool-down is already in the
        // baseline. Later counts may fall below it but not rise above it.
        int running = world.Coroutines.RunningCount;

        f.Step(20);
        Assert.True(world.Coroutines.RunningCount <= running, $"{running} sequences grew to {world.Coroutines.RunningCount}");
        world.Clock.TimeScale = 0f; // paused mid cool-down: nothing moves, nothing may pile up
        // Scaled time stands still, so a sequence waiting on it cannot finish; one started per
        // frame would add 200 to the count.
        f.Step(200);
        Assert.True(world.Coroutines.RunningCount <= running, $"{running} sequences grew to {world.Coroutines.RunningCount} while paused");
    }

    [Fact]
    public void The_syringe_never_enters_the_run_pose()
    {
        var f = new HandlingFixture();
        f.Player.health = 40f;
        f.ChangeTo(HandlingFixture.Syringe);
        // Set beforehand as a marker: it still reads true at the end only if the run sequence did
        // not get as far as clearing it.
        f.Player.runInterrupted = true;
        RunForward(f, true);

        f.Base.RunFor(1f);

        Assert.Equal(Vector3.Zero, f.Player.runPivot!.LocalPosition);
        Assert.True(f.Player.runInterrupted); // the run sequence stopped before it began
    }

    [Fact]
    public void Aiming_keeps_the_weapon_bob_almost_still_and_leaves_the_head_bob_alone()
    {
        var f = new HandlingFixture();
        // The status is written by hand and no frame is stepped, so the movement code cannot
        // replace it before the bobs read it.
        f.Player.movementStatus = PlayerMoveStatus.Walking;
        f.Player.WeaponBob();
        f.Player.HeadBob();
        float hipHead = f.Player.headbobIntensity;
        Assert.Equal(f.Gun.walkIntensity, f.Player.bobIntensity);

        f.Player.aiming = true;
        f.Player.WeaponBob();
        f.Player.HeadBob();

        Assert.Equal(Player.AimBobIntensity, f.Player.bobIntensity);
        Assert.Equal(hipHead, f.Player.headbobIntensity);
    }

    [Fact]
    public void Aiming_sways_within_the_aim_clamps()
    {
        var f = new HandlingFixture();
        Gun gun = f.Gun;
        f.Player.aiming = true;
        // Far beyond what any clamp lets through, so the targets below show the clamps and not the
        // input.
        f.Player.swayX = f.Player.swayY = 10000f;
        f.Player.horizontal = f.Player.vertical = 1f;

        f.Player.WeaponSway();

        // The targets are clamped, then start springing back toward rest within the same frame.
        Assert.InRange(MathF.Abs(gun.targetWeaponRotation.X), 0f, gun.aimSwayClampX);
        Assert.InRange(MathF.Abs(gun.targetWeaponRotation.Y), 0f, gun.aimSwayClampY);
        Assert.InRange(MathF.Abs(gun.targetWeaponMoveRotation.X), 0f, gun.aimMovementSwayClampX);
        Assert.InRange(MathF.Abs(gun.targetWeaponMoveRotation.Z), 0f, gun.aimMovementSwayClampZ);
        // The ranges above would also pass with no sway at all; more than half the clamp shows
        // that the view really swayed.
        Assert.True(gun.targetWeaponRotation.Y > gun.aimSwayClampY * 0.5f);
    }

    [Fact]
    public void In_the_air_the_jump_sways_grow_to_their_clamps_and_spring_back_after_landing()
    {
        var f = new HandlingFixture(feet: new Vector3(0f, 12f, 0f));
        Gun gun = f.Gun;
        float maxWeapon = 0f, maxHead = 0f;
        // The condition doubles as a probe: it samples both peaks on each check and only then
        // reports whether he has landed.
        f.RunUntil(() =>
        {
            maxWeapon = MathF.Max(maxWeapon, MathF.Abs(gun.newWeaponJumpRotation.X));
            maxHead = MathF.Max(maxHead, MathF.Abs(f.Player.newHeadJumpRotation.X));
            return f.Player.characterController!.IsGrounded;
        });

        Assert.InRange(maxWeapon, gun.jumpSwayClampX * 0.5f, gun.jumpSwayClampX);
        Assert.InRange(maxHead, f.Player.headJumpSwayClamp * 0.5f, f.Player.headJumpSwayClamp);

        f.Base.RunFor(1.5f);
        Assert.True(MathF.Abs(gun.newWeaponJumpRotation.X) < 0.05f);
        Assert.True(MathF.Abs(f.Player.newHeadJumpRotation.X) < 0.05f);
    }

    [Fact]
    public void A_hard_landing_dips_the_view_and_the_weapon_and_comes_back_to_rest()
    {
        var f = new HandlingFixture(feet: new Vector3(0f, 3f, 0f));
        float lowest = 0f;
        f.RunUntil(() => f.Player.characterController!.IsGrounded);
        // Forty frames must hold the whole dip and the return, since exact rest is asserted right
        // after the loop.
        for (int i = 0; i < 40; i++)
        {
            f.Step();
            lowest = MathF.Min(lowest, f.Player.fallPivot!.LocalPosition.Y);
        }

        Assert.True(lowest < -0.5f, $"the dip only reached {lowest}");
        Assert.Equal(Vector3.Zero, f.Player.fallPivot!.LocalPosition);
        Assert.Equal(Vector3.Zero, f.Gun.weaponPivot!.LocalPosition);
    }

    [Fact]
    public void Looped_curves_repeat_over_their_key_range()
    {
        AnimationCurve curve = AnimationCurve.Linear(0f, 0f, 2f, 1f);
        // The keys span 0 to 2, so 4.5 loses two whole turns and reads as 0.5, while -0.5 counts
        // back from the end and reads as 1.5. A null curve gives 0.
        Assert.Equal(curve.Evaluate(0.5f), Player.EvaluateLooped(curve, 4.5f), 5);
        Assert.Equal(curve.Evaluate(1.5f), Player.EvaluateLooped(curve, -0.5f), 5);
        Assert.Equal(0f, Player.EvaluateLooped(null, 3f));
    }
}
