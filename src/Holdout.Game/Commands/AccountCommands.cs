// AccountCommands: the developer-console command of the account screen — "account" opens or closes
// it, "account signup" / "account signin" show a tab, "account delete" opens the deletion panel — so
// scripted runs can show it. No command takes an e-mail address or a password: the console keeps what
// it was given, and secrets are typed only into the screen's fields.
namespace Holdout;

/// <summary>Registers the account command on a world's developer console.</summary>
public static class AccountCommands
{
    public static void Install(World world)
    {
        if (world.Console.Has("account")) return;
        world.Console.Register("account", "account [open|close|signup|signin|delete] — shows the account screen (no e-mail or password here: type those on the screen)", args =>
        {
            AccountScreen screen = world.FindObjectOfType<AccountScreen>() ?? throw new InvalidOperationException("there is no account screen in this scene");
            string what = args.Length == 0 ? "toggle" : args[0].ToLowerInvariant();
            switch (what)
            {
                case "toggle": screen.Toggle(); break;
                case "open": screen.Open(); break;
                case "close": screen.Close(); break;
                case "signup": screen.Open(); screen.control?.SignUpTab(); break;
                case "signin": screen.Open(); screen.control?.SignInTab(); break;
                case "delete": screen.Open(); screen.control?.ToggleDeletePlayer(); break;
                default: throw new ArgumentException($"'{args[0]}' is not open, close, signup, signin or delete");
            }
            return screen.IsOpen ? "account screen open" : "account screen closed";
        });
    }
}
