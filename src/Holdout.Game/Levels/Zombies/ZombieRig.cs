// ZombieRig: what a body build produced — the bone nodes, the one model renderer that draws the body's
// parts on them at their levels of detail, and the props the pose driver moves (sparks, flies, belly).
namespace Holdout;

/// <summary>The built model: its node, bones in ragdoll order, and the one renderer of its parts.</summary>
public sealed class ZombieRig
{
    /// <summary>Levels of detail: every part, the body without small details, the far block.</summary>
    public const int NearLevel = 1 << 0, MidLevel = 1 << 1, FarLevel = 1 << 2;

    public GameObject Model = null!;
    public ModelRenderer Renderer = null!;
    /// <summary>Hips, torso, head, left arm, right arm, left leg, right leg.</summary>
    public readonly Transform[] Bones = new Transform[7];
    /// <summary>The levels body parts and special props are drawn at (every level when there is no far block).</summary>
    public int BodyLevels = ModelPart.AllLevels;
    /// <summary>Props that jitter (sparks), orbit (flies) or pulse (a swollen belly).</summary>
    public readonly List<Transform> Sparks = new();
    public readonly List<Transform> Flies = new();
    public Transform? Belly;

    public Transform Hips => Bones[RagdollBones.Hips];
    public Transform Torso => Bones[RagdollBones.Torso];
    public Transform Head => Bones[RagdollBones.Head];
    public Transform ArmLeft => Bones[RagdollBones.ArmLeft];
    public Transform ArmRight => Bones[RagdollBones.ArmRight];

    /// <summary>Adds a body part on a bone: a primitive of the given size at a local position (name documents it).</summary>
    public void Part(Transform parent, string name, PrimitiveType shape, Vector3 position, Vector3 size, Material material, Vector3 euler = default, int levels = 0)
    {
        _ = name;
        Matrix4x4 local = Matrix4x4.CreateScale(size);
        if (euler != default) local *= Matrix4x4.CreateFromQuaternion(Rotations.Euler(euler));
        local *= Matrix4x4.CreateTranslation(position);
        Renderer.AddPart(new ModelPart(parent, local, shape, null, material, levels == 0 ? BodyLevels : levels));
    }

    /// <summary>A flat detail facing the model's front (+z): one quad of width × height at a local position.</summary>
    public void Decal(Transform parent, string name, Vector3 position, float width, float height, Material material, float roll = 0f, int levels = NearLevel)
    {
        _ = name;
        // The quad faces −z; half a turn about y turns it to the front (and mirrors the roll, undone here).
        Matrix4x4 local = Matrix4x4.CreateScale(width, height, 1f) * Matrix4x4.CreateFromQuaternion(Rotations.Euler(0f, 180f, -roll)) * Matrix4x4.CreateTranslation(position);
        Renderer.AddPart(new ModelPart(parent, local, PrimitiveType.Quad, null, material, levels));
    }

    /// <summary>A part that moves on its own: a node of its own under parent, returned for the pose driver to move.</summary>
    public Transform MovingPart(Transform parent, string name, PrimitiveType shape, Vector3 position, Vector3 size, Material material)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = size;
        Renderer.AddPart(new ModelPart(go.Transform, Matrix4x4.Identity, shape, null, material, BodyLevels));
        return go.Transform;
    }
}
