// DesktopInput: fills the world's input from the window every frame — every engine key, typed
// characters, the mouse (position top-left origin, movement, wheel, three buttons) and the window's
// size. While the game locks the cursor the mouse is captured for looking (hidden, relative) and the
// interface stops taking mouse presses. With the touch layout on, the left mouse button becomes
// finger 0 (positions from the bottom-left, as touches count), so the on-screen controls can be
// played with a mouse; it is then not reported as a mouse button as well. Presses the window's state
// loses (a key or a button pressed and released between two polls) are reported too, from the
// window's key queue and from the raw-button watcher, so the engine keeps them for one frame.
using Raylib_cs;
using MouseButton = Holdout.Engine.MouseButton;
using RlMouseButton = Raylib_cs.MouseButton;

namespace Holdout.Desktop;

/// <summary>Samples the window's keyboard, mouse and size into an <see cref="InputState"/>.</summary>
public sealed class DesktopInput : IInputSource, IDisposable
{
    private readonly bool _touch;
    private readonly RawButtonWatcher _raw = new();
    private readonly CursorLockFollower _cursorLock;
    private bool _tapToRelease;
    private bool _fingerDown;
    private Vector2 _fingerPosition;

    public DesktopInput(World world, bool touch)
    {
        _touch = touch;
        _cursorLock = new CursorLockFollower(world);
    }

    /// <summary>The window key for each engine key (index = KeyCode); Null for None.</summary>
    public static IReadOnlyList<KeyboardKey> KeyMap => Keys;

    private static readonly KeyboardKey[] Keys = BuildKeyMap();
    private static readonly Dictionary<KeyboardKey, KeyCode> CodeOf = BuildCodeMap();

    public void Dispose() => _raw.Dispose();

    private static Dictionary<KeyboardKey, KeyCode> BuildCodeMap()
    {
        var map = new Dictionary<KeyboardKey, KeyCode>();
        for (int k = 1; k < Keys.Length; k++)
            if (Keys[k] != KeyboardKey.Null) map.TryAdd(Keys[k], (KeyCode)k);
        map.TryAdd(KeyboardKey.KpEnter, KeyCode.Enter);
        return map;
    }

    public void Sample(InputState input)
    {
        input.ScreenWidth = Math.Max(1, Raylib.GetScreenWidth());
        input.ScreenHeight = Math.Max(1, Raylib.GetScreenHeight());

        // Keys pressed since the last poll, released already or not: the engine keeps a press a frame.
        KeyboardKey queued;
        while ((queued = (KeyboardKey)Raylib.GetKeyPressed()) != KeyboardKey.Null)
            if (CodeOf.TryGetValue(queued, out KeyCode code)) input.SetKey(code, true);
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
        // Raw presses count only while the window has the focus: they are reported for every window.
        int raw = _raw.PollPresses();
        if (!Raylib.IsWindowFocused()) raw = 0;
        if ((raw & (1 << 3)) != 0) input.SetMouseButton(MouseButton.Right, true);
        if ((raw & (1 << 2)) != 0) input.SetMouseButton(MouseButton.Middle, true);
        input.SetMouseButton(MouseButton.Right, Raylib.IsMouseButtonDown(RlMouseButton.Right));
        input.SetMouseButton(MouseButton.Middle, Raylib.IsMouseButtonDown(RlMouseButton.Middle));
        bool tapped = (raw & (1 << 1)) != 0;
        if (_touch)
        {
            input.SetMouseButton(MouseButton.Left, false);
            SampleFinger(input, left, tapped);
        }
        else
        {
            if (tapped) input.SetMouseButton(MouseButton.Left, true);
            input.SetMouseButton(MouseButton.Left, left);
        }
    }

    private void ApplyCursorLock(bool locked)
    {
        // Only on a change, so the game may still switch the interface's mouse off by itself.
        if (!_cursorLock.Follow(locked)) return;
        if (locked)
        {
            // The windowing layer puts the cursor back where it was captured when it is freed again,
            // while the game is told the centre: capture it at the centre, so the two agree and a
            // click right after Esc lands where the game thinks the cursor is (on RESUME).
            Raylib.SetMousePosition(Raylib.GetScreenWidth() / 2, Raylib.GetScreenHeight() / 2);
            Raylib.DisableCursor();
        }
        else Raylib.EnableCursor();
    }

    private void SampleFinger(InputState input, bool down, bool tapped)
    {
        Vector2 mouse = Raylib.GetMousePosition();
        var position = new Vector2(mouse.X, input.ScreenHeight - mouse.Y);
        // An instant tap the window missed: the finger lands this frame and lifts in the next.
        if (_tapToRelease && !down)
        {
            input.AddTouch(new Touch(0, TouchPhase.Ended, position, Vector2.Zero));
            _tapToRelease = false;
            _fingerDown = false;
            return;
        }
        _tapToRelease = false;
        if (tapped && !down && !_fingerDown)
        {
            input.AddTouch(new Touch(0, TouchPhase.Began, position, Vector2.Zero));
            _fingerDown = true;
            _fingerPosition = position;
            _tapToRelease = true;
            return;
        }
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
