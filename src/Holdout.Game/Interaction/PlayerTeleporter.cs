// PlayerTeleporter: an edge of the player's base. Entering a base zone (invert false) puts the player
// on the base and leaving it takes him off; a zone outside the base (invert true) does the opposite.
// During a wave the wave spawner returns a player who is off the base to the base position.
namespace Holdout;

/// <summary>Sets the player's on-base flag as he crosses the zone's edge.</summary>
public sealed class PlayerTeleporter : Behaviour
{
    public Player? player;
    /// <summary>False for a zone that is the base, true for a zone outside it.</summary>
    public bool invert;

    protected override void OnTriggerEnter(Collider other)
    {
        if (player is not null && other.GameObject.CompareTag("Player")) player.isOnBase = !invert;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (player is not null && other.GameObject.CompareTag("Player")) player.isOnBase = invert;
    }
}
