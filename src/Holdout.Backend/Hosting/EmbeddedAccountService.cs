// EmbeddedAccountService: the game's own copy of the account service, so that a fresh install has
// accounts with no set-up. It runs in the game's process on the IPv4 loopback at a port the system
// picks, with its SQLite file in the "account" folder of the player's data folder (created readable by
// the player only). A desktop host starts it and points the engine's HTTP client at it:
//
//   await using AccountService accounts = await EmbeddedAccountService.StartAsync(DataFolder.Resolve());
//   IAccountBackend backend = new HttpAccountBackend(new AccountServiceEndpoint(accounts.BaseAddress), world.MainThread);
//
// If it cannot start (the folder is not writable, the file is damaged), the host logs the message and
// gives the game an OfflineAccountBackend with it: the game goes on without accounts.
using Microsoft.Extensions.Logging;

namespace Holdout.Backend;

/// <summary>Starts the account service inside the game; see the file banner.</summary>
public static class EmbeddedAccountService
{
    public const string FolderName = "account";
    public const string DatabaseFileName = "accounts.db";

    /// <summary>Where the embedded service keeps its database inside dataFolder.</summary>
    public static string DatabasePath(string dataFolder) => Path.Combine(Path.GetFullPath(dataFolder), FolderName, DatabaseFileName);

    /// <summary>The settings of the embedded service: loopback, a free port, the SQLite file, warnings only.</summary>
    public static AccountServiceOptions OptionsFor(string dataFolder) => new()
    {
        Urls = ["http://127.0.0.1:0"],
        Database = DatabasePath(dataFolder),
        ConsoleLogLevel = LogLevel.Warning,
    };

    /// <summary>Starts the service on the player's data folder.</summary>
    /// <exception cref="ArgumentException">The folder cannot be used.</exception>
    /// <exception cref="InvalidOperationException">The database cannot be opened.</exception>
    public static Task<AccountService> StartAsync(string dataFolder, CancellationToken ct = default) => StartAsync(OptionsFor(dataFolder), ct);

    /// <summary>Starts the service with options (from <see cref="OptionsFor"/>, adjusted) after making its folder owner-only.</summary>
    public static Task<AccountService> StartAsync(AccountServiceOptions options, CancellationToken ct = default)
    {
        string? folder = Path.GetDirectoryName(Path.GetFullPath(options.Database));
        if (folder is not null)
        {
            try
            {
                const UnixFileMode ownerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
                if (OperatingSystem.IsWindows()) Directory.CreateDirectory(folder);
                else
                {
                    Directory.CreateDirectory(folder, ownerOnly);
                    File.SetUnixFileMode(folder, ownerOnly);
                }
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                throw new ArgumentException($"the account folder '{folder}' cannot be used: {ex.Message}");
            }
        }
        return AccountService.StartAsync(options, ct);
    }
}
