// AccountService: one running instance of the player-account service: the HTTP server, its database
// (migrated to the current schema before the first request) and its endpoints. The standalone command
// line, the game's embedded mode and the tests all start it through StartAsync.
//
// The instance keeps no state of its own between requests: sessions, user data and login throttle
// counts live in the database, so a studio can run as many instances as it likes on one PostgreSQL
// server behind a load balancer.
using System.Data.Common;
using System.Net;
using System.Security.Cryptography.X509Certificates;
using Holdout.Backend.Accounts;
using Holdout.Backend.Api;
using Holdout.Backend.Data;
using Holdout.Backend.Hosting;
using Holdout.Backend.Scripts;
using Holdout.Backend.Security;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.HttpOverrides;
using Microsoft.AspNetCore.Server.Kestrel.Core;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Console;

namespace Holdout.Backend;

/// <summary>A running account service; see the file banner. Dispose stops it.</summary>
public sealed class AccountService : IAsyncDisposable
{
    private readonly WebApplication _app;
    private readonly Database _database;
    private readonly X509Certificate2? _certificate;

    private AccountService(WebApplication app, Database database, X509Certificate2? certificate, IReadOnlyList<Uri> addresses)
    {
        _app = app;
        _database = database;
        _certificate = certificate;
        Addresses = addresses;
    }

    /// <summary>The addresses the server listens on, with the ports it was given (a port 0 becomes a real one).</summary>
    public IReadOnlyList<Uri> Addresses { get; }

    /// <summary>The first address: where a client on this machine reaches the service.</summary>
    public Uri BaseAddress => Addresses[0];

    /// <summary>The database engine and location (never a password).</summary>
    public string DatabaseDescription => _database.Description;

    /// <summary>The schema version the database is at.</summary>
    public static int SchemaVersion => Schema.CurrentVersion;

    internal IServiceProvider Services => _app.Services;

    /// <summary>Validates options, opens and migrates the database and starts listening.</summary>
    /// <exception cref="ArgumentException">A setting is invalid or unsafe (such as plain http off loopback).</exception>
    /// <exception cref="InvalidOperationException">The database cannot be opened or is newer than this service.</exception>
    public static async Task<AccountService> StartAsync(AccountServiceOptions options, CancellationToken ct = default)
    {
        ArgumentNullException.ThrowIfNull(options);
        options.Validate();
        X509Certificate2? certificate = options.CertificatePath is null
            ? null
            : Certificates.Load(options.CertificatePath, options.CertificateKeyPath, options.CertificatePassword);
        IReadOnlyList<ListenBinding> bindings;
        try
        {
            bindings = ListenBinding.ParseAll(options.Urls, certificate is not null);
        }
        catch
        {
            certificate?.Dispose();
            throw;
        }

        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions
        {
            Args = [],
            // Never the development pages, whatever the environment says: they show stack traces.
            EnvironmentName = Environments.Production,
            ApplicationName = typeof(AccountService).Assembly.GetName().Name,
            ContentRootPath = AppContext.BaseDirectory,
        });
        // The options are the whole configuration. The framework would also read environment variables
        // and settings files, and those can add endpoints of their own (plain http on every address)
        // past the binding rule, or turn on what the options leave off.
        builder.Configuration.Sources.Clear();
        ConfigureLogging(builder.Logging, options);
        builder.WebHost.ConfigureKestrel(kestrel => Listen(kestrel, bindings, certificate, options));
        if (certificate is not null) builder.WebHost.UseKestrelHttpsConfiguration();

        AddServices(builder.Services, options);

