// SceneRenderer: draws a world's renderers from its main camera.
//
// Axes: the engine is left-handed (x right, y up, z forward); OpenGL's eye space is right-handed and
// looks down −z. The view matrix flips z after moving into the camera's frame, so models, normals and
// lighting all stay in engine space and only the final projection sees the flip.
//
// Cost on software GL is vertices and draw calls, so renderers are grouped by (mesh, material,
// overlay) every frame and each group is one instanced draw. Renderers outside the view or past the
// end of the fog are skipped before grouping; the quality level's draw distance brings the fog (and
// with it that end) nearer. The instance buffers are shared by all groups and kept from frame to
// frame, so a steady scene draws without allocating.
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
    /// <summary>Mesh renderers and model renderers in the scene.</summary>
    public int Renderers;
    /// <summary>Mesh instances drawn: a mesh renderer counts one, a drawn model each part it shows.</summary>
    public int Drawn;
    public int Culled;
    public int DrawCalls;
    /// <summary>Vertices sent through the vertex stage (every instance of every mesh drawn).</summary>
    public int Vertices;
}

/// <summary>Draws the 3D view of a world.</summary>
public sealed unsafe class SceneRenderer : IDisposable
{
    private const float OpaqueAlpha = 0.999f;
    private const uint GlDepthBufferBit = 0x00000100;

    /// <summary>Point lights the shader takes at once; the strongest as seen from the eye are chosen.</summary>
    public const int MaxPointLights = 4;
    /// <summary>Scale from a light's intensity to the colour it adds at its centre.</summary>
    private const float PointLightScale = 0.35f;
    private readonly Vector3[] _pointPos = new Vector3[MaxPointLights];
    private readonly Vector3[] _pointColor = new Vector3[MaxPointLights];
    private readonly float[] _pointRange = new float[MaxPointLights];
    private readonly float[] _pointScore = new float[MaxPointLights];

    /// <summary>Meshes whose instance reaches further than this from its centre take the fog per pixel.</summary>
    private const float PixelFogRadius = 8f;

    private const int StaleCheckFrames = 600;
    private const int StaleAfterFrames = 3600;

    private readonly ScenePass _pixelFog;
    private readonly ScenePass _vertexFog;
    private readonly GpuMeshes _meshes = new();
    // A group is made when a mesh and material are first drawn together and dropped a minute after
    // its last draw, its slot kept for the next. Slots, the index and the lists are sized for a few
    // times what a map holds (about 200 groups), so they grow only past that.
    private const int StartingGroups = 512;
    private DrawGroup[] _groupSlots = new DrawGroup[StartingGroups];
    private int _groupCount;
    private readonly Stack<int> _freeGroups = new(StartingGroups);
    private readonly Dictionary<GroupKey, int> _groups = new(StartingGroups);
    private readonly List<int> _frameGroups = new(StartingGroups);
    // Every instance of the frame, in the order collected (with its group), then laid out group by
    // group in one buffer the draws read from. Two buffers for the whole frame rather than one per
    // group: they grow only when the frame as a whole holds more instances than any frame before.
    private const int StartingInstances = 4096; // a wave-20 crowd in view is about 2,000 parts
    private Staged[] _staged = new Staged[StartingInstances];
    private Matrix4x4[] _laidOut = new Matrix4x4[StartingInstances];
    private int _stagedCount;
    private readonly List<int> _stale = new(StartingGroups);
    private long _frame;
    private bool _canClearDepth = true;

    public RenderStats Stats;

    private readonly Shader _skyShader;
    private readonly bool _hasSkyShader;

    public SceneRenderer()
    {
        _skyShader = PostProcessPass.LoadFragmentOnly(Shaders.SkyFragment);
        _hasSkyShader = Raylib.IsShaderValid(_skyShader); // without it the library's own stage draws the sky
        _pixelFog = new ScenePass(Shaders.SceneVertex, Shaders.SceneFragment);
        try { _vertexFog = new ScenePass(Shaders.SceneVertexFogged, Shaders.SceneFragmentFogged); }
        catch
        {
            _pixelFog.Dispose();
            throw;
        }
    }

    // Everything a scene holds goes onto the card when it first draws, shown yet or not (a pooled
    // blast's debris, a special's cloud, a weapon not yet drawn), so a first sight mid-fight neither
    // uploads nor allocates.
    private readonly WeakReference<Scene?> _preparedScene = new(null); // weak: an unloaded scene is not kept
    private readonly List<MeshRenderer> _sceneRenderers = new();
    private readonly List<ModelRenderer> _sceneModels = new();

