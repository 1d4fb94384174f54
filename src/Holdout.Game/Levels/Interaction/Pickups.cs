// Pickups: the world's pick-ups as level data — the spinning first-aid kit that heals on contact, the
// spinning ammunition box (only a sign of the ammunition station), and a template per buyable weapon
// that lies on the delivery table until the player holds interact on it.
// The spinning ones stand with their own z axis up (ItemRotate spins about it); their models are
// built upright under a child turned back.
namespace Holdout;

/// <summary>Builds pick-ups.</summary>
public static class Pickups
{
    public static readonly Material KitWhite = new("pick-up kit white", new Color(0.9f, 0.88f, 0.84f));
    public static readonly Material KitRed = new("pick-up kit red", new Color(0.8f, 0.14f, 0.12f)) { Emission = new Color(0.25f, 0.02f, 0.02f) };
    public static readonly Material AmmoOlive = new("pick-up ammo olive", new Color(0.36f, 0.4f, 0.24f));
    public static readonly Material AmmoBrass = new("pick-up ammo brass", new Color(0.85f, 0.66f, 0.28f)) { Emission = new Color(0.2f, 0.14f, 0.04f) };

    /// <summary>Height of a spinning pick-up's centre above the ground, metres.</summary>
    public const float Hover = 0.55f;
    public const float ContactRadius = 0.7f;

    private static readonly Quaternion ZUp = Rotations.Euler(-90f, 0f, 0f);
    private static readonly Quaternion Upright = Rotations.Euler(90f, 0f, 0f);
    private static Mesh? _cross;

    /// <summary>A first-aid kit standing at foot that heals the player by the tuning's amount.</summary>
    public static ItemRotate Health(Transform parent, string name, Vector3 foot, Player? player, InteractionTuning tuning, World world)
    {
        (GameObject go, Transform model) = Spinner(parent, name, foot);
        MeshRenderer body = Visual(model, "Kit", Vector3.Zero, new Vector3(0.5f, 0.34f, 0.32f), KitWhite);
        var crossGo = new GameObject("Cross", model);
        MeshRenderer cross = crossGo.AddComponent(new MeshRenderer { Mesh = _cross ??= CrossMesh(), Material = KitRed });
        return Finish(go, ItemRotate.PickableType.health, player, body, cross, tuning, world.Assets.Get<SoundBank>().Get(SoundBank.Purchase));
    }

    /// <summary>An ammunition box standing at foot; it only spins.</summary>
    public static ItemRotate Ammo(Transform parent, string name, Vector3 foot, Player? player, InteractionTuning tuning)
    {
        (GameObject go, Transform model) = Spinner(parent, name, foot);
        MeshRenderer box = Visual(model, "Box", Vector3.Zero, new Vector3(0.5f, 0.3f, 0.3f), AmmoOlive);
        MeshRenderer rounds = Visual(model, "Rounds", new Vector3(0f, 0.2f, 0f), new Vector3(0.36f, 0.1f, 0.12f), AmmoBrass);
        return Finish(go, ItemRotate.PickableType.ammo, player, box, rounds, tuning, null);
    }

    /// <summary>
    /// The pick-up template of the weapon named name ("AKM", "REVOLVER", …): its model lying on its side,
    /// a look volume round it, and the PickWeapon that puts it in the primary (weapon index 0–5) or the
    /// secondary slot.
    /// </summary>
    public static Prefab Weapon(string name, InteractionTuning tuning)
    {
        WeaponTuning t = WeaponAnimationRig.TuningOf(name);
        if (t.Index < 0) throw new ArgumentException($"'{name}' is not a weapon the shop sells");
        return new Prefab(name + " Pick-up", () =>
        {
            var root = new GameObject(name + " Pick-up") { Layer = GameLayers.Interactable };
            // Slim, so the look ray reaches the weapon lying beyond it on the table.
            root.AddComponent(new BoxCollider { Size = new Vector3(0.4f, 0.18f, 1f), Center = new Vector3(0f, 0.09f, 0f), IsTrigger = true });
            root.AddComponent(new PickWeapon
            {
                weaponIndex = t.Index, primary = t.Index < Player.FirstSecondaryIndex,
                interactionType = InteractionType.Hold, interactionTime = tuning.PickUpHoldTime,
                interactionMessage = "Pick up " + t.ItemName, inHandMessage = t.ItemName + " in hand",
            });
            // Lying on its left side, muzzle along the pick-up's forward.
            var lying = new GameObject("Lying", root.Transform);
            lying.Transform.LocalRotation = Rotations.Euler(0f, 0f, 90f);
            lying.Transform.LocalPosition = new Vector3(0f, 0.05f, 0f);
            Weapons.BuildWorldModel(name, lying.Transform);
            return root;
        });
    }

    private static (GameObject Go, Transform Model) Spinner(Transform parent, string name, Vector3 foot)
    {
        var go = new GameObject(name, parent) { Layer = GameLayers.Pickup };
        go.Transform.SetPositionAndRotation(foot + new Vector3(0f, Hover, 0f), ZUp);
        var model = new GameObject("Model", go.Transform);
        model.Transform.LocalRotation = Upright;
        return (go, model.Transform);
    }

    private static ItemRotate Finish(GameObject go, ItemRotate.PickableType type, Player? player, MeshRenderer first, MeshRenderer second, InteractionTuning tuning, AudioClip? clip)
    {
        SphereCollider contact = go.AddComponent(new SphereCollider { Radius = ContactRadius, IsTrigger = true });
        return go.AddComponent(new ItemRotate
        {
            rotateSpeed = tuning.PickUpSpin, pickableType = type, player = player,
            healAmount = tuning.HealthPickUpAmount, timeAfterActive = tuning.HealthPickUpReturn,
            meshRenderer1 = first, meshRenderer2 = second, sphereCollider = contact,
            audioSource = go.AddComponent<AudioSource>(), clip = clip,
        });
    }

    private static MeshRenderer Visual(Transform parent, string name, Vector3 position, Vector3 size, Material material)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = size;
        return go.AddComponent(new MeshRenderer { Primitive = PrimitiveType.Cube, Material = material });
    }

    // A red cross standing proud of the kit's front, back and lid.
    private static Mesh CrossMesh()
    {
        var b = new FacetBuilder();
        foreach (float z in new[] { -0.17f, 0.17f })
        {
            b.Box(new Vector3(0f, 0f, z), new Vector3(0.2f, 0.07f, 0.02f), Quaternion.Identity);
            b.Box(new Vector3(0f, 0f, z), new Vector3(0.07f, 0.2f, 0.02f), Quaternion.Identity);
        }
        b.Box(new Vector3(0f, 0.175f, 0f), new Vector3(0.2f, 0.02f, 0.07f), Quaternion.Identity);
        b.Box(new Vector3(0f, 0.175f, 0f), new Vector3(0.07f, 0.02f, 0.2f), Quaternion.Identity);
        return b.Build("first-aid cross");
    }
}
