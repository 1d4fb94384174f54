// WeaponsData: the configured values of every weapon of the player's rig — damage, range, magazine,
// reserve, fire rate, automatic flag, spread, recoil, aim field of view and offsets, timings — and
// the values a new start-up record holds until the upgrade panels have written theirs (the level-1
// damage and range of each upgradeable weapon, no camouflage, the default loadout).
// The four damage and range levels of each upgradeable weapon are here too, for its upgrade panel.
namespace Holdout;

/// <summary>Configured values of the weapons and of a new start-up record.</summary>
public static class WeaponsData
{
    /// <summary>
    /// Loadout items go by a tuning's ItemName, not its Name, and the two can differ in case: the
    /// SCAR has Name "SCAR" but ItemName "Scar". A new default has to be spelled as it is in
    /// PrimaryWeaponNames.
    /// </summary>
    public const string DefaultPrimaryItem = "AKM";
    /// <summary>
    /// Likewise an ItemName, and one of those in SecondaryWeaponNames.
    /// </summary>
    public const string DefaultSecondaryItem = "M1911";
    /// <summary>Zombies of the first wave until the loadout screen chooses: one horde of 14, as map 1's pacing has it.</summary>
    public const int DefaultNoOfZombies = 14;
    /// <summary>
    /// A level number that ApplyConfiguredValues copies as it is, unlike the weapon levels, which
    /// the record holds as damage and range values.
    /// </summary>
    public const int DefaultSentryLevel = 1;

    // Hip-fire field of view of the player's camera; aiming narrows it to the weapon's value.
    public const float HipFieldOfView = 45f;

    // Sway, bob, run pose and aim timings are every weapon's WeaponHandling.Standard unless one sets its own.

    private static readonly Vector3 RiflePose = new(-0.115f, 0.035f, -0.05f);
    /// <summary>
    /// The poses must stand above the tunings. Static initialisers run from top to bottom, so a
    /// tuning that read a pose declared below it would silently get a zero vector.
    /// </summary>
    private static readonly Vector3 PistolPose = new(-0.12f, 0.05f, 0.02f);
    /// <summary>
    /// Shared by M1911, PISTOL and REVOLVER, so a change here moves all three. TOMMY is drawn as a
    /// secondary weapon too, but it aims from RiflePose and sets no hold offset.
    /// </summary>
    private static readonly Vector3 HandgunHold = new(-0.03f, 0.055f, 0.01f);
    /// <summary>
    /// Used by RPG alone; GL is also a launcher but sets no hold offset.
    /// </summary>
    private static readonly Vector3 LauncherShoulder = new(0.02f, 0.065f, 0.24f);
    // Held out at arm's length and low, so the grenade or the bottle sits in the corner of the view.
    private static readonly Vector3 ThrowableHold = new(0.04f, -0.06f, 0.16f);

    /// <summary>
    /// AimRecoil is roughly half of Recoil here and on the other guns, so keep the two in step when
    /// one changes. The reserve of 240 is eight magazines of 30, and an interval of 0.1 s allows at
    /// most 10 shots a second. Index follows the order of PrimaryWeaponNames and then
    /// SecondaryWeaponNames (AKM 0, MP5 1, up to TOMMY 9), not the order of declaration or of All,
    /// so each new gun needs a number of its own.
    /// </summary>
    public static readonly WeaponTuning AKM = new()
    {
        Name = "AKM", ItemName = "AKM", Type = WeaponType.gun, Index = 0, GunName = "AKM",
        MaxDamage = 45f, MinDamage = 15f, RangeMin = 20f, RangeMax = 80f, Range = 200f,
        Magazine = 30, Reserve = 240, ShotInterval = 0.1f, Automatic = true,
        Recoil = new(0.035f, 0.08f, 0.3f), AimRecoil = new(0.02f, 0.04f, 0.15f), Snappiness = 14f, ReturnSpeed = 7f,
        AimFieldOfView = 35f, AimPosition = RiflePose, KickPosition = new(0f, 0.004f, -0.035f), KickRotation = new(-2f, 0f, 0f),
        ShotPitch = 0.85f,
    };

