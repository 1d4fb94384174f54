// Whole-scene tests: map 1 loaded in a headless host, driven through its input, console and panels.
namespace Holdout.Tests.Match;

using Holdout;
using Holdout.Tests.Players;

/// <summary>
/// Checks that the running map behaves as a whole: walking, death and restart, pausing, console
/// commands, level geometry and touch controls. Each test builds its own Map, which steps a fresh
/// world at 60 frames a second, and then changes scripted input, clicks a button or executes a
/// console line. Most effects are read only after a further Host.Step or RunFor, because input,
/// scene loads and labels are handled as frames run. Console replies come back directly from
/// Execute, so they can be compared before any frame has passed.
/// </summary>
public sealed class OutpostSceneTests
{
    /// <summary>
    /// Fixture of one loaded match. The fixed seed and frame time make runs repeatable, and the
    /// in-memory preferences keep one test's balance from reaching another.
    /// </summary>
    private sealed class Map
    {
        public readonly GameHost Host = new(BuildList.Scenes, seed: 11, frameTime: 1f / 60f);
        public readonly ScriptedInput Input = new();
        public readonly IPreferences Prefs = PreferencesStore.InMemory();

        /// <summary>
        /// Input, preferences and the touch setting are put in place before LoadScene, so the
        /// scene's objects find them when they start. The closing step gives those objects a first
        /// frame before a test looks at them.
        /// </summary>
        public Map(bool touchLayout = false)
        {
            Host.World.InputSource = Input;
            GamePrefs.Install(Host.World, Prefs);
            Host.World.Assets.Get<ControlSettings>().touchLayout = touchLayout;
            Host.LoadScene(BuildList.Outpost);
            Host.Step();
        }

        /// <summary>
        /// Looked up on every access, since play again replaces the player; a cached reference
        /// would go on pointing at the one from the scene before.
        /// </summary>
        public Player Player => Host.World.FindObjectOfType<Player>()!;
        public GameManager Manager => GameManager.instance!;
        public World World => Host.World;

        /// <summary>
        /// Holds the key for one frame and then runs one frame without it. The second step lets the
        /// world see the release, so pressing the same key again counts as a new press.
        /// </summary>
        public void Press(KeyCode key)
        {
            Input.Keys.Add(key);
            Host.Step();
            Input.Keys.Remove(key);
            Host.Step();
        }
    }

    [Fact]
    public void The_player_walks_across_the_base_on_the_ground()
    {
        var map = new Map();
        Player player = map.Player;
        Vector3 start = player.Transform.Position;
        Assert.True(map.World.Input.CursorLocked);

        map.Input.Keys.Add(KeyCode.W);
        // Two seconds at 5.5 m/s is 11 m; the range below accepts somewhat less, for the start
        // from rest, and little more.
        map.Host.RunFor(2f);
        map.Input.Keys.Remove(KeyCode.W);
        Vector3 end = player.Transform.Position;

        // Running forward: 11 × 0.5 = 5.5 m/s.
        Assert.InRange(end.Z - start.Z, 9.5f, 11.5f);
        Assert.Equal(start.X, end.X, 2);
        // The transform sits at the capsule's middle, so standing on ground at height 0 puts Y at
        // half the capsule height.
        Assert.Equal(PlayerTuning.CapsuleHeight * 0.5f, end.Y, 1);
        Assert.True(player.characterController!.IsGrounded);
        Assert.Equal(PlayerMoveStatus.Running, player.movementStatus);
        // The walk has to end short of the base's edge, otherwise a wall and not the speed would
        // decide the distance.
        Assert.True(end.Z < OutpostLayout.BaseHalf);

        // Turn right with the mouse and strafe: the path follows the view.
        map.Input.MouseDelta = new Vector2(540f, 0f); // 540 px × 0.05 × 4 × (1/60) × 50 = 90°
        map.Host.Step();
        Assert.Equal(90f, Rotations.ToEuler(player.Transform.Rotation).Y, 1);
        Vector3 before = player.Transform.Position;
        map.Input.Keys.Add(KeyCode.W);
        map.Host.RunFor(1f);
        // After the quarter turn forward is +X. A second at 5.5 m/s gives about 5.5 m, so 4 m
        // proves the direction with room to spare.
        Assert.True(player.Transform.Position.X > before.X + 4f);
    }

