// Map 1 as a player meets it: the first wave's hordes walk in from the spawn points through the gates
// to the player and strike him, a scripted player shoots them down (each kill pays the balance), and
// once wave 1 is cleared the banner names it and the countdown of wave 2 runs. Also the navigation
// mesh the scene bakes and the developer commands for scripted runs.
namespace Holdout.Tests.Enemies;

using Holdout;

/// <summary>
/// Plays the Outpost scene headless and checks waves, rifle, navigation and console together. Most
/// tests start from the nested Outpost helper, which loads the scene, switches the defences off and
/// collects the player, spawner, manager and HUD labels; the test then steps the host frame by
/// frame and reads the results from those objects. The box-collider test needs no scene and builds
/// its objects in a bare GameHostScope world. At 30 frames a second, limits such as 30 * 180 read
/// as seconds times frames.
/// </summary>
public sealed class OutpostWaveTests
{
    private sealed class Outpost
    {
        /// <summary>
        /// The fixed seed and frame time make the frame-counted limits below mean the same span of
        /// game time in each run.
        /// </summary>
        public readonly GameHost Host = new(BuildList.Scenes, seed: 5, frameTime: 1f / 30f);
        public readonly Player Player;
        public readonly AISpawner Spawner;
        public readonly GameManager Manager;
        public readonly HudRefsView Hud;

        public Outpost()
        {
            // The order matters: in-memory preferences are installed before the scene loads, and
            // one frame runs before the scene's objects and the static instances are read.
            GamePrefs.Install(Host.World, PreferencesStore.InMemory());
            Host.LoadScene(BuildList.Outpost);
            Host.Step();
            Host.World.Console.Execute("defences off"); // the waves against the player alone
            Player = Host.World.FindObjectOfType<Player>()!;
            Spawner = AISpawner.instance!;
            Manager = GameManager.instance!;
            Hud = new HudRefsView(Host.World.FindObjectOfType<WavePresenter>()!);
        }

        public Currency Currency => Host.World.Assets.Get<Currency>();
    }

    /// <summary>The wave labels of the HUD, as the player sees them.</summary>
    private sealed record HudRefsView(WavePresenter Waves)
    {
        public Label Countdown => Waves.countdown!;
        public Label Banner => Waves.announcement!;
        public Label WaveNumber => Waves.waveNumber!;
    }

