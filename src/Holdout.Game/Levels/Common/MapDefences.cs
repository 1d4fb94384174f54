// MapDefences: a map's defences and what the player's purchases reach, the same on every map; each
// map says where they go (DefenceLayout).
//   traps      floor saws and needle plates at the trap spots, each across the way the hordes come
//   mines      one-shot mines laid on the ways in; the spawner of the bought mine field drops a mine at
//              each of its drop points
//   grids      a voltage grid waits (hidden) at each grid spot; a grid purchase shows the spots, and
//              holding interact on one installs its grid
//   sentries   sentry locations, each with a spot per sentry level; a turret purchase shows the spots
//              of the current level
//   allies     the bought squad of soldiers at their posts (hidden until bought), and a companion
//              beside the start, watching a way in
// Built after the usables and the HUD's interaction widgets (their interface sounds are the
// purchases' sounds), and after the navigation bake: nothing here is walkable geometry.
namespace Holdout;

/// <summary>What <see cref="MapDefences.Build"/> placed.</summary>
public sealed class DefenceSet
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

/// <summary>Builds and wires a map's defences.</summary>
public static class MapDefences
{
    public static DefenceSet Build(World world, Player player, Light sun, DefenceLayout layout)
    {
        ArgumentNullException.ThrowIfNull(layout);
        layout.Validate();
        UIAudio? sounds = player.uIAudio;
        DefenceLinks links = world.Assets.Get<DefenceLinks>();
        links.uIAudio = sounds;
        links.sun = sun;
        Currency currency = world.Assets.Get<Currency>();
        var set = new DefenceSet();
        Transform root = new GameObject("Defences").Transform;

        Transform traps = new GameObject("Traps", root).Transform;
        var saws = new List<SawTrap>();
        var needles = new List<NeedleTrap>();
        for (int i = 0; i < layout.Traps.Length; i++)
        {
            TrapSpot t = layout.Traps[i];
            if (t.Saw) saws.Add(Traps.Place(Traps.Saw, traps, $"Saw Trap {i}", t.Foot, t.Yaw).RequireComponent<SawTrap>());
            else needles.Add(Traps.Place(Traps.Needle, traps, $"Needle Trap {i}", t.Foot, t.Yaw).RequireComponent<NeedleTrap>());
        }
        set.Saws = saws.ToArray();
        set.Needles = needles.ToArray();

        Transform mines = new GameObject("Mines", root).Transform;
        set.InstantMines = new MineInstant[layout.InstantMines.Length];
        for (int i = 0; i < layout.InstantMines.Length; i++) set.InstantMines[i] = Mines.Lay(mines, $"Instant Mine {i}", layout.InstantMines[i], i * 67f);
        set.MineSpawner = Mines.Spawner(mines, layout.MineDrops);

        BuildGrids(root, player, sounds, currency, layout.Grids, set);
        set.Sentries = BuildSentries(root, world, player, sounds, layout.Sentries);
        BuildAllies(root, layout, set);

        player.mineSpawner = set.MineSpawner;
        player.soldiers = set.Squad;
        player.tempVoltageGrids = set.GridSpotGroup;
        DefenceCommands.Install(world);
        return set;
    }

