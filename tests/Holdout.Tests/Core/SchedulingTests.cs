/*
 * Checks work that runs later than the code that asks for it: delayed and repeating calls by
 * method name, coroutines, posts from other threads, key changes and console commands. Each test
 * schedules something, steps the host by a fixed frame time and compares what has run so far.
 * Delays sit between two frame times, so float rounding cannot move a call into another frame.
 * Pauses are made by setting the clock's TimeScale to zero, which stops scaled time while frames
 * go on.
 */
namespace Holdout.Tests.Core;

public class SchedulingTests
{
    /// <summary>
    /// Three frames reach 0.3, short of 0.35. The ten paused frames bring unscaled time to about
    /// 1.3 but leave the call pending, and one more running frame reaches 0.4 and fires it. Five
    /// further frames show that it does not repeat.
    /// </summary>
    [Fact]
    public void Delayed_call_runs_once_when_due_and_freezes_at_time_scale_zero()
    {
        var host = new GameHost(frameTime: 0.1f);
        var log = new List<string>();
        var r = new GameObject("g").AddComponent(new Recorder { Log = log, Label = "r" });
        r.Invoke(nameof(Recorder.Ping), 0.35f);

        host.Step(3);
        Assert.DoesNotContain("r.Ping", log);
        host.World.Clock.TimeScale = 0f;
        host.Step(10);
        Assert.DoesNotContain("r.Ping", log);
        Assert.True(r.IsInvoking(nameof(Recorder.Ping)));
        Assert.True(host.World.Clock.UnscaledTime > 1.2, "unscaled time keeps running while paused");
        Assert.Equal(0f, host.World.Clock.DeltaTime);

        host.World.Clock.TimeScale = 1f;
        host.Step();
        Assert.Single(log, l => l == "r.Ping");
        host.Step(5);
        Assert.Single(log, l => l == "r.Ping");
    }

    /// <summary>
    /// The name is resolved when Invoke is called, so a misspelt one fails there and not a second
    /// later, when the call would be due.
    /// </summary>
    [Fact]
    public void Unknown_method_name_is_an_error_at_the_call()
    {
        _ = new GameHost();
        var r = new GameObject("g").AddComponent<Recorder>();
        var error = Assert.Throws<MissingMethodException>(() => r.Invoke("NoSuchMethod", 1f));
        Assert.Contains("NoSuchMethod", error.Message);
    }

    [Fact]
    public void Binding_ahead_covers_the_named_calls_of_every_game_behaviour_and_calls_still_run()
    {
        // What the desktop host's background warmer does: nothing in the game's behaviours may make it
        // throw, and the calls of a pooled horde, a stun and a rifle's shot are among those it binds.
        Assert.True(MethodBinder.BindBehaviourMethods(typeof(GenericObject).Assembly) > 100);
        Assert.NotNull(MethodBinder.TryResolve(typeof(GenericObject), nameof(GenericObject.DiscardToPool)));
        Assert.NotNull(MethodBinder.TryResolve(typeof(Player), nameof(Player.StopStun)));
        Assert.NotNull(MethodBinder.TryResolve(typeof(Player), nameof(Player.ResetShot)));
        // TryResolve answers null for an unknown name, where Invoke throws.
        Assert.Null(MethodBinder.TryResolve(typeof(Player), "NoSuchMethod"));

        var host = new GameHost(frameTime: 0.1f);
        // Binds the assembly that holds Recorder, so that the Ping below runs through a method
        // bound ahead.
        MethodBinder.BindBehaviourMethods(typeof(Recorder).Assembly);
        var log = new List<string>();
        var r = new GameObject("g").AddComponent(new Recorder { Log = log, Label = "r" });
        r.Invoke(nameof(Recorder.Ping), 0.05f);
        host.Step();
        Assert.Contains("r.Ping", log);
    }

