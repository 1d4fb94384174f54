// AccountScreenBuilder: the account screen of scene 0, a card over the front menu in the HUD's look.
// The card holds the account menu (who is logged in, buttons that record items in the account's data,
// DELETE ACCOUNT) and, drawn over it, the login area (a tab to create an account and a tab to log in,
// each with its e-mail and password fields, a submit button and an error line), with the status line
// of the account service above them and BACK, which closes the screen, always there. The deletion
// panel asks before anything is deleted. Which part shows at start follows the first-fetch flag: the
// login area until the account's data has been fetched once on this computer, the account menu after.
//
// AccountControl, AccountScreen and AccountResume sit on the canvas object, which is always active, so
// the account is logged back in at start even while the screen is closed.
namespace Holdout;

/// <summary>Builds the account screen (closed); open it with <see cref="AccountScreen.Open"/>.</summary>
public static class AccountScreenBuilder
{
    public const int SortOrder = 50;
    public const string ScreenName = "Account Screen";
    private static readonly Vector2 CardSize = new(760f, 620f);
    private const float Margin = 40f;
    private static readonly float InnerWidth = CardSize.X - 2f * Margin;
    private static readonly Color ErrorColor = new(0.98f, 0.52f, 0.4f);
    private static readonly Color Muted = HudKit.Muted;
    private static readonly Color Primary = HudKit.ActionColor;
    private static readonly Color Danger = new(0.6f, 0.15f, 0.1f, 0.95f);
    private static readonly Color FieldColor = new(0.05f, 0.04f, 0.03f, 0.92f);
    private static readonly Vector2 TopLeft = Vector2.Zero;

    public static AccountScreen Build(World world, AccountScreenTuning? tuning = null)
    {
        tuning = (tuning ?? AccountScreenTuning.Default).Validate();
        IPreferences prefs = GamePrefs.Of(world);
        bool fetched = ProgressKeys.FirstFetch.IsSet(prefs);

        Canvas canvas = HudKit.Canvas("Account Canvas", SortOrder);
        GameObject host = canvas.GameObject;
        var control = new AccountControl { titleId = world.Assets.Get<AccountSettings>().titleId };
        var screen = new AccountScreen { control = control };

        var root = new GameObject(ScreenName, canvas.Transform);
        screen.root = root;
        Panel cover = HudKit.Cover(root.Transform, "Account Cover", new Color(0f, 0f, 0f, 0.62f));
        cover.BlocksPointer = true; // the front menu under it takes no presses while the screen is open
        Panel card = HudKit.Panel(root.Transform, "Account Card", HudKit.PanelColor.WithAlpha(1f), new Vector2(0.5f, 0.5f), Vector2.Zero, CardSize, corner: 16f);
        card.BlocksPointer = true;
        card.TrapsFocus = true; // Tab stays on the card, off the front menu beneath
        Transform c = card.Transform;

        HudKit.Label(c, "Account Title", "ACCOUNT", TopLeft, new Vector2(Margin, 24f), new Vector2(420f, 52f), 42f, TextAlign.Left, HudKit.Accent);
        HudKit.Button(c, "Account Back Button", "BACK", TopLeft, new Vector2(CardSize.X - Margin - 150f, 28f), new Vector2(150f, 48f), screen.Close, 24f);
        Label status = Text(c, "Account Status", "", 84f, 66f, 19f, Muted);
        status.Wrap = true;
        screen.status = status;
        Label notLoggedIn = Text(c, "Not Logged In Text", "You are not logged in: log in to delete your account.", 148f, 28f, 20f, ErrorColor);
        notLoggedIn.GameObject.SetActive(false);
        control.notloggedInErrprText = notLoggedIn;

        // The account menu: shown by the first fetch, hidden again by a deletion.
        var menu = new GameObject("Account Menu", c);
        control.cnvas = menu;
        control.startPanel = menu;
        screen.owner = Text(menu.Transform, "Account Owner", "", 180f, 40f, 26f, HudKit.Text);
        Text(menu.Transform, "Record Caption", "Record an item in your account's data:", 236f, 28f, 19f, Muted);
        float itemWidth = (InnerWidth - 12f * (tuning.RecordableItems.Count - 1)) / tuning.RecordableItems.Count;
        for (int i = 0; i < tuning.RecordableItems.Count; i++)
        {
            string item = tuning.RecordableItems[i];
            Button record = HudKit.Button(menu.Transform, $"Record {item} Button", item, TopLeft,
                new Vector2(Margin + i * (itemWidth + 12f), 270f), new Vector2(itemWidth, 56f), () => control.SavePlayerCustomData(item), 24f);
            control.weaponObjects.Add(record.GameObject);
        }
        Label itemResult = Text(menu.Transform, "Record Result", "", 340f, 60f, 19f, Muted);
        itemResult.Wrap = true;
        screen.itemResult = itemResult;
        Button delete = HudKit.Button(menu.Transform, "Delete Account Button", "DELETE ACCOUNT", TopLeft, new Vector2(Margin, 530f), new Vector2(InnerWidth, 56f), control.ToggleDeletePlayer, 24f);
        delete.Color = Danger;

        // The login area: two tabs, one shown at a time.
        // Drawn over the account menu, which stays up beneath it when a refused deletion brings it back.
        var loginArea = new GameObject("Login Area", c);
        control.logintab = loginArea;
        Panel backing = HudKit.Panel(loginArea.Transform, "Login Area Backing", HudKit.PanelColor.WithAlpha(1f), TopLeft, new Vector2(Margin - 8f, 177f), new Vector2(InnerWidth + 16f, CardSize.Y - 187f), corner: 10f);
        backing.BlocksPointer = true;
        float tabWidth = (InnerWidth - 12f) * 0.5f;
        screen.signUpTabButton = HudKit.Button(loginArea.Transform, "Sign Up Tab Button", "NEW ACCOUNT", TopLeft, new Vector2(Margin, 180f), new Vector2(tabWidth, 52f), control.SignUpTab, 22f);
        screen.signInTabButton = HudKit.Button(loginArea.Transform, "Sign In Tab Button", "LOG IN", TopLeft, new Vector2(Margin + tabWidth + 12f, 180f), new Vector2(tabWidth, 52f), control.SignInTab, 22f);

        var signUp = new GameObject("Sign Up Tab", loginArea.Transform);
        control.signUpTab = signUp;
        control.email = Field(signUp.Transform, "Sign Up Email", "E-mail", "you@example.com", 250f, masked: false);
        control.password = Field(signUp.Transform, "Sign Up Password", "Password", "a password of your own", 346f, masked: true);
        screen.signUpButton = Submit(signUp.Transform, "Sign Up Button", "CREATE ACCOUNT", control.SignUp);
        control.errorSignUp = ErrorLine(signUp.Transform, "Sign Up Error");
        control.email.Submitted += control.password.Focus;
        control.password.Submitted += control.SignUp;

        var signIn = new GameObject("Sign In Tab", loginArea.Transform);
        control.signInTab = signIn;
        control.emailLogin = Field(signIn.Transform, "Login Email", "E-mail", "you@example.com", 250f, masked: false);
        control.passwordLogin = Field(signIn.Transform, "Login Password", "Password", "your password", 346f, masked: true);
        screen.loginButton = Submit(signIn.Transform, "Login Button", "LOG IN", control.Login);
        control.errorLogin = ErrorLine(signIn.Transform, "Login Error");
        control.emailLogin.Submitted += control.passwordLogin.Focus;
        control.passwordLogin.Submitted += control.Login;

        control.deletePlayerObjects = DeletionPanel(c, control);

        // Where the first fetch left this computer: the login area until then, the account menu after.
        bool stored = ProgressKeys.Email.Read(prefs) != ProgressKeys.NoneText;
        signUp.SetActive(!stored);
        signIn.SetActive(stored);
        loginArea.SetActive(!fetched);
        menu.SetActive(fetched);

        host.AddComponent(control);
        host.AddComponent(screen);
        host.AddComponent(new AccountResume { control = control });
        root.SetActive(false);
        return screen;
    }

