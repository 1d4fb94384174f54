// WeaponAnimationClips: the clips of the first-person arms and weapons as level data. Each handling
// family (rifle, pistol, revolver, shotgun, launcher, melee, throwable, syringe) has a set of clips; a
// clip has a length, the events of the arms (relayed to the player by ReloadFalseScript) and of the
// weapon (MagParenting), at fractions of the clip, and the pose keys that WeaponPose plays: where the
// weapon sits (offset from rest) and where the left hand is (an anchor on the weapon plus an offset).
// The controllers (WeaponAnimation.cs) and the poses (WeaponPose.cs) both read these, so a sound, a
// magazine hand-over and the hand that does it always line up.
namespace Holdout;

/// <summary>The clips of every handling family.</summary>
public static class WeaponAnimationClips
{
    public const string Draw = "Draw", Idle = "Idle", Holster = "Holster";
    public const string Reload = "Reload", ReloadEmpty = "ReloadEmpty";
    public const string ReloadStart = "ReloadStart", ReloadLoop = "ReloadLoop", ReloadEnd = "ReloadEnd";
    public const string Use = "Use", Throw = "Throw";

    // Relay event names of the arms' clips.
    private const string Equip = "PlayEquipSoundParent", UnEquip = "PlayUnEquipSoundParent";
    private const string Refill = "ReloadParent", Done = "ReloadFalseParent";
    // Magazine hand-over events of the weapon's clips.
    private const string ToHand = "ParentLeftHand", ToGun = "ParentRighthand";

    private static readonly Vector3 Z = Vector3.Zero;

    /// <summary>The family of a weapon from its tuning.</summary>
    public static HandlingFamily FamilyOf(WeaponTuning t) => t.Type switch
    {
        WeaponType.meele => HandlingFamily.Melee,
        WeaponType.grenade => HandlingFamily.Throwable,
        WeaponType.healing => HandlingFamily.Syringe,
        _ when t.Shotgun => HandlingFamily.Shotgun,
        _ when t.Launcher => HandlingFamily.Launcher,
        _ when t.Name == "REVOLVER" => HandlingFamily.Revolver,
        _ when t.Name is "M1911" or "PISTOL" => HandlingFamily.Pistol,
        _ => HandlingFamily.Rifle,
    };

    /// <summary>Families whose magazine leaves the weapon in the left hand during a reload.</summary>
    public static bool HandsMagazine(HandlingFamily f) => f is HandlingFamily.Rifle or HandlingFamily.Pistol or HandlingFamily.Launcher;

    /// <summary>Every clip of the weapon, the draw first (its controller's default state).</summary>
    public static ClipScript[] For(WeaponTuning t)
    {
        HandlingFamily f = FamilyOf(t);
        bool oneHanded = f is HandlingFamily.Melee or HandlingFamily.Throwable or HandlingFamily.Syringe;
        HandAnchor idleHand = oneHanded ? HandAnchor.Rest : HandAnchor.Support;
        var clips = new List<ClipScript>
        {
            new()
            {
                State = Draw, Length = t.EquipDuration, ArmsEvents = new[] { new ClipEvent(0f, Equip) },
                Keys = new[] { new PoseKey(0f, new(0.03f, -0.24f, -0.06f), new(55f, -18f, 12f), idleHand), new PoseKey(1f, Z, Z, idleHand) },
            },
            new()
            {
                State = Idle, Length = 3.2f, Loop = true, Breath = 0.0025f,
                Keys = new[] { new PoseKey(0f, Z, Z, idleHand), new PoseKey(1f, Z, Z, idleHand) },
            },
            new()
            {
                State = Holster, Length = t.UnEquipDuration, ArmsEvents = new[] { new ClipEvent(0f, UnEquip) },
                Keys = new[] { new PoseKey(0f, Z, Z, idleHand), new PoseKey(1f, new(0.03f, -0.24f, -0.06f), new(55f, -18f, 12f), idleHand) },
            },
        };
        switch (f)
        {
            case HandlingFamily.Rifle:
                clips.Add(MagazineReload(Reload, 2.1f, empty: false, RifleMagazine));
                clips.Add(MagazineReload(ReloadEmpty, 2.7f, empty: true, RifleMagazine));
                break;
            case HandlingFamily.Pistol:
                clips.Add(MagazineReload(Reload, 1.5f, empty: false, PistolMagazine));
                clips.Add(MagazineReload(ReloadEmpty, 1.9f, empty: true, PistolMagazine));
                break;
            case HandlingFamily.Launcher:
                clips.Add(MagazineReload(Reload, 2.4f, empty: false, LauncherMagazine));
                clips.Add(MagazineReload(ReloadEmpty, 2.4f, empty: true, LauncherMagazine));
                break;
            case HandlingFamily.Revolver:
                clips.Add(CylinderReload(Reload, empty: false));
                clips.Add(CylinderReload(ReloadEmpty, empty: true));
                break;
            case HandlingFamily.Shotgun:
                clips.AddRange(ShellReload());
                break;
            case HandlingFamily.Melee:
                clips.Add(Swing());
                break;
            case HandlingFamily.Throwable:
                clips.Add(Toss());
                break;
            case HandlingFamily.Syringe:
                clips.Add(Inject());
                break;
        }
        return clips.ToArray();
    }

