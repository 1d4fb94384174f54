// CommitGeneration: what one generation of the commit probe writes, shared by source with the test that
// kills the probe and reads back what it left.
namespace Holdout.Probes;

/// <summary>The keys of a generation and the text that names it (shared with the test by its source).</summary>
public static class CommitGeneration
{
    public const string GenerationKey = "Generation", HalfKey = "Half", TextKey = "Text";

    /// <summary>Several kilobytes naming generation, so that a commit takes long enough to be cut.</summary>
    public static string Text(int generation) => string.Concat(Enumerable.Repeat($"generation {generation};", 400));
}
