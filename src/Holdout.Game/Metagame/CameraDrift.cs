// CameraDrift: the title camera's slow sway around its origin.
namespace Holdout;

/// <summary>Drifts the title camera slowly around its origin, always looking at the target.</summary>
public sealed class CameraDrift : Behaviour
{
    public Vector3 origin;
    public Vector3 target;
    public float sway = 1.4f;

    private float _t;

    protected override void Start() => LateUpdate();

    protected override void LateUpdate()
    {
        _t += Time.DeltaTime;
        Transform.Position = origin + new Vector3(MathF.Sin(_t * 0.11f) * sway, MathF.Sin(_t * 0.07f) * 0.15f, MathF.Sin(_t * 0.05f) * 0.6f);
        Transform.LookAt(target);
    }
}
