// MatchKeys: the preferences keys the match reads and writes, spelled as stored.
namespace Holdout;

/// <summary>Preferences keys of the match manager and the money balance.</summary>
public static class MatchKeys
{
    public const string Dollars = "Dollars";
    public const int DollarsDefault = 4000;
    public const string NormalZombieKills = "NormalZombieKills";
    public const string ExplosiveZombieKills = "ExplosiveZombieKills";
    public const string StinkyZombieKills = "StinkyZombieKills";
    public const string ShockZombieKills = "ShockZombieKills";
    public const string SwarmZombieKills = "SwarmZombieKills";
    public const string HeavyZombieKills = "HeavyZombieKills";
    public const string PostEffects = "PostEffects";
    public const string RealisticBlood = "RealisticBlood";
    public const string HighScoreSuffix = "HighScore";

    /// <summary>The high-score key of a map: its name followed by "HighScore" ("map1HighScore").</summary>
    public static string HighScore(string mapName) => mapName + HighScoreSuffix;
}
