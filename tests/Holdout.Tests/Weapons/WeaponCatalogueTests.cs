// The weapon catalogue: every template builds, lookup by name, automatic against semi-automatic feel.
using Holdout;
using Catalogue = Holdout.Weapons;

namespace Holdout.Tests.Weapons;

/// <summary>
/// Checks the weapon catalogue against the tuning data it is built from. One theory instantiates
/// every tuned weapon and compares the result with its tuning entry, adding stricter checks for
/// guns and launchers; the other tests cover lookup by name and the balance between firing modes.
/// </summary>
public sealed class WeaponCatalogueTests
{
    /// <summary>
    /// Feeds the theory from the tuning list itself, so a weapon added there is tested without an
    /// edit here. Names must be unique, because the theory finds its entry with Single, which
    /// throws on a duplicate.
    /// </summary>
    public static TheoryData<string> Names()
    {
        var data = new TheoryData<string>();
        foreach (WeaponTuning t in WeaponsData.All) data.Add(t.Name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_weapon_template_builds_a_configured_model(string name)
    {
        var host = new GameHost();
        GameObject root = Catalogue.Get(name).Instantiate();
        Gun gun = root.GetComponent<Gun>()!;
        WeaponTuning t = WeaponsData.All.Single(x => x.Name == name);

        Assert.Equal(name, root.Name);
        Assert.Equal(t.Type, gun.weaponType);
        Assert.Equal(t.ItemName, gun.weapon!.itemName);
        Assert.NotNull(gun.weaponPivot);
        Assert.True(gun.materials.Length >= 2);
        Assert.NotEmpty(gun.weaponMeshes);
        Assert.NotEmpty(root.GetComponentsInChildren<MeshRenderer>());

        if (t.Type == WeaponType.gun)
        {
            Assert.NotNull(root.Transform.FindDeep(Catalogue.MagazineName));
            Assert.NotNull(gun.muzzleFlash);
            Assert.False(gun.muzzleFlash!.ActiveSelf);
            Assert.Equal(Catalogue.MuzzleName, gun.muzzleFlash.Transform.Parent!.Name);
            Assert.True(gun.magazineSize > 0 && gun.timeBetweenNextShot > 0f);
            // A smaller field of view means zoom, so the entry selected by aimIndex must be
            // narrower than the hip view.
            Assert.True(gun.fovChangeAmount[gun.aimIndex] < WeaponsData.HipFieldOfView);
            Assert.True(gun.recoilX < 0f, "the kick lifts the view");
            // Recoil is signed and upward kick is negative, so sizes are compared: -2 from the hip
            // against -1 aimed would pass.
            Assert.True(MathF.Abs(gun.recoilX) > MathF.Abs(gun.aimRecoilX), "aiming steadies the kick");
        }
        // Launchers are left out of the falloff ordering and must have a rocket spawn point
        // instead.
        if (t.Type == WeaponType.gun && !t.Launcher)
            Assert.True(gun.minDamage < gun.maxDamage && gun.weaponRangeMin < gun.weaponRangeMax && gun.weaponRangeMax <= gun.weaponRange);
        if (t.Launcher) Assert.NotNull(gun.rocketSpawnPosition);
    }

    [Fact]
    public void Weapons_are_found_by_name_and_an_unknown_name_is_a_clear_error()
    {
        Assert.Equal("SCAR", Catalogue.Get(WeaponName.SCAR).Name);
        // The lookup key and the displayed item name differ in case, so one cannot stand in for
        // the other.
        Assert.Equal("Scar", Catalogue.RecordOf("SCAR").itemName);
        // Get throws and quotes the requested name in its message, while TryGet reports the same
        // miss by returning false.
        var error = Assert.Throws<KeyNotFoundException>(() => Catalogue.Get("Bazooka"));
        Assert.Contains("'Bazooka'", error.Message);
        Assert.False(Catalogue.TryGet("Bazooka", out _));
    }

    [Fact]
    public void Automatic_and_semi_automatic_guns_feel_different()
    {
        Assert.True(WeaponsData.MP5.Automatic && WeaponsData.AKM.Automatic && WeaponsData.TOMMY.Automatic);
        Assert.False(WeaponsData.M1A.Automatic || WeaponsData.R870.Automatic || WeaponsData.REVOLVER.Automatic);
        Assert.True(WeaponsData.R870.Shotgun && WeaponsData.R870.Spread > 0f);
        // Faster-firing guns hit softer per round.
        Assert.True(WeaponsData.MP5.ShotInterval < WeaponsData.AKM.ShotInterval && WeaponsData.MP5.MaxDamage < WeaponsData.AKM.MaxDamage);
    }
}
