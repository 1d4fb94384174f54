// KillRewards: what a zombie kill pays the match — coins into the balance and points of score, for a
// regular or a special zombie, killed by the player's own shot or strike or by anything else (a
// blast, a trap, a turret, an ally). The match manager pays from the record it was given.
namespace Holdout;

/// <summary>Coins and score of a kill, by kind of zombie and by who killed it.</summary>
/// <param name="RegularCoinsByPlayer">Coins for a regular zombie the player killed himself.</param>
/// <param name="RegularCoinsOther">Coins for a regular zombie killed by anything else.</param>
/// <param name="RegularScoreByPlayer">Score for a regular zombie the player killed himself.</param>
/// <param name="RegularScoreOther">Score for a regular zombie killed by anything else.</param>
/// <param name="SpecialCoins">Coins for a special zombie (or the boss), whoever killed it.</param>
/// <param name="SpecialScoreByPlayer">Score for a special zombie the player killed himself.</param>
/// <param name="SpecialScoreOther">Score for a special zombie killed by anything else.</param>
public sealed record KillRewards(
    int RegularCoinsByPlayer,
    int RegularCoinsOther,
    int RegularScoreByPlayer,
    int RegularScoreOther,
    int SpecialCoins,
    int SpecialScoreByPlayer,
    int SpecialScoreOther)
{
    /// <summary>The rewards of every map.</summary>
    public static readonly KillRewards Standard = new(
        RegularCoinsByPlayer: 3, RegularCoinsOther: 2,
        RegularScoreByPlayer: 5, RegularScoreOther: 1,
        SpecialCoins: 10,
        SpecialScoreByPlayer: 15, SpecialScoreOther: 10);

    /// <summary>The coins a kill pays.</summary>
    public int Coins(in ZombieDeath death) =>
        death.Special ? SpecialCoins : death.ByPlayer ? RegularCoinsByPlayer : RegularCoinsOther;

    /// <summary>The score a kill adds.</summary>
    public int Score(in ZombieDeath death) => death.Special
        ? (death.ByPlayer ? SpecialScoreByPlayer : SpecialScoreOther)
        : (death.ByPlayer ? RegularScoreByPlayer : RegularScoreOther);

    /// <summary>Throws a clear error for rewards a match cannot pay (a kill never takes money or score away).</summary>
    public void Validate()
    {
        NotNegative(RegularCoinsByPlayer, nameof(RegularCoinsByPlayer));
        NotNegative(RegularCoinsOther, nameof(RegularCoinsOther));
        NotNegative(RegularScoreByPlayer, nameof(RegularScoreByPlayer));
        NotNegative(RegularScoreOther, nameof(RegularScoreOther));
        NotNegative(SpecialCoins, nameof(SpecialCoins));
        NotNegative(SpecialScoreByPlayer, nameof(SpecialScoreByPlayer));
        NotNegative(SpecialScoreOther, nameof(SpecialScoreOther));
    }

    private static void NotNegative(int value, string name)
    {
        if (value < 0) throw new ArgumentOutOfRangeException(name, value, $"kill rewards: {name} must be 0 or more");
    }
}
