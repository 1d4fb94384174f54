// BotTuning: how the simulator's bot plays — how fast and how exactly it turns, how far it shoots,
// when it backs off, throws, heals and reloads, what it keeps in the bank, and the cover spots of the
// map it plays. A human-like but steady player: it turns at most a few hundred degrees a second and
// fires only once the crosshair is on its target.
namespace Holdout.Sim;

/// <summary>The bot's configured values, with units.</summary>
public sealed record BotTuning
{
    /// <summary>Fastest turn of the view, degrees per second.</summary>
    public float TurnSpeed { get; init; } = 360f;
    /// <summary>Share of the remaining aim error turned each frame (a smooth approach, not a snap).</summary>
    public float TurnGain { get; init; } = 0.6f;
    /// <summary>Fires when the crosshair is this close to the target's chest, degrees.</summary>
    public float FireTolerance { get; init; } = 2.5f;
    /// <summary>Height of a zombie's chest above its feet, metres.</summary>
    public float ChestHeight { get; init; } = 1.25f;
    /// <summary>Zombies further away than this are left alone, metres.</summary>
    public float EngageRange { get; init; } = 60f;
    /// <summary>The bot steps back from a zombie closer than this, metres.</summary>
    public float KeepAway { get; init; } = 5f;
    /// <summary>A cover spot is clear when no zombie is nearer than this, metres.</summary>
    public float SafeClearance { get; init; } = 10f;
    /// <summary>Another clear spot is taken when it overlooks this many more zombies than the one held.</summary>
    public int CoverViewMargin { get; init; } = 3;
    /// <summary>Between spots that overlook as many, or none clear, another is taken only when this much clearer, metres.</summary>
    public float CoverHysteresis { get; init; } = 6f;
    /// <summary>Frames between two choices of cover.</summary>
    public int CoverRethinkFrames { get; init; } = 30;
    /// <summary>Height of the bot's eyes above the ground, metres (for what a spot overlooks).</summary>
    public float EyeHeight { get; init; } = 1.6f;
    /// <summary>A swarm nearer than this is shot before any zombie, metres.</summary>
    public float SwarmFirst { get; init; } = 12f;
    /// <summary>The bot steps out of a gas cloud whose centre is nearer than this, metres.</summary>
    public float CloudReach { get; init; } = 5f;
    /// <summary>Cover counts as reached within this distance, metres.</summary>
    public float CoverReach { get; init; } = 1.2f;
    /// <summary>Zombies within this radius of one another count as a group for a grenade, metres.</summary>
    public float GroupRadius { get; init; } = 4f;
    /// <summary>Zombies in a group worth a grenade.</summary>
    public int GroupSize { get; init; } = 4;
    /// <summary>A group is thrown at from this far to that far, metres (nearer would hurt the bot).</summary>
    public float ThrowMin { get; init; } = 9f;
    public float ThrowMax { get; init; } = 22f;
    /// <summary>Lift added to the throw's aim per metre of distance, degrees (the grenade flies in an arc).</summary>
    public float ThrowLiftPerMetre { get; init; } = 0.9f;
    /// <summary>A throw needs this much open air along its first stretch, metres: indoors a grenade thrown at a wall or the ceiling goes off beside the thrower.</summary>
    public float ThrowClearance { get; init; } = 8f;
    /// <summary>Heals below this health when no zombie is close; below HealUrgent at once.</summary>
    public float HealBelow { get; init; } = 55f;
    public float HealUrgent { get; init; } = 30f;
    /// <summary>Reloads a part-empty magazine when no zombie is nearer than this, metres.</summary>
    public float CalmDistance { get; init; } = 14f;
    /// <summary>Takes out the machete when out of rounds and a zombie is this close, metres.</summary>
    public float MeleeRange { get; init; } = 2.2f;
    /// <summary>Money kept back between waves for heals and ammunition.</summary>
    public int ReserveMoney { get; init; } = 60;
    /// <summary>Frames to wait for a switch, a throw or a heal before giving up on it.</summary>
    public int TaskTimeoutFrames { get; init; } = 150;

    /// <summary>Where the bot stands to fight on map 1: open ground in the yard with a view of the gates, and the yard's corners.</summary>
    public IReadOnlyList<Vector3> CoverSpots { get; init; } = new Vector3[]
    {
        new(0f, 0f, -6f), new(-8f, 0f, -5f), new(8f, 0f, -5f), new(-12f, 0f, 0f), new(12f, 0f, 0f), new(0f, 0f, 6f),
        new(-15f, 0f, -15f), new(15f, 0f, -15f), new(-15f, 0f, 10.5f), new(15f, 0f, 10.5f),
    };

    public static BotTuning Default { get; } = new();

    /// <summary>
    /// The bot's tuning on a map: the default, with the map's own cover spots — on the farmhouse the
    /// living room (the bot walks straight between spots, so they share one room), on the depot the
    /// shed's floor between the crates and the ramp.
    /// </summary>
    public static BotTuning ForMap(int map) => map switch
    {
        BuildList.Farmhouse => Default with
        {
            CoverSpots = new Vector3[] { new(-3f, 0.3f, 0.6f), new(-4.8f, 0.3f, 0.8f), new(-1.5f, 0.3f, -1.8f), new(-5.5f, 0.3f, -1.5f), new(-3.5f, 0.3f, -3f) },
        },
        BuildList.Depot => Default with
        {
            CoverSpots = new Vector3[] { new(-2f, 0f, -3f), new(-6f, 0f, -5f), new(2f, 0f, -5f), new(-11f, 0f, -3f), new(7f, 0f, -1f), new(-6f, 0f, 1.5f) },
        },
        _ => Default,
    };

    /// <summary>Throws a clear error for a value out of its range.</summary>
    public BotTuning Validate()
    {
        Positive(TurnSpeed, nameof(TurnSpeed));
        if (TurnGain is <= 0f or > 1f) throw new ArgumentOutOfRangeException(nameof(TurnGain), TurnGain, "a share from above 0 to 1");
        Positive(FireTolerance, nameof(FireTolerance));
        Positive(EngageRange, nameof(EngageRange));
        Positive(GroupRadius, nameof(GroupRadius));
        if (GroupSize < 1) throw new ArgumentOutOfRangeException(nameof(GroupSize), GroupSize, "at least one zombie");
        Positive(ThrowClearance, nameof(ThrowClearance));
        if (ThrowMin <= 0f || ThrowMax <= ThrowMin) throw new ArgumentOutOfRangeException(nameof(ThrowMax), ThrowMax, "throws reach from above 0 to beyond ThrowMin");
        if (HealUrgent > HealBelow) throw new ArgumentOutOfRangeException(nameof(HealUrgent), HealUrgent, "urgent heals come below the ordinary threshold");
        if (ReserveMoney < 0) throw new ArgumentOutOfRangeException(nameof(ReserveMoney), ReserveMoney, "0 or more");
        if (TaskTimeoutFrames < 1) throw new ArgumentOutOfRangeException(nameof(TaskTimeoutFrames), TaskTimeoutFrames, "at least a frame");
        if (CoverSpots.Count == 0) throw new ArgumentException("the bot needs a cover spot", nameof(CoverSpots));
        return this;
    }

    private static void Positive(float value, string name)
    {
        if (!(value > 0f)) throw new ArgumentOutOfRangeException(name, value, "above 0");
    }
}