    /// <summary>
    /// All the delays end within the single one-second frame. The calls are made in the order b, a,
    /// c, d, so the result a, b shows sorting by due time, 0.2 before 0.6. The cancelled c and the
    /// destroyed d would otherwise have come between them. The object d is destroyed only when the
    /// frame ends, yet its call is already dropped.
    /// </summary>
    [Fact]
    public void Calls_due_in_one_frame_run_in_due_order_and_cancel_and_destroy_stop_them()
    {
        var host = new GameHost(frameTime: 1f);
        var log = new List<string>();
        var a = new GameObject("a").AddComponent(new Recorder { Log = log, Label = "a" });
        var b = new GameObject("b").AddComponent(new Recorder { Log = log, Label = "b" });
        var c = new GameObject("c").AddComponent(new Recorder { Log = log, Label = "c" });
        b.Invoke(nameof(Recorder.Ping), 0.6f);
        a.Invoke(nameof(Recorder.Ping), 0.2f);
        c.Invoke(nameof(Recorder.Ping), 0.4f);
        c.CancelInvoke(nameof(Recorder.Ping));
        var d = new GameObject("d").AddComponent(new Recorder { Log = log, Label = "d" });
        d.Invoke(nameof(Recorder.Ping), 0.5f);
        EngineObject.Destroy(d.GameObject);
        log.Clear();

        host.Step();

        Assert.Equal(new[] { "a.Ping", "b.Ping" }, log.Where(l => l.EndsWith("Ping")));
    }

    [Fact]
    public void Repeating_call_repeats_at_its_rate()
    {
        var host = new GameHost(frameTime: 0.1f);
        var log = new List<string>();
        var r = new GameObject("g").AddComponent(new Recorder { Log = log, Label = "r" });
        r.InvokeRepeating(nameof(Recorder.Ping), 0.05f, 0.3f);
        host.Step(10); // t = 1.0: calls at 0.05, 0.35, 0.65, 0.95
        Assert.Equal(4, log.Count(l => l == "r.Ping"));
        // Without a name, CancelInvoke stops every pending call of the behaviour. The next would
        // have been due at 1.25, well inside the ten frames that follow.
        r.CancelInvoke();
        host.Step(10);
        Assert.Equal(4, log.Count(l => l == "r.Ping"));
    }

    [Fact]
    public void Sequence_steps_once_per_frame_waits_scaled_seconds_and_stops_on_deactivation()
    {
        var host = new GameHost(frameTime: 0.1f);
        var log = new List<string>();
        var r = new GameObject("g").AddComponent(new Recorder { Log = log, Label = "s" });
        host.Step();
        log.Clear();

        // StartCoroutine runs the body up to its first yield before it returns, so seq0 is there
        // without a Step. The next frame writes seq1 and starts the 0.25 wait. Paused frames do
        // not count towards it: two running frames give 0.2, and the third gives 0.3 and writes
        // seq2.
        r.StartCoroutine(r.Sequence(0.25f));
        Assert.Equal(new[] { "s.seq0" }, Steps(log));
        host.Step();
        Assert.Equal(new[] { "s.seq0", "s.seq1" }, Steps(log));
        host.World.Clock.TimeScale = 0f;
        host.Step(10);
        Assert.Equal(new[] { "s.seq0", "s.seq1" }, Steps(log));
        host.World.Clock.TimeScale = 1f;
        host.Step(2);
        Assert.Equal(new[] { "s.seq0", "s.seq1" }, Steps(log));
        host.Step();
        Assert.Equal(new[] { "s.seq0", "s.seq1", "s.seq2" }, Steps(log));

        log.Clear();
        Coroutine running = r.StartCoroutine(r.Sequence(0.1f));
        // Deactivating the object ends its coroutines for good. Activating it again does not
        // resume them, so seq1 never appears and the handle reports done.
        r.GameObject.SetActive(false);
        r.GameObject.SetActive(true);
        host.Step(5);
        Assert.Equal(new[] { "s.seq0" }, Steps(log));
        Assert.True(running.IsDone);
    }

