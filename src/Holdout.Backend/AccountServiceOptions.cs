// AccountServiceOptions: everything a running account service is configured with. The command line
// fills it for a standalone service, the embedded mode for the game's own copy, tests set it by hand.
// Validate() refuses a configuration that would run unsafely or not at all, with a message that names
// the setting; nothing here is read from anywhere else.
using Microsoft.Extensions.Logging;

namespace Holdout.Backend;

/// <summary>Settings of one account-service instance; see the file banner.</summary>
public sealed record AccountServiceOptions
{
    /// <summary>Where the service listens. Plain http is accepted on loopback addresses only.</summary>
    public IReadOnlyList<string> Urls { get; init; } = ["http://127.0.0.1:5080"];

    /// <summary>An SQLite file path, or a PostgreSQL connection string ("Host=…;Database=…;Username=…").</summary>
    public string Database { get; init; } = "holdout-accounts.db";

    /// <summary>The TLS certificate: a PKCS#12 file (.pfx/.p12) or a PEM certificate; needed for any https URL.</summary>
    public string? CertificatePath { get; init; }

    /// <summary>The PEM private key that goes with a PEM certificate, when it is not in the same file.</summary>
    public string? CertificateKeyPath { get; init; }

    /// <summary>The PKCS#12 password. Read from the environment by the command line, never from an argument.</summary>
    public string? CertificatePassword { get; init; }

    /// <summary>Title identifiers this instance serves; empty serves every well-formed identifier.</summary>
    public IReadOnlyList<string> Titles { get; init; } = [];

    /// <summary>PBKDF2-SHA256 iterations for new password hashes. Stored hashes keep their own count and are
    /// re-hashed at this count on the next successful login when it has been raised.</summary>
    public int HashIterations { get; init; } = Security.PasswordHasher.RecommendedIterations;

    /// <summary>How long a session token is valid after its login.</summary>
    public TimeSpan SessionLifetime { get; init; } = TimeSpan.FromHours(24);

    public ThrottleSettings Throttle { get; init; } = new();

    public UserDataLimits UserData { get; init; } = new();

    /// <summary>The largest request body accepted, in bytes.</summary>
    public int MaxRequestBodyBytes { get; init; } = 64 * 1024;

    /// <summary>Addresses of reverse proxies whose X-Forwarded-For header names the real client address.
    /// Empty: the address of the connection is the client's.</summary>
    public IReadOnlyList<string> TrustedProxies { get; init; } = [];

    /// <summary>The clock of sessions and throttling; tests move it by hand.</summary>
    public TimeProvider Clock { get; init; } = TimeProvider.System;

    /// <summary>The lowest level written to the console; tests and the embedded mode raise or silence it.</summary>
    public LogLevel ConsoleLogLevel { get; init; } = LogLevel.Information;

    /// <summary>Extra logging set-up (a test adds its own provider here).</summary>
    public Action<ILoggingBuilder>? ConfigureLogging { get; init; }

    /// <summary>Throws <see cref="ArgumentException"/> naming the first setting that is out of range.</summary>
    public void Validate()
    {
        if (Urls.Count == 0) throw new ArgumentException("at least one URL to listen on is needed (--urls)");
        if (string.IsNullOrWhiteSpace(Database)) throw new ArgumentException("a database is needed (--db: an SQLite file path or a PostgreSQL connection string)");
        if (HashIterations < 1) throw new ArgumentException($"the hash work factor must be at least 1 iteration, not {HashIterations}");
        if (SessionLifetime <= TimeSpan.Zero) throw new ArgumentException($"the session lifetime must be above zero, not {SessionLifetime}");
        if (MaxRequestBodyBytes < 1024) throw new ArgumentException($"the request body limit must be at least 1024 bytes, not {MaxRequestBodyBytes}");
        foreach (string title in Titles)
            if (!Api.TitleId.IsWellFormed(title)) throw new ArgumentException($"'{title}' is not a valid title identifier ({Api.TitleId.Rule})");
        foreach (string proxy in TrustedProxies)
            if (!System.Net.IPAddress.TryParse(proxy, out _)) throw new ArgumentException($"trusted proxy '{proxy}' is not an IP address");
        Throttle.Validate();
        UserData.Validate();
    }
}

/// <summary>Login throttling: attempts per account and per client address within one window.</summary>
/// <param name="AccountAttempts">Password checks allowed per account per window before it is refused.</param>
/// <param name="AddressAttempts">Failed password checks allowed per client address per window.</param>
/// <param name="Window">Length of the counting window; a refused client may try again when it ends.</param>
public sealed record ThrottleSettings(int AccountAttempts = 5, int AddressAttempts = 30, TimeSpan? Window = null)
{
    public TimeSpan WindowLength => Window ?? TimeSpan.FromMinutes(15);

    public void Validate()
    {
        if (AccountAttempts < 1) throw new ArgumentException($"account attempts per window must be at least 1, not {AccountAttempts}");
        if (AddressAttempts < 1) throw new ArgumentException($"address attempts per window must be at least 1, not {AddressAttempts}");
        if (WindowLength < TimeSpan.FromSeconds(1)) throw new ArgumentException($"the throttle window must be at least 1 s, not {WindowLength}");
    }
}

/// <summary>Bounds of a player's user data.</summary>
/// <param name="MaxKeys">Keys one player may hold.</param>
/// <param name="MaxKeyLength">Characters in a key (at least 1).</param>
/// <param name="MaxValueLength">Characters in a value (0 allowed).</param>
/// <param name="MaxEntriesPerUpdate">Entries one update may carry.</param>
public sealed record UserDataLimits(int MaxKeys = 1000, int MaxKeyLength = 128, int MaxValueLength = 4096, int MaxEntriesPerUpdate = 100)
{
    public void Validate()
    {
        if (MaxKeys < 1) throw new ArgumentException($"the key limit must be at least 1, not {MaxKeys}");
        if (MaxKeyLength < 1) throw new ArgumentException($"the key length limit must be at least 1, not {MaxKeyLength}");
        if (MaxValueLength < 1) throw new ArgumentException($"the value length limit must be at least 1, not {MaxValueLength}");
        if (MaxEntriesPerUpdate < 1) throw new ArgumentException($"the entries-per-update limit must be at least 1, not {MaxEntriesPerUpdate}");
    }
}
