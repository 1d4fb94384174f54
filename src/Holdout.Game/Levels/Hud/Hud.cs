// Hud: the match interface of a map — crosshair, health (bottom-left), ammunition (bottom-right),
// money (top-right), wave and countdown (top-centre), the stun and fire screen effects, the trap and
// grenade selection panels, the pause panel with the effect toggles, the game-over panel and, with
// the touch layout, the floating joystick and the action buttons. Build returns the references the
// scene wires into the player and the match manager; buttons are bound by the scene.
namespace Holdout;

/// <summary>References into a built match HUD.</summary>
public sealed class HudRefs
{
    public Canvas Canvas = null!;
    public Image Crosshair = null!;
    public Label HealthText = null!;
    public Image HealthBar = null!;
    /// <summary>Rounds in the magazine and rounds in reserve of the gun in hand.</summary>
    public Label CurrentAmmoText = null!, TotalAmmoText = null!;
    /// <summary>The slash between the two, hidden with them for items without rounds.</summary>
    public Label AmmoSlash = null!;
    /// <summary>Grenades left, shown instead of the rounds while a grenade is in hand.</summary>
    public Label GrenadeCountText = null!;
    public Label MoneyText = null!;
    public Label WaveText = null!;
    public Label CountdownText = null!;
    /// <summary>"WAVE N" while a wave is fought (same place as the banner, which it gives way to).</summary>
    public Label WaveNumberText = null!;
    public GameObject StunEffect = null!;
    public GameObject FireEffect = null!;
    public GameObject TrapPanel = null!;
    public GameObject GrenadePanel = null!;
    public GameObject PausePanel = null!;
    public Button ResumeButton = null!, PauseMenuButton = null!;
    public Button PostEffectsOff = null!, PostEffectsOn = null!, BloodOff = null!, BloodOn = null!;
    public GameObject[] PostEffectHighlights = new GameObject[2];
    public GameObject[] BloodHighlights = new GameObject[2];
    public GameObject GameOverPanel = null!;
    public Label KillsText = null!, ScoreText = null!, EarnedText = null!, HighScoreText = null!, TimeAliveText = null!;
    public Button PlayAgainButton = null!, MenuButton = null!;
    public FloatingJoystick Joystick = null!;
    /// <summary>On-screen action buttons (touch layout only; null otherwise).</summary>
    public Button? FireButton, JumpButton, ReloadButton, AimButton, GrenadeButton, TrapButton, PauseButton;
}

/// <summary>Builds the match HUD.</summary>
public static class Hud
{
    private static readonly Color HealthRed = new(0.82f, 0.2f, 0.16f);
    private static readonly Color BarBack = new(0.1f, 0.07f, 0.05f, 0.7f);
    private static readonly Color StunTint = new(0.72f, 0.82f, 1f, 0.38f);
    private static readonly Color FireTint = new(1f, 0.42f, 0.08f, 0.28f);
    private static readonly Color Backdrop = new(0.03f, 0.02f, 0.02f, 0.72f);
    private static readonly Color Highlight = new(0.95f, 0.7f, 0.3f, 1f);

