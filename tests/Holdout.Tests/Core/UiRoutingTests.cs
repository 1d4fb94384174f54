// UI pointer routing: the mouse and fingers reach buttons and sliders the way the host delivers them,
// and a held control always hears its release, however the hold ends.
namespace Holdout.Tests.Core;

/// <summary>
/// Input arrives in two ways here: from a source that the world samples during a step, or set
/// directly on the input state before a step. Tests of quick taps need the first, because the press
/// and the release must fall within one sampling.
/// </summary>
public class UiRoutingTests
{
    // Screen 1600 × 720 with a canvas of the same reference size: reference pixels are screen pixels.
    private sealed class Fixture
    {
        public readonly GameHost Host = new();
        public readonly Button Fire;
        public readonly Slider Volume;
        public readonly List<string> Log = new();

        /// <summary>
        /// Each of the button's three events adds a word to Log, so comparing the whole list checks
        /// the order and also that nothing extra was raised.
        /// </summary>
        public Fixture()
        {
            var canvas = new GameObject("canvas");
            canvas.AddComponent<Canvas>();
            Fire = new GameObject("fire", canvas.Transform).AddComponent(new Button());
            Fire.Place(new Vector2(0f, 0f), new Vector2(100f, 100f), new Vector2(100f, 100f)); // 100..200 × 100..200
            Fire.Pressed += () => Log.Add("pressed");
            Fire.Released += () => Log.Add("released");
            Fire.Clicked += () => Log.Add("clicked");
            Volume = new GameObject("volume", canvas.Transform).AddComponent(new Slider());
            Volume.Place(new Vector2(0f, 0f), new Vector2(400f, 100f), new Vector2(200f, 40f)); // x 400..600
        }

        // Touches count from the bottom of the screen; interface rectangles from the top.
        public void Finger(int id, TouchPhase phase, float x, float yFromTop) =>
            Host.Input.AddTouch(new Touch(id, phase, new Vector2(x, Host.Input.ScreenHeight - yFromTop), Vector2.Zero));

        /// <summary>
        /// Runs one step with the given input delivered while the world samples its source. Without
        /// an action the source is cleared, so a source from an earlier frame does not run again
        /// and state set directly on the input is what the step sees.
        /// </summary>
        public void Frame(Action? input = null)
        {
            Host.World.InputSource = input is null ? null : new Once(input);
            Host.Step();
        }

        private sealed class Once(Action fill) : IInputSource
        {
            /// <summary>
            /// The argument goes unused because the action already reaches the same input state
            /// through the fixture.
            /// </summary>
            public void Sample(InputState input) => fill();
        }
    }

    [Fact]
    public void A_held_button_that_is_hidden_is_released_without_a_click_and_presses_again_when_shown()
    {
        var ui = new Fixture();
        ui.Frame(() => ui.Finger(0, TouchPhase.Began, 150f, 150f));
        // Hidden between steps: the log is checked before another frame runs, so the release has
        // to come from the deactivation itself and not from the next round of routing.
        ui.Fire.GameObject.SetActive(false); // the HUD hides the fire button while it is held
        Assert.Equal(new[] { "pressed", "released" }, ui.Log);
        Assert.False(ui.Host.World.Ui.IsCaptured(0));

        // The finger lifts over a hidden button. The final list has no second release, so this
        // late end adds nothing.
        ui.Frame(() => ui.Finger(0, TouchPhase.Ended, 150f, 150f));
        ui.Fire.GameObject.SetActive(true);
        ui.Frame(() => ui.Finger(1, TouchPhase.Began, 150f, 150f));
        Assert.Equal(new[] { "pressed", "released", "pressed" }, ui.Log);
    }

    [Fact]
    public void A_click_pressed_and_released_between_two_frames_still_clicks_once()
    {
        var ui = new Fixture();
        ui.Host.Input.MousePosition = new Vector2(150f, 150f);
        // The host learns of the press and the release in the same sampling (an instant click).
        ui.Frame(() => { ui.Host.Input.SetMouseButton(MouseButton.Left, true); ui.Host.Input.SetMouseButton(MouseButton.Left, false); });
        Assert.True(ui.Host.Input.GetMouseButtonDown(MouseButton.Left));
        // The button still reads as held although its release was already reported: that release
        // is kept back until the next frame, so the press lasts one whole frame.
        Assert.True(ui.Host.Input.GetMouseButton(MouseButton.Left));
        Assert.Equal(new[] { "pressed" }, ui.Log);
        ui.Frame(() => ui.Host.Input.SetMouseButton(MouseButton.Left, false));
        Assert.True(ui.Host.Input.GetMouseButtonUp(MouseButton.Left));
        Assert.Equal(new[] { "pressed", "released", "clicked" }, ui.Log);
        // Reporting the button as up once more must not produce a second release or click.
        ui.Frame(() => ui.Host.Input.SetMouseButton(MouseButton.Left, false));
        Assert.False(ui.Host.Input.GetMouseButtonUp(MouseButton.Left));
        Assert.Equal(3, ui.Log.Count);
    }

