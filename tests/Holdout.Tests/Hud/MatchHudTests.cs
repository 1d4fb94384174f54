// The match HUD as a player reads it on map 1: each widget is written by its presenter from the match
// and player state — ammunition (name, colours, RELOAD, the count when the magazine goes in), health
// and the low-health state, the damage flash and its arrow, hit markers, the crosshair's spread, the
// wave texts and announcements, refusal hints — and the touch layout's buttons.
namespace Holdout.Tests.Hud;

using Holdout;
using Holdout.Tests.Players;

/// <summary>
/// Loads the whole Outpost scene through the nested Map, changes the match with console commands,
/// key presses or direct calls, steps the host and reads the widgets. Presenters write in their own
/// frame update, so a change must be followed by at least one step before a label, colour or active
/// flag is checked. Waits are given in seconds to RunFor and in frames to RunUntil, at 60 frames a
/// second. The field-of-view test builds its own host because it needs preferences that record
/// their writes, and the number-label test needs no scene at all.
/// </summary>
public sealed class MatchHudTests
{
    private sealed class RecordingOutput : IAudioOutput
    {
        public readonly List<string> Played = new();
        /// <summary>
        /// The count after adding serves as the voice number, so the voices run 1, 2, 3 and no two
        /// sounds share one.
        /// </summary>
        public int Play(AudioClip clip, float volume, float pitch, bool loop) { Played.Add(clip.Name); return Played.Count; }
        public void Stop(int voice) { }
        public void SetVolume(int voice, float volume) { }
        public void SetPitch(int voice, float pitch) { }
    }

    /// <summary>
    /// Owns one host with a fixed seed and frame time, so that a test plays out the same way on
    /// each run.
    /// </summary>
    private sealed class Map
    {
        public readonly GameHost Host = new(BuildList.Scenes, seed: 11, frameTime: 1f / 60f);
        public readonly ScriptedInput Input = new();
        public readonly RecordingOutput Audio = new();

        /// <summary>
        /// Input, audio, preferences and the layout choice are put in place before LoadScene, so
        /// that the scene's components find them when they first run. The console command comes
        /// last because it acts on the loaded match.
        /// </summary>
        public Map(bool touchLayout = false)
        {
            Host.World.InputSource = Input;
            Host.World.Audio.Output = Audio;
            GamePrefs.Install(Host.World, PreferencesStore.InMemory());
            Host.World.Assets.Get<ControlSettings>().touchLayout = touchLayout;
            Host.LoadScene(BuildList.Outpost);
            Host.Step(3); // the player has drawn his weapons
            Host.World.Console.Execute("defences off"); // only the player's own shots mark the HUD
        }

        public World World => Host.World;
        public Player Player => World.FindObjectOfType<Player>()!;
        public T Presenter<T>() where T : Behaviour => World.FindObjectOfType<T>()!;
        public string Run(string line) => World.Console.Execute(line);

        /// <summary>
        /// The key is down for one frame and up for the next, so a second call reads as a new press
        /// and not as a key still held. A widget is therefore seen one frame after the release.
        /// </summary>
        public void Press(KeyCode key)
        {
            Input.Keys.Add(key);
            Host.Step();
            Input.Keys.Remove(key);
            Host.Step();
        }
    }