    /// <summary>
    /// The aim pose is lowered by 0.02 to suit the scope, whose centre WeaponsShapes.M1a puts at y
    /// 0.085: 0.035 - 0.02 + 0.085 = 0.10. SCAR comes to the same height, so moving either sight
    /// means changing this offset by the same amount. At 70 damage this is also the highest start
    /// from which LevelsOf can still add its full step of 10.
    /// </summary>
    public static readonly WeaponTuning M1A = new()
    {
        Name = "M1A", ItemName = "M1A", Type = WeaponType.gun, Index = 2, GunName = "M1A",
        MaxDamage = 70f, MinDamage = 35f, RangeMin = 40f, RangeMax = 120f, Range = 300f,
        Magazine = 10, Reserve = 100, ShotInterval = 0.25f, Automatic = false,
        Recoil = new(0.11f, 0.15f, 0.3f), AimRecoil = new(0.065f, 0.075f, 0.15f), Snappiness = 14f, ReturnSpeed = 7f,
        AimFieldOfView = 22f, AimPosition = RiflePose + new Vector3(0f, -0.02f, 0f), KickPosition = new(0f, 0.006f, -0.05f), KickRotation = new(-3f, 0f, 0f),
        KickDuration = 0.07f, ShotPitch = 0.75f,
    };

    /// <summary>
    /// SwapsModelForCamouflage goes with WeaponsShapes.M4, which builds two bodies and returns both
    /// as DefaultModel and CamoModel. The flag and the model have to change together.
    /// </summary>
    public static readonly WeaponTuning M4 = new()
    {
        Name = "M4", ItemName = "M4", Type = WeaponType.gun, Index = 3, GunName = "M4",
        MaxDamage = 38f, MinDamage = 14f, RangeMin = 25f, RangeMax = 90f, Range = 220f,
        Magazine = 30, Reserve = 240, ShotInterval = 0.08f, Automatic = true,
        Recoil = new(0.035f, 0.08f, 0.3f), AimRecoil = new(0.02f, 0.04f, 0.15f), Snappiness = 14f, ReturnSpeed = 7f,
        AimFieldOfView = 38f, AimPosition = RiflePose, KickPosition = new(0f, 0.003f, -0.03f), KickRotation = new(-1.5f, 0f, 0f),
        ShotPitch = 1.05f, SwapsModelForCamouflage = true,
    };

    /// <summary>
    /// Both swap flags are set because WeaponsShapes.Scar returns a second body and also a second
    /// pair of sights. The aim offset matches a sight centre at y 0.08: 0.035 - 0.015 + 0.08 =
    /// 0.10, as on the M1A.
    /// </summary>
    public static readonly WeaponTuning SCAR = new()
    {
        Name = "SCAR", ItemName = "Scar", Type = WeaponType.gun, Index = 5, GunName = "SCAR",
        MaxDamage = 50f, MinDamage = 20f, RangeMin = 30f, RangeMax = 100f, Range = 250f,
        Magazine = 20, Reserve = 160, ShotInterval = 0.11f, Automatic = true,
        Recoil = new(0.05f, 0.1f, 0.3f), AimRecoil = new(0.03f, 0.05f, 0.15f), Snappiness = 14f, ReturnSpeed = 7f,
        AimFieldOfView = 28f, AimPosition = RiflePose + new Vector3(0f, -0.015f, 0f), KickPosition = new(0f, 0.005f, -0.04f), KickRotation = new(-2.5f, 0f, 0f),
        ShotPitch = 0.8f, SwapsModelForCamouflage = true, SwapsSightsForCamouflage = true,
    };

    /// <summary>
    /// The shortest interval of the guns, 0.075 s or about 13 shots a second, is paired with low
    /// damage: 26 a shot gives about 347 a second, against 450 for the AKM.
    /// </summary>
    public static readonly WeaponTuning MP5 = new()
    {
        Name = "MP5", ItemName = "MP5", Type = WeaponType.gun, Index = 1, GunName = "MP5",
        MaxDamage = 26f, MinDamage = 8f, RangeMin = 12f, RangeMax = 50f, Range = 120f,
        Magazine = 30, Reserve = 270, ShotInterval = 0.075f, Automatic = true,
        Recoil = new(0.035f, 0.08f, 0.25f), AimRecoil = new(0.02f, 0.04f, 0.12f), Snappiness = 14f, ReturnSpeed = 7f,
        AimFieldOfView = 40f, AimPosition = RiflePose + new Vector3(0f, 0.01f, 0.03f), KickPosition = new(0f, 0.002f, -0.025f), KickRotation = new(-1f, 0f, 0f),
        ShotPitch = 1.25f, EquipDuration = 0.35f, UnEquipDuration = 0.3f,
    };

