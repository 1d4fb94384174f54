// The grenade slot, the machete and the syringe in the player's hands with their real clips: the throw
// toward what the crosshair covers, the last grenade handing back to the weapon before, the frag /
// molotov choice, the swing that ends whether or not it hit, a machete kill paid as the player's, and
// the injection that heals and hands back.
namespace Holdout.Tests.Handling;

using Holdout;
using Holdout.Tests.Players;

/// <summary>
/// Presses fire or changes weapon through the player's own methods, then steps the fixture until a
/// flag, a count or an index shows that the clip has reached its release, hit or end. The flags
/// throwing, swinging and holster mark an action in progress, and the tests wait for them to clear
/// before reading the final state. Because f.Gun follows the weapon in hand, a test that needs an
/// item after a change keeps its Gun in a local or asks GunIn for the slot.
/// </summary>
public sealed class ThrowMeleeHealTests
{
    /// <summary>
    /// Only an active object without a parent counts, which leaves out a model still hanging under
    /// the hand. The result is null until a grenade has been released.
    /// </summary>
    private static GameObject? Thrown(HandlingFixture f, string name) =>
        f.Base.Host.World.Find(o => o.Name == name && o.ActiveInHierarchy && o.Transform.Parent is null);

    [Theory]
    [InlineData(false)] // nothing under the crosshair: along the view
    [InlineData(true)]  // a wall under the crosshair: toward the point it covers
    public void A_throw_pulses_the_clip_and_releases_a_grenade_toward_what_the_crosshair_covers(bool wallAhead)
    {
        var f = new HandlingFixture();
        Vector3? aimPoint = null;
        if (wallAhead)
        {
            Vector3 eye = f.Player.worldCamera!.Position;
            var wall = new GameObject("Wall") { Layer = GameLayers.Level, IsStatic = true };
            // The box is 1 thick and centred 12.5 ahead of the eye, so its near face lies at 12,
            // the point the crosshair covers.
            wall.Transform.Position = eye + new Vector3(0f, 0f, 12.5f);
            wall.AddComponent(new BoxCollider { Size = new Vector3(8f, 8f, 1f) });
            aimPoint = eye + new Vector3(0f, 0f, 12f);
        }
        f.ChangeTo(HandlingFixture.Grenade);
        Gun gun = f.Gun;
        // Kept to show that two presses cost one grenade.
        int count = gun.grenadeCount;

        f.Player.ShootMobile();
        Assert.True(f.Player.throwing);
        f.Player.ShootMobile(); // a second press mid-throw queues nothing
        f.Base.RunFor(Player.ThrowPulse + 0.02f);
        Assert.False(gun.armsAnim!.GetBool(Player.ThrowParam)); // the pulse has ended

        // The release comes partway through the clip, so the drop in the count is what marks its
        // frame; the velocity must be read then, before gravity has bent it much.
        f.RunUntil(() => gun.grenadeCount < count);
        Assert.Equal(count - 1, gun.grenadeCount);
        Assert.False(gun.grenade!.ActiveSelf);
        GameObject grenade = Assert.IsType<GameObject>(Thrown(f, Explosives.FragName));
        Vector3 spawn = f.Player.grenadeSpawnPoint!.Position;
        // The direction starts at the spawn point and not at the eye, so with a wall ahead it
        // differs slightly from the view direction.
        Vector3 aim = aimPoint is { } p ? Vector3.Normalize(p - spawn) : f.Player.worldCamera!.Forward;
        Vector3 expected = aim * f.Player.grenadeThrowForce + f.Player.Transform.Up * gun.throwUpwardForce;
        Vector3 velocity = grenade.RequireComponent<Rigidbody>().Velocity;
        Assert.True(Vector3.Distance(expected, velocity) < 0.6f, $"thrown at {velocity}, expected about {expected}"); // a frame of gravity at most

        f.Base.RunFor(Player.ActiveGrenadeDelay + 0.02f);
        Assert.True(gun.grenade.ActiveSelf); // the next grenade is in the hand
        f.RunUntil(() => !f.Player.throwing);
        Assert.Equal(HandlingFixture.Grenade, f.Player.currentIndex);
    }

