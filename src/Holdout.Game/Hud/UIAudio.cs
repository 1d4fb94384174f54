// UIAudio: the interface sounds of a screen — a purchase, a refusal, a button press — each played once
// on the screen's source over whatever is already playing.
namespace Holdout;

/// <summary>Plays a screen's interface sounds.</summary>
public sealed class UIAudio : Behaviour
{
    public AudioSource? audioSource;
    public AudioClip? buyClip;
    public AudioClip? errorClip;
    public AudioClip? buttonClip;

    public void PlayBuyClip() => PlayOnce(buyClip);

    public void PlayErrorClip() => PlayOnce(errorClip);

    public void PlayButtonClip() => PlayOnce(buttonClip);

    private void PlayOnce(AudioClip? clip)
    {
        if (clip is not null) audioSource?.PlayOneShot(clip);
    }
}
