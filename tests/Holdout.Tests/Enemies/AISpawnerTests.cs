// Wave spawner: horde counts per wave, specials and bosses, the countdown text, the banner, spawn
// points of the early waves, the base hold and the strengthening every fifth wave. Hordes here are
// light stand-ins that record where the pool placed them; zombie deaths are simulated on the count.
namespace Holdout.Tests.Enemies;

/// <summary>
/// Drives an AISpawner inside a headless GameHost, frame by frame, and checks what it publishes and
/// what it releases. Each test builds its own Fixture, which wires the spawner to a pool, a player,
/// a base, a wall and two labels, and gives the horde, special and boss templates one shared
/// SpawnLog to write to. A test then steps the host, usually through ReleaseAll and KillAll in that
/// order, since a wave ends only once its hordes are out and its zombie count is zero. Results are
/// read from the log, the spawner's fields and the scene objects.
/// </summary>
public sealed class AISpawnerTests
{
    private sealed class SpawnLog
    {
        public readonly List<Vector3> Hordes = new();
        public int Specials, Bosses;
    }

    /// <summary>A horde stand-in: records each hand-out, never returns by itself.</summary>
    private sealed class FakeHorde : Behaviour, IPooledObject
    {
        /// <summary>
        /// Must be set when the component is created: the null-forgiving default only quiets the
        /// compiler, and the first hand-out would fail on a null log.
        /// </summary>
        public SpawnLog Log = null!;
        /// <summary>
        /// Reads the position at hand-out, so the spawn point test relies on the pool placing the
        /// horde before it makes this call.
        /// </summary>
        public void OnRequestedFromPool() => Log.Hordes.Add(Transform.Position);
        public void DiscardToPool() { }
    }

    private sealed class Fixture
    {
        /// <summary>
        /// The spawner's scene references stay public so that tests can look at them directly
        /// instead of searching the world.
        /// </summary>
        public readonly GameHost Host;
        public readonly AISpawner Spawner;
        public readonly SpawnLog Log = new();
        public readonly Player Player;
        public readonly Transform Base;
        public readonly BoxCollider Wall;
        public readonly GameObject CountDownObject, Banner;
        public readonly Label CountDownText, BannerText;
        /// <summary>
        /// Stands in the spawner's zombies list without being spawned; its speeds of 10 and 20 are
        /// the base that the strengthening test measures against.
        /// </summary>
        public readonly Zombie Listed = new() { minSpeed = 10f, maxSpeed = 20f };

        /// <summary>
        /// The frame time of 0.25 s is exact in binary, so a countdown loses no fraction to
        /// rounding and tests can count frames: 4 to the second.
        /// </summary>
        public Fixture(int spawnPoints = 5, int minSpawnPoint = 2, int startWave = 1, float frameTime = 0.25f)
        {
            Host = new GameHost(seed: 11, frameTime: frameTime);
            SpawnLog log = Log;
            var pool = new GameObject("pool");
            var pooling = new ObjectPooling();
            var spawners = new Spawner[spawnPoints];
            for (int i = 0; i < spawnPoints; i++)
            {
                var point = new GameObject("spawn" + i).Transform;
                // Each point's X tells its index: point 0 is at 100, point 1 at 200 and so on. A
                // logged position therefore shows which point was used.
                point.Position = new Vector3(100f * (i + 1), 0f, 0f);
                spawners[i] = new Spawner { spawnPoint = point };
                // The tag ties a pool to the spawn point of the same index, so the prefix and the
                // index order must match what the spawner asks for.
                string tag = AISpawner.HordeTagPrefix + i;
                pooling.pools.Add(new Holdout.Pool
                {
                    tag = tag, amount = 40,
                    templateObject = new Prefab("horde", () =>
                    {
                        var go = new GameObject("horde");
                        go.AddComponent(new FakeHorde { Log = log });
                        return go;
                    }),
                });
            }
            pool.AddComponent(pooling);

            Player = StandingPlayer.Build(Host.World, Vector3.Zero);
            Base = new GameObject("base").Transform;
            Base.Position = StandingPlayer.At(new Vector3(0f, 0f, 2f));
            Wall = new GameObject("wall").AddComponent<BoxCollider>();
            CountDownObject = new GameObject("countdown");
            CountDownText = CountDownObject.AddComponent<Label>();
            Banner = new GameObject("banner");
            BannerText = Banner.AddComponent<Label>();
            // Hidden at the start, so a test that later finds the banner active knows that the
            // spawner showed it.
            Banner.SetActive(false);

            // The factories count at the moment an object is made, so a special or boss still
            // waiting out its delay is not yet in the log.
            var special = new Prefab("special", () => { log.Specials++; return new GameObject("special"); });
            var boss = new Prefab("brawnix", () => { log.Bosses++; return new GameObject("brawnix"); });
            Spawner = new GameObject("spawner").AddComponent(new AISpawner
            {
                spawner = spawners, minSpawnPoint = minSpawnPoint, zombiesInHorde = 14, waveNumber = startWave,
                player = Player, playerBasePosition = Base, baseColliders = new Collider[] { Wall },
                countDownObject = CountDownObject, countDownText = CountDownText,
                waveCompleteObect = Banner, waveCompleteText = BannerText,
                specialZombies = new[] { special }, brawnix = boss, zombies = new[] { Listed },
            });
        }

