// ContactShadow: a soft dark patch on the ground under a character or prop — two flat discs, the outer
// fainter — drawn only while the quality level asks for shadows (QualityProfile.Shadows). The discs
// are children of the object, at its feet, so they follow it wherever it walks; the check runs after
// the frame's movement and costs one comparison while the level stays the same.
using System.Numerics;

namespace Holdout.Engine;

/// <summary>Puts a contact shadow under its object on quality levels with shadows.</summary>
public sealed class ContactShadow : Behaviour
{
    private static readonly Material Outer = new("contact shadow outer", new Color(0f, 0f, 0f, 0.2f)) { Unlit = true };
    private static readonly Material Inner = new("contact shadow inner", new Color(0f, 0f, 0f, 0.3f)) { Unlit = true };

    /// <summary>Radius of the outer disc, metres.</summary>
    public float radius = 0.45f;
    /// <summary>Height of the discs over the object's origin (its feet), metres: just clear of the ground.</summary>
    public float lift = 0.02f;

    private MeshRenderer? _outer, _inner;
    private int _shown = -1;

    protected internal override void Awake()
    {
        var node = new GameObject("Contact Shadow", Transform);
        node.Transform.LocalPosition = new Vector3(0f, lift, 0f);
        _outer = Disc(node.Transform, "Outer", radius, Outer);
        _inner = Disc(node.Transform, "Inner", radius * 0.62f, Inner);
        Apply(GameObject.World.Rendering.Display.Profile().Shadows);
    }

    protected internal override void LateUpdate()
    {
        bool on = GameObject.World.Rendering.Display.Profile().Shadows;
        if ((on ? 1 : 0) != _shown) Apply(on);
    }

    /// <summary>Whether the discs are drawn now.</summary>
    public bool Drawn => _shown == 1;

    private void Apply(bool on)
    {
        _shown = on ? 1 : 0;
        if (_outer is not null) _outer.Enabled = on;
        if (_inner is not null) _inner.Enabled = on;
    }

    private static MeshRenderer Disc(Transform parent, string name, float r, Material material)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalScale = new Vector3(2f * r, 0.002f, 2f * r);
        return go.AddComponent(new MeshRenderer { Primitive = PrimitiveType.Cylinder, Material = material });
    }
}
