// ModelResult: what a weapon model builder produced — the body material and the nodes the Gun refers to.
namespace Holdout;

/// <summary>What a model builder produced: the body material and the nodes the Gun refers to.</summary>
internal sealed class ModelResult
{
    public required Material Body { get; init; }
    /// <summary>Muzzle point on the weapon's z axis; null for weapons that never flash.</summary>
    public float? MuzzleZ { get; init; }
    public float MuzzleY { get; init; }
    public GameObject? DefaultModel { get; init; }
    public GameObject? CamoModel { get; init; }
    public GameObject? Scope { get; init; }
    public GameObject? AimScope { get; init; }
    public GameObject? CamoScope { get; init; }
    public GameObject? CamoAimScope { get; init; }
}
