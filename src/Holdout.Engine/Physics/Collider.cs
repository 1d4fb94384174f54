// Collider: placeholder shape base; the physics module defines the shapes and their queries.
namespace Holdout.Engine;

/// <summary>A collision shape on a game object, on the object's layer.</summary>
public abstract class Collider : Behaviour
{
    /// <summary>A trigger reports overlaps instead of blocking movement.</summary>
    public bool IsTrigger { get; set; }
}
