// The soak as CI runs it: map 1 in god mode until wave 16's countdown, each wave measured; no
// exception, no error logged, no destroyed renderer still listed, and nothing grows from wave to
// wave. It measures the whole process's heap, so it runs with the other memory measurements, alone.
// An hour: dotnet run -c Release --project src/Holdout.Sim -- soak --minutes 60
using Holdout.Sim;
using Holdout.Tests.Match;
using Xunit.Abstractions;

namespace Holdout.Tests.Sim;

[Collection(MemoryMeasurements.Name)]
public sealed class SoakTests(ITestOutputHelper output)
{
    [Fact]
    public void Soak_of_map_1_to_wave_16_in_god_mode_passes_with_every_wave_measured()
    {
        var log = new StringWriter();
        SoakOutcome outcome = SoakRun.Play(new SoakSettings(Minutes: 4, Seed: 2, UntilWave: 16), log);
        output.WriteLine(log.ToString());

        Assert.True(outcome.Passed, log.ToString());
        Assert.True(outcome.Verdict.Judged, outcome.Verdict.Summary);
        Assert.Equal(Enumerable.Range(1, 16), outcome.Samples.Select(s => s.Wave));
        Assert.All(outcome.Samples, s => Assert.True(s.Pool.Total > 0 && s.World.GameObjects > 0 && s.ManagedMiB > 0));
        Assert.Contains("soak: wave  16 at", log.ToString());
    }
}
