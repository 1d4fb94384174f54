// SoakRun: map 1 played for a stretch of real time with the bot in god mode, so waves keep coming
// and going — hordes out of the pool and back, specials and bosses built and destroyed, effects,
// decals, defences — as fast as the machine runs. In the last frame of each wave's countdown (the wave
// before is gone by then: its hordes went back to the pool meanwhile; the new wave has scheduled none
// of its specials yet), it measures the managed heap
// after full collections (ManagedMemory), the world's objects (WorldCensus) and the pool (PoolCensus),
// and prints a line. Every exception a frame throws and every error the game logs is reported with
// its wave and frame, and so is a wave that stalls (its hordes all out, its last zombies alive but
// none falling for three game minutes: where they are and what they do is printed, then they are
// killed so the soak goes on). The run fails on any of these, on a destroyed renderer still listed,
// or when memory or an object count keeps growing: the later half of the waves measured after the
// warm-up must not stand clearly above the earlier half (SoakVerdict).
using System.Diagnostics;
using System.Globalization;

namespace Holdout.Sim;

/// <summary>What a soak was asked to do.</summary>
/// <param name="Minutes">Real time to play.</param>
/// <param name="UntilWave">Stops earlier once this wave's countdown has been measured (0: play the whole time).</param>
public sealed record SoakSettings(double Minutes, int Seed = 1, float FrameTime = 1f / 30f, int UntilWave = 0);

/// <summary>One wave's measurement.</summary>
public sealed record SoakSample(int Wave, long Frame, double GameMinutes, double RealMinutes, double ManagedMiB, WorldCensus World, PoolCensus Pool);

/// <summary>How a soak went.</summary>
public sealed record SoakOutcome(IReadOnlyList<SoakSample> Samples, IReadOnlyList<string> Problems, long Frames, int LastWave, SoakVerdict Verdict)
{
    public bool Passed => Problems.Count == 0 && Verdict.Passed;
}

public static class SoakRun
{
    /// <summary>Exceptions after which the run stops: the world is not worth playing on.</summary>
    public const int MostExceptions = 20;
    /// <summary>Game seconds without a zombie falling, once a wave's hordes are all out, that make it a stalled wave.</summary>
    public const float StallSeconds = 180f;

    public static SoakOutcome Play(SoakSettings settings, TextWriter output, CancellationToken cancel = default)
    {
        var problems = new List<string>();
        var samples = new List<SoakSample>();
        var world = new World(settings.Seed);
        world.MakeCurrent();
        world.Scenes.SetBuildList(BuildList.Scenes);
        GamePrefs.Install(world, PreferencesStore.InMemory());
        long frame = 0;
        int wave = 0;
        Action<LogLevel, string> previousSink = Log.Sink;
        int soakThread = Environment.CurrentManagedThreadId;
        // Errors the game logs count as problems (this thread's only: tests may log on others meanwhile).
        Log.Sink = (level, message) =>
        {
            if (level == LogLevel.Error && Environment.CurrentManagedThreadId == soakThread)
                lock (problems) problems.Add($"wave {wave}, frame {frame}: error logged: {message}");
            previousSink(level, message);
        };
        try
        {
            world.Scenes.LoadSceneNow(BuildList.Outpost);
            Player player = world.FindObjectOfType<Player>() ?? throw new InvalidOperationException("map 1 has no player");
            player.godMode = true;
            var bot = new SurvivalBot(world, shopper: new BotShopper(BotTuning.Default, buyDefences: true, buyMines: false));
            world.InputSource = bot;
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"soak: map 1 in god mode for {settings.Minutes:0.##} min of real time, seed {settings.Seed}"));

