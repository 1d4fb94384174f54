/*
 * Checks the physics queries in two ways. The seeded tests fill a scene with random colliders and
 * compare casts and overlaps with slow reference answers: Distance measures a point against a
 * shape, March walks a cast along in small steps using Distance, and Passes applies the layer and
 * trigger filter. The remaining tests use small hand-placed scenes for moved or disabled
 * colliders, buffer limits and non-finite input. Reference and engine agree only within tolerances
 * tied to the march step and float rounding, so step and tolerances must change together.
 */
namespace Holdout.Tests.Physics;

/// <summary>Ray casts, sphere casts and overlaps against a brute-force check over every collider of random scenes.</summary>
public class QueryTests
{
    private sealed class Scene
    {
        public readonly List<Collider> All = new();
    }

    /// <summary>Boxes (some rotated and scaled), spheres and capsules, static and moving, on layers 0-3, some triggers.</summary>
    private static Scene BuildScene(int seed)
    {
        // The scene depends on the order of the draws from this generator, so adding or moving one
        // changes every later collider for the same seed.
        var rng = new System.Random(seed);
        float R(float lo, float hi) => lo + (float)rng.NextDouble() * (hi - lo);
        var scene = new Scene();
        for (int i = 0; i < 60; i++)
        {
            var go = new GameObject($"c{i}") { IsStatic = rng.Next(2) == 0, Layer = rng.Next(4) };
            go.Transform.Position = new Vector3(R(-20f, 20f), R(0f, 6f), R(-20f, 20f));
            go.Transform.EulerAngles = new Vector3(R(0f, 360f), R(0f, 360f), R(0f, 360f));
            // About a third of the objects get a different scale per axis, which exercises the
            // scale rules that Distance spells out for each shape.
            if (rng.Next(3) == 0) go.Transform.LocalScale = new Vector3(R(0.5f, 2f), R(0.5f, 2f), R(0.5f, 2f));
            // The kind cycles with i, so the 60 colliders split evenly into 20 boxes, 20 spheres
            // and 20 capsules whatever the seed.
            Collider c = (i % 3) switch
            {
                0 => go.AddComponent(new BoxCollider { Size = new Vector3(R(0.2f, 4f), R(0.2f, 4f), R(0.2f, 4f)), Center = new Vector3(R(-0.5f, 0.5f), 0f, 0f) }),
                1 => go.AddComponent(new SphereCollider { Radius = R(0.2f, 2f), Center = new Vector3(0f, R(-0.5f, 0.5f), 0f) }),
                _ => go.AddComponent(new CapsuleCollider { Radius = R(0.2f, 1f), Height = R(0.5f, 4f), Direction = rng.Next(3) }),
            };
            c.IsTrigger = rng.Next(5) == 0;
            scene.All.Add(c);
        }
        return scene;
    }

