// PostProcessVolume: the screen-wide look of a map — colour grading and film grain — that the game's
// effects toggle switches on and off.
namespace Holdout.Engine;

/// <summary>Colour grading and grain applied to the whole view while enabled.</summary>
public sealed class PostProcessVolume : Behaviour
{
    public bool ColorGradingEnabled { get; set; } = true;
    public bool GrainEnabled { get; set; } = true;
    /// <summary>-1 (grey) .. 1 (vivid).</summary>
    public float Saturation { get; set; } = 0.15f;
    /// <summary>-1 .. 1.</summary>
    public float Contrast { get; set; } = 0.1f;
    /// <summary>Tint toward warm (positive) or cold (negative), -1 .. 1.</summary>
    public float Temperature { get; set; }
    /// <summary>0 .. 1.</summary>
    public float GrainIntensity { get; set; } = 0.25f;
    /// <summary>0 .. 1 darkening of the screen edges.</summary>
    public float Vignette { get; set; } = 0.25f;

    protected internal override void OnEnable() => GameObject.World.Rendering.PostProcess = this;
    protected internal override void OnDisable()
    {
        if (GameObject.World.Rendering.PostProcess == this) GameObject.World.Rendering.PostProcess = null;
    }
}
