// Scheduler: delayed calls by method name and delayed destruction, in scaled game time. Due entries
// come off a binary heap ordered by due time and then by the order they were scheduled, so calls due
// in the same frame run in the order they were asked for. While the time scale is 0 nothing is due.
namespace Holdout.Engine;

/// <summary>Pending delayed calls of a world.</summary>
public sealed class Scheduler
{
    private struct Entry
    {
        public double Due;
        public long Sequence;
        public Behaviour? Target;
        public EngineObject? DestroyTarget;
        public Action<object>? Call;
        public string? Name;
        public float RepeatRate;
        public bool Cancelled;
    }

    private readonly Clock _clock;
    /// <summary>
    /// Entries reserved up front: a fight keeps hundreds pending at once (each blood mark's return, each
    /// rifleman's flash, cancelled entries until they come due), and the heap should not grow mid-fight.
    /// </summary>
    private const int InitialCapacity = 1024;

    private Entry[] _heap = new Entry[InitialCapacity];
    private int _count;
    private long _sequence;

    internal Scheduler(Clock clock) => _clock = clock;

    /// <summary>Entries waiting, cancelled ones included until they come due.</summary>
    public int PendingCount => _count;

    internal void Invoke(Behaviour target, string methodName, float seconds, float repeatRate)
    {
        Action<object> call = MethodBinder.TryResolve(target.GetType(), methodName)
            ?? throw new MissingMethodException($"cannot invoke '{methodName}': {target.GetType().Name} has no parameterless method of that name");
        Push(new Entry { Due = _clock.Time + MathF.Max(0f, seconds), Target = target, Call = call, Name = methodName, RepeatRate = repeatRate });
    }

    internal void ScheduleDestroy(EngineObject target, float seconds) =>
        Push(new Entry { Due = _clock.Time + seconds, DestroyTarget = target });

    internal void Cancel(Behaviour target, string? methodName)
    {
        for (int i = 0; i < _count; i++)
        {
            ref Entry e = ref _heap[i];
            if (e.Target == target && (methodName is null || e.Name == methodName)) e.Cancelled = true;
        }
    }

    internal bool IsPending(Behaviour target, string methodName)
    {
        for (int i = 0; i < _count; i++)
        {
            ref Entry e = ref _heap[i];
            if (!e.Cancelled && e.Target == target && e.Name == methodName) return true;
        }
        return false;
    }

    /// <summary>Runs every entry due by now; calls scheduled by those calls for now run in the same pass.</summary>
    internal void RunDue(World world)
    {
        if (_clock.TimeScale == 0f) return;
        double now = _clock.Time;
        while (_count > 0 && _heap[0].Due <= now)
        {
            Entry e = Pop();
            if (e.Cancelled) continue;
            if (e.DestroyTarget is not null)
            {
                if (!e.DestroyTarget.IsDestroyed) world.RequestDestroy(e.DestroyTarget);
                continue;
            }
            Behaviour target = e.Target!;
            if (target.IsDestroyed) continue;
            if (e.RepeatRate > 0f)
            {
                e.Due += e.RepeatRate;
                if (e.Due <= now) e.Due = now + e.RepeatRate; // never spin on a long frame
                Push(e);
            }
            e.Call!(target);
        }
    }

    /// <summary>
    /// Forgets every entry aimed at a destroyed object. The entry keeps its place in the heap until it
    /// comes due, but lets go of its object and call: a delayed call or destroy left over from an
    /// unloaded scene would otherwise hold that whole scene (and its navigation mesh) alive until then.
    /// </summary>
    internal void ForgetDestroyed()
    {
        for (int i = 0; i < _count; i++)
        {
            ref Entry e = ref _heap[i];
            if (!(e.Target?.IsDestroyed ?? false) && !(e.DestroyTarget?.IsDestroyed ?? false)) continue;
            e.Cancelled = true;
            e.Target = null;
            e.DestroyTarget = null;
            e.Call = null;
        }
    }

    private void Push(Entry entry)
    {
        entry.Sequence = _sequence++;
        if (_count == _heap.Length) Array.Resize(ref _heap, _heap.Length * 2);
        int i = _count++;
        while (i > 0)
        {
            int parent = (i - 1) / 2;
            if (!Before(entry, _heap[parent])) break;
            _heap[i] = _heap[parent];
            i = parent;
        }
        _heap[i] = entry;
    }

    private Entry Pop()
    {
        Entry top = _heap[0];
        Entry last = _heap[--_count];
        _heap[_count] = default;
        if (_count > 0)
        {
            int i = 0;
            while (true)
            {
                int child = 2 * i + 1;
                if (child >= _count) break;
                if (child + 1 < _count && Before(_heap[child + 1], _heap[child])) child++;
                if (!Before(_heap[child], last)) break;
                _heap[i] = _heap[child];
                i = child;
            }
            _heap[i] = last;
        }
        return top;
    }

    private static bool Before(in Entry a, in Entry b) => a.Due < b.Due || (a.Due == b.Due && a.Sequence < b.Sequence);
}
