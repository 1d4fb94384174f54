// Player.Rig: the procedural view animation driven by movement — the run pose ("Run" in, "StopRun"
// out) on runPivot, the landing dip ("Falling") on fallPivot and the gun's weaponPivot, the head bob
// and head jump sway on cameraHolder, the weapon bob on bobPivot and the weapon sway (look, movement,
// jump) on the weapon object itself. Each node has one mechanism, so their effects add up.
// Speeds, intensities, curves and smoothing times are level data (player:
// Levels/Weapons/WeaponPoseTuning.cs; per weapon: Levels/Weapons/WeaponsData.cs).
namespace Holdout;

public sealed partial class Player
{
    /// <summary>Depth of the landing dip of the view (m) and of the weapon (m).</summary>
    public const float FallDipDepth = 0.6f, FallWeaponDipDepth = 0.03f;
    /// <summary>Weapon bob intensity while aiming: the weapon stays almost still.</summary>
    public const float AimBobIntensity = 0.0005f;
    /// <summary>Scale from airborne time × frame time to jump-sway degrees.</summary>
    public const float JumpSwayScale = 1000f;

    // ---- Run pose
    public float rX, rY, rZ;
    public Vector3 runPositionOffset, runRotationOffset;
    /// <summary>Easing of the run pose over normalised phase time; null is linear.</summary>
    public AnimationCurve? runPositionCurve, runRotationCurve;
    /// <summary>Duration of each half of the landing dip (s).</summary>
    public float fallDuration = WeaponPoseTuning.FallDuration;

    // ---- Head bob
    // The defaults are the map's view tuning (Levels/Weapons/WeaponPoseTuning.cs): one source.
    public float walkHeadBobSpeed = WeaponPoseTuning.WalkHeadBobSpeed, runHeadBobSpeed = WeaponPoseTuning.RunHeadBobSpeed;
    public float idleHeadBobSpeed = WeaponPoseTuning.IdleHeadBobSpeed, crouchHeadBobSpeed = WeaponPoseTuning.CrouchHeadBobSpeed;
    public float idleHeadBobintensity = WeaponPoseTuning.IdleHeadBobIntensity, walkHeadBobIntensity = WeaponPoseTuning.WalkHeadBobIntensity;
    public float crouchHeadBobIntensity = WeaponPoseTuning.CrouchHeadBobIntensity, runHeadBobIntensity = WeaponPoseTuning.RunHeadBobIntensity;
    public float headBobSmooth = WeaponPoseTuning.HeadBobSmooth;
    /// <summary>Head-bob shapes across and up, read looping over their key range.</summary>
    public AnimationCurve? headBobX, headBobY;
    public float headbobMultiplier, headbobIntensity, hCurrentTimeX, hCurrentTimeY, hXPos, hYPos;
    public Vector3 headbobVelocity;
    public Vector3 newHeadJumpRotation, targetHeadJumpRotation;
    public Vector3 newHeadJumpRotationVelocity, targetHeadJumpRotationVelocity;
    public float headJumpSwayClamp = WeaponPoseTuning.HeadJumpSwayClamp, headJumpSwayReset = WeaponPoseTuning.HeadJumpSwayReset;
    public float headJumpSwaySmooth = WeaponPoseTuning.HeadJumpSwaySmooth;

    // ---- Weapon bob
    public float currentTimeX, currentTimeY, xPos, yPos, bobMultiplier, bobIntensity;
    public Vector3 bobVelocity;

    // The run pose, its way back and the landing dip: value tweens stepped by Player.Sequences.
    private TweenClock _run, _runExit, _fall;
    private Gun? _runGun;
    private Transform? _runNode, _runExitNode, _fallView, _fallWeapon;
    private Vector3 _runR0, _runExitP0, _runExitR0;
    private float _runExitDuration;
    private const int RunEntry = 0, RunHold = 1, RunMain = 2;
    private const int DipDown = 0, DipUp = 1;

    /// <summary>Ends the run pose ("StopRun"): a leaving status, and every frame of a shot's cool-down.</summary>
    private void LeaveRunPose()
    {
        runInterrupted = true;
        // A way back already under way is heading to rest and keeps going. Starting another on every
        // frame of a cool-down piled sequences up, one a frame, and without end while paused.
        if (_runExit.Running) return;
        BeginRunExit();
    }

