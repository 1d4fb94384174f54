// Layer contacts: a pair of layers switched off forms no trigger pair, does not stop a falling body
// and does not stop the character capsule; switched back on, all three meet again. Queries ignore it.
namespace Holdout.Tests.Physics;

public class LayerContactTests
{
    private const int A = 8, B = 2;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_switched_off_layer_pair_meets_in_no_contact_while_queries_still_see_it(bool ignored)
    {
        var host = PhysicsScene.NewHost();
        host.World.Physics.IgnoreLayerCollision(A, B);
        if (!ignored) host.World.Physics.IgnoreLayerCollision(B, A, ignore: false);
        Assert.Equal(ignored, host.World.Physics.GetIgnoreLayerCollision(B, A));

        // A trigger on layer A and a collider on layer B that overlap.
        var volume = new GameObject("volume") { Layer = A };
        volume.AddComponent(new SphereCollider { Radius = 1f, IsTrigger = true });
        var log = volume.AddComponent<TriggerLog>();
        var other = new GameObject("other") { Layer = B };
        other.Transform.Position = new Vector3(0.5f, 0f, 0f);
        other.AddComponent(new SphereCollider { Radius = 0.5f });

        // A body on layer A dropped onto a slab on layer B.
        PhysicsScene.StaticBox("slab", new Vector3(20f, 0f, 0f), new Vector3(4f, 0.5f, 4f), layer: B);
        var falling = new GameObject("falling") { Layer = A };
        falling.Transform.Position = new Vector3(20f, 2f, 0f);
        falling.AddComponent(new SphereCollider { Radius = 0.2f });
        falling.AddComponent(new Rigidbody());

        // A character on layer A walking into a wall on layer B.
        PhysicsScene.StaticBox("wall", new Vector3(-20f, 1f, 2f), new Vector3(4f, 2f, 0.4f), layer: B);
        PhysicsScene.StaticBox("floor", new Vector3(-20f, -0.5f, 0f), new Vector3(6f, 1f, 10f));
        CharacterController walker = PhysicsScene.Character(new Vector3(-20f, 0f, 0f));
        walker.GameObject.Layer = A;

        for (int i = 0; i < 90; i++)
        {
            host.Step();
            walker.Move(new Vector3(0f, -0.05f, 0.06f));
        }

        Assert.Equal(ignored ? "" : "Enter:other", log.Calls.Count > 0 ? log.Calls[0] : "");
        Assert.Equal(ignored, falling.Transform.Position.Y < 0f); // fell through the slab
        Assert.Equal(ignored, walker.Transform.Position.Z > 2.5f); // walked through the wall
        Assert.True(host.World.Physics.Raycast(new Vector3(20f, 5f, 0f), -Vector3.UnitY, out _, 10f, LayerMask.Of(B)));
    }
}
