/*
 * Checks which trigger callbacks the physics step sends, to whom and how often. A TriggerLog
 * records its object's callbacks as text such as Enter:mover, and Take returns what has gathered
 * and empties the log, so tests also call it between phases to discard events they do not need.
 * Setup builds a common pair, a static trigger box and a capsule waiting outside it, while later
 * tests build their own scenes. Overlaps are found while stepping, so a move or a switch shows in
 * the logs after a step, not at once.
 */
namespace Holdout.Tests.Physics;

public class TriggerTests
{
    /// <summary>
    /// The volume spans -1 to 1 on each axis and the mover starts at z = -5, so the pair begins
    /// apart. Nothing has been stepped on return; the caller's first step is the first the physics
    /// sees.
    /// </summary>
    private static (GameHost host, TriggerLog volumeLog, GameObject mover, TriggerLog moverLog) Setup()
    {
        var host = PhysicsScene.NewHost();
        var volume = new GameObject("volume") { IsStatic = true };
        volume.AddComponent(new BoxCollider { Size = new Vector3(2f, 2f, 2f), IsTrigger = true });
        var volumeLog = volume.AddComponent<TriggerLog>();
        var mover = new GameObject("mover");
        mover.Transform.Position = new Vector3(0f, 0f, -5f);
        mover.AddComponent(new CapsuleCollider { Radius = 0.3f, Height = 1.5f });
        var moverLog = mover.AddComponent<TriggerLog>();
        return (host, volumeLog, mover, moverLog);
    }

    [Fact]
    public void Enter_stay_and_exit_follow_a_collider_through_a_volume_on_both_sides()
    {
        var (host, volumeLog, mover, moverLog) = Setup();
        host.Step();
        Assert.Equal("", volumeLog.Take());
        mover.Transform.Position = Vector3.Zero;
        host.Step();
        Assert.Equal("Enter:mover", volumeLog.Take());
        Assert.Equal("Enter:volume", moverLog.Take());
        host.Step(2);
        Assert.Equal("Stay:mover,Stay:mover", volumeLog.Take());
        moverLog.Take();
        mover.Transform.Position = new Vector3(0f, 0f, 5f);
        // Two steps with one exit expected: the second must stay silent.
        host.Step(2);
        Assert.Equal("Exit:mover", volumeLog.Take());
        Assert.Equal("Exit:volume", moverLog.Take());
        Assert.Equal(0, host.World.Physics.TriggerPairCount);
    }

    public enum Removal { DisableCollider, DeactivateObject, DestroyObject, DestroyCollider }

    [Theory]
    [InlineData(Removal.DisableCollider)]
    [InlineData(Removal.DeactivateObject)]
    [InlineData(Removal.DestroyObject)]
    [InlineData(Removal.DestroyCollider)]
    public void Taking_one_of_a_pair_away_sends_exit_once(Removal removal)
    {
        var (host, volumeLog, mover, _) = Setup();
        mover.Transform.Position = Vector3.Zero;
        // The two steps log Enter and Stay, which Take then drops, so the removal acts on an
        // established pair.
        host.Step(2);
        volumeLog.Take();
        Collider moverCollider = mover.GetComponent<Collider>()!;
        switch (removal)
        {
            case Removal.DisableCollider: moverCollider.Enabled = false; break;
            case Removal.DeactivateObject: mover.SetActive(false); break;
            case Removal.DestroyObject: EngineObject.Destroy(mover); break;
            case Removal.DestroyCollider: EngineObject.Destroy(moverCollider); break;
        }
        // Three steps show that the exit is not repeated. For an immediate removal the first sends
        // Exit; for a destroyed one the first sends Stay, the second Exit and the third nothing.
        host.Step(3);
        // Destruction completes at the end of the frame, so that frame's step still sees the pair.
        bool deferred = removal is Removal.DestroyObject or Removal.DestroyCollider;
        Assert.Equal(deferred ? "Stay:mover,Exit:mover" : "Exit:mover", volumeLog.Take());
        if (removal == Removal.DisableCollider)
        {
            // The mover has not moved, so switching its collider back on must start a new pair
            // with its own Enter.
            moverCollider.Enabled = true;
            host.Step();
            Assert.Equal("Enter:mover", volumeLog.Take());
        }
    }

    [Fact]
    public void A_pooled_object_put_away_and_reused_in_one_frame_exits_its_old_volume_and_enters_its_new_one()
    {
        var (host, volumeLog, mover, moverLog) = Setup();
        var other = new GameObject("other") { IsStatic = true };
        other.Transform.Position = new Vector3(20f, 0f, 0f);
        other.AddComponent(new BoxCollider { Size = new Vector3(2f, 2f, 2f), IsTrigger = true });
        var otherLog = other.AddComponent<TriggerLog>();
        mover.Transform.Position = Vector3.Zero;
        host.Step(2);
        volumeLog.Take();
        moverLog.Take();

        // Returned to the pool and spawned again elsewhere before the next step.
        mover.SetActive(false);
        // The move happens while the object is inactive, and it is active again before the step.
        // Comparing active state from step to step would see no change, yet the old pair has to
        // end and a new one begin.
        mover.Transform.Position = new Vector3(20f, 0f, 0f);
        mover.SetActive(true);
        host.Step();
        Assert.Equal("Exit:mover", volumeLog.Take());
        Assert.Equal("Enter:mover", otherLog.Take());
        Assert.Equal("Exit:volume,Enter:other", moverLog.Take());
        Assert.Equal(1, host.World.Physics.TriggerPairCount);

        // Put away for good: its pair ends once, and nothing more arrives while it sits in the pool.
        mover.SetActive(false);
        host.Step(3);
        Assert.Equal("Exit:mover", otherLog.Take());
        // The mover is inactive when this pair ends, so it hears nothing itself; the volume on the
        // other side still gets its Exit.
        Assert.Equal("", moverLog.Take());
        Assert.Equal(0, host.World.Physics.TriggerPairCount);
    }

