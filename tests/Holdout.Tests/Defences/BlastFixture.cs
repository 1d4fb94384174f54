// BlastFixture: the zombie fixture's world (ground, the real player at the origin, a match manager, a
// spawner and the zombie templates) with the game's layer contacts, and helpers that set off a blast
// or place the explosives under test well away from the player.
namespace Holdout.Tests.Defences;

using Holdout;
using Holdout.Tests.Enemies;

internal sealed class BlastFixture
{
    /// <summary>Where the blasts go off: 40 m from the player, so only the tests that want him are near him.</summary>
    public static readonly Vector3 Site = new(40f, 1f, 0f);

    public readonly ZombieFixture Z;
    public GameHost Host => Z.Host;
    public Player Player => Z.Player;

    public BlastFixture()
    {
        Z = new ZombieFixture();
        GameLayers.ConfigureContacts(Host.World);
    }

    /// <summary>A regular zombie standing with its feet at feet, held still so it stays where it is put.</summary>
    public Zombie ZombieAt(Vector3 feet, float health = 100f)
    {
        Zombie zombie = Z.Regular(feet);
        zombie.health = health;
        zombie.playerTransform = null; // nothing to chase
        if (zombie.agent is not null) zombie.agent.IsStopped = true;
        return zombie;
    }

    /// <summary>A zombie whose feet lie at distance metres from the centre, level with the ground, along +x.</summary>
    public Zombie ZombieAtDistance(Vector3 centre, float distance, float health = 100f)
    {
        float drop = centre.Y; // the feet stand on the ground at y = 0
        float across = MathF.Sqrt(MathF.Max(distance * distance - drop * drop, 0f));
        return ZombieAt(new Vector3(centre.X + across, 0f, centre.Z), health);
    }

    /// <summary>A level wall (the obstruction layer) of size centred at centre.</summary>
    public static GameObject Wall(Vector3 centre, Vector3 size)
    {
        var wall = new GameObject("Wall") { Layer = GameLayers.Level, IsStatic = true };
        wall.Transform.Position = centre;
        wall.AddComponent(new BoxCollider { Size = size });
        return wall;
    }

    /// <summary>Sets off an explode-on-activation blast of radius and damage at centre.</summary>
    public MyExplosion Blast(Vector3 centre, float radius, float damage)
    {
        Host.Step(); // the zombies' colliders are filed
        var go = new GameObject("Blast");
        go.Transform.Position = centre;
        return go.AddComponent(new MyExplosion
        {
            zombie = true, checkRadius = radius, damage = damage, checkCollider = new Collider[64],
            enemyLayer = ExplosivesTuning.Targets, obstructionMask = ExplosivesTuning.Obstruction,
        });
    }

    public void Step(int frames = 1) => Host.Step(frames);
    public void RunFor(float seconds) => Host.RunFor(seconds);
}
