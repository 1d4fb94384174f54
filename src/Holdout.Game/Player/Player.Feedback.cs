// Player.Feedback: what the player's rules publish for the HUD's presenters, so no rule writes a
// label: the last blow taken (its damage and, for a zombie's blow, where it came from), the last hit
// marker of his own shots (a body hit, a head hit or a kill), the time of his last shot, and the last
// refused request (a slot key with nothing to take). Each kind carries a counter that grows with every
// new one, so a presenter sees that something happened without an event list or any allocation.
namespace Holdout;

public sealed partial class Player
{
    /// <summary>A hit above this share of the struck body's height counts as a head hit.</summary>
    public const float HeadHitShare = 0.8f;

    /// <summary>Blows taken so far; grows with each one that hurt (not in god mode).</summary>
    public int damageTakenCount;
    /// <summary>Damage of the last blow taken.</summary>
    public float lastDamageTaken;
    /// <summary>Where the last blow came from, when <see cref="lastDamageHasSource"/> is set.</summary>
    public Vector3 lastDamageSource;
    public bool lastDamageHasSource;

    /// <summary>Zombie hits of the player's shots so far, and what the last one did.</summary>
    public int hitMarkerCount;
    public HitMarker lastHitMarker;

    /// <summary>Game time of the last shot, seconds (negative infinity before the first).</summary>
    public float lastShotTime = float.NegativeInfinity;

    /// <summary>Requests refused so far, and the reason shown for the last one ("HEALTH FULL").</summary>
    public int refusalCount;
    public string lastRefusal = "";

    private bool _nextBlowHasSource;

    /// <summary>A blow from a known place (a zombie's strike): as <see cref="TakeDamage(float)"/>, remembering the source.</summary>
    public void TakeDamage(float damage, Vector3 source)
    {
        lastDamageSource = source;
        _nextBlowHasSource = true;
        TakeDamage(damage);
        _nextBlowHasSource = false;
    }

    private void RecordBlow(float damage)
    {
        damageTakenCount++;
        lastDamageTaken = damage;
        lastDamageHasSource = _nextBlowHasSource;
    }

    /// <summary>Records what a shot did to the zombie body it struck at point.</summary>
    private void RecordHitMarker(GameObject body, Vector3 point, bool killed)
    {
        HitMarker marker = HitMarker.Body;
        if (killed) marker = HitMarker.Kill;
        else if (body.TryGetComponent(out CapsuleCollider capsule))
        {
            float height = capsule.Height * body.Transform.LossyScale.Y;
            if (point.Y - body.Transform.Position.Y > height * HeadHitShare) marker = HitMarker.Head;
        }
        lastHitMarker = marker;
        hitMarkerCount++;
    }

    /// <summary>Refuses a request with a reason the HUD shows for a moment.</summary>
    public void RefuseRequest(string reason)
    {
        lastRefusal = reason;
        refusalCount++;
    }
}
