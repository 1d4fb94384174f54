// SceneRenderer: draws a world's renderers from its main camera.
//
// Axes: the engine is left-handed (x right, y up, z forward); OpenGL's eye space is right-handed and
// looks down −z. The view matrix flips z after moving into the camera's frame, so models, normals and
// lighting all stay in engine space and only the final projection sees the flip.
//
// Cost on software GL is vertices and draw calls, so renderers are grouped by (mesh, material,
// overlay) every frame and each group is one instanced draw. Renderers outside the view or past the
// end of the fog are skipped before grouping; the quality level's draw distance brings the fog (and
// with it that end) nearer. The group buffers are kept from frame to frame, so a
// steady scene draws without allocating.
using System.Runtime.InteropServices;
using Raylib_cs;
using Color = Holdout.Engine.Color;
using RlColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;
using Material = Holdout.Engine.Material;
using Camera = Holdout.Engine.Camera;

namespace Holdout.Desktop.Rendering;

/// <summary>What the last frame drew (the debug overlay shows it).</summary>
public struct RenderStats
{
    public int Renderers;
    public int Drawn;
    public int Culled;
    public int DrawCalls;
}

/// <summary>Draws the 3D view of a world.</summary>
public sealed unsafe class SceneRenderer : IDisposable
{
    private const float OpaqueAlpha = 0.999f;
    private const uint GlDepthBufferBit = 0x00000100;

    private readonly Shader _shader;
    private readonly RlMaterial _material;
    private readonly GpuMeshes _meshes = new();
    private readonly Dictionary<GroupKey, DrawGroup> _groups = new();
    private readonly List<DrawGroup> _frameGroups = new(256);
    private readonly List<DrawGroup> _stale = new();
    private long _frame;
    private bool _canClearDepth = true;

    private readonly int _locSunDirection, _locSunColor, _locAmbient, _locBaseColor, _locEmission, _locUnlit;
    private readonly int _locViewPos, _locFogColor, _locFogRange, _locAlpha;
    private readonly int _locPointCount, _locPointPos, _locPointColor, _locPointRange;

    /// <summary>Point lights the shader takes at once; the strongest as seen from the eye are chosen.</summary>
    public const int MaxPointLights = 4;
    /// <summary>Scale from a light's intensity to the colour it adds at its centre.</summary>
    private const float PointLightScale = 0.35f;
    private readonly Vector3[] _pointPos = new Vector3[MaxPointLights];
    private readonly Vector3[] _pointColor = new Vector3[MaxPointLights];
    private readonly float[] _pointRange = new float[MaxPointLights];
    private readonly float[] _pointScore = new float[MaxPointLights];

    public RenderStats Stats;

    public SceneRenderer()
    {
        _shader = Raylib.LoadShaderFromMemory(Shaders.SceneVertex, Shaders.SceneFragment);
        if (!Raylib.IsShaderValid(_shader)) throw new InvalidOperationException("the scene shader did not compile on this graphics driver");
        // The window library sends per-instance matrices to the attribute at the model-matrix slot.
        _shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(_shader, "instanceTransform");
        _locSunDirection = Raylib.GetShaderLocation(_shader, "sunDirection");
        _locSunColor = Raylib.GetShaderLocation(_shader, "sunColor");
        _locAmbient = Raylib.GetShaderLocation(_shader, "ambientColor");
        _locBaseColor = Raylib.GetShaderLocation(_shader, "baseColor");
        _locEmission = Raylib.GetShaderLocation(_shader, "emission");
        _locUnlit = Raylib.GetShaderLocation(_shader, "unlit");
        _locViewPos = Raylib.GetShaderLocation(_shader, "viewPos");
        _locFogColor = Raylib.GetShaderLocation(_shader, "fogColor");
        _locFogRange = Raylib.GetShaderLocation(_shader, "fogRange");
        _locAlpha = Raylib.GetShaderLocation(_shader, "alpha");
        _locPointCount = Raylib.GetShaderLocation(_shader, "pointCount");
        _locPointPos = Raylib.GetShaderLocation(_shader, "pointPos");
        _locPointColor = Raylib.GetShaderLocation(_shader, "pointColor");
        _locPointRange = Raylib.GetShaderLocation(_shader, "pointRange");
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
    }

