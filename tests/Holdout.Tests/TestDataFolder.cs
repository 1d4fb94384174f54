// TestDataFolder: every test run keeps its files in a fresh temporary folder, so a test that opens
// the default preferences or credential store never touches the player's real data.
using System.Runtime.CompilerServices;

namespace Holdout.Tests;

internal static class TestDataFolder
{
    public static string Path { get; private set; } = "";

    [ModuleInitializer]
    internal static void Isolate()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), $"holdout-tests-{Environment.ProcessId}");
        Directory.CreateDirectory(Path);
        Environment.SetEnvironmentVariable(DataFolder.OverrideVariable, Path);
    }
}
