// FrameBench: the whole game's frame-time figure on a real map (--bench-frame N). It loads a map (map 1
// unless --scene names another) in a window, switches god mode on, uncaps the frame rate and starts the chosen wave (20 unless
// --bench-wave says otherwise) with its hordes let out quickly, then plays the wave unrendered until
// the horde has closed in on the base and every special zombie and boss of the wave is out, so the
// measured frames see the crowd a player at that wave sees. The player fires (clicking, so
// single-shot guns fire too) and turns on the spot from the last seconds of the approach on, so the
// pools of hit effects have grown to what the fight needs while most of the wave still stands; after
// a rendered warm-up of one whole turn (the renderer's buffers have then grown to what the view
// needs) the N measured frames follow. The simulation steps a fixed 1/60 s per frame, so
// every run plays the same game however fast the machine draws it.
//
// The report holds the frame-time percentiles, the mean of each stage of the frame profile, what the
// engine made per frame and what the renderer drew, in the benchmark program's JSON format.
using System.Diagnostics;
using Raylib_cs;
using MouseButton = Holdout.Engine.MouseButton;

namespace Holdout.Desktop;

/// <summary>The frame benchmark of a map.</summary>
public static class FrameBench
{
    /// <summary>The map benchmarked when --scene names none (the title screen is not a map).</summary>
    public const int MapScene = 1;
    private const float StepSeconds = 1f / 60f;
    /// <summary>Seconds between hordes while the benchmark lets the wave out.</summary>
    private const float HordeInterval = 0.25f;
    /// <summary>
    /// Game seconds played unrendered once the wave starts: the horde reaches the base, and the
    /// specials and bosses (out within 30 s of the wave's start) have all arrived.
    /// </summary>
    private const float ApproachSeconds = 32f;
    /// <summary>Seconds before the end of the approach at which the player starts firing and turning.</summary>
    private const float FiringApproachSeconds = 6f;
    /// <summary>
    /// Frames drawn before measuring: more than two whole turns, so the renderer has met everything
    /// around the player, and the wave's first blasts (a special's, its debris) have been seen once, as
    /// a real wave 20 has long behind it. A first sight still makes a little: a mesh's upload record,
    /// a pooled effect's first waking.
    /// </summary>
    private const int RenderedWarmupFrames = 1000;
    /// <summary>Mouse pixels a frame: the view sweeps the horizon steadily.</summary>
    private const float TurnPixelsPerFrame = 6f;
    /// <summary>Frames the fire button is held, then released, in turn.</summary>
    private const int ClickFrames = 4;

    /// <summary>The map a run benchmarks: --scene if it names a map, map 1 otherwise.</summary>
    public static int SceneOf(HostOptions options) => options.Scene >= 1 ? options.Scene : MapScene;

    public static int Run(HostOptions options)
    {
        int scene = SceneOf(options);
        if (scene >= BuildList.Scenes.Count)
        {
            Console.Error.WriteLine($"Holdout.Desktop: --scene {scene} is not a map (maps 1 to {BuildList.Scenes.Count - 1})");
            return 2;
        }
        string map = $"map{scene}";
        string prefix = $"frame.{map}.wave{options.BenchWave}";
        var input = new BenchInput();
        var host = new DesktopHost(options) { FixedFrameTime = StepSeconds };
        var run = new Measurement(options.BenchFrames);
        int frame = 0;
        string? failure = null;
        bool meshFromCache = false;
        int code = host.Run(BuildList.Scenes, (h, world) =>
        {
            frame++;
            try
            {
                if (frame == 1)
                {
                    meshFromCache = world.Navigation.MeshCache?.LastWasHit ?? false;
                    Prepare(world, options.BenchWave, input);
                }
                else if (frame > RenderedWarmupFrames && !run.Done)
                {
                    run.Record(world, h);
                    if (run.Done) h.CaptureNextFrame(); // one more frame, outside the measured ones
                }
                else if (run.Done) world.RequestQuit();
            }
            catch (Exception ex) when (ex is InvalidOperationException or ArgumentException or FormatException)
            {
                failure = ex.Message;
                world.RequestQuit();
            }
        }, scene);
        if (failure is not null)
        {
            Console.Error.WriteLine($"Holdout.Desktop: the frame benchmark could not run: {failure}");
            return 1;
        }
        if (code != 0) return code;
        if (!run.Done)
        {
            Console.Error.WriteLine("Holdout.Desktop: the frame benchmark ended before its frames were measured");
            return 1;
        }
        var report = new FrameBenchReport();
        run.Report(report, prefix);
        report.Add($"frame.{map}.load", host.FirstSceneLoadMilliseconds, "ms", target: 250,
            note: $"building map {scene} in a fresh process; navigation mesh {(meshFromCache ? "loaded from the cache" : "baked")}");
        string json = report.ToJson();
        if (options.OutPath is null) Console.Out.WriteLine(json);
        else
        {
            File.WriteAllText(options.OutPath, json);
            Console.Out.WriteLine($"frame benchmark: median {run.Percentile(50):0.00} ms, p95 {run.Percentile(95):0.00} ms; report written to {options.OutPath}");
        }
        return 0;
    }

    // God mode, no frame cap, the wave under way with its hordes coming out fast, then the approach.
    private static void Prepare(World world, int wave, BenchInput input)
    {
        world.Rendering.Display.TargetFrameRate = 0;
        string reply = world.Console.Execute("god");
        if (reply != "god mode on") throw new InvalidOperationException($"god mode did not switch on: {reply}");
        AISpawner spawner = AISpawner.instance ?? throw new InvalidOperationException("the map has no wave spawner");
        spawner.JumpToWave(wave);
        world.Step(StepSeconds); // the jump's countdown begins
        spawner.countdown = 0f;
        spawner.hordeSpawnTimer = HordeInterval;
        world.InputSource = input;
        int steps = (int)(ApproachSeconds / StepSeconds);
        int firingFrom = steps - (int)(FiringApproachSeconds / StepSeconds);
        for (int i = 0; i < steps; i++)
        {
            input.Active = i >= firingFrom;
            world.Step(StepSeconds);
        }
    }

