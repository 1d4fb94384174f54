// Keyboard use of the interface: Tab and the arrows move the focus among the controls that can be
// pressed, Enter clicks (or the screen's default button when nothing is focused), a focused slider
// steps with Left and Right, a modal panel keeps the focus inside it, and a pointer press hides the ring.
namespace Holdout.Tests.Core;

public sealed class UiFocusTests
{
    /// <summary>
    /// A canvas with its own host, so focus and recorded clicks do not carry over from one test to
    /// another.
    /// </summary>
    private sealed class Screen
    {
        /// <summary>
        /// Field initialisers run before the constructor body, so the host exists by the time the
        /// canvas object is made.
        /// </summary>
        public readonly GameHost Host = new();
        public readonly Transform Root;
        public readonly List<string> Clicks = new();

        public Screen()
        {
            var canvas = new GameObject("canvas");
            canvas.AddComponent<Canvas>();
            Root = canvas.Transform;
        }

        /// <summary>
        /// Without a parent the button goes directly under the canvas. The order of these calls
        /// sets the order in which Tab visits the buttons, and the name is what a click adds to
        /// Clicks.
        /// </summary>
        public Button Button(string name, float x, float y, Transform? parent = null)
        {
            Button b = new GameObject(name, parent ?? Root).AddComponent(new Button());
            b.Place(Vector2.Zero, new Vector2(x, y), new Vector2(100f, 40f));
            b.Clicked += () => Clicks.Add(name);
            return b;
        }

        /// <summary>
        /// One full tap over two frames: the key is down for the first step and up for the second,
        /// so pressing the same key again counts as a new press. Shift goes down before the key so
        /// that both are seen in the same step.
        /// </summary>
        public void Press(KeyCode key, bool shift = false)
        {
            if (shift) Host.Input.SetKey(KeyCode.LeftShift, true);
            Host.Input.SetKey(key, true);
            Host.Step();
            Host.Input.SetKey(key, false);
            Host.Input.SetKey(KeyCode.LeftShift, false);
            Host.Step();
        }

        public UiSystem Ui => Host.World.Ui;
    }

    [Fact]
    public void Tab_walks_the_pressable_buttons_in_drawing_order_and_wraps_both_ways()
    {
        var s = new Screen();
        Button a = s.Button("a", 100f, 100f), b = s.Button("b", 100f, 200f), c = s.Button("c", 100f, 300f);
        b.Interactable = false;

        s.Press(KeyCode.Tab);
        Assert.Same(a, s.Ui.Focused); // the first key only puts the focus on a control
        Assert.True(s.Ui.FocusVisible);
        s.Press(KeyCode.Tab);
        Assert.Same(c, s.Ui.Focused); // b cannot be pressed
        s.Press(KeyCode.Tab);
        Assert.Same(a, s.Ui.Focused);
        // Backwards from the first button wraps to the last, passing over b again.
        s.Press(KeyCode.Tab, shift: true);
        Assert.Same(c, s.Ui.Focused);
        s.Press(KeyCode.Enter);
        Assert.Equal(new[] { "c" }, s.Clicks);
    }

    [Fact]
    public void Enter_with_nothing_focused_clicks_the_default_button_and_arrows_pick_the_nearest_in_their_direction()
    {
        var s = new Screen();
        Button topLeft = s.Button("top left", 100f, 100f);
        Button topRight = s.Button("top right", 600f, 100f);
        Button below = s.Button("below", 120f, 300f);
        Button farBelowRight = s.Button("far below right", 900f, 260f);
        topRight.IsDefault = true;

        // Enter both clicks the default button and gives it the focus, and that is where the arrow
        // keys below start from.
        s.Press(KeyCode.Enter);
        Assert.Equal(new[] { "top right" }, s.Clicks);
        Assert.Same(topRight, s.Ui.Focused);

        s.Press(KeyCode.Left);
        Assert.Same(topLeft, s.Ui.Focused);
        // From (100, 100), below is 200 down and 20 across, while far below right is only 160 down
        // but 800 across. The sideways offset therefore has to count, not just the distance along
        // the arrow.
        s.Press(KeyCode.Down);
        Assert.Same(below, s.Ui.Focused); // straight below beats the one further down the side
        s.Press(KeyCode.Down);
        Assert.Same(below, s.Ui.Focused); // nothing lower: the focus stays
        // From (120, 300), top right is 480 across and 200 up, far below right 780 across and 40
        // up. The second wins though it is farther in a straight line, so offset from the arrow's
        // axis weighs more than distance along it.
        s.Press(KeyCode.Right);
        Assert.Same(farBelowRight, s.Ui.Focused);
    }

