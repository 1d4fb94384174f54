// Random: the seeded random source of a run. Every draw of the game goes through it so that tests
// and replays repeat exactly for the same seed.
using System.Numerics;

namespace Holdout.Engine;

/// <summary>A seeded random source with the game's contract: integers in [min, max), floats in [min, max].</summary>
public sealed class RandomSource
{
    private ulong _state;

    public RandomSource(int seed) => Reseed(seed);

    /// <summary>The generator's position: two sources with the same state draw the same numbers (replay digests read it).</summary>
    public ulong State => _state;

    public void Reseed(int seed)
    {
        // SplitMix64 on the seed gives a well-mixed start for xorshift even for small seeds.
        ulong z = unchecked((ulong)seed + 0x9E3779B97F4A7C15UL);
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        _state = z ^ (z >> 31);
        if (_state == 0) _state = 0x2545F4914F6CDD1DUL;
    }

    private ulong NextBits()
    {
        // xorshift64*: fast, no allocation, good enough for gameplay.
        _state ^= _state >> 12;
        _state ^= _state << 25;
        _state ^= _state >> 27;
        return _state * 0x2545F4914F6CDD1DUL;
    }

    /// <summary>A uniform integer in [min, max); min itself when max ≤ min.</summary>
    public int Range(int min, int max)
    {
        if (max <= min) return min;
        ulong span = (ulong)((long)max - min);
        return (int)(min + (long)(NextBits() % span));
    }

    /// <summary>A uniform float in [min, max], both ends included.</summary>
    public float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>A uniform float in [0, 1], both ends included.</summary>
    public float Value => (NextBits() >> 40) / (float)((1 << 24) - 1);

    /// <summary>A uniform point inside the sphere of radius 1.</summary>
    public Vector3 InsideUnitSphere
    {
        get
        {
            while (true)
            {
                var p = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                if (p.LengthSquared() <= 1f) return p;
            }
        }
    }

    /// <summary>A uniform point inside the circle of radius 1 (x, y).</summary>
    public Vector2 InsideUnitCircle
    {
        get
        {
            while (true)
            {
                var p = new Vector2(Range(-1f, 1f), Range(-1f, 1f));
                if (p.LengthSquared() <= 1f) return p;
            }
        }
    }

    /// <summary>A uniform direction of length 1.</summary>
    public Vector3 OnUnitSphere
    {
        get
        {
            while (true)
            {
                Vector3 p = InsideUnitSphere;
                float sq = p.LengthSquared();
                if (sq > 1e-4f) return p / MathF.Sqrt(sq);
            }
        }
    }
}

/// <summary>The random source of the running world, in the short form game rules use.</summary>
public static class Random
{
    private static RandomSource Source => World.Current.Random;

    /// <summary>A uniform integer in [min, max).</summary>
    public static int Range(int min, int max) => Source.Range(min, max);
    /// <summary>A uniform float in [min, max], both ends included.</summary>
    public static float Range(float min, float max) => Source.Range(min, max);
    public static float Value => Source.Value;
    public static Vector3 InsideUnitSphere => Source.InsideUnitSphere;
    public static Vector2 InsideUnitCircle => Source.InsideUnitCircle;
    public static Vector3 OnUnitSphere => Source.OnUnitSphere;
}
