// Turrets: when they turn and fire, their rate and magazine, the refill and its label, the upgrade to
// the next model, lost rounds, the blood bursts in turn, and the spots the sentry locations show.
namespace Holdout.Tests.Defences;

using Holdout;

/// <summary>
/// Covers a turret's life from an offered spot through firing, refilling and upgrading, using
/// DefenceFixture for the balance, the interface sounds and the effects pool. A Turret aims and
/// spends its rounds, while the FillTurretAmmo above it in the hierarchy turns the missing rounds
/// into a label and a price, and BaseHoldInteract carries out whatever that label offers. The label
/// is refreshed by a step, so the tests step after changing the magazine and before reading it. The
/// last test works one stage earlier, with a SentryManager showing the spots at which bought
/// turrets are placed.
/// </summary>
public sealed class TurretTests
{
    private static readonly Vector3 Site = BlastFixture.Site with { Y = 0f };

    [Fact]
    public void With_no_zombie_in_reach_a_turret_neither_turns_nor_fires_and_its_timer_stands_still()
    {
        var f = new DefenceFixture();
        Turret turret = f.Turret(Site);
        f.ZombieAt(Site + new Vector3(0f, 0f, 40f)); // beyond the sensor's reach
        Quaternion facing = turret.Transform.Rotation;
        f.RunFor(1f);
        Assert.Equal(facing, turret.Transform.Rotation);
        // The timer must not build up while nothing is in reach.
        Assert.Equal(0f, turret.shootTimer);
        Assert.Equal(0, turret.shotsFired);
        Assert.Equal(DefencesTuning.TurretModels[0].Magazine, turret.maxBullets);
    }

    [Fact]
    public void A_turret_turns_onto_the_nearest_zombie_and_fires_every_third_frame_at_60_fps_until_500_rounds_are_gone()
    {
        var f = new DefenceFixture();
        Turret turret = f.Turret(Site);
        FillTurretAmmo ammo = turret.GetComponentInParent<FillTurretAmmo>()!;
        // The far zombie is about 11.3 m away and the near one 6 m. A million health each keeps
        // both alive through the whole magazine, so the target never changes.
        Zombie far = f.ZombieAt(Site + new Vector3(8f, 0f, 8f), health: 1e6f);
        Zombie near = f.ZombieAt(Site + new Vector3(-6f, 0f, 0f), health: 1e6f);
        f.Step(60);
        // It turned about the vertical axis only, onto the nearest.
        Vector3 forward = turret.Transform.Forward;
        Assert.Equal(0f, forward.Y, 4);
        // A dot product above 0.999 means facing within about 2.6 degrees of the near zombie on
        // the -x side.
        Assert.True(Vector3.Dot(forward, -Vector3.UnitX) > 0.999f);
        // 60 frames at one round every third frame make 20, or 19 if the first round comes a
        // little late.
        Assert.InRange(turret.shotsFired, 19, 20);
        Assert.True(near.health < 1e6f);
        Assert.Equal(1e6f, far.health);

        // Evaluated left to right this is 1500 - 60 + 6 = 1446 more frames: the 60 already run are
        // taken off and 6 are added as slack for a late start.
        f.Step(60 * 3 * 500 / 60 - 60 + 6); // 1500 frames in all make 500 rounds
        Assert.Equal(500, turret.shotsFired);
        Assert.Equal(0, turret.maxBullets);
        Assert.False(turret.isActive);
        // Time for ten more rounds, none of which may be fired.
        f.Step(30);
        Assert.Equal(500, turret.shotsFired);
        // 500 missing rounds cost 25, one coin for every 20.
        Assert.Equal("Fill Ammo 25", ammo.interactionMessage);
        Assert.False(ammo.upgrading);
    }

