// HudGameOver: keeps the match HUD's top-centre wave texts (countdown, wave-complete banner, running
// wave) out of sight while the game-over panel is up. The wave spawner and the wave indicator go on
// showing them on their own schedule; this runs after both in the frame and hides them again, so a
// countdown never shows through the panel's backdrop. Configured by the map: the panel and the texts.
namespace Holdout;

/// <summary>Hides the given HUD objects for as long as the game-over panel is shown.</summary>
public sealed class HudGameOver : Behaviour
{
    /// <summary>The game-over panel whose showing hides the others.</summary>
    public GameObject? gameOverPanel;
    /// <summary>The objects kept hidden behind it.</summary>
    public GameObject[] hidden = Array.Empty<GameObject>();

    protected override void LateUpdate()
    {
        if (gameOverPanel is null || !gameOverPanel.ActiveInHierarchy) return;
        for (int i = 0; i < hidden.Length; i++)
            if (hidden[i] is { ActiveSelf: true } shown) shown.SetActive(false);
    }
}