    [Fact]
    public void A_focused_slider_steps_with_left_and_right()
    {
        var s = new Screen();
        Slider slider = new GameObject("slider", s.Root).AddComponent(new Slider { Min = 1f, Max = 11f, KeyStep = 0.5f });
        slider.Place(Vector2.Zero, new Vector2(100f, 100f), new Vector2(300f, 30f));
        slider.SetValueWithoutNotify(4f);
        var heard = new List<float>();
        slider.ValueChanged += heard.Add;

        s.Press(KeyCode.Tab);
        s.Press(KeyCode.Right);
        s.Press(KeyCode.Right);
        s.Press(KeyCode.Left);
        // From 4, two steps of 0.5 up and one down. The list holds just these three values, so
        // moving the focus onto the slider with Tab raised no change.
        Assert.Equal(new[] { 4.5f, 5f, 4.5f }, heard);
    }

    [Fact]
    public void A_modal_panel_keeps_the_focus_inside_until_it_hides()
    {
        var s = new Screen();
        Button behind = s.Button("behind", 100f, 100f);
        var modal = new GameObject("modal", s.Root).AddComponent(new Panel { Stretch = true, TrapsFocus = true });
        Button ok = s.Button("ok", 700f, 300f, modal.Transform);
        Button cancel = s.Button("cancel", 900f, 300f, modal.Transform);

        s.Press(KeyCode.Tab);
        // The button behind was created first and would come first in the walk, but the open panel
        // leaves it out.
        Assert.Same(ok, s.Ui.Focused);
        s.Press(KeyCode.Tab);
        s.Press(KeyCode.Tab);
        Assert.Same(ok, s.Ui.Focused); // ok, cancel, ok: never the button behind
        // This also deactivates the focused button, so the next Tab has to let go of it and find
        // the one control still showing.
        modal.GameObject.SetActive(false);
        s.Press(KeyCode.Tab);
        Assert.Same(behind, s.Ui.Focused);
        Assert.NotSame(cancel, s.Ui.Focused);
    }

    [Fact]
    public void The_keyboard_is_ignored_while_disabled_and_a_pointer_press_hides_the_ring()
    {
        var s = new Screen();
        Button a = s.Button("a", 100f, 100f);
        s.Ui.KeyboardEnabled = false;
        // Both taps are finished, release included, before the keyboard is enabled again, so no
        // held key carries over.
        s.Press(KeyCode.Tab);
        s.Press(KeyCode.Enter);
        Assert.Null(s.Ui.Focused);
        Assert.Empty(s.Clicks);

        s.Ui.KeyboardEnabled = true;
        s.Press(KeyCode.Tab);
        Assert.True(s.Ui.FocusVisible);
        // Aimed at the button itself, so the press that hides the ring also has to click it; this
        // is the only click in the log, as the earlier Enter was ignored.
        s.Host.Input.MousePosition = a.ScreenRect.Center;
        s.Host.Input.SetMouseButton(MouseButton.Left, true);
        s.Host.Step();
        s.Host.Input.SetMouseButton(MouseButton.Left, false);
        s.Host.Step();
        Assert.False(s.Ui.FocusVisible);
        Assert.Equal(new[] { "a" }, s.Clicks);
    }
}
