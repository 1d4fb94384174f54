// ProgressKeys: the one registry of what the game keeps from one run to the next — every key of the
// preferences store (and the password entry of the credential store) with its exact spelling, its
// type and the default a read takes when the entry was never written. Components read and write
// through these entries; no key is spelled anywhere else.
//
// Spellings bind the stored files, so they are kept exactly as first shipped, case included
// ("map1HighScore" begins with a small letter, "Map1Bought" with a capital, the AKM's camouflage
// flag is "AKCamo"). Flags are int32 entries holding 0 or 1. Composite keys put a decimal number
// without leading zeros in place of {0}: a map's ownership key carries the map's number minus one
// (map 2 is "Map1Bought"), a challenge's keys its number from 1.
namespace Holdout;

/// <summary>What a stored entry holds.</summary>
public enum PrefType { Int, Float, String }

/// <summary>An int32 entry (flags hold 0 or 1) with the default a read takes.</summary>
public readonly record struct IntPref(string Key, int Default)
{
    public int Read(IPreferences store) => store.GetInt(Key, Default);
    public void Write(IPreferences store, int value) => store.SetInt(Key, value);
    /// <summary>A flag entry: true when it holds anything but 0.</summary>
    public bool IsSet(IPreferences store) => Read(store) != 0;
    public static implicit operator string(IntPref entry) => entry.Key;
}

/// <summary>A 32-bit float entry with the default a read takes.</summary>
public readonly record struct FloatPref(string Key, float Default)
{
    public float Read(IPreferences store) => store.GetFloat(Key, Default);
    public void Write(IPreferences store, float value) => store.SetFloat(Key, value);
    public static implicit operator string(FloatPref entry) => entry.Key;
}

/// <summary>A string entry with the default a read takes.</summary>
public readonly record struct StringPref(string Key, string Default)
{
    public string Read(IPreferences store) => store.GetString(Key, Default);
    public void Write(IPreferences store, string value) => store.SetString(Key, value);
    public string Read(ICredentialStore store) => store.GetString(Key, Default);
    public void Write(ICredentialStore store, string value) => store.SetString(Key, value);
    public static implicit operator string(StringPref entry) => entry.Key;
}

/// <summary>One row of the registry: a key, its type and its default (for listings and tests).</summary>
public readonly record struct PrefEntry(string Key, PrefType Type, object Default, bool InCredentialStore = false);

/// <summary>Every saved key of the game.</summary>
public static class ProgressKeys
{
    // Money and match records.
    public static readonly IntPref Dollars = new("Dollars", 4000);
    public static readonly IntPref NormalZombieKills = new("NormalZombieKills", 0);
    public static readonly IntPref ExplosiveZombieKills = new("ExplosiveZombieKills", 0);
    public static readonly IntPref StinkyZombieKills = new("StinkyZombieKills", 0);
    public static readonly IntPref ShockZombieKills = new("ShockZombieKills", 0);
    public static readonly IntPref SwarmZombieKills = new("SwarmZombieKills", 0);
    public static readonly IntPref HeavyZombieKills = new("HeavyZombieKills", 0);
    public const string HighScoreSuffix = "HighScore";

    // Settings.
    public static readonly FloatPref Sensitivity = new("Sensitivity", 4.0f);
    public static readonly FloatPref AimSensitivity = new("AimSensitivity", 2.0f);
    public static readonly FloatPref MusicVolume = new("MusicVolume", 0.25f);
    public static readonly IntPref Quality = new("Quality", 1);
    public static readonly IntPref FPS = new("FPS", 60);
    public static readonly IntPref PostEffects = new("PostEffects", 0);
    public static readonly IntPref RealisticBlood = new("RealisticBlood", 0);
    /// <summary>Mouse look, on the same scale as the touch look "Sensitivity" (and the same default, so a first start turns as before).</summary>
    public static readonly FloatPref MouseSensitivity = new("MouseSensitivity", 4.0f);
    /// <summary>Share of the window's resolution the 3D view is drawn at (0.5 to 1; Low quality draws at most 0.7).</summary>
    public static readonly FloatPref ResolutionScale = new("ResolutionScale", 1f);
    /// <summary>The hip view's horizontal angle at 16:9, degrees (<see cref="FieldOfViewSetting"/> converts and bounds it).</summary>
    public static readonly FloatPref FieldOfView = new("FieldOfView", FieldOfViewSetting.Default);

    // Account. "null" is the stored text for "none".
    public const string NoneText = "null";
    public static readonly StringPref Email = new("EMAIL", NoneText);
    /// <summary>Lives in the protected credential store, never in the preferences store.</summary>
    public static readonly StringPref Password = new("PASSWORD", NoneText);
    public static readonly IntPref GameFirstTime = new("GameFirstTime", 0);
    public static readonly IntPref FirstFetch = new("FirstFetch", 0);

