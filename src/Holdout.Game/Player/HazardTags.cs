// HazardTags: the tags of the special zombies' hazard volumes that the player's vitals react to.
namespace Holdout;

/// <summary>Tags of the special zombies' hazard volumes.</summary>
public static class HazardTags
{
    public const string Shockwave = "shockwave";
    public const string Gas = "gas";
    public const string Swarm = "swarm";
}
