// The traps: saws that wear out, needles that rise once at a time, wandering mines that land, roam and
// blast again, and one-shot mines that reach at most ten zombies. Each trap is the map's template,
// with its values set where the case needs them.
namespace Holdout.Tests.Defences;

using Holdout;

/// <summary>
/// Checks saws, needle traps, wandering mines and one-shot mines by placing the map's templates at
/// a ground-level Site and putting zombies on or around them. Each test overrides only the values
/// its arithmetic needs, then steps the world so that contacts are noticed, and reads the zombies'
/// health beside the trap's own state. Zombies are held still by the fixture, so every distance
/// stays as placed. Where a trap acts over time, the runs are cut to land just before and just
/// after the moment of change.
/// </summary>
public sealed class TrapTests
{
    private static readonly Vector3 Site = BlastFixture.Site with { Y = 0f };

    [Fact]
    public void A_saw_with_health_100_and_wear_25_cuts_four_zombies_then_stops_spinning_and_hurts_nobody()
    {
        var f = new BlastFixture();
        SawTrap saw = Traps.Place(Traps.Saw, new GameObject("Traps").Transform, "Saw", Site, 0f).RequireComponent<SawTrap>();
        // 100 health at 25 a cut lasts exactly four cuts.
        saw.health = 100f;
        saw.damageToSaw = 25f;
        saw.damage = 30f;
        Quaternion spun = saw.saws[0].Transform.LocalRotation;
        // The blades must be seen turning first, or the standstill checked at the end would prove
        // nothing.
        f.Step(2);
        Assert.NotEqual(spun, saw.saws[0].Transform.LocalRotation);

        var cut = new List<Zombie>();
        for (int i = 0; i < 5; i++)
        {
            // Offsets run -1.6, -0.8, 0, 0.8 and 1.6 m along x, with a step after each, so the
            // zombies are cut in a known order and the fifth meets a worn-out saw.
            Zombie z = f.ZombieAt(Site + new Vector3(i * 0.8f - 1.6f, 0f, 0f));
            f.Step();
            cut.Add(z);
        }
        // 100 - 30 = 70 also shows that each zombie is cut once, though the earlier ones are still
        // standing there when later ones arrive.
        Assert.Equal(new[] { 70f, 70f, 70f, 70f, 100f }, cut.Select(z => z.health));
        Assert.False(saw.canDamage);
        Assert.False(saw.capsuleCollider!.Enabled);
        Quaternion stopped = saw.saws[0].Transform.LocalRotation;
        f.Step(3);
        Assert.Equal(stopped, saw.saws[0].Transform.LocalRotation);
    }

    [Fact]
    public void A_needle_trap_set_off_while_moving_does_not_restart_and_after_its_retreat_the_next_zombie_sets_it_off_again()
    {
        var f = new BlastFixture();
        NeedleTrap trap = Traps.Place(Traps.Needle, new GameObject("Traps").Transform, "Needle", Site, 0f).RequireComponent<NeedleTrap>();
        // The rise takes 0.5 s and the retreat as long again, so a full cycle ends about 1 s after
        // the trap is set off.
        trap.trapEnableTime = 0.5f;
        Transform spikes = trap.trap!;
        Assert.Equal(NeedleTrap.RestHeight, spikes.LocalPosition.Y, 4);
        f.Step();

        Zombie first = f.ZombieAt(Site, health: 1000f);
        f.Step(); // it steps on the plate: the spikes start at the bottom and rise
        Assert.True(trap.isAnimating);
        f.RunFor(0.25f);
        float halfway = spikes.LocalPosition.Y;
        // Half the rise time has passed, so the spikes are about midway between RestHeight and
        // their top at 0.
        Assert.InRange(halfway, -0.3f, -0.2f);
        Assert.True(first.health < 1000f); // the rising spikes met it

        // A second zombie on the plate mid-rise changes nothing: the rise goes on from where it was.
        f.ZombieAt(Site + new Vector3(0.5f, 0f, 0.5f), health: 1000f);
        f.Step();
        // A restart would have put the spikes back to the bottom, below the halfway height.
        Assert.True(spikes.LocalPosition.Y > halfway);
        f.RunFor(0.3f); // past the top: no pause, the retreat has begun
        Assert.True(spikes.LocalPosition.Y < 0f);
        // About 1.17 s since the start, which is past the end of the cycle.
        f.RunFor(0.6f);
        Assert.False(trap.isAnimating);
        Assert.Equal(NeedleTrap.RestHeight, spikes.LocalPosition.Y, 4);

        // The first two zombies were left on the plate and did not set the resting trap off; it
        // takes a new arrival.
        f.ZombieAt(Site + new Vector3(-0.6f, 0f, 0f), health: 1000f);
        f.Step();
        Assert.True(trap.isAnimating);
    }

