// Turret: an automatic gun the player places at a sentry location. Every frame, while it has rounds,
// it turns at once (about the vertical axis only) toward the nearest zombie its range sensor detects
// and, every timeBetweenShot seconds, fires one hit-scan round along its forward axis with a random
// spread: a round that first meets a zombie hurts it (a defence's hit) and leaves blood; a round that
// meets anything else is lost. At most one round a frame: time beyond the interval is dropped. The
// turret with an empty magazine holds still until it is refilled (FillTurretAmmo).
// Configured by its model's template (Levels/Defences/Turrets.cs): sensor, masks, rate, damage,
// magazine, spread, sound and the blood fields.
namespace Holdout;

/// <summary>An automatic hit-scan gun that shoots the nearest zombie its sensor detects.</summary>
public sealed class Turret : Behaviour
{
    /// <summary>Detects the zombies in reach.</summary>
    public RangeSensor? sensor;
    /// <summary>Layers the rounds hit.</summary>
    public LayerMask shootMask;
    /// <summary>Reach of a round, metres.</summary>
    public float maxDistance = 50f;
    /// <summary>Seconds since the last round.</summary>
    public float shootTimer;
    /// <summary>Seconds between rounds.</summary>
    public float timeBetweenShot = 0.05f;
    /// <summary>Damage of one hit.</summary>
    public float damage = 15f;
    public AudioSource? audioSource;
    public AudioClip? clip;
    /// <summary>Kept for the level data; the rounds are hit-scan.</summary>
    public Prefab? bullet;
    public Transform? bulletPoint;
    public float bulletForce = 800f;
    /// <summary>The turret may fire; false once the magazine is empty.</summary>
    public bool isActive = true;
    /// <summary>Rounds left (the configured value is the full magazine).</summary>
    public int maxBullets = 500;
    public GameObject? mainObject;
    /// <summary>Largest random offset added to the world x and y of the shot direction.</summary>
    public float spread = 2f;
    /// <summary>The pooled flesh decal (its name is its pool tag).</summary>
    public Prefab? fleshImpactDecal;
    /// <summary>The blood mark stuck to the hit body part.</summary>
    public Prefab? BloodAttach;
    /// <summary>Blood bursts, used in turn.</summary>
    public Prefab[] BloodFX = Array.Empty<Prefab>();
    /// <summary>Up vector of the stuck blood mark.</summary>
    public Vector3 direction = Vector3.UnitY;
    /// <summary>The blood burst used next.</summary>
    public int effectIdx;
    /// <summary>The scene's sun; its intensity tints the blood.</summary>
    public Light? DirLight;
    /// <summary>Blood ground height = hit object's y − heightRef + 0.5.</summary>
    public float heightRef;

    /// <summary>Rounds fired since the turret was made (the model's look reads it).</summary>
    public int shotsFired;

    protected override void Update()
    {
        if (!isActive || sensor?.Nearest is not { } target) return;
        Vector3 at = target.Transform.Position;
        Vector3 here = Transform.Position;
        Vector3 level = new(at.X, here.Y, at.Z);
        if ((level - here).LengthSquared() > 1e-8f) Transform.LookAt(level);

        shootTimer += Time.DeltaTime;
        if (shootTimer < timeBetweenShot) return;
        audioSource?.Stop();
        shootTimer = 0f;
        maxBullets -= 1;
        Shoot();
        if (audioSource is not null && clip is not null)
        {
            audioSource.Clip = clip;
            audioSource.Play();
        }
        if (maxBullets <= 0) isActive = false;
    }

    /// <summary>One round along the forward axis plus the spread.</summary>
    public void Shoot()
    {
        shotsFired++;
        Vector3 aim = Transform.Forward + new Vector3(Random.Range(-spread, spread), Random.Range(-spread, spread), 0f);
        if (!Physics.Raycast(Transform.Position, aim, out RaycastHit hit, maxDistance, shootMask)) return;
        if (hit.Collider is not { } collider || !collider.CompareTag(ShotTags.Zombie)) return;
        BloodImpact.Show(hit, direction, new BloodFields(fleshImpactDecal, BloodAttach, BloodFX, DirLight, heightRef), ref effectIdx);
        collider.GetComponent<Zombie>()?.TakeDamage(damage, false);
    }
}
