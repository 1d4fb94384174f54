// AudioSource: plays clips on its object — once or looping, at a volume and pitch, or one-shot over
// whatever it is playing. Effects and music follow their own volume settings.
namespace Holdout.Engine;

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
