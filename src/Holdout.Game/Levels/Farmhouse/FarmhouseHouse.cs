// FarmhouseHouse: the farmhouse of map 2 — two storeys of white clapboard on a stone plinth under a
// slate gable roof, a porch along the front, and inside the living room with its staircase, the
// kitchen, and two bedrooms upstairs. The walls are solid blocks round their doorways and windows
// (WallBuilder), so the navigation bake sees the doorways as ways through and the windows as walls;
// the stairs are a ramp drawn as steps; the upper floor has a stairwell with a rail round it.
// Furniture is solid where it stands on the floor (zombies walk round it) and keeps clear of the
// doorways, the windows the zombies climb in at, the stairs and the stations.
namespace Holdout;

/// <summary>Builds the farmhouse's shell, stairs, porch, roof and furniture.</summary>
public static class FarmhouseHouse
{
    private const float RoofOverhang = 0.45f, RidgeHeight = 2.3f, RoofThickness = 0.16f;

    public static void Build(Transform level, SceneryBatch batch)
    {
        var house = new GameObject("House", level) { IsStatic = true, Layer = GameLayers.Level }.Transform;
        BuildFloors(house);
        BuildWalls(house);
        BuildStairs(house);
        BuildPorch(house, batch);
        BuildRoof(house, batch);
        BuildWindowDressing(batch);
        BuildFurniture(house, batch);
        BuildLamps(house, batch);
    }

    private static void BuildFloors(Transform house)
    {
        LevelKit kit = FarmhouseProps.Kit;
        float ix = FarmhouseLayout.InnerX, iz = FarmhouseLayout.InnerZ, g = FarmhouseLayout.GroundFloor;
        kit.Block(house, "Ground Floor", Vector3.Zero, new Vector3(2f * ix, g, 2f * iz), FarmhouseProps.Floorboards);
        // The upper floor, with the stairwell left open over the stairs.
        float slabFoot = FarmhouseLayout.UpperFloor - FarmhouseLayout.UpperSlab, well = FarmhouseLayout.StairwellSouthZ, top = FarmhouseLayout.StairTopX;
        kit.Block(house, "Upper Floor", new Vector3(0f, slabFoot, (-iz + well) * 0.5f), new Vector3(2f * ix, FarmhouseLayout.UpperSlab, well + iz), FarmhouseProps.Floorboards);
        kit.Block(house, "Upper Floor Landing", new Vector3((top + ix) * 0.5f, slabFoot, (well + iz) * 0.5f), new Vector3(ix - top, FarmhouseLayout.UpperSlab, iz - well), FarmhouseProps.Floorboards);
        // A stone plinth shows round the outside where the floor stands above the yard.
        float hx = FarmhouseLayout.HalfX, hz = FarmhouseLayout.HalfZ;
        kit.Scenery(house, "Plinth South", PrimitiveType.Cube, new Vector3(0f, 0.2f, -hz - 0.03f), new Vector3(2f * hx + 0.1f, 0.4f, 0.08f), FarmhouseProps.Foundation);
        kit.Scenery(house, "Plinth North", PrimitiveType.Cube, new Vector3(0f, 0.2f, hz + 0.03f), new Vector3(2f * hx + 0.1f, 0.4f, 0.08f), FarmhouseProps.Foundation);
        kit.Scenery(house, "Plinth West", PrimitiveType.Cube, new Vector3(-hx - 0.03f, 0.2f, 0f), new Vector3(0.08f, 0.4f, 2f * hz), FarmhouseProps.Foundation);
        kit.Scenery(house, "Plinth East", PrimitiveType.Cube, new Vector3(hx + 0.03f, 0.2f, 0f), new Vector3(0.08f, 0.4f, 2f * hz), FarmhouseProps.Foundation);
    }

