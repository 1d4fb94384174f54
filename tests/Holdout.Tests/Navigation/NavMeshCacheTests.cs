// NavMeshCacheTests: a cached mesh is the mesh the bake makes (same regions, same paths), a change of
// geometry misses the cache and replaces the old file, and any damage to the file means a fresh bake
// and a fresh file, never an exception.
namespace Holdout.Tests.Navigation;

/// <summary>
/// Checks a disk cache for baked meshes against a real temporary folder. LoadOrBake is called
/// repeatedly with the same or changed input, and LastWasHit, LastProblem and the files left in the
/// folder tell which way it went. The test runner creates a new instance of the class per test
/// case, so the folder is not shared between cases and Dispose removes it afterwards.
/// </summary>
public sealed class NavMeshCacheTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("holdout-navcache-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Builds a new list on each call, so a hit has to come from equal contents and not from the
    /// same object. It also lets a test change its copy freely.
    /// </summary>
    private static List<NavBuildBox> Yard() => new()
    {
        NavFixtures.Slab(-12, 12, -12, 12),
        NavFixtures.Block(0, 0, 4, 4),
        NavFixtures.Block(-6, 5, 2, 6),
        NavFixtures.Block(6, -5, 6, 1),
    };

    private string[] Files() => Directory.GetFiles(_folder, "navmesh-*.bin");

    [Fact]
    public void Second_load_reads_the_same_mesh_from_the_file()
    {
        var cache = new NavMeshCache(_folder);
        NavMesh baked = cache.LoadOrBake("yard", Yard(), NavFixtures.Settings());
        Assert.False(cache.LastWasHit);
        Assert.Single(Files());

        NavMesh loaded = cache.LoadOrBake("yard", Yard(), NavFixtures.Settings());
        // LastProblem is passed as the failure message, so a miss reports the cache's own reason.
        Assert.True(cache.LastWasHit, cache.LastProblem);
        // A different object shows that the mesh was rebuilt from the file and not handed back
        // from memory.
        Assert.NotSame(baked, loaded);
        Assert.Equal((baked.RegionCount, baked.CellCount, baked.BoundsMin, baked.BoundsMax), (loaded.RegionCount, loaded.CellCount, loaded.BoundsMin, loaded.BoundsMax));

        var random = new System.Random(3);
        // Some of these points fall inside blocks or on eroded ground. That is fine: both meshes
        // must agree on failures and partial paths as well, and corners are compared exactly,
        // without tolerance.
        for (int i = 0; i < 40; i++)
        {
            var from = new Vector3(random.NextSingle() * 22f - 11f, 0f, random.NextSingle() * 22f - 11f);
            var to = new Vector3(random.NextSingle() * 22f - 11f, 0f, random.NextSingle() * 22f - 11f);
            var a = new NavPath();
            var b = new NavPath();
            Assert.Equal(baked.CalculatePath(from, to, a), loaded.CalculatePath(from, to, b));
            Assert.Equal(a.Status, b.Status);
            Assert.Equal(a.Corners.ToArray(), b.Corners.ToArray());
        }
    }

    [Fact]
    public void Other_geometry_or_settings_bake_again_and_replace_the_scenes_file()
    {
        var cache = new NavMeshCache(_folder);
        cache.LoadOrBake("yard", Yard(), NavFixtures.Settings());
        // The second scene has identical geometry but its own name, so it must get its own file
        // and keep it when the yard's is replaced.
        cache.LoadOrBake("other", Yard(), NavFixtures.Settings());
        string first = Files().Single(f => Path.GetFileName(f).StartsWith("navmesh-yard-", StringComparison.Ordinal));

        List<NavBuildBox> moved = Yard();
        moved[1] = NavFixtures.Block(1, 0, 4, 4);
        cache.LoadOrBake("yard", moved, NavFixtures.Settings());
        Assert.False(cache.LastWasHit);
        // The geometry is now the same as in the call before and only MaxStep differs, so this
        // miss shows that settings count too.
        cache.LoadOrBake("yard", moved, NavFixtures.Settings(maxStep: 0.3f));
        Assert.False(cache.LastWasHit);

        string[] files = Files();
        Assert.Equal(2, files.Length); // the yard's newest and the other scene's
        Assert.DoesNotContain(first, files);
    }

    public static TheoryData<string> Damage => new() { "empty", "truncated", "flipped", "garbage", "lengthened" };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_file_is_set_aside_and_baked_again(string damage)
    {
        var cache = new NavMeshCache(_folder);
        NavMesh baked = cache.LoadOrBake("yard", Yard(), NavFixtures.Settings());
        string file = Files().Single();
        byte[] bytes = File.ReadAllBytes(file);
        // The kinds fail in different ways: nothing to read, an early end, one changed bit in the
        // middle, unrelated bytes, and finally an intact file with 16 extra bytes, which can be
        // noticed only by checking the length or what follows the data.
        byte[] damaged = damage switch
        {
            "empty" => Array.Empty<byte>(),
            "truncated" => bytes[..(bytes.Length / 2)],
            "flipped" => Flip(bytes, bytes.Length / 2),
            "garbage" => Enumerable.Range(0, 4096).Select(i => (byte)(i * 37)).ToArray(),
            _ => bytes.Concat(new byte[16]).ToArray(),
        };
        File.WriteAllBytes(file, damaged);

        NavMesh again = cache.LoadOrBake("yard", Yard(), NavFixtures.Settings());
        Assert.False(cache.LastWasHit);
        Assert.NotNull(cache.LastProblem);
        Assert.Equal(baked.RegionCount, again.RegionCount);
        // The damaged file is kept under another name instead of being deleted or overwritten.
        Assert.Single(Directory.GetFiles(_folder, "*.damaged-*"));

        // A hit now proves that the fresh bake was written back in a readable form.
        cache.LoadOrBake("yard", Yard(), NavFixtures.Settings());
        Assert.True(cache.LastWasHit, cache.LastProblem);
    }

    [Fact]
    public void A_folder_that_cannot_be_written_still_bakes()
    {
        // A plain file stands where the folder should be, so writing fails whatever rights the
        // user has.
        string notAFolder = Path.Combine(_folder, "file");
        File.WriteAllText(notAFolder, "x");
        var cache = new NavMeshCache(notAFolder);
        NavMesh mesh = cache.LoadOrBake("yard", Yard(), NavFixtures.Settings());
        Assert.True(mesh.RegionCount > 0);
        // The failed write is reported through LastProblem while the caller still receives a
        // usable mesh.
        Assert.Contains("cannot write", cache.LastProblem);
    }

    [Fact]
    public void World_bake_uses_the_cache_when_one_is_set()
    {
        var host = new GameHost();
        host.World.Navigation.GeometrySource = _ => Yard();
        host.World.Navigation.MeshCache = new NavMeshCache(_folder);
        host.World.Navigation.BakeFromScene(NavFixtures.Settings());
        // The first bake fills the cache and this one reads from it. The mesh it returns must also
        // be the one installed in the world.
        NavMesh second = host.World.Navigation.BakeFromScene(NavFixtures.Settings());
        Assert.True(host.World.Navigation.MeshCache.LastWasHit);
        Assert.Same(second, host.World.Navigation.Mesh);
    }

    private static byte[] Flip(byte[] bytes, int at)
    {
        byte[] copy = (byte[])bytes.Clone();
        // Exclusive-or with a single bit always changes the byte, whatever it was, and working on
        // a clone leaves the bytes read from the file untouched.
        copy[at] ^= 0x40;
        return copy;
    }
}
