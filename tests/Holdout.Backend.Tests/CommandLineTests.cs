// The standalone service's command line: what it parses into settings, where secrets may come from,
// and that an unsafe start ends with an error exit.
using Holdout.Backend.Data;

namespace Holdout.Backend.Tests;

/// <summary>
/// Runs the command-line parser in process and checks either the options it hands on or the exit
/// code. The option tests go through Parse, which puts a recording handler in place of the service,
/// so nothing is started. The exit-code test passes RunServiceAsync itself, and the database test
/// calls the setting check directly.
/// </summary>
public sealed class CommandLineTests
{
    private static AccountServiceOptions Parse(string[] args, Dictionary<string, string>? environment = null)
    {
        AccountServiceOptions? parsed = null;
        // Environment variables are looked up in the given dictionary, so the machine's own
        // variables cannot change a result. The handler keeps the options in a captured local and
        // returns 0.
        int code = ServiceCommandLine.Build(name => environment?.GetValueOrDefault(name), (options, _) =>
        {
            parsed = options;
            return Task.FromResult(0);
        }).Parse(args).Invoke();
        // Must come before the return: a command line that fails to parse never reaches the
        // handler, which would leave parsed null.
        Assert.Equal(0, code);
        return parsed!;
    }

    [Fact]
    public void Options_reach_the_settings()
    {
        // Three ways to give several values meet here: --urls is split at semicolons, --titles at
        // commas, and --trusted-proxy is repeated.
        AccountServiceOptions options = Parse(["--urls", "http://127.0.0.1:6000;https://0.0.0.0:6443", "--db", "Host=db;Database=holdout;Username=svc",
            "--cert", "site.pfx", "--titles", "holdout,holdout-beta", "--hash-iterations", "700000", "--session-hours", "2",
            "--account-attempts", "4", "--address-attempts", "40", "--throttle-minutes", "10", "--trusted-proxy", "10.0.0.1", "--trusted-proxy", "10.0.0.2"],
            new() { [ServiceCommandLine.CertificatePasswordVariable] = "from the environment" });

        Assert.Equal(["http://127.0.0.1:6000", "https://0.0.0.0:6443"], options.Urls);
        Assert.Equal("Host=db;Database=holdout;Username=svc", options.Database);
        Assert.Equal("site.pfx", options.CertificatePath);
        Assert.Equal("from the environment", options.CertificatePassword);
        Assert.Equal(["holdout", "holdout-beta"], options.Titles);
        Assert.Equal(700_000, options.HashIterations);
        Assert.Equal(TimeSpan.FromHours(2), options.SessionLifetime);
        Assert.Equal(new ThrottleSettings(4, 40, TimeSpan.FromMinutes(10)), options.Throttle);
        Assert.Equal(["10.0.0.1", "10.0.0.2"], options.TrustedProxies);
        // The settings must also be valid together, here an https address on all interfaces with a
        // certificate; an exception would fail the test.
        options.Validate();
    }

    [Fact]
    public void Defaults_are_loopback_sqlite_and_the_recommended_work_factor_and_the_database_may_come_from_the_environment()
    {
        AccountServiceOptions defaults = Parse([]);
        Assert.Equal([ServiceCommandLine.DefaultUrl], defaults.Urls);
        Assert.Equal(ServiceCommandLine.DefaultDatabase, defaults.Database);
        Assert.Equal(600_000, defaults.HashIterations);
        Assert.Null(defaults.CertificatePassword);

        AccountServiceOptions fromEnvironment = Parse([], new() { [ServiceCommandLine.DatabaseVariable] = "Host=db;Password=not on the command line" });
        Assert.Equal("Host=db;Password=not on the command line", fromEnvironment.Database);
    }

    /// <summary>
    /// A Host or Server key decides, whatever its case. The last row has key=value pairs but
    /// neither key, so it counts as a file.
    /// </summary>
    public static TheoryData<string, bool> DatabaseSettings => new()
    {
        { "holdout-accounts.db", false },
        { "/var/lib/holdout/accounts.db", false },
        { "C:\\Holdout\\accounts.db", false },
        { "Host=localhost;Database=holdout", true },
        { "host=db.internal; port=5432; username=svc", true },
        { "Server=db;Database=holdout", true },
        { "Database=holdout;Username=svc", false },
    };

    [Theory]
    [MemberData(nameof(DatabaseSettings))]
    public void A_connection_string_with_a_host_is_postgresql_and_anything_else_a_file(string setting, bool postgres) =>
        Assert.Equal(postgres, Database.IsPostgreSqlSetting(setting));

    [Fact]
    public async Task An_unsafe_binding_ends_with_exit_code_2()
    {
        // The process id and a new GUID give each run its own path, so runs cannot meet in one
        // database.
        string db = Path.Combine(Path.GetTempPath(), $"holdout-backend-tests-{Environment.ProcessId}", Guid.NewGuid().ToString("N"), "a.db");
        int code = await ServiceCommandLine.Build(_ => null, ServiceCommandLine.RunServiceAsync)
            .Parse(["--urls", "http://0.0.0.0:0", "--db", db, "--log-level", "None"]).InvokeAsync();
        Assert.Equal(2, code);
    }
}
