// InputState: what the player does this frame — keys, mouse, touches, typed text, the screen size.
// A host (the desktop window, or a test) sets what is held; the state works out what was pressed and
// released since the last frame, so rules can ask "pressed this frame" without keeping history. A press
// is kept until a frame has seen it: a key or button pressed and released again before the frame
// sampled it (an instant click) counts as held for that one frame and released in the next.
using System.Numerics;

namespace Holdout.Engine;

/// <summary>Keys the game reads. The desktop host maps its keyboard to these.</summary>
public enum KeyCode
{
    None,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    Space, Enter, Escape, Backspace, Tab, LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    Up, Down, Left, Right, BackQuote, Delete, Home, End, PageUp, PageDown,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    Minus, Equals, Period, Comma, Slash,
}

/// <summary>The mouse buttons the game reads.</summary>
public enum MouseButton { Left, Right, Middle }

/// <summary>Where a touch is in its life: it begins, moves or rests, then ends or is cancelled.</summary>
public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

/// <summary>One finger on the screen this frame. Positions are in pixels from the bottom-left corner.</summary>
public readonly record struct Touch(int FingerId, TouchPhase Phase, Vector2 Position, Vector2 DeltaPosition);

/// <summary>Fills an <see cref="InputState"/> at the start of each frame.</summary>
public interface IInputSource
{
    void Sample(InputState input);
}

/// <summary>The input of the current frame.</summary>
public sealed class InputState
{
    private static readonly int KeyCount = Enum.GetValues<KeyCode>().Length;
    private readonly bool[] _held = new bool[KeyCount];
    private readonly bool[] _lastFrameHeld = new bool[KeyCount];
    private readonly bool[] _wasHeld = new bool[KeyCount];
    private readonly bool[] _mouseHeld = new bool[3];
    private readonly bool[] _mouseLastFrameHeld = new bool[3];
    private readonly bool[] _mouseWasHeld = new bool[3];
    // Presses reported since the last sampling, and those a frame sees although already released.
    private readonly bool[] _pressed = new bool[KeyCount];
    private readonly bool[] _tapped = new bool[KeyCount];
    private readonly bool[] _mousePressed = new bool[3];
    private readonly bool[] _mouseTapped = new bool[3];
    private readonly Touch[] _touches = new Touch[10];
    private readonly char[] _typed = new char[64];
    private int _typedCount;

    /// <summary>Screen size in pixels.</summary>
    public int ScreenWidth { get; set; } = 1600;
    public int ScreenHeight { get; set; } = 720;
    /// <summary>Mouse position in pixels from the top-left corner (as windows report it).</summary>
    public Vector2 MousePosition { get; set; }
    /// <summary>Mouse movement this frame in pixels (x right, y down).</summary>
    public Vector2 MouseDelta { get; set; }
    /// <summary>Wheel movement this frame; positive away from the player.</summary>
    public float MouseWheel { get; set; }
    public int TouchCount { get; private set; }
    /// <summary>Set by the game while the mouse steers the view: the host hides and holds the cursor.</summary>
    public bool CursorLocked { get; set; }
    /// <summary>
    /// Set by the host when the game should show its on-screen touch layout (the desktop's --touch, or a
    /// touch screen). On the desktop the left mouse button then arrives as finger 0, not as a mouse button.
    /// </summary>
    public bool TouchLayout { get; set; }

    /// <summary>
    /// Starts a frame: what was held when the last frame began becomes history, per-frame amounts reset.
    /// Keys set between frames (tests, scripted input) therefore count as pressed in the next frame.
    /// </summary>
    internal void BeginFrame()
    {
        Array.Copy(_lastFrameHeld, _wasHeld, KeyCount);
        Array.Copy(_mouseLastFrameHeld, _mouseWasHeld, 3);
        Array.Clear(_tapped);
        Array.Clear(_mouseTapped);
        _typedCount = 0;
        TouchCount = 0;
        MouseDelta = Vector2.Zero;
        MouseWheel = 0f;
    }

