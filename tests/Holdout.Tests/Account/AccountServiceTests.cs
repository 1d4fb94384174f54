// The account screen against the real account service (the embedded one, on an SQLite file in a
// temporary data folder) and when there is no service: connecting, offline, unreachable. The whole
// player's road runs here: register, the menu, an item, a restart that is still logged in, deletion —
// and the database never holds the password, its digest or a session token in the clear.
using System.Net;
using System.Net.Sockets;
using System.Text;
using Holdout.Backend;

namespace Holdout.Tests.Account;

/// <summary>
/// Plays the account screen through an AccountFixture against the real embedded service, a backend
/// attached late, one that fails to start and an address where nothing listens. The screen talks to
/// a DeferredAccountBackend, which accepts calls before a real client is attached and passes them
/// on or fails them later. Answers return through the world's main-thread queue, so a test lets the
/// host run (Until, Settle, Step) before it reads the screen. Run and Stop bracket one session on a
/// data folder, and Stop must finish before the next Run opens the same files.
/// </summary>
public sealed class AccountServiceTests
{
    private const string Email = "ada@example.com";
    /// <summary>
    /// The space, the ampersand and the non-ASCII letter have to survive the request encoding and
    /// the credential store unchanged, or the login after the restart fails.
    /// </summary>
    private const string Typed = "Tr0ub4dor&3 \u00e4";

