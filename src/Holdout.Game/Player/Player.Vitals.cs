// Player.Vitals: health and its display, the single damage entry point, healing, the stun of a shock
// wave, damage ticks inside gas and swarm volumes, burning, and the death step that drops the camera
// to the floor with the head body. The match manager watches isAlive.
namespace Holdout;

public sealed partial class Player
{
    public const float MaxHealth = 100f;
    /// <summary>How long a shock wave stuns, seconds.</summary>
    public const float StunDuration = 2.5f;
    /// <summary>Seconds of contact with a gas or swarm volume per damage tick, and the damage of a tick.</summary>
    public const float HazardTickInterval = 0.5f;
    public const float HazardTickDamage = 5f;
    /// <summary>Longest push the falling head gets at death, and the spin scale.</summary>
    public const float DeathForceLimit = 10f;
    public const float DeathTorqueScale = 35f;

    public BounceShakeParams? shakeParams;
    public BounceShakeParams? grenadeShakeParams;
    public bool isAlive = true;
    public float health = MaxHealth;
    public Label? healthText;
    public Image? healthBar;
    public AudioSource? painAudioSource;
    public AudioClip[] painClips = Array.Empty<AudioClip>();
    public bool isOnFire;
    public float damageByFire = 6f;
    public GameObject? fire;
    public bool stunned;
    public GameObject? stunPostEffects;
    public float gasTimer, swarmTimer;
    public Rigidbody? head;
    public Transform? worldCamera;
    public bool isOnBase = true;
    /// <summary>Developer switch (console "god"): hits do nothing while set.</summary>
    public bool godMode;

    private int _shownHealth = int.MinValue;

    /// <summary>The damage step: shake, lose health, show it, cry out, and die at 0 or below.</summary>
    public void TakeDamage(float damage)
    {
        if (godMode) return;
        RecordBlow(damage);
        CameraShaker.Shake(shakeParams, Transform.Position);
        health -= damage;
        ShowHealth();
        if (painClips.Length > 0) painAudioSource?.PlayOneShot(painClips[Random.Range(0, painClips.Length)]);
        if (health <= 0f)
        {
            health = 0f;
            ShowHealth(); // an overkill reads 0, not a negative number
            isAlive = false;
            FpsDeath();
        }
    }

    /// <summary>Heals up to 100 and uses one charge of the healing item.</summary>
    public void ChangeHealth(float healAmount)
    {
        Heal(healAmount);
        if (currentGun is not null) currentGun.healCount -= 1; // the syringe in hand spends a charge
    }

    /// <summary>Adds health, capped at 100, and shows it (no item charge).</summary>
    public void Heal(float amount)
    {
        health = MathF.Min(MaxHealth, health + amount);
        ShowHealth();
    }

    public void StopStun()
    {
        stunned = false;
        stunPostEffects?.SetActive(false);
    }

    public void FireFalse()
    {
        isOnFire = false;
        fire?.SetActive(false);
    }

    /// <summary>The death step: the body stops colliding and the camera falls with the head (never into the level).</summary>
    public void FpsDeath()
    {
        if (characterController is not null) characterController.DetectCollisions = false;
        currentWeapon?.SetActive(false);
        if (head is null) return;
        // The head falls in the world, not with the (now still) player.
        head.Transform.SetParent(null, worldPositionStays: true);
        if (worldCamera is not null && head.GetComponent<DeathCamera>() is { } deathCamera)
        {
            deathCamera.view = worldCamera;
            deathCamera.eye = worldCamera.Position;
        }
        worldCamera?.SetParent(head.Transform, worldPositionStays: true);
        head.GameObject.SetActive(true);
        head.IsKinematic = false;
        head.AddForce(Vectors.ClampMagnitude(moveDirection * 0.5f, DeathForceLimit), ForceMode.Force);
        RandomSource random = GameObject.World.Random;
        head.AddRelativeTorque(new Vector3(
            (random.Value - 0.5f) * DeathTorqueScale,
            (random.Value - 0.5f) * DeathTorqueScale,
            (random.Value - 0.5f) * DeathTorqueScale), ForceMode.Force);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(HazardTags.Shockwave)) return;
        stunned = true;
        stunPostEffects?.SetActive(true);
        Invoke(nameof(StopStun), StunDuration);
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (other.CompareTag(HazardTags.Gas))
        {
            gasTimer += Time.DeltaTime;
            if (gasTimer >= HazardTickInterval) { TakeDamage(HazardTickDamage); gasTimer = 0f; }
        }
        else if (other.CompareTag(HazardTags.Swarm))
        {
            swarmTimer += Time.DeltaTime;
            if (swarmTimer >= HazardTickInterval) { TakeDamage(HazardTickDamage); swarmTimer = 0f; }
        }
    }

    /// <summary>Per-frame bounds: dead at 0 or below (no death step here), health kept within 0..100.</summary>
    private void VitalsTick()
    {
        if (health <= 0f) isAlive = false;
        if (health < 0f) health = 0f;
        else if (health > MaxHealth) health = MaxHealth;
    }

    /// <summary>Burning: lose health over time; the text follows, the bar keeps its value until the next hit or heal.</summary>
    private void Burning()
    {
        if (!isOnFire) return;
        health -= damageByFire * Time.DeltaTime;
        ShowHealthText();
        if (health <= 0f)
        {
            health = 0f;
            isAlive = false;
            FpsDeath();
        }
    }

    private void ShowHealth()
    {
        ShowHealthText();
        if (healthBar is not null) healthBar.FillAmount = health / MaxHealth;
    }

    private void ShowHealthText()
    {
        int shown = (int)health;
        if (shown == _shownHealth || healthText is null) return;
        _shownHealth = shown;
        healthText.Text = IntText(shown);
    }
}
