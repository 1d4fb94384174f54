// The search's axis-aligned portal crossing against the general segment crossing it stands in for.
namespace Holdout.Tests.Navigation;

public class NavPortalCrossingTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AxisAlignedCrossingMatchesTheGeneralOne(bool alongX)
    {
        var random = new System.Random(alongX ? 21 : 22);
        for (int i = 0; i < 2000; i++)
        {
            float line = R(random, 5f), u0 = R(random, 5f), u1 = u0 + 0.2f + (float)random.NextDouble() * 6f;
            float y0 = R(random, 1f), y1 = y0 + R(random, 0.3f);
            // Walker and goal on either side of the portal line, now and then on it or straight in line.
            Vector3 p = Point(random, alongX, line), g = Point(random, alongX, line);
            if (i % 50 == 0) g = p;
            Vector3 a = alongX ? new Vector3(u0, y0, line) : new Vector3(line, y0, u0);
            Vector3 b = alongX ? new Vector3(u1, y1, line) : new Vector3(line, y1, u1);

            Vector3 expected = NavQuery.CrossingPoint(p, g, a, b);
            Vector3 actual = alongX
                ? NavQuery.PortalCrossing(p.X, p.Z, g.X, g.Z, line, u0, u1, y0, y1, 1f / (u1 - u0), false)
                : NavQuery.PortalCrossing(p.Z, p.X, g.Z, g.X, line, u0, u1, y0, y1, 1f / (u1 - u0), true);

            Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"case {i}: {expected} vs {actual} for p {p}, g {g}, portal {a}-{b}");
        }
    }

    private static float R(System.Random random, float range) => (float)(random.NextDouble() * 2 - 1) * range;

    private static Vector3 Point(System.Random random, bool alongX, float line)
    {
        float u = R(random, 12f), v = line + R(random, 8f);
        return alongX ? new Vector3(u, 0f, v) : new Vector3(v, 0f, u);
    }
}
