// DataFolder: where the game keeps its per-user files. HOLDOUT_DATA_DIR wins when set (tests, portable
// installs); otherwise the XDG data home on Linux ($XDG_DATA_HOME, or ~/.local/share when it is unset
// or not absolute) and the application-data folder elsewhere, each with a "Holdout" folder inside.
namespace Holdout.Engine;

/// <summary>Finds the per-user data folder of the game.</summary>
public static class DataFolder
{
    public const string OverrideVariable = "HOLDOUT_DATA_DIR";
    public const string AppFolderName = "Holdout";

    /// <summary>The per-user data folder (not created here).</summary>
    public static string Resolve() =>
        Resolve(Environment.GetEnvironmentVariable, OperatingSystem.IsLinux(),
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
            Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData));

    /// <summary>Makes folder (and the folders above it) when missing; the error names what is in the way.</summary>
    /// <exception cref="IOException">A file or a dangling link stands where the folder would be.</exception>
    /// <exception cref="UnauthorizedAccessException">The system refuses to make it.</exception>
    public static void Create(string folder)
    {
        if (Directory.Exists(folder)) return;
        for (string? at = Path.GetFullPath(folder); at is not null; at = Path.GetDirectoryName(at))
        {
            var entry = new FileInfo(at);
            if (entry.LinkTarget is { } target && entry.ResolveLinkTarget(returnFinalTarget: true) is not { Exists: true })
                throw new IOException($"'{at}' is a link to '{target}', which does not exist");
            if (File.Exists(at))
                throw new IOException(at == Path.GetFullPath(folder) ? $"'{at}' is a file, not a folder" : $"'{at}' is a file, so no folder can be made in it");
            if (Directory.Exists(at)) break;
        }
        Directory.CreateDirectory(folder);
    }

    internal static string Resolve(Func<string, string?> environment, bool isLinux, string home, string appData)
    {
        string? overridden = environment(OverrideVariable);
        if (!string.IsNullOrWhiteSpace(overridden)) return Path.GetFullPath(overridden);
        if (isLinux)
        {
            string? xdg = environment("XDG_DATA_HOME");
            // Relative values are invalid for the XDG variables and are ignored.
            if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, AppFolderName);
            if (string.IsNullOrEmpty(home))
                throw new InvalidOperationException($"no home folder is known for this user; set {OverrideVariable} to a folder for the game's data");
            return Path.Combine(home, ".local", "share", AppFolderName);
        }
        if (string.IsNullOrEmpty(appData))
            throw new InvalidOperationException($"no application-data folder is known for this user; set {OverrideVariable} to a folder for the game's data");
        return Path.Combine(appData, AppFolderName);
    }
}
