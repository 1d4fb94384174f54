// FarmhouseYard: everything of map 2 outside the house — the grass, the farm road and the paths, the
// post-and-rail fence round the yard (sagging where the zombies hop it), the red barn with a wide
// doorway at each end, the silo, the well, the outhouse, a tractor, a woodpile, the washing line and
// the vegetable rows, and beyond the fence stubble fields, round bales, trees, telegraph poles and
// the low hills under the haze. Solid pieces stand only where FarmhouseClearance leaves room for
// the zombies' ways in and the named spots; small dressing is merged per colour (SceneryBatch).
namespace Holdout;

/// <summary>Builds the farmhouse's yard, barn and fields.</summary>
public static class FarmhouseYard
{
    /// <summary>
    /// PostSpacing is a target only: Run rounds each run to a whole number of bays, so the real gap
    /// between posts varies a little from run to run.
    /// </summary>
    private const float FenceThickness = 0.15f, PostSpacing = 2.4f;

    /// <summary>Builds under level; returns the doors it hung (the outhouse's).</summary>
    public static DoorMain[] Build(Transform level, SceneryBatch batch, World world, InteractionTuning tuning)
    {
        // The fence, barn, sheds and fields hang under this object, while the ground and boundary
        // go straight under level. What goes into the batch is not yet in the world when Build
        // returns; FarmhouseScene emits it later.
        var yard = new GameObject("Yard", level) { IsStatic = true, Layer = GameLayers.Level }.Transform;
        BuildGround(level, batch);
        BuildFence(yard, batch);
        BuildBarn(yard, batch);
        DoorMain outhouse = BuildOutbuildings(yard, batch, world, tuning);
        BuildFields(yard, batch);
        BuildHorizon(batch);
        // FarmhouseScene passes this array on to FarmhouseInteraction.BuildWorld, so a door added
        // to the yard must be returned here to reach it.
        return new[] { outhouse };
    }

    private static void BuildGround(Transform level, SceneryBatch batch)
    {
        LevelKit kit = FarmhouseProps.Kit;
        float g = FarmhouseLayout.GroundSize;
        // Block places a piece by its foot, so a slab one unit thick at y -1 has its top at
        // exactly y 0, the level that everything else in the yard stands on.
        kit.Block(level, "Ground", new Vector3(0f, -1f, 0f), new Vector3(g, 1f, g), FarmhouseProps.Grass);
        float edge = FarmhouseLayout.BoundaryHalf;
        // Each barrier is twice the half-size long, so the four overlap at the corners and leave
        // no gap there.
        kit.Barrier(level, "Boundary North", new Vector3(0f, 5f, edge), new Vector3(2f * edge, 10f, 1f));
        kit.Barrier(level, "Boundary South", new Vector3(0f, 5f, -edge), new Vector3(2f * edge, 10f, 1f));
        kit.Barrier(level, "Boundary East", new Vector3(edge, 5f, 0f), new Vector3(1f, 10f, 2f * edge));
        kit.Barrier(level, "Boundary West", new Vector3(-edge, 5f, 0f), new Vector3(1f, 10f, 2f * edge));

        // The flat layers are kept apart in height so that no two kinds flicker in the same plane:
        // patches at 0.012, dirt at 0.02, ruts at 0.025, then stubble at 0.03 and furrows at 0.036
        // in BuildFields.
        const float lift = 0.02f;
        // The farm road from the gate down to the edge of the map, ruts worn into it, and the paths.
        batch.Flat(new Vector3(0f, lift, -60f), 4.6f, 80f, FarmhouseProps.Dirt);
        batch.Flat(new Vector3(-0.9f, lift + 0.005f, -60f), 0.45f, 80f, FarmhouseProps.Mud);
        batch.Flat(new Vector3(0.9f, lift + 0.005f, -60f), 0.45f, 80f, FarmhouseProps.Mud);
        batch.Flat(new Vector3(-1.7f, lift, -13.5f), 2.2f, 13f, FarmhouseProps.Dirt, -14f);
        batch.Flat(new Vector3(10f, lift, 3f), 2f, 16f, FarmhouseProps.Dirt, 8f);
        // The centre is 20 beyond the fence and the strip is 40 long, so the track starts on the
        // fence line at the farm gate and runs east.
        batch.Flat(new Vector3(FarmhouseLayout.FenceEast + 20f, lift, FarmhouseLayout.FarmGateZ), 40f, 3.6f, FarmhouseProps.Dirt);
        batch.Flat(new Vector3(15f, lift, FarmhouseLayout.BarnDoorZ), 16f, 3.4f, FarmhouseProps.Mud);
        // Trodden grass round the yard, darker patches in the fields.
        var rng = new RandomSource(41);
        // Position comes from the index alone and only size and turn come from the random source,
        // so changing the draws reshapes the patches without moving them.
        for (int i = 0; i < 46; i++)
        {
            // Steps of 137.5 degrees keep successive patches from lining up in spokes.
            float angle = i * 137.5f * Mathf.Deg2Rad;
            // The product is taken before the remainder: i = 3 gives 93 % 90 = 3, so r = 9. As 31
            // and 90 share no factor, the 46 radii all differ, and they lie between 6 and 95.
            float r = 6f + (i * 31 % 90);
            var at = new Vector3(MathF.Sin(angle) * r, lift - 0.008f, MathF.Cos(angle) * r);
            float w = rng.Range(5f, 15f);
            // Within 26 of the centre a patch is always dark grass; farther out each third index
            // turns to mud.
            Material m = r < 26f ? FarmhouseProps.DarkGrass : (i % 3 == 0 ? FarmhouseProps.Mud : FarmhouseProps.DarkGrass);
            batch.Mesh(OutpostMeshes.Patch, at, new Vector3(w, 1f, w * rng.Range(0.5f, 0.9f)), Rotations.Euler(0f, rng.Range(0f, 360f), 0f), m);
        }
    }

