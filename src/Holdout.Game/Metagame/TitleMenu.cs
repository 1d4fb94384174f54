// TitleMenu: the title screen's buttons and music.
namespace Holdout;

/// <summary>The title screen's actions: Play (also Enter) loads the outpost, Quit closes the game.</summary>
public sealed class TitleMenu : Behaviour
{
    private AudioSource? _music;
    private AudioSource? _click;

    protected override void Start()
    {
        SoundBank bank = GameObject.World.Assets.Get<SoundBank>();
        _click = GameObject.AddComponent(new AudioSource { Clip = bank.Get(SoundBank.UiClick), Volume = 0.6f });
        _music = GameObject.AddComponent(new AudioSource { Clip = bank.Get(SoundBank.Music), Loop = true, IsMusic = true });
        _music.Play();
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Enter)) Play();
    }

    public void Play()
    {
        _click?.Play();
        GameObject.World.Scenes.LoadScene(BuildList.Outpost);
    }

    public void Quit()
    {
        _click?.Play();
        GameObject.World.RequestQuit();
    }
}
