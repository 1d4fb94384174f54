// WeaponAnimationRig: puts the weapons into the player's hands. For each weapon template it adds the
// pose node (the model and the right hand move on it), the arms with their relay, the arms' and the
// weapon's controllers, the magazine hand-over, the procedural pose and the handling sounds, and
// lines the aim pose up with the weapon's sight. Install builds the whole rig (every weapon the match
// can draw or the shop can sell), with the view-animation tuning, the weapon sound source and the
// ammunition labels.
namespace Holdout;

/// <summary>Builds handled weapons and installs them on the player.</summary>
public static class WeaponAnimationRig
{
    /// <summary>The weapons in the slots until the match start draws its own: primary, secondary, melee, grenade, syringe.</summary>
    public static readonly string[] StartingWeapons = { FiringTuning.StartingGun, "M1911", "Machete", "Grenade", "Syringe" };
    /// <summary>The grenade weapons; element 0 is carried (it holds both the frag and the molotov).</summary>
    public static readonly string[] Throwables = { "Grenade" };

    public const string PoseName = "Pose";
    public const string ArmsName = "Arms";
    /// <summary>Model parts a rack pulls back: a long gun's bolt handle, a handgun's slide.</summary>
    public const string BoltName = "ChargingHandle", SlideName = "Slide";
    /// <summary>How far (m) a rack pulls the bolt handle and the slide back.</summary>
    public const float BoltTravel = 0.07f, SlideTravel = 0.035f;
    /// <summary>How far (m) the shotgun's fore-end pumps back and the revolver's cylinder swings out.</summary>
    public const float PumpTravel = 0.085f, CylinderSwing = 0.035f;

    // Where the hands rest off the weapon, in its model space.
    private static readonly Vector3 RestAnchor = new(-0.2f, -0.34f, -0.05f);
    private static readonly Vector3 FrontAnchor = new(-0.17f, -0.05f, 0.12f);

    /// <summary>
    /// Builds every weapon of the rig under the player's weapon holder, hidden: the buyable guns into
    /// allWeapons by weapon index, the throwables, the machete and the syringe; gives the player the
    /// name lists the match draws from, the view tuning and the HUD labels, and puts the starting
    /// weapons in the slots (slot 0 in hand) until the player's start draws its own.
    /// </summary>
    public static void Install(Player player, HudRefs hud)
    {
        Transform holder = player.weaponHolder ?? throw new InvalidOperationException("the player has no weapon holder");
        WeaponPoseTuning.Apply(player);
        WeaponPoseCommands.Install(player.GameObject.World);
        player.gunAudioSource ??= player.GameObject.AddComponent<AudioSource>();
        player.ammoText1 = hud.CurrentAmmoText;
        player.ammoText2 = hud.TotalAmmoText;
        player.slash = hud.AmmoSlash?.GameObject;
        player.flashtext = hud.GrenadeCountText;
        player.primaryWeaponNames = WeaponsData.PrimaryWeaponNames;
        player.secondaryWeaponNames = WeaponsData.SecondaryWeaponNames;

        var byName = new Dictionary<string, GameObject>(StringComparer.Ordinal);
        var buyable = new List<(int Index, GameObject Weapon)>();
        foreach (WeaponTuning t in WeaponsData.All)
        {
            // The buyable guns, and the slot items the match carries.
            if (t.Index < 0 && Array.IndexOf(StartingWeapons, t.Name) < 0 && Array.IndexOf(Throwables, t.Name) < 0) continue;
            GameObject weapon = Build(t.Name, holder, player);
            weapon.SetActive(false);
            byName[t.Name] = weapon;
            if (t.Index >= 0) buyable.Add((t.Index, weapon));
        }
        buyable.Sort(static (a, b) => a.Index.CompareTo(b.Index));
        player.allWeapons.Clear();
        foreach ((int index, GameObject weapon) in buyable)
        {
            if (index != player.allWeapons.Count) throw new InvalidOperationException($"weapon index {index} leaves a gap in the rig's weapons");
            player.allWeapons.Add(weapon);
        }
        player.grenades = Array.ConvertAll(Throwables, name => byName[name]);
        player.meele = byName["Machete"];
        player.syringe = byName["Syringe"];

        player.gunsInInventory.Clear();
        foreach (string name in StartingWeapons) player.gunsInInventory.Add(byName[name]);
        player.currentIndex = player.lastIndex = 0;
        player.currentWeapon = player.gunsInInventory[0];
        player.currentWeapon.SetActive(true);
        player.currentGun = player.currentWeapon.GetComponent<Gun>();
        // The match starts with the weapon already raised, not drawn.
        player.currentGun?.armsAnim?.Play(WeaponAnimationClips.Idle);
        player.currentGun?.gunAnim?.Play(WeaponAnimationClips.Idle);
        player.UIMagSwitch();
    }

