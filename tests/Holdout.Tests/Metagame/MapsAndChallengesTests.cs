// The map screen (ownership keys, purchase at the exact price, a refusal then Play loading scene 0,
// maps that are not built yet) and the challenge board (reached targets, bars, claims and their keys).
namespace Holdout.Tests.Metagame;

using Holdout;

/// <summary>
/// Checks the map screen and the challenge board on components built by hand in a small headless
/// world. Each test stores preferences first and then builds Maps or Board, whose component reads
/// them as it is added, so labels, covers and buttons can be checked without running a frame.
/// Purchases and claims go through the components' own methods, and the recorded preference log
/// shows which keys were written and in what order. A requested scene becomes active on the next
/// step of the host.
/// </summary>
public sealed class MapsAndChallengesTests
{
    /// <summary>
    /// Index 1 is map 1, so a map number doubles as its build index; maps 2 and 3 have no scene in
    /// this list.
    /// </summary>
    private static readonly SceneDefinition[] TwoScenes =
    {
        new("menu", _ => new GameObject("menu marker")),
        new("map1", _ => new GameObject("map marker")),
    };

    private sealed class Maps
    {
        public readonly MenuFixture F;
        public readonly MapSelection Screen;
        public readonly GameObject[] Covers = { MenuFixture.Shown("cover 1"), MenuFixture.Shown("cover 2"), MenuFixture.Shown("cover 3") };
        public readonly GameObject BuyMore = MenuFixture.Hidden("buy more"), Loading = MenuFixture.Hidden("loading"), Soon = MenuFixture.Hidden("soon");
        public readonly Label Score1 = MenuFixture.NewLabel(), Score2 = MenuFixture.NewLabel(), Score3 = MenuFixture.NewLabel(), Balance = MenuFixture.NewLabel();

        /// <summary>
        /// Without the playable argument map 1 alone counts as built. The build list and the
        /// widgets must exist before MapSelection is added, because adding it already fills the
        /// labels and covers.
        /// </summary>
        public Maps(MenuFixture f, bool[]? playable = null)
        {
            F = f;
            F.World.Scenes.SetBuildList(TwoScenes);
            Screen = new GameObject("maps").AddComponent(new MapSelection
            {
                map1score = Score1, map2score = Score2, map3Text = Score3, loadingPanel = Loading, mapCoverImages = Covers!,
                costOfMap = new[] { 0, 2500, 5000 }, buyMorePanel = BuyMore, currencyText1 = Balance, uIAudio = f.Audio,
                comingSoonPanel = Soon, playable = playable ?? new[] { true, false, false },
            });
        }
    }

    [Fact]
    public void The_screen_shows_the_stored_high_scores_and_owned_maps_and_a_purchase_at_the_exact_price_leaves_zero()
    {
        // Ownership keys run one behind the map number: Map1Bought stands for map 2 and Map2Bought
        // for map 3. Map 1 is owned without a key.
        var m = new Maps(new MenuFixture(s => { s.SetInt("Dollars", 5000); s.SetInt("map2HighScore", 1234); s.SetInt("Map1Bought", 1); }));
        Assert.Equal(("0", "1234", "0"), (m.Score1.Text, m.Score2.Text, m.Score3.Text));
        Assert.Equal(new[] { true, true, false }, m.Screen.bought);
        // Map 1's cover is left showing although the map is owned; of the other two, the owned
        // map's cover is hidden.
        Assert.Equal(new[] { true, false, true }, m.Covers.Select(c => c.ActiveSelf));
        Assert.Equal("5000", m.Balance.Text);

        m.F.Prefs.Log.Clear();
        m.Screen.ChangeScene(3);
        Assert.Equal(0, m.F.Currency.dollars);
        // A balance equal to the price is enough: 5000 less 5000 leaves 0. The payment is
        // committed before the ownership key is written, and that order is part of the check.
        Assert.Equal(new[] { "Dollars=0", "commit", "Map2Bought=1", "commit" }, m.F.Prefs.Log);
        Assert.Equal(3, m.Screen.sceneId);
        Assert.False(m.Covers[2].ActiveSelf);
        Assert.Equal("buy", m.F.LastSound);
    }

