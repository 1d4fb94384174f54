// The replay file: what is written reads back the same (header, settings, every kind of input, the
// digests), and a file that is foreign, from a newer build, cut short or damaged anywhere is refused
// with a message that says which — never played, never a crash.
using System.IO.Compression;

namespace Holdout.Tests.Replays;

using Holdout;

/// <summary>
/// xUnit builds a new instance for each test, so every test works in its own temporary folder, and
/// Dispose removes that folder with the files in it. The refusal tests start from the good file of
/// WriteThreeFrames, then cut it or alter it with WithVersion, Flip or Rebody. Those helpers know
/// the layout by position, so a change to the format must be carried into them.
/// </summary>
public sealed class ReplayFormatTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("holdout-replay-format-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Each field set here differs from its type's default, so one that is dropped on writing or
    /// reading shows up in the comparison. The seed is negative and Exec holds letters outside
    /// ASCII, to cover sign and text encoding.
    /// </summary>
    private static readonly ReplayHeader Header = new()
    {
        Build = "Holdout test", Seed = -42, StartScene = 1, Exec = "god; wave 3 — ünïcode", TouchLayout = true, FullScreen = true,
        WindowWidth = 1280, WindowHeight = 800, DigestInterval = 2,
        Settings = new[] { ReplaySetting.OfInt("Dollars", 123), ReplaySetting.OfFloat("Sensitivity", 2.5f), ReplaySetting.OfText("Name", "x") },
    };

    [Fact]
    public void What_is_written_reads_back_the_same()
    {
        string path = Path.Combine(_folder, "a.rpl");
        // The order matters: an idle frame follows a key press, and a plain one follows the busy
        // frame. Anything carried over from one frame to the next would be seen.
        var frames = new List<InputFrame> { Frame(f => f.SetKey((int)KeyCode.W, true)), Frame(_ => { }), Frame(Busy), Frame(f => f.DeltaTime = 0.05f) };
        using (ReplayWriter writer = ReplayWriter.Create(path, Header))
        {
            for (int i = 0; i < frames.Count; i++)
            {
                // The fingerprints are 7, 1007, 2007 and 3007, all different, so a swapped or
                // repeated one cannot pass.
                writer.WriteFrame(frames[i], (uint)(i * 1000 + 7));
                // Checkpoints fall after frames 2 and 4, when i is 1 and 3, which is why the
                // values expected below end in +1 and +3.
                if ((i + 1) % 2 == 0) writer.WriteCheckpoint(i + 1, 0xABCDEF0123456789UL + (ulong)i);
            }
            writer.Finish(0x1122334455667788UL);
        }

        Replay replay = Replay.Load(path);
        // A record compares a list member by reference, and the loaded list is another object. The
        // loaded settings are therefore put into the expected header here, and their contents are
        // compared on their own in the next assertion.
        Assert.Equal(Header with { Settings = replay.Header.Settings }, replay.Header);
        Assert.Equal(Header.Settings, replay.Header.Settings);
        Assert.Equal(4, replay.FrameCount);
        Assert.Equal(0x1122334455667788UL, replay.FinalDigest);
        Assert.Equal(new[] { new ReplayCheckpoint(2, 0xABCDEF0123456789UL + 1), new ReplayCheckpoint(4, 0xABCDEF0123456789UL + 3) }, replay.Checkpoints);

        // One frame object takes every read, so Next has to overwrite all of it. Keys, touches or
        // typed characters left from the third frame would fail the comparison of the fourth.
        var read = new InputFrame();
        Replay.Cursor cursor = replay.Frames();
        for (int i = 0; i < frames.Count; i++)
        {
            Assert.True(cursor.Next(read, out uint fingerprint));
            Assert.Equal((uint)(i * 1000 + 7), fingerprint);
            AssertSame(frames[i], read);
        }
        // Past the last frame the cursor answers false instead of throwing.
        Assert.False(cursor.Next(read, out _));
    }

    [Fact]
    public void Applying_a_captured_frame_gives_the_frame_the_same_reads_even_for_an_instant_press()
    {
        // The host reports a key pressed and released between two polls: the frame sees it down once.
        var live = new InputState();
        var copy = new InputState();
        var frame = new InputFrame();
        // Step 0 is idle, step 1 holds the instant press, and step 2 checks that the copy lets go
        // of the key just as the live input does.
        for (int step = 0; step < 3; step++)
        {
            live.BeginFrame();
            if (step == 1) { live.SetKey(KeyCode.F, true); live.SetKey(KeyCode.F, false); }
            // The capture is taken after BeginFrame and before EndSampling, and the copy is filled
            // at the same point of its own frame. Both states then work out down and up from the
            // same samples.
            frame.CaptureSampled(live, 1f / 60f);
            live.EndSampling();
            copy.BeginFrame();
            frame.ApplyTo(copy);
            copy.EndSampling();
            Assert.Equal((live.GetKey(KeyCode.F), live.GetKeyDown(KeyCode.F), live.GetKeyUp(KeyCode.F)), (copy.GetKey(KeyCode.F), copy.GetKeyDown(KeyCode.F), copy.GetKeyUp(KeyCode.F)));
        }
    }

    /// <summary>
    /// The first string picks the arm of the switch in the test below, and the second is a part of
    /// the message it must give. A row without an arm ends in the ArgumentException. The messages
    /// that name frame 3 rest on WriteThreeFrames writing exactly three.
    /// </summary>
    public static TheoryData<string, string> Damage => new()
    {
        { "empty", "is not a Holdout replay" },
        { "text", "is not a Holdout replay" },
        { "only the signature", "is truncated: it ends inside its format version" },
        { "newer format", "is a replay of format 9, made by a newer build; this build plays format 1" },
        { "older format", "which this build no longer plays" },
        { "no end record", "is truncated: it ends after frame 3 without its end record" },
        { "a changed value", "is damaged: its checksum does not match its contents" },
        { "corrupt compression", "is damaged: its compressed data is corrupt" },
        { "an unknown record", "is damaged: after frame 3, an unknown record (tag 9)" },
        { "bytes after the end", "is damaged: after frame 3, there are bytes after its end record" },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_foreign_or_damaged_file_is_refused_with_what_is_wrong(string damage, string message)
    {
        string path = Path.Combine(_folder, "r.rpl");
        WriteThreeFrames(path, finish: damage != "no end record");
        byte[] file = File.ReadAllBytes(path);
        // Bytes 0 to 7 are the signature, 8 and 9 the version, and the compressed body starts at
        // 10. The changed value sits 30 bytes from the end of the inflated body, 12 before the
        // 18-byte end record, so the records still parse and only the checksum can tell. Turning
        // the end record's tag into 9 makes the unknown record.
        byte[] damaged = damage switch
        {
            "empty" => Array.Empty<byte>(),
            "text" => "frame 1: W held\n"u8.ToArray(),
            "only the signature" => file[..8],
            "newer format" => WithVersion(file, 9),
            "older format" => WithVersion(file, 0),
            "no end record" => file,
            "a changed value" => Rebody(file, body => body[^30] ^= 0x10),
            "corrupt compression" => Flip(file, file.Length / 2),
            "an unknown record" => Rebody(file, body => body[EndRecordStart(body)] = 9),
            "bytes after the end" => Rebody(file, body => body.Add(0)),
            _ => throw new ArgumentException(damage),
        };
        File.WriteAllBytes(path, damaged);

        var ex = Assert.Throws<ReplayFormatException>(() => Replay.Load(path));
        // The message opens with the quoted path, so a user with several replays knows which one
        // was refused.
        Assert.StartsWith($"'{path}' ", ex.Message);
        Assert.Contains(message, ex.Message);
    }

    [Fact]
    public void A_file_cut_anywhere_is_refused_not_played()
    {
        string path = Path.Combine(_folder, "r.rpl");
        WriteThreeFrames(path, finish: true);
        byte[] file = File.ReadAllBytes(path);
        // Every length from 0 to one byte short of the whole is tried; the whole file is left out
        // because it is valid.
        for (int length = 0; length < file.Length; length++)
        {
            // Catching the exception by hand lets the failure name the length that got through.
            // IsType then wants the exact type, so an index or stream error that escapes the
            // parser also fails.
            Exception? thrown = Record.Exception(() => Replay.Parse("cut", file[..length]));
            Assert.True(thrown is not null, $"a file cut to {length} of {file.Length} bytes was accepted");
            var ex = Assert.IsType<ReplayFormatException>(thrown);
            Assert.Matches("^'cut' is (not a Holdout replay|truncated|damaged)", ex.Message);
        }
    }

    [Fact]
    public void Only_the_stored_entries_that_change_play_go_into_a_replay()
    {
        PreferencesStore store = PreferencesStore.InMemory();
        ProgressKeys.Dollars.Write(store, 99);
        ProgressKeys.Sensitivity.Write(store, 7.5f);
        ProgressKeys.DamageLevel(WeaponName.AKM).Write(store, 3);
        ProgressKeys.Email.Write(store, "player@example.com");
        ProgressKeys.Quality.Write(store, ProgressKeys.Quality.Default); // at its default: left out

        IReadOnlyList<ReplaySetting> settings = ReplaySettings.Capture(store);
        // Five entries were written and three come back. The e-mail is left out although it
        // differs from its default, so reading it from the replayed store below gives the default.
        Assert.Equal(new[] { ReplaySetting.OfInt("Dollars", 99), ReplaySetting.OfFloat("Sensitivity", 7.5f), ReplaySetting.OfInt("AKMDamageLevel", 3) }, settings);
        PreferencesStore replayed = ReplaySettings.InMemory(settings);
        Assert.Equal(99, ProgressKeys.Dollars.Read(replayed));
        Assert.Equal(3, ProgressKeys.DamageLevel(WeaponName.AKM).Read(replayed));
        Assert.Equal(ProgressKeys.Email.Default, ProgressKeys.Email.Read(replayed));
        Assert.Null(replayed.FilePath);
    }

    /// <summary>
    /// Finish writes the end record. Disposing without it leaves a file that stops after frame 3,
    /// which is what the "no end record" case needs.
    /// </summary>
    private static void WriteThreeFrames(string path, bool finish)
    {
        ReplayWriter writer = ReplayWriter.Create(path, Header);
        writer.WriteFrame(Frame(f => f.SetKey((int)KeyCode.W, true)), 1);
        writer.WriteFrame(Frame(Busy), 2);
        writer.WriteCheckpoint(2, 99);
        writer.WriteFrame(Frame(_ => { }), 3);
        if (finish) writer.Finish(5);
        else writer.Dispose();
    }

    /// <summary>
    /// The base values are set before the callback runs, so a callback can override them, as Busy
    /// does with the screen size.
    /// </summary>
    private static InputFrame Frame(Action<InputFrame> set)
    {
        var f = new InputFrame { DeltaTime = 1f / 60f, ScreenWidth = 1600, ScreenHeight = 720 };
        set(f);
        return f;
    }

    /// <summary>
    /// Fills every kind of input at once: two mouse buttons with a gap between them, negative
    /// movement, touch ids that are not consecutive, and a typed character that does not fit in one
    /// byte.
    /// </summary>
    private static void Busy(InputFrame f)
    {
        f.SetKey((int)KeyCode.A, true);
        f.SetKey((int)KeyCode.LeftShift, true);
        f.MouseButtons = 0b101;
        f.MousePosition = new Vector2(10.5f, 700f);
        f.MouseDelta = new Vector2(-3f, 0.25f);
        f.MouseWheel = -1f;
        f.ScreenWidth = 800;
        f.ScreenHeight = 600;
        f.AddTouch(new Touch(0, TouchPhase.Began, new Vector2(100, 200), Vector2.Zero));
        f.AddTouch(new Touch(3, TouchPhase.Moved, new Vector2(900, 50), new Vector2(4, -2)));
        foreach (char c in "ab€") f.AddTyped(c);
    }

    /// <summary>
    /// Values are compared exactly, without tolerance, because a replay must feed back the same
    /// floats. All key codes are checked, not just the pressed ones, and counts come before items
    /// so that the loops stay within both frames.
    /// </summary>
    private static void AssertSame(InputFrame expected, InputFrame actual)
    {
        Assert.Equal(expected.DeltaTime, actual.DeltaTime);
        for (int k = 0; k < InputState.KeyCodeCount; k++) Assert.Equal(expected.Key(k), actual.Key(k));
        Assert.Equal((expected.MouseButtons, expected.MousePosition, expected.MouseDelta, expected.MouseWheel), (actual.MouseButtons, actual.MousePosition, actual.MouseDelta, actual.MouseWheel));
        Assert.Equal((expected.ScreenWidth, expected.ScreenHeight), (actual.ScreenWidth, actual.ScreenHeight));
        Assert.Equal(expected.TouchCount, actual.TouchCount);
        for (int i = 0; i < expected.TouchCount; i++) Assert.Equal(expected.GetTouch(i), actual.GetTouch(i));
        Assert.Equal(expected.TypedCount, actual.TypedCount);
        for (int i = 0; i < expected.TypedCount; i++) Assert.Equal(expected.Typed(i), actual.Typed(i));
    }

    /// <summary>
    /// The version is two bytes, low byte first, so 9 becomes 9, 0. The cast limits this helper to
    /// versions up to 255.
    /// </summary>
    private static byte[] WithVersion(byte[] file, int version)
    {
        byte[] copy = (byte[])file.Clone();
        copy[8] = (byte)version;
        copy[9] = 0;
        return copy;
    }

    private static byte[] Flip(byte[] file, int at)
    {
        byte[] copy = (byte[])file.Clone();
        copy[at] ^= 0xFF;
        return copy;
    }

    // Inflates the body, changes it, and packs it again: the compression is sound, the contents are not.
    private static byte[] Rebody(byte[] file, Action<List<byte>> change)
    {
        using var inflated = new MemoryStream();
        // The 10 bytes of signature and version are not compressed, so inflating starts after
        // them; they are copied back unchanged below.
        using (var zlib = new ZLibStream(new MemoryStream(file, 10, file.Length - 10), CompressionMode.Decompress)) zlib.CopyTo(inflated);
        var body = inflated.ToArray().ToList();
        change(body);
        using var packed = new MemoryStream();
        packed.Write(file, 0, 10);
        // The compressor must be disposed before ToArray, since that writes its last block.
        // leaveOpen keeps the memory stream usable afterwards.
        using (var zlib = new ZLibStream(packed, CompressionLevel.Optimal, leaveOpen: true)) zlib.Write(body.ToArray());
        return packed.ToArray();
    }

    // The end record is its tag, the frame count (one byte for 3), the final digest and the checksum.
    private static int EndRecordStart(List<byte> body) => body.Count - 1 - 1 - 8 - 8;
}
