// ExplosionEffect: what an explosion looks like, played from its activation — a white-hot flash with
// a burst of light, a fireball that swells, rolls upward and burns out, dark smoke that billows up and
// thins away, debris thrown out and falling back to the ground it was thrown from, and a scorch mark
// left on the ground below (a pooled decal that outlives the explosion). Everything is stepped from
// the time since activation on pre-built parts, so an explosion allocates nothing; a pooled grenade
// plays it afresh each time it is shown.
// Configured by its template (Levels/Explosives/ExplosionVisual.cs): the parts, sizes, timings, the
// scorch decal's template and an optional sound (for a blast that has no sound of its own).
namespace Holdout;

/// <summary>The animated flash, fireball, smoke and debris of an explosion.</summary>
public sealed class ExplosionEffect : Behaviour
{
    /// <summary>Seconds the whole effect lasts.</summary>
    public float duration = 3f;
    /// <summary>The flash shell and its light, metres and light intensity at their peak.</summary>
    public Transform? flash;
    public float flashSize = 3f;
    public Light? flashLight;
    public float flashIntensity = 6f;
    /// <summary>Fireball shells, inner first, and their full diameters in metres.</summary>
    public Transform[] fireball = Array.Empty<Transform>();
    public float[] fireballSizes = Array.Empty<float>();
    /// <summary>Smoke puffs, their full diameters and where they drift to (metres, from the centre).</summary>
    public Transform[] smoke = Array.Empty<Transform>();
    public float[] smokeSizes = Array.Empty<float>();
    public Vector3[] smokeDrift = Array.Empty<Vector3>();
    /// <summary>The ring of dust the blast throws along the ground, and how wide it spreads (m).</summary>
    public Transform? dustRing;
    public float dustRingSize = 8f;
    /// <summary>Debris pieces and their sizes in metres.</summary>
    public Transform[] debris
    {
        get => _debris;
        set
        {
            // The pieces' flight state is sized with them, when the effect is built, so the first
            // blast (a special zombie's, mid-fight) makes nothing.
            _debris = value;
            _debrisVelocity = new Vector3[value.Length];
            _debrisSpin = new Vector3[value.Length];
            _debrisStart = new Vector3[value.Length];
        }
    }
    public float[] debrisSizes = Array.Empty<float>();
    /// <summary>Launch speed range of the debris, metres per second.</summary>
    public float debrisMinSpeed = 5f, debrisMaxSpeed = 11f;
    /// <summary>Layers the debris lands on and the scorch mark is laid on.</summary>
    public LayerMask groundMask;
    /// <summary>Pooled decal laid on the ground below the blast (its pool group is keyed by this name); none when empty.</summary>
    public string scorchDecal = "";
    /// <summary>How far below the centre the ground may lie for a scorch mark, metres.</summary>
    public float scorchReach = 2.5f;
    /// <summary>Played at activation when set (the explosive zombie's blast brings its own bang).</summary>
    public AudioSource? audioSource;
    public AudioClip? clip;

    /// <summary>Seconds since the effect was shown.</summary>
    public float Elapsed => _t;

    private float _t;
    private Transform[] _debris = Array.Empty<Transform>();
    private Vector3[] _debrisVelocity = Array.Empty<Vector3>();
    private Vector3[] _debrisSpin = Array.Empty<Vector3>();
    private Vector3[] _debrisStart = Array.Empty<Vector3>();
    private float _groundY;

    // Phase lengths of the parts, seconds.
    private const float FlashTime = 0.1f, LightTime = 0.45f;
    private const float FireGrow = 0.14f, FireEnd = 0.7f, FireRise = 1.4f;
    private const float SmokeStart = 0.45f, SmokeGrow = 1.1f;
    private const float DustTime = 0.55f;
    private const float DebrisGravity = 14f;

    protected override void Awake()
    {
        for (int i = 0; i < debris.Length; i++) _debrisStart[i] = debris[i].LocalPosition;
    }

    protected override void OnEnable()
    {
        _t = 0f;
        // Upright in the world whatever the tumbling grenade's turn was: smoke rises, debris falls.
        Transform.Rotation = Quaternion.Identity;
        RandomSource random = GameObject.World.Random;
        Vector3 centre = Transform.Position;
        _groundY = centre.Y - scorchReach;
        if (groundMask.Value != 0 && Physics.Raycast(centre + Vector3.UnitY * 0.3f, -Vector3.UnitY, out RaycastHit ground, scorchReach + 0.3f, groundMask, QueryTriggerInteraction.Ignore))
        {
            _groundY = ground.Point.Y;
            if (scorchDecal.Length > 0) LayScorch(ground, random.Range(0f, 360f));
        }
        for (int i = 0; i < debris.Length; i++)
        {
            Vector3 dir = random.OnUnitSphere;
            dir.Y = MathF.Abs(dir.Y) * 0.8f + 0.35f; // thrown up and out, never into the ground
            _debrisVelocity[i] = Vectors.SafeNormalize(dir) * random.Range(debrisMinSpeed, debrisMaxSpeed);
            _debrisSpin[i] = random.OnUnitSphere * random.Range(200f, 700f);
            debris[i].LocalPosition = _debrisStart[i];
        }
        if (audioSource is not null && clip is not null) audioSource.PlayOneShot(clip);
        Pose();
    }

