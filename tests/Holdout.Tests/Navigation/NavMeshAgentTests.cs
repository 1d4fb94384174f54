// Agents: arrival, links crossed by hand and by themselves, crowds sharing one field and spreading out.
namespace Holdout.Tests.Navigation;

/// <summary>
/// Runs navigation agents in a simulated host and checks where they end up, how they cross links
/// and how often the shared field is built. A typical test bakes a small layout, puts the mesh into
/// a host, creates agents and sets a destination. Movement then comes from stepping the host, so
/// the assertions follow Step, RunFor or RunUntil. With automatic crossing off, an agent stops at a
/// link's start and raises IsOnOffMeshLink, and the test loop has to call CompleteOffMeshLink
/// before it goes on. Limits on distance and frame count leave slack for acceleration and cell
/// rounding.
/// </summary>
public class NavMeshAgentTests
{
    /// <summary>
    /// The block covers z = -8 to 6 on a slab ending at z = 8. With the 0.4 m agent radius taken
    /// off both sides, the passage left is z = 6.4 to 7.6.
    /// </summary>
    private static List<NavBuildBox> WallBetween() => new()
    {
        NavFixtures.Slab(-12, 12, -8, 8),
        NavFixtures.Block(0, -1, 0.5f, 14f), // open only past z = 6
    };

    [Fact]
    public void AgentWalksAroundAWallAndStopsWithinStoppingDistance()
    {
        GameHost host = NavFixtures.HostWith(NavMeshBuilder.Bake(WallBetween(), NavFixtures.Settings()));
        NavMeshAgent agent = NavFixtures.Agent(new Vector3(-8, 0, 0), speed: 5f, stopping: 1f);
        agent.BaseOffset = 1f;
        var goal = new Vector3(8, 0, 0);
        agent.SetDestination(goal);
        // The path isn't computed inside SetDestination: it stays pending until the host steps, so
        // HasPath and RemainingDistance are read after the first step.
        Assert.True(agent.PathPending);

        host.Step();
        Assert.False(agent.PathPending);
        Assert.True(agent.HasPath);
        // The shortest way bends at about (-0.65, 6.4) and (0.65, 6.4): 9.75 + 1.3 + 9.75 = 20.8
        // m. A straight line through the wall would be 16 m and fall below the range.
        Assert.InRange(agent.RemainingDistance, 20f, 22.5f); // around the wall's open end at z = 6.4 (the field's estimate beyond the look-ahead runs a little long)
        host.RunFor(10f);

        float d = Vector3.Distance(agent.NextPosition, goal);
        // The distance is taken from NextPosition, which lies on the ground like the goal. The
        // transform is 1 m higher because of BaseOffset and would spoil the measurement.
        Assert.InRange(d, 0.8f, 1.1f);
        Assert.True(agent.HasArrived);
        Assert.True(agent.Velocity.Length() < 0.05f);
        Assert.Equal(agent.NextPosition + Vector3.UnitY, agent.Transform.Position);
        // The last leg runs towards +x, so the agent must have turned along its movement and kept
        // that heading after stopping.
        Assert.True(Vector3.Dot(agent.Transform.Forward, Vector3.UnitX) > 0.5f);
    }

