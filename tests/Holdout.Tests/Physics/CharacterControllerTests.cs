/*
 * Drives a character capsule through small levels of boxes and checks where it ends up, whether it
 * is grounded and which collisions it reports. Each test makes a fresh host, adds its level
 * through PhysicsScene, and then moves the capsule either through Walk, which steps the host
 * before each move, or by calling Move directly. Expected positions follow from the box sizes, the
 * capsule's radius of 0.4 and height of 1.8, and the step offset of 0.3 and slope limit of 45
 * degrees set by PhysicsScene.Character. Changing those builder values therefore shifts the ranges
 * asserted here.
 */
namespace Holdout.Tests.Physics;

public class CharacterControllerTests
{
    private const float Dt = 1f / 60f;

    /// <summary>Walks the capsule along +z for seconds at speed with a downward push, as the player's driver does.</summary>
    private static void Walk(GameHost host, CharacterController cc, Vector3 direction, float seconds, float speed = 4f)
    {
        // The cast drops any fraction, so a duration that is not a whole number of frames is cut
        // short, and one shorter than Dt makes no move at all.
        int frames = (int)(seconds / Dt);
        for (int i = 0; i < frames; i++)
        {
            host.Step();
            // Move takes a displacement, so the per-second velocity is scaled by Dt: at speed 4 a
            // frame asks for about 0.067 forward and 0.167 down. The downward part keeps the
            // capsule pressed to the floor, which the grounded checks rely on. The direction needs
            // unit length for speed to be the real speed.
            cc.Move((direction * speed + new Vector3(0f, -10f, 0f)) * Dt);
        }
    }

    /// <summary>
    /// The transform sits at the capsule's centre, so the feet are half a height below it.
    /// </summary>
    private static float Feet(CharacterController cc) => cc.Transform.Position.Y - cc.Height * 0.5f;

    [Theory]
    [InlineData(0.2f, true)]   // below StepOffset 0.3: climbs
    [InlineData(0.28f, true)]
    [InlineData(0.6f, false)]  // well above: blocked
    [InlineData(1.0f, false)]
    public void Steps_below_the_step_offset_are_climbed_and_higher_ones_block(float stepHeight, bool climbs)
    {
        var host = PhysicsScene.NewHost();
        PhysicsScene.Ground();
        // Centred at z = 7 with a depth of 10, the box has its riser at z = 2 and its far end at z
        // = 12, and its top lies at stepHeight.
        PhysicsScene.StaticBox("step", new Vector3(0f, stepHeight * 0.5f, 7f), new Vector3(4f, stepHeight, 10f));
        var cc = PhysicsScene.Character(new Vector3(0f, 0f, 0f));
        Walk(host, cc, Vector3.UnitZ, 1.5f);
        float z = cc.Transform.Position.Z;
        if (climbs)
        {
            // Unhindered, 1.5 s at speed 4 covers 6 m. The range allows some loss at the riser,
            // yet proves the capsule is well onto a box that starts at z = 2.
            Assert.InRange(z, 4f, 7f);
            Assert.InRange(Feet(cc), stepHeight - 0.03f, stepHeight + 0.03f);
            Assert.True(cc.IsGrounded);
        }
        else
        {
            Assert.InRange(z, 1.5f, 2.0f - 0.4f + 0.03f); // stopped at the riser: face at z = 2, radius 0.4
            Assert.InRange(Feet(cc), -0.03f, 0.03f);
        }
    }

    [Fact]
    public void A_flight_of_stairs_is_walked_up_step_by_step()
    {
        var host = PhysicsScene.NewHost();
        PhysicsScene.Ground();
        // Five steps of 0.2 m rise and 0.5 m tread, the first riser at z = 2; each block runs to z = 12.
        for (int i = 1; i <= 5; i++)
        {
            float front = 2f + (i - 1) * 0.5f;
            // Block i is centred at half its height and midway between its front and z = 12. For i
            // = 3 the front is 3, the centre z 7.5, the depth 9 and the top 0.6.
            PhysicsScene.StaticBox("stair", new Vector3(0f, i * 0.1f, (front + 12f) * 0.5f), new Vector3(3f, i * 0.2f, 12f - front));
        }
        var cc = PhysicsScene.Character(Vector3.Zero);
        Walk(host, cc, Vector3.UnitZ, 3f);
        // The fifth block's top is at 5 * 0.2 = 1.0, so the feet must rest there within 3 cm.
        Assert.InRange(Feet(cc), 0.97f, 1.03f);
        Assert.True(cc.IsGrounded);
    }