    /// <summary>
    /// How a magazine reload presents the weapon: where it lifts to and how it turns so the magazine
    /// well faces the eye, which way the magazine leaves the well (along its own axis), where the hand
    /// takes the spent one to swap it (low but on screen) and how it turns it there, and the pose of
    /// the rack that ends an empty reload. Hand offsets are in the weapon's own axes.
    /// </summary>
    private readonly record struct MagazineMotion(
        Vector3 Lift, Vector3 Tilt, Vector3 Pull, Vector3 Swap, Vector3 SwapTurn, Vector3 RackLift, Vector3 RackTilt, Vector3 RackPull,
        Vector3 RackHand = default);

    private static readonly MagazineMotion RifleMagazine = new(
        Lift: new(-0.08f, 0.09f, 0.08f), Tilt: new(-20f, -8f, -30f),
        Pull: new(0f, -0.085f, 0.025f), Swap: new(-0.02f, -0.11f, 0.03f), SwapTurn: new(20f, 10f, -40f),
        RackLift: new(-0.04f, 0.05f, 0.04f), RackTilt: new(-10f, -18f, 20f), RackPull: new(0f, 0f, -0.075f));

    // The pistol turns its left side to the eye, muzzle up and to the left, so the slide is seen along
    // its length and the magazine drops out of the grip in plain view. For the rack it turns fully
    // side-on, muzzle left; the hand, turned back square to the view so its arm comes in from the
    // left, closes over the rear serrations and pulls the slide toward the eye's right.
    private static readonly MagazineMotion PistolMagazine = new(
        Lift: new(-0.07f, 0.05f, 0.16f), Tilt: new(-18f, -38f, 28f),
        Pull: new(0f, -0.075f, -0.016f), Swap: new(-0.05f, -0.1f, 0.01f), SwapTurn: new(15f, 10f, -35f),
        RackLift: new(-0.06f, 0.05f, 0.15f), RackTilt: new(0f, -70f, -6f), RackPull: new(0f, 0f, -0.04f),
        RackHand: new(-40f, 90f, 0f));

    private static readonly MagazineMotion LauncherMagazine = new(
        Lift: new(-0.035f, 0.05f, 0.04f), Tilt: new(-4f, -6f, 14f),
        Pull: new(0f, 0f, 0.1f), Swap: new(-0.12f, -0.14f, 0.02f), SwapTurn: new(0f, 0f, -25f),
        RackLift: Z, RackTilt: new(2f, 10f, -12f), RackPull: new(0f, 0f, -0.07f));

