// Animators driven at a fixed 1/60 s frame: transitions on bools, triggers and exit times, clip
// events at the right frame and in order, events cut off by a transition, and binding errors.
namespace Holdout.Tests.Animation;

/// <summary>
/// Drives animators through a Rig, which holds a host, one object with a Recorder and an Animator
/// on the controller under test. Each test builds a controller, sets parameters, steps the world
/// and then checks the state, the times or the Recorder's list of calls. Rig.Step advances in 1/60
/// s frames and numbers them, while a direct World.Step takes one frame of any length and leaves
/// the number alone. A controller is checked when it is given to an animator and cannot be extended
/// afterwards, so it has to be complete by then.
/// </summary>
public sealed class AnimatorTests
{
    /// <summary>
    /// Sums of this float drift slightly, so most times are compared to four or five decimals, and
    /// steps that must pass a point often go one frame beyond it.
    /// </summary>
    private const float Frame = 1f / 60f;

    /// <summary>Receives clip events and notes each with the frame it arrived in.</summary>
    private sealed class Recorder : Behaviour
    {
        public readonly List<string> Calls = new();
        public Animator? Animator;
        /// <summary>
        /// Raised by Rig.Step before the world moves, so the first frame is 1. Tests that call
        /// World.Step themselves leave it as it is, which is why their entries read "A@0".
        /// </summary>
        public int Frame;

        /// <summary>
        /// The handlers are found by the names given to AddEvent, private or not. Renaming one
        /// breaks the binding of every controller that uses the name.
        /// </summary>
        private void A() => Calls.Add($"A@{Frame}");
        private void B() => Calls.Add($"B@{Frame}");
        private void Late() => Calls.Add($"Late@{Frame}");
        private void Enter() => Calls.Add($"Enter@{Frame}");
        private void MakeDamage() => Calls.Add($"MakeDamage@{Frame}");
        // The zombie's attack end: out of range, so the attack stops.
        private void CheckForAttack()
        {
            Calls.Add($"CheckForAttack@{Frame}");
            // Changes the parameter while the step is still playing the clip. The animator has to
            // look at its transitions again right after the event, or a long frame would run on
            // into the next loop.
            Animator!.SetBool("attack", false);
        }
    }

    /// <summary>A second receiver on the same object: events reach every component that has the method.</summary>
    private sealed class Echo : Behaviour
    {
        public int ACalls;
        /// <summary>
        /// Only A is handled here; a receiver may lack the other events' methods as long as some
        /// component on the object has them.
        /// </summary>
        private void A() => ACalls++;
    }

    private sealed class Rig
    {
        /// <summary>
        /// The object below is built without naming a world, yet stepping this host moves it, so
        /// the host has to exist first. Field initialisers run before the constructor body, which
        /// guarantees it.
        /// </summary>
        public readonly GameHost Host = new();
        public readonly Recorder Recorder;
        public readonly Animator Animator;

        public Rig(AnimatorController controller)
        {
            var go = new GameObject("zombie");
            Recorder = go.AddComponent<Recorder>();
            // Added after the Recorder, so the event methods are already on the object when the
            // animator binds to them.
            Animator = go.AddComponent(new Animator { Controller = controller });
            Recorder.Animator = Animator;
        }

        public void Step(int frames = 1)
        {
            for (int i = 0; i < frames; i++)
            {
                Recorder.Frame++;
                Host.World.Step(Frame);
            }
        }
    }

    /// <summary>
    /// Run is added first and is therefore the starting state. Each call returns a new controller,
    /// which matters because using one closes it to changes.
    /// </summary>
    private static AnimatorController Zombie()
    {
        var c = new AnimatorController("zombie").AddBool("attack").AddTrigger("electric");
        c.AddState("Run", 1f, loop: true);
        c.AddState("Attack", 1f, loop: true).AddEvent(0.5f, "MakeDamage").AddEvent(1f, "CheckForAttack");
        c.AddState("Electrocuted", 2f);
        c.AddTransition("Run", "Attack").WhenTrue("attack");
        c.AddTransition("Attack", "Run").WhenFalse("attack");
        c.AddAnyStateTransition("Electrocuted").OnTrigger("electric");
        return c;
    }