    /// <summary>
    /// Snappiness and ReturnSpeed are both 20 here, where the other guns use 14 and 7. The damage
    /// of 90 lies close to the bar's full scale of 100, which is why LevelsOf gives this weapon a
    /// smaller step of its own.
    /// </summary>
    public static readonly WeaponTuning R870 = new()
    {
        Name = "R870", ItemName = "R870", Type = WeaponType.gun, Index = 12, GunName = "R870",
        MaxDamage = 90f, MinDamage = 10f, RangeMin = 5f, RangeMax = 25f, Range = 60f,
        Magazine = 6, Reserve = 36, ShotInterval = 0.8f, Automatic = false, Shotgun = true, Spread = 0.05f,
        Recoil = new(0.08f, 0.12f, 0.12f), AimRecoil = new(0.05f, 0.06f, 0.06f), Snappiness = 20f, ReturnSpeed = 20f,
        AimFieldOfView = 40f, AimPosition = RiflePose + new Vector3(0f, 0.01f, 0f), KickPosition = new(0f, 0.01f, -0.07f), KickRotation = new(-5f, 0f, 0f),
        KickDuration = 0.09f, ShotPitch = 0.6f, ShotVolume = 1f, EquipDuration = 0.55f,
    };

    /// <summary>
    /// RangeMax 110 is just low enough for LevelsOf to use the quarter step: 27.5 is less than (200
    /// - 110) / 3 = 30, so level 4 ends at 192.5 and not at the full 200.
    /// </summary>
    public static readonly WeaponTuning M16 = new()
    {
        Name = "M16", ItemName = "M16", Type = WeaponType.gun, Index = 4, GunName = "M16",
        MaxDamage = 55f, MinDamage = 22f, RangeMin = 35f, RangeMax = 110f, Range = 260f,
        Magazine = 30, Reserve = 240, ShotInterval = 0.12f, Automatic = true,
        Recoil = new(0.035f, 0.08f, 0.2f), AimRecoil = new(0.02f, 0.04f, 0.1f), Snappiness = 14f, ReturnSpeed = 7f,
        AimFieldOfView = 32f, AimPosition = RiflePose, KickPosition = new(0f, 0.004f, -0.035f), KickRotation = new(-2f, 0f, 0f),
        ShotPitch = 1f,
    };

    /// <summary>
    /// The pistol pose and the hold offset come as a pair on the handguns. The reserve of 84 is
    /// twelve magazines of 7.
    /// </summary>
    public static readonly WeaponTuning M1911 = new()
    {
        Name = "M1911", ItemName = "M1911", Type = WeaponType.gun, Index = 6, GunName = "M1911",
        MaxDamage = 30f, MinDamage = 10f, RangeMin = 10f, RangeMax = 35f, Range = 80f,
        Magazine = 7, Reserve = 84, ShotInterval = 0.15f, Automatic = false,
        Recoil = new(0.16f, 0.25f, 0.4f), AimRecoil = new(0.1f, 0.12f, 0.2f), Snappiness = 14f, ReturnSpeed = 7f,
        AimFieldOfView = 42f, AimPosition = PistolPose, HoldOffset = HandgunHold, KickPosition = new(0f, 0.01f, -0.03f), KickRotation = new(-6f, 0f, 0f),
        ShotPitch = 1.1f, EquipDuration = 0.3f, UnEquipDuration = 0.25f,
    };

