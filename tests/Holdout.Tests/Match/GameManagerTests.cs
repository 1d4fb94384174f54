// The match manager: the game-over flow, what it saves and commits and in which order, the high
// score, money earned, the effect toggles and the selection panels.
namespace Holdout.Tests.Match;

using Holdout;
using Holdout.Tests.Players;

/// <summary>A preferences store that records every write and commit, in order.</summary>
internal sealed class RecordingPrefs : IPreferences
{
    /// <summary>
    /// Holds the real values, so code under test reads back what it wrote while the log is kept
    /// beside it.
    /// </summary>
    private readonly IPreferences _inner = PreferencesStore.InMemory();
    /// <summary>
    /// Writes appear as "key=value" and commits as "commit" in one list, which lets a test check
    /// their order against each other.
    /// </summary>
    public readonly List<string> Log = new();

    /// <summary>
    /// Reads pass straight through and are not logged, so an empty log means that nothing was
    /// written or committed.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0) => _inner.GetInt(key, defaultValue);
    public float GetFloat(string key, float defaultValue = 0f) => _inner.GetFloat(key, defaultValue);
    public string GetString(string key, string defaultValue = "") => _inner.GetString(key, defaultValue);
    public void SetInt(string key, int value) { Log.Add($"{key}={value}"); _inner.SetInt(key, value); }
    public void SetFloat(string key, float value) { Log.Add($"{key}={value}"); _inner.SetFloat(key, value); }
    public void SetString(string key, string value) { Log.Add($"{key}={value}"); _inner.SetString(key, value); }
    /// <summary>
    /// Only logs the call. Written values can be read back without it, so a missing commit shows up
    /// in Log and not through the getters.
    /// </summary>
    public void Save() => Log.Add("commit");
}

/// <summary>
/// Builds a GameManager wired to a player, labels and panels over recording preferences. The
/// preferences must be filled before the player and manager exist, because stored settings and the
/// balance are already in effect when the constructor returns.
/// </summary>
internal sealed class MatchFixture
{
    public readonly PlayerFixture P;
    public readonly RecordingPrefs Prefs = new();
    public readonly GameManager Manager;
    public readonly GameObject GameOverPanel;
    public readonly GameObject PostEffects;
    public readonly Label Score, Coins, HighScore, Kills, Money;
    public readonly GameObject[] PostHighlights, BloodHighlights;

    public MatchFixture(Action<RecordingPrefs>? stored = null, bool withPostEffects = true)
    {
        stored?.Invoke(Prefs);
        P = new PlayerFixture(prefs: Prefs);
        // Drops the seeded values and anything written while the player was set up. It runs before
        // the manager is built, so a write made by the manager on starting would still be seen.
        Prefs.Log.Clear();
        GameOverPanel = new GameObject("Game Over");
        // Starts hidden, so finding it active later proves that the game-over flow showed it.
        GameOverPanel.SetActive(false);
        // In both highlight arrays index 0 is the image for "off" and index 1 the one for "on".
        PostHighlights = new[] { new GameObject("post off"), new GameObject("post on") };
        BloodHighlights = new[] { new GameObject("blood off"), new GameObject("blood on") };
        PostEffects = new GameObject("Post Effects");
        PostEffects.AddComponent<PostProcessVolume>();
        Score = NewLabel(); Coins = NewLabel(); HighScore = NewLabel(); Kills = NewLabel(); Money = NewLabel();
        // The initializer fills the references before AddComponent receives the manager, so they
        // are in place for its start-up work, such as showing the balance.
        Manager = new GameObject("Game Manager").AddComponent(new GameManager
        {
            mapName = "map1", player = P.Player, gameOverPanel = GameOverPanel,
            scoreText = Score, coinText = Coins, highScoreText = HighScore, zombieKilledText = Kills, currencyText = Money,
            postEffects = withPostEffects ? PostEffects : null,
            postEffectHighlightImages = PostHighlights, bloodHighlightImages = BloodHighlights,
            trapUIHolder = new GameObject("traps"), grenadeUIHolder = new GameObject("grenades"),
        });
    }

    private static Label NewLabel() => new GameObject("label").AddComponent<Label>();
    public World World => P.Host.World;
    public Currency Currency => World.Assets.Get<Currency>();
}

