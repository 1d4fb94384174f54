// PurchaseTuning: the prices and limits of the in-match purchases, in coins of the money balance.
// The player's purchase operations read them through the names its level data binds (costOfNade, …).
namespace Holdout;

/// <summary>Prices (coins) and limits (items per match) of the in-match purchases.</summary>
public sealed record PurchaseTuning
{
    /// <summary>One refill of the gun in hand: a magazine's worth of rounds (one rocket), up to its starting reserve.</summary>
    public int Ammo { get; init; } = 10;
    /// <summary>One charge of the syringe (only while it holds none).</summary>
    public int Heal { get; init; } = 25;
    public int Grenade { get; init; } = 15;
    public int Molotov { get; init; } = 15;
    public int Turret { get; init; } = 30;
    public int VoltageGrid { get; init; } = 50;
    /// <summary>One mine at every mine spawn point.</summary>
    public int Mine { get; init; } = 150;
    /// <summary>The allied squad, once per match.</summary>
    public int Soldier { get; init; } = 400;
    /// <summary>A random primary weapon, placed as a pick-up at its spawn point.</summary>
    public int PrimaryWeapon { get; init; } = 150;
    public int SecondaryWeapon { get; init; } = 100;
    /// <summary>Turrets a match may buy.</summary>
    public int MaxTurrets { get; init; } = 2;
    /// <summary>Voltage grids a match may buy.</summary>
    public int MaxGrids { get; init; } = 2;

    /// <summary>The prices and limits of the maps.</summary>
    public static PurchaseTuning Default { get; } = new();

    /// <summary>Throws a clear error for a negative price or limit.</summary>
    public PurchaseTuning Validate()
    {
        Check(Ammo, nameof(Ammo));
        Check(Heal, nameof(Heal));
        Check(Grenade, nameof(Grenade));
        Check(Molotov, nameof(Molotov));
        Check(Turret, nameof(Turret));
        Check(VoltageGrid, nameof(VoltageGrid));
        Check(Mine, nameof(Mine));
        Check(Soldier, nameof(Soldier));
        Check(PrimaryWeapon, nameof(PrimaryWeapon));
        Check(SecondaryWeapon, nameof(SecondaryWeapon));
        Check(MaxTurrets, nameof(MaxTurrets));
        Check(MaxGrids, nameof(MaxGrids));
        return this;
    }

    private static void Check(int value, string name)
    {
        if (value < 0) throw new ArgumentOutOfRangeException(name, value, $"{name} must be 0 or more");
    }
}