    private static void BuildFence(Transform yard, SceneryBatch batch)
    {
        float w = FarmhouseLayout.FenceWest, e = FarmhouseLayout.FenceEast, s = FarmhouseLayout.FenceSouth, n = FarmhouseLayout.FenceNorth;
        float full = FarmhouseLayout.FenceHeight, low = FarmhouseLayout.SaggedHeight;
        var fence = new GameObject("Fence", yard) { IsStatic = true, Layer = GameLayers.Level }.Transform;
        // The two south runs stop at plus and minus RoadGateHalf, which leaves the road gate open
        // between them.
        Run(fence, batch, "Fence South West", new Vector3(w, 0f, s), new Vector3(-FarmhouseLayout.RoadGateHalf, 0f, s), full);
        Run(fence, batch, "Fence South East", new Vector3(FarmhouseLayout.RoadGateHalf, 0f, s), new Vector3(e, 0f, s), full);
        Run(fence, batch, "Fence North West", new Vector3(w, 0f, n), new Vector3(FarmhouseLayout.NorthHopFromX, 0f, n), full);
        // The low section shares its end points with the full runs on either side, so moving a hop
        // constant moves all three together and opens no gap. The west side is built the same way.
        Run(fence, batch, "Fence North Sag", new Vector3(FarmhouseLayout.NorthHopFromX, 0f, n), new Vector3(FarmhouseLayout.NorthHopToX, 0f, n), low);
        Run(fence, batch, "Fence North East", new Vector3(FarmhouseLayout.NorthHopToX, 0f, n), new Vector3(e, 0f, n), full);
        Run(fence, batch, "Fence West South", new Vector3(w, 0f, s), new Vector3(w, 0f, FarmhouseLayout.WestHopFromZ), full);
        Run(fence, batch, "Fence West Sag", new Vector3(w, 0f, FarmhouseLayout.WestHopFromZ), new Vector3(w, 0f, FarmhouseLayout.WestHopToZ), low);
        Run(fence, batch, "Fence West North", new Vector3(w, 0f, FarmhouseLayout.WestHopToZ), new Vector3(w, 0f, n), full);
        // The east side is left open for FarmGateHalf on each side of FarmGateZ, the same two
        // points where the farm gateposts stand.
        Run(fence, batch, "Fence East South", new Vector3(e, 0f, s), new Vector3(e, 0f, FarmhouseLayout.FarmGateZ - FarmhouseLayout.FarmGateHalf), full);
        Run(fence, batch, "Fence East North", new Vector3(e, 0f, FarmhouseLayout.FarmGateZ + FarmhouseLayout.FarmGateHalf), new Vector3(e, 0f, n), full);

        // Gateposts at the road and the farm gate; the farm gate itself swung back against the fence.
        LevelKit kit = FarmhouseProps.Kit;
        foreach (float x in new[] { -FarmhouseLayout.RoadGateHalf, FarmhouseLayout.RoadGateHalf })
            kit.Block(fence, $"Road Gatepost {x:0}", new Vector3(x, 0f, s), new Vector3(0.3f, 1.7f, 0.3f), FarmhouseProps.DarkWood);
        batch.Box(new Vector3(0f, 2.3f, s), new Vector3(2f * FarmhouseLayout.RoadGateHalf + 0.6f, 0.25f, 0.25f), FarmhouseProps.DarkWood);
        foreach (float z in new[] { FarmhouseLayout.FarmGateZ - FarmhouseLayout.FarmGateHalf, FarmhouseLayout.FarmGateZ + FarmhouseLayout.FarmGateHalf })
            kit.Block(fence, $"Farm Gatepost {z:0}", new Vector3(e, 0f, z), new Vector3(0.3f, 1.5f, 0.3f), FarmhouseProps.DarkWood);
        // The gate hangs on the northern post. Its four rails are 4.4 long and turned by -15
        // degrees, so they reach from about 0.2 to 4.4 east of the hinge and drift north, away
        // from the opening.
        Vector3 hinge = new(e, 0f, FarmhouseLayout.FarmGateZ + FarmhouseLayout.FarmGateHalf);
        for (int i = 0; i < 4; i++)
            batch.Box(hinge + new Vector3(2.3f, 0.25f + i * 0.3f, 0.6f), new Vector3(4.4f, 0.1f, 0.06f), FarmhouseProps.FenceWood, -15f);
    }

