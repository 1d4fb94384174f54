// WhiteNoise: the noise oscillator of synthesised sounds — a seeded xorshift, far cheaper per sample
// than the world's random source, and the same sequence for the same seed on every machine.
namespace Holdout.Engine;

/// <summary>White noise in -1..1 from a seeded xorshift.</summary>
public struct WhiteNoise
{
    private uint _state;

    public WhiteNoise(int seed) => _state = (uint)(seed * 747796405 + 2891336453) | 1u;

    /// <summary>The next sample, uniform in -1..1.</summary>
    public float Next()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return (_state >> 8) * (2f / 16777215f) - 1f;
    }
}
