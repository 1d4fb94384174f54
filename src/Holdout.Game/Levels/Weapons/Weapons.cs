// Weapons: the weapon templates of the player's rig — the guns (AKM, M1A, M4, SCAR, MP5, R870, M16,
// M1911, PISTOL, REVOLVER, TOMMY), the RPG and GL launchers, the machete, the grenade, the molotov and
// the syringe. Each template builds a first-person model from primitives under a "WeaponPivot" node
// (the magazine a separate child named "Magazine" so reloads can move it; a "Muzzle" point with a
// hidden "MuzzleFlash") and a configured Gun. The M4 and SCAR swap to a separate camouflaged model;
// the others paint their body parts. Values come from WeaponsData; get a template with Weapons.Get.
namespace Holdout;

/// <summary>The weapon templates, by object name.</summary>
public static class Weapons
{
    public const string PivotName = "WeaponPivot";
    public const string ModelName = "Model";
    public const string MagazineName = "Magazine";
    public const string MuzzleName = "Muzzle";
    public const string MuzzleFlashName = "MuzzleFlash";
    public const string DefaultModelName = "Default";
    public const string CamoModelName = "Camo";
    /// <summary>The grenade slot's two held models.</summary>
    public const string FragModelName = "Frag", MoltovModelName = "Moltov";

    /// <summary>Where a weapon sits under the player's weapon holder (right of and below the view).</summary>
    public static readonly Vector3 HoldPosition = new(0.16f, -0.19f, 0.32f);

    private static readonly Dictionary<string, Prefab> ByName = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, Weapon> Records = new(StringComparer.Ordinal);

    /// <summary>Every weapon template, in the order of <see cref="WeaponsData.All"/>.</summary>
    public static IReadOnlyList<Prefab> All { get; }

    static Weapons()
    {
        var all = new List<Prefab>();
        foreach (WeaponTuning t in WeaponsData.All)
        {
            t.Validate(); // a value the rules cannot use is a clear error at start, not odd play
            Records[t.Name] = new Weapon(t.ItemName, t.ItemName);
            var prefab = new Prefab(t.Name, () => Build(t));
            ByName[t.Name] = prefab;
            all.Add(prefab);
        }
        All = all;
    }

    /// <summary>The template named name ("AKM", "RPG", "Machete", "Grenade", "Molotov", "Syringe", …).</summary>
    /// <exception cref="KeyNotFoundException">No weapon has that name.</exception>
    public static Prefab Get(string name) =>
        ByName.TryGetValue(name, out Prefab? prefab) ? prefab
        : throw new KeyNotFoundException($"there is no weapon template named '{name}'");

    public static bool TryGet(string name, out Prefab prefab) => ByName.TryGetValue(name, out prefab!);

    /// <summary>The template of an upgradeable weapon.</summary>
    public static Prefab Get(WeaponName name) => Get(WeaponsData.For(name).Name);

    /// <summary>The shared weapon record of the template named name (its `itemName` is what the loadout uses).</summary>
    public static Weapon RecordOf(string name) =>
        Records.TryGetValue(name, out Weapon? record) ? record
        : throw new KeyNotFoundException($"there is no weapon named '{name}'");

    /// <summary>
    /// The model alone of the weapon named name under parent, as it lies in the world (a pick-up): no
    /// Gun, no muzzle flash, the default look, hidden by walls like any other object.
    /// </summary>
    public static GameObject BuildWorldModel(string name, Transform parent)
    {
        WeaponTuning t = WeaponsData.All.FirstOrDefault(w => w.Name == name)
            ?? throw new KeyNotFoundException($"there is no weapon template named '{name}'");
        var model = new WeaponModelBuilder(parent, new List<MeshRenderer>(), overlay: false).Group(name + " Model");
        Shape(t, model);
        return model.Node.GameObject;
    }

    /// <summary>
    /// The model of an upgradeable weapon for the weapon bench of the menu, as the match shows it: the
    /// painted parts that take the camouflage, the weapon's material list (its own look first, then
    /// the patterns) and, for the weapons that swap models, the default and camouflaged models.
    /// </summary>
    public static WeaponShowcase BuildShowcase(WeaponName weapon, Transform parent)
    {
        WeaponTuning t = WeaponsData.For(weapon);
        var painted = new List<MeshRenderer>();
        var model = new WeaponModelBuilder(parent, painted, overlay: false).Group(t.Name + " Showcase");
        ModelResult result = Shape(t, model);
        return new WeaponShowcase(model.Node.GameObject, painted.ToArray(), WeaponsPalette.MaterialsFor(result.Body),
            result.DefaultModel, result.CamoModel);
    }

    // The plain model of a weapon (a grenade's frag alone), as it lies in the world.
    private static ModelResult Shape(WeaponTuning t, WeaponModelBuilder model) => t.Name switch
    {
        "AKM" => WeaponsShapes.Akm(model),
        "M1A" => WeaponsShapes.M1a(model),
        "M4" => WeaponsShapes.M4(model),
        "SCAR" => WeaponsShapes.Scar(model),
        "MP5" => WeaponsShapes.Mp5(model),
        "R870" => WeaponsShapes.R870(model),
        "M16" => WeaponsShapes.M16(model),
        "M1911" => WeaponsShapes.M1911(model),
        "PISTOL" => WeaponsShapes.Pistol(model),
        "REVOLVER" => WeaponsShapes.Revolver(model),
        "TOMMY" => WeaponsShapes.Tommy(model),
        "RPG" => WeaponsShapes.Rpg(model),
        "GL" => WeaponsShapes.Gl(model),
        "Machete" => WeaponsShapes.Machete(model),
        "Grenade" => WeaponsShapes.Grenade(model),
        "Molotov" => WeaponsShapes.Molotov(model),
        "Syringe" => WeaponsShapes.Syringe(model),
        _ => throw new InvalidOperationException($"weapon '{t.Name}' has no model"),
    };

