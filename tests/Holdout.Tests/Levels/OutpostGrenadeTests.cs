// Map 1 with explosives: a grenade thrown from inside the north gate (through the gate's barrier)
// into the horde arriving along the track kills the zombies near where it goes off and pays for each
// as a kill that is not the player's own.
namespace Holdout.Tests.Levels;

using Holdout;

public sealed class OutpostGrenadeTests
{
    [Fact]
    public void A_grenade_thrown_into_an_arriving_horde_kills_those_near_its_centre_and_pays_for_them()
    {
        var host = new GameHost(BuildList.Scenes, seed: 5, frameTime: 1f / 30f);
        GamePrefs.Install(host.World, PreferencesStore.InMemory());
        host.LoadScene(BuildList.Outpost);
        host.Step();
        host.World.Console.Execute("defences off"); // the horde arrives whole, for the grenade alone
        Player player = host.World.FindObjectOfType<Player>()!;
        AISpawner spawner = AISpawner.instance!;
        GameManager manager = GameManager.instance!;
        Currency currency = host.World.Assets.Get<Currency>();
        spawner.timeBetweenWaves = 0.5f;

        // Inside the north gate, facing out along the track the first horde walks in on.
        player.Transform.Position = new Vector3(0f, PlayerTuning.CapsuleHeight * 0.5f, OutpostLayout.BaseHalf - 3f);
        player.Transform.Rotation = Quaternion.Identity;
        Vector3 eye = player.worldCamera!.Position;
        List<Zombie> horde = new();
        Assert.True(host.RunUntil(() =>
        {
            player.health = Player.MaxHealth;
            List<Zombie> alive = host.World.FindObjectsOfType<Zombie>().FindAll(z =>
                z.isAlive && z.GameObject.ActiveInHierarchy && z.Transform.Position.Z > 0f && MathF.Abs(z.Transform.Position.X) < 12f);
            horde = alive.FindAll(z => z.Transform.Position.Z is > 27f and < 44f && MathF.Abs(z.Transform.Position.X) < 9f);
            // The front of the horde some 15 m out, and nothing yet in the way of the throw.
            bool clear = alive.TrueForAll(z => z.Transform.Position.Z is < 15f or > 27f || MathF.Abs(z.Transform.Position.X) > 6f);
            return horde.Count >= 6 && clear && Thickest(horde).Neighbours >= 3;
        }, 30 * 90), "no horde came down the north track");

        // Aim at the thickest part of the horde and throw.
        Vector3 target = Thickest(horde).At + new Vector3(0f, 0.9f, 0f);
        Vector3 to = target - eye;
        player.xRotation = -MathF.Asin(to.Y / to.Length()) * Mathf.Rad2Deg;
        player.viewRoot!.LocalRotation = Rotations.Euler(player.xRotation, 0f, 0f);
        player.Transform.Rotation = Rotations.LookRotation(new Vector3(to.X, 0f, to.Z));
        player.ChangeWeapon(3);
        Assert.True(host.RunUntil(() => !player.holster, 60));
        int killedBefore = manager.zombiesKilled, scoreBefore = manager.score, balanceBefore = currency.dollars;
        player.ShootMobile();

        MyExplosion? blast = null;
        Assert.True(host.RunUntil(() =>
        {
            player.health = Player.MaxHealth;
            blast = host.World.FindObjectsOfType<MyExplosion>().Find(e => !e.zombie && e.explosions > 0);
            return blast is not null;
        }, 90), "the grenade never went off");
        Vector3 centre = blast!.Transform.Position;
        Assert.True(centre.Z > OutpostLayout.BaseHalf + 1f, $"the grenade went off at {centre}, not out on the track");
        host.Step();

        List<Zombie> near = horde.FindAll(z => Vector3.Distance(z.Transform.Position, centre) < blast.checkRadius * 0.5f);
        Assert.True(near.Count >= 2, $"only {near.Count} zombies near the blast at {centre}");
        Assert.All(near, z => Assert.False(z.isAlive));
        int killed = manager.zombiesKilled - killedBefore;
        Assert.True(killed >= near.Count);
        Assert.Equal(killed * KillRewards.Standard.RegularCoinsOther, currency.dollars - balanceBefore);
        Assert.Equal(killed * KillRewards.Standard.RegularScoreOther, manager.score - scoreBefore);
    }

    /// <summary>Where the horde stands closest together: the zombie with the most others within 2.5 m.</summary>
    private static (Vector3 At, int Neighbours) Thickest(List<Zombie> zombies)
    {
        Vector3 best = zombies[0].Transform.Position;
        int most = -1;
        foreach (Zombie z in zombies)
        {
            Vector3 p = z.Transform.Position;
            int near = zombies.Count(o => Vector3.Distance(o.Transform.Position, p) < 2.5f);
            if (near > most) (most, best) = (near, p);
        }
        return (best, most);
    }
}
