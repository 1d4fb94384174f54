// MenuTuning: the configured values of the screens between matches — what each weapon's upgrades and
// camouflage cost, the maps on sale (their names, prices, cover colours and whether their scene is
// built yet), the challenge board's targets and rewards, the loadout's zombie-count sliders, the
// weapons the loadout offers, and the advertising identifiers. Prices are coins; counts are zombies.
namespace Holdout;

/// <summary>One weapon of the weapon-selection screen, in paging order.</summary>
public sealed record WeaponOffer(WeaponName Weapon, string Title, string Kind, int Level2Cost, int Level3Cost, int Level4Cost, int CamoCost)
{
    public void Validate()
    {
        if (!Enum.IsDefined(Weapon)) throw new ArgumentOutOfRangeException(nameof(Weapon), Weapon, "not a weapon with an upgrade panel");
        if (Level2Cost < 0 || Level3Cost < Level2Cost || Level4Cost < Level3Cost)
            throw new ArgumentOutOfRangeException(nameof(Level2Cost), $"{Weapon}: upgrade prices must be 0 or more and rise with the level");
        if (CamoCost < 0) throw new ArgumentOutOfRangeException(nameof(CamoCost), CamoCost, $"{Weapon}: a price is 0 or more coins");
    }
}

/// <summary>
/// One map of the map screen. Playable says whether its scene is built: a map that is not shows
/// "coming soon" instead of loading. Enabling a new map is this one flag (and its scene in the build list).
/// </summary>
public sealed record MapOffer(int Id, string Title, string Tagline, int Price, bool Playable, Color Sky, Color Ground, Color Accent)
{
    public void Validate()
    {
        if (Id < 1 || Id > ProgressKeys.MapCount) throw new ArgumentOutOfRangeException(nameof(Id), Id, "maps are numbered 1 to 3");
        if (Price < 0) throw new ArgumentOutOfRangeException(nameof(Price), Price, "a price is 0 or more coins");
    }
}

/// <summary>One kind's block of the challenge board: five lifetime kill targets and their rewards.</summary>
public sealed record ChallengeBlock(string Title, int[] Targets, int[] Rewards)
{
    public void Validate()
    {
        if (Targets.Length != Challange.BlockSize || Rewards.Length != Challange.BlockSize)
            throw new ArgumentException($"{Title}: a block has {Challange.BlockSize} targets and {Challange.BlockSize} rewards");
        for (int i = 0; i < Targets.Length; i++)
        {
            if (Targets[i] < 1 || (i > 0 && Targets[i] <= Targets[i - 1])) throw new ArgumentException($"{Title}: targets are 1 or more and rise");
            if (Rewards[i] < 0) throw new ArgumentException($"{Title}: rewards are 0 or more coins");
        }
    }
}

/// <summary>A zombie-count slider of the loadout screen: zombies in the first wave.</summary>
public sealed record ZombieCountRange(int Min, int Max, int Step)
{
    public void Validate()
    {
        if (Min < 1 || Max < Min || Step < 1) throw new ArgumentOutOfRangeException(nameof(Min), $"a zombie count runs from 1 or more up to at least its minimum, in steps of 1 or more ({Min}..{Max}, {Step})");
    }
}

/// <summary>The configured values of the menu screens.</summary>
public static class MenuTuning
{
    public static readonly IReadOnlyList<WeaponOffer> Weapons = new WeaponOffer[]
    {
        new(WeaponName.AKM, "AKM", "ASSAULT RIFLE", 400, 900, 1800, 1500),
        new(WeaponName.M4, "M4", "CARBINE", 400, 900, 1800, 1500),
        new(WeaponName.SCAR, "SCAR", "BATTLE RIFLE", 450, 1000, 2000, 1500),
        new(WeaponName.M16, "M16", "RIFLE", 450, 1000, 2000, 1500),
        new(WeaponName.M1A, "M1A", "MARKSMAN RIFLE", 500, 1100, 2200, 1500),
        new(WeaponName.MP5, "MP5", "SUBMACHINE GUN", 300, 700, 1400, 1200),
        new(WeaponName.TOMMY, "TOMMY", "SUBMACHINE GUN", 300, 700, 1400, 1200),
        new(WeaponName.R870, "R870", "SHOTGUN", 350, 800, 1600, 0),
        new(WeaponName.M1911, "M1911", "PISTOL", 200, 500, 1000, 800),
        new(WeaponName.PISTOL, "PISTOL", "PISTOL", 200, 500, 1000, 800),
        new(WeaponName.REVOLVER, "REVOLVER", "REVOLVER", 250, 600, 1200, 800),
    };

