// CursorPanel: marks a match panel that takes the mouse while it is shown (the shop, the
// not-enough-money panel). While any is shown the cursor is free, the mouse neither turns the view nor
// fires, and Esc closes the one that opened last instead of pausing.
namespace Holdout;

/// <summary>Frees the cursor while its object is shown; Esc closes it.</summary>
public sealed class CursorPanel : Behaviour
{
    /// <summary>How the panel closes (its own close button's operation); hides the object when unset.</summary>
    public Action? close;

    protected override void OnEnable() => GameObject.World.Assets.Get<ControlSettings>().Opened(this);

    protected override void OnDisable() => GameObject.World.Assets.Get<ControlSettings>().Closed(this);

    /// <summary>Closes the panel.</summary>
    public void Close()
    {
        if (close is not null) close();
        else GameObject.SetActive(false);
        // A close operation that leaves the panel shown must not trap Esc on it.
        if (GameObject.ActiveInHierarchy) GameObject.World.Assets.Get<ControlSettings>().Closed(this);
    }
}
