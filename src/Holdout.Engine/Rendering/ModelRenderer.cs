// ModelRenderer: one renderer for a whole model of parts — a body of boxes on jointed nodes, say. Each
// part is a primitive or procedural mesh with a material, placed by a local matrix on a node of the
// model's own hierarchy (a bone), so posing the nodes moves the parts; the parts themselves are not
// scene objects. The host tests the model's bounding sphere once, picks a level of detail by the
// distance from the camera, asks the model's poser to pose it (only models that are drawn are posed,
// at most once a frame) and then draws the parts of that level, grouped with every other renderer's
// parts of the same mesh and material.
//
// Levels of detail: level 0 is nearest; the level is the number of LodDistances the model's distance
// from the camera exceeds. A part lists the levels it is drawn at as a bit mask.
using System.Numerics;

namespace Holdout.Engine;

/// <summary>One drawn piece of a <see cref="ModelRenderer"/>.</summary>
public readonly record struct ModelPart(Transform Node, Matrix4x4 Local, PrimitiveType Primitive, Mesh? Mesh, Material Material, int LodMask)
{
    /// <summary>Drawn at every level of detail.</summary>
    public const int AllLevels = ~0;

    public bool DrawnAt(int level) => (LodMask & (1 << level)) != 0;
}

/// <summary>Poses a model just before it is drawn.</summary>
public interface IModelPoser
{
    /// <summary>Sets the model's nodes for this frame; level is the level of detail it will be drawn at.</summary>
    void Pose(int level);
}

/// <summary>Draws a model of parts on the nodes of its object's hierarchy.</summary>
public sealed class ModelRenderer : Behaviour
{
    internal int RenderSlot = -1;
    private ModelPart[] _parts = Array.Empty<ModelPart>();
    private int _count;
    private long _posedFrame = -1;

    /// <summary>The model's parts.</summary>
    public ReadOnlySpan<ModelPart> Parts => _parts.AsSpan(0, _count);
    /// <summary>Distances in metres (rising) at which the level of detail steps up; empty keeps level 0.</summary>
    public float[] LodDistances { get; set; } = Array.Empty<float>();
    /// <summary>Centre of the bounding sphere in the model's local space, and its radius (before scale).</summary>
    public Vector3 BoundsCenter { get; set; }
    public float BoundsRadius { get; set; } = 1f;
    /// <summary>Called before the model is drawn; null draws the nodes as they stand.</summary>
    public IModelPoser? Poser { get; set; }

    /// <summary>Adds a part on node (which must lie in this object's hierarchy).</summary>
    public void AddPart(in ModelPart part)
    {
        if (_count == _parts.Length) Array.Resize(ref _parts, Math.Max(8, _count * 2));
        _parts[_count++] = part;
    }

    /// <summary>The level of detail for a camera at the given distance.</summary>
    public int LevelAt(float distance)
    {
        int level = 0;
        float[] d = LodDistances;
        while (level < d.Length && distance > d[level]) level++;
        return level;
    }

    /// <summary>Poses the model for the frame, once; the host calls it for models it draws.</summary>
    public void PoseForFrame(long frame, int level)
    {
        if (_posedFrame == frame) return;
        _posedFrame = frame;
        Poser?.Pose(level);
    }

    protected internal override void OnEnable() => GameObject.World.Rendering.Add(this);
    protected internal override void OnDisable() => GameObject.World.Rendering.Remove(this);
}
