// The weapon-selection screen (the loading cover, paging, the shop and its camera), the loadout screen
// (the level's slider, the zombie count) and the rewarded video (what pays, what does not).
namespace Holdout.Tests.Metagame;

using Holdout;

/// <summary>
/// Drives the weapon-selection screen, the loadout manager and the rewarded-video component, and
/// reads the outcome from objects, labels and the fixture's record, currency and preferences. Each
/// test creates its MenuFixture first, then the panels, sliders or labels, and the component under
/// test last, because adding a component to an active object already runs its start-up work. The
/// selection tests call the screen's paging and shop methods directly; the video test plays the
/// advertising service itself through ScriptedAds. That test also replaces the shared Log.Sink, so
/// the class belongs to the log-reading collection, whose tests do not run in parallel with one
/// another.
/// </summary>
[Collection(LogReadingCollection.Name)]
public sealed class SelectionAndLoadoutTests
{
    [Fact]
    public void The_screen_shows_every_panel_under_the_cover_for_half_a_second_then_keeps_only_the_first()
    {
        // A stored level of 3 selects level3Damage, so the M4 must reach the record as 30; the MP5
        // has nothing stored, starts at level 1 and gives 10.
        var f = new MenuFixture(s => s.SetInt("M4DamageLevel", 3));
        var panels = new List<GameObject>();
        foreach (WeaponName w in new[] { WeaponName.AKM, WeaponName.M4, WeaponName.MP5 })
        {
            // The panels start hidden, so it is the screen's creation that activates them, and
            // that activation makes each WeaponStats read its level and fill the record.
            var go = MenuFixture.Hidden(w + " panel");
            go.AddComponent(new WeaponStats { weaponName = w, level1Damage = 10f, level2Damage = 20f, level3Damage = 30f, level4Damage = 40f });
            panels.Add(go);
        }
        GameObject cover = MenuFixture.Shown("loading"), selection = MenuFixture.Hidden("selection");
        new GameObject("screen").AddComponent(new WeaponSelection
        {
            weapons = panels.Select(p => MenuFixture.Hidden(p.Name + " model")).ToArray()!, weaponStats = panels.ToArray()!,
            loadingPanel = cover, weaponSelectionPanel = selection,
        });
        // Created: every panel has written its weapon into the record already.
        Assert.All(panels, p => Assert.True(p.ActiveSelf));
        Assert.Equal(30f, f.Record.m4Damage);
        Assert.Equal(10f, f.Record.mp5Damage);

        // 0.45 s and then 0.1 s more put the two checks on either side of the half second, with
        // room for a frame of rounding.
        f.Host.RunFor(0.45f);
        Assert.True(cover.ActiveSelf);
        f.Host.RunFor(0.1f);
        Assert.False(cover.ActiveSelf);
        Assert.False(selection.ActiveSelf);
        Assert.Equal(new[] { true, false, false }, panels.Select(p => p.ActiveSelf));
    }

