// Hit resolution: impacts by surface marking, wood impacts, swarms and barrels by tag, untagged
// objects, zombie hits with flesh decals or realistic blood.
namespace Holdout.Tests.Firing;

using Holdout;

public sealed class HitResolutionTests
{
    private static readonly Vector3 Point = new(0f, 1.6f, 5f);

    public static IEnumerable<object[]> Surfaces() => new[]
    {
        // metal, wood, concrete, flesh → wood smoke and decal, flesh decal
        new object[] { false, true, false, false, true, false },
        new object[] { true, true, false, false, true, false },    // wood is tested first
        new object[] { true, false, false, false, false, false },  // metal only: nothing
        new object[] { false, false, true, false, false, false },  // concrete only: nothing
        new object[] { false, false, true, true, false, false },   // concrete wins over flesh
        new object[] { false, false, false, true, false, true },   // flesh only: the flesh decal
        new object[] { false, false, false, false, false, false }, // nothing marked: nothing
    };

    [Theory]
    [MemberData(nameof(Surfaces))]
    public void A_marked_surface_shows_the_impact_of_its_marking(bool metal, bool wood, bool concrete, bool flesh, bool woodImpact, bool fleshDecal)
    {
        var f = new FiringFixture();
        GameObject wall = f.Target(5f);
        wall.AddComponent(new ImpactSelector { metal = metal, wood = wood, concrete = concrete, flesh = flesh });

        f.Player.ResolveHit(f.Gun, FiringFixture.HitOn(wall, Point));

        Assert.Equal(woodImpact ? 1 : 0, f.Active(Effects.WoodImpactSmokeName));
        Assert.Equal(woodImpact ? 1 : 0, f.Active(Effects.WoodImpactDecalName));
        Assert.Equal(fleshDecal ? 1 : 0, f.Active(Effects.FleshImpactDecalName));
    }

    [Fact]
    public void Wood_impacts_sit_just_off_the_surface_facing_out_and_sound_where_the_bullet_struck()
    {
        var f = new FiringFixture();
        GameObject wall = f.Target(5f);
        wall.AddComponent(new ImpactSelector { wood = true });

        f.Player.ResolveHit(f.Gun, FiringFixture.HitOn(wall, Point));

        GameObject decal = f.Pool.activeObjects[Effects.WoodImpactDecalName][0];
        Assert.Equal(Point.Z - 0.003f, decal.Transform.Position.Z, 5);
        Assert.Equal(-1f, decal.Transform.Forward.Z, 4); // +z of the decal along the normal
        Assert.Equal(Point, f.Player.bulletImpactAudioSource!.Transform.Position);
        Assert.Same(f.Player.woodImpactSound, f.P.Host.World.Audio.LastPlayed);
    }

    [Theory]
    [InlineData(ShotTags.Swarm)]
    [InlineData(ShotTags.Barrel)]
    public void Swarms_and_barrels_take_the_damage_once_and_show_no_surface_impact(string tag)
    {
        var f = new FiringFixture();
        GameObject target = f.Target(5f, tag);
        ShootableDouble shootable = target.AddComponent<ShootableDouble>();
        target.AddComponent(new ImpactSelector { wood = true });

        f.Player.ResolveHit(f.Gun, FiringFixture.HitOn(target, Point));

        Assert.Single(shootable.Hits);
        Assert.Equal(0, f.Active(Effects.WoodImpactDecalName));
    }

    [Fact]
    public void An_untagged_object_is_not_handed_damage_even_if_it_could_take_it()
    {
        var f = new FiringFixture();
        GameObject crate = f.Target(5f);
        ShootableDouble shootable = crate.AddComponent<ShootableDouble>();
        crate.AddComponent(new ImpactSelector { wood = true });

        f.Player.ResolveHit(f.Gun, FiringFixture.HitOn(crate, Point));

        Assert.Empty(shootable.Hits);
        Assert.Equal(1, f.Active(Effects.WoodImpactDecalName));
    }

    [Fact]
    public void A_zombie_hit_pays_the_zombie_leaves_a_flesh_decal_and_then_also_reads_the_impact_marking()
    {
        var f = new FiringFixture();
        GameObject body = f.Target(5f, ShotTags.Zombie);
        ZombieDouble zombie = body.AddComponent<ZombieDouble>();
        body.AddComponent(new ImpactSelector { wood = true });

        f.Player.ResolveHit(f.Gun, FiringFixture.HitOn(body, Point));

        (float damage, bool isPlayer) = Assert.Single(zombie.Hits);
        Assert.True(isPlayer);
        Assert.Equal(f.Gun.maxDamage, damage); // 5 m is inside the full-damage range
        Assert.Equal(1, f.Active(Effects.FleshImpactDecalName)); // realistic blood is off without a manager
        Assert.Equal(1, f.Active(Effects.WoodImpactDecalName));
        Assert.Contains(f.P.Host.World.Audio.LastPlayed, f.Player.bloodSounds.Append(f.Player.woodImpactSound!));
    }

