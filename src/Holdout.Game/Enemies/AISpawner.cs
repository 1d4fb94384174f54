// AISpawner: runs a match as numbered waves. Each wave opens with a countdown (the player may leave
// the base); then hordes of regular zombies come out of the pool one at a time at random spawn
// points, special zombies and — every fifth wave — boss zombies are created from templates after
// random delays, and the wave ends when every horde is out and no zombie of the wave is left.
// During a wave the base colliders are on and a player who leaves the base is put back.
//
// Configured by the map: spawn points (with minSpawnPoint for waves 1–4), zombiesInHorde, the
// templates (brawnix, specialZombies), the zombies strengthened every fifth wave, the player and
// his base position, base colliders, the countdown display and the wave-complete banner.
namespace Holdout;

/// <summary>The wave spawner of a map (reached through <see cref="instance"/>).</summary>
public sealed class AISpawner : Behaviour, IZombieDeathListener, IPoolTagUser
{
    /// <summary>Pool tag of the horde group of spawn point i: this prefix followed by i.</summary>
    public const string HordeTagPrefix = HordePools.TagPrefix;
    public const string WaveCompleteFormat = "WAVE {0} COMPLETE";
    public const float WaveCompleteShowTime = 3f;
    /// <summary>
    /// Zombies the spawner may build from templates in one frame and keep the frame short (a boss
    /// takes a fraction of a millisecond to build): a boss wave builds all its bosses at once.
    /// </summary>
    public const int MostBuiltInOneFrame = 100;

    /// <summary>The highest wave a developer jump reaches: its bosses (wave / the boss interval) stay within <see cref="MostBuiltInOneFrame"/>.</summary>
    public int MaxJumpWave => pacing.BossWaveInterval * (MostBuiltInOneFrame + 1) - 1;

    [ThreadStatic] private static AISpawner? _instance;

    /// <summary>The spawner of the running map; zombies lower its live count.</summary>
    /// <remarks>A spawner of another world (a finished match, another test on this thread) is not it.</remarks>
    public static AISpawner? instance
    {
        get => _instance is { IsDestroyed: false } s && World.HasCurrent && s.GameObject.World == World.Current ? s : null;
        set => _instance = value;
    }

    /// <summary>The pacing of the waves (Levels/Zombies/WavePacing.cs); the spawner reads it.</summary>
    public WavePacing pacing = WavePacing.Standard;

    public int noOfZombies;
    public int waveNumber = 1;
    public int currentWaveNumber;
    /// <summary>Length of each countdown, seconds: the pacing's (setting it sets the pacing's).</summary>
    public float timeBetweenWaves
    {
        get => pacing.CountdownSeconds;
        set => pacing = pacing with { CountdownSeconds = value };
    }

    public float countdown = 10f;
    /// <summary>Wave n has this many hordes plus n: the pacing's (setting it sets the pacing's).</summary>
    public int baseHordeCount
    {
        get => pacing.BaseHordeCount;
        set => pacing = pacing with { BaseHordeCount = value };
    }

    public int hordeCount = 10;
    public bool isCountDown = true;
    public GameObject? countDownObject;
    public Label? countDownText;
    public Player? player;
    public Transform? playerBasePosition;
    public Collider[] baseColliders = Array.Empty<Collider>();
    public bool inWave;
    /// <summary>Interval between two horde releases, seconds: the pacing's first interval, shortened wave by wave.</summary>
    public float hordeSpawnTimer;
    public float hordeTimer;
    public Spawner[] spawner = Array.Empty<Spawner>();
    public int zombiesInHorde = GenericObject.HordeSize;
    public GameObject? waveCompleteObect;
    public bool firstTime = true;
    public Zombie[] zombies = Array.Empty<Zombie>();
    public int minSpawnPoint = 1;
    public Prefab? brawnix;
    public Prefab[] specialZombies = Array.Empty<Prefab>();
    public Label? waveCompleteText;
    /// <summary>The number of the last wave fought to its end (0 before the first); read by the HUD.</summary>
    public int lastCompletedWave;

    private string[] _hordeTags = Array.Empty<string>();
    private int _shownSeconds = int.MinValue;

    // Whole seconds shown by the countdown, made once so the per-frame text costs nothing.
    private static readonly string[] SecondsText = BuildSecondsText(100);

