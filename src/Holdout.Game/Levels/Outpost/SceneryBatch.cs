// OutpostSceneryBatch: gathers the outpost's many small static dressing pieces (ruts, paint, rails,
// wires, rocks, truck parts) into a few merged meshes, one per material and map cell, so each cell
// costs one draw call per colour instead of one renderer per piece. Cells are the base and four
// quarters of the open sand, near and far, so the view still culls the ones behind the player.
namespace Holdout;

/// <summary>Merges static geometry by material and map cell into level renderers.</summary>
public sealed class SceneryBatch
{
    /// <summary>Everything inside this half-size around the centre is the base cell.</summary>
    private const float BaseCellHalf = 24f;
    /// <summary>Open sand beyond this distance is the far band of its quarter.</summary>
    private const float FarBand = 75f;
    private const int CellCount = 9;

    private readonly Dictionary<(Material Material, int Cell), FacetBuilder> _builders = new();
    private readonly List<(Material Material, int Cell)> _order = new();

    /// <summary>The builder for pieces of material near at (world position).</summary>
    public FacetBuilder At(Vector3 at, Material material)
    {
        var key = (material, CellOf(at));
        if (!_builders.TryGetValue(key, out FacetBuilder? builder))
        {
            builder = new FacetBuilder();
            _builders[key] = builder;
            _order.Add(key);
        }
        return builder;
    }

    /// <summary>A box of size centred at center, turned by yaw degrees; standing boxes leave out their underside.</summary>
    public void Box(Vector3 center, Vector3 size, Material material, float yaw = 0f, bool underside = true) =>
        At(center, material).Box(center, size, Rotations.Euler(0f, yaw, 0f), underside);

    /// <summary>Flat paint of sizeX by sizeZ at center, turned by yaw degrees.</summary>
    public void Flat(Vector3 center, float sizeX, float sizeZ, Material material, float yaw = 0f) =>
        At(center, material).Flat(center, sizeX, sizeZ, yaw);

    /// <summary>A box of size centred at center with any rotation.</summary>
    public void Box(Vector3 center, Vector3 size, Quaternion rotation, Material material, bool underside = true) =>
        At(center, material).Box(center, size, rotation, underside);

    /// <summary>A unit mesh scaled to size, turned by rotation and placed with its centre at center.</summary>
    public void Mesh(Mesh mesh, Vector3 center, Vector3 size, Quaternion rotation, Material material) =>
        At(center, material).Append(mesh, Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(center));

    /// <summary>Makes one static level renderer per material and cell under parent; returns how many.</summary>
    public int Emit(Transform parent, string name)
    {
        int made = 0;
        foreach (var key in _order)
        {
            FacetBuilder builder = _builders[key];
            if (builder.VertexCount == 0) continue;
            var go = new GameObject($"{name} {key.Material.Name} {key.Cell}", parent) { IsStatic = true, Layer = GameLayers.Level };
            go.AddComponent(new MeshRenderer { Mesh = builder.Build($"{name} {key.Material.Name} {key.Cell}"), Material = key.Material });
            made++;
        }
        return made;
    }

    private static int CellOf(Vector3 p)
    {
        if (MathF.Abs(p.X) < BaseCellHalf && MathF.Abs(p.Z) < BaseCellHalf) return 0;
        int quarter = MathF.Abs(p.X) > MathF.Abs(p.Z) ? (p.X > 0f ? 1 : 3) : (p.Z > 0f ? 0 : 2);
        bool far = MathF.Sqrt(p.X * p.X + p.Z * p.Z) > FarBand;
        return Math.Min(CellCount - 1, 1 + quarter * 2 + (far ? 1 : 0));
    }
}
