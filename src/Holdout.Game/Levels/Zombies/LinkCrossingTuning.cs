// LinkCrossingTuning: how the zombies of a template cross off-mesh links — the style they start with
// and the timing and height of the jump and climb styles. The parabolic hop's height and length are
// fixed by the mover itself (2 m, 0.5 s). The jump curve is a height profile over the crossing (0 at
// take-off, 1 at landing, in units that jumpSpeed scales to metres); it starts and ends at 0 so the
// jump leaves from the link's start and lands on its end.
namespace Holdout;

/// <summary>Configured values of a zombie's link crossings.</summary>
/// <param name="StartMethod">Style used at links until a "jump" or "climb" volume changes it.</param>
/// <param name="JumpCurve">Height profile of the jump, sampled at 0…1 of its duration (× JumpSpeed metres).</param>
/// <param name="JumpSpeed">Metres of height per unit of the jump curve.</param>
/// <param name="JumpDuration">Seconds a jump takes, and how long the "jump" animation bool stays true.</param>
/// <param name="ClimbDuration">Seconds a climb takes.</param>
/// <param name="JumpDownDuration">Seconds of a jump down; kept for level data, no crossing reads it.</param>
public sealed record LinkCrossingTuning(
    AgentOffMeshLinkMoveMethod StartMethod,
    AnimationCurve JumpCurve,
    float JumpSpeed,
    float JumpDuration,
    float ClimbDuration,
    float JumpDownDuration)
{
    /// <summary>
    /// The zombies' crossings: a jump that rises 0.65 m over the straight line a third of the way in and
    /// drops onto the far side in 0.7 s (a gap hop, or a leap off a ledge), and a 1.1 s clamber up.
    /// </summary>
    public static LinkCrossingTuning Zombie { get; } = new(
        StartMethod: AgentOffMeshLinkMoveMethod.Parabola,
        JumpCurve: new AnimationCurve(new Keyframe(0f, 0f, 0f, 4.2f), new Keyframe(0.38f, 1f), new Keyframe(1f, 0f, -2.6f, 0f)),
        JumpSpeed: 0.65f,
        JumpDuration: 0.7f,
        ClimbDuration: 1.1f,
        JumpDownDuration: 0.5f);

    /// <summary>Throws a clear error for values no crossing can use.</summary>
    public void Validate()
    {
        if (!Enum.IsDefined(StartMethod)) throw new ArgumentOutOfRangeException(nameof(StartMethod), StartMethod, "not a crossing style");
        ArgumentNullException.ThrowIfNull(JumpCurve, nameof(JumpCurve));
        if (!float.IsFinite(JumpSpeed)) throw new ArgumentOutOfRangeException(nameof(JumpSpeed), JumpSpeed, "the jump height scale must be a finite number");
        Positive(JumpDuration, nameof(JumpDuration));
        Positive(ClimbDuration, nameof(ClimbDuration));
        Positive(JumpDownDuration, nameof(JumpDownDuration));
    }

    private static void Positive(float seconds, string name)
    {
        if (!(seconds > 0f) || float.IsInfinity(seconds)) throw new ArgumentOutOfRangeException(name, seconds, "a crossing must last more than 0 s");
    }
}
