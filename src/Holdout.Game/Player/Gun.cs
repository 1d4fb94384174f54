// Gun: the definition of one weapon object of the player's rig — guns, the launchers, the melee
// weapon, the grenade and the healing syringe (told apart by `weaponType`). The weapon's configured
// values are its tuning record (Levels/Weapons/WeaponTuning.cs and WeaponHandling.cs), which the Gun
// holds and reads them from under the names the rules use (weaponType, minDamage, spread, …); the
// fields are what changes in play or belongs to this weapon object: the upgradeable damage and range,
// the counters (magazine, reserve, grenades, heals), the scene objects of its model, its sounds and
// the per-weapon sway state. The set-up from the start-up record at start is in Gun.Setup.cs.
namespace Holdout;

/// <summary>Per-weapon definition and state on each weapon object held by the player.</summary>
public sealed partial class Gun : Behaviour
{
    /// <summary>The weapon's tuning record; the configured values below read it.</summary>
    public WeaponTuning tuning = WeaponTuning.Unconfigured;

    // ---- Identity
    public WeaponType weaponType => tuning.Type;
    /// <summary>Position among the buyable weapons: 0 to 5 primary, 6 onward secondary.</summary>
    public int weaponIndex => tuning.Index;
    /// <summary>"AKM", "MP5", "M1A", "M4", "M16", "SCAR", "M1911", "REVOLVER", "PISTOL" or "TOMMY" for the upgradeable guns.</summary>
    public string weaponName => tuning.GunName;
    /// <summary>The weapon's item record.</summary>
    public Item? weapon;

    // ---- Damage and range
    /// <summary>Damage up to weaponRangeMin; the start-up record's upgraded value for the upgradeable guns.</summary>
    public float maxDamage;
    public float minDamage => tuning.MinDamage;
    /// <summary>Falloff shape over the band: t in 0..1 → c; damage is scaled by (1 − c). Null reads as 0.</summary>
    public AnimationCurve? distanceCurve;
    /// <summary>Distance (m) from which damage starts falling to its minimum; the upgraded range for the upgradeable guns.</summary>
    public float weaponRangeMax;
    /// <summary>Distance (m) up to which damage is at its maximum.</summary>
    public float weaponRangeMin => tuning.RangeMin;
    /// <summary>Length of the hit-scan ray (m).</summary>
    public float weaponRange => tuning.Range;

    // ---- Ammunition
    public int magazineSize => tuning.Magazine;
    /// <summary>Rounds in reserve.</summary>
    public int totalAmmo;
    /// <summary>Starting reserve; ammunition refills never go above it.</summary>
    public int totalAmmoStatic;
    /// <summary>Each shot takes a random spread (shotguns).</summary>
    public bool shotgunMode => tuning.Shotgun;
    public int shotGunTotalAmmo;
    public int shotGunHoldAmmo;
    /// <summary>Rounds in the magazine.</summary>
    public int currentMagSize;
    /// <summary>Cool-down after a shot, in seconds (60 / rounds per minute).</summary>
    public float timeBetweenNextShot => tuning.ShotInterval;
    /// <summary>Automatic: fires while the control is held.</summary>
    public bool allowdToShoot => tuning.Automatic;

    // ---- Launcher
    public bool isLauncher => tuning.Launcher;
    public Prefab? rocket;
    public Transform? rocketSpawnPosition;
    /// <summary>Launch impulse along the aim (rockets and grenades).</summary>
    public float throwForce => tuning.ThrowForce;
    /// <summary>Launch impulse along the player's up axis.</summary>
    public float throwUpwardForce => tuning.ThrowUpwardForce;

    // ---- Spread
    /// <summary>Random spread of a shotgun shot, in viewport units.</summary>
    public float spread => tuning.Spread;

    // ---- Consumables
    public int healCount;
    public int grenadeCount;
    /// <summary>The grenade model held in the hand.</summary>
    public GameObject? grenade;
    /// <summary>Template of the thrown grenade.</summary>
    public Prefab? currentGrenade;

