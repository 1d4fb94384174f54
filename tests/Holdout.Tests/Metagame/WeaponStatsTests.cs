// The weapon upgrade panel: creation from the stored levels, upgrades and their refusals, the last
// level, the camouflage preview and purchase, and what the start-up record receives.
namespace Holdout.Tests.Metagame;

using Holdout;

/// <summary>
/// Follows an upgrade panel from stored levels and a balance to its prices, bars, sounds,
/// preference writes and the values in the start-up record. The nested Panel assembles a
/// WeaponStats on an inactive object; Create then activates it, which makes it read the stored
/// levels, and empties the preference log so that it holds just what the test's own calls write.
/// Tests call the upgrade and camouflage methods directly and compare that log entry by entry,
/// because the order of writes is part of the behaviour. Damage and range are separate tracks with
/// a shared price list.
/// </summary>
public sealed class WeaponStatsTests
{
    /// <summary>
    /// Create must be called before the levels are read or an upgrade is tried; until then the
    /// component has not started and the stored values have not been taken in.
    /// </summary>
    private sealed class Panel
    {
        public readonly MenuFixture F;
        public readonly WeaponStats Stats;
        public readonly GameObject BuyMore, Camera, DamageButton, RangeButton, CamoButton, DefaultModel, CamoModel;
        public readonly MeshRenderer Painted;
        public readonly Label Balance, Balance2, DamagePrice, RangePrice;
        /// <summary>
        /// The first image of each pair fills to the current level's value, the second to the value
        /// the next upgrade would bring.
        /// </summary>
        public readonly Image DamageBar, DamageNext, RangeBar, RangeNext;
        /// <summary>
        /// The order in the materials array matters: index 0 is the default look, 1 and 2 are the
        /// patterns.
        /// </summary>
        public readonly Material Body = new("body", Color.Black), Woodland = new("woodland", Color.White), Desert = new("desert", Color.White);

        public Panel(WeaponName weapon = WeaponName.AKM, Action<IPreferences>? stored = null, int balance = 4000, bool swapsModel = false)
        {
            // The balance is written first and the caller's own values after it, so a test may
            // override the balance as well.
            F = new MenuFixture(s => { s.SetInt("Dollars", balance); stored?.Invoke(s); });
            (BuyMore, Camera) = (MenuFixture.Hidden("buy more"), MenuFixture.Shown("fps camera"));
            (DamageButton, RangeButton, CamoButton) = (MenuFixture.Shown("damage button"), MenuFixture.Shown("range button"), MenuFixture.Shown("camo button"));
            (DefaultModel, CamoModel) = (MenuFixture.Shown("default"), MenuFixture.Hidden("camo"));
            (Balance, Balance2, DamagePrice, RangePrice) = (MenuFixture.NewLabel(), MenuFixture.NewLabel(), MenuFixture.NewLabel(), MenuFixture.NewLabel());
            (DamageBar, DamageNext, RangeBar, RangeNext) = (MenuFixture.NewImage(), MenuFixture.NewImage(), MenuFixture.NewImage(), MenuFixture.NewImage());
            // Begins with the default material, in agreement with material index 0.
            Painted = new GameObject("stock").AddComponent(new MeshRenderer { Material = Body });
            var go = new GameObject($"{weapon} panel");
            // Switched off before the component is added, so its start-up waits for Create and
            // finds its fields already filled.
            go.SetActive(false);
            Stats = go.AddComponent(new WeaponStats
            {
                weaponName = weapon,
                level2UpgradeCost = 500, level3UpgradeCost = 1000, level4UpgradeCost = 2000,
                level1Damage = 40f, level2Damage = 50f, level3Damage = 60f, level4Damage = 70f,
                level1Range = 80f, level2Range = 100f, level3Range = 120f, level4Range = 140f,
                damageImage = DamageBar, damageUpgradeImage = DamageNext, rangeImage = RangeBar, rangeUpgradeImage = RangeNext,
                damageUpgradeAmountText = DamagePrice, rangeUpgradeAmountText = RangePrice,
                damageUpgradeButton = DamageButton, rangeUpgradeButton = RangeButton,
                buyMorePanel = BuyMore, fpsCamera = Camera, uIAudio = F.Audio,
                currencyText = Balance, currencyText2 = Balance2,
                materials = new[] { Body, Woodland, Desert }, weaponMeshes = new[] { Painted },
                cost = 1500, camoButton = CamoButton,
                shouldChangeModel = swapsModel, defaultMesh = DefaultModel, camoMesh = CamoModel,
            });
        }

        /// <summary>
        /// Clearing comes after activation, otherwise anything logged during set-up would stand in
        /// front of the entries a test expects. Returns the panel itself so that building and
        /// starting fit in one expression.
        /// </summary>
        public Panel Create()
        {
            Stats.GameObject.SetActive(true);
            F.Prefs.Log.Clear();
            return this;
        }

