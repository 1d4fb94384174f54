// The engine's log sink is process-wide: a test that swaps it to read what was logged must not run
// beside another test that logs or swaps it too, or each would see (or restore over) the other's.
namespace Holdout.Tests;

/// <summary>Tests that read the engine log run alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class LogReadingCollection
{
    public const string Name = "tests reading the process-wide log";
}
