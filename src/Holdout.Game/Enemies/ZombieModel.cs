// ZombieModel: the visible body of a zombie — the part renderers under one node, shown and hidden
// as a whole, with a cheap level of detail: beyond lodDistance from the main camera only the few
// far parts draw (a body block and a head) instead of every limb. The distance is checked every
// lodCheckInterval frames, staggered per zombie, so a horde does not test all at once.
namespace Holdout;

/// <summary>Shows or hides a zombie's body and picks its level of detail.</summary>
public sealed class ZombieModel : Behaviour
{
    public const float DefaultLodDistance = 28f;
    public const int DefaultLodCheckInterval = 8;

    /// <summary>Parts drawn near the camera (every limb, clothes, props).</summary>
    public MeshRenderer[] nearParts = Array.Empty<MeshRenderer>();
    /// <summary>Parts drawn far away instead (few, coarse).</summary>
    public MeshRenderer[] farParts = Array.Empty<MeshRenderer>();
    public float lodDistance = DefaultLodDistance;
    public int lodCheckInterval = DefaultLodCheckInterval;

    private int _stagger;
    private bool _far;

    /// <summary>True while the coarse parts are drawn.</summary>
    public bool IsFar => _far;

    /// <summary>The body is drawn (and posed) while visible.</summary>
    public bool Visible
    {
        get => GameObject.ActiveSelf;
        set => GameObject.SetActive(value);
    }

    protected override void Awake()
    {
        // Spread the checks over frames; drawn from the world's seeded source so runs repeat exactly.
        _stagger = Random.Range(0, 0x10000);
        ApplyLod(false);
    }

    protected override void LateUpdate()
    {
        if (farParts.Length == 0 || lodCheckInterval <= 0) return;
        if ((Time.FrameCount + _stagger) % lodCheckInterval != 0) return;
        Camera? camera = GameObject.World.Rendering.MainCamera;
        if (camera is null) return;
        float d2 = Vector3.DistanceSquared(camera.Transform.Position, Transform.Position);
        bool far = d2 > lodDistance * lodDistance;
        if (far != _far) ApplyLod(far);
    }

    /// <summary>Switches between the near and far parts.</summary>
    public void ApplyLod(bool far)
    {
        _far = far && farParts.Length > 0;
        for (int i = 0; i < nearParts.Length; i++) nearParts[i].Enabled = !_far;
        for (int i = 0; i < farParts.Length; i++) farParts[i].Enabled = _far;
    }
}
