// Hud: the match interface of a map — crosshair with its hit marker, health (bottom-left), ammunition
// with the item's name (bottom-right), money (top-right), wave, zombies left and countdown
// (top-centre), the wave announcements and request hints in the middle, the damage flash and its
// arrow, the stun and fire screen effects, the trap and grenade selection panels, the pause panel with
// the settings (sensitivities, music, field of view, quality, frame rate) and the effect toggles, the
// game-over panel and, with the touch layout, the
// floating joystick and the action buttons. Build returns the references the scene wires into the
// presenters (MatchHud) and the match manager; buttons are bound by the scene.
namespace Holdout;

/// <summary>Builds the match HUD.</summary>
public static class Hud
{
    /// <summary>
    /// Shared by the heart icon and the bar's fill, so the two change together.
    /// </summary>
    private static readonly Color HealthRed = new(0.82f, 0.2f, 0.16f);
    /// <summary>
    /// The track behind the health bar. HudKit.BarBack, which the sliders use, is a separate and
    /// more opaque colour, so a change to one leaves the other as it was.
    /// </summary>
    private static readonly Color BarBack = new(0.1f, 0.07f, 0.05f, 0.7f);
    private static readonly Color StunTint = new(0.72f, 0.82f, 1f, 0.38f);
    private static readonly Color FireTint = new(1f, 0.42f, 0.08f, 0.28f);
    /// <summary>
    /// Behind the pause, leave and game-over boxes. The leave cover lies on top of the pause cover,
    /// so the two layers add up: 0.28 × 0.28 leaves about 8% of the match showing through while the
    /// question is open.
    /// </summary>
    private static readonly Color Backdrop = new(0.03f, 0.02f, 0.02f, 0.72f);
    /// <summary>
    /// Holds the same values as HudKit.Highlight but is a copy of its own. It colours the frames of
    /// the grenade choices, so a new highlight colour has to be set in both places to stay uniform.
    /// </summary>
    private static readonly Color Highlight = new(0.95f, 0.7f, 0.3f, 1f);

    private static readonly Color DamageRed = new(0.85f, 0.05f, 0.03f, 0.8f);