        /// <summary>Runs until the current wave has released all its hordes.</summary>
        public void ReleaseAll() => Assert.True(Host.RunUntil(() => Spawner.inWave && Spawner.hordeCount <= 0, 10000));

        /// <summary>Every zombie of the wave dies: the wave ends, and the next countdown starts a frame later.</summary>
        public void KillAll()
        {
            Spawner.noOfZombies = 0;
            Host.Step(2);
        }
    }

    [Theory]
    [InlineData(1, 11, 0, 0)]
    [InlineData(5, 15, 0, 1)]
    [InlineData(6, 16, 1, 0)]
    [InlineData(10, 20, 5, 2)]
    public void A_wave_releases_its_hordes_and_schedules_its_specials_and_bosses(int wave, int hordes, int specials, int bosses)
    {
        var f = new Fixture(startWave: wave);
        f.Host.Step();
        // The count for the coming wave is already set in the first countdown frame, before any
        // horde is out: wave 5 gives 14 * 15 = 210.
        Assert.Equal(14 * hordes, f.Spawner.noOfZombies);
        f.ReleaseAll();
        f.Host.RunFor(30f); // every delayed special and boss is due within 29 s
        Assert.Equal(hordes, f.Log.Hordes.Count);
        Assert.Equal(specials, f.Log.Specials);
        Assert.Equal(bosses, f.Log.Bosses);
        // Nothing dies here, so specials and bosses add to the count as they appear: wave 10 ends
        // at 280 + 5 + 2 = 287.
        Assert.Equal(14 * hordes + specials + bosses, f.Spawner.noOfZombies);
    }

    [Fact]
    public void The_countdown_shows_whole_seconds_left_and_starts_the_wave_when_it_reaches_zero()
    {
        var f = new Fixture(); // frames of 0.25 s: the countdown of 10 s lasts 40 frames
        f.Host.Step();
        // The text drops the fraction: after one frame 9.75 s are left and it reads 9. For the
        // same reason it reads 0 from 0.75 s on, while the countdown still has three frames to
        // run.
        Assert.Equal("9", f.CountDownText.Text);
        Assert.True(f.CountDownObject.ActiveSelf);
        Assert.False(f.Wall.Enabled);
        f.Host.Step(35); // 1.0 s left
        Assert.Equal("1", f.CountDownText.Text);
        f.Host.Step();
        Assert.Equal("0", f.CountDownText.Text);
        f.Host.Step(2);
        Assert.True(f.Spawner.isCountDown);
        f.Host.Step(); // reaches 0: the wave starts
        Assert.False(f.Spawner.isCountDown);
        Assert.True(f.Spawner.inWave);
        Assert.False(f.CountDownObject.ActiveSelf);
        Assert.True(f.Wall.Enabled);
        // Starting a wave shortens the gap between hordes by 3 percent, here from 2.5 s to 2.425
        // s.
        Assert.Equal(2.5f * 0.97f, f.Spawner.hordeSpawnTimer, 5);
    }

