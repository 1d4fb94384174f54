// Reload: the refill table, refused reloads, the whole magazine reload played by the weapons' own clips
// (events, magazine hand-over), the shotgun's shell loop and the reload sound sets.
namespace Holdout.Tests.Handling;

using Holdout;

/// <summary>
/// Follows a reload from the bare refill sum to the clips that drive it. Reload moves the rounds by
/// itself, while ReloadMobile is the player's request, which may be refused and otherwise plays a
/// clip whose events do the refill and end the reload. Tests of the second kind therefore run
/// frames until Player.reloading drops. The magazine part is followed too, as it passes to the left
/// hand and back. The sound tests cover how an event picks its entry and that each weapon has the
/// entries its clips need.
/// </summary>
public class ReloadTests
{
    [Theory]
    [InlineData(30, 12, 30, 30, 12)]  // 18 move, 12 stay in reserve
    [InlineData(30, 12, 5, 17, 0)]    // the whole reserve moves
    [InlineData(30, 0, 100, 30, 70)]  // an empty magazine
    public void Refill_moves_what_the_magazine_lacks_as_far_as_the_reserve_goes(int size, int inMag, int reserve, int expectedMag, int expectedReserve)
    {
        var f = new HandlingFixture();
        Gun gun = f.Gun;
        // Sets the magazine size on a copy of the tuning, so the case does not depend on the
        // rifle's own size.
        gun.tuning = gun.tuning with { Magazine = size };
        (gun.currentMagSize, gun.totalAmmo) = (inMag, reserve);

        // The refill alone: no clip has to play, so the counts can be read right away.
        f.Player.Reload();

        Assert.Equal(expectedMag, gun.currentMagSize);
        Assert.Equal(expectedReserve, gun.totalAmmo);
    }

    [Theory]
    [InlineData("full magazine")]
    [InlineData("empty reserve")]
    [InlineData("grenade")]
    [InlineData("melee")]
    [InlineData("syringe")]
    [InlineData("already reloading")]
    [InlineData("changing weapon")]
    [InlineData("holstered")]
    public void Reload_requests_that_cannot_reload_change_nothing(string situation)
    {
        var f = new HandlingFixture();
        Gun rifle = f.Gun;
        switch (situation)
        {
            case "full magazine": rifle.currentMagSize = rifle.magazineSize; break;
            case "empty reserve": (rifle.currentMagSize, rifle.totalAmmo) = (3, 0); break;
            case "grenade": f.ChangeTo(HandlingFixture.Grenade); break;
            case "melee": f.ChangeTo(HandlingFixture.Melee); break;
            // Lowered health lets the change to the syringe go through, so that it is in hand when
            // reload is pressed.
            case "syringe": f.Player.health = 40f; f.ChangeTo(HandlingFixture.Syringe); break;
            // The first press is accepted here; the one under test is the second.
            case "already reloading": rifle.currentMagSize = 3; f.Player.ReloadMobile(); break;
            case "changing weapon": rifle.currentMagSize = 3; f.Player.ChangeWeapon(HandlingFixture.Pistol); break;
            case "holstered": rifle.currentMagSize = 3; f.Player.HolsterWeapon(); break;
        }
        // Read after the setup, because several rows have put another weapon in hand.
        Gun inHand = f.Gun;
        bool wasReloading = f.Player.reloading;
        (int mag, int reserve) = (inHand.currentMagSize, inHand.totalAmmo);

        f.Player.ReloadMobile();

        Assert.Equal(wasReloading, f.Player.reloading);
        Assert.Equal((mag, reserve), (inHand.currentMagSize, inHand.totalAmmo));
        // Left out for the row that is already reloading, where the reloading status is correct.
        if (!wasReloading) Assert.NotEqual(PlayerMoveStatus.Reloading, f.Player.movementStatus);
    }

