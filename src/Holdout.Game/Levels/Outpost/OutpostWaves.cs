// OutpostWaves: how the waves of map 1 are set up (MapWaves builds them) — the invisible gate
// barriers that close the base during a wave, the base position a player is held to, and the pacing
// of the waves (below): the spawner's defaults sent 11 hordes of 14 into wave 1, one every 2.4 s,
// which killed a new player in under a minute however well he aimed.
namespace Holdout;

/// <summary>The waves of the outpost.</summary>
public static class OutpostWaves
{
    /// <summary>A gate barrier fills the gate: as wide as the gate, as high and thick as the wall.</summary>
    public static readonly Vector3 BarrierSize = new(OutpostLayout.GateWidth, OutpostLayout.WallHeight, OutpostLayout.WallThickness);

    /// <summary>
    /// Wave n brings this many hordes plus n: one horde (14 zombies) in wave 1, two in wave 2, and one
    /// more each wave after, so wave 10 brings 140 and wave 20 280 (the spawner's default of 10 put
    /// 154 zombies into wave 1).
    /// </summary>
    public const int BaseHordeCount = 0;
    /// <summary>
    /// Seconds between two hordes of a wave at the start (it shrinks by 3 % a wave, to just under 1 s
    /// by wave 75): long enough to clear a horde and reload before the next one reaches the gate. The
    /// first horde of a wave also comes one interval after the countdown ends.
    /// </summary>
    public const float HordeInterval = 10f;
    /// <summary>Seconds of the countdown before each wave (the first horde follows one interval later).</summary>
    public const float TimeBetweenWaves = 8f;

    /// <summary>The outpost's pacing: the standard one with its horde count, first interval and countdown above.</summary>
    public static readonly WavePacing Pacing = WavePacing.Standard with
    {
        BaseHordeCount = BaseHordeCount, FirstHordeIntervalSeconds = HordeInterval, CountdownSeconds = TimeBetweenWaves,
    };

    /// <summary>The barriers in the four gates, the start as the base position, hordes from the north and east first.</summary>
    public static WaveSetup Setup { get; } = new(Pacing, Barriers(), OutpostLayout.PlayerStart, HordePlacement.MinSpawnPoint);

    private static BarrierSpot[] Barriers()
    {
        Vector3[] gates = OutpostLayout.Gates;
        var barriers = new BarrierSpot[gates.Length];
        // Gates run north, east, south, west: a north or south gate spans x, the others z.
        for (int i = 0; i < gates.Length; i++) barriers[i] = new BarrierSpot(gates[i], BarrierSize, i % 2 == 0 ? 0f : 90f);
        return barriers;
    }
}