    /// <summary>
    /// Lift and tilt the weapon, take the magazine and draw it out of the well, swap it low in the view,
    /// bring the fresh one up and seat it with a jolt; the empty reload then racks the bolt or slide.
    /// The quick set numbers its sounds 1–3, the empty set 1–6.
    /// </summary>
    private static ClipScript MagazineReload(string state, float length, bool empty, MagazineMotion m)
    {
        Vector3 lift = m.Lift, tilt = m.Tilt;
        Vector3 jolt = tilt + new Vector3(5f, 0f, -4f);
        float take = empty ? 0.17f : 0.2f, seat = empty ? 0.56f : 0.66f;
        float span = seat - take;
        var keys = new List<PoseKey>
        {
            new(0f, Z, Z, HandAnchor.Support),
            new(take * 0.55f, lift, tilt, HandAnchor.Support, new(0f, -0.04f, -0.03f)),
            new(take, lift, tilt, HandAnchor.MagWell),
            // Out of the well along the magazine, then down and aside to swap it, still in view.
            new(take + span * 0.22f, lift + new Vector3(0f, -0.006f, 0f), tilt, HandAnchor.MagWell, m.Pull),
            new(take + span * 0.45f, lift, tilt + new Vector3(-2f, 0f, 0f), HandAnchor.MagWell, m.Swap, m.SwapTurn),
            new(take + span * 0.58f, lift, tilt + new Vector3(-2f, 0f, 0f), HandAnchor.MagWell, m.Swap + new Vector3(0.01f, 0.015f, 0f), m.SwapTurn * 0.6f),
            // The fresh magazine lines up below the well and goes home.
            new(take + span * 0.82f, lift, tilt, HandAnchor.MagWell, m.Pull * 0.75f),
            new(seat, lift, tilt, HandAnchor.MagWell),
            new(seat + 0.04f, lift + new Vector3(0f, 0.012f, 0f), jolt, HandAnchor.MagWell, new(0f, -0.012f, 0f)),
        };
        var arms = new List<ClipEvent>();
        if (!empty)
        {
            arms.Add(new(take + 0.02f, "QuickReloadPart1Parent"));  // magazine out
            arms.Add(new(seat, "QuickReloadPart2Parent"));          // magazine in
            arms.Add(new(seat, Refill));
            arms.Add(new(seat + 0.04f, "QuickReloadPart3Parent"));  // palm tap
            keys.Add(new(0.8f, lift * 0.8f, tilt * 0.7f, HandAnchor.MagWell, new(0f, -0.05f, 0.02f)));
            keys.Add(new(1f, Z, Z, HandAnchor.Support));
            arms.Add(new(0.96f, Done));
        }
        else
        {
            Vector3 rack = m.RackLift, rackTilt = m.RackTilt;
            arms.Add(new(take - 0.01f, "ReloadPart1Parent"));       // release
            arms.Add(new(take + 0.02f, "ReloadPart2Parent"));       // magazine out
            arms.Add(new(seat, "ReloadPart3Parent"));               // magazine in
            arms.Add(new(seat, Refill));
            arms.Add(new(seat + 0.04f, "ReloadPart4Parent"));       // palm tap
            Vector3 hand = m.RackHand;
            keys.Add(new(0.68f, rack, rackTilt, HandAnchor.Charge, new(0f, -0.03f, 0.02f), hand));
            keys.Add(new(0.73f, rack, rackTilt, HandAnchor.Charge, default, hand));
            keys.Add(new(0.8f, rack + new Vector3(0f, 0f, -0.01f), rackTilt + new Vector3(-3f, 0f, 0f), HandAnchor.Charge, m.RackPull, hand, 1f));
            arms.Add(new(0.79f, "ReloadPart5Parent"));              // handle back
            keys.Add(new(0.84f, rack + new Vector3(0f, 0.008f, -0.006f), rackTilt + new Vector3(4f, 0f, 0f), HandAnchor.Charge, m.RackPull + new Vector3(0f, -0.03f, -0.02f), hand));
            arms.Add(new(0.84f, "ReloadPart6Parent"));              // handle forward
            keys.Add(new(0.93f, rack * 0.3f, rackTilt * 0.3f, HandAnchor.Support, new(0f, -0.03f, -0.03f)));
            keys.Add(new(1f, Z, Z, HandAnchor.Support));
            arms.Add(new(0.95f, Done));
        }
        return new ClipScript
        {
            State = state, Length = length, Keys = keys.ToArray(), ArmsEvents = arms.ToArray(),
            GunEvents = new[] { new ClipEvent(take + 0.01f, ToHand), new ClipEvent(seat, ToGun) },
        };
    }

