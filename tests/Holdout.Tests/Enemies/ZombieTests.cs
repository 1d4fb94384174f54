// Zombie behaviour: kill accounting, the one-tick delay of a fatal hit, fire, electrocution, the
// attack range against the blow's reach (measured to the player's feet, so every kind strikes a player it
// reaches), waypoints, reuse and strengthening.
namespace Holdout.Tests.Enemies;

/// <summary>
/// Checks how zombies die, pay, strike, navigate, get reused and grow stronger, by running real
/// Zombie components in a headless world built afresh by each test's ZombieFixture. Tests call the
/// zombie directly (TakeDamage, OnFire, MakeDamage, CheckForAttack) or let frames pass, then read
/// the zombie, the manager, the balance and the spawner's count. The order of calls and steps
/// matters: a fatal hit pays and counts at once, but the body changes only when the world steps.
/// Assertions placed between a call and the following Step therefore pin down what is immediate and
/// what is deferred.
/// </summary>
public sealed class ZombieTests
{
    /// <summary>
    /// 40 m from the player at the origin, so the zombie neither attacks nor is stopped by him in
    /// these short runs, yet still inside the fixture's ground, which reaches 50 m from the centre.
    /// </summary>
    private static readonly Vector3 FarAway = new(0f, 0f, 40f);

    /// <summary>
    /// Regular kills pay 3 coins and 5 score by the player's hand, 2 and 1 otherwise. Special kills
    /// pay 10 coins either way, and only their score depends on the killer: 15 or 10.
    /// </summary>
    public static TheoryData<bool, ZombieType, bool, int, int> KillTable => new()
    {
        // special, kind, by player, coins, score
        { false, ZombieType.explosive, true, 3, 5 },
        { false, ZombieType.heavy, false, 2, 1 },
        { true, ZombieType.explosive, true, 10, 15 },
        { true, ZombieType.gas, false, 10, 10 },
        { true, ZombieType.electric, true, 10, 15 },
        { true, ZombieType.swarm, false, 10, 10 },
        { true, ZombieType.heavy, true, 10, 15 },
    };

    [Theory]
    [MemberData(nameof(KillTable))]
    public void A_kill_pays_coins_and_score_and_counts_by_kind(bool special, ZombieType type, bool byPlayer, int coins, int score)
    {
        var f = new ZombieFixture();
        // No step is taken anywhere in this test, so the coins, score and counters must change
        // inside TakeDamage itself.
        Zombie z = special ? f.Special(type, FarAway) : f.Regular(FarAway);
        z.kind = z.kind with { Type = type }; // a regular zombie of any kind still counts as a regular kill

        // Leaves exactly 1 health, which must not count as a kill; the next hit of 1 brings health
        // to zero and must.
        z.TakeDamage(z.health - 1f, byPlayer);
        Assert.Equal(0, f.Manager.zombiesKilled);
        z.TakeDamage(1f, byPlayer);

        Assert.Equal(coins, f.Paid);
        Assert.Equal(coins, f.Manager.coinsEarned);
        Assert.Equal(score, f.Manager.score);
        Assert.Equal(1, f.Manager.zombiesKilled);
        // The order matters: the regular counter comes first and the special ones follow in the
        // numeric order of ZombieType, because the expected slot is computed from the enum value.
        int[] counters = { f.Manager.normalZombieKills, f.Manager.explosiveZombieKills, f.Manager.stinkyZombieKills,
            f.Manager.shockwaveZombieKills, f.Manager.swarmZombieKills, f.Manager.heavyZombieKills };
        int expected = special ? 1 + (int)type : 0;
        // Checks the other counters for zero as well, so a kill booked under two kinds fails. A
        // special explosive zombie, for example, must give 1 in slot 1 and 0 elsewhere.
        for (int i = 0; i < counters.Length; i++) Assert.Equal(i == expected ? 1 : 0, counters[i]);
    }

