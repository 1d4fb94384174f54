// Keyframed curves (Hermite segments, held ends) and the critically damped spring.
namespace Holdout.Tests.Mathematics;

public sealed class CurveAndSmoothingTests
{
    public static TheoryData<string, AnimationCurve, float, float> Samples => new()
    {
        // Flat tangents: the smoothstep shape 3s² − 2s³.
        { "ease midpoint", AnimationCurve.EaseInOut(0f, 0f, 1f, 1f), 0.5f, 0.5f },
        { "ease quarter", AnimationCurve.EaseInOut(0f, 0f, 1f, 1f), 0.25f, 0.15625f },
        { "ease over a longer span", AnimationCurve.EaseInOut(2f, 10f, 6f, 20f), 3f, 11.5625f },
        // Tangents equal to the slope give the straight line, whatever the segment's length.
        { "line inside", AnimationCurve.Linear(0f, 0f, 2f, 4f), 0.5f, 1f },
        { "line near the end", AnimationCurve.Linear(0f, 0f, 2f, 4f), 1.5f, 3f },
        { "line falling", AnimationCurve.Linear(1f, 1f, 3f, -3f), 2.5f, -2f },
        // Held ends.
        { "before the first key", AnimationCurve.Linear(0f, 2f, 1f, 5f), -3f, 2f },
        { "after the last key", AnimationCurve.Linear(0f, 2f, 1f, 5f), 9f, 5f },
        { "NaN time", AnimationCurve.Linear(0f, 2f, 1f, 5f), float.NaN, 2f },
        // Degenerate curves.
        { "single key", new AnimationCurve(new Keyframe(0.5f, 7f, 3f, 3f)), 0.1f, 7f },
        { "no keys", new AnimationCurve(), 0.3f, 0f },
        { "constant", AnimationCurve.Constant(0f, 1f, 4f), 0.7f, 4f },
        // Keys given out of order are sorted; an infinite tangent holds the left value (a step).
        { "unsorted keys", new AnimationCurve(new Keyframe(1f, 1f, 1f, 1f), new Keyframe(0f, 0f, 1f, 1f)), 0.25f, 0.25f },
        { "stepped", new AnimationCurve(new Keyframe(0f, 1f, 0f, float.PositiveInfinity), new Keyframe(1f, 3f)), 0.9f, 1f },
        // Only the left key's out tangent and the right key's in tangent shape a segment.
        { "uses out and in tangents", new AnimationCurve(new Keyframe(0f, 0f, 99f, 1f), new Keyframe(1f, 1f, 1f, -99f)), 0.5f, 0.5f },
    };

    [Theory]
    [MemberData(nameof(Samples))]
    public void Curves_evaluate_as_Hermite_segments_with_held_ends(string name, AnimationCurve curve, float time, float expected)
    {
        Assert.True(MathF.Abs(curve.Evaluate(time) - expected) < 1e-5f, $"{name}: {curve.Evaluate(time)} instead of {expected}");
    }

    [Fact]
    public void Added_keys_join_in_time_order()
    {
        var curve = new AnimationCurve();
        curve.AddKey(1f, 10f);
        curve.AddKey(0f, 0f);
        Assert.Equal(1, curve.AddKey(new Keyframe(0.5f, 5f, 10f, 10f)));
        Assert.Equal(new[] { 0f, 0.5f, 1f }, curve.Keys.ToArray().Select(k => k.Time));
        Assert.Throws<ArgumentException>(() => curve.AddKey(float.NaN, 1f));
    }

    [Fact]
    public void SmoothDamp_settles_on_the_target_without_overshoot()
    {
        float value = 0f, velocity = 0f;
        Vector3 point = Vector3.Zero, pointVelocity = Vector3.Zero;
        var target = new Vector3(10f, -4f, 2f);
        for (int frame = 0; frame < 240; frame++)
        {
            float previous = value;
            value = Mathf.SmoothDamp(value, 10f, ref velocity, 0.3f, 1f / 60f);
            point = Vectors.SmoothDamp(point, target, ref pointVelocity, 0.3f, 1f / 60f);
            Assert.InRange(value, previous, 10f);
            Assert.True(Vector3.Dot(target - point, target) >= -1e-4f, $"overshot at frame {frame}");
        }
        Assert.Equal(10f, value, 3);
        Assert.True(Vector3.Distance(point, target) < 1e-3f);
    }

    [Fact]
    public void SmoothDamp_carries_its_velocity_and_stands_still_without_time()
    {
        float velocity = 0f;
        float value = Mathf.SmoothDamp(0f, 1f, ref velocity, 0.5f, 0.1f);
        Assert.True(velocity > 0f);

        // The same step from the same place moves further with the velocity carried than from rest.
        float carried = velocity, rest = 0f;
        Assert.True(Mathf.SmoothDamp(value, 1f, ref carried, 0.5f, 0.1f) > Mathf.SmoothDamp(value, 1f, ref rest, 0.5f, 0.1f));

        float held = velocity;
        Assert.Equal(value, Mathf.SmoothDamp(value, 1f, ref held, 0.5f, 0f));
        Assert.Equal(velocity, held);
        Vector3 v = Vector3.One;
        Assert.Equal(new Vector3(2f), Vectors.SmoothDamp(new Vector3(2f), Vector3.Zero, ref v, 0.5f, 0f));
    }
}
