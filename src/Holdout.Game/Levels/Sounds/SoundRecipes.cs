// SoundRecipes: the game's synthesised sounds — gunshots (a noise crack over a low thump, per-weapon
// pitch and length), the shotgun and launcher variants, reload clicks, footsteps, pain grunts, zombie
// groans, explosions, glass, electricity, buzzing, door creaks and latches, interface clicks, a refusal buzz, a purchase chime and
// a quiet music loop. Each recipe mixes the engine's oscillators, filters and envelopes (Synth,
// WhiteNoise, LowPass, HighPass, Resonator) and is seeded: the same name, parameters and seed give
// the same samples on every machine. Clips are mono at Synth.SampleRate and peak-normalised, so
// loudness is set by the source that plays them.
namespace Holdout;

/// <summary>The game's sound recipes; each returns a new clip.</summary>
public static class SoundRecipes
{
    /// <summary>A gunshot: a crack of bright noise over a low thump and a darker tail.</summary>
    /// <param name="pitch">1 for a pistol; below 1 sounds heavier, above 1 lighter.</param>
    /// <param name="length">Seconds until the tail has died away.</param>
    public static AudioClip Gunshot(string name, float pitch = 1f, float length = 0.35f, int seed = 1)
    {
        pitch = MathF.Max(0.1f, pitch);
        length = MathF.Max(0.05f, length);
        float[] s = Synth.Buffer(length);
        var noise = new WhiteNoise(seed);
        var crackFilter = new LowPass();
        var tailFilter = new LowPass();
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = Synth.TimeOf(i);
            float n = noise.Next();
            float crack = crackFilter.Step(n, Synth.Coefficient(6000f * pitch)) * MathF.Exp(-t * 60f);
            float tail = tailFilter.Step(n, Synth.Coefficient(MathF.Max(300f, 2400f * pitch * MathF.Exp(-t * 8f)))) * MathF.Exp(-t * 5f / length) * 0.7f;
            float freq = (45f + 110f * MathF.Exp(-t * 25f)) * pitch;
            phase += Synth.Tau * freq / Synth.SampleRate;
            float thump = MathF.Sin((float)phase) * MathF.Exp(-t * 14f / MathF.Sqrt(length / 0.35f));
            s[i] = Synth.Soft(crack * 1.6f + tail + thump * 1.1f);
        }
        Synth.FadeOut(s, 0.02f);
        return Synth.ToClip(name, s);
    }

    /// <summary>A shotgun: a wide, low blast with a double thump and a long rolling tail.</summary>
    public static AudioClip Shotgun(string name, float pitch = 1f, float length = 0.7f, int seed = 2)
    {
        AudioClip body = Gunshot(name, 0.7f * pitch, length, seed);
        float[] s = (float[])body.Samples.Clone();
        var noise = new WhiteNoise(seed + 101);
        var filter = new LowPass();
        int echo = (int)(0.045f * Synth.SampleRate);
        for (int i = 0; i < s.Length; i++)
        {
            float t = Synth.TimeOf(i);
            float roll = filter.Step(noise.Next(), Synth.Coefficient(900f * pitch)) * MathF.Exp(-t * 3.5f / length) * 0.5f;
            float second = i >= echo ? body.Samples[i - echo] * 0.45f : 0f;
            s[i] = Synth.Soft(s[i] + second + roll);
        }
        Synth.FadeOut(s, 0.03f);
        return Synth.ToClip(name, s);
    }

    /// <summary>A grenade launcher: a hollow "thoomp" of a falling tone with a puff of air.</summary>
    public static AudioClip Launcher(string name, float pitch = 1f, float length = 0.55f, int seed = 3)
    {
        length = MathF.Max(0.1f, length);
        float[] s = Synth.Buffer(length);
        var noise = new WhiteNoise(seed);
        var filter = new LowPass();
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = Synth.TimeOf(i);
            float freq = (60f + 180f * MathF.Exp(-t * 12f)) * pitch;
            phase += Synth.Tau * freq / Synth.SampleRate;
            float tone = MathF.Sin((float)phase) * MathF.Exp(-t * 6f / length) * Synth.Attack(t, 0.004f);
            float puff = filter.Step(noise.Next(), Synth.Coefficient(1500f * pitch)) * MathF.Exp(-t * 20f) * 0.8f;
            s[i] = Synth.Soft(tone * 1.2f + puff);
        }
        Synth.FadeOut(s, 0.03f);
        return Synth.ToClip(name, s);
    }

    /// <summary>Reload: a few short metallic clicks (magazine out, magazine in, slide).</summary>
    public static AudioClip ReloadClick(string name, int clicks = 3, float spacing = 0.16f, int seed = 4)
    {
        clicks = Math.Clamp(clicks, 1, 8);
        float[] s = Synth.Buffer(spacing * clicks + 0.08f);
        var noise = new WhiteNoise(seed);
        for (int c = 0; c < clicks; c++)
        {
            int start = (int)(c * spacing * Synth.SampleRate);
            float ring = 1800f + 900f * noise.Next() + c * 350f;
            var hp = new HighPass();
            for (int i = 0; i < (int)(0.05f * Synth.SampleRate) && start + i < s.Length; i++)
            {
                float t = Synth.TimeOf(i);
                float click = hp.Step(noise.Next(), Synth.Coefficient(2500f)) * MathF.Exp(-t * 400f);
                float metal = MathF.Sin(Synth.Tau * ring * t) * MathF.Exp(-t * 90f) * 0.5f;
                s[start + i] += click + metal;
            }
        }
        return Synth.ToClip(name, s);
    }

    /// <summary>A footstep on sand or boards: a soft thud with a gritty scuff.</summary>
    public static AudioClip Footstep(string name, float pitch = 1f, int seed = 5)
    {
        float[] s = Synth.Buffer(0.16f);
        var noise = new WhiteNoise(seed);
        var grit = new LowPass();
        for (int i = 0; i < s.Length; i++)
        {
            float t = Synth.TimeOf(i);
            float thud = MathF.Sin(Synth.Tau * 85f * pitch * t) * MathF.Exp(-t * 45f);
            float scuff = grit.Step(noise.Next(), Synth.Coefficient(1800f * pitch)) * MathF.Exp(-t * 30f) * Synth.Attack(t, 0.008f);
            s[i] = thud * 0.8f + scuff;
        }
        return Synth.ToClip(name, s);
    }

    /// <summary>A short pained grunt: a buzzy voice that falls in pitch.</summary>
    public static AudioClip PainGrunt(string name, float pitch = 1f, int seed = 6)
    {
        float[] s = Synth.Buffer(0.32f);
        var noise = new WhiteNoise(seed);
        var formant = new LowPass();
        var formant2 = new LowPass();
        double phase = 0;
        float wobble = 0.9f + 0.2f * (noise.Next() * 0.5f + 0.5f);
        for (int i = 0; i < s.Length; i++)
        {
            float t = Synth.TimeOf(i);
            float freq = 150f * pitch * wobble * (1f - 0.35f * t / 0.32f) * (1f + 0.02f * MathF.Sin(Synth.Tau * 7f * t));
            phase += freq / Synth.SampleRate;
            float saw = (float)(phase - Math.Floor(phase)) * 2f - 1f;
            float voiced = formant2.Step(formant.Step(saw + noise.Next() * 0.15f, Synth.Coefficient(900f)), Synth.Coefficient(1400f));
            s[i] = voiced * Synth.Attack(t, 0.02f) * MathF.Exp(-t * 7f);
        }
        Synth.FadeOut(s, 0.03f);
        return Synth.ToClip(name, s);
    }

    /// <summary>A zombie groan: a low, wavering, breathy moan.</summary>
    public static AudioClip ZombieGroan(string name, float pitch = 1f, float length = 1.3f, int seed = 7)
    {
        length = MathF.Max(0.2f, length);
        float[] s = Synth.Buffer(length);
        var noise = new WhiteNoise(seed);
        var throat = new LowPass();
        var throat2 = new LowPass();
        var breath = new LowPass();
        double phase = 0;
        float rate = 3f + 2f * (noise.Next() * 0.5f + 0.5f);
        for (int i = 0; i < s.Length; i++)
        {
            float t = Synth.TimeOf(i);
            float u = t / length;
            float freq = 78f * pitch * (1f + 0.12f * MathF.Sin(Synth.Tau * rate * t) + 0.15f * MathF.Sin(MathF.PI * u));
            phase += freq / Synth.SampleRate;
            float saw = (float)(phase - Math.Floor(phase)) * 2f - 1f;
            float cutoff = 500f + 500f * MathF.Sin(MathF.PI * u);
            float voice = throat2.Step(throat.Step(saw, Synth.Coefficient(cutoff)), Synth.Coefficient(cutoff * 1.5f));
            float air = breath.Step(noise.Next(), Synth.Coefficient(1200f)) * 0.35f;
            float envelope = MathF.Sin(MathF.PI * u) * (0.75f + 0.25f * MathF.Sin(Synth.Tau * 1.7f * t));
            s[i] = (voice * 1.4f + air) * envelope;
        }
        return Synth.ToClip(name, s);
    }

    /// <summary>An explosion: a deep boom of rumbling noise with a falling sub tone and crackle.</summary>
    public static AudioClip Explosion(string name, float length = 1.8f, int seed = 8)
    {
        length = MathF.Max(0.3f, length);
        float[] s = Synth.Buffer(length);
        var noise = new WhiteNoise(seed);
        var rumble = new LowPass();
        var rumble2 = new LowPass();
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = Synth.TimeOf(i);
            float n = noise.Next();
            float cutoff = 200f + 2500f * MathF.Exp(-t * 6f);
            float boom = rumble2.Step(rumble.Step(n, Synth.Coefficient(cutoff)), Synth.Coefficient(cutoff)) * 2.5f;
            phase += Synth.Tau * (30f + 60f * MathF.Exp(-t * 5f)) / Synth.SampleRate;
            float sub = MathF.Sin((float)phase) * MathF.Exp(-t * 3f);
            float crackle = n > 0.985f ? n * MathF.Exp(-t * 4f) : 0f;
            s[i] = Synth.Soft((boom + sub + crackle) * Synth.Attack(t, 0.005f) * MathF.Exp(-t * 3.2f / length));
        }
        Synth.FadeOut(s, 0.1f);
        return Synth.ToClip(name, s);
    }

    /// <summary>Breaking glass: a shower of bright, ringing shards.</summary>
    public static AudioClip Glass(string name, int seed = 9)
    {
        float[] s = Synth.Buffer(0.7f);
        var noise = new WhiteNoise(seed);
        const int Shards = 18;
        for (int k = 0; k < Shards; k++)
        {
            int start = (int)((noise.Next() * 0.5f + 0.5f) * (k < 4 ? 0.02f : 0.35f) * Synth.SampleRate);
            float freq = 2500f + 3500f * (noise.Next() * 0.5f + 0.5f);
            float decay = 25f + 30f * (noise.Next() * 0.5f + 0.5f);
            float amp = k < 4 ? 0.6f : 0.3f;
            for (int i = 0; start + i < s.Length && i < (int)(0.25f * Synth.SampleRate); i++)
            {
                float t = Synth.TimeOf(i);
                s[start + i] += MathF.Sin(Synth.Tau * freq * t) * MathF.Exp(-t * decay) * amp;
            }
        }
        var hp = new HighPass();
        for (int i = 0; i < s.Length; i++)
        {
            float t = Synth.TimeOf(i);
            s[i] += hp.Step(noise.Next(), Synth.Coefficient(3000f)) * MathF.Exp(-t * 18f) * 0.8f;
        }
        Synth.FadeOut(s, 0.05f);
        return Synth.ToClip(name, s);
    }

    /// <summary>Electricity: a mains hum with snapping arcs; loops cleanly.</summary>
    public static AudioClip Electricity(string name, float length = 1f, int seed = 10)
    {
        length = MathF.Max(0.1f, length);
        float[] s = Synth.Buffer(length);
        var noise = new WhiteNoise(seed);
        var hp = new HighPass();
        float hum = Synth.LoopFrequency(100f, length);
        float arcLeft = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = Synth.TimeOf(i);
            float buzz = MathF.Sign(MathF.Sin(Synth.Tau * hum * t)) * 0.25f + MathF.Sin(Synth.Tau * hum * 2f * t) * 0.2f;
            if (arcLeft <= 0f && noise.Next() > 0.9992f) arcLeft = 0.02f + 0.04f * (noise.Next() * 0.5f + 0.5f);
            float arc = 0f;
            if (arcLeft > 0f) { arc = hp.Step(noise.Next(), Synth.Coefficient(2000f)) * 1.2f; arcLeft -= 1f / Synth.SampleRate; }
            s[i] = Synth.Soft(buzz + arc);
        }
        return Synth.ToClip(name, s);
    }

    /// <summary>Buzzing: a cloud of insects, detuned wings beating around one pitch; loops cleanly.</summary>
    public static AudioClip Buzzing(string name, float length = 1.2f, int seed = 11)
    {
        length = MathF.Max(0.1f, length);
        float[] s = Synth.Buffer(length);
        var noise = new WhiteNoise(seed);
        const int Wings = 5;
        var filter = new LowPass();
        Span<float> freq = stackalloc float[Wings];
        Span<float> wobble = stackalloc float[Wings];
        for (int w = 0; w < Wings; w++)
        {
            freq[w] = Synth.LoopFrequency(190f + 50f * (noise.Next() * 0.5f + 0.5f), length);
            wobble[w] = Synth.LoopFrequency(3f + 4f * (noise.Next() * 0.5f + 0.5f), length);
        }
        for (int i = 0; i < s.Length; i++)
        {
            float t = Synth.TimeOf(i);
            float sum = 0f;
            for (int w = 0; w < Wings; w++)
            {
                float p = freq[w] * t + 0.6f * MathF.Sin(Synth.Tau * wobble[w] * t) / Synth.Tau;
                sum += (p - MathF.Floor(p)) * 2f - 1f;
            }
            s[i] = filter.Step(sum / Wings, Synth.Coefficient(1800f));
        }
        return Synth.ToClip(name, s);
    }

    /// <summary>A door creak: stick-slip friction that speeds up and slows down, through a wooden body.</summary>
    public static AudioClip DoorCreak(string name, float length = 1.1f, int seed = 12)
    {
        length = MathF.Max(0.2f, length);
        float[] s = Synth.Buffer(length);
        var noise = new WhiteNoise(seed);
        var body = new Resonator(750f, 0.995f);
        var body2 = new Resonator(1300f, 0.99f);
        double next = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = Synth.TimeOf(i);
            float u = t / length;
            float impulse = 0f;
            if (i >= next)
            {
                float rate = 35f + 70f * MathF.Sin(MathF.PI * u) + 10f * noise.Next();
                next = i + Synth.SampleRate / rate;
                impulse = 1f;
            }
            float x = impulse + noise.Next() * 0.02f;
            s[i] = (body.Step(x) + body2.Step(x) * 0.5f) * MathF.Sin(MathF.PI * u);
        }
        return Synth.ToClip(name, s);
    }

    /// <summary>An interface click: a tiny bright tick.</summary>
    public static AudioClip UiClick(string name, float pitch = 1f, int seed = 13)
    {
        float[] s = Synth.Buffer(0.05f);
        var noise = new WhiteNoise(seed);
        for (int i = 0; i < s.Length; i++)
        {
            float t = Synth.TimeOf(i);
            s[i] = MathF.Sin(Synth.Tau * 1700f * pitch * t) * MathF.Exp(-t * 120f) + noise.Next() * MathF.Exp(-t * 600f) * 0.3f;
        }
        return Synth.ToClip(name, s);
    }

    /// <summary>One heartbeat: a deep "lub" and a softer "dub" a fifth of a second later.</summary>
    public static AudioClip Heartbeat(string name)
    {
        float[] s = Synth.Buffer(0.5f);
        for (int i = 0; i < s.Length; i++)
        {
            float t = Synth.TimeOf(i);
            float lub = MathF.Sin(Synth.Tau * 48f * t) * MathF.Exp(-t * 22f) * Synth.Attack(t, 0.01f);
            float t2 = t - 0.2f;
            float dub = t2 > 0f ? MathF.Sin(Synth.Tau * 58f * t2) * MathF.Exp(-t2 * 26f) * 0.65f * Synth.Attack(t2, 0.01f) : 0f;
            s[i] = lub + dub;
        }
        Synth.FadeOut(s, 0.05f);
        return Synth.ToClip(name, s);
    }

    /// <summary>A bright two-note chime (a purchase or a pick-up).</summary>
    public static AudioClip Chime(string name, float pitch = 1f, int seed = 14)
    {
        float[] s = Synth.Buffer(0.45f);
        for (int i = 0; i < s.Length; i++)
        {
            float t = Synth.TimeOf(i);
            float first = MathF.Sin(Synth.Tau * 880f * pitch * t) * MathF.Exp(-t * 12f);
            float t2 = t - 0.09f;
            float second = t2 > 0f ? MathF.Sin(Synth.Tau * 1318.5f * pitch * t2) * MathF.Exp(-t2 * 8f) : 0f;
            s[i] = (first + second) * 0.5f;
        }
        Synth.FadeOut(s, 0.03f);
        return Synth.ToClip(name, s);
    }

    /// <summary>A refusal: two short, low, buzzy tones falling a fourth.</summary>
    public static AudioClip ErrorBuzz(string name, float pitch = 1f)
    {
        float[] s = Synth.Buffer(0.32f);
        for (int i = 0; i < s.Length; i++)
        {
            float t = Synth.TimeOf(i);
            bool second = t >= 0.16f;
            float local = second ? t - 0.16f : t;
            float f = (second ? 165f : 220f) * pitch;
            // A square-ish tone: the fundamental with its odd partials, clipped soft.
            float tone = MathF.Sin(Synth.Tau * f * t) + MathF.Sin(Synth.Tau * 3f * f * t) / 3f + MathF.Sin(Synth.Tau * 5f * f * t) / 5f;
            float envelope = MathF.Min(1f, local * 200f) * MathF.Exp(-local * 9f);
            s[i] = MathF.Tanh(tone * 1.4f) * envelope;
        }
        Synth.FadeOut(s, 0.02f);
        return Synth.ToClip(name, s);
    }

    /// <summary>A latch: a wooden knock and the metal click of a handle (a door shutting, or rattled while locked).</summary>
    /// <param name="rattles">Clicks of the handle after the knock (a locked door rattles several).</param>
    public static AudioClip Latch(string name, int rattles = 1, int seed = 16)
    {
        float[] s = Synth.Buffer(0.12f + rattles * 0.09f);
        var noise = new WhiteNoise(seed);
        var wood = new Resonator(180f, 0.992f);
        var metal = new Resonator(2600f, 0.985f);
        for (int i = 0; i < s.Length; i++)
        {
            float t = Synth.TimeOf(i);
            float knock = t < 0.01f ? noise.Next() * (1f - t / 0.01f) : 0f;
            float click = 0f;
            for (int r = 0; r < rattles; r++)
            {
                float at = 0.06f + r * 0.09f, dt = t - at;
                if (dt >= 0f && dt < 0.004f) click += noise.Next() * (1f - dt / 0.004f);
            }
            s[i] = wood.Step(knock) * 0.8f + metal.Step(click) * 0.6f;
        }
        return Synth.ToClip(name, s);
    }

    /// <summary>
    /// A quiet music loop: a dark drone, a slow heartbeat and a sparse plucked line in a minor key.
    /// The drone's partials complete whole cycles over the loop, so it repeats without a click.
    /// </summary>
    public static AudioClip MusicLoop(string name, int bars = 4, float beatsPerMinute = 72f, int seed = 15)
    {
        bars = Math.Clamp(bars, 1, 16);
        float beat = 60f / Math.Clamp(beatsPerMinute, 30f, 240f);
        float length = bars * 4 * beat;
        float[] s = Synth.Buffer(length);
        var noise = new WhiteNoise(seed);
        // The drone: a low root, its fifth and an octave, slowly breathing.
        float[] drone = { Synth.LoopFrequency(55f, length), Synth.LoopFrequency(82.4f, length), Synth.LoopFrequency(110f, length), Synth.LoopFrequency(130.8f, length) };
        float[] droneLevel = { 0.35f, 0.2f, 0.15f, 0.08f };
        float breathe = Synth.LoopFrequency(0.125f, length);
        // Sines by recurrence (sin(n+1)w = 2cos(w)sin(nw) - sin(n-1)w): a long loop without a sine call per sample.
        Span<double> k2 = stackalloc double[5], y1 = stackalloc double[5], y2 = stackalloc double[5];
        for (int k = 0; k < 5; k++)
        {
            double w = Synth.Tau * (k < 4 ? drone[k] : breathe) / Synth.SampleRate;
            k2[k] = 2.0 * Math.Cos(w);
            y1[k] = 0.0;          // sin(0)
            y2[k] = -Math.Sin(w); // sin(-w)
        }
        for (int i = 0; i < s.Length; i++)
        {
            float sum = 0f;
            for (int k = 0; k < drone.Length; k++) sum += (float)y1[k] * droneLevel[k];
            s[i] = sum * (0.7f + 0.3f * (float)y1[4]);
            for (int k = 0; k < 5; k++)
            {
                double next = k2[k] * y1[k] - y2[k];
                y2[k] = y1[k];
                y1[k] = next;
            }
        }
        // The heartbeat: two soft thumps at the start of every bar.
        int barSamples = (int)(4 * beat * Synth.SampleRate);
        for (int bar = 0; bar < bars; bar++)
            for (int hit = 0; hit < 2; hit++)
                Synth.AddTone(s, bar * barSamples + (int)(hit * 0.28f * Synth.SampleRate), 55f, 0.25f, 18f, hit == 0 ? 0.5f : 0.35f);
        // The plucked line: A minor pentatonic, an octave up, one note on some beats; kept away from the loop's end.
        float[] scale = { 220f, 261.6f, 293.7f, 329.6f, 392f, 440f };
        int totalBeats = bars * 4;
        for (int b = 0; b < totalBeats - 1; b++)
        {
            if (noise.Next() < 0.1f) continue;
            float freq = scale[(int)((noise.Next() * 0.5f + 0.5f) * (scale.Length - 1) + 0.5f)];
            Synth.AddPluck(s, (int)(b * beat * Synth.SampleRate), freq, MathF.Min(beat * 1.8f, length - b * beat), 0.22f);
        }
        return Synth.ToClip(name, s, peak: 0.5f);
    }
}
