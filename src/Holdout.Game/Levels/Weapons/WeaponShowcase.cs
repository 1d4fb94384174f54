// WeaponShowcase: a weapon's model built for the menu's weapon bench, with what its upgrade panel
// paints (the same parts and materials the match's Gun paints with the chosen camouflage).
namespace Holdout;

/// <summary>A showcased weapon model and its camouflage parts.</summary>
public sealed record WeaponShowcase(GameObject Root, MeshRenderer[] Painted, Material[] Materials, GameObject? DefaultModel, GameObject? CamoModel)
{
    /// <summary>The model swaps to a separate camouflaged model instead of painting its body.</summary>
    public bool SwapsModel => CamoModel is not null;
}
