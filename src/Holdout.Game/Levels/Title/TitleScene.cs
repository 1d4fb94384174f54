// TitleScene: scene 0 — the front of the game over the outpost at dusk. A sand flat with crates, a
// broken palisade and a watchtower; zombies shamble in out of the orange haze while the camera drifts.
// The menu's screens (MenuBuilder) and the weapon bench behind the camera (ArmouryBuilder) are built
// over it. A quiet music loop plays.
namespace Holdout;

/// <summary>Builds the title screen.</summary>
public static class TitleScene
{
    public const string Title = "HOLDOUT";
    public const string Tagline = "Hold the outpost. Survive the night.";

    // Dusk palette: a violet sky over an orange horizon, warm low sun, violet shadows.
    private static readonly Color Sky = new(0.2f, 0.18f, 0.34f);
    private static readonly Color Haze = new(0.93f, 0.55f, 0.34f);
    private static readonly Color Ambient = new(0.55f, 0.45f, 0.58f);
    private static readonly Color SunLight = new(1f, 0.7f, 0.45f);
    private static readonly Color Sand = new(0.78f, 0.6f, 0.42f);
    private static readonly Color Wood = new(0.5f, 0.34f, 0.22f);
    private static readonly Color DarkWood = new(0.33f, 0.22f, 0.15f);
    private static readonly Color Rust = new(0.55f, 0.27f, 0.15f);
    private static readonly Color Skin = new(0.47f, 0.55f, 0.4f);
    private static readonly Color[] Shirts = { new(0.3f, 0.34f, 0.42f), new(0.45f, 0.38f, 0.3f), new(0.5f, 0.2f, 0.18f), new(0.32f, 0.36f, 0.26f) };
    private static readonly Color Trousers = new(0.22f, 0.21f, 0.24f);

    private static readonly Vector3 CameraPosition = new(-1.2f, 1.9f, -7.5f);
    private static readonly Vector3 CameraTarget = new(1.2f, 1.5f, 6f);
    private const int ZombieCount = 7;

    public static void Build(World world)
    {
        Environment3D env = world.Rendering.Environment;
        env.SkyColor = Sky;
        env.FogColor = Haze;
        env.AmbientColor = Ambient;
        env.FogEnabled = true;
        env.FogStart = 8f;
        env.FogEnd = 70f;

        var camera = new GameObject("Main Camera").AddComponent(new Camera { FieldOfView = 55f });
        camera.GameObject.AddComponent(new CameraDrift { origin = CameraPosition, target = CameraTarget });
        camera.GameObject.AddComponent(new PostProcessVolume { Saturation = 0.1f, Contrast = 0.08f, Temperature = 0.2f, Vignette = 0.45f, GrainIntensity = 0.2f });

        var sun = new GameObject("Sun").AddComponent(new Light { Color = SunLight, Intensity = 1.05f });
        sun.Transform.Forward = new Vector3(-0.55f, -0.32f, -0.75f);
        var sunDisc = Box("Sun Disc", null, -sun.Transform.Forward * 60f + new Vector3(0f, -6f, 0f), Vector3.One * 6f,
            new Material("sun", new Color(1f, 0.82f, 0.55f)) { Unlit = true }, PrimitiveType.Sphere);
        sunDisc.GameObject.IsStatic = true;

        BuildOutpost(world);
        var skin = new Material("zombie skin", Skin);
        var trousers = new Material("zombie trousers", Trousers);
        var rng = new RandomSource(7);
        for (int i = 0; i < ZombieCount; i++)
        {
            var shirt = new Material("zombie shirt", Shirts[i % Shirts.Length]);
            // Spread along the approach so they arrive one by one, not as a block.
            var start = new Vector3(rng.Range(-3.5f, 5.5f), 0f, 0.5f + i * 2.6f + rng.Range(0f, 1.5f));
            GameObject z = BuildFigure($"Zombie {i}", start, 180f + rng.Range(-20f, 20f), skin, shirt, trousers);
            z.AddComponent(new ContactShadow { radius = 0.42f });
            z.AddComponent(new Shambler { speed = rng.Range(0.3f, 0.55f), phase = rng.Range(0f, 6f) });
        }

        MenuBuilder.Build(world);
    }

