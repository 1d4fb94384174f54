// WavePresenter: the wave widgets — "WAVE N" at the top centre while a wave is fought with the zombies
// left under it, the labelled countdown ("NEXT WAVE 9", down to 1) between waves, and the large announcement in
// the middle of the screen when a wave starts ("WAVE 3") and when one is fought to its end ("WAVE 2
// COMPLETE"). It alone writes them, reading the wave spawner's state each frame; the spawner's own
// display fields stay empty on a map that uses it. Everything is hidden while the game-over panel is up.
namespace Holdout;

/// <summary>Shows the waves: number, zombies left, countdown and announcements.</summary>
public sealed class WavePresenter : Behaviour
{
    public const float StartShowTime = 2.5f;
    /// <summary>As long as the spawner's own banner shows.</summary>
    public const float CompleteShowTime = AISpawner.WaveCompleteShowTime;
    /// <summary>Seconds an announcement takes to fade in and out.</summary>
    public const float Fade = 0.35f;

    public AISpawner? spawner;
    public GameManager? gameManager;
    public Label? waveNumber, zombiesLeft, countdown, announcement, announcementNote;

    private static readonly NumberTexts WaveTexts = new("WAVE ");
    private static readonly NumberTexts CompleteTexts = new("WAVE ", " COMPLETE");
    private static readonly NumberTexts NextWaveTexts = new("NEXT WAVE ", "", 100);
    private static readonly NumberTexts LeftTexts = new("ZOMBIES LEFT ", "", 10000);
    public const string StartNote = "SURVIVE", CompleteNote = "GET READY";

    private int _shownWave = int.MinValue, _shownLeft = int.MinValue, _shownSeconds = int.MinValue;
    private int _seenCompleted;
    private bool _wasInWave;
    private float _announceLeft, _announceLength;

    /// <summary>The announcement shown now, or null.</summary>
    public string? Announcement => _announceLeft > 0f ? announcement?.Text : null;

    protected override void Start()
    {
        if (spawner is not null) _seenCompleted = spawner.lastCompletedWave;
    }

    protected override void Update()
    {
        if (spawner is null) return;
        bool over = gameManager is { IsGameOver: true };
        bool fighting = !over && spawner.inWave && !spawner.isCountDown;
        bool counting = !over && spawner.isCountDown;

        // A wave that starts, or one fought to its end, is announced in the middle.
        if (spawner.lastCompletedWave != _seenCompleted)
        {
            _seenCompleted = spawner.lastCompletedWave;
            Announce(CompleteTexts.Of(_seenCompleted), CompleteNote, CompleteShowTime);
        }
        if (fighting && !_wasInWave) Announce(WaveTexts.Of(spawner.waveNumber), StartNote, StartShowTime);
        _wasInWave = fighting;

        SetActive(waveNumber, fighting);
        SetActive(zombiesLeft, fighting);
        SetActive(countdown, counting);
        if (fighting)
        {
            if (waveNumber is not null && spawner.waveNumber != _shownWave)
            {
                _shownWave = spawner.waveNumber;
                WaveTexts.Show(waveNumber, _shownWave);
            }
            int left = Math.Max(0, spawner.noOfZombies);
            if (zombiesLeft is not null && left != _shownLeft)
            {
                _shownLeft = left;
                LeftTexts.Show(zombiesLeft, left);
            }
        }
        if (counting && countdown is not null)
        {
            // Whole seconds still to go, rounded up: each number holds for a full second and the last
            // one reads 1 until the wave starts; a countdown never reads 0.
            int seconds = Math.Max(1, (int)MathF.Ceiling(spawner.countdown));
            if (seconds != _shownSeconds)
            {
                _shownSeconds = seconds;
                NextWaveTexts.Show(countdown, seconds);
            }
        }
        ShowAnnouncement(over);
    }

    private void Announce(string text, string note, float seconds)
    {
        if (announcement is not null) announcement.Text = text;
        if (announcementNote is not null) announcementNote.Text = note;
        _announceLeft = _announceLength = seconds;
    }

    private void ShowAnnouncement(bool over)
    {
        if (over) _announceLeft = 0f;
        _announceLeft = MathF.Max(0f, _announceLeft - Time.DeltaTime);
        bool show = _announceLeft > 0f;
        SetActive(announcement, show);
        SetActive(announcementNote, show);
        if (!show) return;
        float shown = _announceLength - _announceLeft;
        float alpha = Mathf.Clamp01(MathF.Min(shown, _announceLeft) / Fade);
        if (announcement is not null) announcement.Color = announcement.Color with { A = alpha };
        if (announcementNote is not null) announcementNote.Color = announcementNote.Color with { A = alpha * 0.9f };
    }

    private static void SetActive(Label? label, bool on)
    {
        if (label is not null && label.GameObject.ActiveSelf != on) label.GameObject.SetActive(on);
    }
}
