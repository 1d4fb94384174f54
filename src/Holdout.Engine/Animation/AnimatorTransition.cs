// AnimatorTransition: a move from one state (or from any state) to another, taken at once when all of
// its conditions hold — and, with an exit time, only when the clip reaches that point (normalised:
// 1 is the clip's end). Trigger conditions are consumed by the transition that takes them.
namespace Holdout.Engine;

/// <summary>What a condition of a transition asks of a parameter.</summary>
public enum AnimatorConditionMode
{
    /// <summary>A bool parameter is true.</summary>
    IfTrue,
    /// <summary>A bool parameter is false.</summary>
    IfFalse,
    /// <summary>A trigger parameter is set (and is reset when the transition is taken).</summary>
    Triggered,
}

/// <summary>One condition on a named parameter.</summary>
public readonly record struct AnimatorCondition(string Parameter, AnimatorConditionMode Mode)
{
    internal int ParameterIndex { get; init; } = -1;
}

/// <summary>A transition between states of an <see cref="AnimatorController"/>; built with its fluent methods.</summary>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> _conditions = new();
    private AnimatorCondition[] _resolved = Array.Empty<AnimatorCondition>();
    private float _exitTime = 1f;

    internal AnimatorTransition(AnimatorController controller, AnimatorState? from, AnimatorState to)
    {
        Controller = controller;
        From = from;
        To = to;
    }

    internal AnimatorController Controller { get; }
    internal AnimatorCondition[] ResolvedConditions => _resolved;

    /// <summary>The source state; null for a transition from any state.</summary>
    public AnimatorState? From { get; }
    public AnimatorState To { get; }
    public bool IsFromAnyState => From is null;
    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;

    /// <summary>With an exit time the transition waits for the clip to reach <see cref="ExitTime"/>.</summary>
    public bool HasExitTime { get; private set; }

    /// <summary>The normalised clip time (1 = the clip's end) the transition waits for.</summary>
    public float ExitTime => _exitTime;

    /// <summary>A transition from any state may restart the state it leads to; by default it does not.</summary>
    public bool CanTransitionToSelf { get; private set; }

    /// <summary>Requires the bool parameter to be true.</summary>
    public AnimatorTransition WhenTrue(string parameter) => Add(parameter, AnimatorConditionMode.IfTrue);
    /// <summary>Requires the bool parameter to be false.</summary>
    public AnimatorTransition WhenFalse(string parameter) => Add(parameter, AnimatorConditionMode.IfFalse);
    /// <summary>Requires the trigger to be set; taking the transition resets it.</summary>
    public AnimatorTransition OnTrigger(string trigger) => Add(trigger, AnimatorConditionMode.Triggered);

    /// <summary>Waits until the clip reaches normalisedTime (a looping clip: at that point of each loop).</summary>
    public AnimatorTransition AtExitTime(float normalisedTime = 1f)
    {
        Controller.ThrowIfFrozen();
        if (!float.IsFinite(normalisedTime) || normalisedTime < 0f)
            throw new ArgumentOutOfRangeException(nameof(normalisedTime), normalisedTime, "an exit time is a normalised clip time of 0 or more");
        HasExitTime = true;
        _exitTime = normalisedTime;
        return this;
    }

    /// <summary>Lets a transition from any state restart the state it leads to.</summary>
    public AnimatorTransition AllowTransitionToSelf()
    {
        Controller.ThrowIfFrozen();
        CanTransitionToSelf = true;
        return this;
    }

    private AnimatorTransition Add(string parameter, AnimatorConditionMode mode)
    {
        Controller.ThrowIfFrozen();
        ArgumentException.ThrowIfNullOrWhiteSpace(parameter);
        _conditions.Add(new AnimatorCondition(parameter, mode));
        return this;
    }

    internal void Freeze()
    {
        _resolved = new AnimatorCondition[_conditions.Count];
        for (int i = 0; i < _conditions.Count; i++)
        {
            AnimatorCondition condition = _conditions[i];
            int index = Controller.ParameterIndex(condition.Parameter);
            if (index < 0)
                throw new ArgumentException($"transition {this} tests the unknown parameter '{condition.Parameter}'");
            bool isTrigger = Controller.Parameters[index].Type == AnimatorParameterType.Trigger;
            if (isTrigger != (condition.Mode == AnimatorConditionMode.Triggered))
                throw new ArgumentException($"transition {this} tests '{condition.Parameter}' as a {(isTrigger ? "bool" : "trigger")}, but it is a {(isTrigger ? "trigger" : "bool")}");
            _resolved[i] = condition with { ParameterIndex = index };
        }
        if (!HasExitTime && _conditions.Count == 0)
            throw new ArgumentException($"transition {this} has neither a condition nor an exit time, so it would be taken every frame");
    }

    public override string ToString() => $"'{From?.Name ?? "Any State"}' -> '{To.Name}'";
}