    [Fact]
    public void Bools_move_between_states_on_the_next_step()
    {
        var rig = new Rig(Zombie());
        Assert.True(rig.Animator.IsInState("Run"));

        rig.Animator.SetBool("attack", true);
        Assert.True(rig.Animator.IsInState("Run")); // nothing moves until the animation step
        rig.Step();
        Assert.True(rig.Animator.IsInState("Attack"));
        // The transition is taken at the start of the step, so the whole 1/60 s counts as time in
        // Attack.
        Assert.Equal(Frame, rig.Animator.StateTime, 5); // the rest of the step plays in the new state
        Assert.Equal(Animator.StringToHash("Attack"), rig.Animator.CurrentStateHash);
        Assert.Equal(rig.Animator.Controller!.StateIndex("Attack"), rig.Animator.CurrentStateIndex); // what per-frame checks compare
        Assert.Equal(-1, rig.Animator.Controller.StateIndex("Lunge"));

        rig.Animator.SetBool(Animator.StringToHash("attack"), false);
        rig.Step();
        Assert.Equal("Run", rig.Animator.CurrentStateName);
        Assert.False(rig.Animator.GetBool("attack"));
    }

    [Fact]
    public void A_trigger_waits_until_a_transition_takes_it_and_is_taken_once()
    {
        var c = new AnimatorController("gun").AddTrigger("reload").AddBool("ready");
        c.AddState("Idle", 1f, loop: true);
        c.AddState("Aim", 1f, loop: true);
        c.AddState("Reload", 1f, loop: true);
        c.AddState("Again", 1f, loop: true);
        c.AddTransition("Idle", "Aim").WhenTrue("ready");
        c.AddTransition("Aim", "Reload").OnTrigger("reload");
        // Again is a trap: if the trigger outlived the Aim to Reload transition, the ten further
        // steps would carry the animator on into this state.
        c.AddTransition("Reload", "Again").OnTrigger("reload");
        var rig = new Rig(c);

        rig.Animator.SetTrigger("reload");
        rig.Step(10);
        Assert.True(rig.Animator.IsInState("Idle"));
        Assert.True(rig.Animator.IsTriggerSet("reload")); // no transition from Idle uses it: it stays set

        rig.Animator.SetBool("ready", true);
        rig.Step(); // Idle -> Aim
        rig.Step(); // Aim -> Reload consumes the trigger
        rig.Step(10);
        Assert.True(rig.Animator.IsInState("Reload"));
        Assert.False(rig.Animator.IsTriggerSet("reload"));

        // Resetting before any step withdraws the trigger, so the Reload to Again transition never
        // sees it.
        rig.Animator.SetTrigger("reload");
        rig.Animator.ResetTrigger("reload");
        rig.Step();
        Assert.True(rig.Animator.IsInState("Reload"));
    }

    [Fact]
    public void An_any_state_transition_does_not_restart_its_own_state_unless_allowed()
    {
        var rig = new Rig(Zombie());
        rig.Animator.SetTrigger("electric");
        rig.Step();
        Assert.True(rig.Animator.IsInState("Electrocuted"));
        rig.Step(5);
        rig.Animator.SetTrigger("electric");
        rig.Step();
        // One step to enter, five more and one after the second trigger make 7 frames; a restart
        // would have left the time at a single frame.
        Assert.Equal(7 * Frame, rig.Animator.StateTime, 4); // not restarted
        Assert.True(rig.Animator.IsTriggerSet("electric")); // and the blocked transition did not consume it

        var c = new AnimatorController("hit").AddTrigger("hit");
        c.AddState("Idle", 1f, loop: true);
        c.AddState("Flinch", 1f);
        c.AddAnyStateTransition("Flinch").OnTrigger("hit").AllowTransitionToSelf();
        var flinch = new Rig(c);
        flinch.Animator.SetTrigger("hit");
        flinch.Step(10);
        flinch.Animator.SetTrigger("hit");
        flinch.Step();
        Assert.True(flinch.Animator.IsInState("Flinch"));
        // With transitions to self allowed, the second trigger starts Flinch again: after 11 steps
        // the state time is one frame, not eleven.
        Assert.Equal(Frame, flinch.Animator.StateTime, 4);
    }

