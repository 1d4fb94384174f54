// RagdollBones: the ragdoll twin of a zombie. At the death the zombie copies its skeleton's pose
// onto these bones (same order) and shows the twin, which then falls procedurally over fallDuration
// seconds — the hips drop and tip over, the limbs go slack. A zombie cut down at a run pitches
// forward and slides on with its momentum; a slower one falls forward or back at random. A body shown
// above the ground (shot in mid-hop, or dropped on the leftovers holder where it died) drops onto the
// level under it with gravity. In its last half second it sinks into the ground, and it hides itself
// 3 s after each showing; a special zombie's twin is destroyed 5 s after it is first shown. Bone 0 is
// the hips, then torso, head, left and right arm, left and right leg (the order of the living skeleton).
namespace Holdout;

/// <summary>A zombie's ragdoll: posed from the living skeleton at death, falls, then hides.</summary>
public sealed class RagdollBones : Behaviour
{
    public const float HideDelay = 3f;
    public const float SpecialDestroyDelay = 5f;
    public const float DefaultFallDuration = 0.75f;
    /// <summary>Height of the hips above the ground once fallen, in metres (before the model's scale).</summary>
    public const float DefaultRestingHipHeight = 0.16f;
    /// <summary>A zombie moving faster than this (m/s) when it dies falls forward.</summary>
    public const float RunningFallSpeed = 1.5f;
    /// <summary>Seconds before hiding that the body starts to sink, and how deep it goes (m).</summary>
    public const float SinkTime = 0.5f;
    public const float SinkDepth = 0.35f;
    /// <summary>Highest a body can hang above the ground and still find it, metres.</summary>
    private const float GroundReach = 40f;
    private const float Gravity = 9.81f;

    public const int Hips = 0, Torso = 1, Head = 2, ArmLeft = 3, ArmRight = 4, LegLeft = 5, LegRight = 6;

    public Transform[] ragdollBones = Array.Empty<Transform>();
    /// <summary>The twin's own animation controller (switched by Zombie.Spawn); may be absent.</summary>
    public Animator? anim;
    public bool specialZombie;
    public float fallDuration = DefaultFallDuration;
    public float restingHipHeight = DefaultRestingHipHeight;
    /// <summary>The zombie's velocity at its death (world, m/s); set by the zombie before it shows the twin.</summary>
    public Vector3 momentum;
    /// <summary>What the body comes to rest on.</summary>
    public LayerMask groundMask = new(1 << GameLayers.Level);

    private readonly Quaternion[] _startRotation = new Quaternion[7];
    private Vector3 _startHips;
    private Vector3 _restLocal;
    private float _fallTime;
    private float _shownTime;
    private float _direction;
    private float _slide;
    private float _drop;
    private float _dropSpeed;
    private bool _falling;
    private bool _settled;

    /// <summary>True until the fall has come to rest.</summary>
    public bool IsFalling => _falling || !_settled;

    protected override void Awake()
    {
        _restLocal = Transform.LocalPosition;
        if (specialZombie) Destroy(GameObject, SpecialDestroyDelay);
    }

    protected override void OnEnable()
    {
        // A twin shown again before an earlier hide came due keeps its full 3 s.
        CancelInvoke(nameof(DisableObject));
        Invoke(nameof(DisableObject), HideDelay);
        Transform.LocalPosition = _restLocal;
        _shownTime = 0f;
        _drop = _dropSpeed = 0f;
        _settled = false;
        BeginFall();
    }

    /// <summary>Hides the twin.</summary>
    public void DisableObject() => GameObject.SetActive(false);

    private void BeginFall()
    {
        if (ragdollBones.Length <= LegRight) { _falling = false; return; }
        for (int i = 0; i <= LegRight; i++) _startRotation[i] = ragdollBones[i].LocalRotation;
        _startHips = ragdollBones[Hips].LocalPosition;
        float ahead = Vector3.Dot(momentum, Transform.Forward);
        if (ahead > RunningFallSpeed)
        {
            _direction = -1f; // pitched forward by its own run
            _slide = MathF.Min(0.9f, ahead * 0.14f);
        }
        else
        {
            _direction = Random.Range(0, 2) == 0 ? -1f : 1f; // backward or forward
            _slide = 0f;
        }
        _fallTime = 0f;
        _falling = true;
    }

    protected override void LateUpdate()
    {
        float dt = Time.DeltaTime;
        _shownTime += dt;
        if (_falling) Fall(dt);
        if (!_settled) Drop(dt);
        float sink = Mathf.Clamp01((_shownTime - (HideDelay - SinkTime)) / SinkTime) * SinkDepth;
        Transform.LocalPosition = _restLocal - Vector3.UnitY * (_drop + sink);
    }

    private void Fall(float dt)
    {
        _fallTime += dt;
        float t = fallDuration > 0f ? Mathf.Clamp01(_fallTime / fallDuration) : 1f;
        float ease = t * t; // gravity: slow start, fast end
        Transform hips = ragdollBones[Hips];
        float along = -_direction * 0.35f + (_direction < 0f ? _slide * (2f * t - t * t) : 0f);
        var resting = new Vector3(_startHips.X, restingHipHeight, _startHips.Z + along);
        hips.LocalPosition = Vector3.Lerp(_startHips, resting, ease);
        hips.LocalRotation = Quaternion.Slerp(_startRotation[Hips], _startRotation[Hips] * Rotations.Euler(-_direction * 84f, 0f, 0f), ease);
        Relax(Head, Rotations.Euler(_direction * -25f, 20f, 0f), ease);
        Relax(ArmLeft, Rotations.Euler(0f, 0f, -70f), ease);
        Relax(ArmRight, Rotations.Euler(0f, 0f, 70f), ease);
        Relax(LegLeft, Rotations.Euler(_direction * 10f, 0f, -12f), ease);
        Relax(LegRight, Rotations.Euler(_direction * -6f, 0f, 12f), ease);
        if (t >= 1f) _falling = false;
    }

    /// <summary>Brings the body down onto the ground under it, accelerating as a dropped body does.</summary>
    private void Drop(float dt)
    {
        Transform? parent = Transform.Parent;
        Vector3 rest = parent is null ? _restLocal : parent.TransformPoint(_restLocal);
        float height = 0f;
        if (Physics.Raycast(rest + Vector3.UnitY * 0.3f, -Vector3.UnitY, out RaycastHit hit, GroundReach, groundMask, QueryTriggerInteraction.Ignore))
            height = MathF.Max(0f, rest.Y - hit.Point.Y);
        _dropSpeed += Gravity * dt;
        _drop = MathF.Min(height, _drop + _dropSpeed * dt);
        // On the ground once the fall is over; a body still carried (its zombie finishing a hop) keeps looking.
        if (_drop >= height - 1e-3f && !_falling) _settled = true;
    }

    private void Relax(int bone, Quaternion slack, float t) =>
        ragdollBones[bone].LocalRotation = Quaternion.Slerp(_startRotation[bone], slack, t);
}
