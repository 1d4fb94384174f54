// The range sensor: what it lists against a brute-force check over every object of random crowds,
// line of sight, and when its list changes.
namespace Holdout.Tests.Services;

/// <summary>
/// Each test creates its GameHost before any object, and the host is never handed to them. Lists
/// are then refreshed by host.Step, or at once by Pulse, and compared with expected objects.
/// </summary>
public sealed class RangeSensorTests
{
    private const string Tag = "zombie";

    /// <summary>A crowd of moving spheres and upright capsules, tagged or not, on layers 0–2; some objects carry two colliders, some triggers.</summary>
    private static List<GameObject> Crowd(int seed, int count)
    {
        // All choices come from this one seeded generator, so a failing seed gives the same crowd
        // again. An extra draw anywhere in the loop changes everything after it.
        var rng = new System.Random(seed);
        float R(float lo, float hi) => lo + (float)rng.NextDouble() * (hi - lo);
        var crowd = new List<GameObject>();
        for (int i = 0; i < count; i++)
        {
            // About one object in four is untagged, so the tag filter has something to reject on
            // every layer.
            var go = new GameObject($"o{i}") { Layer = rng.Next(3), Tag = rng.Next(4) == 0 ? "Untagged" : Tag };
            go.Transform.Position = new Vector3(R(-40f, 40f), R(0f, 3f), R(-40f, 40f));
            if (i % 2 == 0) go.AddComponent(new SphereCollider { Radius = R(0.2f, 1.5f), IsTrigger = rng.Next(6) == 0 });
            else go.AddComponent(new CapsuleCollider { Radius = R(0.2f, 0.6f), Height = R(1.2f, 2.4f), Direction = 1, Center = new Vector3(0f, 1f, 0f) });
            // The second collider sits off centre, so an object may be reached through it alone,
            // or through both and must still be listed once.
            if (rng.Next(5) == 0) go.AddComponent(new SphereCollider { Radius = R(0.2f, 0.8f), Center = new Vector3(0f, R(-1f, 2f), 0f) });
            crowd.Add(go);
        }
        return crowd;
    }

    // Independent of the engine's narrow phase: the distance from p to each shape, from its settings.
    private static float Gap(Collider c, Vector3 p)
    {
        Transform t = c.Transform;
        switch (c)
        {
            case SphereCollider s:
                // A point inside the shape has a gap of 0, not a negative one. The radius is used
                // unscaled, which holds because the crowd never sets a scale.
                return MathF.Max(0f, Vector3.Distance(p, t.TransformPoint(s.Center)) - s.Radius);
            case CapsuleCollider cap:
            {
                Vector3 centre = t.TransformPoint(cap.Center);
                // Half the length of the capsule's straight part. With height 1.8 and radius 0.4
                // it is 0.5; a capsule no taller than its two caps gives 0 and acts as a sphere.
                float half = MathF.Max(cap.Height * 0.5f - cap.Radius, 0f);
                // Picks the point of the upright axis nearest to p. For the same capsule, a point
                // 2 above the centre is clamped to 0.5, leaving 1.5 to the axis point and a gap of
                // 1.1.
                float y = Math.Clamp(p.Y - centre.Y, -half, half);
                return MathF.Max(0f, Vector3.Distance(p, centre + new Vector3(0f, y, 0f)) - cap.Radius);
            }
            default: throw new InvalidOperationException();
        }
    }

    /// <summary>The objects a sensor at centre should list, nearest first, by checking every collider of every object.</summary>
    private static List<GameObject> Oracle(List<GameObject> crowd, Vector3 centre, float range, int mask, int most)
    {
        var found = new List<(float Distance, GameObject Go)>();
        foreach (GameObject go in crowd)
        {
            // The mask has one bit per layer: mask 5 (binary 101) takes layers 0 and 2 and rejects
            // layer 1.
            if (!go.ActiveInHierarchy || !go.CompareTag(Tag) || (mask & (1 << go.Layer)) == 0) continue;
            bool reaches = false;
            foreach (Collider c in go.GetComponents<Collider>())
                if (c.Enabled && !c.IsTrigger && Gap(c, centre) <= range + 1e-4f) reaches = true;
            // Range is judged by the collider's surface but order by the object's position, so a
            // listed object's position may lie beyond the range.
            if (reaches) found.Add((Vector3.Distance(centre, go.Transform.Position), go));
        }
        // The limit is applied after sorting, so it drops the farthest objects.
        return found.OrderBy(f => f.Distance).Take(most).Select(f => f.Go).ToList();
    }

    /// <summary>
    /// The default limit of 400 is above the crowd of 300, so nothing is cut unless a test asks for
    /// it.
    /// </summary>
    private static RangeSensor Sensor(Vector3 at, float range, int mask, int most = 400)
    {
        var go = new GameObject("Sensor");
        go.Transform.Position = at;
        return go.AddComponent(new RangeSensor { Range = range, DetectionLayers = new LayerMask(mask), DetectsTag = Tag, MaxDetections = most });
    }

