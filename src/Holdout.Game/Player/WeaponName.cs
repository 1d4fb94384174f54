// WeaponName: the upgradeable weapons, by the number their upgrade panels and saved keys use.
namespace Holdout;

/// <summary>The weapons with an upgrade panel; the numbers are stable (saved keys and panels rely on them).</summary>
public enum WeaponName
{
    AKM = 0,
    M1A = 1,
    M4 = 2,
    SCAR = 3,
    MP5 = 4,
    R870 = 5,
    M16 = 6,
    M1911 = 7,
    PISTOL = 8,
    REVOLVER = 9,
    TOMMY = 10,
}
