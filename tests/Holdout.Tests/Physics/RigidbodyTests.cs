/*
 * Checks the physics simulation by running it: a test makes a host, places colliders and bodies,
 * steps time forward and reads back position, velocity and sleep state. The objects are not passed
 * to the host, so the two meet through state the engine holds, and the tests create the host
 * first. The Body helper supplies the usual collider and Rigidbody pair. Expected heights take the
 * top of the ground as y = 0, and sixty steps make one second.
 */
namespace Holdout.Tests.Physics;

public class RigidbodyTests
{
    public enum BodyShape { Sphere, Box, Capsule }

    /// <summary>
    /// The capsule has Direction 0 and is expected to rest at 0.2, its radius, so it lies on its
    /// side; standing on end, its centre would be at 0.5.
    /// </summary>
    private static Rigidbody Body(BodyShape shape, Vector3 position, float mass = 1f)
    {
        var go = new GameObject("body");
        go.Transform.Position = position;
        switch (shape)
        {
            case BodyShape.Sphere: go.AddComponent(new SphereCollider { Radius = 0.25f }); break;
            case BodyShape.Box: go.AddComponent(new BoxCollider { Size = new Vector3(0.5f, 0.5f, 0.5f) }); break;
            default: go.AddComponent(new CapsuleCollider { Radius = 0.2f, Height = 1f, Direction = 0 }); break;
        }
        return go.AddComponent(new Rigidbody { Mass = mass });
    }

    [Theory]
    [InlineData(BodyShape.Sphere, 0.25f)]
    [InlineData(BodyShape.Box, 0.25f)]
    [InlineData(BodyShape.Capsule, 0.2f)]
    public void A_body_dropped_on_the_ground_comes_to_rest_on_it(BodyShape shape, float restHeight)
    {
        var host = PhysicsScene.NewHost();
        PhysicsScene.Ground();
        Rigidbody body = Body(shape, new Vector3(0f, 3f, 0f));
        host.RunFor(4f);
        Assert.True(body.IsSleeping, $"still moving at {body.Velocity}");
        Assert.InRange(body.Transform.Position.Y, restHeight - 0.02f, restHeight + 0.02f);
        Assert.InRange(MathF.Abs(body.Transform.Position.X), 0f, 0.05f);
    }

    [Fact]
    public void A_thrown_grenade_bounces_then_rolls_to_a_stop()
    {
        var host = PhysicsScene.NewHost();
        PhysicsScene.Ground();
        Rigidbody grenade = Body(BodyShape.Sphere, new Vector3(0f, 1.5f, 0f), mass: 0.4f);
        grenade.AddForce(new Vector3(0f, 2f, 4f), ForceMode.Impulse); // 5 m/s up, 10 m/s forward
        bool bounced = false;
        float lastVy = 0f;
        for (int i = 0; i < 600; i++)
        {
            host.Step();
            // A bounce shows as a change of sign between two steps: falling faster than 1 m/s,
            // then rising faster than 0.5 m/s. The gap between the limits keeps small jitter while
            // rolling from counting.
            if (lastVy < -1f && grenade.Velocity.Y > 0.5f) bounced = true;
            lastVy = grenade.Velocity.Y;
            Assert.True(grenade.Transform.Position.Y > 0.2f);
        }
        Assert.True(bounced);
        Assert.True(grenade.IsSleeping, $"still moving at {grenade.Velocity}");
        Assert.InRange(grenade.Transform.Position.Z, 3f, 40f);
    }

    [Theory]
    [InlineData(60f)]
    [InlineData(300f)]
    public void A_fast_projectile_does_not_pass_through_a_thin_wall(float speed)
    {
        var host = PhysicsScene.NewHost();
        PhysicsScene.StaticBox("wall", new Vector3(0f, 0f, 10f), new Vector3(4f, 4f, 0.05f));
        var go = new GameObject("bullet");
        go.AddComponent(new SphereCollider { Radius = 0.05f });
        var body = go.AddComponent(new Rigidbody { UseGravity = false, Mass = 0.05f });
        body.Velocity = new Vector3(0f, 0f, speed);
        // A step covers 1 m at 60 m/s and 5 m at 300 m/s, far more than the 0.05 wall, so looking
        // for overlap at the end of each step would miss it. Unhindered, the bullet would reach z
        // = 60 or 300.
        host.Step(60);
        Assert.True(go.Transform.Position.Z < 10f, $"passed to z {go.Transform.Position.Z}");
    }

    [Fact]
    public void Force_modes_kinematic_and_gravity_switches()
    {
        var host = PhysicsScene.NewHost();
        Rigidbody body = Body(BodyShape.Sphere, Vector3.Zero, mass: 2f);
        body.UseGravity = false;
        body.AddForce(new Vector3(4f, 0f, 0f), ForceMode.Impulse);
        // An impulse is divided by mass: 4 / 2 kg = 2 m/s. The velocity change that follows
        // ignores mass and adds 1, for a total of 3.
        Assert.Equal(2f, body.Velocity.X, 4);
        body.AddForce(new Vector3(1f, 0f, 0f), ForceMode.VelocityChange);
        Assert.Equal(3f, body.Velocity.X, 4);
        for (int i = 0; i < 60; i++) { body.AddForce(new Vector3(0f, 0f, 2f)); host.Step(); } // continuous 2 N for 1 s on 2 kg
        Assert.Equal(1f, body.Velocity.Z, 2);
        Assert.Equal(3f, body.Transform.Position.X, 1);

        body.AddRelativeTorque(new Vector3(0f, 1f, 0f), ForceMode.VelocityChange);
        Assert.True(body.AngularVelocity.Y > 0.9f);
        body.IsKinematic = true;
        Vector3 held = body.Transform.Position;
        // Divided by 2 kg this would give 50 m/s, on top of the 3 m/s the body already had; while
        // kinematic it must move by neither.
        body.AddForce(new Vector3(100f, 0f, 0f), ForceMode.Impulse);
        host.Step(10);
        Assert.Equal(held, body.Transform.Position);

        body.IsKinematic = false;
        body.UseGravity = true;
        host.Step(30);
        // Thirty steps are half a second, so passing -4 m/s takes a downward acceleration above 8
        // m/s².
        Assert.True(body.Velocity.Y < -4f);
        Assert.Throws<ArgumentOutOfRangeException>(() => body.Mass = 0f);
    }

