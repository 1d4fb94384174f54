// MapLook: the light and grade of a map — its sun (colour, strength and direction), the ambient
// light, the sky, the distance fog and the post-processing volume's colour grading, grain and
// vignette. Each map names its own; Apply puts one on a world and builds the sun and the volume the
// match manager switches.
namespace Holdout;

/// <summary>The lighting, sky, fog and post-processing look of a map.</summary>
/// <param name="SunColor">Colour of the directional light.</param>
/// <param name="SunIntensity">Strength of the directional light (0 to 4).</param>
/// <param name="SunPitch">Degrees the sun shines down from the horizon (0 to 90).</param>
/// <param name="SunYaw">Compass degrees the sun shines toward (clockwise from +z).</param>
/// <param name="Ambient">Light that reaches every face.</param>
/// <param name="Sky">Colour behind everything.</param>
/// <param name="Fog">Colour distant things fade into.</param>
/// <param name="FogStart">Distance where the fog begins, metres.</param>
/// <param name="FogEnd">Distance where the fog is complete, metres.</param>
/// <param name="Post">The colour grading, grain and vignette.</param>
public sealed record MapLook(
    Color SunColor, float SunIntensity, float SunPitch, float SunYaw,
    Color Ambient, Color Sky, Color Fog, float FogStart, float FogEnd, PostLook Post)
{
    public void Validate()
    {
        if (!(SunIntensity >= 0f && SunIntensity <= 4f)) throw new ArgumentOutOfRangeException(nameof(SunIntensity), SunIntensity, "the sun's strength lies in 0 to 4");
        if (!(SunPitch >= 0f && SunPitch <= 90f)) throw new ArgumentOutOfRangeException(nameof(SunPitch), SunPitch, "the sun shines down from 0 to 90 degrees");
        if (!float.IsFinite(SunYaw)) throw new ArgumentOutOfRangeException(nameof(SunYaw), SunYaw, "the sun's direction must be a finite angle");
        if (!(FogStart >= 0f) || !float.IsFinite(FogStart)) throw new ArgumentOutOfRangeException(nameof(FogStart), FogStart, "the fog starts at 0 m or further");
        if (!(FogEnd > FogStart) || !float.IsFinite(FogEnd)) throw new ArgumentOutOfRangeException(nameof(FogEnd), FogEnd, "the fog must end beyond its start");
        ArgumentNullException.ThrowIfNull(Post, nameof(Post));
        Post.Validate();
    }

    /// <summary>Sets the world's ambient light, sky and fog and builds the sun; returns the sun.</summary>
    public Light ApplyLighting(World world)
    {
        Validate();
        var sunGo = new GameObject("Sun");
        sunGo.Transform.Rotation = Rotations.Euler(SunPitch, SunYaw, 0f);
        Light sun = sunGo.AddComponent(new Light { Type = LightType.Directional, Color = SunColor, Intensity = SunIntensity });
        Environment3D env = world.Rendering.Environment;
        env.AmbientColor = Ambient;
        env.SkyColor = Sky;
        env.FogEnabled = true;
        env.FogColor = Fog;
        env.FogStart = FogStart;
        env.FogEnd = FogEnd;
        return sun;
    }

    /// <summary>The post-processing volume of the map, as the effects toggle of the match switches it.</summary>
    public GameObject BuildPostEffects()
    {
        var go = new GameObject("Post Effects");
        go.AddComponent(new PostProcessVolume
        {
            Saturation = Post.Saturation, Contrast = Post.Contrast, Temperature = Post.Temperature,
            GrainIntensity = Post.Grain, Vignette = Post.Vignette,
        });
        return go;
    }
}

/// <summary>The post-processing grade of a map.</summary>
/// <param name="Saturation">-1 (grey) to 1 (vivid).</param>
/// <param name="Contrast">-1 to 1.</param>
/// <param name="Temperature">Cold (-1) to warm (1).</param>
/// <param name="Grain">Film grain, 0 to 1.</param>
/// <param name="Vignette">Darkening of the screen's edges, 0 to 1.</param>
public sealed record PostLook(float Saturation, float Contrast, float Temperature, float Grain, float Vignette)
{
    public void Validate()
    {
        Within(Saturation, -1f, 1f, nameof(Saturation));
        Within(Contrast, -1f, 1f, nameof(Contrast));
        Within(Temperature, -1f, 1f, nameof(Temperature));
        Within(Grain, 0f, 1f, nameof(Grain));
        Within(Vignette, 0f, 1f, nameof(Vignette));
    }

    private static void Within(float value, float min, float max, string name)
    {
        if (!(value >= min && value <= max)) throw new ArgumentOutOfRangeException(name, value, $"lies in {min} to {max}");
    }
}
