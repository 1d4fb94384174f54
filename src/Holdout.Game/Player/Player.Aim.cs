// Player.Aim: aiming down the sights. The aim toggle starts the aim transition, a tween that moves
// aimPivot into the gun's aim pose (through an optional entry pose) while the camera narrows to the gun's field of
// view, or back to rest and the hip field of view (45°, or the player's setting where a map applies it). Sights with an aim view swap their model.
// Offsets, durations and fields of view are per weapon (Levels/Weapons/WeaponsData.cs).
namespace Holdout;

public sealed partial class Player
{
    /// <summary>Camera field of view (degrees) when not aiming, unless a map applies the player's setting.</summary>
    public const float HipFieldOfView = 45f;

    /// <summary>The camera's vertical field of view when not aiming (degrees); leaving aim always returns to it.</summary>
    public float hipFieldOfView = HipFieldOfView;

    /// <summary>
    /// Takes the field-of-view setting (the horizontal angle at 16:9) as the hip view; the camera
    /// changes at once unless the player is aiming, and aiming returns to it.
    /// </summary>
    public void ApplyFieldOfView(float horizontalDegrees)
    {
        hipFieldOfView = FieldOfViewSetting.Vertical(horizontalDegrees);
        if (!aiming && !_aim.Running) CameraFieldOfView = hipFieldOfView;
    }
    /// <summary>Delay of the aim sound after the toggle (s).</summary>
    public const float AimSoundDelay = 0.08f;

    /// <summary>Start pose of the current aim phase.</summary>
    public Vector3 aimEntryPositionOffset, aimEntryRotationOffset;

    // The aim transition: a value tween stepped by Player.Sequences.
    private TweenClock _aim;
    private Gun? _aimGun;
    private Transform? _aimNode;
    private Vector3 _aimPosition, _aimRotation;
    private float _aimFov, _aimStartFov;
    private Scopes? _aimSight;
    private const int AimEntry = 0, AimMain = 1, AimBack = 2;
    // The aim pivot's turn as the aim transition last set it (Euler degrees).
    private Vector3 _aimPivotRotation;

    /// <summary>Toggles aiming, unless the gate (Player.Actions) refuses: an aim transition runs, the item cannot aim, or the hand is not ready.</summary>
    public void AimMobile()
    {
        // A weapon on its way out is not aimed: the next one would arrive in its aim pose and view.
        if (!CanStart(PlayerAction.Aim)) return;
        StartAimSequence(); // reads the old value of aiming at once
        bool wasAiming = aiming;
        aiming = !aiming;
        runInterrupted = wasAiming;
    }

    /// <summary>Leaves aim for a weapon change, a holster or a reload that cannot aim.</summary>
    private void LeaveAim()
    {
        StartAimSequence();
        aiming = false;
    }

    /// <summary>
    /// Whether the gun in hand shows its sight's own aim picture now (a scope's masked view, a
    /// holographic sight's window): it carries its own reticle, so the HUD's crosshair gives way to it.
    /// </summary>
    public bool SightViewShown =>
        currentGun is { } gun && gun.aimIndex >= 0 && gun.aimIndex < gun.sights.Length
        && gun.sights[gun.aimIndex] is { hasAimView: true, scopes: { Length: > 1 } views }
        && views[1] is { ActiveInHierarchy: true };

    /// <summary>Plays the gun's aim sound once (delayed call "PlayAimSound").</summary>
    public void PlayAimSound()
    {
        if (currentGun is { aimAudioClip: { } clip } gun) gunAudioSource?.PlayOneShot(clip, gun.aimAudioVolume);
    }

    /// <summary>
    /// Starts moving the aim pivot and the field of view into the gun's aim pose (through an optional
    /// entry pose) or back to rest, one step per frame. One transition at a time: a way out started
    /// while the way in still runs takes over the pivot and the view, or the way in would finish last
    /// and leave the hip view zoomed and posed.
    /// </summary>
    private void StartAimSequence()
    {
        _aim.Stop();
        canAim = false;
        Invoke(nameof(PlayAimSound), AimSoundDelay);
        Gun? gun = currentGun;
        Transform? pivot = aimPivot;
        if (gun is null || pivot is null)
        {
            canAim = true;
            return;
        }
        int i = gun.aimIndex;
        _aimGun = gun;
        _aimNode = pivot;
        _aimPosition = ElementOr(gun.aimPositionOffset, i, Vector3.Zero);
        _aimRotation = ElementOr(gun.aimRotationOffset, i, Vector3.Zero);
        _aimFov = ElementOr(gun.fovChangeAmount, i, hipFieldOfView);
        _aimSight = i >= 0 && i < gun.sights.Length ? gun.sights[i] : null;

        if (!aiming)
        {
            aimEntryPositionOffset = Vector3.Zero;
            if (gun.hasEntryAimOffset) _aim.Start(Time.FrameCount, AimEntry);
            else
            {
                aimEntryRotationOffset = Vector3.Zero;
                _aimStartFov = CameraFieldOfView;
                _aim.Start(Time.FrameCount, AimMain);
            }
        }
        else
        {
            // Settled in, this is the gun's aim pose and field of view; a way in cut short is left
            // from where it got to rather than from a pose it never reached.
            aimEntryPositionOffset = pivot.LocalPosition;
            aimEntryRotationOffset = _aimPivotRotation;
            _aimStartFov = CameraFieldOfView;
            if (_aimSight is { hasAimView: true }) ShowSightView(_aimSight, aimed: false);
            _aim.Start(Time.FrameCount, AimBack);
        }
        ContinueAim();
    }

