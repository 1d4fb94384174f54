// Hazards: the gas, electric and swarm zombies leave their hazard at death, under the leftovers
// holder, and each reaches the real player through its tagged volume — the gas cloud hurts for 10 s
// and thins out, the shock wave stuns only from 3 s to 5.5 s after the death, the swarm chases,
// stings and can be shot down with its 100 health; the trigger probes report what is inside them.
namespace Holdout.Tests.Enemies;

public class HazardTests
{
    private static readonly Vector3 NextToPlayer = new(1.5f, 0f, 1.5f);

    private static T Leftover<T>(ZombieFixture f, ZombieType type, Vector3 at) where T : Behaviour
    {
        Zombie z = f.Special(type, at);
        f.Step();
        z.TakeDamage(10000f, true);
        f.Step(); // the death takes effect on the next tick
        Assert.True(z.IsDestroyed);
        T hazard = f.Holder.GetComponentInChildren<T>() ?? throw new Xunit.Sdk.XunitException($"no {typeof(T).Name} under the holder");
        Assert.Same(f.Holder, hazard.Transform.Parent);
        return hazard;
    }

    [Fact]
    public void A_gas_cloud_hurts_the_player_inside_it_every_half_second_thins_out_and_is_gone_after_10_s()
    {
        // Still air, so the player stays inside the cloud all its life.
        var f = new ZombieFixture(hazards: HazardTuning.Default with { GasDrift = Vector3.Zero });
        Gas gas = Leftover<Gas>(f, ZombieType.gas, NextToPlayer);
        Assert.True(gas.CompareTag(HazardTags.Gas));
        GasCloud look = gas.GameObject.RequireComponent<GasCloud>();
        float health = f.Player.health;

        f.Host.RunFor(1f);
        float early = look.Opacity;
        Assert.InRange(health - f.Player.health, 5f, 10f); // one or two ticks of 5 in the first second
        f.Host.RunFor(8.8f);
        Assert.False(gas.IsDestroyed);
        Assert.True(look.Opacity < early * 0.2f, "the cloud thins out toward its end");
        Assert.InRange(health - f.Player.health, 90f, 95f); // a tick of 5 every 0.5 s for 9.8 s
        f.Host.RunFor(0.3f);
        Assert.True(gas.IsDestroyed);
        float after = f.Player.health;
        f.Host.RunFor(2f);
        Assert.Equal(after, f.Player.health);
    }

    [Fact]
    public void A_gas_cloud_drifts_downwind()
    {
        var f = new ZombieFixture(withHazards: true);
        Gas gas = Leftover<Gas>(f, ZombieType.gas, new Vector3(0f, 0f, 20f));
        Vector3 start = gas.Transform.Position;
        f.Host.RunFor(4f);
        Vector3 moved = gas.Transform.Position - start;
        Assert.Equal(HazardTuning.Default.GasDrift.X * 4f, moved.X, 1);
        Assert.Equal(HazardTuning.Default.GasDrift.Z * 4f, moved.Z, 1);
    }

    [Fact]
    public void A_gas_cloud_stops_no_shot()
    {
        var f = new ZombieFixture(withHazards: true);
        Gas gas = Leftover<Gas>(f, ZombieType.gas, new Vector3(0f, 0f, 8f));
        Vector3 eye = f.Player.Transform.Position + Vector3.UnitY * 0.7f;
        Assert.False(Holdout.Engine.Physics.Raycast(eye, Vector3.UnitZ, out _, 20f, FiringTuning.ShootableMask));
        Assert.False(gas.IsDestroyed);
    }

    [Fact]
    public void A_shock_wave_cannot_stun_for_3_s_then_stuns_until_it_is_removed_at_5_5_s()
    {
        var f = new ZombieFixture(withHazards: true);
        Shockwave wave = Leftover<Shockwave>(f, ZombieType.electric, NextToPlayer);
        Assert.True(wave.CompareTag(HazardTags.Shockwave));
        ShockwaveRing ring = wave.GameObject.RequireComponent<ShockwaveRing>();

        f.Host.RunFor(2.9f);
        Assert.False(f.Player.stunned);
        Assert.False(wave.IsActive);
        Assert.Equal(0f, ring.RingRadius);
        f.Host.RunFor(0.2f);
        Assert.True(wave.IsActive);
        Assert.True(f.Player.stunned);
        f.Host.RunFor(0.4f);
        Assert.Equal(ring.radius, ring.RingRadius, 3); // the ring has raced out to the sphere's reach
        f.Host.RunFor(1.9f); // 5.4 s after the death
        Assert.False(wave.IsDestroyed);
        f.Host.RunFor(0.2f);
        Assert.True(wave.IsDestroyed);
    }

