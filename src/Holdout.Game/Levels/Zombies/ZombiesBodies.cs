// ZombiesBodies: builds the humanoid of primitives every zombie is made of — hips, torso, head, two
// arms, two legs on pivots at the joints, so the pose driver turns whole limbs — dressed in one
// look (skin, torn shirt, trousers). The same builder makes the living model (with a two-part far
// version for distant zombies) and its ragdoll twin (same bones, same order). Special kinds pass
// a proportions record and an extras step that adds their silhouette (belly, tank, rods, hive...).
//
// The body is one ModelRenderer on the model node: the parts are entries on the bones, not scene
// objects, so a horde costs a renderer and seven bones per zombie rather than a score of objects.
// Only props that move on their own (sparks, flies, a pulsing belly) get a node of their own. Levels
// of detail (ZombieDetail): everything near; past DetailDistance the small details (sleeve, rag,
// wound) drop out; past FarDistance the two-part block stands in. Flat details that only show their
// front (eyes, wound, rag) are single quads rather than thin boxes.
namespace Holdout;

/// <summary>Builds zombie bodies.</summary>
public static class ZombiesBodies
{
    /// <summary>Builds a body under parent. withFarParts adds the coarse pair for distant zombies.</summary>
    public static ZombieRig Build(Transform parent, ZombieBuild b, ZombieLook look, bool withFarParts, Action<ZombieRig, ZombieBuild>? extras = null, bool torn = true, ZombieDetail? detail = null)
    {
        detail ??= ZombieDetail.Default;
        var rig = new ZombieRig();
        var model = new GameObject("Model", parent);
        model.Transform.LocalScale = new Vector3(b.Scale);
        rig.Model = model;
        // Arms raised over the head reach an arm's length above it.
        rig.Renderer = model.AddComponent(new ModelRenderer
        {
            BoundsCenter = new Vector3(0f, b.Height * 0.5f, 0f),
            BoundsRadius = b.Height * 0.5f + b.ArmLength,
            LodDistances = withFarParts ? new[] { detail.DetailDistance, detail.FarDistance } : new[] { detail.DetailDistance },
        });
        rig.BodyLevels = withFarParts ? ZombieRig.NearLevel | ZombieRig.MidLevel : ModelPart.AllLevels;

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
        rig.Decal(head, "Eyes", new Vector3(0f, b.HeadSize.Y * 0.6f, b.HeadSize.Z * 0.5f + 0.03f), b.HeadSize.X * 0.7f, 0.04f, ZombiesPalette.Eyes, levels: rig.BodyLevels);
        float armT = b.ArmThickness;
        rig.Part(armL, "ArmL", PrimitiveType.Cube, new Vector3(0f, -b.ArmLength * 0.5f, 0f), new Vector3(armT, b.ArmLength, armT), look.Skin);
        rig.Part(armR, "ArmR", PrimitiveType.Cube, new Vector3(0f, -b.ArmLength * 0.5f, 0f), new Vector3(armT, b.ArmLength, armT), look.Skin);
        float legT = b.LegThickness;
        rig.Part(legL, "LegL", PrimitiveType.Cube, new Vector3(0f, -b.LegLength * 0.5f, 0f), new Vector3(legT, b.LegLength, legT * 1.05f), look.Trousers);
        rig.Part(legR, "LegR", PrimitiveType.Cube, new Vector3(0f, -b.LegLength * 0.5f, 0f), new Vector3(legT, b.LegLength, legT * 1.05f), look.Trousers);

        if (torn)
        {
            // One torn sleeve left on the right arm, a flap of shirt hanging at the front, a wound.
            rig.Part(armR, "Sleeve", PrimitiveType.Cube, new Vector3(0f, -0.12f, 0f), new Vector3(armT * 1.25f, 0.24f, armT * 1.25f), look.Shirt, levels: ZombieRig.NearLevel);
            rig.Decal(torso, "Rag", new Vector3(t.X * 0.2f, -0.1f, t.Z * 0.5f + 0.02f), t.X * 0.35f, 0.26f, look.Shirt, roll: 8f);
            rig.Decal(torso, "Wound", new Vector3(-t.X * 0.18f, t.Y * 0.62f, t.Z * 0.5f + 0.015f), 0.12f, 0.1f, ZombiesPalette.Wound);
        }

        extras?.Invoke(rig, b);

        if (withFarParts)
        {
            // Far away a zombie is a block in its clothes' colour with a head on it: two parts.
            float bodyHeight = b.HipHeight + t.Y;
            rig.Part(model.Transform, "FarBody", PrimitiveType.Cube, new Vector3(0f, bodyHeight * 0.5f, 0f), new Vector3(t.X, bodyHeight, t.Z), look.Shirt, levels: ZombieRig.FarLevel);
            rig.Part(model.Transform, "FarHead", PrimitiveType.Cube, new Vector3(0f, bodyHeight + b.HeadSize.Y * 0.5f, 0f), b.HeadSize, look.Skin, levels: ZombieRig.FarLevel);
        }
        return rig;
    }

    private static Transform Pivot(string name, Transform parent, Vector3 position)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = position;
        return go.Transform;
    }
}
