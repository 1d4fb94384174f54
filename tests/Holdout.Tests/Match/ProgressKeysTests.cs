// The saved keys: every key with its exact spelling, type and default, read on a fresh store; the
// composite keys' numbering; and no key spelled anywhere in the game's code but the registry.
namespace Holdout.Tests.Match;

using System.Text.RegularExpressions;
using Holdout;

/// <summary>
/// Guards the format of saved progress, where a renamed key or changed default would cost players
/// their data. A handwritten table and the generated challenge keys form the expected set, which is
/// compared with ProgressKeys.All in names, types, defaults and place of storage. Further tests
/// check how map, challenge and weapon arguments turn into key names, and search the game's sources
/// for keys written as literals. That search reads the files on disk, so it has to run from
/// somewhere inside the repository.
/// </summary>
public sealed class ProgressKeysTests
{
    // The stored format, written out by hand: a typo or a changed default in the registry shows here.
    private static readonly (string Key, PrefType Type, object Default)[] Fixed =
    {
        ("Dollars", PrefType.Int, 4000),
        ("NormalZombieKills", PrefType.Int, 0), ("ExplosiveZombieKills", PrefType.Int, 0), ("StinkyZombieKills", PrefType.Int, 0),
        ("ShockZombieKills", PrefType.Int, 0), ("SwarmZombieKills", PrefType.Int, 0), ("HeavyZombieKills", PrefType.Int, 0),
        ("map1HighScore", PrefType.Int, 0), ("map2HighScore", PrefType.Int, 0), ("map3HighScore", PrefType.Int, 0),
        ("Map1Bought", PrefType.Int, 0), ("Map2Bought", PrefType.Int, 0),
        ("Sensitivity", PrefType.Float, 4.0f), ("AimSensitivity", PrefType.Float, 2.0f), ("MusicVolume", PrefType.Float, 0.25f),
        ("Quality", PrefType.Int, 1), ("FPS", PrefType.Int, 60), ("PostEffects", PrefType.Int, 0), ("RealisticBlood", PrefType.Int, 0),
        ("MouseSensitivity", PrefType.Float, 4.0f), ("ResolutionScale", PrefType.Float, 1f), ("FieldOfView", PrefType.Float, 90f),
        ("AKMDamageLevel", PrefType.Int, 1), ("AKMRangeLevel", PrefType.Int, 1), ("AKCamo", PrefType.Int, 0),
        ("M1ADamageLevel", PrefType.Int, 1), ("M1ARangeLevel", PrefType.Int, 1), ("M1ACamo", PrefType.Int, 0),
        ("M4DamageLevel", PrefType.Int, 1), ("M4RangeLevel", PrefType.Int, 1), ("M4Camo", PrefType.Int, 0),
        ("SCARDamageLevel", PrefType.Int, 1), ("SCARRangeLevel", PrefType.Int, 1), ("SCARCamo", PrefType.Int, 0),
        ("MP5DamageLevel", PrefType.Int, 1), ("MP5RangeLevel", PrefType.Int, 1), ("MP5Camo", PrefType.Int, 0),
        ("R870DamageLevel", PrefType.Int, 1), ("R870RangeLevel", PrefType.Int, 1),
        ("M16DamageLevel", PrefType.Int, 1), ("M16RangeLevel", PrefType.Int, 1), ("M16Camo", PrefType.Int, 0),
        ("M1911DamageLevel", PrefType.Int, 1), ("M1911RangeLevel", PrefType.Int, 1), ("M1911Camo", PrefType.Int, 0),
        ("PISTOLDamageLevel", PrefType.Int, 1), ("PISTOLRangeLevel", PrefType.Int, 1), ("PISTOLCamo", PrefType.Int, 0),
        ("REVOLVERDamageLevel", PrefType.Int, 1), ("REVOLVERRangeLevel", PrefType.Int, 1), ("REVOLVERCamo", PrefType.Int, 0),
        ("TOMMYDamageLevel", PrefType.Int, 1), ("TOMMYRangeLevel", PrefType.Int, 1), ("TOMMYCamo", PrefType.Int, 0),
        ("EMAIL", PrefType.String, "null"), ("PASSWORD", PrefType.String, "null"),
        ("GameFirstTime", PrefType.Int, 0), ("FirstFetch", PrefType.Int, 0),
    };

    /// <summary>
    /// The table plus two keys for each of the 30 challenges, 60 in all, numbered from 1.
    /// </summary>
    private static IEnumerable<(string Key, PrefType Type, object Default)> Expected()
    {
        foreach (var row in Fixed) yield return row;
        for (int n = 1; n <= 30; n++)
        {
            yield return ($"Challenge{n}Completed", PrefType.Int, 0);
            yield return ($"Challenge{n}Claimed", PrefType.Int, 0);
        }
    }

