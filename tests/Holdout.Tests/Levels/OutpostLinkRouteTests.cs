// Map 1's link sites in a whole scene: a horde from the north spawn point goes up onto the boardwalk,
// hops its gap and drops off its end; a horde from the east climbs the loading dock and walks down its
// ramp; every zombie crosses the links of its route in the style the volumes chose, and all of them
// come on to their gate.
namespace Holdout.Tests.Levels;

using Holdout;

public sealed class OutpostLinkRouteTests
{
    private const float Dt = 1f / 30f;

    [Theory]
    [InlineData(9)]
    [InlineData(4)] // a crowd pressing round one link start once held each other off it
    [InlineData(7)]
    public void Hordes_from_the_north_and_east_cross_every_link_site_of_map_1_and_come_on_to_their_gates(int seed)
    {
        var host = new GameHost(BuildList.Scenes, seed: seed, frameTime: Dt);
        GamePrefs.Install(host.World, PreferencesStore.InMemory());
        host.LoadScene(BuildList.Outpost);
        host.Step();
        host.World.Console.Execute("defences off"); // no trap thins the hordes on their way
        Player player = host.World.FindObjectOfType<Player>()!;
        player.godMode = true;
        AISpawner spawner = AISpawner.instance!;
        spawner.Enabled = false; // only the two hordes under test walk

        NavMesh mesh = host.World.Navigation.Mesh!;
        var sites = new Dictionary<int, HashSet<OffMeshLink>> { [OutpostLinks.GapArea] = new(), [OutpostLinks.DropArea] = new(), [OutpostLinks.ClimbArea] = new() };
        foreach (OffMeshLink link in mesh.Links) Assert.True(link.IsConnected, $"{link.UserData} is not joined to the mesh");
        Assert.Equal(12, mesh.Links.Count);

        GameObject north = Release(spawner, 0), east = Release(spawner, 1);
        AgentLinkMover[] northMovers = north.GetComponentsInChildren<AgentLinkMover>().ToArray();
        AgentLinkMover[] eastMovers = east.GetComponentsInChildren<AgentLinkMover>().ToArray();
        var crossed = new Dictionary<AgentLinkMover, List<OffMeshLink>>();
        var seen = new Dictionary<AgentLinkMover, int>();
        Assert.Equal(ZombieRoster.ZombiesPerHorde, northMovers.Length);
        Assert.Equal(ZombieRoster.ZombiesPerHorde, eastMovers.Length);
        foreach (AgentLinkMover m in northMovers.Concat(eastMovers)) { crossed[m] = new(); seen[m] = 0; }

        bool climbed = false;
        for (int frame = 0; frame < 90 / Dt; frame++)
        {
            host.Step();
            foreach (AgentLinkMover m in crossed.Keys)
            {
                if (m.CrossingsStarted == seen[m]) continue;
                seen[m] = m.CrossingsStarted;
                crossed[m].Add(m.LastLink!);
                sites[m.LastLink!.Area].Add(m.LastLink);
            }
            if (eastMovers.Any(m => m.anim!.CurrentStateName == ZombiePose.AfterClimbState)) climbed = true;
            if (Arrived(northMovers, OutpostLayout.Gates[0]) && Arrived(eastMovers, OutpostLayout.Gates[1])) break;
        }

        // Every north zombie hopped the gap and dropped off the end, in the jump the volumes chose.
        foreach (AgentLinkMover m in northMovers)
        {
            Assert.Equal(new[] { OutpostLinks.GapArea, OutpostLinks.DropArea }, crossed[m].Select(l => l.Area));
            Assert.Equal(AgentOffMeshLinkMoveMethod.Curve, m.m_Method);
        }
        // Every east zombie climbed the ledge, once, and clambered onto the top.
        foreach (AgentLinkMover m in eastMovers)
        {
            Assert.Equal(new[] { OutpostLinks.ClimbArea }, crossed[m].Select(l => l.Area));
            Assert.Equal(AgentOffMeshLinkMoveMethod.Updown, m.m_Method);
        }
        Assert.True(climbed, "no climber played the after-climb clip");
        Assert.True(sites.Values.All(s => s.Count >= 1));
        Assert.True(Arrived(northMovers, OutpostLayout.Gates[0]), "the north horde did not come on to its gate");
        Assert.True(Arrived(eastMovers, OutpostLayout.Gates[1]), "the east horde did not come on to its gate");
    }

    private static GameObject Release(AISpawner spawner, int point)
    {
        Transform at = spawner.spawner[point].spawnPoint!;
        return ObjectPooling.Instance.GetFromPool(spawner.HordeTag(point), at.Position, at.Rotation)!;
    }

    /// <summary>Every zombie has passed its last waypoint's gate region (within 8 m of the gate or inside).</summary>
    private static bool Arrived(AgentLinkMover[] movers, Vector3 gate)
    {
        foreach (AgentLinkMover m in movers)
        {
            Vector3 p = m.Transform.Position;
            if (Vector3.Distance(new Vector3(p.X, 0f, p.Z), gate) > 8f && (MathF.Abs(p.X) > OutpostLayout.BaseHalf || MathF.Abs(p.Z) > OutpostLayout.BaseHalf)) return false;
        }
        return true;
    }
}
