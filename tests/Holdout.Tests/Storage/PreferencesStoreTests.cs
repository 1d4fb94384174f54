// Preferences: typed reads with defaults, commits that survive a reopen, a crash in the middle of a
// commit, and files that cannot be read.
using System.Text;

namespace Holdout.Tests.Storage;

/// <summary>
/// Checks PreferencesStore against real folders, mostly by writing through one instance and reading
/// through a second Open, so that the values come from disk. Set calls change only memory until
/// Save, which writes a .tmp file and renames it over the old one; the BeforeRename hook lets a
/// test stop between those steps. The damage tests place bytes built from Valid, Text and Spliced
/// before opening. The last test covers DataFolder.Resolve alone, with its surroundings passed in.
/// Tests that read warnings replace the shared Log.Sink, hence the collection.
/// </summary>
[Collection(LogReadingCollection.Name)]
public sealed class PreferencesStoreTests
{
    [Fact]
    public void A_fresh_store_reads_every_default()
    {
        using var folder = new ScratchFolder();
        PreferencesStore store = PreferencesStore.Open(folder.Path);

        Assert.Equal(4000, store.GetInt("Dollars", 4000));
        // With no default given, a missing int reads as 0.
        Assert.Equal(0, store.GetInt("PostEffects"));
        Assert.Equal(4.0f, store.GetFloat("Sensitivity", 4.0f));
        Assert.Equal("null", store.GetString("EMAIL", "null"));
        Assert.Empty(folder.Files()); // reading writes nothing
    }

    [Fact]
    public void Committed_entries_of_every_type_survive_a_reopen()
    {
        using var folder = new ScratchFolder();
        PreferencesStore store = PreferencesStore.Open(folder.Path);
        store.SetInt("Dollars", int.MinValue);
        store.SetInt("FPS", 45);
        // 0.1 has no exact binary form, so the exact comparison after the reopen proves that the
        // stored form loses no bits.
        store.SetFloat("MusicVolume", 0.1f);
        // JSON has no number literal for NaN or the infinities, so these two entries need another
        // written form.
        store.SetFloat("Odd", float.NaN);
        store.SetFloat("Far", float.NegativeInfinity);
        // The quote, backslash and newline need escaping in JSON; the last character is a
        // surrogate pair in UTF-16 and four bytes in UTF-8.
        store.SetString("EMAIL", "a\"b\\c\n\u00e9\U0001F600");
        store.SetString("Empty", "");
        store.Save();

        PreferencesStore reopened = PreferencesStore.Open(folder.Path);
        Assert.Equal(int.MinValue, reopened.GetInt("Dollars", 4000));
        Assert.Equal(45, reopened.GetInt("FPS", 60));
        Assert.Equal(0.1f, reopened.GetFloat("MusicVolume", 0.25f));
        Assert.True(float.IsNaN(reopened.GetFloat("Odd", 1f)));
        Assert.Equal(float.NegativeInfinity, reopened.GetFloat("Far"));
        Assert.Equal("a\"b\\c\n\u00e9\U0001F600", reopened.GetString("EMAIL", "null"));
        // An empty string is a stored value and must not be taken for a missing entry, which would
        // give "default".
        Assert.Equal("", reopened.GetString("Empty", "default"));
        // Loading entries does not count as changing them.
        Assert.False(reopened.HasUnsavedChanges);
    }

    [Fact]
    public void An_entry_reads_only_as_the_type_it_was_written_as()
    {
        PreferencesStore store = PreferencesStore.InMemory();
        // 2 would fit an int, yet GetInt below gives its default 1: a read of another type does
        // not convert.
        store.SetFloat("Quality", 2f);
        Assert.Equal(1, store.GetInt("Quality", 1));
        Assert.Equal("x", store.GetString("Quality", "x"));
        Assert.Equal(2f, store.GetFloat("Quality"));

        store.SetInt("Quality", 3); // a write of another type replaces the entry
        Assert.Equal(3, store.GetInt("Quality", 1));
        // The default -1 differs from both the old 2 and the new 3, so neither a leftover float
        // nor a converted int can pass.
        Assert.Equal(-1f, store.GetFloat("Quality", -1f));
        store.Save(); // in memory: nothing to commit, nothing thrown
        Assert.Null(store.FilePath);
    }

    [Fact]
    public void Writes_after_the_last_commit_are_not_on_disk()
    {
        using var folder = new ScratchFolder();
        PreferencesStore store = PreferencesStore.Open(folder.Path);
        store.SetInt("Dollars", 100);
        store.Save();
        store.SetInt("Dollars", 200);
        store.SetInt("map1HighScore", 50);

        // Opened while the first store still holds its uncommitted 200, so only the committed 100
        // can be seen.
        PreferencesStore reopened = PreferencesStore.Open(folder.Path);
        Assert.Equal(100, reopened.GetInt("Dollars", 4000));
        Assert.Equal(0, reopened.GetInt("map1HighScore"));
        // Opening a second store neither commits nor clears the pending writes of the first.
        Assert.True(store.HasUnsavedChanges);
    }

