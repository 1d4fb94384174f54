// Recoil: the kick per shot (hip or aimed), the hold through the cool-down and the return, and the
// vector spherical interpolation.
namespace Holdout.Tests.Firing;

using Holdout;

public sealed class RecoilTests
{
    [Fact]
    public void A_shot_kicks_the_target_by_the_guns_recoil_hip_or_aimed()
    {
        foreach (bool aiming in new[] { false, true })
        {
            var f = new FiringFixture("M1911");
            Gun gun = f.Gun;
            f.Player.aiming = aiming;

            f.Player.Shoot();

            (float x, float y, float z) = aiming ? (gun.aimRecoilX, gun.aimRecoilY, gun.aimRecoilZ) : (gun.recoilX, gun.recoilY, gun.recoilZ);
            Assert.Equal((x, y, z), (f.Player.currentRecoilX, f.Player.currentRecoilY, f.Player.currentRecoilZ));
            Vector3 target = f.Player.targetRecoilRotation;
            Assert.Equal(x, target.X);
            Assert.InRange(target.Y, -y, y);
            Assert.InRange(target.Z, -z, z);
        }
    }

    [Fact]
    public void The_target_holds_through_the_cool_down_then_returns_while_the_view_follows_it()
    {
        var f = new FiringFixture("M1911");
        Gun gun = f.Gun;
        f.Player.Shoot();
        Vector3 kicked = f.Player.targetRecoilRotation;

        // Most of the cool-down: the target holds, the pivot turns toward it.
        f.RunFor(gun.timeBetweenNextShot - 0.05f);
        Assert.False(f.Player.canRecoilSet);
        Assert.Equal(kicked, f.Player.targetRecoilRotation);
        Vector3 current = f.Player.currentRecoilRotation;
        Assert.True(current.Length() > 0.3f * kicked.Length());
        Assert.Equal(Rotations.Euler(current), f.Player.recoilPivot!.LocalRotation);

        // After it, the target decays toward rest.
        f.RunFor(0.1f);
        Assert.True(f.Player.canRecoilSet);
        f.RunFor(1f);
        Assert.True(f.Player.targetRecoilRotation.Length() < 0.2f * kicked.Length());
        f.RunFor(3f);
        Assert.True(f.Player.currentRecoilRotation.Length() < 0.05f * kicked.Length());
    }

    [Fact]
    public void Held_fire_keeps_adding_to_a_target_that_never_gets_to_return()
    {
        var f = new FiringFixture("AKM");
        f.Player.ShootMobile();
        f.RunFor(0.5f);
        Assert.True(MathF.Abs(f.Player.targetRecoilRotation.X) > 3f * MathF.Abs(f.Gun.recoilX));
    }

    [Theory]
    [InlineData(1f, 0f, 0f, 0f, 1f, 0f)]
    [InlineData(2f, 0f, 0f, 0f, 0f, 4f)]
    [InlineData(1f, 0f, 0f, -1f, 0f, 0f)] // opposite directions still turn, not collapse through zero
    [InlineData(0f, 0f, 0f, 0f, 3f, 0f)]
    public void Vector_slerp_turns_the_direction_and_blends_the_length(float ax, float ay, float az, float bx, float by, float bz)
    {
        var a = new Vector3(ax, ay, az);
        var b = new Vector3(bx, by, bz);
        Assert.Equal(a, Player.SlerpVector(a, b, 0f));
        Assert.True(Vector3.Distance(b, Player.SlerpVector(a, b, 1f)) < 1e-4f);
        Vector3 mid = Player.SlerpVector(a, b, 0.5f);
        Assert.Equal((a.Length() + b.Length()) * 0.5f, mid.Length(), 4);
    }
}
