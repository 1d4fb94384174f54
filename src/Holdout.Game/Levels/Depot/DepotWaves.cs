// DepotWaves: how the waves of map 3 are set up (MapWaves builds them). During a wave invisible
// barriers close the two roller doors, the side door and the catwalk door to the player (the zombies
// walk through them); a player who leaves the shed is put back at his start. The pacing is the
// outpost's: one horde more each wave.
namespace Holdout;

/// <summary>The waves of the depot.</summary>
public static class DepotWaves
{
    public static readonly WavePacing Pacing = OutpostWaves.Pacing;

    /// <summary>The doorway barriers, the start as the base position, hordes from the south aisle and the west first.</summary>
    public static WaveSetup Setup { get; } = new(Pacing, DoorBarriers(), DepotLayout.PlayerStart, HordePlacement.MinSpawnPoint);

    private static BarrierSpot[] DoorBarriers()
    {
        float half = DepotLayout.WallThickness * 0.5f, t = DepotLayout.WallThickness;
        return new[]
        {
            new BarrierSpot(new Vector3(DepotLayout.SouthDoorX, 0f, DepotLayout.South + half), new Vector3(DepotLayout.RollerWidth, DepotLayout.SouthDoorHeight, t), 0f),
            new BarrierSpot(new Vector3(DepotLayout.NorthDoorX, 0f, DepotLayout.North - half), new Vector3(DepotLayout.RollerWidth, DepotLayout.NorthDoorHeight, t), 0f),
            new BarrierSpot(new Vector3(DepotLayout.West + half, 0f, DepotLayout.WestDoorZ), new Vector3(DepotLayout.DoorWidth, DoorBuilder.DoorHeight, t), 90f),
            new BarrierSpot(new Vector3(DepotLayout.East - half, DepotLayout.CatwalkHeight, DepotLayout.EastDoorZ), new Vector3(DepotLayout.DoorWidth, DoorBuilder.DoorHeight, t), 90f),
        };
    }
}