    /// <summary>
    /// Both cases walk the same 12 m line past an idle agent at its middle, and the idle agent's
    /// Avoidance flag is the one difference. The closest approach over the run tells whether the
    /// walker went round or straight on.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AnAgentOutOfTheAvoidanceIsWalkedOverNotRound(bool avoided)
    {
        GameHost host = NavFixtures.HostWith(NavMeshBuilder.Bake(new List<NavBuildBox> { NavFixtures.Slab(-12, 12, -8, 8) }, NavFixtures.Settings()));
        NavMeshAgent standing = NavFixtures.Agent(new Vector3(0, 0, 0));
        standing.Avoidance = avoided;
        // A hair off the line, so going round has a side to take.
        NavMeshAgent walker = NavFixtures.Agent(new Vector3(-6, 0, 0.05f), speed: 3f);
        walker.SetDestination(new Vector3(6, 0, 0.05f));
        float closest = float.MaxValue;
        for (int i = 0; i < 600; i++)
        {
            host.Step();
            // The gap is sampled after every step, because the final positions say nothing about
            // how close the two came while passing.
            closest = MathF.Min(closest, Vector3.Distance(walker.NextPosition, standing.NextPosition));
        }
        Assert.True(Vector3.Distance(walker.NextPosition, new Vector3(6, 0, 0.05f)) < 0.5f, $"the walker did not get through: it stands at {walker.NextPosition}");
        // Round a neighbour it keeps the two radii apart; over one left out of the avoidance it walks straight.
        if (avoided) Assert.True(closest > standing.Radius, $"came within {closest:0.00} m");
        else Assert.True(closest < 0.15f, $"kept {closest:0.00} m away");
        // An avoided neighbour may give way by up to 1.5 m, while one left out of the avoidance
        // may not move by more than a millimetre.
        Assert.True(Vector3.Distance(standing.NextPosition, Vector3.Zero) < (avoided ? 1.5f : 1e-3f), "the standing agent was pushed");
    }

    [Fact]
    public void StoppedOrDisabledAgentStaysPut()
    {
        GameHost host = NavFixtures.HostWith(NavMeshBuilder.Bake(WallBetween(), NavFixtures.Settings()));
        NavMeshAgent agent = NavFixtures.Agent(new Vector3(-8, 0, 0));
        agent.SetDestination(new Vector3(-8, 0, 5));
        // Stopping comes before the first step, so the agent has no chance to move and its
        // position can be compared exactly.
        agent.IsStopped = true;
        host.RunFor(1f);
        Assert.Equal(new Vector3(-8, 0, 0), agent.Transform.Position);

        // The stop is lifted in the same breath as the agent is disabled, so in the next second it
        // is Enabled alone that holds it in place.
        agent.IsStopped = false;
        agent.Enabled = false;
        host.RunFor(1f);
        // A disabled agent leaves the world's count, and the zero also shows that no other agent
        // is registered.
        Assert.Equal(0, host.World.Navigation.AgentCount);
        Assert.Equal(new Vector3(-8, 0, 0), agent.Transform.Position);

        // SetDestination isn't called again: the goal given before the stop has to survive both
        // the stop and the disabling. The 5 m take about 1.5 s at 4 m/s, so 3 s is ample.
        agent.Enabled = true;
        host.RunFor(3f);
        Assert.True(Vector3.Distance(agent.NextPosition, new Vector3(-8, 0, 5)) < 0.1f);
    }