    /// <summary>Run pose ("Run"): optional entry pose, a hold, then the gun's run pose; any interruption ends it where it is.</summary>
    private void BeginRun()
    {
        Gun? gun = currentGun;
        Transform? pivot = runPivot;
        if (gun is null || pivot is null || gun.weaponType == WeaponType.healing) return;
        // The run pose takes the pivot over from a way back still under way (and from an earlier run pose).
        _runExit.Stop();
        runInterrupted = false;
        runPositionOffset = Vector3.Zero;
        _runR0 = Vector3.Zero;
        _runGun = gun;
        _runNode = pivot;
        if (!gun.hasEntryRunOffset) runRotationOffset = Vector3.Zero;
        _run.Start(Time.FrameCount, gun.hasEntryRunOffset ? RunEntry : RunHold);
        ContinueRun();
    }

    private void StepRun(long frame, float dt)
    {
        if (_run.Advance(frame, dt)) ContinueRun();
    }

    private void ContinueRun()
    {
        Gun gun = _runGun!;
        Transform pivot = _runNode!;
        if (_run.Phase == RunEntry)
        {
            if (_run.T <= gun.entryRunAnimDuration && !runInterrupted)
            {
                RunPoseStep(pivot, _run.T, gun.entryRunAnimDuration, runPositionOffset, gun.runEntryPositionOffset, Vector3.Zero, gun.runEntryRotationOffset);
                return;
            }
            if (runInterrupted) { _run.Stop(); return; }
            pivot.LocalPosition = gun.runEntryPositionOffset;
            pivot.LocalRotation = Rotations.Euler(gun.runEntryRotationOffset);
            runPositionOffset = gun.runEntryPositionOffset;
            _runR0 = gun.runEntryRotationOffset;
            _run.NextPhase(RunHold);
        }
        if (_run.Phase == RunHold)
        {
            if (_run.T <= gun.timeBetweenRun && !runInterrupted) return;
            if (runInterrupted) { _run.Stop(); return; }
            _run.NextPhase(RunMain);
        }
        if (_run.T <= gun.runAnimDuration && !runInterrupted)
        {
            RunPoseStep(pivot, _run.T, gun.runAnimDuration, runPositionOffset, gun.runPositionOffset, _runR0, gun.runRotationOffset);
            return;
        }
        _run.Stop();
        if (runInterrupted) return;
        pivot.LocalPosition = gun.runPositionOffset;
        runRotationOffset = gun.runRotationOffset;
        pivot.LocalRotation = Rotations.Euler(gun.runRotationOffset);
        runPositionOffset = Vector3.Zero;
    }

    private void RunPoseStep(Transform pivot, float t, float duration, Vector3 p0, Vector3 p1, Vector3 r0, Vector3 r1)
    {
        float phase = duration > 0f ? t / duration : 1f;
        float k = Mathf.Clamp01(runPositionCurve?.Evaluate(phase) ?? phase);
        pivot.LocalPosition = Vector3.Lerp(p0, p1, k);
        float kr = Mathf.Clamp01(runRotationCurve?.Evaluate(phase) ?? phase);
        runRotationOffset = Vector3.Lerp(r0, r1, kr);
        pivot.LocalRotation = Rotations.Euler(runRotationOffset);
    }

    /// <summary>Leaves the run pose: the run pivot returns linearly to rest over the gun's run-back time.</summary>
    private void BeginRunExit()
    {
        Transform? pivot = runPivot;
        if (pivot is null) return;
        Vector3 e = pivot.LocalEulerAngles;
        rX = e.X >= 90f ? e.X - 360f : e.X;
        rY = e.Y >= 90f ? e.Y - 360f : e.Y;
        rZ = e.Z >= 90f ? e.Z - 360f : e.Z;
        _runExitR0 = new Vector3(rX, rY, rZ);
        _runExitP0 = pivot.LocalPosition;
        _runExitDuration = currentGun?.runBackAnimDuration ?? 0f;
        _runExitNode = pivot;
        _runExit.Start(Time.FrameCount);
        ContinueRunExit();
    }

    private void StepRunExit(long frame, float dt)
    {
        if (_runExit.Advance(frame, dt)) ContinueRunExit();
    }

    private void ContinueRunExit()
    {
        Transform pivot = _runExitNode!;
        if (_runExit.T <= _runExitDuration)
        {
            float k = Progress(_runExit.T, _runExitDuration);
            pivot.LocalPosition = Vector3.Lerp(_runExitP0, Vector3.Zero, k);
            runRotationOffset = Vector3.Lerp(_runExitR0, Vector3.Zero, k);
            pivot.LocalRotation = Rotations.Euler(runRotationOffset);
            return;
        }
        pivot.LocalPosition = Vector3.Zero;
        pivot.LocalRotation = Quaternion.Identity;
        _runExit.Stop();
    }

