// DoorPeek: the Peek control of a door — the interactable that opens it half way.
namespace Holdout;

/// <summary>The Peek control of a door.</summary>
public sealed class DoorPeek : Interactable
{
    public const string PeekLabel = "Peek", CloseLabel = "Close";

    public DoorMain? door;

    protected override void Update()
    {
        if (door is null) return;
        canInteract = !door.opened;
        interactionMessage = door.isLocked ? DoorOpen.LockedLabel : door.closed ? PeekLabel : CloseLabel;
    }

    protected override void Interact() => door?.PeekInteractDoor();
}
