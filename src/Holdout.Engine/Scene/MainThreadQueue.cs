// MainThreadQueue: how services that work on other threads (the account backend, the advertising
// provider) hand their callbacks to the game. Callbacks posted from any thread run on the main thread
// at the start of the next frame, in the order they were posted.
using System.Collections.Concurrent;

namespace Holdout.Engine;

/// <summary>A thread-safe queue of callbacks drained by the frame loop on the main thread.</summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> _queue = new();

    /// <summary>Queues a callback; safe to call from any thread.</summary>
    public void Post(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        _queue.Enqueue(callback);
    }

    public bool IsEmpty => _queue.IsEmpty;

    /// <summary>Runs the callbacks queued before this call; ones posted meanwhile wait for the next frame.</summary>
    internal void Drain()
    {
        int count = _queue.Count;
        for (int i = 0; i < count && _queue.TryDequeue(out Action? callback); i++)
        {
            try { callback(); }
            catch (Exception ex) { Log.Error($"a service callback failed: {ex}"); }
        }
    }
}
