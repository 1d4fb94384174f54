// Resonator: a two-pole resonant band-pass for synthesised sound. Fed impulses it rings at its
// frequency, and the pole radius sets how long the ringing lasts (a wooden body, a metal bar).
namespace Holdout.Engine;

/// <summary>A two-pole resonant band-pass: rings at a frequency; r (just under 1) sets how long.</summary>
public struct Resonator
{
    private readonly float _a1, _a2;
    private float _y1, _y2;

    /// <param name="freq">Ringing frequency in Hz.</param>
    /// <param name="r">Pole radius in (0, 1): nearer 1 rings longer.</param>
    public Resonator(float freq, float r)
    {
        _a1 = 2f * r * MathF.Cos(Synth.Tau * freq / Synth.SampleRate);
        _a2 = -r * r;
        _y1 = _y2 = 0f;
    }

    /// <summary>Filters one sample and returns the output.</summary>
    public float Step(float x)
    {
        float y = x + _a1 * _y1 + _a2 * _y2;
        _y2 = _y1;
        _y1 = y;
        return y;
    }
}
