// A mesh that its world no longer uses is freed with everything built for it: the search scratch
// kept for the thread that searched it, and the flow fields the crowd walked. A map reload replaces
// its mesh (about 12 MB) every round, so anything that held the old one would pile them up. The mesh
// and the links a scene adds belong to that scene: loading the next one drops them.
using System.Runtime.CompilerServices;

namespace Holdout.Tests.Navigation;

public sealed class MeshLifetimeTests
{
    [Fact]
    public void A_replaced_mesh_is_freed_and_the_crowd_walks_on_the_new_one()
    {
        GameHost host = NewHost();
        var agents = new List<NavMeshAgent>();
        for (int i = 0; i < 6; i++)
        {
            NavMeshAgent a = NavFixtures.Agent(new Vector3(-8f, 0f, -4f + i * 1.5f));
            a.SetDestination(new Vector3(8f, 0f, 0f));
            agents.Add(a);
        }
        host.Step(20);
        Assert.True(host.World.Navigation.FieldBuilds > 0);
        WeakReference old = SearchAndTrack(host.World);

        host.World.Navigation.SetMesh(Bake());
        int builds = host.World.Navigation.FieldBuilds;
        host.Step(20);

        Assert.True(host.World.Navigation.FieldBuilds > builds, "the crowd did not route on the new mesh");
        Assert.All(agents, a => Assert.True(a.Transform.Position.X > -7f));
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(old.IsAlive, "the replaced mesh is still reachable");
    }

    [Fact]
    public void A_scene_load_drops_the_mesh_and_the_links_of_the_scene_before()
    {
        var map = new SceneDefinition("map", world =>
        {
            world.Navigation.SetMesh(Bake());
            Assert.True(world.Navigation.AddLink(new OffMeshLink(new Vector3(-8f, 0f, 0f), new Vector3(8f, 0f, 0f))));
        });
        var menu = new SceneDefinition("menu", _ => { });
        var host = new GameHost(new[] { map, menu });

        for (int round = 0; round < 3; round++)
        {
            host.LoadScene(0);
            Assert.Single(host.World.Navigation.Links);
            Assert.Single(host.World.Navigation.Mesh!.Links);
        }
        host.LoadScene(1);
        Assert.Null(host.World.Navigation.Mesh);
        Assert.Empty(host.World.Navigation.Links);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static GameHost NewHost() => NavFixtures.HostWith(Bake());

    private static NavMesh Bake() => NavMeshBuilder.Bake(new List<NavBuildBox> { NavFixtures.Slab(-10, 10, -6, 6) }, NavFixtures.Settings());

    // Searches the world's mesh straight from this thread too, then hands back a weak hold on it.
    // The mesh is only ever touched outside the test's own frame, where a debug build would keep
    // temporaries alive.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference SearchAndTrack(World world)
    {
        NavMesh mesh = world.Navigation.Mesh!;
        Assert.True(mesh.CalculatePath(new Vector3(-8f, 0f, 0f), new Vector3(8f, 0f, 0f), new NavPath()));
        return new WeakReference(mesh);
    }
}