    [Fact]
    public void The_ammunition_widget_names_the_item_colours_the_count_and_changes_it_when_the_magazine_goes_in()
    {
        var map = new Map();
        AmmoPresenter ammo = map.Presenter<AmmoPresenter>();
        Gun gun = map.Player.currentGun!;
        // A gun without a weaponName is shown under its object's name; either way the text is in
        // capitals.
        Assert.Equal((gun.weaponName.Length > 0 ? gun.weaponName : gun.GameObject.Name).ToUpperInvariant(), ammo.weaponName!.Text);
        Assert.Equal(gun.magazineSize.ToString(), ammo.magazine!.Text);
        Assert.Equal(ammo.normal, ammo.magazine.Color);

        // Integer division, so a magazine of 30 would leave 7: low enough for the low colour but
        // not empty, and so without the hint.
        map.Run($"mag {gun.magazineSize / 4}");
        map.Host.Step();
        Assert.Equal(ammo.low, ammo.magazine.Color);
        Assert.False(ammo.hint!.GameObject.ActiveSelf);

        map.Run("mag 0");
        map.Host.Step();
        Assert.Equal("0", ammo.magazine.Text);
        Assert.Equal(ammo.empty, ammo.magazine.Color);
        Assert.True(ammo.hint.GameObject.ActiveSelf);
        Assert.Equal(AmmoPresenter.ReloadText, ammo.hint.Text);

        // The count stays at 0 while the old magazine comes out, and fills when the new one goes in.
        map.Player.ReloadMobile();
        map.Host.Step(3);
        Assert.True(map.Player.reloading);
        Assert.Equal("0", ammo.magazine.Text);
        Assert.False(ammo.hint.GameObject.ActiveSelf); // "RELOAD" is what he is doing already
        // Up to 240 frames, or 4 s; RunUntil returns false if the magazine has not gone in by
        // then, which fails the assertion.
        Assert.True(map.Host.RunUntil(() => gun.currentMagSize > 0, 60 * 4));
        map.Host.Step();
        Assert.Equal(gun.currentMagSize.ToString(), ammo.magazine.Text);
        Assert.True(map.Player.reloading, "the count changed with the magazine, before the reload ended");

        // The machete: its name and nothing else — no empty box of numbers.
        map.Host.RunUntil(() => !map.Player.reloading, 60 * 4);
        // The reload is let finish first, so that the weapon change does not cut into it.
        map.Player.ChangeWeapon(Player.MeleeSlot);
        map.Host.RunFor(1f);
        Assert.Equal("MACHETE", ammo.weaponName.Text);
        Assert.False(ammo.magazine.GameObject.ActiveSelf);
        Assert.False(ammo.reserve!.GameObject.ActiveSelf);
        Assert.False(ammo.slash!.GameObject.ActiveSelf);
        Assert.False(ammo.count!.GameObject.ActiveSelf);

        map.Player.ChangeWeapon(Player.GrenadeSlot);
        map.Host.RunFor(1f);
        Assert.True(ammo.count.GameObject.ActiveSelf);
        Assert.Equal(map.Player.currentGun!.grenadeCount.ToString(), ammo.count.Text);
    }

    [Fact]
    public void Low_health_turns_the_health_red_drains_the_colour_and_beats_until_healed()
    {
        var map = new Map();
        HealthPresenter health = map.Presenter<HealthPresenter>();
        map.Host.Step();
        Assert.False(health.IsLow);
        Assert.Equal(0f, map.World.Rendering.Desaturation);

        // 80 off full health leaves 20, which is both the text shown and a value inside the low
        // state.
        map.Run("damage 80");
        // Long enough for the heart to be heard twice, which a single sound played on entering the
        // low state would not satisfy.
        map.Host.RunFor(2.5f);
        Assert.Equal("20", health.text!.Text);
        Assert.True(health.IsLow);
        Assert.True(map.World.Rendering.Desaturation > 0.3f);
        Assert.NotEqual(health.normalText, health.text.Color);
        Assert.True(map.Audio.Played.Count(n => n == SoundBank.Heartbeat) >= 2, "the heart beats while health is low");

        // Lower health drains more colour.
        float drained = map.World.Rendering.Desaturation;
        // Takes 20 down to 5: still alive and still low, so only the depth of the drain changes.
        map.Run("damage 15");
        map.Host.Step();
        Assert.True(map.World.Rendering.Desaturation > drained);

        map.Run("heal 100");
        // One frame has to be enough: colour and text go straight back and do not fade.
        map.Host.Step();
        Assert.False(health.IsLow);
        Assert.Equal(0f, map.World.Rendering.Desaturation);
        Assert.Equal(health.normalText, health.text.Color);
    }

