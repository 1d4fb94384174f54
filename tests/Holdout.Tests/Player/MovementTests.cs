// Touch look, pitch limits, speeds by status, jumping, landing and footsteps of the player.
namespace Holdout.Tests.Players;

using Holdout;

public sealed class MovementTests
{
    private static Touch T(int id, TouchPhase phase, float x, float y = 300f, float dx = 0f, float dy = 0f) =>
        new(id, phase, new Vector2(x, y), new Vector2(dx, dy));

    /// <summary>Plays touches one frame at a time and returns the yaw (degrees) after each frame.</summary>
    private static List<float> Play(PlayerFixture f, params Touch[][] frames)
    {
        var yaws = new List<float>();
        foreach (Touch[] frame in frames)
        {
            // A finger that is still held has to be listed again in each frame, so the tests pass
            // a Stationary touch when it does not move.
            f.Input.Touches.AddRange(frame);
            f.Step();
            yaws.Add(Rotations.ToEuler(f.Player.Transform.Rotation).Y);
        }
        return yaws;
    }

    [Fact]
    public void A_second_finger_on_the_right_is_ignored_until_the_look_finger_lifts()
    {
        var f = new PlayerFixture(touchLayout: true);
        Play(f, new[] { T(1, TouchPhase.Began, 1200f) });
        Assert.Equal(1, f.Player.rightFingerId);

        Play(f, new[] { T(1, TouchPhase.Stationary, 1200f), T(2, TouchPhase.Began, 1300f) });
        Assert.Equal(1, f.Player.rightFingerId);
        List<float> yaw = Play(f, new[] { T(1, TouchPhase.Stationary, 1200f), T(2, TouchPhase.Moved, 1340f, dx: 40f) });
        Assert.Equal(0f, yaw[0], 3); // the second finger does not turn the view

        // Lifting finger 1 sets the id back to -1 in that same frame and clears the sway, while
        // finger 2 still gets no hold on the view.
        Play(f, new[] { T(1, TouchPhase.Ended, 1200f), T(2, TouchPhase.Moved, 1350f, dx: 10f) });
        Assert.Equal(-1, f.Player.rightFingerId);
        Assert.Equal(0f, f.Player.swayX);
        // Finger 2 is not new, so it does not take over; the next new touch on the right does.
        Play(f, new[] { T(2, TouchPhase.Moved, 1360f, dx: 10f) });
        Assert.Equal(-1, f.Player.rightFingerId);
        Play(f, new[] { T(3, TouchPhase.Began, 1000f) });
        Assert.Equal(3, f.Player.rightFingerId);
        // The position moves 10 px but the delta says 2, and the turn follows the delta: 2 × 4 /
        // 60 × 50 is about 6.67°. The total also shows that finger 2's earlier movements left the
        // yaw at zero.
        yaw = Play(f, new[] { T(3, TouchPhase.Moved, 1010f, dx: 2f) });
        // 2 px × sensitivity 4 × the 60 fps reference frame × 50
        Assert.Equal(2f * 4f / 60f * 50f, yaw[0], 2);
    }

    [Fact]
    public void A_touch_that_begins_on_the_left_never_turns_the_view()
    {
        var f = new PlayerFixture(touchLayout: true);
        // The finger crosses into the right half while moving. The side is decided where the touch
        // begins, so it stays with the joystick.
        List<float> yaw = Play(f,
            new[] { T(5, TouchPhase.Began, 700f) },
            new[] { T(5, TouchPhase.Moved, 900f, dx: 200f) },
            new[] { T(5, TouchPhase.Moved, 1100f, dx: 200f) });
        Assert.Equal(-1, f.Player.rightFingerId);
        Assert.All(yaw, y => Assert.Equal(0f, y, 3));
        // The joystick took the left-half finger instead.
        Assert.True(f.Joystick.IsHeld);
    }

    [Theory]
    [InlineData(-5000f, 80f)]   // finger far down: pitch at the downward limit
    [InlineData(5000f, -80f)]   // far up: the upward limit
    public void Pitch_stays_within_its_limits(float dy, float expected)
    {
        var f = new PlayerFixture(touchLayout: true);
        Play(f, new[] { T(1, TouchPhase.Began, 1200f) });
        for (int i = 0; i < 5; i++) Play(f, new[] { T(1, TouchPhase.Moved, 1200f, dy: dy) });
        Assert.Equal(expected, f.Player.xRotation);
        // DeltaAngle brings the Euler angle into the range -180 to 180, so an upward pitch read as
        // 280° compares as -80°. This checks the transform as well as the field.
        float pitch = Mathf.DeltaAngle(0f, Rotations.ToEuler(f.Player.viewRoot!.LocalRotation).X);
        Assert.Equal(expected, pitch, 2);
    }

