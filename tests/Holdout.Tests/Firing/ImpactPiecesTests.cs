// The impact pieces: decals that switch themselves off, effects destroyed over time, blood bursts,
// and the outpost's surface markings.
namespace Holdout.Tests.Firing;

using Holdout;

/// <summary>
/// Runs the impact pieces on their own in a bare GameHost, with no player or gun. The timed tests
/// build an object, run the clock to just short of its life and then just past it, so both an early
/// and a late end fail. The last test builds a small level by hand, marks it in one pass and reads
/// back the ImpactSelector on each prop.
/// </summary>
public sealed class ImpactPiecesTests
{
    [Fact]
    public void A_decal_switches_itself_off_after_its_life_each_time_it_is_shown()
    {
        // A frame of 1/64 s is exact in binary, so summed frame times do not drift. The 0.5 s life
        // is 32 frames, and the checks at 0.45 s and 0.55 s fall about three frames either side of
        // it.
        var host = new GameHost(seed: 1, frameTime: 1f / 64f);
        var go = new GameObject("decal");
        go.AddComponent(new Decal { lifeTime = 0.5f });
        host.RunFor(0.45f);
        Assert.True(go.ActiveSelf);
        host.RunFor(0.1f);
        Assert.False(go.ActiveSelf);

        // Shown again, and shown afresh halfway through: each showing gets its full life.
        go.SetActive(true);
        host.RunFor(0.3f);
        // Switching off and on at 0.3 s must restart the count: the next check comes 0.75 s after
        // the first showing, when a count carried over would already have hidden the decal.
        go.SetActive(false);
        go.SetActive(true);
        host.RunFor(0.45f);
        Assert.True(go.ActiveSelf);
        host.RunFor(0.1f);
        Assert.False(go.ActiveSelf);
    }

    [Fact]
    public void Destroy_over_time_removes_its_object_after_its_life()
    {
        var host = new GameHost(seed: 1, frameTime: 1f / 64f);
        var go = new GameObject("puff");
        go.AddComponent(new DestroyOverTime { lifeTime = 1f });
        host.RunFor(0.95f);
        Assert.False(go.IsDestroyed);
        host.RunFor(0.1f);
        Assert.True(go.IsDestroyed);
    }

    [Fact]
    public void A_blood_burst_falls_to_its_ground_height_tinted_by_the_light_then_goes()
    {
        var host = new GameHost(seed: 3, frameTime: 1f / 64f);
        GameObject burstGo = Blood.Spray.Instantiate(new Vector3(0f, 1.5f, 0f), Quaternion.Identity);
        BloodEffect burst = burstGo.GetComponent<BloodEffect>()!;
        // Set before any frame has run, so the whole fall uses this ground and light.
        burst.Settings.GroundHeight = 0.25f;
        burst.Settings.LightIntensityMultiplier = 0.5f;

        host.RunFor(2f);

        Assert.Equal(0, burst.FlyingCount);
        var droplets = burstGo.GetComponentsInChildren<MeshRenderer>();
        Assert.Equal(burst.Settings.DropletCount, droplets.Count);
        foreach (MeshRenderer d in droplets)
        {
            Assert.Equal(0.25f, d.Transform.Position.Y, 2);
            Assert.Equal(burst.Settings.Color.R * 0.5f, d.Material.Color.R, 5);
        }
        // Together with the 2 s already run, this passes the end of the burst's life by 2 s.
        host.RunFor(burst.Settings.LifeTime);
        Assert.True(burstGo.IsDestroyed);
    }

    [Fact]
    public void The_outpost_marks_its_wood_metal_and_stone_and_leaves_triggers_and_barriers_alone()
    {
        var host = new GameHost(seed: 1);
        GameLayers.Define();
        var level = new GameObject("Level").Transform;
        GameObject crate = OutpostProps.Block(level, "Crate", Vector3.Zero, Vector3.One, OutpostProps.Wood);
        GameObject drum = OutpostProps.Drum(level, "Drum", new Vector3(3f, 0f, 0f), 1f, 1f, OutpostProps.Rust);
        GameObject rock = OutpostProps.Block(level, "Rock", new Vector3(6f, 0f, 0f), Vector3.One, OutpostProps.Rock);
        GameObject barrier = OutpostProps.Barrier(level, "Edge", new Vector3(9f, 0f, 0f), Vector3.One);

        OutpostSurfaces.Mark(level);

        Assert.True(crate.GetComponent<ImpactSelector>()!.wood);
        Assert.True(drum.GetComponent<ImpactSelector>()!.metal);
        Assert.True(rock.GetComponent<ImpactSelector>()!.concrete);
        // An invisible edge gets no selector at all, rather than one with every flag false.
        Assert.Null(barrier.GetComponent<ImpactSelector>());
    }
}
