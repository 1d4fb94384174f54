// Odd data folders: wherever HOLDOUT_DATA_DIR (or the platform) points, the game starts. A folder
// that cannot be used gives a warning naming it and saying nothing will be saved there, the run keeps
// its preferences (and credentials) in memory, and whatever is already on disk is left exactly as it
// was. A disk that fills up during a commit keeps the last good file.
namespace Holdout.Tests.Storage;

[Collection(LogReadingCollection.Name)]
public sealed class DataFolderTests
{
    /// <summary>Makes the odd place inside a scratch folder and returns the data folder to use.</summary>
    public delegate string Layout(string scratch);

    private static readonly Dictionary<string, Layout> Layouts = new()
    {
        ["a file"] = s => Touch(Path.Combine(s, "data")),
        ["a dangling link"] = s => Link(Path.Combine(s, "data"), Path.Combine(s, "gone", "data")),
        ["a folder below a file"] = s => Path.Combine(Touch(Path.Combine(s, "file")), "data"),
        ["a folder below /proc"] = _ => "/proc/holdout-tests/data",
        ["a folder the system refuses"] = _ => "/sys/holdout-tests/data",
        ["a folder below an unreadable folder"] = s => Path.Combine(Locked(Path.Combine(s, "locked")), "data"),
    };

    public static TheoryData<string> OddFolders => new(Layouts.Keys);

    [Theory]
    [MemberData(nameof(OddFolders))]
    public void An_unusable_data_folder_gives_a_warning_and_a_store_in_memory_and_touches_nothing(string odd)
    {
        using var scratch = new ScratchFolder();
        using var log = new LogCapture();
        string folder = Layouts[odd](scratch.Path);
        try
        {
            if (odd == "a folder below an unreadable folder" && CanEnterLockedFolders()) return; // root reads every folder
            Dictionary<string, string> before = Listing(scratch.Path);

            PreferencesStore prefs = PreferencesStore.OpenDefault(() => folder);
            CredentialStore credentials = CredentialStore.Open(folder);
            prefs.SetInt("Dollars", 5000);
            prefs.Save();
            credentials.SetString("PASSWORD", "kept for this run");

            Assert.Null(prefs.FilePath);
            Assert.Equal(5000, prefs.GetInt("Dollars", 4000));
            Assert.False(credentials.IsAvailable);
            Assert.Equal("kept for this run", credentials.GetString("PASSWORD", "null"));
            Assert.Equal(before, Listing(scratch.Path));
            Assert.Contains(log.Warnings, w => w.Contains(folder) && w.Contains("will not be saved"));
        }
        finally
        {
            Unlock(scratch.Path);
        }
    }

    [Fact]
    public void A_preferences_file_that_is_a_folder_is_left_alone_and_the_run_keeps_its_preferences_in_memory()
    {
        using var scratch = new ScratchFolder();
        using var log = new LogCapture();
        string odd = Directory.CreateDirectory(Path.Combine(scratch.Path, PreferencesStore.FileName)).FullName;
        File.WriteAllText(Path.Combine(odd, "inside"), "kept");

        PreferencesStore prefs = PreferencesStore.OpenDefault(() => scratch.Path);
        prefs.SetInt("Dollars", 5000);
        prefs.Save();

        Assert.Null(prefs.FilePath);
        Assert.Equal("kept", File.ReadAllText(Path.Combine(odd, "inside")));
        Assert.Single(scratch.Files());
        Assert.Contains(log.Warnings, w => w.Contains(scratch.Path) && w.Contains("will not be saved"));
    }

    [Fact]
    public void With_no_home_folder_the_game_starts_on_a_store_in_memory_with_a_warning()
    {
        using var log = new LogCapture();
        PreferencesStore prefs = PreferencesStore.OpenDefault(() => DataFolder.Resolve(_ => null, isLinux: true, home: "", appData: ""));
        Assert.Null(prefs.FilePath);
        Assert.Contains(log.Warnings, w => w.Contains(DataFolder.OverrideVariable) && w.Contains("will not be saved"));
    }

    [Fact]
    public void A_disk_that_fills_up_during_a_commit_keeps_the_last_good_file()
    {
        using var scratch = new ScratchFolder();
        using var log = new LogCapture();
        PreferencesStore store = PreferencesStore.Open(scratch.Path);
        store.SetInt("Dollars", 100);
        store.Save();
        byte[] good = File.ReadAllBytes(store.FilePath!);

        store.SetInt("Dollars", 200);
        store.BeforeRename = () => throw new IOException("No space left on device");
        store.Save();
        store.SetInt("Dollars", 300);
        store.Save();

        Assert.Equal(good, File.ReadAllBytes(store.FilePath!));
        Assert.Single(scratch.Files()); // no temporary file is left behind
        Assert.True(store.HasUnsavedChanges);
        Assert.Contains("No space left on device", Assert.Single(log.Warnings)); // once, not once a commit
        Assert.Equal(100, PreferencesStore.Open(scratch.Path).GetInt("Dollars", 4000));

        store.BeforeRename = null; // space again: the pending writes go out with the next commit
        store.Save();
        Assert.Equal(300, PreferencesStore.Open(scratch.Path).GetInt("Dollars", 4000));
    }

    // Every entry under root: its kind and, for files and links, what it holds or points at.
    private static Dictionary<string, string> Listing(string root)
    {
        var listing = new Dictionary<string, string>();
        if (!CanList(root)) return listing;
        foreach (string path in Directory.EnumerateFileSystemEntries(root, "*", new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true }))
        {
            var info = new FileInfo(path);
            listing[path] = info.LinkTarget is { } target ? "link to " + target
                : Directory.Exists(path) ? "folder"
                : Convert.ToBase64String(File.ReadAllBytes(path));
        }
        return listing;
    }

    private static bool CanList(string root) => Directory.Exists(root);

    private static string Touch(string path)
    {
        File.WriteAllText(path, "the player's own file");
        return path;
    }

    private static string Link(string path, string target)
    {
        File.CreateSymbolicLink(path, target);
        return path;
    }

    private static string Locked(string path)
    {
        Directory.CreateDirectory(path);
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(path, UnixFileMode.None);
        return path;
    }

    private static void Unlock(string root)
    {
        string locked = Path.Combine(root, "locked");
        if (Directory.Exists(locked) && !OperatingSystem.IsWindows()) File.SetUnixFileMode(locked, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    private static bool CanEnterLockedFolders() => OperatingSystem.IsWindows() || Environment.UserName == "root";
}