    private static void BuildWalls(Transform house)
    {
        LevelKit kit = FarmhouseProps.Kit;
        float hx = FarmhouseLayout.HalfX, hz = FarmhouseLayout.HalfZ, t = FarmhouseLayout.WallThickness, half = t * 0.5f;
        float g = FarmhouseLayout.GroundFloor, up = FarmhouseLayout.UpperFloor, upperHeight = FarmhouseLayout.WallTop - up;
        float iz = FarmhouseLayout.InnerZ;
        Material clap = FarmhouseProps.Clapboard;

        WallOpening Door(float along) => new(along, FarmhouseLayout.DoorWidth, g, g + DoorBuilder.DoorHeight);
        WallOpening[] GroundWindows(float[] at, float offset) =>
            Array.ConvertAll(at, c => new WallOpening(c + offset, FarmhouseLayout.WindowWidth, g + FarmhouseLayout.GroundSill, g + FarmhouseLayout.GroundHead));
        WallOpening[] UpperWindows(float[] at, float offset) =>
            Array.ConvertAll(at, c => new WallOpening(c + offset, FarmhouseLayout.WindowWidth, FarmhouseLayout.UpperSill, FarmhouseLayout.UpperHead));

        // South and north walls run the full length; west and east walls fill between them.
        var south = new List<WallOpening>(GroundWindows(FarmhouseLayout.SouthGroundWindows, hx)) { Door(FarmhouseLayout.FrontDoor.X + hx) };
        WallBuilder.Wall(kit, house, "Wall South", new Vector3(-hx, 0f, -hz + half), new Vector3(hx, 0f, -hz + half), 0f, up, t, clap, south.ToArray());
        WallBuilder.Wall(kit, house, "Wall North", new Vector3(-hx, 0f, hz - half), new Vector3(hx, 0f, hz - half), 0f, up, t, clap, GroundWindows(FarmhouseLayout.NorthGroundWindows, hx));
        WallBuilder.Wall(kit, house, "Wall West", new Vector3(-hx + half, 0f, -iz), new Vector3(-hx + half, 0f, iz), 0f, up, t, clap, GroundWindows(FarmhouseLayout.WestGroundWindows, iz));
        var east = new List<WallOpening>(GroundWindows(FarmhouseLayout.EastGroundWindows, iz)) { Door(FarmhouseLayout.SideDoor.Z + iz) };
        WallBuilder.Wall(kit, house, "Wall East", new Vector3(hx - half, 0f, -iz), new Vector3(hx - half, 0f, iz), 0f, up, t, clap, east.ToArray());

        WallBuilder.Wall(kit, house, "Upper Wall South", new Vector3(-hx, 0f, -hz + half), new Vector3(hx, 0f, -hz + half), up, upperHeight, t, clap, UpperWindows(FarmhouseLayout.SouthUpperWindows, hx));
        WallBuilder.Wall(kit, house, "Upper Wall North", new Vector3(-hx, 0f, hz - half), new Vector3(hx, 0f, hz - half), up, upperHeight, t, clap, UpperWindows(FarmhouseLayout.NorthUpperWindows, hx));
        WallBuilder.Wall(kit, house, "Upper Wall West", new Vector3(-hx + half, 0f, -iz), new Vector3(-hx + half, 0f, iz), up, upperHeight, t, clap, UpperWindows(FarmhouseLayout.WestUpperWindows, iz));
        WallBuilder.Wall(kit, house, "Upper Wall East", new Vector3(hx - half, 0f, -iz), new Vector3(hx - half, 0f, iz), up, upperHeight, t, clap, UpperWindows(FarmhouseLayout.EastUpperWindows, iz));

        // The partition: an open doorway downstairs, the bedrooms' door upstairs.
        float px = FarmhouseLayout.PartitionX, inner = 0.16f;
        WallBuilder.Wall(kit, house, "Partition", new Vector3(px, 0f, -iz), new Vector3(px, 0f, iz), g, up - g, inner, FarmhouseProps.Wallpaper,
            new WallOpening(FarmhouseLayout.KitchenDoorwayZ + iz, FarmhouseLayout.KitchenDoorwayWidth, 0f, DoorBuilder.DoorHeight));
        WallBuilder.Wall(kit, house, "Upper Partition", new Vector3(px, 0f, -iz), new Vector3(px, 0f, iz), up, upperHeight, inner, FarmhouseProps.Plaster,
            WallOpening.Door(FarmhouseLayout.BedroomDoor.Z + iz, FarmhouseLayout.DoorWidth, DoorBuilder.DoorHeight));

        // Corner boards and a band between the storeys, white against the clapboard.
        for (int cx = -1; cx <= 1; cx += 2)
            for (int cz = -1; cz <= 1; cz += 2)
                kit.Scenery(house, $"Corner Board {cx} {cz}", PrimitiveType.Cube, new Vector3(cx * (hx + 0.02f), FarmhouseLayout.WallTop * 0.5f, cz * (hz + 0.02f)),
                    new Vector3(0.2f, FarmhouseLayout.WallTop, 0.2f), FarmhouseProps.Trim);
        kit.Scenery(house, "Band South", PrimitiveType.Cube, new Vector3(0f, up - 0.1f, -hz - 0.03f), new Vector3(2f * hx, 0.22f, 0.07f), FarmhouseProps.Trim);
        kit.Scenery(house, "Band North", PrimitiveType.Cube, new Vector3(0f, up - 0.1f, hz + 0.03f), new Vector3(2f * hx, 0.22f, 0.07f), FarmhouseProps.Trim);
        kit.Scenery(house, "Band West", PrimitiveType.Cube, new Vector3(-hx - 0.03f, up - 0.1f, 0f), new Vector3(0.07f, 0.22f, 2f * hz), FarmhouseProps.Trim);
        kit.Scenery(house, "Band East", PrimitiveType.Cube, new Vector3(hx + 0.03f, up - 0.1f, 0f), new Vector3(0.07f, 0.22f, 2f * hz), FarmhouseProps.Trim);
    }