    /// <summary>Swing the cylinder out, push the spent cases, load, close.</summary>
    private static ClipScript CylinderReload(string state, bool empty)
    {
        // Turned with its left side up to the eye, so the cylinder swings out toward the view.
        Vector3 roll = new(-10f, -32f, 34f);
        // Lifted, and the hand under and left of the cylinder on the eye's side, so it is not hidden behind it.
        Vector3 up = new(-0.06f, 0.04f, 0.07f);
        Vector3 open = new(-0.05f, -0.04f, -0.025f);
        string Part(int n) => empty ? $"ReloadPart{n}Parent" : $"QuickReloadPart{n}Parent";
        return new ClipScript
        {
            State = state, Length = 2.6f,
            Keys = new[]
            {
                new PoseKey(0f, Z, Z, HandAnchor.Support),
                new PoseKey(0.12f, up, roll, HandAnchor.MagWell, open, default, 1f),
                // Muzzle up: the spent cases fall out of the open cylinder.
                new PoseKey(0.3f, up + new Vector3(0f, 0.03f, 0f), roll + new Vector3(-22f, 0f, 0f), HandAnchor.MagWell, open + new Vector3(0f, 0.02f, -0.03f), default, 1f),
                new PoseKey(0.42f, up, roll, HandAnchor.MagWell, open + new Vector3(-0.04f, -0.12f, 0f), new(0f, 0f, -30f), 1f),
                new PoseKey(0.56f, up, roll, HandAnchor.MagWell, open + new Vector3(0f, -0.05f, 0.02f), default, 1f),
                new PoseKey(0.66f, up, roll, HandAnchor.MagWell, open + new Vector3(0f, 0f, 0.02f), default, 1f),
                new PoseKey(0.76f, up, roll + new Vector3(4f, 0f, -6f), HandAnchor.MagWell),
                new PoseKey(0.86f, Z, new(4f, 0f, -4f), HandAnchor.Support),
                new PoseKey(1f, Z, Z, HandAnchor.Support),
            },
            ArmsEvents = new[]
            {
                new ClipEvent(0.12f, Part(1)), // cylinder out
                new ClipEvent(0.3f, Part(2)),  // cases out
                new ClipEvent(0.62f, Part(3)), // rounds in
                new ClipEvent(0.62f, Refill),
                new ClipEvent(0.8f, Part(4)),  // cylinder closed
                new ClipEvent(0.95f, Done),
            },
        };
    }

    /// <summary>Tilt to the port, one shell per loop cycle, then pump.</summary>
    private static ClipScript[] ShellReload()
    {
        // Rolled and lifted so the loading port under the receiver faces the eye and the hand shows.
        Vector3 tilt = new(-10f, -14f, -34f);
        Vector3 lift = new(-0.08f, 0.075f, 0.06f);
        Vector3 fetch = new(-0.03f, -0.035f, -0.02f);
        Vector3 pump = new(-0.035f, 0.045f, 0f), pumpTilt = new(-4f, -6f, -12f);
        return new[]
        {
            new ClipScript
            {
                State = ReloadStart, Length = 0.4f,
                Keys = new[]
                {
                    new PoseKey(0f, Z, Z, HandAnchor.Support),
                    new PoseKey(1f, lift, tilt, HandAnchor.Port, fetch),
                },
                ArmsEvents = new[] { new ClipEvent(0.5f, "StopReloadFalse") },
            },
            new ClipScript
            {
                State = ReloadLoop, Length = 0.55f, Loop = true, ShellUntil = 0.62f,
                Keys = new[]
                {
                    new PoseKey(0f, lift, tilt, HandAnchor.Port, fetch),
                    new PoseKey(0.42f, lift, tilt, HandAnchor.Port, new(0f, -0.01f, 0f)),
                    new PoseKey(0.6f, lift + new Vector3(0f, 0.004f, 0f), tilt + new Vector3(2f, 0f, 0f), HandAnchor.Port, new(0f, 0f, 0.05f)),
                    new PoseKey(1f, lift, tilt, HandAnchor.Port, fetch),
                },
                ArmsEvents = new[] { new ClipEvent(0.58f, "QuickReloadPart1Parent"), new ClipEvent(0.6f, "ShotGunReloadEndParent") },
            },
            new ClipScript
            {
                State = ReloadEnd, Length = 0.7f,
                Keys = new[]
                {
                    new PoseKey(0f, lift, tilt, HandAnchor.Port, fetch),
                    // Up and canted a little, so the fore-end and the hand on it show as they pump.
                    new PoseKey(0.28f, pump, pumpTilt, HandAnchor.Support),
                    new PoseKey(0.45f, pump + new Vector3(0f, 0f, -0.015f), pumpTilt + new Vector3(-3f, 0f, 0f), HandAnchor.Support, new(0f, 0f, -WeaponAnimationRig.PumpTravel), default, 1f),
                    new PoseKey(0.62f, pump + new Vector3(0f, 0.004f, 0f), pumpTilt + new Vector3(2f, 0f, 0f), HandAnchor.Support),
                    new PoseKey(1f, Z, Z, HandAnchor.Support),
                },
                ArmsEvents = new[]
                {
                    new ClipEvent(0.05f, "StartReloadEndParent"),
                    new ClipEvent(0.42f, "QuickReloadPart2Parent"), // pump back
                    new ClipEvent(0.6f, "QuickReloadPart3Parent"),  // pump forward
                    new ClipEvent(0.95f, "ShotgunReloadEndFalseParent"),
                },
            },
        };
    }

