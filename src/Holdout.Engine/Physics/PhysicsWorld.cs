// PhysicsWorld: the physics of a world (bodies, queries, triggers).
namespace Holdout.Engine;

/// <summary>The physics of one world.</summary>
public sealed class PhysicsWorld
{
    private readonly World _world;
    internal PhysicsWorld(World world) => _world = world;
    internal World World => _world;

    /// <summary>Integrates bodies and delivers trigger callbacks for dt seconds.</summary>
    internal void Step(float dt) { }
}