    [Fact]
    public void Realistic_blood_cycles_the_bursts_sets_their_ground_and_light_and_sticks_a_mark_to_the_nearest_part()
    {
        var f = new FiringFixture();
        var manager = new GameObject("Game Manager").AddComponent(new GameManager { player = f.Player });
        f.Step();
        manager.realisticBlood = true;
        var sun = new GameObject("Sun").AddComponent(new Light { Intensity = 1.3f });
        f.Player.DirLight = sun;

        GameObject body = f.Target(5f, ShotTags.Zombie);
        body.Transform.Position = new Vector3(0f, 0.2f, 5.3f);
        body.AddComponent<ZombieDouble>();
        var arm = new GameObject("Arm", body.Transform);
        arm.Transform.Position = Point + new Vector3(0.1f, 0f, 0.05f);
        var leg = new GameObject("Leg", body.Transform);
        leg.Transform.Position = new Vector3(0f, 0.4f, 5.3f);

        int templates = f.Player.BloodFX.Length;
        Assert.True(templates >= 2);
        var names = new List<string>();
        for (int i = 0; i < templates + 1; i++)
        {
            f.Player.ResolveHit(f.Gun, FiringFixture.HitOn(body, Point));
            BloodEffect burst = LastBurst(f);
            names.Add(burst.GameObject.Name);
            Assert.Equal(0.2f - f.Player.heightRef + 0.5f, burst.Settings.GroundHeight, 5);
            Assert.Equal(1.3f, burst.Settings.LightIntensityMultiplier);
            burst.GameObject.Name += " seen";
        }
        // After the last template the index wraps to the first.
        Assert.Equal(names[0], names[templates]);
        Assert.Equal(1, f.Player.effectIdx);
        Assert.Equal(0, f.Active(Effects.FleshImpactDecalName));

        // Every mark went onto the arm, the part nearest the hit.
        Assert.Equal(templates + 1, arm.Transform.ChildCount);
        Transform mark = arm.Transform.GetChild(0);
        Assert.Equal(Blood.AttachName, mark.Name);
        Assert.InRange(mark.LossyScale.X, 0.75f, 1.2f);
    }

    [Fact]
    public void The_burst_faces_its_spray_back_along_the_surface_normal()
    {
        var f = new FiringFixture();
        var manager = new GameObject("Game Manager").AddComponent(new GameManager { player = f.Player });
        f.Step();
        manager.realisticBlood = true;
        GameObject body = f.Target(5f, ShotTags.Zombie);
        body.AddComponent<ZombieDouble>();

        f.Player.ResolveHit(f.Gun, FiringFixture.HitOn(body, Point));

        BloodEffect burst = LastBurst(f);
        Vector3 spray = burst.Transform.TransformDirection(burst.Settings.SprayAxis);
        Assert.Equal(-1f, spray.Z, 4); // toward the shooter, as the normal is
    }

    [Fact]
    public void Pooled_blood_is_reused_shares_one_material_and_marks_leave_the_body_when_their_time_is_up()
    {
        var f = new FiringFixture();
        var manager = new GameObject("Game Manager").AddComponent(new GameManager { player = f.Player });
        // One burst per template, so the next hit after a burst's life must reuse it.
        ObjectPooling pool = new GameObject("Blood Pool").AddComponent(new ObjectPooling { pools = Blood.CreateGroups(burstsPerGroup: 1, marks: 4) });
        f.Step();
        manager.realisticBlood = true;
        GameObject body = f.Target(5f, ShotTags.Zombie);
        body.AddComponent<ZombieDouble>();
        var arm = new GameObject("Arm", body.Transform);
        arm.Transform.Position = Point;

        int templates = f.Player.BloodFX.Length;
        for (int i = 0; i < templates; i++) f.Player.ResolveHit(f.Gun, FiringFixture.HitOn(body, Point));
        f.Step();
        var bursts = f.Player.BloodFX.Select(t => pool.activeObjects[t.Name].Single().GetComponent<BloodEffect>()!).ToList();
        Material shared = bursts[0].GameObject.GetComponentsInChildren<MeshRenderer>()[0].Material;
        Assert.All(bursts.SelectMany(b => b.GameObject.GetComponentsInChildren<MeshRenderer>()), r => Assert.Same(shared, r.Material));
        Assert.Equal(templates, arm.Transform.ChildCount);

        // Their lives over, the bursts go back and the marks leave the arm for their group's node.
        f.RunFor(Blood.AttachLifeTime + 0.1f);
        Assert.All(f.Player.BloodFX, t => Assert.Equal(0, pool.ActiveCount(t.Name)));
        Assert.Equal(0, pool.ActiveCount(Blood.AttachName));
        Assert.Equal(0, arm.Transform.ChildCount);

        // The next hit reuses the burst, which throws its droplets again from the new hit.
        f.Player.effectIdx = 0;
        Vector3 next = Point + new Vector3(0f, 0f, -0.2f);
        f.Player.ResolveHit(f.Gun, FiringFixture.HitOn(body, next));
        f.Step();
        BloodEffect again = pool.activeObjects[Blood.SpurtName].Single().GetComponent<BloodEffect>()!;
        Assert.Same(bursts[0], again);
        Assert.True(again.Age < 0.1f);
        Assert.All(again.GameObject.GetComponentsInChildren<MeshRenderer>(), r => Assert.True(Vector3.Distance(r.Transform.Position, next) < 0.2f));

        // A body destroyed with a mark on it takes the mark along; the pool stops counting it as out.
        Assert.Equal(1, pool.ActiveCount(Blood.AttachName));
        EngineObject.Destroy(body);
        f.Step();
        Assert.Equal(0, pool.ActiveCount(Blood.AttachName));
    }

    // The bursts come from the pool: the one handed out last and not looked at yet.
    private static BloodEffect LastBurst(FiringFixture f)
    {
        var all = new List<BloodEffect>();
        foreach (Prefab template in f.Player.BloodFX)
            foreach (GameObject burst in f.Pool.activeObjects[template.Name])
                if (burst.GetComponent<BloodEffect>() is { } e && !burst.Name.EndsWith(" seen", StringComparison.Ordinal)) all.Add(e);
        return Assert.Single(all);
    }
}
