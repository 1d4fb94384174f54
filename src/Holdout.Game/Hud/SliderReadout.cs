// SliderReadout: the number beside a settings slider — its value with one decimal ("4.0"), or as a
// whole percentage ("25%") — rewritten only when the value changes.
namespace Holdout;

/// <summary>Shows a slider's value next to it.</summary>
public sealed class SliderReadout : Behaviour
{
    public Slider? slider;
    public Label? text;
    /// <summary>Shows 0..1 as 0 % to 100 % instead of the value with one decimal.</summary>
    public bool percent;

    private float _shown = float.NaN;

    protected override void OnEnable() => Refresh();

    protected override void Update() => Refresh();

    private void Refresh()
    {
        if (slider is null || text is null || slider.Value == _shown) return;
        _shown = slider.Value;
        text.Text = percent
            ? NumberTexts.Plain.Of((int)MathF.Round(_shown * 100f)) + "%"
            : _shown.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture);
    }
}
