// FlameFlicker: the burning look of a fire — each flame tongue stretches, narrows and leans on its own
// rhythm and the fire's light wavers with them. When the flames are lit they settle upright on the
// ground below (a bottle that breaks on a wall spills its fire down to the wall's foot). Stepped per
// frame on pre-built parts; nothing is allocated.
// Configured by its template (Levels/Explosives): tongues with their rest sizes, the light, the ground.
namespace Holdout;

/// <summary>Animates the flames of a fire.</summary>
public sealed class FlameFlicker : Behaviour
{
    /// <summary>Flame tongues and the size each has at rest, metres.</summary>
    public Transform[] tongues = Array.Empty<Transform>();
    public Vector3[] restSizes = Array.Empty<Vector3>();
    /// <summary>The fire's glow and its mean intensity.</summary>
    public Light? glow;
    public float glowIntensity = 2f;
    /// <summary>Flickers per second of the fastest tongue.</summary>
    public float speed = 9f;

    /// <summary>Layers the flames settle on, and how far below the break they may lie (m).</summary>
    public LayerMask groundMask;
    public float groundReach = 6f;

    private float _t;

    protected override void OnEnable()
    {
        _t = 0f;
        Vector3 at = Transform.Position;
        if (groundMask.Value != 0 && Physics.Raycast(at + Vector3.UnitY * 0.3f, -Vector3.UnitY, out RaycastHit ground, groundReach + 0.3f, groundMask, QueryTriggerInteraction.Ignore))
            at = ground.Point;
        Transform.SetPositionAndRotation(at, Quaternion.Identity);
    }

    protected override void Update()
    {
        _t += Time.DeltaTime;
        for (int i = 0; i < tongues.Length; i++)
        {
            Vector3 rest = i < restSizes.Length ? restSizes[i] : Vector3.One;
            float phase = i * 1.7f;
            float rate = speed * (0.7f + 0.07f * (i % 5));
            float lick = MathF.Sin(_t * rate + phase) * 0.5f + MathF.Sin(_t * rate * 2.3f + phase * 0.6f) * 0.25f;
            float height = 1f + 0.35f * lick;
            float width = 1f - 0.15f * lick;
            tongues[i].LocalScale = new Vector3(rest.X * width, rest.Y * height, rest.Z * width);
            float lean = 8f * MathF.Sin(_t * rate * 0.6f + phase * 1.3f);
            tongues[i].LocalRotation = Rotations.Euler(lean, i * 47f, lean * 0.5f);
        }
        if (glow is not null)
            glow.Intensity = glowIntensity * (0.85f + 0.15f * MathF.Sin(_t * speed * 1.9f) + 0.08f * MathF.Sin(_t * speed * 3.7f));
    }
}
