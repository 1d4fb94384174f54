// The account screen in scene 0, reached from the front menu's ACCOUNT entry: the keyboard stays on
// its card, Enter and Esc typed there do not reach the front beneath, and closing it leaves the front
// where it was, so a player who never wants an account goes straight on to PLAY.
namespace Holdout.Tests.Account;

public sealed class AccountOnTheFrontTests
{
    private sealed class Keys : IInputSource
    {
        public Action<InputState>? Next;
        public void Sample(InputState input) { Next?.Invoke(input); Next = null; }
    }

    private static void Press(GameHost host, KeyCode key, string typed = "")
    {
        var keys = (Keys)host.World.InputSource!;
        keys.Next = input => { input.SetKey(key, true); foreach (char c in typed) input.AddTypedChar(c); };
        host.Step();
        keys.Next = input => input.SetKey(key, false);
        host.Step();
    }

    private static (GameHost Host, FrontMenu Menu, AccountScreen Screen) Front()
    {
        var host = new GameHost(BuildList.Scenes);
        GamePrefs.Install(host.World, PreferencesStore.InMemory());
        GameAccounts.InstallCredentials(host.World, new MemoryCredentials());
        host.LoadScene(BuildList.Menu);
        host.World.InputSource = new Keys();
        host.RunFor(0.6f); // the loading cover lifts
        return (host, host.World.FindObjectOfType<FrontMenu>()!, host.World.FindObjectOfType<AccountScreen>()!);
    }

    [Fact]
    public void The_account_entry_opens_the_card_which_keeps_the_keyboard_and_closes_back_to_the_front()
    {
        var (host, menu, screen) = Front();
        Assert.False(screen.IsOpen);
        host.World.Find(o => o.Name == "Account Button")!.GetComponent<Button>()!.Click();
        host.Step();
        Assert.True(screen.IsOpen);
        Assert.Same(screen.control!.email, host.World.Ui.FocusedField);

        // Typing, Enter (on to the password) and Tab stay on the card.
        Press(host, KeyCode.Enter, "ada@example.com");
        Assert.Equal("ada@example.com", screen.control.email!.Text);
        Assert.Same(screen.control.password, host.World.Ui.FocusedField);
        Transform card = host.World.Find(o => o.Name == "Account Card")!.Transform;
        for (int i = 0; i < 12; i++)
        {
            Press(host, KeyCode.Tab);
            Assert.True(host.World.Ui.Focused!.Transform.IsChildOf(card), $"Tab left the card for {host.World.Ui.Focused.Name}");
        }
        Assert.Equal(MenuScreen.Front, menu.Current);

        screen.control.password!.Focus();
        Press(host, KeyCode.Escape);
        Assert.False(screen.IsOpen);
        Assert.Null(host.World.Ui.FocusedField);
        Assert.Equal(MenuScreen.Front, menu.Current);
        Assert.False(host.World.QuitRequested);

        // Without an account the game plays on.
        host.World.Find(o => o.Name == "Play Button")!.GetComponent<Button>()!.Click();
        host.Step();
        Assert.Equal(MenuScreen.Maps, menu.Current);
    }
}
