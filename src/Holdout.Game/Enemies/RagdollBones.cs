// RagdollBones: the ragdoll twin of a zombie. At the death the zombie copies its skeleton's pose
// onto these bones (same order) and shows the twin, which then falls procedurally — the hips drop
// and tip over, the limbs go slack — over fallDuration seconds. It hides itself 3 s after each
// showing; a special zombie's twin is destroyed 5 s after it is first shown. Bone 0 is the hips,
// then torso, head, left and right arm, left and right leg (the order of the living skeleton).
namespace Holdout;

/// <summary>A zombie's ragdoll: posed from the living skeleton at death, falls, then hides.</summary>
public sealed class RagdollBones : Behaviour
{
    public const float HideDelay = 3f;
    public const float SpecialDestroyDelay = 5f;
    public const float DefaultFallDuration = 0.75f;
    /// <summary>Height of the hips above the ground once fallen, in metres (before the model's scale).</summary>
    public const float DefaultRestingHipHeight = 0.16f;

    public const int Hips = 0, Torso = 1, Head = 2, ArmLeft = 3, ArmRight = 4, LegLeft = 5, LegRight = 6;

    public Transform[] ragdollBones = Array.Empty<Transform>();
    /// <summary>The twin's own animation controller (switched by Zombie.Spawn); may be absent.</summary>
    public Animator? anim;
    public bool specialZombie;
    public float fallDuration = DefaultFallDuration;
    public float restingHipHeight = DefaultRestingHipHeight;

    private readonly Quaternion[] _startRotation = new Quaternion[7];
    private Vector3 _startHips;
    private float _fallTime;
    private float _direction;
    private bool _falling;

    /// <summary>True until the fall has come to rest.</summary>
    public bool IsFalling => _falling;

    protected override void Awake()
    {
        if (specialZombie) Destroy(GameObject, SpecialDestroyDelay);
    }

    protected override void OnEnable()
    {
        // A twin shown again before an earlier hide came due keeps its full 3 s.
        CancelInvoke(nameof(DisableObject));
        Invoke(nameof(DisableObject), HideDelay);
        BeginFall();
    }

    /// <summary>Hides the twin.</summary>
    public void DisableObject() => GameObject.SetActive(false);

    private void BeginFall()
    {
        if (ragdollBones.Length <= LegRight) { _falling = false; return; }
        for (int i = 0; i <= LegRight; i++) _startRotation[i] = ragdollBones[i].LocalRotation;
        _startHips = ragdollBones[Hips].LocalPosition;
        _direction = Random.Range(0, 2) == 0 ? -1f : 1f; // backward or forward
        _fallTime = 0f;
        _falling = true;
    }

    protected override void LateUpdate()
    {
        if (!_falling) return;
        _fallTime += Time.DeltaTime;
        float t = fallDuration > 0f ? Mathf.Clamp01(_fallTime / fallDuration) : 1f;
        float ease = t * t; // gravity: slow start, fast end
        Transform hips = ragdollBones[Hips];
        var resting = new Vector3(_startHips.X, restingHipHeight, _startHips.Z - _direction * 0.35f);
        hips.LocalPosition = Vector3.Lerp(_startHips, resting, ease);
        hips.LocalRotation = Quaternion.Slerp(_startRotation[Hips], _startRotation[Hips] * Rotations.Euler(-_direction * 84f, 0f, 0f), ease);
        Relax(Head, Rotations.Euler(_direction * -25f, 20f, 0f), ease);
        Relax(ArmLeft, Rotations.Euler(0f, 0f, -70f), ease);
        Relax(ArmRight, Rotations.Euler(0f, 0f, 70f), ease);
        Relax(LegLeft, Rotations.Euler(_direction * 10f, 0f, -12f), ease);
        Relax(LegRight, Rotations.Euler(_direction * -6f, 0f, 12f), ease);
        if (t >= 1f) _falling = false;
    }

    private void Relax(int bone, Quaternion slack, float t) =>
        ragdollBones[bone].LocalRotation = Quaternion.Slerp(_startRotation[bone], slack, t);
}
