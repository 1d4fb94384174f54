// Password checks are throttled per account and per address, counted in the database so that every
// instance sees the same counts, and a refused attempt checks no password.
using System.Net;

namespace Holdout.Backend.Tests;

/// <summary>
/// Each test starts a service of its own, registers accounts and reads the outcome from the status
/// of each login: 401 means the password was checked and found wrong, 201 that it was accepted, 429
/// that a limit refused the attempt. A test aimed at one limit sets the other far above the
/// failures it causes, so a 429 can have only one source. Time moves only through the service's
/// clock.
/// </summary>
public sealed class ThrottleTests
{
    private static readonly string Right = Passwords.Digest("right password");
    private static readonly string Wrong = Passwords.Digest("wrong password");

    /// <summary>
    /// Returns a change to the options rather than finished options: the "with" replaces Throttle
    /// alone and keeps the other settings, so a caller can chain a further change onto the result.
    /// The 15-minute window is fixed here, and the lockout test relies on it for both its
    /// RetryAfter range and its clock step.
    /// </summary>
    private static Func<AccountServiceOptions, AccountServiceOptions> Limits(int account, int address) =>
        o => o with { Throttle = new ThrottleSettings(account, address, TimeSpan.FromMinutes(15)) };

    [Theory]
    [MemberData(nameof(TestDatabases.All), MemberType = typeof(TestDatabases))]
    public async Task Failed_logins_lock_the_account_until_the_window_ends(DatabaseEngine engine)
    {
        await using TestService service = await TestService.StartAsync(engine, Limits(account: 3, address: 100));
        await service.RegisterAsync("ada@example.com", Right);
        await service.RegisterAsync("bo@example.com", Right);

        // The third failure, which reaches the limit of 3, is still answered 401; refusal starts
        // with the fourth attempt.
        for (int i = 0; i < 3; i++) (await service.LoginAsync("ada@example.com", Wrong)).AssertError(HttpStatusCode.Unauthorized, "InvalidCredentials");
        // The right password is sent on purpose: a 429 here shows that the count decides before
        // the password can.
        Answer locked = (await service.LoginAsync("ada@example.com", Right)).AssertError(HttpStatusCode.TooManyRequests, "TooManyAttempts");
        Assert.InRange(locked.RetryAfter!.Value.TotalSeconds, 1, 15 * 60);
        // Both limits answer with the same status and code, so only the message tells which one
        // refused.
        Assert.Contains("for this account", locked.Json.GetProperty("message").GetString());

        (await service.LoginAsync("bo@example.com", Right)).AssertStatus(HttpStatusCode.Created); // another account is not locked

        // Advances by exactly one window, so the login below also pins the boundary: at 15 minutes
        // the lock is already over.
        service.Clock.Advance(TimeSpan.FromMinutes(15));
        (await service.LoginAsync("ada@example.com", Right)).AssertStatus(HttpStatusCode.Created);
    }

    [Fact]
    public async Task A_successful_login_clears_the_accounts_count()
    {
        await using TestService service = await TestService.StartAsync(DatabaseEngine.Sqlite, Limits(account: 3, address: 100));
        await service.RegisterAsync("ada@example.com", Right);
        // Two failures a round stay under the limit of 3 only if the success between rounds clears
        // them. Otherwise round one leaves 2, the first failure of round two makes 3, and the
        // second would get 429 instead of 401. The clock stands still, so an expired window cannot
        // explain a pass.
        for (int round = 0; round < 3; round++)
        {
            for (int i = 0; i < 2; i++) (await service.LoginAsync("ada@example.com", Wrong)).AssertStatus(HttpStatusCode.Unauthorized);
            (await service.LoginAsync("ada@example.com", Right)).AssertStatus(HttpStatusCode.Created);
        }
    }

    [Fact]
    public async Task Failures_from_one_address_are_limited_across_accounts_and_successes_do_not_count()
    {
        await using TestService service = await TestService.StartAsync(DatabaseEngine.Sqlite, Limits(account: 100, address: 4));
        await service.RegisterAsync("ada@example.com", Right);
        // Ten successes against a limit of 4: if they counted, the fifth would already be refused.
        for (int i = 0; i < 10; i++) (await service.LoginAsync("ada@example.com", Right)).AssertStatus(HttpStatusCode.Created);

        // Every guess names a different, unregistered account, so no account gathers more than one
        // failure and only the address adds up to 4.
        for (int i = 0; i < 4; i++) (await service.LoginAsync($"guess{i}@example.com", Wrong)).AssertStatus(HttpStatusCode.Unauthorized);
        // This account has no failures and the password is right, so the refusal can come only
        // from the address count.
        Answer refused = (await service.LoginAsync("ada@example.com", Right)).AssertError(HttpStatusCode.TooManyRequests, "TooManyAttempts");
        Assert.Contains("from this address", refused.Json.GetProperty("message").GetString());
    }

