// The settings panel, the frame-rate cap and the frame-rate readout: first-start values, changes that
// take effect at once and survive a restart, stored values out of range, and the readout's arithmetic.
namespace Holdout.Tests.Metagame;

using Holdout;
using Holdout.Tests.Players;

/// <summary>
/// Checks that settings reach the display, the audio, the player and the stored preferences, and
/// that what was stored comes back at the next start. The nested Panel builds the Settings and
/// FrameCap components with their controls. A test creates a fixture first, then the Panel, and
/// from there sets a slider's value and calls the matching setter itself, as no handler joins the
/// two here. A restart is a second fixture over the same store. The remaining tests cover
/// neighbours that depend on the same values: the frame-rate readout, mouse turning and the contact
/// shadows that follow the quality level.
/// </summary>
public sealed class SettingsTests
{
    /// <summary>
    /// Holds one settings object with its controls. Construction is enough to apply stored values
    /// such as the quality level, so the preferences must be filled before a Panel is made.
    /// </summary>
    private sealed class Panel
    {
        public readonly Settings Settings;
        public readonly FrameCap Cap;
        public readonly Slider Sens = new GameObject("sens").AddComponent(new Slider { Min = 0.5f, Max = 10f });
        public readonly Slider Aim = new GameObject("aim").AddComponent(new Slider { Min = 0.5f, Max = 10f });
        public readonly Slider Mouse = new GameObject("mouse").AddComponent(new Slider { Min = 0.5f, Max = 10f });
        public readonly Slider Music = new GameObject("music").AddComponent(new Slider());
        public readonly Slider Resolution = new GameObject("resolution").AddComponent(new Slider { Min = 0.5f, Max = 1f });
        /// <summary>
        /// The highlight images start shown, so an expected pattern such as false, true, false
        /// appears only if the component really switched the others off. The position in the array
        /// is the quality level.
        /// </summary>
        public readonly GameObject[] Quality = { MenuFixture.Shown("low"), MenuFixture.Shown("medium"), MenuFixture.Shown("high") };
        public readonly GameObject[] Rates = { MenuFixture.Shown("30"), MenuFixture.Shown("45"), MenuFixture.Shown("60") };
        public readonly AudioSource Source = new GameObject("music source").AddComponent(new AudioSource { IsMusic = true });

        /// <summary>
        /// The player may be null, as in the tests that run on a MenuFixture; the display settings
        /// must still be applied then.
        /// </summary>
        public Panel(Player? player)
        {
            var go = new GameObject("settings");
            Settings = go.AddComponent(new Settings
            {
                player = player, sensSlider = Sens, aimSensSlider = Aim, mouseSensSlider = Mouse, musicSlider = Music, resolutionSlider = Resolution,
                highlightImages = Quality!, musicAudioSource = Source,
            });
            Cap = go.AddComponent(new FrameCap { highlightImages = Rates! });
        }

        /// <summary>
        /// Worked out afresh at each read, so it gives the state at the moment of the assertion.
        /// </summary>
        public bool[] QualityShown => Quality.Select(q => q.ActiveSelf).ToArray();
        public bool[] RateShown => Rates.Select(q => q.ActiveSelf).ToArray();
    }

    [Fact]
    public void A_first_start_sets_the_defaults_on_the_player_and_the_controls()
    {
        var f = new PlayerFixture();
        // 9 differs from each default, so finding 4, 2 and 4 afterwards proves that the settings
        // wrote to the player.
        f.Player.sensitivity = f.Player.aimSensitivity = f.Player.mouseSensitivity = 9f;
        var p = new Panel(f.Player);
        f.Host.Step();
        Assert.Equal((4f, 2f, 4f), (f.Player.sensitivity, f.Player.aimSensitivity, f.Player.mouseSensitivity));
        Assert.Equal((4f, 2f, 4f, 0.25f), (p.Sens.Value, p.Aim.Value, p.Mouse.Value, p.Music.Value));
        Assert.Equal(0.25f, f.Host.World.Audio.MusicVolume);
        // Level 1 is the middle of the three levels, hence the second highlight; 60 is the last of
        // the three rates, hence the third.
        Assert.Equal(1, f.Host.World.Rendering.Display.QualityLevel);
        Assert.Equal(new[] { false, true, false }, p.QualityShown);
        Assert.Equal(60, f.Host.World.Rendering.Display.TargetFrameRate);
        Assert.Equal(new[] { false, false, true }, p.RateShown);
    }