    /// <summary>A run of fence from a to b: a solid strip as high as the rails, drawn as posts and three rails (sagging and broken when low).</summary>
    private static void Run(Transform parent, SceneryBatch batch, string name, Vector3 a, Vector3 b, float height)
    {
        Vector3 run = b - a;
        float length = run.Length();
        // The two ends must differ: a run of zero length would divide by zero here and spread NaN
        // into every position below.
        Vector3 along = run / length;
        // The sign is flipped because a positive yaw turns the X axis towards -Z. A run going
        // north has along = (0, 0, 1), so Atan2 gives 90 and the yaw is -90.
        float yaw = -MathF.Atan2(along.Z, along.X) * Mathf.Rad2Deg;
        // The solid strip takes the same height as the run, so a sagging stretch is lower to cross
        // as well as to look at.
        FarmhouseProps.Kit.Footprint(parent, name, (a + b) * 0.5f, new Vector3(length, height, FenceThickness), FarmhouseProps.FenceWood, yaw);
        // Sagging is read from the height, so any run lower than FenceHeight gets leaning posts
        // and a fallen rail.
        bool sagging = height < FarmhouseLayout.FenceHeight;
        // This counts bays, and the loop draws one post more. A run of 10 gives 10 / 2.4 = 4.17,
        // so 4 bays and 5 posts 2.5 apart. The minimum of 1 gives a very short run a post at each
        // end and keeps the division below from hitting zero.
        int posts = Math.Max(1, (int)MathF.Round(length / PostSpacing));
        for (int i = 0; i <= posts; i++)
        {
            Vector3 p = a + along * (i * length / posts);
            float lean = sagging ? (i % 2 == 0 ? 9f : -12f) : 0f;
            // Posts rise above the strip by 0.35 where it sags and by 0.15 elsewhere, so they
            // still stand out over the lowered rails.
            float h = (sagging ? height + 0.35f : height + 0.15f);
            batch.Box(p + new Vector3(0f, h * 0.5f, 0f), new Vector3(0.14f, h, 0.14f), Rotations.Euler(0f, yaw, lean), FarmhouseProps.DarkWood);
        }
        for (int r = 0; r < 3; r++)
        {
            // The rails sit at 0.30, 0.62 and 0.94 of the run's height, so they close up when the
            // fence is low.
            float y = height * (0.3f + r * 0.32f);
            if (sagging && r == 2) continue; // the top rail is down in the grass
            batch.Box((a + b) * 0.5f + new Vector3(0f, y, 0f), new Vector3(length, 0.09f, 0.05f), FarmhouseProps.FenceWood, yaw);
        }
        // The fallen rail is shifted along both world axes, so it lies beside the fence whether
        // the run goes along X or along Z.
        if (sagging)
            batch.Box((a + b) * 0.5f + new Vector3(0.4f, 0.05f, 0.5f), new Vector3(length * 0.6f, 0.08f, 0.06f), FarmhouseProps.FenceWood, yaw + 7f);
    }

