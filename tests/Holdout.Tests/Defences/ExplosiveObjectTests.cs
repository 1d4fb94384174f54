// The explosive objects: barrels that go off once on the hit that empties them and leave their
// neighbours whole, rockets that explode once however many things they touch, contact grenades that
// explode on every contact but are removed on time, and the thrown templates on the real ground.
namespace Holdout.Tests.Defences;

using Holdout;

/// <summary>
/// Drives barrels, a rocket, a contact grenade and a molotov through their whole life on a
/// BlastFixture of their own, well away from the player. Each test places a template at or near
/// Site, brings about the hit or contact, and then reads the object's flags and the zombies' health
/// to count the blasts. Zombies get far more health than usual, so the damage stays readable and a
/// second blast would show. Stepping matters: zombies are filed in the world by a step before
/// anything touches them, and removal is checked by running the clock to either side of
/// RemovalDelay.
/// </summary>
public sealed class ExplosiveObjectTests
{
    [Fact]
    public void A_barrel_with_10_health_hit_for_4_4_and_4_explodes_on_the_third_hit_and_ignores_a_fourth()
    {
        var f = new BlastFixture();
        // Site lies at y = 1, so the height is set to 0 to stand the barrel on the ground.
        Barrel barrel = Explosives.PlaceBarrel(new GameObject("Barrels").Transform, "Barrel", BlastFixture.Site with { Y = 0f });
        barrel.health = 10f;
        Zombie zombie = f.ZombieAt(BlastFixture.Site with { Y = 0f, X = BlastFixture.Site.X + 3f }, health: 1000f);
        f.Step();

        // 10 - 4 - 4 leaves 2, so two hits must neither blast nor close the barrel to damage; the
        // third takes it below zero.
        barrel.TakeDamage(4f);
        barrel.TakeDamage(4f);
        Assert.True(barrel.cantakeDamage);
        Assert.Equal(1000f, zombie.health);

        barrel.TakeDamage(4f);
        Assert.False(barrel.cantakeDamage);
        // No step runs between the hit and this reading, so the blast must have done its damage
        // inside TakeDamage.
        float afterBlast = zombie.health;
        Assert.True(afterBlast < 1000f);
        Assert.All(barrel.meshRenderer, r => Assert.False(r.Enabled));
        Assert.True(barrel.particleEffect!.ActiveSelf);

        barrel.TakeDamage(4f);
        Assert.Equal(afterBlast, zombie.health);
        f.RunFor(AreaDamage.RemovalDelay + 0.1f);
        Assert.True(barrel.GameObject.IsDestroyed);
    }

    [Fact]
    public void Shooting_one_of_two_neighbouring_barrels_leaves_the_other_whole()
    {
        var f = new BlastFixture();
        Transform parent = new GameObject("Barrels").Transform;
        Barrel shot = Explosives.PlaceBarrel(parent, "A", BlastFixture.Site with { Y = 0f });
        // Only 0.8 m apart, so the neighbour stands close to the blast and keeps its health only
        // if blasts pass barrels over.
        Barrel neighbour = Explosives.PlaceBarrel(parent, "B", BlastFixture.Site with { Y = 0f, X = BlastFixture.Site.X + 0.8f });
        float full = neighbour.health;
        f.Step();

        // A hit of exactly the remaining health must be enough: reaching zero counts as empty.
        shot.TakeDamage(shot.health);
        f.Step();

        Assert.False(shot.cantakeDamage);
        Assert.True(neighbour.cantakeDamage);
        Assert.Equal(full, neighbour.health);
        Assert.All(neighbour.meshRenderer, r => Assert.True(r.Enabled));
    }