    [Fact]
    public void Changes_take_effect_at_once_are_stored_and_survive_a_restart()
    {
        // This store is the one thing handed from the first fixture to the second, so whatever the
        // restart shows must have come through it.
        IPreferences store = PreferencesStore.InMemory();
        var f = new PlayerFixture(prefs: store);
        var p = new Panel(f.Player);
        f.Host.Step();
        p.Sens.Value = 6.5f;
        p.Settings.SetSensitivity();
        p.Mouse.Value = 2f;
        p.Settings.SetMouseSensitivity();
        p.Music.Value = 0.8f;
        p.Settings.SetMusicVolume();
        // SetQuality takes a level, which is also the highlight's index, while SetFrame takes the
        // rate itself and has to find its button: 45 lights index 1.
        p.Settings.SetQuality(2);
        p.Cap.SetFrame(45);
        Assert.Equal((6.5f, 2f), (f.Player.sensitivity, f.Player.mouseSensitivity));
        Assert.Equal(0.8f, f.Host.World.Audio.MusicVolume);
        Assert.Equal(45, f.Host.World.Rendering.Display.TargetFrameRate);
        Assert.Equal(new[] { false, true, false }, p.RateShown);
        Assert.Equal(new[] { false, false, true }, p.QualityShown);

        // A new player and new sliders, with no setter called on them: the values below can come
        // from nowhere but the store.
        var restart = new PlayerFixture(prefs: store);
        var q = new Panel(restart.Player);
        restart.Host.Step();
        Assert.Equal((6.5f, 2f, 0.8f), (restart.Player.sensitivity, restart.Player.mouseSensitivity, q.Music.Value));
        Assert.Equal(2, restart.Host.World.Rendering.Display.QualityLevel);
        Assert.Equal(45, restart.Host.World.Rendering.Display.TargetFrameRate);
        Assert.Equal(new[] { false, true, false }, q.RateShown);
    }

