// ClimbTrigger: a data marker for a climb spot — where a zombie stands and how it faces to climb
// there. Level data sets it on a zombie (Zombie.climbTrigger) or beside a climb volume; no rule reads it.
namespace Holdout;

/// <summary>A climb spot: position and facing (Euler degrees).</summary>
public sealed class ClimbTrigger : Behaviour
{
    public Vector3 pos;
    public Vector3 rot;
}