    [Fact]
    public void Wave_1_comes_through_the_gates_strikes_the_player_and_once_shot_down_wave_2_counts_down()
    {
        // Seen right after loading: wave 1 is still counting down and no banner shows, since no
        // wave has been completed yet.
        var o = new Outpost();
        Assert.True(o.Spawner.isCountDown);
        Assert.Equal($"NEXT WAVE {(int)OutpostWaves.TimeBetweenWaves}", o.Hud.Countdown.Text);
        Assert.False(o.Hud.Banner.GameObject.ActiveSelf);
        int startBalance = o.Currency.dollars;

        float baseHalf = OutpostLayout.BaseHalf;
        bool insideBase = false, struck = false;
        int frames = 0;
        // The player holds his ground at the start; he fires at whatever comes within 6 m, one hit of
        // 35 every 12 frames (a slow hand), as his hit-scan shots would.
        while (!(o.Spawner.waveNumber == 2 && o.Spawner.isCountDown) && frames < 30 * 180)
        {
            o.Host.Step();
            frames++;
            // Any loss of health counts as a strike. Refilling it in the same frame keeps the
            // player alive for the whole wave, however often he is hit.
            if (o.Player.health < Player.MaxHealth) { struck = true; o.Player.health = Player.MaxHealth; }
            // The shot and the look at the zombies' positions both happen only on every twelfth
            // frame, which is 0.4 s.
            if (frames % 12 != 0) continue;
            List<Zombie> zombies = o.Host.World.FindObjectsOfType<Zombie>();
            Zombie? target = null;
            // Starting the best distance at 6 m makes the search yield the nearest zombie within
            // range, or none.
            float best = 6f;
            foreach (Zombie z in zombies)
            {
                // A zombie whose death is already requested still stands until the next tick;
                // skipping it keeps a shot from being wasted on it.
                if (!z.isAlive || z.IsDeathRequested) continue;
                Vector3 at = z.Transform.Position;
                // Inside means at least 1 m within the walls on both axes, so a zombie standing in
                // a gate opening does not count yet.
                if (MathF.Abs(at.X) < baseHalf - 1f && MathF.Abs(at.Z) < baseHalf - 1f) insideBase = true;
                float d = Vector3.Distance(at, o.Player.Transform.Position);
                if (d < best) { best = d; target = z; }
            }
            // A zombie with 100 health falls to the third hit: 100, 65, 30, then dead.
            target?.TakeDamage(35f, true);
        }

        Assert.True(o.Spawner.waveNumber == 2 && o.Spawner.isCountDown, $"wave {o.Spawner.waveNumber} after {frames / 30} s, {o.Spawner.noOfZombies} zombies left");
        Assert.True(insideBase, "no zombie came in through a gate");
        Assert.True(struck, "no zombie struck the player");
        // Wave n brings BaseHordeCount + n hordes of 14. The exact totals below also show that no
        // kill was counted or paid twice.
        int killed = 14 * (OutpostWaves.BaseHordeCount + 1);
        Assert.Equal(killed, o.Manager.zombiesKilled);
        Assert.Equal(killed * KillRewards.Standard.RegularCoinsByPlayer, o.Currency.dollars - startBalance);
        Assert.Equal(killed * KillRewards.Standard.RegularScoreByPlayer, o.Manager.score);
        // The zombie count already belongs to wave 2 while its countdown is still running.
        Assert.Equal(14 * (OutpostWaves.BaseHordeCount + 2), o.Spawner.noOfZombies);
        // The loop ends in the very frame the countdown is first seen, so the HUD gets one more
        // frame before its labels are read.
        o.Host.Step();
        Assert.True(o.Hud.Banner.GameObject.ActiveSelf);
        Assert.Equal("WAVE 1 COMPLETE", o.Hud.Banner.Text);
        Assert.True(o.Hud.Countdown.GameObject.ActiveSelf);
        foreach (Collider gate in o.Spawner.baseColliders) Assert.False(gate.Enabled);
    }

