// Damage, healing, hazard ticks, stun, burning and the death step of the player.
namespace Holdout.Tests.Players;

using Holdout;

/// <summary>
/// Checks how the player loses and regains health, is stunned, burns and dies. Each test builds its
/// own PlayerFixture, whose constructor has already stepped one frame, then sets fields directly or
/// calls the trigger callbacks by hand with a hazard volume. Frames of 1/64 s are stepped in
/// between, and the results are read from the player's fields, its HUD and the audio count. Death
/// has two routes: a full death step that frees the head and moves the camera to it, and a plain
/// per-frame bound that only marks the player dead.
/// </summary>
public sealed class VitalsTests
{
    [Theory]
    [InlineData(100f, 100f, false, 0f, "0")]     // damage equal to health kills
    [InlineData(100f, 99.5f, true, 0.5f, "0")]   // the text truncates
    [InlineData(30f, 50f, false, 0f, "0")]       // overkill stops at 0
    [InlineData(80f, 12.7f, true, 67.3f, "67")]
    public void Damage_lowers_health_shows_it_and_kills_at_zero_or_below(float start, float damage, bool alive, float health, string text)
    {
        var f = new PlayerFixture();
        f.Player.health = start;
        // Counted after set-up, so the later check sees only the sound of this hit, whatever
        // start-up played.
        int sounds = f.Host.World.Audio.PlayedCount;

        f.Player.TakeDamage(damage);

        Assert.Equal(alive, f.Player.isAlive);
        Assert.Equal(health, f.Player.health, 3);
        Assert.Equal(text, f.Player.healthText!.Text);
        // The bar shows the exact share of 100 while the text drops the fraction: 80 - 12.7 leaves
        // 67.3, shown as 0.673 and "67".
        Assert.Equal(health / 100f, f.Player.healthBar!.FillAmount, 3);
        Assert.Equal(sounds + 1, f.Host.World.Audio.PlayedCount);
        Assert.Contains(f.Host.World.Audio.LastPlayed, f.Player.painClips);
    }

    [Fact]
    public void Hits_on_a_dead_player_still_cry_out_and_keep_health_at_zero()
    {
        var f = new PlayerFixture();
        f.Player.TakeDamage(150f);
        // Taken after the fatal hit, so the expected + 1 is the cry of the second hit alone.
        int sounds = f.Host.World.Audio.PlayedCount;

        f.Player.TakeDamage(10f);
        // The step adds the per-frame health bounds, so zero must hold after both the hit and the
        // next frame.
        f.Step();

        Assert.False(f.Player.isAlive);
        Assert.Equal(0f, f.Player.health);
        Assert.Equal(sounds + 1, f.Host.World.Audio.PlayedCount);
    }

    [Fact]
    public void Death_drops_the_camera_with_the_head_and_hides_the_weapon()
    {
        var f = new PlayerFixture();
        // No frame runs between this line and the damage, so movement cannot recompute the value
        // before the death step uses it.
        f.Player.moveDirection = new Vector3(0f, -60f, 0f); // × 0.5 = 30, longer than the limit

        f.Player.TakeDamage(100f);

        Rigidbody head = f.Player.head!;
        Assert.True(head.GameObject.ActiveSelf);
        Assert.False(head.IsKinematic);
        Assert.Same(head.Transform, f.Player.worldCamera!.Parent);
        Assert.False(f.Player.currentWeapon!.ActiveSelf);
        Assert.False(f.Player.characterController!.DetectCollisions);
        Assert.Equal(10f, head.Force.Length(), 3);
        // The limit of 17.5 holds on each of the head's axes. Read in world axes, one component
        // could reach 17.5 × √3, about 30.3, and the range check would fail for a turned head.
        Vector3 torque = Vector3.Transform(head.Torque, Quaternion.Inverse(head.Transform.Rotation)); // back to the head's own axes
        foreach (float c in new[] { torque.X, torque.Y, torque.Z }) Assert.InRange(c, -17.5f - 1e-3f, 17.5f + 1e-3f);
        // A zero torque would pass the range check above, so it is ruled out separately.
        Assert.NotEqual(Vector3.Zero, torque);

        // The head falls to the ground with the camera.
        float startY = f.Player.worldCamera.Position.Y;
        f.RunFor(2f);
        Assert.True(f.Player.worldCamera.Position.Y < startY - 1f);
        // The lower bound catches a head that fell through the ground, the upper one a head still
        // in the air.
        Assert.InRange(head.Transform.Position.Y, 0f, 0.5f);
    }

