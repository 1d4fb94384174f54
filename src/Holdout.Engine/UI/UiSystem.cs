// UiSystem: the retained interface of a world and the routing of pointer input to its controls.
namespace Holdout.Engine;

/// <summary>The interface of one world.</summary>
public sealed class UiSystem
{
    private readonly World _world;
    internal UiSystem(World world) => _world = world;
    internal World World => _world;

    /// <summary>Routes this frame's pointer input to buttons and sliders.</summary>
    internal void DispatchInput(InputState input) { }
}