    /// <param name="withTraps">Whether the map has traps to place (the touch layout's TRAP button opens their panel).</param>
    public static HudRefs Build(bool touchLayout, bool withTraps = false)
    {
        // Elements are created from back to front: a later sibling is drawn over an earlier one,
        // so moving a block in this method also changes what covers what. References are stored as
        // the parts are made, and some helpers below read fields filled by earlier steps.
        var hud = new HudRefs();
        Canvas canvas = HudKit.Canvas("HUD", sortOrder: 10);
        hud.Canvas = canvas;
        Transform root = canvas.Transform;

        // Screen effects under everything else.
        hud.StunEffect = HudKit.Cover(root, "Stun Effect", StunTint).GameObject;
        // Parts that appear on an event are built once and hidden here. Showing one later takes
        // just SetActive on the stored reference, with nothing to create during play.
        hud.StunEffect.SetActive(false);
        hud.FireEffect = HudKit.Cover(root, "Fire Effect", FireTint).GameObject;
        hud.FireEffect.SetActive(false);

        // The damage flash glows in from the edges, over the world and under the widgets.
        hud.DamageFlash = HudKit.Image(root, "Damage Flash", DamageRed, Vector2.Zero, Vector2.Zero, Vector2.Zero, "edges");
        // The zero anchor, offset and size passed above are placeholders: stretching makes the
        // image cover the screen. HudKit.Cover does this for panels but takes no icon, hence the
        // Image set up by hand.
        hud.DamageFlash.Stretch = true;
        hud.DamageFlash.GameObject.SetActive(false);
        hud.DamageArrow = HudKit.Image(root, "Damage Arrow", DamageRed, new Vector2(0.5f, 0.5f), new Vector2(0f, -150f), new Vector2(60f, 60f), "arrow");
        // A centred pivot makes the offset name the arrow's middle: 150 above the screen's centre,
        // so the 60-pixel image reaches from 120 to 180 above it, clear of the crosshair and the
        // hint.
        hud.DamageArrow.Pivot = new Vector2(0.5f, 0.5f);
        hud.DamageArrow.GameObject.SetActive(false);

        hud.Crosshair = HudKit.Image(root, "Crosshair", new Color(1f, 1f, 1f, 0.9f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(30f, 30f), "crosshair");
        // Same anchor and offset as the crosshair and created after it, so the marker lands on top
        // of it. Move both together or they drift apart.
        hud.HitMarker = HudKit.Image(root, "Hit Marker", Color.White, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(26f, 26f), "hitmarker");
        hud.HitMarker.GameObject.SetActive(false);
        hud.HintText = HudKit.Label(root, "Hint Text", "", new Vector2(0.5f, 0.5f), new Vector2(0f, -62f), new Vector2(600f, 34f), 26f, TextAlign.Center, HudKit.Accent);
        hud.HintText.GameObject.SetActive(false);
        hud.ReloadHint = HudKit.Label(root, "Reload Hint", "RELOAD", new Vector2(0.5f, 0.5f), new Vector2(0f, 58f), new Vector2(300f, 34f), 28f, TextAlign.Center, new Color(1f, 0.26f, 0.2f));
        hud.ReloadHint.GameObject.SetActive(false);

        // Health, bottom-left.
        Panel health = HudKit.Panel(root, "Health", new Color(0f, 0f, 0f, 0.35f), new Vector2(0f, 1f), new Vector2(24f, -24f), new Vector2(330f, 58f));
        HudKit.Image(health.Transform, "Health Icon", HealthRed, new Vector2(0f, 0.5f), new Vector2(12f, 0f), new Vector2(34f, 34f), "heart");
        // Track and fill have the same anchor, offset and size, and the fill is created second. As
        // the fill is cut back the track shows in its place, so a change to one rectangle must be
        // made to the other.
        HudKit.Image(health.Transform, "Health Bar Back", BarBack, new Vector2(0f, 0.5f), new Vector2(56f, 0f), new Vector2(190f, 16f));
        hud.HealthBar = HudKit.Image(health.Transform, "Health Bar", HealthRed, new Vector2(0f, 0.5f), new Vector2(56f, 0f), new Vector2(190f, 16f));
        // With a horizontal fill the bar shortens through its fill amount while its rectangle
        // keeps its size. The amount is not set here, so it starts at the element's default until
        // a presenter writes it.
        hud.HealthBar.FillMethod = FillMethod.Horizontal;
        hud.HealthText = HudKit.Label(health.Transform, "Health Text", "100", new Vector2(1f, 0.5f), new Vector2(-12f, 0f), new Vector2(70f, 40f), 32f, TextAlign.Right);

        // Ammunition, bottom-right: the item's name over its rounds (or its count).
        Panel ammo = HudKit.Panel(root, "Ammo", new Color(0f, 0f, 0f, 0.35f), new Vector2(1f, 1f), new Vector2(-24f, -24f), new Vector2(250f, 84f));
        hud.WeaponNameText = HudKit.Label(ammo.Transform, "Weapon Name Text", "", new Vector2(1f, 0f), new Vector2(-14f, 6f), new Vector2(220f, 26f), 20f, TextAlign.Right, HudKit.Accent);
        // The dashes here and in the reserve label stand until the first real counts are written.
        hud.CurrentAmmoText = HudKit.Label(ammo.Transform, "Current Ammo Text", "-", new Vector2(1f, 1f), new Vector2(-98f, -6f), new Vector2(110f, 42f), 34f, TextAlign.Right);
        hud.AmmoSlash = HudKit.Label(ammo.Transform, "Ammo Separator", "/", new Vector2(1f, 1f), new Vector2(-76f, -8f), new Vector2(20f, 40f), 26f, TextAlign.Center);
        hud.TotalAmmoText = HudKit.Label(ammo.Transform, "Total Ammo Text", "-", new Vector2(1f, 1f), new Vector2(-14f, -8f), new Vector2(60f, 40f), 24f, TextAlign.Right);
        // This label takes the same bottom-right corner as the magazine, slash and reserve labels
        // and would overprint them. One set has to be hidden whenever the other is shown; the
        // rounds start visible and this one hidden.
        hud.GrenadeCountText = HudKit.Label(ammo.Transform, "Grenade Count Text", "0", new Vector2(1f, 1f), new Vector2(-14f, -6f), new Vector2(200f, 42f), 34f, TextAlign.Right);
        hud.GrenadeCountText.GameObject.SetActive(false);

        // Money, top-right.
        Panel money = HudKit.Panel(root, "Money", new Color(0f, 0f, 0f, 0.35f), new Vector2(1f, 0f), new Vector2(-24f, 20f), new Vector2(210f, 50f));
        HudKit.Label(money.Transform, "Money Sign", "$", new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(30f, 40f), 30f, TextAlign.Left, HudKit.Accent);
        hud.MoneyText = HudKit.Label(money.Transform, "Money Text", "0", new Vector2(1f, 0.5f), new Vector2(-14f, 0f), new Vector2(160f, 40f), 30f, TextAlign.Right);

        // Wave, zombies left and countdown, top-centre; the announcements large in the middle.
        hud.WaveNumberText = HudKit.Label(root, "Wave Number Text", "", new Vector2(0.5f, 0f), new Vector2(0f, 16f), new Vector2(400f, 40f), 32f, TextAlign.Center, HudKit.Accent);
        hud.WaveNumberText.GameObject.SetActive(false);
        hud.ZombiesLeftText = HudKit.Label(root, "Zombies Left Text", "", new Vector2(0.5f, 0f), new Vector2(0f, 56f), new Vector2(400f, 30f), 22f);
        hud.ZombiesLeftText.GameObject.SetActive(false);
        // Uses the same top-centre spot as the wave number, 16 below the edge, so the two must not
        // show together. This one starts active but empty and therefore invisible, while the wave
        // number starts inactive.
        hud.CountdownText = HudKit.Label(root, "Countdown Text", "", new Vector2(0.5f, 0f), new Vector2(0f, 16f), new Vector2(500f, 44f), 34f, TextAlign.Center, HudKit.Accent);
        hud.WaveText = HudKit.Label(root, "Wave Text", "", new Vector2(0.5f, 0.5f), new Vector2(0f, -158f), new Vector2(1000f, 90f), 76f, TextAlign.Center, HudKit.Accent);
        hud.WaveText.Pivot = new Vector2(0.5f, 0.5f);
        hud.WaveText.GameObject.SetActive(false);
        // The note's middle lies 58 below that of the announcement (-100 against -158). Both have
        // centred pivots, so a larger font or box grows evenly around those points.
        hud.WaveNoteText = HudKit.Label(root, "Wave Note Text", "", new Vector2(0.5f, 0.5f), new Vector2(0f, -100f), new Vector2(600f, 36f), 28f);
        hud.WaveNoteText.Pivot = new Vector2(0.5f, 0.5f);
        hud.WaveNoteText.GameObject.SetActive(false);

        // Built even when the map has no traps, and with just its title: the choices are added by
        // whoever holds TrapPanel. The offsets of ±190 with a width of 340 leave 40 pixels between
        // the two panels.
        hud.TrapPanel = SelectionPanel(root, "Trap Selection", "TRAPS", new Vector2(-190f, -110f));
        hud.GrenadePanel = SelectionPanel(root, "Grenade Selection", "GRENADES", new Vector2(190f, -110f));
        BuildGrenadeChoices(hud);

        // The joystick is made in both layouts, so its reference is set either way. The action
        // buttons exist in the touch layout alone and their fields stay null otherwise, so code
        // that binds them has to check.
        hud.Joystick = BuildJoystick(root);
        if (touchLayout) BuildTouchButtons(root, hud, withTraps);

        // The full-screen panels come last so that they cover the widgets and touch buttons made
        // above. Game over is created after pause and would lie over it if both were shown.
        BuildPausePanel(root, hud);
        BuildGameOverPanel(root, hud);
        return hud;
    }

    private static GameObject SelectionPanel(Transform root, string name, string title, Vector2 offset)
    {
        Panel panel = HudKit.Panel(root, name, HudKit.PanelColor, new Vector2(0.5f, 1f), offset, new Vector2(340f, 120f));
        // Anchor and pivot are both bottom-centre, so the offset of -110 places the lower edge 110
        // above the canvas bottom and the upper edge at 230.
        panel.Pivot = new Vector2(0.5f, 1f);
        HudKit.Label(panel.Transform, name + " Title", title, new Vector2(0.5f, 0f), new Vector2(0f, 12f), new Vector2(300f, 30f), 24f, TextAlign.Center, HudKit.Accent);
        panel.GameObject.SetActive(false);
        return panel.GameObject;
    }

    /// <summary>Two buttons in the grenade panel, frag and molotov, each with its counter and a frame that marks the choice.</summary>
    private static void BuildGrenadeChoices(HudRefs hud)
    {
        // Needs GrenadePanel to be set already, so this runs after SelectionPanel. The panel is
        // inactive by then, which does not stop children being added.
        Transform panel = hud.GrenadePanel.Transform;
        (hud.FragButton, hud.FragCountText, hud.FragHighlight) = GrenadeChoice(panel, "Frag", "FRAG", -80f);
        (hud.MolotovButton, hud.MolotovCountText, hud.MolotovHighlight) = GrenadeChoice(panel, "Molotov", "MOLOTOV", 80f);
    }

    private static (Button, Label, GameObject) GrenadeChoice(Transform panel, string name, string caption, float x)
    {
        // The shared middle of frame and button, measured from the panel's top centre. With x at
        // ±80 and frames 154 wide, frag spans -157 to -3 and molotov 3 to 157, inside the panel's
        // ±170.
        var at = new Vector2(x, 76f);
        // The frame is 10 larger than the button in both directions and is created first, so a
        // 5-pixel rim shows around the button. That holds only while both keep centred pivots on
        // the same point. Unlike HudKit.Choice, the frame is returned active, and its visibility
        // is left to the holder of the reference.
        Image frame = HudKit.Image(panel, name + " Highlight", Highlight, new Vector2(0.5f, 0f), at, new Vector2(154f, 56f));
        frame.Pivot = new Vector2(0.5f, 0.5f);
        frame.CornerRadius = 9f;
        Button button = HudKit.Button(panel, name + " Button", caption, new Vector2(0.5f, 0f), at, new Vector2(144f, 46f), fontSize: 22f);
        button.Pivot = new Vector2(0.5f, 0.5f);
        Label count = HudKit.Label(button.Transform, name + " Count", "0", new Vector2(1f, 0.5f), new Vector2(-8f, 0f), new Vector2(30f, 30f), 18f, TextAlign.Right, HudKit.Accent);
        return (button, count, frame.GameObject);
    }

    private static FloatingJoystick BuildJoystick(Transform root)
    {
        var go = new GameObject("Joystick", root);
        // The radius equals half the ring's 180 pixels. The corner radii below are also half their
        // image's size (90 of 180, 40 of 80), which turns the squares into circles, so change size
        // and radius together.
        var stick = go.AddComponent(new FloatingJoystick { radius = 90f });
        stick.background = HudKit.Image(go.Transform, "Joystick Ring", new Color(1f, 1f, 1f, 0.18f), Vector2.Zero, Vector2.Zero, new Vector2(180f, 180f));
        stick.background.CornerRadius = 90f;
        stick.handle = HudKit.Image(go.Transform, "Joystick Knob", new Color(1f, 1f, 1f, 0.45f), Vector2.Zero, Vector2.Zero, new Vector2(80f, 80f));
        stick.handle.CornerRadius = 40f;
        return stick;
    }

    private static void BuildTouchButtons(Transform root, HudRefs hud, bool withTraps)
    {
        // Offsets count inward from the anchor, so buttons on the right have negative x. GREN,
        // SWAP and TRAP form a row with a step of 110, leaving 14 between buttons 96 wide. TRAP is
        // the last of that row, so leaving it out makes no hole.
        var big = new Vector2(150f, 150f);
        var small = new Vector2(96f, 96f);
        hud.FireButton = RoundButton(root, "Fire Button", "FIRE", new Vector2(1f, 1f), new Vector2(-70f, -120f), big);
        hud.JumpButton = RoundButton(root, "Jump Button", "JUMP", new Vector2(1f, 1f), new Vector2(-250f, -96f), small);
        hud.ReloadButton = RoundButton(root, "Reload Button", "R", new Vector2(1f, 1f), new Vector2(-120f, -300f), small);
        hud.AimButton = RoundButton(root, "Aim Button", "AIM", new Vector2(1f, 1f), new Vector2(-250f, -220f), small);
        hud.GrenadeButton = RoundButton(root, "Grenade Button", "GREN", new Vector2(1f, 0.5f), new Vector2(-60f, -150f), small);
        hud.SwapButton = RoundButton(root, "Swap Button", "SWAP", new Vector2(1f, 0.5f), new Vector2(-170f, -150f), small);
        // A TRAP button with no traps to place would open an empty panel.
        if (withTraps) hud.TrapButton = RoundButton(root, "Trap Button", "TRAP", new Vector2(1f, 0.5f), new Vector2(-280f, -150f), small);
        hud.PauseButton = RoundButton(root, "Pause Button", "II", new Vector2(0f, 0f), new Vector2(24f, 20f), new Vector2(64f, 64f));
        hud.InteractButton = RoundButton(root, "Interact Button", "USE", new Vector2(1f, 1f), new Vector2(-400f, -150f), small);
    }

    private static Button RoundButton(Transform root, string name, string caption, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        Button b = HudKit.Button(root, name, caption, anchor, offset, size, fontSize: 22f);
        // Replaces HudKit's nearly opaque button colour so the match stays visible beneath the
        // controls; the pressed colour remains the one HudKit sets.
        b.Color = new Color(0.2f, 0.14f, 0.1f, 0.55f);
        // Half the width gives a circle only for square sizes, for example 75 for the 150-pixel
        // FIRE button. Pass equal width and height.
        b.CornerRadius = size.X * 0.5f;
        return b;
    }

    private static void BuildPausePanel(Transform root, HudRefs hud)
    {
        Panel cover = HudKit.Cover(root, "Pause Panel", Backdrop);
        cover.BlocksPointer = true; // nothing under the panel takes a press meant for it
        cover.TrapsFocus = true;
        hud.PausePanel = cover.GameObject;
        // Three columns: the control settings on the left, the display settings and the effect toggles
        // on the right, and between them PAUSED over RESUME. Esc frees the cursor at the screen's
        // centre: RESUME sits there, and MENU (which asks before leaving) sits well below it, so a
        // click right after Esc can never end the match.
        Panel box = HudKit.Panel(cover.Transform, "Pause Box", HudKit.PanelColor, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1540f, 640f), 14f);
        box.BlocksPointer = true;
        HudKit.Label(box.Transform, "Pause Title", "PAUSED", new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(360f, 60f), 50f, TextAlign.Center, HudKit.Accent);
        HudKit.Label(box.Transform, "Pause Note", "The match stands still", new Vector2(0.5f, 0f), new Vector2(0f, 108f), new Vector2(360f, 30f), 20f, TextAlign.Center, HudKit.Muted);
        hud.ResumeButton = HudKit.Button(box.Transform, "Resume Button", "RESUME", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300f, 70f), fontSize: 30f);
        hud.ResumeButton.Color = HudKit.ActionColor;
        hud.ResumeButton.IsDefault = true;
        // The anchor point is 60 above the bottom of the 640-high box, hence 260 below its centre,
        // while RESUME ends 35 below the centre. Keep that distance if the box is made lower.
        hud.PauseMenuButton = HudKit.Button(box.Transform, "Menu Button", "MENU", new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(240f, 52f));

