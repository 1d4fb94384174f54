// SentryManager: the sentry locations of a map. After the player buys a turret it shows the placement
// spots; the spots themselves (one per location and sentry level) are built with the turrets.
namespace Holdout;

/// <summary>The scene's sentry locations, reached through <see cref="instance"/>.</summary>
public sealed class SentryManager : Behaviour
{
    /// <summary>Parent of all sentry locations.</summary>
    public GameObject? sentryHolder;
    public Player? player;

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

    /// <summary>Shows the sentry locations after a turret purchase.</summary>
    public void ActivateSentryHolder() => sentryHolder?.SetActive(true);
}