    [Fact]
    public void A_turret_that_fired_19_rounds_refills_for_0_coins_and_a_full_one_offers_its_upgrade_or_at_the_last_level_nothing()
    {
        var f = new DefenceFixture();
        // 10 coins are too few for the upgrade at 80 or a full refill at 25, but enough to show
        // that the small refill takes nothing.
        f.SetBalance(10);
        Turret turret = f.Turret(Site);
        FillTurretAmmo ammo = turret.GetComponentInParent<FillTurretAmmo>()!;
        f.Step();
        Assert.Equal("Upgrade 80 coins", ammo.interactionMessage);
        Assert.True(ammo.upgrading);
        Assert.True(ammo.canInteract);

        // 19 missing rounds fall short of the 20 that cost a coin, and the price rounds down to 0.
        turret.maxBullets -= 19;
        f.Step();
        Assert.Equal("Fill Ammo 0", ammo.interactionMessage);
        // SoundSince gives the latest sound after the mark, so the same mark serves both the
        // purchase and the later refusal.
        int mark = f.SoundMark;
        ammo.BaseHoldInteract();
        Assert.Same(f.BuyClip, f.SoundSince(mark));
        Assert.Equal(500, turret.maxBullets);
        Assert.Equal(10, f.Money.dollars);

        // 40 missing cost 2; an empty turret is active again after its refill.
        turret.maxBullets = 0;
        // Setting the magazine alone does not switch the turret off, so the state it reaches after
        // its last round is set by hand.
        turret.isActive = false;
        f.Step();
        Assert.Equal("Fill Ammo 25", ammo.interactionMessage);
        // 25 coins are asked and 10 are there: the purchase is refused with the error sound and
        // the turret stays off.
        ammo.BaseHoldInteract();
        Assert.Same(f.ErrorClip, f.SoundSince(mark));
        Assert.False(turret.isActive);
        f.SetBalance(25);
        ammo.BaseHoldInteract();
        Assert.True(turret.isActive);
        Assert.Equal(500, turret.maxBullets);
        Assert.Equal(0, f.Money.dollars);

        // Level 3 is the last model, so a full magazine leaves neither a refill nor an upgrade to
        // offer.
        FillTurretAmmo top = f.Turret(Site + new Vector3(5f, 0f, 0f), level: 3).GetComponentInParent<FillTurretAmmo>()!;
        f.Step();
        Assert.False(top.canInteract);
    }

    [Fact]
    public void An_upgrade_replaces_the_turret_by_a_fresh_copy_of_the_next_model_where_it_stood()
    {
        var f = new DefenceFixture();
        // Enough for one upgrade at 80, leaving 20.
        f.SetBalance(100);
        Turret turret = f.Turret(Site);
        FillTurretAmmo ammo = turret.GetComponentInParent<FillTurretAmmo>()!;
        // The parent is turned 30 degrees so that the check below can tell whether the new model
        // takes over its heading.
        ammo.Transform.Rotation = Rotations.Euler(0f, 30f, 0f);
        f.Step();
        ammo.BaseHoldInteract();
        f.Step();
        Assert.True(ammo.GameObject.IsDestroyed);
        Assert.Equal(20, f.Money.dollars);
        // Single also proves that the old turret has left the world.
        FillTurretAmmo next = f.World.FindObjectsOfType<FillTurretAmmo>().Single();
        Assert.Equal(2, next.level);
        Assert.Equal(Site, next.Transform.Position);
        Assert.Equal(30f, next.Transform.EulerAngles.Y, 3);
        // The new model starts with its own full magazine instead of the old turret's count.
        Assert.Equal(DefencesTuning.TurretModels[1].Magazine, next.turret!.maxBullets);
        Assert.Equal(next.turret.maxBullets, next.refBullets);
        Assert.Equal("Upgrade 160 coins", next.interactionMessage);
    }

    [Fact]
    public void A_round_that_first_meets_a_wall_leaves_no_impact_and_blood_bursts_are_used_in_turn()
    {
        var f = new DefenceFixture(withPool: true);
        Turret turret = f.Turret(Site);
        turret.sensor!.RequiresLineOfSight = false; // it sees through the wall and fires into it
        // With no spread each round flies straight along the facing, so none can slip past the
        // wall.
        turret.spread = 0f;
        // The wall stands from the ground to 2 m, between turret and zombie, and is marked as wood
        // so that a wood impact would be drawn from the pool if the round left one.
        DefenceFixture.Wall(Site + new Vector3(0f, 1f, 3f), new Vector3(3f, 2f, 0.3f), new ImpactSelector { wood = true });
        Zombie behind = f.ZombieAt(Site + new Vector3(0f, 0f, 6f), health: 1e6f);
        f.Step(30);
        // Proves that rounds were really fired, so the empty pool counts below mean something.
        Assert.True(turret.shotsFired > 5);
        Assert.Equal(1e6f, behind.health);
        Assert.Equal(0, f.Out(Effects.FleshImpactDecalName) + f.Out(Effects.WoodImpactName) + f.Out(Effects.WoodImpactDecalName));

        // In the open, with realistic blood: the bursts go round and start over.
        f.Manager.realisticBlood = true;
        // The second turret stands 20 m along x from the first, with no wall between it and its
        // zombie at -z.
        Turret open = f.Turret(Site + new Vector3(20f, 0f, 0f));
        open.spread = 0f;
        Zombie target = f.ZombieAt(Site + new Vector3(20f, 0f, -5f), health: 1e6f);
        var seen = new List<int>();
        for (int i = 0; i < 4; i++)
        {
            // Steps to the next shot and reads the index after it, so every entry belongs to one
            // round.
            int shots = open.shotsFired;
            while (open.shotsFired == shots) f.Step();
            seen.Add(open.effectIdx);
        }
        // The index wraps from 3 back to 1.
        Assert.Equal(new[] { 1, 2, 3, 1 }, seen);
        Assert.True(target.health < 1e6f);
        Assert.True(f.Out(Blood.AttachName) > 0);
    }

