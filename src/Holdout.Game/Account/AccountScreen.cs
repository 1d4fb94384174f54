// AccountScreen: the one writer of the account screen's own texts and states around AccountControl —
// it opens and closes the screen (Esc, or BACK, closes it; with the deletion panel up Esc cancels that
// first), says how the account service is doing and who is logged in, marks the chosen tab, greys the
// submit buttons while a registration or login waits, and says whether an item was recorded. Which of
// the login area and the account menu shows is AccountControl's; texts are rebuilt only on a change.
namespace Holdout;

/// <summary>Presents the account screen; see the file banner.</summary>
public sealed class AccountScreen : Behaviour
{
    public const string ConnectingText = "Connecting to the account service\u2026";
    public const string NotLoggedInText = "Not logged in. Create an account or log in \u2014 or go back and play without one.";
    public const string LoggedInFormat = "Logged in as {0}";
    public const string ConnectedText = "Connected to the account service.";
    public const string StoredFormat = "Account on this computer: {0} (not logged in)";
    public const string RecordedFormat = "{0} is recorded in your account.";
    public const string NotRecordedFormat = "{0} was not recorded: {1}";

    public AccountControl? control;
    /// <summary>The screen's root, shown while the screen is open.</summary>
    public GameObject? root;
    public Label? status;
    /// <summary>Who the account menu belongs to.</summary>
    public Label? owner;
    /// <summary>The outcome of the last record button.</summary>
    public Label? itemResult;
    public Button? signUpTabButton;
    public Button? signInTabButton;
    public Button? signUpButton;
    public Button? loginButton;
    public Color tabColor = HudKit.ButtonColor;
    public Color chosenTabColor = HudKit.ActionColor;
    public Color statusColor = HudKit.Muted;
    public Color offlineColor = new(0.98f, 0.55f, 0.38f);

    private string _shownStatus = "\0";
    private string _shownOwner = "\0";
    private int _shownTab = -1;

    public bool IsOpen => root is not null && root.ActiveSelf;

    /// <summary>The account screen of the running world's scene, or null.</summary>
    public static AccountScreen? Current => World.HasCurrent ? World.Current.FindObjectOfType<AccountScreen>() : null;

    protected override void Awake()
    {
        if (control is null) return;
        control.ItemRecorded += ShowRecorded;
        control.ItemNotRecorded += ShowNotRecorded;
    }

    protected override void OnDestroy()
    {
        if (control is null) return;
        control.ItemRecorded -= ShowRecorded;
        control.ItemNotRecorded -= ShowNotRecorded;
    }

    public void Open()
    {
        if (root is null) return;
        root.SetActive(true);
        if (itemResult is not null) itemResult.Text = "";
        Refresh();
        FocusFirstField();
    }

    public void Close()
    {
        if (root is null) return;
        control?.deletePlayerObjects?.SetActive(false);
        root.SetActive(false);
    }

    public void Toggle()
    {
        if (IsOpen) Close();
        else Open();
    }

    protected override void Update()
    {
        if (IsOpen) Refresh();
    }

    // Esc is taken after every Update, so a screen beneath that reads Esc in its own Update sees this
    // one still open in the frame Esc closes it, and does not go back as well.
    protected override void LateUpdate()
    {
        if (!IsOpen || !GameObject.World.Input.GetKeyDown(KeyCode.Escape)) return;
        if (control?.deletePlayerObjects is { ActiveSelf: true } panel) panel.SetActive(false);
        else Close();
    }

    /// <summary>Brings the status, the owner line, the tab marks and the buttons up to date.</summary>
    public void Refresh()
    {
        IAccountBackend backend = GameAccounts.BackendOf(GameObject.World);
        (string statusText, bool offline) = StatusOf(backend);
        if (status is not null && statusText != _shownStatus)
        {
            _shownStatus = statusText;
            status.Text = statusText;
            status.Color = offline ? offlineColor : statusColor;
        }

        string ownerText = OwnerOf(backend);
        if (owner is not null && ownerText != _shownOwner)
        {
            _shownOwner = ownerText;
            owner.Text = ownerText;
        }

        int tab = control?.signUpTab is { ActiveSelf: true } ? 0 : 1;
        if (tab != _shownTab)
        {
            _shownTab = tab;
            if (signUpTabButton is not null) signUpTabButton.Color = tab == 0 ? chosenTabColor : tabColor;
            if (signInTabButton is not null) signInTabButton.Color = tab == 1 ? chosenTabColor : tabColor;
        }

        bool idle = control is null || !control.IsBusy;
        if (signUpButton is not null) signUpButton.Interactable = idle;
        if (loginButton is not null) loginButton.Interactable = idle;
    }

    // The status line: the service's state, and whether anyone is logged in. Constant or cached texts,
    // so a frame allocates nothing.
    private (string Text, bool Offline) StatusOf(IAccountBackend backend)
    {
        if (backend is DeferredAccountBackend deferred)
        {
            if (deferred.State == AccountServiceState.Connecting) return (ConnectingText, false);
            if (deferred.State == AccountServiceState.Offline) return (deferred.StatusMessage, true);
        }
        else if (backend is OfflineAccountBackend offline) return (offline.Message, true);
        // Who is logged in is the account menu's line; the status says only that the service is there.
        return (LoggedInHere(backend) ? ConnectedText : NotLoggedInText, false);
    }

    // The client keeps the session of an account deleted in this run until the service refuses it;
    // to the player that account is gone.
    private bool LoggedInHere(IAccountBackend backend) => backend.IsLoggedIn && control?.LoggedInEmail is not null;

    private string OwnerOf(IAccountBackend backend)
    {
        if (LoggedInHere(backend)) return LoggedIn();
        string stored = ProgressKeys.Email.Read(GamePrefs.Of(GameObject.World));
        return stored == ProgressKeys.NoneText ? "" : Cached(ref _storedFor, ref _storedText, stored, StoredFormat);
    }

    private string? _loggedInFor, _loggedInText, _storedFor, _storedText;

    private string LoggedIn() => Cached(ref _loggedInFor, ref _loggedInText, control?.LoggedInEmail ?? "", LoggedInFormat);

    private static string Cached(ref string? key, ref string? text, string value, string format)
    {
        if (key != value || text is null)
        {
            key = value;
            text = string.Format(System.Globalization.CultureInfo.InvariantCulture, format, value);
        }
        return text;
    }

    private void ShowRecorded(string item)
    {
        if (itemResult is null) return;
        itemResult.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, RecordedFormat, item);
        itemResult.Color = statusColor;
    }

    private void ShowNotRecorded(string item, string message)
    {
        if (itemResult is null) return;
        itemResult.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, NotRecordedFormat, item, message);
        itemResult.Color = offlineColor;
    }

    private void FocusFirstField()
    {
        if (control is null) return;
        TextField? first = control.signUpTab is { ActiveInHierarchy: true } ? control.email
            : control.signInTab is { ActiveInHierarchy: true } ? control.emailLogin : null;
        first?.Focus();
    }
}
