// DepotInteraction: what the player uses on map 3, built before the navigation mesh is baked:
//   the counter before the office's service window (hold interact to open the shop) with the packing
//   table beside it where bought weapons are left; the ammunition crates in the shed's south-west
//   corner and the medical cabinet on the north catwalk, each a zone that shows its panel; the side
//   door, the catwalk door and the office door; first-aid kits on the east catwalk, in the office and
//   out in the yard; an ammunition box spinning on the crates; and the base zone, the whole shed with
//   its catwalks.
// The match panels that go with them are every map's (MatchUsablesWiring).
namespace Holdout;

/// <summary>Builds map 3's usable objects.</summary>
public static class DepotInteraction
{
    public static MatchUsables BuildWorld(Transform level, World world, InteractionTuning tuning)
    {
        tuning.Validate();
        LevelKit kit = DepotProps.Kit;
        var u = new MatchUsables();
        var root = new GameObject("Usables", level) { IsStatic = true, Layer = GameLayers.Level }.Transform;

        // The counter under the service window, stock on it.
        Vector3 counter = DepotLayout.ShopCounter;
        var size = new Vector3(DepotLayout.CounterWidth, DepotLayout.CounterHeight, DepotLayout.CounterDepth);
        kit.Block(root, "Shop Counter", counter, size, DepotProps.Steel);
        kit.Scenery(root, "Counter Top", PrimitiveType.Cube, counter + new Vector3(0f, size.Y + 0.03f, 0f), new Vector3(size.X + 0.1f, 0.06f, size.Z + 0.1f), DepotProps.DarkSteel);
        kit.Scenery(root, "Counter Ammo", PrimitiveType.Cube, counter + new Vector3(-0.8f, size.Y + 0.18f, 0f), new Vector3(0.45f, 0.24f, 0.28f), Pickups.AmmoOlive);
        kit.Scenery(root, "Counter Kit", PrimitiveType.Cube, counter + new Vector3(0.8f, size.Y + 0.17f, 0f), new Vector3(0.42f, 0.22f, 0.3f), Pickups.KitWhite);
        u.Counter = UsableZones.Counter(root, counter, size.Y, size.X, 0f, tuning);

        // The packing table west of the office: bought weapons are left on it, muzzle east.
        Vector3 table = DepotLayout.DeliveryTable;
        kit.Block(root, "Packing Table", table, new Vector3(1.4f, DepotLayout.TableHeight, 1.2f), DepotProps.Pallet);
        (u.PrimarySpawn, u.SecondarySpawn) = UsableZones.DeliverySpots(root, table + new Vector3(0f, DepotLayout.TableHeight, 0f), 90f);

        // The ammunition crates in the south-west corner, a box spinning on top.
        Vector3 ammo = DepotLayout.EquipmentStations[0];
        kit.Block(root, "Ammunition Crates", new Vector3(DepotLayout.InnerWest + 0.5f, 0f, ammo.Z), new Vector3(0.9f, 0.9f, 1.8f), Pickups.AmmoOlive);
        kit.Block(root, "Ammunition Crate Top", new Vector3(DepotLayout.InnerWest + 0.5f, 0.9f, ammo.Z - 0.4f), new Vector3(0.7f, 0.45f, 0.8f), DepotProps.Pallet);
        u.AmmoBox = Pickups.Ammo(root, "Ammunition Box", new Vector3(DepotLayout.InnerWest + 0.5f, 0.9f, ammo.Z + 0.45f), null, tuning);
        u.AmmunitionStation = UsableZones.Station(root, "Ammunition Station", ammo);

        // The medical cabinet against the north wall, on the catwalk.
        Vector3 meds = DepotLayout.EquipmentStations[1];
        float wall = DepotLayout.InnerNorth;
        kit.Block(root, "Medical Cabinet", new Vector3(meds.X, meds.Y, wall - 0.25f), new Vector3(1.2f, 1.8f, 0.5f), DepotProps.Cabinet);
        kit.Scenery(root, "Medical Cross A", PrimitiveType.Cube, new Vector3(meds.X, meds.Y + 1.2f, wall - 0.51f), new Vector3(0.5f, 0.14f, 0.02f), Pickups.KitRed);
        kit.Scenery(root, "Medical Cross B", PrimitiveType.Cube, new Vector3(meds.X, meds.Y + 1.2f, wall - 0.51f), new Vector3(0.14f, 0.5f, 0.02f), Pickups.KitRed);
        u.SuppliesStation = UsableZones.Station(root, "Supplies Station", meds);

        // The doors: the side door, the catwalk door high in the east wall, the office's.
        float half = DepotLayout.WallThickness * 0.5f, w = DepotLayout.DoorWidth;
        DoorMain side = DoorBuilder.Build(root, "Side Door", new Vector3(DepotLayout.West + half, 0f, DepotLayout.WestDoorZ), Rotations.Euler(0f, 90f, 0f), locked: false, null, tuning, world, w);
        DoorMain catwalk = DoorBuilder.Build(root, "Catwalk Door", new Vector3(DepotLayout.East - half, DepotLayout.CatwalkHeight, DepotLayout.EastDoorZ), Rotations.Euler(0f, -90f, 0f), locked: false, null, tuning, world, w);
        DoorMain office = DoorBuilder.Build(root, "Office Door", new Vector3(DepotLayout.OfficeWestX + 0.1f, 0f, DepotLayout.OfficeDoorZ), Rotations.Euler(0f, 90f, 0f), locked: false, null, tuning, world, w);
        u.Doors = new[] { side, catwalk, office };

        var kits = new ItemRotate[DepotLayout.HealthPickUps.Length];
        for (int i = 0; i < kits.Length; i++) kits[i] = Pickups.Health(root, $"First-aid Kit {i}", DepotLayout.HealthPickUps[i], null, tuning, world);
        u.HealthPickUps = kits;

        // The base: the shed, floor and catwalks.
        u.BaseZone = UsableZones.Base(root, "Base Zone", Vector3.Zero,
            new Vector3(DepotLayout.InnerEast - DepotLayout.InnerWest, 7.5f, DepotLayout.InnerNorth - DepotLayout.InnerSouth));
        return u;
    }
}
