// IPooledObject: the contract between the object pool and the objects it hands out. The pool calls
// OnRequestedFromPool after it has activated and placed the object; the object calls DiscardToPool to
// send itself back (the pool's reset operations call it too).
namespace Holdout;

/// <summary>A component on every pooled object: told when it is handed out, and able to return itself.</summary>
public interface IPooledObject
{
    /// <summary>Called by the pool right after the object was activated and placed.</summary>
    void OnRequestedFromPool();

    /// <summary>Returns the object to its pool.</summary>
    void DiscardToPool();
}