    /// <summary>The names of the camouflage patterns, by material index (0 the weapon's own look).</summary>
    public static readonly string[] PatternNames = { "FACTORY", "WOODLAND", "DESERT", "URBAN", "TIGER" };

    public static readonly IReadOnlyList<MapOffer> Maps = new MapOffer[]
    {
        new(1, "THE OUTPOST", "A walled camp in the desert", 0, Playable: true,
            Sky: new Color(0.93f, 0.55f, 0.34f), Ground: new Color(0.78f, 0.6f, 0.42f), Accent: new Color(0.5f, 0.34f, 0.22f)),
        new(2, "THE FARMHOUSE", "Two storeys, a barn and a fence", 3000, Playable: true,
            Sky: new Color(0.42f, 0.5f, 0.62f), Ground: new Color(0.36f, 0.46f, 0.26f), Accent: new Color(0.62f, 0.2f, 0.16f)),
        new(3, "THE DEPOT", "Containers, catwalks, night lamps", 6000, Playable: true,
            Sky: new Color(0.1f, 0.12f, 0.2f), Ground: new Color(0.3f, 0.3f, 0.32f), Accent: new Color(0.95f, 0.75f, 0.3f)),
    };

    /// <summary>The board's blocks in board order: normal, explosive, gas, electric, swarm, heavy.</summary>
    public static readonly IReadOnlyList<ChallengeBlock> Challenges = new ChallengeBlock[]
    {
        new("WALKERS", new[] { 50, 150, 400, 1000, 2500 }, new[] { 100, 250, 500, 1000, 2000 }),
        new("BLOATERS", new[] { 5, 15, 40, 100, 250 }, new[] { 150, 300, 600, 1200, 2500 }),
        new("STINKERS", new[] { 5, 15, 40, 100, 250 }, new[] { 150, 300, 600, 1200, 2500 }),
        new("SHOCKERS", new[] { 5, 15, 40, 100, 250 }, new[] { 150, 300, 600, 1200, 2500 }),
        new("SWARMERS", new[] { 5, 15, 40, 100, 250 }, new[] { 150, 300, 600, 1200, 2500 }),
        new("HEAVIES", new[] { 1, 5, 15, 40, 100 }, new[] { 200, 500, 1000, 2000, 4000 }),
    };

    /// <summary>Map 1's slider (the desert) and the one every other map shares (the house).</summary>
    public static readonly ZombieCountRange DesertZombies = new(14, 140, 14);
    public static readonly ZombieCountRange HouseZombies = new(14, 112, 14);

    /// <summary>What the loadout offers, as the match's weapon lists name them, with the titles shown.</summary>
    public static readonly (string Item, string Title)[] Primaries =
        { ("AKM", "AKM"), ("M4", "M4"), ("Scar", "SCAR"), ("M16", "M16"), ("M1A", "M1A"), ("MP5", "MP5") };
    public static readonly (string Item, string Title)[] Secondaries =
        { ("M1911", "M1911"), ("Pistol", "PISTOL"), ("Revolver", "REVOLVER"), ("Tommy", "TOMMY") };

    /// <summary>The advertising service's identifiers of this game (the built-in provider needs only one that is not empty).</summary>
    public const string AndroidGameId = "holdout-android", IosGameId = "holdout-ios";
    public const bool AdsTestMode = false;

    /// <summary>Checks every record; the menu builder calls it before building.</summary>
    public static void Validate()
    {
        foreach (WeaponOffer w in Weapons) w.Validate();
        if (Weapons.Select(w => w.Weapon).Distinct().Count() != Weapons.Count) throw new ArgumentException("a weapon is offered twice");
        foreach (MapOffer m in Maps) m.Validate();
        if (Maps.Count != ProgressKeys.MapCount || !Maps.Select(m => m.Id).SequenceEqual(Enumerable.Range(1, ProgressKeys.MapCount)))
            throw new ArgumentException("the map screen lists maps 1, 2 and 3 in order");
        if (!Maps[0].Playable) throw new ArgumentException("map 1 must be playable");
        if (Challenges.Count * Challange.BlockSize != ProgressKeys.ChallengeCount) throw new ArgumentException("the board has six blocks of five");
        foreach (ChallengeBlock b in Challenges) b.Validate();
        DesertZombies.Validate();
        HouseZombies.Validate();
    }
}
