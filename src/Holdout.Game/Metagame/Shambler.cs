// Shambler: a title-screen zombie that limps toward the camera and back into the haze.
namespace Holdout;

/// <summary>Walks a title-screen zombie slowly toward the camera with a swaying, limping gait, then sends it back into the haze.</summary>
public sealed class Shambler : Behaviour
{
    public float speed = 0.4f;
    public float phase;
    public float nearZ = -2f;
    public float farZ = 20f;

    private Transform? _legL, _legR, _armL, _armR, _body;
    private float _t;

    protected override void Awake()
    {
        _legL = Transform.Find("Leg L");
        _legR = Transform.Find("Leg R");
        _body = Transform.Find("Body");
        _armL = _body?.Find("Arm L");
        _armR = _body?.Find("Arm R");
    }

    protected override void Update()
    {
        _t += Time.DeltaTime;
        float step = _t * speed * 4f + phase;
        Transform.Position += Transform.Forward * (speed * Time.DeltaTime);
        if (Transform.Position.Z < nearZ) Transform.Position = Transform.Position with { Z = farZ };
        float swing = MathF.Sin(step) * 22f;
        if (_legL is not null) _legL.LocalRotation = Rotations.Euler(swing, 0f, 0f);
        if (_legR is not null) _legR.LocalRotation = Rotations.Euler(-swing * 0.7f, 0f, 0f); // the limp
        if (_armL is not null) _armL.LocalRotation = Rotations.Euler(-80f + MathF.Sin(step * 0.5f) * 8f, 0f, 0f);
        if (_armR is not null) _armR.LocalRotation = Rotations.Euler(-72f - MathF.Sin(step * 0.5f + 1f) * 10f, 0f, 0f);
        if (_body is not null) _body.LocalRotation = Rotations.Euler(14f, MathF.Sin(step * 0.5f) * 8f, MathF.Sin(step) * 6f);
    }
}
