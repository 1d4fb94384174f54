// OutpostScene: map 1, "the outpost" — a walled wooden base in the middle of open sand under a warm
// afternoon sun. It lights the world (its MapLook), builds the ground and the base, props and distant
// dunes, the link sites (OutpostLinks), the usable objects (OutpostInteraction), the named spots later
// systems fill (OutpostLayout) and the barrels, then hands them to MatchScene, which bakes the
// navigation mesh and adds the HUD, the player, the match manager and the waves (OutpostWaves), and
// last the defences (OutpostDefences).
namespace Holdout;

/// <summary>Builds map 1.</summary>
public static class OutpostScene
{
    // Late afternoon: a low, warm sun raking across the sand, cooler light in the shade, a dusty blue
    // sky fading to a peach haze at the horizon where the far buttes dissolve.
    public static readonly Color SunColor = new(1f, 0.8f, 0.58f);
    public const float SunIntensity = 0.95f;
    public const float SunPitch = 30f, SunYaw = 55f;
    public static readonly Color Ambient = new(0.55f, 0.51f, 0.54f);
    public static readonly Color Sky = new(0.47f, 0.56f, 0.67f);
    public static readonly Color Fog = new(0.86f, 0.7f, 0.54f);
    public const float FogStart = 45f;
    public const float FogEnd = 235f;

    /// <summary>The outpost's light and grade: warm and dusty, a little grain.</summary>
    public static readonly MapLook Look = new(SunColor, SunIntensity, SunPitch, SunYaw, Ambient, Sky, Fog, FogStart, FogEnd,
        new PostLook(Saturation: 0.12f, Contrast: 0.14f, Temperature: 0.18f, Grain: 0.22f, Vignette: 0.32f));

    public static void Build(World world) => BuildMatch(world);

    /// <summary>Builds map 1 into world; returns the match pieces it wired.</summary>
    public static MatchWiring BuildMatch(World world)
    {
        (Light sun, GameObject postEffects) = MatchScene.Begin(world, Look);

        var level = new GameObject("Level") { IsStatic = true };
        BuildGround(level.Transform);
        BuildBase(level.Transform);
        OutpostLinks.Build(level.Transform);
        BuildProps(level.Transform);
        InteractionTuning usablesTuning = InteractionTuning.Default;
        MatchUsables usables = OutpostInteraction.BuildWorld(level.Transform, world, usablesTuning);
        BuildScenery(level.Transform);
        OutpostScenery.Build(level.Transform);
        (Transform[] spawnPoints, Transform[][] routes) = BuildSpots();
        OutpostSurfaces.Mark(level.Transform);
        LevelKit.PlaceBarrels(OutpostLayout.BarrelSpots, yawStep: 41f); // in pairs flanking each track outside its gate

        MatchWiring match = MatchScene.Finish(world, sun, postEffects, new MatchSetup
        {
            MapName = OutpostLayout.MapName,
            PlayerStart = OutpostLayout.PlayerStart,
            PlayerStartYaw = OutpostLayout.PlayerStartYaw,
            BoundaryHalf = OutpostLayout.BoundaryHalf,
            Usables = usables,
            UsablesTuning = usablesTuning,
            SpawnPoints = spawnPoints,
            Routes = routes,
            Waves = OutpostWaves.Setup,
            ConnectLinks = w => OutpostLinks.Connect(w),
        });
        OutpostDefences.Build(world, match.Player, sun);
        return match;
    }