    /// <summary>Procedural meshes currently on the card.</summary>
    public int UploadedProceduralMeshes => _meshes.ProceduralCount;

    /// <summary>Clears to the sky and draws the world. Call between frame begin and the interface.</summary>
    /// <param name="gizmos">Drawn in the 3D view after the world (engine coordinates work as they are); may be null.</param>
    public void Draw(World world, int width, int height, Action<World>? gizmos = null)
    {
        _frame++;
        Stats = default;
        RenderSystem rendering = world.Rendering;
        Environment3D env = rendering.Environment;
        Camera? camera = rendering.MainCamera;
        Raylib.ClearBackground(ToRl(env.SkyColor));
        if (camera is null || width <= 0 || height <= 0) return;

        Vector3 eye = camera.Transform.Position;
        Quaternion rotation = camera.Transform.Rotation;
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, rotation);
        Vector3 right = Vector3.Transform(Vector3.UnitX, rotation);
        Vector3 up = Vector3.Transform(Vector3.UnitY, rotation);
        float aspect = width / (float)height;
        float near = MathF.Max(0.001f, camera.NearClip);
        float far = MathF.Max(near + 0.01f, camera.FarClip);
        float tanV = MathF.Tan(Math.Clamp(camera.FieldOfView, 1f, 179f) * 0.5f * Mathf.Deg2Rad);

        DrawSky(env, forward, up, tanV, width, height);

        // The quality level's draw distance pulls the fog in with it, so the view still ends in haze.
        float reach = rendering.Display.Profile().DrawDistance;
        var view = new ViewVolume(eye, forward, right, up, near, far, tanV, aspect,
            env.FogEnabled ? env.FogEnd * reach : float.PositiveInfinity);
        Collect(rendering, view);

