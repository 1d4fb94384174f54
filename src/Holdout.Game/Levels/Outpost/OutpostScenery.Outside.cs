// OutpostScenery (outside): the open sand around the base — boulders, scrub, two wrecked trucks, a
// broken fence line and telegraph poles (all solid, so zombies walk round them), and the horizon of
// faceted dune ridges and far buttes under the haze. Solid pieces go only where OutpostClearance
// allows; decoration out of reach has no collider.
namespace Holdout;

public static partial class OutpostScenery
{
    /// <summary>Scrub and boulders stay this far out from the centre (the base and its yard of packed sand).</summary>
    private const float OpenGroundFrom = 23f;
    /// <summary>
    /// PoleHeight is the full height of a standing pole; a snapped one leaves a shorter stump.
    /// PoleSpacing is walked exactly, so a line of poles can end short of its far point.
    /// </summary>
    private const float PoleHeight = 7.4f, PoleSpacing = 19f;
    private const int ScrubCount = 48;

    private static void BuildOutside(Transform root, SceneryBatch batch)
    {
        // What is drawn goes into batch, while this parent receives the invisible footprints that
        // block movement. Both must be placed from the same foot, size and yaw, or bodies would
        // stop at empty air or pass through a drawn piece. Scrub blocks nothing and hangs from
        // root instead.
        Transform solids = new GameObject("Outside", root) { IsStatic = true, Layer = GameLayers.Level }.Transform;
        BuildBoulders(solids, batch);
        BuildScrub(root);
        BuildTruck(solids, batch, "Wreck East", new Vector3(46f, 0f, -42f), 35f, tipped: false);
        BuildTruck(solids, batch, "Wreck West", new Vector3(-58f, 0f, 40f), -70f, tipped: true);
        BuildFence(solids, batch, "Fence North East", new Vector3(44f, 0f, 60f), new Vector3(76f, 0f, 38f));
        BuildFence(solids, batch, "Fence South West", new Vector3(-42f, 0f, -68f), new Vector3(-72f, 0f, -46f));
        BuildPoles(solids, batch, "Pole North", new Vector3(-100f, 0f, 88f), new Vector3(100f, 0f, 88f));
        BuildPoles(solids, batch, "Pole West", new Vector3(-90f, 0f, -98f), new Vector3(-90f, 0f, 70f));
    }

    private static void BuildBoulders(Transform parent, SceneryBatch batch)
    {
        Vector3[] clusters =
        {
            new(-38f, 0f, 52f), new(50f, 0f, -20f), new(-60f, 0f, -30f), new(22f, 0f, -62f), new(62f, 0f, 64f),
            new(-72f, 0f, 72f), new(82f, 0f, -72f), new(-86f, 0f, -80f), new(32f, 0f, 86f), new(92f, 0f, 34f),
            new(-24f, 0f, 36f), new(30f, 0f, 28f), new(-44f, 0f, -22f), new(66f, 0f, -50f), new(-90f, 0f, 30f),
        };
        // A fixed seed keeps the boulder field the same from one build to the next. Each value is
        // taken in sequence, so adding, removing or reordering a Range call reshapes the boulders
        // after it.
        var rng = new RandomSource(23);
        for (int c = 0; c < clusters.Length; c++)
        {
            // Clusters hold 2, 3 or 4 pieces in turn. Piece 0 is the large one at the cluster's
            // centre, and the rest are smaller ones thrown up to 3 m from it on each axis.
            int pieces = 2 + c % 3;
            for (int i = 0; i < pieces; i++)
            {
                float size = i == 0 ? rng.Range(1.6f, 3.2f) : rng.Range(0.5f, 1.4f);
                Vector3 at = clusters[c] + (i == 0 ? Vector3.Zero : new Vector3(rng.Range(-3f, 3f), 0f, rng.Range(-3f, 3f)));
                var extent = new Vector3(size * rng.Range(1f, 1.5f), size * rng.Range(0.55f, 0.9f), size);
                float yaw = rng.Range(0f, 360f);
                // The test comes after all the random draws for this piece, so a rejected boulder
                // leaves the later ones where they were. Radius covers the footprint at any yaw:
                // an extent of 2.4 by 2 gives 0.5 * sqrt(5.76 + 4), about 1.56 m.
                if (!OutpostClearance.IsClear(at, Radius(extent))) continue;
                Mesh shape = (c + i) % 2 == 0 ? OutpostMeshes.ChippedRock : OutpostMeshes.ChippedRockB;
                batch.Mesh(shape, at + new Vector3(0f, extent.Y * 0.5f, 0f), extent, Rotations.Euler(0f, yaw, 0f), OutpostProps.Rock);
                // Pebbles the player steps over need no collider.
                if (extent.Y > 0.45f) OutpostProps.Footprint(parent, $"Boulder {c} {i}", at, extent, OutpostProps.Rock, yaw);
            }
        }
    }