        Transform controls = Column(box.Transform, "Pause Controls", new Vector2(50f, 50f));
        // Mirrors the left column's margin of 50 on the right side. The 1540 repeats the width of
        // the pause box above, so both numbers must change together.
        Transform display = Column(box.Transform, "Pause Display", new Vector2(1540f - 50f - SettingsPanelBuilder.ColumnWidth, 50f));
        // withEffects must stay true here: the null-forgiving copies of the effect buttons below
        // count on the builder having made them.
        SettingsRefs settings = SettingsPanelBuilder.Build(controls, display, withEffects: true);
        hud.Settings = settings;
        (hud.PostEffectsOff, hud.PostEffectsOn) = (settings.PostEffectsOff!, settings.PostEffectsOn!);
        (hud.BloodOff, hud.BloodOn) = (settings.BloodOff!, settings.BloodOn!);
        // Replaces the two-slot array HudRefs starts with by the builder's own, so this field and
        // Settings refer to the same array.
        hud.PostEffectHighlights = settings.PostEffectHighlights;
        hud.BloodHighlights = settings.BloodHighlights;
        (hud.FieldOfViewDown, hud.FieldOfViewUp, hud.FieldOfViewText) = (settings.FieldOfViewDown, settings.FieldOfViewUp, settings.FieldOfViewText);
        // Created after the box and under the same cover, so the question is drawn over the pause
        // controls and goes out of view together with the pause panel.
        BuildLeavePanel(cover.Transform, hud);
        cover.GameObject.AddComponent<CommitOnHide>(); // the settings changed while paused become durable on resume
        cover.GameObject.SetActive(false);
    }

    /// <summary>An empty node at a box's top-left offset that a column of settings rows hangs from.</summary>
    private static Transform Column(Transform box, string name, Vector2 offset)
    {
        var column = HudKit.Element<Panel>(box, name, Vector2.Zero, offset, new Vector2(SettingsPanelBuilder.ColumnWidth, 420f), Vector2.Zero);
        // The panel serves as a placed parent for the rows; zero alpha keeps it from painting over
        // the box.
        column.Color = new Color(0f, 0f, 0f, 0f);
        return column.Transform;
    }

    /// <summary>The one question before a running match is left: STAY or LEAVE, away from where MENU was.</summary>
    private static void BuildLeavePanel(Transform pauseCover, HudRefs hud)
    {
        Panel cover = HudKit.Cover(pauseCover, "Leave Panel", Backdrop);
        cover.BlocksPointer = true;
        cover.TrapsFocus = true;
        hud.LeavePanel = cover.GameObject;
        Panel box = HudKit.Panel(cover.Transform, "Leave Box", HudKit.PanelColor, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(620f, 260f), 14f);
        HudKit.Label(box.Transform, "Leave Title", "LEAVE THE MATCH?", new Vector2(0.5f, 0f), new Vector2(0f, 50f), new Vector2(560f, 50f), 40f, TextAlign.Center, HudKit.Accent);
        HudKit.Label(box.Transform, "Leave Note", "THE KILLS AND SCORE OF THIS MATCH ARE LOST", new Vector2(0.5f, 0f), new Vector2(0f, 105f), new Vector2(580f, 30f), 20f);
        // Both answers hang 190 below the top of a 260-high box, 60 below the screen's centre,
        // whereas MENU hangs 260 below it. A second press at the same spot therefore meets neither
        // answer.
        hud.StayButton = HudKit.Button(box.Transform, "Stay Button", "STAY", new Vector2(0.5f, 0f), new Vector2(-140f, 190f), new Vector2(240f, 60f));
        // The default is the answer that loses nothing; leaving takes a deliberate choice.
        hud.StayButton.IsDefault = true;
        hud.LeaveButton = HudKit.Button(box.Transform, "Leave Button", "LEAVE", new Vector2(0.5f, 0f), new Vector2(140f, 190f), new Vector2(240f, 60f));
        cover.GameObject.SetActive(false);
    }

    private static void BuildGameOverPanel(Transform root, HudRefs hud)
    {
        Panel cover = HudKit.Cover(root, "Game Over Panel", Backdrop);
        cover.BlocksPointer = true;
        cover.TrapsFocus = true;
        hud.GameOverPanel = cover.GameObject;
        Panel box = HudKit.Panel(cover.Transform, "Game Over Box", HudKit.PanelColor, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(620f, 560f), 14f);
        HudKit.Label(box.Transform, "Game Over Title", "GAME OVER", new Vector2(0.5f, 0f), new Vector2(0f, 50f), new Vector2(500f, 60f), 54f, TextAlign.Center, new Color(0.9f, 0.3f, 0.2f));
        // Five rows at a step of 50, from 150 to 350 below the box's top. The buttons hang at 500
        // (560 less 60), so another row at 400 would still fit.
        hud.KillsText = Row(box.Transform, "Kills", "ZOMBIES KILLED", 150f);
        hud.ScoreText = Row(box.Transform, "Score", "SCORE", 200f);
        hud.EarnedText = Row(box.Transform, "Earned", "MONEY EARNED", 250f);
        hud.HighScoreText = Row(box.Transform, "High Score", "HIGH SCORE", 300f);
        hud.TimeAliveText = Row(box.Transform, "Time Alive", "TIME ALIVE", 350f);
        hud.PlayAgainButton = HudKit.Button(box.Transform, "Play Again Button", "PLAY AGAIN", new Vector2(0.5f, 1f), new Vector2(-135f, -60f), new Vector2(240f, 60f));
        hud.PlayAgainButton.IsDefault = true;
        hud.MenuButton = HudKit.Button(box.Transform, "Game Over Menu Button", "MENU", new Vector2(0.5f, 1f), new Vector2(135f, -60f), new Vector2(240f, 60f));
        cover.GameObject.SetActive(false);
    }

    private static Label Row(Transform box, string name, string caption, float y)
    {
        // The caption is fixed text and its reference is dropped; the value label is returned for
        // the results to be written into. In the 620-wide box the caption spans 60 to 360 and the
        // value 360 to 560, so they meet without overlapping.
        Label c = HudKit.Label(box, name + " Caption", caption, new Vector2(0f, 0f), new Vector2(60f, y), new Vector2(300f, 40f), 26f, TextAlign.Left);
        // Middle pivots on both labels centre them on y despite their different font sizes: y =
        // 150 gives a line from 130 to 170.
        c.Pivot = new Vector2(0f, 0.5f);
        Label v = HudKit.Label(box, name + " Value", "0", new Vector2(1f, 0f), new Vector2(-60f, y), new Vector2(200f, 40f), 30f, TextAlign.Right, HudKit.Accent);
        v.Pivot = new Vector2(1f, 0.5f);
        return v;
    }
}