    /// <summary>
    /// Covers a hand-made crossing in order: reach the link, wait there, complete it, then let game
    /// code move the transform while the agent follows.
    /// </summary>
    [Fact]
    public void AgentWaitsAtALinkUntilGameCodeCompletesIt()
    {
        NavMesh mesh = NavMeshBuilder.Bake(NavFixtures.TwoIslands(), NavFixtures.Settings());
        GameHost host = NavFixtures.HostWith(mesh);
        var link = new OffMeshLink(new Vector3(-2, 0, 0), new Vector3(2, 0, 0));
        Assert.True(host.World.Navigation.AddLink(link));
        NavMeshAgent agent = NavFixtures.Agent(new Vector3(-6, 0, 0));
        agent.AutoTraverseOffMeshLink = false;
        agent.SetDestination(new Vector3(6, 0, 0));

        Assert.True(host.RunUntil(() => agent.IsOnOffMeshLink, 300));
        OffMeshLinkData data = agent.CurrentOffMeshLinkData;
        Assert.Same(link, data.Link);
        Assert.Equal(link.StartOnMesh, data.StartPos);
        Assert.Equal(link.EndOnMesh, data.EndPos);
        // Another second of stepping must change nothing: the agent keeps the link, still counts
        // as on the mesh and stays exactly at the start point.
        host.RunFor(1f);
        Assert.True(agent.IsOnOffMeshLink);
        Assert.True(agent.IsOnNavMesh);
        Assert.Equal(data.StartPos, agent.Transform.Position);

        // Game code hops the object across over a few frames, completing the link at once.
        agent.CompleteOffMeshLink();
        Assert.False(agent.IsOnOffMeshLink);
        for (int i = 1; i <= 10; i++)
        {
            // Each frame places the object a tenth further along, 1 m up in the air, and the tenth
            // frame sets it down on the end point with no lift.
            agent.Transform.Position = Vector3.Lerp(data.StartPos, data.EndPos, i / 10f) + Vector3.UnitY * (i < 10 ? 1f : 0f);
            host.Step();
            // The step that follows must not drag the object back to the near side. It may run
            // ahead, so this is a lower bound: halfway through, at i = 5, X must be at least the
            // middle of the crossing.
            Assert.True(agent.Transform.Position.X >= data.StartPos.X + (data.EndPos.X - data.StartPos.X) * i / 10f - 1e-3f);
        }
        host.RunFor(3f);
        Assert.True(Vector3.Distance(agent.NextPosition, new Vector3(6, 0, 0)) < 0.1f);
    }

    [Theory]
    [InlineData(true)]   // the agent crosses by itself
    [InlineData(false)]  // game code completes without moving it: the agent jumps to the far end
    public void LinkCrossingEndsOnTheFarSide(bool auto)
    {
        GameHost host = NavFixtures.HostWith(NavMeshBuilder.Bake(NavFixtures.TwoIslands(), NavFixtures.Settings()));
        host.World.Navigation.AddLink(new OffMeshLink(new Vector3(-2, 0, 0), new Vector3(2, 0, 0)));
        NavMeshAgent agent = NavFixtures.Agent(new Vector3(-6, 0, 0));
        agent.AutoTraverseOffMeshLink = auto;
        agent.SetDestination(new Vector3(6, 0, 0));

        // The loop ends as soon as the goal is within 0.1 m. If that never happens it gives up
        // after 600 frames and the assertion below fails.
        for (int i = 0; i < 600 && Vector3.Distance(agent.NextPosition, new Vector3(6, 0, 0)) > 0.1f; i++)
        {
            // The flag is looked at before stepping, so a link reached in one step is completed
            // before the next. The transform isn't touched here, so with automatic crossing off
            // the jump over the gap has to come from CompleteOffMeshLink.
            if (agent.IsOnOffMeshLink) agent.CompleteOffMeshLink();
            host.Step();
        }

        Assert.True(Vector3.Distance(agent.Transform.Position, new Vector3(6, 0, 0)) < 0.1f);
    }

    [Fact]
    public void AgentsOnOneLedgeTakeTheLinkNearestToThem()
    {
        // Two links across the gap, 6 m apart; both lead to the same far side, so a field alone would
        // send every agent on the near island to the same one.
        GameHost host = NavFixtures.HostWith(NavMeshBuilder.Bake(NavFixtures.TwoIslands(), NavFixtures.Settings()));
        var south = new OffMeshLink(new Vector3(-2, 0, -3), new Vector3(2, 0, -3));
        var north = new OffMeshLink(new Vector3(-2, 0, 3), new Vector3(2, 0, 3));
        host.World.Navigation.AddLink(south);
        host.World.Navigation.AddLink(north);
        // The far side costs the same over either link, since the goal lies midway between them.
        // On the near side, a is 4.0 m from the south link's start and 7.6 m from the north one's,
        // and b mirrors it.
        NavMeshAgent a = NavFixtures.Agent(new Vector3(-6, 0, -3.5f)), b = NavFixtures.Agent(new Vector3(-6, 0, 3.5f));
        a.AutoTraverseOffMeshLink = b.AutoTraverseOffMeshLink = false;
        a.SetDestination(new Vector3(6, 0, 0));
        b.SetDestination(new Vector3(6, 0, 0));

        // Automatic crossing is off, so whichever agent arrives first waits at its link and both
        // can be seen on one at the same moment.
        Assert.True(host.RunUntil(() => a.IsOnOffMeshLink && b.IsOnOffMeshLink, 300));
        Assert.Same(south, a.CurrentOffMeshLinkData.Link);
        Assert.Same(north, b.CurrentOffMeshLinkData.Link);
    }

