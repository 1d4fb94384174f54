// HandAnchor: the points on a weapon the left hand goes between.
namespace Holdout;

/// <summary>Points on a weapon the left hand goes to.</summary>
public enum HandAnchor
{
    /// <summary>The support grip (handguard, fore-end; the gripping hand on a pistol).</summary>
    Support,
    /// <summary>Below the magazine, where the hand takes and seats it.</summary>
    MagWell,
    /// <summary>The charging handle or the slide.</summary>
    Charge,
    /// <summary>The shotgun's loading port.</summary>
    Port,
    /// <summary>Out of view below the weapon (one-handed items).</summary>
    Rest,
    /// <summary>In front of the view, left of centre (the arm that takes the syringe).</summary>
    Front,
}
