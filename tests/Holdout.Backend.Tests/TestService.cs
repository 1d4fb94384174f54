// TestService: a real account service on a loopback port of its own, on a fresh database, with a
// cheap password hash (the work factor is a setting; the real one is checked where it matters) and a
// clock the test moves. Raw HTTP helpers speak the API directly; the engine client is in ClientHarness.
using System.Net;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;

namespace Holdout.Backend.Tests;

/// <summary>
/// Runs a real account service for a test and gives it short methods for the HTTP interface.
/// StartAsync makes a scratch database, starts the service on it and hands both to the new
/// instance, which then owns them. StartSiblingAsync adds a second service on the same database and
/// clock but without ownership, so siblings should be disposed before the instance that made them.
/// The request helpers all end in the byte array form of SendAsync, which turns the response into
/// an Answer. Answer holds the assertions on status and error shape.
/// </summary>
public sealed class TestService : IAsyncDisposable
{
    /// <summary>
    /// Also the value StorageTests expects inside the stored hash, so both follow a change made
    /// here.
    /// </summary>
    public const int FastHashIterations = 1000;

    /// <summary>
    /// Null for a sibling, which must leave the database to the instance that created it.
    /// </summary>
    private readonly ScratchDatabase? _ownedDatabase;

    private TestService(AccountService service, string database, ScratchDatabase? owned, ManualClock clock, string title)
    {
        Service = service;
        Database = database;
        _ownedDatabase = owned;
        Clock = clock;
        Title = title;
        // The timeout replaces HttpClient's default of 100 seconds, so a service that hangs fails
        // its test sooner.
        Http = new HttpClient { BaseAddress = service.BaseAddress, Timeout = TimeSpan.FromSeconds(30) };
    }

    public AccountService Service { get; }
    public string Database { get; }
    public ManualClock Clock { get; }
    public HttpClient Http { get; }
    /// <summary>The title identifier the helpers address.</summary>
    public string Title { get; }
    public Uri BaseAddress => Service.BaseAddress;

    /// <summary>
    /// Port 0 makes the system pick a free port, so several services can run at once. Tests that
    /// start AccountService directly use these options too.
    /// </summary>
    public static AccountServiceOptions FastOptions(string database, ManualClock clock) => new()
    {
        Urls = ["http://127.0.0.1:0"],
        Database = database,
        HashIterations = FastHashIterations,
        Clock = clock,
        ConsoleLogLevel = Microsoft.Extensions.Logging.LogLevel.None,
    };

    /// <summary>A service on a new database of engine; configure adjusts the options.</summary>
    public static async Task<TestService> StartAsync(DatabaseEngine engine, Func<AccountServiceOptions, AccountServiceOptions>? configure = null)
    {
        // The database exists before the service does, so until the constructor has taken it over
        // a failure has to drop it here; the exception then goes on to the test.
        ScratchDatabase database = await TestDatabases.CreateAsync(engine);
        try
        {
            var clock = new ManualClock();
            AccountServiceOptions options = FastOptions(database.Setting, clock);
            // configure receives the finished options and its result is used instead. It should
            // leave Clock and Database alone, because the TestService keeps the ones created here
            // and would otherwise steer or report the wrong ones.
            AccountService service = await AccountService.StartAsync(configure?.Invoke(options) ?? options);
            return new TestService(service, database.Setting, database, clock, "holdout-test");
        }
        catch
        {
            await database.DisposeAsync();
            throw;
        }
    }

    /// <summary>Another instance on this one's database and clock (as behind a load balancer).</summary>
    public async Task<TestService> StartSiblingAsync(Func<AccountServiceOptions, AccountServiceOptions>? configure = null)
    {
        // Begins again from the fast options: adjustments made through configure for the first
        // instance do not carry over and must be passed again where they matter.
        AccountServiceOptions options = FastOptions(Database, Clock);
        AccountService service = await AccountService.StartAsync(configure?.Invoke(options) ?? options);
        return new TestService(service, Database, null, Clock, Title);
    }

    /// <summary>
    /// The order matters: the client goes first, then the service, and the database last, when the
    /// service no longer uses it.
    /// </summary>
    public async ValueTask DisposeAsync()
    {
        Http.Dispose();
        await Service.DisposeAsync();
        if (_ownedDatabase is not null) await _ownedDatabase.DisposeAsync();
    }

    // ---- raw API helpers ----

    public string TitlePath(string rest, string? title = null) => $"v1/titles/{title ?? Title}/{rest}";

    /// <summary>
    /// A null json sends no body at all, which differs from sending empty text. Callers without a
    /// body write (byte[]?)null, since a bare null would fit both overloads.
    /// </summary>
    public Task<Answer> SendAsync(HttpMethod method, string path, string? json = null, string? token = null, string contentType = "application/json") =>
        SendAsync(method, path, json is null ? null : Encoding.UTF8.GetBytes(json), token, contentType);

