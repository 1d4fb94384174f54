/*
 * Checks rotation maths and the transform hierarchy against directions and positions worked out by
 * hand. The tests of plain maths call Rotations and Mathf directly, while those that make
 * GameObjects first create a GameHost, then place, turn or reparent transforms and read the
 * results back. Vector results go through Near, which allows for float rounding. In the parenting
 * tests the order of statements matters: a world position is read before a change, so the next
 * read shows whether the change reached values already worked out.
 */
namespace Holdout.Tests.Core;

public class TransformTests
{
    private const float Tol = 1e-4f;

    /// <summary>
    /// Compares the length of the difference, so one tolerance covers all three components
    /// together. A NaN component makes the comparison false and fails the test.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = Tol) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Rows with two angles pin the order roll, pitch, yaw. For (90, 90, 0) pitch takes +z to -y
    /// and yaw then leaves -y alone; with yaw first, +z would become +x and stay there.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> EulerTurns => new()
    {
        // Euler (x, y, z) degrees, input direction, expected result
        { new(0, 90, 0), Vector3.UnitZ, Vector3.UnitX },        // positive yaw turns forward toward right
        { new(0, -90, 0), Vector3.UnitZ, -Vector3.UnitX },
        { new(0, 180, 0), Vector3.UnitZ, -Vector3.UnitZ },
        { new(90, 0, 0), Vector3.UnitZ, -Vector3.UnitY },       // positive pitch looks down
        { new(0, 0, 90), Vector3.UnitX, Vector3.UnitY },        // positive roll lifts right
        { new(90, 90, 0), Vector3.UnitZ, -Vector3.UnitY },
        { new(0, 90, 90), Vector3.UnitX, Vector3.UnitY },       // roll applied before yaw
        { new(90, 0, 90), Vector3.UnitX, Vector3.UnitZ },       // z, then x
    };

    [Theory]
    [MemberData(nameof(EulerTurns))]
    public void Euler_angles_follow_the_left_handed_zxy_convention(Vector3 euler, Vector3 input, Vector3 expected) =>
        Near(expected, Vector3.Transform(input, Rotations.Euler(euler)));