    [Fact]
    public void Death_from_the_console_leads_to_the_game_over_panel_and_play_again_reloads_the_map()
    {
        var map = new Map(touchLayout: false);
        // A new player has 100 health, so this blow brings it to exactly 0.
        string reply = map.World.Console.Execute("damage 100");
        Assert.Equal("health 0", reply);
        // The panel comes some time after the death, so the run has to outlast that delay.
        map.Host.RunFor(1.1f);

        GameObject panel = map.Manager.gameOverPanel!;
        Assert.True(panel.ActiveSelf);
        Assert.Equal(0f, map.World.Clock.TimeScale);
        // Frames still run at time scale 0; this one lets the cursor and mouse state follow the
        // panel.
        map.Host.Step();
        Assert.False(map.World.Input.CursorLocked);
        Assert.True(map.World.Ui.MouseEnabled);
        // The fallback of -1 makes a missing key fail, so the starting balance must really have
        // been written.
        Assert.Equal(4000, map.Prefs.GetInt("Dollars", -1));

        Button playAgain = map.World.Find(o => o.Name == "Play Again Button")!.GetComponent<Button>()!;
        // Taken before the click, as the lookup finds the new player afterwards.
        Player dead = map.Player;
        playAgain.Click();
        map.Host.Step();
        Assert.Equal(1f, map.World.Clock.TimeScale);
        Assert.Equal(BuildList.Outpost, map.World.Scenes.ActiveScene.BuildIndex);
        // The build index is the same before and after a reload, so only a different player object
        // shows that the scene was loaded again.
        Assert.NotSame(dead, map.Player);
        Assert.True(map.Player.isAlive);
        Assert.NotNull(GameManager.instance);
        Assert.True(GameManager.instance!.doOnce);
    }

    [Fact]
    public void Escape_pauses_and_the_pause_panel_resumes_or_after_one_question_leaves_for_the_menu()
    {
        var map = new Map();
        map.Press(KeyCode.Escape);
        Assert.Equal(0f, map.World.Clock.TimeScale);
        Assert.False(map.World.Input.CursorLocked);
        Assert.True(map.Manager.GetComponent<MatchControls>()!.pausePanel!.ActiveSelf);

        // With time stopped, half a second of frames with W held must not move the player at all,
        // hence the exact comparison.
        Vector3 at = map.Player.Transform.Position;
        map.Input.Keys.Add(KeyCode.W);
        map.Host.RunFor(0.5f);
        Assert.Equal(at, map.Player.Transform.Position);
        // Released before resuming, or the player would walk off once time runs again.
        map.Input.Keys.Remove(KeyCode.W);

        map.World.Find(o => o.Name == "Resume Button")!.GetComponent<Button>()!.Click();
        map.Host.Step();
        Assert.Equal(1f, map.World.Clock.TimeScale);
        Assert.True(map.World.Input.CursorLocked);

        // Esc frees the cursor at the screen's centre: nothing there may end the match.
        map.Press(KeyCode.Escape);
        // Half the width and half the height of the screen, the point where the freed cursor
        // appears.
        var centre = new Vector2(map.World.Input.ScreenWidth * 0.5f, map.World.Input.ScreenHeight * 0.5f);
        Assert.Equal("Resume Button", map.World.Ui.HitTest(centre)?.GameObject.Name);

        // Leaving a running match asks once; staying goes back to the pause panel.
        GameObject leavePanel = map.Manager.GetComponent<MatchControls>()!.leavePanel!;
        map.World.Find(o => o.Name == "Menu Button")!.GetComponent<Button>()!.Click();
        map.Host.Step();
        Assert.Equal(BuildList.Outpost, map.World.Scenes.ActiveScene.BuildIndex);
        Assert.True(leavePanel.ActiveInHierarchy);
        Assert.NotEqual("Leave Button", map.World.Ui.HitTest(centre)?.GameObject.Name);
        map.World.Find(o => o.Name == "Stay Button")!.GetComponent<Button>()!.Click();
        map.Host.Step();
        Assert.False(leavePanel.ActiveInHierarchy);
        // Staying returns to the pause, not to the match, so time must still stand at 0.
        Assert.Equal(0f, map.World.Clock.TimeScale);

        map.World.Find(o => o.Name == "Menu Button")!.GetComponent<Button>()!.Click();
        // No frame runs between the two clicks, so the question must accept its answer at once;
        // the step after them brings the menu.
        map.World.Find(o => o.Name == "Leave Button")!.GetComponent<Button>()!.Click();
        map.Host.Step();
        Assert.Equal(BuildList.Menu, map.World.Scenes.ActiveScene.BuildIndex);
        // The match was left while paused at 0. The menu must not inherit that, or its own time
        // would stand still.
        Assert.Equal(1f, map.World.Clock.TimeScale);
        Assert.False(map.World.Input.CursorLocked);
    }

