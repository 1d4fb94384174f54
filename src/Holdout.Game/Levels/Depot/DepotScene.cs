// DepotScene: map 3, "the depot" — a warehouse among stacked shipping containers at night. It lights
// the world (its MapLook: a cold, high moon, a near-black sky, blue haze; sodium floodlights and
// lamps; a dark, contrasty, grainy grade), builds the shed (DepotWarehouse), the container yard
// (DepotYard), the link sites (DepotLinks), the usable objects (DepotInteraction), the named spots
// (DepotLayout) and the barrels, then hands them to MatchScene, which bakes the navigation mesh and
// adds the HUD, the player, the match manager and the waves (DepotWaves), and last the defences
// (DepotDefences).
namespace Holdout;

/// <summary>Builds map 3.</summary>
public static class DepotScene
{
    /// <summary>Night: moonlight from high in the south-west, a dark blue ambient light and haze.</summary>
    public static readonly MapLook Look = new(
        SunColor: new Color(0.58f, 0.66f, 0.9f), SunIntensity: 0.5f, SunPitch: 52f, SunYaw: 30f,
        Ambient: new Color(0.3f, 0.32f, 0.42f), Sky: new Color(0.035f, 0.045f, 0.08f), Fog: new Color(0.06f, 0.07f, 0.11f),
        FogStart: 22f, FogEnd: 150f,
        Post: new PostLook(Saturation: -0.05f, Contrast: 0.24f, Temperature: -0.18f, Grain: 0.34f, Vignette: 0.45f));

    /// <summary>Batch cells: the shed and its apron, the yard beyond.</summary>
    public static readonly SceneryCells Cells = new(new Vector2(2f, 0f), BaseCellHalf: 24f, FarBand: 70f);

    public static void Build(World world) => BuildMatch(world);

    /// <summary>Builds map 3 into world; returns the match pieces it wired.</summary>
    public static MatchWiring BuildMatch(World world)
    {
        (Light sun, GameObject postEffects) = MatchScene.Begin(world, Look);
        var level = new GameObject("Level") { IsStatic = true };
        var batch = new SceneryBatch(Cells);
        InteractionTuning usablesTuning = InteractionTuning.Default;

        DepotWarehouse.Build(level.Transform, batch);
        DepotYard.Build(level.Transform, batch);
        DepotLinks.Build(level.Transform);
        MatchUsables usables = DepotInteraction.BuildWorld(level.Transform, world, usablesTuning);
        var dressing = new GameObject("Dressing", level.Transform) { IsStatic = true, Layer = GameLayers.Level };
        batch.Emit(dressing.Transform, "Dressing");
        (Transform[] spawnPoints, Transform[][] routes) = BuildSpots();
        DepotProps.Kit.MarkSurfaces(level.Transform);
        LevelKit.PlaceBarrels(DepotLayout.BarrelSpots, yawStep: 43f); // explosive barrels beside the ways in

        MatchWiring match = MatchScene.Finish(world, sun, postEffects, new MatchSetup
        {
            MapName = DepotLayout.MapName,
            PlayerStart = DepotLayout.PlayerStart,
            PlayerStartYaw = DepotLayout.PlayerStartYaw,
            BoundaryHalf = DepotLayout.BoundaryHalf,
            Usables = usables,
            UsablesTuning = usablesTuning,
            SpawnPoints = spawnPoints,
            Routes = routes,
            Waves = DepotWaves.Setup,
            ConnectLinks = w => DepotLinks.Connect(w),
        });
        DepotDefences.Build(world, match.Player, sun);
        return match;
    }

    /// <summary>
    /// Empty named spots that the shop, stations, defences and waves fill; returns the spawn points
    /// (each facing the shed) and, per spawn point, its waypoints in walking order.
    /// </summary>
    private static (Transform[] SpawnPoints, Transform[][] Routes) BuildSpots()
    {
        Transform spots = new GameObject("Spots").Transform;
        LevelKit.Spot(spots, "Shop Counter", DepotLayout.ShopCounter, 180f);
        LevelKit.Spots(spots, "Equipment Station", DepotLayout.EquipmentStations);
        LevelKit.Spots(spots, "Sentry Spot", DepotLayout.SentrySpots);
        LevelKit.Spots(spots, "Grid Spot", DepotLayout.GridSpots);
        LevelKit.Spots(spots, "Barrel Spot", DepotLayout.BarrelSpots);
        LevelKit.Spots(spots, "Trap Spot", DepotLayout.TrapSpots);
        LevelKit.Spots(spots, "Soldier Spot", DepotLayout.SoldierSpots);
        LevelKit.Spot(spots, "Companion Start", DepotLayout.CompanionStart);

        return LevelKit.SpawnSpots(spots, DepotLayout.SpawnPoints, DepotLayout.Waypoints);
    }
}
