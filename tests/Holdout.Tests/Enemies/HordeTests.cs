// Hordes in the pool: a horde taken at a spawn point brings out 14 zombies; once all are dead it goes
// back 8 s after the last death and every zombie stands again at its start place with full health.
namespace Holdout.Tests.Enemies;

/// <summary>
/// Drives pooled zombie hordes through death, return and reuse. Each test fills an ObjectPooling
/// with groups, attaches it to a new GameObject and only then takes "ZombieHorde0" through the
/// static ObjectPooling.Instance. The horde's GenericObject holds its members and the count of the
/// living. The tests kill or alter those members, bring the horde back by waiting out the delay or
/// by calling ResetPool, and then check the zombies against the state they started in.
/// </summary>
public sealed class HordeTests
{
    [Fact]
    public void A_horde_returns_8_s_after_its_last_death_with_its_zombies_reset()
    {
        var f = new ZombieFixture();
        var pooling = new ObjectPooling();
        pooling.pools.AddRange(f.Roster.HordePools(1));
        new GameObject("pool").AddComponent(pooling);

        GameObject hordeObject = ObjectPooling.Instance.GetFromPool("ZombieHorde0", new Vector3(0f, 0f, 30f), Quaternion.Identity)!;
        Assert.NotNull(hordeObject);
        var horde = hordeObject.RequireComponent<GenericObject>();
        Assert.True(horde.zombie);
        Assert.Equal(14, horde.zombies.Length);
        f.Step(20);

        // One member dies on the voltage grid and thirteen are shot. All fourteen leave the living
        // count, but only the shot ones pay: 13 × 3 = 39.
        Zombie shocked = (Zombie)horde.zombies[0];
        shocked.OnVoltageGrid();
        for (int i = 1; i < horde.zombies.Length; i++) ((Zombie)horde.zombies[i]).TakeDamage(1000f, true);
        f.Step();
        Assert.Equal(0, horde.zombieCount);
        Assert.Equal(13 * 3, f.Paid);

        // 7.9 s and then 0.2 s more bracket the 8 s delay, so an early return fails the first
        // check and a late one the second.
        f.Host.RunFor(7.9f);
        Assert.True(hordeObject.ActiveSelf);
        f.Host.RunFor(0.2f);
        Assert.False(hordeObject.ActiveSelf);
        // The count is full again while the horde is still switched off, so the reset belongs to
        // the return and not to the next take.
        Assert.Equal(14, horde.zombieCount);
        foreach (IHordeMember member in horde.zombies)
        {
            var z = (Zombie)member;
            Assert.True(z.isAlive);
            Assert.Equal(100f, z.health);
            Assert.Equal(z.startPosition, z.Transform.LocalPosition);
            Assert.True(z.skinnedMeshRenderer!.Visible);
            Assert.False(z.ragdoll!.ActiveSelf);
        }

        // Taken again, the electrocuted one plays its run again and the horde walks from the new spot.
        GameObject again = ObjectPooling.Instance.GetFromPool("ZombieHorde0", new Vector3(20f, 0f, 0f), Quaternion.Identity)!;
        Assert.Same(hordeObject, again);
        f.Step(2);
        Assert.Equal(ZombiePose.RunState, shocked.anim!.CurrentStateName);
        // The two horde spots lie about 36 m apart, so a zombie left at the old one fails; the 6 m
        // leave room for its place in the formation and two frames of walking.
        Assert.True(Vector3.Distance(shocked.Transform.Position, new Vector3(20f, 0f, 0f)) < 6f);
    }
    [Fact]
    public void A_horde_reset_mid_wave_sends_every_zombie_down_its_waypoints_again()
    {
        var f = new ZombieFixture();
        var first = new GameObject("wp0").Transform;
        first.Position = new Vector3(0f, 0f, 20f);
        var second = new GameObject("wp1").Transform;
        second.Position = new Vector3(10f, 0f, 20f);
        var pooling = new ObjectPooling();
        pooling.pools.AddRange(f.Roster.HordePools(1, new[] { new[] { first, second } }));
        new GameObject("pool").AddComponent(pooling);
        GameObject hordeObject = ObjectPooling.Instance.GetFromPool("ZombieHorde0", new Vector3(0f, 0f, 30f), Quaternion.Identity)!;
        var horde = hordeObject.RequireComponent<GenericObject>();
        f.Step();

        // One walked its route and is chasing, one was electrocuted after walking it, one was shot dead.
        var chasing = (Zombie)horde.zombies[0];
        var shocked = (Zombie)horde.zombies[1];
        var shot = (Zombie)horde.zombies[2];
        // The route state is written by hand instead of being walked: with two waypoints, index 1
        // is the last.
        chasing.completedPath = shocked.completedPath = shot.completedPath = true;
        chasing.destinationIndex = shocked.destinationIndex = shot.destinationIndex = 1;
        shocked.OnVoltageGrid();
        shot.TakeDamage(1000f, true);
        f.Step();

        ObjectPooling.Instance.ResetPool("ZombieHorde0"); // what the 'wave N' command does
        // ResetPool frees the horde without the 8 s wait; getting the same object back shows that
        // the used horde itself was reset, not replaced by a fresh one.
        Assert.Same(hordeObject, ObjectPooling.Instance.GetFromPool("ZombieHorde0", new Vector3(0f, 0f, 30f), Quaternion.Identity));
        f.Step(2);

        foreach (Zombie z in new[] { chasing, shocked, shot })
        {
            Assert.False(z.completedPath);
            Assert.Equal(0, z.destinationIndex);
            Assert.Equal(first.Position, z.agent!.Destination);
            Assert.False(z.agent.IsStopped);
        }
    }

    [Fact]
    public void A_horde_built_from_any_member_template_stands_again_in_its_formation()
    {
        var f = new ZombieFixture();
        Prefab template = HordePools.CreateHordeTemplate(f.Roster.Regular(0));
        var pooling = new ObjectPooling();
        pooling.pools.AddRange(HordePools.CreateGroups(template, spawnPointCount: 1, hordesPerSpawnPoint: 1, shouldExpandPool: false));
        new GameObject("pool").AddComponent(pooling);
        GameObject hordeObject = ObjectPooling.Instance.GetFromPool("ZombieHorde0", new Vector3(0f, 0f, 30f), Quaternion.Identity)!;
        var horde = hordeObject.RequireComponent<GenericObject>();
        f.Step(10);
        foreach (IHordeMember member in horde.zombies) ((Zombie)member).TakeDamage(1000f, false);
        f.Step();
        f.Host.RunFor(GenericObject.HordeReturnDelay + 0.1f);
        Assert.False(hordeObject.ActiveSelf);

        for (int i = 0; i < horde.zombies.Length; i++)
        {
            var z = (Zombie)horde.zombies[i];
            // Member i must stand at FormationOffset(i), so the order of horde.zombies matters.
            // The local position is compared because the horde's root was placed at z 30.
            Assert.True(Vector3.Distance(HordePools.FormationOffset(i), z.Transform.LocalPosition) < 1e-4f, $"member {i} at {z.Transform.LocalPosition}");
        }
    }
}
