// Player: the first-person player. One component split by concern into partial files:
//   Player.cs            rig references, creation, the per-frame driver and small shared helpers
//   Player.Vitals.cs     health, damage, healing, stun, burning, hazard ticks, death
//   Player.Movement.cs   touch look, joystick movement, gravity, jumping, status, footsteps
//   Player.Desktop.cs    the mouse-and-keyboard path (PlayerLook, Inputs)
//   Player.Firing.cs     fire controls, the shot, hit resolution, ammunition labels
//   Player.Recoil.cs     the recoil kick and its return
//   Player.Sequences.cs  where the short tweens of the view (kick, run pose, landing dip, aim) advance
//   Player.Actions.cs    which actions (fire, reload, aim, switch, throw, melee, heal, interact) may start now
//   Player.Handling.cs   carried weapons, handling flags, reload and reload sounds
//   Player.Aim.cs        aiming down the sights
//   Player.Switching.cs  weapon changes, holstering, pick-up swaps, equip sounds
//   Player.Rig.cs        run pose, landing dip, head and weapon bob, weapon sway
//   Player.Inventory.cs  the weapons drawn at the start, the slots, pick-ups and the purchases
//   Player.Throwables.cs the grenade slot: throws, the frag / molotov choice
//   Player.Melee.cs      the machete's swing and strike
//   Player.Healing.cs    the syringe's clip steps
// Configured by the map's level data (Levels/Weapons/PlayerRig.cs): rig nodes, audio, texts, tuning values.
namespace Holdout;

/// <summary>The player component; other code reaches its public fields and operations.</summary>
public sealed partial class Player : Behaviour, IPoolTagUser
{
    // Rig nodes, from the root down (see Levels/Weapons/PlayerRig.cs for the chain).
    public Transform? viewRoot;
    public Transform? cameraHolder;
    public Transform? bobPivot;
    public Transform? runPivot;
    public Transform? aimPivot;
    public Transform? shootPivot;
    public Transform? recoilPivot;
    public Transform? fallPivot;
    public Transform? weaponHolder;
    /// <summary>
    /// A node on the ground under the capsule: what zombies chase and measure their reach to, so the
    /// attack range is taken along the ground as the navigation agent brakes, not to the capsule's
    /// centre 0.9 m up.
    /// </summary>
    public Transform? feet;

    protected override void Awake()
    {
        characterController = GetComponent<CharacterController>()
            ?? throw new InvalidOperationException($"player '{GameObject.Name}' needs a CharacterController");
        controllerHeight = characterController.Height;
        movementStatus = PlayerMoveStatus.NotMoving;
        currentStatus = PlayerMoveStatus.NotMoving;
        ShowHealth();
    }

    protected override void Start() => DrawStartingWeapons();

    protected override void Update()
    {
        // 1. a dead player does nothing (but the view's tweens run out)
        if (!isAlive)
        {
            StepSequences();
            return;
        }
        bool takesInput = TakesInput;
        if (takesInput) Inputs();
        else LetGoOfHeldControls();

        // 2. look and movement, unless stunned
        if (!stunned)
        {
            if (UsesTouchLook)
            {
                TouchLookInput();
                if (rightFingerId != -1) ApplyLook();
            }
            else if (takesInput && !MousePanelOpen) PlayerLook();
            JoystickMovement();
        }
        else StunnedFall();

        // 3. status
        StatusCheck();
        // 4. held fire
        if (shoot && CanStart(PlayerAction.Fire) && currentGun!.allowdToShoot)
        {
            if (currentGun.currentMagSize <= 0) ReloadMobile();
            else Shoot();
        }
        // 5. ammunition display
        UpdateAmmo();
        // 6. transitions
        StatusTransitions();
        // 7. sway and bob
        WeaponSway();
        WeaponBob();
        HeadBob();
        // 8. health bounds
        VitalsTick();
        // 9. footsteps
        Footsteps();
        // 10. recoil
        RecoilRotation();
        // 11. burning
        Burning();
        // 12. a shot's cool-down leaves the run pose
        if (!canShoot)
            LeaveRunPose();
        // 13. the view's short tweens and the footstep timer advance (Player.Sequences)
        StepSequences();
    }

    /// <summary>False while paused or while a text field has the keyboard.</summary>
    private bool TakesInput
    {
        get
        {
            ControlSettings controls = GameObject.World.Assets.Get<ControlSettings>();
            return !controls.textInputActive && !controls.paused && GameObject.World.Clock.TimeScale > 0f;
        }
    }

    private bool UsesTouchLook => ControlSettings.TouchLayoutOf(GameObject.World);

    // While paused or typing, a button or key that comes up is never seen: let go of the trigger and
    // the keyboard stick now, or the gun fires and the player walks on until they are pressed again.
    private void LetGoOfHeldControls()
    {
        shoot = false;
        joyStick?.SetKeyboardValues(0f, 0f);
    }

    /// <summary>Index into a clip list chosen uniformly among all clips but the last (the only one when there is one).</summary>
    internal static int PickAllButLast(int count) => count <= 1 ? 0 : Random.Range(0, count - 1);

    internal static AudioClip? PickAllButLast(AudioClip[] clips) => clips.Length == 0 ? null : clips[PickAllButLast(clips.Length)];

    // Cached texts of small counts, so the health and ammunition labels' updates allocate nothing.
    private static readonly string[] SmallInts = BuildSmallInts(1000);

    private static string[] BuildSmallInts(int count)
    {
        var texts = new string[count];
        for (int i = 0; i < count; i++) texts[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return texts;
    }

    /// <summary>The decimal text of n (cached for 0 to 999).</summary>
    internal static string IntText(int n) =>
        n >= 0 && n < SmallInts.Length ? SmallInts[n] : n.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
