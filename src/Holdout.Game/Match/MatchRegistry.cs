// MatchRegistry: the per-world home of the match manager's instance, so a finished match in another
// world (another test on the thread, a scene just unloaded) is never taken for the running one.
namespace Holdout;

/// <summary>Per-world home of the match manager's instance.</summary>
public sealed class MatchRegistry
{
    public GameManager? manager;
}