    [Theory]
    [InlineData(80f, 50f, 100f)]
    [InlineData(20f, 50f, 70f)]
    [InlineData(100f, 10f, 100f)]
    public void Healing_is_capped_at_100(float start, float amount, float expected)
    {
        var f = new PlayerFixture();
        f.Player.health = start;
        // No frame is stepped afterwards, so the cap, the text and the bar must all be updated by
        // the call itself: 80 + 50 = 130 becomes 100 at once.
        f.Player.ChangeHealth(amount);
        Assert.Equal(expected, f.Player.health);
        Assert.Equal(((int)expected).ToString(), f.Player.healthText!.Text);
        Assert.Equal(expected / 100f, f.Player.healthBar!.FillAmount, 3);
    }

    [Fact]
    public void One_second_in_gas_at_a_steady_frame_rate_costs_two_ticks_of_five()
    {
        var f = new PlayerFixture();
        Collider gas = PlayerFixture.Volume(HazardTags.Gas);
        var health = new List<float>();
        for (int frame = 1; frame <= 64; frame++) // 64 frames of 1/64 s
        {
            f.Step();
            ((Behaviour)f.Player).OnTriggerStay(gas);
            health.Add(f.Player.health);
        }
        // The list index is one behind the frame number. After 32 frames the timer is exactly 0.5,
        // so the tick must also fire when the timer equals its threshold.
        Assert.Equal(100f, health[30]);  // 31 frames: not yet 0.5 s
        Assert.Equal(95f, health[31]);   // 32 frames = 0.5 s: first tick
        Assert.Equal(90f, health[63]);
    }

    [Fact]
    public void Gas_and_swarm_in_the_same_frame_advance_their_own_timers_and_keep_them_after_leaving()
    {
        var f = new PlayerFixture();
        Collider gas = PlayerFixture.Volume(HazardTags.Gas), swarm = PlayerFixture.Volume(HazardTags.Swarm);
        // 20 frames are 0.3125 s on each timer, short of the 0.5 s tick, so neither hazard has
        // cost health yet.
        for (int i = 0; i < 20; i++)
        {
            f.Step();
            ((Behaviour)f.Player).OnTriggerStay(gas);
            ((Behaviour)f.Player).OnTriggerStay(swarm);
        }
        Assert.Equal(20f / 64f, f.Player.gasTimer, 5);
        Assert.Equal(20f / 64f, f.Player.swarmTimer, 5);
        f.Step(30); // outside both volumes
        // 20 + 12 frames make exactly 0.5 s in gas, hence one tick. Had the 30 frames outside
        // counted, the swarm timer would not still read 20/64 below.
        for (int i = 0; i < 12; i++) { f.Step(); ((Behaviour)f.Player).OnTriggerStay(gas); }
        Assert.Equal(95f, f.Player.health); // the gas timer went on from its remainder
        Assert.Equal(20f / 64f, f.Player.swarmTimer, 5);
    }

    [Fact]
    public void A_second_shock_wave_does_not_extend_the_stun()
    {
        var f = new PlayerFixture();
        Collider wave = PlayerFixture.Volume(HazardTags.Shockwave);
        ((Behaviour)f.Player).OnTriggerEnter(wave);
        Assert.True(f.Player.stunned);
        Assert.True(f.Player.stunPostEffects!.ActiveSelf);

        // The second wave comes at 2 s. The checks at about 2.45 s and 2.55 s bracket the end at
        // 2.5 s; a restarted stun would last until 4.5 s.
        f.RunFor(2f);
        ((Behaviour)f.Player).OnTriggerEnter(wave);
        f.RunFor(0.45f);
        Assert.True(f.Player.stunned);
        f.Input.Keys.Add(KeyCode.W);
        Vector3 before = f.Player.Transform.Position;
        f.RunFor(0.1f); // passes 2.5 s after the first wave
        Assert.False(f.Player.stunned);
        Assert.False(f.Player.stunPostEffects.ActiveSelf);
        f.RunFor(0.3f);
        Assert.True(f.Player.Transform.Position.Z > before.Z + 0.5f);
    }

