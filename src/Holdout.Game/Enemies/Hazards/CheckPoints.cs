// CheckPoints: aim points on a zombie. Allied soldiers and companions aim at element 0 (the chest);
// the others mark further spots level data may use.
namespace Holdout;

/// <summary>Aim points of a zombie; element 0 is the one allies use.</summary>
public sealed class CheckPoints : Behaviour
{
    public Transform[] points = Array.Empty<Transform>();

    /// <summary>Where an ally aims: the first point, or the zombie's own node when it has none.</summary>
    public Vector3 AimPoint => points.Length > 0 ? points[0].Position : Transform.Position;
}
