// Hordes in the pool: a horde taken at a spawn point brings out 14 zombies; once all are dead it goes
// back 8 s after the last death and every zombie stands again at its start place with full health.
namespace Holdout.Tests.Enemies;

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

        Zombie shocked = (Zombie)horde.zombies[0];
        shocked.OnVoltageGrid();
        for (int i = 1; i < horde.zombies.Length; i++) ((Zombie)horde.zombies[i]).TakeDamage(1000f, true);
        f.Step();
        Assert.Equal(0, horde.zombieCount);
        Assert.Equal(13 * 3, f.Paid);

        f.Host.RunFor(7.9f);
        Assert.True(hordeObject.ActiveSelf);
        f.Host.RunFor(0.2f);
        Assert.False(hordeObject.ActiveSelf);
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
        Assert.True(Vector3.Distance(shocked.Transform.Position, new Vector3(20f, 0f, 0f)) < 6f);
    }
}
