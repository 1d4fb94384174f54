// AccountControl: the start screen's link to the player-account service. Through it the player
// registers, logs in, has the account's data fetched once on this computer, records named items in the
// account's data and deletes the account. Progress never depends on it: everything else stays in the
// preferences store, and a player can always close the account screen and play.
//
// The typed password never leaves the game: registration and login send Encrypt(password), its MD5
// digest in 32 lower-case hexadecimal digits, which is therefore the account's password on the service
// (it keeps only a slow salted hash of it). The deletion script's "password" argument is the digest of
// the stored password too, which the service checks against the logged-in account before it deletes.
// The password as typed is kept in the protected credential store (ProgressKeys.Password), the e-mail
// address in the preferences store (ProgressKeys.Email); both hold "null" for none, and they belong to
// the first account that registered or logged in here (registering again overwrites them, a login of
// another account does not).
//
// The first-fetch flag (ProgressKeys.FirstFetch) makes the fetch of the account's data happen at most
// once between deletions: the first successful login fetches, and its success hides the login area and
// shows the main canvas and the weapon objects; later logins fetch nothing and change no screen. A
// deletion clears the stored entries so that the next login stores its credentials and fetches again.
//
// Backend results arrive on the main thread; the only log lines are the save and fetch results below.
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;

namespace Holdout;

/// <summary>Registration, login, cloud items and deletion of the player's account; see the file banner.</summary>
public sealed class AccountControl : Behaviour
{
    public const string DeleteScriptName = "DeletePlayerAccount";
    public const string PasswordArgument = "password";
    /// <summary>The text of every recorded item in the account's data.</summary>
    public const string ItemValue = "0";
    public const string SavedLine = "Custom data saved successfully!";
    public const string SaveErrorLine = "Error saving custom data: ";
    public const string LoadErrorLine = "Error loading custom data: ";
    /// <summary>How long the not-logged-in message of the deletion panel stays, seconds of game time.</summary>
    public const float NotLoggedInMessageSeconds = 4f;

    public GameObject? signUpTab;
    public GameObject? signInTab;
    /// <summary>What the player typed on the registration tab.</summary>
    public TextField? email;
    public TextField? password;
    /// <summary>What the player typed on the login tab.</summary>
    public TextField? emailLogin;
    public TextField? passwordLogin;
    public Label? errorSignUp;
    public Label? errorLogin;
    /// <summary>The start panel, hidden after an account deletion.</summary>
    public GameObject? startPanel;
    /// <summary>The account-deletion panel.</summary>
    public GameObject? deletePlayerObjects;
    /// <summary>The not-logged-in message of the deletion panel (spelled so in the level data).</summary>
    public Label? notloggedInErrprText;
    /// <summary>The whole login area.</summary>
    public GameObject? logintab;
    /// <summary>The main canvas shown after the first fetch; may be unset.</summary>
    public GameObject? cnvas;
    public List<GameObject> weaponObjects = new();
    /// <summary>The backend title identifier of this game (a setting).</summary>
    public string titleId = "";
    /// <summary>The backend client's shared settings, which receive the title identifier; the world's backend's when unset.</summary>
    public BackendSettings? backendSettings;

    private int _requestsInFlight;

    /// <summary>The running world's account component, or null when its scene has none.</summary>
    public static AccountControl? instance
    {
        get => World.HasCurrent ? World.Current.Assets.Get<AccountRegistry>().control : null;
        set => World.Current.Assets.Get<AccountRegistry>().control = value;
    }

    /// <summary>True while a registration or login waits for its answer (the screen greys its buttons meanwhile).</summary>
    public bool IsBusy => _requestsInFlight > 0;

    /// <summary>The e-mail address of the last login that succeeded in this run (kept across scene loads, as the login is), or null.</summary>
    public string? LoggedInEmail
    {
        get => GameObject.World.Assets.Get<AccountRegistry>().loggedInEmail;
        private set => GameObject.World.Assets.Get<AccountRegistry>().loggedInEmail = value;
    }

    /// <summary>An item was recorded in the account's data (the screen says so).</summary>
    public event Action<string>? ItemRecorded;
    /// <summary>An item could not be recorded: the item and the error's message.</summary>
    public event Action<string, string>? ItemNotRecorded;

    private IAccountBackend Backend => GameAccounts.BackendOf(GameObject.World);
    private IPreferences Prefs => GamePrefs.Of(GameObject.World);
    private ICredentialStore Credentials => GameAccounts.CredentialsOf(GameObject.World);

