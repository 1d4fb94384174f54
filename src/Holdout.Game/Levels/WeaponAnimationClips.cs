// WeaponAnimationClips: the clips of the first-person arms and weapons as level data. Each handling
// family (rifle, pistol, revolver, shotgun, launcher, melee, throwable, syringe) has a set of clips; a
// clip has a length, the events of the arms (relayed to the player by ReloadFalseScript) and of the
// weapon (MagParenting), at fractions of the clip, and the pose keys that WeaponPose plays: where the
// weapon sits (offset from rest) and where the left hand is (an anchor on the weapon plus an offset).
// The controllers (WeaponAnimation.cs) and the poses (WeaponPose.cs) both read these, so a sound, a
// magazine hand-over and the hand that does it always line up.
namespace Holdout;

/// <summary>How a weapon is handled, which decides its clips.</summary>
public enum HandlingFamily { Rifle, Pistol, Revolver, Shotgun, Launcher, Melee, Throwable, Syringe }

/// <summary>Points on a weapon the left hand goes to.</summary>
public enum HandAnchor
{
    /// <summary>The support grip (handguard, fore-end; the gripping hand on a pistol).</summary>
    Support,
    /// <summary>Below the magazine, where the hand takes and seats it.</summary>
    MagWell,
    /// <summary>The charging handle or the slide.</summary>
    Charge,
    /// <summary>The shotgun's loading port.</summary>
    Port,
    /// <summary>Out of view below the weapon (one-handed items).</summary>
    Rest,
    /// <summary>In front of the view, left of centre (the arm that takes the syringe).</summary>
    Front,
}

/// <summary>One pose of a clip at a fraction of its length.</summary>
public readonly record struct PoseKey(float At, Vector3 GunPosition, Vector3 GunEuler, HandAnchor Hand, Vector3 HandOffset = default, Vector3 HandEuler = default);

/// <summary>A named event at a fraction of a clip.</summary>
public readonly record struct ClipEvent(float At, string Name);

