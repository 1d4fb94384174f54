// OfflineAccountBackend: what the game is given when no account service can be had (the embedded one
// failed to start, the configured address is invalid). Every call fails on the main thread with the
// reason, so the account screen shows why and the game goes on without accounts.
namespace Holdout.Engine;

/// <summary>An account backend that refuses every call with one reason; see the file banner.</summary>
public sealed class OfflineAccountBackend(string reason, MainThreadQueue mainThread) : IAccountBackend
{
    private readonly BackendError _error = new(BackendErrorKind.Offline, "Offline",
        $"Accounts are not available: {reason}. The game goes on offline; nothing is lost.");

    public BackendSettings Settings { get; } = new();

    /// <summary>What every call answers: the reason, and that the game goes on.</summary>
    public string Message => _error.ErrorMessage;
    public bool IsLoggedIn => false;

    public void RegisterPlayer(RegisterPlayerRequest request, Action<RegisterPlayerResult> onSuccess, Action<BackendError> onError) => Refuse(onError);
    public void LoginWithEmailAddress(LoginWithEmailAddressRequest request, Action<LoginResult> onSuccess, Action<BackendError> onError) => Refuse(onError);
    public void GetUserData(GetUserDataRequest request, Action<GetUserDataResult> onSuccess, Action<BackendError> onError) => Refuse(onError);
    public void UpdateUserData(UpdateUserDataRequest request, Action<UpdateUserDataResult> onSuccess, Action<BackendError> onError) => Refuse(onError);
    public void ExecuteScript(ExecuteScriptRequest request, Action<ExecuteScriptResult> onSuccess, Action<BackendError> onError) => Refuse(onError);

    private void Refuse(Action<BackendError> onError)
    {
        ArgumentNullException.ThrowIfNull(onError);
        mainThread.Post(() => onError(_error));
    }
}
