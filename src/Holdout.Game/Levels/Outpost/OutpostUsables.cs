// OutpostUsables: the usable objects built into map 1's yard, as OutpostInteraction built them.
namespace Holdout;

/// <summary>The usable objects built into map 1's yard.</summary>
public sealed class OutpostUsables
{
    public ShopInteractable Counter = null!;
    public Transform PrimarySpawn = null!, SecondarySpawn = null!;
    public GetEquipment AmmunitionStation = null!, SuppliesStation = null!;
    public DoorMain GuardHutDoor = null!, StoreDoor = null!;
    public ItemRotate[] HealthPickUps = Array.Empty<ItemRotate>();
    public ItemRotate AmmoBox = null!;
    public PlayerTeleporter BaseZone = null!;
}