    /// <summary>Maps on sale and on the board: map 1 is owned from the start and has no ownership key.</summary>
    public const int MapCount = 3;
    /// <summary>Challenges on the board: six kinds of zombie, five targets each.</summary>
    public const int ChallengeCount = 30;

    /// <summary>The best match score of the map named mapName ("map1" gives "map1HighScore").</summary>
    public static IntPref HighScore(string mapName) => new(mapName + HighScoreSuffix, 0);

    /// <summary>The map name of map number mapId ("map1" for 1).</summary>
    public static string MapName(int mapId) => "map" + Number(mapId);

    /// <summary>The ownership flag of map mapId (2 or 3): "Map{mapId − 1}Bought".</summary>
    public static IntPref MapBought(int mapId)
    {
        if (mapId < 2 || mapId > MapCount) throw new ArgumentOutOfRangeException(nameof(mapId), mapId, "only maps 2 and 3 are bought");
        return new IntPref("Map" + Number(mapId - 1) + "Bought", 0);
    }

    /// <summary>The flag of challenge number n (from 1) being reached.</summary>
    public static IntPref ChallengeCompleted(int n) => new("Challenge" + Number(n) + "Completed", 0);

    /// <summary>The flag of challenge number n (from 1) having paid its coins.</summary>
    public static IntPref ChallengeClaimed(int n) => new("Challenge" + Number(n) + "Claimed", 0);

    /// <summary>The damage level (1 to 4) of a weapon: its name followed by "DamageLevel".</summary>
    public static IntPref DamageLevel(WeaponName weapon) => new(weapon + "DamageLevel", 1);

    /// <summary>The range level (1 to 4) of a weapon: its name followed by "RangeLevel".</summary>
    public static IntPref RangeLevel(WeaponName weapon) => new(weapon + "RangeLevel", 1);

    /// <summary>Whether the weapon has a camouflage flag (every upgradeable weapon but the R870).</summary>
    public static bool HasCamo(WeaponName weapon) => weapon != WeaponName.R870 && Enum.IsDefined(weapon);

    /// <summary>The camouflage-bought flag: the name followed by "Camo", except the AKM's "AKCamo".</summary>
    /// <exception cref="ArgumentOutOfRangeException">The R870, which has no camouflage.</exception>
    public static IntPref Camo(WeaponName weapon)
    {
        if (!HasCamo(weapon)) throw new ArgumentOutOfRangeException(nameof(weapon), weapon, "this weapon has no camouflage");
        return new IntPref(weapon == WeaponName.AKM ? "AKCamo" : weapon + "Camo", 0);
    }

    /// <summary>Every key of the registry, composite keys expanded (three maps, thirty challenges, eleven weapons).</summary>
    public static IReadOnlyList<PrefEntry> All { get; } = BuildAll();

    private static PrefEntry Row(IntPref p) => new(p.Key, PrefType.Int, p.Default);
    private static PrefEntry Row(FloatPref p) => new(p.Key, PrefType.Float, p.Default);

    private static IReadOnlyList<PrefEntry> BuildAll()
    {
        var rows = new List<PrefEntry>
        {
            Row(Dollars), Row(NormalZombieKills), Row(ExplosiveZombieKills), Row(StinkyZombieKills),
            Row(ShockZombieKills), Row(SwarmZombieKills), Row(HeavyZombieKills),
        };
        for (int m = 1; m <= MapCount; m++) rows.Add(Row(HighScore(MapName(m))));
        for (int m = 2; m <= MapCount; m++) rows.Add(Row(MapBought(m)));
        for (int n = 1; n <= ChallengeCount; n++)
        {
            rows.Add(Row(ChallengeCompleted(n)));
            rows.Add(Row(ChallengeClaimed(n)));
        }
        rows.AddRange(new[]
        {
            Row(Sensitivity), Row(AimSensitivity), Row(MusicVolume), Row(Quality), Row(FPS), Row(PostEffects),
            Row(RealisticBlood), Row(MouseSensitivity), Row(ResolutionScale), Row(FieldOfView),
        });
        foreach (WeaponName w in Enum.GetValues<WeaponName>())
        {
            rows.Add(Row(DamageLevel(w)));
            rows.Add(Row(RangeLevel(w)));
            if (HasCamo(w)) rows.Add(Row(Camo(w)));
        }
        rows.Add(new PrefEntry(Email.Key, PrefType.String, Email.Default));
        rows.Add(new PrefEntry(Password.Key, PrefType.String, Password.Default, InCredentialStore: true));
        rows.Add(Row(GameFirstTime));
        rows.Add(Row(FirstFetch));
        return rows;
    }

    private static string Number(int n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
