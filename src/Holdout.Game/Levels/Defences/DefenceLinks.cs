// DefenceLinks: the scene references a map hands the defence templates it builds during play — the
// interface sounds of the purchases and the sun whose intensity tints the blood. A turret is built
// from its template when the player places or upgrades it, long after the map was put together, so
// the template reads these from the running world instead of the map passing them in by hand.
namespace Holdout;

/// <summary>Per-world scene references of the defence templates (world.Assets.Get&lt;DefenceLinks&gt;()).</summary>
public sealed class DefenceLinks
{
    public UIAudio? uIAudio;
    public Light? sun;

    /// <summary>The running world's links (empty until a map sets them).</summary>
    public static DefenceLinks Current => World.Current.Assets.Get<DefenceLinks>();
}
