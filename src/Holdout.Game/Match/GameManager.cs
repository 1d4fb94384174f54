// GameManager: the match manager of a map scene. It keeps the score, kills and money earned in the
// match and the lifetime kill counters per zombie kind; it watches the player and, one second after
// the player dies, saves the counters and the money, freezes time and shows the game-over panel with
// the map's high score. It also owns the post-effects and realistic-blood toggles and the open state of
// the trap and grenade selection panels.
//
// Configured by the map's level data: gameOverPanel, player, currency, the selection panels, the
// texts, postEffects, the two highlight pairs and mapName ("map1", "map2", "map3").
namespace Holdout;

/// <summary>The per-match manager, reached through <see cref="instance"/>.</summary>
public sealed class GameManager : Behaviour, IZombieDeathListener
{
    /// <summary>Delay between the player's death and the game-over panel, seconds of game time.</summary>
    public const float GameOverDelay = 1f;

    public int score;
    public GameObject? gameOverPanel;
    public Player? player;
    public bool doOnce = true;
    public Currency? currency;
    public GameObject? trapUIHolder;
    public bool trapSelectionActive;
    public GameObject? grenadeUIHolder;
    public bool grenadeSelectionActive;
    public float timeAlive;
    public int zombiesKilled;
    public Label? scoreText, coinText, highScoreText;
    public Label? zombieKilledText;
    /// <summary>Filled at game over with the match time as minutes and seconds.</summary>
    public Label? timeAliveText;
    public GameObject? postEffects;
    public bool isPostEffectsActive;
    public Label? currencyText;
    public bool realisticBlood;
    public int normalZombieKills, explosiveZombieKills, stinkyZombieKills, shockwaveZombieKills, swarmZombieKills, heavyZombieKills;
    /// <summary>Element 0 marks "off", element 1 marks "on".</summary>
    public GameObject?[] postEffectHighlightImages = new GameObject?[2];
    public GameObject?[] bloodHighlightImages = new GameObject?[2];
    public int coinsEarned;
    public string mapName = "";
    /// <summary>What each kill pays (coins and score).</summary>
    public KillRewards killRewards = KillRewards.Standard;

    /// <summary>The running world's match manager, or null outside a map.</summary>
    public static GameManager? instance
    {
        get => World.HasCurrent ? World.Current.Assets.Get<MatchRegistry>().manager : null;
        set => World.Current.Assets.Get<MatchRegistry>().manager = value;
    }

    /// <summary>True once the game-over panel has been shown.</summary>
    public bool IsGameOver { get; private set; }

