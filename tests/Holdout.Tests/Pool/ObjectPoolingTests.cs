/*
 * Checks how the object pool hands out, grows, takes back and resets its groups, and how effects
 * and hordes return themselves to it. Each test creates a host first, then a pool from a list of
 * groups, and follows objects by reference to see which one comes out next. Timed returns are
 * driven by stepping the host. The second class covers the pool's log lines and its check for tags
 * that no group defines, and captures the shared log sink while it does so.
 */
using Holdout;
using PoolGroup = Holdout.Pool;

namespace Holdout.Tests.Pool;

public sealed class ObjectPoolingTests
{
    [Fact]
    public void Objects_are_handed_out_first_in_first_out_and_placed_active()
    {
        // GameObjects are created without naming a world, so the host is made before them, even in
        // tests that never step it.
        var host = PoolFixture.Host();
        ObjectPooling pool = PoolFixture.PoolOf(new PoolGroup("fx", PoolFixture.Effect("fx"), 3));

        GameObject a = pool.GetFromPool("fx", new Vector3(1f, 2f, 3f), Rotations.Euler(0f, 90f, 0f))!;
        GameObject b = pool.GetFromPool("fx", Vector3.Zero, Quaternion.Identity)!;
        GameObject c = pool.GetFromPool("fx", Vector3.Zero, Quaternion.Identity)!;
        Assert.True(a.ActiveInHierarchy);
        Assert.Equal(new Vector3(1f, 2f, 3f), a.Transform.Position);
        // Rotations are compared by the angle between them, which allows for rounding in the
        // quaternions.
        Assert.True(Rotations.Angle(Rotations.Euler(0f, 90f, 0f), a.Transform.Rotation) < 0.01f);
        Assert.Equal(3, pool.ActiveCount("fx"));
        Assert.Equal("fx_Pool", a.Transform.Parent!.Name);

        // Returned as c, a, b, unlike the order a, b, c they were handed out in, so neither a
        // stack nor a fixed order would pass the checks below.
        pool.ReturnToPool("fx", c);
        pool.ReturnToPool("fx", a);
        pool.ReturnToPool("fx", b);
        Assert.False(a.ActiveSelf);
        Assert.Equal(0, pool.ActiveCount("fx"));

        // Returned longest ago comes out first.
        Assert.Same(c, pool.GetFromPool("fx", Vector3.Zero, Quaternion.Identity));
        Assert.Same(a, pool.GetFromPool("fx", Vector3.Zero, Quaternion.Identity));
        Assert.Same(b, pool.GetFromPool("fx", Vector3.Zero, Quaternion.Identity));
        // No growth took place, so the three objects above really were the returned ones.
        Assert.Equal(0, pool.extensionSize);
    }

    [Fact]
    public void Growth_without_a_limit_never_stops_and_a_shared_limit_is_used_up_across_groups()
    {
        var host = PoolFixture.Host();
        // The group starts empty, so each of the 20 requests has to create an object. An extension
        // limit of 0 means no limit, not no growth.
        ObjectPooling unlimited = PoolFixture.PoolOf(new PoolGroup("free", PoolFixture.Effect("free"), 0, shouldExpandPool: true, extensionLimit: 0));
        for (int i = 0; i < 20; i++) Assert.NotNull(unlimited.GetFromPool("free", Vector3.Zero, Quaternion.Identity));
        Assert.Equal(20, unlimited.extensionSize);

        // The growth count belongs to the whole pool, and each group compares it with its own
        // limit. "first" brings it to 3, so "second" is refused on its very first request although
        // it never grew.
        ObjectPooling pool = PoolFixture.PoolOf(
            new PoolGroup("first", PoolFixture.Effect("first"), 0, true, 3),
            new PoolGroup("second", PoolFixture.Effect("second"), 0, true, 3),
            new PoolGroup("fixed", PoolFixture.Effect("fixed"), 1, shouldExpandPool: false));
        for (int i = 0; i < 3; i++) Assert.NotNull(pool.GetFromPool("first", Vector3.Zero, Quaternion.Identity));
        Assert.Null(pool.GetFromPool("first", Vector3.Zero, Quaternion.Identity));
        Assert.Null(pool.GetFromPool("second", Vector3.Zero, Quaternion.Identity));
        Assert.Equal(3, pool.extensionSize);

        // The object made in advance is still available after the growth is used up, because only
        // growth counts towards the limit.
        Assert.NotNull(pool.GetFromPool("fixed", Vector3.Zero, Quaternion.Identity));
        Assert.Null(pool.GetFromPool("fixed", Vector3.Zero, Quaternion.Identity));
        Assert.Null(pool.GetFromPool("missing", Vector3.Zero, Quaternion.Identity));
    }