    // A diagonal slash from high right to low left: the blade cocks back over the shoulder, then cuts
    // across in front of the eye with its edge leading and its flat turned away, so it crosses the
    // view as a blade rather than a wall, and follows through low before it comes back up.
    private static ClipScript Swing() => new()
    {
        State = Use, Length = 0.75f,
        Keys = new[]
        {
            new PoseKey(0f, Z, Z, HandAnchor.Rest),
            new PoseKey(0.3f, new(0.09f, 0.1f, -0.06f), new(-55f, 30f, 65f), HandAnchor.Rest),
            new PoseKey(0.42f, new(-0.06f, 0.01f, 0.16f), new(8f, -30f, 58f), HandAnchor.Rest),
            new PoseKey(0.56f, new(-0.2f, -0.14f, 0.16f), new(40f, -60f, 55f), HandAnchor.Rest),
            new PoseKey(0.72f, new(-0.1f, -0.24f, 0.1f), new(50f, -40f, 30f), HandAnchor.Rest),
            new PoseKey(1f, Z, Z, HandAnchor.Rest),
        },
        ArmsEvents = new[] { new ClipEvent(0.42f, "MeeleHitParent") },
    };

    private static ClipScript Toss() => new()
    {
        State = Throw, Length = 0.9f,
        Keys = new[]
        {
            new PoseKey(0f, Z, Z, HandAnchor.Rest),
            new PoseKey(0.36f, new(0.05f, 0.12f, -0.12f), new(-60f, 0f, -10f), HandAnchor.Front, new(0.05f, -0.1f, 0.05f)),
            new PoseKey(0.46f, new(-0.03f, 0.06f, 0.26f), new(40f, 0f, 0f), HandAnchor.Rest),
            new PoseKey(0.7f, new(0f, -0.28f, 0.08f), new(50f, 0f, 0f), HandAnchor.Rest),
            new PoseKey(1f, Z, Z, HandAnchor.Rest),
        },
        ArmsEvents = new[]
        {
            new ClipEvent(0.4f, "GrenadeReduce"),
            new ClipEvent(0.45f, "Throw"),
            new ClipEvent(0.7f, "GrenadeFalse"),
            new ClipEvent(0.9f, "CheckGrenadeCountParent"),
        },
    };

    // The heal, the return to the previous weapon, then "use" is cleared (which leaves the clip).
    private static ClipScript Inject() => new()
    {
        State = Use, Length = 1.6f,
        Keys = new[]
        {
            new PoseKey(0f, Z, Z, HandAnchor.Rest),
            // Brought up into view and tipped down, the needle over the forearm held across below it.
            new PoseKey(0.25f, new(-0.08f, 0.1f, 0.02f), new(28f, -50f, 0f), HandAnchor.Front, new(0.02f, -0.06f, 0f)),
            new PoseKey(0.42f, new(-0.11f, 0.08f, 0.04f), new(34f, -58f, 0f), HandAnchor.Front, new(0.02f, -0.06f, 0f)),
            new PoseKey(0.72f, new(-0.11f, 0.07f, 0.03f), new(34f, -58f, 0f), HandAnchor.Front, new(0.02f, -0.06f, 0f)),
            new PoseKey(0.9f, new(0f, -0.2f, 0f), new(40f, -20f, 0f), HandAnchor.Rest),
            new PoseKey(1f, new(0f, -0.24f, 0f), new(50f, -20f, 0f), HandAnchor.Rest),
        },
        ArmsEvents = new[]
        {
            new ClipEvent(0.6f, "IncreaseHealth"),
            new ClipEvent(0.86f, "ChangeHealParent"),
            new ClipEvent(0.9f, "SyringrAnimFalseParent"),
        },
    };
}