    [Fact]
    public void An_exit_time_transition_waits_for_its_point_of_the_clip()
    {
        var c = new AnimatorController("shot").AddBool("aiming");
        c.AddState("Fire", 0.5f);
        c.AddState("Idle", 1f, loop: true);
        c.AddState("Sway", 1f, loop: true);
        c.AddState("AimIdle", 1f, loop: true);
        // Exit time is a fraction of the clip, not seconds: 1 on a clip of 0.5 s means leaving at
        // 0.5 s.
        c.AddTransition("Fire", "Idle").AtExitTime(1f);
        c.AddTransition("Idle", "Sway").AtExitTime(0.5f).WhenTrue("aiming");
        var rig = new Rig(c);

        // 29 frames are about 0.483 s, just short of the end.
        rig.Step(29);
        Assert.True(rig.Animator.IsInState("Fire"));
        rig.Step(); // 30 frames reach 0.5 s
        Assert.True(rig.Animator.IsInState("Idle"));
        // The 30th frame ends on the exit point, so only a rounding remainder is carried into
        // Idle.
        Assert.InRange(rig.Animator.StateTime, 0f, 1e-4f);

        // A looping clip leaves only as it passes the exit point: set past it, it waits for the next loop.
        rig.Step(36); // 0.6 s into Idle
        rig.Animator.SetBool("aiming", true);
        // 36 + 53 = 89 frames, about 1.483 s into Idle. The exit point at 0.5 s was passed before
        // the bool was set, so the next chance is 1.5 s; two more frames reach about 1.517 s.
        rig.Step(53);
        Assert.True(rig.Animator.IsInState("Idle"));
        rig.Step(2); // passes 1.5 s
        Assert.True(rig.Animator.IsInState("Sway"));
    }

    [Fact]
    public void Events_fire_at_their_frame_including_time_zero_and_each_loop()
    {
        var c = new AnimatorController("clip");
        // Added out of time order on purpose of the check: Enter at 0 still fires before A at 0.1.
        c.AddState("Loop", 1f, loop: true).AddEvent(0.1f, "A").AddEvent(0f, "Enter");
        var rig = new Rig(c);

        rig.Step(5);
        Assert.Equal(new[] { "Enter@1" }, rig.Recorder.Calls);
        rig.Step(); // frame 6 reaches 0.1 s
        Assert.Equal(new[] { "Enter@1", "A@6" }, rig.Recorder.Calls);
        rig.Step(60);
        // The clip wraps at 1 s, which is frame 60, so Enter fires there again, and A follows six
        // frames later at 66.
        Assert.Equal(new[] { "Enter@1", "A@6", "Enter@60", "A@66" }, rig.Recorder.Calls);
        Assert.Equal(66 * Frame, rig.Animator.NormalizedTime, 4); // grows past 1 as it loops
        // 66 frames are 1.1 s; ClipTime is the place within the current loop, so it reads 0.1
        // while NormalizedTime keeps 1.1.
        Assert.Equal(0.1f, rig.Animator.ClipTime, 4);
    }

    [Fact]
    public void A_long_frame_fires_every_event_it_crosses_in_order_and_reaches_every_receiver()
    {
        var c = new AnimatorController("clip");
        c.AddState("Loop", 1f, loop: true).AddEvent(0.9f, "B").AddEvent(0.2f, "A").AddEvent(0.2f, "Late");
        var rig = new Rig(c);
        var echo = rig.Animator.GameObject.AddComponent<Echo>();
        // Echo came after the animator had bound its events, so it hears nothing until they are
        // bound again.
        rig.Animator.Bind();

        rig.Host.World.Step(0.5f);
        Assert.Equal(new[] { "A@0", "Late@0" }, rig.Recorder.Calls); // same time: the order they were added
        rig.Host.World.Step(0.55f); // 0.5 -> 1.05: B, then the wrapped part fires nothing yet
        rig.Host.World.Step(0.3f);  // 1.05 -> 1.35: the second loop's A and Late
        Assert.Equal(new[] { "A@0", "Late@0", "B@0", "A@0", "Late@0" }, rig.Recorder.Calls);
        // A fired in the first and the third step, and Echo got it both times alongside the
        // Recorder.
        Assert.Equal(2, echo.ACalls);

        rig.Recorder.Calls.Clear();
        rig.Host.World.Step(0.9f); // 1.35 -> 2.25 wraps the end: B before the next loop's A
        // B lies at 1.9 s, A and Late at 2.2 s, all within 1.35 to 2.25.
        Assert.Equal(new[] { "B@0", "A@0", "Late@0" }, rig.Recorder.Calls);
    }

