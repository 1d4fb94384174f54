// HttpAccountBackend: the account backend over HTTP, speaking to Holdout's account service (the
// embedded one on loopback, or a studio's over https). Requests run on the thread pool; their outcome
// is posted to the main-thread queue, and the login state changes only there, just before the callback
// runs, so game code sees one consistent state on one thread.
//
// Failures become BackendErrors with a message a player can read: a refusal carries the service's own
// message and report; no connection, a timeout, or an answer that is not the service's each get the
// client's own ("The account service cannot be reached at …"). The game goes on offline in every case;
// the client stores nothing, so nothing is lost. A refusal of the session (expired, account deleted)
// ends the login. After Dispose, answers still in flight are dropped.
using System.Net;
using System.Net.Http.Headers;
using System.Net.Sockets;
using System.Security.Authentication;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization.Metadata;

namespace Holdout.Engine;

/// <summary>The account backend over HTTP; see the file banner.</summary>
public sealed class HttpAccountBackend : IAccountBackend, IDisposable
{
    /// <summary>The largest answer read (the user data of a full account fits well inside).</summary>
    public const int MaxAnswerBytes = 8 * 1024 * 1024;

    private readonly HttpClient _http;
    private readonly MainThreadQueue _mainThread;
    private readonly CancellationTokenSource _disposed = new();
    private Login? _login; // main thread only

    private sealed record Login(string Token, long DeadlineTimestamp);

    /// <param name="endpoint">Where the service is and how long to wait for it.</param>
    /// <param name="mainThread">The queue that delivers callbacks on the main thread.</param>
    /// <param name="settings">The shared settings; a new one when null.</param>
    /// <param name="handler">The HTTP handler (tests pass one that trusts their certificate); owned by the client.</param>
    public HttpAccountBackend(AccountServiceEndpoint endpoint, MainThreadQueue mainThread, BackendSettings? settings = null, HttpMessageHandler? handler = null)
    {
        ArgumentNullException.ThrowIfNull(endpoint);
        ArgumentNullException.ThrowIfNull(mainThread);
        Endpoint = endpoint;
        _mainThread = mainThread;
        Settings = settings ?? new BackendSettings();
        _http = new HttpClient(handler ?? new SocketsHttpHandler
        {
            ConnectTimeout = endpoint.Timeout,
            PooledConnectionLifetime = TimeSpan.FromMinutes(5),
            AutomaticDecompression = DecompressionMethods.None,
        })
        {
            BaseAddress = endpoint.BaseAddress,
            Timeout = Timeout.InfiniteTimeSpan, // each request has its own, so a timeout is told apart from Dispose
            MaxResponseContentBufferSize = MaxAnswerBytes,
        };
        _http.DefaultRequestHeaders.Accept.Add(new MediaTypeWithQualityHeaderValue("application/json"));
    }

    public AccountServiceEndpoint Endpoint { get; }
    public BackendSettings Settings { get; }

    public bool IsLoggedIn => _login is { } login && TimeProvider.System.GetTimestamp() < login.DeadlineTimestamp;

    public void RegisterPlayer(RegisterPlayerRequest request, Action<RegisterPlayerResult> onSuccess, Action<BackendError> onError)
    {
        ArgumentNullException.ThrowIfNull(request);
        var body = new WireRegisterRequest(request.Email ?? "", request.Password ?? "", request.RequireBothUsernameAndEmail);
        Send(HttpMethod.Post, "players", Json(body, BackendJson.Default.WireRegisterRequest), needsSession: false,
            BackendJson.Default.WireRegisterResponse, answer => new RegisterPlayerResult(Required(answer.PlayerId)), onSuccess, onError);
    }

    public void LoginWithEmailAddress(LoginWithEmailAddressRequest request, Action<LoginResult> onSuccess, Action<BackendError> onError)
    {
        ArgumentNullException.ThrowIfNull(request);
        var body = new WireLoginRequest(request.Email ?? "", request.Password ?? "");
        Login? started = null;
        Send(HttpMethod.Post, "sessions", Json(body, BackendJson.Default.WireLoginRequest), needsSession: false, BackendJson.Default.WireLoginResponse,
            answer =>
            {
                string token = Required(answer.SessionToken);
                if (answer.ExpiresInSeconds <= 0) throw new JsonException("the session has no lifetime");
                // A deadline on the monotonic clock, counted from the answer, so the device's clock does not matter.
                long deadline = TimeProvider.System.GetTimestamp() + (long)(Math.Min(answer.ExpiresInSeconds, 10L * 365 * 86400) * (double)TimeProvider.System.TimestampFrequency);
                started = new Login(token, deadline);
                return new LoginResult(Required(answer.PlayerId), answer.ExpiresUtc ?? DateTimeOffset.UtcNow.AddSeconds(answer.ExpiresInSeconds));
            },
            onSuccess, onError, beforeSuccess: () => _login = started);
    }