    [Fact]
    public void Mouse_look_turns_yaw_and_pitch_with_the_same_clamp()
    {
        var f = new PlayerFixture();
        f.Input.MouseDelta = new Vector2(64f, 0f);
        f.Step();
        // In the frame rate test 270 px turn 45°, so 64 px come to about 10.67°.
        float expectedYaw = 64f * Holdout.Player.MouseAxisPerPixel * 4f * Holdout.Player.LookReferenceFrameTime * 50f;
        Assert.Equal(expectedYaw, Rotations.ToEuler(f.Player.Transform.Rotation).Y, 2);
        // Mouse up carries a negative Y, while a finger moving up has a positive one; both lower
        // xRotation.
        for (int i = 0; i < 20; i++) { f.Input.MouseDelta = new Vector2(0f, -4000f); f.Step(); } // mouse up
        Assert.Equal(-f.Player.xClampNegative, f.Player.xRotation);
    }

    [Theory]
    [InlineData(30f)]
    [InlineData(60f)]
    [InlineData(144f)]
    [InlineData(400f)]
    public void The_same_mouse_or_finger_movement_turns_the_view_as_far_at_any_frame_rate(float fps)
    {
        // Spread evenly over a quarter of a second, at sensitivity 4: 270 mouse pixels turn 45°, as they
        // did at 60 frames a second; 27 pixels of the look finger turn 90°.
        foreach ((bool touch, float pixels, float expected) in new[] { (false, 270f, 45f), (true, 27f, 90f) })
        {
            var f = new PlayerFixture(touchLayout: touch);
            f.Host.FrameTime = 1f / fps;
            // A quarter second is 8 frames at 30 fps (7.5 rounds to the even 8), 15 at 60, 36 at
            // 144 and 100 at 400. Dividing the pixels by that count keeps the total the same. Were
            // the turn scaled by the real frame time, 30 fps would turn about twice as far as 60.
            int frames = (int)MathF.Round(fps / 4f);
            float perFrame = pixels / frames;
            if (touch) Play(f, new[] { T(1, TouchPhase.Began, 1000f) });
            for (int i = 0; i < frames; i++)
            {
                if (touch) f.Input.Touches.Add(T(1, TouchPhase.Moved, 1000f + perFrame * (i + 1), dx: perFrame));
                else f.Input.MouseDelta = new Vector2(perFrame, 0f);
                f.Step();
            }
            Assert.Equal(expected, Rotations.ToEuler(f.Player.Transform.Rotation).Y, 1);
        }
    }

    /// <summary>
    /// Running needs everything at once: stick forward, not aiming, not reloading and able to
    /// shoot. Each of the other cases breaks a single condition and drops to walking.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, false, false, true, PlayerMoveStatus.Running, PlayerTuning.WalkSpeed)]
    [InlineData(0f, 1f, true, false, true, PlayerMoveStatus.Walking, PlayerTuning.AimWalkSpeed)]
    [InlineData(0f, 1f, false, true, true, PlayerMoveStatus.Walking, PlayerTuning.AimWalkSpeed)]
    [InlineData(0f, 1f, false, false, false, PlayerMoveStatus.Walking, PlayerTuning.AimWalkSpeed)]
    [InlineData(0f, -1f, false, false, true, PlayerMoveStatus.Walking, PlayerTuning.AimWalkSpeed)]
    [InlineData(0.3f, 0f, false, false, true, PlayerMoveStatus.Walking, PlayerTuning.AimWalkSpeed)] // any deflection on the ground: full speed
    public void Ground_speed_and_status_follow_the_gait(float x, float y, bool aiming, bool reloading, bool canShoot,
        PlayerMoveStatus status, float speed)
    {
        var f = new PlayerFixture(touchLayout: true);
        f.Player.aiming = aiming;
        f.Player.reloading = reloading;
        f.Player.canShoot = canShoot;
        // Lets the player settle on the ground before the stick moves, as the expected statuses
        // are grounded ones.
        f.Step(2);
        HoldStick(f, x, y, frames: 10);

        Assert.Equal(status, f.Player.movementStatus);
        Assert.Equal(speed, f.Player.speed);
        var horizontalVelocity = new Vector2(f.Player.moveDirection.X, f.Player.moveDirection.Z);
        // The horizontal part of moveDirection is half the speed, with the 0.3 deflection too, so
        // on the ground the stick gives a direction and not a slower pace.
        Assert.Equal(speed * 0.5f, horizontalVelocity.Length(), 3);
    }

    /// <summary>A finger on the left half deflects the floating stick by (x, y) and holds it there for frames.</summary>
    private static void HoldStick(PlayerFixture f, float x, float y, int frames)
    {
        var origin = new Vector2(300f, 220f);
        // Multiplying by the radius makes 1 a full deflection. The finger has to begin first, as
        // the floating stick takes its centre from that point, so the held frames come after two
        // frames of setup.
        Vector2 drag = new Vector2(x, y) * f.Joystick.radius;
        f.Input.Touches.Add(new Touch(3, TouchPhase.Began, origin, Vector2.Zero));
        f.Step();
        f.Input.Touches.Add(new Touch(3, TouchPhase.Moved, origin + drag, drag));
        f.Step();
        for (int i = 0; i < frames; i++)
        {
            f.Input.Touches.Add(new Touch(3, TouchPhase.Stationary, origin + drag, Vector2.Zero));
            f.Step();
        }
    }

