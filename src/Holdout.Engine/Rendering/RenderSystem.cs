// RenderSystem: what a renderer of a world draws — the enabled renderers, cameras and lights — and
// the display settings (environment, quality, frame rate, resolution) the host applies. Headless it
// only keeps the lists; the desktop host reads them every frame.
namespace Holdout.Engine;

/// <summary>Fog, ambient light and sky of the loaded map.</summary>
public sealed class Environment3D
{
    public Color AmbientColor { get; set; } = new(0.45f, 0.45f, 0.5f);
    public Color SkyColor { get; set; } = new(0.55f, 0.65f, 0.75f);
    public bool FogEnabled { get; set; } = true;
    public Color FogColor { get; set; } = new(0.6f, 0.65f, 0.7f);
    /// <summary>Fog starts at this distance in metres and is complete at <see cref="FogEnd"/>.</summary>
    public float FogStart { get; set; } = 30f;
    public float FogEnd { get; set; } = 140f;
}

/// <summary>Display settings the host applies: quality level, frame cap, resolution, full screen.</summary>
public sealed class DisplaySettings
{
    public static readonly string[] QualityNames = { "Low", "Medium", "High" };
    private int _qualityLevel = 1;

    /// <summary>Index into <see cref="QualityNames"/>.</summary>
    public int QualityLevel
    {
        get => _qualityLevel;
        set => _qualityLevel = Math.Clamp(value, 0, QualityNames.Length - 1);
    }
    /// <summary>The 3D view is drawn at no more than this fraction of the window's resolution on the Low level.</summary>
    public const float LowQualityResolutionScale = 0.7f;
    public const float MinResolutionScale = 0.25f;
    private float _resolutionScale = 1f;

    /// <summary>
    /// Fraction of the window's resolution the 3D view is drawn at (then scaled up to the window), for
    /// machines whose drawing is bound by pixels; the interface is always drawn at full resolution.
    /// </summary>
    public float ResolutionScale
    {
        get => _resolutionScale;
        set => _resolutionScale = float.IsFinite(value) ? Math.Clamp(value, MinResolutionScale, 1f) : 1f;
    }

    /// <summary>The scale the host draws at: <see cref="ResolutionScale"/>, and at most the Low level's on Low.</summary>
    public float EffectiveResolutionScale => QualityLevel == 0 ? MathF.Min(_resolutionScale, LowQualityResolutionScale) : _resolutionScale;

    /// <summary>Frames per second the host aims for; 0 or less means uncapped.</summary>
    public int TargetFrameRate { get; set; } = 60;
    public int Width { get; set; } = 1600;
    public int Height { get; set; } = 720;
    public bool FullScreen { get; set; }
    /// <summary>Bumped by <see cref="SetResolution"/> so the host knows to resize.</summary>
    public int ResolutionVersion { get; private set; }

    public void SetResolution(int width, int height, bool fullScreen)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"{width}×{height} is not a resolution");
        Width = width;
        Height = height;
        FullScreen = fullScreen;
        ResolutionVersion++;
    }
}

/// <summary>The drawable state of one world.</summary>
public sealed class RenderSystem
{
    private readonly World _world;
    private readonly List<MeshRenderer> _renderers = new();
    private readonly List<ModelRenderer> _models = new();
    private readonly List<Camera> _cameras = new();
    private readonly List<Light> _lights = new();

    internal RenderSystem(World world) => _world = world;

    /// <summary>Enabled renderers in no particular order.</summary>
    public IReadOnlyList<MeshRenderer> Renderers => _renderers;
    /// <summary>Enabled model renderers (bodies of parts) in no particular order.</summary>
    public IReadOnlyList<ModelRenderer> Models => _models;
    public IReadOnlyList<Light> Lights => _lights;
    public IReadOnlyList<Camera> Cameras => _cameras;
    public Environment3D Environment { get; } = new();
    public DisplaySettings Display { get; } = new();
    public PostProcessVolume? PostProcess { get; internal set; }

    private float _desaturation;
    /// <summary>
    /// 0..1: how far the picture is drained of colour on top of any grading (the player's low-health
    /// state); it applies whether or not a post-processing volume is on.
    /// </summary>
    public float Desaturation { get => _desaturation; set => _desaturation = Math.Clamp(value, 0f, 1f); }

    /// <summary>The enabled camera with the highest depth, or null.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? best = null;
            foreach (Camera c in _cameras)
                if (best is null || c.Depth > best.Depth) best = c;
            return best;
        }
    }

    internal void Add(MeshRenderer r)
    {
        if (r.RenderSlot >= 0) return;
        r.RenderSlot = _renderers.Count;
        _renderers.Add(r);
    }

    internal void Remove(MeshRenderer r)
    {
        int slot = r.RenderSlot;
        if (slot < 0) return;
        // Swap with the last so removal is O(1); draw order does not matter.
        MeshRenderer last = _renderers[^1];
        _renderers[slot] = last;
        last.RenderSlot = slot;
        _renderers.RemoveAt(_renderers.Count - 1);
        r.RenderSlot = -1;
    }

    internal void Add(ModelRenderer m)
    {
        if (m.RenderSlot >= 0) return;
        m.RenderSlot = _models.Count;
        _models.Add(m);
    }

    internal void Remove(ModelRenderer m)
    {
        int slot = m.RenderSlot;
        if (slot < 0) return;
        ModelRenderer last = _models[^1];
        _models[slot] = last;
        last.RenderSlot = slot;
        _models.RemoveAt(_models.Count - 1);
        m.RenderSlot = -1;
    }

    internal void AddCamera(Camera c) { if (!_cameras.Contains(c)) _cameras.Add(c); }
    internal void RemoveCamera(Camera c) => _cameras.Remove(c);
    internal void AddLight(Light l) { if (!_lights.Contains(l)) _lights.Add(l); }
    internal void RemoveLight(Light l) => _lights.Remove(l);
}