    public async Task<Answer> SendAsync(HttpMethod method, string path, byte[]? body, string? token = null, string? contentType = "application/json")
    {
        using var request = new HttpRequestMessage(method, path);
        if (body is not null)
        {
            request.Content = new ByteArrayContent(body);
            // The header is added without validation so that a test can send a malformed content
            // type, or none by passing null, and see how the service answers.
            request.Content.Headers.ContentType = null;
            if (contentType is not null) request.Content.Headers.TryAddWithoutValidation("Content-Type", contentType);
        }
        // Added without validation as well, so an ill-formed token reaches the service instead of
        // failing in the client. A null token sends no Authorization header.
        if (token is not null) request.Headers.TryAddWithoutValidation("Authorization", "Bearer " + token);
        using HttpResponseMessage response = await Http.SendAsync(request);
        string text = await response.Content.ReadAsStringAsync();
        // Delta is set only when Retry-After gives seconds: a value of 30 becomes 30 seconds,
        // while a missing header or a date gives null.
        return new Answer(response.StatusCode, text, response.Headers.RetryAfter?.Delta);
    }

    /// <summary>
    /// The anonymous object's property names become the JSON names as written. The password is sent
    /// exactly as given, so a test that wants the game's form passes Passwords.Digest itself.
    /// </summary>
    public Task<Answer> RegisterAsync(string email, string password, string? title = null) =>
        SendAsync(HttpMethod.Post, TitlePath("players", title), JsonSerializer.Serialize(new { email, password }));

    public Task<Answer> LoginAsync(string email, string password, string? title = null) =>
        SendAsync(HttpMethod.Post, TitlePath("sessions", title), JsonSerializer.Serialize(new { email, password }));

    /// <summary>Registers and logs in; the session token.</summary>
    public async Task<string> NewPlayerAsync(string email, string password)
    {
        (await RegisterAsync(email, password)).AssertStatus(HttpStatusCode.Created);
        return await TokenAsync(email, password);
    }

    /// <summary>
    /// Expects 201 and not 200, because logging in creates a session. Each call is a new login.
    /// </summary>
    public async Task<string> TokenAsync(string email, string password)
    {
        Answer login = await LoginAsync(email, password);
        login.AssertStatus(HttpStatusCode.Created);
        return login.Json.GetProperty("sessionToken").GetString()!;
    }

    public Task<Answer> ReadDataAsync(string? token, string? title = null) => SendAsync(HttpMethod.Get, TitlePath("players/me/data", title), (byte[]?)null, token);

    /// <summary>
    /// Wraps the argument under data, so a dictionary with M4 set to 0 is sent as
    /// {"data":{"M4":"0"}}.
    /// </summary>
    public Task<Answer> UpdateDataAsync(string? token, object data) =>
        SendAsync(HttpMethod.Patch, TitlePath("players/me/data"), JsonSerializer.Serialize(new { data }), token);

    public Task<Answer> DeleteAccountAsync(string? token, string password) =>
        SendAsync(HttpMethod.Post, TitlePath("scripts/DeletePlayerAccount"), JsonSerializer.Serialize(new { password }), token);

    public async Task<Dictionary<string, string>> DataOfAsync(string token)
    {
        Answer answer = await ReadDataAsync(token);
        answer.AssertStatus(HttpStatusCode.OK);
        return answer.Json.GetProperty("data").Deserialize<Dictionary<string, string>>()!;
    }
}

/// <summary>One answer of the service.</summary>
public sealed record Answer(HttpStatusCode Status, string Body, TimeSpan? RetryAfter)
{
    /// <summary>
    /// Parses the body anew on each access and throws JsonException when it is not JSON;
    /// AssertErrorShape relies on that exception.
    /// </summary>
    public JsonElement Json => JsonDocument.Parse(Body).RootElement;

    /// <summary>The error code of an error answer.</summary>
    public string Error => Json.GetProperty("error").GetString()!;

    /// <summary>
    /// Puts the body in the failure message, so the service's own explanation shows in the test
    /// output, and returns the answer so that checks can be chained.
    /// </summary>
    public Answer AssertStatus(HttpStatusCode expected)
    {
        Assert.True(Status == expected, $"expected {(int)expected} {expected}, got {(int)Status}: {Body}");
        return this;
    }

    /// <summary>Asserts the error shape: code, status repeated in the body, a message and a report that starts with it.</summary>
    public Answer AssertError(HttpStatusCode status, string code)
    {
        AssertStatus(status);
        AssertErrorShape();
        Assert.Equal(code, Error);
        return this;
    }

    public void AssertErrorShape()
    {
        JsonElement json;
        // A body that is not JSON is reported with its status and text, which says more than a
        // bare parser error. Parsing once here also serves all the checks below.
        try { json = Json; }
        catch (JsonException) { throw new Xunit.Sdk.XunitException($"HTTP {(int)Status} answered without a JSON body: {Body}"); }
        Assert.Equal((int)Status, json.GetProperty("status").GetInt32());
        Assert.False(string.IsNullOrEmpty(json.GetProperty("error").GetString()));
        string message = json.GetProperty("message").GetString()!;
        // Has to come before the prefix check, because every string starts with an empty one and
        // an empty message would pass it.
        Assert.False(string.IsNullOrEmpty(message));
        Assert.StartsWith(message, json.GetProperty("report").GetString());
        Assert.False(string.IsNullOrEmpty(json.GetProperty("traceId").GetString()));
    }
}

/// <summary>What a player types and what the game sends for it.</summary>
public static class Passwords
{
    /// <summary>
    /// Gives the 16 MD5 bytes as 32 lowercase hexadecimal characters, the form the tests send as
    /// the password when registering and logging in.
    /// </summary>
    public static string Digest(string typed) =>
        Convert.ToHexStringLower(System.Security.Cryptography.MD5.HashData(Encoding.UTF8.GetBytes(typed)));
}
