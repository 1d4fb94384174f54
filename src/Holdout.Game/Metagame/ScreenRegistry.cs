// ScreenRegistry: the per-world home of the screen components reached through a static instance (the
// loadout screen's manager, the interface controller), so a screen of another world (another test on
// the thread, a scene just unloaded) is never taken for the running one.
namespace Holdout;

/// <summary>Per-world instances of the screen components.</summary>
public sealed class ScreenRegistry
{
    public LoadoutManager? loadout;
    public UiController? uiController;

    /// <summary>The registry of the running world, or null when no world runs on this thread.</summary>
    internal static ScreenRegistry? Current => World.HasCurrent ? World.Current.Assets.Get<ScreenRegistry>() : null;
}
