// DoorMain: a hinged door whose leaf swings about its own vertical axis. The player works it through
// two interactables: Open (OpenInteractDoor) swings a closed door fully away from him, finishes a
// half-open one and closes an open one; Peek (PeekInteractDoor) swings a closed door a little away
// from him and closes a half-open one. A locked door only plays its locked sound. Which way is "away"
// comes from the side of the door's plane the player stands on. Every swing is a timed sequence that
// turns the leaf frame by frame over its duration; the door ignores commands while one runs, and the
// closed / half-open / open flags change only when it ends.
//
// The timed openings for zombies and for breaching (AIOpenDoor, AIBreachDoor, PlayerBreachDoor,
// ShotgunOpenDoor, AIShotgunOpenDoor) ignore the lock and a running swing; on the map zombies open
// unlocked doors through DoorZombieOpener. Configured by the level data: the leaf, axis, durations,
// angles, lock, sounds and the player.
using System.Collections;

namespace Holdout;

/// <summary>Which local axis of the door's node is the normal of its side plane.</summary>
public enum DoorAxis
{
    /// <summary>The node's right direction.</summary>
    x = 0,
    /// <summary>The node's up direction.</summary>
    y = 1,
    /// <summary>The node's forward direction.</summary>
    z = 2,
}

/// <summary>A hinged door with its swings.</summary>
public sealed class DoorMain : Behaviour
{
    /// <summary>Sound indices in <see cref="clips"/>.</summary>
    public const int OpeningClip = 0, ClosingClip = 1, LockedClip = 2, BreachClip = 3;
    /// <summary>Wait between a command and the leaf moving for the swings from closed (s).</summary>
    public const float CommandDelay = 0.4f;
    /// <summary>Wait before a breach by the player moves the leaf (s).</summary>
    public const float PlayerBreachDelay = 0.45f;
    /// <summary>Where the opening from half-open ends, on the side the leaf stands (degrees, whatever fullYRot is).</summary>
    public const float AssumedFullAngle = 90f;

    private static readonly WaitForSeconds CommandWait = new(CommandDelay);
    private static readonly WaitForSeconds PlayerBreachWait = new(PlayerBreachDelay);

    public DoorAxis doorAxis = DoorAxis.x;
    /// <summary>The leaf that turns (its local rotation is set).</summary>
    public Transform? door;
    /// <summary>Duration of the half-open swing and of the swing back from half-open (s).</summary>
    public float halfOpenDuration;
    /// <summary>Duration of the full opening, from closed or from half-open (s).</summary>
    public float openDuration;
    /// <summary>Duration of the closing from fully open (s).</summary>
    public float closeDuration;
    public float aiOpenDuration;
    /// <summary>Duration of AIBreachDoor and PlayerBreachDoor (s).</summary>
    public float aiBreachDuration;
    /// <summary>Duration of ShotgunOpenDoor and AIShotgunOpenDoor (s).</summary>
    public float shotGunOpenDuration;
    /// <summary>Half-open angle (degrees).</summary>
    public float halfYRot;
    /// <summary>Fully open angle (degrees).</summary>
    public float fullYRot;
    public bool closed = true;
    public bool halfOpened;
    public bool opened;
    /// <summary>False while a swing runs: commands are ignored.</summary>
    public bool canInteractDoor = true;
    /// <summary>A locked door only plays the locked sound.</summary>
    public bool isLocked;
    /// <summary>A point in front of the door (no rule reads it; kept for the level data).</summary>
    public Transform? lookAtPoint;
    public AudioSource? audioSource;
    /// <summary>0 opening, 1 closing, 2 locked, 3 breach.</summary>
    public AudioClip?[] clips = Array.Empty<AudioClip?>();
    /// <summary>Volume of the opening, closing and locked sounds.</summary>
    public float vol = 1f;
    /// <summary>Divides the two sides of the door.</summary>
    public Plane plane;
    /// <summary>Whose position decides the side.</summary>
    public Player? player;

    private enum End { Closed, HalfOpened, Opened }

    protected override void Start()
    {
        audioSource = GetComponent<AudioSource>() ?? audioSource;
        plane = PlaneThrough(Transform.Position, SideNormal);
    }

    /// <summary>The normal of the side plane in world space.</summary>
    public Vector3 SideNormal => doorAxis switch
    {
        DoorAxis.y => Transform.Up,
        DoorAxis.z => Transform.Forward,
        _ => Transform.Right,
    };

    /// <summary>True when position lies on the side of the plane its normal points to.</summary>
    public bool IsOnPositiveSide(Vector3 position) => Vector3.Dot(plane.Normal, position) + plane.D > 0f;

    /// <summary>The player's Peek control: half-open a closed door away from him, or close a half-open one.</summary>
    public void PeekInteractDoor()
    {
        if (isLocked) { Play(LockedClip, vol); return; }
        if (!canInteractDoor) return;
        if (closed)
        {
            canInteractDoor = false;
            Play(OpeningClip, vol);
            StartCoroutine(DoorHalfOpenSequence(PlayerSide()));
        }
        else if (halfOpened)
        {
            StartCoroutine(DoorHalfOpenSequenceClose());
        }
    }

