// HudRefs: the references into a built match HUD that the scene wires into the player, the match
// manager and the wave spawner.
namespace Holdout;

/// <summary>References into a built match HUD.</summary>
public sealed class HudRefs
{
    public Canvas Canvas = null!;
    public Image Crosshair = null!;
    /// <summary>Flashes on the crosshair when a shot strikes a zombie.</summary>
    public Image HitMarker = null!;
    /// <summary>The red edge glow of a blow taken, and the arrow toward its source.</summary>
    public Image DamageFlash = null!, DamageArrow = null!;
    /// <summary>Why a request did nothing, above the crosshair.</summary>
    public Label HintText = null!;
    /// <summary>"RELOAD" under the crosshair when the magazine is empty.</summary>
    public Label ReloadHint = null!;
    /// <summary>The name of the item in hand, over its rounds.</summary>
    public Label WeaponNameText = null!;
    /// <summary>Zombies of the running wave still to die, under its number.</summary>
    public Label ZombiesLeftText = null!;
    /// <summary>The line under a wave announcement ("SURVIVE", "GET READY").</summary>
    public Label WaveNoteText = null!;
    public Label HealthText = null!;
    public Image HealthBar = null!;
    /// <summary>Rounds in the magazine and rounds in reserve of the gun in hand.</summary>
    public Label CurrentAmmoText = null!, TotalAmmoText = null!;
    /// <summary>The slash between the two, hidden with them for items without rounds.</summary>
    public Label AmmoSlash = null!;
    /// <summary>Grenades left, shown instead of the rounds while a grenade is in hand.</summary>
    public Label GrenadeCountText = null!;
    public Label MoneyText = null!;
    /// <summary>The large announcement in the middle: "WAVE 3" at a wave's start, "WAVE 2 COMPLETE" at its end.</summary>
    public Label WaveText = null!;
    /// <summary>The labelled countdown between waves ("NEXT WAVE 9").</summary>
    public Label CountdownText = null!;
    /// <summary>"WAVE N" while a wave is fought (same place as the banner, which it gives way to).</summary>
    public Label WaveNumberText = null!;
    public GameObject StunEffect = null!;
    public GameObject FireEffect = null!;
    public GameObject TrapPanel = null!;
    public GameObject GrenadePanel = null!;
    /// <summary>The grenade panel's choices, the counter on each and the frame behind the chosen one.</summary>
    public Button FragButton = null!, MolotovButton = null!;
    public Label FragCountText = null!, MolotovCountText = null!;
    public GameObject FragHighlight = null!, MolotovHighlight = null!;
    public GameObject PausePanel = null!;
    public Button ResumeButton = null!, PauseMenuButton = null!;
    /// <summary>The question before a running match is left, with its two answers.</summary>
    public GameObject LeavePanel = null!;
    public Button StayButton = null!, LeaveButton = null!;
    /// <summary>The settings block of the pause panel (its effect toggles and field-of-view row are the fields below).</summary>
    public SettingsRefs Settings = null!;
    /// <summary>The field-of-view row of the pause panel.</summary>
    public Button FieldOfViewDown = null!, FieldOfViewUp = null!;
    public Label FieldOfViewText = null!;
    public Button PostEffectsOff = null!, PostEffectsOn = null!, BloodOff = null!, BloodOn = null!;
    public GameObject[] PostEffectHighlights = new GameObject[2];
    public GameObject[] BloodHighlights = new GameObject[2];
    public GameObject GameOverPanel = null!;
    public Label KillsText = null!, ScoreText = null!, EarnedText = null!, HighScoreText = null!, TimeAliveText = null!;
    public Button PlayAgainButton = null!, MenuButton = null!;
    public FloatingJoystick Joystick = null!;
    /// <summary>On-screen action buttons (touch layout only; null otherwise).</summary>
    public Button? FireButton, JumpButton, ReloadButton, AimButton, GrenadeButton, SwapButton, TrapButton, PauseButton;
    /// <summary>The interact control of the touch layout: held to use what is in view.</summary>
    public Button? InteractButton;
}
