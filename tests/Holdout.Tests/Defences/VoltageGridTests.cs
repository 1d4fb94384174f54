// The voltage grid: its labels and their prices, the repair and the upgrade, who it electrocutes and
// who crosses it, its places and their 10 s, the coin it pays and when it reaches the disk, and the
// spots a purchase shows.
namespace Holdout.Tests.Defences;

using Holdout;
using Holdout.Tests.Match;
using Holdout.Tests.Storage;

/// <summary>
/// Each test builds its own DefenceFixture, places a grid on the ground, and then alternates direct
/// writes to grid or player state with f.Step() or f.RunFor(), because labels, electrocutions and
/// freed places are checked only after the world has advanced. Balances are read from f.Money and
/// from the GamePrefs installed for that world, so a coin can be followed from memory to the store
/// and on to the disk. Zombies are set down at different offsets from the grid's centre so that
/// each one makes its own contact.
/// </summary>
public sealed class VoltageGridTests
{
    private static readonly Vector3 Site = BlastFixture.Site with { Y = 0f };

    /// <summary>
    /// Pins the repair price on both sides of a coin: 13 of 20 charges left (7 missing) costs 0,
    /// and 9 left (11 missing) costs 1. A grid with all its charges offers the upgrade instead, so
    /// the same hold action means different things depending on the charge count.
    /// </summary>
    [Fact]
    public void A_grid_missing_seven_of_twenty_repairs_for_0_coins_and_missing_eleven_for_1()
    {
        var f = new DefenceFixture();
        f.SetBalance(1000);
        VoltageGrid grid = f.Grid(Site);
        f.Step();
        Assert.Equal(20, grid.baseElectrocuteCount);
        Assert.True(grid.upgrading);
        Assert.Equal("Upgrade 60 coins", grid.interactionMessage);

        // The count is written directly rather than worn down by zombies, which would also pay
        // coins and disturb the balance of 1000. The step that follows lets the grid turn from
        // upgrade to repair and rebuild its label.
        grid.electrocuteCount = 13;
        f.Step();
        Assert.False(grid.upgrading);
        Assert.True(grid.canInteract);
        Assert.Equal("Repair 0 coins", grid.interactionMessage);
        // Marks the current point in the sound history, so that SoundSince reports on the coming
        // interaction and not on an earlier one. The mark has to be taken before the call.
        int mark = f.SoundMark;
        grid.BaseHoldInteract();
        Assert.Equal(20, grid.electrocuteCount);
        Assert.Equal(1000, f.Money.dollars);
        Assert.Same(f.BuyClip, f.SoundSince(mark));

        grid.electrocuteCount = 9;
        f.Step();
        Assert.Equal("Repair 1 coins", grid.interactionMessage);
        grid.BaseHoldInteract();
        Assert.Equal(20, grid.electrocuteCount);
        Assert.Equal(999, f.Money.dollars);
        // The stored balance must match the one in memory. The fallback of -1 can't be mistaken
        // for a real balance, so a missing key fails here.
        Assert.Equal(999, GamePrefs.Of(f.World).GetInt(MatchKeys.Dollars, -1));

        // Short of the price: the refusal, and nothing changes.
        f.SetBalance(0);
        grid.electrocuteCount = 9;
        f.Step();
        mark = f.SoundMark;
        grid.BaseHoldInteract();
        Assert.Equal(9, grid.electrocuteCount);
        Assert.Same(f.ErrorClip, f.SoundSince(mark));
    }

    /// <summary>
    /// Starts one coin short (59 against a price of 60) to show that a refusal leaves grid and
    /// balance alone, then buys with exactly 60 and ends at 0. The purchase must refill as well as
    /// enlarge: both the base count and the current count become 100.
    /// </summary>
    [Fact]
    public void The_upgraded_grid_has_100_charges_and_8_places_shows_no_label_until_it_electrocutes_then_repairs_for_0()
    {
        var f = new DefenceFixture();
        f.SetBalance(59);
        VoltageGrid grid = f.Grid(Site);
        f.Step();
        int mark = f.SoundMark;
        grid.BaseHoldInteract();
        Assert.Same(f.ErrorClip, f.SoundSince(mark));
        Assert.False(grid.upgraded);
        Assert.Equal(59, f.Money.dollars);

        f.SetBalance(60);
        // No step comes between setting the balance and this call, so the purchase has to read the
        // balance at the moment of the hold, not one remembered from the last step.
        grid.BaseHoldInteract();
        Assert.True(grid.upgraded);
        Assert.Equal((100, 100, 8), (grid.baseElectrocuteCount, grid.electrocuteCount, grid.maxZombies));
        Assert.Equal(0, f.Money.dollars);
        f.Step();
        // With all 100 charges there is nothing to repair, and the upgrade is already bought, so
        // the grid offers no interaction at all. The first charge spent brings the repair label
        // back, at 0 coins for 1 missing.
        Assert.False(grid.canInteract);
        Assert.False(grid.upgrading);

        Zombie z = f.ZombieAt(Site);
        f.Step(2);
        Assert.False(z.isAlive);
        Assert.Equal(99, grid.electrocuteCount);
        Assert.True(grid.canInteract);
        Assert.Equal("Repair 0 coins", grid.interactionMessage);
    }