public sealed class GameManagerTests
{
    [Fact]
    public void Game_over_comes_once_one_second_after_death_and_freezes_time()
    {
        var m = new MatchFixture();
        m.P.Step();
        m.P.Player.TakeDamage(100f);
        // Stops at 62/64 = 0.969 s, just short of the delay; the 4/64 s run below takes the total
        // to 1.031 s, just past it.
        m.P.RunFor(62f / 64f);
        Assert.False(m.GameOverPanel.ActiveSelf);
        // The flag is already down while the panel is still hidden, so it does not wait for the
        // panel to appear.
        Assert.False(m.Manager.doOnce);

        m.P.RunFor(4f / 64f);
        Assert.True(m.GameOverPanel.ActiveSelf);
        Assert.Equal(0f, m.World.Clock.TimeScale);

        // Staying dead, or dying again, schedules nothing more.
        m.World.Clock.TimeScale = 1f;
        // Showing the panel commits, so a second showing would raise this count. Time was set
        // running again so that the 3 s below could let a one-second delay expire.
        int commits = m.Prefs.Log.Count(e => e == "commit");
        m.P.Player.TakeDamage(20f);
        m.P.RunFor(3f);
        Assert.Equal(commits, m.Prefs.Log.Count(e => e == "commit"));
        // Also rules out a call that is scheduled but has not yet run.
        Assert.False(m.Manager.IsInvoking(nameof(GameManager.ShowGameOverPanel)));
    }

    [Fact]
    public void Game_over_writes_the_counters_then_commits_with_the_money_then_commits_the_high_score()
    {
        // The seeds show that totals are added to and not replaced: 500 + 16 = 516 dollars and 40
        // + 2 = 42 kills. Counters without a stored value start from 0.
        var m = new MatchFixture(p => { p.SetInt("Dollars", 500); p.SetInt("NormalZombieKills", 40); });
        m.P.Step();
        m.Manager.normalZombieKills += 2;
        m.Manager.heavyZombieKills += 1;
        m.Manager.score = 25;
        m.Manager.zombiesKilled = 3;
        m.Manager.UpdateCoins(16);

        // Called directly, which skips the death and its delay.
        m.Manager.ShowGameOverPanel();

        // The whole log is compared, so an extra write, a missing commit or a changed order fails.
        // The first commit covers the counters and the money together; the high score follows with
        // its own.
        Assert.Equal(new[]
        {
            "NormalZombieKills=42", "ExplosiveZombieKills=0", "StinkyZombieKills=0", "ShockZombieKills=0",
            "SwarmZombieKills=0", "HeavyZombieKills=1", "Dollars=516", "commit", "map1HighScore=25", "commit",
        }, m.Prefs.Log);
        Assert.Equal("3", m.Kills.Text);
        Assert.Equal("25", m.Score.Text);
        Assert.Equal("16", m.Coins.Text);
        Assert.Equal("25", m.HighScore.Text);
    }

    [Theory]
    [InlineData(null, 0, "0", false)]   // first game with score 0 shows 0
    [InlineData(50, 50, "50", false)]   // equal does not rewrite
    [InlineData(50, 49, "50", false)]
    [InlineData(50, 51, "51", true)]
    public void The_high_score_is_written_only_when_beaten(int? stored, int score, string shown, bool written)
    {
        // A null leaves the key absent, so that row tests the missing value and not a stored zero.
        var m = new MatchFixture(p => { if (stored is int s) p.SetInt("map1HighScore", s); });
        m.Manager.score = score;
        m.Manager.ShowGameOverPanel();
        Assert.Equal(shown, m.HighScore.Text);
        // The fixture cleared the seed from the log, so in the 50 against 50 row an entry
        // "map1HighScore=50" could only come from the manager.
        Assert.Equal(written, m.Prefs.Log.Contains($"map1HighScore={score}"));
        // A new high score is committed at once: a crash before the next commit would lose it.
        Assert.Equal("commit", m.Prefs.Log[^1]);
    }

    [Fact]
    public void Money_earned_shows_at_once_but_is_saved_only_at_game_over()
    {
        var m = new MatchFixture(p => p.SetInt("Dollars", 1000));
        Assert.Equal("1000", m.Money.Text); // the balance is read when a map starts
        m.Manager.UpdateCoins(3);
        m.Manager.UpdateCoins(10);
        Assert.Equal(1013, m.Currency.dollars);
        Assert.Equal("1013", m.Money.Text);
        Assert.Equal(13, m.Manager.coinsEarned);
        // UpdateCoins changes the balance in memory and the label, but neither writes nor commits.
        Assert.Empty(m.Prefs.Log);

        // Leaving before game over: the next load restores the saved balance.
        Assert.Equal(1000, m.Currency.LoadCurreny());
    }