    // ---- Animation
    /// <summary>Animator of the arms.</summary>
    public Animator? armsAnim;
    /// <summary>Animator of the weapon.</summary>
    public Animator? gunAnim;
    /// <summary>Node dipped by the landing animation.</summary>
    public Transform? weaponPivot;

    // ---- Aim
    public bool hasEntryAimOffset => tuning.HasEntryAimOffset;
    public bool hasAimReload => tuning.HasAimReload;
    public Vector3 aimEntryPositionOffset => tuning.AimEntryPosition;
    public Vector3 aimEntryRotationOffset => tuning.AimEntryRotation;
    /// <summary>The aim pose per sight, lined up with this model's sight when the weapon is equipped.</summary>
    public Vector3[] aimPositionOffset = Array.Empty<Vector3>();
    public Vector3[] aimRotationOffset = Array.Empty<Vector3>();
    public int aimIndex;
    public Scopes[] sights = Array.Empty<Scopes>();
    /// <summary>Camera field of view (degrees) while aiming, per sight.</summary>
    public float[] fovChangeAmount = Array.Empty<float>();
    public float entryAimAnimDuration => tuning.Handling.EntryAimSeconds;
    public float aimAnimDuration => tuning.Handling.AimSeconds;
    public float aimBackAnimDuration => tuning.Handling.AimBackSeconds;

    // ---- Firing kick (the alternative offsets are half the hip kick)
    public Vector3 shootPositionOffset => tuning.KickPosition;
    public Vector3 shootRotationOffset => tuning.KickRotation;
    public bool hasAltOffset => tuning.HasAltKick;
    public Vector3 altShootPositionOffset => tuning.KickPosition * 0.5f;
    public Vector3 altShootRotationOffset => tuning.KickRotation * 0.5f;
    public float shootDuration => tuning.KickDuration;

    // ---- Sound and flash
    public AudioClip? gunAudioClip;
    public float gunShotVolume => tuning.ShotVolume;
    /// <summary>Flash object at the muzzle; distances for damage are measured from it.</summary>
    public GameObject? muzzleFlash;
    public AudioClip? aimAudioClip;
    public float aimAudioVolume = 1f;
    public AudioClip? unEquipClip;
    public float unEquipVolume = 1f;
    public AudioClip? equipClip;
    public float equipVolume = 1f;
    public AudioClip?[] reloadClips = Array.Empty<AudioClip?>();
    public float[] reloadVolumes = Array.Empty<float>();
    public float[] volumeMultipliers = Array.Empty<float>();
    public float[] pitchs = Array.Empty<float>();
    public AudioClip?[] emptyReloadClips = Array.Empty<AudioClip?>();
    public float[] emptyReloadVolumes = Array.Empty<float>();
    public float[] emptyVolumeMultipliers = Array.Empty<float>();
    public float[] emptyPitchs = Array.Empty<float>();
    /// <summary>Camera shake played at the player on every shot.</summary>
    public BounceShakeParams? shakeParams;

    // ---- Recoil (degrees; speeds per second). The tuning gives the kick upward; a positive pitch
    // looks down, so the view kicks by minus that.
    public float recoilX => -tuning.Recoil.X;
    public float recoilY => tuning.Recoil.Y;
    public float recoilZ => tuning.Recoil.Z;
    public float aimRecoilX => -tuning.AimRecoil.X;
    public float aimRecoilY => tuning.AimRecoil.Y;
    public float aimRecoilZ => tuning.AimRecoil.Z;
    public float snappiness => tuning.Snappiness;
    public float returnSpeed => tuning.ReturnSpeed;

    // ---- Poses and timing: equip
    public float equipDuration => tuning.EquipDuration;
    public float unEquipDuration => tuning.UnEquipDuration;

    // ---- Poses and timing: run pose
    public bool hasEntryRunOffset => tuning.Handling.HasRunEntry;
    public Vector3 runEntryPositionOffset => tuning.Handling.RunEntryPosition;
    public Vector3 runEntryRotationOffset => tuning.Handling.RunEntryRotation;
    public Vector3 runPositionOffset => tuning.Handling.RunPosition;
    public Vector3 runRotationOffset => tuning.Handling.RunRotation;
    public float entryRunAnimDuration => tuning.Handling.RunEntrySeconds;
    public float runAnimDuration => tuning.Handling.RunSeconds;
    public float runBackAnimDuration => tuning.Handling.RunBackSeconds;
    public float timeBetweenRun => tuning.Handling.RunHoldSeconds;

