// ZombieFixture: a small headless world with the real player standing at the origin, a match manager and a wave spawner, and the
// zombie templates of a roster linked to them, for the zombie and spawner tests.
namespace Holdout.Tests.Enemies;

internal sealed class ZombieFixture
{
    public readonly GameHost Host;
    public readonly Player Player;
    public readonly GameManager Manager;
    public readonly Currency Currency = new();
    public readonly ZombieSceneLinks Links;
    public readonly ZombieRoster Roster;
    public readonly Transform Holder;
    public AISpawner? Spawner;
    private readonly int _startBalance;

    /// <summary>Coins paid into the balance since the fixture was built.</summary>
    public int Paid => Currency.dollars - _startBalance;

    // Open ground 100 m square around the origin, baked once for every test.
    private static readonly Lazy<NavMesh> Ground = new(() => NavMeshBuilder.Bake(
        new[] { new NavBuildBox(new Vector3(0f, -0.5f, 0f), new Vector3(100f, 1f, 100f)) },
        NavMeshBuildSettings.Default with { CellSize = 0.5f, AgentRadius = 0.5f }));

    public ZombieFixture(bool withSpawner = true, int seed = 7, float frameTime = 1f / 60f, bool withHazards = false, HazardTuning? hazards = null)
    {
        Host = new GameHost(seed: seed, frameTime: frameTime);
        Host.World.Navigation.SetMesh(Ground.Value);
        Player = StandingPlayer.Build(Host.World, Vector3.Zero);
        Manager = new GameObject("GameManager").AddComponent(new GameManager { currency = Currency });
        _startBalance = Currency.dollars; // the manager loads the stored balance (4000 on a fresh store)
        Holder = new GameObject("Leftovers").Transform;
        Links = new ZombieSceneLinks { player = Player, gameManager = Manager, holder = Holder };
        Roster = new ZombieRoster(Links, withHazards || hazards is not null ? HazardEffects.DeathEffects(hazards) : null);
        if (withSpawner)
        {
            // A spawner that stays in its countdown, so only the zombies under test change its count.
            Spawner = new GameObject("Spawner").AddComponent(new AISpawner { timeBetweenWaves = 1e6f, noOfZombies = 0 });
            Links.spawner = Spawner; // read when a template is built
        }
    }

    /// <summary>A regular zombie standing at position, chasing straight away.</summary>
    public Zombie Regular(Vector3 position)
    {
        GameObject z = Roster.Regular(0).Instantiate(position, Quaternion.Identity);
        return z.RequireComponent<Zombie>();
    }

    public Zombie Special(ZombieType type, Vector3 position) =>
        Roster.SpecialTemplates[(int)type].Instantiate(position, Quaternion.Identity).RequireComponent<Zombie>();

    public void Step(int frames = 1) => Host.Step(frames);
}
