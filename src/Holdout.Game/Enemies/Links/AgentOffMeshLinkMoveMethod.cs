namespace Holdout;

/// <summary>How a zombie crosses the next off-mesh link it meets.</summary>
public enum AgentOffMeshLinkMoveMethod
{
    /// <summary>No crossing is played: the agent stands at the link's end once it is completed.</summary>
    Teleport = 0,
    /// <summary>A straight walk to the link's end at the agent's speed.</summary>
    NormalSpeed = 1,
    /// <summary>A parabolic hop (2 high, half a second): the style of every link until a volume changes it.</summary>
    Parabola = 2,
    /// <summary>A jump along the designer's height curve over jumpDuration (set by a "jump" volume).</summary>
    Curve = 3,
    /// <summary>A straight climb over climbDuration (set by a "climb" volume).</summary>
    Updown = 4,
}