    protected override void Awake()
    {
        instance ??= this;
        killRewards.Validate();
        currency ??= GameObject.World.Assets.Get<Currency>();
        // Starting a map straight from the command line must not save an unread (zero) balance at game over.
        currency.EnsureLoaded();

        IPreferences prefs = GamePrefs.Of(GameObject.World);
        normalZombieKills = ProgressKeys.NormalZombieKills.Read(prefs);
        explosiveZombieKills = ProgressKeys.ExplosiveZombieKills.Read(prefs);
        stinkyZombieKills = ProgressKeys.StinkyZombieKills.Read(prefs);
        shockwaveZombieKills = ProgressKeys.ShockZombieKills.Read(prefs);
        swarmZombieKills = ProgressKeys.SwarmZombieKills.Read(prefs);
        heavyZombieKills = ProgressKeys.HeavyZombieKills.Read(prefs);

        isPostEffectsActive = ProgressKeys.PostEffects.IsSet(prefs);
        ShowPair(postEffectHighlightImages, isPostEffectsActive);
        if (postEffects is not null && postEffects.ActiveSelf != isPostEffectsActive) postEffects.SetActive(isPostEffectsActive);

        realisticBlood = ProgressKeys.RealisticBlood.IsSet(prefs);
        ShowPair(bloodHighlightImages, realisticBlood);

        ShowBalance();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Update()
    {
        if (player is not null && !player.isAlive && doOnce)
        {
            doOnce = false;
            Invoke(nameof(ShowGameOverPanel), GameOverDelay);
        }
        timeAlive += Time.DeltaTime;
    }

    /// <summary>
    /// A kill: its coins go into the balance and the money earned, its score and one kill onto the
    /// counters — the kind's own lifetime counter for a special zombie, the regular one otherwise.
    /// </summary>
    public void OnZombieKilled(in ZombieDeath death)
    {
        UpdateCoins(killRewards.Coins(death));
        if (!death.Special) normalZombieKills++;
        else
        {
            switch (death.Kind)
            {
                case ZombieType.explosive: explosiveZombieKills++; break;
                case ZombieType.gas: stinkyZombieKills++; break;
                case ZombieType.electric: shockwaveZombieKills++; break;
                case ZombieType.swarm: swarmZombieKills++; break;
                case ZombieType.heavy: heavyZombieKills++; break;
            }
        }
        score += killRewards.Score(death);
        zombiesKilled++;
    }

    /// <summary>The match keeps no count of zombies leaving the fight (the wave spawner does).</summary>
    public void OnZombieRemoved(in ZombieDeath death) { }

    /// <summary>Adds a kill's coins to the balance and to the money earned; nothing is saved.</summary>
    public void UpdateCoins(int amount)
    {
        Currency c = Money;
        c.dollars += amount;
        coinsEarned += amount;
        ShowBalance();
    }

    /// <summary>Shows the balance in the in-match money display.</summary>
    public void ShowBalance()
    {
        if (currencyText is not null) currencyText.Text = Money.dollars.ToString();
    }

    public void ToggleTrapSelection()
    {
        trapUIHolder?.SetActive(!trapSelectionActive);
        trapSelectionActive = !trapSelectionActive;
    }

    public void ToggleGrenadeSelection()
    {
        grenadeUIHolder?.SetActive(!grenadeSelectionActive);
        grenadeSelectionActive = !grenadeSelectionActive;
    }

    /// <summary>The game-over step: save, freeze, fill the panel, keep the high score.</summary>
    public void ShowGameOverPanel()
    {
        IPreferences prefs = GamePrefs.Of(GameObject.World);
        ProgressKeys.NormalZombieKills.Write(prefs, normalZombieKills);
        ProgressKeys.ExplosiveZombieKills.Write(prefs, explosiveZombieKills);
        ProgressKeys.StinkyZombieKills.Write(prefs, stinkyZombieKills);
        ProgressKeys.ShockZombieKills.Write(prefs, shockwaveZombieKills);
        ProgressKeys.SwarmZombieKills.Write(prefs, swarmZombieKills);
        ProgressKeys.HeavyZombieKills.Write(prefs, heavyZombieKills);
        Money.SaveCurrency(); // commits the counters with the balance

        // The choice panels belong to the running match; left open they showed through the game-over panel.
        if (grenadeSelectionActive) ToggleGrenadeSelection();
        if (trapSelectionActive) ToggleTrapSelection();
        gameOverPanel?.SetActive(true);
        Time.TimeScale = 0f;
        IsGameOver = true;

        if (zombieKilledText is not null) zombieKilledText.Text = zombiesKilled.ToString();
        if (scoreText is not null) scoreText.Text = score.ToString();
        if (coinText is not null) coinText.Text = coinsEarned.ToString();
        if (timeAliveText is not null)
        {
            int seconds = (int)timeAlive;
            timeAliveText.Text = $"{seconds / 60}:{seconds % 60:00}";
        }

        IntPref highScore = ProgressKeys.HighScore(mapName);
        if (score > highScore.Read(prefs))
        {
            highScore.Write(prefs, score);
            prefs.Save(); // a new record must not wait for the next purchase to reach the disk
        }
        if (highScoreText is not null) highScoreText.Text = highScore.Read(prefs).ToString();
    }

    public void EnablePostEffects()
    {
        if (postEffects is null) return;
        StoreSetting(ProgressKeys.PostEffects, 1);
        postEffects.SetActive(true);
        isPostEffectsActive = true;
        ShowPair(postEffectHighlightImages, true);
    }

    public void DisablePostEffects()
    {
        if (postEffects is null) return;
        StoreSetting(ProgressKeys.PostEffects, 0);
        postEffects.SetActive(false);
        isPostEffectsActive = false;
        ShowPair(postEffectHighlightImages, false);
    }

    public void EnableRealisticBlood()
    {
        StoreSetting(ProgressKeys.RealisticBlood, 1);
        realisticBlood = true;
        ShowPair(bloodHighlightImages, true);
    }

    public void DisableRealisticBlood()
    {
        StoreSetting(ProgressKeys.RealisticBlood, 0);
        realisticBlood = false;
        ShowPair(bloodHighlightImages, false);
    }

    /// <summary>Loads the scene with build index value at the end of the frame; an unknown index is reported and ignored.</summary>
    public void ChangeScene(int value)
    {
        SceneManager scenes = GameObject.World.Scenes;
        if (value < 0 || value >= scenes.SceneCount)
        {
            Log.Error($"there is no scene {value}: the build list has scenes 0 to {scenes.SceneCount - 1}");
            return;
        }
        scenes.LoadScene(value);
    }

    /// <summary>Sets the time scale back to 1.</summary>
    public void ResumeGame() => Time.TimeScale = 1f;

    /// <summary>Writes a setting and commits it at once, so it survives however the program ends.</summary>
    private void StoreSetting(IntPref key, int value)
    {
        IPreferences prefs = GamePrefs.Of(GameObject.World);
        key.Write(prefs, value);
        prefs.Save();
    }

    private Currency Money => currency ??= GameObject.World.Assets.Get<Currency>();

    /// <summary>Element 1 shown when on, element 0 when off.</summary>
    private static void ShowPair(GameObject?[] pair, bool on)
    {
        if (pair.Length > 0) pair[0]?.SetActive(!on);
        if (pair.Length > 1) pair[1]?.SetActive(on);
    }
}
