// ItemRotate: a spinning pick-up on the ground. A health pick-up heals a hurt player who walks into
// it, then hides (its two visible parts and its contact volume off) and comes back timeAfterActive
// seconds later; at full health it stays. An ammunition pick-up only spins: the ammunition is sold.
namespace Holdout;

/// <summary>A spinning pick-up that may heal on contact.</summary>
public sealed class ItemRotate : Behaviour
{
    /// <summary>What a pick-up gives.</summary>
    public enum PickableType
    {
        ammo = 0,
        health = 1,
    }

    /// <summary>Spin rate about the pick-up's own z axis, degrees per second.</summary>
    public float rotateSpeed;
    public PickableType pickableType;
    public Player? player;
    /// <summary>Health given.</summary>
    public float healAmount;
    /// <summary>Shown and can be taken.</summary>
    public bool isActive = true;
    /// <summary>Seconds before a taken pick-up comes back.</summary>
    public float timeAfterActive;
    /// <summary>Seconds since it was taken.</summary>
    public float timer;
    public MeshRenderer? meshRenderer1, meshRenderer2;
    public SphereCollider? sphereCollider;
    public AudioSource? audioSource;
    public AudioClip? clip;

    protected override void Update()
    {
        Transform.Rotation *= Rotations.AngleAxis(rotateSpeed * Time.DeltaTime, Vector3.UnitZ);
        if (isActive) return;
        timer += Time.DeltaTime;
        if (timer >= timeAfterActive)
        {
            Show(true);
            isActive = true;
            timer = 0f;
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (pickableType != PickableType.health || !other.CompareTag("Player")) return;
        if (player is null || player.health >= Player.MaxHealth) return;
        // Heal without spending a charge of the syringe, which may be in hand as the player walks over it.
        player.Heal(healAmount);
        if (clip is not null) audioSource?.PlayOneShot(clip);
        Show(false);
        isActive = false;
    }

    private void Show(bool shown)
    {
        if (meshRenderer1 is not null) meshRenderer1.Enabled = shown;
        if (meshRenderer2 is not null) meshRenderer2.Enabled = shown;
        if (sphereCollider is not null) sphereCollider.Enabled = shown;
    }
}