    private static void BuildBarn(Transform yard, SceneryBatch batch)
    {
        LevelKit kit = FarmhouseProps.Kit;
        var barn = new GameObject("Barn", yard) { IsStatic = true, Layer = GameLayers.Level }.Transform;
        float w = FarmhouseLayout.BarnWest, e = FarmhouseLayout.BarnEast, s = FarmhouseLayout.BarnSouth, n = FarmhouseLayout.BarnNorth;
        float t = FarmhouseLayout.BarnWall, h = FarmhouseLayout.BarnEaves, half = t * 0.5f;
        Material red = FarmhouseProps.BarnRed;
        float dz = FarmhouseLayout.BarnDoorZ, dw = FarmhouseLayout.BarnDoorWidth, dh = FarmhouseLayout.BarnDoorHeight;
        // The barn bounds are outer faces, so wall centre lines are set in by half the thickness.
        // Openings are measured along the wall from its first point, which is why w is subtracted
        // from the side door's X; the windows at 3 and 9 count from the west corner too.
        WallBuilder.Wall(kit, barn, "Barn South", new Vector3(w, 0f, s + half), new Vector3(e, 0f, s + half), 0f, h, t, red,
            WallOpening.Door(FarmhouseLayout.BarnSideDoorX - w, 1.4f, 2.3f), new WallOpening(3f, 1f, 1.6f, 2.4f), new WallOpening(9f, 1f, 1.6f, 2.4f));
        WallBuilder.Wall(kit, barn, "Barn North", new Vector3(w, 0f, n - half), new Vector3(e, 0f, n - half), 0f, h, t, red);
        // The end walls fit between the south and north walls, starting at s + t so the corners do
        // not overlap. The door offset takes off the same s + t; change the start point and the
        // offset together.
        WallBuilder.Wall(kit, barn, "Barn West", new Vector3(w + half, 0f, s + t), new Vector3(w + half, 0f, n - t), 0f, h, t, red,
            WallOpening.Door(dz - s - t, dw, dh));
        WallBuilder.Wall(kit, barn, "Barn East", new Vector3(e - half, 0f, s + t), new Vector3(e - half, 0f, n - t), 0f, h, t, red,
            WallOpening.Door(dz - s - t, dw, dh));

        // Gables, roof and trim.
        float ridge = FarmhouseLayout.BarnRidge - h, midZ = (s + n) * 0.5f, halfZ = (n - s) * 0.5f;
        foreach (float x in new[] { w, e })
        {
            var a = new Vector3(x, h, s); var b = new Vector3(x, h, n); var c = new Vector3(x, h + ridge, midZ);
            FacetBuilder face = batch.At(new Vector3(x, h, midZ), red);
            // The sign is -1 for the west gable and +1 for the east one, and it pushes all the
            // trim below out from the wall on the proper side.
            float outward = x < (w + e) * 0.5f ? -1f : 1f;
            // The triangle is added twice with opposite normals, so the gable shows from inside
            // the barn as well as from outside.
            face.Triangle(a, b, c, new Vector3(outward, 0f, 0f));
            face.Triangle(a, b, c, new Vector3(-outward, 0f, 0f));
            // The hay door high in each gable, and the white X-braced frame round the big doorway.
            float sx = outward;
            batch.Box(new Vector3(x + sx * 0.12f, h + 0.9f, midZ), new Vector3(0.05f, 1.3f, 1.4f), FarmhouseProps.DarkWood);
            batch.Box(new Vector3(x + sx * 0.12f, dh + 0.1f, dz), new Vector3(0.05f, 0.2f, dw + 0.4f), FarmhouseProps.BarnTrim);
            // Each jamb is 0.2 wide and centred 0.1 beyond the opening, so its inner edge meets
            // the doorway's edge; the lintel above is 0.4 wider than the door to cover both.
            for (int j = -1; j <= 1; j += 2)
                batch.Box(new Vector3(x + sx * 0.12f, dh * 0.5f, dz + j * (dw * 0.5f + 0.1f)), new Vector3(0.05f, dh, 0.2f), FarmhouseProps.BarnTrim);
            // The big doors stand open against the wall, braced with a white X.
            for (int j = -1; j <= 1; j += 2)
            {
                // A leaf is half a doorway wide and centred dw + 0.1 from the middle, so its near
                // edge is 0.75 * dw + 0.1 away and the doorway stays clear.
                Vector3 leaf = new(x + sx * 0.16f, dh * 0.5f, dz + j * (dw + 0.1f));
                batch.Box(leaf, new Vector3(0.08f, dh, dw * 0.5f), red);
                batch.Box(leaf + new Vector3(sx * 0.05f, 0f, 0f), new Vector3(0.04f, 0.14f, dw * 0.5f), FarmhouseProps.BarnTrim);
                foreach (float roll in new[] { 50f, -50f })
                    batch.Box(leaf + new Vector3(sx * 0.05f, 0f, 0f), new Vector3(0.04f, dh * 1.15f, 0.12f), Rotations.Euler(roll, 0f, 0f), FarmhouseProps.BarnTrim);
            }
        }
        float pitch = MathF.Atan2(ridge, halfZ) * Mathf.Rad2Deg, overhang = 0.4f;
        // The slab is measured along the slope and drop is how far the overhang falls below the
        // eaves. With halfZ 4 and ridge 3, the pitch is 36.9 degrees, slope is 4.4 / 0.8 = 5.5 and
        // drop is 0.4 * 0.75 = 0.3.
        float slope = (halfZ + overhang) / MathF.Cos(pitch * Mathf.Deg2Rad);
        float drop = overhang * MathF.Tan(pitch * Mathf.Deg2Rad);
        for (int side = -1; side <= 1; side += 2)
        {
            // The centre lies midway between the ridge and the overhanging edge. In the same
            // example it is 1.35 above the eaves, halfway between +3 and -0.3, and 2.2 out from
            // the ridge line.
            var at = new Vector3((w + e) * 0.5f, h + ridge - (ridge + drop) * 0.5f, midZ + side * (halfZ + overhang) * 0.5f);
            var roof = kit.Scenery(barn, $"Barn Roof {side}", PrimitiveType.Cube, at, new Vector3(e - w + 0.8f, 0.14f, slope), FarmhouseProps.Tin);
            // The sign of side tilts the two slabs opposite ways, so both fall away from the
            // ridge.
            roof.Transform.Rotation = Rotations.Euler(side * pitch, 0f, 0f);
            for (int i = 0; i < 14; i++)
            {
                // Fourteen ribs make 13 gaps, hence the division by 13. They run from w - 0.3 to e
                // + 0.3, each end rib 0.1 inside the edge of the tin.
                float x = w - 0.3f + i * (e - w + 0.6f) / 13f;
                var rib = kit.Scenery(barn, $"Barn Roof Rib {side} {i}", PrimitiveType.Cube, at + new Vector3(x - at.X, 0.09f, 0f), new Vector3(0.05f, 0.05f, slope), FarmhouseProps.Rust);
                rib.Transform.Rotation = Rotations.Euler(side * pitch, 0f, 0f);
            }
        }
        // Inside: stalls along the north wall, hay stacked in the corners, a loft over the east end.
        for (int i = 0; i < 5; i++)
            kit.Block(barn, $"Stall {i}", new Vector3(w + 1.6f + i * 2.2f, 0f, n - 1.45f), new Vector3(0.12f, 1.3f, 2.5f), FarmhouseProps.Wood);
        // The two hay stacks are placed in world coordinates, unlike the stalls, so they do not
        // follow when the barn's bounds are changed.
        Hay(barn, new Vector3(10.3f, 0f, 9f), 2, 2);
        Hay(barn, new Vector3(19.6f, 0f, 9.2f), 3, 1);
        // Scenery places a piece by its centre, so this floor's top is at 3.2. The hay on it, 0.7
        // high and centred at 3.55, rests exactly there, and the posts reach 3.1, inside the
        // floor's thickness.
        kit.Scenery(barn, "Hayloft", PrimitiveType.Cube, new Vector3(e - 2.2f, 3.1f, midZ), new Vector3(4f, 0.2f, n - s - 0.4f), FarmhouseProps.Wood);
        for (int i = 0; i < 3; i++)
            kit.Scenery(barn, $"Loft Hay {i}", PrimitiveType.Cube, new Vector3(e - 1.4f - (i % 2) * 1.2f, 3.55f, s + 2f + i * 3f), new Vector3(1.1f, 0.7f, 2f), FarmhouseProps.Hay, i * 8f);
        foreach (float z in new[] { s + 1f, n - 1f, midZ - 3f, midZ + 3f })
            kit.Scenery(barn, $"Loft Post {z:0}", PrimitiveType.Cube, new Vector3(e - 4.1f, 1.55f, z), new Vector3(0.2f, 3.1f, 0.2f), FarmhouseProps.DarkWood);
    }