    [Fact]
    public void Events_of_a_state_left_in_a_step_do_not_fire_past_the_transition()
    {
        var c = new AnimatorController("reload");
        c.AddState("Reload", 1f).AddEvent(0.25f, "A").AddEvent(0.75f, "Late");
        c.AddState("Done", 1f).AddEvent(0f, "Enter");
        c.AddTransition("Reload", "Done").AtExitTime(0.5f);
        var rig = new Rig(c);
        rig.Host.World.Step(1f);
        // The step is split at the exit point: A at 0.25 fires, the state is left at 0.5, Late at
        // 0.75 is dropped, and the other 0.5 s plays in Done, beginning with its event at time
        // zero.
        Assert.Equal(new[] { "A@0", "Enter@0" }, rig.Recorder.Calls);
        Assert.Equal(0.5f, rig.Animator.StateTime, 4);

        // The attack's end event sets "attack" false: the attack is left at that event, so a long
        // frame does not land the next loop's blow.
        var zombie = new Rig(Zombie());
        zombie.Animator.SetBool("attack", true);
        zombie.Step();
        // The attack is already 1/60 s in, so this step would reach about 1.517 s and cross a
        // second MakeDamage at 1.5 s. Leaving at the CheckForAttack event at 1 s prevents that.
        zombie.Host.World.Step(1.5f);
        Assert.Equal(new[] { "MakeDamage@1", "CheckForAttack@1" }, zombie.Recorder.Calls);
        Assert.True(zombie.Animator.IsInState("Run"));
    }

    [Fact]
    public void A_disabled_animator_stands_still_and_starts_over_when_enabled()
    {
        var rig = new Rig(Zombie());
        rig.Animator.SetBool("attack", true);
        // Ten frames stay short of the first event at 0.5 s, so any call recorded later would come
        // from the time the animator was disabled.
        rig.Step(10);
        rig.Animator.Enabled = false;
        rig.Step(60);
        Assert.Empty(rig.Recorder.Calls);
        Assert.Equal(0, rig.Host.World.Animation.ActiveCount);

        rig.Animator.SetBool("attack", true); // set while disabled: applies when it plays again
        // Enabling keeps the bool that was set a line earlier. Parameters and state are therefore
        // reset on the way out, not on the way back in.
        rig.Animator.Enabled = true;
        Assert.True(rig.Animator.IsInState("Run"));
        rig.Step();
        Assert.True(rig.Animator.IsInState("Attack"));

        rig.Animator.GameObject.SetActive(false);
        Assert.True(rig.Animator.IsInState("Run"));
        // Deactivating the object resets like disabling the component: back to the first state,
        // with the bool at its default.
        Assert.False(rig.Animator.GetBool("attack"));

        rig.Host.World.Step(0f); // paused time: nothing advances
        Assert.Equal(0f, rig.Animator.StateTime);
    }

