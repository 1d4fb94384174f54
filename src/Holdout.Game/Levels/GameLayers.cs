// GameLayers: the names of the layers the game uses. Layer 1 is the level geometry (ground, walls,
// props): the player's ground probe looks at layer 1 only. Other queries take their own masks.
namespace Holdout;

/// <summary>Layer numbers of the game, named once per run by <see cref="Define"/>; contacts set per world.</summary>
public static class GameLayers
{
    public const int Level = 1;
    public const int Player = 2;
    public const int Enemy = 3;
    public const int Interactable = 4;
    public const int Hazard = 5;
    public const int Pickup = 6;
    public const int Ragdoll = 7;
    public const int Projectile = 8;
    /// <summary>
    /// Trigger volumes that act on whoever enters them but stop no shot, rocket or probe: gas clouds,
    /// shock waves, the level's volumes before off-mesh links.
    /// </summary>
    public const int TriggerVolume = 9;

    /// <summary>Names the layers (harmless to call again).</summary>
    public static void Define()
    {
        Layers.Define(Level, "Level");
        Layers.Define(Player, "Player");
        Layers.Define(Enemy, "Enemy");
        Layers.Define(Interactable, "Interactable");
        Layers.Define(Hazard, "Hazard");
        Layers.Define(Pickup, "Pickup");
        Layers.Define(Ragdoll, "Ragdoll");
        Layers.Define(Projectile, "Projectile");
        Layers.Define(TriggerVolume, "TriggerVolume");
    }

    /// <summary>
    /// Which layers meet in contacts in a world: thrown grenades, molotovs and rockets meet only level
    /// geometry and zombies (the default and enemy layers) — never the thrower's capsule, the gates'
    /// invisible barriers (both on the player layer), hazards, pick-ups, interactables, ragdolls or
    /// each other.
    /// </summary>
    public static void ConfigureContacts(World world)
    {
        PhysicsWorld physics = world.Physics;
        foreach (int layer in new[] { Player, Interactable, Hazard, Pickup, Ragdoll, Projectile })
            physics.IgnoreLayerCollision(Projectile, layer);
    }

    /// <summary>Names the layers and sets the world's contacts.</summary>
    public static void Install(World world)
    {
        Define();
        ConfigureContacts(world);
    }
}
