// WeaponLevels: the four damage and range levels of an upgradeable weapon, for its upgrade panel.
namespace Holdout;

/// <summary>The four upgrade levels of an upgradeable weapon's damage and range.</summary>
public readonly record struct WeaponLevels(float Damage1, float Damage2, float Damage3, float Damage4,
    float Range1, float Range2, float Range3, float Range4);