    /// <summary>
    /// Sustained damage equals that of the M1911, 24 / 0.12 = 30 / 0.15 = 200 a second at the
    /// fastest trigger, so changing one interval or damage alone tips the balance between them.
    /// </summary>
    public static readonly WeaponTuning PISTOL = new()
    {
        Name = "PISTOL", ItemName = "Pistol", Type = WeaponType.gun, Index = 8, GunName = "PISTOL",
        MaxDamage = 24f, MinDamage = 8f, RangeMin = 10f, RangeMax = 30f, Range = 70f,
        Magazine = 15, Reserve = 120, ShotInterval = 0.12f, Automatic = false,
        Recoil = new(0.07f, 0.15f, 0.3f), AimRecoil = new(0.04f, 0.08f, 0.15f), Snappiness = 14f, ReturnSpeed = 7f,
        AimFieldOfView = 42f, AimPosition = PistolPose, HoldOffset = HandgunHold, KickPosition = new(0f, 0.008f, -0.025f), KickRotation = new(-5f, 0f, 0f),
        ShotPitch = 1.3f, EquipDuration = 0.28f, UnEquipDuration = 0.22f,
    };

    /// <summary>
    /// Sets no UnEquipDuration, so that timing stays at the default of WeaponTuning, while the
    /// other two handguns shorten theirs.
    /// </summary>
    public static readonly WeaponTuning REVOLVER = new()
    {
        Name = "REVOLVER", ItemName = "Revolver", Type = WeaponType.gun, Index = 7, GunName = "REVOLVER",
        MaxDamage = 65f, MinDamage = 25f, RangeMin = 15f, RangeMax = 45f, Range = 90f,
        Magazine = 6, Reserve = 60, ShotInterval = 0.45f, Automatic = false,
        Recoil = new(0.2f, 0.25f, 0.6f), AimRecoil = new(0.12f, 0.12f, 0.3f), Snappiness = 14f, ReturnSpeed = 7f,
        AimFieldOfView = 40f, AimPosition = PistolPose, HoldOffset = HandgunHold, KickPosition = new(0f, 0.015f, -0.04f), KickRotation = new(-10f, 0f, 0f),
        KickDuration = 0.08f, ShotPitch = 0.7f, ShotVolume = 1f, EquipDuration = 0.35f,
    };

    /// <summary>
    /// Handled as a rifle, with RiflePose and automatic fire, although the match draws it from
    /// SecondaryWeaponNames.
    /// </summary>
    public static readonly WeaponTuning TOMMY = new()
    {
        Name = "TOMMY", ItemName = "Tommy", Type = WeaponType.gun, Index = 9, GunName = "TOMMY",
        MaxDamage = 32f, MinDamage = 10f, RangeMin = 12f, RangeMax = 40f, Range = 110f,
        Magazine = 50, Reserve = 250, ShotInterval = 0.085f, Automatic = true,
        Recoil = new(0.02f, 0.06f, 0.25f), AimRecoil = new(0.012f, 0.03f, 0.12f), Snappiness = 14f, ReturnSpeed = 7f,
        AimFieldOfView = 40f, AimPosition = RiflePose + new Vector3(0f, 0.005f, 0.02f), KickPosition = new(0f, 0.003f, -0.03f), KickRotation = new(-1.5f, 0f, 0f),
        ShotPitch = 0.95f, EquipDuration = 0.5f,
    };

    /// <summary>
    /// A launcher sets throw forces in place of damage and falloff range, and For has no case for
    /// it, so LevelsOf never reads the values left out here. With a magazine of 1 each shot is
    /// followed by a reload, and the reserve allows five more.
    /// </summary>
    public static readonly WeaponTuning RPG = new()
    {
        Name = "RPG", ItemName = "RPG", Type = WeaponType.gun, Index = 10,
        Magazine = 1, Reserve = 5, ShotInterval = 1.2f, Automatic = false, Launcher = true,
        ThrowForce = 40f, ThrowUpwardForce = 1.5f, Range = 500f,
        Recoil = new(0.08f, 0.05f, 0.1f), AimRecoil = new(0.05f, 0.03f, 0.05f), Snappiness = 14f, ReturnSpeed = 7f,
        AimFieldOfView = 38f, AimPosition = new(-0.14f, 0.0f, -0.1f), KickPosition = new(0f, 0.02f, -0.1f), KickRotation = new(-6f, 0f, 0f),
        KickDuration = 0.12f, ShotPitch = 0.5f, ShotVolume = 1f, HasAimReload = false, EquipDuration = 0.7f, UnEquipDuration = 0.5f,
        // Carried up on the shoulder and forward, so the tube runs out ahead of the eye instead of filling the view at the hip.
        HoldOffset = LauncherShoulder,
    };

