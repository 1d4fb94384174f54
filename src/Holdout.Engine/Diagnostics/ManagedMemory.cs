// ManagedMemory: the managed heap as a leak hunt sees it — what is still reachable after full,
// compacting collections with the finalisers run in between, so garbage that merely has not been
// collected yet does not read as growth. Shared by the endurance tests and the simulator's soak.
using System.Runtime.CompilerServices;

namespace Holdout.Engine;

/// <summary>Measures the live managed heap.</summary>
public static class ManagedMemory
{
    /// <summary>MiB still allocated after full blocking, compacting collections (and the finalisers between them).</summary>
    // Kept out of the caller's frame: a debug build keeps a method's temporaries alive to its end.
    [MethodImpl(MethodImplOptions.NoInlining)]
    public static double MiBAfterFullCollection()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        return GC.GetTotalMemory(forceFullCollection: true) / (1024.0 * 1024.0);
    }
}