    /// <summary>
    /// Each pitch lies within 90 degrees of level (350 is -10), where one triple describes the
    /// rotation, so the same numbers can be expected back. At 89 it is a degree short of the pole,
    /// where yaw and roll turn about the same axis.
    /// </summary>
    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(350f, 270f, 5f)]
    [InlineData(45f, 180f, 0f)]
    [InlineData(0f, 359f, 0f)]
    [InlineData(89f, 10f, 0f)]
    public void Euler_angles_read_back_in_0_to_360(float x, float y, float z)
    {
        Vector3 back = Rotations.ToEuler(Rotations.Euler(x, y, z));
        // InRange accepts both of its ends, so the upper one sits just under 360: a full turn has
        // to read back as 0.
        foreach (float c in new[] { back.X, back.Y, back.Z }) Assert.InRange(c, 0f, 360f - 1e-4f);
        Assert.True(Rotations.Angle(Rotations.Euler(x, y, z), Rotations.Euler(back)) < 0.05f, $"{back}");
        // Stricter than the angle check above: it compares plain numbers without wrapping, so
        // 359.9 read back for 0 fails here although the rotation is nearly the same.
        Near(new Vector3(x, y, z), back, 0.05f);
    }

    [Fact]
    public void Negative_angles_read_back_wrapped()
    {
        var host = new GameHost();
        var t = new GameObject("t").Transform;
        t.EulerAngles = new Vector3(-10f, -90f, 0f);
        // Wrapped by one full turn: -10 + 360 = 350 and -90 + 360 = 270.
        Near(new Vector3(350f, 270f, 0f), t.EulerAngles, 0.01f);
        _ = host;
    }

    [Fact]
    public void Look_rotation_points_forward_with_up_hint()
    {
        Quaternion q = Rotations.LookRotation(new Vector3(1, 0, 1), Vector3.UnitY);
        Near(Vector3.Normalize(new Vector3(1, 0, 1)), Vector3.Transform(Vector3.UnitZ, q));
        Near(Vector3.UnitY, Vector3.Transform(Vector3.UnitY, q));
        // Right is up × forward: (0, 1, 0) × (1, 0, 1) = (1, 0, -1). The opposite sign would mean
        // a right-handed result.
        Near(Vector3.Normalize(new Vector3(1, 0, -1)), Vector3.Transform(Vector3.UnitX, q));
        // straight up has no unique right: still a valid rotation
        Near(Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, Rotations.LookRotation(Vector3.UnitY, Vector3.UnitY)));
        // A zero direction has nothing to face, and the answer is exactly the identity, compared
        // without a tolerance.
        Assert.Equal(Quaternion.Identity, Rotations.LookRotation(Vector3.Zero));
    }

    [Fact]
    public void Parenting_with_and_without_keeping_world_placement()
    {
        _ = new GameHost();
        var parent = new GameObject("p").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.EulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);

        var kept = new GameObject("kept").Transform;
        kept.Position = new Vector3(10, 0, 5);
        kept.SetParent(parent, worldPositionStays: true);
        Near(new Vector3(10, 0, 5), kept.Position);
        // The world offset from the parent is (0, 0, 5). Undoing the parent's 90 degree yaw turns
        // +z into -x, giving (-5, 0, 0), and undoing its scale of 2 halves that.
        Near(new Vector3(-2.5f, 0, 0), kept.LocalPosition);

        var local = new GameObject("local").Transform;
        local.Position = new Vector3(0, 0, 1);
        local.SetParent(parent, worldPositionStays: false);
        Near(new Vector3(0, 0, 1), local.LocalPosition);
        Near(new Vector3(12, 0, 0), local.Position); // forward of the parent is +x, scaled by 2

        parent.Position = new Vector3(0, 1, 0);
        // The position was already read under the old parent placement, so moving the parent has
        // to invalidate the child's too: (0, 1, 0) plus the turned and scaled offset (2, 0, 0).
        Near(new Vector3(2, 1, 0), local.Position);
        // Still of unit length: the parent's scale of 2 must not stretch direction vectors.
        Near(Vector3.UnitX, local.Forward);
        // The parent would become a descendant of its own child, so the cycle is refused with an
        // exception.
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(local));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Activation_calls_from_a_reparent_see_the_new_placement_and_keep_what_they_set(bool worldPositionStays)
    {
        _ = new GameHost();
        var hidden = new GameObject("hidden");
        hidden.SetActive(false);
        var shown = new GameObject("shown").Transform;
        shown.Position = new Vector3(10, 0, 0);
        var item = new GameObject("item", hidden.Transform);
        item.Transform.LocalPosition = new Vector3(1, 0, 0);
        var probe = item.AddComponent(new PlacementProbe());
        _ = item.Transform.Position; // a clean cache from the old parent

        // The new local position must be stored before activation runs OnEnable, and not written
        // again afterwards. Keeping the world position stores 1 - 10 = -9 for x; writing that
        // after OnEnable would wipe out the probe's reset to zero.
        item.Transform.SetParent(shown, worldPositionStays);

        // OnEnable (the object becomes active under its new parent) saw where it now is...
        Vector3 expectedAtEnable = worldPositionStays ? new Vector3(1, 0, 0) : new Vector3(11, 0, 0);
        Near(expectedAtEnable, probe.PositionAtEnable);
        // ...and the reset it made there (a pooled object back at its parent's origin) stands.
        Near(Vector3.Zero, item.Transform.LocalPosition);
        Near(new Vector3(10, 0, 0), item.Transform.Position);
    }

    [Fact]
    public void Children_follow_a_cached_parent_detached_to_the_root()
    {
        _ = new GameHost();
        var rig = new GameObject("rig").Transform;
        rig.Position = new Vector3(0, 0, 5);
        var arm = new GameObject("arm", rig).Transform;
        arm.LocalPosition = new Vector3(0, 2, 0);
        var hand = new GameObject("hand", arm).Transform;
        hand.LocalPosition = new Vector3(1, 0, 0);
        Near(new Vector3(1, 2, 5), hand.Position);
        // Taken after the position was read, so the later comparison starts from an up-to-date
        // cache.
        int version = hand.Version;

        arm.SetParent(null, worldPositionStays: false);
        Near(new Vector3(1, 2, 0), hand.Position);
        // The hand's own local values did not change; its version must still move on because an
        // ancestor was reparented.
        Assert.NotEqual(version, hand.Version);

        arm.SetParent(rig, worldPositionStays: true);
        // The arm stands at (0, 2, 0) in the world, and subtracting the rig's (0, 0, 5) gives the
        // local value.
        Near(new Vector3(0, 2, -5), arm.LocalPosition);
        rig.Position = Vector3.Zero;
        Near(new Vector3(1, 2, -5), hand.Position);
    }

    private sealed class PlacementProbe : Behaviour
    {
        public Vector3 PositionAtEnable;
        protected internal override void OnEnable()
        {
            // Recorded before the reset on the next line, which would otherwise hide where the
            // object was when it was enabled.
            PositionAtEnable = Transform.Position;
            Transform.LocalPosition = Vector3.Zero;
        }
    }

    [Fact]
    public void Look_at_and_rotate_about_an_axis()
    {
        _ = new GameHost();
        var t = new GameObject("t").Transform;
        t.Position = new Vector3(1, 0, 1);
        t.LookAt(new Vector3(1, 0, 5));
        Near(Vector3.UnitZ, t.Forward);
        t.Rotate(Vector3.UnitY, 90f);
        Near(Vector3.UnitX, t.Forward);
        t.Rotate(new Vector3(0, 0, 0));
        Near(Vector3.UnitX, t.Forward);
        Near(-Vector3.UnitZ, t.Right);
        Near(Vector3.UnitY, t.Up);
    }

    [Fact]
    public void Blood_yaw_from_a_surface_normal_matches_the_turn_convention()
    {
        // An effect turned by atan2(normal.x, normal.z) about y faces along the normal.
        foreach (Vector3 normal in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, Vector3.Normalize(new Vector3(1, 0, -1)) })
        {
            // With x as the first argument the angle is measured from +z toward +x, and the signs
            // pick the quadrant: (1, 0, -1) gives 135 degrees, whereas the plain ratio x / z would
            // give -45 and face the opposite way.
            float yaw = MathF.Atan2(normal.X, normal.Z) * Mathf.Rad2Deg;
            Near(normal, Vector3.Transform(Vector3.UnitZ, Rotations.Euler(0, yaw, 0)));
        }
    }

    /// <summary>
    /// The step is a distance without a sign: from 5 toward -5 a step of 4 goes down to 1. In the
    /// second row the step of 3 exceeds the gap of 2, so the result stops on the target.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 3f, 3f)]
    [InlineData(0f, 2f, 3f, 2f)]
    [InlineData(5f, -5f, 4f, 1f)]
    public void Move_towards_never_overshoots(float from, float to, float step, float expected) =>
        Assert.Equal(expected, Mathf.MoveTowards(from, to, step), 4);

    [Fact]
    public void Slerp_halfway_turns_half_the_angle()
    {
        Quaternion half = Rotations.Slerp(Quaternion.Identity, Rotations.Euler(0, 90, 0), 0.5f);
        Assert.Equal(45f, Rotations.Angle(Quaternion.Identity, half), 2);
        Assert.Equal(90f, Rotations.Angle(Quaternion.Identity, Rotations.Slerp(Quaternion.Identity, Rotations.Euler(0, 90, 0), 7f)), 2);
    }
}
