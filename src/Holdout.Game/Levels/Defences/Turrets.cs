// Turrets: the three turret models, each showing its level, and the placement spot of each.
//
// Every model stands on a tripod with a pivoting head 1.05 m up; its level shows in its colour, its
// guns and the row of lamps on its column (one, two or three):
//   level 1  olive drab, one barrel, an ammunition box on the side
//   level 2  steel grey, twin barrels behind a shield plate, a bigger box
//   level 3  gunmetal with an orange stripe, a six-barrel rotary gun behind a winged shield, a drum
//            and a sensor dome
// The head carries the Turret, its range sensor (zombies in sight within the model's reach), the
// sound and the look; the root carries FillTurretAmmo (the refill and the upgrade to the next model)
// and the hold volume the player's look finds.
// A spot is a glowing ring with a ghost of the turret and a hold volume; its TurretInteractable
// builds the model of its level.
// Configured by DefencesTuning.TurretModels; the scene's sounds and sun come from DefenceLinks.
namespace Holdout;

/// <summary>Turret model and spot templates.</summary>
public static class Turrets
{
    public const string HeadName = "Head";
    /// <summary>Height of the head's pivot (where rounds start), metres.</summary>
    public const float HeadHeight = 1.05f;
    public const int Levels = 3;

    /// <summary>The models by level (element 0 is level 1).</summary>
    public static readonly Prefab[] Models = new Prefab[Levels];
    /// <summary>The placement spots by level.</summary>
    public static readonly Prefab[] Spots = new Prefab[Levels];

    static Turrets()
    {
        for (int i = 0; i < Levels; i++)
        {
            int level = i + 1;
            Models[i] = new Prefab($"TurretLevel{level}", () => BuildModel(level));
            Spots[i] = new Prefab($"TurretSpotLevel{level}", () => BuildSpot(level));
        }
    }

    /// <summary>The model of a level (1-based).</summary>
    public static Prefab Model(int level) => Models[level - 1];

    private static Material Body(int level) => level switch { 1 => DefencesPalette.Olive, 2 => DefencesPalette.Steel, _ => DefencesPalette.Gunmetal };

    private static GameObject BuildModel(int level)
    {
        TurretModelTuning t = DefencesTuning.TurretModels[level - 1];
        DefenceLinks links = DefenceLinks.Current;
        var root = new GameObject($"TurretLevel{level}") { Layer = GameLayers.Interactable };
        Material body = Body(level);

        // Tripod and column.
        for (int i = 0; i < 3; i++)
        {
            float yaw = i * 120f;
            Vector3 foot = Vector3.Transform(new Vector3(0f, 0f, 0.45f), Rotations.Euler(0f, yaw, 0f));
            Traps.Part(root.Transform, $"Leg {i}", PrimitiveType.Cylinder, foot * 0.5f + new Vector3(0f, 0.3f, 0f), new Vector3(0.06f, 0.33f, 0.06f), DefencesPalette.DarkSteel,
                new Vector3(-45f * 0.75f, yaw, 0f));
            Traps.Part(root.Transform, $"Foot {i}", PrimitiveType.Cube, foot + new Vector3(0f, 0.02f, 0f), new Vector3(0.12f, 0.04f, 0.16f), DefencesPalette.DarkSteel, new Vector3(0f, yaw, 0f));
        }
        Traps.Part(root.Transform, "Column", PrimitiveType.Cylinder, new Vector3(0f, 0.6f, 0f), new Vector3(0.14f, 0.38f, 0.14f), body);
        Traps.Part(root.Transform, "Collar", PrimitiveType.Cylinder, new Vector3(0f, 0.93f, 0f), new Vector3(0.26f, 0.05f, 0.26f), DefencesPalette.DarkSteel);
        var pips = new List<GameObject>();
        for (int i = 0; i < level; i++)
            pips.Add(Traps.Part(root.Transform, $"Level Lamp {i}", PrimitiveType.Cube, new Vector3(0f, 0.42f + i * 0.1f, -0.075f), new Vector3(0.05f, 0.05f, 0.02f), DefencesPalette.AmberLamp));
        GameObject status = Traps.Part(root.Transform, "Status Lamp", PrimitiveType.Sphere, new Vector3(0f, 0.78f, -0.08f), new Vector3(0.05f, 0.05f, 0.05f), DefencesPalette.GreenLamp);

        var head = new GameObject(HeadName, root.Transform);
        head.Transform.LocalPosition = new Vector3(0f, HeadHeight, 0f);
        (Transform recoil, Transform? spinner, GameObject[] flashes) = BuildGuns(head.Transform, level, body);

        RangeSensor sensor = head.AddComponent(new RangeSensor
        {
            Range = t.SensorRange, DetectionLayers = DefencesTuning.Zombies, DetectsTag = ShotTags.Zombie,
            RequiresLineOfSight = true, LineOfSightBlockers = DefencesTuning.Sight, MaxDetections = 4, MaxLineOfSightTests = 12,
        });
        AudioSource sound = head.AddComponent(new AudioSource { Volume = t.Volume });
        Turret turret = head.AddComponent(new Turret
        {
            sensor = sensor, shootMask = DefencesTuning.ShotMask, maxDistance = t.MaxDistance, timeBetweenShot = t.TimeBetweenShot,
            damage = t.Damage, maxBullets = t.Magazine, spread = t.Spread, audioSource = sound,
            clip = root.World.Assets.Get<SoundBank>().Get(SoundBank.Smg), mainObject = root,
            fleshImpactDecal = Effects.FleshImpactDecal, BloodAttach = Blood.Attach, BloodFX = Blood.BurstTemplates(),
            direction = FiringTuning.BloodUpHint, heightRef = FiringTuning.HeightRef, DirLight = links.sun.IsAlive() ? links.sun : null,
        });
        head.AddComponent(new TurretLook
        {
            turret = turret, flashes = flashes, recoil = recoil, spinner = spinner, statusLamp = status.GetComponent<MeshRenderer>(),
            readyMaterial = DefencesPalette.GreenLamp, emptyMaterial = DefencesPalette.RedLamp,
        });

        root.AddComponent(new BoxCollider { Size = new Vector3(1.1f, 1.5f, 1.1f), Center = new Vector3(0f, 0.75f, 0f), IsTrigger = true });
        root.AddComponent(new FillTurretAmmo
        {
            interactionType = InteractionType.Hold, interactionTime = DefencesTuning.HoldTime,
            turret = turret, level = level, maxLevel = Levels, upgradeAmount = t.UpgradePrice,
            upgradedTurret = level < Levels ? Models[level] : null,
            uIAudio = links.uIAudio.IsAlive() ? links.uIAudio : null,
        });
        return root;
    }