    /// <summary>The weapon template named name under parent, made ready for the player's hands.</summary>
    public static GameObject Build(string name, Transform parent, Player player)
    {
        using (parent.GameObject.World.BeginConstruction())
        {
            GameObject weapon = Weapons.Get(name).Instantiate(parent);
            WeaponTuning tuning = TuningOf(name);
            Equip(weapon, tuning, player);
            return weapon;
        }
    }

    /// <summary>Adds arms, controllers, magazine hand-over, pose and sounds to a built weapon template.</summary>
    public static Gun Equip(GameObject weapon, WeaponTuning t, Player player)
    {
        Gun gun = weapon.GetComponent<Gun>() ?? throw new InvalidOperationException($"weapon '{weapon.Name}' has no Gun");
        Transform pivot = gun.weaponPivot ?? throw new InvalidOperationException($"weapon '{weapon.Name}' has no pivot");
        Transform model = pivot.Find(Weapons.ModelName) ?? throw new InvalidOperationException($"weapon '{weapon.Name}' has no model");
        HandlingFamily family = WeaponAnimationClips.FamilyOf(t);
        ClipScript[] clips = WeaponAnimationClips.For(t);

        var poseGo = new GameObject(PoseName, pivot);
        Transform pose = poseGo.Transform;
        model.SetParent(pose, worldPositionStays: false);
        model.LocalPosition += t.HoldOffset;

        Transform? mag = model.FindDeep(Weapons.MagazineName);
        Vector3 grip = PartPosition(pose, model, "Grip") ?? PartPosition(pose, model, "Handle") ?? new Vector3(0f, -0.02f, -0.02f);
        Vector3[] anchors = Anchors(pose, model, family, grip, mag);

        var armsGo = new GameObject(ArmsName, pose);
        Transform right = WeaponPoseArms.Right(armsGo.Transform, grip + new Vector3(0.012f, -0.005f, -0.01f));
        Transform left = WeaponPoseArms.Left(armsGo.Transform);
        left.LocalPosition = anchors[(int)(family is HandlingFamily.Melee or HandlingFamily.Throwable or HandlingFamily.Syringe ? HandAnchor.Rest : HandAnchor.Support)];
        GameObject? shell = family == HandlingFamily.Shotgun ? WeaponPoseArms.HeldShell(left) : null;

        // The relay first, so the arms' animator finds every event's method when it binds.
        armsGo.AddComponent(new ReloadFalseScript { player = player });
        gun.armsAnim = armsGo.AddComponent(new Animator { Controller = WeaponAnimation.Build(t.Name + " arms", clips, arms: true) });

        if (WeaponAnimationClips.HandsMagazine(family) && mag is not null)
        {
            weapon.AddComponent(new MagParenting
            {
                leftHand = left.GameObject, gun = mag.Parent!.GameObject, mag = mag.GameObject,
                magPosition = mag.LocalPosition, magRotation = mag.LocalEulerAngles, changeRightPosition = true,
            });
        }
        else
        {
            // A weapon without a magazine to hand over plays the same clips without those events.
            for (int i = 0; i < clips.Length; i++) clips[i] = WithoutGunEvents(clips[i]);
        }
        gun.gunAnim = weapon.AddComponent(new Animator { Controller = WeaponAnimation.Build(t.Name + " weapon", clips, arms: false) });

        // What a clip's bolt keys move: the bolt handle or slide back, the shotgun's fore-end back, the
        // revolver's cylinder out to the left.
        (Transform? bolt, Vector3 boltMove) = family switch
        {
            HandlingFamily.Pistol => (model.FindDeep(SlideName), new Vector3(0f, 0f, -SlideTravel)),
            HandlingFamily.Revolver => (mag, new Vector3(-CylinderSwing, -CylinderSwing * 0.3f, 0f)),
            HandlingFamily.Shotgun => (model.FindDeep("Pump"), new Vector3(0f, 0f, -PumpTravel)),
            _ => (model.FindDeep(BoltName), new Vector3(0f, 0f, -BoltTravel)),
        };
        weapon.AddComponent(new WeaponPose
        {
            arms = gun.armsAnim, pose = pose, leftHand = left, shell = shell, anchors = anchors, clips = clips,
            bolt = bolt, boltRest = bolt?.LocalPosition ?? Vector3.Zero, boltMove = boltMove,
            // The shoulders are where the arms point with the weapon at rest, as built.
            rightArm = WeaponPoseArms.Reach(right, pivot), leftArm = WeaponPoseArms.Reach(left, pivot),
        });
        WeaponSounds.Apply(gun, family, weapon.World);
        AlignAimWithSight(gun, t, pose, model, family);
        return gun;
    }