    private static void BuildStairs(Transform house)
    {
        LevelKit kit = FarmhouseProps.Kit;
        float g = FarmhouseLayout.GroundFloor, up = FarmhouseLayout.UpperFloor, z = FarmhouseLayout.StairZ;
        float run = FarmhouseLayout.StairTopX - FarmhouseLayout.StairFootX;
        WallBuilder.Stairs(kit, house, "Stairs", new Vector3(FarmhouseLayout.StairFootX, g, z), 90f, run, up - g, FarmhouseLayout.StairWidth, 16,
            FarmhouseProps.Wood, FarmhouseProps.DarkWood);

        // The rail round the stairwell upstairs (solid: the player cannot step off into the well) and
        // the banister along the open side of the flight (drawn only: the zombies step on from the side).
        float well = FarmhouseLayout.StairwellSouthZ, west = -FarmhouseLayout.InnerX, top = FarmhouseLayout.StairTopX;
        kit.Block(house, "Stairwell Rail", new Vector3((west + top) * 0.5f, up, well - 0.05f), new Vector3(top - west, 0.95f, 0.08f), FarmhouseProps.DarkWood);
        for (int i = 0; i <= 6; i++)
        {
            float x = west + 0.3f + i * (top - west - 0.6f) / 6f;
            kit.Scenery(house, $"Stairwell Baluster {i}", PrimitiveType.Cube, new Vector3(x, up + 0.45f, well - 0.05f), new Vector3(0.06f, 0.9f, 0.06f), FarmhouseProps.DarkWood);
        }
        float slope = MathF.Atan2(up - g, run) * Mathf.Rad2Deg;
        var banister = kit.Scenery(house, "Banister", PrimitiveType.Cube, new Vector3((FarmhouseLayout.StairFootX + top) * 0.5f, (g + up) * 0.5f + 0.95f, well - 0.02f),
            new Vector3(MathF.Sqrt(run * run + (up - g) * (up - g)), 0.08f, 0.08f), FarmhouseProps.DarkWood);
        banister.Transform.Rotation = Rotations.Euler(0f, 0f, slope);
        kit.Scenery(house, "Newel Post", PrimitiveType.Cube, new Vector3(FarmhouseLayout.StairFootX + 0.1f, g + 0.55f, well - 0.02f), new Vector3(0.12f, 1.1f, 0.12f), FarmhouseProps.DarkWood);
        // Panelling under the flight.
        kit.Scenery(house, "Under Stairs Panel", PrimitiveType.Cube, new Vector3(-2.6f, g + 0.9f, well + 0.04f), new Vector3(3.4f, 1.8f, 0.06f), FarmhouseProps.Wallpaper);
    }