    [Fact]
    public void A_character_capsule_triggers_volumes_until_its_collisions_are_switched_off()
    {
        var host = PhysicsScene.NewHost();
        var gas = new GameObject("gas");
        gas.AddComponent(new SphereCollider { Radius = 2f, IsTrigger = true });
        var gasLog = gas.AddComponent<TriggerLog>();
        var cc = PhysicsScene.Character(new Vector3(0f, -0.9f, 1f));
        var playerLog = cc.GameObject.AddComponent<TriggerLog>();
        host.Step(2);
        Assert.Equal("Enter:gas,Stay:gas", playerLog.Take());
        Assert.Equal("Enter:player,Stay:player", gasLog.Take());
        cc.DetectCollisions = false;
        // The exit is sent once although two steps run, the same as for a disabled collider.
        host.Step(2);
        Assert.Equal("Exit:gas", playerLog.Take());
    }

    [Fact]
    public void Body_colliders_report_to_the_body_object_and_never_pair_with_each_other()
    {
        var host = PhysicsScene.NewHost();
        var grenade = new GameObject("grenade");
        grenade.AddComponent(new Rigidbody { UseGravity = false });
        var grenadeLog = grenade.AddComponent<TriggerLog>();
        grenade.AddComponent(new SphereCollider { Radius = 0.1f });
        var fuse = new GameObject("fuse", grenade.Transform);
        fuse.AddComponent(new SphereCollider { Radius = 0.5f, IsTrigger = true });
        host.Step(2);
        Assert.Equal("", grenadeLog.Take()); // its own solid sphere is inside its trigger: no pair

        // The wall comes within the fuse's 0.5 radius but not within the solid sphere's 0.1, so
        // the Enter can come from the child trigger alone.
        PhysicsScene.StaticBox("wall", new Vector3(0f, 0f, 0.7f), new Vector3(4f, 4f, 0.5f));
        host.Step();
        Assert.Equal("Enter:wall", grenadeLog.Take()); // the child trigger's call reaches the body's object
    }

    [Fact]
    public void Static_colliders_do_not_pair_with_static_triggers_but_a_moving_trigger_meets_the_level()
    {
        var host = PhysicsScene.NewHost();
        PhysicsScene.Ground();
        var zone = new GameObject("zone") { IsStatic = true };
        zone.AddComponent(new BoxCollider { Size = new Vector3(4f, 4f, 4f), IsTrigger = true });
        var zoneLog = zone.AddComponent<TriggerLog>();
        var mine = new GameObject("mine");
        // At height 0.2 the 0.5 sphere dips 0.3 below the ground's surface, and x = 10 keeps it
        // clear of the zone, which ends at x = 2. The zone also cuts into the ground, but both are
        // static.
        mine.Transform.Position = new Vector3(10f, 0.2f, 0f);
        mine.AddComponent(new SphereCollider { Radius = 0.5f, IsTrigger = true });
        var mineLog = mine.AddComponent<TriggerLog>();
        host.Step();
        Assert.Equal("", zoneLog.Take());
        Assert.Equal("Enter:ground", mineLog.Take());
    }

    [Fact]
    public void A_callback_that_switches_off_the_other_collider_ends_the_pair_cleanly()
    {
        var host = PhysicsScene.NewHost();
        var trap = new GameObject("trap") { IsStatic = true };
        trap.AddComponent(new SphereCollider { Radius = 1f, IsTrigger = true });
        // Switches off the zombie's collider while the Enter is still being sent out. The trap's
        // log, added after this component, must still record that Enter, and the exit then arrives
        // without a Stay in between.
        trap.AddComponent<DisableOnEnter>();
        var trapLog = trap.AddComponent<TriggerLog>();
        var zombie = new GameObject("zombie");
        zombie.AddComponent(new SphereCollider { Radius = 0.5f });
        var zombieLog = zombie.AddComponent<TriggerLog>();
        host.Step(3);
        Assert.Equal("Enter:zombie,Exit:zombie", trapLog.Take());
        Assert.Equal("Exit:trap", zombieLog.Take()); // its collider was switched off before it heard of the enter
    }

    private sealed class DisableOnEnter : Behaviour
    {
        protected internal override void OnTriggerEnter(Collider other) => other.Enabled = false;
    }
}
