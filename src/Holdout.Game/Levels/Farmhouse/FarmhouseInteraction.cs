// FarmhouseInteraction: what the player uses on map 2, built before the navigation mesh is baked so
// the furniture is in it:
//   the kitchen counter (hold interact to open the shop) with the kitchen table beside it where
//   bought weapons are left; the gun cabinet in the living room (the ammunition station) and the
//   medicine cabinet upstairs (the supplies station), each a zone that shows its panel; the front and
//   side doors, the bedrooms' door and the outhouse's (built with the yard); first-aid kits upstairs,
//   in the kitchen and in the barn; an ammunition box spinning by the gun cabinet; and the base zone,
//   the whole house on both floors.
// The match panels that go with them are every map's (MatchUsablesWiring).
namespace Holdout;

/// <summary>Builds map 2's usable objects.</summary>
public static class FarmhouseInteraction
{
    public static MatchUsables BuildWorld(Transform level, World world, InteractionTuning tuning, DoorMain[] yardDoors)
    {
        tuning.Validate();
        LevelKit kit = FarmhouseProps.Kit;
        var u = new MatchUsables();
        var root = new GameObject("Usables", level) { IsStatic = true, Layer = GameLayers.Level }.Transform;
        float g = FarmhouseLayout.GroundFloor;

        // The kitchen counter against the north wall, a rack of tins over it and a painted board.
        Vector3 counter = FarmhouseLayout.ShopCounter;
        var size = new Vector3(FarmhouseLayout.CounterWidth, FarmhouseLayout.CounterHeight, FarmhouseLayout.CounterDepth);
        kit.Block(root, "Shop Counter", counter, size, FarmhouseProps.Wood);
        kit.Scenery(root, "Counter Top", PrimitiveType.Cube, counter + new Vector3(0f, size.Y + 0.03f, -0.02f), new Vector3(size.X + 0.1f, 0.06f, size.Z + 0.1f), FarmhouseProps.DarkWood);
        kit.Scenery(root, "Counter Shelf", PrimitiveType.Cube, counter + new Vector3(0f, 1.9f, 0.18f), new Vector3(size.X, 0.05f, 0.3f), FarmhouseProps.DarkWood);
        for (int i = 0; i < 5; i++)
        {
            Material m = i % 2 == 0 ? Pickups.AmmoOlive : FarmhouseProps.Rust;
            kit.Scenery(root, $"Shelf Tin {i}", PrimitiveType.Cube, counter + new Vector3(-1.1f + i * 0.55f, 2.08f, 0.18f), new Vector3(0.28f, 0.32f, 0.24f), m);
        }
        kit.Scenery(root, "Counter Ammo", PrimitiveType.Cube, counter + new Vector3(-0.8f, size.Y + 0.18f, 0f), new Vector3(0.45f, 0.24f, 0.28f), Pickups.AmmoOlive);
        kit.Scenery(root, "Counter Kit", PrimitiveType.Cube, counter + new Vector3(0.8f, size.Y + 0.17f, 0.02f), new Vector3(0.42f, 0.22f, 0.3f), Pickups.KitWhite);
        kit.Scenery(root, "Shop Board", PrimitiveType.Cube, counter + new Vector3(0f, 2.55f, 0.3f), new Vector3(1.8f, 0.42f, 0.04f), FarmhouseProps.SignPaint);
        u.Counter = UsableZones.Counter(root, counter, size.Y, size.X, 0f, tuning);

        // The kitchen table: bought weapons are left on it, muzzle east.
        Vector3 table = FarmhouseLayout.DeliveryTable;
        kit.Block(root, "Kitchen Table", table, new Vector3(1.6f, FarmhouseLayout.TableHeight, 0.9f), FarmhouseProps.Wood);
        (u.PrimarySpawn, u.SecondarySpawn) = UsableZones.DeliverySpots(root, table + new Vector3(0f, FarmhouseLayout.TableHeight, 0f), 90f);

        // The gun cabinet against the partition, an ammunition box on a crate beside it.
        Vector3 guns = FarmhouseLayout.EquipmentStations[0];
        float px = FarmhouseLayout.PartitionX - 0.08f;
        kit.Block(root, "Gun Cabinet", new Vector3(px - 0.28f, g, guns.Z), new Vector3(0.55f, 1.9f, 1.5f), FarmhouseProps.DarkWood);
        for (int i = 0; i < 4; i++)
            kit.Scenery(root, $"Rack Rifle {i}", PrimitiveType.Cube, new Vector3(px - 0.58f, g + 1.05f, guns.Z - 0.5f + i * 0.33f), new Vector3(0.05f, 1.2f, 0.08f), FarmhouseProps.Iron);
        kit.Block(root, "Ammunition Crate", new Vector3(px - 0.3f, g, guns.Z + 1.15f), new Vector3(0.6f, 0.6f, 0.6f), Pickups.AmmoOlive);
        u.AmmoBox = Pickups.Ammo(root, "Ammunition Box", new Vector3(px - 0.3f, g + 0.6f, guns.Z + 1.15f), null, tuning);
        u.AmmunitionStation = UsableZones.Station(root, "Ammunition Station", guns);

        // The medicine cabinet upstairs on the east bedroom's wall.
        Vector3 meds = FarmhouseLayout.EquipmentStations[1];
        float ex = FarmhouseLayout.InnerX;
        kit.Block(root, "Medical Cabinet", new Vector3(ex - 0.25f, meds.Y, meds.Z), new Vector3(0.5f, 1.8f, 1.2f), FarmhouseProps.Cabinet);
        kit.Scenery(root, "Medical Cross A", PrimitiveType.Cube, new Vector3(ex - 0.51f, meds.Y + 1.2f, meds.Z), new Vector3(0.02f, 0.14f, 0.5f), Pickups.KitRed);
        kit.Scenery(root, "Medical Cross B", PrimitiveType.Cube, new Vector3(ex - 0.51f, meds.Y + 1.2f, meds.Z), new Vector3(0.02f, 0.5f, 0.14f), Pickups.KitRed);
        u.SuppliesStation = UsableZones.Station(root, "Supplies Station", meds);

        // The doors: the front door and the side door open onto the yard, the bedrooms' door upstairs.
        DoorMain front = DoorBuilder.Build(root, "Front Door", FarmhouseLayout.FrontDoor, Rotations.Euler(0f, 0f, 0f), locked: false, null, tuning, world, FarmhouseLayout.DoorWidth);
        DoorMain side = DoorBuilder.Build(root, "Side Door", FarmhouseLayout.SideDoor, Rotations.Euler(0f, -90f, 0f), locked: false, null, tuning, world, FarmhouseLayout.DoorWidth);
        DoorMain bedroom = DoorBuilder.Build(root, "Bedroom Door", FarmhouseLayout.BedroomDoor, Rotations.Euler(0f, 90f, 0f), locked: false, null, tuning, world, FarmhouseLayout.DoorWidth);
        u.Doors = new[] { front, side, bedroom }.Concat(yardDoors).ToArray();

        var kits = new ItemRotate[FarmhouseLayout.HealthPickUps.Length];
        for (int i = 0; i < kits.Length; i++) kits[i] = Pickups.Health(root, $"First-aid Kit {i}", FarmhouseLayout.HealthPickUps[i], null, tuning, world);
        u.HealthPickUps = kits;

        // The base: the house, both floors.
        float top = FarmhouseLayout.WallTop - g;
        u.BaseZone = UsableZones.Base(root, "Base Zone", new Vector3(0f, g, 0f), new Vector3(2f * FarmhouseLayout.InnerX, top, 2f * FarmhouseLayout.InnerZ));
        return u;
    }
}
