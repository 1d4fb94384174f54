// TextField: a one-line box the player types into (an e-mail address, a password). It holds its text
// and a caret; the interface system gives it the keyboard when a pointer presses it (or Tab reaches it)
// and feeds it the frame's typed characters and editing keys (UiSystem.Text). A masked field shows one
// dot per character and never its text. Control characters are never taken, and the text is cut at
// MaxLength whether it was typed, pasted or set by code.
namespace Holdout.Engine;

/// <summary>A one-line text input with a caret; see the file banner.</summary>
public sealed class TextField : UiElement
{
    /// <summary>What a masked field shows for each character.</summary>
    public const char MaskChar = '\u2022';

    private string _text = "";
    private string _shown = "";
    private bool _masked;
    private int _maxLength = 256;

    public TextField()
    {
        BlocksPointer = true;
        Size = new System.Numerics.Vector2(420f, 52f);
    }

    /// <summary>The typed text. Setting it drops control characters, cuts it at MaxLength and puts the caret at its end.</summary>
    public string Text
    {
        get => _text;
        set
        {
            string clean = Clean(value ?? "", _maxLength);
            CaretIndex = clean.Length;
            Replace(clean);
        }
    }

    /// <summary>What the field shows: the text, or one dot per character when masked.</summary>
    public string DisplayText => _shown;

    /// <summary>Grey text shown while the field is empty ("e-mail address").</summary>
    public string Placeholder { get; set; } = "";

    /// <summary>Shows dots instead of the text (passwords).</summary>
    public bool Masked
    {
        get => _masked;
        set { _masked = value; _shown = Shown(_text); }
    }

    /// <summary>The most characters the field holds (at least 1).</summary>
    public int MaxLength
    {
        get => _maxLength;
        set
        {
            _maxLength = Math.Max(1, value);
            if (_text.Length > _maxLength) Text = _text;
        }
    }

    /// <summary>Where the next typed character goes: 0 before the first character, Text.Length after the last.</summary>
    public int CaretIndex { get; private set; }

    /// <summary>Unscaled time of the last edit or caret move; the caret shows solid for a moment after it.</summary>
    public double CaretMovedAt { get; private set; }

    public bool Interactable { get; set; } = true;
    public float FontSize { get; set; } = 24f;
    /// <summary>Inner space between the box and the text, in reference pixels.</summary>
    public float Padding { get; set; } = 14f;
    public float CornerRadius { get; set; } = 8f;
    public Color Color { get; set; } = new(0.05f, 0.04f, 0.03f, 0.9f);
    public Color TextColor { get; set; } = Color.White;
    public Color PlaceholderColor { get; set; } = new(1f, 1f, 1f, 0.38f);
    /// <summary>The outline drawn while the field has the keyboard.</summary>
    public Color FocusColor { get; set; } = new(0.93f, 0.66f, 0.28f, 1f);

    /// <summary>Raised with the new text after every change.</summary>
    public event Action<string>? TextChanged;
    /// <summary>Enter was pressed in the field.</summary>
    public event Action? Submitted;

    /// <summary>Whether the field has the keyboard now.</summary>
    public bool IsFocused => IsAttached && GameObject.World.Ui.FocusedField == this;

    /// <summary>Gives the field the keyboard (caret at the end).</summary>
    public void Focus() => GameObject.World.Ui.FocusField(this);

    /// <summary>Inserts text at the caret (control characters dropped, cut at MaxLength).</summary>
    public void Insert(ReadOnlySpan<char> typed)
    {
        int room = _maxLength - _text.Length;
        if (room <= 0 || typed.IsEmpty) return;
        Span<char> kept = typed.Length <= 256 ? stackalloc char[typed.Length] : new char[typed.Length];
        int n = 0;
        for (int i = 0; i < typed.Length && n < room; i++)
            if (!char.IsControl(typed[i])) kept[n++] = typed[i];
        if (n == 0) return;
        // Never leave half a surrogate pair at the cut.
        if (n == room && char.IsHighSurrogate(kept[n - 1])) n--;
        if (n == 0) return;
        string next = string.Concat(_text.AsSpan(0, CaretIndex), kept[..n], _text.AsSpan(CaretIndex));
        CaretIndex += n;
        Replace(next);
    }

    /// <summary>Deletes the character before the caret (Backspace).</summary>
    public void DeleteBackward()
    {
        if (CaretIndex == 0) return;
        int from = CaretIndex - CharLengthBefore(CaretIndex);
        string next = _text.Remove(from, CaretIndex - from);
        CaretIndex = from;
        Replace(next);
    }

    /// <summary>Deletes the character after the caret (Delete).</summary>
    public void DeleteForward()
    {
        if (CaretIndex >= _text.Length) return;
        int count = char.IsHighSurrogate(_text[CaretIndex]) && CaretIndex + 1 < _text.Length ? 2 : 1;
        Replace(_text.Remove(CaretIndex, count));
    }

    /// <summary>Moves the caret by steps characters (negative moves left), within the text.</summary>
    public void MoveCaret(int steps)
    {
        int at = CaretIndex;
        for (; steps < 0 && at > 0; steps++) at -= CharLengthBefore(at);
        for (; steps > 0 && at < _text.Length; steps--) at += char.IsHighSurrogate(_text[at]) && at + 1 < _text.Length ? 2 : 1;
        SetCaret(at);
    }

    /// <summary>Puts the caret at index (clamped to the text).</summary>
    public void SetCaret(int index)
    {
        CaretIndex = Math.Clamp(index, 0, _text.Length);
        Touched();
    }

    /// <summary>Raises <see cref="Submitted"/> (what Enter does in the field).</summary>
    public void Submit()
    {
        if (Interactable && IsActiveAndEnabled) Submitted?.Invoke();
    }

    protected internal override void OnDisable()
    {
        // A hidden field cannot keep the keyboard: keys would type into something the player cannot see.
        if (GameObject.World.Ui.FocusedField == this) GameObject.World.Ui.FocusField(null);
        base.OnDisable();
    }

    internal void Touched() => CaretMovedAt = IsAttached ? GameObject.World.Clock.UnscaledTime : 0d;

    private int CharLengthBefore(int index) => index >= 2 && char.IsLowSurrogate(_text[index - 1]) && char.IsHighSurrogate(_text[index - 2]) ? 2 : 1;

    private void Replace(string next)
    {
        bool changed = next != _text;
        _text = next;
        _shown = Shown(next);
        Touched();
        if (changed) TextChanged?.Invoke(next);
    }

    private string Shown(string text) => _masked ? new string(MaskChar, text.Length) : text;

    private static string Clean(string value, int max)
    {
        int n = 0;
        var kept = new char[Math.Min(value.Length, max)];
        foreach (char c in value)
        {
            if (n == kept.Length) break;
            if (!char.IsControl(c)) kept[n++] = c;
        }
        if (n == max && n > 0 && char.IsHighSurrogate(kept[n - 1])) n--;
        return new string(kept, 0, n);
    }
}