        WebApplication app = builder.Build();
        try
        {
            // Opened here, from the container, so the database logs through the service's loggers and
            // is closed with the server.
            Database database = app.Services.GetRequiredService<Database>();
            ILogger log = app.Services.GetRequiredService<ILoggerFactory>().CreateLogger("Holdout.Backend");
            try
            {
                await Schema.MigrateAsync(database, log, ct);
            }
            catch (DbException ex)
            {
                throw new InvalidOperationException($"the database ({database.Description}) cannot be opened: {ex.Message}", ex);
            }
            ConfigurePipeline(app, options);
            await app.StartAsync(ct);

            var addresses = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses
                .Select(a => new Uri(a)).ToList();
            // The rule once more on what the server really bound, whatever bound it.
            if (addresses.FirstOrDefault(a => a.Scheme == Uri.UriSchemeHttp && !(a.IsLoopback || (IPAddress.TryParse(a.Host.Trim('[', ']'), out IPAddress? ip) && IPAddress.IsLoopback(ip)))) is { } open)
            {
                await app.StopAsync(CancellationToken.None);
                throw new ArgumentException($"refusing plain http on {open}: the server bound an address that is not loopback");
            }
            log.LogInformation("account service listening on {Addresses}; database: {Database}", string.Join(", ", addresses), database.Description);
            return new AccountService(app, database, certificate, addresses);
        }
        catch
        {
            await app.DisposeAsync();
            certificate?.Dispose();
            throw;
        }
    }

    /// <summary>Completes when the service is asked to stop (Ctrl+C, SIGTERM) or ct is cancelled.</summary>
    public Task WaitForShutdownAsync(CancellationToken ct = default) => _app.WaitForShutdownAsync(ct);

    public async ValueTask DisposeAsync()
    {
        await _app.StopAsync();
        await _app.DisposeAsync(); // also closes the database
        _certificate?.Dispose();
    }

    private static void ConfigureLogging(ILoggingBuilder logging, AccountServiceOptions options)
    {
        logging.ClearProviders();
        logging.SetMinimumLevel(options.ConsoleLogLevel);
        // The framework's per-request lines add nothing for operators of this service.
        logging.AddFilter<ConsoleLoggerProvider>("Microsoft.AspNetCore", LogLevel.Warning);
        logging.AddFilter<ConsoleLoggerProvider>("Npgsql", LogLevel.Warning);
        if (options.ConsoleLogLevel != LogLevel.None)
            logging.AddSimpleConsole(console =>
            {
                console.SingleLine = true;
                console.UseUtcTimestamp = true;
                console.TimestampFormat = "yyyy-MM-ddTHH:mm:ssZ ";
            });
        options.ConfigureLogging?.Invoke(logging);
    }

    private static void Listen(KestrelServerOptions kestrel, IReadOnlyList<ListenBinding> bindings, X509Certificate2? certificate, AccountServiceOptions options)
    {
        kestrel.AddServerHeader = false;
        // The server reads up to this much of a body that is over the service's own limit, so that the
        // 413 reaches a client still sending it (see RequestBody); anything larger is cut off.
        kestrel.Limits.MaxRequestBodySize = Math.Max(4L << 20, 4L * options.MaxRequestBodyBytes);
        kestrel.Limits.MaxRequestHeadersTotalSize = 16 * 1024;
        foreach (ListenBinding binding in bindings)
        {
            Action<ListenOptions> configure = listen =>
            {
                if (binding.Https) listen.UseHttps(certificate!);
            };
            switch (binding.Host)
            {
                // The server cannot give "localhost" a port of its choosing; the IPv4 loopback can.
                case ListenHost.Localhost when binding.Port == 0: kestrel.Listen(IPAddress.Loopback, 0, configure); break;
                case ListenHost.Localhost: kestrel.ListenLocalhost(binding.Port, configure); break;
                case ListenHost.Address: kestrel.Listen(binding.Address!, binding.Port, configure); break;
                default: kestrel.ListenAnyIP(binding.Port, configure); break;
            }
        }
    }

    private static void AddServices(IServiceCollection services, AccountServiceOptions options)
    {
        services.AddSingleton(options);
        services.AddSingleton(options.Clock);
        services.AddSingleton(sp => Database.Open(options.Database, sp.GetRequiredService<ILoggerFactory>()));
        services.AddSingleton<AccountStore>();
        services.AddSingleton(new PasswordHasher(options.HashIterations));
        services.AddSingleton(sp => new LoginThrottle(sp.GetRequiredService<AccountStore>(), options.Throttle, options.Clock,
            sp.GetRequiredService<ILogger<LoginThrottle>>()));
        services.AddSingleton<PlayerAccounts>();
        services.AddSingleton<IServerScript, DeletePlayerAccountScript>();
        services.AddSingleton<ServerScripts>();
        services.ConfigureHttpJsonOptions(json =>
        {
            // What the OpenAPI document is generated from: the same rules as the bodies are read with.
            json.SerializerOptions.TypeInfoResolverChain.Insert(0, ApiJson.Default);
            json.SerializerOptions.NumberHandling = System.Text.Json.Serialization.JsonNumberHandling.Strict;
        });
        services.AddAccountServiceOpenApi();
        if (options.TrustedProxies.Count > 0)
            services.Configure<ForwardedHeadersOptions>(forwarded =>
            {
                forwarded.ForwardedHeaders = ForwardedHeaders.XForwardedFor;
                forwarded.ForwardLimit = 1;
                // Only the proxies named: the defaults would trust any loopback peer.
                forwarded.KnownProxies.Clear();
                forwarded.KnownIPNetworks.Clear();
                foreach (string proxy in options.TrustedProxies) forwarded.KnownProxies.Add(IPAddress.Parse(proxy));
            });
    }

    private static void ConfigurePipeline(WebApplication app, AccountServiceOptions options)
    {
        app.UseMiddleware<ErrorAnswers>();
        if (options.TrustedProxies.Count > 0) app.UseForwardedHeaders();
        app.UseStatusCodePages(context => ErrorAnswers.AnswerStatusAsync(context.HttpContext));
        app.UseRouting();
        Endpoints.Map(app);
        app.MapOpenApi("/openapi/{documentName}.json");
    }
}
