// TitleMenu: the title screen's buttons and music.
namespace Holdout;

/// <summary>The title screen's actions: Play (also Enter) loads the outpost, Account opens the account screen, Quit closes the game.</summary>
public sealed class TitleMenu : Behaviour
{
    public AccountScreen? account;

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
        // Enter belongs to the account screen while it is open (it submits its forms).
        if (Input.GetKeyDown(KeyCode.Enter) && account is not { IsOpen: true }) Play();
    }

    public void OpenAccount()
    {
        _click?.Play();
        account?.Open();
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
