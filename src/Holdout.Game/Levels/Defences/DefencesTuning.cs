// DefencesTuning: the configured values of the traps, mines, voltage grids, turrets and allies — how
// hard each hits (a regular zombie has 100 health), how long it lasts, how far it reaches, and what
// its upgrades cost in coins of the money balance. Each record checks itself; the templates read them.
namespace Holdout;

/// <summary>A saw trap's blades.</summary>
public sealed record SawTrapTuning
{
    /// <summary>Spin of each blade about its own axes, degrees per second per unit of speed.</summary>
    public required Vector3 SpinRate { get; init; }
    public required float Speed { get; init; }
    /// <summary>Damage of one cut.</summary>
    public required float Damage { get; init; }
    /// <summary>Durability of new blades, and what one cut wears off.</summary>
    public float Durability { get; init; } = 100f;
    public required float WearPerCut { get; init; }
    /// <summary>Width across the track, metres.</summary>
    public required float Width { get; init; }

    public SawTrapTuning Validate()
    {
        if (!Finite(SpinRate)) throw new ArgumentOutOfRangeException(nameof(SpinRate), SpinRate, "a saw's spin must be finite");
        Tuning.NotNegative(Speed, nameof(Speed));
        Tuning.NotNegative(Damage, nameof(Damage));
        Tuning.Positive(Durability, nameof(Durability));
        Tuning.Positive(WearPerCut, nameof(WearPerCut));
        Tuning.Positive(Width, nameof(Width));
        return this;
    }

    private static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}

/// <summary>A needle trap's plate and spikes.</summary>
public sealed record NeedleTrapTuning
{
    /// <summary>Seconds of the rise, and again of the retreat.</summary>
    public required float RiseTime { get; init; }
    public required float Damage { get; init; }
    public required float Durability { get; init; }
    public required float WearPerHit { get; init; }
    /// <summary>Side of the square plate, metres.</summary>
    public required float PlateSize { get; init; }

    public NeedleTrapTuning Validate()
    {
        Tuning.Positive(RiseTime, nameof(RiseTime));
        Tuning.NotNegative(Damage, nameof(Damage));
        Tuning.Positive(Durability, nameof(Durability));
        Tuning.Positive(WearPerHit, nameof(WearPerHit));
        Tuning.Positive(PlateSize, nameof(PlateSize));
        return this;
    }
}

/// <summary>The wandering mines the player buys.</summary>
public sealed record WanderingMineTuning
{
    /// <summary>Blast radius, metres, and the zombies one blast finds at most.</summary>
    public float BlastRadius { get; init; } = 5f;
    public int MaxTargets { get; init; } = 64;
    /// <summary>Reach of one roaming leg, metres, and the roaming speed, metres per second.</summary>
    public float WanderRadius { get; init; } = 10f;
    public required float Speed { get; init; }
    /// <summary>Height above the ground the mines drop from, metres (within the 2 m a roaming point is reached at).</summary>
    public required float DropHeight { get; init; }

    public WanderingMineTuning Validate()
    {
        Tuning.Positive(BlastRadius, nameof(BlastRadius));
        if (MaxTargets < 1) throw new ArgumentOutOfRangeException(nameof(MaxTargets), MaxTargets, "a blast must be able to reach at least one zombie");
        Tuning.Positive(WanderRadius, nameof(WanderRadius));
        Tuning.Positive(Speed, nameof(Speed));
        if (!(DropHeight >= 0f && DropHeight < Mine.ArriveDistance))
            throw new ArgumentOutOfRangeException(nameof(DropHeight), DropHeight, $"mines must drop from below {Mine.ArriveDistance} m, or they never reach the point they chose in the air");
        return this;
    }
}

/// <summary>The one-shot mines laid in the level.</summary>
public sealed record InstantMineTuning
{
    /// <summary>Blast radius, metres.</summary>
    public required float BlastRadius { get; init; }
    /// <summary>Radius of the volume whose touch sets the mine off, metres.</summary>
    public required float ContactRadius { get; init; }

    public InstantMineTuning Validate()
    {
        Tuning.Positive(BlastRadius, nameof(BlastRadius));
        Tuning.Positive(ContactRadius, nameof(ContactRadius));
        return this;
    }
}

