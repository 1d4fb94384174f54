// World pick-ups and zones: health pick-ups at full and at part health and their return, ammunition
// pick-ups that only spin, equipment stations showing their panel while the player is inside, and the
// base zones' flag.
namespace Holdout.Tests.Interaction;

using Holdout;
using Holdout.Tests.Players;

/// <summary>
/// Moves a player into and out of trigger volumes and reads what the pick-up, station or zone did
/// in response. Each test makes its own PlayerFixture, adds the trigger object by hand, sets the
/// player's position directly and then steps the host, because entering, leaving and their effects
/// show only after frames have run. PickUp and WalkInto hold the shared set-up and entry; expected
/// values such as the healed amount and the return time follow from the numbers PickUp gives the
/// item.
/// </summary>
public sealed class PickupTests
{
    /// <summary>
    /// Builds a complete item in code: two cube parts, a trigger sphere of radius 0.6, 50 health to
    /// give and 5 seconds until it returns. The tests' expected numbers rest on these values, so
    /// change them together.
    /// </summary>
    private static ItemRotate PickUp(PlayerFixture f, Vector3 at, ItemRotate.PickableType type)
    {
        var go = new GameObject("Pick-up");
        go.Transform.Position = at;
        var sphere = go.AddComponent(new SphereCollider { Radius = 0.6f, IsTrigger = true });
        MeshRenderer Part(string name) => new GameObject(name, go.Transform).AddComponent(new MeshRenderer { Primitive = PrimitiveType.Cube });
        return go.AddComponent(new ItemRotate
        {
            rotateSpeed = 90f, pickableType = type, player = f.Player, healAmount = 50f, timeAfterActive = 5f,
            meshRenderer1 = Part("Box"), meshRenderer2 = Part("Cross"), sphereCollider = sphere,
            audioSource = go.AddComponent<AudioSource>(), clip = new AudioClip("pick-up", 0.3f),
        });
    }

    /// <summary>
    /// Puts the player's origin 0.9 above the given point, then runs two frames so that both the
    /// trigger entry and the reaction to it are over before the caller asserts.
    /// </summary>
    private static void WalkInto(PlayerFixture f, Vector3 at)
    {
        f.Player.Transform.Position = at + new Vector3(0f, 0.9f, 0f);
        f.Step(2);
    }

    [Fact]
    public void A_health_pick_up_heals_a_hurt_player_hides_and_comes_back_and_stays_at_full_health()
    {
        var f = new PlayerFixture();
        var at = new Vector3(6f, 0.5f, 6f);
        ItemRotate health = PickUp(f, at, ItemRotate.PickableType.health);
        WalkInto(f, at);
        Assert.True(health.isActive); // 100 health: it stays
        Assert.True(health.meshRenderer1!.Enabled);

        // Step out of the sphere before lowering the health, so the heal below comes from a new
        // entry and not from having stood inside all along.
        f.Player.Transform.Position = new Vector3(0f, 0.9f, 0f);
        f.Step(2);
        f.Player.health = 60f;
        int mark = f.Host.World.Audio.PlayedCount;
        WalkInto(f, at);
        // 60 + 50 would be 110, so this also shows the cap at 100.
        Assert.Equal(100f, f.Player.health);
        Assert.False(health.isActive);
        Assert.False(health.meshRenderer1!.Enabled || health.meshRenderer2!.Enabled || health.sphereCollider!.Enabled);
        Assert.Same(health.clip, f.Host.World.Audio.LastPlayed);
        Assert.True(f.Host.World.Audio.PlayedCount > mark);
        // Hidden, it heals nobody.
        f.Player.health = 40f;
        f.Step(10);
        Assert.Equal(40f, f.Player.health);

        // Move away before the item returns; a hurt player still standing there could use it at
        // once, and the isActive check below would fail.
        f.Player.Transform.Position = new Vector3(0f, 0.9f, 0f);
        // 4.7 s and 0.2 s make only 4.9 of the 5 seconds. The frames already stepped while the
        // item was hidden supply the rest, so removing the steps above would upset this timing.
        f.RunFor(4.7f);
        Assert.False(health.isActive);
        f.RunFor(0.2f);
        Assert.True(health.isActive);
        Assert.True(health.meshRenderer1.Enabled && health.sphereCollider!.Enabled);
        WalkInto(f, at); // back, and the player still hurt: it heals again
        // 40 + 50 stays under the cap, so the full heal amount shows.
        Assert.Equal(90f, f.Player.health);
    }

