/*
 * Checks how scenes replace each other: a load asked for through the world's Scenes waits for the
 * end of the frame, then the old scene's objects are destroyed before the new one is built.
 * Recorder logs and object lookups show what was removed and what survived.
 */
namespace Holdout.Tests.Core;

public class SceneTests
{
    /// <summary>
    /// Starts at 4000, so reading back 123 after the load shows that Get returned the same instance
    /// and not a fresh one.
    /// </summary>
    private sealed class Balance { public int Dollars = 4000; }

    [Fact]
    public void Load_replaces_the_scene_at_the_end_of_the_frame_keeping_persistent_objects_and_records()
    {
        var log = new List<string>();
        var scenes = new SceneDefinition[]
        {
            new("zero", w => new GameObject("zero-object").AddComponent(new Recorder { Log = log, Label = "zero" })),
            new("one", w => new GameObject("one-object").AddComponent(new Recorder { Log = log, Label = "one" })),
        };
        var host = new GameHost(scenes).LoadScene(0);
        var keeper = new GameObject("keeper");
        EngineObject.DontDestroyOnLoad(keeper);
        host.World.Assets.Get<Balance>().Dollars = 123;
        host.Step();

        // Only requests the change: the active scene is still "zero" until the next Step, which
        // gives the old objects one last full frame.
        host.World.Scenes.LoadScene(1);
        Assert.Equal("zero", host.World.Scenes.ActiveScene.Name);
        log.Clear();
        host.Step();

        Assert.Equal(1, host.World.Scenes.ActiveScene.BuildIndex);
        Assert.Equal(new[] { "zero.Update", "zero.LateUpdate", "zero.OnDisable", "zero.OnDestroy", "one.Awake", "one.OnEnable" }, log);
        Assert.Null(GameObject.Find("zero-object"));
        Assert.NotNull(GameObject.Find("one-object"));
        Assert.False(keeper.IsDestroyed);
        Assert.Equal(123, host.World.Assets.Get<Balance>().Dollars);
    }

    [Fact]
    public void Objects_made_while_a_scene_unloads_go_with_it()
    {
        var log = new List<string>();
        var scenes = new SceneDefinition[]
        {
            new("zero", _ => new GameObject("barrel").AddComponent(new LeavesDebris(log))),
            new("one", _ => { }),
        };
        var host = new GameHost(scenes).LoadScene(0);
        host.Step();

        host.World.Scenes.LoadScene(1);
        host.Step();
        // Drops whatever the debris logged while the scene was unloading, so any later entry would
        // come from debris still alive. Scene "one" is empty, which lets the updating count be
        // exactly zero.
        log.Clear();
        host.Step();

        Assert.Empty(log); // the debris made in OnDestroy does not live on, unseen, in no scene
        Assert.Null(host.World.FindObjectOfType<Recorder>());
        Assert.Equal(0, host.World.UpdatingBehaviourCount);
    }

    private sealed class LeavesDebris(List<string> log) : Behaviour
    {
        protected internal override void OnDestroy() =>
            new GameObject("debris").AddComponent(new Recorder { Log = log, Label = "debris" });
    }

    [Fact]
    public void Loading_an_index_outside_the_build_list_is_an_error()
    {
        var host = new GameHost(new SceneDefinition[] { new("only", _ => { }) });
        // The list has one scene, so 0 is the only valid index. The error comes from the call
        // itself, not from the deferred load.
        Assert.Throws<ArgumentOutOfRangeException>(() => host.World.Scenes.LoadScene(3));
    }
}