    /// <summary>
    /// The heavy zombie stays on the grid for the whole test, so the second half also shows that
    /// its presence doesn't stop a regular one from being electrocuted. The regular one pays a coin
    /// but leaves kills and score at 0.
    /// </summary>
    [Fact]
    public void A_special_zombie_crosses_unharmed_and_costs_no_charge_while_a_regular_one_is_electrocuted_for_one_coin_and_no_kill()
    {
        var f = new DefenceFixture();
        VoltageGrid grid = f.Grid(Site);
        f.Step();
        Zombie heavy = f.Z.Special(ZombieType.heavy, Site);
        heavy.playerTransform = null;
        f.Step(2);
        Assert.True(heavy.isAlive);
        Assert.Equal(20, grid.electrocuteCount);
        Assert.Equal(0, f.Z.Paid);

        Zombie regular = f.ZombieAt(Site + new Vector3(1f, 0f, 0f));
        // Read after the zombie is spawned, so the count includes it and must drop by exactly one
        // when it is electrocuted.
        int counted = f.Z.Spawner!.noOfZombies;
        f.Step();
        Assert.False(regular.isAlive);
        Assert.Equal(19, grid.electrocuteCount);
        Assert.Equal(1, f.Z.Paid);
        Assert.Equal(f.Money.dollars, GamePrefs.Of(f.World).GetInt(MatchKeys.Dollars, -1));
        Assert.Equal((0, 0), (f.Manager.zombiesKilled, f.Manager.score));
        Assert.Equal(counted - 1, f.Z.Spawner.noOfZombies); // it has left the wave
    }

    /// <summary>
    /// Places and charges are separate limits: c crosses because both places are taken, though 18
    /// charges remain. A place is held for 10 s from its own electrocution, so a's comes free about
    /// 2 s before b's.
    /// </summary>
    [Fact]
    public void With_every_place_taken_the_next_zombie_crosses_and_10_s_after_the_first_electrocution_a_place_is_free()
    {
        var f = new DefenceFixture();
        VoltageGrid grid = f.Grid(Site);
        grid.maxZombies = 2;
        f.Step();
        Zombie a = f.ZombieAt(Site + new Vector3(-1.5f, 0f, 0f));
        f.Step();
        f.RunFor(2f);
        Zombie b = f.ZombieAt(Site);
        f.Step();
        Zombie c = f.ZombieAt(Site + new Vector3(1.5f, 0f, 0f));
        f.Step();
        Assert.Equal((false, false, true), (a.isAlive, b.isAlive, c.isAlive));
        Assert.Equal(2, grid.zombiesInGrid);
        Assert.Equal(18, grid.electrocuteCount);

        // With steps of 1/60 s, a was electrocuted 2 s and two steps ago. Adding 8 s less three
        // steps brings that to one step short of 10 s, so both places must still be taken. The
        // next 0.1 s crosses the limit for a alone.
        f.RunFor(10f - 2f - 3f / 60f);
        Assert.Equal(2, grid.zombiesInGrid);
        f.RunFor(0.1f);
        Assert.Equal(1, grid.zombiesInGrid);
        Zombie d = f.ZombieAt(Site + new Vector3(0.5f, 0f, 0.5f));
        f.Step();
        Assert.False(d.isAlive);
        Assert.True(c.isAlive); // it stood on the grid while the places were taken: its contact is long past
    }

    /// <summary>
    /// Three spots but only two grids to install: the first purchase removes its own spot and
    /// leaves the others showing, and the second brings the count to 0 and switches off their
    /// common parent, which hides the third spot with it.
    /// </summary>
    [Fact]
    public void Installing_grids_shows_each_one_and_the_last_bought_grid_hides_every_remaining_spot()
    {
        var f = new DefenceFixture();
        var spots = new GameObject("Grid Spots");
        var places = new List<VoltageGridInteractable>();
        var grids = new List<GameObject>();
        for (int i = 0; i < 3; i++)
        {
            VoltageGrid grid = f.Grid(Site + new Vector3(0f, 0f, i * 6f));
            // Each grid starts switched off, so one found active later can only have been shown by
            // its spot.
            grid.GameObject.SetActive(false);
            grids.Add(grid.GameObject);
            VoltageGridInteractable spot = VoltageGrids.Spot.Instantiate(grid.Transform.Position, Quaternion.Identity, spots.Transform).RequireComponent<VoltageGridInteractable>();
            spot.voltageGrid = grid.GameObject;
            spot.player = f.Player;
            spot.uIAudio = f.Ui;
            places.Add(spot);
        }
        f.Player.tempVoltageGrids = spots;
        f.Player.haveItem = true;
        f.Player.noOfVoltageGrids = 2;

        places[0].BaseHoldInteract();
        Assert.True(grids[0].ActiveSelf);
        Assert.False(f.Player.haveItem);
        Assert.True(spots.ActiveSelf);
        // The used spot is checked after a short wait, not straight after the hold. A change that
        // lengthens its removal beyond 0.15 s fails here.
        f.RunFor(0.15f);
        Assert.True(places[0].IsDestroyed);

        // Installing a grid clears haveItem, so it must be set again before the second spot is
        // used.
        f.Player.haveItem = true;
        int mark = f.SoundMark;
        places[1].BaseHoldInteract();
        Assert.Same(f.BuyClip, f.SoundSince(mark));
        Assert.True(grids[1].ActiveSelf);
        Assert.Equal(0, f.Player.noOfVoltageGrids);
        Assert.False(spots.ActiveSelf);
        Assert.False(grids[2].ActiveSelf);
    }

