// ColliderCheck: a trigger probe that says whether something is inside its volume. Enter and stay
// set the flag, exit clears it (also when the last collider inside is switched off or destroyed).
namespace Holdout;

/// <summary>True while a collider is inside the trigger volume.</summary>
public sealed class ColliderCheck : Behaviour
{
    public bool isColliding;

    protected override void OnTriggerEnter(Collider other) => isColliding = true;
    protected override void OnTriggerStay(Collider other) => isColliding = true;
    protected override void OnTriggerExit(Collider other) => isColliding = false;
}