    [Fact]
    public void Throwing_the_last_grenade_returns_to_the_weapon_held_before_at_once()
    {
        var f = new HandlingFixture();
        f.ChangeTo(HandlingFixture.Pistol);
        f.ChangeTo(HandlingFixture.Grenade);
        // Held in a local because f.Gun will be the pistol by the time the hand model is checked.
        Gun grenade = f.Gun;
        grenade.grenadeCount = 1;

        f.Player.ShootMobile();
        f.RunUntil(() => grenade.grenadeCount == 0);
        Assert.True(f.Player.holster); // the change back started at the release
        // The index already names the pistol while holster is still true: it moves when a change
        // starts, not when it ends.
        Assert.Equal(HandlingFixture.Pistol, f.Player.currentIndex);
        f.RunUntil(() => !f.Player.holster);
        Assert.Equal(WeaponType.gun, f.Gun.weaponType);
        Assert.False(f.Player.throwing);
        Assert.True(grenade.grenade!.ActiveSelf); // shown again for the next time the slot is filled
        f.Player.ChangeWeapon(HandlingFixture.Grenade);
        // An accepted change raises holster at once, so false right after the call means that none
        // was started.
        Assert.False(f.Player.holster); // an empty slot is refused
    }

    [Fact]
    public void Choosing_the_molotov_toggles_the_panel_puts_the_bottle_in_hand_and_throws_it()
    {
        var f = new HandlingFixture();
        var panel = new GameObject("Grenade Panel");
        // Starts closed, because each choice toggles the panel: the molotov choice must open it
        // and the later frag choice must close it.
        panel.SetActive(false);
        f.Player.gameManager = new GameObject("Manager").AddComponent(new GameManager { currency = new Currency(), grenadeUIHolder = panel });
        f.Player.moltovText = new GameObject("moltov").AddComponent<Label>();
        f.Player.noOfMoltovs = 3;
        f.ChangeTo(HandlingFixture.Grenade);
        Gun gun = f.Gun;
        ThrowableChoice choice = gun.GetComponent<ThrowableChoice>()!;

        f.Player.MoltovActive();
        Assert.False(f.Player.isFragGrenade);
        Assert.True(panel.ActiveSelf);
        // gun.grenade has to point at the chosen model, since the throw hides and shows the hand's
        // grenade through that field.
        Assert.Same(choice.moltovModel, gun.grenade);
        Assert.True(choice.moltovModel!.ActiveSelf);
        Assert.False(choice.fragModel!.ActiveSelf);

        f.Player.ShootMobile();
        f.RunUntil(() => Thrown(f, Explosives.MolotovName) is not null);
        f.RunUntil(() => !f.Player.throwing);
        Assert.Equal(2, f.Player.noOfMoltovs);
        Assert.Equal("2", f.Player.moltovText.Text);

        f.Player.GrenadeActive();
        Assert.True(f.Player.isFragGrenade);
        Assert.False(panel.ActiveSelf);
        Assert.Same(Explosives.Frag, gun.currentGrenade);
    }

    [Fact]
    public void A_swing_that_hits_nothing_still_ends_055_s_after_its_hit_frame_and_a_second_press_does_nothing()
    {
        var f = new HandlingFixture();
        f.ChangeTo(HandlingFixture.Melee);
        Gun machete = f.Gun;
        var hits = 0;
        float hitAt = 0f, endAt = 0f, t = 0f;

        f.Player.ShootMobile();
        Assert.True(f.Player.swinging);
        // The loop is bounded: if the swing never ended, endAt would stay 0 and the range check
        // below would fail instead of the test hanging.
        for (int i = 0; i < 200 && endAt == 0f; i++)
        {
            bool pending = f.Player.IsInvoking(nameof(Player.SwingFalse));
            f.Step();
            t += PlayerFixture.FrameTime;
            if (i == 5) f.Player.ShootMobile(); // mid-swing
            // The hit frame is the step on which SwingFalse goes from not scheduled to scheduled.
            // Counting those changes also shows whether the second press scheduled another end.
            if (!pending && f.Player.IsInvoking(nameof(Player.SwingFalse))) { hits++; hitAt = t; }
            if (!f.Player.swinging) endAt = t;
        }

        Assert.Equal(1, hits);
        // Both moments are known only to the frame, hence the 0.03 s either way.
        Assert.InRange(endAt - hitAt, Player.SwingEndDelay - 0.03f, Player.SwingEndDelay + 0.03f);
        Assert.False(machete.armsAnim!.GetBool(Player.UseParam));
        f.Step(10);
        Assert.False(f.Player.swinging); // the second press started no second swing
    }

