// MeshRenderer: draws a primitive or a procedural mesh with a material at its object's placement
// (scale included) while enabled and active.
namespace Holdout.Engine;

/// <summary>Makes its object visible.</summary>
public sealed class MeshRenderer : Behaviour
{
    internal int RenderSlot = -1;

    /// <summary>The built-in shape to draw when <see cref="Mesh"/> is null.</summary>
    public PrimitiveType Primitive { get; set; } = PrimitiveType.Cube;
    /// <summary>A procedural mesh; takes precedence over <see cref="Primitive"/>.</summary>
    public Mesh? Mesh { get; set; }
    public Material Material { get; set; } = DefaultMaterial;
    /// <summary>Drawn over the world without depth (first-person arms and weapon).</summary>
    public bool Overlay { get; set; }

    public static readonly Material DefaultMaterial = new("default", Color.Grey);

    protected internal override void OnEnable() => GameObject.World.Rendering.Add(this);
    protected internal override void OnDisable() => GameObject.World.Rendering.Remove(this);
}