    private static void Hay(Transform parent, Vector3 foot, int across, int high)
    {
        // Bales 1.1 wide are set 1.15 apart, about centred on foot: two across stand at -0.55 and
        // +0.6. Each layer turns 6 degrees more than the one below, and odd layers shift by 0.1,
        // so a stack looks uneven.
        for (int y = 0; y < high; y++)
            for (int i = 0; i < across; i++)
                FarmhouseProps.Kit.Block(parent, $"Hay Bale {foot.X:0} {i} {y}", foot + new Vector3(i * 1.15f - (across - 1) * 0.55f, y * 0.55f, (y % 2) * 0.1f),
                    new Vector3(1.1f, 0.55f, 0.75f), FarmhouseProps.Hay, y * 6f);
    }

    private static DoorMain BuildOutbuildings(Transform yard, SceneryBatch batch, World world, InteractionTuning tuning)
    {
        LevelKit kit = FarmhouseProps.Kit;
        var sheds = new GameObject("Outbuildings", yard) { IsStatic = true, Layer = GameLayers.Level }.Transform;
        // The silo beside the barn, its cap a shallow cone of tin.
        Vector3 silo = FarmhouseLayout.Silo;
        kit.Drum(sheds, "Silo", silo, FarmhouseLayout.SiloDiameter, FarmhouseLayout.SiloHeight, FarmhouseProps.Foundation);
        // The cap is a flattened sphere centred on the rim, so only its upper half, 0.8 high,
        // shows. Its width, the hoops' width and the ladder's offset are plain numbers that must
        // be changed along with SiloDiameter.
        kit.Scenery(sheds, "Silo Cap", PrimitiveType.Sphere, silo + new Vector3(0f, FarmhouseLayout.SiloHeight, 0f), new Vector3(4.1f, 1.6f, 4.1f), FarmhouseProps.Tin);
        for (int i = 0; i < 5; i++)
            kit.Scenery(sheds, $"Silo Hoop {i}", PrimitiveType.Cylinder, silo + new Vector3(0f, 1.5f + i * 2f, 0f), new Vector3(4.08f, 0.05f, 4.08f), FarmhouseProps.Rust);
        kit.Scenery(sheds, "Silo Ladder", PrimitiveType.Cube, silo + new Vector3(-2.05f, 5f, 0f), new Vector3(0.05f, 10f, 0.45f), FarmhouseProps.Iron);

        // The well: a ring of stones under a little roof.
        var well = new Vector3(-12f, 0f, -9f);
        kit.Drum(sheds, "Well", well, 1.5f, 0.8f, FarmhouseProps.Stone);
        // The posts stand 0.7 from the middle, within the ring's radius of 0.75, and run from 0.4,
        // hidden in the stones, up to the little roof at 2.0.
        for (int s = -1; s <= 1; s += 2) batch.Box(well + new Vector3(s * 0.7f, 1.2f, 0f), new Vector3(0.1f, 1.6f, 0.1f), FarmhouseProps.DarkWood);
        batch.Box(well + new Vector3(0f, 2.05f, 0f), new Vector3(1.9f, 0.08f, 1.2f), Rotations.Euler(0f, 0f, 0f), FarmhouseProps.Slate);
        batch.Box(well + new Vector3(0f, 1.6f, 0f), new Vector3(1.4f, 0.1f, 0.1f), FarmhouseProps.Wood);

        // The outhouse behind the garden; its door opens.
        DoorMain outhouse = DoorBuilder.Hut(sheds, "Outhouse", new Vector3(-19f, 0f, -15f), 90f, new Vector3(1.6f, 2.5f, 1.7f), 0f, locked: false,
            null, tuning, world, FarmhouseProps.FenceWood, FarmhouseProps.Tin, kit);

        // A tractor left by the north fence.
        var tractor = new Vector3(-15f, 0f, 13f);
        kit.Block(sheds, "Tractor Body", tractor, new Vector3(1.3f, 1.3f, 3f), FarmhouseProps.Tractor, 20f);
        kit.Block(sheds, "Tractor Cab", tractor + new Vector3(0.35f, 1.3f, -0.8f), new Vector3(1.2f, 1.1f, 1.2f), FarmhouseProps.Tractor, 20f);
        foreach ((Vector3 off, float d) in new[] { (new Vector3(1.05f, 0f, -1.3f), 1.6f), (new Vector3(-0.75f, 0f, -1.0f), 1.6f), (new Vector3(0.5f, 0f, 1.3f), 1f), (new Vector3(-0.4f, 0f, 1.5f), 1f) })
        {
            // The wheel offsets are in the tractor's own axes and are turned by the same 20
            // degrees as the body; a new heading must be set in every place that uses 20.
            Vector3 at = tractor + Vector3.Transform(off, Rotations.Euler(0f, 20f, 0f));
            // Raising the centre by half the diameter rests each wheel on the ground, whatever its
            // size.
            var wheel = kit.Scenery(sheds, $"Tractor Wheel {off.X:0.0}", PrimitiveType.Cylinder, at + new Vector3(0f, d * 0.5f, 0f), new Vector3(d, 0.2f, d), FarmhouseProps.Tyre);
            // A cylinder's axis is upright to begin with; the roll of 90 degrees lays it flat to
            // make an axle.
            wheel.Transform.Rotation = Rotations.Euler(0f, 20f, 90f);
        }
        batch.Box(tractor + new Vector3(0f, 2.7f, 0.3f), new Vector3(0.08f, 0.9f, 0.08f), FarmhouseProps.Iron);

        // A woodpile against the house's north wall, a chopping block, the washing line and the garden rows.
        kit.Block(sheds, "Woodpile", new Vector3(-4.5f, 0f, FarmhouseLayout.HalfZ + 0.6f), new Vector3(3f, 1.1f, 0.9f), FarmhouseProps.Wood);
        // The logs are centred at 1.15 with the pile's top at 1.1, so they are partly sunk in it
        // and read as its top row.
        for (int i = 0; i < 10; i++)
            batch.Box(new Vector3(-5.8f + i * 0.3f, 1.15f, FarmhouseLayout.HalfZ + 0.6f), new Vector3(0.22f, 0.22f, 0.9f), i % 2 == 0 ? FarmhouseProps.Bark : FarmhouseProps.Wood);
        kit.Drum(sheds, "Chopping Block", new Vector3(-2.2f, 0f, FarmhouseLayout.HalfZ + 1.6f), 0.6f, 0.5f, FarmhouseProps.Bark);
        for (int s = -1; s <= 1; s += 2)
            kit.Block(sheds, $"Line Post {s}", new Vector3(-13f + s * 3.5f, 0f, -5.5f), new Vector3(0.12f, 2.1f, 0.12f), FarmhouseProps.DarkWood);
        batch.Box(new Vector3(-13f, 2f, -5.5f), new Vector3(7f, 0.02f, 0.02f), FarmhouseProps.Iron);
        // Each sheet is 0.85 high and centred at 1.55, so its top edge comes just under the line
        // at 2.
        for (int i = 0; i < 4; i++)
            batch.Box(new Vector3(-15.2f + i * 1.5f, 1.55f, -5.5f), new Vector3(1.1f, 0.85f, 0.02f), i % 2 == 0 ? FarmhouseProps.Trim : FarmhouseProps.Quilt, 0f);
        for (int i = 0; i < 6; i++)
            batch.Box(new Vector3(-14f, 0.08f, -17.5f + i * 1.1f), new Vector3(6f, 0.16f, 0.5f), FarmhouseProps.Furrow);
        return outhouse;
    }

