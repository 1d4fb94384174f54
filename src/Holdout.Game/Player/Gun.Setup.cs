// Gun set-up at start: the shotgun counters, the damage, range and camouflage of the upgradeable guns
// from the start-up record, and the full magazine. A weapon whose name has no entry in the record
// (the shotgun, the launchers, the melee weapon, grenade and syringe) keeps its configured values.
namespace Holdout;

public sealed partial class Gun
{
    /// <summary>The camouflage index applied at start (0 = default look).</summary>
    public int AppliedMaterialIndex { get; private set; }

    protected override void Start()
    {
        shotGunTotalAmmo = totalAmmo;
        shotGunHoldAmmo = magazineSize;

        startUpInventory ??= StartUpInventory.Of(GameObject.World);
        if (startUpInventory.TryGetWeaponValues(weaponName, out float damage, out float range, out int materialIndex))
        {
            maxDamage = damage;
            weaponRangeMax = range;
            ApplyCamouflage(materialIndex);
        }

        currentMagSize = magazineSize;
        totalAmmoStatic = totalAmmo;
    }

    /// <summary>
    /// Shows the weapon's default look (m = 0) or camouflage m (m ≥ 1): the camouflaged model where
    /// the weapon swaps models, and every listed renderer painted with material m. An index the
    /// weapon has no material for shows the default look rather than failing the match start.
    /// </summary>
    public void ApplyCamouflage(int m)
    {
        if (m < 0 || (m != 0 && m >= materials.Length)) m = 0;
        AppliedMaterialIndex = m;
        bool camo = m != 0;

        if (shouldChangeModel)
        {
            for (int i = 0; i < defaultMesh.Length; i++) defaultMesh[i]?.SetActive(!camo);
            for (int i = 0; i < camoMesh.Length; i++) camoMesh[i]?.SetActive(camo);
        }
        if (camo)
        {
            MeshRenderer[] renderers = skinnedMesh ? weaponSkinMeshes : weaponMeshes;
            Material material = materials[m];
            for (int i = 0; i < renderers.Length; i++)
                if (renderers[i] is { } r) r.Material = material;
        }
        if (tuning.SwapsSightsForCamouflage && shouldChangeModel && sights.Length > 0)
        {
            GameObject?[] scopes = sights[0].scopes;
            if (scopes.Length < 2) Array.Resize(ref sights[0].scopes, 2);
            sights[0].scopes[0] = camo ? CamoGunScope : defaultGunScope;
            sights[0].scopes[1] = camo ? CamoGunAimScope : defaultGunAimScope;
        }
    }
}
