// NavigationWorld: the navigation mesh and agents of a world.
namespace Holdout.Engine;

/// <summary>The navigation of one world.</summary>
public sealed class NavigationWorld
{
    private readonly World _world;
    internal NavigationWorld(World world) => _world = world;
    internal World World => _world;

    /// <summary>Moves the agents for dt seconds.</summary>
    internal void Step(float dt) { }
}
