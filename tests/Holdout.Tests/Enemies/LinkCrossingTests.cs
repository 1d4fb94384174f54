// Link crossings: a walker with the zombies' animation controller and a link mover crosses off-mesh
// links in each style — the default parabolic hop, the curve jump a "jump" volume chooses, the climb
// a "climb" volume chooses — with its link completed in the frame it is met; an "afterClimb" volume
// fires its trigger only; a link met off the mesh starts a crossing every frame until it lands.
using Holdout.Tests.Navigation;

namespace Holdout.Tests.Enemies;

public class LinkCrossingTests
{
    private const float Dt = 1f / 60f;

    private sealed class Walker
    {
        public readonly GameHost Host;
        public readonly NavMeshAgent Agent;
        public readonly Animator Anim;
        public readonly AgentLinkMover Mover;
        public readonly OffMeshLink Link;

        public Walker(List<NavBuildBox> level, Vector3 linkStart, Vector3 linkEnd, Vector3 from, Vector3 to, float speed = 4f)
        {
            Host = NavFixtures.HostWith(NavMeshBuilder.Bake(level, NavFixtures.Settings()));
            Link = new OffMeshLink(linkStart, linkEnd, bidirectional: false);
            Assert.True(Host.World.Navigation.AddLink(Link));
            var go = new GameObject("walker");
            go.Transform.Position = from;
            go.AddComponent(new CapsuleCollider { Center = new Vector3(0f, 0.9f, 0f), Radius = 0.35f, Height = 1.8f });
            Agent = go.AddComponent(new NavMeshAgent { Speed = speed, Acceleration = 30f, Radius = 0.35f });
            go.AddComponent(new AttackEvents());
            Anim = go.AddComponent(new Animator { Controller = ZombiesAnimation.CreateController() });
            Mover = go.AddComponent(new AgentLinkMover());
            Agent.SetDestination(to);
        }

        public Vector3 Position => Agent.Transform.Position;

        /// <summary>Steps until the agent waits on the link (the mover meets it in the next frame's Update).</summary>
        public void WalkToLink() => Assert.True(Host.RunUntil(() => Agent.IsOnOffMeshLink, 600), "the walker never reached the link");
    }

    /// <summary>Receives the attack clip's events, which the walker never plays.</summary>
    private sealed class AttackEvents : Behaviour
    {
        public void MakeDamage() { }
        public void CheckForAttack() { }
    }

    private static void AddVolume(string tag, Vector3 centre, Vector3 size)
    {
        var go = new GameObject(tag + " volume") { IsStatic = true, Tag = tag };
        go.Transform.Position = centre;
        go.AddComponent(new BoxCollider { Size = size, IsTrigger = true });
    }

    private static Walker AcrossTheGap(float speed = 4f) =>
        new(NavFixtures.TwoIslands(), new Vector3(-2, 0, 0), new Vector3(2, 0, 0), new Vector3(-6, 0, 0), new Vector3(6, 0, 0), speed);

    /// <summary>Ground with a platform 1.5 m high over x 2..8; the link climbs its west face.</summary>
    private static Walker UpTheLedge() => new(
        new List<NavBuildBox> { NavFixtures.Slab(-10, 10, -5, 5), NavFixtures.Block(5f, 0f, 6f, 10f, 1.5f) },
        new Vector3(1.3f, 0f, 0f), new Vector3(2.9f, 1.5f, 0f), new Vector3(-6, 0, 0), new Vector3(6, 1.5f, 0));

    /// <summary>When the landing barely moves the node the agent may take its first walking step in that frame.</summary>
    private const float LandingTolerance = 0.02f;

    /// <summary>Steps until the running crossings are over; the node's position in the frame the last one ended.</summary>
    private static Vector3 LandingOf(Walker w)
    {
        for (int i = 0; i < 600 && w.Mover.RunningCrossings > 0; i++) w.Host.Step();
        Assert.Equal(0, w.Mover.RunningCrossings);
        return w.Position;
    }

