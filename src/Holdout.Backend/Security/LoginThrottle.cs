// LoginThrottle: limits password checks (logins, and the password check of account deletion) per
// account and per client address, with the counts in the database so that every instance behind a
// load balancer sees the same ones.
//
// An attempt is counted before its password is checked, in one atomic statement, so a burst of
// parallel guesses cannot all slip in before the first failure is recorded. A success clears the
// account's count and takes back its own count at the address; failures stay counted until their
// window ends. Over the limit the request is refused with 429 and a Retry-After, and the password is
// not checked at all, so a refused guess tells nothing. The address is checked first: an address that
// is over its limit no longer counts against the accounts it tries.
//
// Keys are SHA-256 digests of the scope and subject, so the table holds no e-mail address or IP.
using System.Security.Cryptography;
using System.Text;
using Holdout.Backend.Api;
using Holdout.Backend.Data;
using Microsoft.Extensions.Logging;

namespace Holdout.Backend.Security;

/// <summary>Counts of one attempt, to settle when its outcome is known.</summary>
internal sealed record ThrottleTicket(string AccountKey, string AddressKey);

internal sealed class LoginThrottle(AccountStore store, ThrottleSettings settings, TimeProvider clock, ILogger<LoginThrottle> log)
{
    /// <summary>Counts an attempt on the account (title and e-mail key) from address.</summary>
    /// <exception cref="ApiException">429 when either count is over its limit.</exception>
    public async Task<ThrottleTicket> EnterAsync(string titleId, string emailKey, string address, CancellationToken ct)
    {
        long now = clock.GetUtcNow().ToUnixTimeMilliseconds();
        long window = (long)settings.WindowLength.TotalMilliseconds;

        string addressKey = Key("address", address);
        var (addressAttempts, addressWindow) = await store.CountAttemptAsync(addressKey, now, window, ct);
        if (addressAttempts > settings.AddressAttempts)
        {
            log.LogWarning("password checks from {Address} refused: over {Limit} in the window", address, settings.AddressAttempts);
            throw Refused("from this address", addressWindow + window - now);
        }

        string accountKey = Key("account", titleId + "\n" + emailKey);
        var (accountAttempts, accountWindow) = await store.CountAttemptAsync(accountKey, now, window, ct);
        if (accountAttempts > settings.AccountAttempts)
        {
            log.LogWarning("password checks for an account of title {Title} refused: over {Limit} in the window (from {Address})", titleId, settings.AccountAttempts, address);
            throw Refused("for this account", accountWindow + window - now);
        }
        return new ThrottleTicket(accountKey, addressKey);
    }

    /// <summary>The password was right: the account starts afresh, the address gets its count back.</summary>
    public async Task SucceededAsync(ThrottleTicket ticket, CancellationToken ct)
    {
        await store.ClearAttemptsAsync(ticket.AccountKey, ct);
        await store.ForgiveAttemptAsync(ticket.AddressKey, ct);
    }

    private static string Key(string scope, string subject) =>
        Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(scope + "\n" + subject)));

    private static ApiException Refused(string what, long retryAfterMs)
    {
        int seconds = (int)Math.Max(1, Math.Ceiling(retryAfterMs / 1000.0));
        string wait = seconds >= 120 ? $"{(seconds + 59) / 60} minutes" : $"{seconds} seconds";
        return new ApiException(429, ErrorCodes.TooManyAttempts, $"Too many password attempts {what}. Try again in {wait}.") { RetryAfterSeconds = seconds };
    }
}