        Rlgl.DrawRenderBatchActive();
        Matrix4x4 savedProjection = Rlgl.GetMatrixProjection();
        Matrix4x4 savedModelView = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(ViewMath.Projection(tanV, aspect, near, far)));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(ViewMath.View(eye, rotation)));
        SetFrameUniforms(rendering, env, eye, reach);
        Rlgl.EnableDepthTest();

        DrawGroups(opaque: true, overlay: false);
        Rlgl.DisableDepthMask();
        DrawGroups(opaque: false, overlay: false);
        Rlgl.EnableDepthMask();
        if (gizmos is not null)
        {
            gizmos(world);
            Rlgl.DrawRenderBatchActive();
        }
        if (HasOverlay())
        {
            ClearDepth();
            DrawGroups(opaque: true, overlay: true);
            DrawGroups(opaque: false, overlay: true);
        }

        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelView);
        _meshes.Sweep(_frame);
        SweepGroups();
    }

    private void Collect(RenderSystem rendering, in ViewVolume view)
    {
        IReadOnlyList<MeshRenderer> renderers = rendering.Renderers;
        Stats.Renderers = renderers.Count;
        for (int i = 0; i < renderers.Count; i++)
        {
            MeshRenderer r = renderers[i];
            GpuMesh gpu = _meshes.For(r, _frame);
            if (!gpu.Uploaded) continue;
            Material material = r.Material ?? MeshRenderer.DefaultMaterial;
            Matrix4x4 m = r.Transform.LocalToWorld;
            if (!r.Overlay)
            {
                Vector3 centre = Vector3.Transform(gpu.Center, m);
                float radius = gpu.Radius * MaxScale(m);
                if (!view.Sees(centre, radius, material.Unlit)) { Stats.Culled++; continue; }
            }
            var key = new GroupKey(gpu, material, r.Overlay);
            if (!_groups.TryGetValue(key, out DrawGroup? group))
            {
                group = new DrawGroup(gpu, material, r.Overlay);
                _groups[key] = group;
            }
            if (group.Count == 0) _frameGroups.Add(group);
            group.Add(Matrix4x4.Transpose(m), _frame);
            Stats.Drawn++;
        }
    }

    private void DrawGroups(bool opaque, bool overlay)
    {
        for (int i = 0; i < _frameGroups.Count; i++)
        {
            DrawGroup g = _frameGroups[i];
            if (g.Overlay != overlay || (g.Material.Color.A >= OpaqueAlpha) != opaque) continue;
            Material mat = g.Material;
            Vector4 color = new(mat.Color.R, mat.Color.G, mat.Color.B, mat.Color.A);
            Vector3 emission = new(mat.Emission.R, mat.Emission.G, mat.Emission.B);
            Raylib.SetShaderValue(_shader, _locBaseColor, color, ShaderUniformDataType.Vec4);
            Raylib.SetShaderValue(_shader, _locEmission, emission, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(_shader, _locUnlit, mat.Unlit ? 1f : 0f, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(_shader, _locAlpha, mat.Color.A, ShaderUniformDataType.Float);
            fixed (Matrix4x4* transforms = g.Transforms)
                Raylib.DrawMeshInstanced(g.Mesh.Native, _material, transforms, g.Count);
            Stats.DrawCalls++;
        }
    }

    private bool HasOverlay()
    {
        for (int i = 0; i < _frameGroups.Count; i++) if (_frameGroups[i].Overlay) return true;
        return false;
    }

    private void SweepGroups()
    {
        for (int i = 0; i < _frameGroups.Count; i++) _frameGroups[i].Count = 0;
        _frameGroups.Clear();
        // Groups of meshes or materials no longer drawn are dropped now and then.
        if (_frame % 600 != 0) return;
        foreach (DrawGroup g in _groups.Values) if (_frame - g.LastFrame > 600) _stale.Add(g);
        foreach (DrawGroup g in _stale) _groups.Remove(new GroupKey(g.Mesh, g.Material, g.Overlay));
        _stale.Clear();
    }

    private void SetFrameUniforms(RenderSystem rendering, Environment3D env, Vector3 eye, float reach)
    {
        Vector3 sunDirection = Vector3.Normalize(new Vector3(0.3f, -1f, 0.4f));
        Vector3 sunColor = Vector3.Zero;
        IReadOnlyList<Light> lights = rendering.Lights;
        for (int i = 0; i < lights.Count; i++)
        {
            Light light = lights[i];
            if (light.Type != LightType.Directional || !light.IsActiveAndEnabled) continue;
            sunDirection = Vectors.SafeNormalize(light.Transform.Forward);
            sunColor = new Vector3(light.Color.R, light.Color.G, light.Color.B) * light.Intensity;
            break;
        }
        Vector3 ambient = new(env.AmbientColor.R, env.AmbientColor.G, env.AmbientColor.B);
        Vector3 fog = new(env.FogColor.R, env.FogColor.G, env.FogColor.B);
        float span = MathF.Max(0.01f, (env.FogEnd - env.FogStart) * reach);
        Vector2 fogRange = env.FogEnabled ? new Vector2(env.FogStart * reach, 1f / span) : Vector2.Zero;
        Raylib.SetShaderValue(_shader, _locSunDirection, sunDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _locSunColor, sunColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _locAmbient, ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _locViewPos, eye, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _locFogColor, fog, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _locFogRange, fogRange, ShaderUniformDataType.Vec2);
        SetPointLights(lights, eye);
    }

    /// <summary>The strongest point lights as seen from the eye (a near small glow before a far big one), into the shader.</summary>
    private void SetPointLights(IReadOnlyList<Light> lights, Vector3 eye)
    {
        int count = 0;
        for (int i = 0; i < lights.Count; i++)
        {
            Light light = lights[i];
            if (light.Type != LightType.Point || !light.IsActiveAndEnabled || !(light.Intensity > 0f) || !(light.Range > 0f)) continue;
            Vector3 at = light.Transform.Position;
            float beyond = MathF.Max(0f, Vector3.Distance(eye, at) - light.Range);
            float score = light.Intensity / (1f + beyond);
            int slot = count < MaxPointLights ? count++ : MaxPointLights;
            // Keep the list sorted, strongest first; a light weaker than all four kept is dropped.
            while (slot > 0 && _pointScore[slot - 1] < score)
            {
                if (slot < MaxPointLights) Copy(slot - 1, slot);
                slot--;
            }
            if (slot >= MaxPointLights) continue;
            _pointScore[slot] = score;
            _pointPos[slot] = at;
            _pointColor[slot] = new Vector3(light.Color.R, light.Color.G, light.Color.B) * (light.Intensity * PointLightScale);
            _pointRange[slot] = light.Range;
        }
        Raylib.SetShaderValue(_shader, _locPointCount, count, ShaderUniformDataType.Int);
        if (count == 0) return;
        Raylib.SetShaderValueV(_shader, _locPointPos, _pointPos, ShaderUniformDataType.Vec3, MaxPointLights);
        Raylib.SetShaderValueV(_shader, _locPointColor, _pointColor, ShaderUniformDataType.Vec3, MaxPointLights);
        Raylib.SetShaderValueV(_shader, _locPointRange, _pointRange, ShaderUniformDataType.Float, MaxPointLights);
    }

    private void Copy(int from, int to)
    {
        _pointScore[to] = _pointScore[from];
        _pointPos[to] = _pointPos[from];
        _pointColor[to] = _pointColor[from];
        _pointRange[to] = _pointRange[from];
    }

    // The sky: a gradient from the sky colour overhead to the fog colour at the horizon, where the
    // fogged ground meets it; below the horizon, fog.
    private static void DrawSky(Environment3D env, Vector3 forward, Vector3 up, float tanV, int width, int height)
    {
        RlColor top = ToRl(env.SkyColor);
        RlColor horizon = ToRl(env.FogEnabled ? env.FogColor : Color.Lerp(env.SkyColor, Color.White, 0.25f));
        var flat = new Vector3(forward.X, 0f, forward.Z);
        float horizonY;
        if (flat.LengthSquared() < 1e-6f) horizonY = forward.Y > 0f ? height * 2f : -height;
        else
        {
            flat = Vector3.Normalize(flat);
            float z = Vector3.Dot(flat, forward), y = Vector3.Dot(flat, up);
            float ndc = z > 1e-4f ? y / z / tanV : (y > 0f ? 2f : -2f);
            horizonY = (1f - ndc) * 0.5f * height;
        }
        int h = (int)Math.Clamp(horizonY, 0f, height);
        if (h > 0) Raylib.DrawRectangleGradientV(0, 0, width, h, top, horizon);
        if (h < height) Raylib.DrawRectangle(0, h, width, height - h, horizon);
    }

    private void ClearDepth()
    {
        if (_canClearDepth)
        {
            try { GlClear(GlDepthBufferBit); return; }
            catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
            {
                Log.Warning("cannot clear the depth buffer directly; overlays draw without depth");
                _canClearDepth = false;
            }
        }
        Rlgl.DisableDepthTest();
    }

    [DllImport("libGL.so.1", EntryPoint = "glClear")]
    private static extern void GlClear(uint mask);

    private static float MaxScale(in Matrix4x4 m)
    {
        float x = m.M11 * m.M11 + m.M12 * m.M12 + m.M13 * m.M13;
        float y = m.M21 * m.M21 + m.M22 * m.M22 + m.M23 * m.M23;
        float z = m.M31 * m.M31 + m.M32 * m.M32 + m.M33 * m.M33;
        return MathF.Sqrt(MathF.Max(x, MathF.Max(y, z)));
    }

    public static RlColor ToRl(Color c) => new(
        (byte)(Mathf.Clamp01(c.R) * 255f + 0.5f), (byte)(Mathf.Clamp01(c.G) * 255f + 0.5f),
        (byte)(Mathf.Clamp01(c.B) * 255f + 0.5f), (byte)(Mathf.Clamp01(c.A) * 255f + 0.5f));

    public void Dispose()
    {
        _meshes.Dispose();
        Raylib.UnloadShader(_shader);
    }

    private readonly record struct GroupKey(GpuMesh Mesh, Material Material, bool Overlay);

    /// <summary>The instances of one mesh and material this frame.</summary>
    private sealed class DrawGroup
    {
        public readonly GpuMesh Mesh;
        public readonly Material Material;
        public readonly bool Overlay;
        public Matrix4x4[] Transforms = new Matrix4x4[16];
        public int Count;
        public long LastFrame;

        public DrawGroup(GpuMesh mesh, Material material, bool overlay)
        {
            Mesh = mesh;
            Material = material;
            Overlay = overlay;
        }

        public void Add(in Matrix4x4 transform, long frame)
        {
            if (Count == Transforms.Length) Array.Resize(ref Transforms, Count * 2);
            Transforms[Count++] = transform;
            LastFrame = frame;
        }
    }
}
