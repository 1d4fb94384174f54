// UiSystem.Focus: keyboard use of the interface. One control at a time (a button that can be pressed,
// or a slider) has the keyboard focus:
//   Tab / Shift+Tab   the next / previous control in drawing order, wrapping
//   arrow keys        the nearest control in that direction (Left and Right move a focused slider)
//   Enter             clicks the focused button; with nothing focused, the default button of the
//                     screen (Button.IsDefault), else the first key only puts the focus on a control
// Focus stays inside the last modal panel shown (UiElement.TrapsFocus). The ring that marks the focus
// shows only once the keyboard has been used and hides again when a pointer presses a control, so a
// mouse or touch player never sees it. Escape is left to the screens (it means "back" there). The
// keys are read only while KeyboardEnabled is set and no text field has the keyboard. Text fields are
// on the focus path too: reaching one gives it the typing, and Tab from a typing field goes on along
// the same path (UiSystem.Text).
using System.Numerics;

namespace Holdout.Engine;

public sealed partial class UiSystem
{
    private readonly List<UiElement> _focusables = new(64);
    private readonly List<UiElement> _scopeList = new(256);

    /// <summary>The control with the keyboard focus, or null.</summary>
    public UiElement? Focused { get; private set; }

    /// <summary>Whether the focus ring is drawn: the keyboard moved the focus since the last pointer press.</summary>
    public bool FocusVisible { get; private set; }

    /// <summary>When false the interface ignores the keyboard (a match being played: its keys are the player's).</summary>
    public bool KeyboardEnabled { get; set; } = true;

    private bool _textInputActive;

    /// <summary>
    /// Set while something takes typed keys (the developer console sets it; a text field with the
    /// keyboard counts by itself); navigation keys then belong to it.
    /// </summary>
    public bool TextInputActive
    {
        get => _textInputActive || FocusedField is not null;
        set => _textInputActive = value;
    }

    /// <summary>Colour of the focus ring the host draws.</summary>
    public Color FocusColor { get; set; } = new(1f, 0.8f, 0.35f, 1f);

    /// <summary>Gives the focus to a control (shown with its ring, as after a key press); null clears it.</summary>
    public void Focus(UiElement? control)
    {
        Focused = control;
        FocusVisible = control is not null;
        // A text field reached by the keyboard takes the typing; anything else leaves no field typing.
        FocusField(control as TextField);
    }

    /// <summary>The controls the keyboard can reach now, in drawing order.</summary>
    public IReadOnlyList<UiElement> FocusableControls()
    {
        CollectFocusables();
        return _focusables;
    }

    private void PointedAt(UiElement hit)
    {
        Focused = hit is Button or Slider or TextField ? hit : Focused;
        FocusVisible = false;
    }

    private void DispatchKeys(InputState input)
    {
        if (!KeyboardEnabled || TextInputActive) return;
        bool tab = input.GetKeyDown(KeyCode.Tab);
        bool up = input.GetKeyDown(KeyCode.Up), down = input.GetKeyDown(KeyCode.Down);
        bool left = input.GetKeyDown(KeyCode.Left), right = input.GetKeyDown(KeyCode.Right);
        bool enter = input.GetKeyDown(KeyCode.Enter);
        if (!(tab || up || down || left || right || enter)) return;

        CollectFocusables();
        if (_focusables.Count == 0) { Focused = null; return; }
        if (Focused is not null && !_focusables.Contains(Focused)) Focused = null;

        if (Focused is null)
        {
            UiElement? main = DefaultButton();
            if (enter && main is Button b) { Focus(b); b.Click(); return; }
            Focus(main ?? _focusables[0]);
            return;
        }

        bool shift = input.GetKey(KeyCode.LeftShift) || input.GetKey(KeyCode.RightShift);
        if (tab) Focus(_focusables[Wrap(_focusables.IndexOf(Focused) + (shift ? -1 : 1), _focusables.Count)]);
        else if (enter)
        {
            FocusVisible = true;
            if (Focused is Button button) button.Click();
        }
        else if ((left || right) && Focused is Slider slider)
        {
            FocusVisible = true;
            slider.StepBy(right ? 1 : -1);
        }
        else
        {
            Vector2 direction = up ? new Vector2(0f, -1f) : down ? new Vector2(0f, 1f) : left ? new Vector2(-1f, 0f) : new Vector2(1f, 0f);
            Focus(Nearest(Focused, direction) ?? Focused);
        }
    }

    // The reachable controls: pressable buttons and sliders inside the topmost modal panel (or anywhere).
    private void CollectFocusables()
    {
        _focusables.Clear();
        CollectDrawList(_scopeList);
        int start = 0;
        Transform? scope = null;
        for (int i = _scopeList.Count - 1; i >= 0; i--)
            if (_scopeList[i].TrapsFocus) { scope = _scopeList[i].Transform; start = i; break; }
        for (int i = start; i < _scopeList.Count; i++)
        {
            UiElement e = _scopeList[i];
            if (scope is not null && !e.Transform.IsChildOf(scope)) continue;
            bool reachable = e switch
            {
                Button b => b.Interactable,
                Slider => true,
                TextField f => f.Interactable,
                _ => false,
            };
            if (reachable) _focusables.Add(e);
        }
    }

    private UiElement? DefaultButton()
    {
        for (int i = _focusables.Count - 1; i >= 0; i--)
            if (_focusables[i] is Button { IsDefault: true } b) return b;
        return null;
    }

    // The control whose centre lies most nearly along direction from the focused one; sideways
    // distance counts double, so Down picks the control below rather than one far off to the side.
    private UiElement? Nearest(UiElement from, Vector2 direction)
    {
        Vector2 origin = ComputeRect(from).Center;
        UiElement? best = null;
        float bestScore = float.MaxValue;
        foreach (UiElement candidate in _focusables)
        {
            if (candidate == from) continue;
            Vector2 d = ComputeRect(candidate).Center - origin;
            float along = Vector2.Dot(d, direction);
            if (along <= 1f) continue;
            float across = MathF.Abs(d.X * direction.Y - d.Y * direction.X);
            float score = along + 2f * across;
            if (score < bestScore) { bestScore = score; best = candidate; }
        }
        return best;
    }

    private static int Wrap(int i, int n) => ((i % n) + n) % n;
}
