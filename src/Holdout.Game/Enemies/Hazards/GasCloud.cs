// GasCloud: how a gas cloud looks over its life. The puffs burst out of the body in the first moment,
// then billow — each wobbling on its own slow loop and swelling — while the whole cloud drifts
// downwind and thins out, its colours fading to nothing by the end of its life. The cloud's materials
// (a light and a dark shade, so the billow reads as a volume) are its own, made by the template for
// each cloud, so one cloud fading leaves the others alone.
//
// Configured by the template: the puffs, the materials, the drift velocity, the starting opacity and
// how much the puffs swell.
namespace Holdout;

/// <summary>Animates a gas cloud: burst, billow, drift and thin out.</summary>
public sealed class GasCloud : Behaviour
{
    /// <summary>Seconds the puffs take to burst out of the body.</summary>
    public const float BurstTime = 0.6f;

    public Transform[] puffs
    {
        get => _puffs;
        set
        {
            // Sized when the template builds the cloud, so a gas zombie's death (each one's cloud
            // wakes then for the first time) makes nothing.
            _puffs = value;
            _rest = new Vector3[value.Length];
            _restScale = new Vector3[value.Length];
        }
    }
    /// <summary>The cloud's own shades; each keeps its colour and loses opacity together.</summary>
    public Material[] materials
    {
        get => _materials;
        set
        {
            _materials = value;
            _baseColors = new Color[value.Length];
        }
    }
    /// <summary>Metres per second the whole cloud drifts (the volume goes with it).</summary>
    public Vector3 drift;
    public float lifeTime = Gas.LifeTime;
    public float startAlpha = 0.5f;
    /// <summary>Scale of the puffs at the end of the life relative to their size after the burst.</summary>
    public float swell = 1.7f;

    private Transform[] _puffs = Array.Empty<Transform>();
    private Material[] _materials = Array.Empty<Material>();
    private Vector3[] _rest = Array.Empty<Vector3>();
    private Vector3[] _restScale = Array.Empty<Vector3>();
    private Color[] _baseColors = Array.Empty<Color>();
    private float _age;
    private float _seed;

    /// <summary>Seconds since the cloud was released.</summary>
    public float Age => _age;
    /// <summary>Opacity now: the starting opacity at release, thinning to 0 at the end of the life.</summary>
    public float Opacity => materials.Length > 0 ? materials[0].Color.A : 0f;

    protected override void Awake()
    {
        for (int i = 0; i < puffs.Length; i++)
        {
            _rest[i] = puffs[i].LocalPosition;
            _restScale[i] = puffs[i].LocalScale;
        }
        for (int i = 0; i < materials.Length; i++) _baseColors[i] = materials[i].Color;
        _seed = Random.Range(0f, 10f);
        Apply(0f);
    }

    protected override void LateUpdate()
    {
        float dt = Time.DeltaTime;
        _age += dt;
        Transform.Position += drift * dt;
        Apply(_age);
    }

    private void Apply(float age)
    {
        float life = lifeTime > 0f ? Mathf.Clamp01(age / lifeTime) : 1f;
        float burst = BurstTime > 0f ? Mathf.Clamp01(age / BurstTime) : 1f;
        burst = 1f - (1f - burst) * (1f - burst); // fast out, easing to rest
        float spread = (0.35f + 0.65f * burst) * (1f + 0.45f * life);
        float size = (0.3f + 0.7f * burst) * (1f + (swell - 1f) * life);
        for (int i = 0; i < puffs.Length; i++)
        {
            float k = _seed + i * 1.7f;
            var wobble = new Vector3(MathF.Sin(age * 0.6f + k) * 0.28f, MathF.Sin(age * 0.45f + k * 1.3f) * 0.16f, MathF.Cos(age * 0.5f + k * 0.7f) * 0.28f);
            puffs[i].LocalPosition = _rest[i] * spread + wobble * burst;
            puffs[i].LocalScale = _restScale[i] * (size * (1f + 0.08f * MathF.Sin(age * 1.3f + k)));
        }
        float thin = 1f - life;
        float alpha = startAlpha * thin * MathF.Sqrt(thin);
        for (int i = 0; i < materials.Length; i++) materials[i].Color = _baseColors[i].WithAlpha(alpha);
    }
}
