// AccountHosting: the account service of a desktop run. Without --backend the game starts its own copy
// (the embedded service: loopback, a free port, an SQLite file in the data folder's "account" folder)
// on the thread pool, so the title screen is not kept waiting: the account screen says it is
// connecting until the service is up. With --backend URL the game speaks to that service, and its
// health check says whether it answers. Either way the world's backend is a DeferredAccountBackend in
// place from the first frame. If the embedded service cannot start (the data folder cannot be used, the
// database is damaged or newer than this game) the game goes on offline with the reason on the account
// screen and a warning; nothing on disk is touched beyond the service's own folder.
//
// At the end of the run the client is closed before the service, and the service gets a few seconds
// to stop; a service that is still starting is stopped once it has.
using Holdout.Backend;

namespace Holdout.Desktop;

/// <summary>Starts (or points at) the account service and stops it at the end; see the file banner.</summary>
public sealed class AccountHosting : IAsyncDisposable
{
    private static readonly TimeSpan StopWait = TimeSpan.FromSeconds(5);

    private readonly DeferredAccountBackend _backend;
    private Task<AccountService>? _embedded;

    private AccountHosting(DeferredAccountBackend backend) => _backend = backend;

    /// <summary>The backend the world was given.</summary>
    public DeferredAccountBackend Backend => _backend;

    /// <summary>Gives world its account backend: the service at backendUrl, or the embedded one (started in the background).</summary>
    public static AccountHosting Start(World world, string? backendUrl)
    {
        var deferred = new DeferredAccountBackend(world.MainThread);
        GameAccounts.InstallBackend(world, deferred);
        var hosting = new AccountHosting(deferred);
        if (backendUrl is not null) hosting.ConnectRemote(world, AccountServiceEndpoint.Parse(backendUrl));
        else hosting.StartEmbedded(world);
        return hosting;
    }

    private void ConnectRemote(World world, AccountServiceEndpoint endpoint)
    {
        var client = new HttpAccountBackend(endpoint, world.MainThread, _backend.Settings);
        _backend.Connect(client, known: false);
        client.CheckHealth(_backend.MarkOnline, error =>
        {
            _backend.MarkOffline(error.ErrorMessage);
            Log.Warning(error.ErrorMessage);
        });
    }

    private void StartEmbedded(World world)
    {
        string folder;
        try
        {
            folder = DataFolder.Resolve();
        }
        catch (InvalidOperationException ex)
        {
            GoOffline(ex.Message);
            return;
        }
        MainThreadQueue mainThread = world.MainThread;
        _embedded = Task.Run(() => EmbeddedAccountService.StartAsync(folder));
        _ = _backend.ConnectWhenReady(ClientOf(_embedded, mainThread), known: true);
        _ = _embedded.ContinueWith(failed => mainThread.Post(() => Log.Warning($"the game's account service did not start: {Reason(failed.Exception!)}; the game goes on offline")),
            CancellationToken.None, TaskContinuationOptions.OnlyOnFaulted, TaskScheduler.Default);
    }

    private async Task<IAccountBackend> ClientOf(Task<AccountService> starting, MainThreadQueue mainThread)
    {
        AccountService service;
        try
        {
            service = await starting.ConfigureAwait(false);
        }
        catch (Exception ex)
        {
            throw new InvalidOperationException(Reason(ex), ex);
        }
        return new HttpAccountBackend(new AccountServiceEndpoint(service.BaseAddress), mainThread, _backend.Settings);
    }

    private void GoOffline(string reason)
    {
        _backend.GoOffline(reason);
        Log.Warning($"{reason}; the game goes on offline");
    }

    private static string Reason(Exception ex) => (ex is AggregateException { InnerException: { } inner } ? inner : ex).Message.TrimEnd('.');

    public async ValueTask DisposeAsync()
    {
        _backend.Dispose();
        if (_embedded is null) return;
        try
        {
            AccountService service = await _embedded.WaitAsync(StopWait).ConfigureAwait(false);
            await service.DisposeAsync().AsTask().WaitAsync(StopWait).ConfigureAwait(false);
        }
        catch (Exception ex) when (ex is TimeoutException or InvalidOperationException or ArgumentException or IOException or UnauthorizedAccessException)
        {
            // It never started (reported then), or does not stop in time: the process ends either way.
        }
    }
}
