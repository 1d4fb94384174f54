// PositionHolder and EntryController: records of positions round a door (where something would stand
// to go through it from either side) and of the door an entry belongs to. No rule of the game reads
// the positions; EntryController answers which side of its door a position lies on.
namespace Holdout;

/// <summary>Positions round a door and the neighbouring record.</summary>
public sealed class PositionHolder : Behaviour
{
    public Transform? aPosition, bPosition, cPosition, dPosition, a1Position, b1Position;
    public DoorMain? door;
    public PositionHolder? Neighbour;
}

/// <summary>A door and the position records on its two sides.</summary>
public sealed class EntryController : Behaviour
{
    /// <summary>The scene object carrying the door.</summary>
    public GameObject? door;
    public PositionHolder? positionHolder1, positionHolder2;

    /// <summary>True when position lies on the positive side of the door's plane (false without a door).</summary>
    public bool GetDoorSide(Vector3 position) =>
        door?.GetComponent<DoorMain>() is { } main && main.IsOnPositiveSide(position);
}