/// <summary>A voltage grid before its upgrade (the upgrade gives 100 charges and 8 places).</summary>
public sealed record VoltageGridTuning
{
    /// <summary>Zombies that may be in the grid at once.</summary>
    public required int Places { get; init; }
    /// <summary>Electrocutions of a full charge.</summary>
    public required int Charge { get; init; }
    /// <summary>Price of the upgrade, coins.</summary>
    public required int UpgradePrice { get; init; }
    /// <summary>Footprint: across the track (x) and along it (z), metres.</summary>
    public required float Width { get; init; }
    public required float Depth { get; init; }

    public VoltageGridTuning Validate()
    {
        if (Places < 1) throw new ArgumentOutOfRangeException(nameof(Places), Places, "a grid needs at least one place");
        if (Charge < 1) throw new ArgumentOutOfRangeException(nameof(Charge), Charge, "a grid needs a charge of at least 1");
        if (UpgradePrice < 0) throw new ArgumentOutOfRangeException(nameof(UpgradePrice), UpgradePrice, "a price must be 0 or more");
        Tuning.Positive(Width, nameof(Width));
        Tuning.Positive(Depth, nameof(Depth));
        return this;
    }
}

/// <summary>One turret model.</summary>
public sealed record TurretModelTuning
{
    /// <summary>Model level, 1-based.</summary>
    public required int Level { get; init; }
    /// <summary>Reach of the sensor, metres, and of a round.</summary>
    public required float SensorRange { get; init; }
    public float MaxDistance { get; init; } = 50f;
    /// <summary>Seconds between rounds.</summary>
    public float TimeBetweenShot { get; init; } = 0.05f;
    public float Damage { get; init; } = 15f;
    /// <summary>Rounds of a full magazine.</summary>
    public int Magazine { get; init; } = 500;
    /// <summary>Largest random offset added to the world x and y of the shot direction.</summary>
    public required float Spread { get; init; }
    /// <summary>Price of the upgrade to the next model, coins (unused at the last level).</summary>
    public required int UpgradePrice { get; init; }
    /// <summary>Volume of a round's sound (0..1).</summary>
    public required float Volume { get; init; }

    public TurretModelTuning Validate()
    {
        if (Level < 1) throw new ArgumentOutOfRangeException(nameof(Level), Level, "turret levels are numbered from 1");
        Tuning.Positive(SensorRange, nameof(SensorRange));
        Tuning.Positive(MaxDistance, nameof(MaxDistance));
        Tuning.Positive(TimeBetweenShot, nameof(TimeBetweenShot));
        Tuning.NotNegative(Damage, nameof(Damage));
        if (Magazine < 1) throw new ArgumentOutOfRangeException(nameof(Magazine), Magazine, "a magazine holds at least one round");
        Tuning.NotNegative(Spread, nameof(Spread));
        if (UpgradePrice < 0) throw new ArgumentOutOfRangeException(nameof(UpgradePrice), UpgradePrice, "a price must be 0 or more");
        Tuning.Volume(Volume, nameof(Volume));
        return this;
    }
}

/// <summary>An ally's rifle and sensor.</summary>
public sealed record AllyTuning
{
    /// <summary>Reach of the sensor, metres.</summary>
    public required float SensorRange { get; init; }
    /// <summary>Largest random x and y offsets of a shot (added to the aim vector, metres at its length).</summary>
    public required float SpreadX { get; init; }
    public required float SpreadY { get; init; }
    public float TimeBetweenShots { get; init; } = 0.11f;
    public required float Damage { get; init; }
    public required float Volume { get; init; }
    /// <summary>Fraction of the way turned per second.</summary>
    public float SmoothSpeed { get; init; } = 7f;

    public AllyTuning Validate()
    {
        Tuning.Positive(SensorRange, nameof(SensorRange));
        Tuning.NotNegative(SpreadX, nameof(SpreadX));
        Tuning.NotNegative(SpreadY, nameof(SpreadY));
        Tuning.Positive(TimeBetweenShots, nameof(TimeBetweenShots));
        Tuning.NotNegative(Damage, nameof(Damage));
        Tuning.Volume(Volume, nameof(Volume));
        Tuning.Positive(SmoothSpeed, nameof(SmoothSpeed));
        return this;
    }
}

