// The molotov's fire: zombies walking in burn to death without a kill, the flames go out at their
// burn time unless the fire has burnt its last allowed zombie by then, and a lit fire keeps its timer.
namespace Holdout.Tests.Defences;

using Holdout;

public sealed class FireTrapTests
{
    private const float BurnTime = 1f;

    private static (BlastFixture F, FireTrap Fire) LitFire(int maxZombies)
    {
        var f = new BlastFixture();
        GameObject bottle = Explosives.Molotov.Instantiate(BlastFixture.Site with { Y = 0.3f }, Quaternion.Identity);
        Moltov molotov = bottle.RequireComponent<Moltov>();
        FireTrap fire = molotov.fireTrap!;
        fire.maxZombies = maxZombies;
        fire.coolDownTime = BurnTime;
        Assert.True(f.Host.RunUntil(() => molotov.Broken, 60));
        return (f, fire);
    }

    /// <summary>A zombie that walks into the flames: placed beside the fire, then moved into it.</summary>
    private static Zombie WalkIn(BlastFixture f, FireTrap fire)
    {
        Zombie zombie = f.ZombieAt(fire.Transform.Position + new Vector3(8f, 0f, 0f));
        f.Step();
        zombie.Transform.Position = fire.Transform.Position;
        f.Step(2);
        return zombie;
    }

    [Theory]
    [InlineData(2, 2, true)]   // its two zombies burnt before the burn time: the timer stops, the flames stay
    [InlineData(2, 1, false)]  // the burn time came first: the flames go out
    [InlineData(2, 0, false)]
    public void The_flames_go_out_at_their_burn_time_unless_the_fire_has_burnt_all_its_zombies(int maxZombies, int walkIn, bool flamesStay)
    {
        (BlastFixture f, FireTrap fire) = LitFire(maxZombies);
        int paid = f.Z.Paid;
        var burnt = new List<Zombie>();
        for (int i = 0; i < walkIn; i++) burnt.Add(WalkIn(f, fire));
        f.Step();

        Assert.All(burnt, z => Assert.False(z.isAlive));
        Assert.Equal(maxZombies - walkIn, fire.maxZombies);
        Assert.Equal(paid, f.Z.Paid); // burning records no kill

        f.RunFor(BurnTime + 0.2f);
        Assert.Equal(flamesStay, fire.fireEffect!.ActiveSelf);
        Assert.True(fire.isFireActive);
    }

    [Fact]
    public void Lighting_a_lit_fire_again_keeps_its_timer()
    {
        (BlastFixture f, FireTrap fire) = LitFire(maxZombies: 5);
        f.RunFor(BurnTime * 0.6f);
        float burnt = fire.timer;
        fire.SetFireActive();
        Assert.Equal(burnt, fire.timer);
        f.RunFor(BurnTime * 0.6f);
        Assert.False(fire.fireEffect!.ActiveSelf);
    }
}
