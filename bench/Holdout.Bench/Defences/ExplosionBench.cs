// ExplosionBench: what explosions cost on map 1.
//   - One frag grenade's blast among 420 regular zombies, 60 of them inside its sphere, on the real
//     level geometry: the overlap query, the line-of-sight test to each target and the damage
//     (target 0.1 ms). The zombies take no harm that matters, so every run hurts the same 60.
//   - The wave-20 frame of the simulation benchmark (the wave's 280 zombies chasing the player
//     about the base) while the player throws a grenade into the crowd every second through the real
//     throw (the clip, the pooled grenade, its blast, effect and scorch mark): the median frame time
//     and the heap bytes a frame allocates (targets 2 ms and 0 bytes), with zombies tough enough to
//     keep the crowd whole; and the bytes a frame allocates when the grenades kill their way through.
using Holdout;

namespace Holdout.Bench;

public static class ExplosionBench
{
    private const int Zombies = 420, InSphere = 60;
    private const int Wave = 20;

    public static void Run(BenchReport report)
    {
        OneBlast(report);
        Wave20WithGrenades(report);
    }

    private static void OneBlast(BenchReport report)
    {
        var host = new GameHost(BuildList.Scenes, seed: 13);
        GamePrefs.Install(host.World, PreferencesStore.InMemory());
        host.LoadScene(BuildList.Outpost);
        host.Step();
        AISpawner spawner = AISpawner.instance!;
        spawner.timeBetweenWaves = 1e6f; // no wave of its own: only the zombies placed here
        Player player = host.World.FindObjectOfType<Player>()!;
        var roster = new ZombieRoster(new ZombieSceneLinks { player = player, gameManager = GameManager.instance });

        BlastTuning blast = ExplosivesTuning.Frag;
        // On the north track among the barrels, outside the gate: walls, posts and barrels about.
        var centre = new Vector3(0f, 0.6f, 30f);
        RandomSource random = host.World.Random;
        var zombies = new List<Zombie>(Zombies);
        for (int i = 0; i < Zombies; i++)
        {
            Vector3 feet;
            if (i < InSphere)
            {
                Vector2 p = random.InsideUnitCircle * (blast.Radius * 0.85f);
                feet = new Vector3(centre.X + p.X, 0f, centre.Z + p.Y);
            }
            else
            {
                float angle = random.Range(0f, MathF.Tau), distance = random.Range(blast.Radius + 4f, 75f);
                feet = new Vector3(MathF.Sin(angle) * distance, 0f, centre.Z + MathF.Cos(angle) * distance);
            }
            Zombie z = roster.Regular(i).Instantiate(feet, Quaternion.Identity).GetComponent<Zombie>()!;
            z.health = 1e6f;
            z.playerTransform = null;
            zombies.Add(z);
        }
        host.Step();
        foreach (Zombie z in zombies) if (z.agent is not null) z.agent.IsStopped = true;
        host.Step(2);

        var found = new Collider[blast.MaxTargets];
        int count = 0;
        double us = Measure.MedianMicroseconds(
            () => count = AreaDamage.Apply(centre, blast.Radius, ExplosivesTuning.Targets, ExplosivesTuning.Obstruction, 1f, found),
            runs: 2001, warmup: 200);
        int hurt = 0;
        foreach (Zombie z in zombies) if (z.health < 1e6f) hurt++;
        report.Add($"explosion.map1.one-blast ({Zombies} zombies, {InSphere} in the sphere)", us / 1000.0, "ms", target: 0.1,
            note: $"{count} colliders gathered, {hurt} zombies hurt (the rest shielded or only reaching in)");
    }

