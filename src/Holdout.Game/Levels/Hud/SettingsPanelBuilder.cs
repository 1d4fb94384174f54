// SettingsPanelBuilder: the settings controls, one set for the menu's settings screen and one for the
// match's pause panel, in the HUD's look. Two columns, each row a caption over its control:
//   controls  look (touch), aim look (touch), mouse look, music, field of view
//   display   quality (LOW MEDIUM HIGH), frame rate (30 45 60) with the live rate, the 3D view's
//             resolution, and in a match the two effect toggles (post effects, realistic blood)
// Build places the columns under the two given parents; Wire puts the Settings, FrameCap, FPSDisplay
// and field-of-view components on an object that is shown when the scene starts (so their creation
// runs then, and the stored values reach the player before the first frame) and binds the controls.
namespace Holdout;

/// <summary>The controls of one settings block.</summary>
public sealed class SettingsRefs
{
    public Slider Sensitivity = null!, AimSensitivity = null!, MouseSensitivity = null!, Music = null!, Resolution = null!;
    public Button FieldOfViewDown = null!, FieldOfViewUp = null!;
    public Label FieldOfViewText = null!;
    public Button[] QualityButtons = Array.Empty<Button>();
    public GameObject[] QualityHighlights = Array.Empty<GameObject>();
    public Button[] FrameButtons = Array.Empty<Button>();
    public GameObject[] FrameHighlights = Array.Empty<GameObject>();
    public Label FrameRateText = null!;
    /// <summary>The effect toggles (match only; null in the menu).</summary>
    public Button? PostEffectsOff, PostEffectsOn, BloodOff, BloodOn;
    public GameObject[] PostEffectHighlights = new GameObject[2], BloodHighlights = new GameObject[2];
}

/// <summary>Builds and wires a settings block.</summary>
public static class SettingsPanelBuilder
{
    public const float ColumnWidth = 480f, RowHeight = 80f;
    /// <summary>Touch and mouse look sensitivities offered (the stored defaults are 4 and 2).</summary>
    public const float MinSensitivity = 0.5f, MaxSensitivity = 10f, SensitivityStep = 0.5f;

    /// <param name="withEffects">Adds the two effect toggles of the match manager (the pause panel).</param>
    public static SettingsRefs Build(Transform controlsColumn, Transform displayColumn, bool withEffects)
    {
        var refs = new SettingsRefs();
        refs.Sensitivity = SliderRow(controlsColumn, "Look Sensitivity", "LOOK  ·  TOUCH", 0, percent: false);
        refs.AimSensitivity = SliderRow(controlsColumn, "Aim Sensitivity", "AIMING LOOK  ·  TOUCH", 1, percent: false);
        refs.MouseSensitivity = SliderRow(controlsColumn, "Mouse Sensitivity", "MOUSE LOOK", 2, percent: false);
        refs.Music = SliderRow(controlsColumn, "Music Volume", "MUSIC", 3, percent: true);
        FieldOfViewRow(controlsColumn, refs, 4);

        Caption(displayColumn, "Quality Caption", "QUALITY", 0);
        string[] names = { "LOW", "MEDIUM", "HIGH" };
        refs.QualityButtons = new Button[names.Length];
        refs.QualityHighlights = new GameObject[names.Length];
        for (int i = 0; i < names.Length; i++)
            (refs.QualityButtons[i], refs.QualityHighlights[i]) = HudKit.Choice(displayColumn, $"Quality {names[i]}", names[i],
                Vector2.Zero, new Vector2(75f + i * 160f, ControlY(0)), new Vector2(148f, 44f));

        Caption(displayColumn, "Frame Rate Caption", "FRAME RATE CAP", 1);
        refs.FrameButtons = new Button[FrameCap.Rates.Length];
        refs.FrameHighlights = new GameObject[FrameCap.Rates.Length];
        for (int i = 0; i < FrameCap.Rates.Length; i++)
        {
            string rate = FrameCap.Rates[i].ToString(System.Globalization.CultureInfo.InvariantCulture);
            (refs.FrameButtons[i], refs.FrameHighlights[i]) = HudKit.Choice(displayColumn, $"Frame Rate {rate}", rate,
                Vector2.Zero, new Vector2(55f + i * 112f, ControlY(1)), new Vector2(100f, 44f));
        }
        refs.FrameRateText = HudKit.Label(displayColumn, "Frame Rate Readout", "", Vector2.Zero, new Vector2(ColumnWidth - 10f, ControlY(1)),
            new Vector2(120f, 40f), 22f, TextAlign.Right, HudKit.Muted);
        refs.FrameRateText.Pivot = new Vector2(1f, 0.5f);

        refs.Resolution = SliderRow(displayColumn, "Resolution Scale", "RESOLUTION OF THE 3D VIEW", 2, percent: true, min: Settings.MinResolutionScale);
        if (withEffects)
        {
            (refs.PostEffectsOff, refs.PostEffectsOn) = Toggle(displayColumn, "Post Effects", "POST EFFECTS", 3, refs.PostEffectHighlights);
            (refs.BloodOff, refs.BloodOn) = Toggle(displayColumn, "Realistic Blood", "REALISTIC BLOOD", 4, refs.BloodHighlights);
        }
        return refs;
    }

