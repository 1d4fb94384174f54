// HighPass: a one-pole high-pass filter for synthesised sound — the input less its low-passed part.
// The coefficient comes from Synth.Coefficient(cutoff).
namespace Holdout.Engine;

/// <summary>One-pole high-pass: what a low-pass with coefficient a takes away.</summary>
public struct HighPass
{
    private float _low;

    /// <summary>Filters one sample with coefficient a (0..1) and returns the output.</summary>
    public float Step(float x, float a)
    {
        _low += a * (x - _low);
        return x - _low;
    }
}
