// BloodImpact: the blood a turret's or an ally's hit leaves on a zombie, one procedure for every
// automatic shooter. With realistic blood on, a blood burst (the shooter's bursts in turn) sprays back
// along the surface normal and falls to the ground under the zombie, tinted by the scene's sun, and a
// blood mark sticks to the body part nearest the hit. Otherwise a pooled flesh decal sits on the
// wound. The shooter keeps its own turn through the bursts (effectIdx).
//
// Decisions: the bursts and marks come from the match pool by their templates' names when it holds
// them (a long volley reuses them instead of building objects), and are built fresh otherwise (a
// small world without a pool); the flesh decal is the pool's only. A shooter given no bursts shows no
// burst.
namespace Holdout;

/// <summary>The blood fields of an automatic shooter (turret or ally), handed to <see cref="BloodImpact.Show"/>.</summary>
public readonly record struct BloodFields(Prefab? FleshImpactDecal, Prefab? BloodAttach, Prefab[] BloodFX, Light? DirLight, float HeightRef);

/// <summary>The shared blood impact of turrets and allies.</summary>
public static class BloodImpact
{
    /// <summary>How far off the surface the flesh decal sits, metres.</summary>
    public const float FleshDecalLift = 0.0001f;

    /// <summary>Shows the blood of a hit on a zombie; up orients the stuck mark.</summary>
    public static void Show(in RaycastHit hit, Vector3 up, in BloodFields blood, ref int effectIdx)
    {
        if (hit.Collider is not { } collider) return;
        GameObject target = collider.GameObject;
        if (GameManager.instance is { realisticBlood: true }) Realistic(target, hit, up, blood, ref effectIdx);
        else Plain(hit, blood.FleshImpactDecal);
    }

    private static void Realistic(GameObject target, in RaycastHit hit, Vector3 up, in BloodFields blood, ref int effectIdx)
    {
        Vector3 point = hit.Point, normal = hit.Normal;
        Prefab[] bursts = blood.BloodFX;
        if (bursts.Length > 0)
        {
            // Turned so the burst's spray axis (+x) points back along the surface normal.
            float yaw = MathF.Atan2(normal.X, normal.Z) * Mathf.Rad2Deg + 180f + 90f;
            if (effectIdx >= bursts.Length || effectIdx < 0) effectIdx = 0;
            GameObject burst = PooledSpawn.Take(bursts[effectIdx], point, Rotations.Euler(0f, yaw, 0f));
            effectIdx += 1;
            if (burst.GetComponent<BloodEffect>() is { } effect)
            {
                effect.Settings.GroundHeight = target.Transform.Position.Y - blood.HeightRef + 0.5f;
                effect.Settings.LightIntensityMultiplier = blood.DirLight?.Intensity ?? 1f;
            }
        }

        if (blood.BloodAttach is not { } attach) return;
        Transform? part = Player.NearestBodyPart(target.Transform.Root, point);
        if (part is null) return;
        GameObject mark = PooledSpawn.Take(attach, point, Quaternion.Identity);
        mark.Transform.LocalScale = new Vector3(Random.Range(Player.MinBloodAttachScale, Player.MaxBloodAttachScale));
        mark.Transform.LookAt(point + normal, up);
        mark.Transform.Rotate(new Vector3(90f, 0f, 0f), Space.Self);
        mark.Transform.SetParent(part, worldPositionStays: true);
    }

    // The decal templates are built upright: their own turn adds nothing to facing along the normal.
    private static void Plain(in RaycastHit hit, Prefab? fleshImpactDecal)
    {
        if (fleshImpactDecal is null || !ObjectPooling.HasInstance) return;
        ObjectPooling.Instance.GetFromPool(fleshImpactDecal.Name, hit.Point + hit.Normal * FleshDecalLift, Rotations.LookRotation(hit.Normal, Vector3.UnitY));
    }
}
