// AreaDamage: the blast every explosive shares — grenades, the explosive zombie's death, barrels and
// rockets. At the moment of the explosion it gathers the colliders on the target layers that reach
// into the sphere, and hands each zombie and the player standing in the open a share of the centre
// damage that falls off in a straight line to nothing at the radius. A target is shielded when the
// line from the centre to its origin (a zombie's feet, the player's capsule centre) crosses anything on
// the obstruction layers. Explosions deal damage only: they push nothing.
//
// Decisions:
// - A collider that reaches into the sphere while its origin lies beyond the radius gets nothing: the
//   fall-off never turns into a negative amount (which would heal).
// - The shielding line stops a little short of the target's origin: a zombie's origin lies on the
//   floor it stands on, and a line that ends exactly on that floor would graze it and shield the
//   zombie by rounding.
// - Only a collider whose own object carries the Zombie or the Player is hurt; limbs, ragdoll parts
//   and everything else are left alone. Kills count as a defence's, never the player's.
namespace Holdout;

/// <summary>The shared area damage of explosions.</summary>
public static class AreaDamage
{
    /// <summary>Seconds between an explosive going off and the removal of its object (the effect and sound play out).</summary>
    public const float RemovalDelay = 3f;
    /// <summary>How far short of a target's origin the shielding line ends, metres.</summary>
    public const float LineEndMargin = 0.05f;
    /// <summary>Below this distance the line has no direction and nothing shields the target, metres.</summary>
    public const float CentreDistance = 0.00001f;

    /// <summary>
    /// Hurts every unshielded zombie and player whose collider reaches into the sphere of radius around
    /// centre: damage × (1 − d / radius), d the distance to the target's origin. The colliders found go
    /// into found (the explosive's own buffer, so a blast allocates nothing); returns how many.
    /// </summary>
    public static int Apply(Vector3 centre, float radius, LayerMask targets, LayerMask obstruction, float damage, Collider[] found)
    {
        if (!(radius > 0f) || found.Length == 0) return 0;
        int count = Physics.OverlapSphereNonAlloc(centre, radius, found, targets);
        for (int i = 0; i < count; i++)
        {
            Collider? collider = found[i];
            if (collider is null) continue;
            GameObject target = collider.GameObject;
            Vector3 toTarget = target.Transform.Position - centre;
            float distance = toTarget.Length();
            float share = 1f - distance / radius;
            if (!(share > 0f)) continue;
            if (IsShielded(centre, toTarget, distance, obstruction)) continue;
            float amount = damage * share;
            if (target.TryGetComponent(out Zombie zombie)) zombie.TakeDamage(amount, false);
            else if (target.TryGetComponent(out Player player))
            {
                player.TakeDamage(amount);
                CameraShaker.Shake(player.grenadeShakeParams, centre);
            }
        }
        return count;
    }

    /// <summary>
    /// The mines' blast: every zombie whose collider on the target layers reaches into the sphere takes
    /// the full damage, wherever it stands in it and whatever stands between (no fall-off, no shielding,
    /// nobody but zombies hurt). The colliders found go into found; returns how many.
    /// </summary>
    public static int ApplyFull(Vector3 centre, float radius, LayerMask targets, float damage, Collider[] found)
    {
        if (!(radius > 0f) || found.Length == 0) return 0;
        int count = Physics.OverlapSphereNonAlloc(centre, radius, found, targets);
        for (int i = 0; i < count; i++)
            if (found[i] is { } collider && collider.GameObject.TryGetComponent(out Zombie zombie)) zombie.TakeDamage(damage, false);
        return count;
    }

    /// <summary>True when something on the obstruction layers lies between the centre and a target.</summary>
    public static bool IsShielded(Vector3 centre, Vector3 toTarget, float distance, LayerMask obstruction)
    {
        if (distance <= CentreDistance || obstruction.Value == 0) return false;
        float length = distance - LineEndMargin;
        if (length <= 0f) return false;
        return Physics.Raycast(centre, toTarget / distance, length, obstruction, QueryTriggerInteraction.Ignore);
    }
}
