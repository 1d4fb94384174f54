// OutpostInteraction: what the player uses on map 1. In the yard (BuildWorld, before the navigation
// mesh is baked so the huts are in it):
//   the shop counter under the tent against the west wall (hold interact to open the shop) and the
//   delivery table beside it where bought weapons appear; the ammunition station (west) and the supplies station (east), each a
//   zone that shows its panel; the guard hut (east, its door opens) and the store (south-west, locked);
//   first-aid kits in the guard hut and by the west gate; an ammunition box spinning on the station;
//   the base zone that tells the wave spawner whether the player is on the base.
// The match panels that go with them are every map's (MatchUsablesWiring).
namespace Holdout;

/// <summary>Builds map 1's usable objects.</summary>
public static class OutpostInteraction
{
    public const string CounterLabel = UsableZones.CounterLabel;
    private static readonly Material Cabinet = new("outpost cabinet", new Color(0.86f, 0.84f, 0.78f));
    private static readonly Material SignPaint = new("outpost sign", new Color(0.9f, 0.62f, 0.22f)) { Emission = new Color(0.18f, 0.1f, 0.02f) };

    public static MatchUsables BuildWorld(Transform level, World world, InteractionTuning tuning)
    {
        tuning.Validate();
        var u = new MatchUsables();
        var root = new GameObject("Usables", level) { IsStatic = true, Layer = GameLayers.Level }.Transform;

        // The counter under the tent, with a shelf of stock and a sign over it; offsets in the tent's own
        // frame (its front, −z, faces the yard), turned by ShopYaw.
        Vector3 shop = OutpostLayout.ShopCounter;
        float yaw = OutpostLayout.ShopYaw;
        Quaternion turn = Rotations.Euler(0f, yaw, 0f);
        Vector3 At(float x, float y, float z) => shop + Vector3.Transform(new Vector3(x, y, z), turn);
        Vector3 counterFoot = At(0f, 0f, -0.9f);
        OutpostProps.Block(root, "Shop Counter", counterFoot, new Vector3(3.2f, 1.05f, 0.8f), OutpostProps.Wood, yaw);
        OutpostProps.Scenery(root, "Counter Top", PrimitiveType.Cube, At(0f, 1.08f, -0.9f), new Vector3(3.4f, 0.06f, 0.95f), OutpostProps.DarkWood, yaw);
        // A shelf of stock at the tent's far end, clear of the table.
        OutpostProps.Block(root, "Shop Shelf", At(2.35f, 0f, 0.7f), new Vector3(0.5f, 1.9f, 1.6f), OutpostProps.WeatheredWood, yaw);
        for (int i = 0; i < 3; i++)
        {
            Material m = i % 2 == 0 ? Pickups.AmmoOlive : OutpostProps.Rust;
            OutpostProps.Scenery(root, $"Shelf Stock {i}", PrimitiveType.Cube, At(2.05f, 0.55f + i * 0.5f, 0.7f), new Vector3(0.3f, 0.3f, 0.5f), m, yaw);
        }
        OutpostProps.Scenery(root, "Counter Ammo", PrimitiveType.Cube, At(-0.9f, 1.23f, -0.9f), new Vector3(0.45f, 0.24f, 0.28f), Pickups.AmmoOlive, yaw);
        OutpostProps.Scenery(root, "Counter Kit", PrimitiveType.Cube, At(0.95f, 1.22f, -0.85f), new Vector3(0.42f, 0.22f, 0.3f), Pickups.KitWhite, yaw);
        OutpostProps.Scenery(root, "Shop Sign", PrimitiveType.Cube, At(0f, 2.45f, -1.62f), new Vector3(2.4f, 0.5f, 0.06f), SignPaint, yaw);
        OutpostProps.Scenery(root, "Shop Sign Coin", PrimitiveType.Cylinder, At(0f, 2.45f, -1.66f), new Vector3(0.34f, 0.02f, 0.34f), OutpostProps.DarkRust, 0f).Transform.Rotation = turn * Rotations.Euler(90f, 0f, 0f);
        u.Counter = UsableZones.Counter(root, counterFoot, 1.05f, 3.2f, yaw, tuning);

        // The delivery table, the two weapons lying across it muzzle east.
        Vector3 table = OutpostLayout.DeliveryTable;
        OutpostProps.Block(root, "Delivery Table", table, new Vector3(1.4f, OutpostLayout.TableHeight, 1.3f), OutpostProps.WeatheredWood);
        (u.PrimarySpawn, u.SecondarySpawn) = UsableZones.DeliverySpots(root, table + new Vector3(0f, OutpostLayout.TableHeight, 0f), 90f);

        // The stations against the north wall, each with its zone in front.
        Vector3 west = OutpostLayout.EquipmentStations[0], east = OutpostLayout.EquipmentStations[1];
        OutpostProps.Block(root, "Ammunition Crates", west + new Vector3(0f, 0f, 1.7f), new Vector3(1.6f, 0.9f, 0.9f), Pickups.AmmoOlive);
        OutpostProps.Block(root, "Ammunition Crate Top", west + new Vector3(-0.3f, 0.9f, 1.75f), new Vector3(0.8f, 0.45f, 0.7f), OutpostProps.Wood);
        u.AmmoBox = Pickups.Ammo(root, "Ammunition Box", west + new Vector3(0.45f, 0.9f, 1.7f), null, tuning);
        OutpostProps.Block(root, "Medical Cabinet", east + new Vector3(0f, 0f, 1.8f), new Vector3(1.3f, 1.8f, 0.6f), Cabinet);
        OutpostProps.Scenery(root, "Medical Cross A", PrimitiveType.Cube, east + new Vector3(0f, 1.2f, 1.48f), new Vector3(0.5f, 0.14f, 0.02f), Pickups.KitRed);
        OutpostProps.Scenery(root, "Medical Cross B", PrimitiveType.Cube, east + new Vector3(0f, 1.2f, 1.48f), new Vector3(0.14f, 0.5f, 0.02f), Pickups.KitRed);
        u.AmmunitionStation = UsableZones.Station(root, "Ammunition Station", west);
        u.SuppliesStation = UsableZones.Station(root, "Supplies Station", east);

        // The huts: the guard hut's door faces the yard; the store is locked.
        DoorMain guardHut = DoorBuilder.Hut(root, "Guard Hut", OutpostLayout.GuardHut, 90f, new Vector3(4f, 2.8f, 4.2f), 0.6f, locked: false,
            null, tuning, world, OutpostProps.WeatheredWood, OutpostProps.Rust);
        DoorMain store = DoorBuilder.Hut(root, "Store", OutpostLayout.StoreHut, 180f, new Vector3(4.5f, 2.8f, 3.3f), -1.45f, locked: true,
            null, tuning, world, OutpostProps.Wood, OutpostProps.DarkRust);
        u.Doors = new[] { guardHut, store };

        var kits = new ItemRotate[OutpostLayout.HealthPickUps.Length];
        for (int i = 0; i < kits.Length; i++) kits[i] = Pickups.Health(root, $"First-aid Kit {i}", OutpostLayout.HealthPickUps[i], null, tuning, world);
        u.HealthPickUps = kits;

        // The base: the yard inside the walls.
        float inner = 2f * OutpostLayout.BaseHalf - OutpostLayout.WallThickness;
        u.BaseZone = UsableZones.Base(root, "Base Zone", Vector3.Zero, new Vector3(inner, 6f, inner));
        return u;
    }
}
