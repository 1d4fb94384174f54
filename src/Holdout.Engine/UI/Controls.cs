// Controls: the interface elements the game builds screens from — panels, images with a fill amount,
// text labels, buttons with press and release events, sliders with a change event. Tests press
// buttons and move sliders through the same calls the host's pointer routing makes.
using System.Numerics;

namespace Holdout.Engine;

/// <summary>How a label lines its text up within its rectangle.</summary>
public enum TextAlign { Left, Center, Right }

/// <summary>How an image's fill amount hides part of it.</summary>
public enum FillMethod { None, Horizontal, Vertical, Radial }

/// <summary>A filled rectangle (backgrounds, screen tints, bars).</summary>
public class Panel : UiElement
{
    public Color Color { get; set; } = new(0f, 0f, 0f, 0.6f);
    /// <summary>Rounded corner radius in reference pixels.</summary>
    public float CornerRadius { get; set; }
}

/// <summary>A coloured shape with a fill amount; the icon name picks a drawn glyph (crosshair, heart...).</summary>
public sealed class Image : Panel
{
    private float _fillAmount = 1f;

    public FillMethod FillMethod { get; set; } = FillMethod.None;
    /// <summary>0..1 share of the image shown by <see cref="FillMethod"/>.</summary>
    public float FillAmount { get => _fillAmount; set => _fillAmount = Mathf.Clamp01(value); }
    /// <summary>A glyph drawn by the host instead of a plain rectangle; empty for none.</summary>
    public string Icon { get; set; } = "";
    /// <summary>Turn of the icon about its centre, degrees clockwise on screen (plain rectangles do not turn).</summary>
    public float Rotation { get; set; }
}

/// <summary>A line or block of text.</summary>
public sealed class Label : UiElement
{
    private string _text = "";
    private char[] _chars = Array.Empty<char>();
    private int _charCount;
    private bool _showsChars; // the characters in _chars are shown, and _text is made from them when asked

    /// <summary>The text shown. Reading it after <see cref="SetText"/> makes the string once.</summary>
    public string Text
    {
        get
        {
            if (_showsChars)
            {
                _text = new string(_chars, 0, _charCount);
                _showsChars = false;
            }
            return _text;
        }
        set
        {
            _text = value ?? "";
            _showsChars = false;
        }
    }

    /// <summary>What the host draws: the text, without making a string of characters set by <see cref="SetText"/>.</summary>
    public ReadOnlySpan<char> Shown => _showsChars ? _chars.AsSpan(0, _charCount) : _text.AsSpan();

    /// <summary>
    /// Shows a copy of text without making a string, for numbers that change every few frames (a balance
    /// past the kept texts); the label's buffer grows only when a longer text comes.
    /// </summary>
    public void SetText(ReadOnlySpan<char> text)
    {
        if (text.SequenceEqual(Shown)) return;
        if (_chars.Length < text.Length) _chars = new char[Math.Max(text.Length, 16)];
        text.CopyTo(_chars);
        _charCount = text.Length;
        _showsChars = true;
    }

    /// <summary>Height of the text in reference pixels.</summary>
    public float FontSize { get; set; } = 24f;
    public Color Color { get; set; } = Color.White;
    public TextAlign Align { get; set; } = TextAlign.Center;
    /// <summary>Draws a dark outline so the text reads over the 3D view.</summary>
    public bool Shadow { get; set; } = true;
    /// <summary>Breaks lines that are wider than the rectangle at spaces, and the text starts at its top.</summary>
    public bool Wrap { get; set; }
}

/// <summary>A pressable control; press and release are separate events (fire buttons hold).</summary>
public sealed class Button : Panel
{
    public Button() { BlocksPointer = true; Color = new Color(0.15f, 0.15f, 0.15f, 0.8f); }

    public bool Interactable { get; set; } = true;
    /// <summary>The button Enter clicks while no control has the keyboard focus (a screen's main action).</summary>
    public bool IsDefault { get; set; }
    public Color PressedColor { get; set; } = new(0.35f, 0.35f, 0.35f, 0.9f);
    public bool IsPressed { get; private set; }

    /// <summary>The pointer went down on the button.</summary>
    public event Action? Pressed;
    /// <summary>The pointer came up after a press (on the button or not).</summary>
    public event Action? Released;
    /// <summary>A press released over the button.</summary>
    public event Action? Clicked;

    /// <summary>Presses the button (what a pointer going down on it does).</summary>
    public void Press()
    {
        if (!Interactable || IsPressed || !IsActiveAndEnabled) return;
        IsPressed = true;
        Pressed?.Invoke();
    }

    /// <summary>Releases the button; a click when the pointer is still over it.</summary>
    public void Release(bool overButton = true)
    {
        if (!IsPressed) return;
        IsPressed = false;
        Released?.Invoke();
        if (overButton && Interactable) Clicked?.Invoke();
    }

    /// <summary>Press and release over the button.</summary>
    public void Click() { Press(); Release(); }

    protected internal override void OnDisable()
    {
        // A hidden button cannot stay held: whoever listens for the release (held fire) hears it.
        Release(overButton: false);
        base.OnDisable();
    }
}

/// <summary>A horizontal slider between Min and Max.</summary>
public sealed class Slider : UiElement
{
    private float _value;

    public Slider() { BlocksPointer = true; Size = new Vector2(300f, 28f); }

    public float Min { get; set; }
    public float Max { get; set; } = 1f;
    public bool WholeNumbers { get; set; }
    /// <summary>What one press of Left or Right changes the value by; 0 means a twentieth of the range (at least 1 for whole numbers).</summary>
    public float KeyStep { get; set; }
    public Color TrackColor { get; set; } = new(0.2f, 0.2f, 0.2f, 0.85f);
    public Color FillColor { get; set; } = new(0.85f, 0.6f, 0.2f, 1f);

    /// <summary>Raised with the new value whenever it changes.</summary>
    public event Action<float>? ValueChanged;

    public float Value
    {
        get => _value;
        set
        {
            float v = Clamp(value);
            if (v == _value) return;
            _value = v;
            ValueChanged?.Invoke(v);
        }
    }

    /// <summary>Sets the value without raising <see cref="ValueChanged"/> (loading saved settings).</summary>
    public void SetValueWithoutNotify(float value) => _value = Clamp(value);

    /// <summary>0..1 position of the value along the track.</summary>
    public float NormalizedValue => Max > Min ? (_value - Min) / (Max - Min) : 0f;

    /// <summary>Sets the value from a pointer at screen x over the track.</summary>
    public void DragTo(float screenX)
    {
        UiRect r = ScreenRect;
        float t = r.Width > 0f ? Mathf.Clamp01((screenX - r.X) / r.Width) : 0f;
        Value = Min + (Max - Min) * t;
    }

    /// <summary>Moves the value by steps key presses (negative moves down).</summary>
    public void StepBy(int steps)
    {
        float step = KeyStep > 0f ? KeyStep : MathF.Abs(Max - Min) / 20f;
        if (WholeNumbers) step = MathF.Max(1f, MathF.Round(step));
        Value = _value + steps * step;
    }

    private float Clamp(float v)
    {
        v = Mathf.Clamp(v, MathF.Min(Min, Max), MathF.Max(Min, Max));
        return WholeNumbers ? MathF.Round(v) : v;
    }
}
