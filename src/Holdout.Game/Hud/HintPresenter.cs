// HintPresenter: a short line above the crosshair that says why a request did nothing ("HEALTH FULL",
// "NOTHING IN THAT SLOT"), shown for a moment with the error sound. It alone writes the line, reading
// the player's last refusal.
namespace Holdout;

/// <summary>Shows the reason of the player's last refused request.</summary>
public sealed class HintPresenter : Behaviour
{
    public const float ShowTime = 1.3f;

    public Player? player;
    public Label? text;
    public AudioSource? source;
    public AudioClip? errorClip;

    private int _seen;
    private float _left;

    protected override void Start()
    {
        if (player is not null) _seen = player.refusalCount;
        text?.GameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (player is null || text is null) return;
        if (player.refusalCount != _seen)
        {
            _seen = player.refusalCount;
            text.Text = player.lastRefusal;
            _left = ShowTime;
            source?.PlayOneShot(errorClip, 0.6f);
        }
        _left = MathF.Max(0f, _left - Time.UnscaledDeltaTime);
        bool on = _left > 0f;
        if (text.GameObject.ActiveSelf != on) text.GameObject.SetActive(on);
        if (on) text.Color = text.Color with { A = Mathf.Clamp01(_left / 0.3f) };
    }
}
