// WeaponPoseArms: the first-person arms built from primitives — a hand in a fingerless leather glove
// (the palm, four bare fingers curled round the front of what it holds, the thumb along its left
// side), the forearm and the sleeve running back out of view. Each arm hangs from its hand node, so
// moving the hand moves the whole arm, and ArmReach turns the arm after each pose so it runs back to
// its shoulder whichever way the hand turns. Drawn as overlay with the weapons so they never clip
// into walls. The glove is a mid brown and the fingers are bare so a hand reads as a hand against
// the dark metal and polymer of the guns: two plain dark boxes round a handgun's grip read as one box.
namespace Holdout;

/// <summary>Builds the first-person hands and forearms.</summary>
public static class WeaponPoseArms
{
    public static readonly Material Glove = new("arms glove", new Color(0.34f, 0.24f, 0.15f));
    public static readonly Material Skin = new("arms skin", new Color(0.72f, 0.54f, 0.42f));
    public static readonly Material Sleeve = new("arms sleeve", new Color(0.36f, 0.34f, 0.24f));
    public static readonly Material Shell = new("arms shotgun shell", new Color(0.7f, 0.12f, 0.1f));

    // Directions (hand space) in which the forearms run back toward the shoulders.
    private static readonly Vector3 LeftArmDirection = Vector3.Normalize(new Vector3(-0.35f, -0.5f, -1f));
    private static readonly Vector3 RightArmDirection = Vector3.Normalize(new Vector3(0.3f, -0.55f, -1f));
    private const float ForearmLength = 0.34f, SleeveLength = 0.4f;
    private const int FingerCount = 4;
    /// <summary>The node under each hand that carries its arm (named hand name + this).</summary>
    public const string ReachSuffix = " Reach";
    /// <summary>How far (m) from the hand, along its arm at rest, the shoulder is.</summary>
    public const float ShoulderDistance = 0.07f + ForearmLength + SleeveLength;

    /// <summary>
    /// The arm of a hand built here, aimed at a shoulder fixed in space's frame where the arm points
    /// now (call with the weapon at rest).
    /// </summary>
    public static ArmReach Reach(Transform hand, Transform space)
    {
        Transform reach = hand.Find(hand.GameObject.Name + ReachSuffix) ?? throw new InvalidOperationException($"'{hand.GameObject.Name}' has no arm");
        Vector3 shoulder = space.InverseTransformPoint(hand.Position + reach.Forward * ShoulderDistance);
        return new ArmReach(hand, reach, space, shoulder);
    }
    /// <summary>Height (m, hand space) of the top finger and the step down to the next.</summary>
    private const float FingerTop = 0.024f, FingerPitch = 0.016f;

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
        // The wrist, forearm and sleeve run along the reach node's +z, which ArmReach keeps aimed at
        // the shoulder while the hand turns with what it holds.
        var reach = new GameObject(name + ReachSuffix, hand).Transform;
        reach.LocalRotation = Rotations.LookRotation(direction, Vector3.UnitY);
        Quaternion along = Quaternion.Identity;
        Vector3 back = Vector3.UnitZ;
        Part(hand, name + " Glove", PrimitiveType.Cube, new Vector3(0f, 0f, -0.014f), new Vector3(0.048f, 0.068f, 0.066f), Quaternion.Identity, Glove);
        // Fingers curled round the front of the grip, a little apart so they read one by one.
        for (int i = 0; i < FingerCount; i++)
            Part(hand, name + " Finger " + i, PrimitiveType.Cube, new Vector3(0.002f, FingerTop - i * FingerPitch, 0.033f), new Vector3(0.052f, 0.012f, 0.02f), Quaternion.Identity, Skin);
        // The thumb lies forward along the left side of what the hand holds, level with the top of
        // the hand, where it shows from behind and above.
        Part(hand, name + " Thumb", PrimitiveType.Cube, new Vector3(-0.027f, 0.04f, 0.035f), new Vector3(0.014f, 0.016f, 0.06f), Rotations.Euler(-8f, 0f, 0f), Skin);
        Part(hand, name + " Knuckles", PrimitiveType.Cube, new Vector3(0.004f, 0.004f, 0.02f), new Vector3(0.054f, 0.06f, 0.012f), Quaternion.Identity, Skin);
        Part(reach, name + " Wrist", PrimitiveType.Cube, back * 0.07f, new Vector3(0.05f, 0.05f, 0.05f), along, Skin);
        Part(reach, name + " Forearm", PrimitiveType.Cube, back * (0.07f + ForearmLength * 0.5f), new Vector3(0.068f, 0.068f, ForearmLength), along, Sleeve);
        Part(reach, name + " Cuff", PrimitiveType.Cube, back * 0.1f, new Vector3(0.078f, 0.078f, 0.03f), along, Glove);
        Part(reach, name + " Upper Arm", PrimitiveType.Cube, back * (0.07f + ForearmLength + SleeveLength * 0.5f), new Vector3(0.09f, 0.09f, SleeveLength), along, Sleeve);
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
