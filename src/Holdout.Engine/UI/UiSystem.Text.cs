// UiSystem.Text: typing into text fields. At most one field has the keyboard: the one a pointer last
// pressed, or that Tab reached, or that code focused. A press anywhere else takes the keyboard away, as
// does hiding the field. While a field has it, each frame it receives:
//   typed characters      inserted at the caret (the host feeds them; control characters are dropped)
//   Backspace / Delete    delete before / after the caret, repeating while held
//   Left / Right          move the caret, repeating while held; Home / End jump to the ends
//   Tab / Shift+Tab       the focus moves on along the keyboard's path (UiSystem.Focus): the next /
//                         previous field, button or slider, wrapping
//   Enter                 the field's Submitted event (a form's main action)
// Escape is left to the screens: it means "back" there, which also hides the field.
namespace Holdout.Engine;

public sealed partial class UiSystem
{
    private const float RepeatDelay = 0.45f;
    private const float RepeatInterval = 0.035f;
    private static readonly KeyCode[] RepeatingKeys = { KeyCode.Backspace, KeyCode.Delete, KeyCode.Left, KeyCode.Right };
    private KeyCode _repeatKey;
    private float _repeatIn;
    private long _focusedInFrame = -1;

    /// <summary>The text field that has the keyboard, or null.</summary>
    public TextField? FocusedField { get; private set; }

    /// <summary>Gives the keyboard to field (caret at its end); null takes it from whichever field has it.</summary>
    public void FocusField(TextField? field)
    {
        if (field is not null && (!field.Interactable || !field.IsActiveAndEnabled)) field = null;
        if (field == FocusedField) return;
        FocusedField = field;
        _repeatKey = KeyCode.None;
        if (field is null) return;
        Focused = field; // one focus: the keyboard path continues from the field
        _focusedInFrame = _world.Clock.FrameCount;
        field.SetCaret(field.Text.Length);
    }

    // A pointer went down on hit (null: on no control). A field takes the keyboard; anything else takes it away.
    private void FocusFieldUnder(UiElement? hit)
    {
        if (hit is TextField field && field.Interactable) FocusField(field);
        else if (FocusedField is not null) FocusField(null);
    }

    private void DispatchText(InputState input)
    {
        TextField? field = FocusedField;
        if (field is null) return;
        if (!field.IsActiveAndEnabled || !field.Interactable)
        {
            FocusField(null);
            return;
        }
        // The key that brought the keyboard here this frame (Tab, a press) is not also the field's.
        if (_focusedInFrame == _world.Clock.FrameCount) return;

        if (!input.TypedText.IsEmpty) field.Insert(input.TypedText);
        float dt = _world.Clock.UnscaledDeltaTime;
        KeyCode repeated = Repeated(input, dt);
        switch (repeated)
        {
            case KeyCode.Backspace: field.DeleteBackward(); break;
            case KeyCode.Delete: field.DeleteForward(); break;
            case KeyCode.Left: field.MoveCaret(-1); break;
            case KeyCode.Right: field.MoveCaret(1); break;
        }
        if (input.GetKeyDown(KeyCode.Home)) field.SetCaret(0);
        if (input.GetKeyDown(KeyCode.End)) field.SetCaret(field.Text.Length);
        if (input.GetKeyDown(KeyCode.Tab))
        {
            bool back = input.GetKey(KeyCode.LeftShift) || input.GetKey(KeyCode.RightShift);
            UiElement next = NextOnPath(field, back ? -1 : 1);
            if (next is TextField nextField) FocusField(nextField);
            else Focus(next); // a button: the ring shows on it, and no field types
            return;
        }
        if (input.GetKeyDown(KeyCode.Enter)) field.Submit();
    }

    // The editing key that acts this frame: one just pressed, or the last one pressed while it is held
    // past the repeat delay (then once per interval).
    private KeyCode Repeated(InputState input, float dt)
    {
        foreach (KeyCode key in RepeatingKeys)
        {
            if (!input.GetKeyDown(key)) continue;
            _repeatKey = key;
            _repeatIn = RepeatDelay;
            return key;
        }
        if (_repeatKey == KeyCode.None) return KeyCode.None;
        if (!input.GetKey(_repeatKey))
        {
            _repeatKey = KeyCode.None;
            return KeyCode.None;
        }
        _repeatIn -= dt;
        if (_repeatIn > 0f) return KeyCode.None;
        _repeatIn += RepeatInterval;
        if (_repeatIn <= 0f) _repeatIn = RepeatInterval; // a long frame repeats once, not a burst
        return _repeatKey;
    }

    // The control steps places away from current on the keyboard's focus path (fields, buttons and
    // sliders inside the topmost modal panel, in drawing order), wrapping.
    private UiElement NextOnPath(TextField current, int steps)
    {
        IReadOnlyList<UiElement> path = FocusableControls();
        int at = -1;
        for (int i = 0; i < path.Count; i++)
            if (path[i] == current) { at = i; break; }
        if (at < 0 || path.Count < 2) return current;
        return path[((at + steps) % path.Count + path.Count) % path.Count];
    }
}