    private static void BuildGround(Transform level)
    {
        float g = OutpostLayout.GroundSize;
        OutpostProps.Block(level, "Ground", new Vector3(0f, -1f, 0f), new Vector3(g, 1f, g), OutpostProps.Sand);
        // Packed sand inside the walls and along the four tracks to the gates.
        float b = OutpostLayout.BaseHalf;
        OutpostProps.Scenery(level, "Yard", PrimitiveType.Cube, new Vector3(0f, 0.02f, 0f), new Vector3(2f * b, 0.04f, 2f * b), OutpostProps.PackedSand);
        OutpostProps.Scenery(level, "Track North", PrimitiveType.Cube, new Vector3(0f, 0.02f, b + 20f), new Vector3(5f, 0.04f, 40f), OutpostProps.PackedSand);
        OutpostProps.Scenery(level, "Track South", PrimitiveType.Cube, new Vector3(0f, 0.02f, -b - 20f), new Vector3(5f, 0.04f, 40f), OutpostProps.PackedSand);
        OutpostProps.Scenery(level, "Track East", PrimitiveType.Cube, new Vector3(b + 20f, 0.02f, 0f), new Vector3(40f, 0.04f, 5f), OutpostProps.PackedSand);
        OutpostProps.Scenery(level, "Track West", PrimitiveType.Cube, new Vector3(-b - 20f, 0.02f, 0f), new Vector3(40f, 0.04f, 5f), OutpostProps.PackedSand);

        // Darker drifts break up the open sand.
        for (int i = 0; i < 18; i++)
        {
            float angle = i * 137.5f * Mathf.Deg2Rad;
            float r = 26f + (i * 23 % 70);
            var at = new Vector3(MathF.Sin(angle) * r, 0.015f, MathF.Cos(angle) * r);
            OutpostProps.Scenery(level, $"Drift {i}", PrimitiveType.Cube, at, new Vector3(9f + i % 4 * 3f, 0.03f, 4f + i % 3 * 2f), OutpostProps.SandRipple, i * 53f);
        }

        float edge = OutpostLayout.BoundaryHalf;
        OutpostProps.Barrier(level, "Boundary North", new Vector3(0f, 5f, edge), new Vector3(2f * edge, 10f, 1f));
        OutpostProps.Barrier(level, "Boundary South", new Vector3(0f, 5f, -edge), new Vector3(2f * edge, 10f, 1f));
        OutpostProps.Barrier(level, "Boundary East", new Vector3(edge, 5f, 0f), new Vector3(1f, 10f, 2f * edge));
        OutpostProps.Barrier(level, "Boundary West", new Vector3(-edge, 5f, 0f), new Vector3(1f, 10f, 2f * edge));
    }

    /// <summary>Four walls with a gate in the middle of each, posts along them and a watchtower at each corner.</summary>
    private static void BuildBase(Transform level)
    {
        var walls = new GameObject("Base", level) { IsStatic = true }.Transform;
        float b = OutpostLayout.BaseHalf, h = OutpostLayout.WallHeight, t = OutpostLayout.WallThickness;
        float segment = b - OutpostLayout.GateWidth * 0.5f;
        float mid = OutpostLayout.GateWidth * 0.5f + segment * 0.5f;
        string[] sides = { "North", "East", "South", "West" };
        for (int side = 0; side < 4; side++)
        {
            float yaw = side * 90f;
            Quaternion turn = Rotations.Euler(0f, yaw, 0f);
            for (int half = -1; half <= 1; half += 2)
            {
                // Each side runs along x before turning; the wall sits at +z = b.
                Vector3 local = new(half * mid, 0f, b);
                Vector3 foot = Vector3.Transform(local, turn);
                Material planks = half < 0 ? OutpostProps.Wood : OutpostProps.WeatheredWood;
                OutpostProps.Block(walls, $"Wall {sides[side]} {(half < 0 ? "A" : "B")}", foot, new Vector3(segment, h, t), planks, yaw);
                // Rusty sheet patched over the lower half.
                Vector3 patch = Vector3.Transform(new Vector3(half * (mid + 2f), 0f, b - t * 0.5f - 0.05f), turn);
                OutpostProps.Scenery(walls, $"Patch {sides[side]} {half}", PrimitiveType.Cube, patch + new Vector3(0f, 0.8f, 0f),
                    new Vector3(3.2f, 1.6f, 0.06f), OutpostProps.Rust, yaw);
            }
            for (int p = 0; p <= 4; p++)
            {
                float x = OutpostLayout.GateWidth * 0.5f + p * segment / 4f;
                for (int s = -1; s <= 1; s += 2)
                {
                    // Solid: a post stands 0.3 m proud of the wall, and a body (the dead player's
                    // head, a ragdoll) that rolled into a drawn-only post would show its inside. Not
                    // static, so the navigation bake leaves it out: the zombies' ground along the walls
                    // stays as it was (a post beside the crates would cut the ground they strike from).
                    Vector3 post = Vector3.Transform(new Vector3(s * x, 0f, b - t * 0.5f - 0.15f), turn);
                    OutpostProps.Block(walls, $"Post {sides[side]} {s * p}", post, new Vector3(0.3f, h * 1.1f, 0.3f), OutpostProps.DarkWood, yaw).IsStatic = false;
                }
            }
            // Gate frame: two tall posts and a beam.
            Vector3 gate = Vector3.Transform(new Vector3(0f, 0f, b), turn);
            Vector3 across = Vector3.Transform(Vector3.UnitX, turn);
            OutpostProps.Scenery(walls, $"Gate Post {sides[side]} L", PrimitiveType.Cube, gate - across * (OutpostLayout.GateWidth * 0.5f + 0.2f) + new Vector3(0f, 2f, 0f), new Vector3(0.4f, 4f, 0.4f), OutpostProps.DarkWood, yaw);
            OutpostProps.Scenery(walls, $"Gate Post {sides[side]} R", PrimitiveType.Cube, gate + across * (OutpostLayout.GateWidth * 0.5f + 0.2f) + new Vector3(0f, 2f, 0f), new Vector3(0.4f, 4f, 0.4f), OutpostProps.DarkWood, yaw);
            OutpostProps.Scenery(walls, $"Gate Beam {sides[side]}", PrimitiveType.Cube, gate + new Vector3(0f, 4.1f, 0f), new Vector3(OutpostLayout.GateWidth + 1.2f, 0.35f, 0.45f), OutpostProps.DarkWood, yaw);
        }

        for (int corner = 0; corner < 4; corner++)
        {
            float sx = corner is 0 or 3 ? 1f : -1f, sz = corner < 2 ? 1f : -1f;
            var c = new Vector3(sx * (b - 1.6f), 0f, sz * (b - 1.6f));
            BuildWatchtower(walls, $"Tower {corner}", c);
        }
    }

