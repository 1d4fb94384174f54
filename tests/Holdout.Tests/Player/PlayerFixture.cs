// PlayerFixture: a headless world with just what the player needs — flat level ground, the player's
// capsule and component with a joystick, an in-memory preferences store — and a scripted input
// source that tests fill frame by frame.
namespace Holdout.Tests.Players;

using Holdout;

/// <summary>Input a test sets between frames; keys and buttons stay held, touches and mouse motion last one frame.</summary>
internal sealed class ScriptedInput : IInputSource
{
    public readonly HashSet<KeyCode> Keys = new();
    public readonly HashSet<MouseButton> Buttons = new();
    public readonly List<Touch> Touches = new();
    public Vector2 MouseDelta;
    public Vector2 MousePosition = new(800f, 360f);

    public void Sample(InputState input)
    {
        foreach (KeyCode key in Enum.GetValues<KeyCode>()) input.SetKey(key, Keys.Contains(key));
        foreach (MouseButton b in Enum.GetValues<MouseButton>()) input.SetMouseButton(b, Buttons.Contains(b));
        foreach (Touch t in Touches) input.AddTouch(t);
        input.MouseDelta = MouseDelta;
        input.MousePosition = MousePosition;
        Touches.Clear();
        MouseDelta = Vector2.Zero;
    }
}

internal sealed class PlayerFixture
{
    /// <summary>1/64 s: sums of frame times are exact, so timer thresholds land on known frames.</summary>
    public const float FrameTime = 1f / 64f;

    public readonly GameHost Host;
    public readonly ScriptedInput Input = new();
    public readonly Player Player;
    public readonly FloatingJoystick Joystick;
    public readonly IPreferences Prefs;

    /// <param name="prefs">The store the player starts with (an empty one in memory by default).</param>
    public PlayerFixture(Vector3? feet = null, bool touchLayout = false, IPreferences? prefs = null)
    {
        Prefs = prefs ?? PreferencesStore.InMemory();
        Host = new GameHost(seed: 7, frameTime: FrameTime);
        Host.World.InputSource = Input;
        GamePrefs.Install(Host.World, Prefs);
        Host.World.Assets.Get<ControlSettings>().touchLayout = touchLayout;
        GameLayers.Define();
        OutpostProps.Block(new GameObject("Level").Transform, "Ground", new Vector3(0f, -1f, 0f), new Vector3(200f, 1f, 200f), OutpostProps.Sand);

        Joystick = new GameObject("Joystick").AddComponent<FloatingJoystick>();
        var hud = new HudRefs { Joystick = Joystick, HealthText = NewLabel(), HealthBar = new GameObject("bar").AddComponent<Image>() };
        hud.StunEffect = new GameObject("stun");
        hud.FireEffect = new GameObject("fire");
        Player = PlayerRig.Build(feet ?? Vector3.Zero, 0f, hud);
        // The map's loadout: the rifle and the pistol, so every test starts from the same slots.
        Player.primaryWeaponNames = new[] { "AKM" };
        Player.secondaryWeaponNames = new[] { "M1911" };
        // The player starts (and draws its weapons) before a test hands it anything else.
        Step();
        Player.currentWeapon = new GameObject("Weapon", Player.weaponHolder);
    }

    private static Label NewLabel() => new GameObject("label").AddComponent<Label>();

    public void Step(int frames = 1) => Host.Step(frames);

    public void RunFor(float seconds) => Host.RunFor(seconds);

    /// <summary>A hazard volume with the tag for calling trigger callbacks by hand, far from the player so physics leaves it alone.</summary>
    public static Collider Volume(string tag)
    {
        var go = new GameObject(tag) { Tag = tag };
        go.Transform.Position = new Vector3(80f, 40f, 80f);
        return go.AddComponent(new SphereCollider { Radius = 2f, IsTrigger = true });
    }
}