/// <summary>The configured values of the defences of every map.</summary>
public static class DefencesTuning
{
    /// <summary>
    /// Floor saws: a cut takes a regular zombie to 40 of its 100, so it limps on into the grid and the
    /// guns rather than the saw thinning the early waves to nothing; the blades last 50 cuts.
    /// </summary>
    public static readonly SawTrapTuning Saw = new SawTrapTuning
    {
        SpinRate = new Vector3(0f, 0f, 720f), Speed = 1f, Damage = 60f, WearPerCut = 2f, Width = 4.6f,
    }.Validate();
    /// <summary>Spikes: two hits kill a regular zombie; they last 20 hits.</summary>
    public static readonly NeedleTrapTuning Needle = new NeedleTrapTuning
    {
        RiseTime = 0.25f, Damage = 60f, Durability = 100f, WearPerHit = 5f, PlateSize = 2.6f,
    }.Validate();
    public static readonly WanderingMineTuning WanderingMine = new WanderingMineTuning { Speed = 1.6f, DropHeight = 1.2f }.Validate();
    public static readonly InstantMineTuning InstantMine = new InstantMineTuning { BlastRadius = 3.5f, ContactRadius = 0.6f }.Validate();
    /// <summary>A grid electrocutes four zombies at a time, twenty on one charge; the upgrade costs 60 coins.</summary>
    public static readonly VoltageGridTuning Grid = new VoltageGridTuning { Places = 4, Charge = 20, UpgradePrice = 60, Width = 4.6f, Depth = 3f }.Validate();

    /// <summary>The three turret models: faster, harder-hitting and with more rounds at each level.</summary>
    public static readonly TurretModelTuning[] TurretModels =
    {
        new TurretModelTuning { Level = 1, SensorRange = 24f, Spread = 0.03f, UpgradePrice = 80, Volume = 0.45f }.Validate(),
        new TurretModelTuning { Level = 2, SensorRange = 27f, TimeBetweenShot = 0.045f, Damage = 20f, Magazine = 650, Spread = 0.025f, UpgradePrice = 160, Volume = 0.5f }.Validate(),
        new TurretModelTuning { Level = 3, SensorRange = 30f, TimeBetweenShot = 0.04f, Damage = 26f, Magazine = 800, Spread = 0.02f, UpgradePrice = 0, Volume = 0.55f }.Validate(),
    };

    /// <summary>
    /// The squad's riflemen on the watchtowers: four hits kill a regular zombie. They reach some 30 m out
    /// along each track, so the hordes are met in front of the gates, where the traps and grids are and
    /// the player sees the fight, rather than picked off far out beyond the boardwalk.
    /// </summary>
    public static readonly AllyTuning Soldier = new AllyTuning { SensorRange = 32f, SpreadX = 0.35f, SpreadY = 0.25f, Damage = 25f, Volume = 0.35f }.Validate();
    /// <summary>The companion in the yard.</summary>
    public static readonly AllyTuning Companion = new AllyTuning { SensorRange = 28f, SpreadX = 0.3f, SpreadY = 0.2f, Damage = 25f, Volume = 0.4f }.Validate();

    /// <summary>Seconds the interact control is held to place a turret or a grid, or to buy at one.</summary>
    public const float HoldTime = 1f;
    /// <summary>Labels of the placement spots.</summary>
    public const string TurretSpotLabel = "Place Turret", GridSpotLabel = "Install Voltage Grid";

    /// <summary>What the sensors of turrets and allies detect: zombies' body colliders (default layer, tag "zombie").</summary>
    public static LayerMask Zombies => LayerMask.Of(Layers.Default);
    /// <summary>What hides a zombie from a sensor and what a shot strikes besides zombies: level geometry.</summary>
    public static LayerMask Sight => LayerMask.Of(GameLayers.Level);
    public static LayerMask ShotMask => new((1 << Layers.Default) | (1 << GameLayers.Level));
}

/// <summary>Shared checks of the defence records.</summary>
internal static class Tuning
{
    public static void Positive(float value, string name)
    {
        if (!(value > 0f) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(name, value, $"{name} must be above 0");
    }

    public static void NotNegative(float value, string name)
    {
        if (!(value >= 0f) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(name, value, $"{name} must be 0 or more");
    }

    public static void Volume(float value, string name)
    {
        if (!(value >= 0f && value <= 1f)) throw new ArgumentOutOfRangeException(name, value, $"{name} must be in [0, 1]");
    }
}
