// AudioClip: a sound as mono 32-bit float samples at a sample rate. Clips are made at start
// (synthesised on the desktop); headless a clip may be just a name and a length.
namespace Holdout.Engine;

/// <summary>A sound: mono 32-bit float samples at a sample rate; headless clips may have no samples.</summary>
public sealed class AudioClip
{
    public string Name { get; }
    public int SampleRate { get; }
    /// <summary>Samples in -1..1, or empty for a clip that only has a length (headless).</summary>
    public float[] Samples { get; }
    public float Length { get; }

    public AudioClip(string name, float[] samples, int sampleRate)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "the sample rate must be above 0");
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
        Length = samples.Length / (float)sampleRate;
    }

    /// <summary>A clip with a name and a length but no samples.</summary>
    public AudioClip(string name, float lengthSeconds)
    {
        Name = name;
        Samples = Array.Empty<float>();
        SampleRate = 44100;
        Length = MathF.Max(0f, lengthSeconds);
    }

    public override string ToString() => $"clip '{Name}' ({Length:0.00} s)";
}
