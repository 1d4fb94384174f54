// Soldier: a member of the allied squad the player buys in the match. The squad stands inactive in
// the level until Player.AddSoldier shows it; each soldier then holds its place and shoots (Rifleman).
// A soldier with nothing in range stands as it last turned.
// Configured by its template (Levels/Defences/Allies.cs) and its placement on the map.
namespace Holdout;

/// <summary>An allied rifleman of the squad.</summary>
public sealed class Soldier : Rifleman
{
    /// <summary>The requested state.</summary>
    public SoldierState soldierState = SoldierState.idle;
    /// <summary>The state whose entry actions were applied last.</summary>
    public SoldierState currentSoldierState = SoldierState.idle;

    protected override Mode Requested { get => ModeOf(soldierState); set => soldierState = StateOf(value); }
    protected override Mode Current { get => ModeOf(currentSoldierState); set => currentSoldierState = StateOf(value); }
    protected override void ResetStates() => soldierState = currentSoldierState = SoldierState.idle;

    private static Mode ModeOf(SoldierState state) => state switch
    {
        SoldierState.idle => Mode.Idle,
        SoldierState.shoot => Mode.Shoot,
        SoldierState.reload => Mode.Reload,
        _ => Mode.Other,
    };

    private static SoldierState StateOf(Mode mode) => mode switch
    {
        Mode.Shoot => SoldierState.shoot,
        Mode.Reload => SoldierState.reload,
        _ => SoldierState.idle,
    };
}