    [Fact]
    public void A_resting_body_wakes_when_its_support_goes()
    {
        var host = PhysicsScene.NewHost();
        var floor = PhysicsScene.Ground();
        Rigidbody body = Body(BodyShape.Box, new Vector3(0f, 0.5f, 0f));
        host.RunFor(2f);
        Assert.True(body.IsSleeping);
        // Nothing is done to the body itself here; losing its support has to wake it. It rests at
        // 0.25, half its size, so reaching -0.5 takes a fall of 0.75 m within half a second.
        floor.Enabled = false;
        host.RunFor(0.5f);
        Assert.False(body.IsSleeping);
        Assert.True(body.Transform.Position.Y < -0.5f);
    }

    [Fact]
    public void A_collider_re_parented_off_a_body_no_longer_moves_it_and_one_re_parented_on_does()
    {
        var host = PhysicsScene.NewHost();
        PhysicsScene.Ground();
        var body = new GameObject("body");
        body.Transform.Position = new Vector3(0f, 1f, 0f);
        Rigidbody rb = body.AddComponent(new Rigidbody { UseGravity = false });
        var part = new GameObject("part", body.Transform);
        SphereCollider partCollider = part.AddComponent(new SphereCollider { Radius = 0.25f });
        host.Step(5);
        Assert.Same(rb, partCollider.AttachedRigidbody);

        // Dropped off the body (a weapon let go): the body must not keep treating it as its own shape.
        part.Transform.SetParent(null);
        part.Transform.Position = new Vector3(5f, 1f, 0f);
        host.Step(30);
        Assert.Null(partCollider.AttachedRigidbody);
        Assert.InRange(body.Transform.Position.Y, 0.99f, 1.01f);

        // A holder two levels up joins the body: the collider below it now belongs to the body and collides.
        var holder = new GameObject("holder");
        var grip = new GameObject("grip", holder.Transform);
        SphereCollider gripCollider = grip.AddComponent(new SphereCollider { Radius = 0.25f });
        Assert.Null(gripCollider.AttachedRigidbody);
        // False keeps the holder's local pose, so the grip's sphere ends up centred on the body,
        // which later rests at that sphere's radius. The next assertion runs before any step:
        // ownership follows the new parent straight away.
        holder.Transform.SetParent(body.Transform, false);
        Assert.Same(rb, gripCollider.AttachedRigidbody);
        rb.UseGravity = true;
        host.RunFor(3f);
        Assert.InRange(body.Transform.Position.Y, 0.2f, 0.3f); // resting on the grip's sphere
    }

    [Fact]
    public void A_body_whose_collider_turns_into_a_trigger_stops_resting_on_it()
    {
        var host = PhysicsScene.NewHost();
        PhysicsScene.Ground();
        Rigidbody body = Body(BodyShape.Sphere, new Vector3(0f, 0.25f, 0f));
        host.RunFor(1f);
        Assert.InRange(body.Transform.Position.Y, 0.23f, 0.27f);
        body.GetComponent<Collider>()!.IsTrigger = true;
        // The body may be asleep after a second at rest, so it is woken by hand; the test makes no
        // claim that changing IsTrigger does that.
        body.WakeUp();
        host.RunFor(1f);
        Assert.True(body.Transform.Position.Y < -1f, $"still held up at {body.Transform.Position.Y}");
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void Non_finite_pushes_are_refused_and_leave_the_body_as_it_was(float bad)
    {
        var host = PhysicsScene.NewHost();
        Rigidbody body = Body(BodyShape.Sphere, Vector3.Zero);
        body.UseGravity = false;
        body.Velocity = new Vector3(1f, 0f, 0f);
        // One bad component is enough to be refused; X and Z are valid zeros. Assert.Throws needs
        // exactly ArgumentException, so a derived type would fail.
        var v = new Vector3(0f, bad, 0f);
        Assert.Throws<ArgumentException>(() => body.AddForce(v, ForceMode.Impulse));
        Assert.Throws<ArgumentException>(() => body.AddTorque(v));
        Assert.Throws<ArgumentException>(() => body.AddRelativeTorque(v));
        Assert.Throws<ArgumentException>(() => body.Velocity = v);
        Assert.Throws<ArgumentException>(() => body.AngularVelocity = v);
        // The step would bring out any push that a refused call had stored for later.
        host.Step();
        Assert.Equal(new Vector3(1f, 0f, 0f), body.Velocity);
        Assert.True(float.IsFinite(body.Transform.Position.X) && body.AngularVelocity == Vector3.Zero);
    }
}
