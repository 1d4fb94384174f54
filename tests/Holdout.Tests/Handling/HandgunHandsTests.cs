// The hands on a handgun as the eye sees them: gloves that stand out from the gun's dark metal and
// polymer (two dark boxes round the grip read as one black box), and the bare thumbs lying forward
// along the frame where they show.
namespace Holdout.Tests.Handling;

using Holdout;

public sealed class HandgunHandsTests
{
    private static float Luminance(Color c) => 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;

    [Theory]
    [InlineData("M1911")]
    [InlineData("PISTOL")]
    [InlineData("REVOLVER")]
    public void Both_hands_grip_the_handgun_in_view_and_stand_out_from_it(string name)
    {
        var f = new HandlingFixture();
        f.Player.currentWeapon!.SetActive(false);
        GameObject weapon = WeaponAnimationRig.Build(name, f.Player.weaponHolder!, f.Player);
        weapon.GetComponent<Gun>()!.armsAnim!.Play(WeaponAnimationClips.Idle);
        f.Player.currentWeapon = weapon;
        f.Step(3);

        Transform eye = f.Player.worldCamera!;
        float tanHalf = MathF.Tan(WeaponsData.HipFieldOfView * 0.5f * Mathf.Deg2Rad);
        Transform grip = weapon.Transform.FindDeep("Grip")!;
        foreach (string hand in new[] { "Right Hand", "Left Hand" })
        {
            Transform thumb = weapon.Transform.FindDeep(hand + " Thumb")!;
            Vector3 seen = Vector3.Transform(thumb.Position - eye.Position, Quaternion.Inverse(eye.Rotation));
            Assert.True(seen.Z > 0.1f && MathF.Abs(seen.Y) < seen.Z * tanHalf && MathF.Abs(seen.X) < seen.Z * tanHalf * 16f / 9f,
                $"{name}: the {hand.ToLowerInvariant()}'s thumb is out of view at {seen}");
            // Close to the grip: the hands hold it rather than float beside it.
            Assert.True(Vector3.Distance(weapon.Transform.FindDeep(hand)!.Position, grip.Position) < 0.06f, $"{name}: the {hand.ToLowerInvariant()} is off the grip");
        }
        // The glove stands clear of the handguns' dark finishes (blued steel, black polymer).
        float darkFinish = MathF.Max(Luminance(WeaponsPalette.Blued.Color), Luminance(WeaponsPalette.Polymer.Color));
        Assert.True(Luminance(WeaponPoseArms.Glove.Color) - darkFinish > 0.1f, "the glove is as dark as the guns' finish");
    }
}