    private static void BuildOutpost(World world)
    {
        var sand = new Material("sand", Sand);
        var wood = new Material("wood", Wood);
        var dark = new Material("dark wood", DarkWood);
        var rust = new Material("rust", Rust);

        Static(Box("Ground", null, Vector3.Zero, new Vector3(8f, 1f, 8f), sand, PrimitiveType.Plane));
        // Dunes on the horizon so the ground does not end in a straight line.
        var dune = new Material("dune", Color.Lerp(Sand, Haze, 0.25f));
        for (int i = 0; i < 6; i++)
            Static(Box("Dune", null, new Vector3(-40f + i * 16f, -2.5f, 38f + (i % 2) * 6f), new Vector3(22f, 6f, 10f), dune, PrimitiveType.Sphere));

        // Crates and a barrel stacked in the right foreground, one crate further back on the left.
        Crate(new Vector3(3.1f, 0.5f, -3.2f), 1f, 8f, wood, dark);
        Crate(new Vector3(4.3f, 0.45f, -2.7f), 0.9f, -14f, wood, dark);
        Crate(new Vector3(3.6f, 1.45f, -3.0f), 0.9f, 21f, wood, dark);
        Crate(new Vector3(-5.5f, 0.4f, 2.5f), 0.8f, 35f, wood, dark);
        Static(Box("Barrel", null, new Vector3(2.1f, 0.5f, -2.2f), new Vector3(0.7f, 0.5f, 0.7f), rust, PrimitiveType.Cylinder));

        // A broken palisade across the back, with a gap the zombies come through.
        for (int i = 0; i < 20; i++)
        {
            float x = -13f + i * 0.62f;
            if (i is >= 11 and <= 13) continue;
            float h = 2.1f + (i * 37 % 7) * 0.12f;
            Static(Box("Stake", null, new Vector3(x, h * 0.5f, 10f + (i % 3) * 0.05f), new Vector3(0.5f, h * 0.5f, 0.5f), i % 2 == 0 ? wood : dark, PrimitiveType.Cylinder));
        }
        Static(Box("Rail", null, new Vector3(-9.5f, 1.3f, 9.7f), new Vector3(6.5f, 0.14f, 0.1f), dark));

        // A watchtower on the right: four legs, braces, a platform with rails and a roof.
        var tower = new GameObject("Watchtower");
        tower.IsStatic = true;
        tower.Transform.Position = new Vector3(6.5f, 0f, 7f);
        tower.Transform.Rotation = Rotations.Euler(0f, -15f, 0f);
        for (int i = 0; i < 4; i++)
        {
            float x = i % 2 == 0 ? -1.1f : 1.1f, z = i < 2 ? -1.1f : 1.1f;
            Box("Leg", tower.Transform, new Vector3(x, 2.2f, z), new Vector3(0.22f, 4.4f, 0.22f), dark);
        }
        Box("Brace", tower.Transform, new Vector3(0f, 1.6f, -1.1f), new Vector3(2.6f, 0.12f, 0.12f), wood).Transform.LocalRotation = Rotations.Euler(0f, 0f, 35f);
        Box("Brace", tower.Transform, new Vector3(-1.1f, 1.6f, 0f), new Vector3(0.12f, 0.12f, 2.6f), wood).Transform.LocalRotation = Rotations.Euler(-35f, 0f, 0f);
        Box("Platform", tower.Transform, new Vector3(0f, 4.4f, 0f), new Vector3(2.8f, 0.18f, 2.8f), wood);
        Box("Rail", tower.Transform, new Vector3(0f, 5f, -1.35f), new Vector3(2.8f, 0.1f, 0.1f), dark);
        Box("Rail", tower.Transform, new Vector3(-1.35f, 5f, 0f), new Vector3(0.1f, 0.1f, 2.8f), dark);
        Box("Rail", tower.Transform, new Vector3(1.35f, 5f, 0f), new Vector3(0.1f, 0.1f, 2.8f), dark);
        Box("Wall", tower.Transform, new Vector3(0f, 4.75f, -1.38f), new Vector3(2.8f, 0.5f, 0.06f), wood);
        for (int i = 0; i < 4; i++)
        {
            float x = i % 2 == 0 ? -1.3f : 1.3f, z = i < 2 ? -1.3f : 1.3f;
            Box("Post", tower.Transform, new Vector3(x, 5.6f, z), new Vector3(0.12f, 2.2f, 0.12f), dark);
        }
        Box("Roof", tower.Transform, new Vector3(0f, 6.8f, 0f), new Vector3(3.4f, 0.16f, 3.4f), rust).Transform.LocalRotation = Rotations.Euler(8f, 0f, 0f);
    }