    [Fact]
    public void An_object_returned_under_another_tag_joins_that_group()
    {
        var host = PoolFixture.Host();
        ObjectPooling pool = PoolFixture.PoolOf(
            new PoolGroup("a", PoolFixture.Effect("a"), 1, shouldExpandPool: false),
            new PoolGroup("b", PoolFixture.Effect("b"), 0, shouldExpandPool: false));
        GameObject fromA = pool.GetFromPool("a", Vector3.Zero, Quaternion.Identity)!;
        // The tag passed in decides the group, not the tag the object came from. Group "a" has
        // then lost its only object and, unable to grow, answers null.
        pool.ReturnToPool("b", fromA);
        Assert.Same(fromA, pool.GetFromPool("b", Vector3.Zero, Quaternion.Identity));
        Assert.Null(pool.GetFromPool("a", Vector3.Zero, Quaternion.Identity));
    }

    [Fact]
    public void An_effect_returns_in_the_first_frame_its_life_has_passed_and_pauses_with_the_game()
    {
        var host = PoolFixture.Host(); // 60 frames a second
        ObjectPooling pool = PoolFixture.PoolOf(new PoolGroup("fx", PoolFixture.Effect("fx", lifeTime: 3f), 2));
        GameObject fx = pool.GetFromPool("fx", Vector3.Zero, Quaternion.Identity)!;

        host.Step(60);
        // With the time scale at 0 these 600 frames would be 10 s, far beyond the 3 s life, yet
        // they must not count.
        host.World.Clock.TimeScale = 0f;
        host.Step(600);
        Assert.True(fx.ActiveSelf);
        host.World.Clock.TimeScale = 1f;

        // A life of 3 s is 180 frames: 60 before the pause and 119 here make 179, so the effect is
        // still out and the next frame returns it.
        host.Step(119);
        Assert.True(fx.ActiveSelf);
        host.Step();
        Assert.False(fx.ActiveSelf);
        Assert.Equal(2, pool.WaitingCount("fx"));
        Assert.False(fx.GetComponent<GenericObject>()!.isActive);

        // At the tail: the object that waited all along comes out first.
        Assert.NotSame(fx, pool.GetFromPool("fx", Vector3.Zero, Quaternion.Identity));
        Assert.Same(fx, pool.GetFromPool("fx", Vector3.Zero, Quaternion.Identity));
    }

    [Fact]
    public void An_effect_that_cannot_return_itself_stays_out_until_a_reset()
    {
        var host = PoolFixture.Host();
        ObjectPooling pool = PoolFixture.PoolOf(
            new PoolGroup("stay", PoolFixture.Effect("stay", canDestroyable: false), 2),
            new PoolGroup("other", PoolFixture.Effect("other", canDestroyable: false), 1));
        GameObject s1 = pool.GetFromPool("stay", Vector3.Zero, Quaternion.Identity)!;
        GameObject s2 = pool.GetFromPool("stay", Vector3.Zero, Quaternion.Identity)!;
        GameObject o = pool.GetFromPool("other", Vector3.Zero, Quaternion.Identity)!;
        // Ten seconds exceed the template's default life of 3 s, so only canDestroyable = false
        // keeps the effects out.
        host.RunFor(10f);
        Assert.True(s1.ActiveSelf && s2.ActiveSelf && o.ActiveSelf);

        pool.ResetPool("stay");
        Assert.False(s1.ActiveSelf || s2.ActiveSelf);
        Assert.True(o.ActiveSelf);
        // Resetting a single pool leaves one entry in this list; ResetAllPools has to leave it
        // empty.
        Assert.Single(pool.onResetPools);

        pool.ResetAllPools();
        Assert.False(o.ActiveSelf);
        Assert.Empty(pool.onResetPools);
        // The two objects were already back when ResetAllPools ran. A count of 4 would mean they
        // had been queued a second time.
        Assert.Equal(2, pool.WaitingCount("stay"));
        Assert.Same(s1, pool.GetFromPool("stay", Vector3.Zero, Quaternion.Identity));
    }

