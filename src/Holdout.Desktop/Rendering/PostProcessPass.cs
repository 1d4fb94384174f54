// PostProcessPass: while a world's post-processing volume is on, the picture is drained of colour, or
// the 3D view is drawn below the window's resolution (the resolution scale), the view goes into an
// off-screen texture of the scaled size, then onto the screen: through the grading shader when the
// volume is on or the picture is drained, scaled up with bilinear filtering when the scale is below
// 1. Otherwise nothing extra happens: the scene goes straight to the screen. The texture is remade
// when the size changes.
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Holdout.Desktop.Rendering;

/// <summary>The full-screen colour grading, vignette and grain pass, and the resolution scale.</summary>
public sealed class PostProcessPass : IDisposable
{
    private readonly Shader _shader;
    private readonly int _locSaturation, _locContrast, _locTemperature, _locVignette, _locGrain, _locTime, _locResolution;
    private RenderTexture2D _target;
    private bool _hasTarget;
    private bool _active;
    private bool _grade;
    private Vector2 _screen;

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
    internal static unsafe Shader LoadFragmentOnly(string fragment)
    {
        byte[] utf8 = System.Text.Encoding.UTF8.GetBytes(fragment + "\0");
        fixed (byte* fs = utf8) return Raylib.LoadShaderFromMemory(null, (sbyte*)fs);
    }

    /// <summary>True when the volume asks for any effect.</summary>
    public static bool Wanted(PostProcessVolume? volume) =>
        volume is not null && volume.IsActiveAndEnabled && (volume.ColorGradingEnabled || volume.GrainEnabled);

    /// <summary>Size of the off-screen view for a window and scale (at least one pixel each way).</summary>
    public static (int Width, int Height) ScaledSize(int width, int height, float scale) =>
        scale >= 1f ? (width, height) : (Math.Max(1, (int)MathF.Round(width * scale)), Math.Max(1, (int)MathF.Round(height * scale)));

    /// <summary>
    /// Starts drawing the scene off-screen when the volume is on, the picture is drained of colour or
    /// the scale is below 1; otherwise does nothing. Returns the size the scene is to be drawn at.
    /// </summary>
    public (int Width, int Height) Begin(PostProcessVolume? volume, float desaturation, int width, int height, float scale = 1f)
    {
        _grade = (Wanted(volume) || desaturation > 0f) && Raylib.IsShaderValid(_shader);
        (int w, int h) = ScaledSize(width, height, scale);
        _active = _grade || w != width || h != height;
        if (!_active) return (width, height);
        if (!_hasTarget || _target.Texture.Width != w || _target.Texture.Height != h)
        {
            if (_hasTarget) Raylib.UnloadRenderTexture(_target);
            _target = Raylib.LoadRenderTexture(w, h);
            Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
            _hasTarget = true;
        }
        _screen = new Vector2(width, height);
        Raylib.BeginTextureMode(_target);
        return (w, h);
    }

    /// <summary>Ends the off-screen scene and draws it (graded, scaled up) onto the screen.</summary>
    public void End(PostProcessVolume? volume, float desaturation, float time)
    {
        if (!_active) return;
        _active = false;
        Raylib.EndTextureMode();
        var size = new Vector2(_target.Texture.Width, _target.Texture.Height);
        // Render textures are stored bottom-up; a negative source height flips them upright.
        var source = new Rectangle(0, 0, size.X, -size.Y);
        var destination = new Rectangle(0, 0, _screen.X, _screen.Y);
        if (!_grade)
        {
            Rlgl.DisableColorBlend(); // the view covers the screen: nothing under it to blend with
            Raylib.DrawTexturePro(_target.Texture, source, destination, Vector2.Zero, 0f, RlColor.White);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
            return;
        }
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
        Raylib.SetShaderValue(_shader, _locResolution, _screen, ShaderUniformDataType.Vec2);
        Raylib.BeginShaderMode(_shader);
        Raylib.DrawTexturePro(_target.Texture, source, destination, Vector2.Zero, 0f, RlColor.White);
        Raylib.EndShaderMode();
    }

    public void Dispose()
    {
        if (_hasTarget) Raylib.UnloadRenderTexture(_target);
        Raylib.UnloadShader(_shader);
    }
}
