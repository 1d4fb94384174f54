// OutpostDefences: the defences of map 1 and what the player's purchases reach.
//   traps      floor saws across the north and south tracks, needle plates on the east and west
//              tracks, at the trap spots where each horde squeezes toward its gate
//   mines      one-shot mines in pairs a few metres further out on every track; the spawner of the
//              bought mine field drops a mine at each of its eight points between the grid spots and
//              the traps
//   grids      a voltage grid waits (hidden) at each grid spot outside a gate; a grid purchase shows
//              the spots, and holding interact on one installs its grid
//   sentries   four sentry locations in the corners of the yard, each with a spot per sentry level;
//              a turret purchase shows the spots of the current level
//   allies     the bought squad of four soldiers, one on each watchtower (hidden until bought), and a
//              companion in the yard beside the start, watching the north gate
// Built after the usables and the HUD's interaction widgets (their interface sounds are the
// purchases' sounds), and after the navigation bake: nothing here is walkable geometry.
namespace Holdout;

/// <summary>What <see cref="OutpostDefences.Build"/> placed.</summary>
public sealed class OutpostDefenceSet
{
    public SawTrap[] Saws = Array.Empty<SawTrap>();
    public NeedleTrap[] Needles = Array.Empty<NeedleTrap>();
    public MineInstant[] InstantMines = Array.Empty<MineInstant>();
    public MineSpawner MineSpawner = null!;
    public VoltageGrid[] Grids = Array.Empty<VoltageGrid>();
    public VoltageGridInteractable[] GridSpots = Array.Empty<VoltageGridInteractable>();
    public GameObject GridSpotGroup = null!;
    public SentryManager Sentries = null!;
    public GameObject Squad = null!;
    public Soldier[] Soldiers = Array.Empty<Soldier>();
    public Companion Companion = null!;
}

/// <summary>Builds and wires map 1's defences.</summary>
public static class OutpostDefences
{
    public static OutpostDefenceSet Build(World world, Player player, Light sun)
    {
        UIAudio? sounds = player.uIAudio;
        DefenceLinks links = world.Assets.Get<DefenceLinks>();
        links.uIAudio = sounds;
        links.sun = sun;
        Currency currency = world.Assets.Get<Currency>();
        var set = new OutpostDefenceSet();
        Transform root = new GameObject("Defences").Transform;

        // Traps: saws across the north and south tracks, needle plates on the east and west ones.
        Transform traps = new GameObject("Traps", root).Transform;
        Vector3[] trapSpots = OutpostLayout.TrapSpots;
        var saws = new List<SawTrap>();
        var needles = new List<NeedleTrap>();
        for (int i = 0; i < trapSpots.Length; i++)
        {
            float yaw = i % 2 == 0 ? 0f : 90f; // the trap's width spans its track
            if (i % 2 == 0) saws.Add(Traps.Place(Traps.Saw, traps, $"Saw Trap {i}", trapSpots[i], yaw).RequireComponent<SawTrap>());
            else needles.Add(Traps.Place(Traps.Needle, traps, $"Needle Trap {i}", trapSpots[i], yaw).RequireComponent<NeedleTrap>());
        }
        set.Saws = saws.ToArray();
        set.Needles = needles.ToArray();

        Transform mines = new GameObject("Mines", root).Transform;
        Vector3[] mineSpots = OutpostLayout.InstantMineSpots;
        set.InstantMines = new MineInstant[mineSpots.Length];
        for (int i = 0; i < mineSpots.Length; i++) set.InstantMines[i] = Mines.Lay(mines, $"Instant Mine {i}", mineSpots[i], i * 67f);
        set.MineSpawner = Mines.Spawner(mines, OutpostLayout.MineDropSpots);

        BuildGrids(root, player, sounds, currency, set);
        set.Sentries = BuildSentries(root, world, player, sounds);
        BuildAllies(root, set);

        player.mineSpawner = set.MineSpawner;
        player.soldiers = set.Squad;
        player.tempVoltageGrids = set.GridSpotGroup;
        DefenceCommands.Install(world);
        return set;
    }

