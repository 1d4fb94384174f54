// WeaponTuning: the tuning record of one weapon object of the player's rig — what it is, its damage
// and range, ammunition and rate of fire, recoil, aim, firing kick, timings and sound, and how it is
// handled (WeaponHandling). Each weapon's record is level data (WeaponsData), built with named values;
// the weapon's Gun holds a reference to it and reads its configured values from it, so there is one
// source for each value. Validate says which value is unusable and why.
namespace Holdout;

/// <summary>Tuning of one weapon object of the rig; its Gun reads it.</summary>
public sealed record WeaponTuning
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

    /// <summary>Damage of a hit up to RangeMin (the level-1 value of an upgradeable gun).</summary>
    public float MaxDamage { get; init; }
    /// <summary>Damage of a hit from RangeMax on.</summary>
    public float MinDamage { get; init; }
    /// <summary>Distance (m) up to which a hit does MaxDamage.</summary>
    public float RangeMin { get; init; }
    /// <summary>Distance (m) from which a hit does MinDamage (the level-1 range of an upgradeable gun).</summary>
    public float RangeMax { get; init; }
    /// <summary>Ray length in metres.</summary>
    public float Range { get; init; }

    /// <summary>Rounds a magazine holds.</summary>
    public int Magazine { get; init; }
    /// <summary>
    /// Rounds carried besides the magazine at the start, and the most that purchases refill to: about
    /// eight magazines for the match's starting guns, enough to clear the first waves (84 zombies) with
    /// them, however the random draw falls.
    /// </summary>
    public int Reserve { get; init; }
    /// <summary>Cool-down between shots in seconds.</summary>
    public float ShotInterval { get; init; } = 0.5f;
    /// <summary>Fires for as long as the control is held.</summary>
    public bool Automatic { get; init; }
    /// <summary>Each shot takes a random spread.</summary>
    public bool Shotgun { get; init; }
    /// <summary>Random spread of a shotgun shot, viewport units (a third of it while aiming).</summary>
    public float Spread { get; init; }
    /// <summary>Launches a projectile instead of casting a ray.</summary>
    public bool Launcher { get; init; }
    /// <summary>Launch impulse along the aim (rockets, grenades), newton-seconds.</summary>
    public float ThrowForce { get; init; }
    /// <summary>Launch impulse along the player's up axis, newton-seconds.</summary>
    public float ThrowUpwardForce { get; init; }
    /// <summary>Throws carried at the start (the grenade slot).</summary>
    public int GrenadeCount { get; init; }
    /// <summary>Heals carried at the start (the syringe).</summary>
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
    /// <summary>How fast the recoil pivot follows its target, per second.</summary>
    public float Snappiness { get; init; } = 8f;
    /// <summary>How fast the recoil target returns to rest once the cool-down is over, per second.</summary>
    public float ReturnSpeed { get; init; } = 4f;

    /// <summary>Field of view while aiming, degrees (the hip view is 45).</summary>
    public float AimFieldOfView { get; init; } = 40f;
    /// <summary>The aim pose before it is lined up with the weapon's sight (m, Euler degrees).</summary>
    public Vector3 AimPosition { get; init; }
    public Vector3 AimRotation { get; init; }
    /// <summary>The aim passes through an entry pose (m, Euler degrees) first.</summary>
    public bool HasEntryAimOffset { get; init; }
    public Vector3 AimEntryPosition { get; init; }
    public Vector3 AimEntryRotation { get; init; }
    /// <summary>A reload keeps the aim (false: a reload leaves it).</summary>
    public bool HasAimReload { get; init; } = true;
    /// <summary>Where the model sits on its pose node, away from the shared hold (m): handguns come up and in so the hand shows.</summary>
    public Vector3 HoldOffset { get; init; }
    /// <summary>How far (m) behind the rear sight (or the back of the receiver) the eye sits while aiming open sights.</summary>
    public float AimEyeRelief { get; init; } = 0.26f;

    /// <summary>Firing kick of the weapon model: where it goes (m, Euler degrees) and for how long each way (s).</summary>
    public Vector3 KickPosition { get; init; }
    public Vector3 KickRotation { get; init; }
    public float KickDuration { get; init; } = 0.05f;
    /// <summary>The kick uses the alternative offsets (half the hip kick) instead.</summary>
    public bool HasAltKick { get; init; }

    /// <summary>Seconds from a change until the weapon is ready (draw), and to put it away.</summary>
    public float EquipDuration { get; init; } = 0.45f;
    public float UnEquipDuration { get; init; } = 0.35f;
    /// <summary>Pitch of the synthesised shot for this weapon (heavier guns lower).</summary>
    public float ShotPitch { get; init; } = 1f;
    /// <summary>Volume of the shot, 0..1.</summary>
    public float ShotVolume { get; init; } = 0.8f;

    /// <summary>Camouflage swaps the default model for a separate camouflaged one.</summary>
    public bool SwapsModelForCamouflage { get; init; }
    /// <summary>The camouflaged model has its own sight objects, which camouflage puts in the first sight.</summary>
    public bool SwapsSightsForCamouflage { get; init; }

    /// <summary>Sway, bob, run pose and aim timings.</summary>
    public WeaponHandling Handling { get; init; } = WeaponHandling.Standard;

    /// <summary>
    /// A weapon that no level data configured (a bare Gun): nothing fires or moves, with the defaults
    /// a new weapon definition has — automatic, a reload keeps the aim, full shot volume.
    /// </summary>
    public static readonly WeaponTuning Unconfigured = new()
    {
        Name = "", ItemName = "", Type = WeaponType.gun, Automatic = true, ShotVolume = 1f,
        Snappiness = 0f, ReturnSpeed = 0f, AimFieldOfView = 45f, KickDuration = 0f, EquipDuration = 0f, UnEquipDuration = 0f,
        ShotInterval = 0f, Handling = WeaponHandling.Still,
    };

    /// <summary>Throws a clear error, naming the weapon and the value, for tuning a weapon cannot use.</summary>
    public void Validate()
    {
        if (string.IsNullOrEmpty(Name)) throw new ArgumentException("weapon tuning: a weapon needs a name", nameof(Name));
        NotNegative(MaxDamage, nameof(MaxDamage)); NotNegative(MinDamage, nameof(MinDamage));
        NotNegative(RangeMin, nameof(RangeMin)); NotNegative(RangeMax, nameof(RangeMax)); NotNegative(Range, nameof(Range));
        if (RangeMax < RangeMin) throw new ArgumentOutOfRangeException(nameof(RangeMax), RangeMax, $"weapon '{Name}': RangeMax must not be below RangeMin ({RangeMin})");
        if (Magazine < 0) throw new ArgumentOutOfRangeException(nameof(Magazine), Magazine, $"weapon '{Name}': Magazine must be 0 or more");
        if (Reserve < 0) throw new ArgumentOutOfRangeException(nameof(Reserve), Reserve, $"weapon '{Name}': Reserve must be 0 or more");
        if (GrenadeCount < 0 || HealCount < 0) throw new ArgumentOutOfRangeException(nameof(GrenadeCount), $"weapon '{Name}': grenade and heal counts must be 0 or more");
        NotNegative(ShotInterval, nameof(ShotInterval)); NotNegative(Spread, nameof(Spread));
        NotNegative(ThrowForce, nameof(ThrowForce)); NotNegative(ThrowUpwardForce, nameof(ThrowUpwardForce));
        NotNegative(Snappiness, nameof(Snappiness)); NotNegative(ReturnSpeed, nameof(ReturnSpeed));
        if (!(AimFieldOfView > 0f && AimFieldOfView < 180f)) throw new ArgumentOutOfRangeException(nameof(AimFieldOfView), AimFieldOfView, $"weapon '{Name}': AimFieldOfView must be in (0, 180) degrees");
        NotNegative(KickDuration, nameof(KickDuration)); NotNegative(EquipDuration, nameof(EquipDuration)); NotNegative(UnEquipDuration, nameof(UnEquipDuration));
        if (!(ShotVolume >= 0f && ShotVolume <= 1f)) throw new ArgumentOutOfRangeException(nameof(ShotVolume), ShotVolume, $"weapon '{Name}': ShotVolume must be in 0..1");
        if (!(ShotPitch > 0f) || float.IsInfinity(ShotPitch)) throw new ArgumentOutOfRangeException(nameof(ShotPitch), ShotPitch, $"weapon '{Name}': ShotPitch must be above 0");
        ArgumentNullException.ThrowIfNull(Handling);
        Handling.Validate();
    }

    private void NotNegative(float value, string name)
    {
        if (!(value >= 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(name, value, $"weapon '{Name}': {name} must be a finite value of 0 or more");
    }
}
