// Allies: the templates of the squad's soldier and of the companion, their animation controller, and
// their placement on a map.
//
// A rifleman is a low-poly figure: legs and boots, hips, a torso that breathes, a head (a helmet for
// the soldier, a red cap and a tan shirt for the companion, so the two read apart), and one shoulder
// pivot that carries both arms and the rifle; AllyPose lowers, shoulders and tips it by the state. The
// rifle's muzzle is where shots start and the flash shows. Allies have no collider: nothing hurts
// them and they stop no shot.
// Controller: "Idle" and "Shoot" (bool "shoot") loop; the trigger "reload" plays "Reload" from any
// state for the three seconds a reload takes, then back to "Idle".
// Configured by DefencesTuning.Soldier and DefencesTuning.Companion; the sun comes from DefenceLinks.
namespace Holdout;

/// <summary>Soldier and companion templates and placement.</summary>
public static class Allies
{
    public const string SoldierName = "Soldier";
    public const string CompanionName = "Companion";
    /// <summary>Height of the shoulder pivot and of the eye above the feet, metres.</summary>
    public const float ShoulderHeight = 1.42f, EyeHeight = 1.6f;

    public static readonly Prefab Soldier = new(SoldierName, () => Build(SoldierName, companion: false));
    public static readonly Prefab Companion = new(CompanionName, () => Build(CompanionName, companion: true));

    private static readonly Lazy<AnimatorController> Controller = new(CreateController);

    /// <summary>Places a squad soldier standing at feet, facing yaw.</summary>
    public static Soldier PlaceSoldier(Transform parent, string name, Vector3 feet, float yaw)
    {
        GameObject go = Soldier.Instantiate(feet, Rotations.Euler(0f, yaw, 0f), parent);
        go.Name = name;
        Soldier soldier = go.RequireComponent<Holdout.Soldier>();
        soldier.yHeight = feet.Y;
        return soldier;
    }

    /// <summary>Places a companion standing at feet, facing yaw, that turns back to look at lookAt.</summary>
    public static Companion PlaceCompanion(Transform parent, string name, Vector3 feet, float yaw, Transform lookAt)
    {
        GameObject go = Companion.Instantiate(feet, Rotations.Euler(0f, yaw, 0f), parent);
        go.Name = name;
        Companion companion = go.RequireComponent<Holdout.Companion>();
        companion.yHeight = feet.Y;
        companion.pointToLook = lookAt;
        return companion;
    }

    public static AnimatorController CreateController()
    {
        var controller = new AnimatorController("Rifleman");
        controller.AddBool(Rifleman.ShootParameter);
        controller.AddTrigger(Rifleman.ReloadParameter);
        AnimatorState idle = controller.AddState(AllyPose.IdleState, 2f, loop: true);
        AnimatorState shoot = controller.AddState(AllyPose.ShootState, 0.5f, loop: true);
        AnimatorState reload = controller.AddState(AllyPose.ReloadState, Rifleman.ReloadTime);
        controller.SetDefaultState(idle.Name);
        controller.AddTransition(idle, shoot).WhenTrue(Rifleman.ShootParameter);
        controller.AddTransition(shoot, idle).WhenFalse(Rifleman.ShootParameter);
        controller.AddAnyStateTransition(reload).OnTrigger(Rifleman.ReloadParameter);
        controller.AddTransition(reload, idle).AtExitTime();
        return controller;
    }