    /// <summary>
    /// Covers a missing argument, text that is no number, values out of range and values beyond the
    /// type. 1e30 still fits a float and fails the range check, while 1e39 exceeds the largest
    /// float, about 3.4e38, and is answered as no number. For money, 4000 - 5000 would be -1000, so
    /// the change is refused whole and not cut off at 0.
    /// </summary>
    [Theory]
    [InlineData("damage", "damage: expects one number, e.g. 'damage 10'")]
    [InlineData("damage ten", "damage: 'ten' is not a number")]
    [InlineData("heal -5", "heal: expects 0 or more, not -5")]
    [InlineData("timescale -1", "timescale: expects 0 to 100, not -1")]
    [InlineData("timescale 100.5", "timescale: expects 0 to 100, not 100.5")]
    [InlineData("timescale 1e6", "timescale: expects 0 to 100, not 1e6")]
    [InlineData("timescale 1e30", "timescale: expects 0 to 100, not 1e30")]
    [InlineData("timescale 1e39", "timescale: '1e39' is not a number")]
    [InlineData("hurt NaN 0", "hurt: 'NaN' is not a damage of 0 or more")]
    [InlineData("hurt 10 Infinity", "hurt: 'Infinity' is not a number of degrees")]
    [InlineData("scene 9", "scene: there is no scene 9; the build list has scenes 0 to 3")]
    [InlineData("money 1.5", "money: '1.5' is not a whole number")]
    [InlineData("money -5000", "money: the balance is 4000; it cannot go below 0")]
    public void Console_commands_refuse_bad_input_and_change_nothing(string line, string reply)
    {
        var map = new Map();
        Assert.Equal(reply, map.World.Console.Execute(line));
        // These are the values of a fresh match, so a command that applied part of its change
        // before refusing would show here.
        Assert.Equal(100f, map.Player.health);
        Assert.Equal(1f, map.World.Clock.TimeScale);
        Assert.Equal(4000, map.World.Assets.Get<Currency>().dollars);
        Assert.Equal(BuildList.Outpost, map.World.Scenes.ActiveScene.BuildIndex);
    }

    [Fact]
    public void Console_commands_change_health_money_time_and_god_mode()
    {
        var map = new Map();
        IPreferences prefs = map.Prefs;
        Assert.Equal("health 60", map.World.Console.Execute("damage 40"));
        // 60 + 70 would be 130; healing stops at the full 100.
        Assert.Equal("health 100", map.World.Console.Execute("heal 70"));
        Assert.Equal("balance 4250", map.World.Console.Execute("money 250"));
        // Read before any frame has run, so the command itself must save the new balance of 4000 +
        // 250.
        Assert.Equal(4250, prefs.GetInt("Dollars", -1));
        // The money label is compared after a frame, which gives its presenter the chance to pick
        // up the new balance.
        map.Host.Step();
        Assert.Equal("4250", map.World.FindObjectOfType<MoneyPresenter>()!.text!.Text);
        Assert.Equal("god mode on", map.World.Console.Execute("god"));
        // Five times the full health, so only god mode can keep the player alive.
        map.World.Console.Execute("damage 500");
        Assert.True(map.Player.isAlive);
        map.World.Console.Execute("timescale 0.5");
        Assert.Equal(0.5f, map.World.Clock.TimeScale);
        // The reply announces the load; the scene is checked after the next step.
        Assert.Equal("loading scene 0", map.World.Console.Execute("scene 0"));
        map.Host.Step();
        Assert.Equal(BuildList.Menu, map.World.Scenes.ActiveScene.BuildIndex);
        // The menu has no player, and the command must answer with a message instead of throwing.
        Assert.StartsWith("damage: there is no player", map.World.Console.Execute("damage 5"));
    }

