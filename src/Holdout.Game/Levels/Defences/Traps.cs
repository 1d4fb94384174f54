// Traps: the templates of the saw trap and the needle trap, and their placement on a map.
//
// Saw trap: a steel frame flush with the ground across the track, hazard paint at its ends, three
// toothed blades standing across the way in, half out of the floor, and the cutting volume (a capsule along the
// frame, on the trigger-volume layer so it stops no shot). The blades spin about their own z axes.
// Needle trap: a riveted plate over a pit; under it a block of twenty-five spikes rests 0.5 m down
// and rises flush with the plate's top when a zombie steps on it. The plate's volume notices the
// step; the spikes' own volume, moving with them, hurts.
// Both stand on static roots: their volumes only meet moving colliders (zombies), which is all they
// care about. Configured by DefencesTuning.Saw and DefencesTuning.Needle.
namespace Holdout;

/// <summary>Saw and needle trap templates.</summary>
public static class Traps
{
    public const string SawTrapName = "SawTrap";
    public const string NeedleTrapName = "NeedleTrap";
    public const string BladeName = "Blade";
    public const string SpikesName = "Spikes";

    /// <summary>Radius of a saw blade and how high its axle sits, metres.</summary>
    public const float BladeRadius = 0.55f, AxleHeight = 0.12f;
    public const int BladeCount = 3, TeethPerBlade = 10;
    /// <summary>Spikes per side of the needle block, and their height, metres.</summary>
    public const int SpikesPerSide = 5;
    public const float SpikeHeight = 0.42f;

    public static readonly Prefab Saw = new(SawTrapName, () => BuildSaw(DefencesTuning.Saw));
    public static readonly Prefab Needle = new(NeedleTrapName, () => BuildNeedle(DefencesTuning.Needle));

    /// <summary>Places a trap with its foot at foot, its width across the heading yaw.</summary>
    public static GameObject Place(Prefab trap, Transform parent, string name, Vector3 foot, float yaw)
    {
        GameObject go = trap.Instantiate(foot, Rotations.Euler(0f, yaw, 0f), parent);
        go.Name = name;
        return go;
    }

    private static GameObject BuildSaw(SawTrapTuning t)
    {
        var root = new GameObject(SawTrapName) { IsStatic = true, Layer = GameLayers.TriggerVolume };
        float w = t.Width;
        Part(root.Transform, "Frame", PrimitiveType.Cube, new Vector3(0f, 0.03f, 0f), new Vector3(w, 0.06f, 1.1f), DefencesPalette.DarkSteel);
        Part(root.Transform, "Slot", PrimitiveType.Cube, new Vector3(0f, 0.062f, 0f), new Vector3(w - 0.3f, 0.01f, 0.22f), DefencesPalette.HazardBlack);
        for (int end = -1; end <= 1; end += 2)
        {
            for (int s = 0; s < 3; s++)
            {
                var at = new Vector3(end * (w * 0.5f - 0.12f), 0.065f, -0.4f + s * 0.4f);
                Part(root.Transform, $"Hazard {end} {s}", PrimitiveType.Cube, at, new Vector3(0.18f, 0.012f, 0.2f), s % 2 == 0 ? DefencesPalette.HazardYellow : DefencesPalette.HazardBlack);
            }
            Part(root.Transform, $"Motor {end}", PrimitiveType.Cylinder, new Vector3(end * (w * 0.5f - 0.1f), 0.14f, 0.42f), new Vector3(0.22f, 0.1f, 0.22f), DefencesPalette.Steel);
        }

        var blades = new GameObject[BladeCount];
        for (int b = 0; b < BladeCount; b++)
        {
            float x = (b - (BladeCount - 1) * 0.5f) * (w / BladeCount);
            // The blade spins about its pivot's z axis, along the track: the discs stand across the way
            // in, so a horde walks face first into their teeth. Each starts a little turned from the last.
            var pivot = new GameObject($"{BladeName} {b}", root.Transform);
            pivot.Transform.LocalPosition = new Vector3(x, AxleHeight, 0f);
            pivot.Transform.LocalRotation = Rotations.Euler(0f, 0f, b * 17f);
            Part(pivot.Transform, "Disc", PrimitiveType.Cylinder, Vector3.Zero, new Vector3(BladeRadius * 2f, 0.012f, BladeRadius * 2f), DefencesPalette.BrightSteel, new Vector3(90f, 0f, 0f));
            Part(pivot.Transform, "Hub", PrimitiveType.Cylinder, Vector3.Zero, new Vector3(0.12f, 0.03f, 0.12f), DefencesPalette.DarkSteel, new Vector3(90f, 0f, 0f));
            for (int i = 0; i < TeethPerBlade; i++)
            {
                float a = i * MathF.Tau / TeethPerBlade;
                var at = new Vector3(MathF.Cos(a) * BladeRadius, MathF.Sin(a) * BladeRadius, 0f);
                Part(pivot.Transform, $"Tooth {i}", PrimitiveType.Cube, at, new Vector3(0.05f, 0.07f, 0.014f), DefencesPalette.BrightSteel, new Vector3(0f, 0f, a * Mathf.Rad2Deg - 90f + 25f));
            }
            blades[b] = pivot;
        }

        CapsuleCollider volume = root.AddComponent(new CapsuleCollider
        {
            Direction = 0, Height = w, Radius = 0.45f, Center = new Vector3(0f, 0.35f, 0f), IsTrigger = true,
        });
        root.AddComponent(new SawTrap
        {
            rotation = t.SpinRate, speed = t.Speed, damage = t.Damage, health = t.Durability, damageToSaw = t.WearPerCut,
            saws = blades, capsuleCollider = volume,
        });
        return root;
    }

