// MapCardPresenter: the map cards' state lines — the price of a locked map (in the warning colour when
// the balance does not cover it), OWNED, or CHOSEN — the frame around the chosen map, and the chosen
// map's name over the PLAY button. It redraws when the map screen changes or the balance moves.
namespace Holdout;

/// <summary>Shows which maps are owned and which one is chosen.</summary>
public sealed class MapCardPresenter : Behaviour
{
    public MapSelection? maps;
    public string[] titles = Array.Empty<string>();
    public Label?[] states = Array.Empty<Label?>();
    public GameObject?[] frames = Array.Empty<GameObject?>();
    public Label? chosen;

    private int _shownBalance = int.MinValue;

    protected override void Awake()
    {
        if (maps is not null) maps.Changed += Refresh;
    }

    protected override void OnDestroy()
    {
        if (maps is not null) maps.Changed -= Refresh;
    }

    protected override void OnEnable() => Refresh();

    protected override void Update()
    {
        if (GameObject.World.Assets.Get<Currency>().dollars != _shownBalance) Refresh();
    }

    private void Refresh()
    {
        if (maps is null) return;
        int balance = GameObject.World.Assets.Get<Currency>().dollars;
        _shownBalance = balance;
        for (int i = 0; i < states.Length; i++)
        {
            int id = i + 1;
            bool owned = maps.IsOwned(id);
            bool isChosen = maps.sceneId == id;
            if (states[i] is { } state)
            {
                int price = i < maps.costOfMap.Length ? maps.costOfMap[i] : 0;
                state.Text = !owned ? "BUY  $" + Player.IntText(price) : isChosen ? "CHOSEN" : "OWNED";
                state.Color = !owned ? (balance < price ? HudKit.Warning : HudKit.Accent) : isChosen ? HudKit.Accent : HudKit.Muted;
            }
            if (i < frames.Length) frames[i]?.SetActive(isChosen);
        }
        if (chosen is not null)
            chosen.Text = maps.sceneId >= 1 && maps.sceneId <= titles.Length ? "MAP  ·  " + titles[maps.sceneId - 1] : "NO MAP CHOSEN";
    }
}
