// Audio: clips, sources and the world's audio system. A clip is mono PCM made at start (synthesised
// on the desktop; just a name and a length headless). A source plays clips once or looping at a
// volume and pitch. The host plugs an output in; without one (or without a sound device) the game
// runs silent and never fails for it.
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

/// <summary>Where sound goes: the desktop host's device. Calls come on the main thread.</summary>
public interface IAudioOutput
{
    /// <summary>Starts a voice; returns its id.</summary>
    int Play(AudioClip clip, float volume, float pitch, bool loop);
    void Stop(int voice);
    void SetVolume(int voice, float volume);
    void SetPitch(int voice, float pitch);
}

/// <summary>Plays clips on its object.</summary>
public sealed class AudioSource : Behaviour
{
    private int _voice = -1;
    private double _endsAt;
    private float _volume = 1f;
    private float _pitch = 1f;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    public bool PlayOnEnable { get; set; }
    /// <summary>Music sources follow the music volume setting instead of the effects volume.</summary>
    public bool IsMusic { get; set; }

    public float Volume
    {
        get => _volume;
        set { _volume = Mathf.Clamp01(value); if (_voice >= 0) GameObject.World.Audio.SetVoiceVolume(_voice, EffectiveVolume(_volume)); }
    }

    public float Pitch
    {
        get => _pitch;
        set { _pitch = Mathf.Clamp(value, 0.05f, 4f); if (_voice >= 0) GameObject.World.Audio.SetVoicePitch(_voice, _pitch); }
    }

    /// <summary>True while the last clip started with <see cref="Play"/> is sounding.</summary>
    public bool IsPlaying => _voice != -1 && (Loop || GameObject.World.Clock.UnscaledTime < _endsAt);

    /// <summary>Plays <see cref="Clip"/> from its start, stopping what this source played with Play before.</summary>
    public void Play()
    {
        Stop();
        if (Clip is null) return;
        AudioSystem audio = GameObject.World.Audio;
        _voice = audio.Start(Clip, EffectiveVolume(_volume), _pitch, Loop);
        _endsAt = GameObject.World.Clock.UnscaledTime + Clip.Length / _pitch;
    }

    /// <summary>Plays a clip once over whatever is playing (the source's clip keeps going).</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null) return;
        GameObject.World.Audio.Start(clip, EffectiveVolume(_volume * volumeScale), _pitch, loop: false);
    }

    public void Stop()
    {
        if (_voice == -1) return;
        GameObject.World.Audio.StopVoice(_voice);
        _voice = -1;
    }

    private float EffectiveVolume(float v) => v * (IsMusic ? GameObject.World.Audio.MusicVolume : GameObject.World.Audio.EffectsVolume);

    protected internal override void OnEnable() { if (PlayOnEnable) Play(); }
    protected internal override void OnDisable() => Stop();
}

/// <summary>The audio of one world: the output, volumes and a record of what was played (for tests).</summary>
public sealed class AudioSystem
{
    private readonly World _world;
    private int _nextVoice;

    internal AudioSystem(World world) => _world = world;

    /// <summary>The device; null plays nothing.</summary>
    public IAudioOutput? Output { get; set; }
    public float EffectsVolume { get; set; } = 1f;
    public float MusicVolume { get; set; } = 0.25f;

    /// <summary>How many clips have been started in this world (a cheap check for tests).</summary>
    public int PlayedCount { get; private set; }
    /// <summary>The clip started most recently, or null.</summary>
    public AudioClip? LastPlayed { get; private set; }

    internal int Start(AudioClip clip, float volume, float pitch, bool loop)
    {
        PlayedCount++;
        LastPlayed = clip;
        if (Output is null) return _nextVoice++;
        try { return Output.Play(clip, volume, pitch, loop); }
        catch (Exception ex)
        {
            GoSilent(ex);
            return _nextVoice++;
        }
    }

    internal void StopVoice(int voice)
    {
        try { Output?.Stop(voice); }
        catch (Exception ex) { GoSilent(ex); }
    }

    internal void SetVoiceVolume(int voice, float volume)
    {
        try { Output?.SetVolume(voice, volume); }
        catch (Exception ex) { GoSilent(ex); }
    }

    internal void SetVoicePitch(int voice, float pitch)
    {
        try { Output?.SetPitch(voice, pitch); }
        catch (Exception ex) { GoSilent(ex); }
    }

    // A failing device must never stop the game: go silent and say so once.
    private void GoSilent(Exception ex)
    {
        Log.Warning($"sound output failed, continuing silent: {ex.Message}");
        Output = null;
    }
}
