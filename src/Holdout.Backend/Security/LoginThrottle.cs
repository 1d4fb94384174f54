// LoginThrottle: limits password checks (logins, and the password check of account deletion) per
// account and per client address, with the counts in the database so that every instance behind a
// load balancer sees the same ones.
//
// Per account, an attempt is counted before its password is checked, in one atomic statement, so a
// burst of parallel guesses at one account cannot all slip in before the first failure is recorded; a
// success clears the count. Per address, failures are counted after the fact, so that many players
// behind one address (a campus, a carrier's NAT) can log in at once; a burst from one address can
// overshoot that limit by the requests it has in flight, but never an account's. Over a limit the
// request is refused with 429 and a Retry-After, and no password is checked, so a refused guess tells
// nothing. The address is checked first: an address that is over its limit no longer counts against
// the accounts it tries.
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
    /// <summary>Lets a password check on the account (title and e-mail key) from address go ahead, counting it for the account.</summary>
    /// <exception cref="ApiException">429 when the address or the account is over its limit.</exception>
    public async Task<ThrottleTicket> EnterAsync(string titleId, string emailKey, string address, CancellationToken ct)
    {
        long now = clock.GetUtcNow().ToUnixTimeMilliseconds();
        long window = (long)settings.WindowLength.TotalMilliseconds;

        string addressKey = Key("address", address);
        var (addressFailures, addressWindow) = await store.ReadAttemptsAsync(addressKey, now, window, ct);
        if (addressFailures >= settings.AddressAttempts)
        {
            log.LogWarning("password checks from {Address} refused: {Limit} failures in the window", address, settings.AddressAttempts);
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

    /// <summary>The password was right: the account starts afresh.</summary>
    public Task SucceededAsync(ThrottleTicket ticket, CancellationToken ct) => store.ClearAttemptsAsync(ticket.AccountKey, ct);

    /// <summary>The password was wrong: the address has one failure more (the account counted it on entry).</summary>
    public async Task FailedAsync(ThrottleTicket ticket, CancellationToken ct)
    {
        long now = clock.GetUtcNow().ToUnixTimeMilliseconds();
        await store.CountAttemptAsync(ticket.AddressKey, now, (long)settings.WindowLength.TotalMilliseconds, ct);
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