    private void PrepareScene(Scene scene)
    {
        if (_preparedScene.TryGetTarget(out Scene? prepared) && ReferenceEquals(scene, prepared)) return;
        _preparedScene.SetTarget(scene);
        IReadOnlyList<GameObject> roots = scene.RootObjects;
        for (int i = 0; i < roots.Count; i++)
        {
            roots[i].GetComponentsInChildren(_sceneRenderers, includeInactive: true);
            roots[i].GetComponentsInChildren(_sceneModels, includeInactive: true);
        }
        foreach (MeshRenderer r in _sceneRenderers) _meshes.For(r, _frame);
        foreach (ModelRenderer model in _sceneModels)
            foreach (ModelPart part in model.Parts) _meshes.For(part.Mesh, part.Primitive, _frame);
        _sceneRenderers.Clear();
        _sceneModels.Clear();
    }

    /// <summary>Procedural meshes currently on the card.</summary>
    public int UploadedProceduralMeshes => _meshes.ProceduralCount;

    /// <summary>Clears to the sky and draws the world. Call between frame begin and the interface.</summary>
    /// <param name="gizmos">Drawn in the 3D view after the world (engine coordinates work as they are); may be null.</param>
    /// <param name="profile">Lapped after collecting (pose and collect) and after drawing (draw submission); may be null.</param>
    public void Draw(World world, int width, int height, Action<World>? gizmos = null, FrameProfile? profile = null)
    {
        _frame++;
        Stats = default;
        PrepareScene(world.Scenes.ActiveScene);
        RenderSystem rendering = world.Rendering;
        Environment3D env = rendering.Environment;
        Camera? camera = rendering.MainCamera;
        if (camera is null || width <= 0 || height <= 0)
        {
            Raylib.ClearBackground(ToRl(env.SkyColor));
            return;
        }

        Vector3 eye = camera.Transform.Position;
        Quaternion rotation = camera.Transform.Rotation;
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, rotation);
        Vector3 right = Vector3.Transform(Vector3.UnitX, rotation);
        Vector3 up = Vector3.Transform(Vector3.UnitY, rotation);
        float aspect = width / (float)height;
        float near = MathF.Max(0.001f, camera.NearClip);
        float far = MathF.Max(near + 0.01f, camera.FarClip);
        float tanV = MathF.Tan(Math.Clamp(camera.FieldOfView, 1f, 179f) * 0.5f * Mathf.Deg2Rad);

        // The quality level's draw distance pulls the fog in with it, so the view still ends in haze.
        float reach = rendering.Display.Profile().DrawDistance;
        var view = new ViewVolume(eye, forward, right, up, near, far, tanV, aspect,
            env.FogEnabled ? env.FogEnd * reach : float.PositiveInfinity);
        Collect(rendering, view, eye);
        LayOut();
        profile?.Lap(FrameStage.PoseAndCollect);