    [Fact]
    public void The_players_rifle_brings_down_a_zombie_coming_through_the_gate_and_the_kill_pays()
    {
        var o = new Outpost();
        int startBalance = o.Currency.dollars;
        Zombie? target = null;
        // Wait for the first zombie to come within rifle range, then turn to it and tap the trigger.
        for (int frame = 0; frame < 30 * 90 && target is null; frame++)
        {
            o.Host.Step();
            // The first living zombie found within 25 m is taken, which need not be the nearest.
            foreach (Zombie z in o.Host.World.FindObjectsOfType<Zombie>())
                if (z.isAlive && Vector3.Distance(z.Transform.Position, o.Player.Transform.Position) < 25f) { target = z; break; }
        }
        Assert.NotNull(target);
        Label waveLabel = o.Hud.WaveNumber;
        Assert.True(waveLabel.GameObject.ActiveInHierarchy, "the running wave is named on the HUD");
        Assert.Equal("WAVE 1", waveLabel.Text);

        bool died = false;
        for (int frame = 0; frame < 30 * 10 && !died; frame++)
        {
            Vector3 eye = o.Player.viewRoot!.Position;
            // The aim point is 1.3 m above the zombie's position. It is worked out anew each frame
            // because the target keeps walking.
            Vector3 chest = target!.Transform.Position + new Vector3(0f, 1.3f, 0f);
            Vector3 to = chest - eye;
            // The body takes only the turn about the vertical axis, hence the zeroed Y; the pitch
            // goes to the view root below.
            o.Player.Transform.Rotation = Rotations.LookRotation(new Vector3(to.X, 0f, to.Z));
            // Positive xRotation looks down, hence the minus: a target 1 m below the eye and 10 m
            // away gives about +5.7 degrees. The field and the view root are set together so that
            // they agree.
            o.Player.xRotation = -MathF.Atan2(to.Y, new Vector2(to.X, to.Z).Length()) * Mathf.Rad2Deg;
            o.Player.viewRoot.LocalRotation = Rotations.Euler(o.Player.xRotation, 0f, 0f);
            // Single taps a third of a second apart, so the recoil settles between shots.
            if (frame % 10 == 0) o.Player.ShootMobile();
            else if (frame % 10 == 1) o.Player.StopShoot();
            // The empty magazine is refilled by hand, so the test does not depend on reloading.
            if (o.Player.currentGun!.currentMagSize == 0) o.Player.currentGun.currentMagSize = o.Player.currentGun.magazineSize;
            o.Host.Step();
            died = !target.isAlive;
        }
        o.Player.StopShoot();

        // This ray only feeds the failure message, telling what the camera was looking at when the
        // zombie would not die.
        Camera cam = Camera.Main!;
        string seen = Holdout.Engine.Physics.Raycast(cam.Transform.Position, cam.Transform.Forward, out RaycastHit hit, 200f, o.Player.shootableMask)
            ? $"{hit.Collider!.GameObject.Name} tag {hit.Collider.GameObject.Tag} layer {hit.Collider.GameObject.Layer} at {hit.Distance:0.0} m"
            : "nothing";
        Assert.True(died, $"the held rifle never brought the zombie down (health {target!.health}, zombie at {Vector3.Distance(target.Transform.Position, cam.Transform.Position):0.0} m, the view ray hits {seen}, mag {o.Player.currentGun!.currentMagSize})");
        // At least one, not exactly one: a shot may also bring down another zombie that crosses
        // the line of fire.
        Assert.True(o.Manager.zombiesKilled >= 1);
        Assert.True(o.Currency.dollars - startBalance >= KillRewards.Standard.RegularCoinsByPlayer, "a kill by the player pays the balance");
    }

    [Fact]
    public void The_baked_mesh_leads_from_every_spawn_point_through_a_gate_to_the_player_start()
    {
        var o = new Outpost();
        NavMesh mesh = o.Host.World.Navigation.Mesh!;
        Assert.NotNull(mesh);
        var path = new NavPath();
        foreach (Spawner point in o.Spawner.spawner)
        {
            // A true result is not taken as enough; the status must also be Complete, so a path
            // that stops short of the player fails. The one NavPath is reused for all spawn
            // points.
            Assert.True(o.Host.World.Navigation.CalculatePath(point.spawnPoint!.Position, OutpostLayout.PlayerStart, path), point.spawnPoint.Name);
            Assert.Equal(NavPathStatus.Complete, path.Status);
        }
        // The walls are solid: no mesh inside a wall segment, and none on the closed side of a gate's post.
        Assert.False(mesh.SamplePosition(new Vector3(10f, 0f, OutpostLayout.BaseHalf), out NavHit hit, 0.1f) && hit.Distance < 0.05f);
        // The gate is the counterpart of the wall check: here the mesh must lie within 0.3 m of
        // the opening.
        Assert.True(mesh.SamplePosition(OutpostLayout.Gates[0], out hit, 0.3f));
    }