    /// <summary>The guns of a level under the head: the recoiling group, the rotary cluster (level 3), the muzzle flashes.</summary>
    private static (Transform Recoil, Transform? Spinner, GameObject[] Flashes) BuildGuns(Transform head, int level, Material body)
    {
        var recoilGo = new GameObject("Guns", head);
        Transform recoil = recoilGo.Transform;
        var flashes = new List<GameObject>();
        Transform? spinner = null;
        Traps.Part(head, "Receiver", PrimitiveType.Cube, new Vector3(0f, 0f, 0.02f), new Vector3(0.26f + 0.06f * level, 0.2f + 0.03f * level, 0.46f + 0.04f * level), body);
        Traps.Part(head, "Sight", PrimitiveType.Cube, new Vector3(0f, 0.14f + 0.015f * level, -0.05f), new Vector3(0.06f, 0.06f, 0.14f), DefencesPalette.DarkSteel);
        Traps.Part(head, "Ammo Box", PrimitiveType.Cube, new Vector3(0.2f + 0.03f * level, -0.02f, -0.02f), new Vector3(0.12f + 0.02f * level, 0.16f + 0.03f * level, 0.22f), level == 1 ? DefencesPalette.DarkOlive : DefencesPalette.DarkSteel);

        switch (level)
        {
            case 1:
                Barrel(recoil, new Vector3(0f, 0f, 0.25f), 0.7f, 0.05f);
                flashes.Add(Flash(recoil, new Vector3(0f, 0f, 0.98f), 0.14f));
                break;
            case 2:
                for (int s = -1; s <= 1; s += 2)
                {
                    Barrel(recoil, new Vector3(s * 0.07f, 0f, 0.25f), 0.75f, 0.045f);
                    flashes.Add(Flash(recoil, new Vector3(s * 0.07f, 0f, 1.02f), 0.13f));
                }
                Traps.Part(head, "Shield", PrimitiveType.Cube, new Vector3(0f, 0.05f, 0.3f), new Vector3(0.62f, 0.42f, 0.03f), DefencesPalette.Steel);
                break;
            default:
            {
                var spin = new GameObject("Rotary", recoil);
                spin.Transform.LocalPosition = new Vector3(0f, 0f, 0.3f);
                for (int i = 0; i < 6; i++)
                {
                    float a = i * MathF.Tau / 6f;
                    Barrel(spin.Transform, new Vector3(MathF.Cos(a) * 0.06f, MathF.Sin(a) * 0.06f, -0.05f), 0.8f, 0.03f);
                }
                Traps.Part(spin.Transform, "Rotary Band", PrimitiveType.Cylinder, new Vector3(0f, 0f, 0.55f), new Vector3(0.18f, 0.02f, 0.18f), DefencesPalette.DarkSteel, new Vector3(90f, 0f, 0f));
                spinner = spin.Transform;
                flashes.Add(Flash(recoil, new Vector3(0f, 0f, 1.12f), 0.2f));
                Traps.Part(head, "Shield", PrimitiveType.Cube, new Vector3(0f, 0.06f, 0.3f), new Vector3(0.7f, 0.48f, 0.035f), DefencesPalette.Gunmetal);
                for (int s = -1; s <= 1; s += 2)
                    Traps.Part(head, $"Shield Wing {s}", PrimitiveType.Cube, new Vector3(s * 0.42f, 0.06f, 0.22f), new Vector3(0.18f, 0.44f, 0.03f), DefencesPalette.Gunmetal, new Vector3(0f, s * -35f, 0f));
                Traps.Part(head, "Stripe", PrimitiveType.Cube, new Vector3(0f, 0.2f, 0.31f), new Vector3(0.7f, 0.05f, 0.04f), DefencesPalette.Stripe);
                Traps.Part(head, "Drum", PrimitiveType.Cylinder, new Vector3(-0.3f, -0.04f, -0.02f), new Vector3(0.26f, 0.09f, 0.26f), DefencesPalette.DarkSteel, new Vector3(0f, 0f, 90f));
                Traps.Part(head, "Sensor Dome", PrimitiveType.Sphere, new Vector3(0f, 0.24f, -0.12f), new Vector3(0.14f, 0.1f, 0.14f), DefencesPalette.RedLamp);
                break;
            }
        }
        foreach (GameObject flash in flashes) flash.SetActive(false);
        return (recoil, spinner, flashes.ToArray());
    }