    [Fact]
    public void A_blow_flashes_the_edges_and_the_arrow_keeps_pointing_at_where_it_came_from()
    {
        var map = new Map();
        DamagePresenter damage = map.Presenter<DamagePresenter>();
        map.Run("damage 5"); // no source: a flash, no arrow
        map.Host.Step();
        Assert.True(damage.flash!.GameObject.ActiveSelf);
        Assert.False(damage.arrow!.GameObject.ActiveSelf);
        // Read one frame after the blow, as the heavier one is below, so both flashes are compared
        // at the same age.
        float weak = damage.flash.Color.A;
        map.Host.RunFor(1f);
        Assert.False(damage.flash.GameObject.ActiveSelf);

        // The first number is the damage and the second the bearing in degrees, clockwise from
        // where he faces.
        map.Run("hurt 35 90"); // from the right
        map.Host.Step();
        Assert.True(damage.flash.Color.A > weak, "a heavier blow flashes stronger");
        Assert.True(damage.arrow.GameObject.ActiveSelf);
        // Precision 0 compares rounded to whole degrees.
        Assert.Equal(90f, damage.ArrowBearing, 0);
        Assert.True(damage.arrow.Offset.X > 100f && MathF.Abs(damage.arrow.Offset.Y) < 5f, $"arrow at {damage.arrow.Offset}");

        // He turns right toward the attacker: the arrow swings to straight ahead.
        map.Player.Transform.Rotate(Vector3.UnitY, 90f, Space.Self);
        map.Host.Step();
        // The bearing is worked out against his present facing: a source at 90° seen after a 90°
        // turn to the right lies at 0°.
        Assert.Equal(0f, damage.ArrowBearing, 0);
        map.Host.RunFor(DamagePresenter.ArrowTime);
        Assert.False(damage.arrow.GameObject.ActiveSelf);
    }

    [Fact]
    public void Shots_that_strike_a_zombie_flash_body_head_and_kill_markers_and_firing_spreads_the_crosshair()
    {
        var map = new Map();
        CrosshairPresenter crosshair = map.Presenter<CrosshairPresenter>();
        // Lets the crosshair settle, as this size is the measure for both the spread and the
        // return.
        map.Host.RunFor(0.5f);
        float rest = crosshair.Size;

        Vector3 ahead = map.Player.Transform.Position + map.Player.Transform.Forward * 6f;
        // Formatted invariantly, so the coordinates keep a decimal point on a machine whose
        // culture writes a comma.
        Assert.StartsWith("a heavy zombie", map.Run(FormattableString.Invariant($"spawn heavy {ahead.X} {ahead.Z}")));
        map.Host.Step(2);
        int mag = map.Player.currentGun!.currentMagSize;
        Assert.StartsWith("pressed with", map.Run("press 2"));
        map.Host.Step();
        // Checked before the marker, so that a press that fired nothing is told apart from a shot
        // that missed.
        Assert.True(map.Player.currentGun.currentMagSize < mag, $"no shot: {map.Player.currentGun.GameObject.Name} {mag} -> {map.Player.currentGun.currentMagSize}, canShoot {map.Player.canShoot}, holster {map.Player.holster}");
        Assert.Equal(HitMarker.Body, map.Player.lastHitMarker);
        Assert.True(crosshair.hitMarker!.GameObject.ActiveSelf);
        Assert.Equal(new Vector2(CrosshairPresenter.BodyMarkerSize), crosshair.hitMarker.Size);
        Assert.True(crosshair.Size > rest, "a shot opens the crosshair");
        Assert.Contains(SoundBank.HitTick, map.Audio.Played);
        map.Host.RunFor(1f);
        Assert.False(crosshair.hitMarker.GameObject.ActiveSelf);
        Assert.Equal(rest, crosshair.Size, 0);

        // Up at the head (the heavy stands tall): a head marker.
        Zombie heavy = map.World.FindObjectsOfType<Zombie>().First(z => z.specialZombie);
        // The head's position is computed once below, so the zombie must not walk on between the
        // aiming and the shot.
        heavy.agent!.IsStopped = true;
        Vector3 eye = Camera.Main!.Transform.Position;
        float top = heavy.capsuleCollider!.Height * 0.92f;
        Vector3 head = heavy.Transform.Position + new Vector3(0f, top, 0f);
        // The angle is the rise over the flat distance, negated because looking up is a negative
        // pitch. A head 0.5 above the eye at 5 away gives about -5.7°.
        float pitch = -MathF.Atan2(head.Y - eye.Y, new Vector2(head.X - eye.X, head.Z - eye.Z).Length()) * Mathf.Rad2Deg;
        map.Run(FormattableString.Invariant($"look 0 {pitch}"));
        map.Host.Step();
        map.Run("press 2");
        map.Host.Step();
        Assert.Equal(HitMarker.Head, map.Player.lastHitMarker);
        Assert.Equal(new Vector2(CrosshairPresenter.HeadMarkerSize), crosshair.hitMarker.Size);

        // With one point left a hit anywhere kills, and the kill marker must win over the body or
        // head marker.
        heavy.health = 1f;
        map.Host.RunFor(0.5f);
        map.Run("press 2");
        map.Host.Step();
        Assert.Equal(HitMarker.Kill, map.Player.lastHitMarker);
        Assert.Equal(new Vector2(CrosshairPresenter.KillMarkerSize), crosshair.hitMarker.Size);
        // The marker's own alpha is copied into the expected colour, so its fade does not matter
        // and only the hue is compared.
        Assert.Equal(crosshair.killColor with { A = crosshair.hitMarker.Color.A }, crosshair.hitMarker.Color);
    }