    /// <summary>
    /// Thrown with less force and more lift than the RPG: the upward share is 4 / 22 = 0.18 against
    /// 1.5 / 40 = 0.04, which makes a much higher arc. The reserve of 18 fills the magazine of 6
    /// three times.
    /// </summary>
    public static readonly WeaponTuning GL = new()
    {
        Name = "GL", ItemName = "GL", Type = WeaponType.gun, Index = 11,
        Magazine = 6, Reserve = 18, ShotInterval = 0.6f, Automatic = false, Launcher = true,
        ThrowForce = 22f, ThrowUpwardForce = 4f, Range = 500f,
        Recoil = new(0.08f, 0.1f, 0.1f), AimRecoil = new(0.05f, 0.05f, 0.05f), Snappiness = 14f, ReturnSpeed = 7f,
        AimFieldOfView = 40f, AimPosition = RiflePose, KickPosition = new(0f, 0.012f, -0.06f), KickRotation = new(-4f, 0f, 0f),
        KickDuration = 0.1f, ShotPitch = 0.65f, EquipDuration = 0.6f,
    };

    /// <summary>
    /// Equal MaxDamage and MinDamage leave no falloff, so a hit is worth 100 at whatever distance
    /// within reach. No Index or GunName is set, as this is not a gun.
    /// </summary>
    public static readonly WeaponTuning Machete = new()
    {
        Name = "Machete", ItemName = "Machete", Type = WeaponType.meele,
        MaxDamage = 100f, MinDamage = 100f, Range = 2.2f, EquipDuration = 0.3f, UnEquipDuration = 0.25f,
    };

    /// <summary>
    /// The count of 3 takes the place of magazine and reserve, which are left unset. HoldOffset is
    /// shared with Molotov, so both throwables sit in the same corner of the view.
    /// </summary>
    public static readonly WeaponTuning Grenade = new()
    {
        Name = "Grenade", ItemName = "Grenade", Type = WeaponType.grenade,
        GrenadeCount = 3, ThrowForce = 18f, ThrowUpwardForce = 4f, EquipDuration = 0.35f, UnEquipDuration = 0.25f,
        HoldOffset = ThrowableHold,
    };

    /// <summary>
    /// Launched more steeply than the grenade: the upward share is 4.5 / 16 = 0.28 against 4 / 18 =
    /// 0.22.
    /// </summary>
    public static readonly WeaponTuning Molotov = new()
    {
        Name = "Molotov", ItemName = "Molotov", Type = WeaponType.grenade,
        GrenadeCount = 3, ThrowForce = 16f, ThrowUpwardForce = 4.5f, EquipDuration = 0.35f, UnEquipDuration = 0.25f,
        HoldOffset = ThrowableHold,
    };

    /// <summary>
    /// A new tuning belongs above All, whose initialiser also runs in text order: a tuning declared
    /// after it would be listed there as null. One with an upgrade panel needs a case in For and
    /// its lines in ApplyConfiguredValues as well.
    /// </summary>
    public static readonly WeaponTuning Syringe = new()
    {
        Name = "Syringe", ItemName = "Syringe", Type = WeaponType.healing,
        HealCount = 1, EquipDuration = 0.3f, UnEquipDuration = 0.2f,
    };

    /// <summary>Item names the match draws its primary weapon from.</summary>
    public static readonly string[] PrimaryWeaponNames = { "AKM", "MP5", "M1A", "M4", "M16", "Scar" };
    /// <summary>Item names the match draws its secondary weapon from (the launchers and the shotgun are only bought).</summary>
    public static readonly string[] SecondaryWeaponNames = { "M1911", "Revolver", "Pistol", "Tommy" };

    /// <summary>Every weapon of the rig, guns first.</summary>
    public static IReadOnlyList<WeaponTuning> All { get; } = new[]
    {
        AKM, M1A, M4, SCAR, MP5, R870, M16, M1911, PISTOL, REVOLVER, TOMMY, RPG, GL, Machete, Grenade, Molotov, Syringe,
    };

