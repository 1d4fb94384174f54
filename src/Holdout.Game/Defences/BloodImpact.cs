// BloodImpact: the blood a turret's or an ally's hit leaves on a zombie, one procedure for every
// automatic shooter. With realistic blood on, a blood burst (the shooter's bursts in turn) sprays back
// along the surface normal and falls to the ground under the zombie, tinted by the scene's sun, and a
// blood mark sticks to the body part nearest the hit. Otherwise a pooled flesh decal sits on the
// wound. The shooter keeps its own turn through the bursts (effectIdx).
//
// Decisions: the bursts, marks and decals come from the match pool by their templates' names when it
// holds them, as a fixed ring: when every one of a group is out, the oldest is taken back for the new
// hit instead of the group growing. Several turrets and riflemen firing at once would otherwise grow
// the groups by hundreds of objects (built mid-fight) for marks that each vanish within seconds; the
// ring keeps a volley free of allocation and its memory bounded, at the cost of shorter-lived marks
// while the fire is heaviest; and a body part takes no more marks than it keeps room for. Without a
// pool (a small world) bursts and marks are built fresh and remove themselves; the flesh decal is the
// pool's only. A shooter given no bursts shows no burst.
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
            GameObject? burst = Take(bursts[effectIdx], point, Rotations.Euler(0f, yaw, 0f));
            effectIdx += 1;
            if (burst?.GetComponent<BloodEffect>() is { } effect)
            {
                effect.Settings.GroundHeight = target.Transform.Position.Y - blood.HeightRef + 0.5f;
                effect.Settings.LightIntensityMultiplier = blood.DirLight?.Intensity ?? 1f;
            }
        }

        if (blood.BloodAttach is not { } attach) return;
        Transform? part = Player.NearestBodyPart(target.Transform.Root, point);
        if (part is null || MarksOn(part) >= ZombieRoster.MarksPerPart) return;
        GameObject? mark = Take(attach, point, Quaternion.Identity);
        if (mark is null) return;
        mark.Transform.LocalScale = new Vector3(Random.Range(Player.MinBloodAttachScale, Player.MaxBloodAttachScale));
        mark.Transform.LookAt(point + normal, up);
        mark.Transform.Rotate(new Vector3(90f, 0f, 0f), Space.Self);
        mark.Transform.SetParent(part, worldPositionStays: true);
    }

    // A body part keeps room for a few marks (ZombieRoster); one that carries that many takes no more
    // until one goes, so a hail of rounds into one zombie never grows its parts' lists of children.
    private static int MarksOn(Transform part)
    {
        int marks = 0;
        for (int i = 0; i < part.ChildCount; i++)
            if (part.GetChild(i).GameObject.GetComponent<BloodMark>() is not null) marks++;
        return marks;
    }

    // The decal templates are built upright: their own turn adds nothing to facing along the normal.
    private static void Plain(in RaycastHit hit, Prefab? fleshImpactDecal)
    {
        if (fleshImpactDecal is null || !ObjectPooling.HasInstance || !ObjectPooling.Instance.poolDictionary.ContainsKey(fleshImpactDecal.Name)) return;
        FromRing(ObjectPooling.Instance, fleshImpactDecal.Name, hit.Point + hit.Normal * FleshDecalLift, Rotations.LookRotation(hit.Normal, Vector3.UnitY));
    }

    /// <summary>A copy of template: from its pool group as a ring when the pool holds one, built fresh otherwise.</summary>
    private static GameObject? Take(Prefab template, Vector3 position, Quaternion rotation)
    {
        if (ObjectPooling.HasInstance && ObjectPooling.Instance.poolDictionary.ContainsKey(template.Name))
            return FromRing(ObjectPooling.Instance, template.Name, position, rotation);
        return template.Instantiate(position, rotation);
    }

    // With nothing of the group waiting, the oldest one out goes back first (through its own return,
    // so a mark leaves the body it rode on); the group never grows.
    private static GameObject? FromRing(ObjectPooling pool, string tag, Vector3 position, Quaternion rotation)
    {
        if (pool.WaitingCount(tag) == 0 && pool.activeObjects.TryGetValue(tag, out List<GameObject>? out_) && out_.Count > 0)
        {
            GameObject oldest = out_[0];
            if (oldest.GetComponent<IPooledObject>() is { } pooled) pooled.DiscardToPool();
            else pool.ReturnToPool(tag, oldest);
        }
        return pool.GetFromPool(tag, position, rotation);
    }
}
