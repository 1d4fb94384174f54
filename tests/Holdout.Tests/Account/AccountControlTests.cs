// AccountControl on the account screen against a fake service with the real one's rules: the digest,
// registration followed by a login, the stored entries and the fetch-once rule, the screens they
// change, the error lines, the items, and deletion with and without a login.
using Holdout.Tests.Pool;

namespace Holdout.Tests.Account;

/// <summary>
/// Each test builds an AccountFixture, acts through its SignUp and LogIn or the control's own
/// methods, and then calls Settle. The fake backend posts its answers to the main-thread queue, so
/// their effects on screen and stores can be checked only after frames have run. Assertions compare
/// three places: what the fake received, what the stores hold and what the screen shows. The xUnit
/// collection keeps these tests from running in parallel with others in it.
/// </summary>
[Collection(LogCaptureCollection.Name)]
public sealed class AccountControlTests
{
    private const string Ada = "ada@example.com";
    /// <summary>
    /// The typed text is what the credential store keeps, while the service gets its digest, so
    /// checks on the service side wrap this in Encrypt.
    /// </summary>
    private const string AdaTyped = "correct horse";
    private const string Bob = "bob@example.com";
    private const string BobTyped = "battery staple";

    /// <summary>
    /// The non-ASCII cases pin the encoding: the umlauts take two bytes each in UTF-8, and the last
    /// input is a surrogate pair in the string but four bytes when hashed. A change here would lock
    /// out existing accounts, since the service compares the digest it is sent.
    /// </summary>
    [Theory]
    [InlineData("", "d41d8cd98f00b204e9800998ecf8427e")]
    [InlineData("abc", "900150983cd24fb0d6963f7d28e17f72")]
    [InlineData("p\u00e4ssw\u00f6rd", "12841e4ba5e37d2fbfc78458c6714ade")] // UTF-8, not Latin-1
    [InlineData("\U0001F600", "2a02eac39d716a70ecf37579185927b6")]
    public void Encrypt_is_the_md5_of_the_utf8_bytes_in_32_lower_case_digits(string typed, string digest)
    {
        Assert.Equal(digest, AccountControl.Encrypt(typed));
        Assert.Equal(digest, AccountControl.Encrypt(typed)); // the same typed text, the same digest
    }

    [Fact]
    public void Registering_stores_the_account_logs_in_with_the_same_digest_and_the_first_fetch_gives_way_to_the_menu()
    {
        var account = new AccountFixture();
        Assert.True(account.Shown(account.Control.logintab));
        Assert.False(account.Shown(account.Control.cnvas));

        account.SignUp(Ada, AdaTyped);
        // One sign-up is a chain of answers: registration leads to the login, and the login to the
        // fetch. Each is posted only after the one before has been handled, so a single frame may
        // not be enough; Settle runs four.
        account.Settle();

        // The service saw the digest twice (registration, then the login) and never the typed text.
        Assert.Equal([AccountControl.Encrypt(AdaTyped), AccountControl.Encrypt(AdaTyped)], account.Fake.SentPasswords);
        Assert.Equal(Ada, account.Fake.LoggedIn);
        // Stored picks the store by key: the password is read from the credential store, other
        // entries from the preferences.
        Assert.Equal(Ada, account.Stored(ProgressKeys.Email));
        Assert.Equal(AdaTyped, account.Stored(ProgressKeys.Password));
        Assert.Equal("null", account.Prefs.GetString("PASSWORD", "null")); // never in the preferences store
        Assert.Equal(1, ProgressKeys.GameFirstTime.Read(account.Prefs));
        // This mark makes later logins skip the fetch.
        Assert.Equal(1, ProgressKeys.FirstFetch.Read(account.Prefs));
        Assert.Equal(1, account.Fake.Fetches);
        Assert.False(account.Shown(account.Control.logintab));
        Assert.True(account.Shown(account.Control.cnvas));
        Assert.All(account.Control.weaponObjects, w => Assert.True(account.Shown(w)));
        Assert.Equal("", account.Control.errorSignUp!.Text);
        Assert.Equal("", account.Control.errorLogin!.Text);
    }

