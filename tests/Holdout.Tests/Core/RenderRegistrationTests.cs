// What the render system lists is what can be drawn: a renderer switched during the frame its object
// is destroyed (a zombie's level of detail changing as it dies) leaves the list with the object.
namespace Holdout.Tests.Core;

public sealed class RenderRegistrationTests
{
    [Fact]
    public void A_renderer_switched_in_the_frame_its_object_is_destroyed_leaves_the_render_list()
    {
        var host = new GameHost();
        var root = new GameObject("root");
        MeshRenderer shown = new GameObject("shown", root.Transform).AddComponent<MeshRenderer>();
        MeshRenderer hidden = new GameObject("hidden", root.Transform).AddComponent(new MeshRenderer { Enabled = false });
        var light = new GameObject("light", root.Transform).AddComponent<Light>();
        host.Step();
        Assert.Contains(shown, host.World.Rendering.Renderers);

        EngineObject.Destroy(root);
        shown.Enabled = false; // later in the same frame: the swap of detail levels
        hidden.Enabled = true;
        light.Enabled = false;
        host.Step();

        Assert.DoesNotContain(shown, host.World.Rendering.Renderers);
        Assert.DoesNotContain(hidden, host.World.Rendering.Renderers);
        Assert.DoesNotContain(light, host.World.Rendering.Lights);
        Assert.Empty(host.World.Rendering.Renderers);
    }

    [Fact]
    public void Disabling_a_behaviour_that_awaits_destruction_takes_it_off_the_frame_at_once_and_OnDisable_runs_once()
    {
        var host = new GameHost();
        var log = new List<string>();
        var r = new GameObject("a").AddComponent(new Recorder { Log = log, Label = "a" });
        host.Step();
        log.Clear();

        EngineObject.Destroy(r.GameObject);
        r.Enabled = false;
        r.Enabled = true; // re-enabling a doomed object does not bring it back
        host.Step();

        Assert.Equal(new[] { "a.OnDisable", "a.OnDestroy" }, log);
    }
}
