// FieldOfViewControl: the pause panel's field-of-view row — "−" and "+" step the setting by 5° within
// its range, the label between them shows it ("90°"), and each change is stored (and committed) and
// applied to the player's view at once. It alone writes its label.
namespace Holdout;

/// <summary>The field-of-view setting's controls on the pause panel.</summary>
public sealed class FieldOfViewControl : Behaviour
{
    public Player? player;
    public Label? value;

    private static readonly NumberTexts Degrees = new("", "°", 200);

    /// <summary>The setting as shown, horizontal degrees at 16:9.</summary>
    public float Shown { get; private set; }

    protected override void Start()
    {
        Shown = FieldOfViewSetting.Read(GamePrefs.Of(GameObject.World));
        player?.ApplyFieldOfView(Shown);
        Show();
    }

    public void Narrower() => Set(Shown - FieldOfViewSetting.Step);
    public void Wider() => Set(Shown + FieldOfViewSetting.Step);

    /// <summary>Stores a new setting and applies it.</summary>
    public void Set(float horizontal)
    {
        Shown = FieldOfViewSetting.Store(GamePrefs.Of(GameObject.World), horizontal);
        player?.ApplyFieldOfView(Shown);
        Show();
    }

    private void Show()
    {
        if (value is not null) value.Text = Degrees.Of((int)MathF.Round(Shown));
    }
}