    private static void BuildWatchtower(Transform parent, string name, Vector3 c)
    {
        const float legHeight = 5f, spread = 1.1f;
        for (int i = 0; i < 4; i++)
        {
            float dx = i % 2 == 0 ? -spread : spread, dz = i < 2 ? -spread : spread;
            OutpostProps.Block(parent, $"{name} Leg {i}", c + new Vector3(dx, 0f, dz), new Vector3(0.3f, legHeight, 0.3f), OutpostProps.DarkWood);
        }
        OutpostProps.Scenery(parent, $"{name} Floor", PrimitiveType.Cube, c + new Vector3(0f, legHeight, 0f), new Vector3(3f, 0.25f, 3f), OutpostProps.WeatheredWood);
        OutpostProps.Scenery(parent, $"{name} Rail", PrimitiveType.Cube, c + new Vector3(0f, legHeight + 0.55f, 0f), new Vector3(3f, 0.9f, 3f), OutpostProps.Wood);
        OutpostProps.Scenery(parent, $"{name} Roof", PrimitiveType.Cube, c + new Vector3(0f, legHeight + 2.3f, 0f), new Vector3(3.4f, 0.2f, 3.4f), OutpostProps.Rust);
        for (int i = 0; i < 4; i++)
        {
            float dx = i % 2 == 0 ? -1.35f : 1.35f, dz = i < 2 ? -1.35f : 1.35f;
            OutpostProps.Scenery(parent, $"{name} Roof Post {i}", PrimitiveType.Cube, c + new Vector3(dx, legHeight + 1.3f, dz), new Vector3(0.15f, 1.8f, 0.15f), OutpostProps.DarkWood);
        }
    }

    private static void BuildProps(Transform level)
    {
        var props = new GameObject("Props", level) { IsStatic = true }.Transform;
        // Crates and drums inside the yard, clear of the spots reserved for stations and sentries.
        Crate(props, "Crate Stack A", new Vector3(-9f, 0f, -12f), 1.3f, 2);
        Crate(props, "Crate Stack B", new Vector3(8.5f, 0f, -13f), 1.1f, 1);
        Crate(props, "Crate Stack C", new Vector3(-10.5f, 0f, 5f), 1.2f, 3);
        Crate(props, "Crate Stack D", new Vector3(10f, 0f, 4f), 1.0f, 2);
        OutpostProps.Drum(props, "Water Drum A", new Vector3(6f, 0f, 9f), 0.9f, 1.2f, OutpostProps.Rust);
        OutpostProps.Drum(props, "Water Drum B", new Vector3(7.1f, 0f, 9.4f), 0.9f, 1.2f, OutpostProps.DarkRust);
        OutpostProps.Drum(props, "Water Tank", new Vector3(-6f, 0f, 10f), 2.6f, 3.2f, OutpostProps.Metal);

        // The shop counter's tent: a tarp roof on posts over the counter spot, turned to face the yard.
        Vector3 shop = OutpostLayout.ShopCounter;
        Quaternion tent = Rotations.Euler(0f, OutpostLayout.ShopYaw, 0f);
        for (int i = 0; i < 4; i++)
        {
            float dx = i % 2 == 0 ? -3f : 3f, dz = i < 2 ? -1.6f : 1.6f;
            OutpostProps.Block(props, $"Tent Post {i}", shop + Vector3.Transform(new Vector3(dx, 0f, dz), tent), new Vector3(0.2f, 2.8f, 0.2f), OutpostProps.DarkWood, OutpostLayout.ShopYaw);
        }
        OutpostProps.Scenery(props, "Tent Roof", PrimitiveType.Cube, shop + new Vector3(0f, 2.9f, 0f), new Vector3(6.6f, 0.12f, 3.8f), OutpostProps.Tarp, OutpostLayout.ShopYaw);

        // Sandbag walls in front of the gates, leaving the way in open.
        for (int side = 0; side < 4; side++)
        {
            Quaternion turn = Rotations.Euler(0f, side * 90f, 0f);
            for (int s = -1; s <= 1; s += 2)
            {
                Vector3 foot = Vector3.Transform(new Vector3(s * 4.5f, 0f, OutpostLayout.BaseHalf - 3f), turn);
                OutpostProps.Block(props, $"Sandbags {side} {s}", foot, new Vector3(3f, 1.0f, 0.9f), OutpostProps.Sandbag, side * 90f);
            }
        }

        // Outside: a wrecked truck, rocks and fence remains.
        OutpostProps.Block(props, "Truck Bed", new Vector3(-30f, 0f, 24f), new Vector3(2.4f, 1.3f, 5f), OutpostProps.DarkRust, 20f);
        OutpostProps.Block(props, "Truck Cab", new Vector3(-31.2f, 0f, 27.6f), new Vector3(2.3f, 2.2f, 1.8f), OutpostProps.Rust, 20f);
        Vector3[] rocks = { new(40f, 0f, -30f), new(-45f, 0f, 40f), new(25f, 0f, 55f), new(-55f, 0f, -35f), new(60f, 0f, 30f), new(-20f, 0f, 60f) };
        for (int i = 0; i < rocks.Length; i++)
        {
            float size = 1.6f + (i % 3) * 0.9f;
            OutpostProps.Block(props, $"Rock {i}", rocks[i], new Vector3(size * 1.3f, size * 0.8f, size), OutpostProps.Rock, i * 37f);
        }
        for (int i = 0; i < 7; i++)
        {
            OutpostProps.Block(props, $"Fence Post {i}", new Vector3(24f + i * 3f, 0f, -24f - i * 1.2f), new Vector3(0.2f, 1.4f, 0.2f), OutpostProps.WeatheredWood);
        }
    }

