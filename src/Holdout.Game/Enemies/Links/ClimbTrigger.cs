// ClimbTrigger: a data marker for a climb spot — where a zombie stands and how it faces to climb
// there. Level data puts one on each climb volume and may hand one to a zombie (Zombie.climbTrigger);
// the climb itself is driven by the link mover, so no rule reads the marker.
namespace Holdout;

/// <summary>A climb spot: position (m, world) and facing (Euler degrees).</summary>
public sealed class ClimbTrigger : Behaviour
{
    public Vector3 pos;
    public Vector3 rot;
}
