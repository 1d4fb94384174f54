// DepotWarehouse: the shed of map 3 — clad walls round two roller doors, a side door and the
// catwalk door, a low roof on steel trusses with a band of high windows, the catwalks along the
// north and east walls on posts with their rails (open where the ramp arrives and where the zombies
// jump down), the ramp up from the floor, the office in the south-east corner, pallet racks and crates
// on the floor, hanging lamps; outside the east wall the loading platform and the truck ramp.
// The catwalks are solid decks on posts with room to walk under; rails are solid so the player
// cannot step off between the gaps.
namespace Holdout;

/// <summary>Builds the depot's warehouse.</summary>
public static class DepotWarehouse
{
    private const float RailHeight = 1.05f, RailThickness = 0.08f;

    public static void Build(Transform level, SceneryBatch batch)
    {
        var shed = new GameObject("Warehouse", level) { IsStatic = true, Layer = GameLayers.Level }.Transform;
        BuildShell(shed, batch);
        BuildCatwalks(shed, batch);
        BuildOffice(shed, batch);
        BuildFloorStock(shed, batch);
        BuildLamps(shed, batch);
        BuildPlatform(shed, batch);
    }

    private static void BuildShell(Transform shed, SceneryBatch batch)
    {
        LevelKit kit = DepotProps.Kit;
        float w = DepotLayout.West, e = DepotLayout.East, s = DepotLayout.South, n = DepotLayout.North;
        float t = DepotLayout.WallThickness, h = DepotLayout.WallHeight, half = t * 0.5f;
        Material clad = DepotProps.Cladding;
        kit.Block(shed, "Warehouse Floor", new Vector3(0f, -0.05f, 0f), new Vector3(e - w, 0.1f, n - s), DepotProps.FloorConcrete);
        WallBuilder.Wall(kit, shed, "Wall South", new Vector3(w, 0f, s + half), new Vector3(e, 0f, s + half), 0f, h, t, clad,
            WallOpening.Door(DepotLayout.SouthDoorX - w, DepotLayout.RollerWidth, DepotLayout.SouthDoorHeight));
        WallBuilder.Wall(kit, shed, "Wall North", new Vector3(w, 0f, n - half), new Vector3(e, 0f, n - half), 0f, h, t, clad,
            WallOpening.Door(DepotLayout.NorthDoorX - w, DepotLayout.RollerWidth, DepotLayout.NorthDoorHeight));
        WallBuilder.Wall(kit, shed, "Wall West", new Vector3(w + half, 0f, s + t), new Vector3(w + half, 0f, n - t), 0f, h, t, clad,
            WallOpening.Door(DepotLayout.WestDoorZ - s - t, DepotLayout.DoorWidth, DoorBuilder.DoorHeight));
        float c = DepotLayout.CatwalkHeight;
        WallBuilder.Wall(kit, shed, "Wall East", new Vector3(e - half, 0f, s + t), new Vector3(e - half, 0f, n - t), 0f, h, t, clad,
            new WallOpening(DepotLayout.EastDoorZ - s - t, DepotLayout.DoorWidth, c, c + DoorBuilder.DoorHeight));

        // Cladding ribs and a dark band along the foot, outside and in.
        for (int side = 0; side < 2; side++)
        {
            float z = side == 0 ? s - 0.03f : n + 0.03f;
            for (float x = w + 0.5f; x < e; x += 1f)
            {
                bool door = MathF.Abs(x - (side == 0 ? DepotLayout.SouthDoorX : DepotLayout.NorthDoorX)) < DepotLayout.RollerWidth * 0.5f + 0.1f;
                float from = door ? (side == 0 ? DepotLayout.SouthDoorHeight : DepotLayout.NorthDoorHeight) : 0f;
                batch.Box(new Vector3(x, (from + h) * 0.5f, z), new Vector3(0.08f, h - from, 0.05f), DepotProps.CladdingDark);
            }
        }
        for (int side = 0; side < 2; side++)
        {
            float x = side == 0 ? w - 0.03f : e + 0.03f;
            for (float z = s + 0.5f; z < n; z += 1f)
            {
                bool door = side == 0 ? MathF.Abs(z - DepotLayout.WestDoorZ) < DepotLayout.DoorWidth * 0.5f + 0.1f : false;
                if (door) { batch.Box(new Vector3(x, (DoorBuilder.DoorHeight + h) * 0.5f, z), new Vector3(0.05f, h - DoorBuilder.DoorHeight, 0.08f), DepotProps.CladdingDark); continue; }
                bool upper = side == 1 && MathF.Abs(z - DepotLayout.EastDoorZ) < DepotLayout.DoorWidth * 0.5f + 0.1f;
                if (upper)
                {
                    batch.Box(new Vector3(x, c * 0.5f, z), new Vector3(0.05f, c, 0.08f), DepotProps.CladdingDark);
                    batch.Box(new Vector3(x, (c + DoorBuilder.DoorHeight + h) * 0.5f, z), new Vector3(0.05f, h - c - DoorBuilder.DoorHeight, 0.08f), DepotProps.CladdingDark);
                    continue;
                }
                batch.Box(new Vector3(x, h * 0.5f, z), new Vector3(0.05f, h, 0.08f), DepotProps.CladdingDark);
            }
        }
        // The rolled-up shutters over the two roller doors, and their yellow-and-black jambs.
        foreach ((float x, float z, float top, float outward) in new[] { (DepotLayout.SouthDoorX, s, DepotLayout.SouthDoorHeight, -1f), (DepotLayout.NorthDoorX, n, DepotLayout.NorthDoorHeight, 1f) })
        {
            var roll = kit.Scenery(shed, $"Shutter Roll {x:0}", PrimitiveType.Cylinder, new Vector3(x, top + 0.35f, z + outward * 0.35f), new Vector3(0.6f, DepotLayout.RollerWidth * 0.5f + 0.1f, 0.6f), DepotProps.Shutter);
            roll.Transform.Rotation = Rotations.Euler(0f, 0f, 90f);
            for (int j = -1; j <= 1; j += 2)
                for (int k = 0; k < 6; k++)
                    batch.Box(new Vector3(x + j * (DepotLayout.RollerWidth * 0.5f + 0.09f), 0.35f + k * 0.7f, z + outward * 0.18f),
                        new Vector3(0.16f, 0.35f, 0.06f), k % 2 == 0 ? DepotProps.SafetyYellow : DepotProps.SafetyBlack);
        }

        // The roof: a shallow pitch over steel trusses, and a band of high windows along both long walls.
        float ridge = 1.2f;
        float pitch = MathF.Atan2(ridge, (n - s) * 0.5f) * Mathf.Rad2Deg;
        float slope = ((n - s) * 0.5f + 0.4f) / MathF.Cos(pitch * Mathf.Deg2Rad);
        for (int side = -1; side <= 1; side += 2)
        {
            var roof = kit.Scenery(shed, $"Roof {side}", PrimitiveType.Cube, new Vector3(0f, h + ridge * 0.5f, side * ((n - s) * 0.25f + 0.1f)),
                new Vector3(e - w + 0.8f, 0.12f, slope), DepotProps.RoofSheet);
            roof.Transform.Rotation = Rotations.Euler(side * pitch, 0f, 0f);
        }
        foreach (float x in new[] { w, e })
        {
            var a = new Vector3(x, h, s); var b = new Vector3(x, h, n); var top = new Vector3(x, h + ridge, 0f);
            FacetBuilder gable = batch.At(new Vector3(x, h, 0f), clad);
            gable.Triangle(a, b, top, new Vector3(MathF.Sign(x), 0f, 0f));
            gable.Triangle(a, b, top, new Vector3(-MathF.Sign(x), 0f, 0f));
        }
        for (float x = w + 3f; x < e - 1f; x += 4f)
        {
            batch.Box(new Vector3(x, h - 0.3f, 0f), new Vector3(0.16f, 0.3f, n - s - 2f * t), DepotProps.DarkSteel);
            batch.Box(new Vector3(x, h + 0.35f, 0f), new Vector3(0.12f, 0.12f, n - s - 2f * t), DepotProps.DarkSteel);
            for (int k = -3; k <= 3; k++)
                batch.Box(new Vector3(x, h + 0.05f, k * 1.35f), new Vector3(0.07f, 0.7f, 0.07f), Rotations.Euler(k % 2 == 0 ? 35f : -35f, 0f, 0f), DepotProps.DarkSteel);
        }
        for (float x = w + 1.5f; x < e - 1f; x += 3f)
            foreach (float z in new[] { s - 0.04f, n + 0.04f })
                batch.Box(new Vector3(x, 6.6f, z), new Vector3(2.2f, 0.9f, 0.04f), DepotProps.Glass);
        // Painted lanes on the floor from the roller doors.
        foreach (float x in new[] { DepotLayout.SouthDoorX - 2.6f, DepotLayout.SouthDoorX + 2.6f })
            batch.Flat(new Vector3(x, 0.012f, -5.5f), 0.12f, 8.5f, DepotProps.SafetyYellow);
        foreach (float x in new[] { DepotLayout.NorthDoorX - 2.6f, DepotLayout.NorthDoorX + 2.6f })
            batch.Flat(new Vector3(x, 0.012f, 3f), 0.12f, 6f, DepotProps.SafetyYellow);
    }

