// The account screen headless: a world with an in-memory preferences store and credential store, the
// account screen as the title scene builds it, and a backend — a small fake with the service's rules
// (accounts by e-mail, the password as sent, one login per run, user data, the deletion script) that
// answers on the main thread as the real client does, or the real one.
using System.Text.Json.Nodes;

namespace Holdout.Tests.Account;

internal sealed class MemoryCredentials : ICredentialStore
{
    private readonly Dictionary<string, string> _values = new();
    public string GetString(string key, string defaultValue) => _values.GetValueOrDefault(key, defaultValue);
    public void SetString(string key, string value) => _values[key] = value;
}

/// <summary>An account service in memory, answering through the main-thread queue.</summary>
internal sealed class FakeBackend(MainThreadQueue mainThread) : IAccountBackend
{
    public readonly Dictionary<string, string> Passwords = new(); // e-mail → the password as it was sent
    public readonly Dictionary<string, Dictionary<string, string>> Data = new();
    public readonly List<string> SentPasswords = new();
    public readonly List<JsonObject?> ScriptArguments = new();
    public int Fetches;
    public string? LoggedIn;
    /// <summary>Set to make the named operation fail with this message ("register", "login", "fetch", "save", "script").</summary>
    public readonly Dictionary<string, string> Failing = new();

    public BackendSettings Settings { get; } = new();
    public bool IsLoggedIn => LoggedIn is not null;

    public void RegisterPlayer(RegisterPlayerRequest request, Action<RegisterPlayerResult> onSuccess, Action<BackendError> onError)
    {
        SentPasswords.Add(request.Password);
        if (Fails("register", onError)) return;
        if (Passwords.ContainsKey(request.Email)) { Refuse(onError, "EmailTaken", "This e-mail address already has an account."); return; }
        Passwords[request.Email] = request.Password;
        Data[request.Email] = new();
        Answer(() => onSuccess(new RegisterPlayerResult(request.Email)));
    }

    public void LoginWithEmailAddress(LoginWithEmailAddressRequest request, Action<LoginResult> onSuccess, Action<BackendError> onError)
    {
        SentPasswords.Add(request.Password);
        if (Fails("login", onError)) return;
        if (!Passwords.TryGetValue(request.Email, out string? password) || password != request.Password)
        {
            Refuse(onError, "InvalidCredentials", "The e-mail address or the password is wrong.");
            return;
        }
        Answer(() =>
        {
            LoggedIn = request.Email;
            onSuccess(new LoginResult(request.Email, DateTimeOffset.UtcNow.AddHours(1)));
        });
    }

    public void GetUserData(GetUserDataRequest request, Action<GetUserDataResult> onSuccess, Action<BackendError> onError)
    {
        Fetches++;
        if (Fails("fetch", onError) || NotLoggedIn(onError)) return;
        Answer(() => onSuccess(new GetUserDataResult(Data[LoggedIn!])));
    }

    public void UpdateUserData(UpdateUserDataRequest request, Action<UpdateUserDataResult> onSuccess, Action<BackendError> onError)
    {
        if (Fails("save", onError) || NotLoggedIn(onError)) return;
        foreach (var (key, value) in request.Data) Data[LoggedIn!][key] = value;
        Answer(() => onSuccess(new UpdateUserDataResult(Data[LoggedIn!].Count)));
    }

    public void ExecuteScript(ExecuteScriptRequest request, Action<ExecuteScriptResult> onSuccess, Action<BackendError> onError)
    {
        ScriptArguments.Add(request.FunctionParameter);
        if (Fails("script", onError) || NotLoggedIn(onError)) return;
        if (request.FunctionName != AccountControl.DeleteScriptName || request.FunctionParameter?["password"]?.GetValue<string>() != Passwords[LoggedIn!])
        {
            Refuse(onError, "WrongPassword", "The password does not match the account.");
            return;
        }
        Passwords.Remove(LoggedIn!);
        Data.Remove(LoggedIn!);
        Answer(() => onSuccess(new ExecuteScriptResult(request.FunctionName, null))); // the session stays, as the client's does
    }

    private bool Fails(string operation, Action<BackendError> onError)
    {
        if (!Failing.TryGetValue(operation, out string? message)) return false;
        Refuse(onError, "Failing", message);
        return true;
    }

    private bool NotLoggedIn(Action<BackendError> onError)
    {
        if (LoggedIn is not null && Passwords.ContainsKey(LoggedIn)) return false;
        Refuse(onError, "NotLoggedIn", "No player is logged in; log in first.");
        return true;
    }

    private void Refuse(Action<BackendError> onError, string code, string message) =>
        Answer(() => onError(new BackendError(BackendErrorKind.Refused, code, message, 400)));

    private void Answer(Action callback) => mainThread.Post(callback);
}

/// <summary>The account screen in a world of its own, on in-memory stores.</summary>
internal sealed class AccountFixture
{
    public readonly GameHost Host = new();
    public readonly IPreferences Prefs;
    public readonly ICredentialStore Credentials;
    public readonly IAccountBackend Backend;
    public readonly AccountScreen Screen;
    public AccountControl Control => Screen.control!;

    public AccountFixture(Func<MainThreadQueue, IAccountBackend>? backend = null, IPreferences? prefs = null, ICredentialStore? credentials = null, bool withCanvas = true)
    {
        World world = Host.World;
        Prefs = prefs ?? PreferencesStore.InMemory();
        Credentials = credentials ?? new MemoryCredentials();
        Backend = backend?.Invoke(world.MainThread) ?? new FakeBackend(world.MainThread);
        GamePrefs.Install(world, Prefs);
        GameAccounts.InstallCredentials(world, Credentials);
        GameAccounts.InstallBackend(world, Backend);
        Screen = AccountScreenBuilder.Build(world);
        if (!withCanvas) Control.cnvas = null;
        Host.Step();
        Screen.Open();
    }

    public FakeBackend Fake => (FakeBackend)Backend;

    public string Stored(StringPref entry) => entry.Key == ProgressKeys.Password.Key ? entry.Read(Credentials) : entry.Read(Prefs);

    public void SignUp(string email, string password)
    {
        Control.SignUpTab();
        Control.email!.Text = email;
        Control.password!.Text = password;
        Control.SignUp();
    }

    public void LogIn(string email, string password)
    {
        Control.SignInTab();
        Control.emailLogin!.Text = email;
        Control.passwordLogin!.Text = password;
        Control.Login();
    }

    /// <summary>Steps frames (sleeping a little, for a real service) until the condition holds.</summary>
    public void Until(Func<bool> condition, string what, double seconds = 30)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException($"waited in vain for {what}");
            if (Backend is not FakeBackend) Thread.Sleep(2);
            Host.Step();
        }
    }

    /// <summary>Runs a few frames: enough for every answer of the fake backend to arrive.</summary>
    public void Settle() => Host.Step(4);

    /// <summary>What the screen shows: every object of the account canvas that is active, and every text.</summary>
    public string Snapshot()
    {
        var lines = new List<string>();
        void Walk(Transform node, string path)
        {
            GameObject go = node.GameObject;
            if (!go.ActiveInHierarchy) return;
            string here = path + "/" + go.Name;
            lines.Add(here);
            if (go.GetComponent<Label>() is { } label) lines.Add(here + " = " + label.Text);
            if (go.GetComponent<TextField>() is { } field) lines.Add(here + " = " + field.DisplayText);
            foreach (Transform child in node.Children) Walk(child, here);
        }
        Walk(Screen.Transform, "");
        return string.Join("\n", lines);
    }

    public bool Shown(GameObject? go) => go is { ActiveInHierarchy: true };
}