    private void StepAim(long frame, float dt)
    {
        if (_aim.Advance(frame, dt)) ContinueAim();
    }

    private void ContinueAim()
    {
        Gun gun = _aimGun!;
        Transform pivot = _aimNode!;
        float t = _aim.T;
        switch (_aim.Phase)
        {
            case AimEntry:
                if (t <= gun.entryAimAnimDuration)
                {
                    float k = Progress(t, gun.entryAimAnimDuration);
                    pivot.LocalPosition = Vector3.Lerp(aimEntryPositionOffset, gun.aimEntryPositionOffset, k);
                    SetAimRotation(pivot, Vector3.Lerp(Vector3.Zero, gun.aimEntryRotationOffset, k));
                    return;
                }
                pivot.LocalPosition = gun.aimEntryPositionOffset;
                SetAimRotation(pivot, gun.aimEntryRotationOffset);
                aimEntryPositionOffset = gun.aimEntryPositionOffset;
                aimEntryRotationOffset = gun.aimEntryRotationOffset;
                _aimStartFov = CameraFieldOfView;
                _aim.NextPhase(AimMain);
                goto case AimMain;
            case AimMain:
                if (_aim.T <= gun.aimAnimDuration)
                {
                    float k = Progress(_aim.T, gun.aimAnimDuration);
                    pivot.LocalPosition = Vector3.Lerp(aimEntryPositionOffset, _aimPosition, k);
                    SetAimRotation(pivot, Vector3.Lerp(aimEntryRotationOffset, _aimRotation, k));
                    CameraFieldOfView = Mathf.Lerp(_aimStartFov, _aimFov, k);
                    return;
                }
                pivot.LocalPosition = _aimPosition;
                SetAimRotation(pivot, _aimRotation);
                CameraFieldOfView = _aimFov;
                if (_aimSight is { hasAimView: true }) ShowSightView(_aimSight, aimed: true);
                canAim = true;
                _aim.Stop();
                return;
            default:
                if (t <= gun.aimBackAnimDuration)
                {
                    float k = Progress(t, gun.aimBackAnimDuration);
                    pivot.LocalPosition = Vector3.Lerp(aimEntryPositionOffset, Vector3.Zero, k);
                    SetAimRotation(pivot, Vector3.Lerp(aimEntryRotationOffset, Vector3.Zero, k));
                    CameraFieldOfView = Mathf.Lerp(_aimStartFov, hipFieldOfView, k);
                    return;
                }
                pivot.LocalPosition = Vector3.Zero;
                SetAimRotation(pivot, Vector3.Zero);
                CameraFieldOfView = hipFieldOfView;
                canAim = true;
                _aim.Stop();
                return;
        }
    }

    private void SetAimRotation(Transform pivot, Vector3 euler)
    {
        _aimPivotRotation = euler;
        pivot.LocalRotation = Rotations.Euler(euler);
    }

    private static void ShowSightView(Scopes sight, bool aimed)
    {
        GameObject?[] views = sight.scopes;
        if (views.Length > 0) views[0]?.SetActive(!aimed);
        if (views.Length > 1) views[1]?.SetActive(aimed);
    }

    /// <summary>k = t / duration clamped to 0..1; a phase of no length is complete at once.</summary>
    internal static float Progress(float t, float duration) => duration > 0f ? Mathf.Clamp01(t / duration) : 1f;

    private static T ElementOr<T>(T[] values, int index, T fallback) =>
        index >= 0 && index < values.Length ? values[index] : fallback;

    /// <summary>The main camera's field of view (45 when the scene has none).</summary>
    private float CameraFieldOfView
    {
        get => Camera.Main?.FieldOfView ?? hipFieldOfView;
        set { if (Camera.Main is { } camera) camera.FieldOfView = value; }
    }
}