    [Fact]
    public void The_registry_holds_exactly_the_stored_format_and_a_fresh_store_reads_every_default()
    {
        // ToDictionary throws on a repeated key, so a key registered twice fails here. Ordinal
        // comparison keeps "map1HighScore" and "Map1Bought" style spellings exact in case.
        var registry = ProgressKeys.All.ToDictionary(e => e.Key, StringComparer.Ordinal);
        var expected = Expected().ToList();
        // Both sides are sorted, so order in the registry does not matter, but a missing or an
        // extra key fails. It also ensures that the lookups in the loop find their entry.
        Assert.Equal(expected.Select(e => e.Key).OrderBy(k => k, StringComparer.Ordinal), registry.Keys.OrderBy(k => k, StringComparer.Ordinal));

        IPreferences fresh = PreferencesStore.InMemory();
        ICredentialStore secrets = new MemoryCredentials();
        foreach ((string key, PrefType type, object def) in expected)
        {
            PrefEntry entry = registry[key];
            Assert.True(type == entry.Type, $"{key} is {entry.Type}, not {type}");
            // Equals on boxed values compares type as well as value: an int 4 does not equal the
            // float 4.0, so a default of the wrong type is caught too.
            Assert.True(def.Equals(entry.Default), $"{key} defaults to {entry.Default}, not {def}");
            // The password must be the one entry kept in the credential store; any other entry
            // flagged that way fails.
            Assert.Equal(key == "PASSWORD", entry.InCredentialStore);
            // Nothing has been written to either store, so each read falls back to the registry's
            // default. The casts unbox and need the exact type, which the checks above have
            // already compared.
            object read = type switch
            {
                PrefType.Int => fresh.GetInt(key, (int)entry.Default),
                PrefType.Float => fresh.GetFloat(key, (float)entry.Default),
                _ => entry.InCredentialStore ? secrets.GetString(key, (string)entry.Default) : fresh.GetString(key, (string)entry.Default),
            };
            Assert.Equal(def, read);
        }
    }

    [Fact]
    public void Composite_keys_number_maps_from_zero_and_challenges_from_one()
    {
        // The argument is one higher than the number in the key: 2 gives Map1Bought and 3 gives
        // Map2Bought. Map 1 has no such key, so asking for it must throw and not produce
        // Map0Bought.
        Assert.Equal("Map1Bought", ProgressKeys.MapBought(2).Key);
        Assert.Equal("Map2Bought", ProgressKeys.MapBought(3).Key);
        Assert.Throws<ArgumentOutOfRangeException>(() => ProgressKeys.MapBought(1));
        Assert.Equal("Challenge6Completed", ProgressKeys.ChallengeCompleted(6).Key);
        Assert.Equal("Challenge6Claimed", ProgressKeys.ChallengeClaimed(6).Key);
        // Here the number is not shifted: map 2 gives map2HighScore, with a small m.
        Assert.Equal("map2HighScore", ProgressKeys.HighScore(ProgressKeys.MapName(2)).Key);
        // The camo key shortens this weapon to AK, although its damage and range keys start with
        // AKM.
        Assert.Equal("AKCamo", ProgressKeys.Camo(WeaponName.AKM).Key);
        Assert.Equal("REVOLVERCamo", ProgressKeys.Camo(WeaponName.REVOLVER).Key);
        // R870 has no camo key in the table, so callers need to ask HasCamo first; Camo throws for
        // it.
        Assert.False(ProgressKeys.HasCamo(WeaponName.R870));
        Assert.Throws<ArgumentOutOfRangeException>(() => ProgressKeys.Camo(WeaponName.R870));
    }

    [Fact]
    public void No_key_is_spelled_in_the_game_code_outside_the_registry()
    {
        string src = Path.Combine(RepositoryRoot(), "src");
        var offenders = new List<string>();
        // Matches a literal made up of letters and digits from quote to quote, so "Dollars" counts
        // as a key but the same word within a longer message does not.
        var quoted = new Regex("\"([A-Za-z0-9]+)\"");
        var keys = ProgressKeys.All.Select(e => e.Key).ToHashSet(StringComparer.Ordinal);
        foreach (string file in Directory.EnumerateFiles(Path.Combine(src, "Holdout.Game"), "*.cs", SearchOption.AllDirectories))
        {
            // Skips build output under obj and the registry itself, the one place where the keys
            // are meant to be spelled.
            if (file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}") || Path.GetFileName(file) == "ProgressKeys.cs") continue;
            foreach (Match m in quoted.Matches(File.ReadAllText(file)))
                if (keys.Contains(m.Groups[1].Value)) offenders.Add($"{Path.GetFileName(file)}: \"{m.Groups[1].Value}\"");
        }
        Assert.Empty(offenders);
    }

    /// <summary>
    /// Climbs from the directory of the test binaries towards the root and returns the first one
    /// holding Holdout.slnx, so the depth of the build output does not matter.
    /// </summary>
    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Holdout.slnx"))) return dir.FullName;
        // Reached when the root has been passed without a match; failing loudly beats searching a
        // wrong directory and finding no offenders.
        throw new InvalidOperationException("the tests do not run inside the repository");
    }

    /// <summary>
    /// A credential store that starts empty and lives only as long as the test, so reads return the
    /// caller's default and the machine's real credentials stay untouched.
    /// </summary>
    private sealed class MemoryCredentials : ICredentialStore
    {
        private readonly Dictionary<string, string> _values = new();
        public string GetString(string key, string defaultValue) => _values.GetValueOrDefault(key, defaultValue);
        public void SetString(string key, string value) => _values[key] = value;
    }
}
