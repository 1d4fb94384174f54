// ClipScript: one clip of the weapons' procedural animation — its state, length, loop flag, events
// and the pose keys that WeaponPose eases between — with its two parts, the pose key and the event.
namespace Holdout;

/// <summary>One clip of a family: the state it plays in, its length, events and pose keys.</summary>
public sealed class ClipScript
{
    public required string State { get; init; }
    /// <summary>Seconds.</summary>
    public required float Length { get; init; }
    public bool Loop { get; init; }
    public ClipEvent[] ArmsEvents { get; init; } = Array.Empty<ClipEvent>();
    public ClipEvent[] GunEvents { get; init; } = Array.Empty<ClipEvent>();
    public required PoseKey[] Keys { get; init; }
    /// <summary>Height (m) of the slow breathing rise of an idle clip.</summary>
    public float Breath { get; init; }
    /// <summary>The left hand carries a shell through the first part of the clip (up to this fraction).</summary>
    public float ShellUntil { get; init; }
}

/// <summary>
/// One pose of a clip at a fraction of its length; Bolt is how far back the bolt or slide is (0 home,
/// 1 fully racked).
/// </summary>
public readonly record struct PoseKey(float At, Vector3 GunPosition, Vector3 GunEuler, HandAnchor Hand, Vector3 HandOffset = default, Vector3 HandEuler = default, float Bolt = 0f);

/// <summary>A named event at a fraction of a clip.</summary>
public readonly record struct ClipEvent(float At, string Name);