    [Fact]
    public void The_banner_names_the_finished_wave_and_hides_3_s_later()
    {
        var f = new Fixture();
        f.ReleaseAll();
        Assert.False(f.Banner.ActiveSelf); // none before the first wave
        f.Spawner.noOfZombies = 0;
        f.Host.Step();
        Assert.Equal(2, f.Spawner.waveNumber);
        Assert.False(f.Banner.ActiveSelf);
        f.Host.Step();
        Assert.True(f.Banner.ActiveSelf);
        Assert.Equal("WAVE 1 COMPLETE", f.BannerText.Text);
        Assert.True(f.Spawner.isCountDown);
        Assert.Equal(14 * 12, f.Spawner.noOfZombies);
        // Still short of 3 s; the next half second brings the total to 3.25 s and passes the
        // limit.
        f.Host.RunFor(2.75f);
        Assert.True(f.Banner.ActiveSelf);
        f.Host.RunFor(0.5f);
        Assert.False(f.Banner.ActiveSelf);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    public void A_jump_to_a_wave_claims_no_wave_complete_and_the_jumped_wave_names_itself_when_done(int wave)
    {
        var f = new Fixture();
        f.Host.Step(2);
        // The jump is made during the first countdown, so no wave has been finished when the new
        // countdown begins.
        f.Spawner.JumpToWave(wave);
        f.Host.Step(2);
        Assert.True(f.Spawner.isCountDown);
        Assert.False(f.Banner.ActiveSelf); // no wave was completed: not "WAVE 0 COMPLETE" nor "WAVE 4 COMPLETE"

        f.ReleaseAll();
        f.Spawner.noOfZombies = 0;
        f.Host.Step(2);
        Assert.True(f.Banner.ActiveSelf);
        Assert.Equal($"WAVE {wave} COMPLETE", f.BannerText.Text);
    }

    [Fact]
    public void Waves_1_to_4_use_only_the_first_spawn_points_and_later_waves_all()
    {
        var f = new Fixture(spawnPoints: 5, minSpawnPoint: 2);
        for (int wave = 1; wave <= 4; wave++)
        {
            f.ReleaseAll();
            f.KillAll();
        }
        Assert.Equal(11 + 12 + 13 + 14, f.Log.Hordes.Count);
        // With minSpawnPoint at 2 only the points at X 100 and 200 may be used, hence the limit of
        // 200.
        foreach (Vector3 at in f.Log.Hordes) Assert.True(at.X <= 200f, $"horde at {at} in waves 1-4");

        // Cleared so that the last check sees wave 5 alone.
        f.Log.Hordes.Clear();
        f.ReleaseAll(); // wave 5
        Assert.Contains(f.Log.Hordes, at => at.X > 200f);
    }

    [Fact]
    public void The_end_of_wave_4_strengthens_the_listed_zombies()
    {
        var f = new Fixture(startWave: 3);
        f.ReleaseAll();
        f.KillAll();
        // The end of wave 3 leaves the damage at 15; only the step to wave 5 raises it, by a tenth
        // to 16.5, and the top speed by a twentieth, from 20 to 21.
        Assert.Equal(15f, f.Listed.damage);
        f.ReleaseAll();
        f.KillAll();
        Assert.Equal(5, f.Spawner.waveNumber);
        Assert.Equal(16.5f, f.Listed.damage, 4);
        Assert.Equal(21f, f.Listed.maxSpeed, 4);
    }

    [Fact]
    public void A_player_off_the_base_is_put_back_during_a_wave_but_not_during_the_countdown()
    {
        var f = new Fixture();
        Vector3 outside = StandingPlayer.At(new Vector3(50f, 0f, 50f));
        f.Host.Step();
        // The flag is set by hand together with the position, because the spawner is expected to
        // act on it only once the wave runs.
        f.Player.isOnBase = false;
        f.Player.Transform.Position = outside;
        f.Host.Step();
        Assert.True(Vector3.Distance(outside, f.Player.Transform.Position) < 0.01f, $"player moved to {f.Player.Transform.Position}");

        Assert.True(f.Host.RunUntil(() => f.Spawner.inWave, 100));
        f.Host.Step();
        Assert.True(Vector3.Distance(f.Base.Position, f.Player.Transform.Position) < 0.01f, $"player at {f.Player.Transform.Position}");
    }

    [Fact]
    public void A_wave_ends_while_its_special_is_pending_and_the_special_joins_the_next_count()
    {
        var f = new Fixture(startWave: 6);
        f.Spawner.hordeSpawnTimer = 0.25f; // all 16 hordes out within 5 s, before any special is due
        // Keeps the countdown after wave 6 longer than the 30 s run below, so wave 7 cannot start
        // and blur the count.
        f.Spawner.timeBetweenWaves = 40f;
        f.ReleaseAll();
        Assert.Equal(0, f.Log.Specials);
        f.KillAll();
        Assert.Equal(7, f.Spawner.waveNumber);
        Assert.True(f.Spawner.isCountDown);
        int count = f.Spawner.noOfZombies;
        Assert.Equal(14 * 17, count);

        f.Host.RunFor(30f);
        Assert.True(f.Spawner.isCountDown);
        Assert.Equal(1, f.Log.Specials);
        // The late special is added on top of wave 7's 238, making 239, so it has to be counted
        // off as well before that wave can end.
        Assert.Equal(count + 1, f.Spawner.noOfZombies);
    }
}
