// WeaponPoseArms: the first-person arms built from primitives — a gloved hand, the forearm and the
// sleeve running back out of view. Each arm hangs from its hand node, so moving the hand moves the
// whole arm. Drawn as overlay with the weapons so they never clip into walls.
namespace Holdout;

/// <summary>Builds the first-person hands and forearms.</summary>
public static class WeaponPoseArms
{
    public static readonly Material Glove = new("arms glove", new Color(0.14f, 0.12f, 0.1f));
    public static readonly Material Skin = new("arms skin", new Color(0.72f, 0.54f, 0.42f));
    public static readonly Material Sleeve = new("arms sleeve", new Color(0.36f, 0.34f, 0.24f));
    public static readonly Material Shell = new("arms shotgun shell", new Color(0.7f, 0.12f, 0.1f));

    // Directions (hand space) in which the forearms run back toward the shoulders.
    private static readonly Vector3 LeftArmDirection = Vector3.Normalize(new Vector3(-0.35f, -0.5f, -1f));
    private static readonly Vector3 RightArmDirection = Vector3.Normalize(new Vector3(0.3f, -0.55f, -1f));
    private const float ForearmLength = 0.34f, SleeveLength = 0.4f;

    /// <summary>The left hand under parent; returns the hand node.</summary>
    public static Transform Left(Transform parent) => Arm("Left Hand", parent, LeftArmDirection);

    /// <summary>The right hand under parent, at the weapon's grip; returns the hand node.</summary>
    public static Transform Right(Transform parent, Vector3 grip)
    {
        Transform hand = Arm("Right Hand", parent, RightArmDirection);
        hand.LocalPosition = grip;
        return hand;
    }

    /// <summary>A shotgun shell held in the hand, hidden until a clip shows it.</summary>
    public static GameObject HeldShell(Transform hand)
    {
        GameObject shell = Part(hand, "Held Shell", PrimitiveType.Cylinder, new Vector3(0.01f, 0.035f, 0.03f), new Vector3(0.02f, 0.035f, 0.02f), Rotations.Euler(90f, 0f, 0f), Shell);
        shell.SetActive(false);
        return shell;
    }

    private static Transform Arm(string name, Transform parent, Vector3 direction)
    {
        var hand = new GameObject(name, parent).Transform;
        Quaternion along = Rotations.LookRotation(direction, Vector3.UnitY);
        Part(hand, name + " Glove", PrimitiveType.Cube, Vector3.Zero, new Vector3(0.055f, 0.07f, 0.095f), Quaternion.Identity, Glove);
        Part(hand, name + " Wrist", PrimitiveType.Cube, direction * 0.07f, new Vector3(0.05f, 0.05f, 0.05f), along, Skin);
        Part(hand, name + " Forearm", PrimitiveType.Cube, direction * (0.07f + ForearmLength * 0.5f), new Vector3(0.068f, 0.068f, ForearmLength), along, Sleeve);
        Part(hand, name + " Cuff", PrimitiveType.Cube, direction * 0.1f, new Vector3(0.078f, 0.078f, 0.03f), along, Glove);
        Part(hand, name + " Upper Arm", PrimitiveType.Cube, direction * (0.07f + ForearmLength + SleeveLength * 0.5f), new Vector3(0.09f, 0.09f, SleeveLength), along, Sleeve);
        return hand;
    }

    private static GameObject Part(Transform parent, string name, PrimitiveType shape, Vector3 position, Vector3 size, Quaternion rotation, Material material)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = position;
        go.Transform.LocalRotation = rotation;
        go.Transform.LocalScale = size;
        go.AddComponent(new MeshRenderer { Primitive = shape, Material = material, Overlay = true });
        return go;
    }
}