    /// <summary>Dry scrub scattered over the open sand: one shared mesh in two colours, no collider.</summary>
    private static void BuildScrub(Transform root)
    {
        Transform scrub = new GameObject("Scrub", root) { IsStatic = true, Layer = GameLayers.Level }.Transform;
        var rng = new RandomSource(31);
        for (int i = 0; i < ScrubCount; i++)
        {
            // There is no clearance test for scrub; having no collider, it cannot block a path,
            // and the lower bound of the radius is what keeps it out of the yard.
            float angle = rng.Range(0f, MathF.Tau);
            float r = rng.Range(OpenGroundFrom, 100f);
            var at = new Vector3(MathF.Sin(angle) * r, 0f, MathF.Cos(angle) * r);
            float size = rng.Range(0.7f, 1.6f);
            var go = new GameObject($"Scrub {i}", scrub) { IsStatic = true, Layer = GameLayers.Level };
            // Half of the 0.7 height factor lifts the clump so that it stands on the ground: size
            // 1 is 0.7 m tall with its centre at 0.35 m.
            go.Transform.SetPositionAndRotation(at + new Vector3(0f, size * 0.35f, 0f), Rotations.Euler(0f, rng.Range(0f, 360f), 0f));
            go.Transform.LocalScale = new Vector3(size * 1.3f, size * 0.7f, size * 1.3f);
            go.AddComponent(new MeshRenderer { Mesh = OutpostMeshes.Scrub, Material = i % 3 == 0 ? OutpostProps.DryScrub : OutpostProps.Scrub });
        }
    }

    /// <summary>A rusted-out pickup: cab, bed, bonnet, wheels (some gone), one solid footprint.</summary>
    private static void BuildTruck(Transform parent, SceneryBatch batch, string name, Vector3 foot, float yaw, bool tipped)
    {
        var length = 5.6f;
        var footprint = new Vector3(2.3f, 2.1f, length);
        // A wreck is built whole or not at all; when its circle is not clear, neither the drawn
        // parts nor the footprint appear.
        if (!OutpostClearance.IsClear(foot, Radius(footprint))) return;
        // A tipped wreck leans on its side wheels; the lean is a roll about its length.
        Quaternion body = Rotations.Euler(0f, yaw, tipped ? 14f : 0f);
        // Maps a point in the truck's own frame to the world: x across, y up, z towards the
        // bonnet, with the origin on the ground under the middle. The lean turns about that
        // origin, so at 14 degrees a point 1 m to the side rises or sinks by about 0.24 m.
        Vector3 P(float x, float y, float z) => foot + Vector3.Transform(new Vector3(x, y, z), body);
        batch.Box(P(0f, 0.55f, 0f), new Vector3(2f, 0.25f, length), body, OutpostProps.DarkRust);
        batch.Box(P(0f, 1.35f, 0.9f), new Vector3(2.05f, 1.3f, 1.5f), body, OutpostProps.Rust);
        batch.Box(P(0f, 1.75f, 1.68f), new Vector3(1.8f, 0.6f, 0.06f), body, OutpostProps.Glass);
        batch.Box(P(0f, 1.0f, 2.3f), new Vector3(2f, 0.65f, 1.3f), body, OutpostProps.Rust);
        batch.Box(P(0f, 0.95f, -1.55f), new Vector3(2.05f, 0.55f, 2.4f), body, OutpostProps.DarkRust);
        batch.Box(P(-0.98f, 1.2f, -1.55f), new Vector3(0.08f, 0.45f, 2.4f), body, OutpostProps.Rust);
        batch.Box(P(0.98f, 1.2f, -1.55f), new Vector3(0.08f, 0.45f, 2.4f), body, OutpostProps.Rust);
        Quaternion wheelTurn = body * Rotations.Euler(0f, 90f, 0f);
        for (int w = 0; w < 4; w++)
        {
            if (tipped && w == 3) continue; // stripped
            // Even w is the -x side and odd w the +x side; 0 and 1 are the axle under the bonnet,
            // 2 and 3 the one under the bed. The wheel a tipped wreck lacks is therefore the rear
            // one at +x.
            float x = w % 2 == 0 ? -1.05f : 1.05f, z = w < 2 ? 1.9f : -1.6f;
            batch.At(P(x, 0.45f, z), OutpostProps.Tyre).Prism(P(x, 0.45f, z), new Vector3(0.35f, 0.9f, 0.9f), 8, wheelTurn);
        }
        // The collider takes only the yaw, so it stays an upright box even under a leaning wreck.
        OutpostProps.Footprint(parent, name, foot, footprint, OutpostProps.DarkRust, yaw);
    }

