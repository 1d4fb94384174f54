// MatchUsables: the usable objects a map builds into its base — the shop counter and the delivery
// spots beside it, the ammunition and supplies stations, the doors, the first-aid kits, the spinning
// ammunition box and the base zone — as its builder made them, for MatchUsablesWiring to connect to
// the player and the HUD.
namespace Holdout;

/// <summary>The usable objects built into a map's base.</summary>
public sealed class MatchUsables
{
    public ShopInteractable Counter = null!;
    public Transform PrimarySpawn = null!, SecondarySpawn = null!;
    public GetEquipment AmmunitionStation = null!, SuppliesStation = null!;
    /// <summary>Every door of the map the player can open, peek or find locked.</summary>
    public DoorMain[] Doors = Array.Empty<DoorMain>();
    public ItemRotate[] HealthPickUps = Array.Empty<ItemRotate>();
    public ItemRotate? AmmoBox;
    public PlayerTeleporter BaseZone = null!;

    /// <summary>Throws a clear error for a map that left out a usable every match needs.</summary>
    public void Validate(string mapName)
    {
        if (Counter is null || PrimarySpawn is null || SecondarySpawn is null) throw new InvalidOperationException($"{mapName} has no shop counter with its delivery spots");
        if (AmmunitionStation is null || SuppliesStation is null) throw new InvalidOperationException($"{mapName} lacks an equipment station");
        if (BaseZone is null) throw new InvalidOperationException($"{mapName} has no base zone");
    }
}
