// SceneryBatch: gathers a map's many small static dressing pieces (ruts, paint, rails, wires, rocks,
// boards) into a few merged meshes, one per material and map cell, so each cell costs one draw call
// per colour instead of one renderer per piece. Cells are the base and four quarters round it, near
// and far, so the view still culls the ones behind the player; a map says where its base is and how
// big (SceneryCells).
namespace Holdout;

/// <summary>Merges static geometry by material and map cell into level renderers.</summary>
public sealed class SceneryBatch
{
    private const int CellCount = 9;

    private readonly SceneryCells _cells;

    private readonly Dictionary<(Material Material, int Cell), FacetBuilder> _builders = new();
    private readonly List<(Material Material, int Cell)> _order = new();

    /// <summary>A batch over the given cells (the outpost's when none are given).</summary>
    public SceneryBatch(SceneryCells? cells = null)
    {
        _cells = cells ?? SceneryCells.Outpost;
        _cells.Validate();
    }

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

    private int CellOf(Vector3 at)
    {
        var p = new Vector2(at.X - _cells.Centre.X, at.Z - _cells.Centre.Y);
        if (MathF.Abs(p.X) < _cells.BaseCellHalf && MathF.Abs(p.Y) < _cells.BaseCellHalf) return 0;
        int quarter = MathF.Abs(p.X) > MathF.Abs(p.Y) ? (p.X > 0f ? 1 : 3) : (p.Y > 0f ? 0 : 2);
        bool far = p.Length() > _cells.FarBand;
        return Math.Min(CellCount - 1, 1 + quarter * 2 + (far ? 1 : 0));
    }
}

/// <summary>How a map is cut into batch cells.</summary>
/// <param name="Centre">Middle of the base cell on the ground (x, z), metres.</param>
/// <param name="BaseCellHalf">Everything within this half-size of the centre is the base cell, metres.</param>
/// <param name="FarBand">Ground beyond this distance from the centre is the far band of its quarter, metres.</param>
public sealed record SceneryCells(Vector2 Centre, float BaseCellHalf, float FarBand)
{
    /// <summary>The outpost: its walled base and the open sand round it.</summary>
    public static SceneryCells Outpost { get; } = new(Vector2.Zero, BaseCellHalf: 24f, FarBand: 75f);

    public void Validate()
    {
        if (!float.IsFinite(Centre.X) || !float.IsFinite(Centre.Y)) throw new ArgumentOutOfRangeException(nameof(Centre), Centre, "the centre must be a finite point");
        if (!(BaseCellHalf > 0f) || !float.IsFinite(BaseCellHalf)) throw new ArgumentOutOfRangeException(nameof(BaseCellHalf), BaseCellHalf, "the base cell needs a size");
        if (!(FarBand > BaseCellHalf) || !float.IsFinite(FarBand)) throw new ArgumentOutOfRangeException(nameof(FarBand), FarBand, "the far band must lie beyond the base cell");
    }
}
