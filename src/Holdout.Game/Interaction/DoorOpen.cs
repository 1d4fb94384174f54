// DoorOpen and DoorPeek: the two controls of a door, each on its own part of the leaf. Open reads
// "Open" until the door stands fully open and "Close" then (a half-open door is opened the rest of
// the way, so it still reads "Open"); Peek reads "Peek" on a closed door and "Close" on a half-open
// one, and is not offered on a fully open door, which only the Open control closes. Both read
// "Locked" on a locked door, which only rattles. Both act at once on the press (their level data sets
// the Normal type).
namespace Holdout;

/// <summary>The Open / Close control of a door.</summary>
public sealed class DoorOpen : Interactable
{
    public const string OpenLabel = "Open", CloseLabel = "Close", LockedLabel = "Locked";

    public DoorMain? door;

    protected override void Update()
    {
        if (door is not null) interactionMessage = door.isLocked ? LockedLabel : door.opened ? CloseLabel : OpenLabel;
    }

    protected override void Interact() => door?.OpenInteractDoor();
}
