// UsableZones: the working parts of what a player uses in a base, shared by every map: the shop
// counter's look volume (hold interact to open the shop), the two delivery spots where bought weapons
// are left, an equipment station's zone (stand in it to see its panel) and the base zone that tells
// the wave spawner whether the player is on the base. Each map dresses them in its own look.
namespace Holdout;

/// <summary>Builds the working parts of a base's usable objects.</summary>
public static class UsableZones
{
    /// <summary>What the counter says when the player looks at it.</summary>
    public const string CounterLabel = "Open Shop";

    /// <summary>
    /// The look volume of a shop counter whose top is counterTop metres up at counterFoot (its bottom
    /// centre), as wide as width, turned yaw degrees.
    /// </summary>
    public static ShopInteractable Counter(Transform parent, Vector3 counterFoot, float counterTop, float width, float yaw, InteractionTuning tuning)
    {
        var zone = new GameObject("Shop Counter Zone", parent) { Layer = GameLayers.Interactable };
        zone.Transform.SetPositionAndRotation(counterFoot + new Vector3(0f, counterTop + 0.2f, 0f), Rotations.Euler(0f, yaw, 0f));
        zone.AddComponent(new BoxCollider { Size = new Vector3(width, 2.5f, 1f), IsTrigger = true });
        return zone.AddComponent(new ShopInteractable
        {
            interactionType = InteractionType.Hold, interactionTime = tuning.ShopHoldTime, interactionMessage = CounterLabel,
        });
    }

    /// <summary>
    /// The two delivery spots on a table whose top is at tableTop (the middle of its top), the weapons
    /// lying muzzle along yaw, the primary on the near side of the table's local z.
    /// </summary>
    public static (Transform Primary, Transform Secondary) DeliverySpots(Transform parent, Vector3 tableTop, float yaw)
    {
        Quaternion turn = Rotations.Euler(0f, yaw - 90f, 0f);
        Transform primary = LevelKit.Spot(parent, "Primary Weapon Spawn Point", tableTop + Vector3.Transform(new Vector3(0f, 0f, -0.3f), turn), yaw);
        Transform secondary = LevelKit.Spot(parent, "Secondary Weapon Spawn Point", tableTop + Vector3.Transform(new Vector3(0f, 0f, 0.3f), turn), yaw);
        return (primary, secondary);
    }

    /// <summary>An equipment station's zone: stand in it and its panel shows. at is the floor in front of the station.</summary>
    public static GetEquipment Station(Transform parent, string name, Vector3 at, float yaw = 0f)
    {
        var go = new GameObject(name + " Zone", parent) { IsStatic = true, Layer = GameLayers.Pickup };
        go.Transform.SetPositionAndRotation(at + Vector3.Transform(new Vector3(0f, 1.2f, -0.2f), Rotations.Euler(0f, yaw, 0f)), Rotations.Euler(0f, yaw, 0f));
        go.AddComponent(new BoxCollider { Size = new Vector3(3.4f, 2.4f, 3f), IsTrigger = true });
        return go.AddComponent(new GetEquipment());
    }

    /// <summary>A base zone: a box of size whose bottom centre is at foot. Several may make up one base.</summary>
    public static PlayerTeleporter Base(Transform parent, string name, Vector3 foot, Vector3 size)
    {
        var zone = new GameObject(name, parent) { IsStatic = true, Layer = GameLayers.Pickup };
        zone.Transform.Position = foot + new Vector3(0f, size.Y * 0.5f, 0f);
        zone.AddComponent(new BoxCollider { Size = size, IsTrigger = true });
        return zone.AddComponent(new PlayerTeleporter { invert = false });
    }
}