    [Fact]
    public void Speeds_scale_the_clip_time()
    {
        var c = new AnimatorController("walk");
        c.AddState("Walk", 0.5f, loop: true, speed: 2f);
        c.AddState("Once", 0.5f);
        var rig = new Rig(c);
        rig.Step(30);
        // 30 frames are 0.5 s of world time, doubled by the state's speed to 1 s of clip time, or
        // two rounds of a 0.5 s clip.
        Assert.Equal(1f, rig.Animator.StateTime, 4);
        Assert.Equal(2f, rig.Animator.NormalizedTime, 3);

        rig.Animator.Speed = 0f;
        rig.Step(30);
        Assert.Equal(1f, rig.Animator.StateTime, 4);

        rig.Animator.Speed = 1f;
        // Play jumps to the state without a transition. 60 frames give 1 s in a 0.5 s clip, so
        // NormalizedTime still grows to 2 although the clip has stopped at its end.
        rig.Animator.Play("Once");
        rig.Step(60);
        Assert.Equal(2f, rig.Animator.NormalizedTime, 3);
        Assert.Equal(0.5f, rig.Animator.ClipTime); // a clip played once holds its end
        Assert.Throws<ArgumentOutOfRangeException>(() => rig.Animator.Speed = -1f);
    }

    [Fact]
    public void Unknown_or_mistyped_parameters_are_errors_that_name_them()
    {
        var rig = new Rig(Zombie());
        // Each case pairs a call with the text its error must contain. The first is a misspelling,
        // the next two use a parameter of the wrong kind, and the hash case can only be named by
        // its number.
        var cases = new (Action call, string named)[]
        {
            (() => rig.Animator.SetBool("atack", true), "'atack'"),
            (() => rig.Animator.SetTrigger("attack"), "'attack'"),
            (() => rig.Animator.SetBool("electric", true), "'electric'"),
            (() => rig.Animator.GetBool("nope"), "'nope'"),
            (() => rig.Animator.SetBool(Animator.StringToHash("nope"), true), Animator.StringToHash("nope").ToString()),
            (() => rig.Animator.Play("Fly"), "'Fly'"),
        };
        // ThrowsAny also accepts types derived from ArgumentException, so the exact exception may
        // differ between cases.
        foreach ((Action call, string named) in cases)
            Assert.Contains(named, Assert.ThrowsAny<ArgumentException>(call).Message);
    }

    [Fact]
    public void An_event_without_a_method_fails_when_the_object_is_built()
    {
        var host = new GameHost();
        var c = new AnimatorController("zombie");
        c.AddState("Attack", 1f, loop: true).AddEvent(0.5f, "MakeDamag");
        var template = new Prefab("walker", () =>
        {
            var go = new GameObject();
            go.AddComponent(new Animator { Controller = c });
            go.AddComponent<Recorder>(); // added after the animator: binding waits for the whole template
            return go;
        });

        // No frame is stepped: the error has to come out of Instantiate itself. It names the
        // method, the state and the prefab, since the object inside the template has no name of
        // its own.
        var error = Assert.Throws<MissingMethodException>(() => template.Instantiate());
        Assert.Contains("'MakeDamag'", error.Message);
        Assert.Contains("'Attack'", error.Message);
        Assert.Contains("'walker'", error.Message);
        Assert.NotNull(host);
    }

    [Fact]
    public void A_controller_with_a_wrong_name_is_refused_when_first_used()
    {
        var unknownParameter = new AnimatorController("a");
        unknownParameter.AddState("Idle", 1f);
        unknownParameter.AddState("Run", 1f);
        // A parameter name is not checked here but when the controller is assigned to an animator.
        // State names are checked at once, as the AddTransition to "Fly" further down shows.
        unknownParameter.AddTransition("Idle", "Run").WhenTrue("runing");
        Assert.Contains("'runing'", Assert.Throws<ArgumentException>(() => new Animator { Controller = unknownParameter }).Message);

        var lateEvent = new AnimatorController("b");
        // 1.5 lies beyond the end of a clip of length 1, so the event could never fire; this too
        // is refused on assignment.
        lateEvent.AddState("Idle", 1f).AddEvent(1.5f, "A");
        Assert.Throws<ArgumentOutOfRangeException>(() => new Animator { Controller = lateEvent });

        var frozen = Zombie();
        // Assigning the controller is enough to close it to changes, even though the animator is
        // on no object.
        _ = new Animator { Controller = frozen };
        Assert.Throws<InvalidOperationException>(() => frozen.AddBool("late"));
        Assert.Throws<ArgumentException>(() => Zombie().AddTransition("Run", "Fly"));
        Assert.Throws<ArgumentException>(() => Zombie().AddBool("attack"));
    }
}