    [Fact]
    public void A_key_tapped_between_two_frames_is_seen_down_for_one_frame_then_up()
    {
        var host = new GameHost();
        InputState input = host.Input;
        var seen = new List<string>();
        host.World.InputSource = new Tap(() => { input.SetKey(KeyCode.E, true); input.SetKey(KeyCode.E, false); });
        host.Step();
        // The three flags are down this frame, held, and up this frame, in that order.
        seen.Add($"{input.GetKeyDown(KeyCode.E)} {input.GetKey(KeyCode.E)} {input.GetKeyUp(KeyCode.E)}");
        // With no source nothing reports the key again, so the up seen in the next step can only
        // be the release kept from the tap.
        host.World.InputSource = null;
        host.Step();
        seen.Add($"{input.GetKeyDown(KeyCode.E)} {input.GetKey(KeyCode.E)} {input.GetKeyUp(KeyCode.E)}");
        host.Step();
        seen.Add($"{input.GetKeyDown(KeyCode.E)} {input.GetKey(KeyCode.E)} {input.GetKeyUp(KeyCode.E)}");
        Assert.Equal(new[] { "True True False", "False False True", "False False False" }, seen);

        // A key held across frames is unchanged by the rule.
        host.World.InputSource = new Tap(() => input.SetKey(KeyCode.W, true));
        // The source reports the key as down in all three samplings, but only the first is a
        // change, so by the third the key is held without counting as newly pressed.
        host.Step(3);
        Assert.True(input.GetKey(KeyCode.W));
        Assert.False(input.GetKeyDown(KeyCode.W));
    }

    private sealed class Tap(Action fill) : IInputSource
    {
        public void Sample(InputState input) => fill();
    }

    [Fact]
    public void A_button_held_by_two_fingers_is_released_when_the_last_one_lifts()
    {
        var ui = new Fixture();
        ui.Frame(() => ui.Finger(0, TouchPhase.Began, 120f, 120f));
        // A resting finger is listed again as Stationary in each frame. Both points lie inside the
        // button's 100..200 square.
        ui.Frame(() => { ui.Finger(0, TouchPhase.Stationary, 120f, 120f); ui.Finger(1, TouchPhase.Began, 180f, 180f); });
        // The first finger lifts inside the button, which alone would be a click, but the second
        // still holds it, so the log stays at one press.
        ui.Frame(() => { ui.Finger(0, TouchPhase.Ended, 120f, 120f); ui.Finger(1, TouchPhase.Stationary, 180f, 180f); });
        Assert.Equal(new[] { "pressed" }, ui.Log);
        Assert.True(ui.Fire.IsPressed);

        ui.Frame(() => ui.Finger(1, TouchPhase.Ended, 180f, 180f));
        Assert.Equal(new[] { "pressed", "released", "clicked" }, ui.Log);
    }

    [Fact]
    public void A_cancelled_touch_releases_without_clicking()
    {
        var ui = new Fixture();
        ui.Frame(() => ui.Finger(3, TouchPhase.Began, 150f, 150f));
        // It ends inside the button, where Ended would have clicked; only the phase makes the
        // difference.
        ui.Frame(() => ui.Finger(3, TouchPhase.Canceled, 150f, 150f));
        Assert.Equal(new[] { "pressed", "released" }, ui.Log);
    }

    [Fact]
    public void A_mouse_press_is_released_even_after_the_cursor_is_captured_for_looking()
    {
        var ui = new Fixture();
        ui.Host.Input.MousePosition = new Vector2(150f, 150f);
        ui.Host.Input.SetMouseButton(MouseButton.Left, true);
        ui.Frame();
        // Switched off between press and release: the control that took the press must still hear
        // its end, or it would stay pressed.
        ui.Host.World.Ui.MouseEnabled = false; // the press locked the cursor
        ui.Host.Input.SetMouseButton(MouseButton.Left, false);
        ui.Frame();
        Assert.Equal(new[] { "pressed", "released", "clicked" }, ui.Log);

        // While captured, a new press does not reach the interface.
        ui.Host.Input.SetMouseButton(MouseButton.Left, true);
        ui.Frame();
        Assert.Equal(3, ui.Log.Count);
    }

    [Fact]
    public void The_slider_follows_only_the_finger_that_took_it()
    {
        var ui = new Fixture();
        // Two fingers begin in the same frame and each takes its own control. The slider reads
        // (450 - 400) / 200 = 0.25.
        ui.Frame(() => { ui.Finger(0, TouchPhase.Began, 450f, 120f); ui.Finger(1, TouchPhase.Began, 150f, 150f); });
        Assert.Equal(0.25f, ui.Volume.Value, 3);
        // x = 700 would give 1.5 and is limited to 1. The other finger crosses the track at 420,
        // which would read 0.1 if the slider listened to it.
        ui.Frame(() => { ui.Finger(0, TouchPhase.Moved, 700f, 300f); ui.Finger(1, TouchPhase.Moved, 420f, 120f); });
        Assert.Equal(1f, ui.Volume.Value, 3); // dragged past the end, even off the track
        // The owner lifts while the other finger is over the middle of the track. The slider is
        // not handed over, so it stays at 1 instead of going to 0.5.
        ui.Frame(() => { ui.Finger(0, TouchPhase.Ended, 700f, 300f); ui.Finger(1, TouchPhase.Moved, 500f, 120f); });
        Assert.Equal(1f, ui.Volume.Value, 3);
        // The second finger left the button's square two frames ago, yet it still holds the button
        // because it has not lifted.
        Assert.True(ui.Fire.IsPressed);
    }
}