    /// <summary>
    /// The levels run from 0 to 2, so 9 is taken as 2 and -3 as 0.
    /// </summary>
    [Theory]
    [InlineData(9, 2)]
    [InlineData(-3, 0)]
    public void A_stored_quality_out_of_range_is_taken_as_the_nearest_level(int stored, int taken)
    {
        // One number feeds both settings: 9 also stores a resolution share of 0.9, and -3 stores
        // -0.3, which is raised to the lowest share, 0.5.
        var f = new MenuFixture(s => { s.SetInt("Quality", stored); s.SetFloat("ResolutionScale", stored / 10f); });
        var p = new Panel(player: null);
        Assert.Equal(taken, f.World.Rendering.Display.QualityLevel);
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i == taken).ToArray(), p.QualityShown);
        // The setter limits its argument before saving, so 9 is stored as 2 and the preference
        // never receives the raw number.
        p.Settings.SetQuality(stored);
        Assert.Equal(taken, f.Prefs.GetInt("Quality"));
        // The resolution share is held to the range offered as well (0.9 is in it; −0.3 is not).
        Assert.Equal(stored > 0 ? 0.9f : 0.5f, f.World.Rendering.Display.ResolutionScale, 4);
        p.Resolution.Value = 0.75f;
        p.Settings.SetResolutionScale();
        Assert.Equal(0.75f, f.World.Rendering.Display.ResolutionScale);
        Assert.Equal(0.75f, f.Prefs.GetFloat("ResolutionScale"));
    }

    [Fact]
    public void A_stored_rate_other_than_the_three_is_applied_with_no_button_highlighted()
    {
        var f = new MenuFixture(s => s.SetInt("FPS", 144));
        var p = new Panel(player: null);
        f.Host.Step();
        Assert.Equal(144, f.World.Rendering.Display.TargetFrameRate);
        // The images began shown, so this also proves that an unmatched rate clears the three
        // highlights instead of leaving them alone.
        Assert.All(p.RateShown, Assert.False);
    }

    [Theory]
    [InlineData(0.020f, "50 FPS")]
    [InlineData(0.021f, "47 FPS")] // 47.6 truncated
    public void The_readout_shows_the_last_frame_rate_truncated_and_a_frozen_game_does_not_change_it(float frame, string shown)
    {
        // The host advances by a fixed frame time, so the rate is exact: 1 / 0.020 = 50.
        var host = new GameHost(frameTime: frame);
        Label text = MenuFixture.NewLabel();
        var fps = new GameObject("fps").AddComponent(new FPSDisplay { display_Text = text });
        host.Step();
        Assert.Equal(shown, text.Text);
        // A time scale of 0 makes the scaled frame time 0, from which no rate can be worked out;
        // the readout has to keep its last text.
        host.World.Clock.TimeScale = 0f;
        host.Step();
        Assert.Equal(shown, text.Text);
        // The part before the space is the number, so "47 FPS" must match an avgFrameRate of 47.
        Assert.Equal(int.Parse(shown.Split(' ')[0]), fps.avgFrameRate);
    }

    [Fact]
    public void The_mouse_turns_by_its_own_setting_and_aiming_slows_it_by_the_touch_settings_share()
    {
        var f = new PlayerFixture();
        Player player = f.Player;
        // Three different values, so a mix-up would show: turning by the touch sensitivity of 4
        // would give 16.7° instead of 33.3°.
        player.sensitivity = 4f;
        player.aimSensitivity = 2f;
        player.mouseSensitivity = 8f;
        f.Host.Step();
        float before = Rotations.ToEuler(player.Transform.Rotation).Y;
        f.Input.MouseDelta = new Vector2(100f, 0f); // 100 px × 0.05 × 8 × (1/60) × 50 = 33.3°
        f.Host.Step();
        // DeltaAngle takes the shortest way round, so crossing 360° does not spoil the difference;
        // the expected turn is well below 180°.
        float turned = Mathf.DeltaAngle(before, Rotations.ToEuler(player.Transform.Rotation).Y);
        Assert.Equal(100f * 0.05f * 8f / 60f * 50f, turned, 1);
    }

    [Fact]
    public void Contact_shadows_are_drawn_on_the_high_level_only_and_follow_a_change_of_level()
    {
        var f = new MenuFixture();
        var zombie = new GameObject("zombie");
        var shadow = zombie.AddComponent(new ContactShadow { radius = 0.5f });
        f.Host.Step();
        Assert.False(shadow.Drawn); // medium, the first start's level
        // Counted while the shadow is not drawn, so the rise of two further down belongs to the
        // shadow alone.
        int drawn = f.World.Rendering.Renderers.Count;
        // The level is changed on the display directly and nobody tells the shadow, so it has to
        // notice the change by itself during the next step.
        f.World.Rendering.Display.QualityLevel = 2;
        f.Host.Step();
        Assert.True(shadow.Drawn);
        Assert.Equal(drawn + 2, f.World.Rendering.Renderers.Count);
        f.World.Rendering.Display.QualityLevel = 0;
        f.Host.Step();
        Assert.False(shadow.Drawn);
        Assert.Equal(0.6f, QualityProfile.For(0).DrawDistance);
        Assert.False(QualityProfile.For(0).PostEffects);
        // A level above the top one gives the High profile, and the very same instance, not a
        // copy.
        Assert.Same(QualityProfile.High, QualityProfile.For(9));
    }
}
