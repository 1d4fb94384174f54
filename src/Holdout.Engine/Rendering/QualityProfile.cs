// QualityProfile: what each graphics quality level changes in what the desktop renderer draws.
//   Low     no post-processing, no contact shadows, the view ends (in fog) at 60 % of the map's
//           distance
//   Medium  post-processing, the full view distance, no contact shadows
//   High    as Medium, with soft contact shadows under characters and props that cast them
// Drawing cost on software GL grows with what is drawn, so the levels trade draw distance and extra
// passes for frame time; the interface is always drawn at the window's resolution.
namespace Holdout.Engine;

/// <summary>What one quality level draws.</summary>
/// <param name="PostEffects">Whether the post-processing volume (colour grading, grain) is applied.</param>
/// <param name="Shadows">Whether contact shadows are drawn under shadow casters.</param>
/// <param name="DrawDistance">Share (0..1] of the map's fog distances the view reaches; fog pulls in with it.</param>
public sealed record QualityProfile(string Name, bool PostEffects, bool Shadows, float DrawDistance)
{
    public static readonly QualityProfile Low = new("Low", PostEffects: false, Shadows: false, DrawDistance: 0.6f);
    public static readonly QualityProfile Medium = new("Medium", PostEffects: true, Shadows: false, DrawDistance: 1f);
    public static readonly QualityProfile High = new("High", PostEffects: true, Shadows: true, DrawDistance: 1f);

    /// <summary>The profiles by quality level (index into <see cref="DisplaySettings.QualityNames"/>).</summary>
    public static IReadOnlyList<QualityProfile> Levels { get; } = new[] { Low, Medium, High };

    /// <summary>The profile of a level; a level out of range takes the nearest one.</summary>
    public static QualityProfile For(int level) => Levels[Math.Clamp(level, 0, Levels.Count - 1)];
}

/// <summary>The profile of the display's current quality level.</summary>
public static class QualityProfileExtensions
{
    public static QualityProfile Profile(this DisplaySettings display) => QualityProfile.For(display.QualityLevel);
}
