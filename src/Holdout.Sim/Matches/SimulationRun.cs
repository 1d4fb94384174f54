// SimulationRun: many matches at once — one thread per core (or as asked), each taking the next match
// from a shared queue and playing it in a world of its own, while the calling thread draws the
// progress bar. Match n of every loadout plays with the same seed, so loadouts meet the same draws.
// A match that throws is reported and counted as an error; the others carry on.
using System.Collections.Concurrent;
using System.Diagnostics;

namespace Holdout.Sim;

/// <summary>What "run" was asked to play.</summary>
public sealed record RunSettings(int Map, IReadOnlyList<Loadout> Loadouts, int Matches, int Seed, int Threads, int LastWave, float MaxMinutes, float FrameTime,
    IReadOnlyList<bool> DefenceChoices);

/// <summary>The matches of a run and what went wrong in any of them.</summary>
public sealed record RunResults(IReadOnlyList<MatchResult> Matches, IReadOnlyList<string> Errors, TimeSpan Elapsed);

public static class SimulationRun
{
    public static RunResults Play(RunSettings settings, ProgressBar progress, CancellationToken cancel = default)
    {
        var plans = new List<MatchPlan>();
        foreach (bool defences in settings.DefenceChoices)
            foreach (Loadout loadout in settings.Loadouts)
                for (int i = 0; i < settings.Matches; i++)
                    plans.Add(new MatchPlan(plans.Count + 1, settings.Map, loadout, settings.Seed + i, settings.LastWave, settings.MaxMinutes, settings.FrameTime, defences));

        var queue = new ConcurrentQueue<MatchPlan>(plans);
        var results = new MatchResult?[plans.Count];
        var errors = new ConcurrentBag<string>();
        int done = 0;
        double simulatedMinutes = 0;
        object gate = new();
        var clock = Stopwatch.StartNew();
        var workers = new List<Thread>();
        for (int t = 0; t < Math.Max(1, settings.Threads); t++)
        {
            var worker = new Thread(() =>
            {
                while (!cancel.IsCancellationRequested && queue.TryDequeue(out MatchPlan? plan))
                {
                    try
                    {
                        MatchResult result = MatchRunner.Play(plan, cancel);
                        results[plan.Number - 1] = result;
                        lock (gate) simulatedMinutes += result.Minutes;
                    }
                    catch (Exception e) when (e is not OutOfMemoryException)
                    {
                        errors.Add($"match {plan.Number} ({plan.Label}, seed {plan.Seed}): {e.GetType().Name}: {e.Message}");
                    }
                    Interlocked.Increment(ref done);
                }
            }, maxStackSize: 16 << 20) { IsBackground = true, Name = $"sim worker {t + 1}" };
            workers.Add(worker);
            worker.Start();
        }
        while (workers.Exists(w => w.IsAlive))
        {
            double minutes;
            lock (gate) minutes = simulatedMinutes;
            progress.Show(Volatile.Read(ref done), plans.Count, clock.Elapsed, minutes);
            workers[0].Join(250);
        }
        foreach (Thread w in workers) w.Join();
        progress.Show(done, plans.Count, clock.Elapsed, simulatedMinutes);
        progress.Finish();
        return new RunResults(results.Where(r => r is not null).Select(r => r!).ToList(), errors.ToList(), clock.Elapsed);
    }
}
