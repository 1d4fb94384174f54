// Allies: the squad's soldier and the companion — the magazine of 30 and the 3 s reload, the muzzle
// flash's time, the spread, what a shot leaves on surfaces, the companion turning back to its look
// point, and a target that walks out of reach mid-burst.
namespace Holdout.Tests.Defences;

using Holdout;

public sealed class AllyTests
{
    private static readonly Vector3 Site = BlastFixture.Site with { Y = 0f };

    private static Soldier SoldierAt(Vector3 feet, float yaw = 0f) => Allies.PlaceSoldier(new GameObject("Squad").Transform, "Soldier", feet, yaw);

    [Fact]
    public void An_ally_fires_30_shots_reloads_for_3_s_and_then_fires_again_once_the_time_between_shots_has_passed()
    {
        var f = new DefenceFixture();
        Soldier soldier = SoldierAt(Site);
        Zombie target = f.ZombieAt(Site + new Vector3(0f, 0f, 12f), health: 1e6f);
        float between = soldier.timeBetweenNextShot;

        int frame = 0;
        while (soldier.soldierState != SoldierState.reload && frame++ < 60 * 10) f.Step();
        Assert.Equal(30, soldier.shotsFired);
        Assert.Equal(0, soldier.noOfBullets);
        Assert.True(target.health < 1e6f);
        f.Step(); // the reload's entry actions: the trigger, and its delayed call
        Assert.Equal(SoldierState.reload, soldier.currentSoldierState);
        Assert.Equal(Rifleman.MagazineSize, 30);
        double began = f.World.Clock.Time;

        // During the reload it neither turns nor fires; its magazine fills exactly 3 s after the reload began.
        Assert.True(f.Host.RunUntil(() => soldier.noOfBullets == Rifleman.MagazineSize, 60 * 4));
        Assert.Equal(Rifleman.ReloadTime, f.World.Clock.Time - began, 1);
        Assert.Equal(30, soldier.shotsFired);
        Assert.Equal(SoldierState.shoot, soldier.soldierState);
        double refilled = f.World.Clock.Time;
        Assert.True(f.Host.RunUntil(() => soldier.shotsFired == 31, 60));
        Assert.InRange(f.World.Clock.Time - refilled, between - 1.5 / 60, between + 1.5 / 60);
    }

    [Fact]
    public void Each_shot_shows_the_muzzle_flash_for_the_time_between_shots_over_1_1()
    {
        var f = new DefenceFixture();
        Soldier soldier = SoldierAt(Site);
        f.ZombieAt(Site + new Vector3(0f, 0f, 12f), health: 1e6f);
        Assert.True(f.Host.RunUntil(() => soldier.shotsFired == 1, 120));
        Assert.True(soldier.muzzleFlash!.ActiveSelf);
        double shot = f.World.Clock.Time;
        Assert.True(f.Host.RunUntil(() => !soldier.muzzleFlash.ActiveSelf, 60));
        Assert.Equal(0.11 / 1.1, f.World.Clock.Time - shot, 1);
        Assert.Equal(1, soldier.shotsFired); // the flash went out before the next shot
    }

    [Fact]
    public void About_one_shot_in_five_flies_exactly_along_the_aim()
    {
        var f = new DefenceFixture();
        Soldier soldier = SoldierAt(Site);
        soldier.spreadX = soldier.spreadY = 4f;
        // A small target on the aim point with a wall behind it: exact shots strike the target, the others the wall.
        var target = new GameObject("Target") { Tag = ShotTags.Zombie };
        target.Transform.Position = Site + new Vector3(0f, 1.6f, 12f);
        target.AddComponent(new SphereCollider { Radius = 0.05f });
        target.AddComponent(new CheckPoints());
        DefenceFixture.Wall(Site + new Vector3(0f, 2f, 20f), new Vector3(60f, 30f, 0.5f));
        f.Step();
        int exact = 0;
        const int shots = 2000;
        for (int i = 0; i < shots; i++)
        {
            soldier.noOfBullets = Rifleman.MagazineSize;
            soldier.Shot(target);
            if (soldier.hit.Collider?.GameObject == target) exact++;
        }
        Assert.InRange(exact / (double)shots, 0.17, 0.23);
    }