    // ---- Poses and timing: weapon bob
    public float walkBobSpeed => tuning.Handling.WalkBobSpeed;
    public float runBobSpeed => tuning.Handling.RunBobSpeed;
    public float idleBobSpeed => tuning.Handling.IdleBobSpeed;
    public float idleintensity => tuning.Handling.IdleBobIntensity;
    public float walkIntensity => tuning.Handling.WalkBobIntensity;
    public float runIntensity => tuning.Handling.RunBobIntensity;
    public float bobSmooth => tuning.Handling.BobSmoothSeconds;
    /// <summary>Bob shape across, evaluated at a running time.</summary>
    public Func<float, float> bobX => tuning.Handling.BobAcross;
    /// <summary>Bob shape up, evaluated at a running time.</summary>
    public Func<float, float> bobY => tuning.Handling.BobUp;

    // ---- Poses and timing: weapon sway
    public float swayAmount => tuning.Handling.SwayAmount;
    public float swaySmooth => tuning.Handling.SwaySmoothSeconds;
    public float swayResetSmooth => tuning.Handling.SwayResetSeconds;
    public float swayClampX => tuning.Handling.SwayClampDegrees;
    public float swayClampY => tuning.Handling.SwayClampDegrees;
    public float aimSwayClampX => tuning.Handling.AimSwayClampDegrees;
    public float aimSwayClampY => tuning.Handling.AimSwayClampDegrees;
    public float movementSwayAmount => tuning.Handling.MovementSwayAmount;
    public float movementSwayClampX => tuning.Handling.MovementSwayClampDegrees;
    public float movementSwayClampZ => tuning.Handling.MovementSwayClampDegrees;
    public float aimMovementSwayClampX => tuning.Handling.AimMovementSwayClampDegrees;
    public float aimMovementSwayClampZ => tuning.Handling.AimMovementSwayClampDegrees;
    public float jumpSwayClampX => tuning.Handling.JumpSwayClampDegrees;
    public float jumpSwaySmooth => tuning.Handling.JumpSwaySmoothSeconds;
    public float jumpSwayResetSmooth => tuning.Handling.JumpSwayResetSeconds;

    // ---- Sway state (per weapon, so each weapon keeps its own sway)
    public Vector3 newWeaponRotation, newWeaponRotationVelocity;
    public Vector3 targetWeaponRotation, targetWeaponRotationVelocity;
    public Vector3 newWeaponMoveRotation, newWeaponMoveRotationVelocity;
    public Vector3 targetWeaponMoveRotation, targetWeaponMoveRotationVelocity;
    public Vector3 newWeaponJumpRotation, newWeaponJumpRotationVelocity;
    public Vector3 targetWeaponJumpRotation, targetWeaponJumpRotationVelocity;

    // ---- Camouflage
    /// <summary>The shared start-up record; the run's record when left unset.</summary>
    public StartUpInventory? startUpInventory;
    /// <summary>Element 0 is the default look; element n is camouflage n.</summary>
    public Material[] materials = Array.Empty<Material>();
    /// <summary>Renderers painted with the camouflage.</summary>
    public MeshRenderer[] weaponMeshes = Array.Empty<MeshRenderer>();
    /// <summary>Renderers painted instead of <see cref="weaponMeshes"/> when <see cref="skinnedMesh"/> is set.</summary>
    public MeshRenderer[] weaponSkinMeshes = Array.Empty<MeshRenderer>();
    public bool skinnedMesh;
    /// <summary>Camouflage swaps the default model for the camouflaged one.</summary>
    public bool shouldChangeModel;
    public GameObject[] defaultMesh = Array.Empty<GameObject>();
    public GameObject[] camoMesh = Array.Empty<GameObject>();
    public GameObject? defaultGunScope;
    public GameObject? defaultGunAimScope;
    public GameObject? CamoGunScope;
    public GameObject? CamoGunAimScope;
}
