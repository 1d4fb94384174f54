// AssetRegistry: the shared data records of a run (the money balance, the start-up record, item
// records). They live outside every scene, so each scene that asks for one gets the same instance
// and a scene load leaves them untouched.
namespace Holdout.Engine;

/// <summary>Shared data records by type, or by type and name, that outlive scene loads.</summary>
public sealed class AssetRegistry
{
    private readonly Dictionary<(Type, string), object> _records = new();

    /// <summary>The record of type T with the name (created on first request).</summary>
    public T Get<T>(string name = "") where T : class, new()
    {
        if (!_records.TryGetValue((typeof(T), name), out object? record))
        {
            record = new T();
            _records[(typeof(T), name)] = record;
        }
        return (T)record;
    }

    /// <summary>Stores a record, replacing any earlier one of the same type and name.</summary>
    public void Set<T>(T record, string name = "") where T : class => _records[(typeof(T), name)] = record;

    public bool TryGet<T>(out T record, string name = "") where T : class
    {
        bool found = _records.TryGetValue((typeof(T), name), out object? value);
        record = (found ? (T)value! : null)!;
        return found;
    }
}
