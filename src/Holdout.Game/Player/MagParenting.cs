// MagParenting: hands a weapon's magazine between the hands during a reload. Two animation events of the
// weapon's clips call it: ParentLeftHand when the left hand grips the magazine (it then travels with the
// hand) and ParentRighthand when it is seated again. Either may snap the magazine to a configured local
// pose under its new parent. The magazine goes back to the weapon whenever the weapon is put away, so
// a reload cut short never leaves it in the hand.
namespace Holdout;

/// <summary>Re-parents a weapon's magazine between the left hand and the weapon on animation events.</summary>
public sealed class MagParenting : Behaviour
{
    public GameObject? leftHand;
    /// <summary>The magazine's own parent on the weapon.</summary>
    public GameObject? gun;
    public GameObject? mag;
    /// <summary>Local pose (position, Euler degrees) of the magazine under the weapon.</summary>
    public Vector3 magPosition, magRotation;
    /// <summary>Local pose of the magazine under the left hand.</summary>
    public Vector3 magPositionLeftparent, magRotationLeftParent;
    public bool changeLeftPosition, changeRightPosition;

    /// <summary>The magazine follows the left hand from where it is.</summary>
    public void ParentLeftHand()
    {
        if (mag is null || leftHand is null) return;
        mag.Transform.SetParent(leftHand.Transform, worldPositionStays: true);
        if (!changeLeftPosition) return;
        mag.Transform.LocalPosition = magPositionLeftparent;
        mag.Transform.LocalRotation = Rotations.Euler(magRotationLeftParent);
    }

    /// <summary>The magazine is back on the weapon.</summary>
    public void ParentRighthand()
    {
        if (mag is null || gun is null) return;
        mag.Transform.SetParent(gun.Transform, worldPositionStays: true);
        if (!changeRightPosition) return;
        mag.Transform.LocalPosition = magPosition;
        mag.Transform.LocalRotation = Rotations.Euler(magRotation);
    }

    protected override void OnDisable()
    {
        if (mag is null || gun is null || mag.Transform.Parent == gun.Transform) return;
        mag.Transform.SetParent(gun.Transform, worldPositionStays: false);
        mag.Transform.LocalPosition = magPosition;
        mag.Transform.LocalRotation = Rotations.Euler(magRotation);
    }
}
