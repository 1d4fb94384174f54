// Scene 0 as a player meets it: a fresh install everywhere, the loading cover and the record it fills,
// buying a map and claiming a challenge through the screens, the rewarded video on the built-in
// provider, stored settings out of range, the keyboard, and the whole way from an upgrade to the
// match and back with the money earned.
namespace Holdout.Tests.Metagame;

using Holdout;
using Holdout.Tests.Players;

/// <summary>
/// Plays the whole menu scene headless, with the game's own build list, and follows it into the
/// matches it starts. Menu sets up a host over a preference store, loads the menu and runs until
/// the loading cover is gone. The tests then click widgets found by name, press keys or call the
/// screens, and read the balance, the store and the start-up record. Handing the same store to a
/// second Menu stands for a restart of the game.
/// </summary>
public sealed class MenuSceneTests
{
    private sealed class Menu
    {
        public readonly GameHost Host = new(BuildList.Scenes, seed: 5, frameTime: 1f / 60f);
        public readonly ScriptedInput Input = new();
        public readonly IPreferences Prefs;

        /// <summary>
        /// Stored values, input and preferences must be in place before the scene loads, since the
        /// menu applies them as it starts. Running 0.1 s past the cover time lets a test begin with
        /// the cover lifted and the record filled.
        /// </summary>
        public Menu(IPreferences? prefs = null, Action<IPreferences>? stored = null)
        {
            Prefs = prefs ?? PreferencesStore.InMemory();
            stored?.Invoke(Prefs);
            Host.World.InputSource = Input;
            GamePrefs.Install(Host.World, Prefs);
            Host.LoadScene(BuildList.Menu);
            Host.RunFor(WeaponSelection.LoadingCoverTime + 0.1f);
        }

        /// <summary>
        /// These accessors search the world anew on each use, so one Menu still works after a match
        /// has been loaded and left.
        /// </summary>
        public World World => Host.World;
        public FrontMenu Front => World.FindObjectOfType<FrontMenu>()!;
        public Label Balance => Named<Label>("Balance Text");
        /// <summary>
        /// Single throws unless exactly one panel exists for the weapon.
        /// </summary>
        public WeaponStats Panel(WeaponName w) => World.FindObjectsOfType<WeaponStats>().Single(s => s.weaponName == w);

        /// <summary>
        /// A missing object or component throws with the name that was searched for, which tells
        /// more than a null reference would.
        /// </summary>
        public T Named<T>(string name) where T : class =>
            World.Find(o => o.Name == name)?.GetComponent<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} on '{name}'");

        public void Click(string name)
        {
            Named<Button>(name).Click();
            Host.Step();
        }

