// Aim and weapon change: the aim pose and field of view in and out, presses during the transition,
// refused and accepted weapon changes with their timings and labels, the relay of every arms event.
namespace Holdout.Tests.Handling;

using System.Reflection;
using Holdout;

/// <summary>
/// Exercises aiming and weapon changes on the real weapons of HandlingFixture, frame by frame. Two
/// flags tell when a motion is over: canAim is false while the aim pose moves in or out, and
/// holster is true while a weapon is lowered or drawn. The tests start an operation, check what
/// changes at once, run until the flag settles and then check the final pose, view, slot and
/// labels. The last test checks by reflection that the arms' event relay has a Player method behind
/// each of its events.
/// </summary>
public class AimAndSwitchTests
{
    [Fact]
    public void Aiming_reaches_the_gun_pose_and_leaving_always_restores_45_degrees()
    {
        var f = new HandlingFixture();
        Camera camera = Camera.Main!;
        // A value that is neither the aimed view nor 45, so the test can tell a return to 45 from
        // a return to the earlier view.
        camera.FieldOfView = 70f; // whatever the view was before aiming
        Gun gun = f.Gun;

        f.Player.AimMobile();
        Assert.True(f.Player.aiming);
        // RunUntil tests its condition before the first frame, so this works only because the
        // press itself has already cleared canAim.
        f.RunUntil(() => f.Player.canAim);
        Assert.Equal(gun.fovChangeAmount[0], camera.FieldOfView);
        Assert.Equal(gun.aimPositionOffset[0], f.Player.aimPivot!.LocalPosition);

        f.Player.AimMobile();
        // The aiming flag drops with the press, while the pose and the field of view still need
        // frames to return.
        Assert.False(f.Player.aiming);
        Assert.True(f.Player.runInterrupted);
        f.RunUntil(() => f.Player.canAim);
        Assert.Equal(45f, camera.FieldOfView);
        Assert.Equal(Vector3.Zero, f.Player.aimPivot.LocalPosition);
        Assert.Equal(Quaternion.Identity, f.Player.aimPivot.LocalRotation);
    }

    [Theory]
    [InlineData(HandlingFixture.Rifle)]
    [InlineData(HandlingFixture.Pistol)]
    public void Aimed_sights_sit_on_the_view_axis(int slot)
    {
        var f = new HandlingFixture();
        // The fixture starts with the rifle in hand, and ChangeTo fails when asked for the slot
        // already held.
        if (slot != HandlingFixture.Rifle)
        {
            f.ChangeTo(slot);
            f.RunUntil(() => !f.Player.holster);
        }
        f.Player.AimMobile();
        f.RunUntil(() => f.Player.canAim);
        f.Step(5);

        // Guns with a front sight are measured there; the others fall back to the part named
        // Sight.
        Transform sight = f.Gun.Transform.FindDeep("FrontSight") ?? f.Gun.Transform.FindDeep("Sight")!;
        // In camera space Z runs forward, so X/Z and Y/Z below are the tangents of the angles off
        // the view axis.
        Vector3 inView = Camera.Main!.Transform.InverseTransformPoint(sight.Position);
        Assert.True(inView.Z > 0f, "the sight is in front of the eye");
        // Within about a degree of the crosshair, side to side and up and down.
        Assert.True(MathF.Abs(inView.X) / inView.Z < 0.02f, $"the sight is {inView.X * 100f:0.0} cm to the side at {inView.Z * 100f:0} cm");
        // The vertical limit is wider than the sideways one: 0.06 is about 3.4 degrees, or 3 cm at
        // 50 cm, against 0.02 or 1 cm to the side.
        Assert.True(MathF.Abs(inView.Y) / inView.Z < 0.06f, $"the sight is {inView.Y * 100f:0.0} cm off the axis at {inView.Z * 100f:0} cm");
    }

    [Fact]
    public void An_aim_press_during_the_transition_is_ignored()
    {
        var f = new HandlingFixture();
        f.Player.AimMobile();
        f.Step(2);
        // Makes sure the second press really falls inside the transition; otherwise it would be an
        // ordinary press that leaves aim.
        Assert.False(f.Player.canAim);

        f.Player.AimMobile();

        Assert.True(f.Player.aiming);
        f.RunUntil(() => f.Player.canAim);
        Assert.Equal(f.Gun.fovChangeAmount[0], Camera.Main!.FieldOfView);
    }

