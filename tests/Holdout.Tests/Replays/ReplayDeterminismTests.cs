// Replays of map 1: a scripted minute of play (walking, turning, firing, reloading, switching, a
// grenade, a jump, a console command typed on the keyboard) is recorded through the same seam the
// desktop host uses, played back headless, and must print the same digests; an input changed in one
// frame must be reported as the first frame that differs.
namespace Holdout.Tests.Replays;

using Holdout;

public sealed class ReplayDeterminismTests
{
    private const float FrameTime = 1f / 60f;
    private const int Minute = 3600;

    [Fact]
    public void A_recorded_minute_of_map_1_replays_headless_to_the_same_digests()
    {
        using var folder = new TempFolder();
        string path = Path.Combine(folder.Path, "minute.rpl");
        var recorded = new StringWriter();
        int money = Record(path, new ScriptedMinute(), Minute, recorded, digestInterval: 300);

        var played = new StringWriter();
        ReplayOutcome outcome = HeadlessReplay.Run(path, played);

        Assert.True(outcome.Matches, played.ToString());
        Assert.Equal(Minute, outcome.Frames);
        Assert.Equal(DigestLines(recorded, "record: "), DigestLines(played, "replay: ").Select(l => l.Replace(" matches", "")).ToList());
        Assert.Equal(Minute / 300, DigestLines(played, "replay: ").Count);
        // The typed console command ran in both runs: the recording replays typed text too (the shots
        // of the minute may have paid for kills as well).
        Assert.True(money >= ProgressKeys.Dollars.Default + 50, $"the balance is {money}");
        Assert.Contains($"money {money}", played.ToString());
    }

    [Fact]
    public void A_replay_whose_input_was_changed_in_one_frame_says_that_frame_first_differs()
    {
        using var folder = new TempFolder();
        string path = Path.Combine(folder.Path, "minute.rpl");
        Record(path, new ScriptedMinute(), 1200, TextWriter.Null, digestInterval: 300);

        // The same recording, but the mouse moves a pixel in frame 700 (the view turns a little).
        Replay original = Replay.Load(path);
        string altered = Path.Combine(folder.Path, "altered.rpl");
        using (ReplayWriter writer = ReplayWriter.Create(altered, original.Header))
        {
            var frame = new InputFrame();
            Replay.Cursor cursor = original.Frames();
            int checkpoint = 0;
            while (cursor.Next(frame, out uint fingerprint))
            {
                Vector2 delta = frame.MouseDelta;
                if (cursor.Frame == 700) frame.MouseDelta += new Vector2(1f, 0f);
                writer.WriteFrame(frame, fingerprint);
                frame.MouseDelta = delta;
                while (checkpoint < original.Checkpoints.Count && original.Checkpoints[checkpoint].Frame == cursor.Frame)
                    writer.WriteCheckpoint(cursor.Frame, original.Checkpoints[checkpoint++].Digest);
            }
            writer.Finish(original.FinalDigest);
        }

        var played = new StringWriter();
        ReplayOutcome outcome = HeadlessReplay.Run(altered, played);
        Assert.True(outcome.Differs);
        Assert.Equal(700, outcome.FirstDifferentFrame);
        Assert.Contains("replay: the run first differs from the recording at frame 700", played.ToString());
        Assert.Contains("replay: frame 900 digest", played.ToString());
        Assert.Contains("DIFFERS from the recording's", played.ToString());
    }

    /// <summary>Records frames of map 1 driven by script, as the desktop host would; returns the balance at the end.</summary>
    private static int Record(string path, IInputSource script, int frames, TextWriter output, int digestInterval)
    {
        var world = new World(seed: 7);
        world.MakeCurrent();
        world.Scenes.SetBuildList(BuildList.Scenes);
        world.InputSource = script;
        GamePrefs.Install(world, PreferencesStore.InMemory());
        var start = new ReplayHeader { Seed = 7, StartScene = BuildList.Outpost, DigestInterval = digestInterval };
        using ReplayRecorder recorder = ReplayRecorder.Start(world, path, start, output);
        world.Scenes.LoadSceneNow(BuildList.Outpost);
        for (int f = 0; f < frames; f++)
        {
            world.Step(FrameTime);
            recorder.AfterFrame();
        }
        recorder.Finish();
        return world.Assets.Get<Currency>().dollars;
    }

    private static List<string> DigestLines(StringWriter output, string prefix) =>
        output.ToString().Split('\n').Select(l => l.TrimEnd('\r')).Where(l => l.StartsWith(prefix + "frame ", StringComparison.Ordinal)).Select(l => l[prefix.Length..]).ToList();

    /// <summary>A minute of play as keys, mouse and typed text, by frame number.</summary>
    private sealed class ScriptedMinute : IInputSource
    {
        private int _frame;

        public void Sample(InputState input)
        {
            int f = ++_frame;
            bool In(int from, int to) => f >= from && f < to;
            input.SetKey(KeyCode.W, In(30, 150) || In(1400, 1500));
            input.SetKey(KeyCode.D, In(150, 200));
            input.SetKey(KeyCode.A, In(2000, 2100));
            input.MouseDelta = In(200, 260) ? new Vector2(6f, 0.5f) : In(900, 960) ? new Vector2(-9f, -1f) : In(2500, 2600) ? new Vector2(3f, 0f) : Vector2.Zero;
            input.SetMouseButton(MouseButton.Left, In(300, 420) || In(1000, 1300) || In(2700, 3300) || f == 1610);
            input.SetMouseButton(MouseButton.Right, f == 1000 || f == 1300);
            input.SetKey(KeyCode.R, f == 430);
            input.SetKey(KeyCode.Alpha2, f == 500);
            input.SetKey(KeyCode.Alpha1, f == 700);
            input.SetKey(KeyCode.Space, f == 800);
            input.SetKey(KeyCode.Alpha4, f == 1550);
            // The console: open it, type a command, run it, close it.
            input.SetKey(KeyCode.BackQuote, f == 1700 || f == 1800);
            if (f == 1720) foreach (char c in "money 50") input.AddTypedChar(c);
            input.SetKey(KeyCode.Enter, f == 1740);
        }
    }

    private sealed class TempFolder : IDisposable
    {
        public string Path { get; } = Directory.CreateTempSubdirectory("holdout-replay-").FullName;
        public void Dispose() => Directory.Delete(Path, recursive: true);
    }
}
