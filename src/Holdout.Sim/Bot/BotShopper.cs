// BotShopper: what the bot buys between waves, one purchase a frame, through Player.Buy — the operation
// the shop's buttons and the equipment stations call — and only when the balance covers the price and
// leaves the reserve (so the not-enough-money panel never opens). In order: a syringe charge when the
// syringe is empty, frag grenades up to the slot's limit, ammunition for the gun in hand and then for
// the other gun (changing to it), then defences as the map sells them: turrets and voltage grids (each
// placed at once on a free spot, as holding the interact control on the spot does), the allied squad,
// and a mine field once a wave — unless it is told to buy no defences (to measure what they are worth)
// or no mines (mines lie until a zombie finds them, so a soak that counts objects leaves them out).
namespace Holdout.Sim;

/// <summary>The bot's purchases between waves.</summary>
public sealed class BotShopper(BotTuning tuning, bool buyDefences = true, bool buyMines = true)
{
    private readonly int[] _bought = new int[Enum.GetValues<Purchase>().Length];
    private readonly List<TurretInteractable> _turretSpots = new();
    private readonly List<VoltageGridInteractable> _gridSpots = new();
    private int _mineWave = -1;

    /// <summary>How many of each purchase went through this match.</summary>
    public int Bought(Purchase purchase) => _bought[(int)purchase];

    /// <summary>Does the next purchase or placement; false when there is nothing left to do this countdown.</summary>
    public bool Shop(World world, Player player, Span<bool> press)
    {
        if (player.holster || player.reloading) return true; // a change is under way: wait for it
        Currency money = world.Assets.Get<Currency>();

        if (player.SlotGun(Player.SyringeSlot) is { healCount: <= 0 } && TryBuy(player, money, Purchase.Heal)) return true;
        if (player.SlotGun(Player.GrenadeSlot) is { } grenades && grenades.grenadeCount < Player.MaxGrenades && TryBuy(player, money, Purchase.Grenade)) return true;

        if (player.currentGun is { weaponType: WeaponType.gun } inHand && inHand.totalAmmo < inHand.totalAmmoStatic && TryBuy(player, money, Purchase.Ammo)) return true;
        foreach (int slot in new[] { Player.PrimarySlot, Player.SecondarySlot })
        {
            if (slot == player.currentIndex || player.SlotGun(slot) is not { weaponType: WeaponType.gun } other) continue;
            if (other.totalAmmo < other.totalAmmoStatic && Affords(player, money, Purchase.Ammo) && player.CanSwitchTo(slot))
            {
                press[SurvivalBot.SlotKey(slot)] = true;
                return true;
            }
        }

        if (!buyDefences) return false;
        if (PlaceBought(world, player)) return true;
        if (!player.haveItem && !player.turretInInventory && player.turretCount < player.maxTurrets && TryBuy(player, money, Purchase.Turret)) return true;
        if (!player.haveItem && player.voltageGridCount < player.maxGrids && TryBuy(player, money, Purchase.VoltageGrid)) return true;
        if (player.soldiers is { ActiveSelf: false } && TryBuy(player, money, Purchase.Soldier)) return true;
        int wave = AISpawner.instance?.waveNumber ?? 0;
        if (buyMines && _mineWave != wave && TryBuy(player, money, Purchase.Mine))
        {
            _mineWave = wave;
            return true;
        }
        return false;
    }

    private bool Affords(Player player, Currency money, Purchase purchase) =>
        player.Sells(purchase) && money.dollars - player.PriceOf(purchase) >= tuning.ReserveMoney;

    private bool TryBuy(Player player, Currency money, Purchase purchase)
    {
        if (!Affords(player, money, purchase)) return false;
        int before = money.dollars;
        player.Buy(purchase);
        if (money.dollars >= before) return false; // refused (a limit): nothing was paid
        _bought[(int)purchase]++;
        return true;
    }

    // A bought turret or grid goes on the first free spot the map shows for it.
    private bool PlaceBought(World world, Player player)
    {
        if (player.noOfTurrets > 0)
        {
            _turretSpots.Clear();
            IReadOnlyList<GameObject> roots = world.Scenes.ActiveScene.RootObjects;
            for (int i = 0; i < roots.Count; i++) roots[i].GetComponentsInChildren(_turretSpots);
            foreach (TurretInteractable spot in _turretSpots)
            {
                if (!spot.canInteract || spot.activated) continue;
                spot.BaseHoldInteract();
                return true;
            }
        }
        if (player.noOfVoltageGrids > 0)
        {
            _gridSpots.Clear();
            IReadOnlyList<GameObject> roots = world.Scenes.ActiveScene.RootObjects;
            for (int i = 0; i < roots.Count; i++) roots[i].GetComponentsInChildren(_gridSpots);
            foreach (VoltageGridInteractable spot in _gridSpots)
            {
                if (!spot.canInteract) continue;
                spot.BaseHoldInteract();
                return true;
            }
        }
        return false;
    }
}
