// Credentials: sealed at rest, owner-only files, a fresh nonce per write, and a changed or orphaned
// file set aside with defaults.
using System.Text;
using System.Text.Json;

namespace Holdout.Tests.Storage;

/// <summary>
/// Drives CredentialStore through real files in a ScratchFolder and judges it by what a later Open
/// of the same folder reads and by the raw bytes, modes and names left on disk. SetString has to
/// reach the disk by itself, since no test here calls a save. The damage tests write a sound store
/// first, alter it with Replace or Rewrite and then reopen it. Tests that check warnings swap the
/// shared Log.Sink through LogCapture, so the class sits in the log-reading collection, whose tests
/// xunit runs one after another.
/// </summary>
[Collection(LogReadingCollection.Name)]
public sealed class CredentialStoreTests
{
    /// <summary>
    /// Long enough (28 characters) that it will not turn up by chance in sealed bytes, so a match
    /// in a file means a leak.
    /// </summary>
    private const string Secret = "correct horse battery staple";

    [Fact]
    public void A_secret_survives_a_reopen_and_is_never_on_disk_in_the_clear()
    {
        using var folder = new ScratchFolder();
        CredentialStore store = CredentialStore.Open(folder.Path);
        // The default is the four-letter text "null", not a null reference; getting it back means
        // that no entry was found.
        Assert.Equal("null", store.GetString("PASSWORD", "null"));

        store.SetString("PASSWORD", Secret);

        // Reads through a new instance, so the value must come from disk and not from the memory
        // of the first store.
        Assert.Equal(Secret, CredentialStore.Open(folder.Path).GetString("PASSWORD", "null"));
        // The secret in three shapes: 28 bytes of UTF-8, 56 bytes of UTF-16, and its base64 text
        // as it would appear inside a JSON file.
        byte[][] needles = { Encoding.UTF8.GetBytes(Secret), Encoding.Unicode.GetBytes(Secret), Encoding.UTF8.GetBytes(Convert.ToBase64String(Encoding.UTF8.GetBytes(Secret))) };
        // Files searches subfolders too, so the key file and any leftover temporary file are
        // checked along with the sealed one.
        foreach (string file in folder.Files())
        {
            byte[] bytes = File.ReadAllBytes(file);
            foreach (byte[] needle in needles)
                Assert.True(bytes.AsSpan().IndexOf(needle) < 0, $"{Path.GetFileName(file)} holds the secret");
        }
    }