    private static void BuildGrids(Transform root, Player player, UIAudio? sounds, Currency currency, DefenceSpot[] at, DefenceSet set)
    {
        Transform grids = new GameObject("Voltage Grids", root).Transform;
        var spots = new GameObject("Voltage Grid Spots", root);
        set.Grids = new VoltageGrid[at.Length];
        set.GridSpots = new VoltageGridInteractable[at.Length];
        for (int i = 0; i < at.Length; i++)
        {
            Quaternion across = Rotations.Euler(0f, at[i].Yaw, 0f);
            GameObject grid = VoltageGrids.Grid.Instantiate(at[i].Foot, across, grids);
            grid.Name = $"Voltage Grid {i}";
            VoltageGrid rule = grid.RequireComponent<VoltageGrid>();
            rule.currency = currency;
            rule.uIAudio = sounds;
            rule.player = player;
            grid.SetActive(false);
            set.Grids[i] = rule;

            GameObject spot = VoltageGrids.Spot.Instantiate(at[i].Foot, across, spots.Transform);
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

    private static SentryManager BuildSentries(Transform root, World world, Player player, UIAudio? sounds, DefenceSpot[] at)
    {
        var holder = new GameObject("Sentry Holder", root);
        var setups = new SentrySetup[at.Length];
        for (int i = 0; i < at.Length; i++)
        {
            var location = new GameObject($"Sentry Location {i}", holder.Transform);
            location.Transform.Position = at[i].Foot;
            var spots = new GameObject[Turrets.Levels];
            var places = new TurretInteractable[Turrets.Levels];
            for (int level = 1; level <= Turrets.Levels; level++)
            {
                GameObject spot = Turrets.Spots[level - 1].Instantiate(at[i].Foot, Rotations.Euler(0f, at[i].Yaw, 0f), location.Transform);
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

    private static void BuildAllies(Transform root, DefenceLayout layout, DefenceSet set)
    {
        var squad = new GameObject("Soldiers", root);
        set.Soldiers = new Soldier[layout.Soldiers.Length];
        for (int i = 0; i < layout.Soldiers.Length; i++)
        {
            DefenceSpot post = layout.Soldiers[i];
            layout.DressSoldierPost?.Invoke(squad.Transform, i, post);
            set.Soldiers[i] = Allies.PlaceSoldier(squad.Transform, $"Soldier {i}", post.Foot, post.Yaw);
        }
        squad.SetActive(false);
        set.Squad = squad;

        var look = new GameObject("Companion Look Point", root);
        look.Transform.Position = layout.CompanionLookAt;
        Vector3 feet = layout.CompanionPost;
        float facing = MathF.Atan2(look.Transform.Position.X - feet.X, look.Transform.Position.Z - feet.Z) * Mathf.Rad2Deg;
        set.Companion = Allies.PlaceCompanion(root, "Companion", feet, facing, look.Transform);
    }
}

/// <summary>A defence's place: its foot on the ground or floor and the way it faces (or spans), degrees.</summary>
public readonly record struct DefenceSpot(Vector3 Foot, float Yaw);

/// <summary>A trap's place: a floor saw or a needle plate, across the way at yaw degrees.</summary>
public readonly record struct TrapSpot(Vector3 Foot, float Yaw, bool Saw);

/// <summary>Where a map's defences go.</summary>
public sealed class DefenceLayout
{
    public TrapSpot[] Traps = Array.Empty<TrapSpot>();
    /// <summary>One-shot mines laid when the map loads.</summary>
    public Vector3[] InstantMines = Array.Empty<Vector3>();
    /// <summary>Where the bought mine field's mines drop.</summary>
    public Vector3[] MineDrops = Array.Empty<Vector3>();
    public DefenceSpot[] Grids = Array.Empty<DefenceSpot>();
    public DefenceSpot[] Sentries = Array.Empty<DefenceSpot>();
    /// <summary>Where the bought squad stands (feet) and faces.</summary>
    public DefenceSpot[] Soldiers = Array.Empty<DefenceSpot>();
    /// <summary>Builds what a soldier's post needs under it (a firing step), if anything: squad root, index, post.</summary>
    public Action<Transform, int, DefenceSpot>? DressSoldierPost;
    public Vector3 CompanionPost;
    /// <summary>The point the companion turns back to watch.</summary>
    public Vector3 CompanionLookAt;

    public void Validate()
    {
        if (Traps.Length == 0 || Grids.Length == 0 || Sentries.Length == 0 || Soldiers.Length == 0 || MineDrops.Length == 0)
            throw new InvalidOperationException("a map needs trap spots, grid spots, sentry locations, soldier posts and mine drops");
    }
}