    /// <summary>Keeps every session token the client sends in tokens, to look for them in the database later.</summary>
    private sealed class TokenWatch(HashSet<string> tokens) : DelegatingHandler(new SocketsHttpHandler())
    {
        /// <summary>
        /// The token is noted before the request leaves, so one whose request fails is still
        /// searched for. Requests can overlap on several threads, hence the lock around a plain
        /// HashSet, where repeats of a token collapse into one entry.
        /// </summary>
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken ct)
        {
            if (request.Headers.Authorization?.Parameter is { } token) lock (tokens) tokens.Add(token);
            return base.SendAsync(request, ct);
        }
    }

    /// <summary>
    /// Starts from the embedded service's own options for the folder, so the database lands where
    /// the test later scans and deletes; only the hash iterations and the console logging are
    /// replaced.
    /// </summary>
    private static AccountServiceOptions Options(string folder) =>
        EmbeddedAccountService.OptionsFor(folder) with { HashIterations = 1000, ConsoleLogLevel = Microsoft.Extensions.Logging.LogLevel.None };

    // One run of the game on the data folder: the stores opened from disk, the service started in the background.
    private static (AccountFixture Account, DeferredAccountBackend Backend, Task<AccountService> Service) Run(string folder, HashSet<string> tokens)
    {
        // Filled in by the factory lambda below, which the fixture calls while it is being
        // constructed. The deferred! at the end relies on that call having happened.
        DeferredAccountBackend? deferred = null;
        Task<AccountService> service = Task.Run(() => EmbeddedAccountService.StartAsync(Options(folder)));
        var account = new AccountFixture(queue =>
        {
            deferred = new DeferredAccountBackend(queue);
            // The continuation runs whether the start succeeded or failed. Reading started.Result
            // does not block there, and after a failed start it throws, so the failure reaches
            // ConnectWhenReady as a faulted task instead of being lost. TaskScheduler.Default
            // keeps the continuation on the thread pool.
            _ = deferred.ConnectWhenReady(service.ContinueWith(started =>
                (IAccountBackend)new HttpAccountBackend(new AccountServiceEndpoint(started.Result.BaseAddress), queue, deferred.Settings, new TokenWatch(tokens)),
                TaskScheduler.Default), known: true);
            return deferred;
        }, PreferencesStore.Open(folder), CredentialStore.Open(folder));
        return (account, deferred!, service);
    }

    /// <summary>
    /// The client goes first so that it sends nothing to a service that is shutting down. Awaiting
    /// the disposal lets the service finish with its database before the next run, the file scan or
    /// the folder's deletion touches it.
    /// </summary>
    private static async Task Stop(DeferredAccountBackend backend, Task<AccountService> service)
    {
        backend.Dispose();
        await (await service).DisposeAsync();
    }

    [Fact]
    public async Task A_player_registers_records_an_item_is_still_logged_in_after_a_restart_and_deletes_the_account()
    {
        string folder = Directory.CreateTempSubdirectory("holdout-account-").FullName;
        var tokens = new HashSet<string>();
        try
        {
            var (account, backend, service) = Run(folder, tokens);
            account.Until(() => backend.State == AccountServiceState.Online, "the service to start");
            Assert.Equal(AccountScreen.NotLoggedInText, account.Screen.status!.Text);

            account.SignUp(Email, Typed);
            account.Until(() => account.Shown(account.Control.cnvas), "the first fetch");
            Assert.False(account.Shown(account.Control.logintab));
            Assert.Equal(AccountScreen.ConnectedText, account.Screen.status.Text);
            Assert.Equal($"Logged in as {Email}", account.Screen.owner!.Text);
            account.Control.SavePlayerCustomData("AKM");
            account.Until(() => account.Screen.itemResult!.Text.Length > 0, "the item to be recorded");
            Assert.Equal("AKM is recorded in your account.", account.Screen.itemResult!.Text);
            await Stop(backend, service);

            // The next start: the login is the service's for one run, the stored account logs back in.
            (account, backend, service) = Run(folder, tokens);
            // Checked straight after Run, before any wait: the menu comes from what the first run
            // stored, not from a finished login. Only the wait below covers the login itself.
            Assert.False(account.Shown(account.Control.logintab));
            Assert.True(account.Shown(account.Control.cnvas));
            account.Until(() => backend.IsLoggedIn, "the stored account to log back in");
            Assert.Equal($"Logged in as {Email}", account.Screen.owner!.Text);
            Assert.Equal("", account.Control.errorLogin!.Text);

            account.Control.ToggleDeletePlayer();
            account.Control.DeletePlayerAccount();
            // A cleared entry reads as the four-letter text "null", not as an empty string or a
            // null reference.
            account.Until(() => account.Stored(ProgressKeys.Email) == "null", "the deletion");
            Assert.True(account.Shown(account.Control.signUpTab));
            Assert.Equal("null", account.Stored(ProgressKeys.Password));
            // The wait above ends on the stored email, not on the label, so one more frame runs
            // before the status line is read.
            account.Host.Step();
            Assert.Equal(AccountScreen.NotLoggedInText, account.Screen.status!.Text);

            // The account is gone: its password no longer logs in.
            account.LogIn(Email, Typed);
            account.Until(() => account.Control.errorLogin!.Text.Length > 0, "the refused login");
            Assert.Contains("InvalidCredentials", account.Control.errorLogin!.Text);
            await Stop(backend, service);

            // Without this the scan could pass with no token to look for, for instance if the
            // handler were no longer in the client's chain.
            Assert.NotEmpty(tokens);
            string[] secrets = [Typed, AccountControl.Encrypt(Typed), .. tokens];
            // Runs after Stop, when the service has been disposed. Every file directly in the
            // service's folder is read, so SQLite's side files are searched along with the
            // database if they are there.
            foreach (string file in Directory.GetFiles(Path.Combine(folder, EmbeddedAccountService.FolderName)))
            {
                byte[] bytes = File.ReadAllBytes(file);
                foreach (string secret in secrets)
                {
                    Assert.True(bytes.AsSpan().IndexOf(Encoding.UTF8.GetBytes(secret)) < 0, $"{Path.GetFileName(file)} holds a secret in the clear");
                    // A digest written as upper-case hex would slip past the exact search, so the
                    // capitals are searched too. IndexOf gives -1 when nothing is found; 0 would
                    // be a hit at the very start of the file.
                    Assert.True(bytes.AsSpan().IndexOf(Encoding.UTF8.GetBytes(secret.ToUpperInvariant())) < 0, $"{Path.GetFileName(file)} holds a secret in capitals");
                }
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Calls_made_while_the_service_starts_wait_and_go_through_once_it_is_up()
    {
        // No client is attached here, so the backend stays in its connecting state until the test
        // calls Connect by hand.
        var account = new AccountFixture(queue => new DeferredAccountBackend(queue));
        var backend = (DeferredAccountBackend)account.Backend;
        account.Host.Step();
        Assert.Equal(AccountScreen.ConnectingText, account.Screen.status!.Text);

        account.SignUp(Email, Typed);
        account.Settle();
        Assert.True(account.Control.IsBusy);
        Assert.False(account.Screen.signUpButton!.Interactable); // no second registration while one waits

        var fake = new FakeBackend(account.Host.World.MainThread);
        // The registration made earlier is not repeated: the fake can only know the email if the
        // waiting call was handed on to it.
        backend.Connect(fake, known: true);
        account.Settle();
        Assert.Equal(Email, fake.LoggedIn);
        Assert.True(account.Shown(account.Control.cnvas));
        Assert.True(account.Screen.signUpButton.Interactable);
    }

    [Fact]
    public void A_service_that_cannot_start_leaves_the_game_offline_with_the_reason_and_nothing_stored_is_lost()
    {
        IPreferences prefs = PreferencesStore.InMemory();
        // Stands for a player who has used an account before: a stored email and password, the
        // first fetch done and some money. That is enough for the screen to try to log in by
        // itself when the fixture is built.
        ProgressKeys.Dollars.Write(prefs, 1234);
        ProgressKeys.Email.Write(prefs, Email);
        ProgressKeys.FirstFetch.Write(prefs, 1);
        ProgressKeys.GameFirstTime.Write(prefs, 1);
        var credentials = new MemoryCredentials();
        ProgressKeys.Password.Write(credentials, Typed);
        var account = new AccountFixture(queue => new DeferredAccountBackend(queue), prefs, credentials);
        var backend = (DeferredAccountBackend)account.Backend;

        // The resumed login waits for the service, which then fails to start.
        _ = backend.ConnectWhenReady(Task.FromException<IAccountBackend>(new InvalidOperationException("the database (accounts.db) cannot be opened: file is not a database")), known: true);
        // The task is already faulted when it is handed over. Its exception message becomes the
        // middle of the status line, between "Accounts are not available: " and the sentence about
        // going on offline.
        account.Until(() => backend.State == AccountServiceState.Offline, "the offline state");
        account.Settle();
        Assert.Equal("Accounts are not available: the database (accounts.db) cannot be opened: file is not a database. The game goes on offline; nothing is lost.", account.Screen.status!.Text);
        Assert.Contains("Accounts are not available", account.Control.errorLogin!.Text);
        Assert.True(account.Shown(account.Control.cnvas)); // the screen stays as the first fetch left it

        account.Control.SignUpTab();
        account.SignUp("new@example.com", "whatever");
        account.Settle();
        Assert.Contains("The game goes on offline", account.Control.errorSignUp!.Text);
        Assert.Equal(1234, ProgressKeys.Dollars.Read(prefs));
        Assert.Equal(Email, ProgressKeys.Email.Read(prefs));
        Assert.Equal(Typed, ProgressKeys.Password.Read(credentials));
        Assert.Equal(1, ProgressKeys.FirstFetch.Read(prefs));
    }

    [Fact]
    public void An_unreachable_remote_service_is_shown_as_offline_and_comes_back_online_when_it_answers()
    {
        // Port 0 lets the system pick a free port. The listener is closed at the end of the using
        // block, so nothing answers there and a connection is refused.
        int port;
        using (var probe = new TcpListener(IPAddress.Loopback, 0))
        {
            probe.Start();
            port = ((IPEndPoint)probe.LocalEndpoint).Port;
        }
        var account = new AccountFixture(queue => new DeferredAccountBackend(queue));
        var backend = (DeferredAccountBackend)account.Backend;
        var client = new HttpAccountBackend(new AccountServiceEndpoint(new Uri($"http://127.0.0.1:{port}/")), account.Host.World.MainThread, backend.Settings);
        // With known: false, attaching the client does not count as proof that the service is up;
        // the health check's callbacks decide between online and offline.
        backend.Connect(client, known: false);
        client.CheckHealth(backend.MarkOnline, error => backend.MarkOffline(error.ErrorMessage));
        account.Until(() => backend.State == AccountServiceState.Offline, "the health check to fail");
        account.Host.Step();
        Assert.Contains($"cannot be reached at http://127.0.0.1:{port}/", account.Screen.status!.Text);

        account.LogIn(Email, Typed);
        account.Until(() => account.Control.errorLogin!.Text.Length > 0, "the login to fail");
        Assert.Contains("nothing is lost", account.Control.errorLogin!.Text);
        Assert.Equal("null", account.Stored(ProgressKeys.Email));

        // Any answer, a refusal included, means the service is there.
        backend.MarkOffline("gone");
        var answered = new FakeBackend(account.Host.World.MainThread);
        var late = new DeferredAccountBackend(account.Host.World.MainThread);
        late.Connect(answered, known: false);
        // Both callbacks are empty because the outcome does not matter: the answer alone has to
        // move the state to Online.
        late.LoginWithEmailAddress(new LoginWithEmailAddressRequest(Email, "wrong"), _ => { }, _ => { });
        account.Settle();
        Assert.Equal(AccountServiceState.Online, late.State);
        client.Dispose();
    }
}