    private static void BuildCatwalks(Transform shed, SceneryBatch batch)
    {
        LevelKit kit = DepotProps.Kit;
        float c = DepotLayout.CatwalkHeight, deck = DepotLayout.CatwalkDeck;
        float iw = DepotLayout.InnerWest, ie = DepotLayout.InnerEast, isz = DepotLayout.InnerSouth, inz = DepotLayout.InnerNorth;
        float nz = DepotLayout.NorthCatwalkZ, ex = DepotLayout.EastCatwalkX;
        // Decks: the north one along the whole wall, the east one from the south wall up to it.
        kit.Block(shed, "Catwalk North", new Vector3(0f, c - deck, (nz + inz) * 0.5f), new Vector3(ie - iw, deck, inz - nz), DepotProps.Grating);
        kit.Block(shed, "Catwalk East", new Vector3((ex + ie) * 0.5f, c - deck, (isz + nz) * 0.5f), new Vector3(ie - ex, deck, nz - isz), DepotProps.Grating);
        // Posts under the decks, none in front of the north roller door.
        for (float x = iw + 0.4f; x < ie; x += 3f)
        {
            if (MathF.Abs(x - DepotLayout.NorthDoorX) < DepotLayout.RollerWidth * 0.5f + 0.6f) continue;
            kit.Block(shed, $"Catwalk Post N {x:0}", new Vector3(x, 0f, nz + 0.12f), new Vector3(0.14f, c - deck, 0.14f), DepotProps.SafetyYellow);
        }
        for (float z = isz + 0.4f; z < nz; z += 3f)
            kit.Block(shed, $"Catwalk Post E {z:0}", new Vector3(ex + 0.12f, 0f, z), new Vector3(0.14f, c - deck, 0.14f), DepotProps.SafetyYellow);
        for (float x = iw + 0.3f; x < ie; x += 0.6f) batch.Box(new Vector3(x, c + 0.004f, (nz + inz) * 0.5f), new Vector3(0.04f, 0.01f, inz - nz), DepotProps.DarkSteel);
        for (float z = isz + 0.3f; z < nz; z += 0.6f) batch.Box(new Vector3((ex + ie) * 0.5f, c + 0.004f, z), new Vector3(ie - ex, 0.01f, 0.04f), DepotProps.DarkSteel);

        // Rails along the open edges: the north one open where the ramp arrives, the east one where the
        // zombies jump down; a rail post every 1.5 m, drawn.
        float rampWest = DepotLayout.InnerRampX - DepotLayout.InnerRampWidth * 0.5f, rampEast = DepotLayout.InnerRampX + DepotLayout.InnerRampWidth * 0.5f;
        Rail(shed, batch, "Rail North A", new Vector3(iw, c, nz), new Vector3(rampWest, c, nz));
        Rail(shed, batch, "Rail North B", new Vector3(rampEast, c, nz), new Vector3(ex, c, nz));
        Rail(shed, batch, "Rail East A", new Vector3(ex, c, isz), new Vector3(ex, c, DepotLayout.DropFromZ));
        Rail(shed, batch, "Rail East B", new Vector3(ex, c, DepotLayout.DropToZ), new Vector3(ex, c, nz));
        // Hazard stripes at the open edge.
        for (float z = DepotLayout.DropFromZ + 0.2f; z < DepotLayout.DropToZ; z += 0.6f)
            batch.Flat(new Vector3(ex + 0.15f, c + 0.012f, z), 0.3f, 0.3f, DepotProps.SafetyYellow, 45f);

        // The ramp up from the floor to the north catwalk, with its kerb rails drawn.
        float rampTop = nz, foot = DepotLayout.InnerRampFootZ;
        LinkSites.Ramp(shed, "Catwalk Ramp", new Vector3(DepotLayout.InnerRampX, c, rampTop), new Vector3(DepotLayout.InnerRampX, 0f, foot), DepotLayout.InnerRampWidth, DepotProps.Grating);
        float length = MathF.Sqrt((rampTop - foot) * (rampTop - foot) + c * c), slope = MathF.Atan2(c, rampTop - foot) * Mathf.Rad2Deg;
        for (int sx = -1; sx <= 1; sx += 2)
        {
            var handrail = kit.Scenery(shed, $"Ramp Rail {sx}", PrimitiveType.Cube, new Vector3(DepotLayout.InnerRampX + sx * (DepotLayout.InnerRampWidth * 0.5f + 0.05f), c * 0.5f + 1f, (rampTop + foot) * 0.5f),
                new Vector3(0.06f, 0.06f, length), DepotProps.SafetyYellow);
            handrail.Transform.Rotation = Rotations.Euler(-slope, 0f, 0f);
        }
    }