        public IPreferences Prefs => F.Prefs;
        public StartUpInventory Record => F.Record;
    }

    [Fact]
    public void A_fresh_install_shows_level_one_of_both_tracks_and_writes_the_level_one_values_into_the_record()
    {
        var p = new Panel().Create();
        Assert.Equal((1, 1), (p.Stats.damageLevel, p.Stats.rangeLevel));
        Assert.Equal("500", p.DamagePrice.Text);
        Assert.Equal("500", p.RangePrice.Text);
        // Damage bars are shares of 100: 40 / 100 = 0.4 now and 50 / 100 = 0.5 for the next level.
        // Range bars are shares of 200.
        Assert.Equal(0.4f, p.DamageBar.FillAmount, 4);
        Assert.Equal(0.5f, p.DamageNext.FillAmount, 4);
        Assert.Equal(0.4f, p.RangeBar.FillAmount, 4); // 80 / 200
        Assert.Equal(0.5f, p.RangeNext.FillAmount, 4);
        Assert.Equal((40f, 80f), (p.Record.akDamage, p.Record.akRange));
        Assert.True(p.CamoButton.ActiveSelf);
        Assert.False(p.Stats.boughtCamo);
    }

    [Fact]
    public void An_upgrade_saves_the_money_first_then_the_level_and_moves_the_bars_and_price_on()
    {
        var p = new Panel().Create();
        p.Stats.UpgradeDamage();
        Assert.Equal(3500, p.F.Currency.dollars);
        // Two separate commits, money before level: 4000 - 500 = 3500 is safely stored before the
        // level is raised, so a stop between them cannot leave an upgrade that was not paid for.
        Assert.Equal(new[] { "Dollars=3500", "commit", "AKMDamageLevel=2", "commit" }, p.F.Prefs.Log);
        Assert.Equal(("3500", "3500"), (p.Balance.Text, p.Balance2.Text));
        Assert.Equal(2, p.Stats.damageLevel);
        Assert.Equal(50f, p.Record.akDamage);
        // The label has moved on to the price of the next step, from level 2 to level 3.
        Assert.Equal("1000", p.DamagePrice.Text);
        Assert.Equal((0.5f, 0.6f), (p.DamageBar.FillAmount, p.DamageNext.FillAmount));
        Assert.Equal("buy", p.F.LastSound);

        p.Stats.UpgradeRange();
        // The last entry is the commit, so the written value is the one before it, at ^2.
        Assert.Equal("AKMRangeLevel=2", p.F.Prefs.Log[^2]);
        Assert.Equal(100f, p.Record.akRange);
    }

    [Fact]
    public void Level_four_hides_the_button_and_switches_the_preview_off_and_a_further_upgrade_does_nothing()
    {
        // From level 3, one upgrade costs 2000 of the 4000 and reaches the last level. The 2000
        // left would still cover the unchanged price, so the later refusal is due to the level and
        // not to a lack of money.
        var p = new Panel(stored: s => s.SetInt("AKMDamageLevel", 3)).Create();
        Assert.Equal(60f, p.Record.akDamage);
        p.Stats.UpgradeDamage();
        Assert.Equal(4, p.Stats.damageLevel);
        Assert.False(p.DamageButton.ActiveSelf);
        Assert.False(p.DamageNext.Enabled);
        Assert.Equal(0.7f, p.DamageBar.FillAmount, 4);
        Assert.Equal(2000, p.Stats.damageUpgradeCost); // unchanged at the last level

        // Sounds and balance are noted and the log emptied, so that the second call can be shown
        // to leave no trace: no payment, no sound and no write.
        int sounds = p.F.World.Audio.PlayedCount;
        int balance = p.F.Currency.dollars;
        p.F.Prefs.Log.Clear();
        p.Stats.UpgradeDamage();
        Assert.Equal(balance, p.F.Currency.dollars);
        Assert.Equal(sounds, p.F.World.Audio.PlayedCount);
        Assert.Empty(p.F.Prefs.Log);
    }

