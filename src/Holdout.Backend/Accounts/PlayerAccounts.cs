// PlayerAccounts: the rules of the account operations, between the HTTP endpoints and the store.
// Registration stores only the slow hash of the password the client sends; login checks it under the
// throttle and hands out a session token; every other operation runs as the player whose token it
// carries and can reach that player's data only: no request names another player.
//
// Logging: player ids, titles and addresses only. A password, digest or token never reaches a log line,
// an error text or the database in the clear.
using System.Net.Mail;
using Holdout.Backend.Api;
using Holdout.Backend.Data;
using Holdout.Backend.Security;
using Microsoft.Extensions.Logging;

namespace Holdout.Backend.Accounts;

/// <summary>The player a request runs as.</summary>
internal sealed record Session(string PlayerId, string TitleId, DateTimeOffset ExpiresUtc);

/// <summary>
/// Registered as a singleton, so concurrent requests share one instance, and the purge time is the
/// only field that changes after construction. Rule violations leave as ApiException with a status
/// and an error code. Times handed to the store are Unix milliseconds read from the clock in the
/// options, so a test that moves that clock moves session expiry and purging together.
/// </summary>
internal sealed class PlayerAccounts(
    AccountStore store, PasswordHasher hasher, LoginThrottle throttle, AccountServiceOptions options, ILogger<PlayerAccounts> log)
{
    private const int MaxEmailLength = 254;
    /// <summary>
    /// Applied at registration only: a login with a shorter password simply fails the hash check.
    /// </summary>
    private const int MinPasswordLength = 6;
    /// <summary>
    /// Applied at registration and login alike, before the password reaches the hasher, so an
    /// oversized one never costs a slow hash there.
    /// </summary>
    private const int MaxPasswordLength = 128;
    private static readonly TimeSpan PurgeInterval = TimeSpan.FromMinutes(1);

    /// <summary>
    /// Starts at 0, so the first login after a start finds a purge due. Logins race on it, hence
    /// the Interlocked access.
    /// </summary>
    private long _nextPurgeMs;

    private TimeProvider Clock => options.Clock;
    /// <summary>
    /// Each read asks the clock again; a method that needs several times to agree must take one
    /// reading into a local.
    /// </summary>
    private long NowMs => Clock.GetUtcNow().ToUnixTimeMilliseconds();

    /// <summary>
    /// Gathers the problems of all fields before answering, so a client can mark them in one pass.
    /// The slow hash is computed only once the request is valid.
    /// </summary>
    public async Task<RegisterResponse> RegisterAsync(string titleId, RegisterRequest request, CancellationToken ct)
    {
        var problems = new Dictionary<string, string>();
        string? email = CheckEmail(request.Email, problems);
        string? password = CheckNewPassword(request.Password, problems);
        // Null and false both pass; only an explicit true is refused.
        if (request.RequireBothUsernameAndEmail == true)
            problems["requireBothUsernameAndEmail"] = "Accounts have no user name here: send false or leave it out.";
        if (problems.Count > 0) throw ApiException.BadRequest(ErrorCodes.InvalidRequest, "The registration is not valid.", problems);

        // The null-forgiving marks here and below hold because the two check helpers return null
        // only after adding a problem, and any problem has already thrown.
        string hash = hasher.Hash(password!);
        string? id = await store.CreatePlayerAsync(titleId, email!, EmailKey(email!), hash, NowMs, ct);
        if (id is null)
            throw new ApiException(409, ErrorCodes.EmailTaken, "An account with this e-mail address already exists.",
                new Dictionary<string, string> { ["email"] = "This address is already registered; log in instead." });
        log.LogInformation("registered player {PlayerId} in title {Title}", id, titleId);
        return new RegisterResponse(id);
    }

    /// <summary>
    /// The order matters: validate, enter the throttle, check the password, report the result to
    /// the throttle, and only then create a session. Throttle and account look-up use the same
    /// lower-case key, so changing the capitals of an address gives no fresh set of attempts.
    /// </summary>
    public async Task<LoginResponse> LoginAsync(string titleId, LoginRequest request, string address, CancellationToken ct)
    {
        var problems = new Dictionary<string, string>();
        string? email = CheckEmail(request.Email, problems);
        // The digest of an empty password counts as missing too, because a client that sends
        // digests would otherwise turn an empty field into a normal-looking password.
        if (string.IsNullOrEmpty(request.Password) || request.Password == PasswordDigest.OfEmpty) problems["password"] = "The password is missing.";
        else if (request.Password.Length > MaxPasswordLength) problems["password"] = $"The password is longer than {MaxPasswordLength} characters.";
        else if (!Text.IsWellFormed(request.Password, allowControl: false)) problems["password"] = "The password holds control characters or broken text.";
        if (problems.Count > 0) throw ApiException.BadRequest(ErrorCodes.InvalidRequest, "The login is not valid.", problems);
        string password = request.Password!;
        string emailKey = EmailKey(email!);

        // Entered before the look-up and the slow hash, so a refused attempt costs neither. The
        // ticket must then go to FailedAsync or SucceededAsync, whichever way the check ends.
        ThrottleTicket ticket = await throttle.EnterAsync(titleId, emailKey, address, ct);
        PlayerLogin? login = await store.FindLoginAsync(titleId, emailKey, ct);
        PasswordCheck check;
        if (login is null)
        {
            // An unknown address still goes through the hasher; skipping it would make that answer
            // come back sooner than a wrong password and undo the single answer given below. The
            // default check then counts as no match.
            hasher.VerifyNothing(password);
            check = default;
        }
        else check = hasher.Verify(password, login.PasswordHash);

        if (!check.Matches)
        {
            // The log tells the three causes apart although the client cannot. A damaged hash is
            // logged as an error because no password will match it until the stored value is
            // replaced.
            if (login is null) log.LogInformation("login refused in title {Title} from {Address}: no such account", titleId, address);
            else if (check.Damaged) log.LogError("login refused for player {PlayerId}: the stored password hash is damaged", login.PlayerId);
            else log.LogInformation("login refused for player {PlayerId} from {Address}: wrong password", login.PlayerId, address);
            await throttle.FailedAsync(ticket, ct);
            // One answer for both cases, so a login cannot be used to ask which addresses have accounts.
            throw new ApiException(401, ErrorCodes.InvalidCredentials, "The e-mail address or the password is wrong.");
        }
        await throttle.SucceededAsync(ticket, ct);
        if (check.NeedsRehash)
        {
            // Login is the moment to do this: the stored hash cannot be turned back into the
            // password, which is at hand only now that it has been verified.
            await store.ReplacePasswordHashAsync(login!.PlayerId, login.PasswordHash, hasher.Hash(password), ct);
            log.LogInformation("password hash of player {PlayerId} raised to {Iterations} iterations", login.PlayerId, hasher.Iterations);
        }

        // One reading serves the creation time, the expiry and the purge. With the default
        // lifetime of 24 hours the response reports 86400 seconds.
        long now = NowMs;
        var expires = DateTimeOffset.FromUnixTimeMilliseconds(now).Add(options.SessionLifetime);
        // Only the hash goes to the store; the token itself exists in the response alone, so it
        // cannot be looked up again later.
        var (token, tokenHash) = SessionTokens.Issue();
        await store.CreateSessionAsync(tokenHash, login!.PlayerId, titleId, now, expires.ToUnixTimeMilliseconds(), ct);
        await PurgeNowAndThenAsync(now, ct);
        log.LogInformation("player {PlayerId} logged in from {Address}", login.PlayerId, address);
        return new LoginResponse(login.PlayerId, token, expires, (long)options.SessionLifetime.TotalSeconds);
    }

    /// <summary>The session of an "Authorization: Bearer" header for titleId.</summary>
    /// <exception cref="ApiException">401 without a valid, unexpired session of this title.</exception>
    public async Task<Session> AuthenticateAsync(string titleId, string? authorization, CancellationToken ct)
    {
        string token = SessionTokens.FromAuthorization(authorization)
            ?? throw new ApiException(401, ErrorCodes.NotLoggedIn, "Log in first: the request carries no session token.");
        // Sessions are stored under the token's hash, so the incoming token is hashed the same way
        // to find its record.
        byte[] hash = SessionTokens.HashOf(token);
        SessionRecord? record = await store.FindSessionAsync(hash, ct);
        // A token of another title is as unknown here as one never issued.
        if (record is null || record.TitleId != titleId)
            throw new ApiException(401, ErrorCodes.NotLoggedIn, "The session is not valid (it ended, or its account was deleted); log in again.");
        // The expiry moment itself is already too late: a session with ExpiresMs 5000 is accepted
        // at 4999 and refused at 5000.
        if (record.ExpiresMs <= NowMs)
        {
            // After this the token is unknown, so a second use is answered with NotLoggedIn
            // instead of SessionExpired.
            await store.DeleteSessionAsync(hash, ct);
            throw new ApiException(401, ErrorCodes.SessionExpired, "The session has expired; log in again.");
        }
        return new Session(record.PlayerId, record.TitleId, DateTimeOffset.FromUnixTimeMilliseconds(record.ExpiresMs));
    }

    public async Task<UserDataResponse> ReadUserDataAsync(Session session, CancellationToken ct) =>
        new(await store.ReadUserDataAsync(session.PlayerId, ct));

    /// <summary>
    /// All entries are checked before the store is called, so one bad entry leaves the data
    /// untouched. Unlike registration, it stops at the first problem. The total key limit is left
    /// to the store, which knows the keys already held.
    /// </summary>
    public async Task<UpdateUserDataResponse> UpdateUserDataAsync(Session session, UpdateUserDataRequest request, CancellationToken ct)
    {
        UserDataLimits limits = options.UserData;
        if (request.Data is null) throw ApiException.Invalid("data", "The entries to set are missing: send \"data\": { \"key\": \"value\" }.");
        if (request.Data.Count == 0) throw ApiException.Invalid("data", "There are no entries to set.");
        if (request.Data.Count > limits.MaxEntriesPerUpdate)
            throw ApiException.Invalid("data", $"An update may set at most {limits.MaxEntriesPerUpdate} entries, not {request.Data.Count}.");

        var entries = new List<KeyValuePair<string, string>>(request.Data.Count);
        foreach (var (key, value) in request.Data)
        {
            // The key is judged before the value. An empty value is allowed, as are control
            // characters such as line breaks, but not NUL; keys may hold no control characters.
            string? problem = KeyProblem(key, limits) ?? (value is null ? "The value must be text, not null."
                : value.Length > limits.MaxValueLength ? $"The value is longer than {limits.MaxValueLength} characters."
                : !Text.IsWellFormed(value, allowControl: true) ? "The value holds a NUL character or broken text." : null);
            if (problem is not null) throw ApiException.Invalid($"data[{Quote(key)}]", problem);
            entries.Add(new(key, value!));
        }

        // The count is the number of keys after the update, or what it would have been: 998 held
        // keys and 5 new ones under a limit of 1000 give TooManyKeys with 1003. The last case
        // covers an account deleted after the request was authenticated.
        var (outcome, count) = await store.UpdateUserDataAsync(session.PlayerId, entries, limits.MaxKeys, NowMs, ct);
        return outcome switch
        {
            UserDataUpdate.Saved => new UpdateUserDataResponse(count),
            UserDataUpdate.TooManyKeys => throw new ApiException(400, ErrorCodes.TooManyKeys,
                $"The account may hold at most {limits.MaxKeys} keys; this update would make {count}. Nothing was changed."),
            _ => throw new ApiException(401, ErrorCodes.NotLoggedIn, "The account of this session no longer exists; log in again."),
        };
    }

    /// <summary>Checks password (as typed, or its digest) against the session's account under the throttle.</summary>
    /// <exception cref="ApiException">403 when it does not match; 429 when throttled; 401 when the account is gone.</exception>
    public async Task VerifyPasswordAsync(Session session, string password, string address, CancellationToken ct)
    {
        // Read before the throttle is entered, because the session does not carry the e-mail key
        // that the throttle counts by.
        PlayerSecret secret = await store.FindSecretAsync(session.PlayerId, ct)
            ?? throw new ApiException(401, ErrorCodes.NotLoggedIn, "The account of this session no longer exists; log in again.");
        // Same title and e-mail key as a login, so wrong passwords here and at login count against
        // the same account.
        ThrottleTicket ticket = await throttle.EnterAsync(secret.TitleId, secret.EmailKey, address, ct);
        // The game keeps the password as typed and sends that; the account holds the slow hash of its digest.
        bool matches = hasher.Verify(PasswordDigest.Of(password), secret.PasswordHash).Matches
            || (PasswordDigest.LooksLikeDigest(password) && hasher.Verify(password, secret.PasswordHash).Matches);
        // Text that looks like a digest may have been hashed twice above, yet it counts as one
        // attempt because there is one ticket.
        if (!matches)
        {
            log.LogInformation("password check refused for player {PlayerId} from {Address}", session.PlayerId, address);
            await throttle.FailedAsync(ticket, ct);
            // 403 rather than 401: the session is still good, only the password was wrong.
            throw new ApiException(403, ErrorCodes.PasswordMismatch, "The password does not match the account.");
        }
        await throttle.SucceededAsync(ticket, ct);
    }

    /// <summary>Deletes the session's own account with its sessions and data.</summary>
    public async Task DeleteAccountAsync(Session session, CancellationToken ct)
    {
        // False means the account was already gone, for instance when two delete requests of one
        // session overlap. The password is not asked for here; that is VerifyPasswordAsync's job.
        if (!await store.DeletePlayerAsync(session.PlayerId, ct))
            throw new ApiException(401, ErrorCodes.NotLoggedIn, "The account of this session no longer exists; log in again.");
        log.LogInformation("deleted player {PlayerId} of title {Title}", session.PlayerId, session.TitleId);
    }

    /// <summary>
    /// Cleans up at most once a minute per instance, driven by logins instead of a timer. The login
    /// that claims the turn waits for the purge.
    /// </summary>
    private async Task PurgeNowAndThenAsync(long nowMs, CancellationToken ct)
    {
        long due = Interlocked.Read(ref _nextPurgeMs);
        // The exchange succeeds only if the due time is still the one just read. If two logins
        // both read 0 at time 100000, one sets 160000 and purges; the other finds the value
        // changed and returns.
        if (nowMs < due || Interlocked.CompareExchange(ref _nextPurgeMs, nowMs + (long)PurgeInterval.TotalMilliseconds, due) != due) return;
        // Two cut-offs: sessions are judged against now, throttle counts against now less one
        // window (15 minutes by default), so a window still running is kept.
        await store.PurgeExpiredAsync(nowMs, nowMs - (long)options.Throttle.WindowLength.TotalMilliseconds, ct);
    }

    /// <summary>
    /// Invariant casing keeps the key independent of the server's culture. Stored accounts are
    /// found by this key, so changing the rule would cut existing ones off from their logins.
    /// </summary>
    private static string EmailKey(string email) => email.ToLowerInvariant();

    private static string? CheckEmail(string? raw, Dictionary<string, string> problems)
    {
        string email = raw?.Trim() ?? "";
        // The first failing test supplies the message, and the length is tested before the address
        // is parsed.
        string? problem =
            email.Length == 0 ? "The e-mail address is missing."
            : email.Length > MaxEmailLength ? $"The e-mail address is longer than {MaxEmailLength} characters."
            : !IsPlainAddress(email) ? "The e-mail address is not valid."
            : null;
        if (problem is null) return email;
        problems["email"] = problem;
        return null;
    }

    private static bool IsPlainAddress(string email)
    {
        if (!Text.IsWellFormed(email, allowControl: false)) return false;
        foreach (char c in email)
            if (char.IsWhiteSpace(c)) return false;
        // A bare address: no display name, no angle brackets, exactly what was sent.
        return MailAddress.TryCreate(email, out MailAddress? parsed) && parsed.Address == email && parsed.DisplayName.Length == 0;
    }

    /// <summary>
    /// Same contract as CheckEmail, a null result exactly when a problem was added, but nothing is
    /// trimmed: spaces are part of the password. Lengths are those of the text as sent, so 5
    /// characters fail and 6 pass.
    /// </summary>
    private static string? CheckNewPassword(string? password, Dictionary<string, string> problems)
    {
        string? problem =
            string.IsNullOrEmpty(password) || password == PasswordDigest.OfEmpty ? "The password is missing."
            : password.Length < MinPasswordLength ? $"The password must have at least {MinPasswordLength} characters."
            : password.Length > MaxPasswordLength ? $"The password must have at most {MaxPasswordLength} characters."
            : !Text.IsWellFormed(password, allowControl: false) ? "The password must not hold control characters or broken text."
            : null;
        if (problem is null) return password;
        problems["password"] = problem;
        return null;
    }

    /// <summary>
    /// Returns null for a usable key. The caller relies on that to go on to the value's checks.
    /// </summary>
    private static string? KeyProblem(string key, UserDataLimits limits)
    {
        if (key.Length == 0) return "A key must not be empty.";
        if (key.Length > limits.MaxKeyLength) return $"A key must have at most {limits.MaxKeyLength} characters.";
        if (!Text.IsWellFormed(key, allowControl: false)) return "A key must not hold control characters or broken text.";
        return null;
    }

    // Keys show in error texts; keep them short and printable there.
    private static string Quote(string key) => key.Length <= 40 ? key : key[..40] + "…";
}