    protected override void Awake()
    {
        instance ??= this;
        pacing.Validate();
        hordeSpawnTimer = pacing.FirstHordeIntervalSeconds;
        countdown = timeBetweenWaves;
        noOfZombies = zombiesInHorde * hordeCount;
        hordeCount = baseHordeCount;
        BuildHordeTags();
    }

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    /// <summary>Pool tag of the horde group of a spawn point.</summary>
    public string HordeTag(int spawnPointIndex)
    {
        if (_hordeTags.Length != spawner.Length) BuildHordeTags();
        return (uint)spawnPointIndex < (uint)_hordeTags.Length ? _hordeTags[spawnPointIndex] : HordePools.TagFor(spawnPointIndex);
    }

    protected override void Update()
    {
        HoldPlayerOnBase();

        if (waveNumber != currentWaveNumber)
        {
            EnableCountDown();
            currentWaveNumber = waveNumber;
        }

        if (isCountDown) RunCountdown();
        else if (inWave) RunWave();
    }

    private void HoldPlayerOnBase()
    {
        if (!inWave || player is null || player.isOnBase || playerBasePosition is null) return;
        player.Transform.Position = playerBasePosition.Position;
    }

    private void RunCountdown()
    {
        countdown -= Time.DeltaTime;
        ShowSeconds((int)countdown);
        if (countdown > 0f) return;

        isCountDown = false;
        countDownObject?.SetActive(false);
        SetBaseColliders(true);
        inWave = true;
        if (hordeSpawnTimer >= pacing.MinHordeIntervalSeconds) hordeSpawnTimer += hordeSpawnTimer * pacing.HordeIntervalChange;
        if (waveNumber % pacing.BossWaveInterval == 0) Invoke(nameof(SpawnBrawnix), RandomSpawnDelay());
        if (waveNumber > pacing.SpecialWaveOffset)
            for (int i = 0; i < waveNumber - pacing.SpecialWaveOffset; i++) Invoke(nameof(SpawnSpecialZombie), RandomSpawnDelay());
    }

    private void RunWave()
    {
        if (hordeCount > 0)
        {
            hordeTimer += Time.DeltaTime;
            if (hordeTimer >= hordeSpawnTimer)
            {
                hordeTimer = 0f;
                ReleaseHorde();
            }
        }

        if (hordeCount <= 0 && noOfZombies <= 0)
        {
            lastCompletedWave = waveNumber;
            PendingCommit.CommitNow(GameObject.World); // what the wave earned is durable once it is over
            waveNumber++;
            if (waveNumber % pacing.BossWaveInterval == 0)
                for (int i = 0; i < zombies.Length; i++) zombies[i]?.UpdateZombie();
        }
    }

    private void ReleaseHorde()
    {
        if (spawner.Length > 0)
        {
            // Waves 1–4 use the first minSpawnPoint points (at least the first one).
            int points = waveNumber < pacing.BossWaveInterval ? Math.Clamp(minSpawnPoint, 1, spawner.Length) : spawner.Length;
            int index = Random.Range(0, points);
            Transform? at = spawner[index].spawnPoint;
            if (at is not null) ObjectPooling.Instance.GetFromPool(HordeTag(index), at.Position, at.Rotation);
        }
        hordeCount--; // counted as released whether or not the pool delivered
    }

