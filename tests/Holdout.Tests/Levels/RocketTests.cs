// The launcher's rocket in flight: it explodes on the body of a zombie in its way, however far it
// travels in one frame, and on the level behind when nothing stands in its way.
namespace Holdout.Tests.Levels;

using Holdout;

public sealed class RocketTests
{
    [Theory]
    [InlineData(true, 10f)]   // ends on the zombie's body, not behind it
    [InlineData(false, 20f)]  // nothing in the way: ends on the wall
    public void A_rocket_explodes_on_the_first_zombie_or_wall_in_its_flight(bool zombieInTheWay, float endsNear)
    {
        var host = new GameHost(seed: 1, frameTime: 1f / 30f);
        GameLayers.Define();
        if (zombieInTheWay)
        {
            // A zombie's body collider, as the templates build it (on the default layer, tagged "zombie").
            var body = new GameObject("zombie body") { Tag = ZombieRoster.ZombieTag };
            body.Transform.Position = new Vector3(0f, -0.9f, 10f);
            body.AddComponent(new CapsuleCollider { Center = new Vector3(0f, 0.9f, 0f), Radius = 0.3f, Height = 1.8f, Direction = 1 });
        }
        var wall = new GameObject("wall") { Layer = GameLayers.Level, IsStatic = true };
        wall.Transform.Position = new Vector3(0f, 0f, 20.5f);
        wall.AddComponent(new BoxCollider { Size = new Vector3(10f, 10f, 1f) });

        GameObject rocket = Projectiles.Rocket.Instantiate(Vector3.Zero, Quaternion.Identity);
        Rigidbody flight = rocket.RequireComponent<Rigidbody>();
        flight.UseGravity = false;
        flight.Velocity = new Vector3(0f, 0f, 40f); // the launcher's muzzle speed: 1.33 m a frame
        Rocket behaviour = rocket.RequireComponent<Rocket>();

        Assert.True(host.RunUntil(() => behaviour.Detonated, 60));
        Assert.InRange(rocket.Transform.Position.Z, endsNear - 0.6f, endsNear);
    }
}