    [Fact]
    public void A_fatal_hit_takes_effect_on_the_next_tick_and_pays_once()
    {
        var f = new ZombieFixture();
        Zombie z = f.Regular(FarAway);
        var horde = new GameObject("horde").AddComponent(new GenericObject { zombie = true });
        z.genericObject = horde;
        f.Step();
        // Read after a step and used as a baseline, so the later check measures only the change
        // caused by the death.
        int live = f.Spawner!.noOfZombies;

        z.TakeDamage(500f, true);
        z.TakeDamage(500f, true); // a second pellet of the same shot
        // Both hits have landed and the kill is already paid, once, for 3 coins, but the body is
        // still alive and visible until the world steps.
        Assert.True(z.isAlive);
        Assert.True(z.skinnedMeshRenderer!.Visible);
        Assert.False(z.ragdoll!.ActiveSelf);
        Assert.Equal(3, f.Paid);
        Assert.Equal(1, f.Manager.zombiesKilled);

        f.Step();
        Assert.False(z.isAlive);
        Assert.False(z.skinnedMeshRenderer.Visible);
        Assert.True(z.ragdoll.ActiveSelf);
        Assert.False(z.capsuleCollider!.Enabled);
        Assert.False(z.agent!.Enabled);
        Assert.False(z.anim!.Enabled);
        // The spawner and the horde each lose one zombie with the deferred death, although two
        // fatal hits were dealt.
        Assert.Equal(live - 1, f.Spawner.noOfZombies);
        Assert.Equal(GenericObject.HordeSize - 1, horde.zombieCount);

        // The ragdoll copied the living pose, falls, and hides 3 s after the death.
        Assert.Equal(z.bones.Length, z.ragdollBones!.ragdollBones.Length);
        // One frame has passed since the death, so this stops just short of 3 s and the 0.2 s run
        // below crosses it.
        f.Host.RunFor(2.9f);
        Assert.True(z.ragdoll.ActiveSelf);
        Assert.True(z.ragdollBones.ragdollBones[RagdollBones.Hips].LocalPosition.Y < 0.5f);
        f.Host.RunFor(0.2f);
        Assert.False(z.ragdoll.ActiveSelf);
    }

    [Fact]
    public void Fire_kills_without_a_kill_and_the_voltage_grid_electrocutes_once()
    {
        var f = new ZombieFixture();
        Zombie burnt = f.Regular(FarAway);
        Zombie shocked = f.Regular(FarAway + new Vector3(5f, 0f, 0f));
        var horde = new GameObject("horde").AddComponent(new GenericObject { zombie = true });
        shocked.genericObject = horde;
        f.Step();
        // Both zombies are alive here; burning one and electrocuting the other must lower this
        // count by exactly 2.
        int live = f.Spawner!.noOfZombies;

        burnt.OnFire();
        f.Step();
        Assert.False(burnt.isAlive);
        Assert.False(burnt.skinnedMeshRenderer!.Visible);

        shocked.OnVoltageGrid();
        shocked.OnVoltageGrid(); // the grid touching it again must not count it twice
        // The bullet and the fire arrive after the grid has claimed the zombie. Neither may turn
        // the electrocution into a paid kill or an ordinary death with a ragdoll.
        shocked.TakeDamage(1000f, true);
        shocked.OnFire();
        f.Step(3);

        Assert.False(shocked.isAlive);
        // Electrocution keeps the zombie's own mesh on show to play its animation, where fire
        // hides the mesh at once; the collider goes off all the same.
        Assert.True(shocked.skinnedMeshRenderer!.Visible);
        Assert.False(shocked.ragdoll!.ActiveSelf);
        Assert.False(shocked.capsuleCollider!.Enabled);
        Assert.Equal(ZombiePose.ElectrocutedState, shocked.anim!.CurrentStateName);
        Assert.Equal(live - 2, f.Spawner.noOfZombies);
        Assert.Equal(GenericObject.HordeSize - 1, horde.zombieCount);
        Assert.Equal(0, f.Manager.zombiesKilled);
        Assert.Equal(0, f.Paid);
    }

