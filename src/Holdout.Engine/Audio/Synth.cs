// Synth: the building blocks of synthesised sound — sample buffers at one rate, one-pole filter
// coefficients, attack and fade envelopes, soft clipping, loop-safe frequencies, decaying tones and
// plucks, and peak normalisation into a clip. The oscillators and filters that carry state from
// sample to sample are small structs beside this file (WhiteNoise, LowPass, HighPass, Resonator), so a
// recipe keeps them on its stack. The game's own sounds are recipes built from these; the engine
// names none of them. Everything is plain arithmetic and seeded: the same recipe gives the same
// samples on every machine, headless or not.
namespace Holdout.Engine;

/// <summary>Sample buffers, envelopes, filter coefficients and clip making for synthesised sound.</summary>
public static class Synth
{
    /// <summary>Sample rate of every synthesised clip (plenty for low-fi effects, and fast to make).</summary>
    public const int SampleRate = 22050;
    /// <summary>Peak level a finished clip is normalised to (loudness is the playing source's business).</summary>
    public const float DefaultPeak = 0.9f;
    /// <summary>One full turn in radians.</summary>
    public const float Tau = MathF.PI * 2f;

    /// <summary>A silent buffer of seconds at <see cref="SampleRate"/> (at least one sample).</summary>
    public static float[] Buffer(float seconds) => new float[Math.Max(1, (int)(seconds * SampleRate))];

    /// <summary>Time in seconds of sample index i.</summary>
    public static float TimeOf(int i) => i / (float)SampleRate;

    /// <summary>The coefficient of a one-pole low-pass at a cutoff in Hz (clamped to 10 Hz .. 0.45 × the rate).</summary>
    public static float Coefficient(float cutoff) => 1f - MathF.Exp(-Tau * Math.Clamp(cutoff, 10f, SampleRate * 0.45f) / SampleRate);

    /// <summary>A linear attack envelope: 0 at t = 0, 1 from t = seconds on.</summary>
    public static float Attack(float t, float seconds) => t >= seconds ? 1f : t / seconds;

    /// <summary>Soft clipping into -1..1.</summary>
    public static float Soft(float x) => MathF.Tanh(x);

    /// <summary>A frequency near f (Hz) that completes a whole number of cycles in length seconds, for seamless loops.</summary>
    public static float LoopFrequency(float f, float length) => MathF.Max(1f, MathF.Round(f * length)) / length;

    /// <summary>Fades the last seconds of s linearly to silence, so a clip never ends on a click.</summary>
    public static void FadeOut(float[] s, float seconds)
    {
        int n = Math.Min(s.Length, (int)(seconds * SampleRate));
        for (int i = 0; i < n; i++) s[s.Length - 1 - i] *= i / (float)n;
    }

    /// <summary>Adds a sine tone (Hz) from sample start for seconds, decaying at decay per second, with a 5 ms attack.</summary>
    public static void AddTone(float[] s, int start, float freq, float seconds, float decay, float amp)
    {
        int count = (int)(seconds * SampleRate);
        for (int i = 0; i < count && start + i < s.Length; i++)
        {
            float t = TimeOf(i);
            s[start + i] += MathF.Sin(Tau * freq * t) * MathF.Exp(-t * decay) * amp * Attack(t, 0.005f);
        }
    }

    /// <summary>Adds a plucked note (Hz) from sample start for seconds: a tone with a fading octave, faded to silence at its end.</summary>
    public static void AddPluck(float[] s, int start, float freq, float seconds, float amp)
    {
        int count = (int)(seconds * SampleRate);
        for (int i = 0; i < count && start + i < s.Length; i++)
        {
            float t = TimeOf(i);
            float tone = MathF.Sin(Tau * freq * t) + 0.3f * MathF.Sin(Tau * freq * 2f * t) * MathF.Exp(-t * 6f);
            float fade = 1f - i / (float)count;
            s[start + i] += tone * MathF.Exp(-t * 3.5f) * amp * fade * Attack(t, 0.003f);
        }
    }

    /// <summary>Normalises s to peak (a silent buffer stays silent) and wraps it as a clip named name.</summary>
    public static AudioClip ToClip(string name, float[] s, float peak = DefaultPeak)
    {
        float max = 0f;
        for (int i = 0; i < s.Length; i++) max = MathF.Max(max, MathF.Abs(s[i]));
        if (max > 1e-6f)
        {
            float k = peak / max;
            for (int i = 0; i < s.Length; i++) s[i] *= k;
        }
        return new AudioClip(name, s, SampleRate);
    }
}
