// PoolCensus: what the running world's object pool holds at one moment — objects waiting to be
// handed out, objects out, and how many the pool has built beyond its configured sizes. A pool only
// grows when every object of a group is out at once; growth that never stops is a leak of returns.
namespace Holdout;

/// <summary>Counts of the object pool of the running world.</summary>
public readonly record struct PoolCensus(int Groups, int Waiting, int Out, int Extended)
{
    /// <summary>Every pooled object, waiting or out.</summary>
    public int Total => Waiting + Out;

    /// <summary>Counts the pool of the world running on this thread (all zeros without one; none is made).</summary>
    public static PoolCensus Take()
    {
        if (!ObjectPooling.HasInstance) return default;
        ObjectPooling pool = ObjectPooling.Instance;
        int waiting = 0, handedOut = 0;
        foreach (Queue<GameObject> queue in pool.poolDictionary.Values) waiting += queue.Count;
        foreach (List<GameObject> list in pool.activeObjects.Values) handedOut += list.Count;
        return new PoolCensus(pool.poolDictionary.Count, waiting, handedOut, pool.extensionSize);
    }
}
