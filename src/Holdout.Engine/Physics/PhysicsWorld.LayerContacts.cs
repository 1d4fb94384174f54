// PhysicsWorld layer contacts: which pairs of layers meet in contacts. Every pair meets unless the
// game switches it off — a thrown grenade should not go off on the thrower's own capsule or on an
// invisible barrier, and a fire's volume has no business with the ground it burns on. A switched-off
// pair forms no trigger pair, does not collide in the body step and does not stop a character
// capsule. Queries (rays, sweeps, overlaps) take their own masks and ignore this table.
namespace Holdout.Engine;

public sealed partial class PhysicsWorld
{
    // Row a holds a bit for every layer b whose contacts with layer a are switched off; kept symmetric.
    private readonly int[] _ignoredLayers = new int[Layers.Count];

    /// <summary>Switches contacts between layers a and b off (ignore true) or back on.</summary>
    /// <exception cref="ArgumentOutOfRangeException">A layer outside 0..31.</exception>
    public void IgnoreLayerCollision(int a, int b, bool ignore = true)
    {
        CheckLayer(a, nameof(a));
        CheckLayer(b, nameof(b));
        if (ignore)
        {
            _ignoredLayers[a] |= 1 << b;
            _ignoredLayers[b] |= 1 << a;
        }
        else
        {
            _ignoredLayers[a] &= ~(1 << b);
            _ignoredLayers[b] &= ~(1 << a);
        }
    }

    /// <summary>True when contacts between layers a and b are switched off.</summary>
    public bool GetIgnoreLayerCollision(int a, int b)
    {
        CheckLayer(a, nameof(a));
        CheckLayer(b, nameof(b));
        return (_ignoredLayers[a] & (1 << b)) != 0;
    }

    /// <summary>True when colliders on these two layers may touch.</summary>
    internal bool LayersMeet(int a, int b) => (_ignoredLayers[a] & (1 << b)) == 0;

    internal bool LayersMeet(Collider a, Collider b) => LayersMeet(a.GameObject.Layer, b.GameObject.Layer);

    private static void CheckLayer(int layer, string name)
    {
        if (layer is < 0 or >= Layers.Count) throw new ArgumentOutOfRangeException(name, layer, "layers are numbered 0 to 31");
    }
}