        Raylib.ClearBackground(HorizonColour(env));
        // The sky and opaque surfaces replace what is under them: with blending off the rasteriser
        // writes their pixels without reading the buffer first.
        Rlgl.DisableColorBlend();
        if (_hasSkyShader) Raylib.BeginShaderMode(_skyShader);
        DrawSky(env, forward, up, tanV, width, height);
        if (_hasSkyShader) Raylib.EndShaderMode();
        Rlgl.DrawRenderBatchActive();
        Matrix4x4 savedProjection = Rlgl.GetMatrixProjection();
        Matrix4x4 savedModelView = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(ViewMath.Projection(tanV, aspect, near, far)));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(ViewMath.View(eye, rotation)));
        SetFrameUniforms(rendering, env, eye, width, height, tanV, near, far, reach);
        Rlgl.EnableDepthTest();

        DrawGroups(opaque: true, overlay: false);
        Rlgl.EnableColorBlend();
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
            Rlgl.DisableColorBlend();
            DrawGroups(opaque: true, overlay: true);
            Rlgl.EnableColorBlend();
            DrawGroups(opaque: false, overlay: true);
        }

        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelView);
        _meshes.Sweep(_frame);
        SweepGroups();
        profile?.Lap(FrameStage.DrawSubmission);
    }

    private void Collect(RenderSystem rendering, in ViewVolume view, Vector3 eye)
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
            AddInstance(gpu, material, r.Overlay, m, pixelFog: gpu.Radius * MaxScale(m) > PixelFogRadius);
        }
        CollectModels(rendering.Models, view, eye);
    }

    // A model is tested once as a whole; only a model that is drawn is posed, then its parts of the
    // chosen level join the groups like any other renderer's.
    private void CollectModels(IReadOnlyList<ModelRenderer> models, in ViewVolume view, Vector3 eye)
    {
        Stats.Renderers += models.Count;
        for (int i = 0; i < models.Count; i++)
        {
            ModelRenderer model = models[i];
            Matrix4x4 root = model.Transform.LocalToWorld;
            Vector3 centre = Vector3.Transform(model.BoundsCenter, root);
            if (!view.Sees(centre, model.BoundsRadius * MaxScale(root), unlit: false)) { Stats.Culled++; continue; }
            int level = model.LevelAt(Vector3.Distance(eye, centre));
            model.PoseForFrame(_frame, level);
            ReadOnlySpan<ModelPart> parts = model.Parts;
            for (int p = 0; p < parts.Length; p++)
            {
                ref readonly ModelPart part = ref parts[p];
                if (!part.DrawnAt(level)) continue;
                GpuMesh gpu = _meshes.For(part.Mesh, part.Primitive, _frame);
                if (!gpu.Uploaded) continue;
                AddInstance(gpu, part.Material, overlay: false, part.Local * part.Node.LocalToWorld, pixelFog: false);
            }
        }
    }

    private void AddInstance(GpuMesh gpu, Material material, bool overlay, in Matrix4x4 m, bool pixelFog)
    {
        var key = new GroupKey(gpu, material, overlay, pixelFog);
        if (!_groups.TryGetValue(key, out int index))
        {
            index = _freeGroups.Count > 0 ? _freeGroups.Pop() : _groupCount++;
            if (index == _groupSlots.Length) Array.Resize(ref _groupSlots, _groupSlots.Length * 2);
            _groupSlots[index] = new DrawGroup { Mesh = gpu, Material = material, Overlay = overlay, PixelFog = pixelFog };
            _groups[key] = index;
        }
        ref DrawGroup group = ref _groupSlots[index];
        if (group.Count == 0)
        {
            group.Slot = _frameGroups.Count;
            _frameGroups.Add(index);
        }
        group.Count++;
        group.LastFrame = _frame;
        if (_stagedCount == _staged.Length) Array.Resize(ref _staged, _staged.Length * 2);
        _staged[_stagedCount++] = new Staged(group.Slot, Matrix4x4.Transpose(m));
        Stats.Drawn++;
    }

    private ref DrawGroup FrameGroup(int slot) => ref _groupSlots[_frameGroups[slot]];

    // Each group's instances become one run of the laid-out buffer, in the order they were collected.
    private void LayOut()
    {
        if (_laidOut.Length < _stagedCount) _laidOut = new Matrix4x4[_staged.Length];
        int offset = 0;
        for (int i = 0; i < _frameGroups.Count; i++)
        {
            ref DrawGroup g = ref FrameGroup(i);
            g.Offset = offset;
            g.Filled = 0;
            offset += g.Count;
        }
        for (int i = 0; i < _stagedCount; i++)
        {
            ref readonly Staged s = ref _staged[i];
            ref DrawGroup g = ref FrameGroup(s.Group);
            _laidOut[g.Offset + g.Filled++] = s.Transform;
        }
    }

    private void DrawGroups(bool opaque, bool overlay)
    {
        for (int i = 0; i < _frameGroups.Count; i++)
        {
            ref readonly DrawGroup g = ref FrameGroup(i);
            if (g.Overlay != overlay || (g.Material.Color.A >= OpaqueAlpha) != opaque) continue;
            ScenePass pass = g.PixelFog ? _pixelFog : _vertexFog;
            pass.SetMaterial(g.Material);
            fixed (Matrix4x4* transforms = &_laidOut[g.Offset])
                Raylib.DrawMeshInstanced(g.Mesh.Native, pass.Material, transforms, g.Count);
            Stats.DrawCalls++;
            Stats.Vertices += g.Mesh.VertexCount * g.Count;
        }
    }

    private bool HasOverlay()
    {
        for (int i = 0; i < _frameGroups.Count; i++) if (FrameGroup(i).Overlay) return true;
        return false;
    }

    private void SweepGroups()
    {
        for (int i = 0; i < _frameGroups.Count; i++) FrameGroup(i).Count = 0;
        _frameGroups.Clear();
        _stagedCount = 0;
        // Groups of meshes or materials no longer drawn for a minute are dropped now and then; a group
        // out of view for a while (behind the player) is kept, so turning round builds nothing.
        if (_frame % StaleCheckFrames != 0) return;
        foreach (int index in _groups.Values) if (_frame - _groupSlots[index].LastFrame > StaleAfterFrames) _stale.Add(index);
        foreach (int index in _stale)
        {
            ref DrawGroup g = ref _groupSlots[index];
            _groups.Remove(new GroupKey(g.Mesh, g.Material, g.Overlay, g.PixelFog));
            g = default; // a free slot holds no mesh or material alive
            _freeGroups.Push(index);
        }
        _stale.Clear();
    }

    private void SetFrameUniforms(RenderSystem rendering, Environment3D env, Vector3 eye, int width, int height, float tanV, float near, float far, float reach)
    {
        var frame = new FrameLighting { SunDirection = Vector3.Normalize(new Vector3(0.3f, -1f, 0.4f)) };
        IReadOnlyList<Light> lights = rendering.Lights;
        for (int i = 0; i < lights.Count; i++)
        {
            Light light = lights[i];
            if (light.Type != LightType.Directional || !light.IsActiveAndEnabled) continue;
            frame.SunDirection = Vectors.SafeNormalize(light.Transform.Forward);
            frame.SunColor = new Vector3(light.Color.R, light.Color.G, light.Color.B) * light.Intensity;
            break;
        }
        frame.Ambient = new(env.AmbientColor.R, env.AmbientColor.G, env.AmbientColor.B);
        frame.FogColor = new(env.FogColor.R, env.FogColor.G, env.FogColor.B);
        float span = MathF.Max(0.01f, (env.FogEnd - env.FogStart) * reach);
        frame.FogRange = env.FogEnabled ? new Vector2(env.FogStart * reach, 1f / span) : Vector2.Zero;
        frame.Eye = eye;
        float tanH = tanV * width / height;
        frame.PixelToRay = new Vector4(2f * tanH / width, 2f * tanV / height, tanH, tanV);
        frame.DepthParams = new Vector3(near * far, far, far - near);
        _pixelFog.SetFrame(frame);
        _vertexFog.SetFrame(frame);
        int points = ChoosePointLights(lights, eye);
        _pixelFog.SetPointLights(points, _pointPos, _pointColor, _pointRange);
        _vertexFog.SetPointLights(points, _pointPos, _pointColor, _pointRange);
    }

    /// <summary>The strongest point lights as seen from the eye (a near small glow before a far big one); returns how many.</summary>
    private int ChoosePointLights(IReadOnlyList<Light> lights, Vector3 eye)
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
        return count;
    }

    private void Copy(int from, int to)
    {
        _pointScore[to] = _pointScore[from];
        _pointPos[to] = _pointPos[from];
        _pointColor[to] = _pointColor[from];
        _pointRange[to] = _pointRange[from];
    }

    private static RlColor HorizonColour(Environment3D env) =>
        ToRl(env.FogEnabled ? env.FogColor : Color.Lerp(env.SkyColor, Color.White, 0.25f));

    // The sky: a gradient from the sky colour overhead to the fog colour at the horizon, where the
    // fogged ground meets it; below the horizon, fog — the colour the frame was cleared to, so only
    // the part above the horizon is drawn.
    private static void DrawSky(Environment3D env, Vector3 forward, Vector3 up, float tanV, int width, int height)
    {
        RlColor top = ToRl(env.SkyColor);
        RlColor horizon = HorizonColour(env);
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
        _pixelFog.Dispose();
        _vertexFog.Dispose();
        if (_hasSkyShader) Raylib.UnloadShader(_skyShader);
    }

    private readonly record struct GroupKey(GpuMesh Mesh, Material Material, bool Overlay, bool PixelFog);

    /// <summary>What every draw of a frame shares: the sun, ambient light, fog and the view.</summary>
    private struct FrameLighting
    {
        public Vector3 SunDirection, SunColor, Ambient, FogColor, Eye, DepthParams;
        public Vector2 FogRange;
        public Vector4 PixelToRay;
    }

    /// <summary>One compiled scene shader with its uniform slots; uniforms a shader lacks are skipped.</summary>
    private sealed class ScenePass : IDisposable
    {
        private readonly Shader _shader;
        public readonly RlMaterial Material;
        private readonly int _sunDirection, _sunColor, _ambient, _baseColor, _emission, _unlit;
        private readonly int _viewPos, _pixelToRay, _depthParams, _fogColor, _fogRange, _alpha;
        private readonly int _pointCount, _pointPos, _pointColor, _pointRange;

        public ScenePass(string vertex, string fragment)
        {
            _shader = Raylib.LoadShaderFromMemory(vertex, fragment);
            if (!Raylib.IsShaderValid(_shader)) throw new InvalidOperationException("the scene shader did not compile on this graphics driver");
            // The window library sends per-instance matrices to the attribute at the model-matrix slot.
            _shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(_shader, "instanceTransform");
            _sunDirection = Raylib.GetShaderLocation(_shader, "sunDirection");
            _sunColor = Raylib.GetShaderLocation(_shader, "sunColor");
            _ambient = Raylib.GetShaderLocation(_shader, "ambientColor");
            _baseColor = Raylib.GetShaderLocation(_shader, "baseColor");
            _emission = Raylib.GetShaderLocation(_shader, "emission");
            _unlit = Raylib.GetShaderLocation(_shader, "unlit");
            _viewPos = Raylib.GetShaderLocation(_shader, "viewPos");
            _pixelToRay = Raylib.GetShaderLocation(_shader, "pixelToRay");
            _depthParams = Raylib.GetShaderLocation(_shader, "depthParams");
            _fogColor = Raylib.GetShaderLocation(_shader, "fogColor");
            _fogRange = Raylib.GetShaderLocation(_shader, "fogRange");
            _alpha = Raylib.GetShaderLocation(_shader, "alpha");
            _pointCount = Raylib.GetShaderLocation(_shader, "pointCount");
            _pointPos = Raylib.GetShaderLocation(_shader, "pointPos");
            _pointColor = Raylib.GetShaderLocation(_shader, "pointColor");
            _pointRange = Raylib.GetShaderLocation(_shader, "pointRange");
            Material = Raylib.LoadMaterialDefault();
            Material.Shader = _shader;
        }

        public void SetFrame(in FrameLighting f)
        {
            Set(_sunDirection, f.SunDirection);
            Set(_sunColor, f.SunColor);
            Set(_ambient, f.Ambient);
            Set(_viewPos, f.Eye);
            Set(_depthParams, f.DepthParams);
            Set(_fogColor, f.FogColor);
            if (_fogRange >= 0) Raylib.SetShaderValue(_shader, _fogRange, f.FogRange, ShaderUniformDataType.Vec2);
            if (_pixelToRay >= 0) Raylib.SetShaderValue(_shader, _pixelToRay, f.PixelToRay, ShaderUniformDataType.Vec4);
        }

        public void SetPointLights(int count, Vector3[] positions, Vector3[] colours, float[] ranges)
        {
            Raylib.SetShaderValue(_shader, _pointCount, count, ShaderUniformDataType.Int);
            if (count == 0) return;
            Raylib.SetShaderValueV(_shader, _pointPos, positions, ShaderUniformDataType.Vec3, MaxPointLights);
            Raylib.SetShaderValueV(_shader, _pointColor, colours, ShaderUniformDataType.Vec3, MaxPointLights);
            Raylib.SetShaderValueV(_shader, _pointRange, ranges, ShaderUniformDataType.Float, MaxPointLights);
        }

        public void SetMaterial(Material mat)
        {
            if (_baseColor >= 0) Raylib.SetShaderValue(_shader, _baseColor, new Vector4(mat.Color.R, mat.Color.G, mat.Color.B, mat.Color.A), ShaderUniformDataType.Vec4);
            Set(_emission, new Vector3(mat.Emission.R, mat.Emission.G, mat.Emission.B));
            if (_unlit >= 0) Raylib.SetShaderValue(_shader, _unlit, mat.Unlit ? 1f : 0f, ShaderUniformDataType.Float);
            if (_alpha >= 0) Raylib.SetShaderValue(_shader, _alpha, mat.Color.A, ShaderUniformDataType.Float);
        }

        private void Set(int location, Vector3 value)
        {
            if (location >= 0) Raylib.SetShaderValue(_shader, location, value, ShaderUniformDataType.Vec3);
        }

        public void Dispose() => Raylib.UnloadShader(_shader);
    }

    /// <summary>The instances of one mesh and material this frame.</summary>
    // A mesh and material drawn together, held by value in one array so a new pairing mid-fight (the
    // first explosion) makes no object.
    private struct DrawGroup
    {
        public GpuMesh Mesh;
        public Material Material;
        public bool Overlay;
        public bool PixelFog;
        /// <summary>Instances this frame; where they start in the laid-out buffer; this frame's index.</summary>
        public int Count, Offset, Filled, Slot;
        public long LastFrame;
    }

    private readonly record struct Staged(int Group, Matrix4x4 Transform);
}