    [Theory]
    [InlineData(12, WeaponAnimationClips.Reload)]
    [InlineData(0, WeaponAnimationClips.ReloadEmpty)]
    public void A_magazine_reload_plays_to_its_end_through_the_clip_events(int inMag, string clip)
    {
        var f = new HandlingFixture();
        Gun gun = f.Gun;
        (gun.currentMagSize, gun.totalAmmo) = (inMag, 100);
        Transform mag = f.Player.currentWeapon!.Transform.FindDeep(Weapons.MagazineName)!;
        // The parent and local pose are noted before the reload, to check that the magazine comes
        // back to exactly this place.
        Transform magHome = mag.Parent!;
        Vector3 magPose = mag.LocalPosition;
        Transform leftHand = f.Player.currentWeapon.Transform.FindDeep("Left Hand")!;

        f.Player.ReloadMobile();
        Assert.Equal(PlayerMoveStatus.Reloading, f.Player.movementStatus);
        // The request sets the animators going; the clip shows as the current state only after a
        // frame.
        f.Step();
        Assert.Equal(clip, gun.armsAnim!.CurrentStateName);
        Assert.Equal(clip, gun.gunAnim!.CurrentStateName);

        // While the clip has the magazine out, the part hangs under the left hand and moves with
        // it.
        f.RunUntil(() => mag.Parent == leftHand);
        Assert.Equal(inMag, gun.currentMagSize);          // the magazine is out, not yet refilled
        f.RunUntil(() => !f.Player.reloading);

        Assert.Equal(30, gun.currentMagSize);
        // With 12 rounds in, 18 leave the reserve and 82 remain; from empty, 30 leave and 70
        // remain.
        Assert.Equal(100 - (30 - inMag), gun.totalAmmo);
        Assert.Same(magHome, mag.Parent);
        Assert.True(Vector3.Distance(magPose, mag.LocalPosition) < 1e-4f);
        // The animator takes one more frame after the reload has ended to return to idle.
        f.Step();
        Assert.Equal(WeaponAnimationClips.Idle, gun.armsAnim.CurrentStateName);
    }

    [Fact]
    public void A_reload_press_during_a_weapon_change_leaves_the_new_weapon_free_to_fire_and_change()
    {
        var f = new HandlingFixture();
        f.Gun.currentMagSize = 5;
        f.Player.ChangeWeapon(HandlingFixture.Pistol);
        f.Step();
        f.Player.ReloadMobile(); // the rifle's clips stop when it is put away: nothing would end this reload

        f.RunUntil(() => !f.Player.holster);

        Assert.Equal(HandlingFixture.Pistol, f.Player.currentIndex);
        Assert.False(f.Player.reloading);
        // Firing one round and changing back show that no reload or switch flag was left set;
        // ChangeTo fails by itself if the change is refused.
        int mag = f.Gun.currentMagSize;
        f.Player.ShootMobile();
        f.Step();
        f.Player.StopShoot();
        Assert.Equal(mag - 1, f.Gun.currentMagSize);
        f.ChangeTo(HandlingFixture.Rifle);
    }

    [Fact]
    public void Putting_the_weapon_away_mid_reload_returns_the_magazine_to_the_weapon()
    {
        var f = new HandlingFixture();
        f.Gun.currentMagSize = 5;
        Transform mag = f.Player.currentWeapon!.Transform.FindDeep(Weapons.MagazineName)!;
        Transform magHome = mag.Parent!;
        f.Player.ReloadMobile();
        // Waits until the magazine has left its place, since putting the weapon away earlier would
        // prove nothing.
        f.RunUntil(() => mag.Parent != magHome);

        f.Player.currentWeapon.SetActive(false);

        // No frame runs after the deactivation, so the magazine has to be returned by the
        // deactivation itself.
        Assert.Same(magHome, mag.Parent);
    }

    /// <summary>
    /// The shotgun holds six. From 2 rounds with 30 in reserve, four shells go in and 26 stay; with
    /// 3 in reserve, an empty gun stops at 3.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 3, 0)]    // the reserve ends the loop
    [InlineData(2, 30, 6, 26)]  // the magazine fills
    [InlineData(5, 1, 6, 0)]    // the last shell
    public void The_shotgun_loads_shell_by_shell_until_full_or_out_of_shells(int inMag, int reserve, int expectedMag, int expectedReserve)
    {
        var f = new HandlingFixture();
        GameObject shotgun = WeaponAnimationRig.Build("R870", f.Player.weaponHolder!, f.Player);
        // Built weapons start out active; this one must wait hidden in the pistol's slot until the
        // change draws it.
        shotgun.SetActive(false);
        f.Player.gunsInInventory[HandlingFixture.Pistol] = shotgun;
        f.ChangeTo(HandlingFixture.Pistol);
        Gun gun = f.Gun;
        (gun.currentMagSize, gun.totalAmmo) = (inMag, reserve);

        f.Player.ReloadMobile();
        int loops = 0;
        f.RunUntil(() =>
        {
            // The condition runs once a frame, so this counts frames spent in the loop state, not
            // shells, and is only compared with zero.
            if (gun.armsAnim!.CurrentStateName == WeaponAnimationClips.ReloadLoop) loops++;
            return !f.Player.reloading;
        });

        Assert.Equal(expectedMag, gun.currentMagSize);
        Assert.Equal(expectedReserve, gun.totalAmmo);
        // The shotgun's own pair of counters must agree with the general ones when the reload
        // ends.
        Assert.Equal((expectedMag, expectedReserve), (gun.shotGunHoldAmmo, gun.shotGunTotalAmmo));
        Assert.True(loops > 0);
        f.Step();
        // The parameter that ends the shell loop must be cleared again, or it would still be set
        // at the next reload.
        Assert.False(gun.armsAnim!.GetBool(Player.ReloadEndParam));
        Assert.Equal(WeaponAnimationClips.Idle, gun.armsAnim.CurrentStateName);
    }