    [Fact]
    public void A_crash_between_write_and_rename_leaves_the_old_file_whole()
    {
        using var folder = new ScratchFolder();
        using var log = new LogCapture();
        PreferencesStore store = PreferencesStore.Open(folder.Path);
        store.SetInt("Dollars", 100);
        store.Save();
        byte[] committed = File.ReadAllBytes(store.FilePath!);

        store.SetInt("Dollars", 999);
        // The hook runs once the .tmp file is written and before it replaces the old file, the
        // point where a real crash would leave both.
        store.BeforeRename = () => throw new SimulatedCrash();
        // Save lets this exception through, whereas it catches an IOException thrown from the same
        // hook and logs a warning.
        Assert.Throws<SimulatedCrash>(store.Save);

        Assert.Equal(committed, File.ReadAllBytes(store.FilePath!));
        Assert.True(File.Exists(store.FilePath + ".tmp")); // the new content reached the disk, but never replaced the old

        PreferencesStore afterRestart = PreferencesStore.Open(folder.Path);
        Assert.Equal(100, afterRestart.GetInt("Dollars", 4000));
        // Open removes the leftover .tmp without taking its 999, and the empty log below shows
        // that this does not count as damage.
        Assert.False(File.Exists(store.FilePath + ".tmp"));
        Assert.Empty(log.Warnings);

        afterRestart.SetInt("Dollars", 300);
        afterRestart.Save();
        Assert.Equal(300, PreferencesStore.Open(folder.Path).GetInt("Dollars", 4000));
    }

    /// <summary>
    /// Derives straight from Exception, so handling meant for I/O errors does not catch it, and
    /// Assert.Throws accepts exactly this type.
    /// </summary>
    private sealed class SimulatedCrash : Exception;

    /// <summary>
    /// The sound document that several damage cases alter in one place. Their search texts rely on
    /// its spelling without spaces, and the byte order mark test proves that it loads as it stands.
    /// </summary>
    private const string Valid = "{\"format\":\"holdout-preferences\",\"version\":1,\"entries\":{\"EMAIL\":{\"string\":\"a@b\"}}}";

    // A valid document with the first occurrence of what replaced by bytes.
    private static byte[] Spliced(string what, params byte[] bytes)
    {
        // Valid is plain ASCII, so the character index is also the byte index. Text that is not
        // found gives -1, and the slice below then throws.
        int at = Valid.IndexOf(what, StringComparison.Ordinal);
        // The two sides are encoded separately, so the inserted bytes go in raw and may be invalid
        // UTF-8.
        return [.. Encoding.UTF8.GetBytes(Valid[..at]), .. bytes, .. Encoding.UTF8.GetBytes(Valid[(at + what.Length)..])];
    }

    /// <summary>
    /// GetBytes adds no byte order mark, so a case that needs one writes it out.
    /// </summary>
    private static byte[] Text(string text) => Encoding.UTF8.GetBytes(text);

