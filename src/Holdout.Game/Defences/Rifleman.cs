// Rifleman: what an allied soldier and a companion share — a computer-controlled rifleman standing
// at a fixed place that shoots the zombies its range sensor detects. Each frame it first applies the
// entry actions of a newly requested state, then:
//   idle    a detection sends it to shoot (a companion without one turns back to its look point)
//   shoot   nothing detected: back to idle; otherwise it turns smoothly toward the nearest zombie and,
//           with rounds left, fires one shot each timeBetweenNextShot seconds (at most one a frame,
//           leftover time dropped); an empty magazine sends it to reload
//   reload  nothing; 3 s after the reload began (delayed call "SwitchReloadState") it has 30 rounds
//           again and goes to shoot if anything is detected, else to idle
// A shot aims at the first aim point of the nearest zombie, one shot in five exactly, the others with
// a random spread; the muzzle flash shows for timeBetweenNextShot / 1.1 s. A hit on a zombie hurts it
// (a defence's hit) and leaves blood (BloodImpact); a hit on a surface flagged wood, concrete or metal
// (in that order) leaves that surface's pooled impact; anything else is left as it is. Allies never
// move from their places and nothing hurts them.
//
// Soldier and Companion keep their own state fields (their enumerations differ); this base reads and
// writes them through the mapping each one gives.
// Configured by their templates (Levels/Defences/Allies.cs).
namespace Holdout;

/// <summary>The shooting, reloading and turning of an ally; Soldier and Companion supply the states.</summary>
public abstract class Rifleman : Behaviour
{
    /// <summary>Rounds in a full magazine; a reload always refills to this.</summary>
    public const int MagazineSize = 30;
    /// <summary>Seconds a reload takes.</summary>
    public const float ReloadTime = 3f;
    /// <summary>The muzzle flash shows for the time between shots divided by this.</summary>
    public const float FlashDivisor = 1.1f;
    /// <summary>Out of 100 draws, those below this fly exactly along the aim.</summary>
    public const int ExactShotChance = 20;
    /// <summary>Reach of a shot, metres.</summary>
    public const float ShotReach = 1000f;
    /// <summary>How far off the surface the pooled surface impacts sit, metres.</summary>
    public const float SurfaceDecalLift = 0.0002f;
    public const string ShootParameter = "shoot";
    public const string ReloadParameter = "reload";
    public const string WoodImpactTag = "WoodImpact", ConcreteImpactTag = "ConcreteImpact", MetalImpactTag = "MetalImpact";

    /// <summary>The states the shared machine knows; a state it does not know has no behaviour.</summary>
    protected enum Mode { Idle, Shoot, Reload, Other }

    /// <summary>Detects the zombies in reach.</summary>
    public RangeSensor? sensor;
    /// <summary>Bool "shoot", trigger "reload".</summary>
    public Animator? anim;
    /// <summary>Kept for the level data: allies do not walk.</summary>
    public NavMeshAgent? agent;
    /// <summary>Rounds left in the magazine.</summary>
    public int noOfBullets = MagazineSize;
    /// <summary>Largest random x and y offsets of a shot.</summary>
    public float spreadX, spreadY;
    /// <summary>Result of the last shot.</summary>
    public RaycastHit hit;
    /// <summary>The muzzle: where shots start.</summary>
    public Transform? bulletPoint;
    /// <summary>Shown for each shot.</summary>
    public GameObject? muzzleFlash;
    /// <summary>Seconds between shots.</summary>
    public float timeBetweenNextShot = 0.11f;
    public AudioClip? gunAudioClip;
    public float gunShotVolume;
    /// <summary>Layers shots hit.</summary>
    public LayerMask shootableMask;
    /// <summary>Damage of one hit.</summary>
    public float damage;
    /// <summary>The pooled flesh decal (its name is its pool tag).</summary>
    public Prefab? fleshImpactDecal;
    /// <summary>Templates whose turn the pooled surface impacts take.</summary>
    public Prefab? woodImpactDecal, concreteImpactDecal, metalImpactDecal;
    public AudioSource? gunAudioSource;
    /// <summary>Seconds since the last shot.</summary>
    public float shootTimer;
    /// <summary>Fraction of the way turned per second.</summary>
    public float smoothSpeed = 7f;
    /// <summary>The blood mark stuck to the hit body part.</summary>
    public Prefab? BloodAttach;
    /// <summary>Blood bursts, used in turn.</summary>
    public Prefab[] BloodFX = Array.Empty<Prefab>();
    /// <summary>Kept for the level data.</summary>
    public Vector3 direction;
    /// <summary>The blood burst used next.</summary>
    public int effectIdx;
    /// <summary>The scene's sun; its intensity tints the blood.</summary>
    public Light? DirLight;
    /// <summary>Blood ground height = hit object's y − heightRef + 0.5.</summary>
    public float heightRef;
    /// <summary>World height of the point the ally turns its body toward.</summary>
    public float yHeight;

    /// <summary>Shots fired since the ally was made (the model's look reads it).</summary>
    public int shotsFired;

    /// <summary>The requested state.</summary>
    protected abstract Mode Requested { get; set; }
    /// <summary>The state whose entry actions were applied last.</summary>
    protected abstract Mode Current { get; set; }
    /// <summary>Requested and current both become idle.</summary>
    protected abstract void ResetStates();

