// HealthPresenter: the health widget, bottom-left — the number and the bar — and the low-health
// state. It alone writes them, reading the player's health each frame: the number is the health
// truncated toward zero, the bar its share of 100. At or below the low-health mark the bar and the
// number turn red and pulse, the picture drains of colour the lower health goes, and a heartbeat
// beats faster the closer death is. The drain is lifted when the player dies or the widget goes.
namespace Holdout;

/// <summary>Shows the player's health and his low-health state.</summary>
public sealed class HealthPresenter : Behaviour
{
    /// <summary>At or below this health the low-health state shows.</summary>
    public const float LowHealth = 30f;
    /// <summary>Most of the picture's colour drained, at 0 health.</summary>
    public const float MaxDrain = 0.75f;
    /// <summary>Seconds between heartbeats at the low-health mark and near death.</summary>
    public const float SlowBeat = 1.05f, FastBeat = 0.55f;
    /// <summary>Pulses of the red per second.</summary>
    public const float PulseRate = 2.2f;

    public Player? player;
    public Label? text;
    public Image? bar;
    public AudioSource? heartbeatSource;
    public AudioClip? heartbeat;
    public Color normalBar = new(0.82f, 0.2f, 0.16f);
    public Color normalText = new(0.98f, 0.95f, 0.88f);
    public Color lowColor = new(1f, 0.12f, 0.08f);

    private int _shown = int.MinValue;
    private float _beatTimer;
    private float _pulse;

    /// <summary>True while the low-health state shows.</summary>
    public bool IsLow { get; private set; }

    protected override void Update()
    {
        if (player is null) return;
        float health = MathF.Max(0f, player.health);
        int shown = (int)health;
        if (shown != _shown)
        {
            _shown = shown;
            if (text is not null) NumberTexts.Plain.Show(text, shown);
        }
        if (bar is not null) bar.FillAmount = health / Player.MaxHealth;

        IsLow = player.isAlive && health <= LowHealth;
        World world = GameObject.World;
        if (!IsLow)
        {
            if (bar is not null) bar.Color = normalBar;
            if (text is not null) text.Color = normalText;
            world.Rendering.Desaturation = 0f;
            _beatTimer = 0f;
            return;
        }

        float danger = 1f - health / LowHealth; // 0 at the mark, 1 at death
        _pulse += Time.UnscaledDeltaTime * PulseRate;
        float glow = 0.5f + 0.5f * MathF.Sin(_pulse * Mathf.PI * 2f);
        Color pulsing = Color.Lerp(normalBar, lowColor, 0.4f + 0.6f * glow);
        if (bar is not null) bar.Color = pulsing;
        if (text is not null) text.Color = Color.Lerp(lowColor, normalText, 0.35f * (1f - glow));
        world.Rendering.Desaturation = MaxDrain * (0.35f + 0.65f * danger);

        // The heartbeat runs in game time: it stops with everything else while the game is paused.
        _beatTimer -= Time.DeltaTime;
        if (_beatTimer <= 0f)
        {
            _beatTimer = SlowBeat + (FastBeat - SlowBeat) * danger;
            heartbeatSource?.PlayOneShot(heartbeat, 0.5f + 0.5f * danger);
        }
    }

    protected override void OnDisable() => GameObject.World.Rendering.Desaturation = 0f;
}
