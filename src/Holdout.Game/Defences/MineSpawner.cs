// MineSpawner: where the mines the player buys drop. Each purchase lays one new mine, from the mine
// template, at every spawn point; it counts the mines it has laid (a mine roams until the match ends),
// which the shop shows.
namespace Holdout;

/// <summary>Lays a mine at each of its spawn points.</summary>
public sealed class MineSpawner : Behaviour
{
    public Transform[] spawnPoints = Array.Empty<Transform>();
    /// <summary>Template of a wandering mine.</summary>
    public Prefab? mine;
    /// <summary>Mines laid so far.</summary>
    public int laid;

    /// <summary>Drops one mine at every spawn point, in order, with no rotation.</summary>
    public void SpawnMines()
    {
        if (mine is null) return;
        for (int i = 0; i < spawnPoints.Length; i++)
            if (spawnPoints[i] is { } point)
            {
                Instantiate(mine, point.Position, Quaternion.Identity);
                laid++;
            }
    }
}
