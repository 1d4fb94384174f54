// BodyCollider: marks a collider as part of a zombie's body and names the zombie it belongs to. A
// marker for level objects; no rule reads it (shots find the zombie on the collider's own object).
namespace Holdout;

/// <summary>Names the zombie that owns this body collider.</summary>
public sealed class BodyCollider : Behaviour
{
    public Zombie? zombieAI;
}
