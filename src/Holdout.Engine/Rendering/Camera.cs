// Camera: the eye the world is drawn from. The enabled camera with the highest depth is the main one.
using System.Numerics;

namespace Holdout.Engine;

/// <summary>A perspective camera at its object's placement, looking along its forward axis.</summary>
public sealed class Camera : Behaviour
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float NearClip { get; set; } = 0.05f;
    public float FarClip { get; set; } = 400f;
    /// <summary>Among enabled cameras, the one with the highest depth draws the view.</summary>
    public float Depth { get; set; }
    public Color BackgroundColor { get; set; } = new(0.55f, 0.65f, 0.75f);

    /// <summary>The main camera of the running world, or null.</summary>
    public static Camera? Main => World.Current.Rendering.MainCamera;

    /// <summary>
    /// The world direction through a viewport point ((0,0) bottom-left, (1,1) top-right) for the given
    /// width/height aspect; the ray starts at the camera's position.
    /// </summary>
    public Vector3 ViewportDirection(Vector2 viewport, float aspect)
    {
        float tanHalf = MathF.Tan(FieldOfView * 0.5f * Mathf.Deg2Rad);
        var local = new Vector3((viewport.X * 2f - 1f) * tanHalf * aspect, (viewport.Y * 2f - 1f) * tanHalf, 1f);
        return Vector3.Normalize(Transform.TransformDirection(local));
    }

    /// <summary>The direction through a viewport point at the current screen's aspect.</summary>
    public Vector3 ViewportDirection(Vector2 viewport) =>
        ViewportDirection(viewport, GameObject.World.Input.ScreenWidth / (float)Math.Max(1, GameObject.World.Input.ScreenHeight));

    /// <summary>The ray from the camera's position through a viewport point ((0,0) bottom-left, (1,1) top-right).</summary>
    public Ray ViewportPointToRay(Vector2 viewport) => new(Transform.Position, ViewportDirection(viewport));

    protected internal override void OnEnable() => GameObject.World.Rendering.AddCamera(this);
    protected internal override void OnDisable() => GameObject.World.Rendering.RemoveCamera(this);
}
