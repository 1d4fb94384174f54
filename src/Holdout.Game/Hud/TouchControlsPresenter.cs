// TouchControlsPresenter: the on-screen touch controls (joystick and action buttons) are hidden while
// the pause panel or the game-over panel is up, so none of them shows through a panel's backdrop or
// takes a press meant for it, and come back when the pause panel closes.
namespace Holdout;

/// <summary>Hides the touch controls behind the match's panels.</summary>
public sealed class TouchControlsPresenter : Behaviour
{
    /// <summary>Panels that hide the controls while either is shown.</summary>
    public GameObject? pausePanel, gameOverPanel;
    public GameObject[] controls = Array.Empty<GameObject>();

    protected override void LateUpdate()
    {
        bool covered = (pausePanel?.ActiveInHierarchy ?? false) || (gameOverPanel?.ActiveInHierarchy ?? false);
        for (int i = 0; i < controls.Length; i++)
            if (controls[i] is { } c && c.ActiveSelf == covered) c.SetActive(!covered);
    }
}