    /// <summary>Stubble fields, round bales and trees beyond the fence, kept off the zombies' ways in.</summary>
    private static void BuildFields(Transform yard, SceneryBatch batch)
    {
        LevelKit kit = FarmhouseProps.Kit;
        var fields = new GameObject("Fields", yard) { IsStatic = true, Layer = GameLayers.Level }.Transform;
        // Four fields with rows across them.
        (Vector3 Centre, Vector2 Size, float Yaw)[] plots =
        {
            (new Vector3(-62f, 0f, -52f), new Vector2(56f, 44f), 0f), (new Vector3(58f, 0f, -55f), new Vector2(60f, 40f), 90f),
            (new Vector3(-58f, 0f, 55f), new Vector2(52f, 42f), 90f), (new Vector3(55f, 0f, 58f), new Vector2(58f, 44f), 0f),
        };
        foreach (var plot in plots)
        {
            // Size is in the field's own axes: a 60 by 40 field with a yaw of 90 covers 40 along X
            // and 60 along Z.
            batch.Flat(plot.Centre + new Vector3(0f, 0.03f, 0f), plot.Size.X, plot.Size.Y, FarmhouseProps.Stubble, plot.Yaw);
            for (int r = 0; r < 14; r++)
            {
                // Each row runs down the middle of one of 14 equal strips. For a depth of 44 the
                // first lies at -22 + 1.57 = -20.43 and the last at +20.43.
                float off = -plot.Size.Y * 0.5f + (r + 0.5f) * plot.Size.Y / 14f;
                // The offset is turned with the field, so the rows stay parallel to its long side
                // at either yaw.
                Vector3 at = plot.Centre + Vector3.Transform(new Vector3(0f, 0.036f, off), Rotations.Euler(0f, plot.Yaw, 0f));
                batch.Flat(at, plot.Size.X - 2f, 0.5f, FarmhouseProps.Furrow, plot.Yaw);
            }
        }
        // Round bales out in the fields.
        var rng = new RandomSource(53);
        int bales = 0;
        // There are at most 60 tries for 22 bales. A refused spot uses up a try, so the loop ends
        // with fewer bales when too little room is found.
        for (int i = 0; i < 60 && bales < 22; i++)
        {
            var at = new Vector3(rng.Range(-88f, 88f), 0f, rng.Range(-88f, 88f));
            // The margin of 1.2 covers the bale at any yaw, as its half-diagonal on the ground is
            // about 1.03.
            if (!FarmhouseClearance.IsClear(at, 1.2f)) continue;
            // The solid box and the nine-sided shape drawn on the next line share position, size
            // and yaw; change them together or the player will bump into something he can't see.
            kit.Footprint(fields, $"Round Bale {bales}", at, new Vector3(1.5f, 1.4f, 1.4f), FarmhouseProps.Hay, i * 23f);
            batch.At(at, FarmhouseProps.Hay).Prism(at + new Vector3(0f, 0.7f, 0f), new Vector3(1.5f, 1.4f, 1.4f), 9, Rotations.Euler(0f, i * 23f, 0f));
            bales++;
        }
        // Trees: lone ones in the fields and hedgerow lines along the far edges.
        int trees = 0;
        // The trees go on drawing from the bales' random source, and each accepted tree draws once
        // more for its size. A change to the clearance rules or to the bales can therefore move
        // every tree that follows.
        for (int i = 0; i < 120 && trees < 40; i++)
        {
            Vector3 at;
            if (i % 3 == 0) at = new Vector3(rng.Range(-92f, 92f), 0f, rng.Range(-92f, 92f));
            else
            {
                float along = rng.Range(-92f, 92f), across = rng.Range(84f, 94f);
                // The remainder by 4 picks the edge: north, south, east or west. For i = 5, which
                // is not a multiple of 3, it is 1, so the tree stands on the south edge with z
                // between -94 and -84.
                at = (i % 4) switch { 0 => new(along, 0f, across), 1 => new(along, 0f, -across), 2 => new(across, 0f, along), _ => new(-across, 0f, along) };
            }
            if (!FarmhouseClearance.IsClear(at, 2.5f)) continue;
            Tree(fields, batch, $"Tree {trees}", at, 0.8f + rng.Range(0f, 0.6f), trees);
            trees++;
        }
        // Two trees shading the yard.
        Tree(fields, batch, "Yard Oak", new Vector3(-15f, 0f, 4.8f), 1.3f, 91);
        Tree(fields, batch, "Yard Elm", new Vector3(11f, 0f, -13f), 1.1f, 92);
        // Telegraph poles along the road.
        for (int i = 0; i < 6; i++)
        {
            float z = -24f - i * 14f;
            kit.Block(fields, $"Pole {i}", new Vector3(4.5f, 0f, z), new Vector3(0.25f, 7f, 0.25f), FarmhouseProps.Bark);
            batch.Box(new Vector3(4.5f, 6.5f, z), new Vector3(1.6f, 0.14f, 0.14f), FarmhouseProps.Bark);
            // The wire runs back to the pole before, so the first pole has none. Its length of 14
            // and its midpoint 7 away both follow from the pole spacing above.
            if (i > 0) batch.Box(new Vector3(4.5f, 6.3f, z + 7f), new Vector3(0.03f, 0.03f, 14f), FarmhouseProps.Iron);
        }
        // The mailbox at the road gate.
        kit.Block(fields, "Mailbox Post", new Vector3(3.6f, 0f, -21.6f), new Vector3(0.12f, 1.1f, 0.12f), FarmhouseProps.DarkWood);
        batch.Box(new Vector3(3.6f, 1.25f, -21.6f), new Vector3(0.3f, 0.3f, 0.5f), FarmhouseProps.Rust);
    }

