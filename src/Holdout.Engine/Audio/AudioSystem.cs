// AudioSystem: the sound of a world.
namespace Holdout.Engine;

/// <summary>The audio of one world.</summary>
public sealed class AudioSystem
{
    private readonly World _world;
    internal AudioSystem(World world) => _world = world;
    internal World World => _world;
}