    public void GetUserData(GetUserDataRequest request, Action<GetUserDataResult> onSuccess, Action<BackendError> onError)
    {
        ArgumentNullException.ThrowIfNull(request);
        Send(HttpMethod.Get, "players/me/data", content: null, needsSession: true, BackendJson.Default.WireUserDataResponse,
            answer => new GetUserDataResult(answer.Data ?? throw new JsonException("the answer has no data")), onSuccess, onError);
    }

    public void UpdateUserData(UpdateUserDataRequest request, Action<UpdateUserDataResult> onSuccess, Action<BackendError> onError)
    {
        ArgumentNullException.ThrowIfNull(request);
        ArgumentNullException.ThrowIfNull(request.Data);
        Send(HttpMethod.Patch, "players/me/data", Json(new WireUpdateUserDataRequest(request.Data), BackendJson.Default.WireUpdateUserDataRequest),
            needsSession: true, BackendJson.Default.WireUpdateUserDataResponse, answer => new UpdateUserDataResult(answer.KeyCount), onSuccess, onError);
    }

    public void ExecuteScript(ExecuteScriptRequest request, Action<ExecuteScriptResult> onSuccess, Action<BackendError> onError)
    {
        ArgumentNullException.ThrowIfNull(request);
        string argument = request.FunctionParameter?.ToJsonString() ?? "{}";
        Send(HttpMethod.Post, "scripts/" + Uri.EscapeDataString(request.FunctionName ?? ""),
            new StringContent(argument, Encoding.UTF8, "application/json"), needsSession: true, BackendJson.Default.WireScriptResponse,
            answer => new ExecuteScriptResult(answer.FunctionName ?? request.FunctionName ?? "", answer.Result), onSuccess, onError);
    }

    /// <summary>Asks the service whether it is up (its health check); needs no title and no login.</summary>
    public void CheckHealth(Action onSuccess, Action<BackendError> onError)
    {
        ArgumentNullException.ThrowIfNull(onSuccess);
        Send(HttpMethod.Get, "health", content: null, needsSession: false, BackendJson.Default.WireHealthResponse,
            answer => answer.Status == "ok" ? true : throw new JsonException("the service is not well"), _ => onSuccess(), onError, titled: false);
    }

    public void Dispose()
    {
        if (_disposed.IsCancellationRequested) return;
        _disposed.Cancel();
        _http.Dispose();
    }

    // A call that needs a session and has none fails with NotLoggedIn and sends nothing. Untitled
    // paths (the health check) lie outside the title's part of the API.
    private void Send<TAnswer, TResult>(HttpMethod method, string path, HttpContent? content, bool needsSession,
        JsonTypeInfo<TAnswer> answerType, Func<TAnswer, TResult> toResult, Action<TResult> onSuccess, Action<BackendError> onError,
        Action? beforeSuccess = null, bool titled = true)
    {
        ArgumentNullException.ThrowIfNull(onSuccess);
        ArgumentNullException.ThrowIfNull(onError);
        string title = Settings.TitleId;
        if (titled && string.IsNullOrWhiteSpace(title))
        {
            content?.Dispose();
            Deliver(onError, new BackendError(BackendErrorKind.NotConfigured, "NoTitleId", "No backend title identifier is set; the account service cannot be addressed."));
            return;
        }
        if (needsSession && !IsLoggedIn)
        {
            content?.Dispose();
            Deliver(onError, new BackendError(BackendErrorKind.NotLoggedIn, "NotLoggedIn", "No player is logged in; log in first."));
            return;
        }
        if (_disposed.IsCancellationRequested)
        {
            content?.Dispose();
            return;
        }

        string? session = needsSession ? _login!.Token : null;
        var request = new HttpRequestMessage(method, titled ? $"v1/titles/{Uri.EscapeDataString(title)}/{path}" : path) { Content = content };
        if (session is not null) request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", session);
        _ = RunAsync(request, session, answerType, toResult, onSuccess, onError, beforeSuccess);
    }

