// ChallengeTotals: the lifetime kills of each kind beside its row of the challenge board, read from
// the stored counters when the board is created (they only grow at game over).
namespace Holdout;

/// <summary>Shows each kind's stored lifetime kills.</summary>
public sealed class ChallengeTotals : Behaviour
{
    /// <summary>One label per row, in board order (normal, explosive, gas, electric, swarm, heavy).</summary>
    public Label?[] totals = Array.Empty<Label?>();

    private static readonly IntPref[] Counters =
    {
        ProgressKeys.NormalZombieKills, ProgressKeys.ExplosiveZombieKills, ProgressKeys.StinkyZombieKills,
        ProgressKeys.ShockZombieKills, ProgressKeys.SwarmZombieKills, ProgressKeys.HeavyZombieKills,
    };

    protected override void Awake()
    {
        IPreferences prefs = GamePrefs.Of(GameObject.World);
        for (int i = 0; i < totals.Length && i < Counters.Length; i++)
            if (totals[i] is { } label) label.Text = "KILLED " + Player.IntText(Counters[i].Read(prefs));
    }
}
