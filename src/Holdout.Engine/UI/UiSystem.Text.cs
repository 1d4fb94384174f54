// UiSystem.Text: typing into text fields. At most one field has the keyboard: the one a pointer last
// pressed, or that Tab reached, or that code focused. A press anywhere else takes the keyboard away, as
// does hiding the field. While a field has it, each frame it receives:
//   typed characters      inserted at the caret (the host feeds them; control characters are dropped)
//   Backspace / Delete    delete before / after the caret, repeating while held
//   Left / Right          move the caret, repeating while held; Home / End jump to the ends
//   Tab / Shift+Tab       the keyboard moves to the next / previous field on screen, wrapping
//   Enter                 the field's Submitted event (a form's main action)
// Escape is left to the screens: it means "back" there, which also hides the field.
namespace Holdout.Engine;

public sealed partial class UiSystem
{
    private const float RepeatDelay = 0.45f;
    private const float RepeatInterval = 0.035f;
    private static readonly KeyCode[] RepeatingKeys = { KeyCode.Backspace, KeyCode.Delete, KeyCode.Left, KeyCode.Right };
    private readonly List<TextField> _fields = new(8);
    private KeyCode _repeatKey;
    private float _repeatIn;

    /// <summary>The text field that has the keyboard, or null.</summary>
    public TextField? FocusedField { get; private set; }

    /// <summary>Gives the keyboard to field (caret at its end); null takes it from whichever field has it.</summary>
    public void FocusField(TextField? field)
    {
        if (field is not null && (!field.Interactable || !field.IsActiveAndEnabled)) field = null;
        if (field == FocusedField) return;
        FocusedField = field;
        _repeatKey = KeyCode.None;
        field?.SetCaret(field.Text.Length);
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
            FocusField(NextField(field, back ? -1 : 1));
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

    // The field steps places away from current among the fields on screen, in drawing order.
    private TextField NextField(TextField current, int steps)
    {
        CollectDrawList(_drawList);
        _fields.Clear();
        foreach (UiElement e in _drawList)
            if (e is TextField { Interactable: true } f) _fields.Add(f);
        int at = _fields.IndexOf(current);
        if (at < 0 || _fields.Count < 2) return current;
        int next = ((at + steps) % _fields.Count + _fields.Count) % _fields.Count;
        return _fields[next];
    }
}
