// DesktopInput: fills the world's input from the window every frame — every engine key, typed
// characters, the mouse (position top-left origin, movement, wheel, three buttons) and the window's
// size. While the game locks the cursor the mouse is captured for looking (hidden, relative) and the
// interface stops taking mouse presses. With the touch layout on, the left mouse button becomes
// finger 0 (positions from the bottom-left, as touches count), so the on-screen controls can be
// played with a mouse; it is then not reported as a mouse button as well.
using Raylib_cs;
using MouseButton = Holdout.Engine.MouseButton;
using RlMouseButton = Raylib_cs.MouseButton;

namespace Holdout.Desktop;

/// <summary>Samples the window's keyboard, mouse and size into an <see cref="InputState"/>.</summary>
public sealed class DesktopInput : IInputSource
{
    private readonly World _world;
    private readonly bool _touch;
    private bool _cursorLocked;
    private bool _fingerDown;
    private Vector2 _fingerPosition;

    public DesktopInput(World world, bool touch)
    {
        _world = world;
        _touch = touch;
    }

    /// <summary>The window key for each engine key (index = KeyCode); Null for None.</summary>
    public static IReadOnlyList<KeyboardKey> KeyMap => Keys;

    private static readonly KeyboardKey[] Keys = BuildKeyMap();

    public void Sample(InputState input)
    {
        input.ScreenWidth = Math.Max(1, Raylib.GetScreenWidth());
        input.ScreenHeight = Math.Max(1, Raylib.GetScreenHeight());

        for (int k = 1; k < Keys.Length; k++) input.SetKey((KeyCode)k, Raylib.IsKeyDown(Keys[k]));
        // The keypad's Enter is Enter to the game.
        if (Raylib.IsKeyDown(KeyboardKey.KpEnter)) input.SetKey(KeyCode.Enter, true);

        int codepoint;
        while ((codepoint = Raylib.GetCharPressed()) > 0)
        {
            if (codepoint <= 0xFFFF) input.AddTypedChar((char)codepoint);
            else
            {
                string pair = char.ConvertFromUtf32(codepoint); // rare (outside the basic plane)
                foreach (char c in pair) input.AddTypedChar(c);
            }
        }

        ApplyCursorLock(input.CursorLocked);
        input.MousePosition = Raylib.GetMousePosition();
        input.MouseDelta = Raylib.GetMouseDelta();
        input.MouseWheel = Raylib.GetMouseWheelMove();
        bool left = Raylib.IsMouseButtonDown(RlMouseButton.Left);
        input.SetMouseButton(MouseButton.Right, Raylib.IsMouseButtonDown(RlMouseButton.Right));
        input.SetMouseButton(MouseButton.Middle, Raylib.IsMouseButtonDown(RlMouseButton.Middle));
        if (_touch)
        {
            input.SetMouseButton(MouseButton.Left, false);
            SampleFinger(input, left);
        }
        else input.SetMouseButton(MouseButton.Left, left);
    }

    private void ApplyCursorLock(bool locked)
    {
        // Only on a change, so the game may still switch the interface's mouse off by itself.
        if (locked == _cursorLocked) return;
        _cursorLocked = locked;
        if (locked) Raylib.DisableCursor();
        else Raylib.EnableCursor();
        _world.Ui.MouseEnabled = !locked;
    }

    private void SampleFinger(InputState input, bool down)
    {
        Vector2 mouse = Raylib.GetMousePosition();
        var position = new Vector2(mouse.X, input.ScreenHeight - mouse.Y);
        if (down)
        {
            TouchPhase phase = !_fingerDown ? TouchPhase.Began : position != _fingerPosition ? TouchPhase.Moved : TouchPhase.Stationary;
            Vector2 delta = _fingerDown ? position - _fingerPosition : Vector2.Zero;
            input.AddTouch(new Touch(0, phase, position, delta));
            _fingerDown = true;
            _fingerPosition = position;
        }
        else if (_fingerDown)
        {
            input.AddTouch(new Touch(0, TouchPhase.Ended, position, position - _fingerPosition));
            _fingerDown = false;
        }
    }

    private static KeyboardKey[] BuildKeyMap()
    {
        KeyCode[] codes = Enum.GetValues<KeyCode>();
        var map = new KeyboardKey[codes.Length];
        foreach (KeyCode code in codes)
        {
            if (code == KeyCode.None) continue;
            map[(int)code] = code switch
            {
                KeyCode.Alpha0 => KeyboardKey.Zero,
                KeyCode.Alpha1 => KeyboardKey.One,
                KeyCode.Alpha2 => KeyboardKey.Two,
                KeyCode.Alpha3 => KeyboardKey.Three,
                KeyCode.Alpha4 => KeyboardKey.Four,
                KeyCode.Alpha5 => KeyboardKey.Five,
                KeyCode.Alpha6 => KeyboardKey.Six,
                KeyCode.Alpha7 => KeyboardKey.Seven,
                KeyCode.Alpha8 => KeyboardKey.Eight,
                KeyCode.Alpha9 => KeyboardKey.Nine,
                KeyCode.BackQuote => KeyboardKey.Grave,
                KeyCode.Equals => KeyboardKey.Equal,
                // The rest carry the same names on both sides.
                _ => Enum.TryParse(code.ToString(), out KeyboardKey key) ? key : KeyboardKey.Null,
            };
        }
        return map;
    }
}
