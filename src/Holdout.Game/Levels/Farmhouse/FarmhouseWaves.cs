// FarmhouseWaves: how the waves of map 2 are set up (MapWaves builds them). During a wave invisible
// barriers close the front and side doorways to the player (the zombies walk through, and climb in
// at the windows); every window of the house has a guard that always stands, so the player shoots
// out of the windows but never climbs or falls out of one. A player who leaves the house during a
// wave is put back at his start. The pacing is the outpost's: one horde more each wave.
namespace Holdout;

/// <summary>The waves of the farmhouse.</summary>
public static class FarmhouseWaves
{
    public static readonly WavePacing Pacing = OutpostWaves.Pacing;

    /// <summary>The doorway barriers, the start as the base position, hordes from the road and the west first.</summary>
    public static WaveSetup Setup { get; } = new(Pacing, DoorBarriers(), FarmhouseLayout.PlayerStart, HordePlacement.MinSpawnPoint);

    private static BarrierSpot[] DoorBarriers()
    {
        var size = new Vector3(FarmhouseLayout.DoorWidth, DoorBuilder.DoorHeight, FarmhouseLayout.WallThickness);
        return new[]
        {
            new BarrierSpot(FarmhouseLayout.FrontDoor, size, 0f),
            new BarrierSpot(FarmhouseLayout.SideDoor, size, 90f),
        };
    }

    /// <summary>A guard in every window of both storeys.</summary>
    public static BarrierSpot[] WindowGuards()
    {
        var guards = new List<BarrierSpot>();
        float hx = FarmhouseLayout.HalfX - FarmhouseLayout.WallThickness * 0.5f, hz = FarmhouseLayout.HalfZ - FarmhouseLayout.WallThickness * 0.5f;
        float g = FarmhouseLayout.GroundFloor + FarmhouseLayout.GroundSill, u = FarmhouseLayout.UpperFloor + FarmhouseLayout.UpperSill;
        var ground = new Vector3(FarmhouseLayout.WindowWidth, FarmhouseLayout.GroundHead - FarmhouseLayout.GroundSill, FarmhouseLayout.WallThickness);
        var upper = new Vector3(FarmhouseLayout.WindowWidth, FarmhouseLayout.UpperHead - FarmhouseLayout.UpperSill, FarmhouseLayout.WallThickness);
        foreach (float x in FarmhouseLayout.SouthGroundWindows) guards.Add(new(new Vector3(x, g, -hz), ground, 0f));
        foreach (float x in FarmhouseLayout.NorthGroundWindows) guards.Add(new(new Vector3(x, g, hz), ground, 0f));
        foreach (float z in FarmhouseLayout.WestGroundWindows) guards.Add(new(new Vector3(-hx, g, z), ground, 90f));
        foreach (float z in FarmhouseLayout.EastGroundWindows) guards.Add(new(new Vector3(hx, g, z), ground, 90f));
        foreach (float x in FarmhouseLayout.SouthUpperWindows) guards.Add(new(new Vector3(x, u, -hz), upper, 0f));
        foreach (float x in FarmhouseLayout.NorthUpperWindows) guards.Add(new(new Vector3(x, u, hz), upper, 0f));
        foreach (float z in FarmhouseLayout.WestUpperWindows) guards.Add(new(new Vector3(-hx, u, z), upper, 90f));
        foreach (float z in FarmhouseLayout.EastUpperWindows) guards.Add(new(new Vector3(hx, u, z), upper, 90f));
        return guards.ToArray();
    }
}
