// FPSDisplay: the frame-rate readout — the rate of the last frame (not an average), measured on the
// frame time the game's time scale does not touch, so a frozen match (time scale 0) still reads true.
// Shown as "50 FPS"; the text is rebuilt only when the whole number changes.
namespace Holdout;

/// <summary>Shows the rate of the last frame.</summary>
public sealed class FPSDisplay : Behaviour
{
    private static readonly NumberTexts Texts = new("", " FPS", 1000);

    /// <summary>The last measured rate, frames per second, truncated.</summary>
    public int avgFrameRate;
    public Label? display_Text;

    protected override void Update()
    {
        float frame = Time.UnscaledDeltaTime;
        if (!(frame > 0f)) return;
        int rate = (int)(1f / frame);
        if (rate == avgFrameRate && display_Text is { Text.Length: > 0 }) return;
        avgFrameRate = rate;
        if (display_Text is not null) display_Text.Text = Texts.Of(rate);
    }
}
