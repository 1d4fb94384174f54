// SentryRegistry: the per-world home of the sentry manager's instance.
namespace Holdout;

/// <summary>Per-world home of the sentry manager's instance.</summary>
public sealed class SentryRegistry
{
    public SentryManager? manager;
}
