// ZombieLooks: the looks regular zombies are dressed in, picked by index.
namespace Holdout;

/// <summary>The looks a horde mixes.</summary>
public static class ZombieLooks
{
    /// <summary>
    /// BuildRegular wraps its index by this array's length, and BuildHorde steps it by 5 per
    /// zombie. With six entries, neighbours pass through each look before one repeats; with five, a
    /// whole horde would share one look.
    /// </summary>
    public static readonly ZombieLook[] All =
    {
        new("farmhand", ZombiesPalette.SkinGreyGreen, ZombiesPalette.ShirtPlaid, ZombiesPalette.TrousersBrown),
        new("trucker", ZombiesPalette.SkinJaundiced, ZombiesPalette.ShirtDenim, ZombiesPalette.TrousersGrey),
        new("soldier", ZombiesPalette.SkinBruised, ZombiesPalette.ShirtOlive, ZombiesPalette.TrousersKhaki),
        new("clerk", ZombiesPalette.SkinPale, ZombiesPalette.ShirtDirtyWhite, ZombiesPalette.TrousersGrey),
        new("mechanic", ZombiesPalette.SkinDecayed, ZombiesPalette.ShirtRust, ZombiesPalette.TrousersBrown),
        new("drifter", ZombiesPalette.SkinGreyGreen, ZombiesPalette.ShirtDenim, ZombiesPalette.TrousersKhaki),
    };
}
