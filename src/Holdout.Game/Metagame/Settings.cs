// Settings: the settings panel — look sensitivity (touch), look sensitivity while aiming, mouse
// sensitivity, music volume, the graphics quality level and the 3D view's resolution share. Every change takes effect at once and is
// stored (without a commit: the next money save or a normal quit commits it). On creation the panel
// applies the stored values to the scene's player (in a match) and to its own controls.
//
// A stored quality level outside the levels offered (a hand-edited or damaged file) is taken as the
// nearest level instead of failing; so is a level a button asks for. The desktop window keeps the
// size the player gave it: the interface is laid out for 1600 × 720 and scales to the window.
namespace Holdout;

/// <summary>The settings panel, working on the scene's player when there is one.</summary>
public sealed class Settings : Behaviour
{
    public Player? player;
    public Slider? sensSlider, aimSensSlider, musicSlider;
    /// <summary>Mouse look, a setting of its own beside the two touch sensitivities.</summary>
    public Slider? mouseSensSlider;
    /// <summary>The share of the window's resolution the 3D view is drawn at.</summary>
    public Slider? resolutionSlider;
    /// <summary>The highlight of each quality button, by quality level.</summary>
    public GameObject?[] highlightImages = Array.Empty<GameObject?>();
    public AudioSource? musicAudioSource;

    private IPreferences Prefs => GamePrefs.Of(GameObject.World);

    protected override void Awake()
    {
        IPreferences prefs = Prefs;
        float sensitivity = ProgressKeys.Sensitivity.Read(prefs);
        if (player is not null) player.sensitivity = sensitivity;
        sensSlider?.SetValueWithoutNotify(ProgressKeys.Sensitivity.Read(prefs));

        float aim = ProgressKeys.AimSensitivity.Read(prefs);
        if (player is not null) player.aimSensitivity = aim;
        aimSensSlider?.SetValueWithoutNotify(ProgressKeys.AimSensitivity.Read(prefs));

        float mouse = ProgressKeys.MouseSensitivity.Read(prefs);
        if (player is not null) player.mouseSensitivity = mouse;
        mouseSensSlider?.SetValueWithoutNotify(mouse);

        ApplyMusicVolume(ProgressKeys.MusicVolume.Read(prefs));
        musicSlider?.SetValueWithoutNotify(ProgressKeys.MusicVolume.Read(prefs));

        float scale = ClampScale(ProgressKeys.ResolutionScale.Read(prefs));
        GameObject.World.Rendering.Display.ResolutionScale = scale;
        resolutionSlider?.SetValueWithoutNotify(scale);

        int quality = ClampQuality(ProgressKeys.Quality.Read(prefs));
        GameObject.World.Rendering.Display.QualityLevel = quality;
        Highlight(quality);
    }

    /// <summary>Sets the graphics quality level (the nearest level offered) and stores it.</summary>
    public void SetQuality(int level)
    {
        level = ClampQuality(level);
        GameObject.World.Rendering.Display.QualityLevel = level;
        ProgressKeys.Quality.Write(Prefs, level);
        Highlight(level);
    }

    public void SetSensitivity()
    {
        if (sensSlider is null) return;
        if (player is not null) player.sensitivity = sensSlider.Value;
        ProgressKeys.Sensitivity.Write(Prefs, sensSlider.Value);
    }

    public void SetAimSensitivity()
    {
        if (aimSensSlider is null) return;
        if (player is not null) player.aimSensitivity = aimSensSlider.Value;
        ProgressKeys.AimSensitivity.Write(Prefs, aimSensSlider.Value);
    }

    public void SetMouseSensitivity()
    {
        if (mouseSensSlider is null) return;
        if (player is not null) player.mouseSensitivity = mouseSensSlider.Value;
        ProgressKeys.MouseSensitivity.Write(Prefs, mouseSensSlider.Value);
    }

    /// <summary>Draws the 3D view at the slider's share of the window's resolution and stores it.</summary>
    public void SetResolutionScale()
    {
        if (resolutionSlider is null) return;
        float scale = ClampScale(resolutionSlider.Value);
        GameObject.World.Rendering.Display.ResolutionScale = scale;
        ProgressKeys.ResolutionScale.Write(Prefs, scale);
    }

    public void SetMusicVolume()
    {
        if (musicSlider is null) return;
        ApplyMusicVolume(musicSlider.Value);
        ProgressKeys.MusicVolume.Write(Prefs, musicSlider.Value);
    }

    /// <summary>The quality level now set.</summary>
    public int QualityLevel => GameObject.World.Rendering.Display.QualityLevel;

    // The music volume is the world's: every music source follows it, the panel's own at once.
    private void ApplyMusicVolume(float volume)
    {
        GameObject.World.Audio.MusicVolume = Mathf.Clamp01(volume);
        if (musicAudioSource is not null) musicAudioSource.Volume = 1f;
    }

    /// <summary>The lowest resolution share the screen offers (the renderer itself goes lower).</summary>
    public const float MinResolutionScale = 0.5f;

    // A stored share out of range, or not a number, is taken as the nearest one offered.
    private static float ClampScale(float scale) => float.IsFinite(scale) ? Math.Clamp(scale, MinResolutionScale, 1f) : 1f;

    private int ClampQuality(int level)
    {
        int levels = DisplaySettings.QualityNames.Length;
        if (highlightImages.Length > 0) levels = Math.Min(levels, highlightImages.Length);
        return Math.Clamp(level, 0, levels - 1);
    }

    private void Highlight(int level)
    {
        for (int i = 0; i < highlightImages.Length; i++) highlightImages[i]?.SetActive(false);
        if ((uint)level < (uint)highlightImages.Length) highlightImages[level]?.SetActive(true);
    }
}