    [Fact]
    public void Paging_wraps_both_ways_hides_the_extra_models_and_the_shop_brings_the_camera_back_only_into_an_open_selection()
    {
        _ = new MenuFixture();
        GameObject[] models = { MenuFixture.Shown("m0"), MenuFixture.Hidden("m1"), MenuFixture.Hidden("m2") };
        GameObject[] stats = { MenuFixture.Shown("s0"), MenuFixture.Hidden("s1"), MenuFixture.Hidden("s2") };
        GameObject extra = MenuFixture.Shown("extra"), camera = MenuFixture.Hidden("camera"), shop = MenuFixture.Hidden("shop");
        GameObject selectionPanel = MenuFixture.Hidden("selection"), modelsRoot = MenuFixture.Hidden("models");
        var screen = new GameObject("screen");
        // Switched off before the component goes on, so the start-up pass with the cover does not
        // run and the panels keep the state set above. The methods below work without it.
        screen.SetActive(false);
        var ws = screen.AddComponent(new WeaponSelection
        {
            weapons = models!, weaponStats = stats!, extraWeapons = new[] { extra }!, fpsCamera = camera, shop = shop,
            weaponSelectionPanel = selectionPanel, weaponModels = modelsRoot,
        });
        // With three weapons and the index at 0, one step back wraps to 2, and the step forward
        // from 2 wraps to 0. Models and stats panels share that index, so both arrays must show
        // the same single entry.
        ws.PreviousWeapon();
        Assert.Equal(2, ws.weaponIndex); // back from the first: the last
        Assert.Equal(new[] { false, false, true }, models.Select(m => m.ActiveSelf));
        Assert.Equal(new[] { false, false, true }, stats.Select(m => m.ActiveSelf));
        // This object lies outside the paged models and starts shown, so paging has to hide it
        // separately.
        Assert.False(extra.ActiveSelf);
        ws.NextWeapon();
        Assert.Equal(0, ws.weaponIndex); // on from the last: the first

        ws.OpenShop();
        ws.CloseShop();
        Assert.False(camera.ActiveSelf); // the selection is closed: the bench stays away
        ws.OpenWeaponSelection();
        Assert.True(camera.ActiveSelf && modelsRoot.ActiveSelf && selectionPanel.ActiveSelf);
        // The same open and close as before, now with the selection open: the shop takes the
        // camera away and closing it gives the camera back.
        ws.OpenShop();
        Assert.False(camera.ActiveSelf);
        Assert.True(shop.ActiveSelf);
        ws.CloseShop();
        Assert.True(camera.ActiveSelf);
        ws.CloseWeaponSelection();
        // The || inside Assert.False demands that the three are off together; one left on fails
        // the test.
        Assert.False(camera.ActiveSelf || modelsRoot.ActiveSelf || selectionPanel.ActiveSelf);
    }

    [Fact]
    public void Level_one_takes_the_desert_slider_any_other_the_house_slider_and_the_count_is_the_value_truncated()
    {
        var f = new MenuFixture();
        Slider desert = new GameObject("desert").AddComponent(new Slider { Min = 0f, Max = 300f });
        Slider house = new GameObject("house").AddComponent(new Slider { Min = 0f, Max = 300f });
        Label count = MenuFixture.NewLabel(), coins = MenuFixture.NewLabel();
        var loadout = new GameObject("loadout").AddComponent(new LoadoutManager { desertSlider = desert, houseSlider = house, zombieCountText = count, coinsAmount = coins });
        // Setting Value raises ValueChanged, which brings OnCountChanged to read the slider in
        // use. The test wires this by hand, so without these two lines a moved slider would reach
        // neither the label nor the record.
        desert.ValueChanged += _ => loadout.OnCountChanged();
        house.ValueChanged += _ => loadout.OnCountChanged();
        Assert.Same(loadout, LoadoutManager.instance);
        Assert.Equal("4000", coins.Text);

        loadout.SelectLevel(1);
        Assert.True(desert.GameObject.ActiveSelf);
        Assert.False(house.GameObject.ActiveSelf);
        // The label shows the value as it stands while the record keeps the whole part: 12.7 gives
        // 12, where rounding would give 13.
        desert.Value = 12.7f;
        Assert.Equal("12.7", count.Text);
        Assert.Equal(12, f.Record.noOfZombies);
        desert.Value = 40f;
        Assert.Equal("40", count.Text); // a whole value shows without decimals

        // Set silently, so the record still holds 40 from the desert slider. Finding 90 after
        // SelectLevel(3) proves that choosing a level itself takes over the new slider's value.
        house.SetValueWithoutNotify(90f);
        loadout.SelectLevel(3);
        Assert.False(desert.GameObject.ActiveSelf);
        Assert.True(house.GameObject.ActiveSelf);
        Assert.Equal(90, f.Record.noOfZombies);

        loadout.AddPrimary("M4");
        loadout.AddSecondary("Revolver");
        Assert.Equal(("M4", "Revolver"), (f.Record.primaryItem, f.Record.secondaryItem));
        Assert.True(f.Record.primaryChosen && f.Record.secondaryChosen);

        // The reward is 15: 4000 + 15 = 4015, both on the label and in the stored balance.
        loadout.GiveReward();
        Assert.Equal("4015", coins.Text);
        Assert.Equal(4015, f.Prefs.GetInt("Dollars"));
    }

