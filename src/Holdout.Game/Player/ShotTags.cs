// ShotTags: the tags the player's shot tells its targets apart by.
namespace Holdout;

/// <summary>The tags the shot tells its targets apart by.</summary>
public static class ShotTags
{
    public const string Zombie = "zombie";
    public const string Swarm = "swarm";
    public const string Barrel = "barrel";
}
