// The state machines of the allies: a soldier's three states, and a companion's five of which only
// idle, shoot and reload are ever entered (run and dead have no behaviour).
namespace Holdout;

/// <summary>The state of an allied soldier.</summary>
public enum SoldierState
{
    idle = 0,
    shoot = 1,
    reload = 2,
}

/// <summary>The state of a companion.</summary>
public enum CompanionState
{
    idle = 0,
    shoot = 1,
    run = 2,
    dead = 3,
    reload = 4,
}
