// Zombie reuse: Spawn resets a pooled regular zombie when its horde goes back to the pool, and
// UpdateZombie strengthens a zombie (or a template's prototype) every fifth wave.
namespace Holdout;

public sealed partial class Zombie
{
    /// <summary>Damage gained per strengthening, in percent of the current damage.</summary>
    public const float DamageGainPercent = 10f;
    /// <summary>Speed-bound gain per strengthening, in percent.</summary>
    public const float SpeedGainPercent = 5f;

    /// <summary>
    /// The horde this regular zombie belongs to (its deaths lower the horde's count). Called as the
    /// horde is built, with the zombie already in its place: that place is where Spawn puts it back.
    /// </summary>
    public void JoinHorde(GenericObject horde)
    {
        genericObject = horde;
        startPosition = Transform.LocalPosition;
        startRotation = Transform.LocalEulerAngles;
    }

    /// <summary>Resets the zombie for reuse; its horde calls this while it is inactive.</summary>
    public void Spawn()
    {
        Transform.LocalPosition = startPosition;
        Transform.LocalRotation = Rotations.Euler(startRotation);

        destinationIndex = 0;
        flinch = 0f;
        // A death clears the walked path, but an electrocuted zombie or one still standing when its
        // horde is reset has none cleared: each starts its waypoints over on the next hand-out.
        completedPath = false;
        health = tempHealth;
        isAlive = true;

        if (capsuleCollider is not null) capsuleCollider.Enabled = true;
        if (anim is not null)
        {
            anim.Enabled = true;
            ResetAnimator(anim);
        }
        if (skinnedMeshRenderer is not null) skinnedMeshRenderer.Visible = true;

        zombieState = currentZombieState = ZombieState.run;
        if (agent is not null) agent.Enabled = true;

        if (hasRagdoll && ragdoll is not null)
        {
            Animator? ragdollAnim = ragdollBones?.anim;
            if (ragdollAnim is not null) ragdollAnim.Enabled = true;
            ragdoll.SetActive(false);
            if (ragdollAnim is not null) ragdollAnim.Enabled = false;
        }
    }

    /// <summary>Raises the blow's damage by 10 % and the speed bounds by 5 %; the current speed stays.</summary>
    public void UpdateZombie()
    {
        damage += damage * DamageGainPercent / 100f;
        minSpeed += minSpeed * SpeedGainPercent / 100f;
        maxSpeed += maxSpeed * SpeedGainPercent / 100f;
    }

    /// <summary>
    /// Takes on a template's prototype: its kind record, and what the prototype carries of the kind as
    /// it stands now (health, the speed bounds and blow that grow stronger every fifth wave).
    /// </summary>
    public void CopyTuning(Zombie prototype)
    {
        kind = prototype.kind;
        hasRagdoll = prototype.hasRagdoll;
        health = prototype.health;
        minSpeed = prototype.minSpeed;
        maxSpeed = prototype.maxSpeed;
        damage = prototype.damage;
    }

    // A reused zombie starts from the entry state with no attack pending, as a fresh one would: it
    // may have died mid-attack or been electrocuted.
    private static void ResetAnimator(Animator animator)
    {
        if (animator.Controller is null) return;
        animator.SetBool(AttackParameter, false);
        animator.ResetTrigger(ElectricTrigger);
        // A zombie reused mid-crossing lands in its run, not in the air.
        AnimatorController controller = animator.Controller;
        if (controller.ParameterIndex(AgentLinkMover.JumpParameter) >= 0) animator.SetBool(AgentLinkMover.JumpParameter, false);
        if (controller.ParameterIndex(AgentLinkMover.ClimbParameter) >= 0) animator.ResetTrigger(AgentLinkMover.ClimbParameter);
        if (controller.ParameterIndex(AgentLinkMover.AfterClimbParameter) >= 0) animator.ResetTrigger(AgentLinkMover.AfterClimbParameter);
        animator.Play(RunStateName);
    }
}
