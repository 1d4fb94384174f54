// Purchases: prices at and below the balance, the limits and their refusals (the grenade's with the
// error sound, the molotov's silent), the heal limit, the turret blocked while a bought item waits,
// the ammunition cap, random weapons placed as pick-ups, and goods a map has not been given.
namespace Holdout.Tests.Inventory;

using Holdout;

/// <summary>
/// Calls the player's buying methods directly and checks what each one changed: the goods, the
/// balance, the sound and the not-enough-money panel. Each test starts from an InventoryFixture
/// with a chosen balance, sets counts or adds the map objects a purchase needs, then buys. Refusals
/// are told apart by their traces: too little money opens the panel, while a reached limit leaves
/// it shut. Sounds are read against a mark taken just before the call, so a clip played earlier is
/// not mistaken for a new one. Some prices are written as numbers here and others are read from the
/// player, so a price change may need edits in several tests.
/// </summary>
public sealed class PurchaseTests
{
    [Theory]
    [InlineData(15, true)]  // a balance equal to the price is enough
    [InlineData(14, false)]
    public void A_grenade_costs_fifteen_and_a_balance_below_opens_the_panel(int balance, bool bought)
    {
        var f = new InventoryFixture(balance);
        Gun grenade = f.Player.SlotGun(Player.GrenadeSlot)!;
        // One grenade leaves room below the limit of three, so the balance alone decides the
        // outcome.
        grenade.grenadeCount = 1;
        int before = grenade.grenadeCount;
        int mark = f.SoundMark;

        f.Player.AddGrenade();

        Assert.Equal(before + (bought ? 1 : 0), grenade.grenadeCount);
        // 15 - 15 leaves 0; the refused purchase leaves all 14.
        Assert.Equal(bought ? 0 : balance, f.Currency.dollars);
        Assert.Equal(!bought, f.BuyMorePanel.ActiveSelf);
        Assert.Same(bought ? f.BuyClip : f.ErrorClip, f.SoundSince(mark));
        // What was paid is saved and shown.
        Assert.Equal(f.Currency.dollars, GamePrefs.Of(f.World).GetInt(MatchKeys.Dollars, -1));
        if (bought) Assert.Equal("0", f.MoneyText.Text);
    }

    /// <summary>
    /// Grenades and molotovs share one count in the slot: 1 + 1 + 1 reaches the limit of three, and
    /// two purchases at 15 leave 970 of 1000.
    /// </summary>
    [Fact]
    public void A_fourth_grenade_or_molotov_is_refused_the_grenade_with_the_error_sound_the_molotov_silently()
    {
        var f = new InventoryFixture(1000);
        Gun slot = f.Player.SlotGun(Player.GrenadeSlot)!;
        slot.grenadeCount = 1;
        f.Player.AddGrenade();
        f.Player.AddMoltov();
        Assert.Equal(3, slot.grenadeCount);
        Assert.Equal(1000 - 15 - 15, f.Currency.dollars);

        int mark = f.SoundMark;
        f.Player.AddGrenade();
        Assert.Same(f.ErrorClip, f.SoundSince(mark));
        // Take a new mark, or the grenade's error clip, still the last one played, would be
        // reported for the molotov.
        mark = f.SoundMark;
        f.Player.AddMoltov();
        Assert.Null(f.SoundSince(mark));
        Assert.Equal(3, slot.grenadeCount);
        Assert.Equal(970, f.Currency.dollars);
        // The panel stays shut because the limit refused these purchases, not the balance.
        Assert.False(f.BuyMorePanel.ActiveSelf);
    }

    [Fact]
    public void A_second_heal_is_refused_while_the_syringe_still_holds_one()
    {
        var f = new InventoryFixture(1000);
        Gun syringe = f.Player.SlotGun(Player.SyringeSlot)!;
        Assert.Equal(1, syringe.healCount);
        int mark = f.SoundMark;
        f.Player.AddHeal();
        Assert.Same(f.ErrorClip, f.SoundSince(mark));
        Assert.Equal(1000, f.Currency.dollars);

        // An empty syringe lifts the refusal. The same call now goes through and is charged once.
        syringe.healCount = 0;
        f.Player.AddHeal();
        Assert.Equal(1, syringe.healCount);
        Assert.Equal(1000 - f.Player.costOfHeal, f.Currency.dollars);
    }

