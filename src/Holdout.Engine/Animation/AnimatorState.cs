// AnimatorState and AnimationEvent: one state of an animation controller plays one clip of a known
// length (seconds), once or looping, at a speed factor; its events name methods that are called on the
// animated object's components when the clip passes their time (clip seconds, 0 to the clip's length).
namespace Holdout.Engine;

/// <summary>A method called by name when a clip passes Time (seconds into the clip).</summary>
public readonly record struct AnimationEvent(float Time, string FunctionName);

/// <summary>A state of an <see cref="AnimatorController"/>: a clip of known length with its events.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimationEvent> _events = new();
    private AnimationEvent[] _sorted = Array.Empty<AnimationEvent>();
    private float _clipLength = 1f;
    private float _speed = 1f;

    internal AnimatorState(AnimatorController controller, string name)
    {
        Controller = controller;
        Name = name;
        Hash = Animator.StringToHash(name);
    }

    internal AnimatorController Controller { get; }
    internal int Index { get; set; }

    public string Name { get; }
    /// <summary>The id that <see cref="Animator.StringToHash"/> gives the name.</summary>
    public int Hash { get; }

    /// <summary>The clip's length in seconds (above 0).</summary>
    public float ClipLength
    {
        get => _clipLength;
        set
        {
            Controller.ThrowIfFrozen();
            if (!(value > 0f) || !float.IsFinite(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, $"state '{Name}' needs a clip length above 0 seconds");
            _clipLength = value;
        }
    }

    /// <summary>A looping clip starts over at its end; a clip played once holds its last pose.</summary>
    public bool Loop { get; set; }

    /// <summary>Clip seconds per second of animator time (0 or above).</summary>
    public float Speed
    {
        get => _speed;
        set
        {
            Controller.ThrowIfFrozen();
            if (!(value >= 0f) || !float.IsFinite(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, $"state '{Name}' needs a speed of 0 or above");
            _speed = value;
        }
    }

    /// <summary>The events in the order they were added.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    /// <summary>The events in time order (ties keep the order they were added); ready once the controller is frozen.</summary>
    internal AnimationEvent[] SortedEvents => _sorted;

    /// <summary>Adds an event at time seconds into the clip; returns this state for chaining.</summary>
    public AnimatorState AddEvent(float time, string functionName)
    {
        Controller.ThrowIfFrozen();
        ArgumentException.ThrowIfNullOrWhiteSpace(functionName);
        if (!float.IsFinite(time) || time < 0f)
            throw new ArgumentOutOfRangeException(nameof(time), time, $"event '{functionName}' of state '{Name}' needs a time of 0 seconds or more");
        _events.Add(new AnimationEvent(time, functionName));
        return this;
    }

    internal void Freeze()
    {
        for (int i = 0; i < _events.Count; i++)
            if (_events[i].Time > _clipLength)
                throw new ArgumentOutOfRangeException(nameof(Events), _events[i].Time,
                    $"event '{_events[i].FunctionName}' of state '{Name}' lies past the clip's end ({_clipLength} s)");
        _sorted = _events.ToArray();
        // A stable sort: events at the same time fire in the order they were added.
        var order = new int[_sorted.Length];
        for (int i = 0; i < order.Length; i++) order[i] = i;
        AnimationEvent[] source = _sorted;
        Array.Sort(order, (a, b) => source[a].Time != source[b].Time ? source[a].Time.CompareTo(source[b].Time) : a.CompareTo(b));
        var sorted = new AnimationEvent[order.Length];
        for (int i = 0; i < order.Length; i++) sorted[i] = source[order[i]];
        _sorted = sorted;
    }

    public override string ToString() => $"state '{Name}'";
}
