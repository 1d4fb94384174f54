// ActionGateTests: the one gate of the player's actions — which of fire, reload, aim, switch, throw,
// melee, heal and interact may start in each handling state and with each item in hand, and that the
// controls obey it.
namespace Holdout.Tests.Handling;

using Holdout;

/// <summary>
/// Checks Player.CanStart first as a table and then through the controls that should obey it. The
/// table test sets the state's fields directly on a fresh fixture, without playing the switch,
/// reload or swing that would normally lead there. The second test presses the mobile controls and
/// runs the console's give command while the gate is shut, and checks that rounds, reload, aim and
/// slot stay put.
/// </summary>
public sealed class ActionGateTests
{
    /// <summary>
    /// What a gun allows when nothing is in the way. Throw, melee and heal are missing because they
    /// belong to other items in hand.
    /// </summary>
    private const string All = "fire reload aim switch interact";

    [Theory]
    [InlineData("ready", All)]
    [InlineData("reloading", "interact")]
    [InlineData("switching", "interact")]
    [InlineData("grenade while switching", "interact")]
    [InlineData("melee mid swing", "switch interact")]
    [InlineData("cooling down", "reload aim switch interact")]
    [InlineData("throwing", "reload aim switch interact")]
    [InlineData("aim transition", "fire reload switch interact")]
    [InlineData("full magazine", "fire aim switch interact")]
    [InlineData("empty reserve", "fire aim switch interact")]
    [InlineData("dead", "")]
    [InlineData("grenade in hand", "switch throw interact")]
    [InlineData("melee in hand", "switch melee interact")]
    [InlineData("syringe in hand", "aim switch heal interact")]
    public void Each_state_allows_exactly_its_actions(string state, string allowed)
    {
        var f = new HandlingFixture();
        Player p = f.Player;
        // Without this a full magazine would refuse the reload in every row, whatever state the
        // row is about.
        f.Gun.currentMagSize = 5; // room to reload
        // "ready" has no case on purpose: it is the fixture as set up above.
        switch (state)
        {
            case "reloading": p.reloading = true; break;
            case "switching": p.holster = true; break;
            case "cooling down": p.canShoot = false; break;
            case "throwing": p.throwing = true; break;
            case "aim transition": p.canAim = false; break;
            case "full magazine": f.Gun.currentMagSize = f.Gun.magazineSize; break;
            case "empty reserve": f.Gun.totalAmmo = 0; break;
            case "dead": p.isAlive = false; break;
            case "grenade in hand": p.currentGun = f.GunIn(HandlingFixture.Grenade); break;
            case "melee in hand": p.currentGun = f.GunIn(HandlingFixture.Melee); break;
            // Combines the item with the switch: a grenade in hand alone allows throw, and holster
            // must take that away as well.
            case "grenade while switching": p.currentGun = f.GunIn(HandlingFixture.Grenade); p.holster = true; break;
            case "melee mid swing": p.currentGun = f.GunIn(HandlingFixture.Melee); p.swinging = true; break;
            case "syringe in hand": p.currentGun = f.GunIn(HandlingFixture.Syringe); break;
        }
        var expected = new HashSet<string>(allowed.Split(' ', StringSplitOptions.RemoveEmptyEntries));
        // Walks the whole enum, so refusals are checked as strictly as permissions. A newly added
        // action counts as refused in each row until the row names it.
        foreach (PlayerAction action in Enum.GetValues<PlayerAction>())
            Assert.True(expected.Contains(action.ToString().ToLowerInvariant()) == p.CanStart(action), $"{state}: {action} should be {(expected.Contains(action.ToString().ToLowerInvariant()) ? "allowed" : "refused")}");
    }

    [Fact]
    public void The_controls_and_the_console_ask_the_gate()
    {
        var f = new HandlingFixture();
        Player p = f.Player;
        f.Gun.currentMagSize = 5;
        // Only the flag is raised, no change is started, so currentIndex is still 0 when it is
        // checked below.
        p.holster = true; // a weapon on its way out

        int rounds = f.Gun.currentMagSize;
        p.ShootMobile();
        p.ReloadMobile();
        p.AimMobile();
        p.ChangeWeapon(HandlingFixture.Pistol);
        // Five rounds left, no reload, no aim and slot 0: one value for each of the four presses
        // above.
        Assert.Equal((rounds, false, false, 0), (f.Gun.currentMagSize, p.reloading, p.aiming, p.currentIndex));
        Assert.Equal("give: wait until the weapon in hand is ready", f.Base.Host.World.Console.Execute("give R870"));

        // The switch flag is cleared first, so that being dead is the only thing left to refuse
        // the presses.
        p.holster = false;
        p.isAlive = false; // a dead player's buttons still on screen do nothing
        p.ShootMobile();
        p.ReloadMobile();
        Assert.Equal((rounds, false), (f.Gun.currentMagSize, p.reloading));
    }
}
