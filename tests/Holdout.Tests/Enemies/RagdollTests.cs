// Ragdolls: every kind that leaves a body shows its twin at the death and hides it 3 s later; a
// special zombie's twin (left on the holder, its zombie destroyed) is destroyed 5 s after it was
// first shown; a body that dies above the ground comes down onto it.
namespace Holdout.Tests.Enemies;

public class RagdollTests
{
    private static readonly Vector3 FarAway = new(0f, 0f, 40f);

    public static TheoryData<bool, ZombieType> Kinds => new()
    {
        { false, ZombieType.explosive }, // the regular zombie
        { true, ZombieType.heavy },
        { true, ZombieType.gas },      // a special kind with no death effect configured keeps its ragdoll
        { true, ZombieType.swarm },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_ragdoll_hides_3_s_after_the_death_and_a_special_ones_is_destroyed_at_5_s(bool special, ZombieType type)
    {
        var f = new ZombieFixture();
        Zombie z = special ? f.Special(type, FarAway) : f.Regular(FarAway);
        GameObject ragdoll = z.ragdoll!;
        f.Step();
        z.TakeDamage(100000f, false);
        f.Step();
        Assert.True(ragdoll.ActiveSelf);
        Assert.Equal(special, ragdoll.GetComponent<RagdollBones>()!.specialZombie);

        f.Host.RunFor(2.95f);
        Assert.True(ragdoll.ActiveSelf);
        f.Host.RunFor(0.1f);
        Assert.False(ragdoll.ActiveSelf);
        Assert.False(ragdoll.IsDestroyed);
        f.Host.RunFor(1.8f); // 4.85 s
        Assert.False(ragdoll.IsDestroyed);
        f.Host.RunFor(0.25f);
        Assert.Equal(special, ragdoll.IsDestroyed);
    }

    [Fact]
    public void A_body_that_dies_in_the_air_comes_down_onto_the_ground()
    {
        var f = new ZombieFixture();
        Zombie z = f.Special(ZombieType.heavy, FarAway + new Vector3(0f, 6f, 0f)); // far above the mesh: nothing holds it up
        f.Step();
        z.TakeDamage(100000f, true);
        f.Step();
        GameObject ragdoll = z.ragdoll!;
        Assert.True(ragdoll.Transform.Position.Y > 5f);
        f.Host.RunFor(0.5f);
        Assert.True(ragdoll.Transform.Position.Y is > 0.5f and < 5.5f, "it falls, gathering speed");
        f.Host.RunFor(1f);
        Assert.Equal(0f, ragdoll.Transform.Position.Y, 2);
        Assert.True(ragdoll.GetComponent<RagdollBones>()!.ragdollBones[RagdollBones.Hips].LocalPosition.Y < 0.5f);
    }
}