    [Fact]
    public void A_sensor_lists_what_a_check_of_every_object_finds_nearest_first()
    {
        for (int seed = 1; seed <= 12; seed++)
        {
            var host = new GameHost(seed: seed);
            List<GameObject> crowd = Crowd(seed, 300);
            var rng = new System.Random(seed * 31);
            float R(float lo, float hi) => lo + (float)rng.NextDouble() * (hi - lo);
            var sensors = new List<(RangeSensor Sensor, int Mask)>();
            for (int s = 0; s < 6; s++)
            {
                // Gives 1 to 7, every non-empty choice of the three layers.
                int mask = rng.Next(1, 8);
                // Only the first sensor is limited to 5, which tests that the nearest are the ones
                // kept.
                sensors.Add((Sensor(new Vector3(R(-30f, 30f), R(0f, 3f), R(-30f, 30f)), R(2f, 25f), mask, most: s == 0 ? 5 : 400), mask));
            }
            // A first list is gathered before anything changes, so a stale one would be caught
            // after the second step.
            host.Step();
            // Some leave, then the crowd moves: the next frame's lists follow.
            for (int i = 0; i < crowd.Count; i += 17) crowd[i].SetActive(false);
            // Object 5 is not a multiple of 17, so it stays active and only its disabled colliders
            // can keep it out.
            foreach (Collider c in crowd[5].GetComponents<Collider>()) c.Enabled = false;
            foreach (GameObject go in crowd) go.Transform.Position += new Vector3(R(-3f, 3f), 0f, R(-3f, 3f));
            host.Step();

            foreach ((RangeSensor sensor, int mask) in sensors)
            {
                List<GameObject> expected = Oracle(crowd, sensor.Transform.Position, sensor.Range, mask, sensor.MaxDetections);
                GameObject[] listed = sensor.Detected.ToArray();
                Assert.Equal(expected.Select(g => g.Name), listed.Select(g => g.Name));
                for (int i = 1; i < listed.Length; i++) Assert.True(sensor.DistanceOf(i - 1) <= sensor.DistanceOf(i));
                // When nothing is expected, Nearest must be null too.
                Assert.Equal(expected.FirstOrDefault(), sensor.Nearest);
            }
        }
    }

    [Fact]
    public void With_line_of_sight_a_zombie_behind_a_wall_is_left_out_and_the_limit_of_rays_holds()
    {
        var host = new GameHost(seed: 3);
        var wall = new GameObject("Wall") { IsStatic = true, Layer = 1 };
        wall.Transform.Position = new Vector3(0f, 1.5f, 4f);
        wall.AddComponent(new BoxCollider { Size = new Vector3(4f, 3f, 0.5f) });
        GameObject hidden = Target("hidden", new Vector3(0f, 0f, 6f));
        GameObject seen = Target("seen", new Vector3(8f, 0f, 5f));
        // The wall is on layer 1 and the mask takes only layer 0, so the wall can block but is
        // never listed itself.
        RangeSensor sensor = Sensor(Vector3.Zero, 20f, mask: 1);
        sensor.EyeOffset = new Vector3(0f, 1f, 0f);
        host.Step();
        // The wall covers x from -2 to 2 around z 4. It stands before the target at z 6, while the
        // line to the other passes z 4 at about x 6.4. The hidden target is also the nearer, 6
        // against about 9.4, so it is tested first.
        Assert.Equal(new[] { hidden, seen }, sensor.Detected.ToArray());

        sensor.RequiresLineOfSight = true;
        sensor.LineOfSightBlockers = LayerMask.Of(1);
        sensor.Pulse();
        Assert.Equal(new[] { seen }, sensor.Detected.ToArray());

        // Only one ray a pulse: the hidden one uses it up, so the visible one behind it is not reached.
        sensor.MaxLineOfSightTests = 1;
        sensor.Pulse();
        Assert.Equal(0, sensor.DetectedCount);

        // A blocker on the target's own layer does not hide it from itself.
        sensor.MaxLineOfSightTests = 24;
        sensor.LineOfSightBlockers = new LayerMask(0b11);
        sensor.Pulse();
        Assert.Equal(new[] { seen }, sensor.Detected.ToArray());
    }

    [Fact]
    public void The_list_is_gathered_once_a_frame_and_leaves_level_geometry_and_destroyed_objects_out()
    {
        var host = new GameHost(seed: 4);
        GameObject near = Target("near", new Vector3(2f, 0f, 0f));
        GameObject far = Target("far", new Vector3(5f, 0f, 0f));
        // It shares the tag and is nearest of all, so only its static flag keeps it out at first.
        var level = new GameObject("Static") { IsStatic = true, Tag = Tag };
        level.Transform.Position = new Vector3(1f, 0f, 0f);
        level.AddComponent(new SphereCollider { Radius = 0.5f });
        RangeSensor sensor = Sensor(Vector3.Zero, 10f, mask: 1);
        host.Step();
        Assert.Equal(new[] { near, far }, sensor.Detected.ToArray());

        // Moved in this frame: the list stands until the next frame, or a pulse asked for.
        far.Transform.Position = new Vector3(1.5f, 0f, 0f);
        Assert.Same(near, sensor.Nearest);
        host.Step();
        Assert.Same(far, sensor.Nearest);

        sensor.IncludeStatic = true;
        sensor.Pulse();
        // The level sphere at distance 1 now comes before the moved object at 1.5.
        Assert.Same(level, sensor.Nearest);

        EngineObject.Destroy(far);
        host.Step();
        Assert.Equal(new[] { level, near }, sensor.Detected.ToArray());

        sensor.GameObject.SetActive(false);
        // Switching the sensor off empties its list at once, with no step between.
        Assert.Equal(0, sensor.DetectedCount);
    }

    /// <summary>
    /// The capsule's centre is at 0.9, half its height, so its bottom rests on the given position.
    /// </summary>
    private static GameObject Target(string name, Vector3 feet)
    {
        var go = new GameObject(name) { Tag = Tag };
        go.Transform.Position = feet;
        go.AddComponent(new CapsuleCollider { Radius = 0.4f, Height = 1.8f, Direction = 1, Center = new Vector3(0f, 0.9f, 0f) });
        return go;
    }
}
