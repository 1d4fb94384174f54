// Damage by distance: the straight band between the near and far edges, the falloff curve, an
// upgraded range inside the near edge, and the real ray handing a zombie its damage.
namespace Holdout.Tests.Firing;

using Holdout;

public sealed class DamageFalloffTests
{
    private static Gun Band(AnimationCurve? curve = null) => new()
    {
        tuning = WeaponTuning.Unconfigured with { MinDamage = 10f, RangeMin = 10f },
        maxDamage = 50f, weaponRangeMax = 30f, distanceCurve = curve,
    };

    [Theory]
    [InlineData(0f, 50f)]    // point blank
    [InlineData(10f, 50f)]   // exactly at the near edge of the band: full damage
    [InlineData(15f, 40f)]   // a quarter across: straight line from 50 to 10
    [InlineData(20f, 30f)]
    [InlineData(30f, 10f)]   // exactly at the far edge: minimum
    [InlineData(120f, 10f)]  // beyond: minimum, never less
    public void Damage_falls_in_a_straight_line_across_the_band(float distance, float expected)
    {
        Assert.Equal(expected, Player.DamageAtDistance(Band(), distance), 4);
    }

    [Fact]
    public void A_curve_scales_the_mid_band_damage_by_one_minus_its_value()
    {
        var curve = new AnimationCurve(new Keyframe(0f, 0f, 1f, 1f), new Keyframe(1f, 1f, 1f, 1f)); // c(t) = t
        Gun gun = Band(curve);
        Assert.Equal(0.5f * 30f, Player.DamageAtDistance(gun, 20f), 3);    // t = 0.5: (1 − 0.5) × 30
        Assert.Equal(0.75f * 40f, Player.DamageAtDistance(gun, 15f), 3);   // t = 0.25
        // The edges are not touched by the curve.
        Assert.Equal(50f, Player.DamageAtDistance(gun, 10f));
        Assert.Equal(10f, Player.DamageAtDistance(gun, 30f));
    }

    [Fact]
    public void An_upgraded_range_below_the_near_edge_gives_the_minimum_past_it_without_dividing_by_zero()
    {
        var gun = new Gun { tuning = WeaponTuning.Unconfigured with { MinDamage = 10f, RangeMin = 20f }, maxDamage = 50f, weaponRangeMax = 20f };
        Assert.Equal(50f, Player.DamageAtDistance(gun, 20f));
        Assert.Equal(10f, Player.DamageAtDistance(gun, 20.01f));
    }

    [Fact]
    public void The_ray_hands_a_zombie_the_damage_for_its_distance_from_the_muzzle_and_misses_past_its_length()
    {
        var f = new FiringFixture();
        Gun gun = f.Gun;
        gun.tuning = gun.tuning with { Range = 40f };
        GameObject near = f.Target(25f, ShotTags.Zombie);
        ZombieDouble zombie = near.AddComponent<ZombieDouble>();
        f.Step();

        f.Player.Shoot();

        (float damage, bool isPlayer) = Assert.Single(zombie.Hits);
        Assert.True(isPlayer);
        Vector3 hitPoint = f.Eye + new Vector3(0f, 0f, 25f);
        float fromMuzzle = Vector3.Distance(gun.muzzleFlash!.Transform.Position, hitPoint);
        Assert.Equal(Player.DamageAtDistance(gun, fromMuzzle), damage, 2);

        // Moved past the ray's length, the same zombie is not struck.
        near.Transform.Position += new Vector3(0f, 0f, 20f);
        f.RunFor(gun.timeBetweenNextShot + 0.05f);
        f.Player.Shoot();
        Assert.Single(zombie.Hits);
    }
}