    private static GameObject Build(WeaponTuning t)
    {
        var root = new GameObject(t.Name);
        root.Transform.LocalPosition = HoldPosition;
        var pivot = new GameObject(PivotName, root.Transform);
        var painted = new List<MeshRenderer>();
        var model = new WeaponModelBuilder(pivot.Transform, painted).Group(ModelName);

        Gun gun = root.AddComponent(new Gun());
        Configure(gun, t);
        gun.weaponPivot = pivot.Transform;

        ModelResult result = t.Name switch
        {
            // The throwables' hand models carry their held grenade or bottle as well.
            "Grenade" => Throwables(gun, model),
            "Molotov" => Molotov(gun, model),
            _ => Shape(t, model),
        };

        if (result.MuzzleZ is float muzzleZ)
        {
            GameObject muzzle = model.Point(MuzzleName, new Vector3(0f, result.MuzzleY, muzzleZ));
            var flash = new WeaponModelBuilder(muzzle.Transform, new List<MeshRenderer>()).Group(MuzzleFlashName, active: false);
            flash.Box("FlashCross", new Vector3(0f, 0f, 0.04f), new Vector3(0.09f, 0.012f, 0.08f), WeaponsPalette.MuzzleFlash, euler: new Vector3(0f, 0f, 45f));
            flash.Box("FlashCross2", new Vector3(0f, 0f, 0.04f), new Vector3(0.09f, 0.012f, 0.08f), WeaponsPalette.MuzzleFlash, euler: new Vector3(0f, 0f, -45f));
            flash.Ball("FlashCore", new Vector3(0f, 0f, 0.02f), 0.05f, WeaponsPalette.MuzzleFlash);
            gun.muzzleFlash = flash.Node.GameObject;
            if (t.Launcher) gun.rocketSpawnPosition = muzzle.Transform;
        }

        gun.materials = WeaponsPalette.MaterialsFor(result.Body);
        gun.weaponMeshes = painted.ToArray();
        gun.shouldChangeModel = result.CamoModel is not null;
        if (result.DefaultModel is not null) gun.defaultMesh = new[] { result.DefaultModel };
        if (result.CamoModel is not null) gun.camoMesh = new[] { result.CamoModel };
        gun.sights = new[] { new Scopes { hasAimView = result.AimScope is not null, scopes = new[] { result.Scope, result.AimScope } } };
        gun.defaultGunScope = result.Scope;
        gun.defaultGunAimScope = result.AimScope;
        gun.CamoGunScope = result.CamoScope ?? result.Scope;
        gun.CamoGunAimScope = result.CamoAimScope ?? result.AimScope;
        if (t.Type == WeaponType.grenade && gun.grenade is null) gun.grenade = model.Node.GameObject;
        return root;
    }

    private static ModelResult Molotov(Gun gun, WeaponModelBuilder model)
    {
        gun.currentGrenade = Explosives.Molotov;
        return WeaponsShapes.Molotov(model);
    }

    /// <summary>
    /// The grenade slot's weapon: a frag grenade in the hand (shown) and a molotov (hidden until it is
    /// chosen), each with the template that is thrown.
    /// </summary>
    private static ModelResult Throwables(Gun gun, WeaponModelBuilder model)
    {
        WeaponModelBuilder frag = model.Group(FragModelName);
        WeaponModelBuilder moltov = model.Group(MoltovModelName, active: false);
        ModelResult result = WeaponsShapes.Grenade(frag);
        WeaponsShapes.Molotov(moltov);
        gun.grenade = frag.Node.GameObject;
        gun.currentGrenade = Explosives.Frag;
        gun.GameObject.AddComponent(new ThrowableChoice
        {
            fragModel = frag.Node.GameObject, fragTemplate = Explosives.Frag,
            moltovModel = moltov.Node.GameObject, moltovTemplate = Explosives.Molotov,
        });
        return result;
    }

    /// <summary>
    /// Gives the Gun its tuning record and the state a new weapon object starts with: the level-1
    /// damage and range (the start-up record may raise them at start), full magazine and reserve, its
    /// throws and heals, the per-sight aim pose and field of view, the shot sound, shake and projectile.
    /// </summary>
    internal static void Configure(Gun g, WeaponTuning t)
    {
        g.tuning = t;
        g.weapon = Records[t.Name];
        g.maxDamage = t.MaxDamage;
        g.weaponRangeMax = t.RangeMax;
        g.distanceCurve = null; // plain linear falloff across the band

        g.totalAmmo = t.Reserve;
        g.totalAmmoStatic = t.Reserve;
        g.currentMagSize = t.Magazine;
        g.grenadeCount = t.GrenadeCount;
        g.healCount = t.HealCount;

        g.aimPositionOffset = new[] { t.AimPosition };
        g.aimRotationOffset = new[] { t.AimRotation };
        g.fovChangeAmount = new[] { t.AimFieldOfView };
        g.aimIndex = 0;

        g.gunAudioClip = FiringTuning.ShotClip(World.Current, t);
        g.shakeParams = FiringTuning.ShotShake(t);
        if (t.Launcher) g.rocket = Projectiles.For(t);
    }
}