    /// <summary>Per-frame samples of the measured stretch.</summary>
    private sealed class Measurement
    {
        private readonly double[] _frameMs;
        private readonly double[] _stageSums = new double[FrameProfile.StageCount];
        private readonly double[][] _stageMs;
        private long _last;
        private int _count;
        private long _allocatedAtStart, _allocated;
        private long _objects, _sequences;
        private long _drawn, _drawCalls, _renderers, _zombies, _vertices;
        private int _zombiesAtStart = -1, _zombiesAtEnd;

        public Measurement(int frames)
        {
            _frameMs = new double[frames];
            _stageMs = new double[FrameProfile.StageCount][];
            for (int i = 0; i < _stageMs.Length; i++) _stageMs[i] = new double[frames];
        }

        public bool Done => _count == _frameMs.Length;

        public void Record(World world, DesktopHost host)
        {
            long now = Stopwatch.GetTimestamp();
            if (_last == 0)
            {
                // The frame before the measured stretch: the clock and the allocation count start here.
                _last = now;
                _allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
                _zombiesAtStart = AISpawner.instance?.noOfZombies ?? 0;
                return;
            }
            if (Done) return;
            _frameMs[_count] = Stopwatch.GetElapsedTime(_last, now).TotalMilliseconds;
            _last = now;
            ReadOnlySpan<double> stages = world.Profile.LastMilliseconds;
            for (int i = 0; i < stages.Length; i++)
            {
                _stageSums[i] += stages[i];
                _stageMs[i][_count] = stages[i];
            }
            _objects += world.Profile.ObjectsCreated;
            _sequences += world.Profile.SequencesStarted;
            _renderers += host.Stats.Renderers;
            _drawn += host.Stats.Drawn;
            _drawCalls += host.Stats.DrawCalls;
            _vertices += host.Stats.Vertices;
            int alive = AISpawner.instance?.noOfZombies ?? 0;
            _zombies += alive;
            _count++;
            if (Done)
            {
                _allocated = GC.GetAllocatedBytesForCurrentThread() - _allocatedAtStart;
                _zombiesAtEnd = alive;
                Array.Sort(_frameMs);
                foreach (double[] s in _stageMs) Array.Sort(s);
            }
        }

        public double Percentile(double p) => Pick(_frameMs, p);

        private static double Pick(double[] sorted, double p) =>
            sorted[Math.Clamp((int)Math.Ceiling(p / 100.0 * sorted.Length) - 1, 0, sorted.Length - 1)];

        public void Report(FrameBenchReport report, string prefix)
        {
            int n = _count;
            string size = $"{Raylib.GetScreenWidth()}×{Raylib.GetScreenHeight()}";
            string note = $"{n} frames at {size}, uncapped, god mode, firing and turning; the simulation steps 1/60 s a frame";
            report.Add($"{prefix}.median", Percentile(50), "ms", note: note);
            report.Add($"{prefix}.p95", Percentile(95), "ms", target: 16.7);
            report.Add($"{prefix}.p99", Percentile(99), "ms");
            report.Add($"{prefix}.max", _frameMs[^1], "ms");
            double mean = 0;
            foreach (double ms in _frameMs) mean += ms;
            report.Add($"{prefix}.mean", mean / n, "ms");
            for (int i = 0; i < FrameProfile.StageCount; i++)
            {
                string stage = StageFigureNames[i];
                report.Add($"{prefix}.stage.{stage}.mean", _stageSums[i] / n, "ms");
                report.Add($"{prefix}.stage.{stage}.p95", Pick(_stageMs[i], 95), "ms");
            }
            report.Add($"{prefix}.allocatedBytesPerFrame", _allocated / (double)n, "bytes", target: 0);
            report.Add($"{prefix}.objectsCreatedPerFrame", _objects / (double)n, "objects");
            report.Add($"{prefix}.sequencesStartedPerFrame", _sequences / (double)n, "sequences");
            report.Add($"{prefix}.zombiesAlive", _zombies / (double)n, "zombies",
                note: $"{_zombiesAtStart} when measuring began, {_zombiesAtEnd} at the end");
            report.Add($"{prefix}.renderers", _renderers / (double)n, "renderers");
            report.Add($"{prefix}.renderersDrawn", _drawn / (double)n, "instances", note: "mesh instances drawn: a mesh renderer counts one, a drawn model each of its parts");
            report.Add($"{prefix}.drawCalls", _drawCalls / (double)n, "calls");
            report.Add($"{prefix}.vertices", _vertices / (double)n, "vertices");
        }
    }

    /// <summary>Figure names of the stages, by <see cref="FrameStage"/>.</summary>
    public static readonly string[] StageFigureNames = { "input", "simulation", "poseAndCollect", "drawSubmission", "postProcessing", "ui", "swap" };

    /// <summary>The benchmark's player: clicks the fire button in a steady rhythm and turns right.</summary>
    private sealed class BenchInput : IInputSource
    {
        private int _frame;
        public bool Active;

        public void Sample(InputState input)
        {
            input.ScreenWidth = Math.Max(1, Raylib.GetScreenWidth());
            input.ScreenHeight = Math.Max(1, Raylib.GetScreenHeight());
            if (!Active) return;
            _frame++;
            input.MouseDelta = new Vector2(TurnPixelsPerFrame, 0f);
            input.SetMouseButton(MouseButton.Left, _frame / ClickFrames % 2 == 0);
        }
    }
}
