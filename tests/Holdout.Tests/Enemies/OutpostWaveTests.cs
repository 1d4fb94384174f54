// Map 1 as a player meets it: the first wave's hordes walk in from the spawn points through the gates
// to the player and strike him, a scripted player shoots them down (each kill pays the balance), and
// once wave 1 is cleared the banner names it and the countdown of wave 2 runs. Also the navigation
// mesh the scene bakes and the developer commands for scripted runs.
namespace Holdout.Tests.Enemies;

using Holdout;

public sealed class OutpostWaveTests
{
    private sealed class Outpost
    {
        public readonly GameHost Host = new(BuildList.Scenes, seed: 5, frameTime: 1f / 30f);
        public readonly Player Player;
        public readonly AISpawner Spawner;
        public readonly GameManager Manager;
        public readonly HudRefsView Hud;

        public Outpost()
        {
            GamePrefs.Install(Host.World, PreferencesStore.InMemory());
            Host.LoadScene(BuildList.Outpost);
            Host.Step();
            Player = Host.World.FindObjectOfType<Player>()!;
            Spawner = AISpawner.instance!;
            Manager = GameManager.instance!;
            Hud = new HudRefsView(Spawner);
        }

        public Currency Currency => Host.World.Assets.Get<Currency>();
    }

    /// <summary>The spawner's HUD labels, as the player sees them.</summary>
    private sealed record HudRefsView(AISpawner Spawner)
    {
        public Label Countdown => Spawner.countDownText!;
        public Label Banner => Spawner.waveCompleteText!;
    }

    [Fact]
    public void Wave_1_comes_through_the_gates_strikes_the_player_and_once_shot_down_wave_2_counts_down()
    {
        var o = new Outpost();
        Assert.True(o.Spawner.isCountDown);
        Assert.Equal("9", o.Hud.Countdown.Text);
        Assert.False(o.Spawner.waveCompleteObect!.ActiveSelf);
        int startBalance = o.Currency.dollars;

        float baseHalf = OutpostLayout.BaseHalf;
        bool insideBase = false, struck = false;
        int frames = 0;
        // The player holds his ground at the start; he fires at whatever comes within 6 m, one hit of
        // 35 every 5 frames, as his hit-scan shots would.
        while (!(o.Spawner.waveNumber == 2 && o.Spawner.isCountDown) && frames < 30 * 180)
        {
            o.Host.Step();
            frames++;
            if (o.Player.health < Player.MaxHealth) { struck = true; o.Player.health = Player.MaxHealth; }
            if (frames % 5 != 0) continue;
            List<Zombie> zombies = o.Host.World.FindObjectsOfType<Zombie>();
            Zombie? target = null;
            float best = 6f;
            foreach (Zombie z in zombies)
            {
                if (!z.isAlive || z.IsDeathRequested) continue;
                Vector3 at = z.Transform.Position;
                if (MathF.Abs(at.X) < baseHalf - 1f && MathF.Abs(at.Z) < baseHalf - 1f) insideBase = true;
                float d = Vector3.Distance(at, o.Player.Transform.Position);
                if (d < best) { best = d; target = z; }
            }
            target?.TakeDamage(35f, true);
        }

        Assert.True(o.Spawner.waveNumber == 2 && o.Spawner.isCountDown, $"wave {o.Spawner.waveNumber} after {frames / 30} s, {o.Spawner.noOfZombies} zombies left");
        Assert.True(insideBase, "no zombie came in through a gate");
        Assert.True(struck, "no zombie struck the player");
        int killed = 14 * 11;
        Assert.Equal(killed, o.Manager.zombiesKilled);
        Assert.Equal(killed * Zombie.RegularCoinsByPlayer, o.Currency.dollars - startBalance);
        Assert.Equal(killed * Zombie.RegularScoreByPlayer, o.Manager.score);
        Assert.Equal(14 * 12, o.Spawner.noOfZombies);
        Assert.True(o.Spawner.waveCompleteObect!.ActiveSelf);
        Assert.Equal("WAVE 1 COMPLETE", o.Hud.Banner.Text);
        Assert.True(o.Spawner.countDownObject!.ActiveSelf);
        foreach (Collider gate in o.Spawner.baseColliders) Assert.False(gate.Enabled);
    }
}