    [Fact]
    public void The_attack_range_and_the_blow_reach_are_independent()
    {
        var f = new ZombieFixture();
        Zombie z = f.Regular(new Vector3(0f, 0f, 3f)); // 3.13 m from the standing player's centre
        // Widens the attack range to 3.5 m so that a zombie 3 m away attacks while its blow still
        // falls short. The range is the agent's stopping distance; the reach does not change with
        // it.
        z.agent!.StoppingDistance = 3.5f;
        f.Step(2);
        Assert.Equal(ZombieState.attack, z.currentZombieState);
        Assert.True(z.agent.IsStopped);
        Assert.True(z.anim!.GetBool("attack"));

        z.MakeDamage(); // 3 m: attacked but out of reach
        Assert.Equal(100f, f.Player.health);

        // Moving the player half a metre closer brings him within reach, and the blow takes 15:
        // 100 becomes 85. No frame runs in between, so MakeDamage must use his position at the
        // moment of the call.
        f.Player.Transform.Position = StandingPlayer.At(new Vector3(0f, 0f, 0.5f)); // 2.66 m from the zombie's feet
        z.MakeDamage();
        Assert.Equal(85f, f.Player.health);

        z.CheckForAttack(); // still within the stopping distance
        Assert.Equal(ZombieState.attack, z.zombieState);

        // The opposite case: with the range cut to 2 m the player is outside it, yet a direct blow
        // still lands and takes 85 to 70. CheckForAttack then sends the zombie back to running.
        z.agent.StoppingDistance = 2f; // 2.66 m away: beyond the range, still within reach
        z.MakeDamage();
        Assert.Equal(70f, f.Player.health);
        z.CheckForAttack();
        Assert.Equal(ZombieState.run, z.zombieState);
        Assert.False(z.anim.GetBool("attack"));
        // The new state is already set by CheckForAttack; the agent is checked for movement only
        // after a frame has acted on it.
        f.Step();
        Assert.False(z.agent.IsStopped);
    }

    [Fact]
    public void A_zombie_killed_during_its_attack_clip_strikes_no_more_and_stays_dead()
    {
        var f = new ZombieFixture();
        Zombie z = f.Regular(new Vector3(0f, 0f, 1.5f));
        f.Step(2);
        Assert.Equal(ZombieState.attack, z.currentZombieState);

        // The fatal shot lands in the frame's updates; the clip's events of that frame follow it:
        // the blow falls, and the player has stepped out of range when the clip checks.
        z.TakeDamage(1000f, true);
        z.MakeDamage();
        f.Player.Transform.Position = StandingPlayer.At(new Vector3(0f, 0f, -10f));
        // With the player 10 m behind the origin this check would normally choose running. The
        // pending death must win, or the zombie would carry on after a paid kill.
        z.CheckForAttack();
        f.Step();

        Assert.Equal(100f, f.Player.health);
        Assert.False(z.isAlive);
        Assert.Equal(ZombieState.dead, z.currentZombieState);
        Assert.True(z.ragdoll!.ActiveSelf);
        // A hit on the corpse must pay nothing more, so the balance and kill count stay at one
        // kill's worth.
        z.TakeDamage(1000f, true);
        Assert.Equal(KillRewards.Standard.RegularCoinsByPlayer, f.Paid);
        Assert.Equal(1, f.Manager.zombiesKilled);
    }

    [Fact]
    public void The_attack_clip_strikes_the_player_through_its_events()
    {
        var f = new ZombieFixture();
        f.Regular(new Vector3(0f, 0f, 1.5f));
        // Nothing calls MakeDamage here, so the damage can come only from the running clip. The
        // window must hold exactly one blow, since the health is compared for equality.
        f.Host.RunFor(ZombiesAnimation.AttackClipLength + 0.2f);
        Assert.Equal(100f - Zombie.BaseDamage, f.Player.health);
    }

