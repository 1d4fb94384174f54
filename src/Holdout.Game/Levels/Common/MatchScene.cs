// MatchScene: what every map does once its level is built — the object pool with the effect and
// explosive groups, the navigation mesh baked from the level's static boxes and the map's off-mesh
// links joined to it, the HUD, the player at his start, the match manager and the pause controls,
// the waves (MapWaves), the HUD's presenters, the panels' buttons and the usables' panels
// (MatchUsablesWiring). A map's builder lights its world (MapLook), builds its geometry, usables,
// spots and barrels, then hands what it built to Finish.
//
// The order is the one the maps were tuned with: the pool, the bake and the links come before the
// player and the waves, and the random draws of the build follow the same sequence on every load.
namespace Holdout;

/// <summary>Finishes a map's scene: pool, navigation, player, match manager, waves, HUD and usables.</summary>
public static class MatchScene
{
    /// <summary>Starts a map: installs the run-wide pieces, lights the world and builds the post effects.</summary>
    public static (Light Sun, GameObject PostEffects) Begin(World world, MapLook look)
    {
        ArgumentNullException.ThrowIfNull(look);
        GameSetup.EnsureInstalled(world);
        Light sun = look.ApplyLighting(world);
        return (sun, look.BuildPostEffects());
    }

    /// <summary>Builds everything a match needs on top of the map's level; returns what it wired.</summary>
    public static MatchWiring Finish(World world, Light sun, GameObject postEffects, MatchSetup setup)
    {
        ArgumentNullException.ThrowIfNull(setup);
        setup.Validate();

        ObjectPooling pool = Effects.CreateMatchPool();
        pool.pools.AddRange(Explosives.CreateGroups());
        NavigationBake.BakeScene(world);
        setup.ConnectLinks?.Invoke(world);

        HudRefs hud = Hud.Build(ControlSettings.TouchLayoutOf(world));
        Player player = PlayerRig.Build(setup.PlayerStart, setup.PlayerStartYaw, hud);
        player.DirLight = sun;

        var managerGo = new GameObject("Game Manager");
        GameManager manager = managerGo.AddComponent(new GameManager
        {
            mapName = setup.MapName,
            player = player,
            currency = world.Assets.Get<Currency>(),
            gameOverPanel = hud.GameOverPanel,
            trapUIHolder = hud.TrapPanel,
            grenadeUIHolder = hud.GrenadePanel,
            scoreText = hud.ScoreText, coinText = hud.EarnedText, highScoreText = hud.HighScoreText,
            zombieKilledText = hud.KillsText, timeAliveText = hud.TimeAliveText,
            postEffects = postEffects,
            currencyText = hud.MoneyText,
            postEffectHighlightImages = hud.PostEffectHighlights,
            bloodHighlightImages = hud.BloodHighlights,
        });
        MatchControls controls = managerGo.AddComponent(new MatchControls { pausePanel = hud.PausePanel, leavePanel = hud.LeavePanel, gameManager = manager });
        player.gameManager = manager;
        hud.GrenadePanel.AddComponent(new GrenadeChoiceHighlight { player = player, fragHighlight = hud.FragHighlight, moltovHighlight = hud.MolotovHighlight });
        MapWaves.Wiring waves = MapWaves.Build(world, pool, player, manager, hud, setup.SpawnPoints, setup.Routes, setup.Waves);
        pool.ReportUnknownTags(player, waves.Spawner);
        MatchHud.Present(world, hud, player, manager, waves.Spawner, world.Assets.Get<Currency>());
        BindButtons(world, hud, manager, controls, player);
        MatchUsablesWiring.Wire(world, setup.Usables, hud, player, setup.UsablesTuning, ControlSettings.TouchLayoutOf(world));
        MapViewCommands.Install(world, setup.BoundaryHalf);
        return new MatchWiring { Pool = pool, Hud = hud, Player = player, Manager = manager, Controls = controls, Waves = waves };
    }

