// Behaviour: a component with the lifecycle the frame loop drives.
//
//   Awake         once, when the object is first active in the hierarchy
//   OnEnable      each time the behaviour becomes enabled and its object active
//   Start         once, before the first Update, if enabled then
//   Update        every frame while enabled and active
//   LateUpdate    every frame after animation
//   OnDisable     each time it stops being enabled and active (also before OnDestroy)
//   OnDestroy     once, when destroyed, if Awake ran
//
// Delayed calls by method name and timed sequences belong to the behaviour: sequences stop when its
// object is deactivated or destroyed, delayed calls when it is destroyed.
using System.Collections;

namespace Holdout.Engine;

/// <summary>A component that the engine calls: lifecycle, per-frame ticks, triggers, delayed calls and sequences.</summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;
    internal bool Awoken;
    internal bool Started;
    internal bool DestroyCalled;
    internal bool EnabledCalled;
    internal int UpdateSlot = -1;
    internal int LateUpdateSlot = -1;
    internal int StartSlot = -1;
    internal readonly BehaviourTraits Traits;

    protected Behaviour() => Traits = BehaviourTraits.Of(GetType());

    /// <summary>Enabled behaviours get per-frame calls while their object is active.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            // Switching off always takes effect, even on an object that awaits its destruction at the
            // end of the frame: otherwise it would stay in the frame lists and in its system (a
            // renderer in the render list) after the object is gone. Switching on a doomed object
            // does nothing.
            if (!value) { if (EnabledCalled) World.Current.Lifecycle.Disable(this); return; }
            if (!IsAttached || IsDestroyed || !GameObject.ActiveInHierarchy) return;
            World.Current.Lifecycle.Enable(this);
        }
    }

    /// <summary>Enabled and on an active object.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }

    /// <summary>Calls the parameterless method of this behaviour named methodName after seconds of game time.</summary>
    /// <exception cref="MissingMethodException">No such method: an unknown name is an error, never a silent no-op.</exception>
    public void Invoke(string methodName, float seconds) =>
        World.Current.Scheduler.Invoke(this, methodName, seconds, repeatRate: 0f);

    /// <summary>Calls methodName after seconds, then every repeatRate seconds until cancelled.</summary>
    public void InvokeRepeating(string methodName, float seconds, float repeatRate)
    {
        if (repeatRate <= 0f) throw new ArgumentOutOfRangeException(nameof(repeatRate), repeatRate, "a repeating call needs a rate above 0");
        World.Current.Scheduler.Invoke(this, methodName, seconds, repeatRate);
    }

    /// <summary>Cancels the pending delayed calls of methodName on this behaviour.</summary>
    public void CancelInvoke(string methodName) => World.Current.Scheduler.Cancel(this, methodName);
    /// <summary>Cancels every pending delayed call of this behaviour.</summary>
    public void CancelInvoke() => World.Current.Scheduler.Cancel(this, null);
    public bool IsInvoking(string methodName) => World.Current.Scheduler.IsPending(this, methodName);

    /// <summary>Starts a timed sequence; it runs to its first yield at once.</summary>
    public Coroutine StartCoroutine(IEnumerator routine)
    {
        World world = World.Current;
        world.Profile.CountSequence();
        return world.Coroutines.Start(this, routine);
    }
    public void StopCoroutine(Coroutine? coroutine) { if (coroutine is not null) World.Current.Coroutines.Stop(coroutine); }
    public void StopAllCoroutines() => World.Current.Coroutines.StopAll(this);

    internal override void ActivateInternal()
    {
        if (!_enabled) { EnsureAwake(); return; }
        World.Current.Lifecycle.Enable(this);
    }

    internal override void DeactivateInternal()
    {
        World.Current.Coroutines.StopAll(this);
        if (_enabled) World.Current.Lifecycle.Disable(this);
    }

    internal void EnsureAwake()
    {
        if (Awoken) return;
        Awoken = true;
        Awake();
    }
}
