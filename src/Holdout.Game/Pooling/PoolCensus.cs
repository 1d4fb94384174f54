// PoolCensus: what the running world's object pool holds at one moment — objects waiting to be
// handed out, objects out, how many the pool has built beyond its configured sizes, and the scene
// objects and components its groups are made of (a horde is one pooled object of some three hundred
// scene objects). A pool grows when every object of a group is out at once, so its size follows the
// busiest moment so far (bigger waves put more hordes out at once); between waves everything it
// handed out should be back, and objects still out then are returns that never came.
namespace Holdout;

/// <summary>Counts of the object pool of the running world.</summary>
public readonly record struct PoolCensus(int Groups, int Waiting, int Out, int Extended, int SceneObjects = 0, int Components = 0)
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
        int objects = 0, components = 0;
        Walk(pool.GameObject, ref objects, ref components);
        return new PoolCensus(pool.poolDictionary.Count, waiting, handedOut, pool.extensionSize, objects, components);
    }

    // Everything under the pool's object (waiting objects hang there; handed-out ones may be elsewhere).
    private static void Walk(GameObject go, ref int objects, ref int components)
    {
        objects++;
        components += go.Components.Count;
        IReadOnlyList<Transform> children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++) Walk(children[i].GameObject, ref objects, ref components);
    }
}
