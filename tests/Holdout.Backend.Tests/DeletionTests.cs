// The "DeletePlayerAccount" script deletes the caller's own account, and only after the password in its
// argument matched that account.
using System.Net;

namespace Holdout.Backend.Tests;

public sealed class DeletionTests
{
    [Theory]
    [MemberData(nameof(TestDatabases.All), MemberType = typeof(TestDatabases))]
    public async Task A_wrong_password_deletes_nothing_and_the_right_one_deletes_only_the_callers_account(DatabaseEngine engine)
    {
        await using TestService service = await TestService.StartAsync(engine);
        // Ada and Bo share a password; Cy has another.
        string ada = await service.NewPlayerAsync("ada@example.com", Passwords.Digest("shared secret"));
        string bo = await service.NewPlayerAsync("bo@example.com", Passwords.Digest("shared secret"));
        string cy = await service.NewPlayerAsync("cy@example.com", Passwords.Digest("cy's own"));
        foreach (string token in (string[])[ada, bo, cy])
            (await service.UpdateDataAsync(token, new Dictionary<string, string> { ["M4"] = "0" })).AssertStatus(HttpStatusCode.OK);

        (await service.DeleteAccountAsync(ada, "not it")).AssertError(HttpStatusCode.Forbidden, "PasswordMismatch");
        (await service.DeleteAccountAsync(ada, "cy's own")).AssertError(HttpStatusCode.Forbidden, "PasswordMismatch");
        (await service.DeleteAccountAsync(ada, Passwords.Digest("cy's own"))).AssertError(HttpStatusCode.Forbidden, "PasswordMismatch");
        Assert.Equal(["M4"], (await service.DataOfAsync(ada)).Keys);

        // The password as the game keeps it (typed) deletes Ada's account, with its sessions and data.
        Answer deleted = (await service.DeleteAccountAsync(ada, "shared secret")).AssertStatus(HttpStatusCode.OK);
        Assert.Equal("DeletePlayerAccount", deleted.Json.GetProperty("functionName").GetString());
        Assert.True(deleted.Json.GetProperty("result").GetProperty("deleted").GetBoolean());
        (await service.ReadDataAsync(ada)).AssertError(HttpStatusCode.Unauthorized, "NotLoggedIn");
        (await service.LoginAsync("ada@example.com", Passwords.Digest("shared secret"))).AssertError(HttpStatusCode.Unauthorized, "InvalidCredentials");

        // Bo, with the same password, and Cy keep everything; Bo's digest form works for Bo.
        Assert.Equal(["M4"], (await service.DataOfAsync(bo)).Keys);
        Assert.Equal(["M4"], (await service.DataOfAsync(cy)).Keys);
        (await service.DeleteAccountAsync(bo, Passwords.Digest("shared secret"))).AssertStatus(HttpStatusCode.OK);
        Assert.Equal(["M4"], (await service.DataOfAsync(cy)).Keys);

        // The address is free again.
        (await service.RegisterAsync("ada@example.com", Passwords.Digest("new secret"))).AssertStatus(HttpStatusCode.Created);
    }

    [Fact]
    public async Task Deletion_password_checks_are_throttled_like_logins()
    {
        await using TestService service = await TestService.StartAsync(DatabaseEngine.Sqlite,
            o => o with { Throttle = new ThrottleSettings(AccountAttempts: 2, AddressAttempts: 100) });
        string token = await service.NewPlayerAsync("ada@example.com", Passwords.Digest("secret1"));
        for (int i = 0; i < 2; i++) (await service.DeleteAccountAsync(token, $"guess {i}")).AssertError(HttpStatusCode.Forbidden, "PasswordMismatch");
        (await service.DeleteAccountAsync(token, "secret1")).AssertError(HttpStatusCode.TooManyRequests, "TooManyAttempts");
        (await service.ReadDataAsync(token)).AssertStatus(HttpStatusCode.OK); // still there
    }

    [Fact]
    public async Task Through_the_client_the_deletion_ends_the_login_at_the_next_refusal()
    {
        await using TestService service = await TestService.StartAsync(DatabaseEngine.Sqlite);
        using var game = new ClientHarness(service.BaseAddress);
        BackendError logged_out = game.DeleteAccount("secret1").Failed();
        Assert.Equal(BackendErrorKind.NotLoggedIn, logged_out.Kind);

        game.Register("ada@example.com", "secret1").Succeeded();
        game.Login("ada@example.com", "secret1").Succeeded();
        Assert.Equal(403, game.DeleteAccount("wrong").Failed().HttpStatus);
        ExecuteScriptResult result = game.DeleteAccount("secret1").Succeeded();
        Assert.Equal("DeletePlayerAccount", result.FunctionName);
        Assert.True(result.Result!["deleted"]!.GetValue<bool>());

        // The client keeps its login until the service refuses the session, as the account screen expects.
        Assert.True(game.Client.IsLoggedIn);
        Assert.Equal(401, game.ReadData().Failed().HttpStatus);
        Assert.False(game.Client.IsLoggedIn);

        // The next account logs in and fetches afresh.
        game.Register("ada@example.com", "another1").Succeeded();
        game.Login("ada@example.com", "another1").Succeeded();
        Assert.Empty(game.ReadData().Succeeded().Data);
    }
}