    private static void BuildPorch(Transform house, SceneryBatch batch)
    {
        LevelKit kit = FarmhouseProps.Kit;
        float west = FarmhouseLayout.PorchWestX, east = FarmhouseLayout.PorchEastX, depth = FarmhouseLayout.PorchDepth, g = FarmhouseLayout.GroundFloor;
        float front = -FarmhouseLayout.HalfZ - depth;
        float cx = (west + east) * 0.5f, cz = -FarmhouseLayout.HalfZ - depth * 0.5f;
        kit.Block(house, "Porch", new Vector3(cx, 0f, cz), new Vector3(east - west, g, depth), FarmhouseProps.Wood);
        for (int i = 1; i < 12; i++)
            batch.Box(new Vector3(west + i * (east - west) / 12f, g + 0.004f, cz), new Vector3(0.03f, 0.008f, depth), FarmhouseProps.DarkWood);
        // Posts at the front corners and the middle, a roof of slate over them.
        float roofY = 2.95f;
        foreach (float x in new[] { west + 0.15f, cx, east - 0.15f })
            kit.Block(house, $"Porch Post {x:0.0}", new Vector3(x, g, front + 0.15f), new Vector3(0.16f, roofY - g, 0.16f), FarmhouseProps.Trim);
        var roof = kit.Scenery(house, "Porch Roof", PrimitiveType.Cube, new Vector3(cx, roofY + 0.25f, cz - 0.1f), new Vector3(east - west + 0.5f, 0.12f, depth + 0.5f), FarmhouseProps.Slate);
        roof.Transform.Rotation = Rotations.Euler(-11f, 0f, 0f);
        batch.Box(new Vector3(cx, roofY, front + 0.15f), new Vector3(east - west, 0.16f, 0.16f), FarmhouseProps.Trim);
        // A rail between the posts, open in front of the door and at the east end.
        batch.Box(new Vector3((west + FarmhouseLayout.FrontDoor.X - 1f) * 0.5f, g + 0.85f, front + 0.15f), new Vector3(FarmhouseLayout.FrontDoor.X - 1f - west, 0.07f, 0.07f), FarmhouseProps.Trim);
        batch.Box(new Vector3(west + 0.15f, g + 0.85f, cz), new Vector3(0.07f, 0.07f, depth), FarmhouseProps.Trim);
        // A bench and a rocking chair by the front windows.
        kit.Block(house, "Porch Bench", new Vector3(-5.6f, g, -5.55f), new Vector3(1.5f, 0.45f, 0.45f), FarmhouseProps.DarkWood);
    }