    public static HudRefs Build(bool touchLayout)
    {
        var hud = new HudRefs();
        Canvas canvas = HudKit.Canvas("HUD", sortOrder: 10);
        hud.Canvas = canvas;
        Transform root = canvas.Transform;

        // Screen effects under everything else.
        hud.StunEffect = HudKit.Cover(root, "Stun Effect", StunTint).GameObject;
        hud.StunEffect.SetActive(false);
        hud.FireEffect = HudKit.Cover(root, "Fire Effect", FireTint).GameObject;
        hud.FireEffect.SetActive(false);

        hud.Crosshair = HudKit.Image(root, "Crosshair", new Color(1f, 1f, 1f, 0.9f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(30f, 30f), "crosshair");

        // Health, bottom-left.
        Panel health = HudKit.Panel(root, "Health", new Color(0f, 0f, 0f, 0.35f), new Vector2(0f, 1f), new Vector2(24f, -24f), new Vector2(330f, 58f));
        HudKit.Image(health.Transform, "Health Icon", HealthRed, new Vector2(0f, 0.5f), new Vector2(12f, 0f), new Vector2(34f, 34f), "heart");
        HudKit.Image(health.Transform, "Health Bar Back", BarBack, new Vector2(0f, 0.5f), new Vector2(56f, 0f), new Vector2(190f, 16f));
        hud.HealthBar = HudKit.Image(health.Transform, "Health Bar", HealthRed, new Vector2(0f, 0.5f), new Vector2(56f, 0f), new Vector2(190f, 16f));
        hud.HealthBar.FillMethod = FillMethod.Horizontal;
        hud.HealthText = HudKit.Label(health.Transform, "Health Text", "100", new Vector2(1f, 0.5f), new Vector2(-12f, 0f), new Vector2(70f, 40f), 32f, TextAlign.Right);

        // Ammunition, bottom-right (filled by the weapons).
        Panel ammo = HudKit.Panel(root, "Ammo", new Color(0f, 0f, 0f, 0.35f), new Vector2(1f, 1f), new Vector2(-24f, -24f), new Vector2(230f, 58f));
        hud.CurrentAmmoText = HudKit.Label(ammo.Transform, "Current Ammo Text", "-", new Vector2(1f, 0.5f), new Vector2(-98f, 0f), new Vector2(110f, 40f), 32f, TextAlign.Right);
        hud.AmmoSlash = HudKit.Label(ammo.Transform, "Ammo Separator", "/", new Vector2(1f, 0.5f), new Vector2(-76f, 0f), new Vector2(20f, 40f), 26f, TextAlign.Center);
        hud.TotalAmmoText = HudKit.Label(ammo.Transform, "Total Ammo Text", "-", new Vector2(1f, 0.5f), new Vector2(-14f, 2f), new Vector2(60f, 40f), 24f, TextAlign.Right);
        hud.GrenadeCountText = HudKit.Label(ammo.Transform, "Grenade Count Text", "0", new Vector2(1f, 0.5f), new Vector2(-14f, 0f), new Vector2(200f, 40f), 32f, TextAlign.Right);
        hud.GrenadeCountText.GameObject.SetActive(false);

        // Money, top-right.
        Panel money = HudKit.Panel(root, "Money", new Color(0f, 0f, 0f, 0.35f), new Vector2(1f, 0f), new Vector2(-24f, 20f), new Vector2(210f, 50f));
        HudKit.Label(money.Transform, "Money Sign", "$", new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(30f, 40f), 30f, TextAlign.Left, HudKit.Accent);
        hud.MoneyText = HudKit.Label(money.Transform, "Money Text", "0", new Vector2(1f, 0.5f), new Vector2(-14f, 0f), new Vector2(160f, 40f), 30f, TextAlign.Right);

        // Wave and countdown, top-centre (filled by the wave spawner).
        hud.WaveText = HudKit.Label(root, "Wave Text", "", new Vector2(0.5f, 0f), new Vector2(0f, 16f), new Vector2(600f, 44f), 36f, TextAlign.Center, HudKit.Accent);
        hud.CountdownText = HudKit.Label(root, "Countdown Text", "", new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(400f, 34f), 26f);
        hud.WaveNumberText = HudKit.Label(root, "Wave Number Text", "", new Vector2(0.5f, 0f), new Vector2(0f, 16f), new Vector2(400f, 40f), 30f);
        hud.WaveNumberText.GameObject.SetActive(false);

        hud.TrapPanel = SelectionPanel(root, "Trap Selection", "TRAPS", new Vector2(-190f, -110f));
        hud.GrenadePanel = SelectionPanel(root, "Grenade Selection", "GRENADES", new Vector2(190f, -110f));

        hud.Joystick = BuildJoystick(root);
        if (touchLayout) BuildTouchButtons(root, hud);

        BuildPausePanel(root, hud);
        BuildGameOverPanel(root, hud);
        return hud;
    }

    private static GameObject SelectionPanel(Transform root, string name, string title, Vector2 offset)
    {
        Panel panel = HudKit.Panel(root, name, HudKit.PanelColor, new Vector2(0.5f, 1f), offset, new Vector2(340f, 120f));
        panel.Pivot = new Vector2(0.5f, 1f);
        HudKit.Label(panel.Transform, name + " Title", title, new Vector2(0.5f, 0f), new Vector2(0f, 12f), new Vector2(300f, 30f), 24f, TextAlign.Center, HudKit.Accent);
        panel.GameObject.SetActive(false);
        return panel.GameObject;
    }

    private static FloatingJoystick BuildJoystick(Transform root)
    {
        var go = new GameObject("Joystick", root);
        var stick = go.AddComponent(new FloatingJoystick { radius = 90f });
        stick.background = HudKit.Image(go.Transform, "Joystick Ring", new Color(1f, 1f, 1f, 0.18f), Vector2.Zero, Vector2.Zero, new Vector2(180f, 180f));
        stick.background.CornerRadius = 90f;
        stick.handle = HudKit.Image(go.Transform, "Joystick Knob", new Color(1f, 1f, 1f, 0.45f), Vector2.Zero, Vector2.Zero, new Vector2(80f, 80f));
        stick.handle.CornerRadius = 40f;
        return stick;
    }

    private static void BuildTouchButtons(Transform root, HudRefs hud)
    {
        var big = new Vector2(150f, 150f);
        var small = new Vector2(96f, 96f);
        hud.FireButton = RoundButton(root, "Fire Button", "FIRE", new Vector2(1f, 1f), new Vector2(-70f, -120f), big);
        hud.JumpButton = RoundButton(root, "Jump Button", "JUMP", new Vector2(1f, 1f), new Vector2(-250f, -96f), small);
        hud.ReloadButton = RoundButton(root, "Reload Button", "R", new Vector2(1f, 1f), new Vector2(-120f, -300f), small);
        hud.AimButton = RoundButton(root, "Aim Button", "AIM", new Vector2(1f, 1f), new Vector2(-250f, -220f), small);
        hud.GrenadeButton = RoundButton(root, "Grenade Button", "GREN", new Vector2(1f, 0.5f), new Vector2(-60f, -150f), small);
        hud.TrapButton = RoundButton(root, "Trap Button", "TRAP", new Vector2(1f, 0.5f), new Vector2(-170f, -150f), small);
        hud.PauseButton = RoundButton(root, "Pause Button", "II", new Vector2(0f, 0f), new Vector2(24f, 20f), new Vector2(64f, 64f));
    }

    private static Button RoundButton(Transform root, string name, string caption, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        Button b = HudKit.Button(root, name, caption, anchor, offset, size, fontSize: 22f);
        b.Color = new Color(0.2f, 0.14f, 0.1f, 0.55f);
        b.CornerRadius = size.X * 0.5f;
        return b;
    }

    private static void BuildPausePanel(Transform root, HudRefs hud)
    {
        Panel cover = HudKit.Cover(root, "Pause Panel", Backdrop);
        hud.PausePanel = cover.GameObject;
        Panel box = HudKit.Panel(cover.Transform, "Pause Box", HudKit.PanelColor, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(560f, 440f), 14f);
        HudKit.Label(box.Transform, "Pause Title", "PAUSED", new Vector2(0.5f, 0f), new Vector2(0f, 44f), new Vector2(400f, 50f), 44f, TextAlign.Center, HudKit.Accent);
        hud.ResumeButton = HudKit.Button(box.Transform, "Resume Button", "RESUME", new Vector2(0.5f, 0f), new Vector2(0f, 120f), new Vector2(300f, 56f));
        hud.PauseMenuButton = HudKit.Button(box.Transform, "Menu Button", "MENU", new Vector2(0.5f, 0f), new Vector2(0f, 190f), new Vector2(300f, 56f));
        (hud.PostEffectsOff, hud.PostEffectsOn) = TogglePair(box.Transform, "Post Effects", "POST EFFECTS", 280f, hud.PostEffectHighlights);
        (hud.BloodOff, hud.BloodOn) = TogglePair(box.Transform, "Realistic Blood", "REALISTIC BLOOD", 350f, hud.BloodHighlights);
        cover.GameObject.SetActive(false);
    }

    /// <summary>A caption and OFF / ON buttons, each with a highlight frame behind it.</summary>
    private static (Button off, Button on) TogglePair(Transform box, string name, string caption, float y, GameObject[] highlights)
    {
        HudKit.Label(box, name + " Caption", caption, new Vector2(0f, 0f), new Vector2(130f, y), new Vector2(240f, 40f), 22f, TextAlign.Left).Pivot = new Vector2(0.5f, 0.5f);
        var buttons = new Button[2];
        string[] captions = { "OFF", "ON" };
        for (int i = 0; i < 2; i++)
        {
            var offset = new Vector2(340f + i * 100f, y);
            Image frame = HudKit.Image(box, $"{name} Highlight {i}", Highlight, new Vector2(0f, 0f), offset, new Vector2(96f, 52f));
            frame.Pivot = new Vector2(0.5f, 0.5f);
            frame.CornerRadius = 9f;
            highlights[i] = frame.GameObject;
            Button b = HudKit.Button(box, $"{name} {captions[i]}", captions[i], new Vector2(0f, 0f), offset, new Vector2(86f, 42f), fontSize: 22f);
            b.Pivot = new Vector2(0.5f, 0.5f);
            buttons[i] = b;
        }
        return (buttons[0], buttons[1]);
    }

    private static void BuildGameOverPanel(Transform root, HudRefs hud)
    {
        Panel cover = HudKit.Cover(root, "Game Over Panel", Backdrop);
        hud.GameOverPanel = cover.GameObject;
        Panel box = HudKit.Panel(cover.Transform, "Game Over Box", HudKit.PanelColor, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(620f, 560f), 14f);
        HudKit.Label(box.Transform, "Game Over Title", "GAME OVER", new Vector2(0.5f, 0f), new Vector2(0f, 50f), new Vector2(500f, 60f), 54f, TextAlign.Center, new Color(0.9f, 0.3f, 0.2f));
        hud.KillsText = Row(box.Transform, "Kills", "ZOMBIES KILLED", 150f);
        hud.ScoreText = Row(box.Transform, "Score", "SCORE", 200f);
        hud.EarnedText = Row(box.Transform, "Earned", "MONEY EARNED", 250f);
        hud.HighScoreText = Row(box.Transform, "High Score", "HIGH SCORE", 300f);
        hud.TimeAliveText = Row(box.Transform, "Time Alive", "TIME ALIVE", 350f);
        hud.PlayAgainButton = HudKit.Button(box.Transform, "Play Again Button", "PLAY AGAIN", new Vector2(0.5f, 1f), new Vector2(-135f, -60f), new Vector2(240f, 60f));
        hud.MenuButton = HudKit.Button(box.Transform, "Game Over Menu Button", "MENU", new Vector2(0.5f, 1f), new Vector2(135f, -60f), new Vector2(240f, 60f));
        cover.GameObject.SetActive(false);
    }

    private static Label Row(Transform box, string name, string caption, float y)
    {
        Label c = HudKit.Label(box, name + " Caption", caption, new Vector2(0f, 0f), new Vector2(60f, y), new Vector2(300f, 40f), 26f, TextAlign.Left);
        c.Pivot = new Vector2(0f, 0.5f);
        Label v = HudKit.Label(box, name + " Value", "0", new Vector2(1f, 0f), new Vector2(-60f, y), new Vector2(200f, 40f), 30f, TextAlign.Right, HudKit.Accent);
        v.Pivot = new Vector2(1f, 0.5f);
        return v;
    }
}