    /// <summary>Posts with two rails along a line, some posts gone and some rails hanging loose.</summary>
    private static void BuildFence(Transform parent, SceneryBatch batch, string name, Vector3 from, Vector3 to)
    {
        const float spacing = 2.6f, postHeight = 1.5f;
        Vector3 line = to - from;
        // Rounding down and then dividing the line by spans stretches the gaps so the last post
        // lands exactly on to. A line of 38.8 m gives 14 spans of about 2.77 m. The line must be
        // at least one spacing long, or spans is 0 and step is not finite.
        int spans = (int)(line.Length() / spacing);
        Vector3 step = line / spans;
        // Heading measured from +z towards +x, so a box turned by it has its z side along the
        // line; the rail footprints below rely on this.
        float yaw = MathF.Atan2(line.X, line.Z) * Mathf.Rad2Deg;
        for (int i = 0; i <= spans; i++)
        {
            Vector3 at = from + step * i;
            bool missing = i % 5 == 3;
            if (!missing && OutpostClearance.IsClear(at, 0.5f))
            {
                // Cycles through -6, -2, 2 and 6 degrees. The post's centre is rotated with it, so
                // the post tips about its foot and stays planted.
                float lean = (i % 4 - 1.5f) * 4f;
                Quaternion tilt = Rotations.Euler(lean, yaw, 0f);
                batch.Box(at + Vector3.Transform(new Vector3(0f, postHeight * 0.5f, 0f), tilt), new Vector3(0.18f, postHeight, 0.18f), tilt, OutpostProps.WeatheredWood);
                OutpostProps.Footprint(parent, $"{name} {i}", at, new Vector3(0.2f, postHeight, 0.2f), OutpostProps.WeatheredWood, yaw);
            }
            // A rail needs a post at both ends: missing rules out the near one, and i % 5 == 2
            // means the next post is a missing one. The last post has no span after it, and the
            // clearance is tested at mid-span.
            if (i == spans || missing || i % 5 == 2 || !OutpostClearance.IsClear(at + step * 0.5f, spacing * 0.6f)) continue;
            Vector3 next = at + step;
            // A level offset at right angles to the fence, which puts the rails against the face
            // of the posts instead of through their middle.
            Vector3 side = Vector3.Normalize(new Vector3(step.Z, 0f, -step.X)) * 0.1f;
            batch.At(at, OutpostProps.WeatheredWood).Beam(at + side + new Vector3(0f, 1.2f, 0f), next + side + new Vector3(0f, 1.2f, 0f), 0.1f);
            // Every fourth span the lower rail has come off one post and hangs to the sand.
            float lowEnd = i % 4 == 1 ? 0.05f : 0.55f;
            batch.At(at, OutpostProps.WeatheredWood).Beam(at + side + new Vector3(0f, 0.55f, 0f), next + side + new Vector3(0f, lowEnd, 0f), 0.1f);
            // One box 1.3 m tall stands for both rails, so the gap between them is closed, also
            // where the lower rail hangs loose.
            OutpostProps.Footprint(parent, $"{name} Rail {i}", (at + next) * 0.5f, new Vector3(0.2f, 1.3f, spacing), OutpostProps.WeatheredWood, yaw);
        }
    }