    [Fact]
    public void A_shot_into_wood_and_metal_leaves_a_wood_impact_and_one_into_an_unmarked_object_leaves_nothing()
    {
        var f = new DefenceFixture(withPool: true);
        Soldier soldier = SoldierAt(Site);
        soldier.spreadX = soldier.spreadY = 0f;
        var target = new GameObject("Target") { Tag = ShotTags.Zombie };
        target.Transform.Position = Site + new Vector3(0f, 1.5f, 12f);
        target.AddComponent(new CheckPoints());
        DefenceFixture.Wall(Site + new Vector3(0f, 1.5f, 8f), new Vector3(4f, 3f, 0.3f), new ImpactSelector { wood = true, metal = true });
        f.Step();
        soldier.Shot(target);
        Assert.Equal(1, f.Out(Rifleman.WoodImpactTag));
        Assert.Equal(0, f.Out(Rifleman.MetalImpactTag));

        // An unmarked wall in front of a zombie: the shot stops there and leaves nothing.
        Zombie zombie = f.ZombieAt(Site + new Vector3(10f, 0f, 12f), health: 1e6f);
        DefenceFixture.Wall(Site + new Vector3(10f, 1.5f, 8f), new Vector3(4f, 3f, 0.3f));
        soldier.Transform.Position = Site + new Vector3(10f, 0f, 0f);
        f.Step();
        int before = f.Out(Rifleman.WoodImpactTag) + f.Out(Rifleman.ConcreteImpactTag) + f.Out(Rifleman.MetalImpactTag) + f.Out(Effects.FleshImpactDecalName);
        soldier.Shot(zombie.GameObject);
        Assert.Equal(before, f.Out(Rifleman.WoodImpactTag) + f.Out(Rifleman.ConcreteImpactTag) + f.Out(Rifleman.MetalImpactTag) + f.Out(Effects.FleshImpactDecalName));
        Assert.Equal(1e6f, zombie.health);
    }

    [Fact]
    public void A_companion_without_targets_turns_back_to_its_look_point_while_a_soldier_stays_as_it_was_turned()
    {
        var f = new DefenceFixture();
        var look = new GameObject("Look Point").Transform;
        look.Position = Site + new Vector3(0f, 3f, 20f); // straight ahead (+z), higher than the companion
        Companion companion = Allies.PlaceCompanion(new GameObject("Allies").Transform, "Companion", Site, 0f, look);
        Soldier soldier = SoldierAt(Site + new Vector3(6f, 0f, 0f));
        f.Step();
        companion.Transform.Rotation = Rotations.Euler(0f, 40f, 0f);
        soldier.Transform.Rotation = Rotations.Euler(0f, 40f, 0f);
        f.RunFor(2f);
        Assert.True(MathF.Abs(Mathf.DeltaAngle(0f, companion.Transform.EulerAngles.Y)) <= Companion.LookTolerance + 0.01f);
        Assert.Equal(0f, companion.Transform.Forward.Y, 4); // it faces the point at its own height
        Assert.Equal(40f, soldier.Transform.EulerAngles.Y, 3);

        // Within 3 degrees it does not move at all.
        companion.Transform.Rotation = Rotations.Euler(0f, 2.5f, 0f);
        f.RunFor(0.5f);
        Assert.Equal(2.5f, companion.Transform.EulerAngles.Y, 3);
    }

    [Fact]
    public void A_zombie_that_leaves_the_reach_mid_burst_sends_the_ally_to_idle_with_its_remaining_rounds()
    {
        var f = new DefenceFixture();
        Soldier soldier = SoldierAt(Site);
        Zombie target = f.ZombieAt(Site + new Vector3(0f, 0f, 12f), health: 1e6f);
        Assert.True(f.Host.RunUntil(() => soldier.shotsFired == 5, 120));
        target.Transform.Position = Site + new Vector3(0f, 0f, soldier.sensor!.Range + 10f);
        f.Step(2);
        Assert.Equal(SoldierState.idle, soldier.soldierState);
        Assert.Equal(SoldierState.idle, soldier.currentSoldierState);
        Assert.Equal(Rifleman.MagazineSize - 5, soldier.noOfBullets);
        Assert.False(soldier.anim!.GetBool(Rifleman.ShootParameter));
        f.RunFor(1f);
        Assert.Equal(5, soldier.shotsFired);
    }
}
