/*
 * Checks when lifecycle calls reach behaviours as objects are made, activated, cloned and
 * destroyed. Each test builds a GameHost first, then creates objects, which take no host argument
 * yet are driven by it, and advances time only through Step. Recorder components append
 * "label.call" strings to one shared list, so a single list comparison proves the order across
 * objects. The small behaviours at the end act from inside Update or Awake, where timing matters
 * most.
 */
namespace Holdout.Tests.Core;

public class LifecycleTests
{
    /// <summary>
    /// The host is created before any object a test makes, because the GameObject constructor is
    /// given no host.
    /// </summary>
    private static (GameHost host, List<string> log) NewHost() => (new GameHost(), new List<string>());

    /// <summary>
    /// Step(2) gives one frame with Start and one without, as Start is sent once. Destroy only
    /// marks the object: the third frame still sends Update and LateUpdate, and OnDisable and
    /// OnDestroy follow at its end.
    /// </summary>
    [Fact]
    public void Calls_come_in_lifecycle_order_over_two_frames_and_a_destroy()
    {
        var (host, log) = NewHost();
        var r = new GameObject("a").AddComponent(new Recorder { Log = log, Label = "a" });
        host.Step(2);
        EngineObject.Destroy(r.GameObject);
        host.Step();

        Assert.Equal(new[]
        {
            "a.Awake", "a.OnEnable",
            "a.Start", "a.Update", "a.LateUpdate",
            "a.Update", "a.LateUpdate",
            "a.Update", "a.LateUpdate", "a.OnDisable", "a.OnDestroy",
        }, log);
        Assert.True(r.IsDestroyed);
        Assert.Empty(host.World.Scenes.ActiveScene.RootObjects);
    }

    /// <summary>
    /// The child is active itself but not in the hierarchy, so adding a component to it sends
    /// nothing. Activating the parent sends Awake and OnEnable at once, without a Step. A second
    /// off and on repeats only OnDisable and OnEnable, since Awake runs once, and Start still waits
    /// for a frame.
    /// </summary>
    [Fact]
    public void Awake_waits_for_activation_and_parents_cascade_to_children()
    {
        var (host, log) = NewHost();
        var parent = new GameObject("parent");
        parent.SetActive(false);
        var child = new GameObject("child", parent.Transform);
        child.AddComponent(new Recorder { Log = log, Label = "c" });
        Assert.Empty(log);
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);

        parent.SetActive(true);
        Assert.Equal(new[] { "c.Awake", "c.OnEnable" }, log);

