// Zombies and doors: a living zombie that reaches an unlocked door pushes it open away from itself;
// a locked door stays shut and keeps its lock.
namespace Holdout.Tests.Interaction;

using Holdout;
using Holdout.Tests.Enemies;

public sealed class DoorZombieTests
{
    /// <summary>
    /// The zone hangs from the frame and moves with it. It reaches 1.5 m to either side along x and
    /// 1 m along z, so a zombie at x = 1 or −1 stands inside.
    /// </summary>
    private static (DoorMain Door, Transform Leaf) Door(Vector3 at, bool locked)
    {
        var frame = new GameObject("Door");
        frame.Transform.Position = at;
        Transform leaf = new GameObject("Leaf", frame.Transform).Transform;
        DoorMain door = frame.AddComponent(new DoorMain
        {
            doorAxis = DoorAxis.x, door = leaf, isLocked = locked, aiOpenDuration = 0.5f, halfOpenDuration = 0.3f, openDuration = 0.5f,
            halfYRot = 15f, fullYRot = 90f,
        });
        var zone = new GameObject("Door Zone", frame.Transform);
        zone.AddComponent(new BoxCollider { Size = new Vector3(3f, 2f, 2f), Center = new Vector3(0f, 1f, 0f), IsTrigger = true });
        zone.AddComponent(new DoorZombieOpener { door = door });
        return (door, leaf);
    }

    [Theory]
    [InlineData(1f, 270f)]   // from the positive side the leaf turns to −90
    [InlineData(-1f, 90f)]
    public void A_zombie_at_an_unlocked_door_pushes_it_open_away_from_itself(float side, float angle)
    {
        var f = new ZombieFixture(withSpawner: false);
        (DoorMain door, _) = Door(new Vector3(0f, 0f, 6f), locked: false);
        Zombie z = f.Regular(new Vector3(side, 0f, 6f));
        // Holds the zombie where it was placed, so it stays on the side that the row names.
        z.agent!.IsStopped = true;
        // A few frames let the zone notice the zombie. The door being busy shows that the opening
        // has begun.
        f.Step(3);
        Assert.False(door.canInteractDoor);
        // Longer than the 0.5 s of aiOpenDuration, so the flags have changed by the end.
        f.Host.RunFor(0.8f);
        Assert.True(door.opened);
        Assert.Equal(angle, door.CurrentAngle(), 2);
    }

    [Fact]
    public void A_locked_door_stays_shut_for_zombies()
    {
        var f = new ZombieFixture(withSpawner: false);
        (DoorMain door, _) = Door(new Vector3(0f, 0f, 6f), locked: true);
        Zombie z = f.Regular(new Vector3(1f, 0f, 6f));
        z.agent!.IsStopped = true;
        // Twice the time an opening takes, so one started by mistake would have finished and shown
        // in the flags and angle.
        f.Host.RunFor(1f);
        Assert.True(door.closed);
        // AIOpenDoor ignores the lock and clears it, so the door stays locked only if that opening
        // is never started.
        Assert.True(door.isLocked);
        Assert.Equal(0f, door.CurrentAngle());
    }
}