    /// <summary>A catwalk rail from a to b (both at deck height): a solid strip, drawn as a top rail, a knee rail and posts.</summary>
    private static void Rail(Transform parent, SceneryBatch batch, string name, Vector3 a, Vector3 b)
    {
        Vector3 run = b - a;
        float length = run.Length();
        if (length < 0.2f) return;
        Vector3 along = run / length;
        float yaw = -MathF.Atan2(along.Z, along.X) * Mathf.Rad2Deg;
        DepotProps.Kit.Footprint(parent, name, (a + b) * 0.5f, new Vector3(length, RailHeight, RailThickness), DepotProps.SafetyYellow, yaw);
        batch.Box((a + b) * 0.5f + new Vector3(0f, RailHeight, 0f), new Vector3(length, 0.06f, 0.06f), DepotProps.SafetyYellow, yaw);
        batch.Box((a + b) * 0.5f + new Vector3(0f, RailHeight * 0.5f, 0f), new Vector3(length, 0.05f, 0.04f), DepotProps.SafetyYellow, yaw);
        int posts = Math.Max(1, (int)(length / 1.5f));
        for (int i = 0; i <= posts; i++)
            batch.Box(a + along * (i * length / posts) + new Vector3(0f, RailHeight * 0.5f, 0f), new Vector3(0.05f, RailHeight, 0.05f), DepotProps.SafetyYellow);
    }