    [Fact]
    public void Help_fills_the_console_one_line_per_label_within_its_panel()
    {
        var map = new Map();
        map.World.Console.Execute("help");
        // A line break inside an entry would make one label taller than its row and push text over
        // its neighbours.
        Assert.All(map.World.Console.History, line => Assert.DoesNotContain('\n', line));
        Assert.Contains(map.World.Console.History, line => line.StartsWith("wave — ", StringComparison.Ordinal));

        DevConsoleOverlay overlay = map.World.FindObjectOfType<DevConsoleOverlay>()!;
        overlay.SetOpen(true);
        // The opened overlay needs a frame to fill its labels before their rectangles are
        // measured.
        map.Host.Step();
        UiRect panel = map.World.Ui.ComputeRect(overlay.panel!.GetComponent<Panel>()!);
        foreach (Label? line in overlay.lines)
        {
            UiRect r = map.World.Ui.ComputeRect(line!);
            // Compares top and bottom edges only; the width of a line is not checked.
            Assert.True(r.Y >= panel.Y && r.Y + r.Height <= panel.Y + panel.Height, $"line '{line!.Text}' outside the panel");
        }
        // The newest entry belongs in the last label, so long output scrolls the oldest lines
        // away.
        Assert.Equal(map.World.Console.History[^1], overlay.lines[^1]!.Text);
    }

    [Fact]
    public void The_console_panel_opens_with_backquote_takes_typing_and_runs_on_enter()
    {
        var map = new Map();
        var overlay = map.World.FindObjectOfType<DevConsoleOverlay>()!;
        map.Press(KeyCode.BackQuote);
        Assert.True(overlay.IsOpen);
        Assert.False(map.World.Input.CursorLocked);

        var typing = new TypingInput(map.Input, "damage 255");
        map.World.InputSource = typing;
        // Exactly one step, because the source adds its whole text at each sample; a second would
        // type the command twice.
        map.Host.Step(); // the text arrives in one frame; "`" and "5" are filtered/kept as typed
        map.World.InputSource = map.Input;
        // Removes the last character, turning 255 into 25, which then leaves 100 - 25 = 75 health.
        map.Press(KeyCode.Backspace);
        Assert.Equal("damage 25", overlay.InputText);
        Vector3 at = map.Player.Transform.Position;
        map.Press(KeyCode.Enter);
        Assert.Equal(75f, map.Player.health);
        Assert.Equal("", overlay.InputText);
        Assert.Contains("health 75", overlay.lines[^1]!.Text);

        // W typed into the console does not walk.
        map.Input.Keys.Add(KeyCode.W);
        map.Host.RunFor(0.3f);
        map.Input.Keys.Remove(KeyCode.W);
        // The player faces along Z at the start, so a walk caused by W would show in this
        // coordinate.
        Assert.Equal(at.Z, map.Player.Transform.Position.Z, 3);
        map.Press(KeyCode.BackQuote);
        Assert.False(overlay.IsOpen);
        Assert.True(map.World.Input.CursorLocked);
    }

