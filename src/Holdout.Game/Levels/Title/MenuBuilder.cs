// MenuBuilder: the screens of scene 0 over the title backdrop, in the HUD's look, laid out on the
// 1600 × 720 reference canvas (which scales to the window, keeping every anchor to its edge).
//
//   front      HOLDOUT, PLAY (the maps), WEAPONS (the bench), CHALLENGES, SETTINGS, ACCOUNT (the
//              account screen, a card over the front), QUIT
//   top bar    BACK and the screen's title on the left; the balance and GET COINS on the right
//   screens    the weapon bench (WeaponSelection and one WeaponStats per weapon), the maps
//              (MapSelection), the loadout (LoadoutManager), the challenge board (Challange), the
//              settings (Settings, FrameCap, FPSDisplay), the coin shop with the rewarded video
//              (RewardedAds over the advertising service that Ads starts)
//   messages   not enough money, coming soon; the loading covers
//
// The components that must run when the scene starts — the selection screen (it fills the start-up
// record under its loading cover), the settings (stored quality, frame cap and music apply at once),
// the map screen, the loadout, the advertising start-up — sit on objects shown from the start; the
// challenge board evaluates itself when it is first opened.
namespace Holdout;

/// <summary>What the screens share: canvases, the balance, sounds, panels that several screens open.</summary>
public sealed class MenuParts
{
    public Transform Screens = null!, Overlay = null!, Covers = null!;
    public Label Balance = null!;
    public UIAudio Audio = null!;
    public GameObject BuyMorePanel = null!, ShopPanel = null!, ChallengePanel = null!, LoadingCover = null!, PlayCover = null!, ComingSoon = null!;
    public Button BuyMoreOk = null!, BuyMoreCoins = null!, ComingSoonOk = null!;
    public GameObject FpsCamera = null!;
}

/// <summary>Everything the menu builder made (tests and the console reach the screens through it).</summary>
public sealed class MenuRefs
{
    public FrontMenu Front = null!;
    public MenuParts Parts = null!;
    public WeaponScreenRefs Weapons = null!;
    public MapSelection Maps = null!;
    public LoadoutManager Loadout = null!;
    public Challange Challenges = null!;
    public Settings Settings = null!;
    public RewardedAds Video = null!;
}

/// <summary>Builds the menu's screens.</summary>
public static class MenuBuilder
{
    public const int ScreensOrder = 10, TopBarOrder = 15, OverlayOrder = 20, CoverOrder = 30;

