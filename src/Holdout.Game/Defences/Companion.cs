// Companion: a rifleman placed in the level from the start. It shoots like a soldier (Rifleman) and,
// while it has no target, turns back to face its look point: when the direction to that point (at the
// companion's own height) lies more than 3 degrees off its forward axis it turns toward it, smoothly.
// Its states run and dead are never entered and have no behaviour.
// Configured by its template (Levels/Defences/Allies.cs) and its placement on the map (the look point).
namespace Holdout;

/// <summary>A rifleman of the level that faces its look point while it has nothing to shoot.</summary>
public sealed class Companion : Rifleman
{
    /// <summary>Beyond this angle off its forward axis the companion turns back to its look point, degrees.</summary>
    public const float LookTolerance = 3f;

    /// <summary>The requested state.</summary>
    public CompanionState companionState = CompanionState.idle;
    /// <summary>The state whose entry actions were applied last.</summary>
    public CompanionState currentCompanionState = CompanionState.idle;
    /// <summary>Where an idle companion faces.</summary>
    public Transform? pointToLook;

    protected override Mode Requested { get => ModeOf(companionState); set => companionState = StateOf(value); }
    protected override Mode Current { get => ModeOf(currentCompanionState); set => currentCompanionState = StateOf(value); }
    protected override void ResetStates() => companionState = currentCompanionState = CompanionState.idle;

    protected override void AtRest()
    {
        if (pointToLook is null) return;
        Vector3 look = pointToLook.Position;
        var level = new Vector3(look.X, Transform.Position.Y, look.Z);
        Vector3 local = Transform.InverseTransformDirection(level - Transform.Position);
        if (local.LengthSquared() < 1e-8f) return;
        if (Vectors.Angle(Vector3.UnitZ, local) > LookTolerance) TurnToward(level);
    }

    private static Mode ModeOf(CompanionState state) => state switch
    {
        CompanionState.idle => Mode.Idle,
        CompanionState.shoot => Mode.Shoot,
        CompanionState.reload => Mode.Reload,
        _ => Mode.Other,
    };

    private static CompanionState StateOf(Mode mode) => mode switch
    {
        Mode.Shoot => CompanionState.shoot,
        Mode.Reload => CompanionState.reload,
        _ => CompanionState.idle,
    };
}