    /// <summary>
    /// Each cause drops aim before the aim pose has arrived. The aim-in still under way must not
    /// finish afterwards and leave the aimed view, pose or sight model behind.
    /// </summary>
    [Theory]
    [InlineData("weapon change")]
    [InlineData("holster")]
    [InlineData("reload that cannot aim")]
    public void Leaving_aim_while_it_is_still_coming_in_ends_in_the_hip_view(string cause)
    {
        var f = new HandlingFixture();
        Gun rifle = f.Gun;
        var hip = new GameObject("hip sight");
        var aimed = new GameObject("aimed sight");
        aimed.SetActive(false);
        // The first model is the one seen from the hip and the second the one seen while aiming.
        rifle.sights = new[] { new Scopes { hasAimView = true, scopes = new GameObject?[] { hip, aimed } } };
        f.Player.AimMobile();
        f.Step(2);
        Assert.False(f.Player.canAim); // on its way in

        switch (cause)
        {
            case "weapon change": f.Player.ChangeWeapon(HandlingFixture.Pistol); break;
            case "holster": f.Player.HolsterWeapon(); break;
            // The with expression copies the tuning and changes the copy only. Three rounds leave
            // room in the magazine, so the reload is accepted and is what ends the aim.
            case "reload that cannot aim": rifle.tuning = rifle.tuning with { HasAimReload = false }; rifle.currentMagSize = 3; f.Player.ReloadMobile(); break;
        }
        // Long enough for the whole way in and the way back, with 0.2 s to spare, so a leftover
        // aim-in would have had time to show itself.
        f.Base.RunFor(rifle.entryAimAnimDuration + rifle.aimAnimDuration + rifle.aimBackAnimDuration + 0.2f);

        Assert.False(f.Player.aiming);
        Assert.True(f.Player.canAim);
        Assert.Equal(45f, Camera.Main!.FieldOfView);
        Assert.Equal(Vector3.Zero, f.Player.aimPivot!.LocalPosition);
        Assert.Equal(Quaternion.Identity, f.Player.aimPivot.LocalRotation);
        // The sight models must go back along with the pose, or the aimed model would stay on a
        // weapon held at the hip.
        Assert.True(hip.ActiveSelf);
        Assert.False(aimed.ActiveSelf);
    }

    [Fact]
    public void An_entry_offset_is_passed_through_and_a_sight_with_an_aim_view_swaps_its_models()
    {
        var f = new HandlingFixture();
        Gun gun = f.Gun;
        // Gives the rifle a stop on its way to the aim pose, 0.05 below the rest position.
        gun.tuning = gun.tuning with { HasEntryAimOffset = true, AimEntryPosition = new Vector3(0f, -0.05f, 0f) };
        var hip = new GameObject("hip sight");
        var aimed = new GameObject("aimed sight");
        aimed.SetActive(false);
        gun.sights = new[] { new Scopes { hasAimView = true, scopes = new GameObject?[] { hip, aimed } } };

        f.Player.AimMobile();
        // Stops at the frame in which the player's offset has reached the entry offset; the pivot
        // must stand exactly there before it goes on to the aim pose.
        f.RunUntil(() => f.Player.aimEntryPositionOffset == gun.aimEntryPositionOffset);
        Assert.Equal(gun.aimEntryPositionOffset, f.Player.aimPivot!.LocalPosition);
        f.RunUntil(() => f.Player.canAim);
        // On the way in the models are checked once the pose has arrived, but on the way out right
        // after the press, with no frame between.
        Assert.True(aimed.ActiveSelf);
        Assert.False(hip.ActiveSelf);

        f.Player.AimMobile();
        Assert.True(hip.ActiveSelf);
        Assert.False(aimed.ActiveSelf);
    }

    [Fact]
    public void Aim_is_refused_for_grenades_melee_during_a_reload_and_during_a_weapon_change()
    {
        var f = new HandlingFixture();
        // Two rounds leave room to reload; with a full magazine the reload would be refused and
        // the aim press accepted.
        f.Gun.currentMagSize = 2;
        f.Player.ReloadMobile();
        f.Player.AimMobile();
        Assert.False(f.Player.aiming);

        // Ends the reload by hand, because a weapon change is refused while one is running.
        f.Player.ReloadFalse();
        f.ChangeTo(HandlingFixture.Melee);
        f.Player.AimMobile();
        Assert.False(f.Player.aiming);

        // The weapon going away is not aimed, or the next one would arrive in its aim pose and view.
        f.ChangeTo(HandlingFixture.Pistol);
        // ChangeWeapon is used instead of ChangeTo so that the switch is still running when aim is
        // pressed.
        f.Player.ChangeWeapon(HandlingFixture.Rifle);
        f.Player.AimMobile();
        Assert.False(f.Player.aiming);
        f.RunUntil(() => !f.Player.holster);
        Assert.Equal(45f, Camera.Main!.FieldOfView);
        Assert.Equal(Vector3.Zero, f.Player.aimPivot!.LocalPosition);
    }