    public static MenuRefs Build(World world)
    {
        MenuTuning.Validate();
        var refs = new MenuRefs();
        SoundBank bank = world.Assets.Get<SoundBank>();
        if (AdvertisingService.Of(world) is BuiltInAdProvider builtIn) builtIn.Configure(builtIn.Settings with
        {
            Accent = HudKit.Accent, Text = HudKit.Text, Muted = HudKit.Muted, Button = HudKit.ButtonColor, ButtonPressed = HudKit.ButtonPressed,
        });

        Canvas screens = HudKit.Canvas("Menu", ScreensOrder);
        Canvas topBar = HudKit.Canvas("Menu Top Bar", TopBarOrder);
        Canvas overlay = HudKit.Canvas("Menu Messages", OverlayOrder);
        Canvas covers = HudKit.Canvas("Menu Covers", CoverOrder);
        var parts = new MenuParts { Screens = screens.Transform, Overlay = overlay.Transform, Covers = covers.Transform };
        refs.Parts = parts;

        var audioGo = new GameObject("Menu Audio", screens.Transform);
        parts.Audio = audioGo.AddComponent(new UIAudio
        {
            audioSource = audioGo.AddComponent(new AudioSource { Volume = 0.7f }),
            buyClip = bank.Get(SoundBank.Purchase), errorClip = bank.Get(SoundBank.Refusal), buttonClip = bank.Get(SoundBank.UiClick),
        });
        AudioSource music = audioGo.AddComponent(new AudioSource { Clip = bank.Get(SoundBank.Music), Loop = true, IsMusic = true });

        (Label title, Button back, Button coins) = BuildTopBar(topBar.Transform, parts);
        MenuMessages.Build(parts);

        ArmouryRefs armoury = ArmouryBuilder.Build(MenuTuning.Weapons);
        parts.FpsCamera = armoury.FpsCamera;
        (GameObject front, FrontButtons frontButtons) = BuildFront(screens.Transform);
        refs.Challenges = ChallengeBoardBuilder.Build(screens.Transform, parts, MenuTuning.Challenges);
        CoinShop shop = CoinShop.Build(screens.Transform, parts);
        refs.Video = shop.Video;
        refs.Weapons = WeaponScreenBuilder.Build(screens.Transform, parts, armoury, MenuTuning.Weapons);
        (GameObject mapPanel, refs.Maps, MapScreenButtons mapButtons) = MapScreenBuilder.Build(screens.Transform, parts, MenuTuning.Maps);
        (GameObject loadoutPanel, refs.Loadout, Button loadoutPlay) = LoadoutScreenBuilder.Build(screens.Transform, parts, MenuTuning.Maps);
        (GameObject settingsPanel, Button settingsBack) = BuildSettingsScreen(screens.Transform, parts, music, out refs.Settings);

        screens.GameObject.AddComponent(new Ads { _androidGameId = MenuTuning.AndroidGameId, _iOSGameId = MenuTuning.IosGameId, _testMode = MenuTuning.AdsTestMode });
        FrontMenu menu = screens.GameObject.AddComponent(new FrontMenu
        {
            frontPanel = front, weaponSelection = refs.Weapons.Selection, mapSelection = refs.Maps,
            loadoutScreen = loadoutPanel, settingsScreen = settingsPanel, buyMorePanel = parts.BuyMorePanel,
            messages = new GameObject?[] { parts.ComingSoon }, titleText = title, backButton = back.GameObject,
            accountButton = frontButtons.Account, account = AccountScreenBuilder.Build(world), music = music, uIAudio = parts.Audio,
        });
        refs.Front = menu;

        // The bindings of the controls.
        back.Clicked += menu.Back;
        coins.Clicked += menu.OpenShop;
        frontButtons.Play.Clicked += menu.OpenMaps;
        frontButtons.Weapons.Clicked += menu.OpenWeapons;
        frontButtons.Challenges.Clicked += menu.OpenChallenges;
        frontButtons.Settings.Clicked += menu.OpenSettings;
        frontButtons.Quit.Clicked += menu.Quit;
        frontButtons.Account.Clicked += menu.OpenAccount;
        refs.Weapons.Challenges.Clicked += menu.OpenChallenges;
        parts.BuyMoreOk.Clicked += menu.CloseBuyMore;
        parts.BuyMoreCoins.Clicked += () => { menu.CloseBuyMore(); menu.OpenShop(); };
        parts.ComingSoonOk.Clicked += () => parts.ComingSoon.SetActive(false);
        shop.Close.Clicked += menu.Back;
        settingsBack.Clicked += menu.Back;

        MapSelection maps = refs.Maps;
        LoadoutManager loadout = refs.Loadout;
        for (int i = 0; i < mapButtons.Cards.Length; i++)
        {
            int id = i + 1;
            // Choosing (or buying) a map also makes it the loadout's level.
            mapButtons.Cards[i].Clicked += () =>
            {
                maps.ChangeScene(id);
                if (maps.sceneId == id) loadout.SelectLevel(id);
            };
        }
        mapButtons.Loadout.Clicked += menu.OpenLoadout;
        mapButtons.Play.Clicked += maps.Play;
        loadoutPlay.Clicked += loadout.ChangeScene;

        MenuCommands.Install(world);
        return refs;
    }

    /// <summary>The front's entries.</summary>
    public sealed record FrontButtons(Button Play, Button Weapons, Button Challenges, Button Settings, Button Account, Button Quit);

    private static (GameObject Front, FrontButtons Buttons) BuildFront(Transform root)
    {
        Panel front = HudKit.Cover(root, "Front", new Color(0f, 0f, 0f, 0f));
        Transform f = front.Transform;
        HudKit.TextAt(f, "Front Title", TitleScene.Title, new Vector2(70f, 62f), new Vector2(800f, 140f), 120f, new Color(0.99f, 0.93f, 0.82f));
        HudKit.TextAt(f, "Front Tagline", TitleScene.Tagline, new Vector2(76f, 196f), new Vector2(800f, 36f), 28f, new Color(1f, 0.78f, 0.55f));

        Button play = Entry(f, "Play Button", "PLAY", 258f, 66f, 34f, HudKit.ActionColor);
        play.IsDefault = true;
        Button weapons = Entry(f, "Weapons Button", "WEAPONS", 338f, 52f, 26f, null);
        Button challenges = Entry(f, "Challenges Button", "CHALLENGES", 400f, 52f, 26f, null);
        Button settings = Entry(f, "Settings Button", "SETTINGS", 462f, 52f, 26f, null);
        Button account = Entry(f, "Account Button", "ACCOUNT", 524f, 52f, 26f, null);
        Button quit = Entry(f, "Quit Button", "QUIT", 586f, 52f, 26f, new Color(0.08f, 0.07f, 0.1f, 0.72f));
        HudKit.TextAt(f, "Front Hint", "Enter  play     Tab  next     Esc  back     F11  full screen", new Vector2(76f, 670f), new Vector2(800f, 28f), 18f, new Color(1f, 0.92f, 0.85f, 0.7f));
        return (front.GameObject, new FrontButtons(play, weapons, challenges, settings, account, quit));
    }

