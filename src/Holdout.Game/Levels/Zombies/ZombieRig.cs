// ZombieRig: what a body build produced — the bone nodes, the near and far parts, and the props the
// pose driver moves (sparks, flies, belly).
namespace Holdout;

/// <summary>The built model: its node, bones in ragdoll order, and the parts the level of detail switches.</summary>
public sealed class ZombieRig
{
    public GameObject Model = null!;
    /// <summary>Hips, torso, head, left arm, right arm, left leg, right leg.</summary>
    public readonly Transform[] Bones = new Transform[7];
    public readonly List<MeshRenderer> Near = new();
    public readonly List<MeshRenderer> Far = new();
    /// <summary>Props that jitter (sparks), orbit (flies) or pulse (a swollen belly).</summary>
    public readonly List<Transform> Sparks = new();
    public readonly List<Transform> Flies = new();
    public Transform? Belly;

    public Transform Hips => Bones[RagdollBones.Hips];
    public Transform Torso => Bones[RagdollBones.Torso];
    public Transform Head => Bones[RagdollBones.Head];
    public Transform ArmLeft => Bones[RagdollBones.ArmLeft];
    public Transform ArmRight => Bones[RagdollBones.ArmRight];

    /// <summary>Adds a near part under parent: a primitive of the given size at a local position.</summary>
    public MeshRenderer Part(Transform parent, string name, PrimitiveType shape, Vector3 position, Vector3 size, Material material, Vector3 euler = default)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = size;
        if (euler != default) go.Transform.LocalRotation = Rotations.Euler(euler);
        MeshRenderer r = go.AddComponent(new MeshRenderer { Primitive = shape, Material = material });
        Near.Add(r);
        return r;
    }
}
