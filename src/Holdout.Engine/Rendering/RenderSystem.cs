// RenderSystem: what a renderer of a world draws (cameras, renderers, lights, settings).
namespace Holdout.Engine;

/// <summary>The drawable state of one world.</summary>
public sealed class RenderSystem
{
    private readonly World _world;
    internal RenderSystem(World world) => _world = world;
    internal World World => _world;
}