    private static GameObject BuildNeedle(NeedleTrapTuning t)
    {
        var root = new GameObject(NeedleTrapName) { IsStatic = true, Layer = GameLayers.TriggerVolume };
        float s = t.PlateSize;
        // The plate: a steel frame with a grid of holes the spikes come through.
        Part(root.Transform, "Plate", PrimitiveType.Cube, new Vector3(0f, 0.02f, 0f), new Vector3(s, 0.04f, s), DefencesPalette.WornSteel);
        for (int side = 0; side < 4; side++)
        {
            Quaternion turn = Rotations.Euler(0f, side * 90f, 0f);
            Part(root.Transform, $"Rim {side}", PrimitiveType.Cube, Vector3.Transform(new Vector3(0f, 0.045f, s * 0.5f - 0.05f), turn),
                new Vector3(s, 0.03f, 0.1f), side % 2 == 0 ? DefencesPalette.HazardYellow : DefencesPalette.HazardBlack, new Vector3(0f, side * 90f, 0f));
        }
        float pitch = (s - 0.5f) / (SpikesPerSide - 1);
        for (int i = 0; i < SpikesPerSide; i++)
            for (int j = 0; j < SpikesPerSide; j++)
            {
                var at = new Vector3(-s * 0.5f + 0.25f + i * pitch, 0.042f, -s * 0.5f + 0.25f + j * pitch);
                Part(root.Transform, $"Hole {i} {j}", PrimitiveType.Cube, at, new Vector3(0.12f, 0.005f, 0.12f), DefencesPalette.HazardBlack);
            }
        root.AddComponent(new BoxCollider { Size = new Vector3(s, 0.6f, s), Center = new Vector3(0f, 0.3f, 0f), IsTrigger = true });

        // The spike block: its node rests at −0.5; the spikes stand on it, tips flush with the plate at the top.
        var block = new GameObject(SpikesName, root.Transform) { Layer = GameLayers.TriggerVolume };
        block.Transform.LocalPosition = new Vector3(0f, Holdout.NeedleTrap.RestHeight, 0f);
        Part(block.Transform, "Bed", PrimitiveType.Cube, new Vector3(0f, 0.01f, 0f), new Vector3(s - 0.2f, 0.02f, s - 0.2f), DefencesPalette.DarkSteel);
        for (int i = 0; i < SpikesPerSide; i++)
            for (int j = 0; j < SpikesPerSide; j++)
            {
                var at = new Vector3(-s * 0.5f + 0.25f + i * pitch, 0.02f, -s * 0.5f + 0.25f + j * pitch);
                var spike = new GameObject($"Spike {i} {j}", block.Transform);
                spike.Transform.LocalPosition = at;
                spike.Transform.LocalScale = new Vector3(0.1f, SpikeHeight, 0.1f);
                spike.AddComponent(new MeshRenderer { Mesh = DefencesPalette.Spike, Material = DefencesPalette.BrightSteel });
            }
        block.AddComponent(new BoxCollider { Size = new Vector3(s - 0.2f, 0.36f, s - 0.2f), Center = new Vector3(0f, 0.24f, 0f), IsTrigger = true });
        Needle needle = block.AddComponent(new Needle { health = t.Durability, damageToNeedle = t.WearPerHit, damage = t.Damage });
        root.AddComponent(new NeedleTrap { trapEnableTime = t.RiseTime, trap = block.Transform, needle = needle });
        return root;
    }

    internal static GameObject Part(Transform parent, string name, PrimitiveType shape, Vector3 at, Vector3 scale, Material material, Vector3 euler = default)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = at;
        go.Transform.LocalRotation = Rotations.Euler(euler);
        go.Transform.LocalScale = scale;
        go.AddComponent(new MeshRenderer { Primitive = shape, Material = material });
        return go;
    }
}
