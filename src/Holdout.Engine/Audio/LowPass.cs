// LowPass: a one-pole low-pass filter for synthesised sound. The coefficient comes from
// Synth.Coefficient(cutoff) and may change from sample to sample (a sweeping cutoff).
namespace Holdout.Engine;

/// <summary>One-pole low-pass: each step moves the output a fraction a of the way to the input.</summary>
public struct LowPass
{
    private float _y;

    /// <summary>Filters one sample with coefficient a (0..1) and returns the output.</summary>
    public float Step(float x, float a) => _y += a * (x - _y);
}
