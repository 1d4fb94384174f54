// DoorZombieOpener: zombies push doors open. A trigger volume round a door watches for living
// zombies; one inside it while the door stands closed (or half-open) and still opens it away from
// itself with the door's own zombie opening (or finishes the half-opening). A locked door stays shut:
// what it locks away is not a place the player can be, and a zombie must not unlock it. A swing
// already running is left to finish; the zombie, still inside, tries again on a later step.
namespace Holdout;

/// <summary>Opens its door for zombies that reach it.</summary>
public sealed class DoorZombieOpener : Behaviour
{
    public DoorMain? door;

    protected override void OnTriggerStay(Collider other)
    {
        DoorMain? d = door;
        if (d is null || d.isLocked || d.opened || !d.canInteractDoor) return;
        if (!other.CompareTag(ZombieRoster.ZombieTag)) return;
        if (other.GetComponent<Zombie>() is not { } zombie || zombie.zombieState == ZombieState.dead) return;
        if (d.halfOpened) d.StartCoroutine(d.DoorOpenSequenceHalf());
        // The zombies' opening swings toward the positive side when told positive: a zombie on that
        // side pushes the leaf the other way.
        else d.StartCoroutine(d.AIOpenDoor(!d.IsOnPositiveSide(zombie.Transform.Position)));
    }
}
