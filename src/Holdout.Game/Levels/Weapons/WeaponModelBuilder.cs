// WeaponModelBuilder: assembles the first-person weapon models from primitives. A model builder places
// boxes and cylinders under a node in the weapon's own axes (x right, y up, z toward the muzzle, in
// metres), drawn as overlay in the player's hands so the weapon never clips into walls (but not when
// it lies in the world as a pick-up); parts that take the camouflage
// are collected for the weapon's painted renderer list.
namespace Holdout;

/// <summary>Places primitive parts of a weapon model under one node.</summary>
internal sealed class WeaponModelBuilder
{
    private static readonly Quaternion AlongZ = Rotations.Euler(90f, 0f, 0f);
    private static readonly Quaternion AcrossX = Rotations.Euler(0f, 0f, 90f);

    private readonly List<MeshRenderer> _painted;
    private readonly bool _overlay;

    public Transform Node { get; }

    /// <param name="overlay">False for a model lying in the world (a pick-up), which walls may hide.</param>
    public WeaponModelBuilder(Transform node, List<MeshRenderer> painted, bool overlay = true)
    {
        Node = node;
        _painted = painted;
        _overlay = overlay;
    }

    /// <summary>A builder for a new child node (a model group such as the default or camouflaged body).</summary>
    public WeaponModelBuilder Group(string name, bool active = true)
    {
        var child = new GameObject(name, Node);
        child.SetActive(active);
        return new WeaponModelBuilder(child.Transform, _painted, _overlay);
    }

    /// <summary>A box of size (m) centred at position; paint puts it on the camouflage list.</summary>
    public GameObject Box(string name, Vector3 position, Vector3 size, Material material, bool paint = false, Vector3 euler = default) =>
        Part(name, PrimitiveType.Cube, position, size, euler == default ? Quaternion.Identity : Rotations.Euler(euler), material, paint);

    /// <summary>A cylinder of diameter and length (m) lying along the weapon's z axis, centred at position.</summary>
    public GameObject Tube(string name, Vector3 position, float diameter, float length, Material material, bool paint = false) =>
        Part(name, PrimitiveType.Cylinder, position, new Vector3(diameter, length, diameter), AlongZ, material, paint);

    /// <summary>An upright cylinder (grips, cylinders of revolvers seen from the side, bottles).</summary>
    public GameObject Post(string name, Vector3 position, float diameter, float height, Material material, bool paint = false) =>
        Part(name, PrimitiveType.Cylinder, position, new Vector3(diameter, height, diameter), Quaternion.Identity, material, paint);

    /// <summary>A cylinder of diameter and width (m) standing across the weapon (its axis along x): drums, wheels.</summary>
    public GameObject Disc(string name, Vector3 position, float diameter, float width, Material material, bool paint = false) =>
        Part(name, PrimitiveType.Cylinder, position, new Vector3(diameter, width, diameter), AcrossX, material, paint);

    public GameObject Ball(string name, Vector3 position, float diameter, Material material, bool paint = false) =>
        Part(name, PrimitiveType.Sphere, position, new Vector3(diameter), Quaternion.Identity, material, paint);

    /// <summary>An empty node at position (muzzle points, sockets).</summary>
    public GameObject Point(string name, Vector3 position)
    {
        var point = new GameObject(name, Node);
        point.Transform.LocalPosition = position;
        return point;
    }

    private GameObject Part(string name, PrimitiveType shape, Vector3 position, Vector3 size, Quaternion rotation, Material material, bool paint)
    {
        var part = new GameObject(name, Node);
        part.Transform.LocalPosition = position;
        part.Transform.LocalRotation = rotation;
        part.Transform.LocalScale = size;
        MeshRenderer renderer = part.AddComponent(new MeshRenderer { Primitive = shape, Material = material, Overlay = _overlay });
        if (paint) _painted.Add(renderer);
        return part;
    }
}