    private static GameObject Build(string name, bool companion)
    {
        AllyTuning t = companion ? DefencesTuning.Companion : DefencesTuning.Soldier;
        DefenceLinks links = DefenceLinks.Current;
        var root = new GameObject(name);
        Material top = companion ? DefencesPalette.CompanionShirt : DefencesPalette.SoldierCamo;
        Material legs = companion ? DefencesPalette.CompanionTrousers : DefencesPalette.SoldierCamo;

        for (int s = -1; s <= 1; s += 2)
        {
            Traps.Part(root.Transform, $"Leg {s}", PrimitiveType.Cube, new Vector3(s * 0.1f, 0.46f, 0f), new Vector3(0.15f, 0.8f, 0.17f), legs);
            Traps.Part(root.Transform, $"Boot {s}", PrimitiveType.Cube, new Vector3(s * 0.1f, 0.06f, 0.04f), new Vector3(0.16f, 0.12f, 0.26f), DefencesPalette.Boots);
        }
        Traps.Part(root.Transform, "Hips", PrimitiveType.Cube, new Vector3(0f, 0.9f, 0f), new Vector3(0.36f, 0.16f, 0.22f), legs);

        var torso = new GameObject("Torso", root.Transform);
        torso.Transform.LocalPosition = new Vector3(0f, 0.95f, 0f);
        Traps.Part(torso.Transform, "Chest", PrimitiveType.Cube, new Vector3(0f, 0.27f, 0f), new Vector3(0.4f, 0.52f, 0.23f), top);
        if (!companion) Traps.Part(torso.Transform, "Vest", PrimitiveType.Cube, new Vector3(0f, 0.26f, 0.005f), new Vector3(0.43f, 0.36f, 0.26f), DefencesPalette.SoldierVest);
        else Traps.Part(torso.Transform, "Pack", PrimitiveType.Cube, new Vector3(0f, 0.3f, -0.2f), new Vector3(0.32f, 0.38f, 0.16f), DefencesPalette.CompanionTrousers);
        Traps.Part(torso.Transform, "Neck", PrimitiveType.Cylinder, new Vector3(0f, 0.56f, 0f), new Vector3(0.1f, 0.04f, 0.1f), DefencesPalette.Skin);
        Traps.Part(torso.Transform, "Head", PrimitiveType.Sphere, new Vector3(0f, 0.7f, 0.01f), new Vector3(0.22f, 0.25f, 0.23f), DefencesPalette.Skin);
        if (!companion)
            Traps.Part(torso.Transform, "Helmet", PrimitiveType.Sphere, new Vector3(0f, 0.76f, 0f), new Vector3(0.27f, 0.2f, 0.29f), DefencesPalette.SoldierHelmet);
        else
        {
            Traps.Part(torso.Transform, "Cap", PrimitiveType.Cylinder, new Vector3(0f, 0.8f, 0f), new Vector3(0.24f, 0.05f, 0.24f), DefencesPalette.CompanionCap);
            Traps.Part(torso.Transform, "Cap Peak", PrimitiveType.Cube, new Vector3(0f, 0.78f, 0.14f), new Vector3(0.2f, 0.02f, 0.1f), DefencesPalette.CompanionCap);
        }

        // The shoulders: both arms and the rifle pivot together.
        var arms = new GameObject("Arms", torso.Transform);
        arms.Transform.LocalPosition = new Vector3(0f, ShoulderHeight - 0.95f, 0f);
        Traps.Part(arms.Transform, "Right Arm", PrimitiveType.Cube, new Vector3(0.2f, -0.1f, 0.12f), new Vector3(0.1f, 0.1f, 0.36f), top, new Vector3(20f, -8f, 0f));
        var support = new GameObject("Support Hand", arms.Transform);
        support.Transform.LocalPosition = new Vector3(-0.2f, 0f, 0.05f);
        Traps.Part(support.Transform, "Left Arm", PrimitiveType.Cube, new Vector3(0.08f, -0.06f, 0.22f), new Vector3(0.1f, 0.1f, 0.46f), top, new Vector3(8f, 20f, 0f));
        Traps.Part(support.Transform, "Left Hand", PrimitiveType.Cube, new Vector3(0.18f, -0.08f, 0.44f), new Vector3(0.08f, 0.08f, 0.08f), DefencesPalette.Skin);
        Traps.Part(arms.Transform, "Right Hand", PrimitiveType.Cube, new Vector3(0.1f, -0.14f, 0.28f), new Vector3(0.08f, 0.08f, 0.08f), DefencesPalette.Skin);

        var rifle = new GameObject("Rifle", arms.Transform);
        rifle.Transform.LocalPosition = new Vector3(0.1f, -0.06f, 0.1f);
        Traps.Part(rifle.Transform, "Receiver", PrimitiveType.Cube, new Vector3(0f, 0f, 0.2f), new Vector3(0.06f, 0.09f, 0.42f), DefencesPalette.Rifle);
        Traps.Part(rifle.Transform, "Stock", PrimitiveType.Cube, new Vector3(0f, -0.03f, -0.08f), new Vector3(0.05f, 0.11f, 0.22f), companion ? DefencesPalette.RifleWood : DefencesPalette.Rifle);
        Traps.Part(rifle.Transform, "Magazine", PrimitiveType.Cube, new Vector3(0f, -0.1f, 0.24f), new Vector3(0.04f, 0.14f, 0.07f), DefencesPalette.Rifle, new Vector3(-12f, 0f, 0f));
        Traps.Part(rifle.Transform, "Barrel", PrimitiveType.Cylinder, new Vector3(0f, 0.01f, 0.58f), new Vector3(0.025f, 0.18f, 0.025f), DefencesPalette.Rifle, new Vector3(90f, 0f, 0f));
        var muzzle = new GameObject("Muzzle", rifle.Transform);
        muzzle.Transform.LocalPosition = new Vector3(0f, 0.01f, 0.78f);
        GameObject flash = Traps.Part(muzzle.Transform, "Muzzle Flash", PrimitiveType.Sphere, new Vector3(0f, 0f, 0.06f), new Vector3(0.11f, 0.11f, 0.2f), DefencesPalette.MuzzleFlash);
        flash.SetActive(false);

        var anim = root.AddComponent(new Animator { Controller = Controller.Value });
        var sensor = root.AddComponent(new RangeSensor
        {
            Range = t.SensorRange, DetectionLayers = DefencesTuning.Zombies, DetectsTag = ShotTags.Zombie,
            RequiresLineOfSight = true, LineOfSightBlockers = DefencesTuning.Sight, EyeOffset = new Vector3(0f, EyeHeight, 0f),
            MaxDetections = 4, MaxLineOfSightTests = 10,
        });
        AudioSource sound = root.AddComponent(new AudioSource { Volume = t.Volume });
        Rifleman rifleman = companion ? new Companion() : new Soldier();
        rifleman.sensor = sensor;
        rifleman.anim = anim;
        rifleman.spreadX = t.SpreadX;
        rifleman.spreadY = t.SpreadY;
        rifleman.bulletPoint = muzzle.Transform;
        rifleman.muzzleFlash = flash;
        rifleman.timeBetweenNextShot = t.TimeBetweenShots;
        rifleman.gunAudioClip = root.World.Assets.Get<SoundBank>().Get(SoundBank.Rifle);
        rifleman.gunShotVolume = t.Volume;
        rifleman.shootableMask = DefencesTuning.ShotMask;
        rifleman.damage = t.Damage;
        rifleman.fleshImpactDecal = Effects.FleshImpactDecal;
        rifleman.woodImpactDecal = Effects.WoodImpact;
        rifleman.concreteImpactDecal = Effects.ConcreteImpact;
        rifleman.metalImpactDecal = Effects.MetalImpact;
        rifleman.gunAudioSource = sound;
        rifleman.smoothSpeed = t.SmoothSpeed;
        rifleman.BloodAttach = Blood.Attach;
        rifleman.BloodFX = Blood.BurstTemplates();
        rifleman.direction = FiringTuning.BloodUpHint;
        rifleman.heightRef = FiringTuning.HeightRef;
        rifleman.DirLight = links.sun.IsAlive() ? links.sun : null;
        root.AddComponent(rifleman);
        root.AddComponent(new AllyPose { rifleman = rifleman, anim = anim, arms = arms.Transform, torso = torso.Transform, supportHand = support.Transform });
        return root;
    }
}
