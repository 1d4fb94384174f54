// Player.Desktop: the mouse-and-keyboard path. PlayerLook turns the view from the mouse axes with the
// same scaling as touch look (a movement is a distance, so no frame time is in it); Inputs maps keys
// and buttons to the public operations the on-screen controls call, and W A S D to the joystick values.
namespace Holdout;

public sealed partial class Player
{
    /// <summary>Mouse pixels to look-axis units (the raw "Mouse X"/"Mouse Y" axes).</summary>
    public const float MouseAxisPerPixel = 0.05f;

    /// <summary>Look from the mouse: pitch from "Mouse Y", yaw from "Mouse X", clamped like touch look.</summary>
    public void PlayerLook()
    {
        Vector2 delta = GameObject.World.Input.MouseDelta;
        float mouseX = delta.X * MouseAxisPerPixel;
        float mouseY = -delta.Y * MouseAxisPerPixel; // screen y grows downward; the axis grows upward
        float scale = MouseDegreesPerUnit;
        swayX = mouseY;
        swayY = mouseX;
        xRotation = Mathf.Clamp(xRotation - mouseY * scale, -xClampNegative, xClamp);
        if (viewRoot is not null) viewRoot.LocalRotation = Rotations.Euler(xRotation, 0f, 0f);
        Transform.Rotate(Vector3.UnitY, mouseX * scale, Space.Self);
    }

    private bool MousePanelOpen => GameObject.World.Assets.Get<ControlSettings>().CursorPanelOpen;

    /// <summary>Keys and mouse buttons to the player's operations; W A S D feed the joystick.</summary>
    public void Inputs()
    {
        InputState input = GameObject.World.Input;
        if (input.GetKeyDown(KeyCode.Space)) JumpMobile();
        // A panel that takes the mouse (the shop) gets its clicks; the keys still move the player.
        bool mouseDrivesPlayer = !ControlSettings.TouchLayoutOf(GameObject.World) && !MousePanelOpen;
        if (mouseDrivesPlayer)
        {
            if (input.GetMouseButtonDown(MouseButton.Right)) AimMobile();
            if (input.GetMouseButtonDown(MouseButton.Left)) ShootMobile();
            if (input.GetMouseButtonUp(MouseButton.Left)) StopShoot();
        }
        else if (MousePanelOpen && !ControlSettings.TouchLayoutOf(GameObject.World))
        {
            // The button that comes up over the panel is the panel's: let go of the trigger now.
            shoot = false;
        }
        if (input.GetKeyDown(KeyCode.R)) ReloadMobile();
        if (input.GetKeyDown(KeyCode.Alpha1)) ChangeWeapon(0);
        if (input.GetKeyDown(KeyCode.Alpha2)) ChangeWeapon(1);
        if (input.GetKeyDown(KeyCode.Alpha3)) ChangeWeapon(2);
        if (input.GetKeyDown(KeyCode.Alpha4)) ChangeWeapon(3);
        if (input.GetKeyDown(KeyCode.Alpha5)) ChangeWeapon(4);
        // G the frag grenade, H the molotov: the choice, and the grenade slot taken out if it is not in hand.
        if (input.GetKeyDown(KeyCode.G)) ThrowableKey(frag: true);
        if (input.GetKeyDown(KeyCode.H)) ThrowableKey(frag: false);
        CloseKeyGrenadePanel();
        // Wheel away from the player: the previous slot; toward: the next.
        if (input.MouseWheel > 0f) CycleWeapon(-1);
        else if (input.MouseWheel < 0f) CycleWeapon(1);

        float x = (input.GetKey(KeyCode.D) ? 1f : 0f) - (input.GetKey(KeyCode.A) ? 1f : 0f);
        float y = (input.GetKey(KeyCode.W) ? 1f : 0f) - (input.GetKey(KeyCode.S) ? 1f : 0f);
        joyStick?.SetKeyboardValues(x, y);
    }

    // The grenade panel shown by G or H; it goes again when the hand leaves the grenade slot.
    private bool _keyOpenedGrenadePanel;

    /// <summary>
    /// A throwable's key: it chooses the kind and shows the panel, and takes the grenade out if it is not
    /// in hand, so the next click throws what the key named rather than firing the gun in hand. The key
    /// of the kind already chosen, with the grenade in hand, shows or hides the panel.
    /// </summary>
    private void ThrowableKey(bool frag)
    {
        if (currentIndex == GrenadeSlot && isFragGrenade == frag)
        {
            if (frag) GrenadeActive();
            else MoltovActive();
            _keyOpenedGrenadePanel = gameManager is { grenadeSelectionActive: true };
            return;
        }
        isFragGrenade = frag;
        ApplyThrowableChoice();
        if (gameManager is { grenadeSelectionActive: false })
        {
            gameManager.ToggleGrenadeSelection();
            _keyOpenedGrenadePanel = true;
        }
        if (currentIndex == GrenadeSlot) return;
        ChangeWeapon(GrenadeSlot);
        // An empty slot is refused (the hint says why), and the panel goes with it.
        if (currentIndex != GrenadeSlot) CloseKeyGrenadePanel();
    }

    private void CloseKeyGrenadePanel()
    {
        if (!_keyOpenedGrenadePanel || currentIndex == GrenadeSlot) return;
        _keyOpenedGrenadePanel = false;
        if (gameManager is { grenadeSelectionActive: true }) gameManager.ToggleGrenadeSelection();
    }
}
