// Fire controls: semi-automatic presses, held automatic fire and release, an empty magazine, the
// handling states that block fire, and controls let go while the game takes no input.
namespace Holdout.Tests.Firing;

using Holdout;

public sealed class FireControlTests
{
    [Fact]
    public void A_semi_automatic_gun_fires_once_per_press_never_while_held_or_cooling_down()
    {
        var f = new FiringFixture("M1911");
        Gun gun = f.Gun;
        Assert.False(gun.allowdToShoot);
        int full = gun.currentMagSize;

        f.Player.ShootMobile();
        Assert.Equal(full - 1, gun.currentMagSize);
        Assert.False(f.Player.canShoot);

        // Held down through the cool-down and past it: no more shots; a press mid cool-down does nothing.
        f.Step(3);
        f.Player.ShootMobile();
        f.RunFor(gun.timeBetweenNextShot + 0.1f);
        Assert.Equal(full - 1, gun.currentMagSize);
        Assert.True(f.Player.canShoot);

        f.Player.StopShoot();
        f.Player.ShootMobile();
        Assert.Equal(full - 2, gun.currentMagSize);
    }

    [Theory]
    [InlineData("AKM")]
    [InlineData("M16")]
    public void An_automatic_gun_fires_at_its_rate_while_held_and_stops_on_release(string weapon)
    {
        var f = new FiringFixture(weapon);
        Gun gun = f.Gun;
        int full = gun.currentMagSize;

        f.Player.ShootMobile();
        Assert.True(f.Player.shoot);
        Assert.Equal(full, gun.currentMagSize); // the press only holds the trigger; the driver fires

        f.RunFor(1f);
        int fired = full - gun.currentMagSize;
        // One shot per cool-down, and the cool-down ends a frame before the next shot can go.
        int most = (int)(1f / gun.timeBetweenNextShot) + 1;
        Assert.InRange(fired, most - 3, most);

        f.Player.StopShoot();
        int left = gun.currentMagSize;
        f.RunFor(0.5f);
        Assert.Equal(left, gun.currentMagSize);
    }

    [Fact]
    public void An_empty_magazine_fires_nothing_on_a_press_or_while_held()
    {
        foreach (string weapon in new[] { "M1911", "AKM" })
        {
            var f = new FiringFixture(weapon);
            f.Gun.currentMagSize = 0;
            int played = f.P.Host.World.Audio.PlayedCount;

            f.Player.ShootMobile();
            f.Step(10);

            // The press (or the held trigger) goes to the reload instead: no shot, no cool-down.
            Assert.Equal(0, f.Gun.currentMagSize);
            Assert.True(f.Player.canShoot);
            Assert.False(f.Gun.muzzleFlash!.ActiveSelf);
            Assert.Equal(played, f.P.Host.World.Audio.PlayedCount);
        }
    }

    [Theory]
    [InlineData("reloading")]
    [InlineData("holster")]
    [InlineData("throwing")]
    public void Handling_states_block_both_the_press_and_held_fire(string state)
    {
        foreach (string weapon in new[] { "M1911", "AKM" })
        {
            var f = new FiringFixture(weapon);
            int full = f.Gun.currentMagSize;
            switch (state)
            {
                case "reloading": f.Player.reloading = true; break;
                case "holster": f.Player.holster = true; break;
                default: f.Player.throwing = true; break;
            }
            f.Player.ShootMobile();
            f.Step(10);
            Assert.Equal(full, f.Gun.currentMagSize);
        }
    }

    [Theory]
    [InlineData("paused")]
    [InlineData("console open")]
    public void Fire_and_movement_let_go_while_the_game_takes_no_input(string state)
    {
        var f = new FiringFixture("AKM");
        Gun gun = f.Gun;
        World world = f.P.Host.World;
        ControlSettings controls = world.Assets.Get<ControlSettings>();
        void Block(bool on)
        {
            if (state == "paused") { controls.paused = on; world.Clock.TimeScale = on ? 0f : 1f; }
            else controls.textInputActive = on;
        }
        f.P.Input.Buttons.Add(MouseButton.Left);
        f.P.Input.Keys.Add(KeyCode.W);
        f.Step(3);
        Assert.True(f.Player.shoot);

        // The button and the key come up while the game is not listening.
        Block(true);
        f.P.Input.Buttons.Clear();
        f.P.Input.Keys.Clear();
        Vector3 at = f.Player.Transform.Position;
        f.RunFor(0.5f);
        Assert.True(Vector3.Distance(at, f.Player.Transform.Position) < 0.01f, "the player walked on without the key");

        Block(false);
        f.RunFor(gun.timeBetweenNextShot + 0.05f);
        int mag = gun.currentMagSize;
        f.RunFor(0.5f);
        Assert.Equal(mag, gun.currentMagSize);
        Assert.False(f.Player.shoot);
    }
}
