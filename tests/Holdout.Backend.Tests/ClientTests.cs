// The engine's HTTP client when things go wrong: no service, a silent one, one that is not the account
// service, calls it cannot make, and addresses it must not use. Every outcome reaches the error callback
// on the main thread with a message a player can read.
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Holdout.Backend.Tests;

/// <summary>
/// Each test sets up its own bad surroundings: a port just closed, a raw TcpListener that writes
/// canned bytes, or an address that no call should reach. ClientHarness drives the client, and the
/// assertions read the kind, code and text of the error. The offline test steps a GameHost
/// directly, and the address test only parses.
/// </summary>
public sealed class ClientTests
{
    [Fact]
    public void An_unreachable_service_is_reported_clearly_and_the_game_goes_on()
    {
        int closedPort;
        // Port 0 lets the system pick a free port. The number is read while the listener runs, and
        // disposing the listener closes the port, so a later connection is refused.
        using (var probe = new TcpListener(IPAddress.Loopback, 0))
        {
            probe.Start();
            closedPort = ((IPEndPoint)probe.LocalEndpoint).Port;
        }
        using var game = new ClientHarness(new Uri($"http://127.0.0.1:{closedPort}/"));
        BackendError error = game.Login("ada@example.com", "secret1").Failed();
        Assert.Equal(BackendErrorKind.Unreachable, error.Kind);
        Assert.Equal("ServiceUnreachable", error.Code);
        Assert.Contains($"cannot be reached at http://127.0.0.1:{closedPort}/", error.ErrorMessage);
        Assert.Contains("offline", error.GenerateErrorReport());
        Assert.False(game.Client.IsLoggedIn);
        game.Host.Step(); // frames go on
    }

    /// <summary>
    /// Each row holds the raw reply, the expected kind and a piece of the message. "silent" is a
    /// marker the test compares with and is not sent. The Content-Length values match their bodies
    /// (13, 2 and 5 bytes), so those replies are refused for what they say and not for being cut
    /// short.
    /// </summary>
    public static TheoryData<string, BackendErrorKind, string> Misbehaving => new()
    {
        { "silent", BackendErrorKind.TimedOut, "did not answer within 0.5 s" },
        { "HTTP/1.1 502 Bad Gateway\r\nContent-Type: text/html\r\nContent-Length: 13\r\n\r\n<h1>oops</h1>", BackendErrorKind.BadAnswer, "not as the account service does" },
        { "HTTP/1.1 201 Created\r\nContent-Type: application/json\r\nContent-Length: 2\r\n\r\n{}", BackendErrorKind.BadAnswer, "HTTP 201" },
        { "HTTP/1.1 200 OK\r\nContent-Length: 5\r\n\r\nhello", BackendErrorKind.BadAnswer, "HTTP 200" },
        { "this is not HTTP\r\n\r\n", BackendErrorKind.BadAnswer, "something other than HTTP" },
    };

    [Theory]
    [MemberData(nameof(Misbehaving))]
    public async Task A_server_that_is_silent_or_not_the_account_service_is_reported_as_such(string reply, BackendErrorKind kind, string says)
    {
        using var server = new TcpListener(IPAddress.Loopback, 0);
        server.Start();
        // Runs beside the test because Login blocks the test's thread while it steps frames.
        // Awaiting this task before the login would hang, as no connection would have come yet.
        Task serving = Task.Run(async () =>
        {
            using TcpClient connection = await server.AcceptTcpClientAsync();
            NetworkStream stream = connection.GetStream();
            var buffer = new byte[8192];
            _ = await stream.ReadAsync(buffer); // the request (its first bytes are enough)
            // Three seconds of silence outlast the client's 500 ms timeout, so the client gives up
            // first.
            if (reply == "silent") await Task.Delay(TimeSpan.FromSeconds(3));
            else await stream.WriteAsync(Encoding.ASCII.GetBytes(reply));
        });
        // The 500 ms timeout appears in the expected text of the silent row as "0.5 s"; change
        // both together.
        var endpoint = new AccountServiceEndpoint(new Uri($"http://127.0.0.1:{((IPEndPoint)server.LocalEndpoint).Port}/"), TimeSpan.FromMilliseconds(500));
        using var game = new ClientHarness(endpoint);

        BackendError error = game.Login("ada@example.com", "secret1").Failed();
        Assert.Equal(kind, error.Kind);
        Assert.Contains(says, error.ErrorMessage);
        Assert.False(game.Client.IsLoggedIn);
        server.Stop();
        // WhenAny bounds the wait to 5 s, enough for the 3 s silence, and does not rethrow an
        // exception from the serving task, such as a write to a connection the client has closed.
        await Task.WhenAny(serving, Task.Delay(5000));
    }