    /// <summary>The tuning of the weapon template named name.</summary>
    public static WeaponTuning TuningOf(string name)
    {
        foreach (WeaponTuning t in WeaponsData.All)
            if (t.Name == name) return t;
        throw new KeyNotFoundException($"there is no weapon named '{name}'");
    }

    private static ClipScript WithoutGunEvents(ClipScript c) => c.GunEvents.Length == 0 ? c : new ClipScript
    {
        State = c.State, Length = c.Length, Loop = c.Loop, ArmsEvents = c.ArmsEvents, Keys = c.Keys, Breath = c.Breath, ShellUntil = c.ShellUntil,
    };

    private static Vector3[] Anchors(Transform pose, Transform model, HandlingFamily family, Vector3 grip, Transform? mag)
    {
        var anchors = new Vector3[6];
        bool handgun = family is HandlingFamily.Pistol or HandlingFamily.Revolver;
        Vector3? fore = PartPosition(pose, model, "Handguard") ?? PartPosition(pose, model, "Pump") ?? PartPosition(pose, model, "Foregrip");
        Vector3 support = handgun ? grip + new Vector3(-0.04f, -0.015f, 0.015f)
            : fore is { } f ? f + new Vector3(-0.01f, -0.04f, 0f) : new Vector3(-0.01f, -0.05f, 0.22f);
        Vector3 magPoint = mag is not null ? pose.InverseTransformPoint(mag.Position) : grip;
        anchors[(int)HandAnchor.Support] = support;
        anchors[(int)HandAnchor.MagWell] = family switch
        {
            HandlingFamily.Launcher => magPoint + new Vector3(-0.06f, -0.03f, 0f),
            HandlingFamily.Revolver => magPoint + new Vector3(-0.04f, -0.02f, 0f),
            HandlingFamily.Pistol => magPoint + new Vector3(-0.02f, -0.04f, 0f),
            _ => magPoint + new Vector3(-0.03f, -0.06f, 0f),
        };
        // The rack: the hand reaches under to the bolt handle, or pinches the rear of the slide.
        Vector3? handle = PartPosition(pose, model, BoltName);
        Vector3? slide = PartPosition(pose, model, SlideName);
        anchors[(int)HandAnchor.Charge] = handgun
            ? (slide is { } sl ? sl + new Vector3(-0.006f, 0.018f, -SlideLength(model) * 0.5f + 0.002f) : new Vector3(-0.04f, 0.03f, -0.01f))
            : handle is { } h ? h + new Vector3(0.012f, -0.03f, 0f) : new Vector3(-0.045f, 0.02f, 0.08f);
        // The loading port under the receiver, the hand just below and left of it.
        anchors[(int)HandAnchor.Port] = (PartPosition(pose, model, "Receiver") ?? new Vector3(0f, 0f, 0.04f)) + new Vector3(-0.02f, -0.06f, 0.02f);
        anchors[(int)HandAnchor.Rest] = RestAnchor;
        anchors[(int)HandAnchor.Front] = FrontAnchor;
        return anchors;
    }