    /// <summary>
    /// Going by a side link costs the leading walker about 10.8 m instead of 10 m, so a choice by
    /// length alone would send the whole column through the middle. At least two links must be
    /// used.
    /// </summary>
    [Fact]
    public void AColumnMeetingParallelLinksSpreadsOverThemInsteadOfQueueingAtTheNearest()
    {
        GameHost host = NavFixtures.HostWith(NavMeshBuilder.Bake(NavFixtures.TwoIslands(), NavFixtures.Settings()));
        var links = new[] { -1.5f, 0f, 1.5f }.Select(z => new OffMeshLink(new Vector3(-2, 0, z), new Vector3(2, 0, z))).ToArray();
        foreach (OffMeshLink link in links) host.World.Navigation.AddLink(link);
        // Six walkers in single file straight at the middle link.
        var agents = Enumerable.Range(0, 6).Select(i => NavFixtures.Agent(new Vector3(-4f - i * 0.9f, 0, 0))).ToArray();
        foreach (NavMeshAgent a in agents) { a.AutoTraverseOffMeshLink = false; a.SetDestination(new Vector3(6, 0, 0)); }

        var used = new HashSet<OffMeshLink>();
        for (int frame = 0; frame < 600 && used.Count < 3; frame++)
        {
            // Completing at once moves an agent off the link and frees it for the next, while the
            // set remembers which links were taken. The outer loop ends early once all three have
            // been seen.
            foreach (NavMeshAgent a in agents)
                if (a.IsOnOffMeshLink) { used.Add(a.CurrentOffMeshLinkData.Link!); a.CompleteOffMeshLink(); }
            host.Step();
        }
        Assert.True(used.Count >= 2, "the whole column queued at one link");
    }

    [Fact]
    public void LinkAddedBeforeTheMeshJoinsItWhenSet()
    {
        var host = new GameHost();
        var link = new OffMeshLink(new Vector3(-2, 0, 0), new Vector3(2, 0, 0));
        // With no mesh yet there is nothing to join, so AddLink returns false. The world still
        // keeps the link and connects it when BakeFromScene installs a mesh.
        Assert.False(host.World.Navigation.AddLink(link));

        host.World.Navigation.GeometrySource = _ => NavFixtures.TwoIslands();
        host.World.Navigation.BakeFromScene(NavFixtures.Settings());
        var path = new NavPath();

        Assert.True(link.IsConnected);
        host.World.Navigation.CalculatePath(new Vector3(-6, 0, 0), new Vector3(6, 0, 0), path);
        // The islands have no other connection, so a complete path proves that the link is used
        // and not merely marked as connected.
        Assert.Equal(NavPathStatus.Complete, path.Status);
    }

    [Fact]
    public void BakeFromSceneNeedsAGeometrySource()
    {
        var host = new GameHost();
        Assert.Throws<InvalidOperationException>(() => host.World.Navigation.BakeFromScene(NavFixtures.Settings()));
    }