    [Fact]
    public void A_health_pick_up_spends_no_charge_of_the_syringe_in_hand_and_an_ammunition_pick_up_gives_nothing()
    {
        var f = new PlayerFixture();
        var at = new Vector3(6f, 0.5f, 6f);
        PickUp(f, at, ItemRotate.PickableType.health);
        Gun syringe = f.Player.gunsInInventory[Player.SyringeSlot].GetComponent<Gun>()!;
        // The syringe is made the current gun directly, with no weapon change, so a pick-up that
        // healed through the item in hand would show in its healCount.
        f.Player.currentGun = syringe;
        f.Player.health = 70f;
        WalkInto(f, at);
        Assert.Equal(100f, f.Player.health);
        Assert.Equal(1, syringe.healCount);

        // Twelve units from the health item, so that one cannot account for any change in health
        // here.
        var elsewhere = new Vector3(-6f, 0.5f, 6f);
        ItemRotate ammo = PickUp(f, elsewhere, ItemRotate.PickableType.ammo);
        f.Player.health = 70f;
        WalkInto(f, elsewhere);
        Assert.Equal(70f, f.Player.health);
        Assert.True(ammo.isActive);
        // Both spin about their own z axis.
        Quaternion before = ammo.Transform.Rotation;
        f.RunFor(1f);
        // 90 degrees a second for one second gives 90, compared to one decimal place.
        Assert.Equal(90f, Rotations.Angle(before, ammo.Transform.Rotation), 1);
    }

    [Fact]
    public void A_station_shows_its_panel_while_the_player_stands_inside_and_hides_it_the_frame_after_he_leaves()
    {
        var f = new PlayerFixture();
        var panel = new GameObject("Station Panel");
        panel.SetActive(false);
        var zone = new GameObject("Station");
        // With its size of 3 by 2 by 3 the box spans x from 6.5 to 9.5 and y from 0 to 2, so the
        // player's origin at (8, 0.9, 0) is inside and (0, 0.9, 0) is well out.
        zone.Transform.Position = new Vector3(8f, 1f, 0f);
        zone.AddComponent(new BoxCollider { Size = new Vector3(3f, 2f, 3f), IsTrigger = true });
        var station = zone.AddComponent(new GetEquipment { uiToEnable = panel });

        f.Step(2);
        Assert.False(panel.ActiveSelf);
        WalkInto(f, new Vector3(8f, 0f, 0f));
        Assert.True(station.canUse);
        Assert.True(panel.ActiveSelf);

        f.Player.Transform.Position = new Vector3(0f, 0.9f, 0f);
        // Leaving takes two frames to show: the first clears canUse and the second hides the
        // panel, so the two steps are kept apart.
        f.Step();
        Assert.False(station.canUse);
        f.Step();
        Assert.False(panel.ActiveSelf);
    }

    /// <summary>
    /// The last two values are the flag expected inside and outside the zone. The box reaches 5
    /// units from the origin in x and z, and the first check relies on the fixture starting the
    /// player within it.
    /// </summary>
    [Theory]
    [InlineData(false, true, false)]  // a base zone: inside on the base, out off it
    [InlineData(true, false, true)]   // a zone outside the base: the other way round
    public void Crossing_a_zone_edge_sets_the_base_flag(bool invert, bool inside, bool outside)
    {
        var f = new PlayerFixture();
        var zone = new GameObject("Zone");
        zone.Transform.Position = new Vector3(0f, 1f, 0f);
        zone.AddComponent(new BoxCollider { Size = new Vector3(10f, 4f, 10f), IsTrigger = true });
        zone.AddComponent(new PlayerTeleporter { player = f.Player, invert = invert });

        f.Step(2);
        Assert.Equal(inside, f.Player.isOnBase);
        f.Player.Transform.Position = new Vector3(20f, 0.9f, 0f);
        f.Step(2);
        Assert.Equal(outside, f.Player.isOnBase);
        f.Player.Transform.Position = new Vector3(1f, 0.9f, 1f);
        f.Step(2);
        Assert.Equal(inside, f.Player.isOnBase);
    }
}
