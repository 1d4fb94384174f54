// WeaponTuning: the tuning record of one weapon object of the player's rig.
namespace Holdout;

/// <summary>Tuning of one weapon object of the rig, read by the weapon templates.</summary>
public sealed class WeaponTuning
{
    /// <summary>Object and template name of the weapon.</summary>
    public required string Name { get; init; }
    /// <summary>Item name of its record (the loadout and the player's draw compare these).</summary>
    public required string ItemName { get; init; }
    public required WeaponType Type { get; init; }
    /// <summary>Position among the buyable weapons (0–5 primary, 6 onward secondary); −1 for weapons that are never bought.</summary>
    public int Index { get; init; } = -1;
    /// <summary>The `weaponName` text; set for the upgradeable guns, empty for the rest.</summary>
    public string GunName { get; init; } = "";

    public float MaxDamage { get; init; }
    public float MinDamage { get; init; }
    public float RangeMin { get; init; }
    public float RangeMax { get; init; }
    /// <summary>Ray length in metres.</summary>
    public float Range { get; init; }

    public int Magazine { get; init; }
    public int Reserve { get; init; }
    /// <summary>Cool-down between shots in seconds.</summary>
    public float ShotInterval { get; init; } = 0.5f;
    public bool Automatic { get; init; }
    public bool Shotgun { get; init; }
    public float Spread { get; init; }
    public bool Launcher { get; init; }
    public float ThrowForce { get; init; }
    public float ThrowUpwardForce { get; init; }
    public int GrenadeCount { get; init; }
    public int HealCount { get; init; }

    /// <summary>
    /// Recoil kick (x up, y and z random ranges) in degrees, hip and aimed. Under held fire the recoil
    /// target holds between shots, so a magazine climbs by the kick times its rounds: the kicks are kept
    /// small enough that a whole magazine at full rate stays on a chest at 10 m (about ±1.4° across,
    /// ±1.7° up) and the view is back within a second of letting go. Each shot is felt through the
    /// camera shake and the weapon's firing kick instead.
    /// </summary>
    public Vector3 Recoil { get; init; }
    public Vector3 AimRecoil { get; init; }
    public float Snappiness { get; init; } = 8f;
    public float ReturnSpeed { get; init; } = 4f;

    /// <summary>Field of view while aiming, degrees (the hip view is 45).</summary>
    public float AimFieldOfView { get; init; } = 40f;
    public Vector3 AimPosition { get; init; }
    public Vector3 AimRotation { get; init; }
    public bool HasEntryAimOffset { get; init; }
    public Vector3 AimEntryPosition { get; init; }
    public Vector3 AimEntryRotation { get; init; }
    public bool HasAimReload { get; init; } = true;
    /// <summary>Where the model sits on its pose node, away from the shared hold (m): handguns come up and in so the hand shows.</summary>
    public Vector3 HoldOffset { get; init; }
    /// <summary>How far (m) behind the rear sight (or the back of the receiver) the eye sits while aiming open sights.</summary>
    public float AimEyeRelief { get; init; } = 0.26f;

    /// <summary>Firing kick of the weapon model: where it goes and for how long each way.</summary>
    public Vector3 KickPosition { get; init; }
    public Vector3 KickRotation { get; init; }
    public float KickDuration { get; init; } = 0.05f;

    public float EquipDuration { get; init; } = 0.45f;
    public float UnEquipDuration { get; init; } = 0.35f;
    /// <summary>Pitch of the synthesised shot for this weapon (heavier guns lower).</summary>
    public float ShotPitch { get; init; } = 1f;
    public float ShotVolume { get; init; } = 0.8f;

    /// <summary>Camouflage swaps the default model for a separate camouflaged one.</summary>
    public bool SwapsModelForCamouflage { get; init; }
}
