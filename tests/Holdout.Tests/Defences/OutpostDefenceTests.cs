// Map 1's defences as a player meets them: the shop sells turrets, grids, mines and the squad; a
// bought turret and a bought grid are put in place by holding interact on their spots; the mine
// field drops and roams; and two placed turrets with the squad hold wave 3 on their own while the
// player stands still, every kill paid as a defence's.
namespace Holdout.Tests.Defences;

using Holdout;

public sealed class OutpostDefenceTests
{
    private sealed class Map
    {
        public readonly GameHost Host;

        public Map(int balance, float frameTime = 1f / 30f)
        {
            Host = new GameHost(BuildList.Scenes, seed: 16, frameTime: frameTime);
            IPreferences prefs = PreferencesStore.InMemory();
            prefs.SetInt(MatchKeys.Dollars, balance);
            GamePrefs.Install(Host.World, prefs);
            Host.LoadScene(BuildList.Outpost);
            Host.Step();
        }

        public World World => Host.World;
        public Player Player => World.FindObjectOfType<Player>()!;
        public Currency Currency => World.Assets.Get<Currency>();
        public string Run(string command) => World.Console.Execute(command);

        /// <summary>Stands the player at x z looking at yaw pitch, and holds interact on what is in view until the hold completes.</summary>
        public string HoldInteractAt(float x, float z, float yaw, float pitch)
        {
            Run($"goto {x} {z}");
            Run($"look {yaw} {pitch}");
            Host.Step();
            string used = Run("use");
            Host.RunFor(DefencesTuning.HoldTime + 0.2f);
            return used;
        }
    }

    [Fact]
    public void The_shop_sells_the_defences_and_a_turret_a_grid_the_mine_field_and_the_squad_reach_their_places()
    {
        var map = new Map(balance: 5000);
        AISpawner.instance!.countdown = 1e6f; // the first countdown lasts: the player may go out to the grid spots
        Player player = map.Player;
        foreach (Purchase p in new[] { Purchase.Turret, Purchase.VoltageGrid, Purchase.Mine, Purchase.Soldier })
            Assert.True(player.Sells(p), $"{p} is not on sale");
        ShopPanelPresenter shop = map.World.FindObjectsOfType<ShopPanelPresenter>().SingleOrDefault() ?? OpenShop(map);
        shop.Refresh();
        Assert.All(shop.entries, e => Assert.NotEqual(ShopPanelPresenter.UnavailableText, e.Status.Text));

        // A turret: the spots of sentry level 1 show at the four locations; one is used from 2 m away.
        Assert.StartsWith("bought turret", map.Run("buy turret"));
        SentryManager sentries = SentryManager.instance!;
        Assert.All(sentries.sentrySetups, s => Assert.True(s.sentries[0].ActiveInHierarchy));
        Vector3 spot = OutpostLayout.SentrySpots[1];
        Assert.StartsWith("holding on 'Place Turret'", map.HoldInteractAt(spot.X - 1.6f, spot.Z + 1.6f, 135f, 30f));
        FillTurretAmmo turret = map.World.FindObjectsOfType<FillTurretAmmo>().Single();
        Assert.Equal(spot, turret.Transform.Position);
        Assert.False(player.haveItem);
        // A heavy zombie walking into the yard is met by the turret's fire.
        Zombie heavy = SpawnedHeavy(map, spot.X - 6f, spot.Z + 6f);
        float full = heavy.health;
        map.Host.RunFor(1f);
        Assert.True(turret.turret!.shotsFired > 0);
        Assert.True(heavy.health < full);
        Assert.True(map.Host.RunUntil(() => !heavy.isAlive, 30 * 30), "the turret and the companion did not bring the heavy zombie down");
        Assert.All(sentries.sentrySetups, s => Assert.All(s.sentries.Where(g => g.IsAlive()), g => Assert.False(g.ActiveInHierarchy)));

        // A grid: its spots show outside the gates; the north one is installed and then upgraded.
        int before = map.Currency.dollars;
        Assert.StartsWith("bought grid", map.Run("buy grid"));
        GameObject spots = player.tempVoltageGrids!;
        Assert.True(spots.ActiveSelf);
        Vector3 gridAt = OutpostLayout.GridSpots[0];
        Assert.StartsWith("holding on 'Install Voltage Grid'", map.HoldInteractAt(gridAt.X, gridAt.Z - 3f, 0f, 35f));
        VoltageGrid grid = map.World.FindObjectsOfType<VoltageGrid>().Single();
        Assert.Equal(gridAt, grid.Transform.Position);
        Assert.False(spots.ActiveSelf);
        map.Host.RunFor(0.2f);
        Assert.StartsWith("holding on 'Upgrade 60 coins'", map.HoldInteractAt(gridAt.X, gridAt.Z - 3f, 0f, 35f));
        Assert.True(grid.upgraded);
        Assert.Equal(before - player.costOfVoltageGrid - 60, map.Currency.dollars);

        // The mine field: a mine at each drop point, landing and roaming.
        Assert.StartsWith("bought mine", map.Run("buy mine"));
        map.Host.RunFor(4f);
        List<Mine> mines = map.World.FindObjectsOfType<Mine>();
        Assert.Equal(OutpostLayout.MineDropSpots.Length, mines.Count);
        Assert.All(mines, m => Assert.True(m.agent!.Enabled && m.agent.IsOnNavMesh, "a mine did not land on the mesh"));

        // The squad: four soldiers on the watchtowers; a second call-in is refused.
        Assert.StartsWith("bought soldier", map.Run("buy soldier"));
        Assert.Equal(4, map.World.FindObjectsOfType<Soldier>().Count);
        Assert.StartsWith("soldier refused", map.Run("buy soldier"));
    }

