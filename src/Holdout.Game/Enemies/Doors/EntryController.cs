// EntryController: a door and the position records on its two sides.
namespace Holdout;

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
