// OutpostMeshes: the small procedural meshes of the outpost's low-poly look — chipped rock
// blocks, a sandbag wall, scrub clumps, an irregular flat patch and a flat ring. Each is built once
// per run, in unit size centred on its origin like the built-in cube (flat pieces lie in y = 0), so a
// renderer scales it to size and every piece of one mesh and material shares an instanced draw.
// Faces are flat: each triangle gets its own vertices, so the light picks out every facet.
namespace Holdout;

/// <summary>The shared procedural meshes of map 1.</summary>
public static class OutpostMeshes
{
    /// <summary>Segments of the flat patch and ring outlines.</summary>
    private const int PatchSides = 11;
    /// <summary>A sandbag is a prism lying along x with this many sides round it.</summary>
    private const int BagSides = 6;

    /// <summary>A unit block with its corners knocked off and its faces chipped; the base stays flat.</summary>
    public static readonly Mesh ChippedRock = ChippedBlock("outpost chipped rock", cut: 0.2f, chip: 0.1f, seed: 11);
    /// <summary>The same block chipped the other way, so neighbouring rocks differ.</summary>
    public static readonly Mesh ChippedRockB = ChippedBlock("outpost chipped rock b", cut: 0.28f, chip: 0.12f, seed: 29);
    /// <summary>A unit box of sandbags in three staggered courses.</summary>
    public static readonly Mesh SandbagWall = BuildSandbagWall();
    /// <summary>Three low lumpy clumps of dry scrub within a unit box standing on y = −0.5.</summary>
    public static readonly Mesh Scrub = BuildScrub();
    /// <summary>A faceted dome: the upper half of a lumpy sphere 1 m across (its equator at y = 0).</summary>
    public static readonly Mesh Dune = BuildDune();
    /// <summary>An irregular flat blob about 1 m across in y = 0, facing up.</summary>
    public static readonly Mesh Patch = BuildPatch();

