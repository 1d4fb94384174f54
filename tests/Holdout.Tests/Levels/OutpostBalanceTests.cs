// The balance of the first waves on map 1: a player who aims and moves — a bot that turns toward the
// nearest zombie it can see no faster than a hand moves a mouse, reacts a tenth of a second late,
// fires once its sights are on the chest, reloads when empty or when nothing is close, changes to the
// next gun when one runs dry, and backs away from a zombie at arm's length — clears waves 1 to 3 with the weapons the match hands him, for a few
// draws of the random source. The waves also grow: each brings more zombies than the one before.
namespace Holdout.Tests.Levels;

using Holdout;

public sealed class OutpostBalanceTests
{
    private const float FrameTime = 1f / 30f;
    /// <summary>Degrees a second the bot can turn (a brisk mouse), and how far off the chest it still fires.</summary>
    private const float TurnRate = 180f, FireCone = 1.5f;
    private const int ReactionFrames = 6; // 0.2 s

    [Theory]
    [InlineData(3)]
    [InlineData(8)]
    [InlineData(21)]
    public void A_player_who_aims_and_moves_clears_waves_1_to_3(int seed)
    {
        var host = new GameHost(BuildList.Scenes, seed: seed, frameTime: FrameTime);
        GamePrefs.Install(host.World, PreferencesStore.InMemory());
        host.LoadScene(BuildList.Outpost);
        host.Step();
        Player player = host.World.FindObjectOfType<Player>()!;
        AISpawner spawner = AISpawner.instance!;
        var sizes = new List<int>();
        Zombie? target = null;
        int frame = 0, lowest = 100;
        const int limit = 30 * 60 * 12;
        while (player.isAlive && spawner.waveNumber <= 3 && frame < limit)
        {
            if (spawner.isCountDown && sizes.Count < spawner.waveNumber) sizes.Add(spawner.noOfZombies);
            if (frame % ReactionFrames == 0) target = NearestVisible(host.World, player);
            Drive(player, target);
            host.Step();
            frame++;
            lowest = Math.Min(lowest, (int)player.health);
            if (frame % 30 == 0 && Environment.GetEnvironmentVariable("BALANCE_TRACE") is { } trace)
            {
                int alive = host.World.FindObjectsOfType<Zombie>().Count(z => z.isAlive);
                int near = host.World.FindObjectsOfType<Zombie>().Count(z => z.isAlive && Vector3.Distance(z.Transform.Position, player.Transform.Position) < 4f);
                File.AppendAllText(trace, $"{seed} t{frame / 30} w{spawner.waveNumber} hp{(int)player.health} alive{alive} near{near} left{spawner.noOfZombies} mag{player.currentGun?.currentMagSize}/{player.currentGun?.totalAmmo} rel{player.reloading} kills{GameManager.instance!.zombiesKilled}\n");
            }
        }
        player.StopShoot();

        string gun = player.gunsInInventory[Player.PrimarySlot].Name;
        Assert.True(player.isAlive, $"seed {seed}: died in wave {spawner.waveNumber} after {frame / 30} s with {gun}, {GameManager.instance!.zombiesKilled} kills (lowest health {lowest})");
        Assert.True(spawner.waveNumber == 4, $"seed {seed}: still in wave {spawner.waveNumber} after {frame / 30} s ({spawner.noOfZombies} left)");
        Assert.True(sizes[0] < sizes[1] && sizes[1] < sizes[2], $"wave sizes {string.Join(", ", sizes)}");
    }

    private static Zombie? NearestVisible(World world, Player player)
    {
        Vector3 eye = Camera.Main!.Transform.Position;
        Zombie? best = null;
        float bestDistance = 60f;
        foreach (Zombie z in world.FindObjectsOfType<Zombie>())
        {
            if (!z.isAlive || z.IsDeathRequested) continue;
            Vector3 chest = Chest(z);
            float d = Vector3.Distance(eye, chest);
            if (d >= bestDistance) continue;
            if (!Holdout.Engine.Physics.Raycast(eye, Vector3.Normalize(chest - eye), out RaycastHit hit, d + 1f, player.shootableMask)) continue;
            if (hit.Collider?.GameObject.GetComponent<Zombie>() is null) continue; // a wall in between
            best = z;
            bestDistance = d;
        }
        return best;
    }

    private static Vector3 Chest(Zombie z) => z.Transform.Position + new Vector3(0f, (z.capsuleCollider?.Height ?? 1.8f) * 0.62f, 0f);

    private static void Drive(Player player, Zombie? target)
    {
        Gun? gun = player.currentGun;
        // Out of rounds for this gun: on to the next one that has some, as a player would.
        if (gun is { weaponType: WeaponType.gun, currentMagSize: <= 0, totalAmmo: <= 0 } && !player.holster)
        {
            player.StopShoot();
            for (int slot = 0; slot < player.gunsInInventory.Count; slot++)
                if (player.gunsInInventory[slot].GetComponent<Gun>() is { weaponType: WeaponType.gun } next && next.currentMagSize + next.totalAmmo > 0)
                {
                    player.ChangeWeapon(slot);
                    break;
                }
        }
        float x = 0f, y = 0f;
        if (target is null || !target.isAlive)
        {
            player.StopShoot();
            if (gun is { weaponType: WeaponType.gun } g && g.currentMagSize < g.magazineSize / 2 && g.totalAmmo > 0) player.ReloadMobile();
            player.joyStick?.SetKeyboardValues(0f, 0f);
            return;
        }

        Vector3 eye = Camera.Main!.Transform.Position;
        Vector3 to = Chest(target) - eye;
        float wantYaw = MathF.Atan2(to.X, to.Z) * Mathf.Rad2Deg;
        float wantPitch = -MathF.Atan2(to.Y, new Vector2(to.X, to.Z).Length()) * Mathf.Rad2Deg;
        float yaw = Rotations.ToEuler(player.Transform.Rotation).Y;
        float step = TurnRate * FrameTime;
        float dYaw = Math.Clamp(Mathf.DeltaAngle(yaw, wantYaw), -step, step);
        float dPitch = Math.Clamp(wantPitch - player.xRotation, -step, step);
        player.Transform.Rotation = Rotations.Euler(0f, yaw + dYaw, 0f);
        player.xRotation = Mathf.Clamp(player.xRotation + dPitch, -player.xClampNegative, player.xClamp);
        player.viewRoot!.LocalRotation = Rotations.Euler(player.xRotation, 0f, 0f);

        // On the chest: fire (held for an automatic, a tap each time a single-shot gun is ready).
        Vector3 view = Camera.Main.Transform.Forward;
        float off = MathF.Acos(Math.Clamp(Vector3.Dot(view, Vector3.Normalize(to)), -1f, 1f)) * Mathf.Rad2Deg;
        if (off <= FireCone && to.Length() < 45f)
        {
            if (gun is { allowdToShoot: true }) { if (!player.shoot) player.ShootMobile(); }
            else if (player.canShoot) { player.StopShoot(); player.ShootMobile(); }
        }
        else player.StopShoot();

        // Close in: back away and sidestep, as a player keeps his distance.
        float distance = new Vector2(to.X, to.Z).Length();
        if (distance < 5f) { y = -1f; x = (target.GetHashCode() & 1) == 0 ? 1f : -1f; }
        player.joyStick?.SetKeyboardValues(x, y);
    }
}
