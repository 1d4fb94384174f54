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