    private static void BuildRoof(Transform house, SceneryBatch batch)
    {
        LevelKit kit = FarmhouseProps.Kit;
        float hx = FarmhouseLayout.HalfX + RoofOverhang, hz = FarmhouseLayout.HalfZ + RoofOverhang, eaves = FarmhouseLayout.WallTop;
        float run = hz, pitch = MathF.Atan2(RidgeHeight, FarmhouseLayout.HalfZ) * Mathf.Rad2Deg;
        float slopeLength = run / MathF.Cos(pitch * Mathf.Deg2Rad);
        float drop = RoofOverhang * MathF.Tan(pitch * Mathf.Deg2Rad);
        for (int side = -1; side <= 1; side += 2)
        {
            // Each slope from the ridge down past the wall to the eaves.
            var at = new Vector3(0f, eaves + RidgeHeight - (RidgeHeight + drop) * 0.5f, side * run * 0.5f);
            var slab = kit.Scenery(house, $"Roof {(side < 0 ? "South" : "North")}", PrimitiveType.Cube, at, new Vector3(2f * hx, RoofThickness, slopeLength), FarmhouseProps.Slate);
            slab.Transform.Rotation = Rotations.Euler(side * pitch, 0f, 0f);
        }
        kit.Scenery(house, "Ridge", PrimitiveType.Cube, new Vector3(0f, eaves + RidgeHeight + 0.05f, 0f), new Vector3(2f * hx + 0.1f, 0.16f, 0.3f), FarmhouseProps.Iron);
        // The gables: clapboard triangles at both ends, faced both ways so the attic reads from inside too.
        float gx = FarmhouseLayout.HalfX - 0.02f, gz = FarmhouseLayout.HalfZ;
        foreach (float x in new[] { -gx, gx })
        {
            var a = new Vector3(x, eaves, -gz); var b = new Vector3(x, eaves, gz); var c = new Vector3(x, eaves + RidgeHeight, 0f);
            FacetBuilder face = batch.At(new Vector3(x, eaves, 0f), FarmhouseProps.Clapboard);
            face.Triangle(a, b, c, new Vector3(MathF.Sign(x), 0f, 0f));
            face.Triangle(a, b, c, new Vector3(-MathF.Sign(x), 0f, 0f));
            // A round vent in each gable.
            batch.Box(new Vector3(x + MathF.Sign(x) * 0.03f, eaves + 1f, 0f), new Vector3(0.04f, 0.6f, 0.6f), FarmhouseProps.DarkWood);
        }
        // The ceiling upstairs, under the roof.
        batch.Box(new Vector3(0f, eaves - 0.03f, 0f), new Vector3(2f * FarmhouseLayout.InnerX, 0.05f, 2f * FarmhouseLayout.InnerZ), FarmhouseProps.Plaster);
        // A brick chimney through the north slope.
        kit.Scenery(house, "Chimney", PrimitiveType.Cube, new Vector3(-4.5f, eaves + 1.6f, 2.2f), new Vector3(0.8f, 3.4f, 0.8f), FarmhouseProps.BarnRed);
        kit.Scenery(house, "Chimney Cap", PrimitiveType.Cube, new Vector3(-4.5f, eaves + 3.35f, 2.2f), new Vector3(0.95f, 0.12f, 0.95f), FarmhouseProps.Foundation);
    }