    [Fact]
    public void The_map_is_static_level_geometry_with_colliders_on_the_level_layer()
    {
        var map = new Map();
        // The gate barriers the waves close and the doors' leaves are no level geometry: they move with
        // the wave or swing. The zones of the usable objects (stations, the base, pick-ups, the look
        // volumes of the counter, the table's weapons and the doors) are triggers of their own layers.
        // The traps are no level geometry either: their volumes are the traps' own, and spikes move.
        List<BoxCollider> boxes = map.World.FindObjectsOfType<BoxCollider>().FindAll(b =>
            !b.GameObject.Name.StartsWith("Gate Barrier", StringComparison.Ordinal) && b.GetComponentInParent<DoorMain>() is null
            && !(b.IsTrigger && b.GameObject.Layer is GameLayers.Pickup or GameLayers.Interactable)
            && b.GetComponentInParent<NeedleTrap>() is null);
        // Assert.All passes on an empty list, so this count keeps the checks below from succeeding
        // on a map without colliders.
        Assert.True(boxes.Count > 40);
        Assert.All(boxes, b =>
        {
            // The posts along the base's walls are solid but left out of the navigation bake (not
            // static), so the zombies' ground along the walls stays as it was.
            bool wallPost = b.GameObject.Name.StartsWith("Post ", StringComparison.Ordinal);
            // Two booleans compared with != act as an exclusive or: a post must not be static, and
            // any other box must be.
            Assert.True(b.GameObject.IsStatic != wallPost, b.GameObject.Name);
            // The volumes before the off-mesh links are triggers that stop no shot; everything solid is level.
            Assert.Equal(b.IsTrigger ? GameLayers.TriggerVolume : GameLayers.Level, b.GameObject.Layer);
        });
        // Counted after the filter above, so the usable objects' zones and the traps' volumes are
        // not among the four.
        Assert.Equal(4, boxes.Count(b => b.IsTrigger));
        Assert.Single(map.World.Rendering.Lights);
        Assert.Equal("Level", Layers.LayerToName(GameLayers.Level));
        Assert.NotNull(map.World.Find(o => o.Name == "Spawn Point 0"));
        Assert.NotNull(map.World.Find(o => o.Name == "Crosshair"));
    }

    [Fact]
    public void With_the_touch_layout_the_joystick_moves_and_the_jump_button_jumps()
    {
        var map = new Map(touchLayout: true);
        Assert.False(map.World.Input.CursorLocked);
        Player player = map.Player;
        Vector3 start = player.Transform.Position;
        // A finger on the left half: down, drag up 90 reference px (full deflection), hold.
        map.Input.Touches.Add(new Touch(0, TouchPhase.Began, new Vector2(300f, 220f), Vector2.Zero));
        map.Host.Step();
        // The finger moves from y 220 to 310, which is the 90 px of full deflection.
        map.Input.Touches.Add(new Touch(0, TouchPhase.Moved, new Vector2(300f, 310f), new Vector2(0f, 90f)));
        map.Host.Step();
        // The held finger is reported anew for each frame; 60 frames of 1/60 s make one second of
        // walking.
        for (int i = 0; i < 60; i++)
        {
            map.Input.Touches.Add(new Touch(0, TouchPhase.Stationary, new Vector2(300f, 310f), Vector2.Zero));
            map.Host.Step();
        }
        Assert.True(player.Transform.Position.Z > start.Z + 4f);
        Assert.Equal(1f, player.vertical, 2);
        map.Input.Touches.Add(new Touch(0, TouchPhase.Ended, new Vector2(300f, 310f), Vector2.Zero));
        // After the finger lifts, the axis must return to exactly 0, or the player would drift on.
        map.Host.Step(2);
        Assert.Equal(0f, player.vertical);

        Button jump = map.World.Find(o => o.Name == "Jump Button")!.GetComponent<Button>()!;
        // Press and release both happen before the next frame, so a tap shorter than a frame must
        // still count as a jump.
        jump.Press();
        jump.Release();
        // Four frames are about 0.07 s, early in the rise, and the player must already be 0.1 m
        // above the standing height.
        map.Host.Step(4);
        Assert.True(player.Transform.Position.Y > PlayerTuning.CapsuleHeight * 0.5f + 0.1f);
    }

    /// <summary>
    /// Passes the scripted keys through and types the given text on top, so it can stand in for the
    /// normal source for a single frame.
    /// </summary>
    private sealed class TypingInput(ScriptedInput keys, string text) : IInputSource
    {
        public void Sample(InputState input)
        {
            keys.Sample(input);
            foreach (char c in text) input.AddTypedChar(c);
        }
    }
}
