// InputFrame: everything a frame's input holds, as the frame sees it — the frame's real seconds, every
// key and mouse button down (held, or pressed and released again before the frame sampled it), the
// mouse position, movement and wheel, the touches, the typed characters and the screen size. A
// recording captures one from the input state just after the host's source sampled it; a replay
// applies one back as its source. Applying what was captured gives the same reads (GetKey,
// GetKeyDown, GetKeyUp, …) as the original frame: a key seen down but already released counts as
// held for that frame, and the next frame's captured state lets go of it.
using System.Numerics;

namespace Holdout.Engine;

/// <summary>One frame of input, captured from or applied to an <see cref="InputState"/>.</summary>
public sealed class InputFrame
{
    /// <summary>Most touches and typed characters a frame holds (the input state's own limits).</summary>
    public const int MaxTouches = 10, MaxTypedChars = 64;

    private readonly bool[] _keys = new bool[InputState.KeyCodeCount];
    private readonly Touch[] _touches = new Touch[MaxTouches];
    private readonly char[] _typed = new char[MaxTypedChars];

    /// <summary>Real seconds the frame stepped (before the time scale).</summary>
    public float DeltaTime { get; set; }
    /// <summary>Mouse buttons down, one bit per <see cref="MouseButton"/>.</summary>
    public int MouseButtons { get; set; }
    public Vector2 MousePosition { get; set; }
    public Vector2 MouseDelta { get; set; }
    public float MouseWheel { get; set; }
    public int ScreenWidth { get; set; }
    public int ScreenHeight { get; set; }
    public int TouchCount { get; private set; }
    public int TypedCount { get; private set; }

    public bool Key(int code) => _keys[code];
    public void SetKey(int code, bool down) => _keys[code] = down;
    public Touch GetTouch(int index) => index < TouchCount ? _touches[index] : throw new ArgumentOutOfRangeException(nameof(index));
    public char Typed(int index) => index < TypedCount ? _typed[index] : throw new ArgumentOutOfRangeException(nameof(index));

    public void ClearTouches() => TouchCount = 0;
    public void ClearTyped() => TypedCount = 0;

    public void AddTouch(Touch touch)
    {
        if (TouchCount >= MaxTouches) throw new InvalidOperationException($"a frame holds at most {MaxTouches} touches");
        _touches[TouchCount++] = touch;
    }

    public void AddTyped(char c)
    {
        if (TypedCount >= MaxTypedChars) throw new InvalidOperationException($"a frame holds at most {MaxTypedChars} typed characters");
        _typed[TypedCount++] = c;
    }

    /// <summary>Copies another frame (a replay keeps the previous frame to decode changes against).</summary>
    public void CopyFrom(InputFrame other)
    {
        Array.Copy(other._keys, _keys, _keys.Length);
        DeltaTime = other.DeltaTime;
        MouseButtons = other.MouseButtons;
        MousePosition = other.MousePosition;
        MouseDelta = other.MouseDelta;
        MouseWheel = other.MouseWheel;
        ScreenWidth = other.ScreenWidth;
        ScreenHeight = other.ScreenHeight;
        TouchCount = other.TouchCount;
        Array.Copy(other._touches, _touches, TouchCount);
        TypedCount = other.TypedCount;
        Array.Copy(other._typed, _typed, TypedCount);
    }

    /// <summary>Reads what a source has just sampled into input (call between the source's Sample and the end of sampling).</summary>
    public void CaptureSampled(InputState input, float deltaTime)
    {
        DeltaTime = deltaTime;
        for (int k = 0; k < _keys.Length; k++) _keys[k] = input.SampledKey(k);
        int buttons = 0;
        for (int b = 0; b < 3; b++)
            if (input.SampledMouseButton(b)) buttons |= 1 << b;
        MouseButtons = buttons;
        MousePosition = input.MousePosition;
        MouseDelta = input.MouseDelta;
        MouseWheel = input.MouseWheel;
        ScreenWidth = input.ScreenWidth;
        ScreenHeight = input.ScreenHeight;
        TouchCount = 0;
        for (int i = 0; i < input.TouchCount; i++) _touches[TouchCount++] = input.GetTouch(i);
        TypedCount = 0;
        ReadOnlySpan<char> typed = input.TypedText;
        for (int i = 0; i < typed.Length; i++) _typed[TypedCount++] = typed[i];
    }

    /// <summary>Sets input to this frame, as a host's source does while sampling.</summary>
    public void ApplyTo(InputState input)
    {
        input.ScreenWidth = ScreenWidth;
        input.ScreenHeight = ScreenHeight;
        for (int k = 1; k < _keys.Length; k++) input.SetKey((KeyCode)k, _keys[k]);
        for (int b = 0; b < 3; b++) input.SetMouseButton((MouseButton)b, (MouseButtons & (1 << b)) != 0);
        input.MousePosition = MousePosition;
        input.MouseDelta = MouseDelta;
        input.MouseWheel = MouseWheel;
        for (int i = 0; i < TouchCount; i++) input.AddTouch(_touches[i]);
        for (int i = 0; i < TypedCount; i++) input.AddTypedChar(_typed[i]);
    }
}
