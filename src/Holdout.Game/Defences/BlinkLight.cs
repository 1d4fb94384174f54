// BlinkLight: a small lamp that blinks — on for part of each period — so an armed mine reads at a
// glance. Purely a look; nothing reads it.
namespace Holdout;

/// <summary>Blinks a renderer on and off.</summary>
public sealed class BlinkLight : Behaviour
{
    public MeshRenderer? lamp;
    /// <summary>Seconds of one blink, and the share of it the lamp is lit.</summary>
    public float period = 0.8f, onShare = 0.3f;

    private float _t;

    // Lamps laid together blink apart; a look draws nothing from the match's random source.
    protected override void Awake()
    {
        Vector3 p = Transform.Position;
        _t = period > 0f ? MathF.Abs(p.X * 3.1f + p.Z * 1.3f) % period : 0f;
    }

    protected override void Update()
    {
        if (lamp is null || period <= 0f) return;
        _t = (_t + Time.DeltaTime) % period;
        bool on = _t < period * onShare;
        if (lamp.Enabled != on) lamp.Enabled = on;
    }
}
