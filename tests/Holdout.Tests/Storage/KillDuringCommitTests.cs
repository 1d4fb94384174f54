// A player's machine can lose the game at any instant of a commit (a crash, a kill, power). This runs
// the commit probe as a real process, kills it at random moments while it commits generation after
// generation, and reads back what it left: every time a whole generation, never a torn mix, never
// older than the last one it acknowledged, and never a damaged file set aside.
//
// Short for CI; run it long with
//   HOLDOUT_KILL_ROUNDS=1000 dotnet test tests/Holdout.Tests --filter FullyQualifiedName~KillDuringCommit
using System.Diagnostics;
using Holdout.Probes;

namespace Holdout.Tests.Storage;

public sealed class KillDuringCommitTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    [Fact]
    public void A_kill_at_any_moment_of_a_commit_leaves_the_last_or_the_next_whole_generation()
    {
        int rounds = int.TryParse(Environment.GetEnvironmentVariable("HOLDOUT_KILL_ROUNDS"), out int n) && n > 0 ? n : 20;
        using var folder = new ScratchFolder();
        var random = new System.Random(12);
        int expectedAtLeast = 0;
        for (int round = 0; round < rounds; round++)
        {
            int acknowledged = RunAndKill(folder.Path, random);
            Assert.True(acknowledged >= expectedAtLeast, $"round {round}: the probe restarted at {acknowledged} after {expectedAtLeast}");

            PreferencesStore store = PreferencesStore.Open(folder.Path);
            int generation = store.GetInt(CommitGeneration.GenerationKey, 0);
            Assert.Empty(folder.Files(PreferencesStore.FileName + ".damaged-*"));
            Assert.True(generation == acknowledged || generation == acknowledged + 1,
                $"round {round}: generation {generation} on disk after {acknowledged} was acknowledged");
            Assert.Equal(generation * 0.5f, store.GetFloat(CommitGeneration.HalfKey));
            Assert.Equal(CommitGeneration.Text(generation), store.GetString(CommitGeneration.TextKey));
            Assert.DoesNotContain(folder.Files(), f => f.EndsWith(".tmp", StringComparison.Ordinal)); // the open cleared any
            expectedAtLeast = generation;
        }
    }

    // Starts the probe, lets it commit a little, kills it at a random instant; returns the last generation it acknowledged.
    private static int RunAndKill(string folder, System.Random random)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(ProbeDll());
        start.ArgumentList.Add(folder);
        using Process process = Process.Start(start) ?? throw new InvalidOperationException("the commit probe did not start");
        Task<string> errors = process.StandardError.ReadToEndAsync();
        int acknowledged = 0;
        int wanted = random.Next(1, 30);
        var clock = Stopwatch.StartNew();
        while (acknowledged < wanted && clock.Elapsed < Patience)
        {
            string? line = process.StandardOutput.ReadLine();
            if (line is null) break;
            acknowledged = int.Parse(line, System.Globalization.CultureInfo.InvariantCulture);
        }
        Thread.SpinWait(random.Next(0, 200_000)); // lands anywhere in the next commit
        process.Kill();
        process.WaitForExit();
        // Lines written before the kill are acknowledged commits too.
        while (process.StandardOutput.ReadLine() is { } more) acknowledged = int.Parse(more, System.Globalization.CultureInfo.InvariantCulture);
        Assert.True(acknowledged > 0, $"the probe committed nothing: {errors.Result}");
        return acknowledged;
    }

    // The probe as built next to its project, in the configuration and framework of this test assembly.
    private static string ProbeDll()
    {
        string testDir = AppContext.BaseDirectory;
        DirectoryInfo? root = new(testDir);
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "Directory.Packages.props"))) root = root.Parent;
        string configuration = new DirectoryInfo(testDir).Parent?.Name ?? "Debug";
        string framework = new DirectoryInfo(testDir).Name;
        string path = Path.Combine(root?.FullName ?? testDir, "tests", "Holdout.CommitProbe", "bin", configuration, framework, "Holdout.CommitProbe.dll");
        return File.Exists(path) ? path : throw new FileNotFoundException($"the commit probe is not built at {path} (run dotnet build)");
    }
}