    private static void BuildGrids(Transform root, Player player, UIAudio? sounds, Currency currency, OutpostDefenceSet set)
    {
        Transform grids = new GameObject("Voltage Grids", root).Transform;
        var spots = new GameObject("Voltage Grid Spots", root);
        Vector3[] at = OutpostLayout.GridSpots;
        set.Grids = new VoltageGrid[at.Length];
        set.GridSpots = new VoltageGridInteractable[at.Length];
        for (int i = 0; i < at.Length; i++)
        {
            Quaternion across = Rotations.Euler(0f, i % 2 == 0 ? 0f : 90f, 0f);
            GameObject grid = VoltageGrids.Grid.Instantiate(at[i], across, grids);
            grid.Name = $"Voltage Grid {i}";
            VoltageGrid rule = grid.RequireComponent<VoltageGrid>();
            rule.currency = currency;
            rule.uIAudio = sounds;
            rule.player = player;
            grid.SetActive(false);
            set.Grids[i] = rule;

            GameObject spot = VoltageGrids.Spot.Instantiate(at[i], across, spots.Transform);
            spot.Name = $"Voltage Grid Spot {i}";
            VoltageGridInteractable place = spot.RequireComponent<VoltageGridInteractable>();
            place.voltageGrid = grid;
            place.player = player;
            place.uIAudio = sounds;
            set.GridSpots[i] = place;
        }
        spots.SetActive(false);
        set.GridSpotGroup = spots;
    }

    private static SentryManager BuildSentries(Transform root, World world, Player player, UIAudio? sounds)
    {
        var holder = new GameObject("Sentry Holder", root);
        Vector3[] at = OutpostLayout.SentrySpots;
        var setups = new SentrySetup[at.Length];
        for (int i = 0; i < at.Length; i++)
        {
            var location = new GameObject($"Sentry Location {i}", holder.Transform);
            location.Transform.Position = at[i];
            // Each turret starts facing away from the middle of the yard, toward the gates it covers.
            float yaw = MathF.Atan2(at[i].X, at[i].Z) * Mathf.Rad2Deg;
            var spots = new GameObject[Turrets.Levels];
            var places = new TurretInteractable[Turrets.Levels];
            for (int level = 1; level <= Turrets.Levels; level++)
            {
                GameObject spot = Turrets.Spots[level - 1].Instantiate(at[i], Rotations.Euler(0f, yaw, 0f), location.Transform);
                spot.Name = $"Sentry Spot {i} Level {level}";
                TurretInteractable place = spot.RequireComponent<TurretInteractable>();
                place.player = player;
                place.uIAudio = sounds;
                spot.SetActive(false);
                spots[level - 1] = spot;
                places[level - 1] = place;
            }
            setups[i] = location.AddComponent(new SentrySetup { startUpInventory = StartUpInventory.Of(world), sentries = spots, turrets = places });
        }
        holder.SetActive(false);
        var managerGo = new GameObject("Sentry Manager", root);
        return managerGo.AddComponent(new SentryManager { sentryHolder = holder, player = player, sentrySetups = setups });
    }

    private static void BuildAllies(Transform root, OutpostDefenceSet set)
    {
        var squad = new GameObject("Soldiers", root);
        Vector3[] posts = OutpostLayout.TowerPosts;
        set.Soldiers = new Soldier[posts.Length];
        for (int i = 0; i < posts.Length; i++)
        {
            // Facing out over the corner, where the hordes come from.
            float yaw = MathF.Atan2(posts[i].X, posts[i].Z) * Mathf.Rad2Deg;
            float step = OutpostLayout.TowerStepHeight - OutpostLayout.TowerFloorHeight;
            OutpostProps.Scenery(squad.Transform, $"Firing Step {i}", PrimitiveType.Cube, posts[i] - new Vector3(0f, step * 0.5f, 0f),
                new Vector3(0.9f, step, 0.7f), OutpostProps.WeatheredWood, yaw);
            set.Soldiers[i] = Allies.PlaceSoldier(squad.Transform, $"Soldier {i}", posts[i], yaw);
        }
        squad.SetActive(false);
        set.Squad = squad;

        var look = new GameObject("Companion Look Point", root);
        look.Transform.Position = OutpostLayout.Gates[0] + new Vector3(0f, 1.5f, 0f);
        Vector3 post = OutpostLayout.CompanionPost;
        float facing = MathF.Atan2(look.Transform.Position.X - post.X, look.Transform.Position.Z - post.Z) * Mathf.Rad2Deg;
        set.Companion = Allies.PlaceCompanion(root, "Companion", post, facing, look.Transform);
    }
}
