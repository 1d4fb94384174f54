// IAudioOutput: where sound goes — the desktop host's device. Every call comes on the main thread; a
// failing device is dropped by the audio system, which then runs silent.
namespace Holdout.Engine;

/// <summary>Where sound goes: the desktop host's device. Calls come on the main thread.</summary>
public interface IAudioOutput
{
    /// <summary>Starts a voice; returns its id.</summary>
    int Play(AudioClip clip, float volume, float pitch, bool loop);
    void Stop(int voice);
    void SetVolume(int voice, float volume);
    void SetPitch(int voice, float pitch);
}
