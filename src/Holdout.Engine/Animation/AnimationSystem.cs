// AnimationSystem: advances the animation controllers of a world.
namespace Holdout.Engine;

/// <summary>The animators of one world.</summary>
public sealed class AnimationSystem
{
    private readonly World _world;
    internal AnimationSystem(World world) => _world = world;
    internal World World => _world;

    /// <summary>Advances every animator by dt seconds and fires due clip events.</summary>
    internal void Step(float dt) { }
}
