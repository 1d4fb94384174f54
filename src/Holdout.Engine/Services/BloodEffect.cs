// BloodEffect: the blood-effect service. A blood burst throws a handful of droplets from where it is
// placed, along its spray axis in a cone; they fall under gravity to the settings' ground height,
// where each flattens into a small splat that stays until the burst's life ends and the burst
// removes itself. The droplets are tinted by the settings' light-intensity multiplier so the blood
// matches the brightness of the scene's sun instead of glowing in the shade.
//
// Configuration: a template builds an object with a BloodEffect and fills its Settings (count,
// speed, cone, sizes, colour, life); whoever places the burst sets GroundHeight and
// LightIntensityMultiplier before its first frame. A burst throws its droplets on its first frame
// after each activation, so one kept for reuse (DestroyWhenDone off, a pooled burst) throws again
// every time it is handed out. Droplets are built once, on the first throw, and every burst of a
// world with the same tint shares one material (BloodMaterials), so the droplets of many bursts draw
// in one instanced call; neither a throw of a reused burst nor the per-frame step allocates.
using System.Numerics;

namespace Holdout.Engine;

/// <summary>Settings of one blood burst; the two placement values are set by whoever creates it.</summary>
public sealed class BloodEffectSettings
{
    /// <summary>World height at which droplets stop and splat, metres.</summary>
    public float GroundHeight { get; set; }
    /// <summary>Scale on the blood colour from the scene's light (1 = as authored).</summary>
    public float LightIntensityMultiplier { get; set; } = 1f;

    /// <summary>Droplets thrown by one burst.</summary>
    public int DropletCount { get; set; } = 8;
    /// <summary>Spray direction in the burst's own axes.</summary>
    public Vector3 SprayAxis { get; set; } = Vector3.UnitX;
    /// <summary>Slowest and fastest launch speed, m/s.</summary>
    public float MinSpeed { get; set; } = 1.2f;
    public float MaxSpeed { get; set; } = 3.2f;
    /// <summary>Half-angle of the spray cone as a 0..1 mix toward a random direction.</summary>
    public float Cone { get; set; } = 0.45f;
    /// <summary>Downward acceleration of the droplets, m/s².</summary>
    public float Gravity { get; set; } = 9.81f;
    /// <summary>Edge length of a flying droplet and of a splat on the ground, metres.</summary>
    public float DropletSize { get; set; } = 0.03f;
    public float SplatSize { get; set; } = 0.08f;
    /// <summary>Seconds from the burst until it removes itself.</summary>
    public float LifeTime { get; set; } = 3f;
    /// <summary>Colour under a light multiplier of 1.</summary>
    public Color Color { get; set; } = new(0.45f, 0.02f, 0.02f);
    /// <summary>Upper bound of the light multiplier, so a bright sun does not turn blood pink.</summary>
    public float MaxLightMultiplier { get; set; } = 1.5f;
}

/// <summary>A short burst of falling droplets that splat at a ground height.</summary>
public sealed class BloodEffect : Behaviour
{
    /// <summary>The settings; change them before the burst's first frame.</summary>
    public BloodEffectSettings Settings { get; } = new();

    /// <summary>
    /// True (the default): the burst removes its object when its life ends. False: it stays as it is,
    /// splats and all, for its owner to hide or reuse (a pooled burst goes back to its pool).
    /// </summary>
    public bool DestroyWhenDone { get; set; } = true;

    private Transform[] _droplets = Array.Empty<Transform>();
    private MeshRenderer[] _renderers = Array.Empty<MeshRenderer>();
    private Vector3[] _velocities = Array.Empty<Vector3>();
    private bool[] _landed = Array.Empty<bool>();
    private float _age;
    private bool _throwPending;
    private bool _done;

    /// <summary>Seconds since the burst started.</summary>
    public float Age => _age;
    /// <summary>Droplets still in the air.</summary>
    public int FlyingCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _landed.Length; i++) if (!_landed[i]) n++;
            return n;
        }
    }

    /// <summary>The colour the droplets are drawn with: the authored colour scaled by the light multiplier.</summary>
    public Color TintedColor
    {
        get
        {
            float k = Mathf.Clamp(Settings.LightIntensityMultiplier, 0f, Settings.MaxLightMultiplier);
            Color c = Settings.Color;
            return new Color(c.R * k, c.G * k, c.B * k, c.A);
        }
    }

    // Every activation throws anew, on the first frame: the placement settings are set by then.
    protected internal override void OnEnable() => _throwPending = true;

    /// <summary>Throws the droplets from where the burst is, along its spray axis.</summary>
    private void Throw()
    {
        _throwPending = false;
        _done = false;
        _age = 0f;
        BloodEffectSettings s = Settings;
        int count = Math.Max(0, s.DropletCount);
        if (_droplets.Length != count) BuildDroplets(count);
        Material material = GameObject.World.Assets.Get<BloodMaterials>().For(TintedColor);
        RandomSource random = GameObject.World.Random;
        Vector3 axis = Vectors.SafeNormalize(Transform.TransformDirection(s.SprayAxis));
        if (axis == Vector3.Zero) axis = Transform.Forward;

        for (int i = 0; i < count; i++)
        {
            Transform drop = _droplets[i];
            drop.LocalPosition = Vector3.Zero;
            drop.LocalRotation = Quaternion.Identity;
            drop.LocalScale = new Vector3(s.DropletSize);
            _renderers[i].Material = material;
            _landed[i] = false;
            Vector3 dir = Vectors.SafeNormalize(Vector3.Lerp(axis, random.OnUnitSphere, Mathf.Clamp01(s.Cone)));
            if (dir == Vector3.Zero) dir = axis;
            _velocities[i] = dir * random.Range(s.MinSpeed, s.MaxSpeed);
        }
    }

    private void BuildDroplets(int count)
    {
        for (int i = 0; i < _droplets.Length; i++) Destroy(_droplets[i].GameObject);
        _droplets = new Transform[count];
        _renderers = new MeshRenderer[count];
        _velocities = new Vector3[count];
        _landed = new bool[count];
        for (int i = 0; i < count; i++)
        {
            var drop = new GameObject("Droplet", Transform);
            _renderers[i] = drop.AddComponent(new MeshRenderer { Primitive = PrimitiveType.Cube });
            _droplets[i] = drop.Transform;
        }
    }

    protected internal override void Update()
    {
        if (_throwPending) Throw();
        if (_done) return;
        float dt = GameObject.World.Clock.DeltaTime;
        _age += dt;
        if (_age >= Settings.LifeTime)
        {
            _done = true;
            if (DestroyWhenDone) Destroy(GameObject);
            return;
        }
        float ground = Settings.GroundHeight;
        for (int i = 0; i < _droplets.Length; i++)
        {
            if (_landed[i]) continue;
            Transform drop = _droplets[i];
            _velocities[i].Y -= Settings.Gravity * dt;
            Vector3 p = drop.Position + _velocities[i] * dt;
            if (p.Y <= ground)
            {
                // Flatten into a splat lying on the ground, upright whatever the burst's own turn.
                p.Y = ground + 0.002f;
                _landed[i] = true;
                drop.Rotation = Quaternion.Identity;
                Vector3 parentScale = Transform.LossyScale;
                drop.LocalScale = new Vector3(Settings.SplatSize / Safe(parentScale.X), 0.002f / Safe(parentScale.Y), Settings.SplatSize / Safe(parentScale.Z));
            }
            drop.Position = p;
        }
    }

    private static float Safe(float v) => MathF.Abs(v) < 1e-6f ? 1f : v;
}