    [Fact]
    public void CrowdSharesOneFieldAndSpreadsAroundItsTarget()
    {
        var boxes = new List<NavBuildBox> { NavFixtures.Slab(-20, 20, -20, 20), NavFixtures.Block(0, 0, 1, 6) };
        GameHost host = NavFixtures.HostWith(NavMeshBuilder.Bake(boxes, NavFixtures.Settings()));
        // The fixed seed gives the same 50 starting points on each run: x from -15 to -7 and z
        // from -6 to 6, with the block standing between them and the target.
        var random = new System.Random(9);
        var agents = new List<NavMeshAgent>();
        for (int i = 0; i < 50; i++)
            agents.Add(NavFixtures.Agent(new Vector3(-15 + (float)random.NextDouble() * 8, 0, -6 + (float)random.NextDouble() * 12), speed: 5f, stopping: 1.5f));
        var target = new Vector3(8, 1, 0); // a player's position is above its feet

        for (int frame = 0; frame < 600; frame++)
        {
            // Game code often repeats the order every frame. These 30,000 calls name one unchanged
            // point, so they must share a single field build.
            foreach (NavMeshAgent agent in agents) agent.SetDestination(target);
            host.Step();
        }

        Assert.Equal(1, host.World.Navigation.FieldBuilds);
        float nearest = float.MaxValue, farthest = 0f;
        for (int i = 0; i < agents.Count; i++)
        {
            for (int j = i + 1; j < agents.Count; j++)
                nearest = MathF.Min(nearest, Vector2.Distance(Flat(agents[i]), Flat(agents[j])));
            farthest = MathF.Max(farthest, Vector2.Distance(Flat(agents[i]), new Vector2(target.X, target.Z)));
        }
        // Two radii make 0.8 m, so 0.6 m allows some squeezing but no standing inside one another.
        // Fifty such discs packed tightly fill a circle of about 3 m radius, which makes 6 m a
        // loose bound for the crowd.
        Assert.True(nearest > 0.6f, $"two agents stand {nearest} m apart");
        Assert.True(farthest < 6f, $"an agent is still {farthest} m from the target");

        static Vector2 Flat(NavMeshAgent a) => new(a.NextPosition.X, a.NextPosition.Z);
    }

    [Fact]
    public void MovingTargetRebuildsTheFieldOnlyWhenItChangesCell()
    {
        GameHost host = NavFixtures.HostWith(NavMeshBuilder.Bake(WallBetween(), NavFixtures.Settings()));
        var agents = new List<NavMeshAgent>();
        for (int i = 0; i < 10; i++) agents.Add(NavFixtures.Agent(new Vector3(-8, 0, -6 + i * 1.2f)));

        for (int frame = 0; frame < 60; frame++)
        {
            // 1 m in 60 frames over 0.2 m cells: five or six cells.
            var target = new Vector3(6 + frame / 60f, 0, 0);
            foreach (NavMeshAgent agent in agents) agent.SetDestination(target);
            host.Step();
        }

        // The target travels from x = 6 to 6.98 and so touches five or six cells, depending on
        // where the cell borders fall. One extra build is tolerated; 600 SetDestination calls
        // without sharing would far exceed it.
        Assert.InRange(host.World.Navigation.FieldBuilds, 5, 7);
    }

    [Fact]
    public void UnreachableDestinationLeadsToTheNearestReachablePoint()
    {
        GameHost host = NavFixtures.HostWith(NavMeshBuilder.Bake(NavFixtures.TwoIslands(), NavFixtures.Settings()));
        NavMeshAgent agent = NavFixtures.Agent(new Vector3(-6, 0, 0));
        agent.SetDestination(new Vector3(6, 0, 0));

        host.RunFor(4f);

        // The near island's walkable ground ends at x = -1.9, its edge at -1.5 less the agent
        // radius. With no link the agent must stop there, give or take a cell.
        Assert.InRange(agent.NextPosition.X, -2.1f, -1.75f);
        Assert.True(agent.IsOnNavMesh);
    }

    /// <summary>
    /// The ways an agent is torn from a link. The crossing case needs automatic traversal, and the
    /// two waiting cases need it off so that the agent stays at the start.
    /// </summary>
    public enum LinkInterruption { WarpWhileWaiting, DisableWhileWaiting, DisableWhileCrossing }