    [Fact]
    public void A_zombie_walks_its_waypoints_in_order_then_chases()
    {
        var f = new ZombieFixture();
        var a = new GameObject("wp0").Transform;
        a.Position = new Vector3(0f, 0f, 20f);
        var b = new GameObject("wp1").Transform;
        b.Position = new Vector3(10f, 0f, 20f);
        Zombie z = f.Roster.Regular(0, new[] { a, b }).Instantiate(new Vector3(0f, 0f, 30f), Quaternion.Identity).RequireComponent<Zombie>();
        // The first waypoint is the destination as soon as the zombie is instantiated, before any
        // frame has run.
        Assert.Equal(a.Position, z.agent!.Destination);
        Assert.False(z.completedPath);

        Assert.True(f.Host.RunUntil(() => z.destinationIndex == 1, 600));
        Assert.Equal(b.Position, z.agent.Destination);
        Assert.True(f.Host.RunUntil(() => z.completedPath, 600));
        f.Step(2);
        // The chase aims at the player's feet, not at his node, which sits at the capsule's centre
        // above the ground.
        Assert.Equal(f.Player.feet!.Position, z.agent.Destination);
    }

    [Fact]
    public void Spawn_restores_a_dead_zombie_for_reuse()
    {
        var f = new ZombieFixture();
        Zombie z = f.Regular(FarAway);
        var parent = new GameObject("horde");
        z.Transform.SetParent(parent.Transform);
        z.startPosition = new Vector3(1f, 0f, 2f);
        z.startRotation = new Vector3(0f, 90f, 0f);
        // Set away from zero, like the position and rotation, so that the checks after Spawn prove
        // a reset and not an untouched value.
        z.destinationIndex = 1;
        f.Step(30);
        z.TakeDamage(1000f, false);
        f.Step();

        z.Spawn();
        // The start position is local to the horde parent. Everything below is checked without a
        // step, so Spawn must restore the zombie completely by itself, including hiding a ragdoll
        // whose 3 s are not yet up.
        Assert.Equal(z.startPosition, z.Transform.LocalPosition);
        Assert.Equal(90f, z.Transform.LocalEulerAngles.Y, 3);
        Assert.True(z.isAlive);
        Assert.Equal(z.tempHealth, z.health);
        Assert.Equal(0, z.destinationIndex);
        Assert.Equal(ZombieState.run, z.zombieState);
        Assert.Equal(ZombieState.run, z.currentZombieState);
        Assert.True(z.capsuleCollider!.Enabled && z.agent!.Enabled && z.anim!.Enabled);
        Assert.True(z.skinnedMeshRenderer!.Visible);
        Assert.False(z.ragdoll!.ActiveSelf);
        Assert.False(z.anim.GetBool("attack"));
    }

    [Fact]
    public void Strengthening_raises_damage_and_speed_bounds_and_later_zombies_start_at_15_damage()
    {
        var f = new ZombieFixture();
        Zombie proto = f.Roster.SpecialPrototypes[(int)ZombieType.gas];
        float min = proto.minSpeed, max = proto.maxSpeed;
        Zombie living = f.Special(ZombieType.gas, FarAway);
        float livingSpeed = living.agent!.Speed;

        // Strengthening a living zombie raises its damage by a tenth, from 15 to 16.5, but leaves
        // the speed it is already moving at alone.
        living.UpdateZombie();
        Assert.Equal(16.5f, living.damage, 4);
        Assert.Equal(livingSpeed, living.agent.Speed);

        // Each call multiplies the speed bounds by 1.05, so four give about 1.2155. That growth
        // must reach zombies instantiated afterwards, while their damage starts again at 15.
        for (int i = 0; i < 4; i++) proto.UpdateZombie();
        float grown = MathF.Pow(1.05f, 4f);
        Assert.Equal(min * grown, proto.minSpeed, 3);
        Assert.Equal(max * grown, proto.maxSpeed, 3);

        Zombie later = f.Special(ZombieType.gas, FarAway);
        Assert.Equal(Zombie.BaseDamage, later.damage);
        Assert.InRange(later.agent!.Speed, min * grown, max * grown);
        Assert.True(later.agent.Speed > max);
    }

