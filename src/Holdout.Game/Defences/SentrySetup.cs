// SentrySetup: one sentry location of a map — its placement spots, one per sentry level in level
// order, hidden in the level. When spots are shown it shows the spot of the current sentry level (the
// start-up record's 1-based sentryLevel, read each time) unless that spot has been used; hiding hides
// every spot that is still there. A sentry level with no spot at this location shows nothing.
// Configured by the map (Levels/Outpost/OutpostDefences.cs): the spots and their components.
namespace Holdout;

/// <summary>A sentry location with a placement spot per sentry level.</summary>
public sealed class SentrySetup : Behaviour
{
    /// <summary>The shared start-up record; its sentryLevel picks the spot.</summary>
    public StartUpInventory? startUpInventory;
    /// <summary>The location's spots, one per sentry level, inactive in the level.</summary>
    public GameObject[] sentries = Array.Empty<GameObject>();
    /// <summary>The same spots' components, same order.</summary>
    public TurretInteractable[] turrets = Array.Empty<TurretInteractable>();

    /// <summary>Shows the spot of the current sentry level unless it was used.</summary>
    public void SetSentryActive()
    {
        StartUpInventory record = startUpInventory ??= StartUpInventory.Of(GameObject.World);
        int i = record.sentryLevel - 1;
        if (i < 0 || i >= sentries.Length || i >= turrets.Length) return;
        if (turrets[i] is { activated: false } && sentries[i].IsAlive()) sentries[i].SetActive(true);
    }

    /// <summary>Hides every spot that is still there.</summary>
    public void DeActivateSentry()
    {
        for (int i = 0; i < sentries.Length; i++)
            if (sentries[i].IsAlive()) sentries[i].SetActive(false);
    }
}
