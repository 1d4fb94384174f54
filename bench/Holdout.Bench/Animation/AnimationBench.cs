// AnimationBench: the animation step with 1,000 zombie animators (run/attack loops with two clip events,
// a bool flipped every few frames, an any-state trigger now and then), the heap bytes such a frame
// allocates (target 0), and the cost of one keyframed-curve evaluation.
namespace Holdout.Bench;

/// <summary>
/// The animators share one controller, while each Receiver sets its own animator's parameters from
/// Update, so transitions keep occurring as the host steps.
/// </summary>
public static class AnimationBench
{
    private const int Animators = 1000;
    private const int CurveSamples = 10_000;

    public static void Run(BenchReport report)
    {
        var host = new GameHost();
        AnimatorController controller = ZombieController();
        var receivers = new List<Receiver>(Animators);
        for (int i = 0; i < Animators; i++)
        {
            var go = new GameObject($"zombie {i}");
            Receiver receiver = go.AddComponent<Receiver>();
            receiver.Index = i;
            // Set before the first host step, because Receiver.Update uses the animator without a
            // null check.
            receiver.Animator = go.AddComponent(new Animator { Controller = controller });
            receivers.Add(receiver);
        }
        host.Step(600); // long enough for the hot paths to reach optimised code

        // Times the animation step alone; the byte figure after it covers a whole host step.
        double stepUs = Measure.MedianMicroseconds(() => host.World.Animation.Step(GameHost.DefaultFrameTime), runs: 301, warmup: 300);
        double bytes = Measure.AllocatedBytesPerCall(() => host.Step(), calls: 600, warmup: 60);
        report.Add($"animation.step ({Animators} animators with events)", stepUs, "us/step");
        report.Add("animation.frame.allocated", bytes, "bytes/frame", target: 0);

        var curve = new AnimationCurve(new Keyframe(0f, 0f, 0f, 2f), new Keyframe(0.3f, 0.8f, 1f, 1f), new Keyframe(0.7f, 0.9f), new Keyframe(1f, 0f, -3f, 0f));
        float sink = 0f;
        double curveUs = Measure.MedianMicroseconds(() =>
        {
            // Times run from -0.1 to just under 1.1 in steps of 0.00012, so times before the first
            // key and after the last are evaluated too.
            for (int i = 0; i < CurveSamples; i++) sink += curve.Evaluate(i * (1.2f / CurveSamples) - 0.1f);
        }, runs: 101, warmup: 200);
        // Converts microseconds per run to nanoseconds per call: 50 us over 10,000 samples is 5
        // ns. Reading sink keeps the sums in use, so the loop cannot be dropped as dead code.
        report.Add("animation.curve.evaluate (4 keys)", curveUs * 1000.0 / CurveSamples, "ns/call", note: sink > float.MaxValue ? "" : null);
    }

    private static AnimatorController ZombieController()
    {
        var c = new AnimatorController("bench zombie").AddBool("attack").AddTrigger("electric");
        // The event names here and below match Receiver's private methods, so rename both
        // together.
        c.AddState("Run", 0.8f, loop: true).AddEvent(0.2f, "Step").AddEvent(0.6f, "Step");
        c.AddState("Attack", 1.2f, loop: true).AddEvent(0.5f, "MakeDamage").AddEvent(1.2f, "CheckForAttack");
        c.AddState("Electrocuted", 2f).AddEvent(0f, "Step");
        c.AddTransition("Run", "Attack").WhenTrue("attack");
        c.AddTransition("Attack", "Run").WhenFalse("attack");
        c.AddTransition("Electrocuted", "Run").AtExitTime(1f);
        c.AddAnyStateTransition("Electrocuted").OnTrigger("electric");
        return c;
    }

    private sealed class Receiver : Behaviour
    {
        private static readonly int Attack = Animator.StringToHash("attack");
        private static readonly int Electric = Animator.StringToHash("electric");
        public Animator Animator = null!;
        public int Index;
        private int _frames;
        public int Calls;

        protected internal override void Update()
        {
            _frames++;
            // Adding Index staggers the animators: number 0 first attacks at frame 90, number 1 at
            // frame 89, about 11 of the 1,000 per frame. The 997 below spreads the triggers to
            // about one per frame.
            if ((_frames + Index) % 90 == 0) Animator.SetBool(Attack, true);
            if ((_frames + Index) % 997 == 0) Animator.SetTrigger(Electric);
        }

        private void Step() => Calls++;
        private void MakeDamage() => Calls++;
        private void CheckForAttack()
        {
            Calls++;
            // Only even-numbered receivers leave the attack; odd ones keep the bool set and go on
            // looping Attack, so both loops stay populated.
            if ((Index & 1) == 0) Animator.SetBool(Attack, false);
        }
    }
}