    private static GameObject DeletionPanel(Transform card, AccountControl control)
    {
        Panel shade = HudKit.Cover(card, "Delete Player Panel", new Color(0.02f, 0.015f, 0.01f, 0.8f));
        shade.BlocksPointer = true;
        shade.TrapsFocus = true;
        shade.CornerRadius = 16f;
        Panel box = HudKit.Panel(shade.Transform, "Delete Player Box", new Color(0.2f, 0.1f, 0.08f, 0.98f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(620f, 270f), corner: 14f);
        box.BlocksPointer = true;
        HudKit.Label(box.Transform, "Delete Title", "Delete your account?", TopLeft, new Vector2(32f, 26f), new Vector2(556f, 44f), 32f, TextAlign.Left, HudKit.Text);
        Label warning = HudKit.Label(box.Transform, "Delete Warning",
            "The account and everything recorded in it are deleted from the account service for good. Your progress on this computer stays.",
            TopLeft, new Vector2(32f, 84f), new Vector2(556f, 70f), 20f, TextAlign.Left, Muted);
        warning.Wrap = true;
        Button confirm = HudKit.Button(box.Transform, "Delete Confirm Button", "DELETE ACCOUNT", TopLeft, new Vector2(32f, 182f), new Vector2(300f, 58f), control.DeletePlayerAccount, 24f);
        confirm.Color = Danger;
        HudKit.Button(box.Transform, "Delete Cancel Button", "CANCEL", TopLeft, new Vector2(348f, 182f), new Vector2(240f, 58f), control.ToggleDeletePlayer, 24f);
        shade.GameObject.SetActive(false);
        return shade.GameObject;
    }

    private static TextField Field(Transform parent, string name, string caption, string placeholder, float y, bool masked)
    {
        Text(parent, name + " Caption", caption, y, 24f, 17f, Muted);
        TextField field = HudKit.Element<TextField>(parent, name, TopLeft, new Vector2(Margin, y + 26f), new Vector2(InnerWidth, 56f));
        field.Placeholder = placeholder;
        field.Masked = masked;
        field.FontSize = 24f;
        field.Color = FieldColor;
        field.TextColor = HudKit.Text;
        field.FocusColor = HudKit.Accent;
        // E-mail addresses end by 254 characters; a password is as long as the player likes, within reason.
        field.MaxLength = masked ? 128 : 254;
        return field;
    }

    private static Button Submit(Transform parent, string name, string caption, Action onClick)
    {
        Button button = HudKit.Button(parent, name, caption, TopLeft, new Vector2(Margin, 446f), new Vector2(InnerWidth, 60f), onClick, 26f);
        button.Color = Primary;
        button.PressedColor = Color.Lerp(Primary, Color.Black, 0.3f).WithAlpha(Primary.A);
        return button;
    }

    private static Label ErrorLine(Transform parent, string name)
    {
        Label line = Text(parent, name, "", 516f, 90f, 18f, ErrorColor);
        line.Wrap = true;
        return line;
    }

    private static Label Text(Transform parent, string name, string text, float y, float height, float size, Color color)
    {
        return HudKit.Label(parent, name, text, TopLeft, new Vector2(Margin, y), new Vector2(InnerWidth, height), size, TextAlign.Left, color);
    }

}
