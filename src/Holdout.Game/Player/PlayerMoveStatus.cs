// PlayerMoveStatus: what the player's body is doing this frame, read by the view animation.
namespace Holdout;

/// <summary>Movement status of the player; the status check sets NotMoving, Walking, NotGrounded and Running.</summary>
public enum PlayerMoveStatus
{
    NotMoving = 0,
    Crouching = 1,
    Walking = 2,
    NotGrounded = 3,
    Landing = 4,
    Reloading = 5,
    Running = 6,
}
