// ArmReach: keeps a first-person arm pointing from its hand back to its shoulder. The hand turns with
// what it holds (a machete cocked over the shoulder, a grenade wound up for the throw, a syringe
// tipped down); an arm fixed in the hand's axes would turn with it and lie right across the view.
// The shoulder is a point fixed in the weapon holder's frame, so the arm always runs back to the
// same corner of the view, wherever the hand goes.
namespace Holdout;

/// <summary>Aims one arm from its hand at its shoulder.</summary>
public sealed class ArmReach(Transform hand, Transform reach, Transform space, Vector3 shoulder)
{
    /// <summary>The shoulder, in the frame of the weapon's pivot (the pose node's parent).</summary>
    public Vector3 Shoulder { get; } = shoulder;

    /// <summary>Turns the arm toward the shoulder from where the hand is now.</summary>
    public void Aim()
    {
        Vector3 toShoulder = space.TransformPoint(Shoulder) - hand.Position;
        if (toShoulder.LengthSquared() < 1e-8f) return;
        Vector3 along = hand.InverseTransformDirection(toShoulder);
        Vector3 up = hand.InverseTransformDirection(space.Up);
        reach.LocalRotation = Rotations.LookRotation(Vector3.Normalize(along), up);
    }
}
