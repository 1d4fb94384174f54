// Player.Aim: aiming down the sights. The aim toggle starts a timed sequence that moves aimPivot into
// the gun's aim pose (through an optional entry pose) while the camera narrows to the gun's field of
// view, or back to rest and the hip field of view of 45°. Sights with an aim view swap their model.
// Offsets, durations and fields of view are per weapon (Levels/Weapons/WeaponsData.cs).
using System.Collections;

namespace Holdout;

public sealed partial class Player
{
    /// <summary>Camera field of view (degrees) when not aiming; leaving aim always returns to it.</summary>
    public const float HipFieldOfView = 45f;
    /// <summary>Delay of the aim sound after the toggle (s).</summary>
    public const float AimSoundDelay = 0.08f;

    /// <summary>Start pose of the current aim phase.</summary>
    public Vector3 aimEntryPositionOffset, aimEntryRotationOffset;

    private Coroutine? _aimSequence;
    // The aim pivot's turn as the aim sequence last set it (Euler degrees).
    private Vector3 _aimPivotRotation;

    /// <summary>Toggles aiming, unless an aim transition runs, the item cannot aim, a reload runs or the weapon is being put away.</summary>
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

    // One aim sequence at a time: a way out started while the way in still runs takes over the pivot
    // and the view, or the way in would finish last and leave the hip view zoomed and posed.
    private void StartAimSequence()
    {
        if (_aimSequence is { IsDone: false }) StopCoroutine(_aimSequence);
        _aimSequence = StartCoroutine(AimSequence());
    }

    /// <summary>Plays the gun's aim sound once (delayed call "PlayAimSound").</summary>
    public void PlayAimSound()
    {
        if (currentGun is { aimAudioClip: { } clip } gun) gunAudioSource?.PlayOneShot(clip, gun.aimAudioVolume);
    }

    /// <summary>Moves the aim pivot and the field of view into or out of the aim pose, one step per frame.</summary>
    private IEnumerator AimSequence()
    {
        canAim = false;
        Invoke(nameof(PlayAimSound), AimSoundDelay);
        Gun? gun = currentGun;
        Transform? pivot = aimPivot;
        if (gun is null || pivot is null)
        {
            canAim = true;
            yield break;
        }
        int i = gun.aimIndex;
        Vector3 aimPosition = ElementOr(gun.aimPositionOffset, i, Vector3.Zero);
        Vector3 aimRotation = ElementOr(gun.aimRotationOffset, i, Vector3.Zero);
        float aimFov = ElementOr(gun.fovChangeAmount, i, HipFieldOfView);
        Scopes? sight = i >= 0 && i < gun.sights.Length ? gun.sights[i] : null;

        if (!aiming)
        {
            Vector3 r0 = Vector3.Zero;
            aimEntryPositionOffset = Vector3.Zero;
            if (gun.hasEntryAimOffset)
            {
                float duration = gun.entryAimAnimDuration;
                for (float t = 0f; t <= duration; t += Time.DeltaTime)
                {
                    float k = Progress(t, duration);
                    pivot.LocalPosition = Vector3.Lerp(aimEntryPositionOffset, gun.aimEntryPositionOffset, k);
                    SetAimRotation(pivot, Vector3.Lerp(r0, gun.aimEntryRotationOffset, k));
                    yield return null;
                }
                pivot.LocalPosition = gun.aimEntryPositionOffset;
                SetAimRotation(pivot, gun.aimEntryRotationOffset);
                aimEntryPositionOffset = gun.aimEntryPositionOffset;
                aimEntryRotationOffset = gun.aimEntryRotationOffset;
            }
            else aimEntryRotationOffset = Vector3.Zero;

            float f0 = CameraFieldOfView;
            float main = gun.aimAnimDuration;
            for (float t = 0f; t <= main; t += Time.DeltaTime)
            {
                float k = Progress(t, main);
                pivot.LocalPosition = Vector3.Lerp(aimEntryPositionOffset, aimPosition, k);
                SetAimRotation(pivot, Vector3.Lerp(aimEntryRotationOffset, aimRotation, k));
                CameraFieldOfView = Mathf.Lerp(f0, aimFov, k);
                yield return null;
            }
            pivot.LocalPosition = aimPosition;
            SetAimRotation(pivot, aimRotation);
            CameraFieldOfView = aimFov;
            if (sight is { hasAimView: true }) ShowSightView(sight, aimed: true);
            canAim = true;
        }
        else
        {
            // Settled in, this is the gun's aim pose and field of view; a way in cut short is left
            // from where it got to rather than from a pose it never reached.
            aimEntryPositionOffset = pivot.LocalPosition;
            aimEntryRotationOffset = _aimPivotRotation;
            float f0 = CameraFieldOfView;
            if (sight is { hasAimView: true }) ShowSightView(sight, aimed: false);
            float back = gun.aimBackAnimDuration;
            for (float t = 0f; t <= back; t += Time.DeltaTime)
            {
                float k = Progress(t, back);
                pivot.LocalPosition = Vector3.Lerp(aimEntryPositionOffset, Vector3.Zero, k);
                SetAimRotation(pivot, Vector3.Lerp(aimEntryRotationOffset, Vector3.Zero, k));
                CameraFieldOfView = Mathf.Lerp(f0, HipFieldOfView, k);
                yield return null;
            }
            pivot.LocalPosition = Vector3.Zero;
            SetAimRotation(pivot, Vector3.Zero);
            CameraFieldOfView = HipFieldOfView;
            canAim = true;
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
        get => Camera.Main?.FieldOfView ?? HipFieldOfView;
        set { if (Camera.Main is { } camera) camera.FieldOfView = value; }
    }
}
