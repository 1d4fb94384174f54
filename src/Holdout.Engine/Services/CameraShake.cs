// CameraShake: the camera-shake service. A shake is built from a preset of parameters (strength,
// frequency, number of bounces, randomness, distance falloff) and a source position, then handed to
// the service, which plays it at once: every frame it advances each running shake and writes their
// summed displacement into the local position and rotation of its own node — a "shake pivot" on the
// camera rig, so the shake adds to whatever the other pivots of the rig do.
//
// Configuration: presets live in level data; one CameraShaker sits on the shake pivot of the player's
// rig. With no shaker in the world (a test fixture without a rig) a shake is dropped quietly.
using System.Numerics;

namespace Holdout.Engine;

/// <summary>Offset of a camera from its rest placement: metres and degrees (x pitch, y yaw, z roll).</summary>
public readonly record struct ShakeDisplacement(Vector3 Position, Vector3 EulerAngles)
{
    public static readonly ShakeDisplacement Zero = new(Vector3.Zero, Vector3.Zero);
    public static ShakeDisplacement operator +(ShakeDisplacement a, ShakeDisplacement b) =>
        new(a.Position + b.Position, a.EulerAngles + b.EulerAngles);
    public static ShakeDisplacement operator *(ShakeDisplacement a, float k) => new(a.Position * k, a.EulerAngles * k);
}

/// <summary>A running shake: the service calls Initialize once, then Update every frame until it is finished.</summary>
public interface ICameraShake
{
    bool IsFinished { get; }
    ShakeDisplacement CurrentDisplacement { get; }
    void Initialize(Vector3 cameraPosition);
    void Update(float deltaTime);
}

/// <summary>The preset of a bounce shake, held by level data and shared by every shake built from it.</summary>
public sealed class BounceShakeParams
{
    /// <summary>Largest offset of the first bounce, metres.</summary>
    public float PositionStrength { get; set; } = 0.04f;
    /// <summary>Largest turn of the first bounce, degrees.</summary>
    public float RotationStrength { get; set; } = 1.5f;
    /// <summary>Per-axis weights of the offset (x right, y up, z forward).</summary>
    public Vector3 PositionAxes { get; set; } = new(1f, 1f, 0f);
    /// <summary>Per-axis weights of the turn (x pitch, y yaw, z roll).</summary>
    public Vector3 RotationAxes { get; set; } = new(1f, 1f, 0.5f);
    /// <summary>Bounces per second.</summary>
    public float Frequency { get; set; } = 25f;
    /// <summary>How many bounces the shake makes before it comes to rest; each is weaker than the last.</summary>
    public int NumBounces { get; set; } = 5;
    /// <summary>0: each bounce goes straight back the other way; 1: each bounce goes in a fresh random direction.</summary>
    public float Randomness { get; set; } = 0.5f;
    /// <summary>Within this distance of the source the shake plays at full strength, metres.</summary>
    public float FullStrengthDistance { get; set; } = 3f;
    /// <summary>At this distance and beyond the shake is not felt, metres (0 or less: no falloff).</summary>
    public float FadeOutDistance { get; set; } = 30f;

    public BounceShakeParams Clone() => (BounceShakeParams)MemberwiseClone();
}

/// <summary>A shake of a few decaying bounces, each eased from the last offset to the next.</summary>
public sealed class BounceShake : ICameraShake
{
    private BounceShakeParams _p;
    private Vector3? _source;
    private RandomSource _random;
    private float _strength = 1f;
    private int _bounce;
    private float _t;
    private Vector3 _from, _to, _direction;

    /// <param name="parameters">The preset.</param>
    /// <param name="sourcePosition">Where the shake comes from; null plays at full strength wherever the camera is.</param>
    public BounceShake(BounceShakeParams parameters, Vector3? sourcePosition = null)
    {
        _p = parameters ?? throw new ArgumentNullException(nameof(parameters));
        _source = sourcePosition;
        _random = World.Current.Random;
    }

    public bool IsFinished { get; private set; }
    public ShakeDisplacement CurrentDisplacement { get; private set; } = ShakeDisplacement.Zero;
    /// <summary>0..1 strength after distance falloff, fixed when the shake starts.</summary>
    public float Strength => _strength;
    /// <summary>Owned by a shaker, which reuses it once it has finished.</summary>
    internal bool Pooled { get; init; }

    // A finished spare that a shaker keeps until Restart gives it a preset (made before the fight).
    internal BounceShake()
    {
        _p = null!;
        _random = null!;
        IsFinished = true;
        Pooled = true;
    }

    /// <summary>Makes a finished shake new again with another preset and source (the shaker's reuse).</summary>
    internal void Restart(BounceShakeParams parameters, Vector3? sourcePosition)
    {
        _p = parameters;
        _source = sourcePosition;
        _random = World.Current.Random;
        _strength = 1f;
        IsFinished = false;
        CurrentDisplacement = ShakeDisplacement.Zero;
    }

    public void Initialize(Vector3 cameraPosition)
    {
        _strength = _source is { } s ? Falloff(Vector3.Distance(s, cameraPosition)) : 1f;
        if (_strength <= 0f || _p.NumBounces <= 0 || _p.Frequency <= 0f) { IsFinished = true; return; }
        _direction = _random.OnUnitSphere;
        _from = Vector3.Zero;
        _to = _direction * _strength;
        _bounce = 0;
        _t = 0f;
    }