    [Fact]
    public void The_crosshair_opens_while_running_and_draws_in_while_aiming()
    {
        var map = new Map();
        CrosshairPresenter crosshair = map.Presenter<CrosshairPresenter>();
        map.Host.RunFor(0.5f);
        float rest = crosshair.Size;
        map.Input.Keys.Add(KeyCode.W);
        map.Host.RunFor(0.6f);
        // The size eases toward its target, so 80% of the walking addition is accepted as opened.
        Assert.True(crosshair.Size > rest + CrosshairPresenter.WalkAdd * 0.8f, $"running: {crosshair.Size}");
        map.Input.Keys.Remove(KeyCode.W);
        // Back to rest before aiming, so that the size below rest is owed to the aim alone.
        map.Host.RunFor(0.6f);
        map.Run("aim");
        map.Host.RunFor(0.6f);
        Assert.True(crosshair.Size < rest, $"aiming: {crosshair.Size}");
    }

    [Theory]
    [InlineData("M1A", false)] // a magnified scope: its own reticle inside a black mask
    [InlineData("SCAR", false)] // a holographic sight: its own glowing ring
    [InlineData("AKM", true)] // iron sights: the drawn-in crosshair stays
    public void The_crosshair_gives_way_to_a_sight_that_shows_its_own_picture_and_comes_back_off_aim(string weapon, bool shownWhileAimed)
    {
        var map = new Map();
        GameObject crosshair = map.Presenter<CrosshairPresenter>().crosshair!.GameObject;
        Assert.StartsWith("slot", map.Run($"give {weapon}"));
        map.Host.RunFor(0.5f);
        Assert.True(crosshair.ActiveSelf);
        Assert.Equal("aiming", map.Run("aim"));
        // Gives the aim time to finish, as the sight's picture belongs to the aimed view.
        map.Host.RunFor(1f);
        // The two checks are opposites: the crosshair may be hidden only when the sight's own view
        // is up, or he would have nothing to aim with.
        Assert.Equal(!shownWhileAimed, map.Player.SightViewShown);
        Assert.Equal(shownWhileAimed, crosshair.ActiveSelf);
        // The same command toggles, so this second call leaves the aim.
        Assert.Equal("not aiming", map.Run("aim"));
        map.Host.Step();
        Assert.True(crosshair.ActiveSelf, "the crosshair is back as soon as the sight's picture goes");
    }