    [Fact]
    public void A_horde_returns_eight_seconds_after_its_last_death_and_is_reset_for_reuse()
    {
        var host = PoolFixture.Host();
        var member = new Prefab("stand-in zombie", () =>
        {
            var go = new GameObject("stand-in zombie");
            go.AddComponent<StandInZombie>();
            return go;
        });
        Prefab horde = HordePools.CreateHordeTemplate(member);
        // Two spawn points with one horde each give two groups, whose tags are numbered from 0.
        var groups = HordePools.CreateGroups(horde, spawnPointCount: 2, hordesPerSpawnPoint: 1, shouldExpandPool: false);
        Assert.Equal(new[] { "ZombieHorde0", "ZombieHorde1" }, groups.Select(g => g.tag));
        ObjectPooling pool = PoolFixture.PoolOf(groups.ToArray());

        GameObject hordeObject = pool.GetFromPool("ZombieHorde1", new Vector3(40f, 0f, 10f), Quaternion.Identity)!;
        var generic = hordeObject.GetComponent<GenericObject>()!;
        // Both groups are made from the same horde template, so the tag must be set for each group
        // rather than come from the template.
        Assert.Equal("ZombieHorde1", generic.poolTag);
        Assert.Equal(GenericObject.HordeSize, generic.zombies.Length);
        var zombies = generic.zombies.Cast<StandInZombie>().ToArray();
        Assert.All(zombies, z => Assert.Same(generic, z.horde));
        // Kept before anyone dies, because Die moves a member 3 units away. The comparison at the
        // end shows that the return put them all back.
        Vector3[] starts = zombies.Select(z => z.Transform.LocalPosition).ToArray();

        host.Step();
        // All but the last member die. The 20 s that follow are well past the 8 s wait, which must
        // not start while the count is above zero.
        for (int i = 0; i < zombies.Length - 1; i++) zombies[i].Die();
        host.RunFor(20f);
        Assert.True(hordeObject.ActiveSelf); // one still stands

        zombies[^1].Die();
        // 7.9 s and then 0.2 s more bracket the 8 s wait, counted from the last death and not from
        // the earlier ones.
        host.RunFor(7.9f);
        Assert.True(hordeObject.ActiveSelf);
        host.RunFor(0.2f);
        Assert.False(hordeObject.ActiveSelf);
        Assert.Equal(GenericObject.HordeSize, generic.zombieCount);
        // Exactly one call each: members are respawned when the horde returns, not when it was
        // first handed out.
        Assert.All(zombies, z => Assert.Equal(1, z.spawnCalls));
        Assert.All(zombies, z => Assert.False(z.dead));
        Assert.Equal(starts, zombies.Select(z => z.Transform.LocalPosition).ToArray());

        Assert.Same(hordeObject, pool.GetFromPool("ZombieHorde1", Vector3.Zero, Quaternion.Identity));
        Assert.True(generic.isActive);
    }

    [Fact]
    public void A_reset_during_the_horde_wait_returns_it_once_only()
    {
        var host = PoolFixture.Host();
        var member = new Prefab("m", () => { var go = new GameObject("m"); go.AddComponent<StandInZombie>(); return go; });
        ObjectPooling pool = PoolFixture.PoolOf(HordePools.CreateGroups(HordePools.CreateHordeTemplate(member), 1, 1, shouldExpandPool: false).ToArray());
        GameObject horde = pool.GetFromPool("ZombieHorde0", Vector3.Zero, Quaternion.Identity)!;
        // Setting the count to zero stands for the last death; the step after it lets the horde
        // notice and begin its wait.
        horde.GetComponent<GenericObject>()!.zombieCount = 0;
        host.Step();

        pool.ResetAllPools();
        // Runs past the 8 s at which the interrupted wait would have ended. If it still fired, the
        // horde would be queued twice.
        host.RunFor(9f);

        Assert.Equal(1, pool.WaitingCount("ZombieHorde0"));
        Assert.NotNull(pool.GetFromPool("ZombieHorde0", Vector3.Zero, Quaternion.Identity));
        // The group has one horde and cannot grow, so a second object here would be the same horde
        // handed out twice.
        Assert.Null(pool.GetFromPool("ZombieHorde0", Vector3.Zero, Quaternion.Identity));
    }