    // The scorch marks are a fixed ring: when every mark is on the ground the oldest is taken up for
    // the new one, so a long fight neither runs out of marks nor builds more.
    private void LayScorch(in RaycastHit ground, float yaw)
    {
        if (!ObjectPooling.HasInstance) return;
        ObjectPooling pool = ObjectPooling.Instance;
        if (!pool.poolDictionary.ContainsKey(scorchDecal)) return;
        if (pool.WaitingCount(scorchDecal) == 0 && pool.activeObjects[scorchDecal] is { Count: > 0 } laid) pool.ReturnToPool(scorchDecal, laid[0]);
        pool.GetFromPool(scorchDecal, ground.Point + ground.Normal * 0.02f,
            Rotations.LookRotation(ground.Normal, Vector3.UnitX) * Rotations.Euler(0f, 0f, yaw));
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        _t += dt;
        StepDebris(dt);
        Pose();
    }

    private void Pose()
    {
        float t = _t;
        if (flash is not null)
        {
            float k = t < FlashTime ? t / FlashTime : 1f;
            SetSize(flash, t < FlashTime ? flashSize * (0.4f + 0.6f * EaseOut(k)) : 0f);
        }
        if (flashLight is not null)
        {
            float k = Mathf.Clamp01(t / LightTime);
            flashLight.Intensity = flashIntensity * (1f - k) * (1f - k);
            flashLight.Enabled = k < 1f;
        }

        // The fireball swells fast, holds, then rolls up and burns down from the outside in.
        float grow = EaseOut(Mathf.Clamp01(t / FireGrow));
        float burn = Mathf.Clamp01((t - FireGrow) / (FireEnd - FireGrow));
        for (int i = 0; i < fireball.Length; i++)
        {
            float size = i < fireballSizes.Length ? fireballSizes[i] : 1f;
            // The white-hot core burns out first, the dark orange skin last.
            float shrink = Mathf.Clamp01(burn * (1.3f + 0.45f * (fireball.Length - 1 - i)));
            SetSize(fireball[i], size * grow * (1f - shrink * shrink));
            // The ball stands on the ground it went off on, then rolls upward as it burns.
            float lift = size * 0.3f * grow + FireRise * burn * (0.6f + 0.2f * i);
            fireball[i].LocalPosition = new Vector3(0f, lift, 0f);
        }

        // The dust ring races out along the ground and settles.
        if (dustRing is not null)
        {
            float k = Mathf.Clamp01(t / DustTime);
            float settle = Mathf.Clamp01((t - DustTime) / (duration * 0.4f));
            float width = dustRingSize * EaseOut(k);
            dustRing.LocalScale = new Vector3(width, 0.5f * (1f - settle) * (0.4f + 0.6f * k), width) * (1f - settle * settle);
        }

        // Smoke rises out of the burning fireball, billows, and thins away over the last part.
        float smokeT = Mathf.Clamp01((t - SmokeStart) / SmokeGrow);
        float fade = Mathf.Clamp01((t - duration * 0.55f) / (duration * 0.45f));
        for (int i = 0; i < smoke.Length; i++)
        {
            float size = i < smokeSizes.Length ? smokeSizes[i] : 1f;
            Vector3 drift = i < smokeDrift.Length ? smokeDrift[i] : Vector3.UnitY;
            float rise = Mathf.Clamp01((t - SmokeStart) / (duration - SmokeStart));
            SetSize(smoke[i], t < SmokeStart ? 0f : size * (0.45f + 0.55f * EaseOut(smokeT)) * (1f - fade * fade));
            smoke[i].LocalPosition = new Vector3(0f, FireRise * 0.4f, 0f) + drift * EaseOut(rise);
        }

        float debrisFade = Mathf.Clamp01((t - duration * 0.75f) / (duration * 0.25f));
        for (int i = 0; i < debris.Length; i++)
            SetSize(debris[i], (i < debrisSizes.Length ? debrisSizes[i] : 0.1f) * (1f - debrisFade));
    }

    private void StepDebris(float dt)
    {
        for (int i = 0; i < debris.Length; i++)
        {
            Transform piece = debris[i];
            Vector3 p = piece.Position;
            if (p.Y <= _groundY + 0.02f && _debrisVelocity[i].Y <= 0f) continue; // landed
            _debrisVelocity[i].Y -= DebrisGravity * dt;
            p += _debrisVelocity[i] * dt;
            if (p.Y < _groundY + 0.02f)
            {
                p.Y = _groundY + 0.02f;
                _debrisVelocity[i] = Vector3.Zero;
            }
            piece.Position = p;
            piece.LocalRotation = piece.LocalRotation * Rotations.Euler(_debrisSpin[i] * dt);
        }
    }

    private static void SetSize(Transform part, float size)
    {
        part.LocalScale = new Vector3(MathF.Max(size, 0f));
    }

    private static float EaseOut(float k) => 1f - (1f - k) * (1f - k);
}
