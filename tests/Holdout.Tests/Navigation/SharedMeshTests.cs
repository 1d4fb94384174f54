// A baked mesh is read-only, so worlds on several threads may share one (parallel tests, a benchmark
// beside the game); their searches must not trample each other's scratch space.
namespace Holdout.Tests.Navigation;

/// <summary>
/// The worker threads share one mesh and the query points, which are read but not written once they
/// start, and each thread writes its own array slot.
/// </summary>
public sealed class SharedMeshTests
{
    [Fact]
    public void Path_queries_on_one_mesh_from_several_threads_agree_with_a_single_thread()
    {
        var boxes = new List<NavBuildBox> { NavFixtures.Slab(-30, 30, -30, 30) };
        // Twelve blocks stand 4.2 apart from x = -24 to 22.2, and i % 3 puts them in turn at z =
        // -9, 0 and 9.
        for (int i = 0; i < 12; i++) boxes.Add(NavFixtures.Block(-24 + i * 4.2f, (i % 3 - 1) * 9f, 1.5f, 8f));
        NavMesh mesh = NavMeshBuilder.Bake(boxes, NavFixtures.Settings());

        var from = new Vector3[64];
        var to = new Vector3[64];
        var rng = new RandomSource(3);
        for (int i = 0; i < from.Length; i++)
        {
            from[i] = new Vector3(rng.Range(-28f, 28f), 0f, rng.Range(-28f, 28f));
            to[i] = new Vector3(rng.Range(-28f, 28f), 0f, rng.Range(-28f, 28f));
        }

        // Each call owns its NavPath, so the mesh is what the threads contend for. A failed query
        // is stored as -1, so disagreement over reachability also fails the comparison.
        float[] Lengths()
        {
            var path = new NavPath();
            var lengths = new float[from.Length];
            for (int round = 0; round < 20; round++)
                for (int i = 0; i < from.Length; i++)
                    lengths[i] = mesh.CalculatePath(from[i], to[i], path) ? path.Length : -1f;
            return lengths;
        }

        float[] expected = Lengths();
        var results = new float[6][];
        var failures = new Exception?[results.Length];
        var threads = new Thread[results.Length];
        for (int t = 0; t < threads.Length; t++)
        {
            // The lambda captures variables, not values, and a for loop has a single t, so without
            // this copy a thread could read a later index.
            int slot = t;
            threads[t] = new Thread(() =>
            {
                // An exception that escapes a thread ends the whole test process, so it is kept
                // for the assertion below.
                try { results[slot] = Lengths(); }
                catch (Exception ex) { failures[slot] = ex; }
            });
            threads[t].Start();
        }
        foreach (Thread thread in threads) thread.Join();
        Assert.All(failures, f => Assert.Null(f));
        foreach (float[] lengths in results) Assert.Equal(expected, lengths);
    }
}