    [Fact]
    public void A_second_login_after_the_first_fetch_changes_nothing_on_screen_and_keeps_the_first_account()
    {
        var account = new AccountFixture();
        account.SignUp(Ada, AdaTyped);
        // Bob is planted in the fake as a registration would leave him: the digest, because the
        // login compares the password as sent, and a data entry, because a fetch looks it up by
        // e-mail and would throw without one.
        account.Fake.Passwords[Bob] = AccountControl.Encrypt(BobTyped);
        account.Fake.Data[Bob] = new();
        account.Settle();
        // The snapshot holds the path of each active object and each visible text, so one
        // comparison covers the whole account canvas.
        string shown = account.Snapshot();

        account.LogIn(Ada, AdaTyped);
        account.Settle();
        Assert.Equal(shown, account.Snapshot());

        account.LogIn(Bob, BobTyped);
        account.Settle();
        Assert.Equal(Bob, account.Fake.LoggedIn);
        // Still the single fetch from the sign-up: neither Ada's second login nor Bob's caused
        // another.
        Assert.Equal(1, account.Fake.Fetches);
        // Only the status lines name the new login; the login area, the menu and the items stay.
        static string WithoutStatus(string s) => string.Join("\n", s.Split('\n').Where(l => !l.Contains("Account Status") && !l.Contains("Account Owner")));
        Assert.Equal(WithoutStatus(shown), WithoutStatus(account.Snapshot()));
        // The session is now Bob's, yet the stored credentials stay Ada's, because only the first
        // login after a registration or deletion may set them.
        Assert.Equal(Ada, account.Stored(ProgressKeys.Email));
        Assert.Equal(AdaTyped, account.Stored(ProgressKeys.Password));
    }

    [Fact]
    public void Deleting_while_logged_out_shows_the_message_for_four_seconds_and_the_login_area()
    {
        var account = new AccountFixture();
        account.Control.logintab!.SetActive(false); // as after a fetch in an earlier run
        // Opens the panel first, so that the check after the deletion attempt shows it being
        // closed.
        account.Control.ToggleDeletePlayer();
        Assert.True(account.Shown(account.Control.deletePlayerObjects));

        account.Control.DeletePlayerAccount();
        Label message = account.Control.notloggedInErrprText!;
        Assert.True(account.Shown(message.GameObject));
        Assert.True(account.Shown(account.Control.logintab));
        Assert.False(account.Shown(account.Control.deletePlayerObjects));
        // The fake records script arguments even for calls it refuses, so an empty list means the
        // control never called the service.
        Assert.Empty(account.Fake.ScriptArguments);

        // The two runs bracket the four seconds: the message is still there at 3.9 and gone at
        // 4.1.
        account.Host.RunFor(3.9f);
        Assert.True(account.Shown(message.GameObject));
        account.Host.RunFor(0.2f);
        Assert.False(account.Shown(message.GameObject));
    }

