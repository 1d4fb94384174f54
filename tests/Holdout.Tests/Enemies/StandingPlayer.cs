// StandingPlayer: the real player of the maps (capsule, rig and Player component) standing on a wide
// slab of level ground, with the least HUD it needs and an in-memory preferences store, for tests
// whose zombies attack him or whose spawner holds him on the base.
namespace Holdout.Tests.Enemies;

internal static class StandingPlayer
{
    /// <summary>Half the edge of the ground slab, in metres: wide enough for every fixture's spawn points.</summary>
    public const float GroundHalf = 600f;

    /// <summary>Height of the player's node (the capsule's centre) above his feet.</summary>
    public static float CentreHeight => PlayerTuning.CapsuleHeight * 0.5f;

    /// <summary>Lays the ground and builds the player with his feet at feet, facing +z.</summary>
    public static Player Build(World world, Vector3 feet)
    {
        GamePrefs.Install(world, PreferencesStore.InMemory());
        GameLayers.Define();
        OutpostProps.Block(new GameObject("Ground Slab").Transform, "Ground", new Vector3(0f, -1f, 0f),
            new Vector3(2f * GroundHalf, 1f, 2f * GroundHalf), OutpostProps.Sand);
        var hud = new HudRefs
        {
            Joystick = new GameObject("Joystick").AddComponent<FloatingJoystick>(),
            HealthText = new GameObject("Health Text").AddComponent<Label>(),
            HealthBar = new GameObject("Health Bar").AddComponent<Image>(),
            StunEffect = new GameObject("Stun Effect"),
            FireEffect = new GameObject("Fire Effect"),
        };
        return PlayerRig.Build(feet, 0f, hud);
    }

    /// <summary>The player's node position when he stands with his feet at feet.</summary>
    public static Vector3 At(Vector3 feet) => feet + new Vector3(0f, CentreHeight, 0f);
}
