// FloatingJoystick: the on-screen movement stick. With the touch layout a finger that lands on the
// left half of the screen (not on a button) places the stick where it landed; dragging deflects it up
// to Radius reference pixels, and lifting the finger centres it. Without the touch layout the keyboard
// feeds the same two values. The player reads Horizontal and Vertical once per frame.
namespace Holdout;

/// <summary>A floating joystick reporting a horizontal and a vertical deflection in -1..1.</summary>
public sealed class FloatingJoystick : Behaviour
{
    /// <summary>Deflection radius in reference pixels.</summary>
    public float radius = 90f;
    /// <summary>The ring and the knob drawn while a finger holds the stick (optional).</summary>
    public Image? background, handle;

    private readonly Touch[] _touches = new Touch[TouchReader.MaxTouches];
    private int _fingerId = -1;
    private Vector2 _origin;
    private Vector2 _touchValue;
    private Vector2 _keyboardValue;

    public float Horizontal => _fingerId != -1 ? _touchValue.X : _keyboardValue.X;
    public float Vertical => _fingerId != -1 ? _touchValue.Y : _keyboardValue.Y;
    public bool IsHeld => _fingerId != -1;

    /// <summary>Values from keys (W A S D); used while no finger holds the stick.</summary>
    public void SetKeyboardValues(float x, float y) => _keyboardValue = new Vector2(x, y);

    protected override void Start() => ShowStick(false);

    protected override void Update()
    {
        World world = GameObject.World;
        if (!ControlSettings.TouchLayoutOf(world))
        {
            if (_fingerId != -1) Release();
            return;
        }
        InputState input = world.Input;
        float scale = UiScale(world);
        int count = TouchReader.Read(input, _touches);
        for (int i = 0; i < count; i++)
        {
            Touch t = _touches[i];
            var screen = new Vector2(t.Position.X, input.ScreenHeight - t.Position.Y);
            if (t.Phase == TouchPhase.Began)
            {
                if (_fingerId != -1 || t.Position.X >= input.ScreenWidth / 2 || world.Ui.IsOverControl(screen)) continue;
                _fingerId = t.FingerId;
                _origin = t.Position;
                _touchValue = Vector2.Zero;
                ShowStick(true);
                Place(background, screen, scale);
                Place(handle, screen, scale);
            }
            else if (t.FingerId == _fingerId)
            {
                if (t.Phase is TouchPhase.Ended or TouchPhase.Canceled) { Release(); continue; }
                Vector2 offset = (t.Position - _origin) / MathF.Max(1f, radius * scale);
                if (offset.LengthSquared() > 1f) offset = Vector2.Normalize(offset);
                _touchValue = offset;
                Vector2 knob = _origin + offset * radius * scale;
                Place(handle, new Vector2(knob.X, input.ScreenHeight - knob.Y), scale);
            }
        }
    }

    private void Release()
    {
        _fingerId = -1;
        _touchValue = Vector2.Zero;
        ShowStick(false);
    }

    private void ShowStick(bool shown)
    {
        background?.GameObject.SetActive(shown);
        handle?.GameObject.SetActive(shown);
    }

    private static void Place(Image? image, Vector2 screen, float scale)
    {
        if (image is null) return;
        image.Anchor = Vector2.Zero;
        image.Pivot = new Vector2(0.5f, 0.5f);
        image.Offset = screen / MathF.Max(0.0001f, scale);
    }

    private float UiScale(World world)
    {
        Canvas? canvas = GameObject.GetComponentInParent<Canvas>();
        return canvas is null ? 1f : world.Ui.ScaleOf(canvas);
    }
}