    /// <summary>Trim round every window, shutters outside, a few panes left in the upper sashes.</summary>
    private static void BuildWindowDressing(SceneryBatch batch)
    {
        float hx = FarmhouseLayout.HalfX, hz = FarmhouseLayout.HalfZ, w = FarmhouseLayout.WindowWidth, g = FarmhouseLayout.GroundFloor;
        void Window(Vector3 centreOnFace, Vector3 outward, float sill, float head)
        {
            Vector3 along = new(outward.Z, 0f, -outward.X);
            float yaw = MathF.Atan2(along.X, along.Z) * Mathf.Rad2Deg - 90f;
            float mid = (sill + head) * 0.5f, h = head - sill;
            Vector3 c = centreOnFace + outward * 0.03f;
            batch.Box(new Vector3(c.X, sill - 0.05f, c.Z) + outward * 0.04f, new Vector3(w + 0.3f, 0.1f, 0.12f), FarmhouseProps.Trim, yaw);
            batch.Box(new Vector3(c.X, head + 0.06f, c.Z), new Vector3(w + 0.3f, 0.14f, 0.06f), FarmhouseProps.Trim, yaw);
            for (int s = -1; s <= 1; s += 2)
            {
                Vector3 jamb = c + along * (s * (w * 0.5f + 0.06f));
                batch.Box(new Vector3(jamb.X, mid, jamb.Z), new Vector3(0.12f, h, 0.06f), FarmhouseProps.Trim, yaw);
                // Shutters hang open either side, faded green.
                Vector3 shutter = c + along * (s * (w * 0.5f + 0.45f));
                batch.Box(new Vector3(shutter.X, mid, shutter.Z), new Vector3(0.6f, h, 0.04f), FarmhouseProps.Tractor, yaw);
            }
            // The sash bars: a cross of dark wood, the glass long gone.
            batch.Box(new Vector3(c.X, mid, c.Z) - outward * 0.12f, new Vector3(0.05f, h, 0.04f), FarmhouseProps.DarkWood, yaw);
            batch.Box(new Vector3(c.X, head - h * 0.45f, c.Z) - outward * 0.12f, new Vector3(w, 0.05f, 0.04f), FarmhouseProps.DarkWood, yaw);
        }
        float gs = g + FarmhouseLayout.GroundSill, gh = g + FarmhouseLayout.GroundHead;
        float us = FarmhouseLayout.UpperFloor + FarmhouseLayout.UpperSill, uh = FarmhouseLayout.UpperFloor + FarmhouseLayout.UpperHead;
        foreach (float x in FarmhouseLayout.SouthGroundWindows) Window(new Vector3(x, 0f, -hz), -Vector3.UnitZ, gs, gh);
        foreach (float x in FarmhouseLayout.NorthGroundWindows) Window(new Vector3(x, 0f, hz), Vector3.UnitZ, gs, gh);
        foreach (float z in FarmhouseLayout.WestGroundWindows) Window(new Vector3(-hx, 0f, z), -Vector3.UnitX, gs, gh);
        foreach (float z in FarmhouseLayout.EastGroundWindows) Window(new Vector3(hx, 0f, z), Vector3.UnitX, gs, gh);
        foreach (float x in FarmhouseLayout.SouthUpperWindows) Window(new Vector3(x, 0f, -hz), -Vector3.UnitZ, us, uh);
        foreach (float x in FarmhouseLayout.NorthUpperWindows) Window(new Vector3(x, 0f, hz), Vector3.UnitZ, us, uh);
        foreach (float z in FarmhouseLayout.WestUpperWindows) Window(new Vector3(-hx, 0f, z), -Vector3.UnitX, us, uh);
        foreach (float z in FarmhouseLayout.EastUpperWindows) Window(new Vector3(hx, 0f, z), Vector3.UnitX, us, uh);

        // Door frames outside.
        foreach ((Vector3 door, Vector3 outward) in new[] { (FarmhouseLayout.FrontDoor, -Vector3.UnitZ), (FarmhouseLayout.SideDoor, Vector3.UnitX) })
        {
            Vector3 along = new(outward.Z, 0f, -outward.X);
            float yaw = MathF.Atan2(along.X, along.Z) * Mathf.Rad2Deg - 90f;
            Vector3 face = door + outward * (FarmhouseLayout.WallThickness * 0.5f + 0.03f);
            float top = g + DoorBuilder.DoorHeight;
            batch.Box(new Vector3(face.X, top + 0.08f, face.Z), new Vector3(FarmhouseLayout.DoorWidth + 0.34f, 0.16f, 0.06f), FarmhouseProps.Trim, yaw);
            for (int s = -1; s <= 1; s += 2)
            {
                Vector3 jamb = face + along * (s * (FarmhouseLayout.DoorWidth * 0.5f + 0.07f));
                batch.Box(new Vector3(jamb.X, (g + top) * 0.5f, jamb.Z), new Vector3(0.14f, top - g, 0.06f), FarmhouseProps.Trim, yaw);
            }
        }
    }

