// The blast every explosive shares: the straight fall-off from the centre, nothing beyond the radius,
// shielding by level geometry on the line to the target, and the player's share with his shake.
namespace Holdout.Tests.Defences;

using Holdout;

public sealed class AreaDamageTests
{
    /// <summary>
    /// Damage stays below the 100 health that the expected values start from, so even a hit at the
    /// centre leaves 20 and the zombie lives.
    /// </summary>
    private const float Radius = 6f, Damage = 80f;

    /// <summary>
    /// The expected loss is Damage × (1 - distance / Radius): at 3 of 6 it is 40, leaving 60, and
    /// at 5.4 it is 8, leaving 92. Beyond the radius the factor turns negative and has to be cut
    /// off at zero, or health would rise.
    /// </summary>
    [Theory]
    [InlineData("at the centre", 0f, 100f - Damage)]
    [InlineData("at half the radius", Radius / 2f, 100f - Damage / 2f)]
    [InlineData("near the edge", Radius * 0.9f, 100f - Damage * 0.1f)]
    // The body reaches into the sphere but its origin lies beyond: nothing, and never a heal.
    [InlineData("origin just beyond the radius", Radius + 0.2f, 100f)]
    public void A_zombie_takes_the_centre_damage_falling_off_to_nothing_at_the_radius(string where, float distance, float healthLeft)
    {
        var f = new BlastFixture();
        Zombie zombie = distance == 0f
            ? f.ZombieAt(BlastFixture.Site with { Y = 0f })
            : f.ZombieAtDistance(BlastFixture.Site, distance);
        // At the centre the blast sits right on the zombie's origin (its feet).
        Vector3 centre = distance == 0f ? zombie.Transform.Position : BlastFixture.Site;

        MyExplosion blast = f.Blast(centre, Radius, Damage);

        Assert.True(Math.Abs(zombie.health - healthLeft) < 0.01f, $"{where}: health {zombie.health}, expected {healthLeft}");
        Assert.True(zombie.isAlive);
        // Only the first checkCount entries of the array are looked at. The collider is among them
        // in each row, so the zero damage in the last one comes from the fall-off and not from the
        // sphere missing the body.
        Assert.Contains(zombie.GetComponent<Collider>(), blast.checkCollider.Take(blast.checkCount));
    }

    [Fact]
    public void A_zombie_behind_a_wall_deep_inside_the_sphere_takes_nothing_while_one_in_the_open_is_hurt()
    {
        var f = new BlastFixture();
        Vector3 c = BlastFixture.Site;
        Zombie behind = f.ZombieAt(new Vector3(c.X + 1.5f, 0f, c.Z));
        Zombie open = f.ZombieAt(new Vector3(c.X - 1.5f, 0f, c.Z));
        // The wall is centred 0.8 from the blast and 0.3 thick, so it stands between the centre
        // and the zombie at 1.5. The other zombie is at the same distance on the open side, so
        // only the wall can explain the different outcome.
        BlastFixture.Wall(new Vector3(c.X + 0.8f, 1.5f, c.Z), new Vector3(0.3f, 3f, 4f));

        f.Blast(c, Radius, Damage);

        Assert.Equal(100f, behind.health);
        Assert.True(open.health < 100f - Damage / 2f);
    }

    [Fact]
    public void A_blast_kill_pays_as_a_defence_kill_and_the_player_in_the_sphere_is_hurt_and_shaken_twice()
    {
        var f = new BlastFixture();
        Vector3 playerCentre = f.Player.Transform.Position; // the capsule's centre
        // Health is lowered to 30 so that this blast kills it; the shared damage would leave a
        // zombie with 100 health alive.
        Zombie zombie = f.ZombieAt(new Vector3(2f, 0f, 0f), health: 30f);
        CameraShaker shaker = CameraShaker.Instance!;

        f.Blast(playerCentre + new Vector3(0f, 0f, 2f), Radius, Damage);

        // The blast is 2 away from the capsule's centre, so the player loses 80 × (1 - 2 / 6) =
        // 53.3 and keeps about 46.7.
        float expected = 100f - Damage * (1f - 2f / Radius);
        Assert.True(Math.Abs(f.Player.health - expected) < 0.01f, $"player health {f.Player.health}, expected {expected}");
        // The hit's own shake and the grenade shake from the blast.
        Assert.Equal(2, shaker.ActiveCount);
        Assert.True(zombie.health <= 0f, $"zombie health {zombie.health}");
        // Coins and score are both compared with the "Other" reward, so a blast kill has to be
        // credited to that group in both places.
        Assert.Equal(KillRewards.Standard.RegularCoinsOther, f.Z.Paid);
        Assert.Equal(KillRewards.Standard.RegularScoreOther, f.Z.Manager.score);
    }

    [Fact]
    public void An_explode_on_activation_blast_is_removed_three_seconds_after_it_went_off()
    {
        var f = new BlastFixture();
        MyExplosion blast = f.Blast(BlastFixture.Site, Radius, Damage);
        // The two runs bracket the delay: still there 0.1 s before it ends, gone 0.1 s after.
        f.RunFor(AreaDamage.RemovalDelay - 0.1f);
        Assert.False(blast.GameObject.IsDestroyed);
        f.RunFor(0.2f);
        Assert.True(blast.GameObject.IsDestroyed);
    }

    [Fact]
    public void The_explosive_zombie_blows_up_on_death_through_the_same_blast_instead_of_falling_as_a_ragdoll()
    {
        var f = new BlastFixture();
        var roster = new ZombieRoster(f.Z.Links, Explosives.DeathEffects());
        Vector3 feet = BlastFixture.Site with { Y = 0f };
        Zombie bomber = roster.SpecialTemplates[(int)ZombieType.explosive].Instantiate(feet, Quaternion.Identity).RequireComponent<Zombie>();
        // With 1000 health the neighbour survives, so the damage can be read from what it lost.
        Zombie neighbour = f.ZombieAt(feet + new Vector3(2f, 0f, 0f), health: 1000f);
        Assert.False(bomber.hasRagdoll);
        f.Step();

        // Takes exactly its remaining health, which brings it to zero; the steps that follow give
        // the death time to create its blast.
        bomber.TakeDamage(bomber.health, true);
        f.Step(2);

        // Single fails on none as well as on several, so one death must leave exactly one blast
        // object, and that object must have gone off once.
        MyExplosion blast = Assert.Single(f.Host.World.FindObjectsOfType<MyExplosion>());
        Assert.Equal(1, blast.explosions);
        BlastTuning tuning = ExplosivesTuning.ZombieBlast;
        // Measured from where the blast really appeared, not from the bomber's feet, so the
        // expected loss holds whatever height it is set off at.
        float distance = Vector3.Distance(blast.Transform.Position, neighbour.Transform.Position);
        Assert.True(Math.Abs(1000f - neighbour.health - tuning.Damage * (1f - distance / tuning.Radius)) < 0.5f);
        Assert.True(bomber.GameObject.IsDestroyed);
        f.RunFor(AreaDamage.RemovalDelay + 0.1f);
        Assert.True(blast.GameObject.IsDestroyed);
    }
}
