// DeferredAccountBackend: the account backend the game holds from its first frame, while the real one
// is still being set up (the embedded service takes a moment to start; a remote one to answer). Calls
// made meanwhile wait, in order, and go to the real backend once it is connected, or fail with the
// offline reason if it never is; either way the callbacks keep the interface's promise (one of them, on
// the main thread, never inside the call).
//
// It also tells the account screen how the service is doing: Connecting until the real backend is in
// place and known to answer, Online once it answered anything (a refusal is an answer), Offline with a
// message a player can read when it could not start or stopped answering. Offline is not final for a
// remote service: the next call that gets an answer brings it back Online.
namespace Holdout.Engine;

/// <summary>How the account service is doing, as the account screen shows it.</summary>
public enum AccountServiceState { Connecting, Online, Offline }

/// <summary>An account backend that is connected after the game has started; see the file banner.</summary>
public sealed class DeferredAccountBackend : IAccountBackend, IDisposable
{
    private readonly MainThreadQueue _mainThread;
    private readonly List<Action<IAccountBackend>> _waiting = new();
    private IAccountBackend? _backend;
    private bool _disposed;

    /// <param name="mainThread">The queue that delivers callbacks on the main thread.</param>
    /// <param name="settings">The settings the real backend will share (the account component writes the title into them).</param>
    public DeferredAccountBackend(MainThreadQueue mainThread, BackendSettings? settings = null)
    {
        ArgumentNullException.ThrowIfNull(mainThread);
        _mainThread = mainThread;
        Settings = settings ?? new BackendSettings();
    }

    public BackendSettings Settings { get; }

    public AccountServiceState State { get; private set; } = AccountServiceState.Connecting;

    /// <summary>Why the service is offline ("" otherwise).</summary>
    public string StatusMessage { get; private set; } = "";

    /// <summary>The real backend once connected, else null.</summary>
    public IAccountBackend? Backend => _backend;

    public bool IsLoggedIn => _backend?.IsLoggedIn ?? false;

    /// <summary>
    /// Puts the real backend in place (main thread) and sends it the calls that waited. known says
    /// whether it is already known to answer (an embedded service that just started) or is Connecting
    /// until its first answer (a remote one).
    /// </summary>
    public void Connect(IAccountBackend backend, bool known)
    {
        ArgumentNullException.ThrowIfNull(backend);
        if (_disposed) { (backend as IDisposable)?.Dispose(); return; }
        if (_backend is not null) throw new InvalidOperationException("the account backend is already connected");
        _backend = backend;
        if (known) MarkOnline();
        Flush();
    }

    /// <summary>The service could not be had (main thread): waiting and later calls fail with the reason.</summary>
    public void GoOffline(string reason)
    {
        if (_disposed || _backend is not null) return;
        var offline = new OfflineAccountBackend(reason, _mainThread);
        _backend = offline;
        State = AccountServiceState.Offline;
        StatusMessage = offline.Message;
        Flush();
    }

    /// <summary>Connects when starting completes, or goes offline with its error message; safe from any thread.</summary>
    public async Task ConnectWhenReady(Task<IAccountBackend> starting, bool known)
    {
        ArgumentNullException.ThrowIfNull(starting);
        try
        {
            IAccountBackend backend = await starting.ConfigureAwait(false);
            _mainThread.Post(() => Connect(backend, known));
        }
        catch (Exception ex)
        {
            string reason = ex.Message.TrimEnd('.');
            _mainThread.Post(() => GoOffline(reason));
        }
    }

    /// <summary>The service answered: it is up.</summary>
    public void MarkOnline()
    {
        if (_backend is OfflineAccountBackend) return;
        State = AccountServiceState.Online;
        StatusMessage = "";
    }

    /// <summary>The service did not answer as it should: offline, with the client's message.</summary>
    public void MarkOffline(string message)
    {
        State = AccountServiceState.Offline;
        StatusMessage = message;
    }

    public void RegisterPlayer(RegisterPlayerRequest request, Action<RegisterPlayerResult> onSuccess, Action<BackendError> onError) =>
        Forward(b => b.RegisterPlayer(request, Answered(onSuccess), Failed(onError)));

    public void LoginWithEmailAddress(LoginWithEmailAddressRequest request, Action<LoginResult> onSuccess, Action<BackendError> onError) =>
        Forward(b => b.LoginWithEmailAddress(request, Answered(onSuccess), Failed(onError)));

    public void GetUserData(GetUserDataRequest request, Action<GetUserDataResult> onSuccess, Action<BackendError> onError) =>
        Forward(b => b.GetUserData(request, Answered(onSuccess), Failed(onError)));

    public void UpdateUserData(UpdateUserDataRequest request, Action<UpdateUserDataResult> onSuccess, Action<BackendError> onError) =>
        Forward(b => b.UpdateUserData(request, Answered(onSuccess), Failed(onError)));

    public void ExecuteScript(ExecuteScriptRequest request, Action<ExecuteScriptResult> onSuccess, Action<BackendError> onError) =>
        Forward(b => b.ExecuteScript(request, Answered(onSuccess), Failed(onError)));

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _waiting.Clear();
        (_backend as IDisposable)?.Dispose();
    }

    private void Forward(Action<IAccountBackend> call)
    {
        if (_disposed) return;
        if (_backend is null) _waiting.Add(call);
        else call(_backend);
    }

    private void Flush()
    {
        // A call made from a callback while flushing goes straight through: _backend is set.
        for (int i = 0; i < _waiting.Count; i++) _waiting[i](_backend!);
        _waiting.Clear();
    }

    private Action<T> Answered<T>(Action<T> onSuccess)
    {
        ArgumentNullException.ThrowIfNull(onSuccess);
        return value =>
        {
            MarkOnline();
            onSuccess(value);
        };
    }

    private Action<BackendError> Failed(Action<BackendError> onError)
    {
        ArgumentNullException.ThrowIfNull(onError);
        return error =>
        {
            switch (error.Kind)
            {
                case BackendErrorKind.Refused: MarkOnline(); break;
                case BackendErrorKind.Unreachable or BackendErrorKind.TimedOut or BackendErrorKind.BadAnswer: MarkOffline(error.ErrorMessage); break;
            }
            onError(error);
        };
    }
}
