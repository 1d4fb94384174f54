// DeathCamera: after death the view falls and tumbles with the head body, but the head is a small
// sphere that can roll into a wall's corner, push into a prop or slip through a thin plank; a camera
// at its centre then shows the inside of the level. Each frame, before the view is drawn, a sphere the
// size of the camera's near plane is swept from where the eye was at death to the head, and the
// camera stops short of the first level surface in the way. The camera keeps the head's tumble.
namespace Holdout;

/// <summary>Keeps the camera that rides the dead player's head out of the level's colliders.</summary>
public sealed class DeathCamera : Behaviour
{
    /// <summary>Radius (m) kept clear round the camera: more than the corners of its near plane at wide fields of view.</summary>
    public const float Clearance = 0.15f;
    /// <summary>How far (m) short of a surface in the way the camera stops.</summary>
    public const float StopShort = 0.02f;

    /// <summary>What the camera keeps out of: the level's geometry and the doors (triggers ignored).</summary>
    public static readonly LayerMask SolidMask = new((1 << 0) | (1 << GameLayers.Level) | (1 << GameLayers.Interactable));

    /// <summary>The camera that rides the head.</summary>
    public Transform? view;
    /// <summary>Where the eye was when the player died (world space); inside the player's capsule, clear of the level.</summary>
    public Vector3 eye;

    /// <summary>Where the camera goes: the head, or short of the first surface between the eye and the head.</summary>
    public static Vector3 ClearSpot(Vector3 eye, Vector3 head)
    {
        Vector3 way = head - eye;
        float length = way.Length();
        if (length < 1e-4f) return head;
        if (!Physics.SphereCast(eye, Clearance, way, out RaycastHit hit, length, SolidMask, QueryTriggerInteraction.Ignore)) return head;
        return eye + way * (MathF.Max(0f, hit.Distance - StopShort) / length);
    }

    protected override void LateUpdate()
    {
        if (view is null) return;
        view.Position = ClearSpot(eye, Transform.Position);
    }
}