    private static void BuildOffice(Transform shed, SceneryBatch batch)
    {
        LevelKit kit = DepotProps.Kit;
        float w = DepotLayout.OfficeWestX, e = DepotLayout.OfficeEastX, s = DepotLayout.InnerSouth, f = DepotLayout.OfficeFrontZ, h = DepotLayout.OfficeHeight;
        const float t = 0.2f;
        Material wall = DepotProps.OfficeWall;
        // The front wall with the service window over the counter; the west wall with the office door.
        WallBuilder.Wall(kit, shed, "Office Front", new Vector3(w, 0f, f - t * 0.5f), new Vector3(e, 0f, f - t * 0.5f), 0f, h, t, wall,
            new WallOpening(DepotLayout.ShopCounter.X - w, DepotLayout.CounterWidth, 1.1f, 2.2f));
        WallBuilder.Wall(kit, shed, "Office West", new Vector3(w + t * 0.5f, 0f, s), new Vector3(w + t * 0.5f, 0f, f - t), 0f, h, t, wall,
            WallOpening.Door(DepotLayout.OfficeDoorZ - s, DepotLayout.DoorWidth, DoorBuilder.DoorHeight));
        WallBuilder.Wall(kit, shed, "Office East", new Vector3(e - t * 0.5f, 0f, s), new Vector3(e - t * 0.5f, 0f, f - t), 0f, h, t, wall);
        kit.Block(shed, "Office Roof", new Vector3((w + e) * 0.5f, h, (s + f) * 0.5f), new Vector3(e - w, 0.12f, f - s), DepotProps.DarkSteel);
        // Inside: a desk, filing cabinets, a lit screen.
        kit.Block(shed, "Office Desk", new Vector3(9.8f, 0f, -8.9f), new Vector3(1.8f, 0.75f, 0.8f), DepotProps.Pallet);
        kit.Block(shed, "Filing Cabinets", new Vector3(11.7f, 0f, -7f), new Vector3(0.5f, 1.4f, 1.4f), DepotProps.Steel);
        batch.Box(new Vector3(9.8f, 1f, -9.1f), new Vector3(0.6f, 0.4f, 0.04f), DepotProps.WindowLit);
        // The sign over the service window.
        kit.Scenery(shed, "Shop Sign", PrimitiveType.Cube, new Vector3(DepotLayout.ShopCounter.X, 2.5f, f + 0.04f), new Vector3(2f, 0.4f, 0.04f), DepotProps.SignPaint);
    }

