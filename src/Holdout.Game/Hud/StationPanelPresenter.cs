// StationPanelPresenter: the one writer of a station panel's prices, and its keys. While the panel is
// shown each button carries its purchase's price (greyed out where the map does not sell it), and with
// the mouse and keyboard the number key shown on a button presses it — unless the game takes no input
// or a panel that takes the mouse (the shop) is open.
namespace Holdout;

/// <summary>Keeps a station panel's prices and presses its buttons from their keys.</summary>
public sealed class StationPanelPresenter : Behaviour
{
    public Player? player;
    public StationPanel? panel;

    private int[] _shownPrices = Array.Empty<int>();

    protected override void Update()
    {
        if (player is null || panel is null) return;
        if (_shownPrices.Length != panel.Buttons.Length)
        {
            _shownPrices = new int[panel.Buttons.Length];
            Array.Fill(_shownPrices, int.MinValue);
        }
        for (int i = 0; i < panel.Buttons.Length; i++)
        {
            Purchase purchase = panel.Purchases[i];
            int price = player.Sells(purchase) ? player.PriceOf(purchase) : -1;
            if (price == _shownPrices[i]) continue;
            _shownPrices[i] = price;
            panel.Buttons[i].Interactable = price >= 0;
            panel.Prices[i].Text = price >= 0 ? "$" + Player.IntText(price) : "—";
        }

        World world = GameObject.World;
        ControlSettings controls = world.Assets.Get<ControlSettings>();
        if (controls.textInputActive || controls.paused || controls.CursorPanelOpen || world.Clock.TimeScale <= 0f || !player.isAlive) return;
        for (int i = 0; i < panel.Keys.Length; i++)
            if (world.Input.GetKeyDown(panel.Keys[i])) panel.Buttons[i].Click();
    }
}