    [Theory]
    [InlineData(25f, true)]
    [InlineData(40f, true)]
    [InlineData(55f, false)]
    [InlineData(70f, false)]
    public void Slopes_steeper_than_the_limit_are_refused(float degrees, bool walkable)
    {
        var host = PhysicsScene.NewHost();
        PhysicsScene.Ground();
        // A long plank tilted about x so it rises along +z, its lower edge buried at z = 2.
        float length = 12f;
        float rad = degrees * Mathf.Deg2Rad;
        // The centre is half a length up the incline from y = -0.25, z = 2, the middle of the
        // plank's lower end. That sinks the end below the ground's surface, so the capsule meets a
        // sloping face and not a raised lip that would test the step offset instead.
        var center = new Vector3(0f, MathF.Sin(rad) * length * 0.5f - 0.25f, 2f + MathF.Cos(rad) * length * 0.5f);
        PhysicsScene.StaticBox("slope", center, new Vector3(6f, 0.5f, length), new Vector3(-degrees, 0f, 0f));
        var cc = PhysicsScene.Character(Vector3.Zero);
        Walk(host, cc, Vector3.UnitZ, 2.5f, speed: 3f);
        if (walkable)
        {
            Assert.True(Feet(cc) > 1.5f, $"climbed only to {Feet(cc)}");
        }
        else
        {
            Assert.True(Feet(cc) < 0.35f, $"climbed to {Feet(cc)}");
            // Standing on the steep face it slides back down rather than sticking.
            cc.Transform.Position = new Vector3(0f, MathF.Tan(rad) * 1.5f + 1.5f, 2f + 1.5f);
            for (int i = 0; i < 120; i++) { host.Step(); cc.Move(new Vector3(0f, -6f, 0f) * Dt); }
            Assert.True(cc.Transform.Position.Z < 2.2f, $"stuck on the slope at z {cc.Transform.Position.Z}");
        }
    }

    [Fact]
    public void Walking_diagonally_into_a_wall_slides_along_it()
    {
        var host = PhysicsScene.NewHost();
        PhysicsScene.Ground();
        // A depth of 0.5 around z = 2 puts the near face at 1.75, so the capsule's centre should
        // stop one radius short, at 1.35.
        PhysicsScene.StaticBox("wall", new Vector3(0f, 1.5f, 2f), new Vector3(20f, 3f, 0.5f));
        var cc = PhysicsScene.Character(Vector3.Zero);
        Walk(host, cc, Vector3.Normalize(new Vector3(1f, 0f, 1f)), 2f);
        Vector3 p = cc.Transform.Position;
        Assert.InRange(p.Z, 1.75f - 0.4f - 0.03f, 1.75f - 0.4f + 0.01f); // against the wall's face
        // Each axis gets 4 / sqrt(2), about 2.83 per second, so a clean slide covers some 5.7 m
        // along x in 2 s. Passing 3 m shows that the blocked z part did not cancel the x part.
        Assert.True(p.X > 3f, $"did not slide along the wall: x {p.X}");
        // The capsule still pushes into the wall on its final move, so the flags of that move must
        // include the side contact.
        Assert.True((cc.CollisionFlags & CollisionFlags.Sides) != 0);
        Assert.True(cc.IsGrounded);
    }