    /// <summary>Ends sampling: the held state of this frame is what the next frame compares with.</summary>
    internal void EndSampling()
    {
        for (int k = 0; k < KeyCount; k++)
        {
            _tapped[k] = _pressed[k] && !_held[k];
            _pressed[k] = false;
            _lastFrameHeld[k] = _held[k] || _tapped[k];
        }
        for (int b = 0; b < 3; b++)
        {
            _mouseTapped[b] = _mousePressed[b] && !_mouseHeld[b];
            _mousePressed[b] = false;
            _mouseLastFrameHeld[b] = _mouseHeld[b] || _mouseTapped[b];
        }
    }

    public void SetKey(KeyCode key, bool held)
    {
        _held[(int)key] = held;
        if (held) _pressed[(int)key] = true;
    }

    public void SetMouseButton(MouseButton button, bool held)
    {
        _mouseHeld[(int)button] = held;
        if (held) _mousePressed[(int)button] = true;
    }

    public void AddTouch(Touch touch)
    {
        if (TouchCount < _touches.Length) _touches[TouchCount++] = touch;
    }

    public void AddTypedChar(char c)
    {
        if (_typedCount < _typed.Length) _typed[_typedCount++] = c;
    }

    /// <summary>How many key codes there are (the size of per-key tables).</summary>
    public static int KeyCodeCount => KeyCount;

    // While a source samples: whether the frame will see the key or button down (held now, or pressed
    // and already released since the last frame). A recording keeps exactly this.
    internal bool SampledKey(int key) => _held[key] || _pressed[key];
    internal bool SampledMouseButton(int button) => _mouseHeld[button] || _mousePressed[button];

    public bool GetKey(KeyCode key) => _held[(int)key] || _tapped[(int)key];
    public bool GetKeyDown(KeyCode key) => GetKey(key) && !_wasHeld[(int)key];
    public bool GetKeyUp(KeyCode key) => !GetKey(key) && _wasHeld[(int)key];
    public bool GetMouseButton(MouseButton button) => _mouseHeld[(int)button] || _mouseTapped[(int)button];
    public bool GetMouseButtonDown(MouseButton button) => GetMouseButton(button) && !_mouseWasHeld[(int)button];
    public bool GetMouseButtonUp(MouseButton button) => !GetMouseButton(button) && _mouseWasHeld[(int)button];
    public Touch GetTouch(int index) => index < TouchCount ? _touches[index] : throw new ArgumentOutOfRangeException(nameof(index));
    /// <summary>Characters typed this frame, in order.</summary>
    public ReadOnlySpan<char> TypedText => _typed.AsSpan(0, _typedCount);

    /// <summary>Lets go of every key and button (focus lost, scene change).</summary>
    public void ReleaseAll()
    {
        Array.Clear(_held);
        Array.Clear(_mouseHeld);
        Array.Clear(_pressed);
        Array.Clear(_tapped);
        Array.Clear(_mousePressed);
        Array.Clear(_mouseTapped);
    }
}

/// <summary>The input of the running world, in the short form game rules use.</summary>
public static class Input
{
    private static InputState State => World.Current.Input;

    public static bool GetKey(KeyCode key) => State.GetKey(key);
    public static bool GetKeyDown(KeyCode key) => State.GetKeyDown(key);
    public static bool GetKeyUp(KeyCode key) => State.GetKeyUp(key);
    public static bool GetMouseButton(MouseButton button) => State.GetMouseButton(button);
    public static bool GetMouseButtonDown(MouseButton button) => State.GetMouseButtonDown(button);
    public static bool GetMouseButtonUp(MouseButton button) => State.GetMouseButtonUp(button);
    public static Vector2 MousePosition => State.MousePosition;
    public static Vector2 MouseDelta => State.MouseDelta;
    public static float MouseWheel => State.MouseWheel;
    public static int TouchCount => State.TouchCount;
    public static Touch GetTouch(int index) => State.GetTouch(index);
    public static int ScreenWidth => State.ScreenWidth;
    public static int ScreenHeight => State.ScreenHeight;
}
