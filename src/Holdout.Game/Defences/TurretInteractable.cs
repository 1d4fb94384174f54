// TurretInteractable: a placement spot at a sentry location, for the turret model of one sentry level.
// The spots show after a turret purchase (SentryManager); holding the interact control on one builds
// its turret there, marks the bought turret placed and this spot used (its level is not offered at
// this location again), and — when the player carries no further turret — hides every spot. The used
// spot goes 0.1 s later.
// Configured by the map (Levels/Outpost/OutpostDefences.cs): the model, the player, the sounds.
namespace Holdout;

/// <summary>A spot that installs a turret.</summary>
public sealed class TurretInteractable : Interactable
{
    /// <summary>Seconds between the install and the removal of the spot.</summary>
    public const float RemovalDelay = 0.1f;

    /// <summary>The turret model to build.</summary>
    public Prefab? turret;
    /// <summary>This spot has been used.</summary>
    public bool activated;
    public UIAudio? uIAudio;

    /// <summary>The turret this spot built, once used.</summary>
    public GameObject? placed;

    protected override void HoldInteract()
    {
        base.HoldInteract();
        if (player is not null) player.haveItem = false;
        if (turret is not null) placed = turret.Instantiate(Transform.Position, Transform.Rotation);
        Destroy(GameObject, RemovalDelay);
        activated = true;
        // Used: the spot offers nothing more in the moment before it goes.
        canInteract = false;
        if (player is not null)
        {
            player.noOfTurrets -= 1;
            if (player.noOfTurrets <= 0) SentryManager.instance?.DeActivateSentryHolder();
        }
        uIAudio?.PlayBuyClip();
    }
}
