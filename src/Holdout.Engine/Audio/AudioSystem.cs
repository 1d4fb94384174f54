// AudioSystem: the audio of one world — the output, the effects and music volumes and a record of what
// was played (for tests). The host plugs an output in; without one (or without a sound device) the
// game runs silent and never fails for it.
namespace Holdout.Engine;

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