    /// <summary>
    /// The first upgrade costs 500: a balance of 500 goes down to exactly 0, while 499 is one short
    /// and is refused.
    /// </summary>
    [Theory]
    [InlineData(500, true)]  // the balance equal to the price is enough
    [InlineData(499, false)]
    public void A_price_equal_to_the_balance_buys_and_one_more_is_refused(int balance, bool buys)
    {
        var p = new Panel(balance: balance).Create();
        p.Stats.UpgradeDamage();
        if (buys)
        {
            Assert.Equal(0, p.F.Currency.dollars);
            Assert.Equal(2, p.Stats.damageLevel);
            Assert.False(p.BuyMore.ActiveSelf);
        }
        else
        {
            Assert.Equal(499, p.F.Currency.dollars);
            Assert.Equal(1, p.Stats.damageLevel);
            Assert.True(p.BuyMore.ActiveSelf);
            // A refusal opens the buy-more panel and takes the camera away, and the empty log
            // below shows that nothing was stored.
            Assert.False(p.Camera.ActiveSelf);
            Assert.Equal("error", p.F.LastSound);
            Assert.Empty(p.F.Prefs.Log);
        }
    }

    [Fact]
    public void Buying_the_camouflage_at_the_default_look_records_index_zero_then_the_preview_moves_the_record()
    {
        var p = new Panel().Create();
        // Before the purchase, paging repaints the mesh but leaves the record at index 0; after
        // it, the same call moves the record too.
        p.Stats.NextMaterial();
        Assert.Same(p.Woodland, p.Painted.Material);
        Assert.Equal(0, p.Record.akMaterialIndex); // previewing is free and does not choose
        p.Stats.PreviousMaterial();
        Assert.Same(p.Body, p.Painted.Material);

        p.Stats.BuyMaterial();
        // 4000 - 1500 = 2500, committed before the purchase flag. The flag's key starts with AK
        // while the level keys start with AKM, so a key built from the weapon's name would miss
        // purchases already stored.
        Assert.Equal(new[] { "Dollars=2500", "commit", "AKCamo=1", "commit" }, p.F.Prefs.Log);
        Assert.False(p.CamoButton.ActiveSelf);
        // The look at the moment of buying was the default one, so the purchase records index 0
        // and not the pattern previewed earlier.
        Assert.Equal(0, p.Record.akMaterialIndex);
        p.Stats.NextMaterial();
        Assert.Equal(1, p.Record.akMaterialIndex);

        // The next creation of the panel remembers the purchase.
        var again = new Panel(stored: s => s.SetInt("AKCamo", 1)).Create();
        // A separate panel over its own store: the stored 1 alone marks the camouflage as bought
        // and hides the button.
        Assert.True(again.Stats.boughtCamo);
        Assert.False(again.CamoButton.ActiveSelf);
    }

    [Fact]
    public void The_patterns_wrap_both_ways_and_a_model_swap_shows_the_camouflaged_model()
    {
        var p = new Panel(swapsModel: true).Create();
        // One step back from index 0 wraps to 2, the last of three materials; one step on from 2
        // returns to 0.
        p.Stats.PreviousMaterial();
        Assert.Equal(2, p.Stats.materialIndex); // from the default back to the last
        // With the swap enabled, index 2 shows the camouflaged model and index 0 the default one,
        // and the painted mesh still changes its material as well.
        Assert.True(p.CamoModel.ActiveSelf);
        Assert.False(p.DefaultModel.ActiveSelf);
        Assert.Same(p.Desert, p.Painted.Material);
        p.Stats.NextMaterial();
        Assert.Equal(0, p.Stats.materialIndex); // past the last to the default
        Assert.True(p.DefaultModel.ActiveSelf);
        Assert.False(p.CamoModel.ActiveSelf);
    }

    [Fact]
    public void A_stored_level_out_of_range_leaves_the_track_without_a_level_and_the_shotgun_has_no_camouflage()
    {
        // Levels run from 1 to 4, so 7 matches none and the track reports 0. An upgrade from there
        // does nothing, and the balance stays at 4000.
        var p = new Panel(stored: s => s.SetInt("AKMDamageLevel", 7)).Create();
        Assert.Equal(0, p.Stats.damageLevel);
        p.Stats.UpgradeDamage();
        Assert.Equal(4000, p.F.Currency.dollars);
        Assert.Equal(1, p.Stats.rangeLevel); // the other track is unaffected

        var shotgun = new Panel(WeaponName.R870, stored: s => s.SetInt("R870RangeLevel", 2)).Create();
        // The two tracks are read independently: no stored damage level gives level 1 and 40, the
        // stored range level 2 gives 100.
        Assert.Equal((1, 2), (shotgun.Stats.damageLevel, shotgun.Stats.rangeLevel));
        Assert.Equal((40f, 100f), (shotgun.Record.r870Damage, shotgun.Record.r870Range));
        // The button was built shown, so the panel itself hid it, although nothing was stored as
        // bought.
        Assert.False(shotgun.CamoButton.ActiveSelf);
        shotgun.Stats.UpgradeDamage();
        // The key is made of the weapon's name and the track, so this weapon's levels are kept
        // apart from the AKM's.
        Assert.Equal("R870DamageLevel=2", shotgun.F.Prefs.Log[^2]);
    }
}
