// Map 1's dressing: every drawn piece is static level geometry, every solid piece added by the
// dressing keeps the named spots and the zombies' lanes clear, and the view commands refuse bad input.
namespace Holdout.Tests.Levels;

using Holdout;

/// <summary>
/// Tests a loaded map 1 through its scene objects, found by name, and through the console commands
/// that steer the player's view. Each test starts with LoadMap, which builds a seeded host, loads
/// the outpost and steps one frame. Geometry is judged by layer, static flag, collider bounds and a
/// physics query. Commands are judged by their reply text together with the player and display
/// state they leave behind.
/// </summary>
public sealed class OutpostDressingTests
{
    private static GameHost LoadMap()
    {
        var host = new GameHost(BuildList.Scenes, seed: 11, frameTime: 1f / 60f);
        host.LoadScene(BuildList.Outpost);
        host.Step();
        return host;
    }

    [Fact]
    public void Dressing_is_static_level_geometry_that_leaves_spots_and_lanes_clear()
    {
        LoadMap();
        GameObject dressing = GameObject.Find("Dressing")!;
        Assert.NotNull(dressing);
        // Inactive pieces are included, so a hidden one has to follow the same rules.
        var renderers = dressing.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        Assert.NotEmpty(renderers);
        foreach (MeshRenderer r in renderers)
        {
            Assert.True(r.GameObject.IsStatic, r.GameObject.Name);
            Assert.Equal(GameLayers.Level, r.GameObject.Layer);
        }
        var colliders = dressing.GetComponentsInChildren<Collider>(includeInactive: true);
        // Without a minimum count, the loop below would pass on a dressing that had lost its
        // colliders.
        Assert.True(colliders.Count > 20);
        foreach (Collider c in colliders)
        {
            Assert.True(c.GameObject.IsStatic, c.GameObject.Name);
            Assert.Equal(GameLayers.Level, c.GameObject.Layer);
            Bounds b = c.Bounds;
            Vector3 centre = (b.Min + b.Max) * 0.5f;
            // Half the diagonal of the footprint in X and Z, with height ignored. A 4 by 3 m box
            // gives 0.5 * sqrt(16 + 9) = 2.5 m, and 2.5 * 0.7 = 1.75 m is what gets tested.
            float radius = 0.5f * MathF.Sqrt((b.Max.X - b.Min.X) * (b.Max.X - b.Min.X) + (b.Max.Z - b.Min.Z) * (b.Max.Z - b.Min.Z));
            // Bounds of a turned box are wider than its footprint, so allow them a little.
            Assert.True(OutpostClearance.IsClear(centre, radius * 0.7f), $"{c.GameObject.Name} at {centre} crowds a named spot or a lane");
        }
    }

    [Fact]
    public void The_posts_along_the_base_walls_are_solid_so_nothing_comes_to_rest_inside_one()
    {
        GameHost host = LoadMap();
        var posts = GameObject.Find("Base")!.GetComponentsInChildren<MeshRenderer>()
            .Where(r => r.GameObject.Name.StartsWith("Post ", StringComparison.Ordinal)).ToList();
        // The exact count of 40 keeps a renamed or missing post from silently shortening the loop
        // below.
        Assert.Equal(4 * 5 * 2, posts.Count);
        foreach (MeshRenderer post in posts)
        {
            // A small body just off the wall in the middle of the post, where a falling head could roll.
            Vector3 centre = post.Transform.Position;
            // Triggers are ignored, because a trigger volume at this point would stop nothing.
            Assert.True(host.World.Physics.CheckSphere(centre, 0.05f, LayerMask.Of(GameLayers.Level), QueryTriggerInteraction.Ignore),
                $"{post.GameObject.Name} at {centre} is drawn but not solid");
        }
    }

    [Fact]
    public void Look_turns_the_players_view_within_the_pitch_limits()
    {
        GameHost host = LoadMap();
        Player player = host.World.FindObjectOfType<Player>()!;
        Assert.Equal("looking at yaw 90, pitch 20", host.World.Console.Execute("look 90 20"));
        Assert.Equal(90f, Rotations.ToEuler(player.Transform.Rotation).Y, 1);
        Assert.Equal(20f, player.xRotation, 1);
        host.World.Console.Execute("look 0 200");
        // A pitch of 200 is clamped to the upper limit, not refused like the inputs below.
        Assert.Equal(player.xClamp, player.xRotation, 1);
    }

    [Theory]
    [InlineData("look north 10")]
    [InlineData("goto 500 0")]
    [InlineData("fps -3")]
    public void View_commands_refuse_bad_input_and_change_nothing(string line)
    {
        GameHost host = LoadMap();
        Player player = host.World.FindObjectOfType<Player>()!;
        Vector3 at = player.Transform.Position;
        Quaternion facing = player.Transform.Rotation;
        int cap = host.World.Rendering.Display.TargetFrameRate;
        string reply = host.World.Console.Execute(line);
        // A refusal opens with the command's own word and a colon, so "goto 500 0" must answer
        // "goto:" and so on.
        Assert.StartsWith(line.Split(' ')[0] + ":", reply);
        // All three values are compared for each command, and exactly, since no frame runs between
        // the snapshot and here.
        Assert.Equal(at, player.Transform.Position);
        Assert.Equal(facing, player.Transform.Rotation);
        Assert.Equal(cap, host.World.Rendering.Display.TargetFrameRate);
    }
}