        /// <summary>
        /// One frame with the key down and one with it up, so that the same key pressed again
        /// counts as a new press.
        /// </summary>
        public void Press(KeyCode key)
        {
            Input.Keys.Add(key);
            Host.Step();
            Input.Keys.Remove(key);
            Host.Step();
        }
    }

    [Fact]
    public void A_fresh_install_shows_4000_and_the_record_holds_every_weapon_at_level_one_once_the_cover_lifts()
    {
        // Built without Menu, whose constructor would run past the time to be checked: the cover
        // is still up at 0.4 s and gone at 0.6 s.
        var host = new GameHost(BuildList.Scenes, seed: 5, frameTime: 1f / 60f);
        GamePrefs.Install(host.World, PreferencesStore.InMemory());
        host.LoadScene(BuildList.Menu);
        GameObject cover = host.World.Find(o => o.Name == "Loading Panel")!;
        host.RunFor(0.4f);
        Assert.True(cover.ActiveSelf);
        host.RunFor(0.2f);
        Assert.False(cover.ActiveSelf);

        var menu = host.World.FindObjectOfType<FrontMenu>()!;
        Assert.Equal(MenuScreen.Front, menu.Current);
        Assert.Equal("4000", host.World.Find(o => o.Name == "Balance Text")!.GetComponent<Label>()!.Text);
        StartUpInventory record = StartUpInventory.Of(host.World);
        // Walking the enum makes a weapon without record fields fail here by name. With nothing
        // stored, the expected values are level 1 damage and range, and look 0.
        foreach (WeaponName w in Enum.GetValues<WeaponName>())
        {
            WeaponLevels levels = WeaponsData.LevelsOf(w);
            Assert.True(record.TryGetWeaponValues(WeaponsData.For(w).GunName, out float damage, out float range, out int look), $"{w} has no record fields");
            Assert.Equal((levels.Damage1, levels.Range1, 0), (damage, range, look));
        }
        // Every screen that shows the balance shows the stored one.
        menu.OpenWeapons();
        Assert.Equal("400", host.World.FindObjectsOfType<WeaponStats>().Single(s => s.weaponName == WeaponName.AKM).damageUpgradeAmountText!.Text);
        foreach (MenuScreen screen in new[] { MenuScreen.Maps, MenuScreen.Loadout, MenuScreen.Challenges, MenuScreen.Shop })
        {
            menu.Open(screen);
            Assert.Equal("4000", host.World.Find(o => o.Name == "Balance Text")!.GetComponent<Label>()!.Text);
        }
    }

    [Fact]
    public void Paging_on_the_bench_wraps_and_a_camouflage_bought_on_screen_paints_the_model()
    {
        var m = new Menu();
        m.Front.OpenWeapons();
        var selection = m.World.FindObjectOfType<WeaponSelection>()!;
        Assert.True(m.World.Rendering.MainCamera!.GameObject.Name == "FPS Camera");
        m.Click("Previous Weapon");
        // Paging back from index 0 wraps to the last weapon, and one page forward wraps to 0
        // again.
        Assert.Equal(selection.weapons.Length - 1, selection.weaponIndex);
        Assert.True(selection.weapons[^1]!.ActiveSelf);
        Assert.False(selection.weapons[0]!.ActiveSelf);
        m.Click("Next Weapon");
        Assert.Equal(0, selection.weaponIndex);

        WeaponStats akm = m.Panel(WeaponName.AKM);
        // Paging moves from pattern 0 to 1, and BuyMaterial buys the pattern on show. Its price of
        // 1500 leaves 2500 of the 4000.
        akm.NextMaterial();
        Assert.All(akm.weaponMeshes, r => Assert.Same(akm.materials[1], r!.Material));
        akm.BuyMaterial();
        Assert.Equal(1, m.Prefs.GetInt("AKCamo"));
        Assert.Equal(1, StartUpInventory.Of(m.World).akMaterialIndex);
        Assert.Equal("2500", m.Balance.Text);
    }

    [Fact]
    public void A_refused_upgrade_shows_the_message_over_the_menu_camera_and_OK_brings_the_bench_back()
    {
        // 100 does not cover the 400 of the AKM's first damage upgrade. The weapon camera is off
        // while the message is up, so closing the message has to switch it on again.
        var m = new Menu(stored: s => s.SetInt("Dollars", 100));
        m.Front.OpenWeapons();
        GameObject camera = m.World.Find(o => o.Name == "FPS Camera")!;
        m.Panel(WeaponName.AKM).UpgradeDamage();
        GameObject message = m.World.Find(o => o.Name == "Buy More Panel")!;
        Assert.True(message.ActiveSelf);
        Assert.False(camera.ActiveSelf);
        m.Press(KeyCode.Escape); // Esc closes the message first, not the screen
        Assert.False(message.ActiveSelf);
        Assert.True(camera.ActiveSelf);
        Assert.Equal(MenuScreen.Weapons, m.Front.Current);
        m.Press(KeyCode.Escape);
        Assert.Equal(MenuScreen.Front, m.Front.Current);
        Assert.False(camera.ActiveSelf);
    }

    [Fact]
    public void Map_two_is_bought_on_its_card_stays_owned_after_a_restart_and_its_play_button_loads_the_farmhouse()
    {
        IPreferences store = PreferencesStore.InMemory();
        var m = new Menu(store);
        m.Front.OpenMaps();
        m.Click("Map 2 Card");
        Assert.Equal(1, store.GetInt("Map1Bought"));
        // The balance started at 4000, so map 2 cost 3000.
        Assert.Equal("1000", m.Balance.Text);
        Assert.Equal(2, LoadoutManager.instance!.levelIndex); // the card also chose the loadout's level

        var again = new Menu(store);
        again.Front.OpenMaps();
        MapSelection maps = again.World.FindObjectOfType<MapSelection>()!;
        Assert.True(maps.bought[1]);
        Assert.False(maps.mapCoverImages[1]!.ActiveSelf);
        Assert.True(maps.mapCoverImages[2]!.ActiveSelf);
        // The 1000 left could not pay for the map a second time, so reaching the farmhouse shows
        // that an owned card is chosen without a new purchase.
        again.Click("Map 2 Card");
        again.Click("Map Play Button");
        again.Host.Step();
        Assert.Equal(BuildList.Farmhouse, again.World.Scenes.ActiveScene.BuildIndex);
        Assert.Equal(FarmhouseLayout.MapName, again.World.FindObjectOfType<GameManager>()!.mapName);
    }

    [Fact]
    public void Map_three_is_bought_on_its_card_and_its_play_button_loads_the_depot()
    {
        IPreferences store = PreferencesStore.InMemory();
        // 10000 is stored to cover the price of map 3, whose ownership key is Map2Bought, one
        // below its number.
        var m = new Menu(store, s => s.SetInt(MatchKeys.Dollars, 10000));
        m.Front.OpenMaps();
        m.Click("Map 3 Card");
        Assert.Equal(1, store.GetInt("Map2Bought"));
        m.Click("Map Play Button");
        // The lookup allows for a panel that does not exist, which counts as not showing.
        Assert.False(m.World.Find(o => o.Name == "Coming Soon Panel")?.ActiveSelf ?? false);
        m.Host.Step();
        Assert.Equal(BuildList.Depot, m.World.Scenes.ActiveScene.BuildIndex);
        Assert.Equal(DepotLayout.MapName, m.World.FindObjectOfType<GameManager>()!.mapName);
    }

    [Fact]
    public void A_reached_challenge_is_claimed_on_the_board_once()
    {
        IPreferences store = PreferencesStore.InMemory();
        // 60 kills reach the first challenge but not the second, whose claim button stays hidden.
        var m = new Menu(store, s => s.SetInt("NormalZombieKills", 60));
        m.Front.OpenChallenges();
        // The button's name alone does not say which challenge it belongs to, so its parent's name
        // is matched too.
        Button claim = m.World.Find(o => o.Name == "Claim Button" && o.Transform.Parent!.Name == "Challenge 1")!.GetComponent<Button>()!;
        Assert.True(claim.GameObject.ActiveInHierarchy);
        Assert.False(m.World.FindObjectOfType<Challange>()!.claimButtons[1]!.ActiveSelf);
        claim.Click();
        Assert.Equal("4100", m.Balance.Text);
        Assert.Equal(1, store.GetInt("Challenge1Claimed"));
        Assert.False(claim.GameObject.ActiveSelf);

        var again = new Menu(store);
        again.Front.OpenChallenges();
        Challange board = again.World.FindObjectOfType<Challange>()!;
        Assert.False(board.claimButtons[0]!.ActiveSelf);
        Assert.True(board.claimedImages[0]!.ActiveSelf);
    }

    [Fact]
    public void A_video_watched_on_the_built_in_provider_pays_fifty_and_a_skipped_one_nothing()
    {
        var m = new Menu();
        m.Front.OpenShop();
        Button watch = m.Named<Button>("Watch Video Button");
        // The cast fails if another provider is in place. The waits below come from the provider's
        // own settings, so the test follows when those delays change.
        var provider = (BuiltInAdProvider)AdvertisingService.Of(m.World);
        watch.Click();
        Assert.False(watch.Interactable); // loading
        m.Host.RunFor(provider.Settings.LoadDelay + 0.1f);
        Assert.True(provider.IsShowing);
        m.Host.RunFor(provider.Settings.VideoLength + 0.1f);
        // One button both skips and closes. Pressed after the full length it pays 50, and the
        // watch button can be used again for the second round.
        m.Click("Video Skip Button"); // it reads CLOSE now
        Assert.Equal("4050", m.Balance.Text);
        Assert.Equal(4050, m.Prefs.GetInt("Dollars"));
        Assert.True(watch.Interactable);

        watch.Click();
        m.Host.RunFor(provider.Settings.LoadDelay + 0.1f);
        // One second in, the video has not finished, so the same button skips it and the balance
        // stays at 4050.
        m.Host.RunFor(1f);
        m.Click("Video Skip Button");
        Assert.Equal("4050", m.Balance.Text);
    }

    [Fact]
    public void Stored_settings_apply_when_the_menu_starts_and_a_quality_out_of_range_is_clamped()
    {
        // Quality 7 lies past the last level and becomes 2, the one highlighted as HIGH, while 45
        // and 0.6 are taken as they are. All three apply before the settings screen is opened.
        var m = new Menu(stored: s => { s.SetInt("Quality", 7); s.SetInt("FPS", 45); s.SetFloat("MusicVolume", 0.6f); });
        Assert.Equal(2, m.World.Rendering.Display.QualityLevel);
        Assert.Equal(45, m.World.Rendering.Display.TargetFrameRate);
        Assert.Equal(0.6f, m.World.Audio.MusicVolume);
        m.Front.OpenSettings();
        Assert.True(m.World.Find(o => o.Name == "Quality HIGH Highlight")!.ActiveSelf);
        Assert.True(m.World.Find(o => o.Name == "Frame Rate 45 Highlight")!.ActiveSelf);
    }

    [Fact]
    public void The_keyboard_alone_reaches_the_settings_moves_a_slider_and_comes_back()
    {
        var m = new Menu();
        m.Press(KeyCode.Tab); // focus on the default entry, PLAY
        Assert.Equal("Play Button", m.World.Ui.Focused!.GameObject.Name);
        // Each press moves the focus by one entry, and Settings is the third below PLAY.
        m.Press(KeyCode.Down);
        m.Press(KeyCode.Down);
        m.Press(KeyCode.Down);
        Assert.Equal("Settings Button", m.World.Ui.Focused!.GameObject.Name);
        m.Press(KeyCode.Enter);
        Assert.Equal(MenuScreen.Settings, m.Front.Current);
        Slider mouse = m.Named<Slider>("Mouse Sensitivity Slider");
        // Focus is set on the slider directly, so the test does not depend on the order of the
        // controls on the screen.
        m.World.Ui.Focus(mouse);
        m.Press(KeyCode.Right);
        // The fallback of 0 makes the check fail if the slider's value was never stored.
        Assert.Equal(4.5f, m.Prefs.GetFloat("MouseSensitivity", 0f));
        m.Press(KeyCode.Escape);
        Assert.Equal(MenuScreen.Front, m.Front.Current);
    }

    [Fact]
    public void Upgrade_the_AKM_and_paint_it_play_map_one_die_and_the_money_earned_is_in_the_balance_the_upgrade_screen_shows()
    {
        // The money runs from 4000 to 3600 after the damage upgrade at 400, then to 2100 after the
        // camouflage at 1500.
        var m = new Menu();
        WeaponLevels akm = WeaponsData.LevelsOf(WeaponName.AKM);
        m.Front.OpenWeapons();
        m.Click("Damage Upgrade Button"); // the AKM's panel is the first one shown
        Assert.Equal(2, m.Panel(WeaponName.AKM).damageLevel);
        Assert.Equal("3600", m.Balance.Text);
        // Two pages lead from pattern 0 to pattern 2, the index the gun must carry in the match.
        m.Click("Next Pattern");
        m.Click("Next Pattern");
        m.Click("Buy Camo Button"); // bought while the second pattern shows
        Assert.Equal("2100", m.Balance.Text);
        m.Press(KeyCode.Escape);
        m.Front.OpenMaps();
        m.Front.OpenLoadout();
        m.Click("Primary AKM");
        // No map card is clicked on the way, and the loadout starts the outpost.
        m.Click("Loadout Play Button");
        Assert.Equal(BuildList.Outpost, m.World.Scenes.ActiveScene.BuildIndex);

        // A few frames let the match start before the player's gun is read.
        m.Host.Step(3);
        Gun gun = m.World.FindObjectOfType<Player>()!.currentGun!;
        Assert.Equal("AKM", gun.weaponName);
        Assert.Equal(akm.Damage2, gun.maxDamage);
        Assert.Equal(2, gun.AppliedMaterialIndex); // the camouflage shown when it was bought
        Assert.All(gun.weaponMeshes, r => Assert.Same(gun.materials[2], r!.Material));

        // Console commands replace the fighting, and the half second after each lets the match act
        // on it.
        m.World.Console.Execute("horde 0");
        m.Host.RunFor(0.5f);
        m.World.Console.Execute("killall");
        m.Host.RunFor(0.5f);
        GameManager manager = GameManager.instance!;
        // Without this check a match that paid nothing would still satisfy the sum of 2100 and the
        // earnings below.
        Assert.True(manager.coinsEarned > 0, "the kills earned nothing");
        int earned = manager.coinsEarned;
        m.World.Console.Execute("damage 100");
        // The run goes just past GameOverDelay; by then the earnings must have been added to the
        // stored 2100.
        m.Host.RunFor(GameManager.GameOverDelay + 0.2f);
        Assert.True(manager.IsGameOver);
        Assert.Equal(2100 + earned, m.Prefs.GetInt("Dollars"));
        m.Click("Game Over Menu Button");
        Assert.Equal(BuildList.Menu, m.World.Scenes.ActiveScene.BuildIndex);

        // The menu scene has started afresh, so its cover must lift once more before the screens
        // are used.
        m.Host.RunFor(WeaponSelection.LoadingCoverTime + 0.1f);
        m.Front.OpenWeapons();
        Assert.Equal((2100 + earned).ToString(), m.Balance.Text);
        Assert.Equal(2, m.Panel(WeaponName.AKM).damageLevel);
        // The record holds the level 2 damage again after the match, in step with the level on the
        // panel.
        Assert.Equal(akm.Damage2, StartUpInventory.Of(m.World).akDamage);
    }
}
