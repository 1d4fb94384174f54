// ZombieGait: how a kind of zombie moves — hunch, arm reach and stride in degrees, stride length in
// metres, the speed (m/s) from which it runs instead of shambling, and how much it limps (0..1).
namespace Holdout;

/// <summary>How a kind of zombie moves.</summary>
public sealed record ZombieGait(
    float HunchDegrees,
    float ArmReachDegrees,
    float StrideDegrees,
    float StrideLength,
    float RunThreshold,
    float Limp)
{
    public static readonly ZombieGait Regular = new(HunchDegrees: 12f, ArmReachDegrees: 75f, StrideDegrees: 32f, StrideLength: 1.1f, RunThreshold: 2.6f, Limp: 0.35f);
}