    [Fact]
    public void A_rocket_that_touches_two_zombies_in_the_same_instant_explodes_once()
    {
        var f = new BlastFixture();
        // The rocket starts midway between two zombies 0.3 m to either side, so both contacts
        // arrive in the same step.
        Vector3 at = BlastFixture.Site with { Y = 1f };
        Zombie a = f.ZombieAt(new Vector3(at.X - 0.3f, 0f, at.Z), health: 2000f);
        Zombie b = f.ZombieAt(new Vector3(at.X + 0.3f, 0f, at.Z), health: 2000f);
        f.Step();
        GameObject round = Projectiles.Rocket.Instantiate(at, Quaternion.Identity);
        // Without gravity the round stays where it was put, which keeps the distances below
        // meaningful.
        round.RequireComponent<Rigidbody>().UseGravity = false;
        Rocket rocket = round.RequireComponent<Rocket>();

        f.Step(2);

        Assert.True(rocket.Detonated);
        // One blast: each zombie lost exactly one share of the centre damage.
        foreach (Zombie z in new[] { a, b })
        {
            // Damage falls off in a straight line from full at the centre to nothing at the
            // radius. With the feet about 1.04 m away (0.3 across, 1 down), a share is damage * (1
            // - 1.04 / radius); two blasts would take two shares.
            float share = rocket.damage * (1f - Vector3.Distance(round.Transform.Position, z.Transform.Position) / rocket.radius);
            Assert.True(Math.Abs(2000f - z.health - share) < 0.5f, $"lost {2000f - z.health}, one share is {share}");
        }
    }

    [Fact]
    public void A_contact_grenade_touched_twice_explodes_twice_and_is_still_removed_three_seconds_after_the_first()
    {
        var f = new BlastFixture();
        // Dropped onto the ground: the first contact.
        GameObject grenade = Explosives.Frag.Instantiate(BlastFixture.Site with { Y = 0.6f }, Quaternion.Identity);
        MyExplosion explosion = grenade.RequireComponent<MyExplosion>();
        Assert.True(f.Host.RunUntil(() => explosion.explosions == 1, 60));
        Assert.True(explosion.rb!.IsKinematic);
        Assert.True(explosion.particleEffect!.ActiveSelf);
        Assert.All(explosion.meshRenderer, r => Assert.False(r.Enabled));

        // A second body walks into the lying grenade a second later.
        f.RunFor(1f);
        // The zombie is filed 5 m away first and then moved onto the grenade, so its arrival is a
        // new contact.
        Zombie zombie = f.ZombieAt(new Vector3(BlastFixture.Site.X + 5f, 0f, 0f), health: 1000f);
        f.Step();
        zombie.Transform.Position = grenade.Transform.Position with { Y = 0f };
        f.Step(2);
        Assert.Equal(2, explosion.explosions);
        Assert.True(zombie.health < 1000f);

        // About 1 s has passed since the first contact, so this stops roughly 0.2 s short of the
        // removal. The next 0.3 s crosses it, which fails if the second blast restarted the delay.
        f.RunFor(AreaDamage.RemovalDelay - 1f - 0.2f);
        Assert.False(grenade.IsDestroyed);
        f.RunFor(0.3f);
        Assert.True(grenade.IsDestroyed);
    }

    [Fact]
    public void A_molotov_breaking_on_the_ground_lights_its_fire_flat_on_the_ground()
    {
        var f = new BlastFixture();
        // The bottle starts tilted on all three axes, so the fire ends up level only if it drops
        // the bottle's rotation.
        GameObject bottle = Explosives.Molotov.Instantiate(BlastFixture.Site with { Y = 0.8f }, Rotations.Euler(50f, 20f, 30f));
        Moltov molotov = bottle.RequireComponent<Moltov>();

        Assert.True(f.Host.RunUntil(() => molotov.Broken, 60));
        f.Step();

        Assert.False(molotov.capsuleCollider!.Enabled);
        Assert.True(molotov.sphereCollider!.Enabled);
        Assert.True(molotov.rb!.IsKinematic);
        Assert.All(molotov.moltovMeshRender, r => Assert.False(r.Enabled));
        FireTrap fire = molotov.fireTrap!;
        Assert.True(fire.isFireActive);
        Assert.True(fire.fireEffect!.ActiveInHierarchy);
        Assert.True(Math.Abs(fire.Transform.Position.Y) < 0.05f, $"fire at {fire.Transform.Position}");
        // Turning the up vector by the fire's rotation must give up again; a turn about the
        // vertical would still pass.
        Assert.True(Vector3.Distance(Vector3.UnitY, Vector3.Transform(Vector3.UnitY, fire.Transform.Rotation)) < 1e-4f, "the flames stand upright");
    }
}