    [Fact]
    public void A_stunned_player_neither_looks_nor_moves()
    {
        var f = new PlayerFixture();
        ((Behaviour)f.Player).OnTriggerEnter(PlayerFixture.Volume(HazardTags.Shockwave));
        Vector3 start = f.Player.Transform.Position;
        Quaternion yaw = f.Player.Transform.Rotation;
        f.Input.Keys.Add(KeyCode.W);
        // The mouse motion is set anew for each frame because the scripted input clears it after
        // one sample. The 30 frames take about 0.47 s, well inside the stun.
        for (int i = 0; i < 30; i++) { f.Input.MouseDelta = new Vector2(40f, 0f); f.Step(); }
        Vector3 end = f.Player.Transform.Position;
        Assert.Equal(start.X, end.X, 4);
        Assert.Equal(start.Z, end.Z, 4);
        Assert.Equal(yaw, f.Player.Transform.Rotation);
    }

    [Fact]
    public void Burning_updates_the_text_but_not_the_bar_and_can_kill()
    {
        var f = new PlayerFixture();
        f.Player.isOnFire = true;
        f.RunFor(1f);
        // Six health in a second is about 0.094 per frame of 1/64 s.
        Assert.Equal(94f, f.Player.health, 2);
        Assert.Equal("94", f.Player.healthText!.Text);
        Assert.Equal(1f, f.Player.healthBar!.FillAmount);

        // Less than one frame of burning costs, so a single step is enough to kill.
        f.Player.health = 0.05f;
        f.Step();
        Assert.False(f.Player.isAlive);
        Assert.Equal(0f, f.Player.health);
        // The camera hanging from the head shows that burning runs the full death step, not just
        // the per-frame bound.
        Assert.Same(f.Player.head!.Transform, f.Player.worldCamera!.Parent);
    }

    [Fact]
    public void Per_frame_bounds_clamp_over_healing_and_mark_death_without_the_death_step()
    {
        var f = new PlayerFixture();
        f.Player.health = 140f;
        f.Step();
        Assert.Equal(100f, f.Player.health);

        f.Player.health = -3f;
        f.Step();
        Assert.False(f.Player.isAlive);
        Assert.Equal(0f, f.Player.health);
        // The death step would have activated the head, so an inactive head proves that it did not
        // run.
        Assert.False(f.Player.head!.GameObject.ActiveSelf);
    }
    /// <summary>
    /// Distances are in front of the eye. The thick wall's near face is at 1.5 - 0.5 = 1.0 with the
    /// head at 1.3, inside it; the plank's face is at 0.775 with the head at 1.2, beyond it.
    /// </summary>
    [Theory]
    [InlineData("inside a thick wall", 1.5f, 1f, 1.3f)]   // the head pushed into a wall's face
    [InlineData("through a thin plank", 0.8f, 0.05f, 1.2f)] // the head slipped through
    [InlineData("in the open", 0f, 0f, 0.6f)]
    public void The_death_camera_rides_the_head_but_stops_short_of_the_level_between_it_and_the_eye(string where, float wallZ, float thickness, float headZ)
    {
        var f = new PlayerFixture();
        // Read while the player is alive, because the death step moves the camera to the head.
        Vector3 eye = f.Player.worldCamera!.Position;
        float face = wallZ - thickness * 0.5f;
        if (thickness > 0f)
        {
            var wall = new GameObject("Wall " + where) { Layer = GameLayers.Level, IsStatic = true };
            wall.Transform.Position = new Vector3(eye.X, eye.Y, eye.Z + wallZ);
            wall.AddComponent(new BoxCollider { Size = new Vector3(4f, 4f, thickness) });
        }
        f.Player.TakeDamage(100f);
        Rigidbody head = f.Player.head!;
        // This has to follow the damage, since the death step makes the head non-kinematic and
        // would undo it.
        head.IsKinematic = true; // hold the head where the case puts it
        head.Transform.Position = eye + new Vector3(0.1f, -0.3f, headZ);

        f.Step();

        Vector3 view = f.Player.worldCamera.Position;
        Assert.Same(head.Transform, f.Player.worldCamera.Parent); // it still tumbles with the head
        // In front of a wall the camera must stay between the eye and the near face less the
        // clearance. The lower bound keeps it from being pushed back behind the eye.
        if (thickness == 0f) Assert.True(Vector3.Distance(head.Transform.Position, view) < 1e-3f, $"{where}: the camera left the head");
        else Assert.InRange(view.Z - eye.Z, 0f, face - DeathCamera.Clearance + 1e-3f);
    }
}