    [Theory]
    [InlineData(LinkInterruption.WarpWhileWaiting)]
    [InlineData(LinkInterruption.DisableWhileWaiting)]
    [InlineData(LinkInterruption.DisableWhileCrossing)]
    public void AnAgentTakenOffALinkLeavesItAndLaterCrossesAgain(LinkInterruption interruption)
    {
        GameHost host = NavFixtures.HostWith(NavMeshBuilder.Bake(NavFixtures.TwoIslands(), NavFixtures.Settings()));
        host.World.Navigation.AddLink(new OffMeshLink(new Vector3(-2, 0, 0), new Vector3(2, 0, 0)));
        NavMeshAgent agent = NavFixtures.Agent(new Vector3(-6, 0, 0), speed: 2f);
        agent.AutoTraverseOffMeshLink = interruption == LinkInterruption.DisableWhileCrossing;
        var goal = new Vector3(6, 0, 0);
        agent.SetDestination(goal);
        // The slab ends at x = -1.5, so an agent beyond -1 is in mid-crossing. The slower speed of
        // 2 m/s leaves more frames in which to catch it there.
        if (agent.AutoTraverseOffMeshLink)
            Assert.True(host.RunUntil(() => agent.NextPosition.X > -1f, 300)); // over the gap
        else
            Assert.True(host.RunUntil(() => agent.IsOnOffMeshLink, 300));

        if (interruption == LinkInterruption.WarpWhileWaiting)
        {
            // Warp takes effect at once: the transform is at the new place before any step has
            // run.
            Assert.True(agent.Warp(new Vector3(-8, 0, 3)));
            Assert.Equal(new Vector3(-8, 0, 3), agent.Transform.Position);
        }
        else
        {
            agent.Enabled = false;
            if (interruption == LinkInterruption.DisableWhileCrossing) agent.Transform.Position = new Vector3(-3, 0, 0); // the pool puts it back
            // One step passes while the agent is disabled, so the world has run without it before
            // it comes back.
            host.Step();
            agent.Enabled = true;
        }
        Assert.False(agent.IsOnOffMeshLink);
        agent.CompleteOffMeshLink(); // off the link: a no-op, not a jump to its far end
        Assert.True(agent.NextPosition.X < -1.5f, $"jumped to {agent.NextPosition}");

        // The destination isn't set again. The agent has to keep its goal through the
        // interruption, walk to the link a second time and cross it, which also shows that the
        // link wasn't left occupied.
        for (int i = 0; i < 900 && Vector3.Distance(agent.NextPosition, goal) > 0.1f; i++)
        {
            if (agent.IsOnOffMeshLink) agent.CompleteOffMeshLink();
            host.Step();
        }
        Assert.True(Vector3.Distance(agent.Transform.Position, goal) < 0.1f, $"ended at {agent.Transform.Position}");
    }

    /// <summary>
    /// Destinations off the mesh need keys that can't be mistaken for cell indices, which are zero
    /// or more. The rows cover the origin, a value just below zero and coordinates far out, where
    /// float precision is coarse.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(-0.01f, 3f, -7.5f)]
    [InlineData(1e6f, -1e6f, 2.5e5f)]
    [InlineData(-3.3e4f, 12f, 9.9e4f)]
    public void OffMeshDestinationKeysNeverClashWithCellsOfTheMesh(float x, float y, float z)
    {
        const float cell = 0.2f;
        var p = new Vector3(x, y, z);
        int key = NavigationWorld.OffMeshKey(p, cell);
        Assert.True(key < 0, $"key {key} could name a walkable cell");
        // A point one cell further along z must get another key, or a target moving off the mesh
        // could be taken for one standing still. At z = 2.5e5 floats lie about 0.016 apart, so
        // adding 0.2 still changes the value.
        Assert.NotEqual(key, NavigationWorld.OffMeshKey(p + new Vector3(0f, 0f, cell), cell));
    }
}