    /// <summary>A low-poly tree: a solid trunk and a crown of a few lumpy blobs.</summary>
    private static void Tree(Transform parent, SceneryBatch batch, string name, Vector3 foot, float scale, int seed)
    {
        float trunk = 2.6f * scale, girth = 0.45f * scale;
        // Only the trunk gets a solid footprint; the crown is added to the batch alone.
        FarmhouseProps.Kit.Footprint(parent, name, foot, new Vector3(girth, trunk, girth), FarmhouseProps.Bark);
        // The prism's length lies along X, so the size puts the trunk's height first and a roll of
        // 90 degrees stands it up.
        batch.At(foot, FarmhouseProps.Bark).Prism(foot + new Vector3(0f, trunk * 0.5f, 0f), new Vector3(trunk, girth, girth), 6, Rotations.Euler(0f, seed * 31f, 90f));
        Material leaves = seed % 3 == 0 ? FarmhouseProps.DarkLeaves : FarmhouseProps.Leaves;
        for (int i = 0; i < 3; i++)
        {
            // The three blobs sit 120 degrees apart round the trunk, and the seed turns the whole
            // set so that neighbouring trees differ.
            float a = (seed * 47 + i * 120) * Mathf.Deg2Rad;
            Vector3 c = foot + new Vector3(MathF.Sin(a) * 0.9f * scale, trunk + (1.1f + i * 0.5f) * scale, MathF.Cos(a) * 0.9f * scale);
            // Each blob is higher and smaller than the last, at 100, 85 and 70 per cent. The seed
            // seed * 7 + i stays unique per blob, since i is below 7. Trunk and crown are both
            // filed under foot, not under the blob's own centre.
            batch.At(foot, leaves).Blob(c, new Vector3(3.2f, 2.4f, 3f) * scale * (1f - i * 0.15f), 0.22f, seed * 7 + i);
        }
    }

    /// <summary>Low green hills all round, paler with distance.</summary>
    private static void BuildHorizon(SceneryBatch batch)
    {
        for (int i = 0; i < 18; i++)
        {
            float angle = i * (360f / 18f) * Mathf.Deg2Rad;
            // The hills stand at 130, 144 or 158 from the centre, and the same remainder sets
            // their height to 16, 22 or 28, so the farther ones are taller and show above the
            // nearer ones.
            float r = 130f + (i % 3) * 14f;
            var c = new Vector3(MathF.Sin(angle) * r, -3f, MathF.Cos(angle) * r);
            float w = 46f + (i % 4) * 12f;
            // The colour alternates with the index and not with the distance: hills 0 and 3 are
            // both at 130 but take different materials.
            batch.Mesh(OutpostMeshes.Dune, c, new Vector3(w, 16f + (i % 3) * 6f, w * 0.6f), Rotations.Euler(0f, i * 31f, 0f), i % 2 == 0 ? FarmhouseProps.Hills : FarmhouseProps.FarHills);
        }
    }
}
