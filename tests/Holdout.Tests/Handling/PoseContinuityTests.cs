// The first-person pose between frames: the hand at rest stays in its place in the view while a
// one-handed item swings, a change of state mid-pose eases the weapon and the hands into the next
// clip instead of jumping there, and the working arm always runs back to its shoulder.
namespace Holdout.Tests.Handling;

using Holdout;

public sealed class PoseContinuityTests
{
    private static Transform Part(HandlingFixture f, string name) => f.Player.currentWeapon!.Transform.FindDeep(name)!;

    // Where a part is in the view (camera space).
    private static Vector3 InView(HandlingFixture f, Transform part)
    {
        Transform eye = f.Player.worldCamera!;
        return Vector3.Transform(part.Position - eye.Position, Quaternion.Inverse(eye.Rotation));
    }

    [Fact]
    public void The_hand_at_rest_keeps_its_place_in_the_view_through_a_machete_swing()
    {
        var f = new HandlingFixture();
        f.ChangeTo(HandlingFixture.Melee);
        Transform forearm = Part(f, "Left Hand Forearm");
        Vector3 rest = InView(f, forearm);

        f.Player.ShootMobile();
        float furthest = 0f;
        for (int i = 0; i < 80 && f.Player.swinging; i++)
        {
            f.Step();
            furthest = MathF.Max(furthest, Vector3.Distance(rest, InView(f, forearm)));
        }

        Assert.False(f.Player.swinging);
        Assert.True(furthest < 0.01f, $"the resting forearm moved {furthest:0.000} m in the view during the swing");
    }

    [Fact]
    public void A_swing_cut_short_by_a_weapon_change_eases_into_the_holster_instead_of_jumping()
    {
        var f = new HandlingFixture();
        f.ChangeTo(HandlingFixture.Melee);
        f.Player.ShootMobile();
        f.Step(15); // the blade cocked back over the shoulder
        GameObject machete = f.Player.currentWeapon!;
        Transform right = Part(f, "Right Hand Forearm"), left = Part(f, "Left Hand Forearm");
        Vector3 lastRight = InView(f, right), lastLeft = InView(f, left);
        float worstRight = 0f, worstLeft = 0f;
        Animator arms = machete.GetComponent<Gun>()!.armsAnim!;
        int holstering = 0;

        f.Player.ChangeWeapon(HandlingFixture.Pistol);
        for (int i = 0; i < 30 && machete.ActiveSelf; i++)
        {
            f.Step();
            if (!machete.ActiveSelf) break;
            if (arms.CurrentStateName == WeaponAnimationClips.Holster) holstering++;
            Vector3 r = InView(f, right), l = InView(f, left);
            worstRight = MathF.Max(worstRight, Vector3.Distance(r, lastRight));
            worstLeft = MathF.Max(worstLeft, Vector3.Distance(l, lastLeft));
            (lastRight, lastLeft) = (r, l);
        }

        Assert.True(holstering > 5, "the machete was not put away");
        // In a 64th of a second the machete's own motion moves the arm some 2 cm; a jump to the holster's start moved it 9.
        Assert.True(worstRight < 0.04f, $"the sword arm moved {worstRight:0.000} m in one frame");
        Assert.True(worstLeft < 0.1f, $"the resting arm moved {worstLeft:0.000} m in one frame");
    }
    [Theory]
    [InlineData(HandlingFixture.Melee)]   // the blade cocked over the shoulder, cut across, followed through low
    [InlineData(HandlingFixture.Grenade)] // wound up and thrown
    public void The_working_arm_runs_back_to_the_lower_right_shoulder_through_the_whole_clip(int slot)
    {
        var f = new HandlingFixture();
        f.ChangeTo(slot);
        Transform sleeve = Part(f, "Right Hand Upper Arm");
        f.Player.ShootMobile();
        int frames = 0;
        for (; frames < 70 && (f.Player.swinging || f.Player.throwing); frames++)
        {
            f.Step();
            // The sleeve's far end, the shoulder's side of the arm.
            Vector3 shoulderEnd = InView(f, sleeve) + Vector3.Transform(new Vector3(0f, 0f, sleeve.LocalScale.Z * 0.5f), Quaternion.Inverse(f.Player.worldCamera!.Rotation) * sleeve.Rotation);
            Assert.True(shoulderEnd.X > 0.05f && shoulderEnd.Y < 0f, $"frame {frames}: the arm runs to {shoulderEnd}, across the view");
        }
        Assert.True(frames > 30);
    }
}
