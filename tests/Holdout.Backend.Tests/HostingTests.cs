// Where the service listens and what it serves about itself: plain http only on loopback, https with a
// configured certificate elsewhere, the OpenAPI document, the embedded mode in the player's data folder.
using System.Net;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using System.Text.Json;
using Holdout.Backend.Hosting;

namespace Holdout.Backend.Tests;

/// <summary>
/// Exercises the account service's start-up rules and its self-description, first by parsing alone
/// and then with real running services. The URL table goes straight to ListenBinding.ParseAll,
/// while the other tests start a service through TestService, AccountService or
/// EmbeddedAccountService and talk to the port it reports back. ClientHarness plays the game's part
/// by registering, logging in and saving, so a passing test shows a usable service and not just an
/// open port. Tests that make a temporary folder delete it in a finally block, after the services
/// declared inside the try have been disposed.
/// </summary>
public sealed class HostingTests
{
    public static TheoryData<string, bool, bool> Bindings => new()
    {
        // URL, a certificate is configured, accepted
        { "http://127.0.0.1:5080", false, true },
        { "http://127.1.2.3:0", false, true },
        { "http://localhost:5080", false, true },
        { "http://[::1]:5080", false, true },
        { "http://0.0.0.0:5080", false, false },
        { "http://[::]:5080", false, false },
        { "http://*:5080", false, false },
        { "http://+:5080", false, false },
        { "http://192.0.2.7:5080", false, false },
        { "http://accounts.example.com:80", false, false },
        { "http://0.0.0.0:5080", true, false }, // a certificate does not make plain http safe
        { "https://0.0.0.0:443", false, false },
        { "https://127.0.0.1:443", false, false },
        { "https://0.0.0.0:443", true, true },
        { "https://accounts.example.com:443", true, true },
        { "ftp://127.0.0.1:21", false, false },
        { "http://127.0.0.1:5080/accounts", false, false },
        { "not a url", false, false },
    };

    [Theory]
    [MemberData(nameof(Bindings))]
    public void Plain_http_is_served_on_loopback_only_and_https_needs_a_certificate(string url, bool certificate, bool accepted)
    {
        // Assert.Single also pins that one URL yields exactly one binding. On the refusal side
        // Assert.Throws wants ArgumentException itself, so a derived type such as
        // ArgumentNullException would fail the row.
        if (accepted) Assert.Single(ListenBinding.ParseAll([url], certificate));
        else Assert.Throws<ArgumentException>(() => ListenBinding.ParseAll([url], certificate));
    }

    [Fact]
    public async Task An_unsafe_binding_stops_the_start_before_anything_is_opened()
    {
        // The folder is only named here and not created. Its absence at the end therefore shows
        // that the refusal came before the service made a directory for its database.
        string folder = Path.Combine(Path.GetTempPath(), $"holdout-backend-tests-{Environment.ProcessId}", Guid.NewGuid().ToString("N"));
        var options = TestService.FastOptions(Path.Combine(folder, "accounts.db"), new ManualClock()) with { Urls = ["http://0.0.0.0:0"] };
        var refused = await Assert.ThrowsAsync<ArgumentException>(() => AccountService.StartAsync(options));
        // The text is checked because an ArgumentException over some other option would satisfy
        // the type check alone.
        Assert.Contains("refusing plain http", refused.Message);
        Assert.False(Directory.Exists(folder));
    }