    [Fact]
    public void A_fresh_install_starts_at_4000_and_game_over_keeps_it()
    {
        var m = new MatchFixture();
        m.Manager.UpdateCoins(2);
        m.Manager.ShowGameOverPanel();
        // The default of -1 would give away a balance that was never written; 4000 + 2 = 4002 is
        // expected.
        Assert.Equal(4002, m.Prefs.GetInt("Dollars", -1));
    }

    [Fact]
    public void Time_alive_stands_still_while_time_is_frozen()
    {
        var m = new MatchFixture();
        m.P.RunFor(1f);
        Assert.Equal(1f, m.Manager.timeAlive, 3);
        m.World.Clock.TimeScale = 0f;
        // Frames still run here, but with the time scale at 0 they add nothing to timeAlive.
        m.P.RunFor(1f);
        Assert.Equal(1f, m.Manager.timeAlive, 3);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void The_stored_effect_settings_are_applied_when_the_match_starts(int stored, bool on)
    {
        var m = new MatchFixture(p => { p.SetInt("PostEffects", stored); p.SetInt("RealisticBlood", stored); });
        Assert.Equal(on, m.Manager.isPostEffectsActive);
        Assert.Equal(on, m.PostEffects.ActiveSelf);
        // The renderer must follow the setting too: it holds a post-process only while the effects
        // are on.
        Assert.Equal(on, m.World.Rendering.PostProcess is not null);
        Assert.Equal(on, m.Manager.realisticBlood);
        Assert.Equal(!on, m.PostHighlights[0].ActiveSelf);
        Assert.Equal(on, m.PostHighlights[1].ActiveSelf);
        Assert.Equal(!on, m.BloodHighlights[0].ActiveSelf);
        Assert.Equal(on, m.BloodHighlights[1].ActiveSelf);
    }

    [Fact]
    public void The_toggles_store_show_highlight_and_commit_their_setting()
    {
        // Enabling comes before disabling so that both directions are logged: four calls, each a
        // write followed by its commit, make eight entries.
        var m = new MatchFixture();
        m.Manager.EnablePostEffects();
        m.Manager.EnableRealisticBlood();
        Assert.True(m.PostEffects.ActiveSelf);
        Assert.True(m.PostHighlights[1].ActiveSelf);
        Assert.True(m.Manager.realisticBlood);
        m.Manager.DisablePostEffects();
        m.Manager.DisableRealisticBlood();
        Assert.False(m.PostEffects.ActiveSelf);
        Assert.True(m.BloodHighlights[0].ActiveSelf);
        // Each change is committed at once, so it survives however the program ends.
        Assert.Equal(new[]
        {
            "PostEffects=1", "commit", "RealisticBlood=1", "commit", "PostEffects=0", "commit", "RealisticBlood=0", "commit",
        }, m.Prefs.Log);
    }

    [Fact]
    public void Without_post_effects_the_post_effect_toggles_do_nothing_at_all()
    {
        var m = new MatchFixture(withPostEffects: false);
        m.Manager.EnablePostEffects();
        Assert.Empty(m.Prefs.Log);
        // Turning effects on would hide the "off" image, so its still being active shows that the
        // highlights were left alone.
        Assert.True(m.PostHighlights[0].ActiveSelf);
    }

    [Fact]
    public void Toggling_a_selection_panel_twice_restores_it()
    {
        var m = new MatchFixture();
        GameObject traps = m.Manager.trapUIHolder!;
        // A new object starts active, so the panel is hidden by hand to give the first toggle
        // something to show.
        traps.SetActive(false);
        m.Manager.ToggleTrapSelection();
        Assert.True(traps.ActiveSelf);
        Assert.True(m.Manager.trapSelectionActive);
        m.Manager.ToggleTrapSelection();
        Assert.False(traps.ActiveSelf);
        m.Manager.ToggleGrenadeSelection();
        Assert.True(m.Manager.grenadeSelectionActive);
    }

    [Fact]
    public void The_instance_is_the_first_manager_and_is_cleared_with_it()
    {
        var m = new MatchFixture();
        Assert.Same(m.Manager, GameManager.instance);
        // A later manager must not take over the instance while the first one lives.
        var second = new GameObject("second").AddComponent<GameManager>();
        Assert.Same(m.Manager, GameManager.instance);
        EngineObject.Destroy(m.Manager.GameObject);
        // Destroy takes effect only as the frame is processed, so a step is needed before looking.
        m.P.Step();
        // The second manager is still alive here, yet it is not promoted: the instance becomes
        // null.
        Assert.Null(GameManager.instance);
        _ = second;
    }
}
