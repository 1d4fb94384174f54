// ShopPanelPresenter: the one writer of the shop panel's texts. While the panel is shown it keeps the
// balance, every button's price and the state of its limit (rounds in reserve, grenades carried,
// turrets bought, mines laid, a weapon waiting on the table) in step with the player and the money record, and
// greys out the purchases this map does not sell; a price above the balance shows in a warning colour. A text is rebuilt only when what it shows changes.
namespace Holdout;

/// <summary>Fills the shop panel from the player's inventory and the balance.</summary>
public sealed class ShopPanelPresenter : Behaviour
{
    public const string UnavailableText = "UNAVAILABLE";

    public Player? player;
    public Currency? currency;
    public Label? balance;
    public ShopEntry[] entries = Array.Empty<ShopEntry>();
    /// <summary>Colours of a price on sale and of one the map does not sell.</summary>
    public Color priceColor = HudKit.Accent, unavailableColor = new(0.55f, 0.5f, 0.45f), shortColor = new(0.95f, 0.4f, 0.25f);

    private readonly record struct Shown(int Price, int Have, int Most, bool Sells, bool Affordable);

    private int _shownBalance = int.MinValue;
    private Shown?[] _shown = Array.Empty<Shown?>();

    protected override void OnEnable() => Refresh();

    protected override void Update() => Refresh();

    /// <summary>Brings every text up to date.</summary>
    public void Refresh()
    {
        Player? p = player;
        if (p is null) return;
        Currency money = currency ??= GameObject.World.Assets.Get<Currency>();
        if (balance is not null && money.dollars != _shownBalance)
        {
            _shownBalance = money.dollars;
            balance.Text = Player.IntText(money.dollars);
        }
        if (_shown.Length != entries.Length) _shown = new Shown?[entries.Length];
        for (int i = 0; i < entries.Length; i++)
        {
            ShopEntry e = entries[i];
            bool sells = p.Sells(e.Purchase);
            (int have, int most) = Stock(p, e.Purchase);
            int price = p.PriceOf(e.Purchase);
            var state = new Shown(price, have, most, sells, money.dollars >= price);
            if (_shown[i] == state) continue;
            _shown[i] = state;
            e.Button.Interactable = sells;
            e.Price.Text = "$" + Player.IntText(price);
            // A price above the balance shows in the warning colour: buying it opens the not-enough-money panel.
            e.Price.Color = !sells ? unavailableColor : state.Affordable ? priceColor : shortColor;
            e.Status.Text = sells ? StatusText(e.Purchase, have, most) : UnavailableText;
        }
    }

    // What the player has of a purchase and the most he may have; (−1, −1) where nothing is counted.
    private static (int Have, int Most) Stock(Player p, Purchase purchase)
    {
        switch (purchase)
        {
            case Purchase.Ammo:
                return p.currentGun is { weaponType: WeaponType.gun } gun ? (gun.totalAmmo, gun.totalAmmoStatic) : (-1, 0);
            case Purchase.Heal:
                return (p.SlotGun(Player.SyringeSlot)?.healCount ?? 0, 1);
            case Purchase.Grenade:
            case Purchase.Molotov:
                return (p.SlotGun(Player.GrenadeSlot)?.grenadeCount ?? 0, Player.MaxGrenades);
            case Purchase.Turret:
                return (p.haveItem ? -2 : p.turretCount, p.maxTurrets);
            case Purchase.VoltageGrid:
                return (p.haveItem ? -2 : p.voltageGridCount, p.maxGrids);
            case Purchase.Mine:
                return (p.mineSpawner?.laid ?? 0, 0); // no limit: a field is bought as often as it is paid for
            case Purchase.Soldier:
                return (p.soldiers is { ActiveSelf: true } ? 1 : 0, 1);
            case Purchase.PrimaryWeapon:
                return (p.lastPrimaryWeapon.IsAlive() ? 1 : 0, 1);
            case Purchase.SecondaryWeapon:
                return (p.lastSecondaryWeapon.IsAlive() ? 1 : 0, 1);
            default:
                return (-1, -1);
        }
    }

    private static string StatusText(Purchase purchase, int have, int most) => purchase switch
    {
        Purchase.Ammo when have < 0 => "NOT FOR THIS ITEM",
        Purchase.Ammo => have >= most ? "RESERVE FULL" : $"RESERVE {have}/{most}",
        Purchase.Heal or Purchase.Grenade or Purchase.Molotov => $"CARRIED {have}/{most}",
        Purchase.Turret or Purchase.VoltageGrid when have == -2 => "PLACE THE LAST ONE",
        Purchase.Turret or Purchase.VoltageGrid => $"BOUGHT {have}/{most}",
        Purchase.Mine => $"LAID {have}",
        Purchase.Soldier => have > 0 ? "DEPLOYED" : "",
        Purchase.PrimaryWeapon or Purchase.SecondaryWeapon => have > 0 ? "ON THE TABLE" : "",
        _ => "",
    };
}
