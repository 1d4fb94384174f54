// AnimatorController: the data of an animation controller, built in C# level data and shared by every
// animator that plays it: named bool and trigger parameters, states (clips of known length with their
// events), transitions on parameters and a default state (the first state added unless set).
//
//   var controller = new AnimatorController("zombie")
//       .AddBool("attack").AddTrigger("electric");
//   controller.AddState("Run", 1.0f, loop: true);
//   controller.AddState("Attack", 1.2f, loop: true).AddEvent(0.5f, "MakeDamage").AddEvent(1.2f, "CheckForAttack");
//   controller.AddTransition("Run", "Attack").WhenTrue("attack");
//   controller.AddTransition("Attack", "Run").WhenFalse("attack");
//   controller.AddAnyStateTransition("Electrocuted").OnTrigger("electric");
//
// The first animator that binds the controller freezes it: names are checked then (an unknown
// parameter or state is an ArgumentException) and later edits are refused.
namespace Holdout.Engine;

/// <summary>A parameter's kind: a bool holds until set again; a trigger holds until a transition takes it.</summary>
public enum AnimatorParameterType { Bool, Trigger }

/// <summary>A named parameter of a controller with its value at start.</summary>
public readonly record struct AnimatorParameter(string Name, int Hash, AnimatorParameterType Type, bool DefaultValue);