    // Every activation starts the machine in idle.
    protected override void OnEnable()
    {
        ResetStates();
        anim?.SetBool(ShootParameter, false);
    }

    protected override void Update()
    {
        ApplyEntryActions();
        switch (Requested)
        {
            case Mode.Shoot: ShootStep(); break;
            case Mode.Idle: IdleStep(); break;
        }
    }

    /// <summary>The magazine is full again (delayed call "SwitchReloadState", 3 s after a reload began).</summary>
    public void SwitchReloadState()
    {
        noOfBullets = MagazineSize;
        Requested = sensor is { DetectedCount: > 0 } ? Mode.Shoot : Mode.Idle;
    }

    /// <summary>Hides the muzzle flash (delayed call "MuzzleFlashFalse" after each shot).</summary>
    public void MuzzleFlashFalse() => muzzleFlash?.SetActive(false);

    /// <summary>Plays one shot's sound: the source stopped, a pitch in [0.9, 1.1], the volume, the clip once.</summary>
    public void GunAudio(AudioClip? clip, float volume)
    {
        if (gunAudioSource is null) return;
        gunAudioSource.Stop();
        gunAudioSource.Pitch = Random.Range(0.9f, 1.1f);
        gunAudioSource.Volume = volume;
        gunAudioSource.Clip = clip;
        gunAudioSource.Loop = false;
        gunAudioSource.Play();
    }

    private void ApplyEntryActions()
    {
        Mode requested = Requested;
        if (requested == Current) return;
        switch (requested)
        {
            case Mode.Reload:
                anim?.SetTrigger(ReloadParameter);
                anim?.SetBool(ShootParameter, false);
                Invoke(nameof(SwitchReloadState), ReloadTime);
                break;
            case Mode.Shoot:
                anim?.SetBool(ShootParameter, true);
                break;
            case Mode.Idle:
                anim?.SetBool(ShootParameter, false);
                break;
        }
        Current = requested;
    }

    /// <summary>A detection sends the ally to shoot; otherwise it does what its kind does at rest.</summary>
    private void IdleStep()
    {
        if (sensor is { DetectedCount: > 0 })
        {
            Requested = Mode.Shoot;
            return;
        }
        AtRest();
    }

    /// <summary>What the ally does with nothing detected while idle (a soldier: nothing).</summary>
    protected virtual void AtRest() { }

    private void ShootStep()
    {
        if (sensor?.Nearest is not { } target)
        {
            Requested = Mode.Idle;
            return;
        }
        Vector3 at = target.Transform.Position;
        TurnToward(new Vector3(at.X, yHeight, at.Z));
        if (noOfBullets <= 0)
        {
            Requested = Mode.Reload;
            return;
        }
        shootTimer += Time.DeltaTime;
        if (shootTimer < timeBetweenNextShot) return;
        anim?.SetBool(ShootParameter, true);
        Shot(target);
        shootTimer = 0f;
    }

    /// <summary>Turns a step toward point: the fraction smoothSpeed × frame time of the way.</summary>
    protected void TurnToward(Vector3 point)
    {
        Vector3 look = point - Transform.Position;
        if (look.LengthSquared() < 1e-8f) return;
        Transform.Rotation = Rotations.Slerp(Transform.Rotation, Rotations.LookRotation(look), smoothSpeed * Time.DeltaTime);
    }

    /// <summary>One shot at the first aim point of target.</summary>
    public void Shot(GameObject target)
    {
        if (noOfBullets <= 0) return;
        Vector3 spread = Random.Range(0, 100) < ExactShotChance
            ? Vector3.Zero
            : new Vector3(Random.Range(-spreadX, spreadX), Random.Range(-spreadY, spreadY), 0f);
        // A detected object without aim points is aimed at where it stands.
        Vector3 aimPoint = target.TryGetComponent(out CheckPoints points) ? points.AimPoint : target.Transform.Position;
        Vector3 muzzle = bulletPoint?.Position ?? Transform.Position;
        Vector3 aim = aimPoint - muzzle;

        muzzleFlash?.SetActive(true);
        Invoke(nameof(MuzzleFlashFalse), timeBetweenNextShot / FlashDivisor);
        noOfBullets -= 1;
        shotsFired++;
        GunAudio(gunAudioClip, gunShotVolume);

        if (!Physics.Raycast(muzzle, aim + spread, out hit, ShotReach, shootableMask) || hit.Collider is not { } collider) return;
        if (collider.CompareTag(ShotTags.Zombie))
        {
            BloodImpact.Show(hit, aim, new BloodFields(fleshImpactDecal, BloodAttach, BloodFX, DirLight, heightRef), ref effectIdx);
            collider.GetComponent<Zombie>()?.TakeDamage(damage, false);
            return;
        }
        if (collider.TryGetComponent(out ImpactSelector surface)) SurfaceImpact(surface);
    }

    private void SurfaceImpact(ImpactSelector surface)
    {
        string tag;
        if (surface.wood) tag = WoodImpactTag;
        else if (surface.concrete) tag = ConcreteImpactTag;
        else if (surface.metal) tag = MetalImpactTag;
        else return;
        if (!ObjectPooling.HasInstance) return;
        // Our impact templates are built upright, so their own turn adds nothing to facing along the normal.
        ObjectPooling.Instance.GetFromPool(tag, hit.Point + hit.Normal * SurfaceDecalLift, Rotations.LookRotation(hit.Normal, Vector3.UnitY));
    }
}
