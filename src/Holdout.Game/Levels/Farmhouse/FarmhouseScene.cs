// FarmhouseScene: map 2, "the farmhouse" — a two-storey farmhouse in a fenced yard with a red barn,
// among stubble fields under a grey evening sky. It lights the world (its MapLook: a low, cold sun
// through overcast, green-grey haze, a desaturated, grainy grade; warm lamps in the house), builds the
// house (FarmhouseHouse), the yard, barn and fields (FarmhouseYard), the link sites (FarmhouseLinks),
// the usable objects (FarmhouseInteraction), the named spots (FarmhouseLayout), the window guards and
// the barrels, then hands them to MatchScene, which bakes the navigation mesh and adds the HUD, the
// player, the match manager and the waves (FarmhouseWaves), and last the defences (FarmhouseDefences).
namespace Holdout;

/// <summary>Builds map 2.</summary>
public static class FarmhouseScene
{
    /// <summary>Overcast dusk: a weak, cold sun low in the west, grey-green haze closing in.</summary>
    public static readonly MapLook Look = new(
        SunColor: new Color(0.86f, 0.88f, 0.95f), SunIntensity: 0.72f, SunPitch: 24f, SunYaw: 120f,
        Ambient: new Color(0.44f, 0.48f, 0.5f), Sky: new Color(0.55f, 0.6f, 0.63f), Fog: new Color(0.58f, 0.62f, 0.6f),
        FogStart: 28f, FogEnd: 175f,
        Post: new PostLook(Saturation: -0.12f, Contrast: 0.2f, Temperature: -0.12f, Grain: 0.3f, Vignette: 0.4f));

    /// <summary>Batch cells: the yard round the house, the fields beyond.</summary>
    public static readonly SceneryCells Cells = new(Vector2.Zero, BaseCellHalf: 26f, FarBand: 70f);

    public static void Build(World world) => BuildMatch(world);

    /// <summary>Builds map 2 into world; returns the match pieces it wired.</summary>
    public static MatchWiring BuildMatch(World world)
    {
        (Light sun, GameObject postEffects) = MatchScene.Begin(world, Look);
        var level = new GameObject("Level") { IsStatic = true };
        var batch = new SceneryBatch(Cells);
        InteractionTuning usablesTuning = InteractionTuning.Default;

        FarmhouseHouse.Build(level.Transform, batch);
        DoorMain[] yardDoors = FarmhouseYard.Build(level.Transform, batch, world, usablesTuning);
        FarmhouseLinks.Build(level.Transform);
        MatchUsables usables = FarmhouseInteraction.BuildWorld(level.Transform, world, usablesTuning, yardDoors);
        var dressing = new GameObject("Dressing", level.Transform) { IsStatic = true, Layer = GameLayers.Level };
        batch.Emit(dressing.Transform, "Dressing");
        (Transform[] spawnPoints, Transform[][] routes) = BuildSpots();
        FarmhouseProps.Kit.MarkSurfaces(level.Transform);
        MapWaves.BuildGuards(new GameObject("Window Guards").Transform, FarmhouseWaves.WindowGuards());
        LevelKit.PlaceBarrels(FarmhouseLayout.BarrelSpots, yawStep: 37f); // explosive barrels beside the ways in

        MatchWiring match = MatchScene.Finish(world, sun, postEffects, new MatchSetup
        {
            MapName = FarmhouseLayout.MapName,
            PlayerStart = FarmhouseLayout.PlayerStart,
            PlayerStartYaw = FarmhouseLayout.PlayerStartYaw,
            BoundaryHalf = FarmhouseLayout.BoundaryHalf,
            Usables = usables,
            UsablesTuning = usablesTuning,
            SpawnPoints = spawnPoints,
            Routes = routes,
            Waves = FarmhouseWaves.Setup,
            ConnectLinks = w => FarmhouseLinks.Connect(w),
        });
        FarmhouseDefences.Build(world, match.Player, sun);
        return match;
    }

    /// <summary>
    /// Empty named spots that the shop, stations, defences and waves fill; returns the spawn points
    /// (each facing the house) and, per spawn point, its waypoints in walking order.
    /// </summary>
    private static (Transform[] SpawnPoints, Transform[][] Routes) BuildSpots()
    {
        Transform spots = new GameObject("Spots").Transform;
        LevelKit.Spot(spots, "Shop Counter", FarmhouseLayout.ShopCounter, 180f);
        LevelKit.Spots(spots, "Equipment Station", FarmhouseLayout.EquipmentStations);
        LevelKit.Spots(spots, "Sentry Spot", FarmhouseLayout.SentrySpots);
        LevelKit.Spots(spots, "Grid Spot", FarmhouseLayout.GridSpots);
        LevelKit.Spots(spots, "Barrel Spot", FarmhouseLayout.BarrelSpots);
        LevelKit.Spots(spots, "Trap Spot", FarmhouseLayout.TrapSpots);
        LevelKit.Spots(spots, "Soldier Spot", FarmhouseLayout.SoldierSpots);
        LevelKit.Spot(spots, "Companion Start", FarmhouseLayout.CompanionStart);

        return LevelKit.SpawnSpots(spots, FarmhouseLayout.SpawnPoints, FarmhouseLayout.Waypoints);
    }
}
