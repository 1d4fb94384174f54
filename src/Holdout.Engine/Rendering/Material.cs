// Material: how a surface looks — a base colour, an optional glow and whether light affects it.
// Materials are shared between renderers; changing one changes every renderer that uses it, and
// renderers with the same mesh and material are drawn together.
namespace Holdout.Engine;

/// <summary>A shared surface description.</summary>
public sealed class Material
{
    public string Name { get; }
    public Color Color { get; set; }
    /// <summary>Light the surface gives off itself (muzzle flashes, sparks); black for none.</summary>
    public Color Emission { get; set; } = Color.Black;
    /// <summary>Unlit surfaces ignore the sun and fog (effects, sky props).</summary>
    public bool Unlit { get; set; }

    public Material(string name, Color color)
    {
        Name = name;
        Color = color;
    }

    /// <summary>A separate copy that can be changed without touching the original.</summary>
    public Material Clone(string? name = null) => new(name ?? Name, Color) { Emission = Emission, Unlit = Unlit };

    public override string ToString() => $"material '{Name}'";
}
