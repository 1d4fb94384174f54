// The account screen's road through the service with the engine's client: register, log in, fetch,
// record items, come back after a restart; and the refusals a player sees on the tabs.
using System.Net;

namespace Holdout.Backend.Tests;

/// <summary>
/// Two routes lead to the service here: ClientHarness goes through the game's client and takes the
/// password as typed, while the direct calls on TestService take a digest and show the raw answer.
/// Use the first for what a player experiences, the second for status codes and tokens.
/// </summary>
public sealed class AccountFlowTests
{
    [Theory]
    [MemberData(nameof(TestDatabases.All), MemberType = typeof(TestDatabases))]
    public async Task A_player_registers_logs_in_records_items_and_finds_them_after_a_restart(DatabaseEngine engine)
    {
        await using TestService service = await TestService.StartAsync(engine);
        // The inner block disposes the first client before the second instance starts, so the
        // later login cannot lean on anything this client still holds.
        using (var game = new ClientHarness(service.BaseAddress))
        {
            Assert.False(string.IsNullOrEmpty(game.Register("ada@example.com", "hunter22").Succeeded().PlayerId));
            Assert.False(game.Client.IsLoggedIn); // registering is not logging in

            LoginResult login = game.Login("ada@example.com", "hunter22").Succeeded();
            Assert.True(game.Client.IsLoggedIn);
            // The expiry is compared with the service's own clock, not the machine's, because
            // tests can move that clock.
            Assert.True(login.SessionExpiresUtc > service.Clock.GetUtcNow());
            Assert.Empty(game.ReadData().Succeeded().Data);

            // KeyCount is the player's total after the save, not the number of entries just
            // written, hence 1, 2 and then 2 again.
            Assert.Equal(1, game.Save("M4").Succeeded().KeyCount);
            Assert.Equal(2, game.Save("SCAR").Succeeded().KeyCount);
            Assert.Equal(2, game.Save("M4").Succeeded().KeyCount); // the same item again replaces, adds nothing
            Assert.Equal(new Dictionary<string, string> { ["M4"] = "0", ["SCAR"] = "0" }, game.ReadData().Succeeded().Data);
        }

        // Another instance on the same database stands for a restart of the service (or another instance).
        await using TestService restarted = await service.StartSiblingAsync();
        // A fresh client has to log in anew, so both the account and its items must come out of
        // the shared database. The sibling is disposed before the service that started it, as
        // await using runs in reverse order.
        using var later = new ClientHarness(restarted.BaseAddress);
        later.Login("ada@example.com", "hunter22").Succeeded();
        Assert.Equal(new Dictionary<string, string> { ["M4"] = "0", ["SCAR"] = "0" }, later.ReadData().Succeeded().Data);
    }

    [Theory]
    [MemberData(nameof(TestDatabases.All), MemberType = typeof(TestDatabases))]
    public async Task The_same_digest_registers_once_and_logs_in_every_time(DatabaseEngine engine)
    {
        await using TestService service = await TestService.StartAsync(engine);
        // The digest must depend on the password alone: with anything random in it, a second login
        // would send a different text from the one registered. The checks pin that and the format,
        // 32 lower-case hex digits.
        string digest = Passwords.Digest("same password");
        Assert.Equal(digest, Passwords.Digest("same password"));
        Assert.Matches("^[0-9a-f]{32}$", digest);

        (await service.RegisterAsync("bo@example.com", digest)).AssertStatus(HttpStatusCode.Created);
        (await service.RegisterAsync("bo@example.com", digest)).AssertError(HttpStatusCode.Conflict, "EmailTaken");
        (await service.RegisterAsync(" BO@Example.com ", digest)).AssertError(HttpStatusCode.Conflict, "EmailTaken");

        string first = await service.TokenAsync("bo@example.com", digest);
        // Letter case in the address makes no difference at login either, matching the refused
        // registration above, where surrounding blanks were ignored too.
        string second = await service.TokenAsync("Bo@Example.COM", digest);
        // Each login opens a session of its own, and the reads below show that the second one does
        // not end the first.
        Assert.NotEqual(first, second);
        (await service.ReadDataAsync(first)).AssertStatus(HttpStatusCode.OK);
        (await service.ReadDataAsync(second)).AssertStatus(HttpStatusCode.OK);

        // The same address is a separate account in another title.
        (await service.RegisterAsync("bo@example.com", digest, title: "another-game")).AssertStatus(HttpStatusCode.Created);
    }