    /// <summary>
    /// Yielding an enumerator runs it at once as part of the outer sequence, so x.seq0 follows
    /// outer0 in the same frame. Being started in Update does not earn a second step in that frame.
    /// The inner ten-second wait then holds back outer1.
    /// </summary>
    [Fact]
    public void Sequence_started_in_update_resumes_next_frame_and_nested_sequences_run_inline()
    {
        var host = new GameHost();
        var log = new List<string>();
        var go = new GameObject("g");
        var r = go.AddComponent(new Recorder { Log = log, Label = "x" });
        go.AddComponent(new Starter(() => r.StartCoroutine(Outer(r, log))));
        host.Step();
        // Recorder's own lifecycle entries are filtered out, leaving only what the two sequences
        // wrote.
        Assert.Equal(new[] { "outer0", "x.seq0" }, log.Where(l => !l.Contains("Update") && !l.Contains("Start") && !l.Contains("Awake") && !l.Contains("OnEnable")));
        host.Step();
        Assert.Contains("x.seq1", log);
        Assert.DoesNotContain("outer1", log);
    }

    [Fact]
    public void Main_thread_queue_runs_posts_from_other_threads_at_the_next_frame()
    {
        var host = new GameHost();
        int ran = 0;
        var thread = new Thread(() => { for (int i = 0; i < 100; i++) host.World.MainThread.Post(() => ran++); });
        thread.Start();
        // Joining first means all 100 posts are queued before the zero check, so the check does
        // not race with the thread. The counter needs no lock, because the posted actions run
        // inside Step.
        thread.Join();
        Assert.Equal(0, ran);
        host.Step();
        Assert.Equal(100, ran);
    }

    private static IEnumerable<string> Steps(List<string> log) => log.Where(l => l.Contains(".seq"));

    /// <summary>
    /// Writes one entry on each side of the nested sequence, so outer1 appears only once the inner
    /// one has finished.
    /// </summary>
    private static System.Collections.IEnumerator Outer(Recorder r, List<string> log)
    {
        log.Add("outer0");
        yield return r.Sequence(10f);
        log.Add("outer1");
    }

    /// <summary>
    /// Starts its action from the first Update only; without the flag a new sequence would begin
    /// every frame.
    /// </summary>
    private sealed class Starter(Action start) : Behaviour
    {
        private bool _done;
        protected internal override void Update()
        {
            if (_done) return;
            _done = true;
            start();
        }
    }
}

public class InputTests
{
    /// <summary>
    /// The four tuples are four frames: idle, pressed, still held, released. Down and up each last
    /// one frame, and in the release frame the key no longer counts as held.
    /// </summary>
    [Fact]
    public void A_key_set_between_frames_is_pressed_in_the_next_frame_only()
    {
        var host = new GameHost();
        var seen = new List<(bool down, bool held, bool up)>();
        new GameObject("probe").AddComponent(new KeyProbe(seen));
        host.Step();
        host.Input.SetKey(KeyCode.Space, true);
        host.Step(2);
        host.Input.SetKey(KeyCode.Space, false);
        host.Step();
        Assert.Equal(new[] { (false, false, false), (true, true, false), (false, true, false), (false, false, true) }, seen);
    }

    private sealed class KeyProbe(List<(bool, bool, bool)> seen) : Behaviour
    {
        protected internal override void Update() =>
            seen.Add((Input.GetKeyDown(KeyCode.Space), Input.GetKey(KeyCode.Space), Input.GetKeyUp(KeyCode.Space)));
    }
}

public class DevConsoleTests
{
    /// <summary>
    /// "after 3" counts whole frames: nothing has run after two steps, and the third runs the
    /// command and empties the pending list. A count that is not a number, a missing command and an
    /// unknown name are answered with text, not an exception.
    /// </summary>
    [Fact]
    public void After_runs_a_command_that_many_frames_later_and_refuses_bad_input()
    {
        var host = new GameHost();
        int ran = 0;
        host.World.Console.Register("poke", "counts", _ => { ran++; return "poked"; });
        Assert.Contains("in 3 frames", host.World.Console.Execute("after 3 poke"));
        host.Step(2);
        Assert.Equal(0, ran);
        host.Step();
        Assert.Equal(1, ran);
        Assert.Equal(0, host.World.Console.PendingCount);
        Assert.StartsWith("after:", host.World.Console.Execute("after soon poke"));
        Assert.StartsWith("after:", host.World.Console.Execute("after 5"));
        Assert.StartsWith("unknown command", host.World.Console.Execute("nosuch 1"));
    }
}
