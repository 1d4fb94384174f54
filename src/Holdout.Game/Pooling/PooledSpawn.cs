// PooledSpawn: hands out a copy of a template from the object pool when the pool holds a group keyed by
// the template's name, and builds a fresh one otherwise; and ends such an object after a delay —
// back to its group, or destroyed when it was built fresh. Thrown grenades, molotovs and rockets come
// and go every few seconds in a fight; pooling them keeps steady play free of allocation, while a
// small test world without a pool still gets a working object.
namespace Holdout;

/// <summary>Pool-or-build hand-out and timed removal of short-lived objects.</summary>
public static class PooledSpawn
{
    /// <summary>A copy of template at position and rotation, from its pool group when there is one.</summary>
    public static GameObject Take(Prefab template, Vector3 position, Quaternion rotation)
    {
        if (ObjectPooling.HasInstance && ObjectPooling.Instance.poolDictionary.ContainsKey(template.Name)
            && ObjectPooling.Instance.GetFromPool(template.Name, position, rotation) is { } pooled)
            return pooled;
        return template.Instantiate(position, rotation);
    }

    /// <summary>
    /// Ends obj seconds from now: a pooled object goes back to its group then (an earlier end already
    /// set stays), any other is destroyed.
    /// </summary>
    public static void EndAfter(GameObject obj, float seconds)
    {
        if (obj.GetComponent<GenericObject>() is { zombie: false, isActive: true } pooled && pooled.poolTag.Length > 0)
        {
            pooled.canDestroyable = true;
            pooled.timeToDestroy = MathF.Min(pooled.timeToDestroy, seconds);
            return;
        }
        EngineObject.Destroy(obj, seconds);
    }
}
