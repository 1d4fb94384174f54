// WavePacing: the pacing of a match's waves — the countdown before each wave, how many hordes a wave
// sends and how fast, how the horde interval shrinks from wave to wave, which waves bring bosses and
// specials, and the delays after which those arrive. The wave spawner holds a reference to its
// pacing and reads it; the standard pacing is every map's unless the map names its own. Validate says
// which value is unusable and why.
namespace Holdout;

/// <summary>How the waves of a match follow each other.</summary>
/// <param name="CountdownSeconds">Length of the countdown before each wave, seconds.</param>
/// <param name="BaseHordeCount">Wave n sends this many hordes plus n.</param>
/// <param name="FirstHordeIntervalSeconds">Interval between horde releases before the first wave shortens it, seconds.</param>
/// <param name="HordeIntervalChange">Change of the interval at the start of every wave, as a fraction of it (−0.03 shortens it by 3 %).</param>
/// <param name="MinHordeIntervalSeconds">The interval changes only while it is at least this long, seconds.</param>
/// <param name="BossWaveInterval">Every wave that is a multiple of this brings wave / this bosses and strengthens the listed zombies.</param>
/// <param name="SpecialWaveOffset">Wave n brings n − this many special zombies (none up to this wave).</param>
/// <param name="MinSpawnDelaySeconds">Shortest delay of a special or boss after its wave starts, whole seconds.</param>
/// <param name="MaxSpawnDelaySeconds">The delay is drawn below this, whole seconds (exclusive).</param>
public sealed record WavePacing(
    float CountdownSeconds,
    int BaseHordeCount,
    float FirstHordeIntervalSeconds,
    float HordeIntervalChange,
    float MinHordeIntervalSeconds,
    int BossWaveInterval,
    int SpecialWaveOffset,
    int MinSpawnDelaySeconds,
    int MaxSpawnDelaySeconds)
{
    /// <summary>The pacing of every map: 10 s countdowns, 10 + n hordes 2.5 s apart at first, a boss every fifth wave.</summary>
    public static readonly WavePacing Standard = new(
        CountdownSeconds: 10f,
        BaseHordeCount: 10,
        FirstHordeIntervalSeconds: 2.5f,
        HordeIntervalChange: -0.03f,
        MinHordeIntervalSeconds: 1f,
        BossWaveInterval: 5,
        SpecialWaveOffset: 5,
        MinSpawnDelaySeconds: 6,
        MaxSpawnDelaySeconds: 30);

    /// <summary>
    /// This pacing with the first wave sized to a number of zombies (the loadout screen's count): whole
    /// hordes of hordeSize, at least one, and every wave after still one horde more.
    /// </summary>
    public WavePacing WithFirstWave(int zombies, int hordeSize)
    {
        int hordes = hordeSize > 0 ? (int)MathF.Round(zombies / (float)hordeSize) : 1;
        return this with { BaseHordeCount = Math.Max(1, hordes) - 1 };
    }

    /// <summary>Throws a clear error for pacing the wave spawner cannot run.</summary>
    public void Validate()
    {
        if (!(CountdownSeconds >= 0f))
            throw new ArgumentOutOfRangeException(nameof(CountdownSeconds), CountdownSeconds, "wave pacing: the countdown must be 0 s or more");
        if (BaseHordeCount < 0) throw new ArgumentOutOfRangeException(nameof(BaseHordeCount), BaseHordeCount, "wave pacing: the base horde count must be 0 or more");
        if (!(FirstHordeIntervalSeconds >= 0f)) throw new ArgumentOutOfRangeException(nameof(FirstHordeIntervalSeconds), FirstHordeIntervalSeconds, "wave pacing: the horde interval must be 0 s or more");
        if (!(HordeIntervalChange > -1f && HordeIntervalChange < 1f)) throw new ArgumentOutOfRangeException(nameof(HordeIntervalChange), HordeIntervalChange, "wave pacing: the per-wave change of the horde interval must lie between −1 and 1");
        if (!(MinHordeIntervalSeconds >= 0f)) throw new ArgumentOutOfRangeException(nameof(MinHordeIntervalSeconds), MinHordeIntervalSeconds, "wave pacing: the shortest changing interval must be 0 s or more");
        if (BossWaveInterval < 1) throw new ArgumentOutOfRangeException(nameof(BossWaveInterval), BossWaveInterval, "wave pacing: the boss wave interval must be 1 or more");
        if (SpecialWaveOffset < 0) throw new ArgumentOutOfRangeException(nameof(SpecialWaveOffset), SpecialWaveOffset, "wave pacing: the special wave offset must be 0 or more");
        if (MinSpawnDelaySeconds < 0 || MaxSpawnDelaySeconds <= MinSpawnDelaySeconds)
            throw new ArgumentOutOfRangeException(nameof(MaxSpawnDelaySeconds), MaxSpawnDelaySeconds, $"wave pacing: spawn delays are drawn from [{MinSpawnDelaySeconds}, {MaxSpawnDelaySeconds}) s; the lower bound must be 0 or more and below the upper");
    }
}