    /// <summary>
    /// Adds the settings components to host (shown at scene start) and binds the controls. player is
    /// null in the menu; music is the menu's music source, if any.
    /// </summary>
    public static Settings Wire(GameObject host, SettingsRefs refs, Player? player, AudioSource? music)
    {
        // The sliders' positions are the stored values before Settings applies them.
        Settings settings = host.AddComponent(new Settings
        {
            player = player, sensSlider = refs.Sensitivity, aimSensSlider = refs.AimSensitivity, mouseSensSlider = refs.MouseSensitivity,
            musicSlider = refs.Music, resolutionSlider = refs.Resolution, highlightImages = refs.QualityHighlights, musicAudioSource = music,
        });
        refs.Resolution.ValueChanged += _ => settings.SetResolutionScale();
        refs.Sensitivity.ValueChanged += _ => settings.SetSensitivity();
        refs.AimSensitivity.ValueChanged += _ => settings.SetAimSensitivity();
        refs.MouseSensitivity.ValueChanged += _ => settings.SetMouseSensitivity();
        refs.Music.ValueChanged += _ => settings.SetMusicVolume();
        for (int i = 0; i < refs.QualityButtons.Length; i++)
        {
            int level = i;
            refs.QualityButtons[i].Clicked += () => settings.SetQuality(level);
        }

        FrameCap cap = host.AddComponent(new FrameCap { highlightImages = refs.FrameHighlights });
        for (int i = 0; i < refs.FrameButtons.Length; i++)
        {
            int rate = FrameCap.Rates[i];
            refs.FrameButtons[i].Clicked += () => cap.SetFrame(rate);
        }
        refs.FrameRateText.GameObject.AddComponent(new FPSDisplay { display_Text = refs.FrameRateText });

        FieldOfViewControl fov = host.AddComponent(new FieldOfViewControl { player = player, value = refs.FieldOfViewText });
        refs.FieldOfViewDown.Clicked += fov.Narrower;
        refs.FieldOfViewUp.Clicked += fov.Wider;
        return settings;
    }

    private static float CaptionY(int row) => row * RowHeight;
    private static float ControlY(int row) => row * RowHeight + 50f;

    private static void Caption(Transform column, string name, string text, int row) =>
        HudKit.TextAt(column, name, text, new Vector2(0f, CaptionY(row)), new Vector2(ColumnWidth, 26f), 20f, HudKit.Muted);

    private static Slider SliderRow(Transform column, string name, string caption, int row, bool percent, float min = 0f)
    {
        Caption(column, name + " Caption", caption, row);
        Slider slider = percent
            ? HudKit.Slider(column, name + " Slider", Vector2.Zero, new Vector2(0f, ControlY(row)), new Vector2(380f, 30f), min, 1f, keyStep: 0.05f)
            : HudKit.Slider(column, name + " Slider", Vector2.Zero, new Vector2(0f, ControlY(row)), new Vector2(380f, 30f), MinSensitivity, MaxSensitivity, keyStep: SensitivityStep);
        slider.Pivot = new Vector2(0f, 0.5f);
        Label value = HudKit.Label(column, name + " Value", "", Vector2.Zero, new Vector2(ColumnWidth, ControlY(row)), new Vector2(80f, 34f), 24f, TextAlign.Right, HudKit.Accent);
        value.Pivot = new Vector2(1f, 0.5f);
        slider.GameObject.AddComponent(new SliderReadout { slider = slider, text = value, percent = percent });
        return slider;
    }

    private static void FieldOfViewRow(Transform column, SettingsRefs refs, int row)
    {
        Caption(column, "Field Of View Caption", "FIELD OF VIEW", row);
        float y = ControlY(row);
        refs.FieldOfViewDown = HudKit.Button(column, "Field Of View Down", "-", Vector2.Zero, new Vector2(35f, y), new Vector2(70f, 42f), fontSize: 26f);
        refs.FieldOfViewDown.Pivot = new Vector2(0.5f, 0.5f);
        refs.FieldOfViewText = HudKit.Label(column, "Field Of View Value", "90°", Vector2.Zero, new Vector2(130f, y), new Vector2(110f, 40f), 26f, TextAlign.Center, HudKit.Accent);
        refs.FieldOfViewText.Pivot = new Vector2(0.5f, 0.5f);
        refs.FieldOfViewUp = HudKit.Button(column, "Field Of View Up", "+", Vector2.Zero, new Vector2(225f, y), new Vector2(70f, 42f), fontSize: 26f);
        refs.FieldOfViewUp.Pivot = new Vector2(0.5f, 0.5f);
    }

    private static (Button Off, Button On) Toggle(Transform column, string name, string caption, int row, GameObject[] highlights)
    {
        Caption(column, name + " Caption", caption, row);
        (Button off, highlights[0]) = HudKit.Choice(column, name + " OFF", "OFF", Vector2.Zero, new Vector2(55f, ControlY(row)), new Vector2(100f, 44f));
        (Button on, highlights[1]) = HudKit.Choice(column, name + " ON", "ON", Vector2.Zero, new Vector2(167f, ControlY(row)), new Vector2(100f, 44f));
        return (off, on);
    }
}