    /// <summary>
    /// Separates writing from committing: each coin goes into the store at once, while the costlier
    /// commit is shared by the coins that fall within one interval.
    /// </summary>
    [Fact]
    public void A_burst_of_electrocutions_writes_each_coin_at_once_and_commits_once_within_two_seconds()
    {
        var f = new DefenceFixture();
        VoltageGrid grid = f.Grid(Site);
        // Six zombies are electrocuted in about five seconds and each holds its place for 10 s, so
        // eight places keep the grid from filling up and letting one cross.
        grid.maxZombies = 8;
        f.Step();
        var prefs = new RecordingPrefs();
        // The recording store goes in after the grid's first step, so its log starts with what the
        // burst does.
        GamePrefs.Install(f.World, prefs);
        int before = f.Money.dollars;
        Zombie[] burst = Enumerable.Range(0, 4).Select(i => f.ZombieAt(Site + new Vector3(i - 1.5f, 0f, 0f))).ToArray();
        f.Step(2);
        Assert.All(burst, z => Assert.False(z.isAlive));
        Assert.Equal(before + 4, prefs.GetInt(MatchKeys.Dollars, -1)); // each coin is in the store at once
        Assert.DoesNotContain("commit", prefs.Log);

        f.RunFor(1f);
        Zombie late = f.ZombieAt(Site + new Vector3(0f, 0f, 0.5f)); // within the burst's two seconds
        f.Step(2);
        Assert.False(late.isAlive);
        Assert.DoesNotContain("commit", prefs.Log);
        // Together with the second already run, this passes the interval counted from the first
        // coin. If the late coin restarted the wait, the commit would still be about a second away
        // and the next check would fail.
        f.RunFor((float)PendingCommit.CoalesceSeconds - 1f);
        // The last write before the commit carries all five coins, so the late one is included in
        // it.
        Assert.Equal(new[] { "Dollars=" + (before + 5), "commit" }, prefs.Log.TakeLast(2));
        Assert.Single(prefs.Log, "commit");

        // Nothing more to commit until the next coin, which gets its own commit.
        f.RunFor(3f);
        Assert.Single(prefs.Log, "commit");
        f.ZombieAt(Site + new Vector3(0.5f, 0f, -0.5f));
        f.RunFor((float)PendingCommit.CoalesceSeconds + 0.1f);
        Assert.Equal(2, prefs.Log.Count(line => line == "commit"));
    }

    /// <summary>
    /// Three ways for the same pending coin to be committed. Each case starts from a disk that
    /// still says 500 while the game says 501, so the final 501 can only come from the trigger
    /// under test.
    /// </summary>
    [Theory]
    [InlineData("interval")]
    [InlineData("wave end")]
    [InlineData("leaving")]
    public void An_electrocutions_coin_reaches_the_disk_after_the_interval_at_the_waves_end_or_on_leaving(string how)
    {
        using var folder = new ScratchFolder();
        var f = new DefenceFixture();
        VoltageGrid grid = f.Grid(Site);
        f.Step();
        GamePrefs.Install(f.World, PreferencesStore.Open(folder.Path));
        f.SetBalance(500);
        // Opens a new store on the folder at each call, so it sees what was committed there and
        // not what the running game holds in memory.
        int OnDisk() => PreferencesStore.Open(folder.Path).GetInt(MatchKeys.Dollars, -1);

        f.ZombieAt(Site);
        f.Step(2);
        Assert.Equal(501, f.Money.dollars);
        Assert.Equal(500, OnDisk());

        switch (how)
        {
            case "interval":
                f.RunFor((float)PendingCommit.CoalesceSeconds + 0.1f);
                break;
            case "wave end":
                // Puts the spawner in the state of a wave whose last zombie has just gone: in the
                // wave, no countdown, nobody left to spawn and nobody alive. The next step then
                // ends the wave.
                AISpawner spawner = f.Z.Spawner!;
                (spawner.currentWaveNumber, spawner.isCountDown, spawner.inWave) = (spawner.waveNumber, false, true);
                (spawner.hordeCount, spawner.noOfZombies) = (0, 0);
                // Kept from before the step, so the check that the wave really ended doesn't
                // depend on what the step does to waveNumber.
                int wave = spawner.waveNumber;
                f.Step();
                Assert.Equal(wave, spawner.lastCompletedWave);
                break;
            default:
                EngineObject.Destroy(grid.GameObject); // as the match's scene is unloaded
                f.Step();
                break;
        }
        Assert.Equal(501, OnDisk());
    }
}