    [Fact]
    public void A_swing_cut_short_by_a_weapon_change_leaves_the_machete_ready_to_swing_again()
    {
        var f = new HandlingFixture();
        f.ChangeTo(HandlingFixture.Melee);
        f.Player.ShootMobile();
        // No frame is stepped between the press and the change, so the swing is cut off before
        // SwingFalse could be scheduled to end it.
        f.Player.ChangeWeapon(HandlingFixture.Rifle); // before the hit frame
        f.RunUntil(() => !f.Player.holster);
        Assert.False(f.Player.swinging);

        f.ChangeTo(HandlingFixture.Melee);
        // The clip parameter has to be cleared along with the swinging flag, or the machete would
        // come back with its swing still switched on.
        Assert.False(f.Gun.armsAnim!.GetBool(Player.UseParam));
        f.Player.ShootMobile();
        Assert.True(f.Player.swinging);
        f.RunUntil(() => !f.Player.swinging, 3f);
    }

    [Theory]
    [InlineData("zombie")]
    [InlineData("barrel")]
    public void The_machete_hands_its_full_damage_to_what_it_strikes_and_a_zombie_kill_is_the_players(string target)
    {
        var f = new HandlingFixture();
        var currency = new Currency();
        var manager = new GameObject("Manager").AddComponent(new GameManager { currency = currency });
        // The rewards are compared as a difference from this balance, so the starting money does
        // not matter.
        int balance = currency.dollars;
        Vector3 ahead = f.Player.Transform.Position + new Vector3(0f, 0f, 1.4f);
        Zombie? zombie = null;
        Barrel? barrel = null;
        if (target == "zombie")
        {
            var roster = new ZombieRoster(new ZombieSceneLinks { player = f.Player, gameManager = manager });
            zombie = roster.Regular(0).Instantiate(ahead with { Y = 0f }, Rotations.Euler(0f, 180f, 0f)).RequireComponent<Zombie>();
            zombie.playerTransform = null;
            // A precondition of the case: if one swing could not kill, the reward checks below
            // would fail for the wrong reason.
            Assert.True(f.GunIn(HandlingFixture.Melee).maxDamage >= zombie.health);
        }
        else barrel = Explosives.PlaceBarrel(new GameObject("Barrels").Transform, "Barrel", ahead with { Y = 0.8f });
        f.ChangeTo(HandlingFixture.Melee);

        f.Player.ShootMobile();
        f.RunUntil(() => !f.Player.swinging, 3f);
        f.Step();

        // A kill must pay the by-player coins and score and count once. The barrel has no reward
        // to read, so its cantakeDamage must have turned false.
        if (zombie is not null)
        {
            Assert.False(zombie.isAlive);
            Assert.Equal(KillRewards.Standard.RegularCoinsByPlayer, currency.dollars - balance);
            Assert.Equal(KillRewards.Standard.RegularScoreByPlayer, manager.score);
            Assert.Equal(1, manager.zombiesKilled);
        }
        else Assert.False(barrel!.cantakeDamage);
    }

    [Fact]
    public void The_syringe_heals_50_spends_its_heal_and_hands_back_to_the_weapon_before()
    {
        var f = new HandlingFixture();
        f.ChangeTo(HandlingFixture.Pistol);
        f.Player.health = 40f;
        // Fetched by slot because the pistol is still in hand, and kept for the checks after the
        // syringe is put away.
        Gun syringe = f.GunIn(HandlingFixture.Syringe);
        int heals = syringe.healCount;

        f.ChangeTo(HandlingFixture.Syringe);
        // Nothing here presses fire: taking the syringe out starts the injection by itself.
        Assert.True(syringe.armsAnim!.GetBool(Player.UseParam));
        f.RunUntil(() => f.Player.currentIndex == HandlingFixture.Pistol && !f.Player.holster);

        // 40 + 50 stays under the maximum, so the whole heal shows and no cap hides part of it.
        Assert.Equal(90f, f.Player.health);
        Assert.Equal(heals - 1, syringe.healCount);
        Assert.False(syringe.armsAnim.GetBool(Player.UseParam));
        Assert.Equal(HandlingFixture.Pistol, f.Player.currentIndex);
        // At full health the syringe cannot be taken out again.
        f.Player.health = Player.MaxHealth;
        // A heal is put back so that the refusal can only come from full health and not from an
        // empty slot.
        syringe.healCount = 1;
        f.Player.ChangeWeapon(HandlingFixture.Syringe);
        Assert.False(f.Player.holster);
    }
}