    [Fact]
    public void Grounded_flag_and_velocity_follow_the_last_move()
    {
        var host = PhysicsScene.NewHost();
        PhysicsScene.Ground();
        var cc = PhysicsScene.Character(new Vector3(0f, 2f, 0f));
        host.Step();
        // The feet start 2 m up and drop 0.1, so this move touches nothing and must return no
        // flags.
        Assert.Equal(CollisionFlags.None, cc.Move(new Vector3(0f, -0.1f, 0f)));
        Assert.False(cc.IsGrounded);
        Walk(host, cc, Vector3.UnitX, 1f);
        Assert.True(cc.IsGrounded);
        Assert.InRange(Feet(cc), -0.03f, 0.03f);
        // Velocity reflects the motion achieved: x keeps the requested 4, while y stays near zero
        // although each move asks for 10 per second downwards into the floor.
        Assert.InRange(cc.Velocity.X, 3.9f, 4.1f);
        Assert.InRange(MathF.Abs(cc.Velocity.Y), 0f, 0.5f);

        // A ceiling above stops a jump and reports it.
        PhysicsScene.StaticBox("ceiling", new Vector3(cc.Transform.Position.X, 2.5f, 0f), new Vector3(4f, 0.2f, 4f));
        // The ceiling's underside is at 2.5 - 0.1 = 2.4 and the capsule's top at about 1.8, so a
        // rise of 1 would overshoot it. No step runs after the box is added, so the move must see
        // it at once.
        CollisionFlags flags = cc.Move(new Vector3(0f, 1f, 0f));
        Assert.True((flags & CollisionFlags.Above) != 0);
        Assert.True(cc.Transform.Position.Y + cc.Height * 0.5f <= 2.4f + 0.01f);
    }

    [Fact]
    public void Without_collision_detection_it_moves_freely_and_queries_miss_it()
    {
        var host = PhysicsScene.NewHost();
        PhysicsScene.Ground();
        PhysicsScene.StaticBox("wall", new Vector3(0f, 1.5f, 2f), new Vector3(20f, 3f, 0.5f));
        var cc = PhysicsScene.Character(Vector3.Zero);
        host.Step();
        Assert.True(Engine.Physics.Raycast(new Vector3(0f, 1f, -5f), Vector3.UnitZ, out RaycastHit seen, 10f, 1));
        Assert.Same(cc, seen.Collider);

        cc.DetectCollisions = false;
        // One 4 m move crosses the wall, which fills z = 1.75 to 2.25, and must end at the full
        // distance.
        cc.Move(new Vector3(0f, 0f, 4f));
        Assert.Equal(4f, cc.Transform.Position.Z, 3);
        Assert.True(Engine.Physics.Raycast(new Vector3(0f, 1f, -5f), Vector3.UnitZ, out RaycastHit hit, 10f, 1));
        Assert.Equal("wall", hit.Collider!.Name);

        cc.DetectCollisions = true;
        // Cast from the far side, the capsule at z = 4 comes before the wall, so it must be the
        // nearest hit as soon as detection is back on, with no step or move between.
        Assert.True(Engine.Physics.Raycast(new Vector3(0f, 1f, 10f), -Vector3.UnitZ, out hit, 10f, 1));
        Assert.Same(cc, hit.Collider);
    }

    [Fact]
    public void A_grounded_capsule_teleported_into_the_air_falls_and_reports_only_its_own_motion()
    {
        var host = PhysicsScene.NewHost();
        PhysicsScene.Ground();
        var cc = PhysicsScene.Character(Vector3.Zero);
        Walk(host, cc, Vector3.UnitX, 0.5f);
        Assert.True(cc.IsGrounded);

        cc.Transform.Position = new Vector3(20f, 5f, 0f); // a respawn
        Assert.True(Engine.Physics.Raycast(new Vector3(20f, 5f, -5f), Vector3.UnitZ, out RaycastHit seen, 10f, 1));
        Assert.Same(cc, seen.Collider); // queries see it where it now stands
        cc.Move(new Vector3(0f, -0.05f, 0f));
        Assert.False(cc.IsGrounded);
        // The bound is the 0.05 moved divided by the frame time. Velocity measured from the place
        // before the teleport would count many metres and exceed it by far.
        Assert.InRange(cc.Velocity.Length(), 0f, 0.05f / host.World.Clock.DeltaTime + 0.01f);
        // The exact height also shows that the move did not snap the formerly grounded capsule
        // down to the floor.
        Assert.Equal(new Vector3(20f, 4.95f, 0f), cc.Transform.Position);

    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void A_non_finite_move_is_refused_and_leaves_the_capsule_where_it_was(float bad)
    {
        var host = PhysicsScene.NewHost();
        PhysicsScene.Ground();
        var cc = PhysicsScene.Character(Vector3.Zero);
        host.Step();
        Vector3 before = cc.Transform.Position;
        Assert.Throws<ArgumentException>(() => cc.Move(new Vector3(bad, 0f, 0f)));
        Assert.Equal(before, cc.Transform.Position);
    }
}