    [Fact]
    public void A_swarm_is_released_at_the_death_chases_the_player_and_stings_him()
    {
        var f = new ZombieFixture(withHazards: true);
        Zombie host = f.Special(ZombieType.swarm, new Vector3(0f, 0f, 12f));
        Swarm swarm = host.swarm!;
        f.Step();
        // Riding on the living zombie it is switched off and unseen.
        Assert.False(swarm.Enabled);
        Assert.False(swarm.sphereCollider!.Enabled);
        Assert.False(swarm.agent!.Enabled);
        Assert.False(swarm.insects!.ActiveSelf);

        host.TakeDamage(10000f, true);
        f.Step(2);
        Assert.Same(f.Holder, swarm.Transform.Parent);
        Assert.True(swarm.sphereCollider.Enabled && swarm.agent.Enabled && swarm.insects.ActiveSelf);
        float health = f.Player.health;
        Assert.True(f.Host.RunUntil(() => f.Player.health < health, 600), "the swarm never reached the player");
        f.Host.RunFor(2f);
        Assert.InRange(health - f.Player.health, 15f, 25f); // 5 every 0.5 s while he stands in it
        Assert.True(Vector3.Distance(swarm.Transform.Position, f.Player.Transform.Position) < 2.5f);
    }

    [Fact]
    public void A_swarm_survives_99_damage_falls_to_one_more_point_and_pays_nothing()
    {
        var f = new ZombieFixture(withHazards: true);
        Swarm swarm = Leftover<Swarm>(f, ZombieType.swarm, new Vector3(0f, 0f, 20f));
        Assert.Equal(100f, swarm.health);
        int paid = f.Paid, killed = f.Manager.zombiesKilled;
        swarm.TakeDamage(0f);
        swarm.TakeDamage(-50f); // nothing heals it
        swarm.TakeDamage(99f);
        f.Step();
        Assert.False(swarm.IsDestroyed);
        Assert.Equal(1f, swarm.health);
        swarm.TakeDamage(1f);
        Assert.True(swarm.IsDestroyed);
        f.Step();
        Assert.Equal(paid, f.Paid);
        Assert.Equal(killed, f.Manager.zombiesKilled);
    }

    [Fact]
    public void The_players_shot_strikes_a_swarm_it_hovers_in_front_of()
    {
        var f = new ZombieFixture(withHazards: true);
        Swarm swarm = Leftover<Swarm>(f, ZombieType.swarm, new Vector3(0f, 0f, 12f));
        Assert.True(f.Host.RunUntil(() => swarm.agent!.HasArrived, 600), "the swarm never came to the player");
        f.Host.RunFor(0.3f);

        // The shot from the eye toward the swarm's middle: it hangs close enough to sting, with the eye outside it.
        Vector3 eye = f.Player.Transform.Position + Vector3.UnitY * PlayerTuning.EyeOffset;
        Vector3 aim = swarm.Transform.Position - eye;
        Assert.True(Holdout.Engine.Physics.Raycast(eye, Vector3.Normalize(aim), out RaycastHit hit, 50f, FiringTuning.ShootableMask));
        Assert.Same(swarm.GameObject, hit.Collider!.GameObject);
        Gun gun = f.Player.currentGun!;
        f.Player.ResolveHit(gun, hit);
        Assert.True(swarm.health < 100f);
    }

    [Fact]
    public void Trigger_probes_report_what_is_inside_them()
    {
        var host = new GameHost();
        var probe = new GameObject("probe") { IsStatic = true };
        probe.Transform.Position = new Vector3(0f, 1f, 0f);
        probe.AddComponent(new BoxCollider { Size = new Vector3(2f), IsTrigger = true });
        ColliderCheck check = probe.AddComponent(new ColliderCheck());
        EnemyTrigger last = probe.AddComponent(new EnemyTrigger());
        var walker = new GameObject("walker");
        walker.Transform.Position = new Vector3(5f, 1f, 0f);
        walker.AddComponent(new SphereCollider { Radius = 0.3f });
        walker.AddComponent(new Rigidbody { UseGravity = false, IsKinematic = true });

        host.Step();
        Assert.False(check.isColliding);
        walker.Transform.Position = new Vector3(0.5f, 1f, 0.2f);
        host.Step();
        Assert.True(check.isColliding);
        Assert.Equal(new Vector3(0.5f, 1f, 0.2f), last.ReturnPosition());
        walker.Transform.Position = new Vector3(6f, 1f, 0f);
        host.Step();
        Assert.False(check.isColliding);
        Assert.Equal(new Vector3(0.5f, 1f, 0.2f), last.position);
    }
}