    [Fact]
    public void Buying_map_two_writes_Map1Bought_and_a_refused_purchase_then_Play_loads_scene_zero()
    {
        var m = new Maps(new MenuFixture(s => s.SetInt("Dollars", 3000)));
        m.Screen.ChangeScene(2);
        Assert.Equal(1, m.F.Prefs.GetInt("Map1Bought"));
        Assert.Equal(0, m.F.Prefs.GetInt("Map2Bought"));
        Assert.Equal(500, m.F.Currency.dollars);

        m.Screen.ChangeScene(3); // 500 does not cover 5000
        // A refusal sets sceneId to 0 and leaves the money alone; Play then uses that 0 as the
        // build index.
        Assert.Equal(0, m.Screen.sceneId);
        Assert.True(m.BuyMore.ActiveSelf);
        Assert.Equal("error", m.F.LastSound);
        Assert.Equal(500, m.F.Currency.dollars);
        m.Screen.Play();
        m.F.Host.Step();
        Assert.Equal(0, m.F.World.Scenes.ActiveScene.BuildIndex);
    }

    [Fact]
    public void A_map_that_is_not_built_yet_is_bought_and_chosen_but_says_coming_soon_and_an_owned_map_one_loads()
    {
        // 9000 pays for both purchases in this test: 2500 for map 2, then 5000 for map 3 once 9 is
        // clamped to it.
        var m = new Maps(new MenuFixture(s => s.SetInt("Dollars", 9000)));
        m.Screen.ChangeScene(2);
        Assert.Equal(2, m.Screen.sceneId);
        m.Screen.Play();
        m.F.Host.Step();
        // Owning a map and being able to play it are separate: playable[1] is false, so Play shows
        // the notice and requests no load.
        Assert.True(m.Soon.ActiveSelf);
        Assert.False(m.Loading.ActiveSelf);
        Assert.False(m.F.World.Scenes.LoadPending);

        // A map marked playable whose scene is missing from the build list is refused the same way.
        var wrong = new Maps(new MenuFixture(s => s.SetInt("Map1Bought", 1)), playable: new[] { true, true, true });
        // Map 2 needs build index 2, but TwoScenes ends at 1.
        wrong.Screen.ChangeScene(2);
        wrong.Screen.Play();
        Assert.True(wrong.Soon.ActiveSelf);

        // A map number out of range is taken as the nearest map.
        m.Screen.ChangeScene(0);
        Assert.Equal(1, m.Screen.sceneId);
        m.Screen.ChangeScene(9);
        Assert.True(m.Screen.bought[2]);
        // The call with 9 left map 3 chosen, so map 1 is chosen again before Play. The loading
        // panel shows at once, the scene changes a step later.
        m.Screen.ChangeScene(1);
        m.Screen.Play();
        Assert.True(m.Loading.ActiveSelf);
        m.F.Host.Step();
        Assert.Equal(1, m.F.World.Scenes.ActiveScene.BuildIndex);
    }

    /// <summary>
    /// Thirty slots are six kinds of kill with five targets each. Slot i holds challenge i + 1, so
    /// the explosive block, challenges 6 to 10, sits in slots 5 to 9.
    /// </summary>
    private sealed class Board
    {
        public readonly MenuFixture F;
        public readonly Challange Challenges;
        public readonly GameObject[] Claim = new GameObject[30], Claimed = new GameObject[30], Progress = new GameObject[30];
        public readonly Label[] Kills = new Label[30];
        public readonly Image[] Bars = new Image[30];
        public readonly Label Balance;

