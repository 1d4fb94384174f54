// SentryManager: the sentry locations of a map. After the player buys a turret it shows the holder of
// the locations and, at every location, the placement spot of the current sentry level; once the
// player has no turret left to place, the spots are hidden again (the holder stays shown, with the
// turrets standing under it).
// Configured by the map (Levels/Outpost/OutpostDefences.cs): the holder, the player, the locations.
namespace Holdout;

/// <summary>The scene's sentry locations, reached through <see cref="instance"/>.</summary>
public sealed class SentryManager : Behaviour
{
    /// <summary>Parent of all sentry locations.</summary>
    public GameObject? sentryHolder;
    public Player? player;
    /// <summary>The sentry locations.</summary>
    public SentrySetup[] sentrySetups = Array.Empty<SentrySetup>();

    /// <summary>The running world's sentry manager, or null on a map without sentry locations.</summary>
    public static SentryManager? instance
    {
        get => World.HasCurrent ? World.Current.Assets.Get<SentryRegistry>().manager : null;
        set => World.Current.Assets.Get<SentryRegistry>().manager = value;
    }

    protected override void Awake() => instance ??= this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Shows the sentry locations and their spots of the current sentry level (after a turret purchase).</summary>
    public void ActivateSentryHolder()
    {
        sentryHolder?.SetActive(true);
        for (int i = 0; i < sentrySetups.Length; i++) sentrySetups[i]?.SetSentryActive();
    }

    /// <summary>Hides every spot still there; the holder stays shown.</summary>
    public void DeActivateSentryHolder()
    {
        for (int i = 0; i < sentrySetups.Length; i++) sentrySetups[i]?.DeActivateSentry();
    }
}