    [Fact]
    public void After_a_deletion_the_next_login_stores_its_credentials_and_fetches_again()
    {
        var account = new AccountFixture();
        account.SignUp(Ada, AdaTyped);
        account.Settle();
        account.Control.ToggleDeletePlayer();
        account.Control.DeletePlayerAccount();
        account.Settle();

        // The service checked the digest of the stored password against the logged-in account.
        Assert.Equal(AccountControl.Encrypt(AdaTyped), account.Fake.ScriptArguments.Single()!["password"]!.GetValue<string>());
        Assert.False(account.Fake.Passwords.ContainsKey(Ada));
        Assert.Equal("null", account.Stored(ProgressKeys.Email));
        // The in-memory credential store cannot remove a key, so the "null" read here was written
        // over the password.
        Assert.Equal("null", account.Stored(ProgressKeys.Password));
        Assert.Equal(0, ProgressKeys.GameFirstTime.Read(account.Prefs));
        // Both marks must return to 0; a fetch mark left at 1 would keep the next account from
        // being fetched.
        Assert.Equal(0, ProgressKeys.FirstFetch.Read(account.Prefs));
        Assert.All(new[] { account.Control.email, account.Control.password, account.Control.emailLogin, account.Control.passwordLogin }, f => Assert.Equal("", f!.Text));
        Assert.False(account.Shown(account.Control.startPanel));
        Assert.False(account.Shown(account.Control.deletePlayerObjects)); // it stays closed rather than opening again
        Assert.True(account.Shown(account.Control.signUpTab));
        Assert.False(account.Shown(account.Control.signInTab));

        // The fake still has Ada's session at this point, as deletion does not end it; Bob's login
        // replaces it.
        account.Fake.Passwords[Bob] = AccountControl.Encrypt(BobTyped);
        account.Fake.Data[Bob] = new();
        account.LogIn(Bob, BobTyped);
        account.Settle();
        Assert.Equal(Bob, account.Stored(ProgressKeys.Email));
        Assert.Equal(BobTyped, account.Stored(ProgressKeys.Password));
        // One fetch from Ada's sign-up and one from Bob's login, which the cleared mark allowed.
        Assert.Equal(2, account.Fake.Fetches);
        Assert.False(account.Shown(account.Control.logintab));
        Assert.True(account.Shown(account.Control.cnvas));
    }

    [Fact]
    public void Without_a_main_canvas_the_first_fetch_still_hides_the_login_area_and_shows_the_weapon_objects()
    {
        var account = new AccountFixture(withCanvas: false);
        // Weapon objects that live outside any hidden panel, so that showing them shows on screen.
        foreach (GameObject w in account.Control.weaponObjects)
        {
            // The objects move beside the message label and are switched off, so the final check
            // passes only if the fetch switches them on.
            w.Transform.SetParent(account.Control.notloggedInErrprText!.Transform.Parent);
            w.SetActive(false);
        }
        account.SignUp(Ada, AdaTyped);
        account.Settle();
        Assert.False(account.Shown(account.Control.logintab));
        Assert.All(account.Control.weaponObjects, w => Assert.True(account.Shown(w)));
    }

    [Fact]
    public void Refusals_show_the_full_report_on_their_tab_and_store_nothing()
    {
        var account = new AccountFixture();
        // The address is taken under another password, so one setup provokes both refusals:
        // EmailTaken on registration and InvalidCredentials on login.
        account.Fake.Passwords[Ada] = AccountControl.Encrypt("someone else's");
        account.SignUp(Ada, AdaTyped);
        account.Settle();
        Assert.Equal("This e-mail address already has an account.\n[EmailTaken, HTTP 400]", account.Control.errorSignUp!.Text);

        account.LogIn(Ada, AdaTyped);
        // Checked before Settle, so the line must be cleared when the attempt starts, not when its
        // answer arrives.
        Assert.Equal("", account.Control.errorSignUp.Text); // a new attempt clears both lines
        account.Settle();
        Assert.Contains("InvalidCredentials", account.Control.errorLogin!.Text);
        Assert.Equal("null", account.Stored(ProgressKeys.Email));
        Assert.Equal("null", account.Stored(ProgressKeys.Password));
        Assert.Equal(0, ProgressKeys.GameFirstTime.Read(account.Prefs));
        Assert.True(account.Shown(account.Control.logintab));
    }

    [Fact]
    public void A_login_refused_right_after_a_registration_keeps_the_credentials_stored_at_registration()
    {
        var account = new AccountFixture();
        // Only the login fails. The registration before it succeeds, so the credentials found
        // below must have been stored on its success.
        account.Fake.Failing["login"] = "Too many attempts; try again in 15 minutes.";
        account.SignUp(Ada, AdaTyped);
        account.Settle();
        Assert.Contains("Too many attempts", account.Control.errorLogin!.Text);
        Assert.Equal(Ada, account.Stored(ProgressKeys.Email));
        Assert.Equal(AdaTyped, account.Stored(ProgressKeys.Password));
        // No login succeeded, so no fetch was spent and a later login can still make it.
        Assert.Equal(0, ProgressKeys.FirstFetch.Read(account.Prefs));
    }