    [Fact]
    public void Spots_show_for_the_sentry_level_stay_while_a_bought_turret_waits_and_a_used_spot_is_not_offered_again()
    {
        var f = new DefenceFixture();
        StartUpInventory record = StartUpInventory.Of(f.World);
        var holder = new GameObject("Sentry Holder");
        var setups = new SentrySetup[2];
        for (int i = 0; i < setups.Length; i++)
        {
            var location = new GameObject($"Location {i}", holder.Transform);
            location.Transform.Position = Site + new Vector3(i * 6f, 0f, 0f);
            var spots = new GameObject[Turrets.Levels];
            var places = new TurretInteractable[Turrets.Levels];
            for (int level = 1; level <= Turrets.Levels; level++)
            {
                // Levels count from 1 and the arrays from 0, hence level - 1 throughout.
                spots[level - 1] = Turrets.Spots[level - 1].Instantiate(location.Transform.Position, Quaternion.Identity, location.Transform);
                places[level - 1] = spots[level - 1].RequireComponent<TurretInteractable>();
                places[level - 1].player = f.Player;
                // Spots begin hidden, so any that show later were switched on by the manager.
                spots[level - 1].SetActive(false);
            }
            setups[i] = location.AddComponent(new SentrySetup { startUpInventory = record, sentries = spots, turrets = places });
        }
        // The holder is off as well, so activation has to bring up both the holder and the right
        // spots.
        holder.SetActive(false);
        SentryManager manager = new GameObject("Sentry Manager").AddComponent(new SentryManager { sentryHolder = holder, sentrySetups = setups });

        // Two turrets bought: placing the first leaves the spots, the second hides them.
        f.Player.noOfTurrets = 2;
        // The record has not been given a level yet, and the first level's spots are the ones that
        // show.
        manager.ActivateSentryHolder();
        Assert.True(holder.ActiveSelf);
        Assert.All(setups, s => Assert.Equal(new[] { true, false, false }, s.sentries.Select(g => g.ActiveSelf)));
        setups[0].turrets[0].BaseHoldInteract();
        Assert.True(setups[1].sentries[0].ActiveSelf);
        // The used spot is destroyed after a short delay, not within the interaction itself.
        f.RunFor(0.2f);
        Assert.True(setups[0].sentries[0].IsDestroyed);
        Assert.Equal(1, f.World.FindObjectsOfType<FillTurretAmmo>().Count(t => t.level == 1));
        setups[1].turrets[0].BaseHoldInteract();
        Assert.False(setups[1].sentries[0].ActiveSelf);
        // Placing the last bought turret hides the spots but leaves their holder on.
        Assert.True(holder.ActiveSelf);

        // Level 2: every location shows its second spot; one whose second spot was used shows nothing.
        record.sentryLevel = 2;
        f.Player.noOfTurrets = 1;
        manager.ActivateSentryHolder();
        Assert.All(setups, s => Assert.True(s.sentries[1].ActiveSelf));
        setups[0].turrets[1].BaseHoldInteract();
        // Gives location 0's second spot time to be destroyed before the holder is activated
        // again.
        f.RunFor(0.2f);
        Assert.Equal(2, f.World.FindObjectsOfType<FillTurretAmmo>().Single(t => t.level == 2).level);
        // Location 0 now has a destroyed spot at this level; activation must pass it over and
        // still show location 1's.
        manager.ActivateSentryHolder();
        Assert.False(setups[1].sentries[0].ActiveSelf);
        Assert.True(setups[1].sentries[1].ActiveSelf);
        Assert.True(setups[0].sentries[1].IsDestroyed);

        // A sentry level without spots at the locations shows nothing and breaks nothing.
        manager.DeActivateSentryHolder();
        // Only three spots exist at each location, so level 7 points past the end of the arrays.
        record.sentryLevel = 7;
        manager.ActivateSentryHolder();
        // The arrays still hold the destroyed spots, so those are filtered out before ActiveSelf
        // is read.
        Assert.All(setups, s => Assert.All(s.sentries.Where(g => g.IsAlive()), g => Assert.False(g.ActiveSelf)));
    }
}