    private static void Barrel(Transform parent, Vector3 breech, float length, float radius) =>
        Traps.Part(parent, "Barrel", PrimitiveType.Cylinder, breech + new Vector3(0f, 0f, length * 0.5f), new Vector3(radius * 2f, length * 0.5f, radius * 2f), DefencesPalette.DarkSteel, new Vector3(90f, 0f, 0f));

    private static GameObject Flash(Transform parent, Vector3 at, float size) =>
        Traps.Part(parent, "Muzzle Flash", PrimitiveType.Sphere, at, new Vector3(size, size, size * 1.6f), DefencesPalette.MuzzleFlash);

    private static GameObject BuildSpot(int level)
    {
        var root = new GameObject($"TurretSpotLevel{level}") { Layer = GameLayers.Interactable };
        Traps.Part(root.Transform, "Ring", PrimitiveType.Cylinder, new Vector3(0f, 0.02f, 0f), new Vector3(1.3f, 0.01f, 1.3f), DefencesPalette.SpotGlow);
        Traps.Part(root.Transform, "Ring Hole", PrimitiveType.Cylinder, new Vector3(0f, 0.025f, 0f), new Vector3(1.1f, 0.01f, 1.1f), OutpostProps.PackedSand);
        for (int i = 0; i < level; i++)
            Traps.Part(root.Transform, $"Level Mark {i}", PrimitiveType.Cube, new Vector3((i - (level - 1) * 0.5f) * 0.18f, 0.03f, -0.45f), new Vector3(0.1f, 0.01f, 0.1f), DefencesPalette.SpotGlow);
        Traps.Part(root.Transform, "Ghost Column", PrimitiveType.Cylinder, new Vector3(0f, 0.55f, 0f), new Vector3(0.18f, 0.5f, 0.18f), DefencesPalette.SpotGhost);
        Traps.Part(root.Transform, "Ghost Head", PrimitiveType.Cube, new Vector3(0f, HeadHeight, 0.1f), new Vector3(0.34f, 0.24f, 0.7f), DefencesPalette.SpotGhost);
        root.AddComponent(new BoxCollider { Size = new Vector3(1.3f, 1.5f, 1.3f), Center = new Vector3(0f, 0.75f, 0f), IsTrigger = true });
        root.AddComponent(new TurretInteractable
        {
            interactionType = InteractionType.Hold, interactionTime = DefencesTuning.HoldTime, interactionMessage = DefencesTuning.TurretSpotLabel,
            turret = Models[level - 1],
        });
        return root;
    }
}