        parent.SetActive(false);
        parent.SetActive(true);
        Assert.Equal(new[] { "c.Awake", "c.OnEnable", "c.OnDisable", "c.OnEnable" }, log);
        host.Step();
        Assert.Contains("c.Start", log);
    }

    /// <summary>
    /// Disabling the component holds back OnEnable, Start and the updates but not Awake. An
    /// inactive GameObject holds back Awake too, and a component that never woke gets no OnDisable
    /// or OnDestroy, though it still ends up destroyed.
    /// </summary>
    [Fact]
    public void Disabled_behaviour_is_awoken_but_not_updated_and_destroy_without_awake_sends_nothing()
    {
        var (host, log) = NewHost();
        var go = new GameObject("g");
        var r = go.AddComponent(new Recorder { Log = log, Label = "d", Enabled = false });
        host.Step();
        Assert.Equal(new[] { "d.Awake" }, log);

        var hidden = new GameObject("h");
        hidden.SetActive(false);
        var never = hidden.AddComponent(new Recorder { Log = log, Label = "n" });
        EngineObject.Destroy(hidden);
        host.Step();
        Assert.DoesNotContain(log, l => l.StartsWith("n."));
        Assert.True(never.IsDestroyed);
        _ = r;
    }

    /// <summary>
    /// The spawner adds the recorder in the middle of the first frame's Update. Awake and OnEnable
    /// run inside AddComponent, but Start, Update and LateUpdate are not sent until the second
    /// frame.
    /// </summary>
    [Fact]
    public void Component_added_during_update_starts_next_frame()
    {
        var (host, log) = NewHost();
        var go = new GameObject("g");
        go.AddComponent(new Spawner(() => go.AddComponent(new Recorder { Log = log, Label = "late" })));
        host.Step();
        Assert.Equal(new[] { "late.Awake", "late.OnEnable" }, log);
        host.Step();
        Assert.Equal(new[] { "late.Awake", "late.OnEnable", "late.Start", "late.Update", "late.LateUpdate" }, log);
    }

    [Fact]
    public void Template_build_defers_awake_until_configured_and_placed()
    {
        var host = new GameHost();
        Vector3 seenAtAwake = default;
        string seenName = "";
        var prefab = new Prefab("crate", () =>
        {
            var root = new GameObject("built");
            var probe = root.AddComponent(new AwakeProbe());
            // The callback is set after AddComponent has returned, so it is seen only if Awake is
            // held back during the build. By then the root has its place and the template's name
            // "crate" instead of "built".
            probe.OnAwake = p => { seenAtAwake = p.Transform.Position; seenName = p.GameObject.Name; };
            new GameObject("lid", root.Transform).Transform.LocalPosition = new Vector3(0, 1, 0);
            return root;
        });

        GameObject copy = EngineObject.Instantiate(prefab, new Vector3(3, 0, 4), Quaternion.Identity);

        Assert.Equal(new Vector3(3, 0, 4), seenAtAwake);
        Assert.Equal("crate", seenName);
        Assert.Same(prefab, copy.SourcePrefab);
        // The lid keeps its local offset under the placed root: (3, 0, 4) + (0, 1, 0) = (3, 1, 4).
        Assert.Equal(new Vector3(3, 1, 4), copy.Transform.Find("lid")!.Position);
        _ = host;
    }

    /// <summary>
    /// Four frames of 0.1 reach 0.4, short of the 0.5 delay. Twenty frames at scale zero add
    /// nothing, and two more reach 0.6. Going one frame past 0.5 keeps the result clear of float
    /// rounding at the exact due time.
    /// </summary>
    [Fact]
    public void Destroy_after_delay_uses_scaled_time()
    {
        var host = new GameHost(frameTime: 0.1f);
        var go = new GameObject("g");
        EngineObject.Destroy(go, 0.5f);
        host.Step(4);
        Assert.False(go.IsDestroyed);
        host.World.Clock.TimeScale = 0f;
        host.Step(20);
        Assert.False(go.IsDestroyed);
        host.World.Clock.TimeScale = 1f;
        host.Step(2);
        Assert.True(go.IsDestroyed);
    }

    [Fact]
    public void A_template_built_in_awake_during_a_scene_build_does_not_wake_the_rest_of_the_scene_early()
    {
        var log = new List<string>();
        var crate = new Prefab("crate", () =>
        {
            var root = new GameObject("crate");
            root.AddComponent(new Recorder { Log = log, Label = "crate" });
            return root;
        });
        var scenes = new SceneDefinition[]
        {
            new("yard", _ =>
            {
                new GameObject("pool").AddComponent(new PoolProbe(crate, log));
                new GameObject("guard").AddComponent(new Recorder { Log = log, Label = "guard" });
            }),
        };

        // No Step follows: loading through the host builds the scene and sends Awake and OnEnable
        // before it returns.
        new GameHost(scenes).LoadScene(0);

        // The crate wakes inside the pool's Awake (an Instantiate returns a live copy), but the pool's
        // own OnEnable and the guard's calls wait until that Awake has returned.
        Assert.Equal(new[]
        {
            "pool.Awake", "crate.Awake", "crate.OnEnable", "pool.built", "pool.OnEnable",
            "guard.Awake", "guard.OnEnable",
        }, log);
    }

    /// <summary>
    /// With 0.1 second frames the Ping at 0.15 falls due in the second frame, at 0.2. Delayed calls
    /// come after Update in a frame, so the destroy made in Update must cancel it there, for the
    /// child as well as for the destroyed parent. A running count of zero shows that no sequence is
    /// left behind.
    /// </summary>
    [Fact]
    public void Destroying_a_parent_stops_its_childrens_delayed_calls_and_sequences_in_the_same_frame()
    {
        var host = new GameHost(frameTime: 0.1f);
        var log = new List<string>();
        var parent = new GameObject("zombie");
        var child = new GameObject("head", parent.Transform).AddComponent(new Recorder { Log = log, Label = "head" });
        var own = parent.AddComponent(new Recorder { Log = log, Label = "body" });
        child.Invoke(nameof(Recorder.Ping), 0.15f);
        child.StartCoroutine(child.Sequence(0.05f));
        own.StartCoroutine(own.Sequence(0.05f));
        host.Step();
        log.Clear();

        // The parent is destroyed in Update of the frame where the child's call and both sequences are due.
        parent.AddComponent(new Spawner(() => EngineObject.Destroy(parent)));
        host.Step();

        Assert.True(child.IsDestroyed);
        Assert.DoesNotContain("head.Ping", log);
        Assert.DoesNotContain("head.seq1", log);
        Assert.DoesNotContain("body.seq1", log);
        Assert.Contains("head.OnDestroy", log);
        Assert.Equal(0, host.World.Coroutines.RunningCount);
    }

    /// <summary>
    /// Runs the given action in its first Update only. Without the flag it would act again in each
    /// later frame and add a component every time.
    /// </summary>
    private sealed class Spawner(Action spawn) : Behaviour
    {
        private bool _done;
        protected internal override void Update()
        {
            if (_done) return;
            _done = true;
            spawn();
        }
    }

    /// <summary>Builds a template in its Awake, as an object pool fills itself.</summary>
    private sealed class PoolProbe(Prefab template, List<string> log) : Behaviour
    {
        protected internal override void Awake()
        {
            log.Add("pool.Awake");
            EngineObject.Instantiate(template);
            // Logged after Instantiate returns, so the crate's calls must stand between the two
            // pool entries if the copy is live on return.
            log.Add("pool.built");
        }

        protected internal override void OnEnable() => log.Add("pool.OnEnable");
    }

    private sealed class AwakeProbe : Behaviour
    {
        /// <summary>
        /// When still null as Awake runs, the call is skipped and the test's captured position and
        /// name keep their defaults, which fails its asserts.
        /// </summary>
        public Action<AwakeProbe>? OnAwake;
        protected internal override void Awake() => OnAwake?.Invoke(this);
    }
}
