// Light: the sun of a map (directional) or a local glow (point: muzzle flashes, fires, lamps).
namespace Holdout.Engine;

/// <summary>A sun that lights everything from one direction, or a glow that reaches a range.</summary>
public enum LightType { Directional, Point }

/// <summary>A light at its object's placement; a directional light shines along its forward axis.</summary>
public sealed class Light : Behaviour
{
    public LightType Type { get; set; } = LightType.Directional;
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;
    /// <summary>Reach of a point light in metres.</summary>
    public float Range { get; set; } = 8f;

    protected internal override void OnEnable() => GameObject.World.Rendering.AddLight(this);
    protected internal override void OnDisable() => GameObject.World.Rendering.RemoveLight(this);
}