    /// <summary>Landing dip ("Falling"): the view and the weapon sink and come back up, each half over fallDuration.</summary>
    private void BeginLandingDip()
    {
        _fallView = fallPivot;
        _fallWeapon = currentGun?.weaponPivot; // the weapon that dipped is the one that comes back up
        _fall.Start(Time.FrameCount, DipDown);
        ContinueLandingDip();
    }

    private void StepLandingDip(long frame, float dt)
    {
        if (_fall.Advance(frame, dt)) ContinueLandingDip();
    }

    private void ContinueLandingDip()
    {
        if (_fall.Phase == DipDown)
        {
            if (_fall.T <= fallDuration)
            {
                float k = Progress(_fall.T, fallDuration);
                SetDip(-FallDipDepth * k, -FallWeaponDipDepth * k);
                return;
            }
            _fall.NextPhase(DipUp);
        }
        if (_fall.T <= fallDuration)
        {
            float k = Progress(_fall.T, fallDuration);
            SetDip(-FallDipDepth + FallDipDepth * k, -FallWeaponDipDepth + FallWeaponDipDepth * k);
            return;
        }
        if (_fallView is not null) _fallView.LocalPosition = Vector3.Zero;
        if (_fallWeapon is not null) _fallWeapon.LocalPosition = Vector3.Zero;
        isJumping = false;
        _fall.Stop();
    }

    // Heights (m) of the view and of the weapon in the dip.
    private void SetDip(float view, float weapon)
    {
        if (_fallView is not null) _fallView.LocalPosition = new Vector3(0f, view, 0f);
        if (_fallWeapon is not null) _fallWeapon.LocalPosition = new Vector3(0f, weapon, 0f);
    }

    /// <summary>Airborne time that drives the jump sways (0 on the ground).</summary>
    private float JumpSwayInput => movementStatus == PlayerMoveStatus.NotGrounded ? -fallingTimer : 0f;

    /// <summary>Head bob by movement status, and the head's jump sway.</summary>
    public void HeadBob()
    {
        Transform? holder = cameraHolder;
        if (holder is null) return;
        float dt = Time.DeltaTime;
        (float speed, float intensity) = movementStatus switch
        {
            PlayerMoveStatus.Crouching => (crouchHeadBobSpeed, crouchHeadBobIntensity),
            PlayerMoveStatus.Walking => (walkHeadBobSpeed, walkHeadBobIntensity),
            PlayerMoveStatus.Reloading or PlayerMoveStatus.Running => (runHeadBobSpeed, runHeadBobIntensity),
            _ => (idleHeadBobSpeed, idleHeadBobintensity),
        };
        headbobMultiplier = speed;
        headbobIntensity = intensity;
        hCurrentTimeX += speed / 10f * dt;
        hCurrentTimeY += dt * speed * 2f / 10f;
        hXPos = EvaluateLooped(headBobX, hCurrentTimeX) * intensity;
        hYPos = EvaluateLooped(headBobY, hCurrentTimeY) * intensity * 2f;
        holder.LocalPosition = Vectors.SmoothDamp(holder.LocalPosition, new Vector3(hXPos, hYPos, 0f), ref headbobVelocity, headBobSmooth, dt);

        targetHeadJumpRotation.X = Mathf.Clamp(JumpSwayInput * dt * JumpSwayScale, -headJumpSwayClamp, headJumpSwayClamp);
        targetHeadJumpRotation = Vectors.SmoothDamp(targetHeadJumpRotation, Vector3.Zero, ref targetHeadJumpRotationVelocity, headJumpSwayReset, dt);
        newHeadJumpRotation = Vectors.SmoothDamp(newHeadJumpRotation, targetHeadJumpRotation, ref newHeadJumpRotationVelocity, headJumpSwaySmooth, dt);
        holder.LocalRotation = Rotations.Euler(newHeadJumpRotation);
    }