    [Fact]
    public void The_key_and_the_folder_are_readable_by_their_owner_only()
    {
        // Windows has no Unix file modes and GetUnixFileMode throws there, so the test ends
        // without checking anything.
        if (OperatingSystem.IsWindows()) return;
        using var folder = new ScratchFolder();
        CredentialStore store = CredentialStore.Open(folder.Path);
        store.SetString("PASSWORD", Secret);

        // A folder needs the execute bit to be entered, hence 0700 here and 0600 for the files.
        // Equality covers the whole mode, so one extra group or other bit fails.
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(store.Folder));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(store.KeyPath));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(store.FilePath));
        // The key is stored as 32 raw bytes; as base64 text the file would be 44 bytes long.
        Assert.Equal(32, File.ReadAllBytes(store.KeyPath).Length);
    }

    [Fact]
    public void Every_write_seals_with_a_fresh_nonce()
    {
        using var folder = new ScratchFolder();
        CredentialStore store = CredentialStore.Open(folder.Path);
        // Both writes store the same value, so a nonce derived from the content alone would repeat
        // and fail the test.
        store.SetString("PASSWORD", Secret);
        string first = Field(store.FilePath, "nonce");
        store.SetString("PASSWORD", Secret);
        Assert.NotEqual(first, Field(store.FilePath, "nonce"));
    }

    /// <summary>
    /// Each text is both the case name and a label of the switch below, so the two must match
    /// exactly. A name with no label would leave the file sound, and the check for the default
    /// would fail.
    /// </summary>
    public static TheoryData<string> Damages => new()
    {
        "flip a ciphertext byte", "flip a tag byte", "truncate", "garbage", "lose the key",
        "a format name that is not UTF-8", "a version written as text", "a nonce with an escaped lone surrogate",
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_changed_or_orphaned_file_is_set_aside_and_reads_give_defaults(string damage)
    {
        using var folder = new ScratchFolder();
        using var log = new LogCapture();
        CredentialStore store = CredentialStore.Open(folder.Path);
        store.SetString("PASSWORD", Secret);
        string path = store.FilePath;
        switch (damage)
        {
            // Rewrite leaves valid JSON and valid base64, so only the check of the tag against the
            // content can notice this change.
            case "flip a ciphertext byte": Rewrite(path, "ciphertext"); break;
            case "flip a tag byte": Rewrite(path, "tag"); break;
            // Cuts the JSON off after 40 bytes, before its closing brace.
            case "truncate": File.WriteAllBytes(path, File.ReadAllBytes(path)[..40]); break;
            case "garbage": File.WriteAllText(path, "not a sealed document"); break;
            case "lose the key": File.Delete(store.KeyPath); break;
            // The byte 0xc0 cannot occur in valid UTF-8, so the name is broken at byte level while
            // the JSON around it stays intact.
            case "a format name that is not UTF-8": Replace(path, "holdout-credentials"u8.ToArray(), [0x68, 0xc0, 0xaf]); break;
            // The pattern includes the space after the colon, so it depends on how the store lays
            // out its JSON; Replace fails the test if that changes.
            case "a version written as text": Replace(path, "\"version\": 1"u8.ToArray(), "\"version\": \"1\""u8.ToArray()); break;
            // The inserted text is a backslash and five ASCII characters, so the bytes are valid
            // UTF-8. The fault shows only when the escape is decoded to a string.
            case "a nonce with an escaped lone surrogate": Replace(path, "\"nonce\": \""u8.ToArray(), "\"nonce\": \"\\ud800"u8.ToArray()); break;
        }

        CredentialStore reopened = CredentialStore.Open(folder.Path);

        Assert.Equal("null", reopened.GetString("PASSWORD", "null"));
        Assert.Single(folder.Files(CredentialStore.FileName + ".damaged-*"));
        // The capture began before the first Open, so this also proves that creating and writing
        // the sound store warned of nothing.
        string warning = Assert.Single(log.Warnings);
        Assert.Contains(path, warning);
        Assert.DoesNotContain(Secret, warning);

        // The store must be usable again after the damage; in the lost-key case this write needs a
        // key that the next Open can read back.
        reopened.SetString("PASSWORD", "new");
        Assert.Equal("new", CredentialStore.Open(folder.Path).GetString("PASSWORD", "null"));
    }

    public static TheoryData<string> UnreadableFiles => new() { CredentialStore.KeyFileName, CredentialStore.FileName };

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void An_unreadable_store_is_reported_and_left_as_it_is_while_the_game_goes_on(string unreadable)
    {
        using var folder = new ScratchFolder();
        using var log = new LogCapture();
        CredentialStore.Open(folder.Path).SetString("PASSWORD", Secret);
        string path = Path.Combine(folder.Path, CredentialStore.FolderName, unreadable);
        // Taken before the mode changes, because afterwards an ordinary user could not read the
        // file.
        Dictionary<string, byte[]> before = Snapshot(folder);
        // Mode 000 stops every user but root; the reader refuses the file as the system would for a player.
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(path, UnixFileMode.None);
        // Matches by exact string, so path has to be spelled the way the store spells it; other
        // files are read as usual.
        byte[] Read(string file) => file == path ? throw new UnauthorizedAccessException($"Access to the path '{file}' is denied.") : File.ReadAllBytes(file);

        CredentialStore store = CredentialStore.Open(folder.Path, Read);
        Assert.Equal("null", store.GetString("PASSWORD", "null"));
        store.SetString("PASSWORD", "typed this run");
        Assert.Equal("typed this run", store.GetString("PASSWORD", "null")); // for this run only

        // Access is restored first, or Snapshot and the last Open could not read the file.
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        // Snapshot is keyed by full path, so an added, removed or renamed file fails here as well
        // as a changed byte.
        Assert.Equal(before, Snapshot(folder));
        string warning = Assert.Single(log.Warnings);
        Assert.Contains(path, warning);
        Assert.DoesNotContain(Secret, warning);
        // The earlier secret is still stored: "typed this run" stayed in memory and did not
        // replace it.
        Assert.Equal(Secret, CredentialStore.Open(folder.Path).GetString("PASSWORD", "null"));
    }

    [Fact]
    public void A_credentials_path_that_is_a_file_is_reported_and_left_as_it_is()
    {
        using var folder = new ScratchFolder();
        using var log = new LogCapture();
        string path = Path.Combine(folder.Path, CredentialStore.FolderName);
        // A plain file takes the name the store needs for its folder, so that folder cannot be
        // created.
        File.WriteAllText(path, "a note the player keeps here");

        CredentialStore store = CredentialStore.Open(folder.Path);
        store.SetString("PASSWORD", Secret);

        Assert.Equal(Secret, store.GetString("PASSWORD", "null"));
        Assert.Equal("a note the player keeps here", File.ReadAllText(path));
        // The note is the only file, so no key or temporary file was written elsewhere in the
        // scratch folder.
        Assert.Single(folder.Files());
        Assert.Contains(path, Assert.Single(log.Warnings));
    }

    private static Dictionary<string, byte[]> Snapshot(ScratchFolder folder) =>
        folder.Files().ToDictionary(f => f, File.ReadAllBytes);

    [Fact]
    public void A_byte_order_mark_before_a_sound_file_is_accepted()
    {
        using var folder = new ScratchFolder();
        using var log = new LogCapture();
        CredentialStore store = CredentialStore.Open(folder.Path);
        store.SetString("PASSWORD", Secret);
        File.WriteAllBytes(store.FilePath, [0xef, 0xbb, 0xbf, .. File.ReadAllBytes(store.FilePath)]);

        Assert.Equal(Secret, CredentialStore.Open(folder.Path).GetString("PASSWORD", "null"));
        Assert.Empty(folder.Files(CredentialStore.FileName + ".damaged-*"));
        Assert.Empty(log.Warnings);
    }

    /// <summary>
    /// Swaps the first occurrence of a byte pattern. It works on bytes because editing a string
    /// could not produce invalid UTF-8.
    /// </summary>
    private static void Replace(string path, byte[] what, byte[] with)
    {
        byte[] bytes = File.ReadAllBytes(path);
        int at = bytes.AsSpan().IndexOf(what);
        // Without this check a pattern that is not found would leave the file sound or fail
        // obscurely in the slicing.
        Assert.True(at >= 0);
        File.WriteAllBytes(path, [.. bytes[..at], .. with, .. bytes[(at + what.Length)..]]);
    }

    private static string Field(string path, string name)
    {
        using JsonDocument document = JsonDocument.Parse(File.ReadAllBytes(path));
        return document.RootElement.GetProperty(name).GetString()!;
    }

    // Flips one bit of a base64 field, keeping the document well formed.
    private static void Rewrite(string path, string name)
    {
        var document = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(path))!;
        byte[] bytes = Convert.FromBase64String(document[name]!.GetValue<string>());
        // Flips the lowest bit of the first byte, for example 0x41 to 0x40, so the length stays
        // the same. The field must not be empty.
        bytes[0] ^= 0x01;
        document[name] = Convert.ToBase64String(bytes);
        File.WriteAllText(path, document.ToJsonString());
    }
}