    [Fact]
    public void Instance_is_replaced_by_a_new_pool_and_built_empty_when_there_is_none()
    {
        var host = PoolFixture.Host();
        // Reading Instance while no pool exists creates one without groups; later reads return
        // that same pool.
        ObjectPooling onDemand = ObjectPooling.Instance;
        Assert.Equal("ObjectPooler", onDemand.GameObject.Name);
        Assert.Same(onDemand, ObjectPooling.Instance);
        Assert.Null(onDemand.GetFromPool("anything", Vector3.Zero, Quaternion.Identity));

        ObjectPooling configured = PoolFixture.PoolOf(new PoolGroup("fx", PoolFixture.Effect("fx"), 1));
        Assert.Same(configured, ObjectPooling.Instance);

        // An effect sends itself back through the pool in use.
        GameObject fx = configured.GetFromPool("fx", Vector3.Zero, Quaternion.Identity)!;
        fx.GetComponent<GenericObject>()!.DiscardToPool();
        // The effect was given no pool, so this count shows that it went to the configured one and
        // not to the earlier one built on demand.
        Assert.Equal(1, configured.WaitingCount("fx"));
    }

    [Fact]
    public void A_configured_list_with_a_repeated_tag_or_no_template_is_refused_at_creation()
    {
        var host = PoolFixture.Host();
        // The pool is created as soon as its component is added here, so the exception comes out
        // of PoolOf itself.
        var repeated = Assert.Throws<InvalidOperationException>(() =>
            PoolFixture.PoolOf(new PoolGroup("fx", PoolFixture.Effect("fx"), 1), new PoolGroup("fx", PoolFixture.Effect("fx"), 1)));
        Assert.Contains("'fx' is configured twice", repeated.Message);
        Assert.Throws<InvalidOperationException>(() => PoolFixture.PoolOf(new PoolGroup { tag = "empty", amount = 1 }));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_pool_survives_a_scene_load_unless_configured_otherwise(bool shouldDestroyOnLoad)
    {
        // Filled by the first scene's build function, so it stays null until that scene is loaded.
        ObjectPooling? built = null;
        // The effect lives 60 s, so it cannot return by itself during the test; if it is back
        // after the second load, the load returned it.
        var scenes = new SceneDefinition[]
        {
            new("with pool", _ => built = new GameObject("pool").AddComponent(new ObjectPooling
            {
                shouldDestroyOnLoad = shouldDestroyOnLoad,
                pools = { new PoolGroup("fx", PoolFixture.Effect("fx", lifeTime: 60f), 2) },
            })),
            new("empty", _ => { }),
        };
        var host = new GameHost(scenes).LoadScene(0);
        ObjectPooling pool = built!;
        Assert.Same(pool, ObjectPooling.Instance);
        GameObject fx = pool.GetFromPool("fx", Vector3.Zero, Quaternion.Identity)!;

        host.LoadScene(1);

        if (shouldDestroyOnLoad)
        {
            Assert.True(pool.GameObject.IsDestroyed);
            ObjectPooling fresh = ObjectPooling.Instance;
            Assert.NotSame(pool, fresh);
            // The old pool went with its scene, so Instance had to build a new one, which knows no
            // groups.
            Assert.Empty(fresh.poolDictionary);
        }
        else
        {
            Assert.False(pool.GameObject.IsDestroyed);
            Assert.Same(pool, ObjectPooling.Instance);
            // What the finished scene had out comes back before the new scene plays.
            Assert.False(fx.ActiveSelf);
            Assert.Equal(2, pool.WaitingCount("fx"));
        }
    }
}

/// <summary>
/// The log sink is shared by all tests, so this class belongs to the collection that is not run in
/// parallel with others.
/// </summary>
[Collection(LogCaptureCollection.Name)]
public sealed class ObjectPoolingMessageTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Messages_are_written_only_with_the_debug_flag_and_results_do_not_change(bool isDebug)
    {
        var host = PoolFixture.Host();
        ObjectPooling pool = PoolFixture.PoolOf(
            new PoolGroup("fixed", PoolFixture.Effect("fixed"), 0, shouldExpandPool: false),
            new PoolGroup("grow", PoolFixture.Effect("grow"), 0, shouldExpandPool: true, extensionLimit: 1));
        pool.isDebug = isDebug;
        // Belongs to no group. Returning it under an unknown tag must be accepted without an
        // exception, with or without the flag.
        var stray = new GameObject("stray");

