// The end of a match on map 1 and "play again": the game-over panel shows no wave text through its
// backdrop, and the new match starts clean — no zombie, spawner, pool or delayed call of the finished
// one is left to run on.
namespace Holdout.Tests.Levels;

using Holdout;

public sealed class OutpostMatchEndTests
{
    [Fact]
    public void Game_over_hides_the_wave_texts_and_play_again_starts_a_clean_match()
    {
        var host = new GameHost(BuildList.Scenes, seed: 3, frameTime: 1f / 30f);
        GamePrefs.Install(host.World, PreferencesStore.InMemory());
        host.LoadScene(BuildList.Outpost);
        host.Step();
        AISpawner oldSpawner = AISpawner.instance!;
        ObjectPooling oldPool = ObjectPooling.Instance;
        GameObject oldWaveLabel = host.World.FindObjectOfType<WavePresenter>()!.waveNumber!.GameObject;

        // Die with hordes out, a special zombie on the map and another one still scheduled.
        Assert.True(host.RunUntil(() => oldSpawner.inWave && oldSpawner.hordeCount <= 0, 30 * 40));
        oldSpawner.SpawnSpecialZombie();
        oldSpawner.Invoke(nameof(AISpawner.SpawnSpecialZombie), 20f);
        List<Zombie> oldZombies = host.World.FindObjectsOfType<Zombie>();
        Assert.True(oldZombies.Count > GenericObject.HordeSize);
        Assert.True(oldWaveLabel.ActiveInHierarchy);
        host.World.FindObjectOfType<Player>()!.TakeDamage(10000f);
        host.RunFor(GameManager.GameOverDelay + 0.2f);
        Assert.True(GameManager.instance!.gameOverPanel!.ActiveInHierarchy);
        Assert.False(oldWaveLabel.ActiveInHierarchy);

        GameObject.Find("Play Again Button")!.RequireComponent<Button>().Click();
        host.Step(2);

        Assert.Equal(1f, Time.TimeScale);
        Assert.True(oldSpawner.IsDestroyed);
        Assert.True(oldPool.IsDestroyed);
        Assert.All(oldZombies, z => Assert.True(z.IsDestroyed, z.GameObject.Name));
        AISpawner spawner = AISpawner.instance!;
        Assert.NotSame(oldSpawner, spawner);
        Assert.True(spawner.isCountDown);
        Assert.Equal(1, spawner.waveNumber);
        Assert.Empty(host.World.FindObjectsOfType<Zombie>());

        // Past the time the old match's special was due: wave 1 of the new match brings hordes only.
        Player player = host.World.FindObjectOfType<Player>()!;
        for (int i = 0; i < 30 * 21; i++) { player.health = Player.MaxHealth; host.Step(); }
        Assert.True(spawner.inWave);
        Assert.All(host.World.FindObjectsOfType<Zombie>(), z => Assert.False(z.specialZombie, z.GameObject.Name));

        // A death during a countdown: once the panel is up, no countdown shows through it.
        WavePresenter waves = host.World.FindObjectOfType<WavePresenter>()!;
        spawner.JumpToWave(2);
        host.Step(2);
        Assert.True(spawner.isCountDown && waves.countdown!.GameObject.ActiveInHierarchy);
        player.TakeDamage(10000f);
        host.RunFor(GameManager.GameOverDelay + 0.2f);
        Assert.True(GameManager.instance!.gameOverPanel!.ActiveInHierarchy);
        Assert.False(waves.countdown.GameObject.ActiveInHierarchy);
        Assert.False(waves.announcement!.GameObject.ActiveInHierarchy);
        Assert.False(waves.waveNumber!.GameObject.ActiveInHierarchy);
    }
}