/// <summary>Parameters, states and transitions of an animation controller.</summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorParameter> _parameters = new();
    private readonly Dictionary<int, int> _parameterByHash = new();
    private readonly List<AnimatorState> _states = new();
    private readonly Dictionary<int, int> _stateByHash = new();
    private readonly List<AnimatorTransition> _transitions = new();
    private AnimatorState? _defaultState;

    // Built by Freeze: transitions from any state first, then per state, each in the order added.
    private AnimatorTransition[] _anyStateTransitions = Array.Empty<AnimatorTransition>();
    private AnimatorTransition[][] _stateTransitions = Array.Empty<AnimatorTransition[]>();

    public AnimatorController(string name = "controller") => Name = name;

    public string Name { get; }
    public bool IsFrozen { get; private set; }
    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;
    public IReadOnlyList<AnimatorState> States => _states;
    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    /// <summary>The state an animator starts in; the first state added unless set.</summary>
    public AnimatorState DefaultState
    {
        get => _defaultState ?? throw new InvalidOperationException($"controller '{Name}' has no states");
        set
        {
            ThrowIfFrozen();
            if (value.Controller != this) throw new ArgumentException($"{value} belongs to another controller");
            _defaultState = value;
        }
    }

    /// <summary>Sets the default state by name.</summary>
    public AnimatorController SetDefaultState(string stateName)
    {
        DefaultState = GetState(stateName);
        return this;
    }

    /// <summary>Adds a bool parameter.</summary>
    public AnimatorController AddBool(string name, bool defaultValue = false) => AddParameter(name, AnimatorParameterType.Bool, defaultValue);

    /// <summary>Adds a trigger: set until a transition consumes it or it is reset.</summary>
    public AnimatorController AddTrigger(string name) => AddParameter(name, AnimatorParameterType.Trigger, false);

    /// <summary>Adds a state playing a clip of clipLength seconds; the first state added is the default.</summary>
    public AnimatorState AddState(string name, float clipLength, bool loop = false, float speed = 1f)
    {
        ThrowIfFrozen();
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        int hash = Animator.StringToHash(name);
        if (_stateByHash.TryGetValue(hash, out int existing))
            throw new ArgumentException(_states[existing].Name == name
                ? $"controller '{Name}' already has a state named '{name}'"
                : $"state names '{name}' and '{_states[existing].Name}' of controller '{Name}' have the same id; rename one");
        var state = new AnimatorState(this, name) { ClipLength = clipLength, Loop = loop, Speed = speed, Index = _states.Count };
        _stateByHash.Add(hash, _states.Count);
        _states.Add(state);
        _defaultState ??= state;
        return state;
    }

    /// <summary>A transition from the state named from to the state named to.</summary>
    public AnimatorTransition AddTransition(string from, string to) => AddTransition(GetState(from), GetState(to));

    public AnimatorTransition AddTransition(AnimatorState from, AnimatorState to)
    {
        ThrowIfFrozen();
        ArgumentNullException.ThrowIfNull(from);
        CheckOwn(from);
        CheckOwn(to);
        var transition = new AnimatorTransition(this, from, to);
        _transitions.Add(transition);
        return transition;
    }

    /// <summary>A transition taken from whatever state is playing (tested before the state's own transitions).</summary>
    public AnimatorTransition AddAnyStateTransition(string to) => AddAnyStateTransition(GetState(to));

    public AnimatorTransition AddAnyStateTransition(AnimatorState to)
    {
        ThrowIfFrozen();
        CheckOwn(to);
        var transition = new AnimatorTransition(this, null, to);
        _transitions.Add(transition);
        return transition;
    }

    /// <summary>The state named name.</summary>
    /// <exception cref="ArgumentException">No state has that name.</exception>
    public AnimatorState GetState(string name) =>
        FindState(Animator.StringToHash(name)) is { } state && state.Name == name
            ? state
            : throw new ArgumentException($"controller '{Name}' has no state named '{name}'", nameof(name));

    /// <summary>The state whose name has the id hash; null when none.</summary>
    public AnimatorState? FindState(int hash) => _stateByHash.TryGetValue(hash, out int index) ? _states[index] : null;

    /// <summary>
    /// The index of the state named name in <see cref="States"/> (what <see cref="Animator.CurrentStateIndex"/>
    /// reports while it plays); -1 when none. Per-frame checks compare these instead of names.
    /// </summary>
    public int StateIndex(string name) => FindState(Animator.StringToHash(name)) is { } state && state.Name == name ? state.Index : -1;

    /// <summary>The index of the parameter named name in <see cref="Parameters"/>; -1 when none.</summary>
    public int ParameterIndex(string name)
    {
        int index = ParameterIndex(Animator.StringToHash(name));
        return index >= 0 && _parameters[index].Name == name ? index : -1;
    }

    /// <summary>The index of the parameter with the id hash; -1 when none.</summary>
    public int ParameterIndex(int hash) => _parameterByHash.TryGetValue(hash, out int index) ? index : -1;

    internal AnimatorTransition[] AnyStateTransitions => _anyStateTransitions;
    internal AnimatorTransition[] TransitionsFrom(int stateIndex) => _stateTransitions[stateIndex];

    /// <summary>Checks every name and fixes the controller's shape; called by the first animator that binds it.</summary>
    public void Freeze()
    {
        if (IsFrozen) return;
        if (_states.Count == 0) throw new InvalidOperationException($"controller '{Name}' has no states");
        foreach (AnimatorState state in _states) state.Freeze();
        foreach (AnimatorTransition transition in _transitions) transition.Freeze();

        var any = new List<AnimatorTransition>();
        var perState = new List<AnimatorTransition>[_states.Count];
        for (int i = 0; i < perState.Length; i++) perState[i] = new List<AnimatorTransition>();
        foreach (AnimatorTransition transition in _transitions)
        {
            if (transition.From is null) any.Add(transition);
            else perState[transition.From.Index].Add(transition);
        }
        _anyStateTransitions = any.ToArray();
        _stateTransitions = new AnimatorTransition[_states.Count][];
        for (int i = 0; i < perState.Length; i++) _stateTransitions[i] = perState[i].ToArray();
        IsFrozen = true;
    }

    internal void ThrowIfFrozen()
    {
        if (IsFrozen) throw new InvalidOperationException($"controller '{Name}' is in use by an animator and can no longer be changed");
    }

    private AnimatorController AddParameter(string name, AnimatorParameterType type, bool defaultValue)
    {
        ThrowIfFrozen();
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        int hash = Animator.StringToHash(name);
        if (_parameterByHash.TryGetValue(hash, out int existing))
            throw new ArgumentException(_parameters[existing].Name == name
                ? $"controller '{Name}' already has a parameter named '{name}'"
                : $"parameter names '{name}' and '{_parameters[existing].Name}' of controller '{Name}' have the same id; rename one");
        _parameterByHash.Add(hash, _parameters.Count);
        _parameters.Add(new AnimatorParameter(name, hash, type, defaultValue));
        return this;
    }

    private void CheckOwn(AnimatorState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        if (state.Controller != this) throw new ArgumentException($"{state} belongs to another controller");
    }

    public override string ToString() => $"controller '{Name}'";
}