    [Fact]
    public void A_static_box_collider_becomes_a_navigation_box_in_world_space_and_triggers_and_moving_boxes_do_not()
    {
        using var host = new GameHostScope();
        var parent = new GameObject("Scaled") { IsStatic = true };
        parent.Transform.SetPositionAndRotation(new Vector3(10f, 0f, 5f), Rotations.Euler(0f, 90f, 0f));
        parent.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        var child = new GameObject("Box", parent.Transform) { IsStatic = true };
        child.Transform.LocalPosition = new Vector3(1f, 0.5f, 0f);
        child.AddComponent(new BoxCollider { Center = new Vector3(0f, 0.5f, 0f), Size = new Vector3(1f, 1f, 3f) });
        new GameObject("Trigger") { IsStatic = true }.AddComponent(new BoxCollider { IsTrigger = true });
        new GameObject("Crate").AddComponent(new BoxCollider());
        new GameObject("Switched Off") { IsStatic = true }.AddComponent(new BoxCollider { Enabled = false });

        // Single also proves that the trigger, the non-static crate and the disabled collider were
        // left out. The centre by numbers: (1, 0.5, 0) + (0, 0.5, 0) = (1, 1, 0), scaled to (2, 1,
        // 0), turned to (0, 1, -2), moved by (10, 0, 5) to (10, 1, 3).
        NavBuildBox box = Assert.Single(NavigationBake.StaticBoxes(host.World));
        // Local x is doubled and turned onto world -z; the centre offset rides up with the node.
        Assert.True(Vector3.Distance(new Vector3(10f, 1f, 3f), box.Center) < 1e-4f, box.Center.ToString());
        // The size stays in the box's own axes, so only x is doubled and the turn is carried by
        // Rotation alone.
        Assert.True(Vector3.Distance(new Vector3(2f, 1f, 3f), box.Size) < 1e-4f, box.Size.ToString());
        // A quaternion and its negative are the same rotation, so the sign of the dot product is
        // dropped.
        Assert.True(MathF.Abs(Quaternion.Dot(Rotations.Euler(0f, 90f, 0f), box.Rotation)) > 0.9999f);
    }

    [Fact]
    public void The_wave_and_killall_commands_drive_a_scripted_run_and_refuse_bad_input()
    {
        var o = new Outpost();
        DevConsole console = o.Host.World.Console;
        // Waiting until no horde is left to send keeps the number of living zombies from growing
        // between the count and killall.
        Assert.True(o.Host.RunUntil(() => o.Spawner.inWave && o.Spawner.hordeCount <= 0, 30 * 40));
        int startBalance = o.Currency.dollars;
        int alive = 0;
        foreach (Zombie z in o.Host.World.FindObjectsOfType<Zombie>()) if (z.isAlive) alive++;
        Assert.True(alive >= 14, $"{alive} zombies out");

        Assert.Equal($"killed {alive} zombies", console.Execute("killall"));
        // The deaths take effect on the next tick, so the kills and the payment are compared only
        // after a step.
        o.Host.Step();
        Assert.Equal(alive, o.Manager.zombiesKilled);
        Assert.Equal(alive * KillRewards.Standard.RegularCoinsByPlayer, o.Currency.dollars - startBalance);
        Assert.Equal("killed 0 zombies", console.Execute("killall"));

        Assert.Equal("countdown of wave 3", console.Execute("wave 3"));
        o.Host.Step();
        Assert.True(o.Spawner.isCountDown);
        Assert.Equal(3, o.Spawner.waveNumber);
        Assert.Equal(14 * (OutpostWaves.BaseHordeCount + 3), o.Spawner.noOfZombies);
        Assert.False(o.Hud.Banner.GameObject.ActiveSelf); // wave 2 was jumped over, not completed
        // The jump also calls back the hordes still out, so each spawn point's pool has none
        // active.
        for (int i = 0; i < o.Spawner.spawner.Length; i++) Assert.Equal(0, ObjectPooling.Instance.ActiveCount(o.Spawner.HordeTag(i)));

        Assert.Equal("wave: 'x' is not a whole number", console.Execute("wave x"));
        Assert.StartsWith("wave: waves are numbered from 1", console.Execute("wave 0"));
        Assert.StartsWith("wave: expects one wave number", console.Execute("wave"));
        // A wave's bosses are all built in one frame: the jump goes only as far as the spawner can build.
        string tooFar = $"wave: the spawner builds at most {AISpawner.MostBuiltInOneFrame} bosses in one frame, so waves go up to {o.Spawner.MaxJumpWave}";
        // The first three numbers fit an int and are refused by the wave limit, the last of them
        // being int's largest value; 9999999999 does not fit and is refused as no whole number.
        Assert.Equal($"{tooFar}, not 100000", console.Execute("wave 100000"));
        Assert.Equal($"{tooFar}, not 100000000", console.Execute("wave 100000000"));
        Assert.Equal($"{tooFar}, not 2147483647", console.Execute("wave 2147483647"));
        Assert.Equal("wave: '9999999999' is not a whole number", console.Execute("wave 9999999999"));
        // None of the refused commands moved the wave. The limit itself is still allowed, as the
        // next command shows.
        Assert.Equal(3, o.Spawner.waveNumber);
        Assert.Equal($"countdown of wave {o.Spawner.MaxJumpWave}", console.Execute($"wave {o.Spawner.MaxJumpWave}"));
        Assert.True(o.Spawner.MaxJumpWave / o.Spawner.pacing.BossWaveInterval <= AISpawner.MostBuiltInOneFrame);
    }

