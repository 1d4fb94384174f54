// ZombieDetail: the distances at which a zombie body draws fewer parts (see ZombiesBodies).
namespace Holdout;

/// <summary>Distances at which a zombie body draws fewer parts, in metres from the camera.</summary>
public sealed record ZombieDetail(float DetailDistance, float FarDistance)
{
    public static readonly ZombieDetail Default = new ZombieDetail(DetailDistance: 12f, FarDistance: 28f).Validate();

    public ZombieDetail Validate()
    {
        if (!(DetailDistance > 0f) || !(FarDistance > DetailDistance) || float.IsInfinity(FarDistance))
            throw new ArgumentOutOfRangeException(nameof(FarDistance), $"zombie detail distances must rise from above 0: {DetailDistance} m, then {FarDistance} m");
        return this;
    }
}
