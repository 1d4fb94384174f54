// AccountResume: logs the account of this computer back in when the game starts. The service keeps a
// login for one run only, while the account's e-mail address and password stay stored between runs
// (ProgressKeys.Email, ProgressKeys.Password), and ProgressKeys.GameFirstTime says a login has
// succeeded since the last deletion; with all three, the first scene with an account screen logs in
// again through the login tab, so a player who logged in once is logged in on every start until the
// account is deleted. A resumed login never fetches again (the first-fetch flag is already set), so
// the screen stays as the first fetch left it.
namespace Holdout;

/// <summary>Logs the stored account back in once per run; see the file banner.</summary>
public sealed class AccountResume : Behaviour
{
    public AccountControl? control;

    protected override void Start()
    {
        World world = GameObject.World;
        AccountRegistry run = world.Assets.Get<AccountRegistry>();
        if (control is null || run.resumeTried) return;
        run.resumeTried = true;
        if (GameAccounts.BackendOf(world).IsLoggedIn) return;
        IPreferences prefs = GamePrefs.Of(world);
        string email = ProgressKeys.Email.Read(prefs);
        if (!ProgressKeys.GameFirstTime.IsSet(prefs) || email == ProgressKeys.NoneText) return;
        string password = ProgressKeys.Password.Read(GameAccounts.CredentialsOf(world));
        if (password == ProgressKeys.NoneText) return;
        if (control.emailLogin is not null) control.emailLogin.Text = email;
        if (control.passwordLogin is not null) control.passwordLogin.Text = password;
        control.Login();
    }
}