    private async Task RunAsync<TAnswer, TResult>(HttpRequestMessage request, string? session, JsonTypeInfo<TAnswer> answerType,
        Func<TAnswer, TResult> toResult, Action<TResult> onSuccess, Action<BackendError> onError, Action? beforeSuccess)
    {
        TResult result = default!;
        BackendError? error = null;
        using (request)
        using (var deadline = CancellationTokenSource.CreateLinkedTokenSource(_disposed.Token))
        {
            deadline.CancelAfter(Endpoint.Timeout);
            try
            {
                using HttpResponseMessage response = await _http.SendAsync(request, HttpCompletionOption.ResponseContentRead, deadline.Token).ConfigureAwait(false);
                byte[] body = await response.Content.ReadAsByteArrayAsync(deadline.Token).ConfigureAwait(false);
                if (response.IsSuccessStatusCode)
                {
                    try
                    {
                        TAnswer answer = JsonSerializer.Deserialize(body, answerType) ?? throw new JsonException("empty answer");
                        result = toResult(answer);
                    }
                    catch (JsonException)
                    {
                        error = BadAnswer((int)response.StatusCode);
                    }
                }
                else error = Refusal((int)response.StatusCode, body);
            }
            catch (OperationCanceledException) when (_disposed.IsCancellationRequested)
            {
                return; // the client is gone; so is whoever waited for the answer
            }
            catch (OperationCanceledException)
            {
                error = new BackendError(BackendErrorKind.TimedOut, "Timeout",
                    $"The account service at {Endpoint.BaseAddress} did not answer within {Endpoint.Timeout.TotalSeconds:0.#} s. The game goes on offline; nothing is lost.");
            }
            catch (HttpRequestException ex) when (ex.HttpRequestError == HttpRequestError.InvalidResponse)
            {
                error = BadAnswer(0);
            }
            catch (HttpRequestException ex)
            {
                error = Unreachable(ex);
            }
            catch (ObjectDisposedException) when (_disposed.IsCancellationRequested)
            {
                return;
            }
        }

        _mainThread.Post(() =>
        {
            if (_disposed.IsCancellationRequested) return;
            if (error is null)
            {
                beforeSuccess?.Invoke();
                onSuccess(result);
                return;
            }
            // The service no longer knows this session: the login is over (unless a newer one replaced it).
            if (session is not null && error.HttpStatus == 401 && _login?.Token == session) _login = null;
            onError(error);
        });
    }

    private void Deliver(Action<BackendError> onError, BackendError error) => _mainThread.Post(() =>
    {
        if (!_disposed.IsCancellationRequested) onError(error);
    });

    private static StringContent Json<T>(T body, JsonTypeInfo<T> type) =>
        new(JsonSerializer.Serialize(body, type), Encoding.UTF8, "application/json");

    private static string Required(string? value) => string.IsNullOrEmpty(value) ? throw new JsonException("a required field is missing") : value;

    private BackendError Refusal(int status, byte[] body)
    {
        WireError? wire = null;
        try
        {
            wire = JsonSerializer.Deserialize(body, BackendJson.Default.WireError);
        }
        catch (JsonException)
        {
        }
        if (wire?.Error is null || wire.Message is null) return BadAnswer(status);
        return new BackendError(BackendErrorKind.Refused, wire.Error, wire.Message, status, wire.Details, wire.Report);
    }

    private BackendError BadAnswer(int status) => new(BackendErrorKind.BadAnswer, "InvalidAnswer",
        $"The server at {Endpoint.BaseAddress} answered{(status == 0 ? " in something other than HTTP" : $" HTTP {status}")}, but not as the account service does; check the address. The game goes on offline; nothing is lost.", status);

    private BackendError Unreachable(HttpRequestException ex)
    {
        string reason = ex.HttpRequestError switch
        {
            HttpRequestError.NameResolutionError => "its host name is not known",
            HttpRequestError.SecureConnectionError => "the secure connection failed" + (ex.InnerException is AuthenticationException auth ? $" ({auth.Message})" : ""),
            HttpRequestError.ConfigurationLimitExceeded => "its answer is too large",
            _ when ex.InnerException is SocketException socket => socket.SocketErrorCode switch
            {
                SocketError.ConnectionRefused => "nothing is listening there (connection refused)",
                SocketError.TimedOut => "the connection timed out",
                SocketError.HostUnreachable or SocketError.NetworkUnreachable => "the network is unreachable",
                _ => socket.Message,
            },
            _ => ex.Message,
        };
        return new BackendError(BackendErrorKind.Unreachable, "ServiceUnreachable",
            $"The account service cannot be reached at {Endpoint.BaseAddress}: {reason}. The game goes on offline; nothing is lost.");
    }
}