    [Theory]
    [InlineData("grenade slot without grenades")]
    [InlineData("syringe at full health")]
    [InlineData("syringe without a heal")]
    [InlineData("during a reload")]
    [InlineData("the slot in hand")]
    [InlineData("during a switch")]
    [InlineData("a slot that does not exist")]
    public void Refused_weapon_changes_leave_the_hand_as_it_was(string situation)
    {
        var f = new HandlingFixture();
        // The pistol is a valid target from the rifle, so in the rows that keep it only the
        // situation can be the reason for refusal.
        int slot = HandlingFixture.Pistol;
        switch (situation)
        {
            case "grenade slot without grenades": f.GunIn(HandlingFixture.Grenade).grenadeCount = 0; slot = HandlingFixture.Grenade; break;
            case "syringe at full health": slot = HandlingFixture.Syringe; break;
            // Low health rules out the full-health refusal, leaving the missing heal as the only
            // cause.
            case "syringe without a heal": f.Player.health = 30f; f.GunIn(HandlingFixture.Syringe).healCount = 0; slot = HandlingFixture.Syringe; break;
            case "during a reload": f.Gun.currentMagSize = 1; f.Player.ReloadMobile(); break;
            case "the slot in hand": slot = HandlingFixture.Rifle; break;
            case "during a switch": f.Player.ChangeWeapon(HandlingFixture.Melee); break;
            // The fixture's slots run from 0 to 4, so 9 lies outside the inventory.
            case "a slot that does not exist": slot = 9; break;
        }
        (int index, int last, bool holster, Gun gun) = (f.Player.currentIndex, f.Player.lastIndex, f.Player.holster, f.Gun);

        // The values compared below were taken after the setup, since in the "during a switch" row
        // the first change has already moved the index and raised holster.
        f.Player.ChangeWeapon(slot);

        Assert.Equal((index, last, holster), (f.Player.currentIndex, f.Player.lastIndex, f.Player.holster));
        Assert.Same(gun, f.Gun);
    }

    [Fact]
    public void A_change_lowers_the_old_weapon_then_shows_the_new_one_and_its_labels()
    {
        var f = new HandlingFixture();
        Gun rifle = f.Gun, pistol = f.GunIn(HandlingFixture.Pistol);
        f.Player.AimMobile();
        f.RunUntil(() => f.Player.canAim);

        f.Player.ChangeWeapon(HandlingFixture.Pistol);
        Assert.False(f.Player.aiming);
        Assert.True(f.Player.holster);
        Assert.True(rifle.armsAnim!.GetBool(Player.UnEquipParam));
        // The index moves to the pistol as soon as the change is accepted, although the rifle
        // still has to be lowered.
        Assert.Equal((1, 0), (f.Player.currentIndex, f.Player.lastIndex));
        // The parameter is set at once, but the animator needs a frame to enter the holster state.
        f.Step();
        Assert.Equal(WeaponAnimationClips.Holster, rifle.armsAnim.CurrentStateName);

        f.Base.RunFor(rifle.unEquipDuration + 0.02f);
        Assert.Same(pistol, f.Gun);
        Assert.False(rifle.GameObject.ActiveSelf);
        Assert.True(pistol.GameObject.ActiveSelf);
        // The new weapon is already shown but is still being drawn, so the switch has not ended.
        Assert.True(f.Player.holster);

        f.RunUntil(() => !f.Player.holster);
        Assert.Equal(pistol.currentMagSize.ToString(), f.Player.ammoText1!.Text);
        Assert.True(f.Player.slash!.ActiveSelf);

        // Grenades have no magazine: their count goes to a label of its own and the magazine label
        // is hidden.
        f.ChangeTo(HandlingFixture.Grenade);
        Assert.False(f.Player.ammoText1.GameObject.ActiveSelf);
        Assert.True(f.Player.flashtext!.GameObject.ActiveSelf);
        Assert.Equal(f.Gun.grenadeCount.ToString(), f.Player.flashtext.Text);
    }

