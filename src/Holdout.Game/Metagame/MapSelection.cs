// MapSelection: the map screen. It shows each map's high score, keeps which maps are owned (map 1
// from the start, maps 2 and 3 once bought, under the key of the map's number minus one), sells a locked map the
// moment the player touches it and the balance covers it, and starts the chosen map, whose number is
// its scene's build index. A refused purchase leaves no map chosen (scene 0, the menu itself).
//
// A map the level data marks as not playable yet is shown, sold and chosen like any other, but Play
// says "coming soon" instead of loading a scene that does not exist. A map number outside 1 to 3
// (a mistyped button) is taken as the nearest map rather than failing.
namespace Holdout;

/// <summary>The map screen: high scores, ownership, purchase and start.</summary>
public sealed class MapSelection : Behaviour
{
    public GameObject? mapSelection;
    /// <summary>The chosen map and the scene Play loads; 0 after a refused purchase.</summary>
    public int sceneId = 1;
    public Label? map1score, map2score, map3Text;
    public GameObject? loadingPanel;
    /// <summary>Map owned, by map number − 1; element 0 (map 1) is configured and never written.</summary>
    public bool[] bought = { true, false, false };
    public GameObject?[] mapCoverImages = new GameObject?[ProgressKeys.MapCount];
    public int[] costOfMap = new int[ProgressKeys.MapCount];
    public Currency? currency;
    public GameObject? buyMorePanel;
    public Label? currencyText1, currencyText2;
    public UIAudio? uIAudio;
    /// <summary>Whether each map (by number − 1) can be played yet.</summary>
    public bool[] playable = { true, false, false };
    /// <summary>Shown by Play when the chosen map cannot be played yet.</summary>
    public GameObject? comingSoonPanel;

    /// <summary>Raised after the choice or the ownership changed (the cards listen).</summary>
    public event Action? Changed;

    private Currency Money => currency ??= GameObject.World.Assets.Get<Currency>();

    protected override void Awake()
    {
        IPreferences prefs = GamePrefs.Of(GameObject.World);
        ShowBalance();
        if (map1score is not null) map1score.Text = Player.IntText(ProgressKeys.HighScore(ProgressKeys.MapName(1)).Read(prefs));
        if (map2score is not null) map2score.Text = Player.IntText(ProgressKeys.HighScore(ProgressKeys.MapName(2)).Read(prefs));
        if (map3Text is not null) map3Text.Text = Player.IntText(ProgressKeys.HighScore(ProgressKeys.MapName(3)).Read(prefs));
        for (int id = 2; id <= ProgressKeys.MapCount; id++)
        {
            bool owned = ProgressKeys.MapBought(id).IsSet(prefs);
            if (id - 1 < bought.Length) bought[id - 1] = owned;
            if (owned && id - 1 < mapCoverImages.Length) mapCoverImages[id - 1]?.SetActive(false);
        }
        Changed?.Invoke();
    }

    /// <summary>Shows the map screen if hidden, hides it if shown.</summary>
    public void OpenMapSelection() => mapSelection?.SetActive(!mapSelection.ActiveSelf);

    /// <summary>A map's button: chooses an owned map, or buys a locked one the balance covers.</summary>
    public void ChangeScene(int id)
    {
        id = Math.Clamp(id, 1, ProgressKeys.MapCount);
        int p = id - 1;
        if (IsOwned(id))
        {
            sceneId = id;
            uIAudio?.PlayButtonClip();
            Changed?.Invoke();
            return;
        }
        int price = p < costOfMap.Length ? costOfMap[p] : 0;
        Currency money = Money;
        if (money.dollars < price)
        {
            sceneId = 0;
            buyMorePanel?.SetActive(true);
            uIAudio?.PlayErrorClip();
            Changed?.Invoke();
            return;
        }
        money.dollars -= price;
        money.SaveCurrency();
        ShowBalance();
        sceneId = id;
        if (p < bought.Length) bought[p] = true;
        IPreferences prefs = GamePrefs.Of(GameObject.World);
        ProgressKeys.MapBought(id).Write(prefs, 1);
        prefs.Save(); // the money is committed already: the map it paid for must be too
        if (p < mapCoverImages.Length) mapCoverImages[p]?.SetActive(false);
        uIAudio?.PlayBuyClip();
        Changed?.Invoke();
    }

    /// <summary>Starts the chosen map behind the loading cover (or says it is coming soon).</summary>
    public void Play()
    {
        if (!IsPlayable(sceneId))
        {
            comingSoonPanel?.SetActive(true);
            return;
        }
        SceneManager scenes = GameObject.World.Scenes;
        if (sceneId >= scenes.SceneCount)
        {
            Log.Error($"map {sceneId} is marked playable but the build list has scenes 0 to {scenes.SceneCount - 1}");
            comingSoonPanel?.SetActive(true);
            return;
        }
        loadingPanel?.SetActive(true);
        scenes.LoadScene(sceneId);
    }

    /// <summary>Whether map id (1 to 3) is owned.</summary>
    public bool IsOwned(int id) => id - 1 >= 0 && id - 1 < bought.Length && bought[id - 1];

    /// <summary>Whether the scene Play would load can be played (scene 0, the menu, always can).</summary>
    public bool IsPlayable(int id) => id < 1 || id > playable.Length || playable[id - 1];

    private void ShowBalance()
    {
        string text = Player.IntText(Money.LoadCurreny());
        if (currencyText1 is not null) currencyText1.Text = text;
        if (currencyText2 is not null) currencyText2.Text = text;
    }
}
