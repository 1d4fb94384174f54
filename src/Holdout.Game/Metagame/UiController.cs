// UiController: the holder of the match screen's death screen and its two texts, for components that
// need them; it registers as the world's instance when it is created, if none is registered.
namespace Holdout;

/// <summary>References to the death screen and the death and health texts.</summary>
public sealed class UiController : Behaviour
{
    public GameObject? deathScreen;
    public Label? deathText, healthText;

    /// <summary>The running world's controller, or null.</summary>
    public static UiController? instance
    {
        get => ScreenRegistry.Current?.uiController;
        set { if (ScreenRegistry.Current is { } r) r.uiController = value; }
    }

    protected override void Awake() => instance ??= this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