    /// <summary>Weapon bob by movement status from the gun in hand; almost still while aiming.</summary>
    public void WeaponBob()
    {
        Gun? gun = currentGun;
        Transform? pivot = bobPivot;
        if (gun is null || pivot is null) return;
        float dt = Time.DeltaTime;
        (float speed, float intensity) = movementStatus switch
        {
            PlayerMoveStatus.Walking => (gun.walkBobSpeed, gun.walkIntensity),
            PlayerMoveStatus.Crouching or PlayerMoveStatus.Reloading or PlayerMoveStatus.Running => (gun.runBobSpeed, gun.runIntensity),
            _ => (gun.idleBobSpeed, gun.idleintensity),
        };
        if (aiming) intensity = AimBobIntensity;
        bobMultiplier = speed;
        bobIntensity = intensity;
        currentTimeX += speed / 10f * dt;
        currentTimeY += dt * speed * 2f / 10f;
        xPos = (gun.bobX?.Invoke(currentTimeX) ?? 0f) * intensity;
        yPos = (gun.bobY?.Invoke(currentTimeY) ?? 0f) * intensity * 2f;
        pivot.LocalPosition = Vectors.SmoothDamp(pivot.LocalPosition, new Vector3(xPos, yPos, 0f), ref bobVelocity, gun.bobSmooth, dt);
    }

    /// <summary>Weapon sway from look, movement and jumps, kept on the gun so each weapon has its own.</summary>
    public void WeaponSway()
    {
        Gun? gun = currentGun;
        if (gun is null) return;
        float dt = Time.DeltaTime;
        float cx = aiming ? gun.aimSwayClampX : gun.swayClampX;
        float cy = aiming ? gun.aimSwayClampY : gun.swayClampY;
        float mx = aiming ? gun.aimMovementSwayClampX : gun.movementSwayClampX;
        float mz = aiming ? gun.aimMovementSwayClampZ : gun.movementSwayClampZ;

        gun.targetWeaponRotation.Y = Mathf.Clamp(gun.swayAmount * swayY * dt, -cy, cy);
        gun.targetWeaponRotation.X = Mathf.Clamp(-(gun.swayAmount * swayX * dt), -cx, cx);
        gun.targetWeaponRotation = Vectors.SmoothDamp(gun.targetWeaponRotation, Vector3.Zero, ref gun.targetWeaponRotationVelocity, gun.swayResetSmooth, dt);
        gun.newWeaponRotation = Vectors.SmoothDamp(gun.newWeaponRotation, gun.targetWeaponRotation, ref gun.newWeaponRotationVelocity, gun.swaySmooth, dt);

        gun.targetWeaponMoveRotation.Z = Mathf.Clamp(horizontal * -gun.movementSwayAmount, -mz, mz);
        gun.targetWeaponMoveRotation.X = Mathf.Clamp(vertical * -gun.movementSwayAmount, -mx, mx);
        gun.targetWeaponMoveRotation = Vectors.SmoothDamp(gun.targetWeaponMoveRotation, Vector3.Zero, ref gun.targetWeaponMoveRotationVelocity, gun.swayResetSmooth, dt);
        gun.newWeaponMoveRotation = Vectors.SmoothDamp(gun.newWeaponMoveRotation, gun.targetWeaponMoveRotation, ref gun.newWeaponMoveRotationVelocity, gun.swaySmooth, dt);

        gun.targetWeaponJumpRotation.X = Mathf.Clamp(JumpSwayInput * dt * JumpSwayScale, -gun.jumpSwayClampX, gun.jumpSwayClampX);
        gun.targetWeaponJumpRotation = Vectors.SmoothDamp(gun.targetWeaponJumpRotation, Vector3.Zero, ref gun.targetWeaponJumpRotationVelocity, gun.jumpSwayResetSmooth, dt);
        gun.newWeaponJumpRotation = Vectors.SmoothDamp(gun.newWeaponJumpRotation, gun.targetWeaponJumpRotation, ref gun.newWeaponJumpRotationVelocity, gun.jumpSwaySmooth, dt);

        gun.Transform.LocalRotation = Rotations.Euler(gun.newWeaponRotation + gun.newWeaponMoveRotation + gun.newWeaponJumpRotation);
    }

    /// <summary>A curve read as a loop over its key range (a bob shape repeats forever); null reads 0.</summary>
    internal static float EvaluateLooped(AnimationCurve? curve, float time)
    {
        if (curve is null || curve.Length == 0) return 0f;
        ReadOnlySpan<Keyframe> keys = curve.Keys;
        float start = keys[0].Time, span = keys[^1].Time - start;
        if (span <= 0f) return keys[0].Value;
        float local = (time - start) % span;
        if (local < 0f) local += span;
        return curve.Evaluate(start + local);
    }
}