    private static float SlideLength(Transform model) => model.FindDeep(SlideName)?.LocalScale.Z ?? 0.2f;

    /// <summary>The position of the named part of the model in the pose node's space, or null.</summary>
    private static Vector3? PartPosition(Transform pose, Transform model, string part) =>
        model.FindDeep(part) is { } t ? pose.InverseTransformPoint(t.Position) : null;

    /// <summary>
    /// Moves the aim pose so the line of the sight runs through the centre of the view: the weapon's
    /// hold position and sight height taken out across and up. Open sights bring the eye just behind
    /// the rear sight (or the back of the receiver), so the stock goes below and behind the view;
    /// scoped guns keep their lens at a reading distance, and handguns stay at arm's length.
    /// </summary>
    private static void AlignAimWithSight(Gun gun, WeaponTuning t, Transform pose, Transform model, HandlingFamily family)
    {
        if (family is HandlingFamily.Melee or HandlingFamily.Throwable or HandlingFamily.Syringe) return;
        (float sightX, float sight) = SightPoint(pose, model);
        Vector3 hold = WeaponPoseTuning.HoldPosition;
        float forward = family is HandlingFamily.Pistol or HandlingFamily.Revolver ? AimHandgunForward
            : model.FindDeep("AimScope") is not null || EyeAnchorZ(pose, model) is not { } rear ? AimLongGunForward
            : -(rear - t.AimEyeRelief) - hold.Z;
        // The sight line, not the model's origin, goes onto the view axis: a weapon held off to one side
        // (the handguns' hold offset) still lines up under the crosshair.
        var aim = new Vector3(-hold.X - sightX, -hold.Y - sight, forward);
        gun.aimPositionOffset = new[] { aim };
        gun.aimRotationOffset = new[] { t.AimRotation };
    }

    /// <summary>How far forward (m) of the rest hold a scoped gun or a handgun sits while aiming.</summary>
    private const float AimLongGunForward = 0.12f, AimHandgunForward = 0.1f;

    /// <summary>The depth (weapon z) the eye lines up behind: the rear sight, else the back of the receiver.</summary>
    private static float? EyeAnchorZ(Transform pose, Transform model)
    {
        if (model.FindDeep("RearSight") is { } rear) return pose.InverseTransformPoint(rear.Position).Z;
        if (model.FindDeep("CarryHandle") is { } handle) return pose.InverseTransformPoint(handle.Position).Z - handle.LocalScale.Z * 0.5f;
        if (model.FindDeep("Receiver") is { } receiver) return pose.InverseTransformPoint(receiver.Position).Z - receiver.LocalScale.Z * 0.5f;
        return null;
    }

    /// <summary>Where the sight line crosses the pose's x-y plane: its side offset and its height.</summary>
    private static (float X, float Y) SightPoint(Transform pose, Transform model)
    {
        foreach (string name in new[] { "Scope", "FrontSight", "Sight", "RearSight", "Rib" })
        {
            if (model.FindDeep(name) is not { } part) continue;
            Vector3 at = pose.InverseTransformPoint(part.Position);
            // A scope is looked through at its axis; open sights over their top edge.
            return (at.X, name == "Scope" ? at.Y : at.Y + part.LocalScale.Y * 0.5f);
        }
        return (pose.InverseTransformPoint(model.Position).X, 0.05f);
    }
}