    [Fact]
    public void A_jump_asked_for_in_the_air_waits_for_the_first_grounded_frame()
    {
        var f = new PlayerFixture(feet: new Vector3(0f, 2f, 0f));
        f.Step();
        Assert.False(f.Player.characterController!.IsGrounded);
        f.Player.JumpMobile();
        Assert.True(f.Player.jumpButtonPressed);
        f.Player.JumpMobile(); // a second request while one is pending changes nothing

        // NaN equals no jump speed, so the check after the loop fails if the jump is not used
        // within 120 frames.
        float seen = float.NaN;
        for (int i = 0; i < 120 && f.Player.jumpButtonPressed; i++)
        {
            // Grounded is read before the step because the jump itself lifts the player; the state
            // at the start of the frame is what allows it.
            bool groundedBefore = f.Player.characterController.IsGrounded;
            f.Step();
            if (!f.Player.jumpButtonPressed) { Assert.True(groundedBefore); seen = f.Player.moveDirection.Y; }
        }
        Assert.Equal(f.Player.jumpSpeed, seen);
        f.Step(3);
        Assert.True(f.Player.Transform.Position.Y > 0.9f + 0.1f); // it went up
    }

    [Theory]
    [InlineData(3.0f, false)]  // 0.3 s in the air
    [InlineData(3.5f, false)]  // exactly 0.35 s: not more than
    [InlineData(4.0f, true)]   // 0.4 s
    public void Landing_plays_a_clip_only_after_more_than_035_s_in_the_air(float fallingTimer, bool plays)
    {
        var f = new PlayerFixture();
        f.Step();
        int played = f.Host.World.Audio.PlayedCount;
        // Sets up a landing by hand: currentStatus is the state being left and movementStatus the
        // new one. The timer counts ten per second, so 3.5 is 0.35 s, and that value itself stays
        // silent.
        f.Player.currentStatus = PlayerMoveStatus.NotGrounded;
        f.Player.movementStatus = PlayerMoveStatus.NotMoving;
        f.Player.fallingTimer = fallingTimer;

        f.Player.StatusTransitions();

        Assert.Equal(plays ? played + 1 : played, f.Host.World.Audio.PlayedCount);
        if (plays) Assert.Same(f.Player.landingClips[0], f.Host.World.Audio.LastPlayed); // all but the last of two
        // The timer is cleared and the new status taken over whether or not a clip played;
        // otherwise air time would add up over several short hops.
        Assert.Equal(0f, f.Player.fallingTimer);
        Assert.Equal(PlayerMoveStatus.NotMoving, f.Player.currentStatus);
    }

    [Fact]
    public void A_real_drop_lands_loudly_and_a_hop_lands_silently()
    {
        // Here a real fall runs the timer, and the two drops lie on either side of the 0.35 s
        // limit.
        var high = new PlayerFixture(feet: new Vector3(0f, 3f, 0f)); // ~0.5 s of fall
        int before = high.Host.World.Audio.PlayedCount;
        high.RunFor(1f);
        Assert.True(high.Player.characterController!.IsGrounded);
        Assert.Contains(high.Host.World.Audio.LastPlayed, high.Player.landingClips);
        Assert.Equal(before + 1, high.Host.World.Audio.PlayedCount);

        var low = new PlayerFixture(feet: new Vector3(0f, 0.6f, 0f)); // ~0.2 s of fall
        before = low.Host.World.Audio.PlayedCount;
        low.RunFor(1f);
        Assert.Equal(before, low.Host.World.Audio.PlayedCount);
    }

    [Theory]
    [InlineData(1, new[] { 0 })]
    [InlineData(2, new[] { 0 })]
    [InlineData(3, new[] { 0, 1 })]
    [InlineData(4, new[] { 0, 1, 2 })]
    public void Footstep_and_landing_clips_come_from_all_but_the_last(int count, int[] expected)
    {
        // Created for its seed, which makes the draws repeatable. With 400 draws, missing one of
        // three clips is practically impossible.
        _ = new GameHost(seed: 3);
        var seen = new SortedSet<int>();
        for (int i = 0; i < 400; i++) seen.Add(Holdout.Player.PickAllButLast(count));
        // The set is sorted, so it lines up with the ascending expected arrays. A single clip is
        // still picked, as leaving out the last one would leave nothing.
        Assert.Equal(expected, seen);
    }

    [Fact]
    public void Walking_plays_footsteps_at_the_configured_interval()
    {
        var f = new PlayerFixture();
        f.Step();
        int before = f.Host.World.Audio.PlayedCount;
        // The key is added once and stays held for the whole run, unlike touches, which are
        // supplied frame by frame.
        f.Input.Keys.Add(KeyCode.W);
        f.RunFor(2f);
        int steps = f.Host.World.Audio.PlayedCount - before;
        // One step every 0.4 s (plus a frame to start the next): four in two seconds.
        Assert.InRange(steps, 4, 5);
        Assert.Contains(f.Host.World.Audio.LastPlayed, f.Player.footStepClips[..^1]);
    }
}
