// Animator: plays an AnimatorController on its game object. Game rules set its bool and trigger
// parameters; each animation step (step 5 of the frame) it takes the transitions whose conditions hold,
// advances the current state's clip and calls the clip's events as methods on the object's components.
//
// Parameters are looked up by name or by the id of Animator.StringToHash (both allocation-free); a name
// the controller does not define is an ArgumentException naming it, because a misspelt parameter in a
// rule would otherwise leave an animation silently stuck.
//
// Event names are resolved when the animator binds (its first activation, or Bind()): a name that no
// component of the object has as a parameterless method is a MissingMethodException naming the state,
// the event and the object, so level data with a wrong name fails when it loads. Add the receiving
// components before the animator, or build inside a construction scope as templates and scenes do.
//
// Within one step, in order: transitions that hold now are taken (a trigger is consumed by the one
// transition that takes it), then time advances; events fire in time order, the wrapped part of a
// looping clip included; an exit-time transition cuts the step at its exit point, and an event that
// changes a parameter so that a transition holds leaves the state at that event, so no later event
// of the left state fires. The rest of the step plays on in the new state.
//
// Disabling the animator (or deactivating its object) rewinds it to the default state with default
// parameters; values set while it is disabled apply when it plays again.
namespace Holdout.Engine;

/// <summary>Plays an <see cref="AnimatorController"/> on its object and fires the clips' events.</summary>
public sealed class Animator : Behaviour
{
    /// <summary>At most this many transitions are taken in one step, so states that lead to each other at once cannot loop forever.</summary>
    public const int MaxTransitionsPerStep = 8;

    private AnimatorController? _controller;
    private bool[] _values = Array.Empty<bool>();
    private AnimatorState? _state;
    private double _time;          // clip seconds since the state was entered, not wrapped
    private bool _fresh;           // no time has passed in this state yet: events at 0 still fire
    private int _epoch;            // changes whenever the state is replaced
    private int _parameterVersion; // changes whenever a parameter is written
    private float _speed = 1f;

    // Bound events: per state, per event (time order), the components and methods to call.
    private EventTarget[][][]? _eventTargets;
    private AnimatorController? _boundController;
    private int _boundComponentCount = -1;

    internal int SystemSlot = -1;

    private readonly struct EventTarget(Behaviour target, Action<object> call)
    {
        public readonly Behaviour Target = target;
        public readonly Action<object> Call = call;
    }

    /// <summary>The stable id of a parameter or state name (32-bit FNV-1a of its characters); computed without allocation.</summary>
    public static int StringToHash(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        uint hash = 2166136261u;
        foreach (char c in name)
        {
            hash = (hash ^ (byte)c) * 16777619u;
            hash = (hash ^ (byte)(c >> 8)) * 16777619u;
        }
        return (int)hash;
    }