    // Independent of the engine's narrow phase: distance from a point to each shape, from its settings.
    private static float Distance(Collider c, Vector3 p)
    {
        Transform t = c.Transform;
        // Sizes are scaled by magnitude, so the sign of a mirrored axis must not make an extent
        // negative.
        Vector3 scale = Vector3.Abs(t.LossyScale);
        switch (c)
        {
            case BoxCollider box:
            {
                // Only the rotation is undone here, not the scale, so local stays in world lengths
                // and the half extents carry the scale instead. With size 2 and scale 1.5 the half
                // extent is 1.5, and a point 2 out along that axis is 0.5 away.
                Vector3 local = Vector3.Transform(p - t.TransformPoint(box.Center), Quaternion.Inverse(t.Rotation));
                Vector3 half = box.Size * 0.5f * scale;
                // Axes on which the point lies within the box clamp to zero, so an inside point
                // gives distance 0 and an outside one the distance to the nearest face, edge or
                // corner.
                Vector3 outside = Vector3.Max(Vector3.Abs(local) - half, Vector3.Zero);
                return outside.Length();
            }
            case SphereCollider sphere:
                // A sphere stays round under uneven scale and takes the largest axis: radius 1
                // with scale (0.5, 2, 1) acts as radius 2. Points inside give 0.
                return MathF.Max(0f, Vector3.Distance(p, t.TransformPoint(sphere.Center)) - sphere.Radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)));
            case CapsuleCollider cap:
            {
                Vector3 axis = Vector3.Transform(cap.Direction == 0 ? Vector3.UnitX : cap.Direction == 1 ? Vector3.UnitY : Vector3.UnitZ, t.Rotation);
                float axisScale = cap.Direction == 0 ? scale.X : cap.Direction == 1 ? scale.Y : scale.Z;
                // The radius scales with the larger of the two axes across the capsule, while its
                // height scales with the axis along it.
                float cross = cap.Direction == 0 ? MathF.Max(scale.Y, scale.Z) : cap.Direction == 1 ? MathF.Max(scale.X, scale.Z) : MathF.Max(scale.X, scale.Y);
                // half is the half length of the inner segment, without the round caps. Where the
                // caps use up the height it is held at 0 and the shape is a sphere: height 1 and
                // radius 0.8 at scale 1 give 0.5 - 0.8, so 0.
                float r = cap.Radius * cross, half = MathF.Max(cap.Height * axisScale * 0.5f - r, 0f);
                Vector3 center = t.TransformPoint(cap.Center);
                // Clamping the projection picks the point of the inner segment nearest to p; the
                // surface is r away from there.
                float along = Math.Clamp(Vector3.Dot(p - center, axis), -half, half);
                return MathF.Max(0f, Vector3.Distance(p, center + axis * along) - r);
            }
            default: throw new InvalidOperationException();
        }
    }

    /// <summary>
    /// The collider's layer must have its bit in the mask, and a mask of -1 has every bit set.
    /// Triggers drop out only under Ignore.
    /// </summary>
    private static bool Passes(Collider c, int mask, QueryTriggerInteraction q) =>
        (mask & (1 << c.GameObject.Layer)) != 0 && !(q == QueryTriggerInteraction.Ignore && c.IsTrigger);

    /// <summary>Where a sphere of radius marching from origin first touches c (0 radius: a ray), or infinity; shapes it starts in are skipped.</summary>
    private static float March(Collider c, Vector3 origin, Vector3 dir, float radius, float max)
    {
        // The march reports the first sample at or past the touch, so its answer can lag the true
        // one by up to this step. The cast test's tolerance allows for that.
        const float step = 0.01f;
        if (Distance(c, origin) <= radius) return float.PositiveInfinity;
        // Skip shapes whose bounding sphere the cast cannot reach (saves marching every shape).
        Bounds b = c.Bounds;
        Vector3 toCenter = b.Center - origin;
        // Removing the part along dir leaves the offset of the bounds' centre from the cast's
        // line. This needs dir to be of unit length. The extents' length is the radius of a sphere
        // around the whole box, so the test drops only shapes the line passes too far from, and
        // lets doubtful ones through to the march.
        Vector3 offLine = toCenter - dir * Vector3.Dot(toCenter, dir);
        if (offLine.Length() > b.Extents.Length() + radius + 0.01f) return float.PositiveInfinity;
        for (float s = step; s <= max; s += step)
            if (Distance(c, origin + dir * s) <= radius) return s;
        return float.PositiveInfinity;
    }

    public static IEnumerable<object[]> Seeds() => new[] { new object[] { 1 }, new object[] { 2 }, new object[] { 3 } };

    [Theory]
    [MemberData(nameof(Seeds))]
    public void Ray_and_sphere_casts_find_the_nearest_collider_a_brute_force_march_finds(int seed)
    {
        var host = PhysicsScene.NewHost();
        Scene scene = BuildScene(seed);
        host.Step();
        // The casts draw from a generator of their own, so changing how they are picked leaves the
        // scene as it was.
        var rng = new System.Random(seed * 31);
        int hits = 0;
        for (int i = 0; i < 150; i++)
        {
            var origin = new Vector3(rng.Next(-25, 25), rng.Next(-1, 8), rng.Next(-25, 25));
            Vector3 dir = Vector3.Normalize(new Vector3((float)rng.NextDouble() - 0.5f, (float)rng.NextDouble() - 0.5f, (float)rng.NextDouble() - 0.5f));
            // Most casts aim near some collider so that plenty of them hit.
            if (i % 4 != 3) dir = Vector3.Normalize(scene.All[rng.Next(scene.All.Count)].Transform.Position + dir * 2f - origin);
            // Every fourth cast sees all layers. The others join two random layer bits, which may
            // coincide and leave a single layer; the shifts bind tighter than the |.
            int mask = i % 4 == 0 ? -1 : 1 << rng.Next(4) | 1 << rng.Next(4);
            var q = i % 2 == 0 ? QueryTriggerInteraction.Collide : QueryTriggerInteraction.Ignore;
            // Every third cast is a plain ray. As 3 shares no factor with the cycles of 4 and 2
            // above, rays and spheres both meet each mask and trigger setting.
            float radius = i % 3 == 0 ? 0f : 0.3f;
            const float max = 40f;

            float expected = float.PositiveInfinity;
            foreach (Collider c in scene.All)
                if (Passes(c, mask, q)) expected = MathF.Min(expected, March(c, origin, dir, radius, max));

            bool found = radius == 0f
                ? Engine.Physics.Raycast(origin, dir, out RaycastHit hit, max, mask, q)
                : Engine.Physics.SphereCast(origin, radius, dir, out hit, max, mask, q);
            if (float.IsPositiveInfinity(expected))
            {
                // A hit in the last 2 cm is let through, because the march samples at intervals
                // and can stop just short of max without seeing a touch there.
                Assert.False(found && hit.Distance < max - 0.02f, $"cast {i} hit {hit.Collider?.Name} at {hit.Distance}; the march found nothing");
                continue;
            }
            Assert.True(found, $"cast {i} missed; the march touched at {expected}");
            hits++;
            // The range is lopsided because the march can be late but hardly early. A true touch
            // at 5.003 is marched as about 5.01, and then hits from 4.99 to 5.011 are accepted.
            Assert.InRange(hit.Distance, expected - 0.02f, expected + 0.001f);
            Assert.True(Passes(hit.Collider!, mask, q));
            // The point lies on the hit collider's surface and the normal faces back along the cast.
            Assert.InRange(Distance(hit.Collider!, hit.Point), 0f, 0.01f);
            // The small allowance above zero covers grazing hits, where normal and direction are
            // almost at right angles.
            Assert.True(Vector3.Dot(hit.Normal, dir) < 0.01f);
            Assert.Same(hit.Collider!.Transform, hit.Transform);
        }
        // Without a minimum, a scene in which nearly every cast missed would pass while checking
        // little.
        Assert.True(hits > 30, $"only {hits} casts hit");
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void Overlap_sphere_finds_exactly_the_colliders_within_reach(int seed)
    {
        var host = PhysicsScene.NewHost();
        Scene scene = BuildScene(seed);
        host.Step();
        var rng = new System.Random(seed * 17);
        // Larger than the scene's 60 colliders, so the buffer cannot cut a result short and hide a
        // difference.
        var buffer = new Collider[64];
        for (int i = 0; i < 80; i++)
        {
            var center = new Vector3(rng.Next(-22, 22), rng.Next(-1, 8), rng.Next(-22, 22));
            float radius = 0.5f + (float)rng.NextDouble() * 5f;
            int mask = i % 3 == 0 ? -1 : 1 << rng.Next(4);
            var q = i % 2 == 0 ? QueryTriggerInteraction.Collide : QueryTriggerInteraction.Ignore;
            var expected = new HashSet<string>();
            var uncertain = new HashSet<string>();
            foreach (Collider c in scene.All)
            {
                if (!Passes(c, mask, q)) continue;
                // Negative when the sphere reaches into the shape. Distance is 0 inside a shape,
                // so there d is simply -radius.
                float d = Distance(c, center) - radius;
                // Shapes within 1 mm of just touching could go either way through rounding. They
                // are held apart in uncertain and later removed from found, so reporting or
                // omitting them is equally accepted.
                if (d <= -1e-3f) expected.Add(c.Name);
                else if (d < 1e-3f) uncertain.Add(c.Name);
            }
            int count = Engine.Physics.OverlapSphereNonAlloc(center, radius, buffer, mask, q);
            var found = new HashSet<string>();
            for (int k = 0; k < count; k++) found.Add(buffer[k].Name);
            found.ExceptWith(uncertain);
            Assert.Equal(expected.OrderBy(n => n), found.OrderBy(n => n));
            // count still includes borderline colliders, so when the overlap query reports just
            // one of those, CheckSphere has to agree with it.
            Assert.Equal(expected.Count > 0 || count > 0, Engine.Physics.CheckSphere(center, radius, mask, q));
            Assert.Equal(count, Engine.Physics.OverlapSphere(center, radius, mask, q).Length);
        }
    }

    [Fact]
    public void Casts_follow_moving_colliders_without_a_physics_step()
    {
        var host = PhysicsScene.NewHost();
        var go = new GameObject("mover");
        var sphere = go.AddComponent(new SphereCollider { Radius = 1f });
        host.Step();
        Assert.True(Engine.Physics.Raycast(new Vector3(0f, 0f, -10f), Vector3.UnitZ, out RaycastHit hit, 20f, 1));
        // From z = -10 the front of a unit sphere at the origin is 9 away.
        Assert.Equal(9f, hit.Distance, 3);
        go.Transform.Position = new Vector3(40f, 0f, 0f); // far cells, no step in between
        Assert.False(Engine.Physics.Raycast(new Vector3(0f, 0f, -10f), Vector3.UnitZ, 20f, 1));
        Assert.True(Engine.Physics.Raycast(new Vector3(40f, 0f, -10f), Vector3.UnitZ, 20f, 1));
        // Disabling must also take effect without a step, so the sphere's own centre now tests
        // empty.
        sphere.Enabled = false;
        Assert.False(Engine.Physics.CheckSphere(new Vector3(40f, 0f, 0f), 0.5f, -1));
    }

    [Fact]
    public void A_crowd_bigger_than_the_hash_was_made_for_leaves_and_comes_back_whole()
    {
        // Past the hash's first slots, then every collider out (each slot freed) and back in twice.
        var host = PhysicsScene.NewHost();
        var spheres = new List<SphereCollider>();
        for (int i = 0; i < 300; i++)
        {
            var go = new GameObject($"z{i}");
            // The spheres form rows of 20 with 3 between neighbours; i / 20 is an integer division
            // that gives the row. The last one, i = 299, lands at x = 57, z = 42.
            go.Transform.Position = new Vector3(i % 20 * 3f, 0f, i / 20 * 3f);
            spheres.Add(go.AddComponent(new SphereCollider { Radius = 0.5f }));
        }
        host.Step();
        for (int round = 0; round < 2; round++)
        {
            foreach (SphereCollider s in spheres) s.Enabled = false;
            host.Step();
            // The centre is the middle of the grid and its corners are about 35 away, so a radius
            // of 100 takes in all 300 spheres and an empty result means none was left behind.
            Assert.Empty(Engine.Physics.OverlapSphere(new Vector3(28.5f, 0f, 21f), 100f, -1));
            foreach (SphereCollider s in spheres) s.Enabled = true;
            host.Step();
            // Comparing the count catches both a sphere that failed to return and one that was
            // entered twice.
            Assert.Equal(spheres.Count, Engine.Physics.OverlapSphere(new Vector3(28.5f, 0f, 21f), 100f, -1).Length);
            Assert.True(Engine.Physics.CheckSphere(new Vector3(57f, 0f, 42f), 0.2f, -1)); // the last one filed
        }
    }

    [Fact]
    public void Edge_cases_of_casts_and_buffers()
    {
        var host = PhysicsScene.NewHost();
        PhysicsScene.Ground();
        // Unit boxes centred at z = 2 and z = 5 put the near faces at 1.5 and 4.5, from which the
        // distances below follow: a ray from z = 2 starts inside this box and meets the next after
        // 2.5.
        var near = PhysicsScene.StaticBox("near", new Vector3(0f, 1f, 2f), Vector3.One);
        PhysicsScene.StaticBox("far", new Vector3(0f, 1f, 5f), Vector3.One);
        host.Step();

        // A ray that starts inside a shape does not hit that shape but finds the next.
        Assert.True(Engine.Physics.Raycast(new Vector3(0f, 1f, 2f), Vector3.UnitZ, out RaycastHit hit, 10f, 1));
        Assert.Equal("far", hit.Collider!.Name);
        Assert.Equal(2.5f, hit.Distance, 3);
        Assert.Equal(-1f, hit.Normal.Z, 3);
        // Zero direction, zero or NaN distance: no hit, no error (an explosion at a target's origin is never shielded).
        Assert.False(Engine.Physics.Raycast(new Vector3(0f, 1f, 0f), Vector3.Zero, 10f, -1));
        Assert.False(Engine.Physics.Raycast(new Vector3(0f, 1f, 0f), Vector3.UnitZ, 0f, -1));
        Assert.False(Engine.Physics.Raycast(new Vector3(0f, 1f, 0f), Vector3.UnitZ, float.NaN, -1));
        // Out of reach, or masked out.
        Assert.False(Engine.Physics.Raycast(new Vector3(0f, 1f, 0f), Vector3.UnitZ, 1.4f, -1));
        // The boxes are on layer 0, so a mask holding just layer 3 filters them out.
        Assert.False(Engine.Physics.Raycast(new Vector3(0f, 1f, 0f), Vector3.UnitZ, 10f, 1 << 3));
        Assert.True(Engine.Physics.Linecast(new Vector3(0f, 1f, 0f), new Vector3(0f, 1f, 10f), out hit, 1));
        Assert.Same(near, hit.Collider);

        // All hits nearest first; a short buffer keeps the nearest ones.
        var hits = new RaycastHit[8];
        // The ray sinks 0.05 per unit of z, passes through both boxes at heights 0.875 and 0.725,
        // and reaches the ground at z = 19, still on the slab. That gives three hits in a known
        // order.
        Assert.Equal(3, Engine.Physics.RaycastNonAlloc(new Ray(new Vector3(0f, 1f, -1f), new Vector3(0f, -0.05f, 1f)), hits, 100f, 1));
        Assert.Equal(new[] { "near", "far", "ground" }, hits.Take(3).Select(h => h.Collider!.Name));
        var one = new RaycastHit[1];
        // The same ray with room for one hit must return 1 and keep the near box, whatever order
        // the colliders are visited in.
        Assert.Equal(1, Engine.Physics.RaycastNonAlloc(new Ray(new Vector3(0f, 1f, -1f), new Vector3(0f, -0.05f, 1f)), one, 100f, 1));
        Assert.Equal("near", one[0].Collider!.Name);

        // Overlap into a fixed buffer stops at its length.
        var two = new Collider[2];
        // Both boxes and the ground lie 1 from the centre, well within the radius of 3, so three
        // colliders compete for two places. The return value counts what was written, not what
        // overlapped.
        Assert.Equal(2, Engine.Physics.OverlapSphereNonAlloc(new Vector3(0f, 1f, 3.5f), 3f, two, 1));
        Assert.Throws<ArgumentOutOfRangeException>(() => Engine.Physics.OverlapSphere(Vector3.Zero, -1f, 1));
    }

    [Fact]
    public void Queries_with_infinite_or_NaN_reach_end_and_answer_sensibly()
    {
        var host = PhysicsScene.NewHost();
        PhysicsScene.Ground();
        var mover = new GameObject("mover");
        mover.Transform.Position = new Vector3(3f, 1f, 0f);
        mover.AddComponent(new SphereCollider { Radius = 0.5f });
        host.Step();
        float inf = float.PositiveInfinity;

        // An endless radius reaches everything; a point at infinity or NaN reaches nothing.
        Assert.Equal(new[] { "ground", "mover" }, Engine.Physics.OverlapSphere(Vector3.Zero, inf, -1).Select(c => c.Name).OrderBy(n => n));
        Assert.Empty(Engine.Physics.OverlapSphere(new Vector3(inf, 0f, 0f), 1f, -1));
        Assert.Empty(Engine.Physics.OverlapSphere(new Vector3(0f, 0f, -inf), 1f, -1));
        Assert.Empty(Engine.Physics.OverlapSphere(new Vector3(float.NaN), 1f, -1));
        // A NaN radius is an invalid argument and throws, unlike the NaN centre above, which just
        // finds nothing.
        Assert.Throws<ArgumentOutOfRangeException>(() => Engine.Physics.OverlapSphere(Vector3.Zero, float.NaN, -1));

        // Casts from infinity or with an endless sphere find nothing to stop at, and return.
        Assert.False(Engine.Physics.SphereCast(new Vector3(0f, 5f, 0f), inf, Vector3.UnitX, out _, 10f, -1));
        Assert.False(Engine.Physics.Raycast(new Vector3(-inf, 1f, 0f), Vector3.UnitX, inf, -1));
        Assert.False(Engine.Physics.Raycast(new Vector3(float.NaN), Vector3.UnitX, 10f, -1));
        // An infinite length is valid when the origin is finite: the ray runs at y = 1, clear of
        // the ground, into the sphere around x = 3.
        Assert.True(Engine.Physics.Raycast(new Vector3(0f, 1f, 0f), Vector3.UnitX, out RaycastHit hit, inf, -1));
        Assert.Equal("mover", hit.Collider!.Name);

        // A collider carried off to infinity is skipped by queries near the level, which go on working.
        mover.Transform.Position = new Vector3(inf, 1f, 0f);
        // The step has to complete with the collider at infinity before the query shows that the
        // ground can still be found.
        host.Step();
        Assert.Equal(new[] { "ground" }, Engine.Physics.OverlapSphere(Vector3.Zero, 2f, -1).Select(c => c.Name));
    }
}