    [Fact]
    public void Two_bought_turrets_and_the_squad_hold_wave_3_while_the_player_stands_still_and_every_kill_pays_as_a_defences()
    {
        var map = new Map(balance: 2000);
        map.Run("defences off"); // no trap, mine or companion: the bought defences alone
        Assert.Equal("god mode on", map.Run("god"));
        Player player = map.Player;
        SentryManager sentries = SentryManager.instance!;
        var turrets = new List<Turret>();
        foreach (int location in new[] { 2, 3 }) // the two locations nearer the north gate, where waves 1 to 4 come in
        {
            map.Run("buy turret");
            sentries.sentrySetups[location].turrets[0].BaseHoldInteract();
            map.Host.RunFor(0.2f);
        }
        turrets.AddRange(map.World.FindObjectsOfType<Turret>());
        Assert.Equal(2, turrets.Count);
        map.Run("buy soldier");
        List<Soldier> squad = map.World.FindObjectsOfType<Soldier>();
        Assert.Equal(4, squad.Count);

        GameManager manager = GameManager.instance!;
        AISpawner spawner = AISpawner.instance!;
        int balance = map.Currency.dollars;
        map.Run("wave 3");
        Vector3 stands = player.Transform.Position;
        Assert.True(map.Host.RunUntil(() => spawner.lastCompletedWave >= 3, 30 * 360), $"wave 3 was not held: {spawner.noOfZombies} zombies left");
        Assert.Equal(stands, player.Transform.Position);
        Assert.True(player.isAlive);

        int zombies = GenericObject.HordeSize * (spawner.baseHordeCount + 3);
        Assert.Equal(zombies, manager.zombiesKilled);
        Assert.Equal(zombies, manager.normalZombieKills - 0);
        KillRewards rewards = KillRewards.Standard;
        Assert.Equal(zombies * rewards.RegularCoinsOther, manager.coinsEarned);
        Assert.Equal(zombies * rewards.RegularScoreOther, manager.score);
        Assert.Equal(balance + manager.coinsEarned, map.Currency.dollars);
        // The squad meets the hordes out on the track from its towers; the turrets in the yard take what gets in.
        Assert.True(squad.Sum(s => s.shotsFired) >= zombies, "the squad did not do the shooting");
        Assert.All(turrets, t => Assert.True(t.isActive));
    }

    private static Zombie SpawnedHeavy(Map map, float x, float z)
    {
        Assert.StartsWith("a heavy zombie", map.Run($"spawn heavy {x} {z}"));
        map.Host.Step();
        return map.World.FindObjectsOfType<Zombie>().Single(z => z.zombieType == ZombieType.heavy && z.isAlive);
    }

    private static ShopPanelPresenter OpenShop(Map map)
    {
        map.Run("shop");
        map.Host.Step();
        return map.World.FindObjectsOfType<ShopPanelPresenter>().Single();
    }
}
