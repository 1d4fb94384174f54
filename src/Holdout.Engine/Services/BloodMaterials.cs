// BloodMaterials: the materials blood bursts draw their droplets with, one per tint, shared by every
// burst of a world. A burst's tint is its colour under the scene's light, which is the same for every
// burst of a map, so they all share one material and the renderer draws their droplets in one
// instanced call instead of one call per burst. Kept as a shared record of the world.
namespace Holdout.Engine;

/// <summary>One shared material per blood tint (<c>world.Assets.Get&lt;BloodMaterials&gt;()</c>).</summary>
public sealed class BloodMaterials
{
    private readonly Dictionary<Color, Material> _byTint = new();

    /// <summary>The material of the tint, made on first request.</summary>
    public Material For(Color tint)
    {
        if (_byTint.TryGetValue(tint, out Material? material)) return material;
        material = new Material("blood burst", tint);
        _byTint[tint] = material;
        return material;
    }

    /// <summary>Tints with a material so far.</summary>
    public int Count => _byTint.Count;
}
