/*
 * Checks the bounds and repeatability of RandomSource with fixed seeds, so a failing run fails the
 * same way again.
 */
namespace Holdout.Tests.Core;

public class RandomTests
{
    [Fact]
    public void Integer_range_excludes_max_and_float_range_includes_both_ends()
    {
        var random = new RandomSource(7);
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++)
        {
            int v = random.Range(0, 4);
            Assert.InRange(v, 0, 3);
            seen.Add(v);
            float f = random.Range(2f, 3f);
            Assert.InRange(f, 2f, 3f);
        }
        // Four distinct values in 2000 draws show that 0 to 3 all occur. An empty range (5, 5) and
        // a reversed one (5, 2) both return the first argument instead of throwing.
        Assert.Equal(4, seen.Count);
        Assert.Equal(5, random.Range(5, 5));
        Assert.Equal(5, random.Range(5, 2));
    }

    [Fact]
    public void Same_seed_repeats_and_inside_unit_sphere_stays_inside()
    {
        var a = new RandomSource(42);
        var b = new RandomSource(42);
        for (int i = 0; i < 100; i++) Assert.Equal(a.Range(0, 1000), b.Range(0, 1000));
        for (int i = 0; i < 500; i++) Assert.True(a.InsideUnitSphere.Length() <= 1f);
    }
}