    /// <summary>An advertising service that answers when the test says so.</summary>
    private sealed class ScriptedAds : IAdvertisingService
    {
        /// <summary>
        /// The listeners passed to Load and Show are kept here so the test can answer at the moment
        /// it picks; each is null until its call has come.
        /// </summary>
        public IAdLoadListener? Loading;
        public IAdShowListener? Showing;
        /// <summary>
        /// Requests are kept as text in order of arrival, so one comparison checks the calls, their
        /// arguments and their sequence.
        /// </summary>
        public readonly List<string> Calls = new();
        public bool IsInitialized => true;
        /// <summary>
        /// True from the first Show onwards, since nothing here clears Showing.
        /// </summary>
        public bool IsShowing => Showing is not null;
        public void Initialize(string gameId, bool testMode, IAdInitListener? listener) => Calls.Add($"init {gameId} {testMode}");
        public void Load(string placementId, IAdLoadListener listener) { Calls.Add("load " + placementId); Loading = listener; }
        public void Show(string placementId, IAdShowListener listener) { Calls.Add("show " + placementId); Showing = listener; }
    }

    [Fact]
    public void A_video_watched_to_the_end_pays_fifty_once_and_a_skipped_one_or_another_placement_pays_nothing()
    {
        var f = new MenuFixture();
        var ads = new ScriptedAds();
        // Has to come before the Ads component is created, because that creation already sends the
        // init call expected at Calls[0].
        AdvertisingService.Install(f.World, ads);
        var lines = new List<string>();
        // The sink is shared by the whole process, so it is kept here and put back in the finally
        // block even when an assertion throws.
        Action<LogLevel, string> sink = Log.Sink;
        Log.Sink = (_, line) => lines.Add(line);
        try
        {
            new GameObject("ads").AddComponent(new Ads { _androidGameId = "5001", _iOSGameId = "5002", _testMode = true });
            Label t1 = MenuFixture.NewLabel(), t2 = MenuFixture.NewLabel();
            var video = new GameObject("video").AddComponent(new RewardedAds { currencyText1 = t1, currencyText2 = t2 });
            Assert.Equal("Rewarded_Android", video._adUnitId);
            Assert.Equal("init 5001 True", ads.Calls[0]);

            video.LoadAd();
            Assert.Equal(RewardedAdState.Loading, video.State);
            // The answer to the load leads straight to a Show call with no further request from
            // the test, which is what fills ads.Showing for the next step.
            ads.Loading!.OnAdLoaded("Rewarded_Android"); // shows at once
            Assert.Equal(new[] { "init 5001 True", "load Rewarded_Android", "show Rewarded_Android" }, ads.Calls);
            ads.Showing!.OnAdShowCompleted("Rewarded_Android", AdCompletion.Watched);
            Assert.Equal(4050, f.Currency.dollars);
            Assert.Equal(4050, f.Prefs.GetInt("Dollars"));
            // The log ends with a commit, so the 50 paid (4000 + 50 = 4050) was flushed to the
            // store and not just set.
            Assert.Equal("commit", f.Prefs.Log[^1]);
            Assert.Equal(("4050", "4050"), (t1.Text, t2.Text));

            // The same listener is answered twice more: the right placement but skipped, then
            // watched but for the other placement. Payment needs both conditions, so the balance
            // stays at 4050.
            ads.Showing.OnAdShowCompleted("Rewarded_Android", AdCompletion.Skipped);
            ads.Showing.OnAdShowCompleted("Rewarded_iOS", AdCompletion.Watched);
            video.OnAdLoadFailed("Rewarded_Android", AdLoadError.NoFill, "nothing to show");
            Assert.Equal(4050, f.Currency.dollars);
            Assert.Equal(RewardedAdState.Idle, video.State);
            Assert.Contains("Loading Ad: Rewarded_Android", lines);
            Assert.Contains("Ad Loaded: Rewarded_Android", lines);
            Assert.Contains("Error loading Ad Unit Rewarded_Android: NoFill - nothing to show", lines);
        }
        finally { Log.Sink = sink; }
    }
}