    [Fact]
    public async Task Https_with_a_configured_certificate_serves_the_client_on_every_address()
    {
        string folder = Directory.CreateTempSubdirectory("holdout-backend-tls-").FullName;
        try
        {
            using var key = RSA.Create(2048);
            var request = new CertificateRequest("CN=holdout-test", key, HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1);
            var names = new SubjectAlternativeNameBuilder();
            names.AddIpAddress(IPAddress.Loopback);
            request.CertificateExtensions.Add(names.Build());
            using X509Certificate2 certificate = request.CreateSelfSigned(DateTimeOffset.UtcNow.AddDays(-1), DateTimeOffset.UtcNow.AddDays(1));
            string pfx = Path.Combine(folder, "service.pfx");
            // The PKCS#12 export carries the private key along with the certificate, which a TLS
            // server needs. The password must match the CertificatePassword given to the service
            // below.
            await File.WriteAllBytesAsync(pfx, certificate.Export(X509ContentType.Pkcs12, "pfx password"));

            await using TestService service = await TestService.StartAsync(DatabaseEngine.Sqlite, o => o with
            {
                Urls = ["https://0.0.0.0:0"],
                CertificatePath = pfx,
                CertificatePassword = "pfx password",
            });
            int port = service.BaseAddress.Port;
            string thumbprint = certificate.Thumbprint;
            var handler = new SocketsHttpHandler();
            // A self-signed certificate fails the normal chain check, so the callback decides
            // instead, by thumbprint. Accepting just this certificate also proves that the service
            // presents the configured one.
            handler.SslOptions.RemoteCertificateValidationCallback = (_, presented, _, _) => presented is X509Certificate2 c && c.Thumbprint == thumbprint;

            using var game = new ClientHarness(new Uri($"https://127.0.0.1:{port}/"), handler: handler);
            game.Register("tls@example.com", "secret1").Succeeded();
            game.Login("tls@example.com", "secret1").Succeeded();
            game.Save("M4").Succeeded();

            // The same port refuses plain http (the TLS listener answers it with an error, never with data).
            using var plain = new HttpClient();
            // GetStringAsync throws for a broken connection and for an error status alike, so
            // either form of refusal passes and only a successful answer fails.
            Exception? failure = await Record.ExceptionAsync(() => plain.GetStringAsync($"http://127.0.0.1:{port}/health"));
            Assert.NotNull(failure);
        }
        finally
        {
            // The service and the certificate are declared inside the try block, so they are
            // disposed before this runs and the folder is no longer in use.
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public async Task The_OpenAPI_document_describes_every_operation_the_session_scheme_and_the_error_shape()
    {
        await using TestService service = await TestService.StartAsync(DatabaseEngine.Sqlite);
        using JsonDocument document = JsonDocument.Parse(await service.Http.GetStringAsync("openapi/v1.json"));
        JsonElement root = document.RootElement;
        JsonElement paths = root.GetProperty("paths");
        // Maps each path to one method. A second method on the same path, such as patch on the
        // player data, cannot be a further entry and is checked after the loop.
        var operations = new Dictionary<string, string>
        {
            ["/v1/titles/{titleId}/players"] = "post",
            ["/v1/titles/{titleId}/sessions"] = "post",
            ["/v1/titles/{titleId}/sessions/current"] = "get",
            ["/v1/titles/{titleId}/players/me/data"] = "get",
            ["/v1/titles/{titleId}/scripts/{scriptName}"] = "post",
            ["/health"] = "get",
        };
        foreach (var (path, method) in operations)
        {
            // GetProperty throws when the path or the method is missing, so an undocumented
            // operation fails here, before its responses are looked at.
            JsonElement operation = paths.GetProperty(path).GetProperty(method);
            Assert.True(operation.GetProperty("responses").TryGetProperty("500", out _), $"{method} {path} does not describe its errors");
        }
        Assert.True(paths.GetProperty("/v1/titles/{titleId}/players/me/data").TryGetProperty("patch", out _));
        Assert.True(paths.GetProperty("/v1/titles/{titleId}/players/me/data").GetProperty("get").TryGetProperty("security", out _));

        JsonElement components = root.GetProperty("components");
        Assert.Equal("bearer", components.GetProperty("securitySchemes").GetProperty("session").GetProperty("scheme").GetString());
        JsonElement error = components.GetProperty("schemas").GetProperty("ApiError").GetProperty("properties");
        // These are the names looked up under the schema's properties. Answer.AssertErrorShape
        // reads most of the same names from real answers, so a renamed field concerns both places.
        foreach (string field in (string[])["error", "status", "message", "details", "report", "traceId"])
            Assert.True(error.TryGetProperty(field, out _), $"the error shape lacks {field}");
    }

    [Fact]
    public async Task The_embedded_service_runs_on_loopback_with_its_database_in_the_players_data_folder()
    {
        string data = Directory.CreateTempSubdirectory("holdout-backend-embedded-").FullName;
        try
        {
            // Only the hash cost and the console logging are replaced. The address and the
            // database location stay as OptionsFor chose them, since they are what this test
            // examines.
            AccountServiceOptions options = EmbeddedAccountService.OptionsFor(data) with { HashIterations = TestService.FastHashIterations, ConsoleLogLevel = Microsoft.Extensions.Logging.LogLevel.None };
            // The block ends the first service before the file checks and the second start, so
            // what is found afterwards must have come from disk.
            await using (AccountService embedded = await EmbeddedAccountService.StartAsync(options))
            {
                Assert.Equal("http", embedded.BaseAddress.Scheme);
                Assert.True(IPAddress.IsLoopback(IPAddress.Parse(embedded.BaseAddress.Host)));
                Assert.NotEqual(0, embedded.BaseAddress.Port);
                using var game = new ClientHarness(embedded.BaseAddress);
                game.Register("me@example.com", "secret1").Succeeded();
                game.Login("me@example.com", "secret1").Succeeded();
                game.Save("M1911").Succeeded();
            }
            string databaseFile = EmbeddedAccountService.DatabasePath(data);
            Assert.True(File.Exists(databaseFile));
            // The comparison is exact: mode 700, with nothing for group or others.
            // File.GetUnixFileMode is not supported on Windows, hence the guard.
            if (!OperatingSystem.IsWindows())
                Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(Path.GetDirectoryName(databaseFile)!));

            // The next start of the game finds the account.
            await using AccountService again = await EmbeddedAccountService.StartAsync(options);
            // A new client against a new service instance: the login and the saved key can only
            // come from the database the first run left behind.
            using var later = new ClientHarness(again.BaseAddress);
            later.Login("me@example.com", "secret1").Succeeded();
            Assert.Equal(["M1911"], later.ReadData().Succeeded().Data.Keys);
        }
        finally
        {
            // Pooled SQLite connections can keep the database file open after the service is gone,
            // and on Windows an open file would make the folder's deletion fail.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(data, recursive: true);
        }
    }
}