    [Theory]
    [MemberData(nameof(TestDatabases.All), MemberType = typeof(TestDatabases))]
    public async Task Many_players_behind_one_address_log_in_at_once(DatabaseEngine engine)
    {
        await using TestService service = await TestService.StartAsync(engine, Limits(account: 5, address: 5));
        await Task.WhenAll(Enumerable.Range(0, 40).Select(i => service.RegisterAsync($"p{i}@example.com", Right)));
        // All 40 logins run together against limits of 5. If an attempt still in progress counted
        // as a failure for good, players with the right password would be refused here.
        Answer[] logins = await Task.WhenAll(Enumerable.Range(0, 40).Select(i => service.LoginAsync($"p{i}@example.com", Right)));
        Assert.All(logins, a => a.AssertStatus(HttpStatusCode.Created));
    }

    [Theory]
    [MemberData(nameof(TestDatabases.All), MemberType = typeof(TestDatabases))]
    public async Task Instances_on_one_database_share_the_counts_and_a_burst_cannot_outrun_them(DatabaseEngine engine)
    {
        await using TestService first = await TestService.StartAsync(engine, Limits(account: 5, address: 1000));
        // The sibling is a second instance on the first one's database. It takes its own options,
        // so the same limits must be passed again.
        await using TestService second = await first.StartSiblingAsync(Limits(account: 5, address: 1000));
        await first.RegisterAsync("ada@example.com", Right);
        await first.RegisterAsync("bo@example.com", Right);

        // Three failures here and two on the other instance make 5. Neither reaches the limit
        // alone, so the two refusals that follow prove a shared count.
        for (int i = 0; i < 3; i++) (await first.LoginAsync("ada@example.com", Wrong)).AssertStatus(HttpStatusCode.Unauthorized);
        for (int i = 0; i < 2; i++) (await second.LoginAsync("ada@example.com", Wrong)).AssertStatus(HttpStatusCode.Unauthorized);
        (await first.LoginAsync("ada@example.com", Right)).AssertError(HttpStatusCode.TooManyRequests, "TooManyAttempts");
        (await second.LoginAsync("ada@example.com", Right)).AssertError(HttpStatusCode.TooManyRequests, "TooManyAttempts");

        // 24 guesses at once through both instances: exactly the allowed 5 get a password check.
        Answer[] burst = await Task.WhenAll(Enumerable.Range(0, 24).Select(i => (i % 2 == 0 ? first : second).LoginAsync("bo@example.com", Wrong)));
        // Bo has no failures yet, so the burst starts from 0. Counting only after the password
        // check would let more than 5 through, because parallel attempts would all read the old
        // count. 5 and 19 add up to 24, which leaves no room for another status.
        Assert.Equal(5, burst.Count(a => a.Status == HttpStatusCode.Unauthorized));
        Assert.Equal(19, burst.Count(a => a.Status == HttpStatusCode.TooManyRequests));
    }

    [Fact]
    public async Task A_forwarded_client_address_counts_only_when_a_trusted_proxy_sends_it()
    {
        // Builds the request by hand because the test must set the forwarding header itself. The
        // e-mail is the same in each call, and the account limit of 100 keeps it from mattering.
        static async Task<HttpStatusCode> LoginAsync(TestService service, string forwardedFor, string password)
        {
            using var request = new HttpRequestMessage(HttpMethod.Post, service.TitlePath("sessions"))
            {
                Content = new StringContent($$"""{"email":"ada@example.com","password":"{{password}}"}""", System.Text.Encoding.UTF8, "application/json"),
            };
            request.Headers.Add("X-Forwarded-For", forwardedFor);
            using HttpResponseMessage response = await service.Http.SendAsync(request);
            return response.StatusCode;
        }

        // Without a trusted proxy the header is the client's say-so: naming other addresses changes nothing.
        await using (TestService direct = await TestService.StartAsync(DatabaseEngine.Sqlite, Limits(account: 100, address: 2)))
        {
            await direct.RegisterAsync("ada@example.com", Right);
            Assert.Equal(HttpStatusCode.Unauthorized, await LoginAsync(direct, "203.0.113.1", Wrong));
            Assert.Equal(HttpStatusCode.Unauthorized, await LoginAsync(direct, "203.0.113.2", Wrong));
            // Two failures under two claimed addresses have filled one count of 2, so a third
            // claimed address is refused even with the right password.
            Assert.Equal(HttpStatusCode.TooManyRequests, await LoginAsync(direct, "203.0.113.3", Right));
        }

        // Behind a trusted proxy each forwarded client has a count of its own.
        await using TestService proxied = await TestService.StartAsync(DatabaseEngine.Sqlite,
            o => Limits(account: 100, address: 2)(o) with { TrustedProxies = ["127.0.0.1"] });
        await proxied.RegisterAsync("ada@example.com", Right);
        Assert.Equal(HttpStatusCode.Unauthorized, await LoginAsync(proxied, "203.0.113.1", Wrong));
        Assert.Equal(HttpStatusCode.Unauthorized, await LoginAsync(proxied, "203.0.113.1", Wrong));
        // The same forwarded address has used up its 2 failures; the next line shows that a
        // different one starts from 0.
        Assert.Equal(HttpStatusCode.TooManyRequests, await LoginAsync(proxied, "203.0.113.1", Right));
        Assert.Equal(HttpStatusCode.Created, await LoginAsync(proxied, "203.0.113.2", Right));
    }
}