    private static void Crate(Transform parent, string name, Vector3 foot, float size, int stack)
    {
        for (int i = 0; i < stack; i++)
        {
            Vector3 at = foot + new Vector3(i % 2 == 0 ? 0f : size * 0.08f, i * size, 0f);
            OutpostProps.Block(parent, $"{name} {i}", at, new Vector3(size, size, size), i % 2 == 0 ? OutpostProps.Wood : OutpostProps.WeatheredWood, i * 12f);
        }
    }

    /// <summary>Low dunes and mesas around the edge of the map, beyond reach.</summary>
    private static void BuildScenery(Transform level)
    {
        var scenery = new GameObject("Scenery", level) { IsStatic = true }.Transform;
        for (int i = 0; i < 14; i++)
        {
            float angle = i * (360f / 14f) * Mathf.Deg2Rad;
            float r = 125f + (i % 3) * 12f;
            var c = new Vector3(MathF.Sin(angle) * r, -2f, MathF.Cos(angle) * r);
            float w = 40f + (i % 4) * 10f;
            OutpostProps.Scenery(scenery, $"Dune {i}", PrimitiveType.Sphere, c, new Vector3(w, 10f + (i % 3) * 4f, w * 0.7f), OutpostProps.DuneSand, i * 25f);
        }
        Vector3[] mesas = { new(-150f, 0f, 90f), new(160f, 0f, -70f), new(40f, 0f, 170f) };
        for (int i = 0; i < mesas.Length; i++)
            OutpostProps.Scenery(scenery, $"Mesa {i}", PrimitiveType.Cube, mesas[i] + new Vector3(0f, 9f, 0f), new Vector3(40f, 18f, 28f), OutpostProps.Rock, i * 40f);
    }

    /// <summary>
    /// Empty named spots that the shop, stations, defences and waves fill; returns the spawn points
    /// (each facing the base) and, per spawn point, its waypoints in walking order.
    /// </summary>
    private static (Transform[] SpawnPoints, Transform[][] Routes) BuildSpots()
    {
        Transform spots = new GameObject("Spots").Transform;
        OutpostProps.Spot(spots, "Shop Counter", OutpostLayout.ShopCounter, OutpostLayout.ShopYaw + 180f);
        LevelKit.Spots(spots, "Equipment Station", OutpostLayout.EquipmentStations);
        LevelKit.Spots(spots, "Sentry Spot", OutpostLayout.SentrySpots);
        LevelKit.Spots(spots, "Grid Spot", OutpostLayout.GridSpots);
        LevelKit.Spots(spots, "Gate", OutpostLayout.Gates);
        LevelKit.Spots(spots, "Barrel Spot", OutpostLayout.BarrelSpots);
        LevelKit.Spots(spots, "Trap Spot", OutpostLayout.TrapSpots);

        return LevelKit.SpawnSpots(spots, OutpostLayout.SpawnPoints, OutpostLayout.Waypoints);
    }
}