    /// <summary>The player's Open control: open a closed door away from him, finish a half-open one, close an open one.</summary>
    public void OpenInteractDoor()
    {
        if (isLocked) { Play(LockedClip, vol); return; }
        if (!canInteractDoor) return;
        if (closed)
        {
            canInteractDoor = false;
            Play(OpeningClip, vol);
            StartCoroutine(DoorOpenSequence(PlayerSide()));
        }
        else if (halfOpened)
        {
            StartCoroutine(DoorOpenSequenceHalf());
        }
        else if (opened)
        {
            canInteractDoor = false;
            Play(ClosingClip, vol);
            StartCoroutine(DoorCloseSequence());
        }
    }

    // ---- The player's swings

    public IEnumerator DoorHalfOpenSequence(bool positive)
    {
        yield return CommandWait;
        yield return Turn(0f, positive ? -halfYRot : halfYRot, halfOpenDuration, End.HalfOpened);
    }

    public IEnumerator DoorHalfOpenSequenceClose() => Turn(CurrentSignedAngle(), 0f, halfOpenDuration, End.Closed);

    public IEnumerator DoorOpenSequence(bool positive)
    {
        yield return CommandWait;
        yield return Turn(0f, positive ? -fullYRot : fullYRot, openDuration, End.Opened);
    }

    public IEnumerator DoorOpenSequenceHalf()
    {
        float start = CurrentSignedAngle();
        return Turn(start, start < 0f ? -AssumedFullAngle : AssumedFullAngle, openDuration, End.Opened);
    }

    public IEnumerator DoorCloseSequence() => Turn(CurrentSignedAngle(), 0f, closeDuration, End.Closed);

    // ---- Openings for zombies and breaching (they ignore the lock and a running swing)

    public IEnumerator AIOpenDoor(bool positive)
    {
        Play(OpeningClip, vol);
        return Turn(0f, positive ? fullYRot : -fullYRot, aiOpenDuration, End.Opened);
    }

    public IEnumerator AIBreachDoor(bool positive)
    {
        Play(BreachClip, 1f);
        return Turn(0f, positive ? fullYRot : -fullYRot, aiBreachDuration, End.Opened);
    }

    public IEnumerator PlayerBreachDoor(bool positive)
    {
        yield return PlayerBreachWait;
        yield return Turn(0f, positive ? fullYRot : -fullYRot, aiBreachDuration, End.Opened);
    }

    public IEnumerator ShotgunOpenDoor(bool positive) => Turn(0f, positive ? -halfYRot : halfYRot, shotGunOpenDuration, End.HalfOpened);

    public IEnumerator AIShotgunOpenDoor(bool positive) => Turn(0f, positive ? halfYRot : -halfYRot, shotGunOpenDuration, End.HalfOpened);

    /// <summary>The leaf's angle about its vertical axis, 0 to 360 degrees.</summary>
    public float CurrentAngle() => door is null ? 0f : Mathf.Repeat360(door.LocalEulerAngles.Y);

    // One swing: the leaf turns from start to end over duration, the door refusing commands meanwhile;
    // at the end it stands exactly at end and takes the end state's flags.
    private IEnumerator Turn(float start, float end, float duration, End state)
    {
        canInteractDoor = false;
        isLocked = false;
        float timer = 0f;
        while (timer <= duration)
        {
            SetAngle(start + (end - start) * Mathf.Clamp01(duration > 0f ? timer / duration : 1f));
            timer += Time.DeltaTime;
            yield return null;
        }
        SetAngle(end);
        closed = state == End.Closed;
        halfOpened = state == End.HalfOpened;
        opened = state == End.Opened;
        canInteractDoor = true;
    }

    // The angle a swing from a partly or fully open leaf starts at. The leaf reads 0 to 360, so one
    // standing at −15 or −90 reads 345 or 270; such a swing starts from that side at the leaf's real
    // angle and goes on in the same direction, so the leaf never jumps.
    private float CurrentSignedAngle()
    {
        float angle = CurrentAngle();
        return angle > 180f ? angle - 360f : angle;
    }

    private void SetAngle(float degrees)
    {
        if (door is not null) door.LocalRotation = Rotations.Euler(0f, degrees, 0f);
    }

    private bool PlayerSide() => player is not null && IsOnPositiveSide(player.Transform.Position);

    private void Play(int index, float volume)
    {
        if (audioSource is not null && index < clips.Length && clips[index] is { } clip) audioSource.PlayOneShot(clip, volume);
    }

    private static Plane PlaneThrough(Vector3 point, Vector3 normal)
    {
        Vector3 n = Vector3.Normalize(normal);
        return new Plane(n, -Vector3.Dot(n, point));
    }
}
