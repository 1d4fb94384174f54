// ArmouryBuilder: the weapon bench of the menu — a small gun room behind the title camera (a pegboard
// wall with racks and ammunition boxes, a lamp, a workbench with a turntable), its own camera (the
// weapon-selection screen's fpsCamera) and one model per weapon offered, each on the turntable,
// scaled to the same length and centred on the turntable's axis so every weapon reads at one size.
// The room faces the low sun of the title scene, so the weapons are lit from the front; it lies
// behind the title camera, which never looks that way, and closer to its own camera than the fog.
namespace Holdout;

/// <summary>What the armoury builder made.</summary>
public sealed class ArmouryRefs
{
    public GameObject FpsCamera = null!;
    /// <summary>Parent of every weapon model (the screen's weaponModels).</summary>
    public GameObject WeaponModels = null!;
    /// <summary>Each weapon's turntable with its model, in the offers' order.</summary>
    public GameObject[] Models = Array.Empty<GameObject>();
    public WeaponShowcase[] Showcases = Array.Empty<WeaponShowcase>();
}

/// <summary>Builds the menu's weapon bench.</summary>
public static class ArmouryBuilder
{
    /// <summary>Where the room stands: well behind the title camera (which looks toward +z).</summary>
    public static readonly Vector3 Origin = new(0f, 0f, -60f);
    public static readonly Vector3 CameraOffset = new(0f, 1.3f, 0f);
    public const float CameraFieldOfView = 35f;
    /// <summary>The turntable's axis from the camera: 1.6 m ahead, to the screen's left of centre (the panel takes the right).</summary>
    public static readonly Vector3 ModelOffset = new(0.42f, 0.02f, -1.6f);
    /// <summary>Every model is scaled to this length along its barrel (metres).</summary>
    public const float ShownLength = 0.78f;
    /// <summary>Handguns stand smaller than long guns, but not at their own scale.</summary>
    public const float ShortestScale = 0.7f, LargestScale = 1.8f;

    private static readonly Color Wall = new(0.22f, 0.16f, 0.12f);
    private static readonly Color Peg = new(0.17f, 0.12f, 0.09f);
    private static readonly Color Bench = new(0.36f, 0.24f, 0.15f);
    private static readonly Color BenchDark = new(0.2f, 0.14f, 0.1f);
    private static readonly Color Felt = new(0.14f, 0.2f, 0.14f);
    private static readonly Color Crate = new(0.34f, 0.36f, 0.22f);
    private static readonly Color Steel = new(0.35f, 0.36f, 0.38f);

    public static ArmouryRefs Build(IReadOnlyList<WeaponOffer> offers)
    {
        var refs = new ArmouryRefs();
        var room = new GameObject("Armoury");
        room.Transform.Position = Origin;
        BuildRoom(room.Transform);

        var cameraGo = new GameObject("FPS Camera", room.Transform);
        cameraGo.Transform.LocalPosition = CameraOffset;
        cameraGo.Transform.LocalRotation = Rotations.Euler(0f, 180f, 0f); // looking toward −z, at the wall
        cameraGo.AddComponent(new Camera { FieldOfView = CameraFieldOfView, NearClip = 0.05f, FarClip = 30f, Depth = 1f });
        cameraGo.AddComponent(new BenchFraming { left = ModelOffset.X, ahead = -ModelOffset.Z });
        cameraGo.SetActive(false);
        refs.FpsCamera = cameraGo;

        var models = new GameObject("Weapon Models", room.Transform);
        refs.WeaponModels = models;
        Vector3 axis = CameraOffset + ModelOffset;
        refs.Models = new GameObject[offers.Count];
        refs.Showcases = new WeaponShowcase[offers.Count];
        for (int i = 0; i < offers.Count; i++)
        {
            var turntable = new GameObject($"{offers[i].Title} Turntable", models.Transform);
            turntable.Transform.LocalPosition = axis;
            turntable.AddComponent(new Turntable());
            var fit = new GameObject("Fit", turntable.Transform);
            WeaponShowcase showcase = Weapons.BuildShowcase(offers[i].Weapon, fit.Transform);
            Fit(fit.Transform, showcase.Root.Transform);
            turntable.Transform.LocalRotation = Rotations.Euler(0f, 70f, 0f); // first seen from the side, muzzle to the right
            turntable.SetActive(i == 0);
            refs.Models[i] = turntable;
            refs.Showcases[i] = showcase;
        }
        models.SetActive(false);
        return refs;
    }