    /// <summary>Telegraph poles with a crossarm and two sagging wires; every fourth pole has snapped.</summary>
    private static void BuildPoles(Transform parent, SceneryBatch batch, string name, Vector3 from, Vector3 to)
    {
        Vector3 line = to - from;
        // The extra one is the pole at from. A 200 m line gives 10 + 1 poles, the last 190 m
        // along.
        int count = (int)(line.Length() / PoleSpacing) + 1;
        Vector3 step = Vector3.Normalize(line) * PoleSpacing;
        float yaw = MathF.Atan2(line.X, line.Z) * Mathf.Rad2Deg;
        Quaternion across = Rotations.Euler(0f, yaw + 90f, 0f);
        Vector3 arm = Vector3.Transform(Vector3.UnitZ, across);
        // Wires are strung backwards from each standing pole to the one before. These two carry
        // that pole's state and crossarm centre; a snapped or skipped pole clears the flag, so no
        // wire crosses its gap.
        bool previousStanding = false;
        Vector3 previous = default;
        for (int i = 0; i < count; i++)
        {
            Vector3 at = from + step * i;
            bool snapped = i % 4 == 2;
            if (!OutpostClearance.IsClear(at, 0.6f)) { previousStanding = false; continue; }
            float height = snapped ? 2.6f : PoleHeight;
            batch.Box(at + new Vector3(0f, height * 0.5f, 0f), new Vector3(0.28f, height, 0.28f), OutpostProps.DarkWood, yaw, underside: false);
            OutpostProps.Footprint(parent, $"{name} {i}", at, new Vector3(0.3f, height, 0.3f), OutpostProps.DarkWood, yaw);
            if (snapped)
            {
                // The top lies in the sand beside the stump.
                Vector3 top = at + arm * 0.8f + new Vector3(0f, 0.16f, 0f);
                // The fallen piece is about 4.75 m long (4.6 along the line, 1.2 sideways), which
                // with the 2.6 m stump makes up nearly the full pole height. It is drawn only; the
                // stump alone has a footprint.
                batch.At(top, OutpostProps.DarkWood).Beam(top, top + Vector3.Normalize(step) * 4.6f + arm * 1.2f, 0.26f);
                previousStanding = false;
                continue;
            }
            Vector3 armAt = at + new Vector3(0f, PoleHeight - 0.5f, 0f);
            batch.Box(armAt, new Vector3(0.14f, 0.14f, 2.2f), across, OutpostProps.DarkWood);
            if (previousStanding)
            {
                for (int w = -1; w <= 1; w += 2)
                {
                    Vector3 a = previous + arm * (w * 0.95f) + new Vector3(0f, 0.12f, 0f);
                    Vector3 b = armAt + arm * (w * 0.95f) + new Vector3(0f, 0.12f, 0f);
                    // Two straight beams meeting 0.7 m below the midpoint stand in for the curve:
                    // wires fixed at 7.02 m dip to 6.32 m.
                    Vector3 sag = (a + b) * 0.5f - new Vector3(0f, 0.7f, 0f);
                    FacetBuilder wire = batch.At(a, OutpostProps.Wire);
                    wire.Beam(a, sag, 0.04f);
                    wire.Beam(sag, b, 0.04f);
                }
            }
            previous = armAt;
            previousStanding = true;
        }
    }

    /// <summary>Faceted dune ridges just past the edge of the play area and far buttes in the haze.</summary>
    private static void BuildHorizon(SceneryBatch batch)
    {
        // Sand running on to the horizon past the edge of the ground, a little below it.
        batch.Box(new Vector3(0f, -0.35f, 0f), new Vector3(560f, 0.2f, 560f), OutpostProps.DuneSand);
        // Both loops draw from this one source, so a change to the draws for the ridges also moves
        // the buttes.
        var rng = new RandomSource(47);
        for (int i = 0; i < 18; i++)
        {
            float angle = (i + 0.5f) * (360f / 18f) * Mathf.Deg2Rad;
            float r = rng.Range(112f, 138f);
            var at = new Vector3(MathF.Sin(angle) * r, 0f, MathF.Cos(angle) * r);
            var size = new Vector3(rng.Range(40f, 70f), rng.Range(4f, 9f), rng.Range(14f, 24f));
            float yaw = angle * Mathf.Rad2Deg + 90f + rng.Range(-20f, 20f);
            // Sunk by 1.2 m so the chipped underside stays buried; ridges 4 to 9 m tall show 2.8
            // to 7.8 m above ground level.
            batch.Mesh(i % 2 == 0 ? OutpostMeshes.ChippedRockB : OutpostMeshes.ChippedRock, at + new Vector3(0f, size.Y * 0.5f - 1.2f, 0f), size,
                Rotations.Euler(0f, yaw, 0f), i % 3 == 0 ? OutpostProps.Sand : OutpostProps.DuneSand);
        }
        for (int i = 0; i < 14; i++)
        {
            // Slots are about 25.7 degrees wide and the jitter at most 8 either way, so
            // neighbouring buttes keep their order and stay at least 9.7 degrees apart, measured
            // between centres.
            float angle = (i * 360f / 14f + rng.Range(-8f, 8f)) * Mathf.Deg2Rad;
            float r = rng.Range(165f, 205f);
            var at = new Vector3(MathF.Sin(angle) * r, 0f, MathF.Cos(angle) * r);
            float width = rng.Range(18f, 48f);
            // Depth is a fraction of the width already drawn, which keeps the proportions in hand:
            // a width of 40 gives a depth of 20 to 36.
            var size = new Vector3(width, rng.Range(14f, 34f), width * rng.Range(0.5f, 0.9f));
            batch.Mesh(i % 2 == 0 ? OutpostMeshes.ChippedRock : OutpostMeshes.ChippedRockB, at + new Vector3(0f, size.Y * 0.5f, 0f), size,
                Rotations.Euler(0f, rng.Range(0f, 360f), 0f), OutpostProps.FarRock);
        }
    }

    /// <summary>The radius of the circle a footprint of extent turns within.</summary>
    private static float Radius(Vector3 extent) => 0.5f * MathF.Sqrt(extent.X * extent.X + extent.Z * extent.Z);
}