    private static void BindButtons(World world, HudRefs hud, GameManager manager, MatchControls controls, Player player)
    {
        int thisMap = world.Scenes.ActiveScene.BuildIndex;
        hud.PlayAgainButton.Clicked += () => { manager.ChangeScene(thisMap); manager.ResumeGame(); };
        hud.MenuButton.Clicked += () => { manager.ChangeScene(BuildList.Menu); manager.ResumeGame(); };
        hud.ResumeButton.Clicked += controls.Resume;
        hud.PauseMenuButton.Clicked += controls.Menu;
        hud.StayButton.Clicked += controls.Stay;
        hud.LeaveButton.Clicked += controls.Leave;
        hud.PostEffectsOff.Clicked += manager.DisablePostEffects;
        hud.PostEffectsOn.Clicked += manager.EnablePostEffects;
        hud.BloodOff.Clicked += manager.DisableRealisticBlood;
        hud.BloodOn.Clicked += manager.EnableRealisticBlood;

        if (hud.FireButton is not null) { hud.FireButton.Pressed += player.ShootMobile; hud.FireButton.Released += player.StopShoot; }
        if (hud.JumpButton is not null) hud.JumpButton.Pressed += player.JumpMobile;
        if (hud.ReloadButton is not null) hud.ReloadButton.Pressed += player.ReloadMobile;
        if (hud.AimButton is not null) hud.AimButton.Pressed += player.AimMobile;
        if (hud.GrenadeButton is not null) hud.GrenadeButton.Clicked += manager.ToggleGrenadeSelection;
        hud.FragButton.Clicked += player.GrenadeActive;
        hud.MolotovButton.Clicked += player.MoltovActive;
        if (hud.SwapButton is not null) hud.SwapButton.Clicked += () => player.CycleWeapon(1);
        if (hud.TrapButton is not null) hud.TrapButton.Clicked += manager.ToggleTrapSelection;
        if (hud.PauseButton is not null) hud.PauseButton.Clicked += controls.Pause;
    }
}

/// <summary>What a map hands <see cref="MatchScene.Finish"/>.</summary>
public sealed class MatchSetup
{
    /// <summary>The map's name in the stored progress ("map1", "map2", "map3").</summary>
    public string MapName = "";
    public Vector3 PlayerStart;
    public float PlayerStartYaw;
    /// <summary>The invisible walls stand this far from the map's centre (the console's "goto" keeps inside).</summary>
    public float BoundaryHalf;
    public MatchUsables Usables = null!;
    public InteractionTuning UsablesTuning = InteractionTuning.Default;
    public Transform[] SpawnPoints = Array.Empty<Transform>();
    public Transform[][] Routes = Array.Empty<Transform[]>();
    public WaveSetup Waves = null!;
    /// <summary>Joins the map's off-mesh links to the baked mesh (throws for a link that found no mesh).</summary>
    public Action<World>? ConnectLinks;

    public void Validate()
    {
        if (string.IsNullOrWhiteSpace(MapName)) throw new InvalidOperationException("a map needs a name");
        if (Usables is null) throw new InvalidOperationException($"{MapName} built no usables");
        Usables.Validate(MapName);
        if (Waves is null) throw new InvalidOperationException($"{MapName} has no wave set-up");
        if (SpawnPoints.Length == 0) throw new InvalidOperationException($"{MapName} has no spawn points");
        if (Routes.Length != SpawnPoints.Length) throw new InvalidOperationException($"{MapName} has {SpawnPoints.Length} spawn points and {Routes.Length} routes");
        if (!(BoundaryHalf > 1f)) throw new InvalidOperationException($"{MapName} needs its boundary");
    }
}

/// <summary>The match pieces <see cref="MatchScene.Finish"/> built, for what a map adds after them.</summary>
public sealed class MatchWiring
{
    public ObjectPooling Pool = null!;
    public HudRefs Hud = null!;
    public Player Player = null!;
    public GameManager Manager = null!;
    public MatchControls Controls = null!;
    public MapWaves.Wiring Waves = null!;
}