        // Opened after the pool is built, so only lines written by the six calls below are
        // collected.
        using var log = new LogCapture();
        Assert.Null(pool.GetFromPool("nope", Vector3.Zero, Quaternion.Identity));
        pool.ReturnToPool("nope", stray);
        pool.ResetPool("nope");
        Assert.Null(pool.GetFromPool("fixed", Vector3.Zero, Quaternion.Identity));
        Assert.NotNull(pool.GetFromPool("grow", Vector3.Zero, Quaternion.Identity));
        Assert.Null(pool.GetFromPool("grow", Vector3.Zero, Quaternion.Identity));

        // One line for each call, in call order. "grow" has a limit of 1: its first request logs
        // the growth, its second the lack of room.
        string[] expected =
        {
            "Pool tag not found!",
            "Pool tag not found!",
            "Couldn't reset the pool 'nope': Pool tag not found!",
            "You have no object left on your pool: fixed.",
            "grow pool incremented!",
            "You have no room left for extension on your pool: grow.",
        };
        Assert.Equal(isDebug ? expected : Array.Empty<string>(), log.Lines.Select(l => l.Text).ToArray());
        // Index 4 is the growth line, the one message here that reports a success.
        if (isDebug) Assert.Equal(LogLevel.Info, log.Lines[4].Level);
    }

    [Fact]
    public void A_tag_the_level_data_asks_for_and_no_group_defines_is_reported_when_the_scene_is_built()
    {
        var host = PoolFixture.Host();
        // Effects only: the spawner's two spawn points have no horde groups.
        ObjectPooling pool = Effects.CreateMatchPool(effectsPerGroup: 1);
        // The tags a spawner asks for follow from its number of spawn points: two entries ask for
        // ZombieHorde0 and ZombieHorde1.
        var spawner = new GameObject("Spawner").AddComponent(new AISpawner { spawner = new[] { new Spawner(), new Spawner() } });
        // This tag is defined by the match pool, so the shooter must add nothing to the count of 2
        // below.
        var shooter = new ShooterDouble { tags = { Effects.FleshImpactDecalName } };
        new GameObject("Shooter").AddComponent(shooter);

        using var log = new LogCapture();
        Assert.Equal(2, pool.ReportUnknownTags(shooter, spawner));
        Assert.Equal(new[]
        {
            "object pool: 'Spawner' asks for the tag 'ZombieHorde0', which no group of the pool defines",
            "object pool: 'Spawner' asks for the tag 'ZombieHorde1', which no group of the pool defines",
        }, log.Lines.Select(l => l.Text).ToArray());
        Assert.All(log.Lines, l => Assert.Equal(LogLevel.Error, l.Level));
        // In play the unknown tag keeps the pool's own quiet answer.
        Assert.Null(pool.GetFromPool("ZombieHorde0", Vector3.Zero, Quaternion.Identity));
    }

    [Fact]
    public void The_outpost_defines_every_tag_its_level_data_asks_for()
    {
        var host = new GameHost(BuildList.Scenes, seed: 3);
        GamePrefs.Install(host.World, PreferencesStore.InMemory());
        // The capture has to be open before the scene loads, because unknown tags are reported
        // while the scene is being built.
        using var log = new LogCapture();
        host.LoadScene(BuildList.Outpost);
        // Only lines with the pool's report prefix count as failures; loading the scene may log
        // other things.
        Assert.DoesNotContain(log.Lines, l => l.Text.StartsWith("object pool:", StringComparison.Ordinal));
    }

    /// <summary>
    /// Asks for whatever tags a test puts in its list. It appends to the list it is given, so the
    /// tags of several users can be gathered in one.
    /// </summary>
    private sealed class ShooterDouble : Behaviour, IPoolTagUser
    {
        public readonly List<string> tags = new();
        public void ListPoolTags(List<string> into) => into.AddRange(tags);
    }
}