    [Fact]
    public void Calls_it_cannot_make_fail_on_the_main_thread_without_sending_anything()
    {
        // Nothing listens on the discard port; a call that sent something would fail as unreachable instead.
        using var game = new ClientHarness(new Uri("http://127.0.0.1:9/"));
        Assert.Equal(BackendErrorKind.NotLoggedIn, game.ReadData().Failed().Kind);
        Assert.Equal(BackendErrorKind.NotLoggedIn, game.Save("M4").Failed().Kind);
        Assert.Equal(BackendErrorKind.NotLoggedIn, game.DeleteAccount("secret1").Failed().Kind);

        // Register needs no earlier login, so this error comes from the title setting and not from
        // the missing session.
        game.Client.Settings.TitleId = "";
        BackendError untitled = game.Register("ada@example.com", "secret1").Failed();
        Assert.Equal(BackendErrorKind.NotConfigured, untitled.Kind);
        Assert.Equal("NoTitleId", untitled.Code);
    }

    [Fact]
    public void The_offline_stand_in_refuses_every_call_with_its_reason()
    {
        var host = new GameHost();
        IAccountBackend offline = new OfflineAccountBackend("the account folder is read-only", host.World.MainThread);
        BackendError? error = null;
        offline.LoginWithEmailAddress(new LoginWithEmailAddressRequest("a@b.c", "x"), _ => Assert.Fail("no login offline"), e => error = e);
        Assert.Null(error); // not inside the call
        // The refusal waits in the main-thread queue until this frame runs it.
        host.Step();
        Assert.Equal(BackendErrorKind.Offline, error!.Kind);
        Assert.Contains("the account folder is read-only", error.GenerateErrorReport());
        Assert.False(offline.IsLoggedIn);
    }

    /// <summary>
    /// Plain http is accepted for loopback hosts only; other hosts need https. The remaining
    /// refusals are for another scheme, a query string and a missing scheme.
    /// </summary>
    public static TheoryData<string, bool> Addresses => new()
    {
        { "http://127.0.0.1:5080/", true },
        { "http://localhost:5080", true },
        { "http://[::1]:5080/", true },
        { "https://accounts.example.com/", true },
        { "https://accounts.example.com/holdout", true },
        { "http://accounts.example.com/", false },
        { "http://192.0.2.7:5080/", false },
        { "ftp://127.0.0.1/", false },
        { "https://accounts.example.com/?key=1", false },
        { "accounts.example.com", false },
    };

    [Theory]
    [MemberData(nameof(Addresses))]
    public void Passwords_and_tokens_go_to_another_machine_over_https_only(string url, bool accepted)
    {
        if (!accepted)
        {
            Assert.Throws<ArgumentException>(() => AccountServiceEndpoint.Parse(url));
            return;
        }
        AccountServiceEndpoint endpoint = AccountServiceEndpoint.Parse(url);
        // Relative paths replace whatever follows the last slash of a base address: "v1/x" against
        // "/holdout" gives "/v1/x", but against "/holdout/" gives "/holdout/v1/x". The row ending
        // in "/holdout" shows that Parse adds the slash.
        Assert.EndsWith("/", endpoint.BaseAddress.AbsolutePath);
    }
}
