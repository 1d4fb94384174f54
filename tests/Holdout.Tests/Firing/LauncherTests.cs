// The launcher: the rocket at the muzzle with its impulse, aiming toward a seen target, and the
// rocket's explosion.
namespace Holdout.Tests.Firing;

using Holdout;

/// <summary>
/// Fires the launchers through Player.Shoot and follows the projectile found by name in the world.
/// Launch values are read before any frame runs, while explosions are checked by letting the clock
/// run. Target builds its boxes on the Enemy layer, so tests that need a wall move it to Level and
/// step once before aiming or firing.
/// </summary>
public sealed class LauncherTests
{
    [Fact]
    public void The_launcher_spawns_a_free_rocket_at_the_muzzle_with_the_impulse_along_the_view()
    {
        var f = new FiringFixture("RPG");
        Gun gun = f.Gun;
        Vector3 muzzle = gun.rocketSpawnPosition!.Position;

        // No frame runs between the shot and the checks, so gravity and flight have not yet
        // changed the launch position or velocity. An impulse changes velocity by itself divided
        // by mass, hence the division below.
        f.Player.Shoot();

        GameObject rocket = Assert.Single(f.P.Host.World.FindAll(o => o.Name == Projectiles.RocketName));
        Assert.Null(rocket.Transform.Parent); // it flies free of the view
        Assert.True(Vector3.Distance(muzzle, rocket.Transform.Position) < 1e-4f);
        Rigidbody body = rocket.GetComponent<Rigidbody>()!;
        // Nothing on the aim mask ahead: along the camera's forward, plus the upward part along the player's up.
        Vector3 expected = (f.Player.worldCamera!.Forward * gun.throwForce + f.Player.Transform.Up * gun.throwUpwardForce) / body.Mass;
        Assert.True(Vector3.Distance(expected, body.Velocity) < 1e-3f, $"velocity {body.Velocity}, expected {expected}");
        Assert.Equal(gun.magazineSize - 1, gun.currentMagSize);
    }

    [Fact]
    public void A_seen_target_turns_the_launch_toward_the_point_the_view_rests_on()
    {
        var f = new FiringFixture("GL");
        // The size moves the box's centre to 22 m, keeping its near face 20 m from the eye, which
        // is where the aim point is expected.
        GameObject wall = f.Target(20f, size: 4f);
        wall.Layer = GameLayers.Level;
        f.Step();
        Vector3 muzzle = f.Gun.rocketSpawnPosition!.Position;

        Vector3 aim = f.Player.AimDirectionFrom(muzzle);

        Vector3 aimPoint = f.Eye + new Vector3(0f, 0f, 20f);
        Assert.True(Vector3.Distance(Vector3.Normalize(aimPoint - muzzle), aim) < 1e-3f);
        // Asked from the aim point itself there is no direction to normalise, and the answer must
        // be zero rather than NaN.
        Assert.Equal(Vector3.Zero, f.Player.AimDirectionFrom(aimPoint));
    }

    [Fact]
    public void A_rocket_explodes_on_the_first_wall_it_meets_or_after_its_life()
    {
        var f = new FiringFixture("RPG");
        GameObject wall = f.Target(12f, size: 6f);
        wall.Layer = GameLayers.Level;
        f.Step();

        f.Player.Shoot();
        Rocket rocket = Assert.Single(f.P.Host.World.FindAll(o => o.Name == Projectiles.RocketName)).GetComponent<Rocket>()!;
        f.RunFor(1f);
        Assert.True(rocket.Detonated);
        Assert.False(rocket.IsDestroyed); // the explosion plays out first
        f.RunFor(AreaDamage.RemovalDelay);
        Assert.True(rocket.IsDestroyed);

        // Fired into the open sky, it ends on its own.
        wall.SetActive(false);
        // The stored pitch and the view's transform are set together so they agree; negative pitch
        // looks up.
        f.Player.xRotation = -60f;
        f.Player.viewRoot!.LocalRotation = Rotations.Euler(-60f, 0f, 0f);
        // The cool-down has to pass and the magazine needs a round, or the second shot would not
        // leave.
        f.RunFor(f.Gun.timeBetweenNextShot);
        f.Gun.currentMagSize = 1;
        f.Player.Shoot();
        Rocket second = Assert.Single(f.P.Host.World.FindAll(o => o.Name == Projectiles.RocketName && !o.IsDestroyed)).GetComponent<Rocket>()!;
        // Checked half a second before and half a second after the rocket's life ends, with
        // nothing ahead to set it off sooner.
        f.RunFor(Projectiles.RocketLifeTime - 0.5f);
        Assert.False(second.Detonated);
        f.RunFor(1f);
        Assert.True(second.Detonated);
    }

    [Fact]
    public void The_grenade_launchers_round_arcs_into_a_wall_and_explodes_there()
    {
        var f = new FiringFixture("GL");
        GameObject wall = f.Target(12f, size: 6f);
        wall.Layer = GameLayers.Level;
        f.Step();

        f.Player.Shoot();
        Rocket round = Assert.Single(f.P.Host.World.FindAll(o => o.Name == Projectiles.LauncherGrenadeName)).GetComponent<Rocket>()!;
        Assert.Equal(ExplosivesTuning.LauncherGrenadeBlast.Radius, round.radius);
        f.RunFor(1f);
        Assert.True(round.Detonated);
        Assert.True(round.particleEffect!.ActiveSelf);
        // Measured from the eye, the wall's face is at 12 m; the range lets the round stop a
        // little short of it or slightly inside.
        Assert.InRange(round.Transform.Position.Z - f.Eye.Z, 11f, 12.2f);
    }
}