    public void Update(float deltaTime)
    {
        if (IsFinished) return;
        _t += deltaTime * _p.Frequency;
        while (_t >= 1f && !IsFinished)
        {
            _t -= 1f;
            NextBounce();
        }
        if (IsFinished) { CurrentDisplacement = ShakeDisplacement.Zero; return; }
        float k = _t * _t * (3f - 2f * _t); // ease in and out between bounce extremes
        Vector3 d = Vector3.Lerp(_from, _to, k);
        CurrentDisplacement = new ShakeDisplacement(
            d * _p.PositionAxes * _p.PositionStrength,
            new Vector3(d.Y, d.X, d.Z) * _p.RotationAxes * _p.RotationStrength);
    }

    private void NextBounce()
    {
        _bounce++;
        if (_bounce > _p.NumBounces) { IsFinished = true; return; }
        _from = _to;
        if (_bounce == _p.NumBounces) { _to = Vector3.Zero; return; } // the last bounce comes to rest
        Vector3 back = -_direction;
        Vector3 fresh = _random.OnUnitSphere;
        _direction = Vectors.SafeNormalize(Vector3.Lerp(back, fresh, Mathf.Clamp01(_p.Randomness)));
        if (_direction == Vector3.Zero) _direction = back;
        float decay = 1f - _bounce / (float)_p.NumBounces;
        _to = _direction * (_strength * decay);
    }

    private float Falloff(float distance)
    {
        if (_p.FadeOutDistance <= 0f || distance <= _p.FullStrengthDistance) return 1f;
        float span = MathF.Max(0.001f, _p.FadeOutDistance - _p.FullStrengthDistance);
        return Mathf.Clamp01(1f - (distance - _p.FullStrengthDistance) / span);
    }
}

/// <summary>Which shaker of a world plays shakes (a shared record, one per world).</summary>
public sealed class CameraShakeRegistry
{
    public CameraShaker? Active { get; internal set; }
}

/// <summary>The camera-shake service: plays shakes on its own node, the rig's shake pivot.</summary>
public sealed class CameraShaker : Behaviour
{
    /// <summary>Room for this many shakes at once; more are dropped (a hail of hits feels the same).</summary>
    public const int MaxShakes = 16;
    private readonly ICameraShake[] _shakes = new ICameraShake[MaxShakes];
    private int _count;
    // Finished bounce shakes of the preset overload, kept for reuse: all made with the shaker, so the
    // hail of hits that first runs more shakes at once than ever before allocates nothing either.
    private readonly BounceShake?[] _spare = MakeSpares();
    private int _spareCount = MaxShakes;

    /// <summary>Scale on every shake (a comfort setting; 0 turns shaking off).</summary>
    public float StrengthMultiplier { get; set; } = 1f;
    public int ActiveCount => _count;
    public ShakeDisplacement CurrentDisplacement { get; private set; } = ShakeDisplacement.Zero;

    /// <summary>The shaker of the running world, or null.</summary>
    public static CameraShaker? Instance => World.HasCurrent ? World.Current.Assets.Get<CameraShakeRegistry>().Active : null;

    /// <summary>Plays a shake on the running world's shaker at once; without a shaker nothing happens.</summary>
    public static void Shake(ICameraShake shake) => Instance?.Play(shake);

    /// <summary>Builds a bounce shake from a preset at a source position and plays it.</summary>
    public static void Shake(BounceShakeParams? preset, Vector3 sourcePosition)
    {
        if (preset is null || Instance is not { } shaker) return;
        shaker.PlayBounce(preset, sourcePosition);
    }

    private void PlayBounce(BounceShakeParams preset, Vector3 sourcePosition)
    {
        if (_count >= MaxShakes) return;
        BounceShake shake;
        if (_spareCount > 0)
        {
            shake = _spare[--_spareCount]!;
            _spare[_spareCount] = null;
            shake.Restart(preset, sourcePosition);
        }
        else shake = new BounceShake(preset, sourcePosition) { Pooled = true };
        Play(shake);
        if (shake.IsFinished) Recycle(shake); // out of range: Play did not keep it
    }

    private static BounceShake?[] MakeSpares()
    {
        var spares = new BounceShake?[MaxShakes];
        for (int i = 0; i < spares.Length; i++) spares[i] = new BounceShake();
        return spares;
    }

    private void Recycle(ICameraShake shake)
    {
        if (shake is BounceShake { Pooled: true } bounce && _spareCount < MaxShakes) _spare[_spareCount++] = bounce;
    }

    public void Play(ICameraShake shake)
    {
        ArgumentNullException.ThrowIfNull(shake);
        if (_count >= MaxShakes) return;
        shake.Initialize(Transform.Position);
        if (shake.IsFinished) return;
        _shakes[_count++] = shake;
    }

    protected internal override void OnEnable() => GameObject.World.Assets.Get<CameraShakeRegistry>().Active = this;

    protected internal override void OnDisable()
    {
        CameraShakeRegistry registry = GameObject.World.Assets.Get<CameraShakeRegistry>();
        if (registry.Active == this) registry.Active = null;
        for (int i = 0; i < _count; i++) { Recycle(_shakes[i]); _shakes[i] = null!; }
        _count = 0;
        Transform.LocalPosition = Vector3.Zero;
        Transform.LocalRotation = Quaternion.Identity;
    }

    protected internal override void LateUpdate()
    {
        float dt = GameObject.World.Clock.DeltaTime;
        ShakeDisplacement sum = ShakeDisplacement.Zero;
        for (int i = _count - 1; i >= 0; i--)
        {
            ICameraShake shake = _shakes[i];
            shake.Update(dt);
            if (shake.IsFinished)
            {
                _shakes[i] = _shakes[--_count];
                _shakes[_count] = null!;
                Recycle(shake);
                continue;
            }
            sum += shake.CurrentDisplacement;
        }
        CurrentDisplacement = sum * StrengthMultiplier;
        Transform.LocalPosition = CurrentDisplacement.Position;
        Transform.LocalRotation = Rotations.Euler(CurrentDisplacement.EulerAngles);
    }
}
