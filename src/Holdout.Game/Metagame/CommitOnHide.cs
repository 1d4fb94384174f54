// CommitOnHide: commits the preferences store when its panel closes (the settings screen, the pause
// panel). The settings are written without a commit while a slider moves — a commit each frame of a
// drag would rewrite the file sixty times a second — so closing the panel is what makes them durable.
namespace Holdout;

/// <summary>Commits the store when its object is hidden or unloaded.</summary>
public sealed class CommitOnHide : Behaviour
{
    private bool _shown;

    protected override void OnEnable() => _shown = true;

    protected override void OnDisable()
    {
        if (!_shown) return;
        _shown = false;
        GamePrefs.Of(GameObject.World).Save();
    }
}