    private static void BuildFloorStock(Transform shed, SceneryBatch batch)
    {
        LevelKit kit = DepotProps.Kit;
        var stock = new GameObject("Floor Stock", shed) { IsStatic = true, Layer = GameLayers.Level }.Transform;
        // Pallet racks: one along the south wall east of the roller door, one free-standing in the west half.
        Rack(stock, batch, "Rack South", new Vector3(0.8f, 0f, DepotLayout.InnerSouth + 0.6f), 5.6f, 0f);
        Rack(stock, batch, "Rack West", new Vector3(-9f, 0f, 4.6f), 6.2f, 0f);
        // Crates and drums, clear of the doors, the ramp's foot and the stations.
        kit.Block(stock, "Crate A", new Vector3(3.6f, 0f, -1.2f), new Vector3(1.2f, 1.2f, 1.2f), DepotProps.Pallet, 12f);
        kit.Block(stock, "Crate B", new Vector3(-7.8f, 0f, -1.6f), new Vector3(1.1f, 1.1f, 1.1f), DepotProps.Cardboard, -20f);
        kit.Drum(stock, "Drum A", new Vector3(-13.8f, 0f, 6.8f), 0.7f, 1f, DepotProps.ContainerBlue);
        kit.Drum(stock, "Drum B", new Vector3(-13.1f, 0f, 7.4f), 0.7f, 1f, DepotProps.ContainerRed);
        // A forklift parked by the north door's lane.
        var fork = new Vector3(3f, 0f, 3.2f);
        kit.Block(stock, "Forklift Body", fork, new Vector3(1.2f, 1.2f, 2f), DepotProps.SafetyYellow, 15f);
        kit.Scenery(stock, "Forklift Mast", PrimitiveType.Cube, fork + Vector3.Transform(new Vector3(0f, 1.3f, 1.1f), Rotations.Euler(0f, 15f, 0f)), new Vector3(0.9f, 2.6f, 0.12f), DepotProps.DarkSteel, 15f);
        kit.Scenery(stock, "Forklift Guard", PrimitiveType.Cube, fork + new Vector3(0f, 2.1f, -0.2f), new Vector3(1.1f, 0.06f, 1.2f), DepotProps.DarkSteel, 15f);
        // Oil and tyre marks on the floor.
        for (int i = 0; i < 6; i++)
            batch.Mesh(OutpostMeshes.Patch, new Vector3(-10f + i * 4.1f, 0.01f, -4f + (i % 3) * 3f), new Vector3(1.4f + i % 2, 1f, 0.9f), Rotations.Euler(0f, i * 50f, 0f), DepotProps.WetAsphalt);
    }

    /// <summary>A pallet rack: a solid footprint, drawn as uprights, beams and loaded pallets on three levels.</summary>
    private static void Rack(Transform parent, SceneryBatch batch, string name, Vector3 foot, float length, float yaw)
    {
        const float depth = 1.1f, height = 3.2f;
        DepotProps.Kit.Footprint(parent, name, foot, new Vector3(length, height, depth), DepotProps.Steel, yaw);
        Quaternion turn = Rotations.Euler(0f, yaw, 0f);
        Vector3 At(float x, float y, float z) => foot + Vector3.Transform(new Vector3(x, y, z), turn);
        int bays = Math.Max(1, (int)(length / 1.8f));
        for (int i = 0; i <= bays; i++)
            for (int d = -1; d <= 1; d += 2)
                batch.Box(At(-length * 0.5f + i * length / bays, height * 0.5f, d * depth * 0.45f), new Vector3(0.08f, height, 0.08f), turn, DepotProps.SafetyYellow);
        for (int level = 0; level < 3; level++)
        {
            float y = 0.15f + level * 1.1f;
            for (int d = -1; d <= 1; d += 2)
                batch.Box(At(0f, y, d * depth * 0.45f), new Vector3(length, 0.1f, 0.06f), turn, DepotProps.ContainerOrange);
            for (int i = 0; i < bays; i++)
            {
                if ((i + level) % 3 == 2) continue; // an empty bay here and there
                float x = -length * 0.5f + (i + 0.5f) * length / bays;
                batch.Box(At(x, y + 0.1f, 0f), new Vector3(length / bays - 0.3f, 0.14f, depth - 0.15f), turn, DepotProps.Pallet);
                batch.Box(At(x, y + 0.5f, 0f), new Vector3(length / bays - 0.45f, 0.66f, depth - 0.3f), turn, level % 2 == 0 ? DepotProps.Cardboard : DepotProps.ContainerWhite);
            }
        }
    }

