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