    protected override void Awake()
    {
        instance ??= this;
        backendSettings ??= Backend.Settings;
        backendSettings.TitleId = titleId;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>The MD5 digest (RFC 1321) of the UTF-8 bytes of pass, as 32 lower-case hexadecimal digits.</summary>
    public static string Encrypt(string pass) => Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(pass ?? "")));

    public void SignUpTab()
    {
        signUpTab?.SetActive(true);
        signInTab?.SetActive(false);
        ClearErrors();
    }

    public void SignInTab()
    {
        signInTab?.SetActive(true);
        signUpTab?.SetActive(false);
        ClearErrors();
    }

    public void SignUp()
    {
        ClearErrors();
        string typedEmail = TextOf(email), typedPassword = TextOf(password);
        Begin();
        Backend.RegisterPlayer(new RegisterPlayerRequest(typedEmail, Encrypt(typedPassword), RequireBothUsernameAndEmail: false),
            _ =>
            {
                End();
                RegistrationSucceeded(typedEmail, typedPassword);
            },
            error =>
            {
                End();
                SetText(errorSignUp, error.GenerateErrorReport());
            });
    }

    public void Login()
    {
        ClearErrors();
        LogIn(TextOf(emailLogin), TextOf(passwordLogin));
    }

    /// <summary>Records itemName in the account's data (as "0").</summary>
    public void SavePlayerCustomData(string itemName)
    {
        var data = new Dictionary<string, string> { [itemName ?? ""] = ItemValue };
        Backend.UpdateUserData(new UpdateUserDataRequest(data),
            _ =>
            {
                Log.Info(SavedLine);
                ItemRecorded?.Invoke(itemName ?? "");
            },
            error =>
            {
                Log.Error(SaveErrorLine + error.ErrorMessage);
                ItemNotRecorded?.Invoke(itemName ?? "", error.ErrorMessage);
            });
    }

    /// <summary>Fetches the account's data; its success gives the login area's place to the menu.</summary>
    public void LoadPlayerCustomData()
    {
        Backend.GetUserData(new GetUserDataRequest(),
            _ =>
            {
                logintab?.SetActive(false);
                cnvas?.SetActive(true);
                foreach (GameObject shown in weaponObjects) shown?.SetActive(true);
            },
            error => Log.Error(LoadErrorLine + error.ErrorMessage));
    }

    public void ToggleDeletePlayer()
    {
        if (deletePlayerObjects is null) return;
        deletePlayerObjects.SetActive(!deletePlayerObjects.ActiveSelf);
    }

    public void DeletePlayerAccount()
    {
        if (Backend.IsLoggedIn)
        {
            // The stored password (read with the empty text as default), sent as its digest like every
            // password this game sends; the service checks it against the logged-in account.
            var argument = new JsonObject { [PasswordArgument] = Encrypt(Credentials.GetString(ProgressKeys.Password.Key, "")) };
            Backend.ExecuteScript(new ExecuteScriptRequest(DeleteScriptName, argument), _ => DeletionSucceeded(), _ => { });
        }
        else
        {
            if (notloggedInErrprText is not null) notloggedInErrprText.GameObject.SetActive(true);
            Invoke(nameof(DisableErrorText), NotLoggedInMessageSeconds);
            logintab?.SetActive(true);
        }
        deletePlayerObjects?.SetActive(false);
    }

    /// <summary>Hides the not-logged-in message again (a delayed call after a refused deletion).</summary>
    public void DisableErrorText()
    {
        if (notloggedInErrprText is not null) notloggedInErrprText.GameObject.SetActive(false);
    }

    private void RegistrationSucceeded(string typedEmail, string typedPassword)
    {
        ClearErrors();
        signUpTab?.SetActive(false);
        signInTab?.SetActive(false);
        ProgressKeys.Email.Write(Prefs, typedEmail);
        ProgressKeys.Password.Write(Credentials, typedPassword);
        Prefs.Save();
        LogIn(typedEmail, typedPassword);
    }

    private void LogIn(string typedEmail, string typedPassword)
    {
        Begin();
        Backend.LoginWithEmailAddress(new LoginWithEmailAddressRequest(typedEmail, Encrypt(typedPassword)),
            _ =>
            {
                End();
                LoginSucceeded(typedEmail, typedPassword);
            },
            error =>
            {
                End();
                SetText(errorLogin, error.GenerateErrorReport());
            });
    }

    // typedEmail and typedPassword are what the login sent: the login tab's texts when it was pressed
    // (after a registration the entries hold that account's values already, so nothing changes here).
    private void LoginSucceeded(string typedEmail, string typedPassword)
    {
        ClearErrors();
        LoggedInEmail = typedEmail;
        IPreferences prefs = Prefs;
        if (ProgressKeys.Email.Read(prefs) == ProgressKeys.NoneText) ProgressKeys.Email.Write(prefs, typedEmail);
        ICredentialStore credentials = Credentials;
        if (ProgressKeys.Password.Read(credentials) == ProgressKeys.NoneText) ProgressKeys.Password.Write(credentials, typedPassword);
        ProgressKeys.GameFirstTime.Write(prefs, 1);
        bool fetch = ProgressKeys.FirstFetch.Read(prefs) == 0;
        if (fetch) ProgressKeys.FirstFetch.Write(prefs, 1);
        prefs.Save();
        if (fetch) LoadPlayerCustomData();
    }

    private void DeletionSucceeded()
    {
        // The request step hid the deletion panel already; it stays hidden rather than opening again
        // over the registration tab.
        deletePlayerObjects?.SetActive(false);
        startPanel?.SetActive(false);
        // The login area comes back on its registration tab, so the next account can be made or logged in.
        logintab?.SetActive(true);
        SignUpTab();
        IPreferences prefs = Prefs;
        ProgressKeys.GameFirstTime.Write(prefs, 0);
        ProgressKeys.FirstFetch.Write(prefs, 0);
        ProgressKeys.Email.Write(prefs, ProgressKeys.NoneText);
        prefs.Save();
        ProgressKeys.Password.Write(Credentials, ProgressKeys.NoneText);
        LoggedInEmail = null;
        foreach (TextField? field in new[] { email, password, emailLogin, passwordLogin })
            if (field is not null) field.Text = "";
    }

    private void ClearErrors()
    {
        SetText(errorLogin, "");
        SetText(errorSignUp, "");
    }

    private void Begin() => _requestsInFlight++;
    private void End() => _requestsInFlight = Math.Max(0, _requestsInFlight - 1);

    private static string TextOf(TextField? field) => field?.Text ?? "";

    private static void SetText(Label? label, string text)
    {
        if (label is not null) label.Text = text;
    }
}

/// <summary>Where a world keeps its account component (<see cref="AccountControl.instance"/>) and the run's login.</summary>
public sealed class AccountRegistry
{
    public AccountControl? control;
    public string? loggedInEmail;
    /// <summary>Set once the stored account was logged back in (or found nothing to log in) in this run.</summary>
    public bool resumeTried;
}