    private static void BuildFurniture(Transform house, SceneryBatch batch)
    {
        LevelKit kit = FarmhouseProps.Kit;
        var furniture = new GameObject("Furniture", house) { IsStatic = true, Layer = GameLayers.Level }.Transform;
        float g = FarmhouseLayout.GroundFloor, up = FarmhouseLayout.UpperFloor, ix = FarmhouseLayout.InnerX, iz = FarmhouseLayout.InnerZ;

        // Living room: a sofa facing the hearth on the west wall's south end, an armchair, a rug, a bookcase.
        kit.Block(furniture, "Sofa", new Vector3(-4.6f, g, -2.7f), new Vector3(2f, 0.8f, 0.85f), FarmhouseProps.Cloth, 90f);
        kit.Block(furniture, "Armchair", new Vector3(-0.5f, g, -0.75f), new Vector3(0.9f, 0.9f, 0.9f), FarmhouseProps.Quilt, -60f);
        kit.Block(furniture, "Bookcase", new Vector3(-1.6f, g, -iz + 0.22f), new Vector3(1.3f, 1.9f, 0.4f), FarmhouseProps.DarkWood);
        batch.Flat(new Vector3(-3.8f, g + 0.01f, -0.4f), 3.2f, 2.2f, FarmhouseProps.Quilt, 0f);
        batch.Flat(new Vector3(-3.8f, g + 0.015f, -0.4f), 2.8f, 1.8f, FarmhouseProps.Cloth, 0f);
        // Kitchen: a stove and a dresser against the east wall's north end, chairs round the table.
        kit.Block(furniture, "Stove", new Vector3(ix - 0.4f, g, -iz + 0.65f), new Vector3(0.7f, 0.9f, 0.8f), FarmhouseProps.Iron);
        kit.Block(furniture, "Stove Pipe", new Vector3(ix - 0.4f, g + 0.9f, -iz + 0.4f), new Vector3(0.16f, up - g - 0.9f, 0.16f), FarmhouseProps.Iron);
        kit.Block(furniture, "Dresser", new Vector3(ix - 0.25f, g, 0.5f), new Vector3(0.45f, 1.8f, 1.5f), FarmhouseProps.Wood);
        for (int i = 0; i < 3; i++)
            batch.Box(new Vector3(ix - 0.47f, g + 1.05f + i * 0.3f, 0.5f), new Vector3(0.02f, 0.02f, 1.4f), FarmhouseProps.DarkWood);
        Vector3 table = FarmhouseLayout.DeliveryTable;
        foreach (Vector3 off in new[] { new Vector3(-1.15f, 0f, 0f), new Vector3(1.15f, 0f, 0f), new Vector3(0f, 0f, -0.85f) })
            kit.Block(furniture, $"Kitchen Chair {off.X:0.0} {off.Z:0.0}", table + off, new Vector3(0.45f, 0.5f, 0.45f), FarmhouseProps.Wood);
        // West bedroom: a bed under the south windows, a wardrobe; east bedroom: a bed and a chest.
        kit.Block(furniture, "Bed West", new Vector3(-2.8f, up, -3.6f), new Vector3(1.6f, 0.55f, 2.1f), FarmhouseProps.Quilt, 90f);
        kit.Block(furniture, "Bedhead West", new Vector3(-1.7f, up, -3.6f), new Vector3(0.1f, 1.1f, 1.6f), FarmhouseProps.DarkWood);
        kit.Block(furniture, "Wardrobe", new Vector3(-6.4f, up, -2.6f), new Vector3(0.6f, 2f, 1.3f), FarmhouseProps.DarkWood);
        kit.Block(furniture, "Bed East", new Vector3(3.4f, up, 3.6f), new Vector3(1.6f, 0.55f, 2.1f), FarmhouseProps.Quilt, 90f);
        kit.Block(furniture, "Chest", new Vector3(1.7f, up, -4.3f), new Vector3(0.9f, 0.5f, 0.5f), FarmhouseProps.Wood);
    }

    /// <summary>Oil lamps in each room and over the porch: the only warm light in the dusk.</summary>
    private static void BuildLamps(Transform house, SceneryBatch batch)
    {
        float up = FarmhouseLayout.UpperFloor;
        (Vector3 At, float Range)[] lamps =
        {
            (new Vector3(-3.4f, up - 0.5f, -1f), 8f),
            (new Vector3(4f, up - 0.5f, 0.2f), 7.5f),
            (new Vector3(-3f, FarmhouseLayout.WallTop - 0.5f, -1.5f), 7f),
            (new Vector3(-3.5f, 2.6f, -5.6f), 6f),
        };
        for (int i = 0; i < lamps.Length; i++)
        {
            Vector3 at = lamps[i].At;
            batch.Box(at + new Vector3(0f, 0.3f, 0f), new Vector3(0.03f, 0.5f, 0.03f), FarmhouseProps.Iron);
            batch.Box(at, new Vector3(0.22f, 0.26f, 0.22f), FarmhouseProps.LampGlow);
            var go = new GameObject($"Lamp Light {i}", house);
            go.Transform.Position = at - new Vector3(0f, 0.2f, 0f);
            go.AddComponent(new Light { Type = LightType.Point, Color = new Color(1f, 0.78f, 0.48f), Intensity = 1.4f, Range = lamps[i].Range });
        }
    }
}
