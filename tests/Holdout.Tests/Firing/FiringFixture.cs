// FiringFixture: the player on flat ground facing +z with a gun in hand, the impact effect pool, and
// stand-ins for the things a shot hands damage to (a zombie, a swarm or barrel) built as boxes with
// colliders so the real hit-scan ray can strike them.
namespace Holdout.Tests.Firing;

using Holdout;
using Holdout.Tests.Players;

/// <summary>Records the damage a zombie is handed.</summary>
internal sealed class ZombieDouble : Behaviour, IZombieShot
{
    public readonly List<(float damage, bool isPlayer)> Hits = new();
    public void TakeDamage(float damage, bool isPlayer) => Hits.Add((damage, isPlayer));
}

/// <summary>Records the damage a swarm or barrel is handed.</summary>
internal sealed class ShootableDouble : Behaviour, IShootable
{
    public readonly List<float> Hits = new();
    public void TakeDamage(float damage) => Hits.Add(damage);
}

internal sealed class FiringFixture
{
    public readonly PlayerFixture P;
    public readonly ObjectPooling Pool;
    public Player Player => P.Player;
    public Gun Gun { get; private set; }

    /// <param name="weapon">Weapon template to hold; "AKM" by default.</param>
    public FiringFixture(string weapon = "AKM")
    {
        P = new PlayerFixture();
        Pool = Effects.CreateMatchPool(effectsPerGroup: 4);
        Player.currentAmmoText = new GameObject("current ammo").AddComponent<Label>();
        Player.totalAmmotext = new GameObject("total ammo").AddComponent<Label>();
        Gun = PlayerRig.HoldGun(Player, weapon);
        P.Step(); // starts the gun (full magazine) and the player
    }

    /// <summary>Puts another weapon in hand and starts it.</summary>
    public Gun Hold(string weapon)
    {
        Player.currentWeapon?.SetActive(false);
        Gun = PlayerRig.HoldGun(Player, weapon);
        P.Step();
        return Gun;
    }

    /// <summary>The eye's world position (the ray's origin).</summary>
    public Vector3 Eye => Camera.Main!.Transform.Position;

    /// <summary>A box target straight ahead of the eye at distance metres, its near face at that distance.</summary>
    public GameObject Target(float distance, string tag = "Untagged", float size = 0.6f)
    {
        var go = new GameObject("Target " + tag) { Tag = tag, Layer = GameLayers.Enemy };
        go.Transform.Position = Eye + new Vector3(0f, 0f, distance + size * 0.5f);
        go.AddComponent(new BoxCollider { Size = new Vector3(size) });
        return go;
    }

    /// <summary>A hit on target's collider at point with the normal facing the player.</summary>
    public static RaycastHit HitOn(GameObject target, Vector3 point) =>
        new() { Point = point, Normal = -Vector3.UnitZ, Collider = target.GetComponent<Collider>(), Distance = 1f };

    public int Active(string effect) => Pool.ActiveCount(effect);

    public void Step(int frames = 1) => P.Step(frames);
    public void RunFor(float seconds) => P.RunFor(seconds);
}
