// Challange (the name is kept as the level data spells it): the challenge board. Each challenge is a
// lifetime kill target for one kind of zombie: six blocks of five, in the order normal, explosive,
// gas, electric, swarm, heavy, so target j of a kind is challenge (block base + j + 1). When the board
// is created it marks every target the stored kill counter has reached ("Challenge{n}Completed"),
// shows the kill count and progress bar of the others, and shows a claim button on each reached
// challenge whose coins are not yet taken ("Challenge{n}Claimed"), or its claimed mark.
//
// A claim button calls SetChallengeId with its number, then ClaimCoins with its reward. The claim
// itself checks nothing: only the visibility of the button keeps a challenge from paying twice or
// before it is reached. The counters grow at game over only, so the board changes when it is next
// created after a match.
namespace Holdout;

/// <summary>The challenge board.</summary>
public sealed class Challange : Behaviour
{
    /// <summary>Targets per kind, and the first position of each kind's block.</summary>
    public const int BlockSize = 5;

    public GameObject?[] claimButtons = Array.Empty<GameObject?>();
    public GameObject?[] claimedImages = Array.Empty<GameObject?>();
    public GameObject?[] progressImages = Array.Empty<GameObject?>();
    public Label?[] killsText = Array.Empty<Label?>();
    public Image?[] fillImages = Array.Empty<Image?>();
    public Currency? currency;
    public Label? currencyText, currencyText2;
    public UIAudio? uIAudio;
    public int noOFChallanges = ProgressKeys.ChallengeCount;
    public int challengeId;
    public int[] normalZombiekills = Array.Empty<int>();
    public int[] explosiveZombieKills = Array.Empty<int>();
    public int[] stinkyZombieKills = Array.Empty<int>();
    public int[] shockZombieKills = Array.Empty<int>();
    public int[] swarmZombieKills = Array.Empty<int>();
    public int[] heavyZombieKills = Array.Empty<int>();

    /// <summary>The kill counter and target list of each block, in board order.</summary>
    private (IntPref Counter, int[] Targets)[] Blocks => new[]
    {
        (ProgressKeys.NormalZombieKills, normalZombiekills),
        (ProgressKeys.ExplosiveZombieKills, explosiveZombieKills),
        (ProgressKeys.StinkyZombieKills, stinkyZombieKills),
        (ProgressKeys.ShockZombieKills, shockZombieKills),
        (ProgressKeys.SwarmZombieKills, swarmZombieKills),
        (ProgressKeys.HeavyZombieKills, heavyZombieKills),
    };

    protected override void Awake()
    {
        (currency ??= GameObject.World.Assets.Get<Currency>()).EnsureLoaded();
        IPreferences prefs = GamePrefs.Of(GameObject.World);
        (IntPref counter, int[] targets)[] blocks = Blocks;
        for (int b = 0; b < blocks.Length; b++)
        {
            int c = blocks[b].counter.Read(prefs);
            int[] targets = blocks[b].targets;
            for (int j = 0; j < targets.Length && j < BlockSize; j++)
            {
                int q = b * BlockSize + j;
                int target = targets[j];
                if (c < target)
                {
                    if (At(killsText, q) is { } text) text.Text = Player.IntText(c);
                    if (At(fillImages, q) is { } bar) bar.FillAmount = c * 100f / target / 100f;
                }
                else ProgressKeys.ChallengeCompleted(q + 1).Write(prefs, 1);
            }
        }
        for (int i = 0; i < noOFChallanges; i++)
        {
            int n = i + 1;
            if (ProgressKeys.ChallengeCompleted(n).IsSet(prefs))
            {
                bool claimed = ProgressKeys.ChallengeClaimed(n).IsSet(prefs);
                At(claimButtons, i)?.SetActive(!claimed);
                At(claimedImages, i)?.SetActive(claimed);
                At(progressImages, i)?.SetActive(false);
            }
            else
            {
                At(claimButtons, i)?.SetActive(false);
                At(claimedImages, i)?.SetActive(false);
                At(progressImages, i)?.SetActive(true);
            }
        }
    }

    /// <summary>A claim button, first: which challenge is being claimed.</summary>
    public void SetChallengeId(int id) => challengeId = id;

    /// <summary>A claim button, second: pays the reward and marks the challenge claimed.</summary>
    public void ClaimCoins(int amount)
    {
        uIAudio?.PlayBuyClip();
        Currency money = currency ??= GameObject.World.Assets.Get<Currency>();
        money.dollars += amount;
        money.SaveCurrency();
        string text = Player.IntText(money.LoadCurreny());
        if (currencyText is not null) currencyText.Text = text;
        if (currencyText2 is not null) currencyText2.Text = text;
        if (challengeId >= 1)
        {
            IPreferences prefs = GamePrefs.Of(GameObject.World);
            ProgressKeys.ChallengeClaimed(challengeId).Write(prefs, 1);
            prefs.Save(); // a claim committed with its coins can never pay twice after a crash
        }
        At(claimButtons, challengeId - 1)?.SetActive(false);
        At(claimedImages, challengeId - 1)?.SetActive(true);
    }

    private static T? At<T>(T?[] list, int i) where T : class => (uint)i < (uint)list.Length ? list[i] : null;
}