    public static Vector3 Axis(int i) => i switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ };

    /// <summary>
    /// A truncated cube: each corner cut back by cut along its three edges, every vertex nudged inward by
    /// up to chip (seeded), the bottom vertices kept on y = −0.5 so the block sits on the ground, and
    /// no underside.
    /// </summary>
    public static Mesh ChippedBlock(string name, float cut, float chip, int seed)
    {
        var b = new FacetBuilder();
        AddChippedBlock(b, Matrix4x4.Identity, cut, chip, seed);
        return b.Build(name);
    }

    private static void AddChippedBlock(FacetBuilder b, Matrix4x4 place, float cut, float chip, int seed)
    {
        float c = 0.5f - cut;
        Vector3 Chip(Vector3 p)
        {
            // The same corner always gets the same nudge, so the faces that share it stay closed.
            int h = HashOf(p, seed);
            float ox = Unit(h) * chip, oy = Unit(h >> 8) * chip, oz = Unit(h >> 16) * chip;
            var q = new Vector3(p.X - MathF.Sign(p.X) * ox, p.Y <= -0.499f ? p.Y : p.Y - MathF.Sign(p.Y) * oy, p.Z - MathF.Sign(p.Z) * oz);
            return Vector3.Transform(q, place);
        }
        Vector3 Out(Vector3 n) => Vector3.TransformNormal(n, place);

        // Six octagonal faces, each fanned from its (nudged) centre.
        Span<Vector3> ring = stackalloc Vector3[8];
        for (int axis = 0; axis < 3; axis++)
            for (int sign = -1; sign <= 1; sign += 2)
            {
                Vector3 n = Axis(axis) * sign, u = Axis((axis + 1) % 3), v = Axis((axis + 2) % 3);
                Vector3 f = n * 0.5f;
                ring[0] = f + u * 0.5f - v * c; ring[1] = f + u * 0.5f + v * c;
                ring[2] = f + u * c + v * 0.5f; ring[3] = f - u * c + v * 0.5f;
                ring[4] = f - u * 0.5f + v * c; ring[5] = f - u * 0.5f - v * c;
                ring[6] = f - u * c - v * 0.5f; ring[7] = f + u * c - v * 0.5f;
                // The underside is never seen.
                if (axis == 1 && sign < 0) continue;
                Vector3 first = Chip(ring[0]);
                for (int i = 1; i < 7; i++) b.Triangle(first, Chip(ring[i]), Chip(ring[i + 1]), Out(n));
            }
        // Eight corner triangles.
        for (int corner = 0; corner < 8; corner++)
        {
            var s = new Vector3((corner & 1) == 0 ? -1f : 1f, (corner & 2) == 0 ? -1f : 1f, (corner & 4) == 0 ? -1f : 1f);
            Vector3 h = s * 0.5f;
            b.Triangle(Chip(new Vector3(h.X, h.Y, s.Z * c)), Chip(new Vector3(h.X, s.Y * c, h.Z)), Chip(new Vector3(s.X * c, h.Y, h.Z)), Out(s));
        }
    }

    private static Mesh BuildSandbagWall()
    {
        var b = new FacetBuilder();
        // Three courses, each a third of the height; the middle one is offset by half a bag and the top
        // one set back, as bags are laid.
        (float X, float Length)[][] courses =
        {
            new[] { (-0.335f, 0.33f), (0f, 0.33f), (0.335f, 0.33f) },
            new[] { (-0.375f, 0.25f), (-0.125f, 0.25f), (0.125f, 0.25f), (0.375f, 0.25f) },
            new[] { (-0.3f, 0.3f), (0f, 0.3f), (0.3f, 0.3f) },
        };
        for (int course = 0; course < courses.Length; course++)
        {
            float height = 1f / courses.Length;
            float y = -0.5f + (course + 0.5f) * height;
            float depth = 1f - course * 0.12f;
            for (int i = 0; i < courses[course].Length; i++)
            {
                var (x, length) = courses[course][i];
                var size = new Vector3(length * 0.93f, height * 1.04f, depth);
                b.Prism(new Vector3(x, y, 0f), size, BagSides, Quaternion.Identity);
            }
        }
        return b.Build("outpost sandbag wall");
    }

    private static Mesh BuildScrub()
    {
        var b = new FacetBuilder();
        (Vector3 At, Vector3 Size)[] clumps =
        {
            (new(-0.2f, -0.5f, 0.05f), new(0.6f, 0.8f, 0.55f)),
            (new(0.2f, -0.5f, -0.12f), new(0.5f, 1f, 0.5f)),
            (new(0.15f, -0.5f, 0.25f), new(0.45f, 0.55f, 0.45f)),
        };
        for (int i = 0; i < clumps.Length; i++)
        {
            var (at, size) = clumps[i];
            b.Blob(at + new Vector3(0f, size.Y * 0.45f, 0f), size, 0.25f, 41 + i * 13);
        }
        return b.Build("outpost scrub");
    }

    private static Mesh BuildDune()
    {
        const int segments = 9;
        float[] elevations = { 0f, 28f, 58f };
        var b = new FacetBuilder();
        Vector3 Point(int ring, int i)
        {
            float e = elevations[ring] * Mathf.Deg2Rad, a = (i % segments) * MathF.Tau / segments + ring * 0.3f;
            float r = 0.5f * (0.9f + 0.1f * Unit(HashOf(new Vector3(ring, i % segments, 0f), 61)));
            return new Vector3(MathF.Sin(a) * MathF.Cos(e) * r, MathF.Sin(e) * r, MathF.Cos(a) * MathF.Cos(e) * r);
        }
        var top = new Vector3(0f, 0.5f, 0f);
        for (int i = 0; i < segments; i++)
        {
            for (int ring = 0; ring + 1 < elevations.Length; ring++)
                b.Quad(Point(ring, i), Point(ring, i + 1), Point(ring + 1, i + 1), Point(ring + 1, i), Point(ring, i) + Point(ring + 1, i + 1));
            int last = elevations.Length - 1;
            b.Triangle(Point(last, i), Point(last, i + 1), top, Point(last, i) + top);
        }
        return b.Build("outpost dune dome");
    }

    private static Mesh BuildPatch()
    {
        var b = new FacetBuilder();
        Span<Vector3> edge = stackalloc Vector3[PatchSides];
        for (int i = 0; i < PatchSides; i++)
        {
            float a = i * MathF.Tau / PatchSides;
            float r = 0.5f * (0.72f + 0.28f * Unit(HashOf(new Vector3(i, 0f, 0f), 3)));
            edge[i] = new Vector3(MathF.Sin(a) * r, 0f, MathF.Cos(a) * r);
        }
        for (int i = 0; i < PatchSides; i++) b.Triangle(Vector3.Zero, edge[i], edge[(i + 1) % PatchSides], Vector3.UnitY);
        return b.Build("outpost ground patch");
    }

    internal static int HashOf(Vector3 p, int seed)
    {
        unchecked
        {
            int h = seed * 73856093;
            h ^= (int)MathF.Round(p.X * 1000f) * 19349663;
            h ^= (int)MathF.Round(p.Y * 1000f) * 83492791;
            h ^= (int)MathF.Round(p.Z * 1000f) * 265443577;
            h ^= h >> 13;
            h *= 1274126177;
            return h ^ (h >> 16);
        }
    }

    // 0..1 from the low byte of h.
    internal static float Unit(int h) => (h & 0xFF) / 255f;
}
