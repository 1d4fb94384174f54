// ClientHarness: the engine's HTTP client as the game uses it: a headless game host whose frames drain
// the main-thread queue. Run() steps frames in real time until a callback has run, and checks that it
// ran on the thread that steps the frames and not inside the call that started it.
namespace Holdout.Backend.Tests;

/// <summary>
/// Pairs one GameHost with one HttpAccountBackend whose callbacks go to that host's main-thread
/// queue. Each operation method wraps one client call in Run, which turns the success and error
/// callbacks into an Outcome&lt;T&gt; that the test opens with Succeeded or Failed. The login lives
/// in Client between calls, so a test that reads data must log in first on the same instance.
/// </summary>
public sealed class ClientHarness : IDisposable
{
    public ClientHarness(Uri baseAddress, string title = "holdout-test", TimeSpan? timeout = null, HttpMessageHandler? handler = null)
        : this(new AccountServiceEndpoint(baseAddress, timeout), title, handler)
    {
    }

    public ClientHarness(AccountServiceEndpoint endpoint, string title = "holdout-test", HttpMessageHandler? handler = null)
    {
        Host = new GameHost();
        Client = new HttpAccountBackend(endpoint, Host.World.MainThread, handler: handler);
        Client.Settings.TitleId = title;
    }

    public GameHost Host { get; }
    public HttpAccountBackend Client { get; }

    /// <summary>Starts an operation through start (given success and error callbacks) and waits for its outcome.</summary>
    public Outcome<T> Run<T>(Action<IAccountBackend, Action<T>, Action<BackendError>> start, double seconds = 15)
    {
        var outcome = new Outcome<T>();
        int gameThread = Environment.CurrentManagedThreadId;
        // The callbacks capture this variable, not its value, so they see it turn true once start
        // has come back. A callback run inside the call still finds it false and trips the
        // assertion.
        bool returned = false;
        start(Client,
            value => { Assert.True(returned, "a callback ran inside the call"); outcome.Set(value, null, Environment.CurrentManagedThreadId); },
            error => { Assert.True(returned, "a callback ran inside the call"); outcome.Set(default, error, Environment.CurrentManagedThreadId); });
        returned = true;
        // One deadline covers the whole wait. It must outlast the endpoint's own timeout, or a
        // timed-out request would end here as a TimeoutException instead of an error outcome.
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (!outcome.Done)
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException("no callback arrived");
            Thread.Sleep(1);
            // Queued callbacks run inside this step, on the calling thread; without it the loop
            // could only end at the deadline.
            Host.Step();
        }
        Assert.Equal(gameThread, outcome.Thread);
        return outcome;
    }

    public Outcome<RegisterPlayerResult> Register(string email, string typed) =>
        Run<RegisterPlayerResult>((c, ok, err) => c.RegisterPlayer(new RegisterPlayerRequest(email, Passwords.Digest(typed)), ok, err));

    public Outcome<LoginResult> Login(string email, string typed) =>
        Run<LoginResult>((c, ok, err) => c.LoginWithEmailAddress(new LoginWithEmailAddressRequest(email, Passwords.Digest(typed)), ok, err));

    public Outcome<GetUserDataResult> ReadData() => Run<GetUserDataResult>((c, ok, err) => c.GetUserData(new GetUserDataRequest(), ok, err));

    public Outcome<UpdateUserDataResult> Save(string item) =>
        Run<UpdateUserDataResult>((c, ok, err) => c.UpdateUserData(new UpdateUserDataRequest(new Dictionary<string, string> { [item] = "0" }), ok, err));

    /// <summary>
    /// The password is sent exactly as given, whereas Register and Login digest theirs, so a test
    /// chooses which form the script receives.
    /// </summary>
    public Outcome<ExecuteScriptResult> DeleteAccount(string storedPassword) =>
        Run<ExecuteScriptResult>((c, ok, err) => c.ExecuteScript(
            new ExecuteScriptRequest("DeletePlayerAccount", new System.Text.Json.Nodes.JsonObject { ["password"] = storedPassword }), ok, err));

    public void Dispose() => Client.Dispose();
}

public sealed class Outcome<T>
{
    public bool Done { get; private set; }
    public T? Value { get; private set; }
    public BackendError? Error { get; private set; }
    public int Thread { get; private set; }

    /// <summary>
    /// The check on Done comes before the assignment, so a second callback fails the test rather
    /// than overwriting the first outcome.
    /// </summary>
    internal void Set(T? value, BackendError? error, int thread)
    {
        Assert.False(Done, "both callbacks ran, or one ran twice");
        (Value, Error, Thread, Done) = (value, error, thread, true);
    }

    /// <summary>
    /// Judges by Error alone, not by Done, so call it on an outcome that Run has returned. The
    /// message is built even on success, hence the null-conditional access to Error.
    /// </summary>
    public T Succeeded()
    {
        Assert.True(Error is null, $"the operation failed: {Error?.GenerateErrorReport()}");
        return Value!;
    }

    public BackendError Failed()
    {
        Assert.True(Error is not null, "the operation succeeded");
        return Error!;
    }
}
