// What a shot shows and plays: muzzle flash and light, gun sound, view shake, the firing kick, the
// ammunition labels and the shotgun's spread.
namespace Holdout.Tests.Firing;

using Holdout;

/// <summary>
/// Drives shots through FiringFixture and reads back what the player and its gun show and play.
/// Each test fires, then steps frames, because the flash, the kick and the ammunition labels change
/// over time, not just at the moment of the shot. Expected values come from the gun or from
/// Player's own constants, so retuning a weapon does not break the tests.
/// </summary>
public sealed class ShotEffectsTests
{
    [Fact]
    public void A_shot_flashes_the_muzzle_and_its_light_briefly_plays_the_gun_and_shakes_the_view()
    {
        var f = new FiringFixture("M1911");
        Gun gun = f.Gun;
        AudioSource source = f.Player.gunAudioSource!;

        f.Player.Shoot();

        Assert.True(gun.muzzleFlash!.ActiveSelf);
        Assert.True(f.Player.muzzleLight!.Enabled);
        Assert.Equal(gun.muzzleFlash.Transform.Position, f.Player.muzzleLight.Transform.Position);
        Assert.Same(gun.gunAudioClip, source.Clip);
        Assert.True(source.IsPlaying);
        Assert.InRange(source.Pitch, Player.MinShotPitch, Player.MaxShotPitch);
        Assert.Equal(gun.gunShotVolume, source.Volume);
        Assert.Equal(1, CameraShaker.Instance!.ActiveCount);

        // Runs just past the flash time, with 0.02 s to spare so that the end does not hang on
        // frame rounding.
        f.RunFor(Player.MuzzleFlashTime + 0.02f);
        Assert.False(gun.muzzleFlash.ActiveSelf);
        Assert.False(f.Player.muzzleLight.Enabled);
    }

    [Fact]
    public void The_firing_kick_goes_out_and_back_and_settles_at_rest()
    {
        var f = new FiringFixture("M1911");
        Gun gun = f.Gun;
        Transform pivot = f.Player.shootPivot!;

        f.Player.Shoot();
        Assert.True(f.Player.shooting);
        float furthest = 0f;
        // The bound of 64 frames makes a kick that never ends fail at the assertion below instead
        // of looping forever.
        for (int i = 0; i < 64 && f.Player.shooting; i++)
        {
            f.Step();
            furthest = MathF.Max(furthest, pivot.LocalPosition.Length());
        }

        Assert.False(f.Player.shooting);
        // The pivot is sampled once a frame and can miss its peak, so half of the full offset is
        // enough.
        Assert.True(furthest > 0.5f * gun.shootPositionOffset.Length());
        // Rest is compared exactly: a small remainder left by one shot would otherwise go
        // unnoticed.
        Assert.Equal(Vector3.Zero, pivot.LocalPosition);
        Assert.Equal(Quaternion.Identity, pivot.LocalRotation);
    }

    [Fact]
    public void The_ammunition_labels_follow_the_magazine_and_the_reserve()
    {
        var f = new FiringFixture("M1911");
        f.Step();
        Assert.Equal(f.Gun.magazineSize.ToString(), f.Player.currentAmmoText!.Text);
        Assert.Equal(f.Gun.totalAmmo.ToString(), f.Player.totalAmmotext!.Text);

        f.Player.ShootMobile();
        f.Gun.totalAmmo = 3;
        // The labels are read after a frame has run, once both the shot and the changed reserve
        // are in place.
        f.Step();
        Assert.Equal((f.Gun.magazineSize - 1).ToString(), f.Player.currentAmmoText.Text);
        Assert.Equal("3", f.Player.totalAmmotext.Text);
    }

    [Fact]
    public void A_shotgun_spreads_its_one_ray_narrower_while_aiming()
    {
        var f = new FiringFixture("R870");
        Gun gun = f.Gun;
        f.Player.Shoot();
        Assert.Equal(gun.spread, f.Player.shotgunSpread);
        // Waits out the time between shots, so that the second shot is not held back by the first.
        f.RunFor(gun.timeBetweenNextShot + 0.05f);
        f.Player.aiming = true;
        f.Player.Shoot();
        Assert.Equal(gun.spread / 3f, f.Player.shotgunSpread, 6);
    }
}
