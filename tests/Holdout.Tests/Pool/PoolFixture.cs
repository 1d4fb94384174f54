// Small fixtures for the pool tests: a headless host, a throw-away effect template, a stand-in horde
// member and a log capture that sees only this thread's lines.
using Holdout;

namespace Holdout.Tests.Pool;

internal static class PoolFixture
{
    public static GameHost Host() => new();

    /// <summary>An effect template whose GenericObject returns itself after lifeTime seconds.</summary>
    public static Prefab Effect(string name, float lifeTime = 3f, bool canDestroyable = true) => new(name, () =>
    {
        var go = new GameObject(name);
        go.AddComponent(new GenericObject { poolTag = name, defTimerToDestroy = lifeTime, timeToDestroy = lifeTime, canDestroyable = canDestroyable });
        return go;
    });

    /// <summary>A pool built outside any scene build, so it is created at once.</summary>
    public static ObjectPooling PoolOf(params Holdout.Pool[] pools) =>
        new GameObject("pool").AddComponent(new ObjectPooling { pools = pools.ToList() });
}

/// <summary>Stands in for a regular zombie: dies on request and is reset by its horde.</summary>
internal sealed class StandInZombie : Behaviour, IHordeMember
{
    public const float FullHealth = 100f;
    public GenericObject? horde;
    public float health = FullHealth;
    public bool dead;
    public int spawnCalls;
    private Vector3 _start;
    private bool _startKnown;

    public void JoinHorde(GenericObject h) => horde = h;

    protected internal override void Awake()
    {
        _start = Transform.LocalPosition;
        _startKnown = true;
    }

    public void Die()
    {
        health = 0f;
        dead = true;
        horde!.zombieCount -= 1;
        Transform.LocalPosition += new Vector3(0f, 0f, 3f); // wandered off before dying
    }

    public void Spawn()
    {
        spawnCalls++;
        health = FullHealth;
        dead = false;
        if (_startKnown) Transform.LocalPosition = _start;
    }
}

/// <summary>Collects log lines written on the creating thread until disposed.</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly Action<LogLevel, string> _previous;
    private readonly int _thread = Environment.CurrentManagedThreadId;
    public List<(LogLevel Level, string Text)> Lines { get; } = new();

    public LogCapture()
    {
        _previous = Log.Sink;
        Log.Sink = (level, text) =>
        {
            if (Environment.CurrentManagedThreadId == _thread) Lines.Add((level, text));
            else _previous(level, text);
        };
    }

    public void Dispose() => Log.Sink = _previous;
}

/// <summary>Tests that replace the log sink run apart from the rest.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class LogCaptureCollection
{
    public const string Name = "pool log capture";
}