    // Scales the model to the shown length and centres it on the turntable's axis.
    private static void Fit(Transform fit, Transform model)
    {
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (MeshRenderer r in Renderers(model))
            for (int c = 0; c < 8; c++)
            {
                var corner = new Vector3((c & 1) == 0 ? -0.5f : 0.5f, (c & 2) == 0 ? -0.5f : 0.5f, (c & 4) == 0 ? -0.5f : 0.5f);
                Vector3 p = fit.InverseTransformPoint(r.Transform.TransformPoint(corner));
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        if (min.X > max.X) return;
        float length = MathF.Max(0.05f, max.Z - min.Z);
        float scale = Math.Clamp(ShownLength / length, ShortestScale, LargestScale);
        Vector3 centre = (min + max) * 0.5f;
        fit.LocalScale = new Vector3(scale);
        model.LocalPosition = -centre;
    }

    private static IEnumerable<MeshRenderer> Renderers(Transform node)
    {
        if (node.GameObject.GetComponent<MeshRenderer>() is { } r) yield return r;
        for (int i = 0; i < node.ChildCount; i++)
            foreach (MeshRenderer child in Renderers(node.GetChild(i))) yield return child;
    }

    private static void BuildRoom(Transform room)
    {
        var wall = new Material("armoury wall", Wall);
        var peg = new Material("armoury pegboard", Peg);
        var bench = new Material("armoury bench", Bench);
        var benchDark = new Material("armoury bench dark", BenchDark);
        var felt = new Material("armoury felt", Felt);
        var crate = new Material("armoury crate", Crate);
        var steel = new Material("armoury steel", Steel);
        var lamp = new Material("armoury lamp", new Color(1f, 0.86f, 0.6f)) { Unlit = true };

        // The back wall with a pegboard of dark holes, and the side walls that close the view.
        Part(room, "Back Wall", new Vector3(0f, 2f, -3.4f), new Vector3(9f, 4f, 0.1f), wall);
        Part(room, "Pegboard", new Vector3(-0.6f, 1.9f, -3.33f), new Vector3(4.6f, 1.8f, 0.04f), new Material("armoury board", new Color(0.3f, 0.22f, 0.15f)));
        for (int row = 0; row < 6; row++)
            for (int col = 0; col < 16; col++)
                Part(room, "Peg Hole", new Vector3(-2.75f + col * 0.29f, 1.15f + row * 0.29f, -3.305f), new Vector3(0.03f, 0.03f, 0.01f), peg);
        Part(room, "Left Wall", new Vector3(4.2f, 2f, -1.5f), new Vector3(0.1f, 4f, 4f), wall);
        Part(room, "Right Wall", new Vector3(-4.2f, 2f, -1.5f), new Vector3(0.1f, 4f, 4f), wall);
        Part(room, "Floor", new Vector3(0f, -0.05f, -1.5f), new Vector3(9f, 0.1f, 4f), benchDark);
        Part(room, "Ceiling", new Vector3(0f, 3.6f, -1.5f), new Vector3(9f, 0.1f, 4f), wall);

        // Racks on the pegboard: rifle silhouettes of dark boxes, and shelves of ammunition boxes.
        for (int i = 0; i < 4; i++)
        {
            float x = -2.3f + i * 0.55f;
            Part(room, "Rack Rifle", new Vector3(x, 1.95f, -3.25f), new Vector3(0.07f, 1.1f, 0.05f), steel).Transform.LocalRotation = Rotations.Euler(0f, 0f, 8f);
            Part(room, "Rack Stock", new Vector3(x - 0.06f, 1.45f, -3.24f), new Vector3(0.11f, 0.28f, 0.06f), benchDark);
        }
        Part(room, "Shelf", new Vector3(2.4f, 2.3f, -3.2f), new Vector3(2.2f, 0.05f, 0.35f), bench);
        Part(room, "Shelf", new Vector3(2.4f, 1.6f, -3.2f), new Vector3(2.2f, 0.05f, 0.35f), bench);
        for (int i = 0; i < 5; i++)
        {
            Part(room, "Ammo Box", new Vector3(1.6f + i * 0.38f, 2.45f, -3.18f), new Vector3(0.3f, 0.24f, 0.26f), crate);
            if (i % 2 == 0) Part(room, "Ammo Box", new Vector3(1.7f + i * 0.38f, 1.75f, -3.18f), new Vector3(0.34f, 0.24f, 0.26f), crate);
        }

        // A lamp over the bench.
        Part(room, "Lamp Cord", new Vector3(0.42f, 3.2f, -1.7f), new Vector3(0.02f, 0.8f, 0.02f), steel);
        Part(room, "Lamp Shade", new Vector3(0.42f, 2.75f, -1.7f), new Vector3(0.5f, 0.16f, 0.5f), steel, PrimitiveType.Cylinder);
        Part(room, "Lamp Bulb", new Vector3(0.42f, 2.64f, -1.7f), new Vector3(0.22f, 0.08f, 0.22f), lamp, PrimitiveType.Cylinder);

        // The workbench: a top across the view, its front edge, a felt mat and the turntable on it.
        Vector3 axis = CameraOffset + ModelOffset;
        float top = axis.Y - 0.26f;
        Part(room, "Bench Top", new Vector3(0f, top - 0.04f, axis.Z + 0.1f), new Vector3(5.5f, 0.08f, 1.3f), bench);
        Part(room, "Bench Front", new Vector3(0f, top - 0.3f, axis.Z + 0.72f), new Vector3(5.5f, 0.5f, 0.06f), benchDark);
        Part(room, "Bench Mat", new Vector3(axis.X, top + 0.005f, axis.Z + 0.05f), new Vector3(1.4f, 0.01f, 0.9f), felt);
        Part(room, "Turntable Base", new Vector3(axis.X, top + 0.02f, axis.Z), new Vector3(0.46f, 0.03f, 0.46f), steel, PrimitiveType.Cylinder);
        Part(room, "Turntable Plate", new Vector3(axis.X, top + 0.045f, axis.Z), new Vector3(0.42f, 0.015f, 0.42f), benchDark, PrimitiveType.Cylinder);
        Part(room, "Tool Box", new Vector3(-1.6f, top + 0.12f, axis.Z - 0.2f), new Vector3(0.6f, 0.24f, 0.3f), new Material("armoury tool box", new Color(0.55f, 0.16f, 0.12f)));
        Part(room, "Cleaning Rod", new Vector3(-0.9f, top + 0.01f, axis.Z + 0.2f), new Vector3(0.5f, 0.015f, 0.015f), steel);
    }

    private static MeshRenderer Part(Transform parent, string name, Vector3 position, Vector3 scale, Material material, PrimitiveType shape = PrimitiveType.Cube)
    {
        var go = new GameObject(name, parent) { IsStatic = true };
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = scale;
        return go.AddComponent(new MeshRenderer { Primitive = shape, Material = material });
    }
}