    [Fact]
    public void The_syringe_is_used_at_once_and_hands_back_to_the_slot_before_it()
    {
        var f = new HandlingFixture();
        // At full health the change to the syringe would be refused.
        f.Player.health = 40f;
        f.ChangeTo(HandlingFixture.Pistol);
        // ChangeTo would wait for the end of the switch; this test looks at the moment the syringe
        // comes into hand.
        f.Player.ChangeWeapon(HandlingFixture.Syringe);
        f.RunUntil(() => f.Player.currentGun!.weaponType == WeaponType.healing);
        Assert.True(f.Gun.armsAnim!.GetBool(Player.UseParam));
        Assert.Equal(HandlingFixture.Pistol, f.Player.lastIndex);

        f.RunUntil(() => !f.Player.holster);
        // A change normally records the slot being left, as 0 when going from rifle to pistol.
        // Leaving the syringe must not record 4, so lastIndex stays 1.
        f.Player.ChangeWeapon(HandlingFixture.Rifle); // leaving the syringe keeps the slot to return to
        Assert.Equal(HandlingFixture.Pistol, f.Player.lastIndex);
    }

    [Fact]
    public void Holstering_cancels_a_reload_and_drawing_ends_the_switch_after_the_equip_time()
    {
        var f = new HandlingFixture();
        f.Gun.currentMagSize = 4;
        f.Player.ReloadMobile();

        f.Player.HolsterWeapon();
        // The player's own reload flag ends with the holster call, while the animator parameter
        // stays up.
        Assert.False(f.Player.reloading);
        Assert.True(f.Gun.armsAnim!.GetBool(Player.ReloadParam)); // left for the clip to finish
        Assert.True(f.Gun.armsAnim.GetBool(Player.UnEquipParam));

        f.Player.UnHolsterWeapon();
        Assert.True(f.Gun.armsAnim.GetBool(Player.EquipParam));
        f.Base.RunFor(f.Gun.equipDuration + 0.05f);
        Assert.False(f.Player.holster);
        Assert.False(f.Gun.armsAnim.GetBool(Player.EquipParam));
    }

    [Fact]
    public void A_pick_up_swap_replaces_the_slot_once_the_old_weapon_is_lowered()
    {
        var f = new HandlingFixture();
        // An index into allWeapons, not an inventory slot; the name check below catches a change
        // in that list's order.
        const int m4Index = 3;
        GameObject m4 = f.Player.allWeapons[m4Index];
        Assert.Equal("M4", m4.Name);
        GameObject oldRifle = f.Player.currentWeapon!;
        // The swap is called directly here, so the test raises the switch flag itself.
        f.Player.holster = true;

        f.Player.WeaponSwapPrimary(m4Index);
        // The duration is read before the frames run, so it is the old rifle's, the weapon being
        // lowered.
        f.Base.RunFor(f.Gun.unEquipDuration + 0.02f);

        Assert.Same(m4, f.Player.gunsInInventory[0]);
        Assert.Same(m4, f.Player.currentWeapon);
        Assert.False(oldRifle.ActiveSelf);
        f.RunUntil(() => !f.Player.holster);
    }

    [Fact]
    public void The_relay_forwards_every_event_to_the_player_operation_of_its_name()
    {
        var f = new HandlingFixture();
        var relay = f.Player.currentWeapon!.GetComponentInChildren<ReloadFalseScript>()!;
        Assert.Same(f.Player, relay.player);
        (string evt, string op)[] named =
        {
            ("Throw", "ThrowGrenade"), ("MeeleHitParent", "MeeleHit"), ("GrenadeReduce", "GrenadeReduceParent"),
            ("GrenadeFalse", "GrenadeSetFalse"), ("StopReloadFalse", "StopReload"),
        };
        // DeclaredOnly leaves out the methods inherited from base types, which forward nothing.
        foreach (MethodInfo m in typeof(ReloadFalseScript).GetMethods(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly))
        {
            // The table wins. Without a match Array.Find returns a default pair whose op is null,
            // and the naming rules apply: ReloadParent gives Reload, IncreaseHealth gives
            // ChangeHealth, and other names stay as they are.
            string target = Array.Find(named, n => n.evt == m.Name).op
                ?? (m.Name == "IncreaseHealth" ? "ChangeHealth" : m.Name.EndsWith("Parent", StringComparison.Ordinal) ? m.Name[..^"Parent".Length] : m.Name);
            // This proves only that a public target exists. The calls below show for three events
            // that the forwarding has its effect.
            Assert.True(typeof(Player).GetMethod(target) is not null, $"{m.Name} forwards to a missing {target}");
        }

        f.Player.health = 20f;
        relay.IncreaseHealth();
        Assert.Equal(70f, f.Player.health);
        f.Gun.currentMagSize = 10;
        relay.ReloadParent();
        Assert.Equal(30, f.Gun.currentMagSize);
        f.Player.reloading = true;
        relay.ReloadFalseParent();
        Assert.False(f.Player.reloading);
    }
}