    /// <summary>Hanging sodium lamps over the floor (three point lights) and their pools of light.</summary>
    private static void BuildLamps(Transform shed, SceneryBatch batch)
    {
        Vector3[] at = { new(-8f, 6.8f, -3f), new(2f, 6.8f, 0f), new(10f, 6.8f, 3f) };
        for (int i = 0; i < at.Length; i++)
        {
            batch.Box(at[i] + new Vector3(0f, 0.6f, 0f), new Vector3(0.03f, 1.1f, 0.03f), DepotProps.DarkSteel);
            batch.Box(at[i], new Vector3(0.7f, 0.18f, 0.7f), DepotProps.DarkSteel);
            batch.Box(at[i] - new Vector3(0f, 0.1f, 0f), new Vector3(0.5f, 0.04f, 0.5f), DepotProps.LampGlow);
            batch.Mesh(OutpostMeshes.Patch, new Vector3(at[i].X, 0.015f, at[i].Z), new Vector3(5f, 1f, 4.4f), Rotations.Euler(0f, i * 40f, 0f), DepotProps.LightPool);
            var go = new GameObject($"Shed Lamp {i}", shed);
            go.Transform.Position = at[i] - new Vector3(0f, 0.4f, 0f);
            go.AddComponent(new Light { Type = LightType.Point, Color = new Color(1f, 0.74f, 0.42f), Intensity = 1.7f, Range = 14f });
        }
    }

    /// <summary>The loading platform outside the catwalk door and the truck ramp down from it.</summary>
    private static void BuildPlatform(Transform shed, SceneryBatch batch)
    {
        LevelKit kit = DepotProps.Kit;
        float c = DepotLayout.CatwalkHeight, e = DepotLayout.East, px = DepotLayout.PlatformEastX;
        float s = DepotLayout.PlatformSouthZ, n = DepotLayout.PlatformNorthZ, mid = (s + n) * 0.5f;
        kit.Block(shed, "Loading Platform", new Vector3((e + px) * 0.5f, 0f, mid), new Vector3(px - e, c, n - s), DepotProps.Concrete);
        LinkSites.Ramp(shed, "Truck Ramp", new Vector3(px, c, mid), new Vector3(DepotLayout.RampFootX, 0f, mid), n - s, DepotProps.Concrete);
        // Rails along the platform's and the ramp's sides, drawn; bumpers on the platform's face.
        for (int side = -1; side <= 1; side += 2)
        {
            float z = side < 0 ? s + 0.05f : n - 0.05f;
            batch.Box(new Vector3((e + px) * 0.5f, c + 1f, z), new Vector3(px - e, 0.06f, 0.06f), DepotProps.SafetyYellow);
            float run = DepotLayout.RampFootX - px, slope = MathF.Atan2(c, run) * Mathf.Rad2Deg;
            batch.Box(new Vector3((px + DepotLayout.RampFootX) * 0.5f, c * 0.5f + 1f, z), new Vector3(MathF.Sqrt(run * run + c * c), 0.06f, 0.06f),
                Rotations.Euler(0f, 0f, -slope), DepotProps.SafetyYellow);
        }
        for (int i = 0; i < 3; i++)
            batch.Box(new Vector3(px + 0.08f, c - 0.6f, s + 1f + i * 1.5f), new Vector3(0.16f, 0.6f, 0.4f), DepotProps.Tyre);
        // A lamp over the catwalk door.
        batch.Box(new Vector3(e + 0.25f, c + 2.6f, DepotLayout.EastDoorZ), new Vector3(0.5f, 0.14f, 0.4f), DepotProps.DarkSteel);
        batch.Box(new Vector3(e + 0.25f, c + 2.52f, DepotLayout.EastDoorZ), new Vector3(0.36f, 0.03f, 0.28f), DepotProps.LampGlow);
    }
}