    [Fact]
    public void A_special_zombie_is_destroyed_at_death_leaving_its_ragdoll_under_the_holder_for_5_s()
    {
        var f = new ZombieFixture();
        Zombie z = f.Special(ZombieType.heavy, FarAway);
        // Taken before the death, because the zombie itself is destroyed and the ragdoll outlives
        // it under the holder.
        GameObject ragdoll = z.ragdoll!;
        f.Step();
        z.TakeDamage(10000f, true);
        f.Step(2);

        Assert.True(z.IsDestroyed);
        Assert.Same(f.Holder, ragdoll.Transform.Parent);
        Assert.True(ragdoll.ActiveSelf);
        f.Host.RunFor(5.1f);
        Assert.True(ragdoll.IsDestroyed);
    }

    [Fact]
    public void A_heavy_zombie_without_a_ragdoll_leaves_nothing()
    {
        var f = new ZombieFixture();
        Zombie z = f.Special(ZombieType.heavy, FarAway);
        z.hasRagdoll = false;
        // Counted with the zombie already built, so only something its death leaves behind could
        // change the number.
        int before = f.Holder.ChildCount;
        f.Step();
        z.TakeDamage(10000f, false);
        f.Step(2);
        Assert.True(z.IsDestroyed);
        Assert.Equal(before, f.Holder.ChildCount);
        Assert.Equal(10, f.Manager.score);
    }
    /// <summary>Every kind, by its index: the regular zombie (-1), the five special kinds, the boss (5).</summary>
    public static TheoryData<int, float> KindsAndSides()
    {
        // Seven kinds from five bearings make 35 cases; 45 degrees adds a diagonal approach to the
        // four straight ones.
        var data = new TheoryData<int, float>();
        for (int kind = -1; kind <= 5; kind++)
            foreach (float bearing in new[] { 0f, 90f, 180f, 270f, 45f })
                data.Add(kind, bearing);
        return data;
    }

    [Theory]
    [MemberData(nameof(KindsAndSides))]
    public void A_lone_zombie_of_every_kind_strikes_a_standing_player_from_any_side(int kind, float bearing)
    {
        var f = new ZombieFixture();
        // Bearing 0 starts the zombie at (0, 0, 8), in front of the player, who faces +z; bearing
        // 90 starts it at (8, 0, 0).
        float rad = bearing * Mathf.Deg2Rad;
        var start = new Vector3(MathF.Sin(rad), 0f, MathF.Cos(rad)) * 8f;
        Zombie z = kind switch
        {
            -1 => f.Regular(start),
            5 => f.Roster.Brawnix.Instantiate(start, Quaternion.Identity).RequireComponent<Zombie>(),
            _ => f.Special((ZombieType)kind, start),
        };
        z.GameObject.SetActive(true);

        // Time to walk the 8 m at the kind's slowest speed, then two attack clips.
        float seconds = 8f / z.minSpeed + 2f * ZombiesAnimation.AttackClipLength / MathF.Min(1f, z.anim!.Speed) + 1f;
        // Only a clip slower than normal lengthens the wait: a minimum speed of 2 and an animation
        // speed of 0.5 give 4 s of walking, four clip lengths and 1 s to spare.
        f.Host.RunFor(seconds);

        Assert.Equal(ZombieState.attack, z.currentZombieState);
        Assert.True(f.Player.health < 100f, $"kind {kind} from {bearing}° stood {Ground(z.Transform.Position):F2} m off and never struck");
    }

    /// <summary>
    /// Horizontal distance from the origin, where the player stands, ignoring height: (3, 1, 4)
    /// gives 5. It only feeds the failure message.
    /// </summary>
    private static float Ground(Vector3 p) => new Vector2(p.X, p.Z).Length();
}