        public Board(Action<IPreferences> stored)
        {
            F = new MenuFixture(stored);
            Balance = MenuFixture.NewLabel();
            for (int i = 0; i < 30; i++)
            {
                (Claim[i], Claimed[i], Progress[i]) = (MenuFixture.Shown($"claim {i}"), MenuFixture.Shown($"claimed {i}"), MenuFixture.Shown($"progress {i}"));
                (Kills[i], Bars[i]) = (MenuFixture.NewLabel("configured"), MenuFixture.NewImage());
                // NewLabel's argument only names the object, so the text is set here; it marks the
                // labels the board leaves alone.
                Kills[i].Text = "configured";
            }
            int[] five = { 5, 10, 25, 50, 100 };
            Challenges = new GameObject("board").AddComponent(new Challange
            {
                claimButtons = Claim!, claimedImages = Claimed!, progressImages = Progress!, killsText = Kills!, fillImages = Bars!,
                currencyText = Balance, uIAudio = F.Audio,
                normalZombiekills = new[] { 5, 10, 50, 100, 250 }, explosiveZombieKills = five, stinkyZombieKills = five,
                shockZombieKills = five, swarmZombieKills = five, heavyZombieKills = new[] { 1, 3, 5, 10, 20 },
            });
        }
    }

    [Fact]
    public void A_counter_at_a_target_reaches_it_and_the_next_target_shows_the_count_and_its_share()
    {
        // Seven normal kills pass the first target of 5 and stand at 7 of 10 for the second, a
        // share of 0.7.
        var b = new Board(s => { s.SetInt("NormalZombieKills", 7); s.SetInt("ExplosiveZombieKills", 5); s.SetInt("Challenge2Claimed", 1); });
        Assert.Equal(1, b.F.Prefs.GetInt("Challenge1Completed"));
        Assert.Equal(0, b.F.Prefs.GetInt("Challenge2Completed"));
        Assert.Equal("7", b.Kills[1].Text);
        Assert.Equal(0.7f, b.Bars[1].FillAmount, 4);
        Assert.Equal("configured", b.Kills[0].Text); // a reached challenge keeps its configured look
        // Challenge 6 is the first of the explosive block: 5 kills reach it.
        Assert.Equal(1, b.F.Prefs.GetInt("Challenge6Completed"));
        Assert.Equal(0, b.F.Prefs.GetInt("Challenge7Completed"));

        Assert.Equal((true, false, false), (b.Claim[0].ActiveSelf, b.Claimed[0].ActiveSelf, b.Progress[0].ActiveSelf));
        // Challenge 2's claim key alone does not make it reached: it stays in progress.
        Assert.Equal((false, false, true), (b.Claim[1].ActiveSelf, b.Claimed[1].ActiveSelf, b.Progress[1].ActiveSelf));
        Assert.Equal((true, false, false), (b.Claim[5].ActiveSelf, b.Claimed[5].ActiveSelf, b.Progress[5].ActiveSelf));
    }

    [Fact]
    public void Claiming_challenge_six_pays_saves_and_writes_its_claim_key_and_the_next_board_shows_it_claimed()
    {
        var b = new Board(s => s.SetInt("ExplosiveZombieKills", 6));
        // Building the board already wrote Challenge6Completed, so the log is cleared to hold just
        // the claim.
        b.F.Prefs.Log.Clear();
        // The id comes first, as ClaimCoins is given only the amount. Ids count from 1, so 6
        // changes slot 5. With no Dollars stored the balance starts at 4000, and 300 makes it
        // 4300.
        b.Challenges.SetChallengeId(6);
        b.Challenges.ClaimCoins(300);
        Assert.Equal(new[] { "Dollars=4300", "commit", "Challenge6Claimed=1", "commit" }, b.F.Prefs.Log);
        Assert.Equal("4300", b.Balance.Text);
        Assert.False(b.Claim[5].ActiveSelf);
        Assert.True(b.Claimed[5].ActiveSelf);
        Assert.Equal("buy", b.F.LastSound);

        // This board has a store of its own, so the keys are put in by hand.
        var again = new Board(s => { s.SetInt("ExplosiveZombieKills", 6); s.SetInt("Challenge6Completed", 1); s.SetInt("Challenge6Claimed", 1); });
        Assert.Equal((false, true, false), (again.Claim[5].ActiveSelf, again.Claimed[5].ActiveSelf, again.Progress[5].ActiveSelf));
    }
}