    [Fact]
    public void Without_a_volume_every_link_is_a_parabola_half_a_second_long_and_2_high_at_its_middle()
    {
        Walker w = AcrossTheGap();
        Assert.Equal(AgentOffMeshLinkMoveMethod.Parabola, w.Mover.m_Method);
        Assert.False(w.Agent.AutoTraverseOffMeshLink);
        w.WalkToLink();
        OffMeshLinkData link = w.Agent.CurrentOffMeshLinkData;
        Vector3 start = w.Position, end = link.EndPos;

        // The frame the mover meets the link: the crossing starts (its first step puts the body at
        // the start) and the link is completed in that same frame.
        w.Host.Step();
        Assert.False(w.Agent.IsOnOffMeshLink);
        Assert.Equal(1, w.Mover.RunningCrossings);
        Assert.Equal(start, w.Position);

        var heights = new List<float>();
        int frames = 0;
        while (w.Mover.RunningCrossings > 0 && frames < 200)
        {
            w.Host.Step();
            frames++;
            float along = (w.Position.X - start.X) / (end.X - start.X);
            heights.Add(w.Position.Y - (start.Y + (end.Y - start.Y) * along));
        }
        // 0.5 s at 60 fps is 30 steps after the first; the step after them lands it on the end.
        Assert.InRange(frames, 30, 31);
        Assert.Equal(2f, heights[14], 3); // t = 15/30 = 0.5: 2 × 4 × (0.5 − 0.25)
        Assert.Equal(heights.Max(), heights[14], 3);
        Assert.True(Vector3.Distance(end, w.Position) < 1e-4f);

        // The agent carries on from the landing to its destination.
        w.Host.RunFor(3f);
        Assert.True(Vector3.Distance(w.Agent.NextPosition, new Vector3(6, 0, 0)) < 0.1f);
    }

