// Turntable: turns a showcased model slowly about the vertical axis while it is shown.
namespace Holdout;

/// <summary>Spins its object about its up axis.</summary>
public sealed class Turntable : Behaviour
{
    /// <summary>Degrees per second, clockwise seen from above.</summary>
    public float degreesPerSecond = 20f;

    protected override void Update() => Transform.Rotate(Vector3.UnitY, degreesPerSecond * Time.DeltaTime, Space.Self);
}
