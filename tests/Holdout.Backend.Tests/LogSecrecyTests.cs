// No password, digest or token reaches a log line, at any level and from any part of the service (its
// own lines, the web server's, the database driver's), on the good paths and the refusals alike.
using System.Collections.Concurrent;
using System.Net;
using Microsoft.Extensions.Logging;
using LogLevel = Microsoft.Extensions.Logging.LogLevel;

namespace Holdout.Backend.Tests;

/// <summary>
/// Runs one player's whole life against a service that logs everything, then searches the collected
/// log text for each secret used on the way. Capture is added to the service's own logging set-up
/// and gathers the lines in memory. The requests cover successes, wrong passwords, malformed bodies
/// and an unknown path, because each may log through different code. A new kind of secret or
/// request has to be added both to the sequence and to the list searched at the end.
/// </summary>
public sealed class LogSecrecyTests
{
    /// <summary>
    /// Acts as provider and logger in one, so the lines of all categories end up in a single queue.
    /// The queue is concurrent because a server logs from several threads at once.
    /// </summary>
    private sealed class Capture : ILoggerProvider, ILogger
    {
        public ConcurrentQueue<string> Lines { get; } = new();
        public ILogger CreateLogger(string categoryName) => this;
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;
        public bool IsEnabled(LogLevel logLevel) => true;
        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            Lines.Enqueue($"{logLevel} {formatter(state, exception)} {exception}");
            // Structured values are recorded one by one as well, since a message's formatter may
            // leave out or shorten a value that another log sink would store in full.
            if (state is IEnumerable<KeyValuePair<string, object?>> values)
                foreach (var (key, value) in values) Lines.Enqueue($"  {key}={value}");
        }
        public void Dispose() { }
    }

    [Theory]
    [MemberData(nameof(TestDatabases.All), MemberType = typeof(TestDatabases))]
    public async Task Nothing_secret_is_logged_at_any_level(DatabaseEngine engine)
    {
        var capture = new Capture();
        await using TestService service = await TestService.StartAsync(engine, o => o with
        {
            Throttle = new ThrottleSettings(AccountAttempts: 3, AddressAttempts: 100),
            ConfigureLogging = logging =>
            {
                // Without the Trace minimum the logging framework would drop low-level lines
                // before they reach Capture, and the test would pass without having seen them.
                logging.SetMinimumLevel(LogLevel.Trace);
                logging.AddProvider(capture);
            },
        });
        const string typed = "my very secret words";
        string digest = Passwords.Digest(typed);
        string token = await service.NewPlayerAsync("ada@example.com", digest);
        (await service.UpdateDataAsync(token, new Dictionary<string, string> { ["M4"] = "0" })).AssertStatus(HttpStatusCode.OK);
        (await service.ReadDataAsync(token)).AssertStatus(HttpStatusCode.OK);
        (await service.RegisterAsync("ada@example.com", digest)).AssertStatus(HttpStatusCode.Conflict);
        string wrong = Passwords.Digest("a wrong guess");
        // Four attempts, one more than the AccountAttempts of 3 set above, so that refusals beyond
        // plain wrong passwords are provoked too. The answers are not asserted; only their log
        // lines matter.
        for (int i = 0; i < 4; i++) await service.LoginAsync("ada@example.com", wrong);
        await service.DeleteAccountAsync(token, "another wrong guess");
        await service.SendAsync(HttpMethod.Post, service.TitlePath("sessions"), $$"""{"email":"ada@example.com","password":"{{digest}}""", null); // cut short
        await service.SendAsync(HttpMethod.Post, service.TitlePath("sessions"), "{\"email\":\"ada@example.com\",\"password\":{\"x\":\"" + digest + "\"}}", null); // wrong type
        await service.SendAsync(HttpMethod.Get, service.TitlePath("nothing-here"), (byte[]?)null, token);
        // Moves the service's time on from the failed attempts before the correct password is
        // tried. The deletion takes the typed words although the account was registered with their
        // digest, so both forms pass through the service and both are searched for.
        service.Clock.Advance(TimeSpan.FromMinutes(16));
        (await service.DeleteAccountAsync(token, typed)).AssertStatus(HttpStatusCode.OK);
        (await service.ReadDataAsync(token)).AssertStatus(HttpStatusCode.Unauthorized);

        string all = string.Join("\n", capture.Lines);
        Assert.Contains("logged in", all); // the capture saw the service's lines
        foreach (string secret in (string[])[typed, digest, token, "a wrong guess", wrong, "another wrong guess"])
            Assert.DoesNotContain(secret, all);
    }
}
