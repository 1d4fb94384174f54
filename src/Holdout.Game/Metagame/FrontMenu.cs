// FrontMenu: the way through the screens of scene 0. The front shows the title and its entries; each
// entry opens a screen over it — the weapon bench, the maps, the loadout, the challenge board, the
// settings, the coin shop — and BACK or Esc returns to the screen before. Screens that fill the view
// replace the one under them; the challenge board and the shop open over what is shown. Esc first
// closes a message (not enough money, coming soon); it does nothing while a video plays, and on the
// front itself. The top bar's title follows the screen shown. The menu's music plays throughout.
namespace Holdout;

/// <summary>The screens of the menu scene.</summary>
public enum MenuScreen { Front, Weapons, Maps, Loadout, Challenges, Settings, Shop }

/// <summary>Opens and closes the menu's screens.</summary>
public sealed class FrontMenu : Behaviour
{
    public GameObject? frontPanel;
    public WeaponSelection? weaponSelection;
    public MapSelection? mapSelection;
    public GameObject? loadoutScreen, settingsScreen;
    public GameObject? buyMorePanel;
    public GameObject?[] messages = Array.Empty<GameObject?>();
    /// <summary>The top bar's title and its BACK button (hidden on the front).</summary>
    public Label? titleText;
    public GameObject? backButton;
    /// <summary>The account entry of the front, and the account screen it opens (which answers its own Esc).</summary>
    public Button? accountButton;
    public AccountScreen? account;
    public AudioSource? music;
    public UIAudio? uIAudio;

    private readonly List<MenuScreen> _stack = new() { MenuScreen.Front };

    /// <summary>The screen on top.</summary>
    public MenuScreen Current => _stack[^1];

    protected override void Start()
    {
        music?.Play();
        ShowTitle();
    }

    protected override void Update()
    {
        World world = GameObject.World;
        if (!world.Input.GetKeyDown(KeyCode.Escape) || world.Ui.TextInputActive || AdvertisingService.Of(world).IsShowing) return;
        if (account is { IsOpen: true }) return;
        if (buyMorePanel is { ActiveSelf: true })
        {
            CloseBuyMore();
            return;
        }
        for (int i = 0; i < messages.Length; i++)
            if (messages[i] is { ActiveSelf: true } message)
            {
                message.SetActive(false);
                return;
            }
        Back();
    }

    public void OpenWeapons() => Open(MenuScreen.Weapons);
    public void OpenMaps() => Open(MenuScreen.Maps);
    public void OpenLoadout() => Open(MenuScreen.Loadout);
    public void OpenChallenges() => Open(MenuScreen.Challenges);
    public void OpenSettings() => Open(MenuScreen.Settings);
    public void OpenShop() => Open(MenuScreen.Shop);

    /// <summary>The not-enough-money panel's OK.</summary>
    public void CloseBuyMore()
    {
        if (weaponSelection is not null) weaponSelection.CloseBuyMore();
        else buyMorePanel?.SetActive(false);
    }

    /// <summary>Opens a screen over the current one (a screen already open comes to the top).</summary>
    public void Open(MenuScreen screen)
    {
        if (Current == screen) return;
        uIAudio?.PlayButtonClip();
        int open = _stack.IndexOf(screen);
        if (open > 0) while (Current != screen) Pop();
        else
        {
            if (FillsView(screen)) Show(Current, false);
            _stack.Add(screen);
            Show(screen, true);
        }
        ShowTitle();
    }

    /// <summary>Back to the screen before; nothing on the front.</summary>
    public void Back()
    {
        if (_stack.Count <= 1) return;
        uIAudio?.PlayButtonClip();
        Pop();
        ShowTitle();
    }

    /// <summary>The account screen over the front.</summary>
    public void OpenAccount()
    {
        uIAudio?.PlayButtonClip();
        account?.Open();
    }

    public void Quit()
    {
        uIAudio?.PlayButtonClip();
        GameObject.World.RequestQuit();
    }

    private void Pop()
    {
        MenuScreen closing = _stack[^1];
        _stack.RemoveAt(_stack.Count - 1);
        Show(closing, false);
        if (FillsView(closing)) Show(Current, true);
    }

    private static bool FillsView(MenuScreen screen) => screen is not (MenuScreen.Challenges or MenuScreen.Shop);

    private void Show(MenuScreen screen, bool shown)
    {
        WeaponSelection? ws = weaponSelection;
        switch (screen)
        {
            case MenuScreen.Front: frontPanel?.SetActive(shown); break;
            case MenuScreen.Weapons:
                if (shown) ws?.OpenWeaponSelection(); else ws?.CloseWeaponSelection();
                break;
            case MenuScreen.Maps:
                if (mapSelection?.mapSelection is { } maps && maps.ActiveSelf != shown) mapSelection.OpenMapSelection();
                break;
            case MenuScreen.Loadout: loadoutScreen?.SetActive(shown); break;
            case MenuScreen.Settings: settingsScreen?.SetActive(shown); break;
            case MenuScreen.Challenges:
                if (ws?.challengePanel is { } board && board.ActiveSelf != shown) ws.ToggleChallengePanel();
                break;
            case MenuScreen.Shop:
                if (shown) ws?.OpenShop(); else ws?.CloseShop();
                break;
        }
    }

    private void ShowTitle()
    {
        backButton?.SetActive(_stack.Count > 1);
        if (titleText is null) return;
        titleText.Text = Current switch
        {
            MenuScreen.Weapons => "ARMOURY",
            MenuScreen.Maps => "MAPS",
            MenuScreen.Loadout => "LOADOUT",
            MenuScreen.Challenges => "CHALLENGES",
            MenuScreen.Settings => "SETTINGS",
            MenuScreen.Shop => "GET COINS",
            _ => "",
        };
    }
}