    /// <summary>
    /// Each row is a name for messages and the exact file content. In the spliced rows, 0xc3 opens
    /// a two-byte sequence that 0x28 cannot continue, 0xff never occurs in UTF-8, and 0xed 0xa0
    /// 0x80 would encode a surrogate, which UTF-8 forbids. The escaped surrogates are valid bytes
    /// and fail only when decoded. If Replace finds nothing, Valid stays sound and the test fails
    /// because the file is not set aside.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles => new()
    {
        { "bad syntax", Text("{ \"format\": \"holdout-preferences\", \"version\": 1, \"entries\": { \"Dollars\": { \"int\": 5 ") },
        { "empty", Text("") },
        { "binary garbage", [0x01, 0x02, 0xff] },
        { "an int that is text", Text("{\"format\":\"holdout-preferences\",\"version\":1,\"entries\":{\"Dollars\":{\"int\":\"5\"}}}") },
        { "an int with a fraction", Text("{\"format\":\"holdout-preferences\",\"version\":1,\"entries\":{\"Dollars\":{\"int\":5.5}}}") },
        { "an unknown type", Text("{\"format\":\"holdout-preferences\",\"version\":1,\"entries\":{\"Dollars\":{\"long\":5}}}") },
        { "an entry that is a bare number", Text("{\"format\":\"holdout-preferences\",\"version\":1,\"entries\":{\"Dollars\":5}}") },
        { "an unknown version", Text("{\"format\":\"holdout-preferences\",\"version\":7,\"entries\":{}}") },
        { "another document", Text("[1, 2, 3]") },
        { "a version written as a string", Text(Valid.Replace("\"version\":1", "\"version\":\"1\"")) },
        { "invalid UTF-8 in a string", Spliced("a@b", 0x61, 0xc3, 0x28) },
        { "invalid UTF-8 in a key", Spliced("EMAIL", 0x45, 0xff, 0x4c) },
        { "invalid UTF-8 in the format name", Spliced("holdout-preferences", 0x68, 0xed, 0xa0, 0x80) },
        { "an escaped lone surrogate in a string", Text(Valid.Replace("a@b", "a\\ud800b")) },
        { "an escaped lone surrogate in a key", Text(Valid.Replace("EMAIL", "E\\udc00L")) },
        { "UTF-16 text", [0xff, 0xfe, .. Encoding.Unicode.GetBytes(Valid)] },
        { "nesting too deep", Text("{\"format\":\"holdout-preferences\",\"version\":1,\"entries\":" + new string('[', 200) + new string(']', 200) + "}") },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_set_aside_and_the_game_goes_on_with_defaults(string damage, byte[] content)
    {
        using var folder = new ScratchFolder();
        using var log = new LogCapture();
        string path = Path.Combine(folder.Path, PreferencesStore.FileName);
        File.WriteAllBytes(path, content);

        PreferencesStore store = PreferencesStore.Open(folder.Path);

        // The damaged files hold either a Dollars or an EMAIL entry where they hold one at all, so
        // these two reads would show a partly loaded file.
        Assert.Equal(4000, store.GetInt("Dollars", 4000));
        Assert.Equal("null", store.GetString("EMAIL", "null"));
        Assert.False(File.Exists(path), $"a file with {damage} stayed in place");
        string aside = Assert.Single(folder.Files(PreferencesStore.FileName + ".damaged-*"));
        Assert.Equal(content, File.ReadAllBytes(aside)); // nothing of the player's file is lost
        // The warning has to name both the original path and the new one, so that the player can
        // find the file.
        Assert.Contains(log.Warnings, w => w.Contains(path) && w.Contains(aside));

        // The old path is free after the move, so the next commit creates a new file there.
        store.SetInt("Dollars", 50);
        store.Save();
        Assert.Equal(50, PreferencesStore.Open(folder.Path).GetInt("Dollars", 4000));
    }

    [Fact]
    public void A_byte_order_mark_before_a_sound_file_is_accepted()
    {
        using var folder = new ScratchFolder();
        using var log = new LogCapture();
        // The three bytes are the UTF-8 byte order mark, placed before an otherwise sound
        // document.
        File.WriteAllBytes(Path.Combine(folder.Path, PreferencesStore.FileName), [0xef, 0xbb, 0xbf, .. Text(Valid)]);

        Assert.Equal("a@b", PreferencesStore.Open(folder.Path).GetString("EMAIL", "null"));
        Assert.Empty(folder.Files(PreferencesStore.FileName + ".damaged-*"));
        Assert.Empty(log.Warnings);
    }

    [Fact]
    public void A_truncated_commit_is_damage_and_a_second_one_gets_its_own_name()
    {
        using var folder = new ScratchFolder();
        using var log = new LogCapture();
        PreferencesStore store = PreferencesStore.Open(folder.Path);
        store.SetString("EMAIL", "someone@example.com");
        store.Save();
        byte[] whole = File.ReadAllBytes(store.FilePath!);

        // Both rounds write the same bytes in quick succession, so a name made from the content
        // alone would collide.
        for (int i = 0; i < 2; i++)
        {
            // Half of the document lacks its closing brace. The second round has to create the
            // file again, because the first Open moved it away.
            File.WriteAllBytes(store.FilePath!, whole[..(whole.Length / 2)]);
            Assert.Equal("null", PreferencesStore.Open(folder.Path).GetString("EMAIL", "null"));
        }
        Assert.Equal(2, folder.Files(PreferencesStore.FileName + ".damaged-*").Length);
        // One warning for each file set aside; the sound open and the save at the start add none.
        Assert.Equal(2, log.Warnings.Count());
    }

    /// <summary>
    /// Columns are the override, XDG_DATA_HOME, whether it is Linux, and the expected folder. The
    /// override is used as it is, while the other results end in Holdout. A relative XDG path is
    /// passed over for the home folder, and off Linux the variable is ignored.
    /// </summary>
    public static TheoryData<string?, string?, bool, string> Folders => new()
    {
        { "/srv/holdout", "/xdg", true, "/srv/holdout" },
        { null, "/xdg", true, "/xdg/Holdout" },
        { null, "relative/xdg", true, "/home/p/.local/share/Holdout" },
        { null, null, true, "/home/p/.local/share/Holdout" },
        { null, "/xdg", false, "/appdata/Holdout" },
    };

    [Theory]
    [MemberData(nameof(Folders))]
    public void The_data_folder_follows_the_override_then_the_platform(string? overridden, string? xdg, bool linux, string expected)
    {
        // Stands in for the process environment, where TestDataFolder has already set the override
        // for the whole run. Inside this method the name hides System.Environment.
        string? Environment(string name) => name switch
        {
            DataFolder.OverrideVariable => overridden,
            "XDG_DATA_HOME" => xdg,
            _ => null,
        };
        string resolved = DataFolder.Resolve(Environment, linux, "/home/p", "/appdata");
        // Both sides go through GetFullPath, so differences in separators, or a drive letter added
        // on Windows, do not matter.
        Assert.Equal(Path.GetFullPath(expected), Path.GetFullPath(resolved));
    }
}
