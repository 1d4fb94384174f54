// Gun set-up at start: damage, range and camouflage from the start-up record, weapons without an
// entry, model swaps and the record across scene loads.
using Holdout;

namespace Holdout.Tests.Weapons;

/// <summary>
/// Edits the start-up record held in the world's assets, spawns a gun and reads back what it took
/// at its start. The record must therefore be set before the spawn, and each later spawn in the
/// same host sees the record as it stands then. The tests cover damage and range, weapons that must
/// ignore the record, material choice by camouflage index, swapping of whole models and sights, and
/// survival of the record across a scene load.
/// </summary>
public sealed class GunSetupTests
{
    private static readonly string[] Upgradeable = { "AKM", "MP5", "M1A", "M4", "M16", "SCAR", "M1911", "REVOLVER", "PISTOL", "TOMMY" };

    /// <summary>Distinct damage and range for every weapon field of the record, so a wrong field shows.</summary>
    private static StartUpInventory DistinctRecord(World world)
    {
        // This is the world's own record, changed in place, so guns spawned afterwards read these
        // numbers without the return value being passed on. Damage and range differ by 100 for
        // each weapon, which keeps a swapped pair visible too.
        StartUpInventory r = world.Assets.Get<StartUpInventory>();
        (r.akDamage, r.akRange) = (11f, 111f);
        (r.mp5Damage, r.mp5Range) = (12f, 112f);
        (r.m1aDamage, r.m1aRange) = (13f, 113f);
        (r.m4Damage, r.m4Range) = (14f, 114f);
        (r.m16Damage, r.m16Range) = (15f, 115f);
        (r.scarDamage, r.scarRange) = (16f, 116f);
        (r.m1911Damage, r.m1911Range) = (17f, 117f);
        (r.revolverDamage, r.revolverRange) = (18f, 118f);
        (r.pistolDamage, r.pistolRange) = (19f, 119f);
        (r.tommyDamage, r.tommyRange) = (20f, 120f);
        (r.r870Damage, r.r870Range) = (99f, 199f);
        return r;
    }

    /// <summary>
    /// Instantiates the named template and advances the host one step. Without that step the gun
    /// would not have started, and the assertions would read its template values instead of those
    /// set from the record.
    /// </summary>
    private static Gun Spawn(GameHost host, string name)
    {
        // Inside this namespace the bare name Weapons binds to the enclosing test namespace, so
        // the catalogue type needs its full name.
        Gun gun = global::Holdout.Weapons.Get(name).Instantiate().GetComponent<Gun>()!;
        host.Step(); // the weapon starts
        return gun;
    }

    [Theory]
    [InlineData("AKM", 11f, 111f)]
    [InlineData("MP5", 12f, 112f)]
    [InlineData("M1A", 13f, 113f)]
    [InlineData("M4", 14f, 114f)]
    [InlineData("M16", 15f, 115f)]
    [InlineData("SCAR", 16f, 116f)]
    [InlineData("M1911", 17f, 117f)]
    [InlineData("REVOLVER", 18f, 118f)]
    [InlineData("PISTOL", 19f, 119f)]
    [InlineData("TOMMY", 20f, 120f)]
    [InlineData("R870", 99f, 199f)] // the shotgun's panel upgrades it too (it has no camouflage)
    public void An_upgradeable_gun_takes_its_damage_and_range_from_the_record_and_starts_full(string name, float damage, float range)
    {
        var host = new GameHost();
        DistinctRecord(host.World);
        Gun gun = Spawn(host, name);

        Assert.Equal(name, gun.weaponName);
        Assert.Equal(damage, gun.maxDamage);
        Assert.Equal(range, gun.weaponRangeMax);
        Assert.Equal(gun.magazineSize, gun.currentMagSize);
        // The shotgun-named counters must match the magazine and the total for every gun listed,
        // not just the R870.
        Assert.Equal(gun.magazineSize, gun.shotGunHoldAmmo);
        Assert.Equal(gun.totalAmmo, gun.shotGunTotalAmmo);
        Assert.Equal(gun.totalAmmo, gun.totalAmmoStatic);
    }

