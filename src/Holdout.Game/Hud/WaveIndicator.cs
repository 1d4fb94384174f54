// WaveIndicator: "WAVE N" at the top centre of the HUD while a wave is being fought, so the player
// always knows which wave he is in. It gives way to the countdown and the wave-complete banner, and
// rewrites its text only when the wave number changes.
namespace Holdout;

/// <summary>Shows the running wave's number while no countdown or banner is up.</summary>
public sealed class WaveIndicator : Behaviour
{
    /// <summary>The spawner whose wave is shown.</summary>
    public AISpawner? spawner;
    /// <summary>The label that carries "WAVE N".</summary>
    public Label? label;
    /// <summary>The format of the text; {0} is the wave number.</summary>
    public string format = "WAVE {0}";

    private int _shownWave = -1;

    protected override void Update()
    {
        if (spawner is null || label is null) return;
        bool bannerUp = spawner.waveCompleteObect?.ActiveSelf ?? false;
        bool show = !spawner.isCountDown && !bannerUp;
        if (label.GameObject.ActiveSelf != show) label.GameObject.SetActive(show);
        if (!show || _shownWave == spawner.waveNumber) return;
        _shownWave = spawner.waveNumber;
        label.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, format, _shownWave);
    }
}