    [Fact]
    public void Worn_out_spikes_neither_hurt_nor_set_the_trap_off()
    {
        var f = new BlastFixture();
        NeedleTrap trap = Traps.Place(Traps.Needle, new GameObject("Traps").Transform, "Needle", Site, 0f).RequireComponent<NeedleTrap>();
        Needle needle = trap.needle!;
        // Health equal to the wear of a single hit: the first zombie uses it up.
        needle.health = needle.damageToNeedle; // one hit left
        f.Step();
        Zombie first = f.ZombieAt(Site, health: 1000f);
        f.RunFor(1f);
        // Exactly one hit's damage, so the spikes stop hurting the moment they wear out.
        Assert.Equal(1000f - needle.damage, first.health);
        Assert.False(needle.canDamage);
        Assert.False(trap.isAnimating);

        Zombie second = f.ZombieAt(Site + new Vector3(0.5f, 0f, 0f), health: 1000f);
        f.RunFor(1f);
        Assert.False(trap.isAnimating);
        Assert.Equal(1000f, second.health);
    }

    [Fact]
    public void A_wandering_mine_lands_roams_and_blasts_the_zombies_within_5_m_of_each_zombie_that_touches_it_again_and_again()
    {
        var f = new BlastFixture();
        MineSpawner spawner = Mines.Spawner(new GameObject("Mines").Transform, new[] { Site });
        spawner.SpawnMines();
        f.Step();
        Mine mine = f.Host.World.FindObjectOfType<Mine>()!;
        // The agent stays off during the fall, while the rigidbody moves the mine.
        Assert.False(mine.agent!.Enabled);
        // Once landed the two swap roles: the body turns kinematic without gravity and the agent
        // does the moving.
        f.RunFor(1.5f);
        Assert.True(mine.rb!.IsKinematic);
        Assert.False(mine.rb.UseGravity);
        Assert.True(mine.agent.Enabled);
        Vector3 landed = mine.Transform.Position;
        f.RunFor(4f);
        Assert.True(Vector3.Distance(landed, mine.Transform.Position) > 1f, "the mine roams");

        for (int round = 0; round < 2; round++)
        {
            // The mine has roamed on since the last round, so the zombies are placed around where
            // it is now.
            Vector3 at = mine.Transform.Position with { Y = 0f };
            Zombie near = f.ZombieAt(at + new Vector3(3f, 0f, 0f));
            // 6.5 m lies clear of the 5 m blast, while the near zombie at 3 m is well inside it.
            Zombie outside = f.ZombieAt(at + new Vector3(0f, 0f, -6.5f));
            Zombie toucher = f.ZombieAt(at);
            f.Step();
            Assert.True(toucher.IsDeathRequested);
            Assert.True(near.IsDeathRequested);
            Assert.False(outside.IsDeathRequested);
            Assert.Equal(100f, outside.health);
            // One blast for each round, and the mine outlives both.
            Assert.Equal(round + 1, mine.blasts);
            Assert.False(mine.GameObject.IsDestroyed);
            f.RunFor(1f);
        }
    }

    [Fact]
    public void A_one_shot_mine_touched_with_eleven_zombies_around_hurts_at_most_ten_shows_its_blast_and_is_gone_after_1_5_s()
    {
        var f = new BlastFixture();
        MineInstant mine = Mines.Lay(new GameObject("Mines").Transform, "Mine", Site);
        var around = new List<Zombie>();
        for (int i = 0; i < 11; i++)
        {
            float a = i * MathF.Tau / 11f;
            // Eleven zombies evenly on a 2 m circle, about 1.1 m from each other: inside the blast
            // but not touching the mine, as the checks after the step confirm.
            around.Add(f.ZombieAt(Site + new Vector3(MathF.Cos(a) * 2f, 0f, MathF.Sin(a) * 2f), health: 500f));
        }
        f.Step();
        Assert.All(around, z => Assert.Equal(500f, z.health));
        Assert.False(mine.explosion!.ActiveSelf);

        f.ZombieAt(Site, health: 500f); // the twelfth steps on it
        f.Step();
        Assert.True(mine.blown);
        Assert.Equal(MineInstant.MaxTargets, mine.found);
        // Counts over the whole world, the one who stepped on it included: twelve are in reach and
        // two go unhurt.
        int hurt = f.Host.World.FindObjectsOfType<Zombie>().Count(z => z.health < 500f);
        Assert.Equal(MineInstant.MaxTargets, hurt);
        Assert.True(mine.explosion.ActiveSelf);

        // The blast came in the step above, so these runs look at about 1.4 s and 1.6 s, on either
        // side of the 1.5 s removal.
        f.RunFor(1.4f);
        Assert.False(mine.GameObject.IsDestroyed);
        f.RunFor(0.2f);
        Assert.True(mine.GameObject.IsDestroyed);
    }
}
