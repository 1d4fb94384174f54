// Memory over many matches: rounds of play, die, "play again" on map 1 must come back to the same
// memory after full collections every round, with no earlier round's navigation mesh (about 12 MB)
// left alive; and a soak of waves fought in god mode over several play-again rounds runs without an
// exception and leaves nothing drawn or alive behind.
//
// These measure the whole process's heap, so they run in a collection of their own that xunit runs
// alone, after the parallel tests. The defaults are short for CI; run them long with
//   HOLDOUT_PLAY_AGAIN_ROUNDS=200 dotnet test tests/Holdout.Tests --filter FullyQualifiedName~PlayAgainMemory
//   HOLDOUT_SOAK_ROUNDS=10 HOLDOUT_SOAK_SECONDS=1200 dotnet test tests/Holdout.Tests --filter FullyQualifiedName~Soak
// (add --logger "console;verbosity=detailed" to see the figures of each round).
using System.Runtime.CompilerServices;
using Xunit.Abstractions;

namespace Holdout.Tests.Match;

using Holdout;

[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class MemoryMeasurements
{
    public const string Name = "memory measurements";
}

[Collection(MemoryMeasurements.Name)]
public sealed class PlayAgainMemoryTests(ITestOutputHelper output)
{
    private const float FrameTime = 1f / 30f;
    /// <summary>Growth allowed between the first measured round and the last: well under one mesh.</summary>
    private const double AllowedGrowthMiB = 3.0;
    /// <summary>Rounds before the first measurement, while pools and caches reach their size.</summary>
    private const int WarmUpRounds = 2;
    private const int FirstSoakWave = 9;

    [Fact]
    public void Every_round_of_play_die_play_again_comes_back_to_the_same_memory()
    {
        int rounds = Setting("HOLDOUT_PLAY_AGAIN_ROUNDS", 20);
        var host = NewMatch(seed: 3);
        var meshes = new List<WeakReference>();
        var memory = new List<double>();
        var earlierMeshesAlive = new List<int>();
        var linkCounts = new List<int>();
        for (int round = 0; round < rounds; round++)
        {
            // The hordes come out at once and chase the player, so the flow fields are built.
            AISpawner.instance!.countdown = 0f;
            AISpawner.instance.hordeTimer = AISpawner.instance.hordeSpawnTimer;
            host.RunFor(3.5f);
            Assert.True(host.World.Navigation.FieldBuilds > 0);
            Track(meshes, host.World);
            DieAndPlayAgain(host);
            linkCounts.Add(LinksOfMesh(host.World));

            memory.Add(MemoryAfterFullCollection());
            output.WriteLine($"round {round + 1}: {memory[^1]:0.0} MiB");
            earlierMeshesAlive.Add(meshes.Count(m => m.IsAlive));
        }
        Assert.All(earlierMeshesAlive, alive => Assert.Equal(0, alive));
        Assert.All(linkCounts, links => Assert.Equal(linkCounts[0], links)); // the map's own links, not one more copy a round
        double growth = memory[^1] - memory[Math.Min(WarmUpRounds, memory.Count - 1)];
        Assert.True(growth < AllowedGrowthMiB, $"memory grew {growth:0.0} MiB over {rounds} rounds: {string.Join(", ", memory.Select(m => m.ToString("0.0")))}");
    }

    [Fact]
    public void Soak_of_waves_in_god_mode_over_play_again_rounds_leaves_nothing_behind()
    {
        int rounds = Setting("HOLDOUT_SOAK_ROUNDS", 4);
        float seconds = Setting("HOLDOUT_SOAK_SECONDS", 140); // wave 9 releases its hordes over about 90 s
        var host = NewMatch(seed: 11);
        var memory = new List<double>();
        long frames = 0, kills = 0;
        for (int round = 0; round < rounds; round++)
        {
            int wave = SoakRound(host, seconds, ref kills);
            frames += (int)(seconds / FrameTime);
            memory.Add(MemoryAfterFullCollection());
            output.WriteLine($"round {round + 1}: wave {FirstSoakWave} to {wave} in {seconds:0} s, {frames} frames so far, {kills} kills, {memory[^1]:0.0} MiB");
            Assert.True(wave > FirstSoakWave, $"the soak reached only wave {wave} in {seconds:0} s");
        }
        // A fight leaves a passing high now and then (a round that ends with more of the crowd's
        // scratch in use); what must not happen is memory that stays up. So the lower of the last two
        // rounds after it is compared with the second (the first grows the pools): a leak raises both.
        double settled = memory.Count >= 4 ? Math.Min(memory[^1], memory[^2]) : memory[^1];
        double growth = settled - memory[Math.Min(1, memory.Count - 1)];
        Assert.True(growth < AllowedGrowthMiB, $"memory grew {growth:0.0} MiB over {rounds} rounds: {string.Join(", ", memory.Select(m => m.ToString("0.0")))}");
    }

    // One round in a frame of its own: a debug build keeps a method's locals (this round's spawner,
    // and through it the scene just left) alive to the method's end, which would blur the measurement.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static int SoakRound(GameHost host, float seconds, ref long kills)
    {
        Assert.Equal("god mode on", host.World.Console.Execute("god"));
        // From wave 9: special zombies at once, and the bosses of wave 10 within the round.
        Assert.Equal($"countdown of wave {FirstSoakWave}", host.World.Console.Execute($"wave {FirstSoakWave}"));
        AISpawner spawner = AISpawner.instance!;
        int roundFrames = (int)(seconds / FrameTime);
        for (int f = 0; f < roundFrames; f++)
        {
            host.Step();
            // The player shoots everything down about once a second.
            if (f % 30 == 29) kills += AISpawnerCommands.KillAll(host.World);
        }
        int wave = spawner.waveNumber;
        AssertRenderListMatchesScene(host.World);
        DieAndPlayAgain(host);
        AssertRenderListMatchesScene(host.World);
        return wave;
    }

    private static GameHost NewMatch(int seed)
    {
        var host = new GameHost(BuildList.Scenes, seed, FrameTime);
        GamePrefs.Install(host.World, PreferencesStore.InMemory());
        host.LoadScene(BuildList.Outpost);
        host.Step();
        return host;
    }

    private static void DieAndPlayAgain(GameHost host)
    {
        Player player = host.World.FindObjectOfType<Player>()!;
        player.godMode = false;
        player.TakeDamage(10000f);
        host.RunFor(GameManager.GameOverDelay + 0.2f);
        GameObject.Find("Play Again Button")!.RequireComponent<Button>().Click();
        host.Step(2);
        Assert.Equal(1, AISpawner.instance!.waveNumber);
    }

    private static void AssertRenderListMatchesScene(World world)
    {
        WorldCensus census = WorldCensus.Take(world);
        Assert.True(census.DestroyedRenderersListed == 0, $"{census.DestroyedRenderersListed} destroyed renderers are still listed");
        Assert.Equal(world.FindObjectsOfType<MeshRenderer>().Count(r => r.IsActiveAndEnabled), census.Renderers);
        Assert.True(census.DestroyedModelsListed == 0, $"{census.DestroyedModelsListed} destroyed models are still listed");
        Assert.Equal(world.FindObjectsOfType<ModelRenderer>().Count(m => m.IsActiveAndEnabled), census.Models);
    }

    // Kept out of the test's own frame: a debug build keeps a method's temporaries alive to its end.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void Track(List<WeakReference> meshes, World world) => meshes.Add(new WeakReference(world.Navigation.Mesh!));

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static int LinksOfMesh(World world) => world.Navigation.Mesh!.Links.Count;

    private static double MemoryAfterFullCollection() => ManagedMemory.MiBAfterFullCollection();

    private static int Setting(string name, int fallback) =>
        int.TryParse(Environment.GetEnvironmentVariable(name), out int value) && value > 0 ? value : fallback;
}