    private static Button Entry(Transform front, string name, string caption, float y, float height, float fontSize, Color? color)
    {
        Button b = HudKit.Button(front, name, caption, Vector2.Zero, new Vector2(76f, y), new Vector2(340f, height), fontSize: fontSize);
        b.Pivot = Vector2.Zero;
        if (color is { } c) { b.Color = c; b.PressedColor = Color.Lerp(c, Color.Black, 0.3f).WithAlpha(c.A); }
        return b;
    }

    private static (Label Title, Button Back, Button Coins) BuildTopBar(Transform root, MenuParts parts)
    {
        Panel bar = HudKit.Panel(root, "Top Bar", new Color(0.03f, 0.02f, 0.02f, 0.55f), new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(4000f, 70f), 0f);
        bar.Pivot = new Vector2(0.5f, 0f);
        Button back = HudKit.Button(root, "Back Button", "< BACK", Vector2.Zero, new Vector2(24f, 12f), new Vector2(150f, 46f), fontSize: 22f);
        back.Pivot = Vector2.Zero;
        Label title = HudKit.TextAt(root, "Screen Title", "", new Vector2(196f, 10f), new Vector2(600f, 50f), 38f, HudKit.Accent);

        Panel money = HudKit.Panel(root, "Balance", new Color(0f, 0f, 0f, 0.35f), new Vector2(1f, 0f), new Vector2(-24f, 12f), new Vector2(250f, 46f));
        money.Pivot = new Vector2(1f, 0f);
        HudKit.Image(money.Transform, "Balance Coin", HudKit.Accent, new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(30f, 30f), "coin").Pivot = new Vector2(0f, 0.5f);
        parts.Balance = HudKit.Label(money.Transform, "Balance Text", "0", new Vector2(1f, 0.5f), new Vector2(-14f, 0f), new Vector2(190f, 40f), 30f, TextAlign.Right);
        parts.Balance.Pivot = new Vector2(1f, 0.5f);
        // The screens write the balance after their own purchases; the presenter keeps it true whatever changed it.
        money.GameObject.AddComponent(new MoneyPresenter { currency = World.Current.Assets.Get<Currency>(), text = parts.Balance });
        Button coins = HudKit.Button(root, "Get Coins Button", "+ COINS", new Vector2(1f, 0f), new Vector2(-290f, 12f), new Vector2(150f, 46f), fontSize: 22f);
        coins.Pivot = new Vector2(1f, 0f);
        coins.Color = HudKit.ActionColor;
        return (title, back, coins);
    }

    private static (GameObject Panel, Button Back) BuildSettingsScreen(Transform root, MenuParts parts, AudioSource music, out Settings settings)
    {
        Panel cover = HudKit.Cover(root, "Settings Screen", new Color(0.02f, 0.015f, 0.01f, 0.6f));
        cover.BlocksPointer = true;
        Panel box = HudKit.Panel(cover.Transform, "Settings Box", HudKit.PanelColor, new Vector2(0.5f, 0f), new Vector2(0f, 92f), new Vector2(1160f, 600f), 14f);
        box.Pivot = new Vector2(0.5f, 0f);
        Transform controls = Column(box.Transform, "Settings Controls", new Vector2(60f, 40f));
        Transform display = Column(box.Transform, "Settings Display", new Vector2(1160f - 60f - SettingsPanelBuilder.ColumnWidth, 40f));
        SettingsRefs refs = SettingsPanelBuilder.Build(controls, display, withEffects: false);
        HudKit.TextAt(display, "Quality Note", "LOW draws less far, without post effects, at most at 70 %.\nHIGH adds soft shadows under the zombies.",
            new Vector2(0f, 3f * SettingsPanelBuilder.RowHeight + 10f), new Vector2(SettingsPanelBuilder.ColumnWidth, 60f), 18f, HudKit.Muted);
        Button back = HudKit.Button(box.Transform, "Settings Back Button", "DONE", new Vector2(1f, 1f), new Vector2(-40f, -30f), new Vector2(220f, 54f));
        back.Pivot = new Vector2(1f, 1f);
        back.IsDefault = true;
        cover.GameObject.AddComponent<CommitOnHide>();
        cover.GameObject.SetActive(false);
        // The settings apply when the scene starts, so they sit on the menu's root, not on the hidden screen.
        settings = SettingsPanelBuilder.Wire(parts.Screens.GameObject, refs, player: null, music);
        return (cover.GameObject, back);
    }

    private static Transform Column(Transform box, string name, Vector2 offset)
    {
        Panel column = HudKit.Element<Panel>(box, name, Vector2.Zero, offset, new Vector2(SettingsPanelBuilder.ColumnWidth, 420f), Vector2.Zero);
        column.Color = new Color(0f, 0f, 0f, 0f);
        return column.Transform;
    }
}