    [Fact]
    public void A_failed_fetch_only_logs_and_is_not_retried_by_later_logins()
    {
        using var log = new LogCapture();
        var account = new AccountFixture();
        account.Fake.Failing["fetch"] = "the database is busy";
        account.SignUp(Ada, AdaTyped);
        account.Settle();
        Assert.Equal([(LogLevel.Error, "Error loading custom data: the database is busy")], log.Lines);
        Assert.True(account.Shown(account.Control.logintab));
        // The mark is set although the fetch failed, which is why later logins do not try again.
        Assert.Equal(1, ProgressKeys.FirstFetch.Read(account.Prefs));

        // With the fault gone a second fetch would succeed, so an unchanged count and a login area
        // still on screen show that none was made.
        account.Fake.Failing.Remove("fetch");
        account.LogIn(Ada, AdaTyped);
        account.Settle();
        Assert.Equal(1, account.Fake.Fetches);
        Assert.True(account.Shown(account.Control.logintab));
    }

    [Fact]
    public void Recording_an_item_stores_it_as_0_and_logs_the_outcome()
    {
        using var log = new LogCapture();
        var account = new AccountFixture();
        account.SignUp(Ada, AdaTyped);
        account.Settle();
        account.Screen.Open();
        // Clicks the real button, which also covers its wiring to the control; the failing save
        // below calls the control directly.
        account.Control.weaponObjects[0].GetComponent<Button>()!.Click(); // the AKM's record button
        account.Settle();
        Assert.Equal("0", account.Fake.Data[Ada]["AKM"]);
        Assert.Equal("AKM is recorded in your account.", account.Screen.itemResult!.Text);

        // The fake refuses before it writes, so M4 must be missing from the data afterwards.
        account.Fake.Failing["save"] = "the account holds too many keys";
        account.Control.SavePlayerCustomData("M4");
        account.Settle();
        Assert.Equal([(LogLevel.Info, "Custom data saved successfully!"), (LogLevel.Error, "Error saving custom data: the account holds too many keys")], log.Lines);
        Assert.False(account.Fake.Data[Ada].ContainsKey("M4"));
    }

    [Fact]
    public void A_failed_deletion_script_changes_nothing()
    {
        var account = new AccountFixture();
        account.SignUp(Ada, AdaTyped);
        account.Settle();
        account.Fake.Failing["script"] = "the service is down";
        // Taken after the sign-up has settled and before the deletion, so any change the failed
        // script causes on screen would show.
        string shown = account.Snapshot();
        account.Control.DeletePlayerAccount();
        account.Settle();
        Assert.Equal(shown, account.Snapshot());
        // The account still exists on the service, so clearing the stored entries on a failure
        // would cost the player a valid login.
        Assert.Equal(Ada, account.Stored(ProgressKeys.Email));
        Assert.Equal(AdaTyped, account.Stored(ProgressKeys.Password));
        Assert.Equal(1, ProgressKeys.FirstFetch.Read(account.Prefs));
    }

    [Fact]
    public void Creation_hands_the_title_identifier_to_the_backend_settings()
    {
        var host = new GameHost();
        // Set before the screen is built, because creating the control is what passes the
        // identifier on. AccountFixture builds the screen in its constructor and leaves no room
        // for this step, so the world is assembled by hand.
        host.World.Assets.Get<AccountSettings>().titleId = "holdout-studio.eu";
        var backend = new FakeBackend(host.World.MainThread);
        GameAccounts.InstallBackend(host.World, backend);
        GamePrefs.Install(host.World, PreferencesStore.InMemory());
        AccountScreenBuilder.Build(host.World);
        Assert.Equal("holdout-studio.eu", backend.Settings.TitleId);
        Assert.NotNull(AccountControl.instance);
    }
}
