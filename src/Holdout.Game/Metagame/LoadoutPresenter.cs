// LoadoutPresenter: frames the primary and secondary weapons the next match starts with (the ones
// chosen, or the record's until a choice is made) and names the chosen map.
namespace Holdout;

/// <summary>Shows the loadout's choices.</summary>
public sealed class LoadoutPresenter : Behaviour
{
    public LoadoutManager? loadout;
    public string[] primaryItems = Array.Empty<string>(), secondaryItems = Array.Empty<string>();
    public GameObject?[] primaryFrames = Array.Empty<GameObject?>(), secondaryFrames = Array.Empty<GameObject?>();
    public string[] levelTitles = Array.Empty<string>();
    public Label? levelName;

    protected override void Awake()
    {
        if (loadout is not null) loadout.Changed += Refresh;
    }

    protected override void OnDestroy()
    {
        if (loadout is not null) loadout.Changed -= Refresh;
    }

    protected override void OnEnable() => Refresh();

    private void Refresh()
    {
        if (loadout is null) return;
        StartUpInventory record = StartUpInventory.Of(GameObject.World);
        Frame(primaryItems, primaryFrames, record.primaryItem);
        Frame(secondaryItems, secondaryFrames, record.secondaryItem);
        int level = loadout.levelIndex;
        if (levelName is not null) levelName.Text = level >= 1 && level <= levelTitles.Length ? levelTitles[level - 1] : "";
    }

    private static void Frame(string[] items, GameObject?[] frames, string chosen)
    {
        for (int i = 0; i < items.Length && i < frames.Length; i++) frames[i]?.SetActive(items[i] == chosen);
    }
}
