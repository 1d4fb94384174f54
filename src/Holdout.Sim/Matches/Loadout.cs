// Loadout: what the player takes into a simulated match. "default" is a fresh player's: the match draws
// its primary and secondary weapons as the game does, every weapon at upgrade level 1. "M4/Tommy" fixes
// the pair (item names as the game spells them, any case); a suffix "@N" puts every weapon's damage
// and range at upgrade level N (1 to 4), e.g. "default@4" or "AKM/Revolver@3".
using System.Globalization;

namespace Holdout.Sim;

/// <summary>The weapons and upgrade level of a simulated match.</summary>
public sealed record Loadout(string Name, string? Primary, string? Secondary, int Level)
{
    public const int MaxLevel = 4;

    public static Loadout Default { get; } = new("default", null, null, 1);

    /// <summary>Reads "default", "PRIMARY/SECONDARY", either with "@LEVEL".</summary>
    /// <exception cref="FormatException">An unknown weapon, a pair that is not primary/secondary, a level out of 1 to 4.</exception>
    public static Loadout Parse(string text)
    {
        string choice = text.Trim();
        int level = 1;
        int at = choice.IndexOf('@');
        if (at >= 0)
        {
            string levelText = choice[(at + 1)..];
            if (!int.TryParse(levelText, NumberStyles.None, CultureInfo.InvariantCulture, out level) || level < 1 || level > MaxLevel)
                throw new FormatException($"loadout '{text}': the upgrade level after @ is 1 to {MaxLevel}, not '{levelText}'");
            choice = choice[..at];
        }
        if (choice.Equals("default", StringComparison.OrdinalIgnoreCase)) return new Loadout(Canonical("default", level), null, null, level);
        string[] pair = choice.Split('/');
        if (pair.Length != 2)
            throw new FormatException($"loadout '{text}' is not 'default' or PRIMARY/SECONDARY (primaries: {string.Join(", ", WeaponsData.PrimaryWeaponNames)}; secondaries: {string.Join(", ", WeaponsData.SecondaryWeaponNames)})");
        string primary = Find(WeaponsData.PrimaryWeaponNames, pair[0], "primary", text);
        string secondary = Find(WeaponsData.SecondaryWeaponNames, pair[1], "secondary", text);
        return new Loadout(Canonical($"{primary}/{secondary}", level), primary, secondary, level);
    }

    private static string Canonical(string name, int level) => level == 1 ? name : $"{name}@{level}";

    private static string Find(string[] names, string wanted, string what, string text)
    {
        foreach (string name in names)
            if (name.Equals(wanted.Trim(), StringComparison.OrdinalIgnoreCase)) return name;
        throw new FormatException($"loadout '{text}': '{wanted}' is not a {what} weapon ({string.Join(", ", names)})");
    }

    /// <summary>
    /// Before the map loads, into the start-up record as the menu screens write it: the chosen pair (the
    /// loadout screen's choice) and every upgradeable weapon's damage and range at the loadout's level.
    /// </summary>
    public void ApplyBeforeLoad(World world)
    {
        StartUpInventory record = StartUpInventory.Of(world);
        if (Primary is not null) (record.primaryItem, record.primaryChosen) = (Primary, true);
        if (Secondary is not null) (record.secondaryItem, record.secondaryChosen) = (Secondary, true);
        if (Level == 1) return; // the record starts at level 1
        foreach (WeaponName weapon in Enum.GetValues<WeaponName>())
        {
            WeaponLevels levels = WeaponsData.LevelsOf(weapon);
            record.SetDamage(weapon, Level switch { 2 => levels.Damage2, 3 => levels.Damage3, _ => levels.Damage4 });
            record.SetRange(weapon, Level switch { 2 => levels.Range2, 3 => levels.Range3, _ => levels.Range4 });
        }
    }
}