    /// <summary>
    /// The wave-20 crowd with a grenade into it every second. With tough zombies the crowd stays whole
    /// (the wave's 280 chasing, blasts hurting but not killing): the frame and its allocation. With the crowd as
    /// it is, the grenades kill their way through it: the allocation of frames that pay for kills.
    /// </summary>
    private static void Wave20WithGrenades(BenchReport report)
    {
        foreach (bool tough in new[] { true, false })
        {
            var host = new GameHost(BuildList.Scenes, seed: 20);
            GamePrefs.Install(host.World, PreferencesStore.InMemory());
            host.LoadScene(BuildList.Outpost);
            host.Step();

            Player player = host.World.FindObjectOfType<Player>()!;
            AISpawner spawner = AISpawner.instance!;
            GameManager manager = GameManager.instance!;
            spawner.specialZombies = Array.Empty<Prefab>();
            spawner.brawnix = null;
            spawner.timeBetweenWaves = 0.1f;
            spawner.hordeSpawnTimer = 0.05f;
            spawner.JumpToWave(Wave);
            // The blasts go off among the crowd around him: he stands them, so the match goes on.
            player.godMode = true;

            int frame = 0, throws = 0;
            Gun? grenade = null;
            void Step()
            {
                frame++;
                float a = frame * 0.002f;
                player.Transform.Position = OutpostLayout.PlayerStart with { X = MathF.Cos(a) * 6f, Y = PlayerTuning.CapsuleHeight * 0.5f, Z = MathF.Sin(a) * 6f };
                player.health = Player.MaxHealth;
                if (grenade is not null && frame % 60 == 0)
                {
                    grenade.grenadeCount = Player.MaxGrenades; // the shop keeps him supplied
                    player.ShootMobile();
                    throws++;
                }
                host.Step();
            }
            while (spawner.waveNumber != Wave || !spawner.inWave || spawner.hordeCount > 0) Step();
            if (tough)
                foreach (Zombie z in host.World.FindObjectsOfType<Zombie>()) z.health = ToughHealth;
            for (int i = 0; i < 60 * 30; i++) Step();
            player.ChangeWeapon(Player.GrenadeSlot);
            for (int i = 0; i < 60; i++) Step();
            grenade = player.currentGun;
            if (grenade is not { weaponType: WeaponType.grenade }) throw new InvalidOperationException("the grenade is not in hand");
            // Every pooled grenade, effect and scorch mark used before the measurement.
            for (int i = 0; i < 60 * (tough ? 20 : 4); i++) Step();

            int killedBefore = manager.zombiesKilled, throwsBefore = throws;
            (int aliveBefore, _) = CountAlive(host.World);
            double frameUs = Measure.MedianMicroseconds(Step, runs: 301, warmup: 30);
            double bytes = Measure.AllocatedBytesPerCall(Step, calls: 300, warmup: 30);
            int kills = manager.zombiesKilled - killedBefore, thrown = throws - throwsBefore;
            (int alive, _) = CountAlive(host.World);
            string note = $"{thrown} grenades thrown, {kills} zombies killed and {aliveBefore} to {alive} alive while measured";
            if (tough)
            {
                report.Add($"simulation.map1.wave20.grenades.frame ({alive} zombies alive, a grenade a second)", frameUs / 1000.0, "ms/frame", target: 2, note: note);
                report.Add("simulation.map1.wave20.grenades.allocated", bytes, "bytes/frame", target: 0, note: note);
            }
            else
            {
                report.Add("simulation.map1.wave20.grenade-kills.allocated", bytes, "bytes/frame", target: 0,
                    note: note + "; the kills' share is the match manager's balance text");
            }
        }
    }

    /// <summary>Health that lets a zombie stand a few hundred blasts.</summary>
    private const float ToughHealth = 1e6f;

    private static (int Alive, int Attacking) CountAlive(World world)
    {
        int alive = 0, attacking = 0;
        foreach (Zombie z in world.FindObjectsOfType<Zombie>())
        {
            if (!z.isAlive || !z.GameObject.ActiveInHierarchy) continue;
            alive++;
            if (z.currentZombieState == ZombieState.attack) attacking++;
        }
        return (alive, attacking);
    }
}
