// Gun: the definition of one weapon object of the player's rig — guns, the launchers, the melee
// weapon, the grenade and the healing syringe (told apart by `weaponType`). Every value here is level
// data (Levels/Weapons/); the player's firing, handling, rig animation and inventory read them,
// and a few counters (magazine, reserve, grenades, heals) and the per-weapon sway state change in play.
// The set-up from the start-up record at start is in Gun.Setup.cs.
namespace Holdout;

/// <summary>Per-weapon definition and state on each weapon object held by the player.</summary>
public sealed partial class Gun : Behaviour
{
    // ---- Identity
    public WeaponType weaponType;
    /// <summary>Position among the buyable weapons: 0 to 5 primary, 6 onward secondary.</summary>
    public int weaponIndex;
    /// <summary>"AKM", "MP5", "M1A", "M4", "M16", "SCAR", "M1911", "REVOLVER", "PISTOL" or "TOMMY" for the upgradeable guns.</summary>
    public string weaponName = "";
    /// <summary>The weapon's item record.</summary>
    public Item? weapon;

    // ---- Damage and range
    public float maxDamage;
    public float minDamage;
    /// <summary>Falloff shape over the band: t in 0..1 → c; damage is scaled by (1 − c). Null reads as 0.</summary>
    public AnimationCurve? distanceCurve;
    /// <summary>Distance (m) from which damage starts falling to its minimum.</summary>
    public float weaponRangeMax;
    /// <summary>Distance (m) up to which damage is at its maximum.</summary>
    public float weaponRangeMin;
    /// <summary>Length of the hit-scan ray (m).</summary>
    public float weaponRange;

    // ---- Ammunition
    public int magazineSize;
    /// <summary>Rounds in reserve.</summary>
    public int totalAmmo;
    /// <summary>Starting reserve; ammunition refills never go above it.</summary>
    public int totalAmmoStatic;
    /// <summary>Each shot takes a random spread (shotguns).</summary>
    public bool shotgunMode;
    public int shotGunTotalAmmo;
    public int shotGunHoldAmmo;
    /// <summary>Rounds in the magazine.</summary>
    public int currentMagSize;
    /// <summary>Cool-down after a shot, in seconds (60 / rounds per minute).</summary>
    public float timeBetweenNextShot;
    /// <summary>Automatic: fires while the control is held.</summary>
    public bool allowdToShoot = true;

    // ---- Launcher
    public bool isLauncher;
    public Prefab? rocket;
    public Transform? rocketSpawnPosition;
    /// <summary>Launch impulse along the aim (rockets and grenades).</summary>
    public float throwForce;
    /// <summary>Launch impulse along the player's up axis.</summary>
    public float throwUpwardForce;

    // ---- Spread
    /// <summary>Random spread of a shotgun shot, in viewport units.</summary>
    public float spread;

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
    public bool hasEntryAimOffset;
    public bool hasAimReload = true;
    public Vector3 aimEntryPositionOffset;
    public Vector3 aimEntryRotationOffset;
    public Vector3[] aimPositionOffset = Array.Empty<Vector3>();
    public Vector3[] aimRotationOffset = Array.Empty<Vector3>();
    public int aimIndex;
    public Scopes[] sights = Array.Empty<Scopes>();
    /// <summary>Camera field of view (degrees) while aiming, per sight.</summary>
    public float[] fovChangeAmount = Array.Empty<float>();
    public float entryAimAnimDuration;
    public float aimAnimDuration;
    public float aimBackAnimDuration;

    // ---- Firing kick
    public Vector3 shootPositionOffset;
    public Vector3 shootRotationOffset;
    public bool hasAltOffset;
    public Vector3 altShootPositionOffset;
    public Vector3 altShootRotationOffset;
    public float shootDuration;

    // ---- Sound and flash
    public AudioClip? gunAudioClip;
    public float gunShotVolume = 1f;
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

    // ---- Recoil (degrees; speeds per second)
    public float recoilX, recoilY, recoilZ;
    public float aimRecoilX, aimRecoilY, aimRecoilZ;
    public float snappiness;
    public float returnSpeed;

    // ---- Poses and timing: equip
    public float equipDuration;
    public float unEquipDuration;

    // ---- Poses and timing: run pose
    public bool hasEntryRunOffset;
    public Vector3 runEntryPositionOffset;
    public Vector3 runEntryRotationOffset;
    public Vector3 runPositionOffset;
    public Vector3 runRotationOffset;
    public float entryRunAnimDuration;
    public float runAnimDuration;
    public float runBackAnimDuration;
    public float timeBetweenRun;

    // ---- Poses and timing: weapon bob
    public float walkBobSpeed, runBobSpeed, idleBobSpeed;
    public float idleintensity, walkIntensity, runIntensity;
    public float bobSmooth;
    /// <summary>Bob shape across, evaluated at a running time.</summary>
    public Func<float, float>? bobX;
    /// <summary>Bob shape up, evaluated at a running time.</summary>
    public Func<float, float>? bobY;

    // ---- Poses and timing: weapon sway
    public float swayAmount, swaySmooth, swayResetSmooth;
    public float swayClampX, swayClampY;
    public float aimSwayClampX, aimSwayClampY;
    public float movementSwayAmount;
    public float movementSwayClampX, movementSwayClampZ;
    public float aimMovementSwayClampX, aimMovementSwayClampZ;
    public float jumpSwayClampX, jumpSwaySmooth, jumpSwayResetSmooth;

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