/// <summary>One clip of a family: the state it plays in, its length, events and pose keys.</summary>
public sealed class ClipScript
{
    public required string State { get; init; }
    /// <summary>Seconds.</summary>
    public required float Length { get; init; }
    public bool Loop { get; init; }
    public ClipEvent[] ArmsEvents { get; init; } = Array.Empty<ClipEvent>();
    public ClipEvent[] GunEvents { get; init; } = Array.Empty<ClipEvent>();
    public required PoseKey[] Keys { get; init; }
    /// <summary>Height (m) of the slow breathing rise of an idle clip.</summary>
    public float Breath { get; init; }
    /// <summary>The left hand carries a shell through the first part of the clip (up to this fraction).</summary>
    public float ShellUntil { get; init; }
}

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
                clips.Add(MagazineReload(Reload, 2.1f, empty: false, tilt: new(-8f, -10f, -20f)));
                clips.Add(MagazineReload(ReloadEmpty, 2.7f, empty: true, tilt: new(-8f, -10f, -20f)));
                break;
            case HandlingFamily.Pistol:
                clips.Add(MagazineReload(Reload, 1.5f, empty: false, tilt: new(-12f, 18f, 24f)));
                clips.Add(MagazineReload(ReloadEmpty, 1.9f, empty: true, tilt: new(-12f, 18f, 24f)));
                break;
            case HandlingFamily.Launcher:
                clips.Add(MagazineReload(Reload, 2.4f, empty: false, tilt: new(-4f, -6f, 14f)));
                clips.Add(MagazineReload(ReloadEmpty, 2.4f, empty: true, tilt: new(-4f, -6f, 14f)));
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
    /// Tilt, take the magazine, lower it out of view, bring it back and seat it; the empty reload then
    /// works the charging handle or slide. The quick set numbers its sounds 1–3, the empty set 1–6.
    /// </summary>
    private static ClipScript MagazineReload(string state, float length, bool empty, Vector3 tilt)
    {
        // Raised and turned so the magazine well faces the eye while the left hand works it.
        Vector3 down = new(-0.035f, 0.05f, 0.04f);
        Vector3 jolt = tilt + new Vector3(4f, 0f, -3f);
        float take = empty ? 0.2f : 0.24f, seat = empty ? 0.6f : 0.72f;
        var keys = new List<PoseKey>
        {
            new(0f, Z, Z, HandAnchor.Support),
            new(0.1f, down, tilt, HandAnchor.Support),
            new(take, down, tilt, HandAnchor.MagWell),
            new(take + 0.12f, down, tilt, HandAnchor.MagWell, new(-0.04f, -0.12f, -0.03f), new(0f, 0f, -25f)),
            new(take + 0.24f, down, tilt, HandAnchor.MagWell, new(-0.2f, -0.3f, 0.02f), new(0f, 0f, -35f)),
            new(seat - 0.1f, down, tilt, HandAnchor.MagWell, new(-0.03f, -0.1f, 0f)),
            new(seat, down, tilt, HandAnchor.MagWell),
            new(seat + 0.04f, down + new Vector3(0f, 0.008f, 0f), jolt, HandAnchor.MagWell, new(0f, -0.012f, 0f)),
        };
        var arms = new List<ClipEvent>();
        if (!empty)
        {
            arms.Add(new(take + 0.02f, "QuickReloadPart1Parent"));  // magazine out
            arms.Add(new(seat, "QuickReloadPart2Parent"));          // magazine in
            arms.Add(new(seat, Refill));
            arms.Add(new(seat + 0.04f, "QuickReloadPart3Parent"));  // palm tap
            keys.Add(new(0.88f, down * 0.5f, tilt * 0.4f, HandAnchor.Support));
            keys.Add(new(1f, Z, Z, HandAnchor.Support));
            arms.Add(new(0.96f, Done));
        }
        else
        {
            Vector3 charge = new(2f, 10f, -12f);
            arms.Add(new(take - 0.01f, "ReloadPart1Parent"));       // release
            arms.Add(new(take + 0.02f, "ReloadPart2Parent"));       // magazine out
            arms.Add(new(seat, "ReloadPart3Parent"));               // magazine in
            arms.Add(new(seat, Refill));
            arms.Add(new(seat + 0.04f, "ReloadPart4Parent"));       // palm tap
            keys.Add(new(0.74f, Z, charge, HandAnchor.Charge));
            keys.Add(new(0.8f, Z, charge, HandAnchor.Charge, new(0f, 0f, -0.07f)));
            arms.Add(new(0.79f, "ReloadPart5Parent"));              // handle back
            keys.Add(new(0.84f, new(0f, 0.006f, -0.01f), charge + new Vector3(-3f, 0f, 0f), HandAnchor.Charge));
            arms.Add(new(0.84f, "ReloadPart6Parent"));              // handle forward
            keys.Add(new(0.94f, Z, charge * 0.3f, HandAnchor.Support));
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
        Vector3 roll = new(-10f, 10f, 62f);
        Vector3 up = new(-0.03f, 0.02f, 0f);
        string Part(int n) => empty ? $"ReloadPart{n}Parent" : $"QuickReloadPart{n}Parent";
        return new ClipScript
        {
            State = state, Length = 2.6f,
            Keys = new[]
            {
                new PoseKey(0f, Z, Z, HandAnchor.Support),
                new PoseKey(0.12f, up, roll, HandAnchor.MagWell),
                new PoseKey(0.3f, up + new Vector3(0f, 0.03f, 0f), roll + new Vector3(-25f, 0f, 0f), HandAnchor.MagWell, new(0f, 0.02f, -0.03f)),
                new PoseKey(0.42f, up, roll, HandAnchor.MagWell, new(-0.06f, -0.3f, 0f), new(0f, 0f, -30f)),
                new PoseKey(0.56f, up, roll, HandAnchor.MagWell, new(0f, -0.06f, 0.02f)),
                new PoseKey(0.62f, up, roll, HandAnchor.MagWell, new(0f, 0f, 0.02f)),
                new PoseKey(0.8f, Z, new(4f, 0f, -4f), HandAnchor.Support),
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
        Vector3 tilt = new(-8f, 4f, 28f);
        Vector3 lift = new(0f, 0.012f, 0f);
        return new[]
        {
            new ClipScript
            {
                State = ReloadStart, Length = 0.4f,
                Keys = new[]
                {
                    new PoseKey(0f, Z, Z, HandAnchor.Support),
                    new PoseKey(1f, lift, tilt, HandAnchor.Port, new(0f, -0.12f, -0.02f)),
                },
                ArmsEvents = new[] { new ClipEvent(0.5f, "StopReloadFalse") },
            },
            new ClipScript
            {
                State = ReloadLoop, Length = 0.55f, Loop = true, ShellUntil = 0.62f,
                Keys = new[]
                {
                    new PoseKey(0f, lift, tilt, HandAnchor.Port, new(0f, -0.12f, -0.02f)),
                    new PoseKey(0.42f, lift, tilt, HandAnchor.Port, new(0f, -0.02f, 0f)),
                    new PoseKey(0.6f, lift + new Vector3(0f, 0.004f, 0f), tilt + new Vector3(2f, 0f, 0f), HandAnchor.Port, new(0f, 0f, 0.04f)),
                    new PoseKey(1f, lift, tilt, HandAnchor.Port, new(0f, -0.12f, -0.02f)),
                },
                ArmsEvents = new[] { new ClipEvent(0.58f, "QuickReloadPart1Parent"), new ClipEvent(0.6f, "ShotGunReloadEndParent") },
            },
            new ClipScript
            {
                State = ReloadEnd, Length = 0.7f,
                Keys = new[]
                {
                    new PoseKey(0f, lift, tilt, HandAnchor.Port, new(0f, -0.12f, -0.02f)),
                    new PoseKey(0.28f, Z, new(-2f, 0f, 4f), HandAnchor.Support),
                    new PoseKey(0.45f, new(0f, 0f, -0.01f), new(-3f, 0f, 0f), HandAnchor.Support, new(0f, 0f, -0.085f)),
                    new PoseKey(0.62f, new(0f, 0.004f, 0f), new(2f, 0f, 0f), HandAnchor.Support),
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

    private static ClipScript Swing() => new()
    {
        State = Use, Length = 0.75f,
        Keys = new[]
        {
            new PoseKey(0f, Z, Z, HandAnchor.Rest),
            new PoseKey(0.32f, new(0.07f, 0.1f, -0.06f), new(-55f, 25f, 40f), HandAnchor.Rest),
            new PoseKey(0.44f, new(-0.22f, -0.07f, 0.14f), new(65f, -55f, -35f), HandAnchor.Rest),
            new PoseKey(0.62f, new(-0.26f, -0.16f, 0.08f), new(80f, -65f, -40f), HandAnchor.Rest),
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
            new PoseKey(0.25f, new(-0.1f, 0.03f, 0.02f), new(0f, -55f, 0f), HandAnchor.Front),
            new PoseKey(0.42f, new(-0.13f, 0.01f, 0.04f), new(8f, -62f, 0f), HandAnchor.Front),
            new PoseKey(0.72f, new(-0.13f, 0.01f, 0.03f), new(8f, -62f, 0f), HandAnchor.Front),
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
