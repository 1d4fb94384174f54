// ServiceCommandLine: the standalone service's command line.
//   dotnet run --project src/Holdout.Backend -- --urls http://127.0.0.1:5080 --db accounts.db
//   dotnet run --project src/Holdout.Backend -- --urls https://0.0.0.0:443 --cert site.pfx --db "Host=db;Database=holdout;Username=holdout"
// Secrets stay off the command line, where other users of the machine can read them: the PostgreSQL
// connection string may come from HOLDOUT_BACKEND_DB instead of --db (a password belongs there, or in
// the server's ~/.pgpass), and the PKCS#12 password only comes from HOLDOUT_BACKEND_CERT_PASSWORD.
using System.CommandLine;
using System.Globalization;
using Holdout.Backend.Security;
using Microsoft.Extensions.Logging;

namespace Holdout.Backend;

/// <summary>
/// Turns the arguments and two environment variables into an AccountServiceOptions, starts the
/// service with it and maps the outcome to a process exit code. RunAsync ties the parts together:
/// Build declares the options and attaches an action, the parser fills them in, and the action
/// passes the finished settings to RunServiceAsync. Build receives the environment lookup and the
/// runner as delegates, so parsing can be exercised without touching the process environment or
/// starting a service. The class keeps no mutable state between calls.
/// </summary>
internal static class ServiceCommandLine
{
    public const string DatabaseVariable = "HOLDOUT_BACKEND_DB";
    public const string CertificatePasswordVariable = "HOLDOUT_BACKEND_CERT_PASSWORD";
    public const string DefaultUrl = "http://127.0.0.1:5080";
    public const string DefaultDatabase = "holdout-accounts.db";

    /// <summary>
    /// Shared by the URL, title and proxy lists, so either character works in each of them and no
    /// entry can contain one.
    /// </summary>
    private static readonly char[] ListSeparators = [';', ','];

    /// <summary>The command; run receives the options it parsed.</summary>
    public static RootCommand Build(Func<string, string?> environment, Func<AccountServiceOptions, CancellationToken, Task<int>> run)
    {
        // Several values may follow one --urls, be joined by separators in one value, or come from
        // repeating the option; Split flattens the three forms into the same list.
        var urls = new Option<string[]>("--urls")
        {
            Description = $"Where to listen, separated by ';' (default {DefaultUrl}). Plain http is accepted on loopback addresses only; anything else needs https and --cert.",
            AllowMultipleArgumentsPerToken = true,
        };
        var db = new Option<string?>("--db")
        {
            Description = $"An SQLite file path, or a PostgreSQL connection string (Host=…;Database=…;Username=…). Default: ${DatabaseVariable}, else {DefaultDatabase}.",
        };
        var cert = new Option<string?>("--cert") { Description = $"TLS certificate for https: a .pfx/.p12 file (password in ${CertificatePasswordVariable}) or a PEM file." };
        var certKey = new Option<string?>("--cert-key") { Description = "The PEM private key of --cert, when it is not in the same file." };
        var titles = new Option<string[]>("--titles") { Description = "Title identifiers to serve, separated by ','; default: every well-formed one.", AllowMultipleArgumentsPerToken = true };
        // The factory supplies the value when the option is absent, so GetValue needs no null
        // handling in the action; the numeric options below and the log level work the same way.
        var hashIterations = new Option<int>("--hash-iterations")
        {
            Description = "PBKDF2-SHA256 iterations for new password hashes (the default is the recommended figure).",
            DefaultValueFactory = _ => PasswordHasher.RecommendedIterations,
        };
        var sessionHours = new Option<double>("--session-hours") { Description = "How long a login stays valid, in hours.", DefaultValueFactory = _ => 24 };
        var accountAttempts = new Option<int>("--account-attempts") { Description = "Password checks per account per throttle window.", DefaultValueFactory = _ => 5 };
        var addressAttempts = new Option<int>("--address-attempts") { Description = "Failed password checks per client address per throttle window.", DefaultValueFactory = _ => 30 };
        var throttleMinutes = new Option<double>("--throttle-minutes") { Description = "Length of the throttle window, in minutes.", DefaultValueFactory = _ => 15 };
        var trustedProxies = new Option<string[]>("--trusted-proxy")
        {
            Description = "IP address of a reverse proxy whose X-Forwarded-For names the client (repeat for several).",
            AllowMultipleArgumentsPerToken = true,
        };
        var logLevel = new Option<LogLevel>("--log-level") { Description = "Lowest level written to the console.", DefaultValueFactory = _ => LogLevel.Information };

        var root = new RootCommand("Holdout's player-account service: registration, login, user data and server-side scripts over HTTP.")
        {
            urls, db, cert, certKey, titles, hashIterations, sessionHours, accountAttempts, addressAttempts, throttleMinutes, trustedProxies, logLevel,
        };
        root.SetAction((parse, ct) =>
        {
            // Split first, then tested for length: an absent --urls and one holding only
            // separators, such as ";", both end up empty and fall back to DefaultUrl.
            string[] urlList = Split(parse.GetValue(urls));
            // For the database, --db wins over the variable, and the variable over the default
            // file. Only a null --db falls through, while a blank variable counts as unset. Titles
            // stays empty when not given, which stands for every well-formed title.
            var options = new AccountServiceOptions
            {
                Urls = urlList.Length > 0 ? urlList : [DefaultUrl],
                Database = parse.GetValue(db) ?? NonEmpty(environment(DatabaseVariable)) ?? DefaultDatabase,
                CertificatePath = parse.GetValue(cert),
                CertificateKeyPath = parse.GetValue(certKey),
                CertificatePassword = environment(CertificatePasswordVariable),
                Titles = Split(parse.GetValue(titles)),
                HashIterations = parse.GetValue(hashIterations),
                SessionLifetime = TimeSpan.FromHours(parse.GetValue(sessionHours)),
                Throttle = new ThrottleSettings(parse.GetValue(accountAttempts), parse.GetValue(addressAttempts), TimeSpan.FromMinutes(parse.GetValue(throttleMinutes))),
                TrustedProxies = Split(parse.GetValue(trustedProxies)),
                ConsoleLogLevel = parse.GetValue(logLevel),
            };
            return run(options, ct);
        });
        return root;
    }

