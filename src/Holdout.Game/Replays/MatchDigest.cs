// MatchDigest: a 64-bit digest of the state a replay must reproduce — the random source's position,
// the scene, the player (position, facing, health, the weapon in hand and its rounds), every active
// zombie (position, health, life and state, in scene order), the money balance, the wave and its live
// count, the score and kills. Values go in by their exact bits, so a run that strays by one bit in
// one frame shows it in that frame's digest. It only reads: records that do not exist yet are not
// made, and nothing is allocated per frame, so computing it every frame leaves the run as it was.
using System.Globalization;

namespace Holdout;

/// <summary>Digests the match state of one world (one instance per world: it keeps a reused list).</summary>
public sealed class MatchDigest
{
    private readonly World _world;
    private readonly List<Zombie> _zombies = new(256);
    private Player? _player;

    public MatchDigest(World world) => _world = world;

    /// <summary>The digest of the state now.</summary>
    public ulong Compute()
    {
        var hash = new StateHash();
        hash.Add(_world.Random.State);
        hash.Add(_world.Scenes.ActiveScene.BuildIndex);

        Player? player = FindPlayer();
        hash.Add(player is not null);
        if (player is not null)
        {
            hash.Add(player.Transform.Position);
            hash.Add(player.Transform.Rotation);
            hash.Add(player.xRotation);
            hash.Add(player.health);
            hash.Add(player.isAlive);
            hash.Add(player.currentIndex);
            if (player.currentGun is { } gun)
            {
                hash.Add(gun.currentMagSize);
                hash.Add(gun.totalAmmo);
            }
        }

        CollectZombies();
        hash.Add(_zombies.Count);
        for (int i = 0; i < _zombies.Count; i++)
        {
            Zombie z = _zombies[i];
            hash.Add(z.Transform.Position);
            hash.Add(z.health);
            hash.Add(z.isAlive);
            hash.Add((int)z.zombieState);
        }
        _zombies.Clear();

        hash.Add(_world.Assets.TryGet(out Currency money) ? money.dollars : -1);
        AISpawner? spawner = Spawner();
        hash.Add(spawner?.waveNumber ?? -1);
        hash.Add(spawner?.noOfZombies ?? -1);
        GameManager? manager = Manager();
        hash.Add(manager?.score ?? -1);
        hash.Add(manager?.zombiesKilled ?? -1);
        return hash.Value;
    }

    /// <summary>The figures behind a digest, for the printed line: "wave 2, 14 zombies, money 4012, score 30, 6 kills, health 85".</summary>
    public string Describe()
    {
        CollectZombies();
        int zombies = _zombies.Count;
        _zombies.Clear();
        AISpawner? spawner = Spawner();
        GameManager? manager = Manager();
        Player? player = FindPlayer();
        var text = new System.Text.StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"scene {_world.Scenes.ActiveScene.BuildIndex}");
        if (spawner is not null) text.Append(CultureInfo.InvariantCulture, $", wave {spawner.waveNumber}");
        text.Append(CultureInfo.InvariantCulture, $", {zombies} zombies");
        if (_world.Assets.TryGet(out Currency money)) text.Append(CultureInfo.InvariantCulture, $", money {money.dollars}");
        if (manager is not null) text.Append(CultureInfo.InvariantCulture, $", score {manager.score}, {manager.zombiesKilled} kills");
        if (player is not null) text.Append(CultureInfo.InvariantCulture, $", health {(int)player.health}");
        return text.ToString();
    }

    /// <summary>The low half of a digest: what each frame's record keeps to find the first frame that differs.</summary>
    public static uint Fingerprint(ulong digest) => (uint)digest;

    /// <summary>A digest as 16 hexadecimal digits.</summary>
    public static string Hex(ulong digest) => digest.ToString("x16", CultureInfo.InvariantCulture);

    private Player? FindPlayer()
    {
        if (_player is { IsDestroyed: false } known && known.GameObject.World == _world) return known;
        _player = null;
        IReadOnlyList<GameObject> roots = _world.Scenes.ActiveScene.RootObjects;
        for (int i = 0; i < roots.Count && _player is null; i++) _player = roots[i].GetComponentInChildren<Player>();
        return _player;
    }

    // Every active zombie of the map and of the persistent scene (the pool keeps its hordes there).
    private void CollectZombies()
    {
        _zombies.Clear();
        IReadOnlyList<GameObject> roots = _world.Scenes.ActiveScene.RootObjects;
        for (int i = 0; i < roots.Count; i++) roots[i].GetComponentsInChildren(_zombies);
        roots = _world.Scenes.PersistentScene.RootObjects;
        for (int i = 0; i < roots.Count; i++) roots[i].GetComponentsInChildren(_zombies);
    }

    private AISpawner? Spawner()
    {
        AISpawner? s = AISpawner.instance;
        return s is not null && s.GameObject.World == _world ? s : null;
    }

    private GameManager? Manager() =>
        _world.Assets.TryGet(out MatchRegistry registry) && registry.manager is { IsDestroyed: false } m ? m : null;
}
