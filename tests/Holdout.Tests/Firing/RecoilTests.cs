// Recoil: the kick per shot (hip or aimed), the hold through the cool-down and the return, the tuning
// of every gun (a whole magazine stays on a chest at 10 m; the view settles within a second), and the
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
        Assert.True(Quaternion.Dot(Rotations.Euler(current), f.Player.recoilPivot!.LocalRotation) > 0.999999f);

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

    /// <summary>Every gun of the rig, hip and aimed.</summary>
    public static TheoryData<string, bool> Guns()
    {
        var data = new TheoryData<string, bool>();
        foreach (WeaponTuning t in WeaponsData.All)
            if (t.Type == WeaponType.gun && t.Magazine > 0)
                foreach (bool aimed in new[] { false, true })
                    data.Add(t.Name, aimed);
        return data;
    }

    [Theory]
    [MemberData(nameof(Guns))]
    public void A_whole_magazine_at_full_rate_stays_on_a_chest_at_10_m_and_the_view_settles_within_a_second(string weapon, bool aimed)
    {
        // The chest of a zombie 10 m away: 0.5 m wide and 0.6 m tall around the point aimed at.
        float halfWidth = MathF.Atan(0.25f / 10f) * Mathf.Rad2Deg, halfHeight = MathF.Atan(0.3f / 10f) * Mathf.Rad2Deg;
        var f = new FiringFixture(weapon);
        Gun gun = f.Gun;
        if (aimed) { f.Player.AimMobile(); f.RunFor(0.6f); }
        Transform eye = Camera.Main!.Transform;
        Vector3 aim = eye.Forward;

        int fired = 0;
        bool held = false;
        Vector3 view = aim; // where the view points as the next frame's shot leaves
        for (int frame = 0; frame < 60 * 20 && gun.currentMagSize > 0; frame++)
        {
            // A player who holds the trigger of an automatic gun, or presses again the moment a
            // semi-automatic one is ready; he does not pull the view down against the recoil.
            int before = gun.currentMagSize;
            if (gun.allowdToShoot) { if (!held) { f.Player.ShootMobile(); held = true; } }
            else if (f.Player.canShoot) f.Player.ShootMobile();
            f.Step();
            if (gun.currentMagSize < before)
            {
                fired++;
                float yaw = MathF.Atan2(view.X, view.Z) * Mathf.Rad2Deg - MathF.Atan2(aim.X, aim.Z) * Mathf.Rad2Deg;
                float pitch = MathF.Asin(Math.Clamp(view.Y, -1f, 1f)) * Mathf.Rad2Deg - MathF.Asin(Math.Clamp(aim.Y, -1f, 1f)) * Mathf.Rad2Deg;
                Assert.True(MathF.Abs(yaw) <= halfWidth && MathF.Abs(pitch) <= halfHeight,
                    $"{weapon}: round {fired} of {gun.magazineSize} leaves {yaw:F2}° across and {pitch:F2}° up, off the chest");
            }
            view = eye.Forward;
        }
        Assert.Equal(gun.magazineSize, fired);

        f.Player.StopShoot();
        f.RunFor(1f);
        Assert.True(f.Player.currentRecoilRotation.Length() < 0.1f, $"{weapon}: {f.Player.currentRecoilRotation.Length():F2}° of recoil left 1 s after letting go");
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
