// ImpactSelector: marks a surface with what it is made of, so a shot that strikes it shows the right
// impact. Wood is tested first (a crate with metal bands still splinters); a surface marked metal or
// concrete shows nothing from the player's gun, and one marked flesh only gets the flesh decal.
// Configured by level data on the objects that carry the colliders.
namespace Holdout;

/// <summary>Which impact effect a surface shows when shot.</summary>
public sealed class ImpactSelector : Behaviour
{
    public bool metal;
    public bool wood;
    public bool concrete;
    public bool flesh;
}
