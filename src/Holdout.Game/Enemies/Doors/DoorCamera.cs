// DoorCamera: a companion of a door view that switches the colour grading and the grain of a
// post-processing volume on while it is enabled and off while it is disabled. Nothing on the maps
// enables it yet; a view through a door (a peephole camera) would.
namespace Holdout;

/// <summary>Colour grading and grain on while enabled.</summary>
public sealed class DoorCamera : Behaviour
{
    public PostProcessVolume? postProcessVolume;

    protected override void OnEnable() => Switch(true);

    protected override void OnDisable() => Switch(false);

    private void Switch(bool on)
    {
        if (postProcessVolume is null) return;
        postProcessVolume.ColorGradingEnabled = on;
        postProcessVolume.GrainEnabled = on;
    }
}