    public static TheoryData<string, string, string, HttpStatusCode, string, string?> Refusals => new()
    {
        // operation, e-mail, typed password, status, code, field named in the details
        { "register", "", "secret1", HttpStatusCode.BadRequest, "InvalidRequest", "email" },
        { "register", "not an address", "secret1", HttpStatusCode.BadRequest, "InvalidRequest", "email" },
        { "register", "Ada <ada@example.com>", "secret1", HttpStatusCode.BadRequest, "InvalidRequest", "email" },
        { "register", "ada@example.com", "", HttpStatusCode.BadRequest, "InvalidRequest", "password" },
        { "register", "taken@example.com", "secret1", HttpStatusCode.Conflict, "EmailTaken", "email" },
        { "login", "taken@example.com", "wrong one", HttpStatusCode.Unauthorized, "InvalidCredentials", null },
        { "login", "nobody@example.com", "secret1", HttpStatusCode.Unauthorized, "InvalidCredentials", null },
        { "login", "taken@example.com", "", HttpStatusCode.BadRequest, "InvalidRequest", "password" },
        { "login", "", "secret1", HttpStatusCode.BadRequest, "InvalidRequest", "email" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task Refusals_reach_the_error_callback_with_the_services_report(
        string operation, string email, string typed, HttpStatusCode status, string code, string? field)
    {
        // Each row gets a new service, so the account registered next is the sole one and rows
        // cannot affect each other.
        await using TestService service = await TestService.StartAsync(DatabaseEngine.Sqlite);
        (await service.RegisterAsync("taken@example.com", Passwords.Digest("secret1"))).AssertStatus(HttpStatusCode.Created);
        using var game = new ClientHarness(service.BaseAddress);

        // Any operation other than "register" is taken as a login, so a misspelt name in the table
        // would run as one.
        BackendError error = operation == "register" ? game.Register(email, typed).Failed() : game.Login(email, typed).Failed();

        // Refused means the service was reached and said no, in contrast to the NotLoggedIn kind
        // the client gives for a call it does not send.
        Assert.Equal(BackendErrorKind.Refused, error.Kind);
        Assert.Equal((int)status, error.HttpStatus);
        Assert.Equal(code, error.Code);
        Assert.StartsWith(error.ErrorMessage, error.GenerateErrorReport());
        // For a taken address the report must contain "[EmailTaken, HTTP 409". The closing bracket
        // is left out of the expected text, so the report may add more after the status.
        Assert.Contains($"[{code}, HTTP {(int)status}", error.GenerateErrorReport());
        // Details appear as the field name, a colon and a blank, such as "email: ". Rows with null
        // skip this check; they do not assert that details are absent.
        if (field is not null) Assert.Contains(field + ": ", error.GenerateErrorReport());
        Assert.False(game.Client.IsLoggedIn);
    }

    [Fact]
    public async Task A_wrong_password_and_an_unknown_address_are_refused_alike()
    {
        await using TestService service = await TestService.StartAsync(DatabaseEngine.Sqlite);
        (await service.RegisterAsync("known@example.com", Passwords.Digest("secret1"))).AssertStatus(HttpStatusCode.Created);
        // Both attempts send the same digest, so the address is the one difference between them
        // and any difference in the answers would come from it.
        Answer wrong = await service.LoginAsync("known@example.com", Passwords.Digest("nope"));
        Answer unknown = await service.LoginAsync("unknown@example.com", Passwords.Digest("nope"));
        Assert.Equal(wrong.Status, unknown.Status);
        // The wording is compared as well as the status: a message of its own for an unknown
        // address would tell the caller which addresses have accounts.
        Assert.Equal(wrong.Json.GetProperty("message").GetString(), unknown.Json.GetProperty("message").GetString());
    }
}