    /// <summary>The tuning of the upgradeable weapon.</summary>
    public static WeaponTuning For(WeaponName name) => name switch
    {
        WeaponName.AKM => AKM,
        WeaponName.M1A => M1A,
        WeaponName.M4 => M4,
        WeaponName.SCAR => SCAR,
        WeaponName.MP5 => MP5,
        WeaponName.R870 => R870,
        WeaponName.M16 => M16,
        WeaponName.M1911 => M1911,
        WeaponName.PISTOL => PISTOL,
        WeaponName.REVOLVER => REVOLVER,
        WeaponName.TOMMY => TOMMY,
        _ => throw new ArgumentOutOfRangeException(nameof(name), name, "not a weapon with an upgrade panel"),
    };

    /// <summary>The four damage and range levels of an upgradeable weapon (level 1 is its configured start).</summary>
    public static WeaponLevels LevelsOf(WeaponName name)
    {
        // For throws for a name without an upgrade panel, so no levels are ever worked out for
        // one.
        WeaponTuning t = For(name);
        // Each level adds a fixed step up to the bars' full scale (damage 100, range 200).
        float damageStep = name == WeaponName.R870 ? 3f : MathF.Min(10f, (100f - t.MaxDamage) / 3f);
        // The smaller of a quarter of the starting range and a third of the way to 200, so three
        // steps cannot pass the full scale. AKM: min(20, 40) = 20 gives 80, 100, 120, 140. M1A:
        // min(30, 26.7) = 26.7 gives 120, 146.7, 173.3, 200. The second term takes over once
        // RangeMax exceeds about 114, and a start above 200 would turn the step negative.
        float rangeStep = MathF.Min(t.RangeMax * 0.25f, (200f - t.RangeMax) / 3f);
        // Level 1 is the tuning's own value, the same one ApplyConfiguredValues writes, so a new
        // record and an upgrade panel agree at the start. Damage for the AKM runs 45, 55, 65, 75;
        // for the R870, with its step of 3, it runs 90, 93, 96, 99.
        return new WeaponLevels(
            t.MaxDamage, t.MaxDamage + damageStep, t.MaxDamage + 2f * damageStep, t.MaxDamage + 3f * damageStep,
            t.RangeMax, t.RangeMax + rangeStep, t.RangeMax + 2f * rangeStep, t.RangeMax + 3f * rangeStep);
    }

    /// <summary>Writes the configured values into a start-up record: level-1 damage and range, default looks, the default loadout.</summary>
    public static void ApplyConfiguredValues(StartUpInventory r)
    {
        // Each assignment overwrites what the record holds, so calling this on a record that
        // already carries upgrades puts those weapons back to level 1.
        r.primaryItem = DefaultPrimaryItem;
        r.secondaryItem = DefaultSecondaryItem;
        r.noOfZombies = DefaultNoOfZombies;
        r.sentryLevel = DefaultSentryLevel;
        (r.akDamage, r.akRange) = (AKM.MaxDamage, AKM.RangeMax);
        (r.mp5Damage, r.mp5Range) = (MP5.MaxDamage, MP5.RangeMax);
        (r.m1aDamage, r.m1aRange) = (M1A.MaxDamage, M1A.RangeMax);
        (r.m16Damage, r.m16Range) = (M16.MaxDamage, M16.RangeMax);
        (r.m4Damage, r.m4Range) = (M4.MaxDamage, M4.RangeMax);
        (r.r870Damage, r.r870Range) = (R870.MaxDamage, R870.RangeMax);
        (r.scarDamage, r.scarRange) = (SCAR.MaxDamage, SCAR.RangeMax);
        (r.m1911Damage, r.m1911Range) = (M1911.MaxDamage, M1911.RangeMax);
        (r.revolverDamage, r.revolverRange) = (REVOLVER.MaxDamage, REVOLVER.RangeMax);
        (r.pistolDamage, r.pistolRange) = (PISTOL.MaxDamage, PISTOL.RangeMax);
        (r.tommyDamage, r.tommyRange) = (TOMMY.MaxDamage, TOMMY.RangeMax);
        // Index 0 is the weapon's own body material, the first element of the list that
        // WeaponsPalette.MaterialsFor builds; the patterns start at 1.
        r.akMaterialIndex = r.mp5MaterialIndex = r.m1aMaterialIndex = r.m4MaterialIndex = r.m16MaterialIndex = 0;
        r.scarMaterialIndex = r.m1911MaterialIndex = r.revolverMaterialIndex = r.pistolMaterialIndex = r.tommyMaterialIndex = 0;
    }
}
