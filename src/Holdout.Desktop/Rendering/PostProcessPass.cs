// PostProcessPass: while a world's post-processing volume is on, the 3D view is drawn into an
// off-screen texture of the window's size, then copied to the screen through the grading shader.
// When the volume is off (or both its effects are), nothing extra happens: the scene goes straight to
// the screen. The texture is remade when the window changes size.
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Holdout.Desktop.Rendering;

/// <summary>The full-screen colour grading, vignette and grain pass.</summary>
public sealed class PostProcessPass : IDisposable
{
    private readonly Shader _shader;
    private readonly int _locSaturation, _locContrast, _locTemperature, _locVignette, _locGrain, _locTime, _locResolution;
    private RenderTexture2D _target;
    private bool _hasTarget;
    private bool _active;

    public PostProcessPass()
    {
        _shader = LoadFragmentOnly(Shaders.PostFragment);
        _locSaturation = Raylib.GetShaderLocation(_shader, "saturation");
        _locContrast = Raylib.GetShaderLocation(_shader, "contrast");
        _locTemperature = Raylib.GetShaderLocation(_shader, "temperature");
        _locVignette = Raylib.GetShaderLocation(_shader, "vignette");
        _locGrain = Raylib.GetShaderLocation(_shader, "grain");
        _locTime = Raylib.GetShaderLocation(_shader, "time");
        _locResolution = Raylib.GetShaderLocation(_shader, "resolution");
    }

    // The library's default vertex shader with our fragment shader (a null vertex source selects it).
    private static unsafe Shader LoadFragmentOnly(string fragment)
    {
        byte[] utf8 = System.Text.Encoding.UTF8.GetBytes(fragment + "\0");
        fixed (byte* fs = utf8) return Raylib.LoadShaderFromMemory(null, (sbyte*)fs);
    }

    /// <summary>True when the volume asks for any effect.</summary>
    public static bool Wanted(PostProcessVolume? volume) =>
        volume is not null && volume.IsActiveAndEnabled && (volume.ColorGradingEnabled || volume.GrainEnabled);

    /// <summary>Starts drawing the scene off-screen when the volume is on or the picture is drained of colour; otherwise does nothing.</summary>
    public void Begin(PostProcessVolume? volume, float desaturation, int width, int height)
    {
        _active = (Wanted(volume) || desaturation > 0f) && Raylib.IsShaderValid(_shader);
        if (!_active) return;
        if (!_hasTarget || _target.Texture.Width != width || _target.Texture.Height != height)
        {
            if (_hasTarget) Raylib.UnloadRenderTexture(_target);
            _target = Raylib.LoadRenderTexture(width, height);
            _hasTarget = true;
        }
        Raylib.BeginTextureMode(_target);
    }

    /// <summary>Ends the off-screen scene and draws it graded onto the screen.</summary>
    public void End(PostProcessVolume? volume, float desaturation, float time)
    {
        if (!_active) return;
        Raylib.EndTextureMode();
        bool on = Wanted(volume);
        bool grade = on && volume!.ColorGradingEnabled;
        float saturation = grade ? volume!.Saturation : 0f;
        // The low-health drain pulls the grading's saturation toward grey (-1).
        saturation += (-1f - saturation) * desaturation;
        Raylib.SetShaderValue(_shader, _locSaturation, saturation, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_shader, _locContrast, grade ? volume!.Contrast : 0f, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_shader, _locTemperature, grade ? volume!.Temperature : 0f, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_shader, _locVignette, grade ? volume!.Vignette : desaturation * 0.5f, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_shader, _locGrain, on && volume!.GrainEnabled ? volume.GrainIntensity : 0f, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_shader, _locTime, time, ShaderUniformDataType.Float);
        var size = new Vector2(_target.Texture.Width, _target.Texture.Height);
        Raylib.SetShaderValue(_shader, _locResolution, size, ShaderUniformDataType.Vec2);
        Raylib.BeginShaderMode(_shader);
        // Render textures are stored bottom-up; a negative source height flips them upright.
        Raylib.DrawTextureRec(_target.Texture, new Rectangle(0, 0, size.X, -size.Y), Vector2.Zero, RlColor.White);
        Raylib.EndShaderMode();
        _active = false;
    }

    public void Dispose()
    {
        if (_hasTarget) Raylib.UnloadRenderTexture(_target);
        Raylib.UnloadShader(_shader);
    }
}