            var clock = Stopwatch.StartNew();
            TimeSpan limit = TimeSpan.FromMinutes(settings.Minutes);
            int measured = 0;
            int exceptions = 0;
            int lastCount = -1;
            double lastChange = 0;
            while (clock.Elapsed < limit && !cancel.IsCancellationRequested && exceptions < MostExceptions && (settings.UntilWave <= 0 || measured < settings.UntilWave))
            {
                try
                {
                    world.Step(settings.FrameTime);
                }
                catch (Exception e) when (e is not OutOfMemoryException)
                {
                    exceptions++;
                    lock (problems) problems.Add($"wave {wave}, frame {frame}: {e.GetType().Name}: {e.Message} {FirstFrame(e)}");
                    output.WriteLine($"soak: wave {wave}, frame {frame}: {e.GetType().Name}: {e.Message}");
                }
                frame++;
                AISpawner? spawner = AISpawner.instance;
                wave = spawner?.waveNumber ?? wave;
                if (spawner is { inWave: true, hordeCount: <= 0 } && spawner.noOfZombies > 0)
                {
                    if (spawner.noOfZombies != lastCount) (lastCount, lastChange) = (spawner.noOfZombies, world.Clock.Time);
                    else if (world.Clock.Time - lastChange > StallSeconds)
                    {
                        string stall = $"wave {wave}, frame {frame}: stalled — {spawner.noOfZombies} zombies left and none has fallen for {StallSeconds / 60:0} game minutes: {Survivors(world)}";
                        problems.Add(stall);
                        output.WriteLine($"soak: {stall}");
                        AISpawnerCommands.KillAll(world);
                        lastChange = world.Clock.Time;
                    }
                }
                else lastCount = -1;
                if (spawner is { isCountDown: true } && spawner.countdown <= settings.FrameTime * 1.5f && wave != measured)
                {
                    measured = wave;
                    SoakSample sample = Measure(world, wave, frame, clock.Elapsed);
                    samples.Add(sample);
                    output.WriteLine(Describe(sample));
                    if (sample.World.DestroyedRenderersListed + sample.World.DestroyedModelsListed > 0)
                        problems.Add($"wave {wave}: {sample.World.DestroyedRenderersListed} destroyed renderers and {sample.World.DestroyedModelsListed} destroyed models are still listed for drawing");
                }
            }
            if (exceptions >= MostExceptions) problems.Add($"stopped after {MostExceptions} exceptions");
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            problems.Add($"the map could not be played: {e.GetType().Name}: {e.Message} {FirstFrame(e)}");
        }
        finally
        {
            Log.Sink = previousSink;
        }

        SoakVerdict verdict = SoakVerdict.Judge(samples);
        var outcome = new SoakOutcome(samples, problems, frame, wave, verdict);
        foreach (string p in problems) output.WriteLine($"soak: problem: {p}");
        output.WriteLine(verdict.Summary);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"soak: {(outcome.Passed ? "passed" : "FAILED")} — {frame} frames, waves 1 to {wave}, {problems.Count} problems"));
        return outcome;
    }

    private static SoakSample Measure(World world, int wave, long frame, TimeSpan real)
    {
        WorldCensus census = WorldCensus.Take(world);
        PoolCensus pool = PoolCensus.Take();
        double mib = ManagedMemory.MiBAfterFullCollection();
        return new SoakSample(wave, frame, world.Clock.Time / 60.0, real.TotalMinutes, mib, census, pool);
    }

    private static string Describe(SoakSample s) => string.Create(CultureInfo.InvariantCulture,
        $"soak: wave {s.Wave,3} at {s.GameMinutes,6:0.0} game min ({s.RealMinutes:0.00} min real): {s.ManagedMiB,6:0.0} MiB after full collection, " +
        $"{s.World.GameObjects} objects ({s.World.ActiveGameObjects} active), {s.World.Components} components, {s.World.Renderers} renderers, {s.World.Models} models, " +
        $"{s.World.Colliders} colliders, {s.World.Agents} agents, {s.World.PendingCalls} delayed calls, {s.World.Sequences} sequences; " +
        $"pool {s.Pool.Total} ({s.Pool.Waiting} waiting, {s.Pool.Out} out, {s.Pool.Extended} built beyond its sizes; {s.Pool.SceneObjects} scene objects)");

    private static string Survivors(World world) => string.Join("; ", world.FindObjectsOfType<Zombie>().Where(z => z.isAlive).Take(5).Select(z =>
        string.Create(CultureInfo.InvariantCulture, $"{z.kind.Name} at {z.Transform.Position.X:0.0} {z.Transform.Position.Y:0.0} {z.Transform.Position.Z:0.0}, {z.zombieState}, health {z.health:0}")));

    private static string FirstFrame(Exception e)
    {
        string? line = e.StackTrace?.Split('\n').FirstOrDefault(l => l.Contains(" in ", StringComparison.Ordinal))?.Trim();
        return line is null ? "" : $"({line})";
    }
}
