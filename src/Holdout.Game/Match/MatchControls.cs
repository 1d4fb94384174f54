// MatchControls: the match's control mode. It captures the cursor while the mouse steers the view and
// frees it on the pause panel, the game-over panel, the console and the panels that take the mouse
// (the shop); Esc closes such a panel, or else pauses (time stands still) and resumes. The pause
// panel's buttons call Resume and Menu; Menu asks once (the leave panel) before a running match is
// left, whose answers call Leave and Stay.
namespace Holdout;

/// <summary>Pause, cursor capture and the mouse's access to the interface during a match.</summary>
public sealed class MatchControls : Behaviour
{
    public GameObject? pausePanel;
    /// <summary>The question shown by Menu while the match runs; Leave and Stay answer it.</summary>
    public GameObject? leavePanel;
    public GameManager? gameManager;

    public bool IsPaused => Settings.paused;

    private ControlSettings Settings => GameObject.World.Assets.Get<ControlSettings>();

    protected override void Start()
    {
        pausePanel?.SetActive(false);
        leavePanel?.SetActive(false);
        ApplyCursor();
    }

    protected override void Update()
    {
        ControlSettings settings = Settings;
        bool gameOver = gameManager is not null && gameManager.IsGameOver;
        if (gameOver && settings.paused) { settings.paused = false; pausePanel?.SetActive(false); }
        // The shop and its kind close when the match ends: the game-over panel is the last word.
        if (gameOver && settings.CursorPanelOpen) settings.CloseAllCursorPanels();
        if (!gameOver && !settings.textInputActive && GameObject.World.Input.GetKeyDown(KeyCode.Escape))
        {
            if (settings.paused) Resume();
            else if (!settings.CloseTopCursorPanel()) Pause();
        }
        ApplyCursor();
    }

    public void Pause()
    {
        if (gameManager is not null && gameManager.IsGameOver) return;
        // A pause closes the shop: the pause panel, not the shop, is what a paused match shows.
        Settings.CloseAllCursorPanels();
        Settings.paused = true;
        Time.TimeScale = 0f;
        pausePanel?.SetActive(true);
        ApplyCursor();
    }

    public void Resume()
    {
        Settings.paused = false;
        Time.TimeScale = 1f;
        leavePanel?.SetActive(false);
        pausePanel?.SetActive(false);
        ApplyCursor();
    }

    /// <summary>
    /// The pause panel's MENU: a running match asks first (the leave panel); without the question, or
    /// once the match is over, it leaves at once.
    /// </summary>
    public void Menu()
    {
        bool running = gameManager is null || !gameManager.IsGameOver;
        if (running && leavePanel is not null && !leavePanel.ActiveSelf)
        {
            leavePanel.SetActive(true);
            return;
        }
        Leave();
    }

    /// <summary>The answer that stays: back to the pause panel.</summary>
    public void Stay() => leavePanel?.SetActive(false);

    /// <summary>Leaves the match for the menu (scene 0) with time running again.</summary>
    public void Leave()
    {
        leavePanel?.SetActive(false);
        Settings.paused = false;
        if (gameManager is not null)
        {
            gameManager.ChangeScene(BuildList.Menu);
            gameManager.ResumeGame();
        }
        else
        {
            GameObject.World.Scenes.LoadScene(BuildList.Menu);
            Time.TimeScale = 1f;
        }
    }

    protected override void OnDestroy()
    {
        World world = GameObject.World;
        world.Assets.Get<ControlSettings>().paused = false;
        world.Input.CursorLocked = false;
        world.Ui.MouseEnabled = true;
        world.Ui.KeyboardEnabled = true;
    }

    private void ApplyCursor()
    {
        World world = GameObject.World;
        ControlSettings settings = Settings;
        bool gameOver = gameManager is not null && gameManager.IsGameOver;
        bool locked = !ControlSettings.TouchLayoutOf(world) && !settings.paused && !settings.textInputActive && !gameOver
            && !settings.CursorPanelOpen;
        world.Input.CursorLocked = locked;
        world.Ui.MouseEnabled = !locked;
        // The keyboard works the interface only where a panel waits for an answer; in play its keys are the player's.
        world.Ui.KeyboardEnabled = settings.paused || gameOver || settings.CursorPanelOpen;
    }
}
