// ZombieBuild: the proportions of a zombie body, in metres before its scale.
namespace Holdout;

/// <summary>Proportions of a zombie body in metres before the model's scale.</summary>
public sealed record ZombieBuild(
    float Scale,
    Vector3 TorsoSize,
    Vector3 HeadSize,
    float ShoulderWidth,
    float ArmLength,
    float ArmThickness,
    float LegLength,
    float LegThickness,
    float HipWidth)
{
    public static readonly ZombieBuild Regular = new(Scale: 1f, TorsoSize: new(0.46f, 0.6f, 0.26f), HeadSize: new(0.26f, 0.28f, 0.26f), ShoulderWidth: 0.62f, ArmLength: 0.7f, ArmThickness: 0.13f, LegLength: 0.88f, LegThickness: 0.17f, HipWidth: 0.24f);

    /// <summary>Height of the hip pivot above the feet.</summary>
    public float HipHeight => LegLength + 0.04f;
    /// <summary>Overall standing height before the scale.</summary>
    public float Height => HipHeight + TorsoSize.Y + HeadSize.Y;
}