    /// <summary>The controller played; set when the object is built. Giving it to an animator freezes it.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            if (ReferenceEquals(_controller, value)) return;
            value?.Freeze();
            _controller = value;
            _values = value is null ? Array.Empty<bool>() : new bool[value.Parameters.Count];
            _eventTargets = null;
            Rewind();
            if (value is not null && EnabledCalled) Bind();
        }
    }

    /// <summary>A factor on the clip speed of every state (0 or above; 0 holds the pose).</summary>
    public float Speed
    {
        get => _speed;
        set
        {
            if (!(value >= 0f) || !float.IsFinite(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "an animator's speed is 0 or above");
            _speed = value;
        }
    }

    /// <summary>The state playing; null without a controller.</summary>
    public AnimatorState? CurrentState => _state;
    public string CurrentStateName => _state?.Name ?? "";
    public int CurrentStateHash => _state?.Hash ?? 0;
    /// <summary>The index of the current state in the controller's <see cref="AnimatorController.States"/>; -1 without a controller.</summary>
    public int CurrentStateIndex => _state?.Index ?? -1;

    /// <summary>Clip seconds since the current state was entered (not wrapped).</summary>
    public float StateTime => (float)_time;

    /// <summary>StateTime over the clip's length: 1 at the end of the first play, 2.5 halfway through a loop's third run.</summary>
    public float NormalizedTime => _state is null ? 0f : (float)(_time / _state.ClipLength);

    /// <summary>The pose time within the clip: wrapped for a looping clip, held at the end for a clip played once.</summary>
    public float ClipTime
    {
        get
        {
            if (_state is null) return 0f;
            double length = _state.ClipLength;
            return (float)(_state.Loop ? _time - Math.Floor(_time / length) * length : Math.Min(_time, length));
        }
    }

    public bool IsInState(string stateName) => _state is not null && _state.Name == stateName;
    public bool IsInState(int stateHash) => _state is not null && _state.Hash == stateHash;

    public void SetBool(string name, bool value) => Write(Resolve(name, AnimatorParameterType.Bool), value);
    public void SetBool(int id, bool value) => Write(Resolve(id, AnimatorParameterType.Bool), value);
    public bool GetBool(string name) => _values[Resolve(name, AnimatorParameterType.Bool)];
    public bool GetBool(int id) => _values[Resolve(id, AnimatorParameterType.Bool)];

    /// <summary>Sets a trigger; it stays set until a transition consumes it or it is reset.</summary>
    public void SetTrigger(string name) => Write(Resolve(name, AnimatorParameterType.Trigger), true);
    public void SetTrigger(int id) => Write(Resolve(id, AnimatorParameterType.Trigger), true);
    public void ResetTrigger(string name) => Write(Resolve(name, AnimatorParameterType.Trigger), false);
    public void ResetTrigger(int id) => Write(Resolve(id, AnimatorParameterType.Trigger), false);
    /// <summary>True while the trigger is set and not yet consumed.</summary>
    public bool IsTriggerSet(string name) => _values[Resolve(name, AnimatorParameterType.Trigger)];

    /// <summary>Jumps to the named state at once, from the clip's start; its events at time 0 fire on the next step.</summary>
    public void Play(string stateName)
    {
        AnimatorController controller = RequireController();
        EnterState(controller.GetState(stateName));
    }

    public void Play(int stateHash)
    {
        AnimatorController controller = RequireController();
        EnterState(controller.FindState(stateHash) ?? throw new ArgumentException($"{controller} has no state with id {stateHash}", nameof(stateHash)));
    }

    /// <summary>Back to the default state with every parameter at its default.</summary>
    public void Rewind()
    {
        if (_controller is null) { _state = null; _time = 0; return; }
        IReadOnlyList<AnimatorParameter> parameters = _controller.Parameters;
        for (int i = 0; i < _values.Length; i++) _values[i] = parameters[i].DefaultValue;
        _parameterVersion++;
        EnterState(_controller.DefaultState);
    }

    /// <summary>Resolves every clip event to the methods of this object's components.</summary>
    /// <exception cref="MissingMethodException">An event names a method that no component of the object has.</exception>
    public void Bind()
    {
        AnimatorController controller = RequireController();
        IReadOnlyList<Component> components = GameObject.Components;
        var states = new EventTarget[controller.States.Count][][];
        var found = new List<EventTarget>();
        for (int s = 0; s < states.Length; s++)
        {
            AnimatorState state = controller.States[s];
            AnimationEvent[] events = state.SortedEvents;
            states[s] = new EventTarget[events.Length][];
            for (int e = 0; e < events.Length; e++)
            {
                found.Clear();
                for (int c = 0; c < components.Count; c++)
                {
                    if (components[c] is not Behaviour behaviour || behaviour is Animator) continue;
                    Action<object>? call = MethodBinder.TryResolve(behaviour.GetType(), events[e].FunctionName);
                    if (call is not null) found.Add(new EventTarget(behaviour, call));
                }
                if (found.Count == 0)
                    throw new MissingMethodException(
                        $"animation event '{events[e].FunctionName}' of state '{state.Name}' in {controller} has no parameterless method " +
                        $"on any component of object '{GameObject.Name}'");
                states[s][e] = found.ToArray();
            }
        }
        _eventTargets = states;
        _boundController = controller;
        _boundComponentCount = components.Count;
    }

    protected internal override void OnEnable()
    {
        if (_controller is not null && (_eventTargets is null || _boundController != _controller || _boundComponentCount != GameObject.Components.Count))
            Bind();
        GameObject.World.Animation.Register(this);
    }

    protected internal override void OnDisable()
    {
        GameObject.World.Animation.Unregister(this);
        Rewind();
    }

    /// <summary>Advances by dt seconds of game time: transitions, then time and events.</summary>
    internal void Advance(float dt)
    {
        if (_state is null || _eventTargets is null || !(dt > 0f)) return;
        int transitionsLeft = MaxTransitionsPerStep;
        if (TryTakeTransitionNow()) transitionsLeft--;

        double remaining = (double)dt * _speed; // animator seconds still to play this step
        while (remaining > 0)
        {
            AnimatorState state = _state!;
            double rate = state.Speed;
            if (rate <= 0) break;
            double from = _time;
            double to = from + remaining * rate;
            double cut = to;
            AnimatorTransition? exit = transitionsLeft > 0 ? NextExitCrossing(from, to, out cut) : null;
            double end = exit is null ? to : cut;

            int epoch = _epoch;
            double reached = FireEvents(state, from, end, ref transitionsLeft, out bool stopped);
            if (stopped) return;                      // an event played another state, rewound or disabled the animator
            if (_epoch != epoch)                      // an event led to a transition at time reached
            {
                remaining -= (reached - from) / rate;
                continue;
            }
            _time = end;
            _fresh = false;
            if (exit is null) break;
            remaining = end >= to ? 0 : remaining - (end - from) / rate;
            if (ConditionsHold(exit)) { Take(exit); transitionsLeft--; }
            else if (remaining <= 0) break;
        }
    }

    // Fires the events of state in the window (from, end] — [from, end] while the state is fresh —
    // and returns the time reached: end, or the time of an event after which a transition was taken.
    private double FireEvents(AnimatorState state, double from, double end, ref int transitionsLeft, out bool stopped)
    {
        stopped = false;
        AnimationEvent[] events = state.SortedEvents;
        if (events.Length == 0) return end;
        EventTarget[][] targets = _eventTargets![state.Index];
        double length = state.ClipLength;
        long firstCycle = 0, lastCycle = 0;
        if (state.Loop)
        {
            firstCycle = (long)Math.Floor(from / length);
            lastCycle = (long)Math.Floor(end / length);
            if (firstCycle > 0) firstCycle--; // an event at the clip's end belongs to the cycle before
        }
        bool includeStart = _fresh;
        int epoch = _epoch;
        for (long cycle = firstCycle; cycle <= lastCycle; cycle++)
        {
            double cycleStart = cycle * length;
            for (int e = 0; e < events.Length; e++)
            {
                double t = cycleStart + events[e].Time;
                if (t > end) break;
                if (t < from || (t == from && !includeStart)) continue;

                int version = _parameterVersion;
                _time = t;
                EventTarget[] calls = targets[e];
                for (int c = 0; c < calls.Length; c++)
                {
                    Behaviour target = calls[c].Target;
                    if (target.IsDestroyed) continue;
                    calls[c].Call(target);
                    if (_epoch != epoch || SystemSlot < 0) { stopped = true; return t; }
                }
                if (_parameterVersion != version && transitionsLeft > 0 && TryTakeTransitionNow())
                {
                    transitionsLeft--;
                    return t;
                }
            }
        }
        return end;
    }

    // Takes the first transition that holds at the current time (any-state transitions first).
    private bool TryTakeTransitionNow()
    {
        AnimatorController controller = _controller!;
        AnimatorTransition[] any = controller.AnyStateTransitions;
        for (int i = 0; i < any.Length; i++)
            if (HoldsNow(any[i])) { Take(any[i]); return true; }
        AnimatorTransition[] own = controller.TransitionsFrom(_state!.Index);
        for (int i = 0; i < own.Length; i++)
            if (HoldsNow(own[i])) { Take(own[i]); return true; }
        return false;
    }

    private bool HoldsNow(AnimatorTransition transition)
    {
        if (transition.IsFromAnyState && transition.To == _state && !transition.CanTransitionToSelf) return false;
        if (!ConditionsHold(transition)) return false;
        if (!transition.HasExitTime) return true;
        // A clip played once may leave any time after its exit point; a looping clip only as it passes it.
        return !_state!.Loop && _time >= transition.ExitTime * (double)_state.ClipLength;
    }

    // The exit-time transition whose exit point comes first within (from, to], with that point.
    private AnimatorTransition? NextExitCrossing(double from, double to, out double cut)
    {
        AnimatorController controller = _controller!;
        AnimatorTransition? best = null;
        cut = double.PositiveInfinity;
        AnimatorTransition[] any = controller.AnyStateTransitions;
        for (int i = 0; i < any.Length; i++) Consider(any[i], from, to, ref best, ref cut);
        AnimatorTransition[] own = controller.TransitionsFrom(_state!.Index);
        for (int i = 0; i < own.Length; i++) Consider(own[i], from, to, ref best, ref cut);
        return best;
    }

    private void Consider(AnimatorTransition transition, double from, double to, ref AnimatorTransition? best, ref double cut)
    {
        if (!transition.HasExitTime) return;
        if (transition.IsFromAnyState && transition.To == _state && !transition.CanTransitionToSelf) return;
        double length = _state!.ClipLength;
        double point = transition.ExitTime * length;
        if (_state.Loop && point <= from) point += (Math.Floor((from - point) / length) + 1) * length;
        if (point <= from || point > to || point >= cut) return;
        if (!ConditionsHold(transition)) return;
        best = transition;
        cut = point;
    }

    private bool ConditionsHold(AnimatorTransition transition)
    {
        AnimatorCondition[] conditions = transition.ResolvedConditions;
        for (int i = 0; i < conditions.Length; i++)
        {
            bool value = _values[conditions[i].ParameterIndex];
            if (conditions[i].Mode == AnimatorConditionMode.IfFalse ? value : !value) return false;
        }
        return true;
    }

    private void Take(AnimatorTransition transition)
    {
        AnimatorCondition[] conditions = transition.ResolvedConditions;
        for (int i = 0; i < conditions.Length; i++)
            if (conditions[i].Mode == AnimatorConditionMode.Triggered) _values[conditions[i].ParameterIndex] = false;
        EnterState(transition.To);
    }

    private void EnterState(AnimatorState state)
    {
        _state = state;
        _time = 0;
        _fresh = true;
        _epoch++;
    }

    private void Write(int index, bool value)
    {
        if (_values[index] == value) return;
        _values[index] = value;
        _parameterVersion++;
    }

    private AnimatorController RequireController() =>
        _controller ?? throw new InvalidOperationException($"the animator on '{GameObjectName}' has no controller");

    private int Resolve(string name, AnimatorParameterType type)
    {
        AnimatorController controller = RequireController();
        int index = controller.ParameterIndex(name);
        if (index < 0)
            throw new ArgumentException($"{controller} on '{GameObjectName}' has no parameter named '{name}'", nameof(name));
        CheckType(controller, index, type);
        return index;
    }

    private int Resolve(int id, AnimatorParameterType type)
    {
        AnimatorController controller = RequireController();
        int index = controller.ParameterIndex(id);
        if (index < 0)
            throw new ArgumentException($"{controller} on '{GameObjectName}' has no parameter with id {id}", nameof(id));
        CheckType(controller, index, type);
        return index;
    }

    private void CheckType(AnimatorController controller, int index, AnimatorParameterType type)
    {
        AnimatorParameter parameter = controller.Parameters[index];
        if (parameter.Type != type)
            throw new ArgumentException($"parameter '{parameter.Name}' of {controller} on '{GameObjectName}' is a {parameter.Type.ToString().ToLowerInvariant()}, not a {type.ToString().ToLowerInvariant()}");
    }

    private string GameObjectName => Awoken ? GameObject.Name : "an object not yet activated";
}