    private void EnableCountDown()
    {
        inWave = false;
        SetBaseColliders(false);
        countDownObject?.SetActive(true);

        countdown = timeBetweenWaves;
        hordeCount = baseHordeCount + waveNumber;
        isCountDown = true;
        noOfZombies = zombiesInHorde * hordeCount;

        if (firstTime)
        {
            firstTime = false;
            return;
        }
        waveCompleteObect?.SetActive(true);
        if (waveCompleteText is not null) waveCompleteText.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, WaveCompleteFormat, waveNumber - 1);
        Invoke(nameof(DeactivateWaveCompleteObject), WaveCompleteShowTime);
    }

    /// <summary>Creates one special zombie from a random template at a random spawn point.</summary>
    public void SpawnSpecialZombie()
    {
        if (specialZombies.Length == 0 || spawner.Length == 0) return;
        Prefab template = specialZombies[Random.Range(0, specialZombies.Length)];
        Transform? at = spawner[Random.Range(0, spawner.Length)].spawnPoint;
        if (at is null) return;
        template.Instantiate(at.Position, Quaternion.Identity).SetActive(true);
        noOfZombies++;
    }

    /// <summary>Creates the wave's boss zombies: wave / 5 of them, each at a random spawn point.</summary>
    public void SpawnBrawnix()
    {
        if (waveNumber < pacing.BossWaveInterval || brawnix is null || spawner.Length == 0) return;
        int bosses = waveNumber / pacing.BossWaveInterval;
        for (int i = 0; i < bosses; i++)
        {
            Transform? at = spawner[Random.Range(0, spawner.Length)].spawnPoint;
            if (at is null) continue;
            brawnix.Instantiate(at.Position, Quaternion.Identity).SetActive(true);
            noOfZombies++;
        }
    }

    /// <summary>The highest wave whose zombies (and the next wave's) the live count can hold.</summary>
    public int MaxWave => (int)Math.Max(1L, (zombiesInHorde > 0 ? int.MaxValue / zombiesInHorde : int.MaxValue) - (long)baseHordeCount - 1L);

    /// <summary>
    /// Developer jump: ends whatever is running and starts the countdown of wave on the next frame. The
    /// hordes out go back to the pool (their zombies reset), pending specials and bosses are cancelled
    /// and living special zombies removed. No wave was completed, so the jump shows no wave-complete banner
    /// (it used to name the wave before the target, "WAVE 0 COMPLETE" for a jump to wave 1).
    /// </summary>
    public void JumpToWave(int wave)
    {
        if (wave < 1) throw new ArgumentOutOfRangeException(nameof(wave), wave, "waves are numbered from 1");
        if (wave > MaxWave) throw new ArgumentOutOfRangeException(nameof(wave), wave, $"the last wave this spawner can count is {MaxWave}");
        CancelInvoke(nameof(SpawnSpecialZombie));
        CancelInvoke(nameof(SpawnBrawnix));
        CancelInvoke(nameof(DeactivateWaveCompleteObject)); // the jump's own banner keeps its full 3 s
        if (ObjectPooling.HasInstance)
            for (int i = 0; i < spawner.Length; i++) ObjectPooling.Instance.ResetPool(HordeTag(i));
        foreach (Zombie z in GameObject.World.FindObjectsOfType<Zombie>())
            if (z.specialZombie) Destroy(z.GameObject);
        waveNumber = wave;
        currentWaveNumber = 0; // differs from every wave number: the countdown starts on the next frame
        hordeTimer = 0f;
        firstTime = true; // the countdown it starts skips the banner, as the first one does
    }

    /// <summary>The horde group tag of every spawn point.</summary>
    public void ListPoolTags(List<string> tags)
    {
        for (int i = 0; i < spawner.Length; i++) tags.Add(HordePools.TagFor(i));
    }

    /// <summary>A kill changes nothing here: the zombie stays in the wave until its death step.</summary>
    public void OnZombieKilled(in ZombieDeath death) { }

    /// <summary>A zombie of the wave has left the fight: one fewer to wait for.</summary>
    public void OnZombieRemoved(in ZombieDeath death) => noOfZombies--;

    /// <summary>Hides the wave-complete banner.</summary>
    public void DeactivateWaveCompleteObject() => waveCompleteObect?.SetActive(false);

    private void SetBaseColliders(bool enabled)
    {
        for (int i = 0; i < baseColliders.Length; i++)
            if (baseColliders[i] is { } c) c.Enabled = enabled;
    }

    private float RandomSpawnDelay() => Random.Range(pacing.MinSpawnDelaySeconds, pacing.MaxSpawnDelaySeconds);

    private void ShowSeconds(int seconds)
    {
        if (countDownText is null || seconds == _shownSeconds) return;
        _shownSeconds = seconds;
        countDownText.Text = (uint)seconds < (uint)SecondsText.Length ? SecondsText[seconds] : seconds.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private void BuildHordeTags()
    {
        _hordeTags = new string[spawner.Length];
        for (int i = 0; i < _hordeTags.Length; i++) _hordeTags[i] = HordePools.TagFor(i);
    }

    private static string[] BuildSecondsText(int count)
    {
        var texts = new string[count];
        for (int i = 0; i < count; i++) texts[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return texts;
    }
}