    [Fact]
    public void Reload_sounds_take_volume_times_multiplier_and_pitch_of_their_entry()
    {
        var f = new HandlingFixture();
        Gun gun = f.Gun;
        var quick = new AudioClip("quick 3", 0.1f);
        var empty = new AudioClip("empty 12", 0.1f);
        gun.reloadClips = new AudioClip?[10];
        // Part numbers start at 1 and array indexes at 0, so part 3 reads entry 2 in each of the
        // arrays.
        gun.reloadClips[2] = quick;
        // The other entries are zero, so reading a neighbouring index would give the wrong volume.
        gun.reloadVolumes = new[] { 0f, 0f, 0.5f, 0f, 0f, 0f, 0f, 0f, 0f, 0f };
        gun.volumeMultipliers = new[] { 1f, 1f, 0.8f, 1f, 1f, 1f, 1f, 1f, 1f, 1f };
        gun.pitchs = new[] { 1f, 1f, 1.3f, 1f, 1f, 1f, 1f, 1f, 1f, 1f };
        gun.emptyReloadClips = new AudioClip?[12];
        gun.emptyReloadClips[11] = empty;
        gun.emptyReloadVolumes = new float[12];
        gun.emptyReloadVolumes[11] = 0.25f;
        gun.emptyVolumeMultipliers = new float[12];
        gun.emptyVolumeMultipliers[11] = 2f;
        gun.emptyPitchs = new float[12];
        gun.emptyPitchs[11] = 0.7f;
        AudioSource source = f.Player.gunAudioSource!;

        f.Player.QuickReloadPart3();
        Assert.Same(quick, f.Base.Host.World.Audio.LastPlayed);
        // Volume 0.5 times multiplier 0.8 gives 0.4.
        Assert.Equal(0.4f, source.Volume, 5);
        Assert.Equal(1.3f, source.Pitch, 5);

        // Parts without the Quick prefix read the empty-reload set: part 12 is entry 11, and 0.25
        // times 2 gives 0.5.
        f.Player.ReloadPart12();
        Assert.Same(empty, f.Base.Host.World.Audio.LastPlayed);
        Assert.Equal(0.5f, source.Volume, 5);
        Assert.Equal(0.7f, source.Pitch, 5);
    }

    [Fact]
    public void Every_weapon_has_a_sound_for_each_reload_event_its_clips_fire()
    {
        var f = new HandlingFixture();
        foreach (WeaponTuning t in WeaponsData.All)
        {
            GameObject weapon = WeaponAnimationRig.Build(t.Name, f.Player.weaponHolder!, f.Player); // binds every event
            Gun gun = weapon.GetComponent<Gun>()!;
            foreach (ClipScript clip in WeaponAnimationClips.For(t))
            foreach (ClipEvent e in clip.ArmsEvents)
            {
                // The event's prefix selects the sound set; events with neither prefix have no
                // reload sound and are skipped.
                AudioClip?[]? set = e.Name.StartsWith("QuickReloadPart", StringComparison.Ordinal) ? gun.reloadClips
                    : e.Name.StartsWith("ReloadPart", StringComparison.Ordinal) ? gun.emptyReloadClips : null;
                if (set is null) continue;
                // Cuts the number out between "Part" and a six-letter ending such as "Parent"; the
                // 10 is 4 plus 6. For ReloadPart12Parent, "Part" is at 6 and the length is 18, so
                // two characters are read: 12.
                int n = int.Parse(e.Name.AsSpan(e.Name.IndexOf("Part", StringComparison.Ordinal) + 4, e.Name.Length - e.Name.IndexOf("Part", StringComparison.Ordinal) - 10));
                Assert.True(n - 1 < set.Length && set[n - 1] is not null, $"{t.Name} {clip.State}: {e.Name} has no sound");
            }
            // Hides the weapon before the next one is built under the same holder.
            weapon.SetActive(false);
        }
    }
}
