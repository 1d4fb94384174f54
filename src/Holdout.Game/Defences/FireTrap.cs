// FireTrap: the fire a molotov leaves. Once lit its flames burn for `coolDownTime` seconds and go out;
// every zombie that walks into its volume while the volume is live burns to death at once (no kill is
// recorded) and counts against `maxZombies`. When the fire has burnt its last allowed zombie its timer
// stops and the flames keep their state. The contact itself does not look at the timer or the count.
// The flames stand on the molotov where it broke, flat on whatever it broke on.
// Configured by its template (Levels/Explosives): flames, burn time, zombie allowance.
namespace Holdout;

/// <summary>A molotov's fire.</summary>
public sealed class FireTrap : Behaviour
{
    /// <summary>The flames.</summary>
    public GameObject? fireEffect;
    /// <summary>Seconds the flames burn once lit.</summary>
    public float coolDownTime;
    /// <summary>The fire has been lit (never cleared while the molotov lives).</summary>
    public bool isFireActive;
    /// <summary>Seconds burnt so far.</summary>
    public float timer;
    /// <summary>Zombies the fire may still burn; counts down with each burn.</summary>
    public int maxZombies;

    private int _configuredMaxZombies = -1;

    protected override void Awake() => _configuredMaxZombies = maxZombies;

    /// <summary>Shows the flames and starts the burn (a lit fire keeps its timer).</summary>
    public void SetFireActive()
    {
        fireEffect?.SetActive(true);
        isFireActive = true;
    }

    /// <summary>Puts the fire back to unlit with its full allowance (a pooled molotov's next throw).</summary>
    public void ResetFire()
    {
        if (_configuredMaxZombies >= 0) maxZombies = _configuredMaxZombies;
        isFireActive = false;
        timer = 0f;
        fireEffect?.SetActive(false);
    }

    protected override void Update()
    {
        if (!isFireActive || maxZombies < 1) return;
        timer += Time.DeltaTime;
        if (timer >= coolDownTime) fireEffect?.SetActive(false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(ShotTags.Zombie)) return;
        maxZombies -= 1;
        other.GetComponent<Zombie>()?.OnFire();
    }
}