    [Fact]
    public void The_horde_and_spawn_commands_send_zombies_out_now_and_refuse_bad_input()
    {
        var o = new Outpost();
        DevConsole console = o.Host.World.Console;
        int live = o.Spawner.noOfZombies;
        Assert.Equal("a horde left spawn point 1", console.Execute("horde 1"));
        Assert.Equal(1, ObjectPooling.Instance.ActiveCount(o.Spawner.HordeTag(1)));
        // A horde sent by command is added to the wave's zombie count, on top of those already
        // due.
        Assert.Equal(live + ZombieRoster.ZombiesPerHorde, o.Spawner.noOfZombies);
        // Spawn points are numbered from 0, so 4 is the first number past the end and -1 the first
        // before the start.
        Assert.StartsWith("horde: expects a spawn point from 0 to 3", console.Execute("horde 4"));
        Assert.StartsWith("horde: expects a spawn point", console.Execute("horde -1"));
        Assert.Equal(1, ObjectPooling.Instance.ActiveCount(o.Spawner.HordeTag(1)));

        Assert.Equal("a gas zombie at 0 30", console.Execute("spawn gas 0 30"));
        Assert.Equal("a brawnix zombie at -5 40", console.Execute("spawn brawnix -5 40"));
        o.Host.Step();
        List<Zombie> specials = o.Host.World.FindObjectsOfType<Zombie>().FindAll(z => z.specialZombie);
        Assert.Equal(2, specials.Count);
        // The 0.5 m allows for the step the zombie may have taken in the frame since it was
        // spawned.
        Assert.Contains(specials, z => z.zombieType == ZombieType.gas && Vector3.Distance(z.Transform.Position, new Vector3(0f, 0f, 30f)) < 0.5f);
        Assert.StartsWith("spawn: 'ghoul' is not a kind", console.Execute("spawn ghoul 0 0"));
        Assert.StartsWith("spawn: '900' is not a position on the map", console.Execute("spawn gas 900 0"));
        Assert.StartsWith("spawn: expects a kind and X Z", console.Execute("spawn gas"));
        o.Host.Step();
        // Still two after another frame: the refused spawn commands created nothing, not even
        // late.
        Assert.Equal(2, o.Host.World.FindObjectsOfType<Zombie>().FindAll(z => z.specialZombie).Count);
    }

    /// <summary>A bare headless world made current for a test that builds its own objects.</summary>
    private sealed class GameHostScope : IDisposable
    {
        /// <summary>
        /// Constructing the host is what makes its world current, so the scope must exist before a
        /// test creates its first GameObject.
        /// </summary>
        private readonly GameHost _host = new(seed: 1);
        public World World => _host.World;
        public void Dispose() { }
    }
}
