// LoadoutManager: the loadout screen — the primary and secondary weapon for the next match, the level
// to play with its zombie-count slider (the desert slider for level 1, the house slider for any
// other), the scene change, and a small coin reward. The chosen weapons reach the match (the player
// keeps them instead of drawing), and the zombie count sets the size of the first wave (the map's
// wave spawner reads it from the start-up record).
//
// A level whose map is not built yet ("coming soon" in the level data) is not loaded: its panel says
// so. Configured by the screen: the record, the sliders and texts, the coming-soon panel and which
// levels can be played.
namespace Holdout;

/// <summary>The loadout screen's manager, reached through <see cref="instance"/>.</summary>
public sealed class LoadoutManager : Behaviour
{
    public const int RewardCoins = 15;

    public StartUpInventory? startUpInventory;
    public Currency? currency;
    public Slider? desertSlider, houseSlider;
    /// <summary>The scene index of the chosen level (1 = map 1).</summary>
    public int levelIndex = 1;
    public Label? zombieCountText;
    /// <summary>The balance.</summary>
    public Label? coinsAmount;
    /// <summary>Shown instead of a load when the chosen level cannot be played yet.</summary>
    public GameObject? comingSoonPanel;
    /// <summary>Whether each level (element 0 = level 1) can be played; a level past the list can.</summary>
    public bool[] playable = Array.Empty<bool>();

    /// <summary>Raised after the level or a weapon changed (the screen's texts listen).</summary>
    public event Action? Changed;

    /// <summary>The running world's loadout manager, or null.</summary>
    public static LoadoutManager? instance
    {
        get => ScreenRegistry.Current?.loadout;
        set { if (ScreenRegistry.Current is { } r) r.loadout = value; }
    }

    private StartUpInventory Record => startUpInventory ??= StartUpInventory.Of(GameObject.World);
    private Currency Money => currency ??= GameObject.World.Assets.Get<Currency>();

    protected override void Awake()
    {
        instance ??= this;
        if (coinsAmount is not null) coinsAmount.Text = Player.IntText(Money.LoadCurreny());
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void AddPrimary(string name)
    {
        Record.primaryItem = name;
        Record.primaryChosen = true;
        Changed?.Invoke();
    }

    public void AddSecondary(string name)
    {
        Record.secondaryItem = name;
        Record.secondaryChosen = true;
        Changed?.Invoke();
    }

    /// <summary>Chooses the level; its slider shows and gives the zombie count.</summary>
    public void SelectLevel(int index)
    {
        levelIndex = index;
        desertSlider?.GameObject.SetActive(index == 1);
        houseSlider?.GameObject.SetActive(index != 1);
        TakeZombieCount();
        Changed?.Invoke();
    }

    /// <summary>Bound to both sliders: the count comes from the current level's slider.</summary>
    public void OnCountChanged() => TakeZombieCount();

    /// <summary>Loads the chosen level, or says it is coming soon.</summary>
    public void ChangeScene()
    {
        if (!IsPlayable(levelIndex))
        {
            comingSoonPanel?.SetActive(true);
            return;
        }
        SceneManager scenes = GameObject.World.Scenes;
        if (levelIndex < 0 || levelIndex >= scenes.SceneCount)
        {
            Log.Error($"there is no scene {levelIndex}: the build list has scenes 0 to {scenes.SceneCount - 1}");
            comingSoonPanel?.SetActive(true);
            return;
        }
        scenes.LoadScene(levelIndex);
    }

    public void GiveReward()
    {
        Currency money = Money;
        money.dollars += RewardCoins;
        money.SaveCurrency();
        if (coinsAmount is not null) coinsAmount.Text = Player.IntText(money.dollars);
    }

    /// <summary>Whether the level with this scene index can be played.</summary>
    public bool IsPlayable(int index) => index < 1 || index > playable.Length || playable[index - 1];

    private void TakeZombieCount()
    {
        Slider? slider = levelIndex == 1 ? desertSlider : houseSlider;
        if (slider is null) return;
        float value = slider.Value;
        if (zombieCountText is not null) zombieCountText.Text = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Record.noOfZombies = (int)value;
    }
}
