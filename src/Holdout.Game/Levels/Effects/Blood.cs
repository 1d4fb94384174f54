// Blood: the realistic-blood templates of the player's shots — three blood bursts of the blood-effect
// service (a spurt, a spray and a fine mist; the shot cycles through them so hits do not all look the
// same) and the blood mark that sticks to the body part nearest the hit. The bursts spray along their
// own +x axis, which the shot turns toward the shooter; the mark lies flat in its own x–z plane.
// In a match they come from the object pool (CreateGroups), keyed by these names: a pooled burst
// throws again at each hand-out and goes back after its life, a pooled mark rides on the body part
// for its life and then goes back under its group. The templates themselves, placed outside a pool,
// remove themselves when their life ends.
namespace Holdout;

/// <summary>Blood-burst templates and the attached blood mark.</summary>
public static class Blood
{
    public const string SpurtName = "BloodSpurt";
    public const string SprayName = "BloodSpray";
    public const string MistName = "BloodMist";
    public const string AttachName = "BloodAttach";

    /// <summary>Seconds a blood mark stays on a body.</summary>
    public const float AttachLifeTime = 6f;
    /// <summary>
    /// Pooled bursts per template and pooled marks: enough for a long automatic volley (a burst lives
    /// 3 s and a mark 6 s, so ten shots a second keep about ten of each burst and sixty marks out).
    /// </summary>
    public const int DefaultBurstsPerGroup = 12, DefaultMarks = 64;
    private const float AttachSize = 0.12f;
    private const float AttachThickness = 0.004f;

    private static readonly Color BloodRed = new(0.42f, 0.02f, 0.02f);
    private static readonly Material AttachMaterial = new("blood mark", new Color(0.3f, 0.01f, 0.01f));

    public static readonly Prefab Spurt = Burst(SpurtName, count: 6, minSpeed: 2f, maxSpeed: 3.6f, cone: 0.3f, droplet: 0.035f, splat: 0.09f);
    public static readonly Prefab Spray = Burst(SprayName, count: 10, minSpeed: 1.2f, maxSpeed: 3f, cone: 0.55f, droplet: 0.028f, splat: 0.07f);
    public static readonly Prefab Mist = Burst(MistName, count: 14, minSpeed: 0.6f, maxSpeed: 1.8f, cone: 0.8f, droplet: 0.018f, splat: 0.045f);

    /// <summary>The burst templates the shot cycles through (the player's BloodFX).</summary>
    public static Prefab[] BurstTemplates() => new[] { Spurt, Spray, Mist };

    /// <summary>A dark mark that sticks to a body part for <see cref="AttachLifeTime"/> seconds.</summary>
    public static readonly Prefab Attach = new(AttachName, () =>
    {
        var root = new GameObject(AttachName);
        root.AddComponent(new BloodMark { lifeTime = AttachLifeTime, poolTag = AttachName });
        var mark = new GameObject("Mark", root.Transform);
        mark.Transform.LocalScale = new Vector3(AttachSize, AttachThickness, AttachSize);
        mark.AddComponent(new MeshRenderer { Primitive = PrimitiveType.Cube, Material = AttachMaterial });
        return root;
    });

    /// <summary>The pool groups of the realistic blood: each burst template and the mark, by their names.</summary>
    public static List<Pool> CreateGroups(int burstsPerGroup = DefaultBurstsPerGroup, int marks = DefaultMarks)
    {
        var groups = new List<Pool>(4);
        foreach (Prefab burst in BurstTemplates()) groups.Add(new Pool(burst.Name, Pooled(burst), burstsPerGroup));
        groups.Add(Pool.ForTemplate(Attach, marks));
        return groups;
    }

    // A burst kept for reuse: it stays when its life ends and its GenericObject sends it back.
    private static Prefab Pooled(Prefab burst) => new(burst.Name, () =>
    {
        GameObject root = burst.Instantiate();
        BloodEffect effect = root.RequireComponent<BloodEffect>();
        effect.DestroyWhenDone = false;
        float life = effect.Settings.LifeTime;
        root.AddComponent(new GenericObject { poolTag = burst.Name, defTimerToDestroy = life, timeToDestroy = life });
        return root;
    });

    private static Prefab Burst(string name, int count, float minSpeed, float maxSpeed, float cone, float droplet, float splat) => new(name, () =>
    {
        var root = new GameObject(name);
        BloodEffect effect = root.AddComponent<BloodEffect>();
        BloodEffectSettings s = effect.Settings;
        s.DropletCount = count;
        s.MinSpeed = minSpeed;
        s.MaxSpeed = maxSpeed;
        s.Cone = cone;
        s.DropletSize = droplet;
        s.SplatSize = splat;
        s.Color = BloodRed;
        s.SprayAxis = Vector3.UnitX;
        return root;
    });
}