    [Fact]
    public void A_jump_volume_makes_the_next_link_a_curve_jump_holding_the_bool_for_jumpDuration()
    {
        Walker w = AcrossTheGap();
        AddVolume(AgentLinkMover.JumpTag, new Vector3(-4f, 1f, 0f), new Vector3(1f, 2f, 10f));
        w.Mover.jumpDuration = 0.6f;
        w.Mover.jumpSpeed = 1.5f;
        w.Mover.m_Curve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.5f, 1f), new Keyframe(1f, 0f));
        w.WalkToLink();
        Assert.Equal(AgentOffMeshLinkMoveMethod.Curve, w.Mover.m_Method);
        Vector3 start = w.Position, end = w.Agent.CurrentOffMeshLinkData.EndPos;

        w.Host.Step();
        Assert.True(w.Anim.GetBool(AgentLinkMover.JumpParameter));
        Assert.False(w.Agent.IsOnOffMeshLink);

        // Its height follows the curve scaled by jumpSpeed: after k more frames u = k·dt / 0.6.
        for (int k = 1; k <= 35; k++)
        {
            w.Host.Step();
            float u = (k * Dt) / 0.6f;
            Vector3 expected = start + (end - start) * u + Vector3.UnitY * (w.Mover.m_Curve.Evaluate(u) * 1.5f);
            Assert.True(Vector3.Distance(expected, w.Position) < 2e-3f, $"frame {k}: {w.Position} instead of {expected}");
        }
        // The bool is cleared by the delayed call "JumpAnimFalse", 0.6 s (36 frames) after the jump began.
        Assert.True(w.Anim.GetBool(AgentLinkMover.JumpParameter));
        w.Host.Step();
        Assert.False(w.Anim.GetBool(AgentLinkMover.JumpParameter));
        Assert.True(Vector3.Distance(end, LandingOf(w)) < LandingTolerance);
        Assert.Equal(AgentOffMeshLinkMoveMethod.Curve, w.Mover.m_Method); // the style stays
    }

    [Fact]
    public void A_climb_volume_makes_the_next_link_a_straight_climb_over_climbDuration_firing_climb_once()
    {
        Walker w = UpTheLedge();
        AddVolume(AgentLinkMover.ClimbTag, new Vector3(-2f, 1f, 0f), new Vector3(1f, 2f, 10f));
        w.Mover.climbDuration = 1f;
        w.WalkToLink();
        Assert.Equal(AgentOffMeshLinkMoveMethod.Updown, w.Mover.m_Method);
        Vector3 start = w.Position, end = w.Agent.CurrentOffMeshLinkData.EndPos;
        Assert.True(end.Y > 1.4f);

        w.Host.Step();
        Assert.False(w.Agent.IsOnOffMeshLink);
        int climbs = 0;
        string last = "";
        for (int k = 1; k < 60; k++)
        {
            w.Host.Step();
            float u = k * Dt; // climbDuration is 1 s
            Assert.True(Vector3.Distance(Vector3.Lerp(start, end, u), w.Position) < 1e-3f, $"frame {k} left the straight line");
            if (w.Anim.CurrentStateName == ZombiePose.ClimbState && last != ZombiePose.ClimbState) climbs++;
            last = w.Anim.CurrentStateName;
        }
        Vector3 landing = LandingOf(w);
        Assert.True(Vector3.Distance(end, landing) < LandingTolerance, $"landed at {landing}, not {end}");
        Assert.Equal(1, climbs);
        Assert.False(w.Anim.IsTriggerSet(AgentLinkMover.ClimbParameter));

        w.Host.RunFor(3f);
        Assert.True(Vector3.Distance(w.Agent.NextPosition, new Vector3(6, 1.5f, 0)) < 0.1f);
    }

    [Fact]
    public void An_afterClimb_volume_fires_its_trigger_and_leaves_the_style_alone()
    {
        // A walk on one island, through the volume and short of the link.
        var w = new Walker(NavFixtures.TwoIslands(), new Vector3(-2, 0, 0), new Vector3(2, 0, 0), new Vector3(-9, 0, 0), new Vector3(-4, 0, 0));
        w.Mover.m_Method = AgentOffMeshLinkMoveMethod.Updown;
        AddVolume(AgentLinkMover.AfterClimbTag, new Vector3(-7f, 1f, 0f), new Vector3(1f, 2f, 10f));
        Assert.True(w.Host.RunUntil(() => w.Anim.CurrentStateName == ZombiePose.AfterClimbState, 300));
        Assert.Equal(AgentOffMeshLinkMoveMethod.Updown, w.Mover.m_Method);
        w.Host.RunFor(ZombiesAnimation.AfterClimbClipLength + 0.1f);
        Assert.Equal(ZombiePose.RunState, w.Anim.CurrentStateName);
    }

    [Fact]
    public void A_link_met_off_the_mesh_starts_a_crossing_every_frame_until_it_lands()
    {
        Walker w = AcrossTheGap();
        w.Mover.Enabled = false;
        w.WalkToLink();
        // Carried far off the mesh while it waits on the link.
        w.Agent.Transform.Position = new Vector3(0f, 0f, 30f);
        w.Host.Step();
        Assert.True(w.Agent.IsOnOffMeshLink);
        Assert.False(w.Agent.IsOnNavMesh);

        w.Mover.Enabled = true;
        w.Host.Step();
        Assert.True(w.Agent.IsOnOffMeshLink); // not completed off the mesh
        Assert.Equal(1, w.Mover.RunningCrossings);
        w.Host.Step();
        Assert.True(w.Agent.IsOnOffMeshLink);
        Assert.Equal(2, w.Mover.RunningCrossings); // the next frame tried again

        // The hops carry it back onto the mesh at the link's end, where the link is completed.
        Assert.True(w.Host.RunUntil(() => !w.Agent.IsOnOffMeshLink, 120));
        w.Host.RunFor(3f);
        Assert.True(Vector3.Distance(w.Agent.NextPosition, new Vector3(6, 0, 0)) < 0.1f);
    }

    [Theory]
    [InlineData(AgentOffMeshLinkMoveMethod.Teleport)]
    [InlineData((AgentOffMeshLinkMoveMethod)42)]
    public void Teleport_or_an_unknown_style_plays_nothing_and_the_agent_stands_at_the_far_end(AgentOffMeshLinkMoveMethod method)
    {
        Walker w = AcrossTheGap();
        w.Mover.m_Method = method;
        w.WalkToLink();
        Vector3 end = w.Agent.CurrentOffMeshLinkData.EndPos;
        w.Host.Step();
        Assert.False(w.Agent.IsOnOffMeshLink);
        Assert.Equal(0, w.Mover.RunningCrossings);
        w.Host.Step(3);
        Assert.True(w.Position.X >= end.X - 1e-3f);
    }

    [Fact]
    public void A_straight_walk_crosses_at_the_agents_speed()
    {
        Walker w = AcrossTheGap(speed: 3f);
        w.Mover.m_Method = AgentOffMeshLinkMoveMethod.NormalSpeed;
        w.WalkToLink();
        Vector3 start = w.Position, end = w.Agent.CurrentOffMeshLinkData.EndPos;
        w.Host.Step();
        Assert.Equal(3f * Dt, Vector3.Distance(start, w.Position), 4); // the first step moved at once
        w.Host.Step(9);
        Assert.Equal(3f * Dt * 10, Vector3.Distance(start, w.Position), 3);
        // The walk stops on the end: the frame after it arrives it writes nothing and is over.
        Vector3 last = w.Position;
        while (w.Mover.RunningCrossings > 0) { last = w.Position; w.Host.Step(); }
        Assert.True(Vector3.Distance(end, last) < 1e-4f);
    }

    [Fact]
    public void The_crossing_tuning_refuses_durations_a_crossing_cannot_use()
    {
        LinkCrossingTuning.Zombie.Validate();
        Assert.Throws<ArgumentOutOfRangeException>(() => (LinkCrossingTuning.Zombie with { JumpDuration = 0f }).Validate());
        Assert.Throws<ArgumentOutOfRangeException>(() => (LinkCrossingTuning.Zombie with { ClimbDuration = float.NaN }).Validate());
        Assert.Throws<ArgumentOutOfRangeException>(() => (LinkCrossingTuning.Zombie with { StartMethod = (AgentOffMeshLinkMoveMethod)9 }).Validate());
    }
}