    /// <summary>
    /// A low-poly zombie of ten boxes: legs and arms hang from pivots at the hips and shoulders (named
    /// "Leg L", "Leg R", "Arm L", "Arm R") so they can swing; the arms reach forward. Faces +z before yaw.
    /// </summary>
    public static GameObject BuildFigure(string name, Vector3 position, float yaw, Material skin, Material shirt, Material? trousers = null)
    {
        trousers ??= shirt;
        var root = new GameObject(name);
        root.Transform.Position = position;
        root.Transform.Rotation = Rotations.Euler(0f, yaw, 0f);
        // One model renderer draws the ten boxes on the figure's pivots (which the shambler swings).
        var model = root.AddComponent(new ModelRenderer { BoundsCenter = new Vector3(0f, 1f, 0.2f), BoundsRadius = 1.3f });
        var body = new GameObject("Body", root.Transform);
        body.Transform.LocalPosition = new Vector3(0f, 0.95f, 0f);
        body.Transform.LocalRotation = Rotations.Euler(14f, 0f, 0f); // hunched forward
        Part(model, body.Transform, new Vector3(0f, 0.32f, 0f), new Vector3(0.5f, 0.62f, 0.28f), shirt);
        Part(model, body.Transform, new Vector3(0.03f, 0.8f, 0.06f), new Vector3(0.27f, 0.3f, 0.28f), skin, Rotations.Euler(10f, 0f, 12f));
        for (int side = -1; side <= 1; side += 2)
        {
            var arm = new GameObject(side < 0 ? "Arm L" : "Arm R", body.Transform);
            arm.Transform.LocalPosition = new Vector3(0.33f * side, 0.56f, 0f);
            arm.Transform.LocalRotation = Rotations.Euler(-80f, 0f, 0f);
            Part(model, arm.Transform, new Vector3(0f, -0.18f, 0f), new Vector3(0.14f, 0.38f, 0.14f), shirt);
            Part(model, arm.Transform, new Vector3(0f, -0.52f, 0f), new Vector3(0.12f, 0.34f, 0.12f), skin);
            var leg = new GameObject(side < 0 ? "Leg L" : "Leg R", root.Transform);
            leg.Transform.LocalPosition = new Vector3(0.13f * side, 0.95f, 0f);
            Part(model, leg.Transform, new Vector3(0f, -0.24f, 0f), new Vector3(0.19f, 0.48f, 0.21f), trousers);
            Part(model, leg.Transform, new Vector3(0f, -0.7f, 0f), new Vector3(0.16f, 0.48f, 0.18f), trousers);
        }
        return root;
    }

    private static void Part(ModelRenderer model, Transform node, Vector3 position, Vector3 size, Material material, Quaternion? rotation = null)
    {
        Matrix4x4 local = Matrix4x4.CreateScale(size);
        if (rotation is { } r) local *= Matrix4x4.CreateFromQuaternion(r);
        local *= Matrix4x4.CreateTranslation(position);
        model.AddPart(new ModelPart(node, local, PrimitiveType.Cube, null, material, ModelPart.AllLevels));
    }

    private static MeshRenderer Box(string name, Transform? parent, Vector3 position, Vector3 scale, Material material, PrimitiveType shape = PrimitiveType.Cube)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = scale;
        return go.AddComponent(new MeshRenderer { Primitive = shape, Material = material });
    }

    private static void Static(MeshRenderer r) => r.GameObject.IsStatic = true;

    private static void Crate(Vector3 position, float size, float yaw, Material wood, Material trim)
    {
        var crate = Box("Crate", null, position, Vector3.One * size, wood);
        crate.GameObject.IsStatic = true;
        crate.Transform.Rotation = Rotations.Euler(0f, yaw, 0f);
        // Dark slats across the faces: thin boxes just proud of the surface.
        Box("Slat", crate.Transform, Vector3.Zero, new Vector3(1.04f, 0.14f, 1.04f), trim);
        Box("Slat", crate.Transform, Vector3.Zero, new Vector3(0.14f, 1.04f, 1.04f), trim);
    }
}
