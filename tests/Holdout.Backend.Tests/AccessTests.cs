// A session reaches its own player's data and nothing else, and stops at its expiry.
using System.Net;

namespace Holdout.Backend.Tests;

/// <summary>
/// Every test starts a service of its own, so players and clocks do not carry over from one to the
/// next. The session tests run once per engine in TestDatabases.All; the one on bounds uses Sqlite
/// alone.
/// </summary>
public sealed class AccessTests
{
    [Theory]
    [MemberData(nameof(TestDatabases.All), MemberType = typeof(TestDatabases))]
    public async Task A_session_reaches_only_its_own_players_data(DatabaseEngine engine)
    {
        await using TestService service = await TestService.StartAsync(engine);
        // What comes back is the player's session token, which the calls below pass as their proof
        // of who is asking.
        string ada = await service.NewPlayerAsync("ada@example.com", Passwords.Digest("ada-secret"));
        string bo = await service.NewPlayerAsync("bo@example.com", Passwords.Digest("bo-secret"));
        (await service.UpdateDataAsync(ada, new Dictionary<string, string> { ["AKM"] = "0" })).AssertStatus(HttpStatusCode.OK);
        (await service.UpdateDataAsync(bo, new Dictionary<string, string> { ["M1911"] = "0" })).AssertStatus(HttpStatusCode.OK);

        // The two players saved different keys, so an answer from the wrong account, or a mix of
        // both, would show up here.
        Assert.Equal(["AKM"], (await service.DataOfAsync(ada)).Keys);
        Assert.Equal(["M1911"], (await service.DataOfAsync(bo)).Keys);

        // A token of this title is unknown in another; forged, truncated and missing tokens are nobody's.
        (await service.ReadDataAsync(ada, title: "another-game")).AssertError(HttpStatusCode.Unauthorized, "NotLoggedIn");
        // The cut to 42 characters below counts as a truncated token only while real tokens are
        // longer than that: at exactly 42 the slice would be the whole, valid token, and with
        // fewer it would throw. Revisit both numbers when the token length changes.
        string forged = new string('A', 43);
        // The upper-case variant checks that tokens are compared with regard to case. A token
        // without lower-case letters would come out unchanged and still be valid, so the forged
        // one takes its place then.
        foreach (string? token in (string?[])[null, "", forged, ada[..42], ada + "A", ada.ToUpperInvariant() == ada ? forged : ada.ToUpperInvariant()])
            (await service.ReadDataAsync(token)).AssertError(HttpStatusCode.Unauthorized, "NotLoggedIn");

        // Nothing another player did reached Ada's data.
        Assert.Equal(new Dictionary<string, string> { ["AKM"] = "0" }, await service.DataOfAsync(ada));
    }

    [Theory]
    [MemberData(nameof(TestDatabases.All), MemberType = typeof(TestDatabases))]
    public async Task An_expired_session_is_refused_and_ends_the_clients_login(DatabaseEngine engine)
    {
        // The one-hour lifetime is set here so that the steps of the clock below fall just before
        // and just after the expiry, whatever the service's default is.
        await using TestService service = await TestService.StartAsync(engine, o => o with { SessionLifetime = TimeSpan.FromHours(1) });
        using var game = new ClientHarness(service.BaseAddress);
        game.Register("cy@example.com", "cy-secret").Succeeded();
        game.Login("cy@example.com", "cy-secret").Succeeded();
        game.Save("M4").Succeeded();

        // 59 of 60 minutes have passed, so the session still holds. The read also matters for the
        // next step: if reading renewed the session, it would last until minute 119.
        service.Clock.Advance(TimeSpan.FromMinutes(59));
        game.ReadData().Succeeded();

        // Now at minute 61, past the hour counted from the login. The refusal therefore shows that
        // the read two minutes earlier did not extend the session.
        service.Clock.Advance(TimeSpan.FromMinutes(2));
        BackendError expired = game.ReadData().Failed();
        Assert.Equal("SessionExpired", expired.Code);
        Assert.Equal(401, expired.HttpStatus);
        // The client drops its login on the expiry answer by itself, without a logout call, and
        // the save that follows fails with a different kind of error.
        Assert.False(game.Client.IsLoggedIn);
        Assert.Equal(BackendErrorKind.NotLoggedIn, game.Save("SCAR").Failed().Kind); // nothing is sent any more

        // Logging in again brings the data back untouched.
        game.Login("cy@example.com", "cy-secret").Succeeded();
        // SCAR is absent, which confirms that the save refused after the expiry left no trace.
        Assert.Equal(new Dictionary<string, string> { ["M4"] = "0" }, game.ReadData().Succeeded().Data);
    }

    [Fact]
    public async Task User_data_is_bounded_and_an_update_over_a_bound_changes_nothing()
    {
        // Small bounds, so that one or two entries reach them: 3 keys per player, 8 characters a
        // key, 5 a value and 2 entries an update.
        await using TestService service = await TestService.StartAsync(DatabaseEngine.Sqlite,
            o => o with { UserData = new UserDataLimits(MaxKeys: 3, MaxKeyLength: 8, MaxValueLength: 5, MaxEntriesPerUpdate: 2) });
        string token = await service.NewPlayerAsync("di@example.com", Passwords.Digest("di-secret"));
        (await service.UpdateDataAsync(token, new Dictionary<string, string> { ["a"] = "0", ["b"] = "0" })).AssertStatus(HttpStatusCode.OK);

        (await service.UpdateDataAsync(token, new Dictionary<string, string> { ["c"] = "0", ["d"] = "0" })).AssertError(HttpStatusCode.BadRequest, "TooManyKeys");
        (await service.UpdateDataAsync(token, new Dictionary<string, string> { ["x"] = "0", ["y"] = "0", ["z"] = "0" })).AssertError(HttpStatusCode.BadRequest, "InvalidRequest");
        (await service.UpdateDataAsync(token, new Dictionary<string, string> { ["long-key-1"] = "0" })).AssertError(HttpStatusCode.BadRequest, "InvalidRequest");
        (await service.UpdateDataAsync(token, new Dictionary<string, string> { ["a"] = "123456" })).AssertError(HttpStatusCode.BadRequest, "InvalidRequest");
        (await service.UpdateDataAsync(token, new Dictionary<string, string>())).AssertError(HttpStatusCode.BadRequest, "InvalidRequest");

        // The refused updates broke one bound each way: c and d would make 4 keys, x, y and z are
        // 3 entries at once, the long key has 10 characters, the long value 6, and the last held
        // nothing. Neither c nor d was stored, although one of them would have fitted: an update
        // is taken whole or not at all.
        Assert.Equal(new Dictionary<string, string> { ["a"] = "0", ["b"] = "0" }, await service.DataOfAsync(token));
        (await service.UpdateDataAsync(token, new Dictionary<string, string> { ["a"] = "12345", ["c"] = "" })).AssertStatus(HttpStatusCode.OK);
        // This update sits exactly on the bounds: 2 entries, a value of 5 characters and 3 keys in
        // the end, as rewriting a adds none. It also shows that b, not mentioned, stays, and that
        // an empty value is stored and does not delete its key.
        Assert.Equal(new Dictionary<string, string> { ["a"] = "12345", ["b"] = "0", ["c"] = "" }, await service.DataOfAsync(token));
    }
}