    /// <summary>Parses args and runs the service until it is stopped; the process exit code.</summary>
    public static Task<int> RunAsync(string[] args) =>
        Build(Environment.GetEnvironmentVariable, RunServiceAsync).Parse(args).InvokeAsync();

    /// <summary>
    /// Exit codes: 0 after a normal stop, 2 for settings that are refused, 1 for an operation that
    /// fails. Other exceptions pass through to the caller.
    /// </summary>
    internal static async Task<int> RunServiceAsync(AccountServiceOptions options, CancellationToken ct)
    {
        try
        {
            // Disposed when the try block is left, on a normal return as well as on an exception,
            // so the service is shut down before a catch below reports anything.
            await using AccountService service = await AccountService.StartAsync(options, ct);
            // Warns without refusing: 100,000 iterations prints this, exactly 600,000 does not. It
            // goes to standard error, apart from the status line on standard output.
            if (options.HashIterations < PasswordHasher.RecommendedIterations)
                Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"warning: new password hashes use {options.HashIterations} iterations, fewer than the recommended {PasswordHasher.RecommendedIterations}"));
            // Printed only once StartAsync has returned, so seeing this line means start-up
            // succeeded. The addresses come from the running service, not from the options.
            Console.WriteLine($"Holdout account service on {string.Join(", ", service.Addresses)}; database: {service.DatabaseDescription}. Ctrl+C stops it.");
            await service.WaitForShutdownAsync(ct);
            return 0;
        }
        catch (ArgumentException ex)
        {
            Console.Error.WriteLine($"error: {ex.Message}");
            return 2;
        }
        catch (InvalidOperationException ex)
        {
            Console.Error.WriteLine($"error: {ex.Message}");
            return 1;
        }
        catch (OperationCanceledException) when (ct.IsCancellationRequested)
        {
            // A stop requested during start-up or while waiting is a normal end. The filter tests
            // ct, so a cancellation that arises without such a request is not mistaken for one.
            return 0;
        }
    }

    /// <summary>
    /// Entries are trimmed and empty ones dropped, in order and with duplicates kept: ["a; b",
    /// "c,,d"] gives a, b, c, d. Null gives an empty array, so callers can test Length directly.
    /// </summary>
    private static string[] Split(string[]? values) =>
        values is null ? [] : values.SelectMany(v => v.Split(ListSeparators, StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)).ToArray();

    /// <summary>
    /// Maps null, empty and all-whitespace text to null so that ?? moves on to the next source;
    /// other text is returned untrimmed.
    /// </summary>
    private static string? NonEmpty(string? value) => string.IsNullOrWhiteSpace(value) ? null : value;
}
