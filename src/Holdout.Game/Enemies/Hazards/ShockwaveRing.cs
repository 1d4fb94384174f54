// ShockwaveRing: how a shock wave looks. While it charges (3 s) a crackling ball of light swells at
// the body, sparks dancing around it ever wider and faster; when the sphere goes out the ball bursts
// into a ring of light that races out to the wave's radius in a fraction of a second, the sparks
// flung out with it, and the ring flickers and fades until the wave is removed. The glow material is
// the wave's own, so its fade leaves other waves alone.
//
// Configured by the template: the core, the ring segments, the sparks, the material, the radius the
// ring reaches and the sounds (a crackle while charging, a crack at the burst).
namespace Holdout;

/// <summary>Animates a shock wave: charge, burst, expanding ring, fade.</summary>
public sealed class ShockwaveRing : Behaviour
{
    /// <summary>Seconds the ring takes to reach the wave's radius.</summary>
    public const float ExpandTime = 0.3f;

    public Shockwave? wave;
    public Transform? core;
    public Transform[] ring = Array.Empty<Transform>();
    public Transform[] sparks
    {
        get => _sparks;
        set
        {
            _sparks = value;
            _sparkDirection = new Vector3[value.Length]; // sized when built, so the wave's first showing makes nothing
        }
    }
    public Material? glow;
    /// <summary>Radius the ring reaches, metres (the stunning sphere's radius).</summary>
    public float radius = 6f;
    /// <summary>Height of the ring above the ground, metres.</summary>
    public float ringHeight = 0.6f;
    public AudioSource? crackle;
    public AudioSource? burst;

    private Transform[] _sparks = Array.Empty<Transform>();
    private Vector3[] _sparkDirection = Array.Empty<Vector3>();
    private Vector3 _ringScale = Vector3.One;
    private Color _baseColor;
    private float _age;
    private float _seed;
    private bool _burst;

    /// <summary>Radius of the ring now (0 while charging).</summary>
    public float RingRadius { get; private set; }

    protected override void Awake()
    {
        _seed = Random.Range(0f, 10f);
        for (int i = 0; i < sparks.Length; i++)
        {
            float a = (i + 0.5f) / MathF.Max(1, sparks.Length) * MathF.PI * 2f + _seed;
            _sparkDirection[i] = new Vector3(MathF.Cos(a), 0.25f + 0.5f * (i % 3) / 2f, MathF.Sin(a));
        }
        if (ring.Length > 0) _ringScale = ring[0].LocalScale;
        if (glow is not null) _baseColor = glow.Color;
        SetRingVisible(false);
        crackle?.Play();
        Apply(0f);
    }

    protected override void LateUpdate()
    {
        _age += Time.DeltaTime;
        Apply(_age);
    }

    private void Apply(float age)
    {
        if (age < Shockwave.ChargeTime)
        {
            float charge = age / Shockwave.ChargeTime;
            float flicker = 0.85f + 0.15f * MathF.Sin(age * (30f + 40f * charge) + _seed);
            if (core is not null) core.LocalScale = new Vector3((0.25f + 0.75f * charge * charge) * flicker);
            float orbit = 0.45f + 0.9f * charge;
            for (int i = 0; i < sparks.Length; i++)
            {
                float k = _seed + i * 2.39f;
                float a = age * (3f + 9f * charge) * (i % 2 == 0 ? 1f : -1.3f) + k;
                float jitter = MathF.Sin(age * 47f + k * 5f);
                sparks[i].LocalPosition = new Vector3(MathF.Cos(a) * orbit, 1f + MathF.Sin(a * 1.7f) * 0.45f * orbit + 0.08f * jitter, MathF.Sin(a) * orbit);
                sparks[i].LocalScale = new Vector3(0.05f + 0.05f * MathF.Abs(jitter));
            }
            return;
        }

        if (!_burst)
        {
            _burst = true;
            crackle?.Stop();
            burst?.Play();
            SetRingVisible(true);
        }
        float since = age - Shockwave.ChargeTime;
        float grow = Mathf.Clamp01(since / ExpandTime);
        grow = 1f - (1f - grow) * (1f - grow);
        float fade = 1f - Mathf.Clamp01(since / Shockwave.ActiveTime);
        RingRadius = radius * grow;
        if (core is not null) core.LocalScale = new Vector3(MathF.Max(0f, 1f - since * 4f));
        float segment = ring.Length > 0 ? 2f * MathF.PI / ring.Length : 0f;
        float flickerRing = 0.75f + 0.25f * MathF.Sin(since * 55f + _seed);
        // The band crackles: each segment jumps to a new tilt and height some 30 times a second.
        int flash = (int)(since * 30f);
        for (int i = 0; i < ring.Length; i++)
        {
            float a = i * segment;
            float jag = Jitter(flash, i);
            float wave = (MathF.Sin(since * 20f + i * 1.9f) * 0.1f + jag * 0.18f) * fade;
            ring[i].LocalPosition = new Vector3(MathF.Cos(a) * RingRadius, ringHeight + wave, MathF.Sin(a) * RingRadius);
            ring[i].LocalRotation = Rotations.Euler(0f, -a * Mathf.Rad2Deg, jag * 28f);
            // Each segment spans its share of the circumference; the band thins as it fades.
            ring[i].LocalScale = new Vector3(_ringScale.X * flickerRing * fade, _ringScale.Y * fade, MathF.Max(0.02f, RingRadius * segment * 1.08f));
        }
        for (int i = 0; i < sparks.Length; i++)
        {
            Vector3 d = _sparkDirection[i];
            float reach = RingRadius * (0.9f + 0.25f * ((i * 7) % 5) / 4f);
            float fall = since * since * 2.5f;
            sparks[i].LocalPosition = new Vector3(d.X * reach, MathF.Max(0.05f, ringHeight + d.Y * 2f * grow - fall), d.Z * reach);
            sparks[i].LocalScale = new Vector3(0.07f * fade);
        }
        if (glow is not null) glow.Color = _baseColor.WithAlpha(_baseColor.A * fade);
    }

    /// <summary>A steady pseudo-random value in [-1, 1] per flash and segment (no state, no allocation).</summary>
    private float Jitter(int flash, int segment)
    {
        uint h = (uint)(flash * 73856093) ^ (uint)(segment * 19349663) ^ (uint)(_seed * 1000f);
        h ^= h >> 13;
        h *= 0x5bd1e995;
        h ^= h >> 15;
        return (h & 0xffff) / 32767.5f - 1f;
    }

    private void SetRingVisible(bool visible)
    {
        for (int i = 0; i < ring.Length; i++) ring[i].GameObject.SetActive(visible);
    }
}