    /// <summary>
    /// The result is the smaller of the starting reserve and the reserve plus one load: 50 + 30 =
    /// 80 is cut to 60, 10 + 30 = 40 stands, and 2 + 1 = 3 stays below 4.
    /// </summary>
    [Theory]
    [InlineData(50, 60, 30, false, 60)]  // capped at the starting reserve
    [InlineData(10, 60, 30, false, 40)]  // a whole magazine's worth
    [InlineData(2, 4, 1, true, 3)]       // a launcher takes one rocket
    public void Ammunition_adds_a_magazine_but_never_above_the_starting_reserve(int reserve, int start, int magazine, bool launcher, int expected)
    {
        var f = new InventoryFixture(100);
        Gun gun = f.Player.currentGun!;
        // The with expression makes a changed copy, which is assigned to this gun; the earlier
        // tuning object is not altered.
        gun.tuning = gun.tuning with { Magazine = magazine, Launcher = launcher };
        (gun.totalAmmo, gun.totalAmmoStatic) = (reserve, start);

        f.Player.AddAmmo();

        Assert.Equal(expected, gun.totalAmmo);
        // The price is a flat 10 however many rounds fit: the first row pays it for 10 rounds, the
        // second for 30.
        Assert.Equal(90, f.Currency.dollars);
    }

    [Fact]
    public void A_full_reserve_or_an_item_without_rounds_refuses_ammunition_and_keeps_the_money()
    {
        var f = new InventoryFixture(100);
        int mark = f.SoundMark;
        f.Player.AddAmmo(); // the rifle's reserve is full at the start
        Assert.Same(f.ErrorClip, f.SoundSince(mark));

        f.H.ChangeTo(Player.MeleeSlot);
        f.Player.AddAmmo();
        // One check covers both refusals, since neither the full rifle nor the machete may have
        // taken any money.
        Assert.Equal(100, f.Currency.dollars);
    }

    [Fact]
    public void A_turret_cannot_be_bought_while_a_bought_turret_or_grid_waits_to_be_placed()
    {
        var f = new InventoryFixture(1000);
        Assert.False(f.Player.Sells(Purchase.Turret));
        f.Player.AddTurret(); // no sentry locations on this map: refused, nothing paid
        Assert.Equal(1000, f.Currency.dollars);

        var holder = new GameObject("Sentry Holder");
        holder.SetActive(false);
        // The manager is never assigned to the player and no frame is stepped, yet its presence is
        // enough to put the turret on sale in the next line.
        new GameObject("Sentry Manager").AddComponent(new SentryManager { sentryHolder = holder });
        Assert.True(f.Player.Sells(Purchase.Turret));

        f.Player.AddTurret();
        Assert.True(f.Player.haveItem);
        Assert.Equal(1, f.Player.noOfTurrets);
        Assert.Equal(1, f.Player.turretCount);
        Assert.True(holder.ActiveSelf);
        Assert.Equal(1000 - 30, f.Currency.dollars);

        int mark = f.SoundMark;
        // haveItem is still set from the first purchase, so this is refused although the balance
        // of 970 would cover it.
        f.Player.AddTurret();
        Assert.Same(f.ErrorClip, f.SoundSince(mark));
        Assert.Equal(1, f.Player.turretCount);

        // Placed: the next one may be bought, up to the limit.
        f.Player.haveItem = false;
        f.Player.AddTurret();
        f.Player.haveItem = false;
        f.Player.AddTurret();
        // Three calls in this test can succeed, the first one and the two made after haveItem was
        // cleared. A maxTurrets above three would need more purchases here to reach it.
        Assert.Equal(f.Player.maxTurrets, f.Player.turretCount);
        Assert.Equal(1000 - 30 * f.Player.maxTurrets, f.Currency.dollars);
    }

    [Fact]
    public void The_defences_a_map_has_not_been_given_are_not_on_sale_and_cost_nothing()
    {
        var f = new InventoryFixture(1000);
        foreach (Purchase p in new[] { Purchase.Turret, Purchase.VoltageGrid, Purchase.Mine, Purchase.Soldier })
        {
            Assert.False(f.Player.Sells(p));
            // Buying goes ahead even though Sells said no, to show that Buy itself refuses and
            // does not rely on the caller asking first.
            f.Player.Buy(p);
        }
        Assert.Equal(1000, f.Currency.dollars);
        Assert.False(f.Player.haveItem);

        var soldiers = new GameObject("Soldiers");
        soldiers.SetActive(false);
        // Giving the player a squad object is all the set-up this sale needs; the purchase then
        // switches the object on.
        f.Player.soldiers = soldiers;
        f.Player.AddSoldier();
        Assert.True(soldiers.ActiveSelf);
        f.Player.AddSoldier(); // the squad is already out
        Assert.Equal(1000 - f.Player.costOfSoldier, f.Currency.dollars);
    }

