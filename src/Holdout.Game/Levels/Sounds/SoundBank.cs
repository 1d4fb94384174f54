// SoundBank: the game's sounds by name — the named defaults (each a recipe of SoundRecipes with its
// parameters and seed), synthesised on first request and kept, plus the clips the weapons, the
// player and the effects make and store under their own names. The bank is a shared record
// (world.Assets.Get<SoundBank>()), so every scene of a run plays the same clips.
namespace Holdout;

/// <summary>Named clips: the synthesised defaults plus any the game sets.</summary>
public sealed class SoundBank
{
    public const string Pistol = "pistol";
    public const string Rifle = "rifle";
    public const string Smg = "smg";
    public const string Shotgun = "shotgun";
    public const string Launcher = "launcher";
    public const string Reload = "reload";
    public const string DryFire = "dry_fire";
    public const string Footstep = "footstep";
    public const string PainGrunt = "pain_grunt";
    public const string ZombieGroan = "zombie_groan";
    public const string ZombieAttack = "zombie_attack";
    public const string ZombieDeath = "zombie_death";
    public const string BulletHit = "bullet_hit";
    public const string Explosion = "explosion";
    public const string Glass = "glass";
    public const string Electricity = "electricity";
    public const string Buzzing = "buzzing";
    public const string DoorCreak = "door_creak";
    /// <summary>A door shutting; a locked door rattling; a door kicked in.</summary>
    public const string DoorShut = "door_shut", DoorLocked = "door_locked", DoorBreach = "door_breach";
    public const string UiClick = "ui_click";
    public const string Purchase = "purchase";
    /// <summary>A purchase or a control refused.</summary>
    public const string Refusal = "refusal";
    public const string Music = "music";
    /// <summary>The low-health heartbeat, and the tick of a shot that struck a zombie.</summary>
    public const string Heartbeat = "heartbeat";
    public const string HitTick = "hit_tick";

    private static readonly Dictionary<string, Func<int, AudioClip>> Defaults = new(StringComparer.Ordinal)
    {
        [Pistol] = seed => SoundRecipes.Gunshot(Pistol, 1f, 0.35f, seed),
        [Rifle] = seed => SoundRecipes.Gunshot(Rifle, 0.8f, 0.5f, seed + 1),
        [Smg] = seed => SoundRecipes.Gunshot(Smg, 1.25f, 0.22f, seed + 2),
        [Shotgun] = seed => SoundRecipes.Shotgun(Shotgun, 1f, 0.7f, seed + 3),
        [Launcher] = seed => SoundRecipes.Launcher(Launcher, 1f, 0.55f, seed + 4),
        [Reload] = seed => SoundRecipes.ReloadClick(Reload, 3, 0.16f, seed + 5),
        [DryFire] = seed => SoundRecipes.ReloadClick(DryFire, 1, 0.05f, seed + 6),
        [Footstep] = seed => SoundRecipes.Footstep(Footstep, 1f, seed + 7),
        [PainGrunt] = seed => SoundRecipes.PainGrunt(PainGrunt, 1f, seed + 8),
        [ZombieGroan] = seed => SoundRecipes.ZombieGroan(ZombieGroan, 1f, 1.3f, seed + 9),
        [ZombieAttack] = seed => SoundRecipes.ZombieGroan(ZombieAttack, 1.6f, 0.5f, seed + 10),
        [ZombieDeath] = seed => SoundRecipes.ZombieGroan(ZombieDeath, 0.75f, 0.9f, seed + 11),
        [BulletHit] = seed => SoundRecipes.Footstep(BulletHit, 1.8f, seed + 12),
        [Explosion] = seed => SoundRecipes.Explosion(Explosion, 1.8f, seed + 13),
        [Glass] = seed => SoundRecipes.Glass(Glass, seed + 14),
        [Electricity] = seed => SoundRecipes.Electricity(Electricity, 1f, seed + 15),
        [Buzzing] = seed => SoundRecipes.Buzzing(Buzzing, 1.2f, seed + 16),
        [DoorCreak] = seed => SoundRecipes.DoorCreak(DoorCreak, 1.1f, seed + 17),
        [DoorShut] = seed => SoundRecipes.Latch(DoorShut, 1, seed + 21),
        [DoorLocked] = seed => SoundRecipes.Latch(DoorLocked, 3, seed + 22),
        [DoorBreach] = seed => SoundRecipes.Explosion(DoorBreach, 0.5f, seed + 23),
        [UiClick] = seed => SoundRecipes.UiClick(UiClick, 1f, seed + 18),
        [Refusal] = seed => SoundRecipes.ErrorBuzz(Refusal),
        [Purchase] = seed => SoundRecipes.Chime(Purchase, 1f, seed + 19),
        [Music] = seed => SoundRecipes.MusicLoop(Music, 4, 72f, seed + 20),
        [Heartbeat] = _ => SoundRecipes.Heartbeat(Heartbeat),
        [HitTick] = seed => SoundRecipes.UiClick(HitTick, 1.5f, seed + 21),
    };

    private readonly Dictionary<string, AudioClip> _clips = new(StringComparer.Ordinal);
    private readonly int _seed;

    /// <summary>A bank with the default seed (what a shared record gets).</summary>
    public SoundBank() : this(1) { }

    public SoundBank(int seed) => _seed = seed;

    /// <summary>The names that have a synthesised default.</summary>
    public static IReadOnlyCollection<string> DefaultNames => Defaults.Keys;

    /// <summary>The clip with the name, made on first request.</summary>
    /// <exception cref="KeyNotFoundException">No such clip and no default by that name.</exception>
    public AudioClip Get(string name)
    {
        if (TryGet(name, out AudioClip clip)) return clip;
        throw new KeyNotFoundException($"no sound named '{name}' (known: {string.Join(", ", Defaults.Keys)})");
    }

    public bool TryGet(string name, out AudioClip clip)
    {
        if (_clips.TryGetValue(name, out clip!)) return true;
        if (!Defaults.TryGetValue(name, out Func<int, AudioClip>? make)) return false;
        clip = make(_seed);
        _clips[name] = clip;
        return true;
    }

    /// <summary>Adds or replaces a clip under a name.</summary>
    public void Set(string name, AudioClip clip) => _clips[name] = clip;

    /// <summary>Makes every default now (at start, so nothing is synthesised mid-match).</summary>
    public void GenerateAll()
    {
        foreach (string name in Defaults.Keys) TryGet(name, out _);
    }
}
