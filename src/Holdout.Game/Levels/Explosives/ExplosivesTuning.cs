// ExplosivesTuning: the configured values of everything that explodes or burns — the blast of each
// explosive (radius in metres, damage at the centre; a regular zombie has 100 health, the player 100),
// the barrel's health, the molotov's fire, the throw, the flight of thrown objects and rockets, and how
// many of each the match's pool builds up front. Each record checks itself; the templates read them.
namespace Holdout;

/// <summary>The configured values of the explosives.</summary>
public static class ExplosivesTuning
{
    /// <summary>The thrown frag grenade: it kills regular zombies within 4 m of where it goes off and hurts to 6.5 m.</summary>
    public static readonly BlastTuning Frag = new BlastTuning { Radius = 6.5f, Damage = 250f }.Validate();
    /// <summary>The explosive zombie's death blast: dangerous to stand next to.</summary>
    public static readonly BlastTuning ZombieBlast = new BlastTuning { Radius = 5f, Damage = 110f }.Validate();
    /// <summary>An explosive barrel: the biggest blast, for a horde walking past it.</summary>
    public static readonly BlastTuning Barrel = new BlastTuning { Radius = 7f, Damage = 260f }.Validate();
    /// <summary>The RPG's rocket: a boss takes five.</summary>
    public static readonly BlastTuning RocketBlast = new BlastTuning { Radius = 6f, Damage = 420f }.Validate();
    /// <summary>The grenade launcher's round.</summary>
    public static readonly BlastTuning LauncherGrenadeBlast = new BlastTuning { Radius = 4.5f, Damage = 170f }.Validate();

    /// <summary>Health of a barrel: two rifle hits or a single machete blow.</summary>
    public const float BarrelHealth = 60f;
    /// <summary>Volume of the barrel's explosion sound.</summary>
    public const float BarrelVolume = 1f;

    public static readonly FireTuning MolotovFire = new FireTuning { BurnTime = 10f, MaxZombies = 12, Radius = 2.4f }.Validate();

    /// <summary>The player's throw impulse along the aim, newton-seconds (with a 1 kg grenade, metres per second).</summary>
    public const float ThrowForce = 18f;
    /// <summary>Where thrown grenades appear in the player's own axes: beside the right shoulder and ahead, clear of the capsule.</summary>
    public static readonly Vector3 ThrowSpawnOffset = new(0.3f, 0.7f, 0.7f);
    /// <summary>
    /// Frag and molotov counters of the grenade panel at the start of a match. Both kinds share the
    /// grenade slot's stock, so together they make its starting count (the panel counts what can be thrown).
    /// </summary>
    public const int StartingFrags = 2, StartingMolotovs = 1;

    public static readonly FlightTuning Thrown = new FlightTuning { Mass = 1f, LifeTime = 12f, BodyRadius = 0.06f, ContactRadius = 0.11f }.Validate();
    public static readonly FlightTuning Rocket = new FlightTuning { Mass = 1f, LifeTime = 5f, BodyRadius = 0.06f, ContactRadius = 0.12f }.Validate();

    /// <summary>
    /// Objects of each kind the match's pool builds up front. The thrown objects and rounds grow when a
    /// group runs dry; the scorch marks are a fixed ring (the oldest is taken up for a new one).
    /// </summary>
    public const int PooledThrown = 6, PooledRockets = 6, PooledScorches = 16;
    /// <summary>Seconds a scorch mark stays on the ground.</summary>
    public const float ScorchLifeTime = 25f;

    /// <summary>What a blast looks for: zombies' body colliders (default layer) and the player.</summary>
    public static LayerMask Targets => new((1 << Layers.Default) | (1 << GameLayers.Player));
    /// <summary>What shields a target from a blast: level geometry (walls, crates, barrels, the ground).</summary>
    public static LayerMask Obstruction => LayerMask.Of(GameLayers.Level);
    /// <summary>Where debris lands and scorch marks are laid.</summary>
    public static LayerMask Ground => LayerMask.Of(GameLayers.Level);
}