    [Fact]
    public void A_voltage_grid_shows_its_preview_and_blocks_a_turret_and_mines_drop_at_every_spawn_point()
    {
        var f = new InventoryFixture(1000);
        var preview = new GameObject("Grid Preview");
        preview.SetActive(false);
        f.Player.tempVoltageGrids = preview;
        // Without a manager the turret below would be refused for that reason alone, and the test
        // would prove nothing about the waiting grid.
        new GameObject("Sentry Manager").AddComponent(new SentryManager());
        f.Player.AddVoltageGrid();
        Assert.True(preview.ActiveSelf);
        Assert.True(f.Player.haveItem);
        Assert.Equal((1, 1), (f.Player.noOfVoltageGrids, f.Player.voltageGridCount));
        f.Player.AddTurret(); // the grid waits to be placed
        Assert.Equal(0, f.Player.turretCount);
        Assert.Equal(1000 - 50, f.Currency.dollars);

        Transform[] points = { new GameObject("Mine Point A").Transform, new GameObject("Mine Point B").Transform };
        // Point B is moved apart so that a mine found at its position cannot be one laid at point
        // A.
        points[1].Position = new Vector3(5f, 0f, 5f);
        var mine = new Prefab("Test Mine", () => new GameObject("Test Mine"));
        f.Player.mineSpawner = new GameObject("Mine Spawner").AddComponent(new MineSpawner { spawnPoints = points });
        Assert.False(f.Player.Sells(Purchase.Mine)); // no mine to lay yet
        f.Player.mineSpawner.mine = mine;
        // The grid has not been placed, so an item is still waiting; unlike the turret, mines can
        // be bought meanwhile.
        f.Player.AddMine();
        List<GameObject> mines = f.World.FindAll(o => o.Name == "Test Mine");
        Assert.Equal(2, mines.Count);
        Assert.Contains(mines, m => m.Transform.Position == points[1].Position);
        // The 150 is paid once for the whole purchase, not per mine: 1000 - 50 - 150 = 800.
        Assert.Equal(1000 - 50 - 150, f.Currency.dollars);
    }

    [Fact]
    public void A_second_random_weapon_replaces_the_unclaimed_first_pick_up()
    {
        var f = new InventoryFixture(1000);
        f.Player.AddPrimaryWeapon();
        GameObject first = f.Player.lastPrimaryWeapon!;
        Assert.Equal(f.PrimarySpawn.Position, first.Transform.Position);
        Assert.Equal(1000 - f.Player.costOfPrimaryWeapon, f.Currency.dollars);

        f.Player.AddPrimaryWeapon();
        // The replaced pick-up is checked after a frame, when its destruction has taken effect.
        f.H.Step();
        Assert.True(first.IsDestroyed);
        Assert.False(f.Player.lastPrimaryWeapon!.IsDestroyed);
        // Which of the fixture's two primary templates appears is left to chance, so the test asks
        // only for a PickWeapon and not for a certain weapon.
        Assert.NotNull(f.Player.lastPrimaryWeapon.GetComponent<PickWeapon>());

        f.Player.AddSecondaryWeapon();
        Assert.Equal(f.SecondarySpawn.Position, f.Player.lastSecondaryWeapon!.Transform.Position);
        Assert.False(f.Player.lastPrimaryWeapon.IsDestroyed); // the kinds keep their own pick-ups
        // The unclaimed first weapon is not refunded: both primary purchases are paid in full.
        Assert.Equal(1000 - 2 * f.Player.costOfPrimaryWeapon - f.Player.costOfSecondaryWeapon, f.Currency.dollars);
    }

    [Fact]
    public void The_shipped_prices_and_interaction_values_are_valid_and_bad_ones_are_refused_by_name()
    {
        // Validate hands back the very object it was called on, hence Same and not Equal.
        Assert.Same(PurchaseTuning.Default, PurchaseTuning.Default.Validate());
        Assert.Same(InteractionTuning.Default, InteractionTuning.Default.Validate());
        // Each copy spoils a single value, so the ParamName of the exception must be the name of
        // that property.
        Assert.Equal("Heal", Assert.Throws<ArgumentOutOfRangeException>(() => (PurchaseTuning.Default with { Heal = -1 }).Validate()).ParamName);
        Assert.Equal("DoorOpenDuration", Assert.Throws<ArgumentOutOfRangeException>(() => (InteractionTuning.Default with { DoorOpenDuration = 0f }).Validate()).ParamName);
        Assert.Equal("DoorHalfAngle", Assert.Throws<ArgumentOutOfRangeException>(() => (InteractionTuning.Default with { DoorHalfAngle = 120f }).Validate()).ParamName);
    }
}
