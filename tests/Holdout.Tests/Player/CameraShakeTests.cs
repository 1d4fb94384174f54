// The camera-shake service: bounce shakes come to rest, fade with distance and move only the shake pivot.
namespace Holdout.Tests.Players;

public sealed class CameraShakeTests
{
    private static (GameHost host, CameraShaker shaker) Rig()
    {
        var host = new GameHost(seed: 5, frameTime: 1f / 64f);
        var pivot = new GameObject("Shake Pivot");
        return (host, pivot.AddComponent<CameraShaker>());
    }

    [Fact]
    public void A_bounce_shake_moves_the_pivot_and_comes_back_to_rest()
    {
        var (host, shaker) = Rig();
        var preset = new BounceShakeParams { Frequency = 16f, NumBounces = 4, PositionStrength = 0.1f, RotationStrength = 3f };
        CameraShaker.Shake(preset, Vector3.Zero);
        // Three frames are 3/64 s, about 0.047, inside the first bounce of 1/16 s, so the pivot is
        // caught away from rest.
        host.Step(3);
        Assert.Equal(1, shaker.ActiveCount);
        Assert.NotEqual(Vector3.Zero, shaker.Transform.LocalPosition);
        Assert.True(shaker.Transform.LocalPosition.Length() <= 0.1f * MathF.Sqrt(2f) + 1e-4f);

        // Five bounce lengths are 5/16 s, about 0.31, and 0.05 s is spare. Afterwards the pose
        // must equal rest exactly, so no small offset may be left behind.
        host.RunFor((preset.NumBounces + 1) / preset.Frequency + 0.05f);
        Assert.Equal(0, shaker.ActiveCount);
        Assert.Equal(Vector3.Zero, shaker.Transform.LocalPosition);
        Assert.Equal(Quaternion.Identity, shaker.Transform.LocalRotation);
    }

    /// <summary>
    /// Full strength holds up to 3 and is gone by 30. The middle case is the midpoint of that
    /// range: (30 - 16.5) / 27 = 0.5. A shake of zero strength is not kept as active.
    /// </summary>
    [Theory]
    [InlineData(2f, 1f)]
    [InlineData(16.5f, 0.5f)]
    [InlineData(40f, 0f)]
    public void Strength_falls_off_with_distance_from_the_source(float distance, float strength)
    {
        var (host, shaker) = Rig();
        var preset = new BounceShakeParams { FullStrengthDistance = 3f, FadeOutDistance = 30f };
        var shake = new BounceShake(preset, new Vector3(0f, 0f, distance));
        shaker.Play(shake);
        Assert.Equal(strength, shake.Strength, 3);
        Assert.Equal(strength > 0f ? 1 : 0, shaker.ActiveCount);
        _ = host;
    }

    [Fact]
    public void Without_a_shaker_a_shake_is_dropped_quietly()
    {
        // A fresh host leaves Instance null even though other tests attach a shaker; a real preset
        // and a null one must then both be ignored.
        _ = new GameHost();
        CameraShaker.Shake(new BounceShakeParams(), Vector3.Zero);
        CameraShaker.Shake(null, Vector3.Zero);
        Assert.Null(CameraShaker.Instance);
    }
}
