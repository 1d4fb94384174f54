// ZombiesBodies: builds the humanoid of primitives every zombie is made of — hips, torso, head, two
// arms, two legs on pivots at the joints, so the pose driver turns whole limbs — dressed in one
// look (skin, torn shirt, trousers). The same builder makes the living model (with a two-part far
// version for distant zombies) and its ragdoll twin (same bones, same order). Special kinds pass
// a proportions record and an extras step that adds their silhouette (belly, tank, rods, hive...).
namespace Holdout;

/// <summary>Proportions of a zombie body in metres before the model's scale.</summary>
public sealed record ZombieBuild(
    float Scale,
    Vector3 TorsoSize,
    Vector3 HeadSize,
    float ShoulderWidth,
    float ArmLength,
    float ArmThickness,
    float LegLength,
    float LegThickness,
    float HipWidth)
{
    public static readonly ZombieBuild Regular = new(1f, new(0.46f, 0.6f, 0.26f), new(0.26f, 0.28f, 0.26f), 0.62f, 0.7f, 0.13f, 0.88f, 0.17f, 0.24f);

    /// <summary>Height of the hip pivot above the feet.</summary>
    public float HipHeight => LegLength + 0.04f;
    /// <summary>Overall standing height before the scale.</summary>
    public float Height => HipHeight + TorsoSize.Y + HeadSize.Y;
}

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

/// <summary>Builds zombie bodies.</summary>
public static class ZombiesBodies
{
    /// <summary>Builds a body under parent. withFarParts adds the coarse pair for distant zombies.</summary>
    public static ZombieRig Build(Transform parent, ZombieBuild b, ZombieLook look, bool withFarParts, Action<ZombieRig, ZombieBuild>? extras = null, bool torn = true)
    {
        var rig = new ZombieRig();
        var model = new GameObject("Model", parent);
        model.Transform.LocalScale = new Vector3(b.Scale);
        rig.Model = model;

        Transform hips = Pivot("Hips", model.Transform, new Vector3(0f, b.HipHeight, 0f));
        Transform torso = Pivot("Spine", hips, Vector3.Zero);
        Transform head = Pivot("Neck", torso, new Vector3(0f, b.TorsoSize.Y, 0f));
        float shoulderY = b.TorsoSize.Y - 0.07f;
        Transform armL = Pivot("ShoulderL", torso, new Vector3(-b.ShoulderWidth * 0.5f, shoulderY, 0f));
        Transform armR = Pivot("ShoulderR", torso, new Vector3(b.ShoulderWidth * 0.5f, shoulderY, 0f));
        Transform legL = Pivot("HipL", hips, new Vector3(-b.HipWidth * 0.5f, 0f, 0f));
        Transform legR = Pivot("HipR", hips, new Vector3(b.HipWidth * 0.5f, 0f, 0f));
        rig.Bones[RagdollBones.Hips] = hips;
        rig.Bones[RagdollBones.Torso] = torso;
        rig.Bones[RagdollBones.Head] = head;
        rig.Bones[RagdollBones.ArmLeft] = armL;
        rig.Bones[RagdollBones.ArmRight] = armR;
        rig.Bones[RagdollBones.LegLeft] = legL;
        rig.Bones[RagdollBones.LegRight] = legR;

        Vector3 t = b.TorsoSize;
        rig.Part(torso, "Torso", PrimitiveType.Cube, new Vector3(0f, t.Y * 0.5f, 0f), t, look.Shirt);
        rig.Part(head, "Head", PrimitiveType.Cube, new Vector3(0f, b.HeadSize.Y * 0.5f, 0.02f), b.HeadSize, look.Skin);
        rig.Part(head, "Eyes", PrimitiveType.Cube, new Vector3(0f, b.HeadSize.Y * 0.6f, b.HeadSize.Z * 0.5f + 0.02f), new Vector3(b.HeadSize.X * 0.7f, 0.04f, 0.02f), ZombiesPalette.Eyes);
        float armT = b.ArmThickness;
        rig.Part(armL, "ArmL", PrimitiveType.Cube, new Vector3(0f, -b.ArmLength * 0.5f, 0f), new Vector3(armT, b.ArmLength, armT), look.Skin);
        rig.Part(armR, "ArmR", PrimitiveType.Cube, new Vector3(0f, -b.ArmLength * 0.5f, 0f), new Vector3(armT, b.ArmLength, armT), look.Skin);
        float legT = b.LegThickness;
        rig.Part(legL, "LegL", PrimitiveType.Cube, new Vector3(0f, -b.LegLength * 0.5f, 0f), new Vector3(legT, b.LegLength, legT * 1.05f), look.Trousers);
        rig.Part(legR, "LegR", PrimitiveType.Cube, new Vector3(0f, -b.LegLength * 0.5f, 0f), new Vector3(legT, b.LegLength, legT * 1.05f), look.Trousers);

        if (torn)
        {
            // One torn sleeve left on the right arm, a flap of shirt hanging at the front, a wound.
            rig.Part(armR, "Sleeve", PrimitiveType.Cube, new Vector3(0f, -0.12f, 0f), new Vector3(armT * 1.25f, 0.24f, armT * 1.25f), look.Shirt);
            rig.Part(torso, "Rag", PrimitiveType.Cube, new Vector3(t.X * 0.2f, -0.1f, t.Z * 0.5f + 0.01f), new Vector3(t.X * 0.35f, 0.26f, 0.02f), look.Shirt, new Vector3(0f, 0f, 8f));
            rig.Part(torso, "Wound", PrimitiveType.Cube, new Vector3(-t.X * 0.18f, t.Y * 0.62f, t.Z * 0.5f + 0.005f), new Vector3(0.12f, 0.1f, 0.02f), ZombiesPalette.Wound);
        }

        extras?.Invoke(rig, b);

        if (withFarParts)
        {
            // Far away a zombie is a block in its clothes' colour with a head on it: two parts.
            float bodyHeight = b.HipHeight + t.Y;
            Far(rig, model.Transform, "FarBody", new Vector3(0f, bodyHeight * 0.5f, 0f), new Vector3(t.X, bodyHeight, t.Z), look.Shirt);
            Far(rig, model.Transform, "FarHead", new Vector3(0f, bodyHeight + b.HeadSize.Y * 0.5f, 0f), b.HeadSize, look.Skin);
        }
        return rig;
    }

    private static Transform Pivot(string name, Transform parent, Vector3 position)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = position;
        return go.Transform;
    }

    private static void Far(ZombieRig rig, Transform parent, string name, Vector3 position, Vector3 size, Material material)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = size;
        MeshRenderer r = go.AddComponent(new MeshRenderer { Primitive = PrimitiveType.Cube, Material = material, Enabled = false });
        rig.Far.Add(r);
    }
}