    [Fact]
    public void The_waves_count_down_announce_their_start_and_end_and_show_the_zombies_left()
    {
        var map = new Map();
        WavePresenter waves = map.Presenter<WavePresenter>();
        Assert.Equal($"NEXT WAVE {(int)OutpostWaves.TimeBetweenWaves}", waves.countdown!.Text); // the first second to go
        Assert.True(waves.countdown.GameObject.ActiveSelf);
        Assert.False(waves.waveNumber!.GameObject.ActiveSelf);
        Assert.Null(waves.Announcement);

        // Every frame of the countdown reads the whole seconds still to go: the last one reads 1, none 0.
        string lastShown = "";
        // The condition also works as a check on each frame; 60 * 14 frames allow 14 s for the
        // countdown to run out.
        Assert.True(map.Host.RunUntil(() =>
        {
            // Sampled only while the widget is visible, so a text left in a hidden label does not
            // count as shown.
            if (waves.countdown.GameObject.ActiveSelf) lastShown = waves.countdown.Text;
            Assert.NotEqual("NEXT WAVE 0", lastShown);
            return AISpawner.instance!.inWave;
        }, 60 * 14));
        Assert.Equal("NEXT WAVE 1", lastShown);
        map.Host.Step();
        Assert.Equal("WAVE 1", waves.Announcement);
        Assert.Equal(WavePresenter.StartNote, waves.announcementNote!.Text);
        Assert.False(waves.countdown.GameObject.ActiveSelf);
        Assert.Equal("WAVE 1", waves.waveNumber.Text);
        AISpawner spawner = AISpawner.instance!;
        Assert.Equal($"ZOMBIES LEFT {spawner.noOfZombies}", waves.zombiesLeft!.Text);
        // Runs the announcement's whole show time, after which it must read null and not just be
        // faded.
        map.Host.RunFor(WavePresenter.StartShowTime);
        Assert.Null(waves.Announcement);

        // Every zombie of the wave dies: the end is announced and the next countdown runs.
        Assert.True(map.Host.RunUntil(() =>
        {
            // Repeated on each check, so zombies that enter later in the wave die too; a single
            // call would leave them alive.
            map.Run("killall");
            // The spawner already counts wave 2 when the end of wave 1 is announced, so the
            // announcement has to name the wave before the current number.
            return spawner.isCountDown && spawner.waveNumber == 2;
        }, 60 * 240));
        map.Host.Step();
        Assert.Equal("WAVE 1 COMPLETE", waves.Announcement);
        Assert.StartsWith("NEXT WAVE ", waves.countdown.Text);
        Assert.False(waves.zombiesLeft.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_shop_counts_the_mines_each_mine_field_lays()
    {
        var map = new Map();
        // Enough money for both purchases below; a refused one would fail on the reply before the
        // count is read.
        map.Run("money 5000");
        Assert.Equal("shop open", map.Run("shop"));
        map.Host.Step();
        ShopPanelPresenter shop = map.Presenter<ShopPanelPresenter>();
        Label status = shop.entries.Single(e => e.Purchase == Purchase.Mine).Status;
        int drops = map.Player.mineSpawner!.spawnPoints.Length;
        // With no drop points the label would stay at 0 and the multiplied checks below would pass
        // without proving anything.
        Assert.True(drops > 0);
        Assert.Equal("LAID 0", status.Text);
        for (int fields = 1; fields <= 2; fields++)
        {
            Assert.StartsWith("bought mine", map.Run("buy mine"));
            map.Host.Step();
            // The label counts single mines and not purchases: with 4 drop points it would read 4,
            // then 8.
            Assert.Equal($"LAID {fields * drops}", status.Text);
        }
    }

    [Fact]
    public void The_balance_reads_right_as_it_climbs_past_the_kept_numbers_and_falls_back()
    {
        var map = new Map();
        MoneyPresenter money = map.Presenter<MoneyPresenter>();
        Currency currency = money.currency!;
        // 9999 is the last kept text; past it the digits are written into the label itself.
        foreach (int balance in new[] { 9999, 10000, 123456, 7, 2147483647 })
        {
            // Going from 123456 to 7 shows that no digits of a longer number stay behind, and
            // 2147483647 is the largest value an int can hold.
            currency.dollars = balance;
            map.Host.Step();
            Assert.Equal(balance.ToString(System.Globalization.CultureInfo.InvariantCulture), money.text!.Text);
            // Text and Shown must agree whether the number came from a kept string or was written
            // digit by digit.
            Assert.Equal(money.text.Text, money.text.Shown.ToString());
        }
    }

    [Theory]
    [InlineData("", "", 12345, "12345")]
    [InlineData("ZOMBIES LEFT ", "", 1200, "ZOMBIES LEFT 1200")]
    [InlineData("WAVE ", " COMPLETE", 3, "WAVE 3 COMPLETE")]
    [InlineData("", "", -5, "-5")]
    [InlineData("$", "", int.MinValue, "$-2147483648")]
    public void A_number_shown_on_a_label_reads_as_its_text(string prefix, string suffix, int n, string expected)
    {
        // Only small numbers are kept here, so 3 comes from the kept texts while the other cases
        // are written out. int.MinValue is included because negating it overflows an int.
        var texts = new NumberTexts(prefix, suffix, kept: 10);
        // Starts longer than the results, so characters left over from it would show up in the
        // comparison.
        var label = new Label { Text = "a longer text than any number" };
        texts.Show(label, n);
        Assert.Equal(expected, label.Shown.ToString());
        Assert.Equal(expected, label.Text);
        label.Text = "NO AMMO"; // a plain text replaces the number
        Assert.Equal("NO AMMO", label.Shown.ToString());
        // Shows the same number again after a plain text: a label that only remembered its last
        // number could wrongly skip the write.
        texts.Show(label, n);
        Assert.Equal(expected, label.Text);
        Assert.Equal(texts.Of(n), label.Text);
    }

    [Fact]
    public void A_slot_key_that_takes_nothing_says_why()
    {
        var map = new Map();
        HintPresenter hint = map.Presenter<HintPresenter>();
        map.Press(KeyCode.Alpha5); // the syringe, at full health
        Assert.True(hint.text!.GameObject.ActiveSelf);
        Assert.Equal(Player.HealthFullText, hint.text.Text);
        Assert.Contains(SoundBank.DryFire, map.Audio.Played);

        // With four slots, key 5 has nothing to take.
        map.Player.gunsInInventory.RemoveAt(Player.SyringeSlot);
        // The first hint must have gone by itself, so that the one seen after the next press is
        // known to be new.
        map.Host.RunFor(2f);
        Assert.False(hint.text.GameObject.ActiveSelf);
        map.Press(KeyCode.Alpha5);
        Assert.Equal(Player.EmptySlotText, hint.text.Text);
        Assert.True(hint.text.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_hint_shown_under_a_wave_announcement_keeps_clear_of_its_lines_and_of_the_resting_crosshair()
    {
        var map = new Map();
        WavePresenter waves = map.Presenter<WavePresenter>();
        HintPresenter hint = map.Presenter<HintPresenter>();
        Assert.True(map.Host.RunUntil(() => AISpawner.instance!.inWave, 60 * 14));
        map.Host.Step();
        map.Press(KeyCode.Alpha5); // "HEALTH FULL" while "WAVE 1" / "SURVIVE!" is up
        Assert.NotNull(waves.Announcement);
        Assert.True(hint.text!.GameObject.ActiveSelf);

        // The band each line's letters fill, in screen pixels, top to bottom.
        (float Top, float Bottom) Band(UiElement e, float fontSize)
        {
            UiRect r = e.ScreenRect;
            // Half the letter height, scaled as the element is. A font size of 40 in an element 60
            // high drawn 90 pixels high gives 40 * 0.5 * 90 / 60 = 30 pixels above and below the
            // centre.
            float half = fontSize * 0.5f * r.Height / e.Size.Y; // reference pixels to screen pixels
            return (r.Center.Y - half, r.Center.Y + half);
        }
        var title = Band(waves.announcement!, waves.announcement!.FontSize);
        var note = Band(waves.announcementNote!, waves.announcementNote!.FontSize);
        var line = Band(hint.text, hint.text.FontSize);
        UiRect cross = map.World.Find(o => o.Name == "Crosshair")!.GetComponent<Image>()!.ScreenRect;

        // Screen y grows downward, so one line is clear of the next when its bottom is not greater
        // than the other's top.
        Assert.True(title.Bottom <= note.Top, $"the announcement {title} runs into its note {note}");
        Assert.True(note.Bottom <= line.Top, $"the note {note} runs into the hint {line}");
        Assert.True(line.Bottom <= cross.Y, $"the hint {line} runs into the crosshair at {cross.Y}");
    }

    [Fact]
    public void The_touch_layout_offers_its_grenades_swaps_weapons_and_hides_behind_the_game_over_panel()
    {
        var map = new Map(touchLayout: true);
        Assert.Null(map.World.Find(o => o.Name == "Trap Button")); // no traps on this map: no empty panel to open
        Button gren = map.World.Find(o => o.Name == "Grenade Button")!.GetComponent<Button>()!;
        Button swap = map.World.Find(o => o.Name == "Swap Button")!.GetComponent<Button>()!;

        // GREN opens the grenade panel, which offers its two throwables; choosing one closes it.
        gren.Click();
        map.Host.Step();
        GameObject panel = map.World.Find(o => o.Name == "Grenade Selection")!;
        Assert.True(panel.ActiveSelf);
        Button frag = map.World.Find(o => o.Name == "Frag Button")!.GetComponent<Button>()!;
        Assert.True(frag.GameObject.ActiveInHierarchy);
        frag.Click();
        map.Host.Step();
        Assert.False(panel.ActiveSelf);

        // Only a different index is asked for, since which weapon the swap picks is not the point
        // here.
        int before = map.Player.currentIndex;
        swap.Click();
        map.Host.RunFor(1f);
        Assert.NotEqual(before, map.Player.currentIndex);

        // More than full health, so the blow is fatal whatever he has left.
        map.Run("damage 200");
        map.Host.RunFor(GameManager.GameOverDelay + 0.2f);
        Assert.True(GameManager.instance!.gameOverPanel!.ActiveInHierarchy);
        // Checked through the hierarchy, so it does not matter whether the button itself or a
        // parent was switched off.
        Assert.False(swap.GameObject.ActiveInHierarchy);
        Assert.False(gren.GameObject.ActiveInHierarchy);
        Assert.False(map.Player.joyStick!.GameObject.ActiveInHierarchy);
        // The panel's backdrop takes a press anywhere outside its buttons.
        var corner = new Vector2(30f, 30f);
        Assert.Equal("Game Over Panel", map.World.Ui.HitTest(corner)?.GameObject.Name);
    }

    [Fact]
    public void The_field_of_view_setting_is_90_degrees_across_at_first_kept_committed_and_applied_at_once()
    {
        // Logs writes and commits in order, which is how the test can tell a value that was only
        // set from one that was committed.
        var prefs = new Holdout.Tests.Match.RecordingPrefs();
        var host = new GameHost(BuildList.Scenes, seed: 2, frameTime: 1f / 60f);
        GamePrefs.Install(host.World, prefs);
        host.LoadScene(BuildList.Outpost);
        host.Step(3);
        Camera camera = Camera.Main!;
        FieldOfViewControl control = host.World.FindObjectOfType<FieldOfViewControl>()!;
        Assert.Equal(FieldOfViewSetting.Vertical(90f), camera.FieldOfView, 3);
        // The setting is the angle across, the camera takes the angle up and down: 2 *
        // atan(tan(45°) * 9 / 16) is about 58.72°.
        Assert.Equal(58.72f, FieldOfViewSetting.Vertical(90f), 2); // 90° across at 16:9
        Assert.Equal("90°", control.value!.Text);

        MatchControls pause = host.World.FindObjectOfType<MatchControls>()!;
        pause.Pause(); // the row is on the pause panel
        // One press moves the setting by 5 degrees, from 90 to 95.
        host.World.Find(o => o.Name == "Field Of View Up")!.GetComponent<Button>()!.Click();
        pause.Resume();
        Assert.Equal(95f, prefs.GetFloat(FieldOfViewSetting.Key, 0f));
        // Written and committed at once (closing the pause panel commits again, which changes nothing).
        Assert.Equal(new[] { "FieldOfView=95", "commit" }, prefs.Log.Skip(prefs.Log.IndexOf("FieldOfView=95")).Take(2));
        Assert.Equal(FieldOfViewSetting.Vertical(95f), camera.FieldOfView, 3);
        Assert.Equal("95°", control.value.Text);

        // Aiming narrows the view to the gun's; leaving aim comes back to the setting.
        Player player = host.World.FindObjectOfType<Player>()!;
        player.AimMobile();
        host.RunFor(0.8f);
        // While aimed the gun's own value is used as it stands, whatever the setting is.
        Assert.Equal(player.currentGun!.fovChangeAmount[0], camera.FieldOfView, 3);
        player.AimMobile();
        host.RunFor(0.8f);
        Assert.Equal(FieldOfViewSetting.Vertical(95f), camera.FieldOfView, 3);

        // A value outside 70 to 110 is refused with a message here, unlike a stored one, which is
        // brought into range when read.
        Assert.Equal("fov: expects 70 to 110 degrees, not 150", host.World.Console.Execute("fov 150"));
        Assert.Equal("field of view 105°", host.World.Console.Execute("fov 105"));
        Assert.Equal("105°", control.value.Text);

        // The next match reads it; a stored value out of range reads as the nearest end.
        host.LoadScene(BuildList.Outpost);
        // The camera belongs to the newly loaded scene, so 105 can only have reached it through
        // the preferences.
        host.Step(3);
        Assert.Equal(FieldOfViewSetting.Vertical(105f), Camera.Main!.FieldOfView, 3);
        prefs.SetFloat(FieldOfViewSetting.Key, 500f);
        Assert.Equal(FieldOfViewSetting.Max, FieldOfViewSetting.Read(prefs));
    }
}