    [Theory]
    [InlineData("RPG")]
    [InlineData("GL")]
    [InlineData("Machete")]
    [InlineData("Grenade")]
    [InlineData("Molotov")]
    [InlineData("Syringe")]
    public void Weapons_without_a_record_entry_keep_their_configured_values(string name)
    {
        var host = new GameHost();
        StartUpInventory r = DistinctRecord(host.World);
        // A non-zero AKM index is a trap: a weapon that wrongly fell back to the AKM entry would
        // show material 2, damage 11 and range 111 instead of its own values.
        r.akMaterialIndex = 2;
        WeaponTuning tuning = WeaponsData.All.Single(t => t.Name == name);
        Gun gun = Spawn(host, name);

        Assert.Equal(tuning.MaxDamage, gun.maxDamage);
        Assert.Equal(tuning.RangeMax, gun.weaponRangeMax);
        Assert.Equal(0, gun.AppliedMaterialIndex);
        Assert.Equal(tuning.Type, gun.weaponType);
    }

    [Fact]
    public void Camouflage_zero_keeps_the_default_look_and_n_paints_material_n()
    {
        var host = new GameHost();
        StartUpInventory r = host.World.Assets.Get<StartUpInventory>();

        r.akMaterialIndex = 0;
        Gun plain = Spawn(host, "AKM");
        // Assert.All passes on an empty collection, so the mesh list must be shown to hold
        // something first.
        Assert.NotEmpty(plain.weaponMeshes);
        Assert.All(plain.weaponMeshes, m => Assert.Same(plain.materials[0], m.Material));

        r.akMaterialIndex = 2;
        Gun camo = Spawn(host, "AKM");
        Assert.All(camo.weaponMeshes, m => Assert.Same(camo.materials[2], m.Material));
        // If slots 0 and 2 shared one material, the check above would pass even for a gun left
        // unpainted.
        Assert.NotSame(camo.materials[0], camo.materials[2]);

        // An index the weapon has no material for falls back to the default look.
        r.akMaterialIndex = 99;
        Gun unknown = Spawn(host, "AKM");
        Assert.All(unknown.weaponMeshes, m => Assert.Same(unknown.materials[0], m.Material));
    }

    [Fact]
    public void A_model_swapping_gun_shows_its_camouflaged_model_and_scar_swaps_its_sight()
    {
        var host = new GameHost();
        StartUpInventory r = host.World.Assets.Get<StartUpInventory>();

        // For this gun a non-zero index does two things: it hides the default meshes in favour of
        // the camouflage ones, and it paints the weapon meshes with material 3.
        r.scarMaterialIndex = 3;
        Gun camo = Spawn(host, "SCAR");
        Assert.True(camo.shouldChangeModel);
        Assert.All(camo.defaultMesh, m => Assert.False(m.ActiveSelf));
        Assert.All(camo.camoMesh, m => Assert.True(m.ActiveSelf));
        Assert.All(camo.weaponMeshes, m => Assert.Same(camo.materials[3], m.Material));
        // The first sight's scope entries must follow the visible model, otherwise the sight would
        // still refer to objects of the hidden one.
        Assert.Same(camo.CamoGunScope, camo.sights[0].scopes[0]);
        Assert.Same(camo.CamoGunAimScope, camo.sights[0].scopes[1]);

        r.scarMaterialIndex = 0;
        Gun plain = Spawn(host, "SCAR");
        Assert.All(plain.defaultMesh, m => Assert.True(m.ActiveSelf));
        Assert.All(plain.camoMesh, m => Assert.False(m.ActiveSelf));
        Assert.Same(plain.defaultGunScope, plain.sights[0].scopes[0]);
        Assert.Same(plain.defaultGunAimScope, plain.sights[0].scopes[1]);
    }

    [Fact]
    public void The_record_outlives_scene_loads_and_starts_with_the_configured_values()
    {
        // Two empty scenes are enough, since only the change from one to the other matters.
        var scenes = new SceneDefinition[] { new("a", _ => { }), new("b", _ => { }) };
        var host = new GameHost(scenes).LoadScene(0);
        StartUpInventory r = StartUpInventory.Of(host.World);
        Assert.Equal(WeaponsData.AKM.MaxDamage, r.akDamage);
        // The TOMMY range is compared with the first level of its upgrade table, whereas the AKM
        // damage above is compared with its tuning entry.
        Assert.Equal(WeaponsData.LevelsOf(WeaponName.TOMMY).Range1, r.tommyRange);
        Assert.Equal(1, r.sentryLevel);
        Assert.Equal(0, r.scarMaterialIndex);

        // Changed between the two loads, so 77 can reach the M4 spawned in the second scene only
        // if the record was neither replaced nor reset.
        r.m4Damage = 77f;
        host.LoadScene(1);
        Assert.Same(r, host.World.Assets.Get<StartUpInventory>());
        Assert.Equal(77f, Spawn(host, "M4").maxDamage);
    }
}
