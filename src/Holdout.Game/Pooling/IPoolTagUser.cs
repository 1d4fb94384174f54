// IPoolTagUser: a component whose level data names pool tags it will ask the object pool for in play
// (the player's impact effects, the wave spawner's horde groups). The scene builder hands the users to
// ObjectPooling.ReportUnknownTags once the pool is configured, so a tag no group defines is reported
// while the scene is built, not first noticed as an empty hand-out in the middle of a match.
namespace Holdout;

/// <summary>Lists the pool tags a component's level data asks for.</summary>
public interface IPoolTagUser
{
    /// <summary>Adds every tag this component will request from the pool to tags.</summary>
    void ListPoolTags(List<string> tags);
}
